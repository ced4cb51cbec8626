// The headless race: sets up a race of the race-card database (or the practice race) the way the race
// card and the race scene do, and runs it through the race scene's frame step to its result, with no
// scene content. Shared by the tests and the benchmark.
namespace Homestretch.Testing;

/// <summary>Every (course, distance) the track model and the set-up tables support.</summary>
public static class RaceCourses
{
    public static readonly (int Land, int Distance)[] All =
    {
        (1, 1000), (1, 1200), (1, 1400), (1, 1600), (1, 1800), (1, 2000), (1, 2200), (1, 2400),
        (2, 1000), (2, 1200), (2, 1650), (2, 1800), (2, 2200), (2, 2400),
        (3, 1200), (3, 1650), (3, 1800), (3, 2000),
    };

    public static string Venue(int land) => land == 2 ? "Happy Valley" : "Sha Tin";
    public static string Track(int land) => land == 3 ? "AWT" : "Turf";
}

/// <summary>Writes generated races into the race-card database.</summary>
public static class RaceCardFactory
{
    static readonly string[] Classes = { "G1", "G2", "G3", "HKG1", "HKG3", "1", "2", "3", "4", "5", "GRIFFIN", "Griff", "R", "4" };
    static readonly string[] Styles = { "1", "2", "3", "4", "12", "23", "34", "13", "24", "1234", "" };

    /// <summary>
    /// Fills race slot <paramref name="racNo"/> (1..12) with a random race of <paramref name="runners"/>
    /// runners on a course and distance, drawn from <paramref name="seed"/>; <paramref name="scratched"/>
    /// runners (chosen at random) are scratched.
    /// </summary>
    public static void FillRandomRace(int seed, int racNo, int land, int distance, int runners, int scratched = 0, string? cls = null)
    {
        var rnd = new Random(seed);
        StartupF.gStrNo = 1;
        StartupF.gStrEngVenue = RaceCourses.Venue(land);
        StartupF.gSRacNo[racNo] = racNo;
        StartupF.gSRacStrNo[racNo] = 1;
        StartupF.gSRacClass[racNo] = cls ?? Classes[rnd.Next(Classes.Length)];
        StartupF.gSRacDistance[racNo] = distance;
        StartupF.gSRacETrack[racNo] = RaceCourses.Track(land);
        bool scale = rnd.Next(3) > 0;
        StartupF.gSRacMinPoint[racNo] = scale ? 20 + rnd.Next(30) : 0;
        StartupF.gSRacMaxPoint[racNo] = scale ? 90 + rnd.Next(40) : 0;

        var draws = Enumerable.Range(1, runners).OrderBy(_ => rnd.Next()).ToArray();
        var scratch = Enumerable.Range(1, runners).OrderBy(_ => rnd.Next()).Take(scratched).ToHashSet();
        for (int n = 1; n <= 14; n++)
        {
            bool on = n <= runners;
            StartupF.gSRunStrNo[racNo, n] = on ? 1 : 0;
            StartupF.gSRunRacNo[racNo, n] = on ? racNo : 0;
            StartupF.gSRunNo[racNo, n] = on ? n : 0;
            if (!on) continue;
            StartupF.gSRunDraw[racNo, n] = draws[n - 1];
            StartupF.gSRunJockeyEName[racNo, n] = "Jockey " + n;
            StartupF.gSRunJockeyCName[racNo, n] = "騎師" + n;
            StartupF.gSRunJockeyGrade[racNo, n] = rnd.Next(4);
            StartupF.gSRunJockeyRM1[racNo, n] = rnd.Next(4);
            StartupF.gSRunJockeyRM2[racNo, n] = rnd.Next(4);
            StartupF.gSRunJockeyRM3[racNo, n] = rnd.Next(4);
            StartupF.gSRunJockeyRM4[racNo, n] = rnd.Next(4);
            StartupF.gSRunRunningMethod[racNo, n] = 1 + rnd.Next(4);
            StartupF.gSRunBRunningMethod[racNo, n] = Styles[rnd.Next(Styles.Length)];
            StartupF.gSRunAbility[racNo, n] = 30 + rnd.Next(100);
            StartupF.gSRunCondition[racNo, n] = 40 + rnd.Next(61);
            StartupF.gSRunHandWeight[racNo, n] = 113 + rnd.Next(21);
            StartupF.gSRunLessWeight[racNo, n] = rnd.Next(3) == 0 ? 2 * rnd.Next(6) : 0;
            int min = 1000 + 200 * rnd.Next(6);
            StartupF.gSRunMinDistance[racNo, n] = min;
            StartupF.gSRunMaxDistance[racNo, n] = min + 200 * rnd.Next(6);
            StartupF.gSRunGreen[racNo, n] = rnd.Next(4);
            StartupF.gSRunDirt[racNo, n] = rnd.Next(4);
            StartupF.gSRunRain[racNo, n] = rnd.Next(3);
            StartupF.gSRunFirst400Pos[racNo, n] = rnd.Next(3) == 0 ? 0 : 1 + rnd.Next(runners);
            StartupF.gSRunLast400Ver[racNo, n] = rnd.Next(4);
            StartupF.gSRunScratch[racNo, n] = scratch.Contains(n) ? 1 : 0;
            StartupF.gSRunHR[racNo, n] = 1 + rnd.Next(9);
            StartupF.gSRunHair[racNo, n] = rnd.Next(4);
        }
        // Silks from a stream of their own, so the race's draws above stay as they were.
        var silks = new Random(seed * 31 + racNo);
        for (int n = 1; n <= runners; n++)
        {
            StartupF.gSRunCapStyle[racNo, n] = silks.Next(0, 21);
            StartupF.gSRunBodyStyle[racNo, n] = silks.Next(0, 41);
            StartupF.gSRunSleeveStyle[racNo, n] = silks.Next(0, 21);
            StartupF.gSRunCapColour0[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunCapColour1[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunCapColour2[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunBodyColour0[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunBodyColour1[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunBodyColour2[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunSleeveColour0[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunSleeveColour1[racNo, n] = silks.Next(2, 24);
            StartupF.gSRunSleeveColour2[racNo, n] = silks.Next(2, 24);
        }
    }
}

/// <summary>One horse's replay frame: distance, lateral position, pose and speed as the recorder keeps them.</summary>
public readonly record struct HorseFrame(long Hor, long Ver, long Pose, long Speed);

/// <summary>What a finished race reads back.</summary>
public sealed class RaceOutcome
{
    /// <summary>Horse in each place, place 1 first.</summary>
    public int[] Order = Array.Empty<int>();
    /// <summary>Finish time (ms) of the horse in each place.</summary>
    public long[] Times = Array.Empty<long>();
    /// <summary>Margin (cm) of the horse in each place to the next one home.</summary>
    public long[] Margins = Array.Empty<long>();
    /// <summary>Margin words (English) of each place.</summary>
    public string[] MarginWords = Array.Empty<string>();
    /// <summary>The leader's sectional times, sections 1..6 (slot 0 unused).</summary>
    public long[] Sections = new long[7];
    public long RaceClock;
    public int Pace;
    public string PaceText = "";
    public int LiveSteps;
    public int Frames;
    /// <summary>The recorded replay, one array of frames (horses 1..N) per recorded step.</summary>
    public List<HorseFrame[]> Replay = new();
    /// <summary>What the replay showed, one array per replay frame.</summary>
    public List<HorseFrame[]> ReplayShown = new();

    /// <summary>A stable text of the result for comparing two runs.</summary>
    public string Summary()
    {
        var sb = new System.Text.StringBuilder();
        for (int p = 0; p < Order.Length; p++)
            sb.Append(p + 1).Append(':').Append(Order[p]).Append('/').Append(Times[p]).Append('/').Append(Margins[p]).Append(' ');
        sb.Append("| ");
        for (int k = 1; k <= 6; k++) sb.Append(Sections[k]).Append(' ');
        sb.Append("| pace ").Append(Pace).Append(' ').Append(PaceText);
        return sb.ToString();
    }
}

/// <summary>Runs one race headless, frame by frame, through the race scene's step.</summary>
public sealed class HeadlessRace
{
    public MainF Scene { get; private set; } = new();
    /// <summary>Called after every frame in which a live race step ran.</summary>
    public Action<HeadlessRace>? AfterLiveStep;
    /// <summary>Called before and after every frame.</summary>
    public Action<HeadlessRace>? BeforeFrame, AfterFrame;
    /// <summary>Called after every frame of the replay in which a replay frame was played.</summary>
    public Action<HeadlessRace>? AfterReplayStep;
    /// <summary>Frame of the live race at which the close control is pressed (-1: never).</summary>
    public int CloseAtFrame = -1;
    /// <summary>Press the skip-to-the-last-200 m control at the first running frame.</summary>
    public bool SkipToLast200;
    /// <summary>Run the replay after the live race (the close control skips it).</summary>
    public bool RunReplay = true;
    /// <summary>Keep copies of the recorded and the shown replay frames in the outcome.</summary>
    public bool KeepReplayFrames = true;
    /// <summary>No frame loop runs longer than this.</summary>
    public int MaxFrames = 200000;

    public static int Runners => Math.Clamp(RunV.gNoofRacingHorse, 0, 14);

    /// <summary>Installs a new headless host (sound, random source and log need one), seeded with <paramref name="seed"/>.</summary>
    public static HeadlessHost InstallHost(int seed = 1234)
    {
        var host = new HeadlessHost(seed);
        host.Install();
        return host;
    }

    /// <summary>Empties every static store the race reads, as at process start.</summary>
    public static void ResetAll()
    {
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RunF.ResetForTests();
        MainF.ResetForTests();
    }

    /// <summary>
    /// Sets up race <paramref name="racNo"/> of the race-card database (racing mode), or the practice race
    /// in variant <paramref name="practiceCase"/> when racNo is 0: the race conditions as the race card
    /// writes them, the runner set-up, then the race scene's start. The host's random source is seeded
    /// with <paramref name="seed"/> first, so that one seed gives one race (the set-up seeds the race's
    /// own random stream from it).
    /// </summary>
    public static HeadlessRace SetUp(int racNo, bool randomJockey = false, int seed = 1, int practiceCase = 1)
    {
        StartRace(racNo, randomJockey, seed, practiceCase);
        var race = new HeadlessRace();
        race.StartScene();
        return race;
    }

    /// <summary>
    /// The race card's part of <see cref="SetUp"/>: race <paramref name="racNo"/> (or the practice race) set up
    /// and <c>MainF.StartRun</c> called, ready for the race scene to load.
    /// </summary>
    public static void StartRace(int racNo, bool randomJockey = false, int seed = 1, int practiceCase = 1)
    {
        if (racNo == 0)
        {
            StartupF.gMode = 2;
            StartupF.gSelectCase = practiceCase;
            StartupF.getPracticeModeInfo(practiceCase);
            RunV.gRacNo = 0;
            RunV.gNoofRacingHorse = 8;
            RunV.gRacLand = 1;
            RunV.gRacDistance = StartupF.gSRacDistance[0];
        }
        else
        {
            StartupF.gMode = 1;
            RunV.gRacNo = racNo;
            if (StartupF.gStrEngVenue == "Sha Tin") RunV.gRacLand = StartupF.gSRacETrack[racNo] == "AWT" ? 3 : 1;
            else if (StartupF.gStrEngVenue == "Happy Valley") RunV.gRacLand = 2;
            RunV.gRacDistance = StartupF.gSRacDistance[racNo];
            int n = 0;
            for (int i = 1; i <= 14; i++)
                if (StartupF.gSRunStrNo[racNo, i] > 0 && StartupF.gSRunNo[racNo, i] > 0) n++;
            RunV.gNoofRacingHorse = n;
        }
        RunV.gRacClass = 8;
        RunV.gRacWeather = 2;
        StartupF.gRandomJockey = randomJockey ? 1 : 0;
        if (!Host.HasCurrent) InstallHost(seed);
        Host.Current.Random = new Random(seed);
        MainF.StartRun();
    }

    /// <summary>The race scene's start: the field in the stalls, the scene's race state cleared, the replay emptied.</summary>
    void StartScene()
    {
        Scene = new MainF();
        RunF.InitRunVariable();
        MainF.ClearRunnerSlots();
        RunV.gGateOpen = false;
        RunV.gRacStatus = 4;
        RunV.gRacReplayHorArr.Clear();
        RunV.gRacReplayVerArr.Clear();
        RunV.gRacReplayImageNoArr.Clear();
        RunV.gRacReplayCurSpeedArr.Clear();
        RunV.gRacReplayHorCount = 0;
        RunV.gRacReplayVerCount = 0;
        RunV.gRacReplayImageNoCount = 0;
        RunV.gRacReplayCurSpeedCount = 0;
        RunV.gRacMode = 8;
    }

    /// <summary>Runs the race frame by frame at a fixed frame time to its result board.</summary>
    public RaceOutcome Run(float frameMs)
    {
        var outcome = new RaceOutcome();
        bool captured = false;
        for (int frame = 0; frame < MaxFrames && !Scene.lResultScreen; frame++)
        {
            bool live = RunV.gRacMode == 8;
            if (live && frame == CloseAtFrame) Scene.lProgramClose = true;
            if (live && SkipToLast200 && RunV.gRacStatus == 8) Scene.lLast200 = true;
            long replayCursor = RunV.gRacReplayHorCount;
            long clockBefore = RunV.gRacTotalTime;

            BeforeFrame?.Invoke(this);
            RunV.gTimeElapsed = frameMs;
            Scene.lGetOnlineValue = true;
            Scene.CalHorsePos();
            outcome.Frames++;
            AfterFrame?.Invoke(this);

            if (live && RunV.gRacTotalTime != clockBefore)
            {
                outcome.LiveSteps += (int)((RunV.gRacTotalTime - clockBefore) / Math.Max(1, RunV.gRacTimeFlag));
                AfterLiveStep?.Invoke(this);
            }
            if (!captured && live && (RunV.gRacMode != 8 || Scene.lResultScreen))
            {
                // The frame after the finish builds the result and starts the replay (or the board).
                captured = true;
                Capture(outcome);
                if (KeepReplayFrames) outcome.Replay = ReadReplay();
                if (KeepReplayFrames && RunV.gRacMode == 6) outcome.ReplayShown.Add(Shown());
                if (!RunReplay) break;
                continue;
            }
            if (!live && RunV.gRacMode == 6 && RunV.gRacReplayHorCount != replayCursor && RunV.gRacReplayHorArr.Count > 0)
            {
                if (KeepReplayFrames) outcome.ReplayShown.Add(Shown());
                AfterReplayStep?.Invoke(this);
            }
        }
        if (!captured) Capture(outcome);
        return outcome;
    }

    static HorseFrame[] Shown()
    {
        int n = Runners;
        var f = new HorseFrame[n + 1];
        for (int i = 1; i <= n; i++)
            f[i] = new HorseFrame((long)RunV.gRacRunHor[i], (long)RunV.gRacRunVer[i], RunV.gRacRunImageNo[i], (long)RunV.gRacRunCurSpeed[i]);
        return f;
    }

    static List<HorseFrame[]> ReadReplay()
    {
        var list = new List<HorseFrame[]>();
        int n = Runners;
        if (n == 0) return list;
        for (int j = 0; j + n <= RunV.gRacReplayHorArr.Count; j += n)
        {
            var f = new HorseFrame[n + 1];
            for (int i = 1; i <= n; i++)
                f[i] = new HorseFrame(RunV.gRacReplayHorArr[j + i - 1], RunV.gRacReplayVerArr[j + i - 1],
                    RunV.gRacReplayImageNoArr[j + i - 1], RunV.gRacReplayCurSpeedArr[j + i - 1]);
            list.Add(f);
        }
        return list;
    }

    /// <summary>The live state as the recorder would keep it.</summary>
    public static HorseFrame[] LiveFrame() => Shown();

    void Capture(RaceOutcome o)
    {
        int placed = 0;
        while (placed < Runners && RunV.gRacRunResult[placed + 1] > 0) placed++;
        o.Order = new int[placed];
        o.Times = new long[placed];
        o.Margins = new long[placed];
        o.MarginWords = new string[placed];
        for (int p = 1; p <= placed; p++)
        {
            int h = RunV.gRacRunResult[p];
            o.Order[p - 1] = h;
            o.Times[p - 1] = RunV.gRacRunTime[h];
            o.Margins[p - 1] = RunV.gRacRunWinDistance[h];
            o.MarginWords[p - 1] = RunF.getWinDistance(RunV.gRacRunWinDistance[h], 1);
        }
        Array.Copy(RunV.gRacTime, o.Sections, 7);
        o.RaceClock = RunV.gRacTotalTime;
        o.Pace = Scene.lPace;
        o.PaceText = Scene.lSanTime;
    }
}
