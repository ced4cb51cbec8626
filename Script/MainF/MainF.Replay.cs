namespace Homestretch;

/// <summary>
/// The end of the race: the fix-up of the leader's sectional times, and the replay of the last 200 m,
/// which feeds the recorded frames back into the horses' state, one every 45 ms of frame time.
/// </summary>
public partial class MainF : SceneScript
{
    /// <summary>Replay turn counter; cleared when the replay starts.</summary>
    public int lRunReplyTurn;
    /// <summary>Colour state of the starting gate; cleared when the replay starts.</summary>
    public float lGateColor;

    /// <summary>
    /// The result build: the last sectional time absorbs the rounding, so that the leader's sections,
    /// in hundredths of a second, add up to the winner's time.
    /// </summary>
    public virtual void RacingResult_Start()
    {
        long[] t = RunV.gRacTime;
        int winner = RunV.gRacRunResult[1];
        long w = winner >= 0 && winner <= 14 ? RunV.gRacRunTime[winner] : 0;
        int n = 0;
        for (int k = 3; k <= 5; k++)
        {
            if (t[k] > 0 && t[k + 1] == 0) { n = k; break; }
        }
        if (n == 0 && t[6] > 0) n = 6;
        if (n == 0) return;
        long sum = 0;
        for (int k = 1; k < n; k++) sum += t[k] / 10;
        t[n] = 10 * (w / 10 - sum);
    }

    /// <summary>
    /// Makes room in the four replay buffers for a frame of every runner at every step up to the time
    /// limit, so that recording never grows them during the race. The buffers keep their room from race
    /// to race, so this allocates only when a race could record more than any race before it.
    /// </summary>
    static void ReserveReplayFrames(int n)
    {
        long lSteps = RunV.gRacLastTime / Math.Max(1, RunV.gRacTimeFlag) + 2;
        int lRoom = (int)Math.Clamp(n * lSteps, 0, 1 << 20);
        RunV.gRacReplayHorArr.EnsureCapacity(lRoom);
        RunV.gRacReplayVerArr.EnsureCapacity(lRoom);
        RunV.gRacReplayImageNoArr.EnsureCapacity(lRoom);
        RunV.gRacReplayCurSpeedArr.EnsureCapacity(lRoom);
    }

    /// <summary>Sets the scene up for the replay and plays its first frame.</summary>
    public virtual void ReadyReplay()
    {
        RunV.gRacReplayHorCount = 0;
        RunV.gRacReplayVerCount = 0;
        RunV.gRacReplayImageNoCount = 0;
        RunV.gRacReplayCurSpeedCount = 0;
        RunV.gRacControlView = false;
        RunV.gRacStatus = 5;
        lGateDelateOK = false;
        lGateHide = false;
        lGateColor = 0;
        lRunReplyTurn = 0;
        RunV.gGateOpen = false;
        lRunInterval = 0;
        lRunReplyInterval = 45;

        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        for (int i = 1; i <= n; i++)
        {
            var ha = i < gRunHorseAnimator.Length ? gRunHorseAnimator[i] : null;
            if (ha != null) ha.speed = 1;
            var ja = i < gRunJockeyAnimator.Length ? gRunJockeyAnimator[i] : null;
            if (ja != null) ja.speed = 1;
        }
        var away = new Vec3(-100, -100, -100);
        for (int i = 1; i < ObjFootPrint.Length; i++)
        {
            var fp = ObjFootPrint[i];
            if (fp != null && !fp.Destroyed) fp.placement.position = away;
        }

        RunV.gRacStatus = 8;
        getReplayRunningValue();
    }

    /// <summary>
    /// Plays one recorded frame into every horse's distance, lateral position, pose and speed; shows the
    /// result board when the frames run out or the third horse is 20 m past the post.
    /// </summary>
    public virtual void getReplayRunningValue()
    {
        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        if (RunV.gRacReplayHorArr.Count - 1 < RunV.gRacReplayHorCount || !ReplayFrameComplete(n))
        {
            RunV.gRacReplayHorArr.Clear();
            RunV.gRacReplayVerArr.Clear();
            RunV.gRacReplayImageNoArr.Clear();
            RunV.gRacReplayCurSpeedArr.Clear();
            lResultScreen = true;
            return;
        }
        for (int i = 1; i <= n; i++)
        {
            RunV.gRacRunHor[i] = RunV.gRacReplayHorArr[(int)RunV.gRacReplayHorCount++];
            RunV.gRacRunVer[i] = RunV.gRacReplayVerArr[(int)RunV.gRacReplayVerCount++];
            RunV.gRacRunImageNo[i] = (int)RunV.gRacReplayImageNoArr[(int)RunV.gRacReplayImageNoCount++];
            RunV.gRacRunCurSpeed[i] = RunV.gRacReplayCurSpeedArr[(int)RunV.gRacReplayCurSpeedCount++];
            if (i < lFootPrintCount.Length) lFootPrintCount[i]++;
        }
        RunV.gRacRunTheFastestHorseNo = RunF.FindTheFastestHorseNo();
        int third = RunV.gRacRunSortHor[3];
        if (third >= 0 && third <= 14 && RunV.gRacRunHor[third] >= (RunV.gRacDistance + 20) * 100) lResultScreen = true;
    }

    // Every list holds the whole next frame (a damaged buffer ends the replay instead of reading past its end).
    static bool ReplayFrameComplete(int n)
    {
        return RunV.gRacReplayHorCount >= 0 && RunV.gRacReplayHorCount + n <= RunV.gRacReplayHorArr.Count
            && RunV.gRacReplayVerCount >= 0 && RunV.gRacReplayVerCount + n <= RunV.gRacReplayVerArr.Count
            && RunV.gRacReplayImageNoCount >= 0 && RunV.gRacReplayImageNoCount + n <= RunV.gRacReplayImageNoArr.Count
            && RunV.gRacReplayCurSpeedCount >= 0 && RunV.gRacReplayCurSpeedCount + n <= RunV.gRacReplayCurSpeedArr.Count;
    }
}
