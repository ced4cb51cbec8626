namespace Homestretch;

/// <summary>Speed and stamina rules: speed steps, the bend slow-down, the two reserves and the whip hit.</summary>
public static partial class RunF
{
    /// <summary>Raises the current speed by one step toward a ceiling (and pulls it down to the ceiling when above).</summary>
    public static void AddSpeed(int lHorseNo, float lAddFlag, float lMaxSpeed)
    {
        if (RunV.gRacRunCurTopPower[lHorseNo] <= 0 || RunV.gRacRunCurPower[lHorseNo] <= 0 || RunV.gRacRunFinish[lHorseNo]) return;
        if (lMaxSpeed > RunV.gRacRunCurSpeed[lHorseNo]) RunV.gRacRunCurSpeed[lHorseNo] += lAddFlag;
        if (lMaxSpeed < RunV.gRacRunCurSpeed[lHorseNo]) RunV.gRacRunCurSpeed[lHorseNo] = lMaxSpeed;
    }

    /// <summary>Lowers the current speed by a step, or sets it to a final value; never below maximum speed - 300.</summary>
    public static void ReduceSpeed(int lHorseNo, float lReduceFlag, float lReduceFinalValue)
    {
        float lFloor = RunV.gRacHORMaxSpeed[lHorseNo] - 300;
        if (lReduceFinalValue != 0) RunV.gRacRunCurSpeed[lHorseNo] = lReduceFinalValue;
        else if (RunV.gRacRunCurSpeed[lHorseNo] > lFloor) RunV.gRacRunCurSpeed[lHorseNo] -= lReduceFlag;
        if (RunV.gRacRunCurSpeed[lHorseNo] < lFloor) RunV.gRacRunCurSpeed[lHorseNo] = lFloor;
    }

    /// <summary>The cycle's forward distance after the bend slow-down: the wider a horse runs on a bend, the less line it covers.</summary>
    public static float ReduceSpeedRound(int lHorseNo, float lAddSpeed)
    {
        float x = (float)RunV.gRacRunHor[lHorseNo];
        float lDist = RunV.gRacDistance;
        var r = RunV.gRacRoundDistance;
        float B = 0, k = 0;
        bool lBend = false;
        switch (RunV.gRacLand)
        {
            case 1:
                if (lDist == 1000f) break;
                lBend = lDist >= 2000f && lDist <= 2400f ? r[1] <= x && x <= r[2] : r[3] <= x && x <= r[4];
                B = RunV.gRunGrassHalfRoundLenght; k = 0.4f;
                break;
            case 3:
                lBend = (r[1] <= x && x <= r[2]) || (r[3] <= x && x <= r[4]);
                B = RunV.gRunDirtHalfRoundLenght; k = 0.5f;
                break;
            case 2:
                lBend = true;
                switch (CheckisRound(x))
                {
                    case 1: B = RunV.gRunHVRoundA_Radius; k = 0.3f; break;
                    case 2: B = RunV.gRunHVRoundB_Radius; k = 0.3f; break;
                    case 3: B = RunV.gRunHVRoundC_Radius; k = 0.3f; break;
                    case 4: B = RunV.gRunHVRoundD_Radius; k = 0.2f; break;
                    case 5: B = RunV.gRunHVRoundE_Radius; k = 0.2f; break;
                    case 6: B = RunV.gRunHVRoundF_Radius; k = 0.5f; break;
                    default: lBend = false; break;
                }
                break;
        }
        float lRet = lAddSpeed;
        if (lBend) lRet = lAddSpeed * (B - k * RunV.gPI * (float)RunV.gRacRunVer[lHorseNo]) / B;
        if (lRet < 20) lRet = 20;
        return lRet;
    }

    /// <summary>Spends stamina; an empty reserve stays empty.</summary>
    public static void ReduceCurPower(int lHorseNo, float lReduceFlag)
    {
        if (RunV.gRacRunCurPower[lHorseNo] > 0)
        {
            RunV.gRacRunCurPower[lHorseNo] -= lReduceFlag;
            if (RunV.gRacRunCurPower[lHorseNo] < 0) RunV.gRacRunCurPower[lHorseNo] = 0;
        }
    }

    /// <summary>Spends effort reserve; an empty reserve stays empty.</summary>
    public static void ReduceTopPower(int lHorseNo, float lPower)
    {
        if (RunV.gRacRunCurTopPower[lHorseNo] > 0)
        {
            RunV.gRacRunCurTopPower[lHorseNo] -= lPower;
            if (RunV.gRacRunCurTopPower[lHorseNo] < 0) RunV.gRacRunCurTopPower[lHorseNo] = 0;
        }
    }

    /// <summary>Kept for the cycle's calling order; it changes nothing.</summary>
    public static void ChangeTopPowerDependonSpeed(int lHorseNo) { }

    /// <summary>Sets the speed ceiling from the share of effort reserve left.</summary>
    public static void ChangeMaxSpeedDependonTopPower(int lHorseNo)
    {
        float p = RunV.gRacRunTopPower[lHorseNo] > 0 ? RunV.gRacRunCurTopPower[lHorseNo] / RunV.gRacRunTopPower[lHorseNo] * 100f : 0f;
        if (p >= 80)
        {
            RunV.gRacRunCurMaxSpeed[lHorseNo] = RunV.gRacHORMaxSpeed[lHorseNo];
            return;
        }
        int lLand = RunV.gRacLand, lDist = (int)RunV.gRacDistance;
        float c = CeilingFactor(lLand, lDist);
        if (c == 0) c = CeilingFactor(lLand, StandInDistance(lLand, lDist));
        if (c > 0) RunV.gRacRunCurMaxSpeed[lHorseNo] = RunV.gRacHORMaxSpeed[lHorseNo] - c * (80 - p);
    }

    // Ceiling lost per percent of effort below 80 %, by course and distance (0: no factor).
    static float CeilingFactor(int lLand, int lDist) => (lLand, lDist) switch
    {
        (1, 1000) or (1, 1200) => 6f,
        (1, 1400) or (1, 1600) => 5f,
        (1, 1800) => 4.5f,
        (1, 2000) or (1, 2200) => 3f,
        (1, 2400) => 2.5f,
        (2, 1000) or (2, 1200) => 6f,
        (2, 1650) => 5f,
        (2, 1800) => 4.5f,
        (2, 2200) => 3f,
        (3, 1200) => 6f,
        (3, 1650) => 5f,
        (3, 1800) => 4.5f,
        (3, 2000) => 3f,
        _ => 0f,
    };

    /// <summary>One whip hit: a drift in the home straight, then a speed step toward the class ceiling.</summary>
    public static void HorseClick(int lHorseNo, float lMove, int lLR, int lPower)
    {
        int h = lHorseNo;
        if (RunV.gRacRunCurTopPower[h] <= 0 || RunV.gRacRunCurPower[h] <= 0) return;
        float d = 0;
        if (RunV.gRacRunHor[h] > RunV.gRacRunDistance[4])
        {
            if (lLR == 1) RunV.gRacUserActionLRClick[h] = lPower == 2 ? 3 : 1;
            else if (lLR == 2) RunV.gRacUserActionLRClick[h] = lPower == 2 ? 4 : 2;
            int C = RunV.gRacHORControl[h];
            int lSingle = C < 0 || C > 100 ? 0 : C <= 10 ? 6 : C <= 30 ? 5 : C <= 50 ? 4 : C <= 70 ? 3 : C <= 90 ? 2 : 1;
            d = lPower == 2 ? lSingle * 2 : lSingle;
        }
        if (lLR == 2 && d > 0)
        {
            RunV.gRacRunRemindLeft[h] += d;
            if (CheckLeftHorse(h, 10) == 0) lMove *= 0.9f;
        }
        else if (lLR == 1 && d > 0)
        {
            RunV.gRacRunRemindRight[h] += d;
            if (CheckRightHorse(h, 10) == 0) lMove *= 0.9f;
        }
        float lOffset;
        switch (RunV.gRacClass)
        {
            case 6: lOffset = lPower == 2 ? -45 : -75; break;
            case 7: lOffset = lPower == 2 ? -40 : -70; break;
            case 8: lOffset = lPower == 2 ? -30 : -60; break;
            default: return;
        }
        AddSpeed(h, lMove, RunV.gRacRunCurMaxSpeed[h] + lOffset);
    }
}
