namespace Homestretch.Tests;

/// <summary>Small fixtures for the race engine tests: a clean state, a race on a chosen course, a field placed by hand.</summary>
internal static class EngineTestRace
{
    public static HeadlessHost NewHost(int seed = 1234)
    {
        var host = new HeadlessHost(seed);
        host.Install();
        RunV.ResetForTests();
        RunF.ResetForTests();
        MainF.ResetForTests();
        StartupF.ResetForTests();
        return host;
    }

    /// <summary>Race conditions as the race card sets them, and the distance marks.</summary>
    public static void Conditions(int land, float distance, int runners)
    {
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunV.gNoofRacingHorse = runners;
        RunV.gRacClass = 8;
        RunV.gRacWeather = 2;
        RunF.PrepareDistance();
    }

    /// <summary>A field placed by hand: horse h at (hor[h-1], ver[h-1]) with a plain set of abilities.</summary>
    public static void Place(float[] hor, float[] ver, float speed = 900)
    {
        for (int h = 1; h <= hor.Length; h++)
        {
            RunV.gRacRunHor[h] = hor[h - 1];
            RunV.gRacRunVer[h] = ver[h - 1];
            RunV.gRacRunCurSpeed[h] = speed;
            RunV.gRacHORMaxSpeed[h] = 1000;
            RunV.gRacRunCurMaxSpeed[h] = 1000;
            RunV.gRacRunTopPower[h] = 400;
            RunV.gRacRunCurTopPower[h] = 400;
            RunV.gRacRunCurPower[h] = 100000;
            RunV.gRacHORControl[h] = 100;
            RunV.gRacHORTurnRound[h] = 100;
            RunV.gRacHORAcceptHit[h] = 100;
            RunV.gRacUserActionClickFlag[h] = 30;
        }
    }

    /// <summary>The practice race (race 0) set up as the race card's run control does.</summary>
    public static void SetUpPractice(int variant = 1)
    {
        StartupF.gMode = 2;
        StartupF.getPracticeModeInfo(variant);
        RunV.gRacNo = 0;
        RunV.gNoofRacingHorse = 8;
        RunV.gRacClass = 8;
        RunV.gRacDistance = StartupF.gSRacDistance[0];
        RunV.gRacLand = 1;
        RunV.gRacWeather = 2;
        MainF.StartRun();
    }

    /// <summary>The race scene's first frame: the stalls, mode 8, state 4.</summary>
    public static MainF SceneStart(MainF? scene = null)
    {
        RunF.InitRunVariable();
        RunV.gRacReplayHorArr.Clear(); RunV.gRacReplayVerArr.Clear();
        RunV.gRacReplayImageNoArr.Clear(); RunV.gRacReplayCurSpeedArr.Clear();
        RunV.gRacMode = 8;
        RunV.gRacStatus = 4;
        return scene ?? new MainF();
    }

    /// <summary>Runs frames of the given length until the race is finished; the number of frames run.</summary>
    public static int RunToFinish(MainF scene, float frameMs, int maxFrames = 200000)
    {
        for (int f = 1; f <= maxFrames; f++)
        {
            RunV.gTimeElapsed = frameMs;
            scene.CalHorsePos();
            if (RunV.gRacStatus == 9) return f;
        }
        return -1;
    }

    public static (int[] order, long[] times, long[] margins) Result(int n)
    {
        var order = new int[n];
        var times = new long[n];
        var margins = new long[n];
        for (int p = 1; p <= n; p++)
        {
            order[p - 1] = RunV.gRacRunResult[p];
            times[p - 1] = order[p - 1] > 0 ? RunV.gRacRunTime[order[p - 1]] : 0;
            margins[p - 1] = order[p - 1] > 0 ? RunV.gRacRunWinDistance[order[p - 1]] : 0;
        }
        return (order, times, margins);
    }
}

/// <summary>A race scene whose horses move by fixed distances per step, to drive the finish by hand.</summary>
internal sealed class ScriptedMoves : MainF
{
    public readonly double[] Move = new double[15];
    public int Steps;
    public override void getHorsePosition(int lHorseNo) => RunV.gRacRunHor[lHorseNo] += Move[lHorseNo];
    public override void StartCalRunning() { Steps++; base.StartCalRunning(); }
}

/// <summary>A race scene that only counts the race steps it is given.</summary>
internal sealed class StepCounter : MainF
{
    public readonly List<int> StepFrames = new();
    public int Frame;
    public override void StartCalRunning() => StepFrames.Add(Frame);
}
