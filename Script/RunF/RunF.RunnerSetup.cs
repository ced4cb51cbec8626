namespace Homestretch;

/// <summary>Runner set-up: computer defaults, stamina by distance, the race values of each runner and the stalls.</summary>
public static partial class RunF
{
    /// <summary>Random jockeys ride every race but the practice race when the setting is on.</summary>
    public static bool isRandomJockeyMode() => StartupF.gRandomJockey != 0 && StartupF.gMode != 2;

    /// <summary>Computer-runner defaults of one horse (the race card overwrites most of them).</summary>
    public static void getComputerHorse(int lHorseNo, int lClass, int lDistance)
    {
        int h = lHorseNo;
        RunV.gRacComputerControl[h] = true;
        RunV.gRacUserID[h] = 0;
        RunV.gRacUserJockeyName[h] = "";
        RunV.gRacUserAction[h] = "";
        RunV.gRacUserActionPrev[h] = "";
        RunV.gRacUserLeftImageCount[h] = 0;
        RunV.gRacRunScratch[h] = 0;
        RunV.gRacHORRunningMethod[h] = 1 + (int)PubF.Int(4 * RaceRandom());
        RunV.gRacHORRMPos[h] = getRNDRMPos(4, RunV.gRacHORRunningMethod[h]);
        RunV.gRacHORDistance[h] = lDistance;
        RunV.gRacHORMaxPower[h] = getDefaultMaxPower(lDistance);
        getRNDHorseSpeed(h, lClass);
        getRNDHorsePower(h, lClass);
        RunV.gRacHORGreen[h] = 3;
        RunV.gRacHORDirt[h] = 3;
        RunV.gRacHORRain[h] = 2;
        RunV.gRacHORHR[h] = 1;
        RunV.gRacHORHair[h] = 0;
        RunV.gRacHORHA[h] = 4; RunV.gRacHORHB[h] = 21; RunV.gRacHORHC[h] = 21; RunV.gRacHORHD[h] = 4;
        RunV.gRacHORStarting[h] = 100;
        RunV.gRacHORControl[h] = 100;
        RunV.gRacHORTurnRound[h] = 100;
        RunV.gRacHORBoomLR[h] = 100;
        RunV.gRacHORAcceptHit[h] = 100;
    }

    /// <summary>Random default maximum speed: 972 or 973.</summary>
    public static void getRNDHorseSpeed(int lHorseNo, int lClass)
    {
        int lSpeed = 972 + (int)PubF.Int(2 * RaceRandom());
        RunV.gRacHORBMaxSpeed[lHorseNo] = lSpeed;
        RunV.gRacHORMaxSpeed[lHorseNo] = lSpeed;
    }

    /// <summary>Random default top power by class.</summary>
    public static void getRNDHorsePower(int lHorseNo, int lClass)
    {
        int lBase = lClass == 7 ? 380 : lClass == 8 || lClass == 9 ? 390 : 370;
        int lPower = (int)PubF.Int(20 * RaceRandom()) + lBase;
        RunV.gRacHORBTopPower[lHorseNo] = lPower;
        RunV.gRacHORTopPower[lHorseNo] = lPower;
        RunV.gRacRunTopPower[lHorseNo] = lPower;
    }

    /// <summary>Random planned position for a computer horse.</summary>
    public static int getRNDRMPos(int lGrade, int lRunningMethod)
    {
        int lPos;
        if (lGrade == 6 || lGrade == 7) lPos = PubF.Int(3 * RaceRandom()) == 1 ? 1 : 2;
        else
        {
            int n = lGrade == 4 ? 10 : lGrade == 5 ? 5 : 15;
            long b = PubF.Int(n * RaceRandom());
            lPos = b == 1 ? 1 : 2 + (int)PubF.Int(2 * RaceRandom());
        }
        return lPos + (lRunningMethod == 2 ? 2 : lRunningMethod == 3 ? 5 : lRunningMethod == 4 ? 8 : 0);
    }

    /// <summary>Stamina of a race distance (whole metres), in cm of running; 0 for a distance not run.</summary>
    public static float getDefaultMaxPower(float lDistance) => (int)lDistance switch
    {
        1000 or 1200 => 135000,
        1400 => 150000,
        1600 => 178000,
        1650 or 1800 => 200000,
        2000 => 220000,
        2200 => 243000,
        2400 => 265000,
        _ => 0,
    };

    /// <summary>A runner's race values: results cleared, speed scaled by distance, stall delay, AI margins, pace factors.</summary>
    public static void CalHorseRunningValue(int lHorseNo)
    {
        int h = lHorseNo;
        RunV.gRacRunTempHor[h] = 0;
        RunV.gRacRunTempResult[h] = 0;
        RunV.gRacRunTempDiffTime[h] = 0;
        RunV.gRacRunTempActTime[h] = 0;
        RunV.gRacRunWinDistance[h] = 0;
        RunV.gRacRunFinish[h] = false;
        RunV.gRacRunResult[h] = 0;
        RunV.gRacRunTime[h] = 0;
        RunV.gRacRunTime1[h] = 0; RunV.gRacRunTime2[h] = 0; RunV.gRacRunTime3[h] = 0;
        RunV.gRacRunTime4[h] = 0; RunV.gRacRunTime5[h] = 0; RunV.gRacRunTime6[h] = 0;
        RunV.gRacRunUserTime = 0;
        RunV.gRacRunImageCount[h] = 0;
        RunV.gRacRunImageStr[h] = "";
        RunV.gRacUserAction[h] = "";
        RunV.gRacUserActionPrev[h] = "";
        RunV.gRacUserActionClick[h] = "";
        RunV.gRacUserActionLRClick[h] = 0;
        RunV.gRacUserActionClickFlag[h] = RunV.gRacHORAcceptHit[h] / 100 * 20 + 10;
        RunV.gRacUserActionStopLR[h] = 0;
        if (h == 4) DebugLog.Log("Before RunV.gRacHORMaxSpeed[4]=" + PubF.CStr(RunV.gRacHORMaxSpeed[4]));

        int lDist = (int)PubF.Int(MathF.Max(RunV.gRacHORDistance[h], RunV.gRacDistance));
        RunV.gRacHORMaxSpeed[h] = CalMaxSpeedDependDistance("", RunV.gRacLand, lDist, RunV.gRacHORMaxSpeed[h]);
        int MS = RunV.gRacHORMaxSpeed[h];

        int lStartAbility = RunV.gRacHORStarting[h];
        RunV.gRacRunGateDelate[h] = isRandomJockeyMode() ? (int)PubF.Int(RaceRandom() * (100 - lStartAbility)) : 100 - lStartAbility;
        RunV.gRacRunStoreGateDelate[h] = RunV.gRacRunGateDelate[h];

        RunV.gRacRunLeftBoom[h] = 0;
        RunV.gRacRunRightBoom[h] = 0;
        RunV.gRacRunWind[h] = 0;
        RunV.gRacRunRemindCount[h] = 0;
        RunV.gRacRunRemindSpeed[h] = 0; RunV.gRacRunRemindSpeedFlag[h] = 0; RunV.gRacRunRemindSpeedMod[h] = 0;
        RunV.gRacRunRemindLeft[h] = 0; RunV.gRacRunRemindLeftFlag[h] = 0; RunV.gRacRunRemindLeftMod[h] = 0;
        RunV.gRacRunRemindRight[h] = 0; RunV.gRacRunRemindRightFlag[h] = 0; RunV.gRacRunRemindRightMod[h] = 0;
        RunV.gRacRunRemindFrontNext[h] = 0; RunV.gRacRunRemindLeftNext[h] = 0; RunV.gRacRunRemindRightNext[h] = 0;

        if (RunV.gRacComputerControl[h])
        {
            getRunningMethodAdj123(h);
            RunV.gRacHorRunningMethodLeftMove[h] = RunV.gRacControlLFStart;
            RunV.gRacHorRunningMethodAdjHit[h] = 0;
            RunV.gRacComputerDefaultHitLR[h] = 2;
        }

        // Pace factors: a field of front runners sets a fast pace, a field of back markers a slow one.
        float P = RunV.gPacingRatio;
        float d = 0, e = 1, f = 1;
        bool lHV = RunV.gRacLand == 2;
        if (P > 62.5f)
        {
            float q = (P - 62.5f) / 37.5f;
            e = lHV ? 1 + 0.2f * q : 1 + 0.3f * q;
            f = lHV ? 1 + 0.15f * q : 1 + 0.2f * q;
        }
        else if (P < 62.5f)
        {
            d = (62.5f - P) / 37.5f;
            e = 1 - 0.2f * d;
        }
        RunV.gRacHorRunningMethodAdj1[h] *= e;
        RunV.gRacHorRunningMethodAdj2[h] *= e;
        RunV.gRacHorRunningMethodAdj3[h] *= e;
        RunV.gRacRunTopPower[h] *= f;

        RunV.gRacRunReduceTopPowerAdj[h] = 0;
        int lRacDist = (int)RunV.gRacDistance;
        if (RunV.gRacHORRunningMethod[h] == 2)
            RunV.gRacRunReduceTopPowerAdj[h] = d * (lRacDist == 2400 ? 50 : lRacDist == 2200 ? 48 : lRacDist == 2000 ? 45 : lRacDist == 1800 ? 40 : 30);
        else if (RunV.gRacHORRunningMethod[h] == 1)
            RunV.gRacRunReduceTopPowerAdj[h] = d * (lRacDist == 2400 ? 60 : lRacDist == 2200 ? 58 : lRacDist == 2000 ? 55 : lRacDist == 1800 ? 50 : 40);

        FineTuneHorsePowerAdj(h);

        RunV.gRacHorTempClickRec[h] = "";
        RunV.gRacHorTempLastClickLR[h] = "";
        RunV.gRacHorRunningAdditionAdj[h] = 0;
        RunV.gRacRunReduceTopPowerCur[h] = 0;
        RunV.gRacRunAddCoverTopPowerCur[h] = 0;
        RunV.gRacRunCurTopPower[h] = RunV.gRacRunTopPower[h];
        RunV.gRacRunCurSpeed[h] = MS - 500;
        RunV.gRacRunCurMaxSpeed[h] = MS;
        RunV.gRacRunCurPower[h] = RunV.gRacHORMaxPower[h];
        RunV.gRacHorSelectLR[h] = 0;
    }

    /// <summary>
    /// The distance whose row a course's table uses where it has no row of its own for the race distance:
    /// Happy Valley 2400 m takes the rows of 2200 m and the all-weather 2000 m those of 1800 m, the nearest
    /// distances run on the same track (0: no stand-in, the pair keeps what a missing row gives).
    /// </summary>
    internal static int StandInDistance(int lLand, int lDistance) => (lLand, lDistance) switch
    {
        (2, 2400) => 2200,
        (3, 2000) => 1800,
        _ => 0,
    };

    /// <summary>The maximum speed scaled by course and distance, rounded down.</summary>
    public static int CalMaxSpeedDependDistance(string lClass, int lLand, int lRacDistance, int lMaxSpeed)
    {
        float lFactor = DistanceFactor(lLand, lRacDistance) ?? DistanceFactor(lLand, StandInDistance(lLand, lRacDistance)) ?? 1f;
        return (int)PubF.Int(lMaxSpeed * lFactor);
    }

    // The maximum-speed factor by course and distance (no row: the speed is not scaled).
    static float? DistanceFactor(int lLand, int lRacDistance) => (lLand, lRacDistance) switch
    {
        (1, 1000) => 1.005f,
        (1, 1400) => 0.968f,
        (1, 1600) => 0.959f,
        (1, 1800) => 0.937f,
        (1, 2000) => 0.915f,
        (1, 2200) => 0.9025f,
        (1, 2400) => 0.89f,
        (2, 1650) => 0.97f,
        (2, 1800) => 0.95f,
        (2, 2200) => 0.9025f,
        (3, 1200) => 1.012f,
        (3, 1650) => 0.96f,
        (3, 1800) => 0.95f,
        (3, 2000) => 0.94f,
        _ => null,
    };

    /// <summary>The AI's early, middle and late speed margins, as whole percentages of the maximum speed.</summary>
    public static void getRunningMethodAdj123(int lHorseNo)
    {
        int h = lHorseNo;
        int lLand = RunV.gRacLand, lDist = (int)RunV.gRacDistance;
        var lRow = Margins(lLand, lDist) ?? Margins(lLand, StandInDistance(lLand, lDist));
        if (lRow is not { } k)
        {
            // An unsupported course and distance: no margins, rather than those of an earlier race.
            DebugLog.Log("getRunningMethodAdj123: no margins for course " + PubF.CStr(RunV.gRacLand) + " at " + PubF.CStr(RunV.gRacDistance));
            RunV.gRacHorRunningMethodAdj1[h] = 0;
            RunV.gRacHorRunningMethodAdj2[h] = 0;
            RunV.gRacHorRunningMethodAdj3[h] = 0;
            return;
        }
        int MS = RunV.gRacHORMaxSpeed[h];
        RunV.gRacHorRunningMethodAdj1[h] = MS * k.Item1 / 100;
        RunV.gRacHorRunningMethodAdj2[h] = MS * k.Item2 / 100;
        RunV.gRacHorRunningMethodAdj3[h] = MS * k.Item3 / 100;
    }

    // The early, middle and late margins (% of the maximum speed) by course and distance.
    static (int, int, int)? Margins(int lLand, int lDist) => (lLand, lDist) switch
    {
        (1, 1000) => (14, 13, 17),
        (1, 1200) => (10, 15, 16),
        (1, 1400) => (17, 13, 17),
        (1, 1600) => (13, 15, 14),
        (1, 1800) => (13, 16, 14),
        (1, 2000) => (9, 14, 23),
        (1, 2200) => (9, 16, 17),
        (1, 2400) => (5, 12, 17),
        (2, 1000) => (15, 9, 14),
        (2, 1200) => (7, 15, 16),
        (2, 1650) => (5, 16, 14),
        (2, 1800) => (13, 17, 13),
        (2, 2200) => (11, 13, 11),
        (3, 1200) => (13, 17, 19),
        (3, 1650) => (5, 15, 19),
        (3, 1800) => (13, 15, 19),
        (3, 2000) => (13, 15, 16),
        _ => null,
    };

    /// <summary>Style factors on the top power and on the late margin, by course and distance.</summary>
    public static void FineTuneHorsePowerAdj(int lHorseNo)
    {
        int h = lHorseNo;
        int m = RunV.gRacHORRunningMethod[h];
        if (m < 1 || m > 4) return;
        int lLand = RunV.gRacLand, lDist = (int)RunV.gRacDistance;
        var lRow = StyleFactors(lLand, lDist) ?? StyleFactors(lLand, StandInDistance(lLand, lDist));
        if (lRow == null) return;
        RunV.gRacRunTopPower[h] *= lRow[m - 1].a;
        RunV.gRacHorRunningMethodAdj3[h] *= lRow[m - 1].b;
    }

    // Top-power and late-margin factors of running methods 1..4, by course and distance.
    static (float a, float b)[]? StyleFactors(int lLand, int lDist) => (lLand, lDist) switch
    {
        (1, 1000) => new[] { (0.98f, 1f), (0.98f, 0.97f), (1.03f, 0.94f), (1.08f, 0.91f) },
        (1, 1200) => new[] { (0.98f, 1f), (0.99f, 0.96f), (1.05f, 0.93f), (1.09f, 0.9f) },
        (1, 1400) => new[] { (1f, 1f), (1.05f, 0.96f), (1.15f, 0.89f), (1.26f, 0.82f) },
        (1, 1600) => new[] { (0.98f, 1f), (1f, 0.96f), (1.01f, 0.89f), (1.13f, 0.82f) },
        (1, 1800) => new[] { (0.98f, 1f), (1.01f, 0.96f), (1.03f, 0.89f), (1.1f, 0.82f) },
        (1, 2000) => new[] { (1f, 1f), (1.01f, 0.96f), (1.09f, 0.89f), (1.16f, 0.82f) },
        (1, 2200) => new[] { (1f, 1f), (1.06f, 0.96f), (1.14f, 0.89f), (1.21f, 0.82f) },
        (1, 2400) => new[] { (1f, 1f), (1.03f, 0.96f), (1.14f, 0.89f), (1.32f, 0.82f) },
        (2, 1000) => new[] { (0.8f, 1f), (0.84f, 0.96f), (0.9f, 0.88f), (0.93f, 0.86f) },
        (2, 1200) => new[] { (0.8f, 1f), (0.84f, 0.96f), (0.89f, 0.9f), (0.92f, 0.88f) },
        (2, 1650) or (2, 1800) or (2, 2200) => new[] { (0.82f, 1f), (0.86f, 0.95f), (0.89f, 0.9f), (0.93f, 0.88f) },
        (3, 1200) => new[] { (0.92f, 1f), (0.95f, 0.96f), (0.98f, 0.93f), (1.01f, 0.9f) },
        (3, 1650) => new[] { (0.92f, 1f), (0.95f, 0.94f), (0.98f, 0.91f), (1.01f, 0.88f) },
        (3, 1800) => new[] { (0.9f, 1f), (0.91f, 0.94f), (0.95f, 0.91f), (0.98f, 0.88f) },
        (3, 2000) => new[] { (0.92f, 1f), (0.95f, 0.94f), (0.99f, 0.91f), (1.02f, 0.88f) },
        _ => null,
    };

    /// <summary>Puts the field in its stalls at the race scene's start.</summary>
    public static void InitRunVariable()
    {
        RunV.gRacTempResult = 0;
        if (RunV.gRacMode == 7) return;
        RunV.gRacTotalTime = 0;
        for (int k = 1; k <= 6; k++)
        {
            RunV.gRacTime[k] = 0;
            RunV.gRacReplayHorStr[k] = "";
            RunV.gRacReplayVerStr[k] = "";
            RunV.gRacReplayImageNoStr[k] = "";
            RunV.gRacReplayCurSpeedStr[k] = "";
            RunV.gRacReplayMaxSpeedStr[k] = "";
        }
        RunV.gRacReplayCount = 1;
        bool lStraight1000 = RunV.gRacLand == 1 && RunV.gRacDistance == 1000f;
        int n = RaceN();
        for (int h = 1; h <= n; h++)
        {
            RunV.gRacRunHor[h] = 0;
            RunV.gRacRunVer[h] = (lStraight1000 ? 1304 : 104) + 96 * RunV.gRacRunStandNo[h];
            RunV.gRacRunLastHor[h] = 0;
            RunV.gRacRunLastVer[h] = 0;
            RunV.gRacRunLastSpeed[h] = 0;
            RunV.gRacRunTempHor[h] = (float)RunV.gRacRunHor[h];
            RunV.gRacRunTempVer[h] = (float)RunV.gRacRunVer[h];
            RunV.gRacRunImageNo[h] = 1;
        }
    }

    /// <summary>"M" or "F", drawn from the race stream.</summary>
    public static string getRNDSex() => PubF.Int(2 * RaceRandom()) == 0 ? "M" : "F";

    /// <summary>Passes the top power through a float and back; it changes nothing.</summary>
    public static void CalHorseRacingSpeedTopPower(int lHorseNo)
    {
        float lTemp = RunV.gRacHORTopPower[lHorseNo];
        RunV.gRacHORTopPower[lHorseNo] = (int)lTemp;
    }
}
