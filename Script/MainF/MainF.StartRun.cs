/*
 * Copies race RunV.gRacNo from the StartupF card arrays into the RunV race state. StartRun fixes
 * the race-wide values first, then SetUpRunner fills the slots of runners 1 to n, turning card
 * speed and power into race values through bonuses and penalties. The pace tally reads the running
 * methods stored by that pass, so it has to follow it. CalHorseRunningValue comes only once all
 * runners and the pacing ratio are in place.
 */
namespace Homestretch;

/// <summary>Runner set-up: one race of the race card (or the practice race) copied into the race state.</summary>
public partial class MainF
{
    /// <summary>Sets up the race RunV.gRacNo: every runner's speeds, stamina, stall delay and AI margins, and the time limit.</summary>
    public static void StartRun()
    {
        int r = RunV.gRacNo;
        // Leaves before any race state is touched, so a bad number keeps the previous race's
        // values. lDownloadMaxRace itself is accepted.
        if (r < 0 || r > StartupF.lDownloadMaxRace)
        {
            DebugLog.Log("Start Run: no race " + PubF.CStr(r));
            return;
        }
        RunF.SetRaceRandomSeed(RandomSource.Range(int.MinValue, int.MaxValue));

        PrepareReplayMusic();

        string lClass = StartupF.gSRacClass[r] ?? "";
        // A null or unlisted class ends as group 0.
        RunV.gRacGroup = lClass is "G1" or "G2" or "G3" or "HKG1" or "HKG2" or "HKG3" ? 1 : lClass == "1" ? 2 : 0;

        RunV.gRacType = 1;
        RunV.gRacFastRecord = 0;
        RunV.gRacUserControlHorse = 0;
        RunV.gRacControlView = false;
        RunV.gRacLastTime = RunF.getRacLastTime(RunV.gRacDistance, RunV.gRacWeather);
        RunF.PrepareDistance();
        RunV.gRacNoofScratch = 0;
        // Every place slot starts empty, also those above this race's field.
        Array.Clear(RunV.gRacRunResult);

        int n = RunF.RaceN();
        int lDist = (int)PubF.Int(RunV.gRacDistance);
        for (int h = 1; h <= n; h++) SetUpRunner(r, h, lDist);

        for (int h = 1; h <= n; h++) RunV.gHorseAnimationFirstTime[h] = true;

        // Pace ratio of the field: 25 (all front runners) to 100 (all back markers).
        Array.Clear(RunV.gHorPos);
        int lSum = 0;
        for (int h = 1; h <= n; h++)
        {
            int m = RunV.gRacHORRunningMethod[h];
            if (m < 1 || m > 4) continue;
            RunV.gHorPos[m] += 1;
            lSum += m;
        }
        RunV.gPacingRatio = 65;
        // Methods 1, 2 and 4 sum to 7, giving 7 / 12 * 100 = 58.3. A runner with a method outside
        // 1..4 adds nothing to the sum but still counts in n, which pulls the ratio down. An empty
        // field keeps 65.
        if (n > 0) RunV.gPacingRatio = (float)lSum / (4 * n) * 100;

        for (int h = 1; h <= n; h++) RunF.CalHorseRunningValue(h);
        ReserveReplayFrames(n);
        DebugLog.Log("Start Run Finished");
    }

    /// <summary>
    /// MS and TP collect the speed and power adjustments locally and are stored once near the end,
    /// so the card's own figures are not changed by them.
    /// </summary>
    static void SetUpRunner(int r, int h, int lDist)
    {
        // Runs first, so the card values written below replace whatever it put in the same fields.
        RunF.getComputerHorse(h, RunV.gRacClass, lDist);

        RunV.gRacRunStandNo[h] = StartupF.gSRunDraw[r, h];
        RunV.gRacUserJockeyName[h] = (Lang.IsEnglish ? StartupF.gSRunJockeyEName[r, h] : StartupF.gSRunJockeyCName[r, h]) ?? "";
        RunV.gRacUserLeftImageCount[h] = 0;
        RunV.gRacUserImagePrev[h] = 0;
        int m = StartupF.gSRunRunningMethod[r, h];
        RunV.gRacHORRunningMethod[h] = m;
        RunV.gRacHORDistance[h] = RunV.gRacDistance;
        RunV.gRacHORMaxPower[h] = RunF.getDefaultMaxPower(RunV.gRacDistance);

        StartupF.AbilitytoSpeedTopPower(r, h, RunV.gRacLand, lDist);
        int MS = StartupF.gSRunMaxSpeed[r, h];
        int TP = StartupF.gSRunTopPower[r, h];

        int c = StartupF.gSRunCondition[r, h];
        // Integer arithmetic: condition 84 gives 42 - 50 = -8 and condition 50 gives -25, while 85
        // and above cost nothing.
        if (c <= 84) TP += c * 50 / 100 - 50;

        int w = StartupF.gSRunHandWeight[r, h] - StartupF.gSRunLessWeight[r, h];
        // Each unit above 126 costs 3 and each unit below earns 1: 130 gives -12, 120 gives +6.
        if (w > 126) TP += 378 - 3 * w;
        else if (w < 126) TP += 126 - w;

        int lMin = StartupF.gSRunMinDistance[r, h], lMax = StartupF.gSRunMaxDistance[r, h];
        // The cast truncates after the subtraction, so for a positive speed a part of 100 costs a
        // full point: 60 with 50 missing becomes 59.
        if (RunV.gRacDistance < lMin) MS = (int)(MS - (lMin - RunV.gRacDistance) / 100f);
        // Here the penalty itself is truncated: 200 too far costs 10, 19 too far costs nothing,
        // and the cap of 40 is reached at 800.
        if (RunV.gRacDistance > lMax) TP -= Math.Min(40, (int)((RunV.gRacDistance - lMax) / 20f));

        // Land 3 can only add speed, and other land can only take it away.
        if (RunV.gRacLand == 3) { if (StartupF.gSRunDirt[r, h] > 0) MS += 2; }
        else if (StartupF.gSRunGreen[r, h] == 0) MS -= 2;

        // Style fit: a missing own style costs 2, and 1 more when the neighbouring style is missing too.
        string S = StartupF.gSRunBRunningMethod[r, h] ?? "";
        if (PubF.inStr(S, PubF.CStr(m)) < 1)
        {
            MS -= 2;
            DebugLog.Log("Less RM 1");
        }
        (string, string)? lPair = m switch { 1 => ("1", "2"), 2 => ("2", "1"), 3 => ("3", "4"), 4 => ("4", "3"), _ => null };
        // The pair includes the own style, so this applies only on top of the loss above: method 1
        // loses 3 with "34" but 2 with "2".
        if (lPair is { } p && PubF.inStr(S, p.Item1) < 1 && PubF.inStr(S, p.Item2) < 1)
        {
            MS -= 1;
            DebugLog.Log("Less RM " + PubF.CStr(m + 1));
        }

        RunV.gRacRunFirst400Pos[h] = StartupF.gSRunFirst400Pos[r, h];
        RunV.gRacRunLast400Ver[h] = StartupF.gSRunLast400Ver[r, h];

        if (m > 0)
        {
            // Grade 3 with a rating of 2 for the method adds 15 + 10 = 25.
            TP += 5 * StartupF.gSRunJockeyGrade[r, h];
            TP += m switch
            {
                1 => 5 * StartupF.gSRunJockeyRM1[r, h],
                2 => 5 * StartupF.gSRunJockeyRM2[r, h],
                3 => 5 * StartupF.gSRunJockeyRM3[r, h],
                4 => 5 * StartupF.gSRunJockeyRM4[r, h],
                _ => 0,
            };
        }

        RunV.gRacHORMaxSpeed[h] = MS;
        RunV.gRacHORTopPower[h] = TP;
        RunV.gRacHORBMaxSpeed[h] = MS;
        RunV.gRacHORBTopPower[h] = TP;
        RunV.gRacRunTopPower[h] = TP;
        RunV.gRacHORGreen[h] = StartupF.gSRunGreen[r, h];
        RunV.gRacHORDirt[h] = StartupF.gSRunDirt[r, h];
        RunV.gRacHORRain[h] = StartupF.gSRunRain[r, h];
        RunV.gRacHORHR[h] = StartupF.gSRunHR[r, h];
        RunV.gRacHORHair[h] = StartupF.gSRunHair[r, h];
        RunV.gRacHORHA[h] = 4; RunV.gRacHORHB[h] = 21; RunV.gRacHORHC[h] = 21; RunV.gRacHORHD[h] = 4;

        RunV.gRacRunScratch[h] = StartupF.gSRunScratch[r, h];
        // A scratched runner keeps its slot and its other values, and still counts in the pacing
        // ratio; only its draw is replaced by 1000.
        if (RunV.gRacRunScratch[h] > 0)
        {
            RunV.gRacRunStandNo[h] = 1000;
            RunV.gRacNoofScratch += 1;
        }

        // A method outside 1..4 leaves gRacHORStarting as it stood.
        switch (m)
        {
            case 1: RunV.gRacHORStarting[h] = 80; break;
            case 2: RunV.gRacHORStarting[h] = 70; break;
            case 3: RunV.gRacHORStarting[h] = 60; break;
            case 4: RunV.gRacHORStarting[h] = 50; break;
        }
        RunV.gRacHORControl[h] = 100;
        RunV.gRacHORTurnRound[h] = 100;
        RunV.gRacHORBoomLR[h] = 100;
        RunV.gRacHORAcceptHit[h] = 100;
    }
}
