using System.Globalization;

namespace Homestretch;

/// <summary>
/// The race clock: the state machine of the race (stalls, start signal, count-down, running, finished)
/// and the step driver, which turns gathered frame time into 45 ms race steps, at most one per frame.
/// </summary>
public partial class MainF
{
    // A frame that runs many steps (the race closed, or skipped to the last 200 m) stops after this many,
    // so that no frame can loop for ever; the next frame carries on.
    internal const int MaxStepsPerFrame = 100000;

    /// <summary>Runs one frame of the race: the state machine, then at most one race step.</summary>
    public virtual void CalHorsePos()
    {
        switch (RunV.gRacMode)
        {
            case 6:
            case 7:
                ReplayFrame();
                break;
            case 8:
                LiveFrame();
                break;
        }
    }

    void ReplayFrame()
    {
        if (RunV.gRacStatus != 8) return;
        if (lProgramClose)
        {
            lResultScreen = true;
            return;
        }
        lRunInterval += RunV.gTimeElapsed;
        if (lRunReplyInterval <= lRunInterval)
        {
            lRunInterval -= lRunReplyInterval;
            getReplayRunningValue();
            lRunReplyInterval = 45;
            RunF.SortHorse();
        }
    }

    void LiveFrame()
    {
        switch (RunV.gRacStatus)
        {
            case 4:
                RunV.gRacStatus = 6;
                break;
            case 6:
                if (lProgramClose) { RunV.gRacStatus = 7; break; }
                lGateDelateCount += RunV.gTimeElapsed;
                if (lGateDelateCount >= 4000)
                {
                    PlayStartSignal();
                    // The start bell also starts the commentary.
                    SoundF.gSpeaking = true;
                    SoundF.gSpeakNo = 1;
                    RunV.gRacStatus = 7;
                }
                break;
            case 7:
                if (lProgramClose) { RunV.gRacStatus = 8; break; }
                lRunCountDownFlag = (int)(lRunCountDownFlag + RunV.gTimeElapsed);
                if (lRunCountDownFlag >= 500)
                {
                    lGateDelateOK = true;
                    OpenStartingGate();
                    RunV.gRacStatus = 8;
                }
                break;
            case 8:
                RunningFrame();
                break;
            case 9:
                StopRaceSound();
                RacingResult_Start();
                if (lProgramClose) lResultScreen = true;
                else
                {
                    RunV.gRacMode = 6;
                    ReadyReplay();
                }
                break;
        }
    }

    void RunningFrame()
    {
        if (!RunV.gGateOpen) RunV.gGateOpen = true;
        lGetOnlineValue = false;

        if (lProgramClose)
        {
            for (int i = 0; i < MaxStepsPerFrame && RunV.gRacStatus != 9; i++) RaceStep();
            return;
        }

        if (lLast200)
        {
            double lLead = RunV.gRacRunHor[LeaderHorse()];
            float lMark = RunV.gRacLastDistance[2];
            if (lLead > 0 && lLead < lMark)
            {
                for (int i = 0; i < MaxStepsPerFrame && RunV.gRacStatus == 8 && RunV.gRacRunHor[LeaderHorse()] < lMark; i++) RaceStep();
                return;
            }
        }

        lRunInterval += RunV.gTimeElapsed;
        if (lRunInterval < RunV.gRacTimeFlag) return;
        lRunInterval -= RunV.gRacTimeFlag;
        if (RunV.gRacRunHor[LeaderHorse()] > RunV.gRacLastDistance[2]) RunF.StoreReplayStr();
        RaceStep();
    }

    // The leader as left by the last sort (slot 1 of the running order); horse 0 until the field is sorted.
    static int LeaderHorse()
    {
        int h = RunV.gRacRunSortHor[1];
        return h >= 1 && h <= RunF.RaceN() ? h : 0;
    }

    void RaceStep()
    {
        StartCalRunning();
        lGetOnlineValue = true;
        RunF.CalRacTime(0);
        getPace();
        RunF.SortHorse();
    }

    /// <summary>One race step: moves the field, places the horses that reach the line, and ends the race.</summary>
    public virtual void StartCalRunning()
    {
        int n = RunF.RaceN();
        float lPost = RunV.gRacDistance * 100f;

        // Race over once the last runner of the field is 20 m past the post (at once when every runner is scratched).
        int lLastPlace = n - RunV.gRacNoofScratch;
        if (lLastPlace <= 0) { FinishRace(n); return; }
        int lLast = lLastPlace <= 14 ? RunV.gRacRunResult[lLastPlace] : 0;
        if (RunV.gRacRunHor[lLast] > (RunV.gRacDistance + 20) * 100) { FinishRace(n); return; }

        if (RunV.gRacRunResult[3] > 0 && AnyRunTimeOverLimit(n))
        {
            StopByTimeLimit(n);
            FinishRace(n);
            return;
        }

        // Move the field.
        int lCrossed = 0;
        Array.Clear(RunV.gRacRunTempResult);
        for (int h = 1; h <= n; h++)
        {
            if (RunV.gRacRunScratch[h] != 0) continue;
            if (RunV.gRacRunGateDelate[h] >= 1)
            {
                RunV.gRacRunGateDelate[h] -= 7;
                if (!RunV.gRacRunFinish[h])
                {
                    RunF.CalRacTime(h);
                    RunV.gRacRunTime[h] += RunV.gRacTimeFlag;
                }
                continue;
            }
            RunV.gRacRunTempHor[h] = (float)RunV.gRacRunHor[h];
            getHorsePosition(h);
            lFootPrintCount[h] += 1;
            if (RunV.gRacRunFinish[h]) continue;
            RunF.CalRacTime(h);
            RunV.gRacRunTime[h] += RunV.gRacTimeFlag;
            if (RunV.gRacRunHor[h] >= lPost)
            {
                RunV.gRacUserAction[h] = "";
                RunV.gRacUserActionPrev[h] = "";
                lCrossed++;
                RunV.gRacRunTempResult[lCrossed] = h;
                double lRun = RunV.gRacRunHor[h] - RunV.gRacRunTempHor[h];
                double lOver = RunV.gRacRunHor[h] - lPost;
                long a = lRun > 0 ? PubF.Int((float)(RunV.gRacTimeFlag * lOver / lRun)) : 0;
                RunV.gRacRunTempDiffTime[h] = a;
                RunV.gRacRunTempActTime[h] = RunV.gRacRunTime[h] - a;
            }
        }

        PlaceFinishers(n, lCrossed, lPost);
    }

    static bool AnyRunTimeOverLimit(int n)
    {
        for (int h = 1; h <= n; h++)
            if (RunV.gRacRunTime[h] > RunV.gRacLastTime) return true;
        return false;
    }

    // The time limit: finish times made non-decreasing by place, then every horse without a place is
    // placed behind the finishers, in number order, with minus its place as its time.
    static void StopByTimeLimit(int n)
    {
        var res = RunV.gRacRunResult;
        var time = RunV.gRacRunTime;
        for (int j = 1; j < n; j++)
        {
            int a = res[j], b = res[j + 1];
            if (a > 0 && b > 0 && time[b] < time[a]) time[b] = time[a] + 1;
        }
        int k = 1;
        while (k <= 14 && res[k] != 0) k++;
        for (int l = 1; l <= n && k <= 14; l++)
        {
            if (RunV.gRacRunFinish[l]) continue;
            res[k] = l;
            time[l] = -k;
            if (k > 1 && res[k - 1] > 0) RunV.gRacRunWinDistance[res[k - 1]] = 9999;
            RunV.gRacRunFinish[l] = true;
            k++;
        }
    }

    // Places this step's finishers in the order of their interpolated times, each with its margin
    // to the next horse home.
    static void PlaceFinishers(int n, int lCrossed, float lPost)
    {
        var tr = RunV.gRacRunTempResult;
        for (int lPlaced = 0; lPlaced < lCrossed; lPlaced++)
        {
            int p = 0;
            for (int s = 1; s <= lCrossed; s++)
            {
                int c = tr[s];
                if (RunV.gRacRunFinish[c]) continue;
                if (p == 0 || RunV.gRacRunTempActTime[c] < RunV.gRacRunTempActTime[p]) p = c;
            }
            if (p == 0) break;

            bool lHaveMargin = false;
            double m = 0;
            for (int s = 1; s <= lCrossed; s++)
            {
                int c = tr[s];
                if (c != p && !RunV.gRacRunFinish[c] && RunV.gRacRunTempActTime[c] == RunV.gRacRunTempActTime[p])
                {
                    lHaveMargin = true;
                    m = 0;
                    break;
                }
            }
            if (!lHaveMargin)
            {
                for (int k = 1; k <= n; k++)
                {
                    if (k == p || RunV.gRacRunFinish[k]) continue;
                    double lRun = RunV.gRacRunHor[k] - RunV.gRacRunTempHor[k];
                    double lAt = RunV.gRacRunHor[k] - PubF.Int((float)(lRun * RunV.gRacRunTempDiffTime[p] / 45));
                    if (lAt < lPost)
                    {
                        double lShort = lPost - lAt;
                        if (!lHaveMargin || lShort < m) m = lShort;
                    }
                    else m = 1;
                    lHaveMargin = true;
                }
            }

            RunV.gRacTempResult += 1;
            if (RunV.gRacTempResult <= 14) RunV.gRacRunResult[RunV.gRacTempResult] = p;
            RunV.gRacRunTime[p] = RunV.gRacRunTempActTime[p];
            RunV.gRacRunFinish[p] = true;
            if (lHaveMargin) RunV.gRacRunWinDistance[p] = (long)m;
            // The text is formatted straight into the one string the log keeps.
            if (p == 5) DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"RunV.gRacRunTime[5]={RunV.gRacRunTime[p]}"));
        }
    }

    // Ties cleaned up (only among places that hold a horse with a time of 0 or more), then the race is finished.
    static void FinishRace(int n)
    {
        var res = RunV.gRacRunResult;
        var time = RunV.gRacRunTime;
        bool Ok(int i) => i >= 1 && i <= n && res[i] > 0 && time[res[i]] >= 0;
        long T(int i) => time[res[i]];

        void Cascade(int i)
        {
            if (Ok(i - 2)) RunV.gRacRunWinDistance[res[i - 2]] = 1;
            while (i <= n && Ok(i) && Ok(i - 1) && T(i - 1) >= T(i))
            {
                time[res[i]] = T(i - 1) + 1;
                RunV.gRacRunWinDistance[res[i - 1]] = 1;
                i++;
            }
        }

        if (Ok(1) && Ok(2) && Ok(3) && T(1) == T(2) && T(2) == T(3)) { time[res[3]] += 1; Cascade(4); }
        if (Ok(2) && Ok(3) && Ok(4) && T(2) == T(3) && T(3) == T(4)) { time[res[4]] += 1; Cascade(5); }
        if (Ok(3) && Ok(4) && T(3) == T(4)) { time[res[4]] += 1; Cascade(5); }
        if (Ok(4) && Ok(5) && T(4) == T(5)) { time[res[5]] += 1; Cascade(6); }
        RunV.gRacStatus = 9;
    }
}
