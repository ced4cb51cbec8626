using Homestretch.Testing;

namespace Homestretch.Bench;

/// <summary>
/// Race cases of the render benchmark: a 14-runner race of a generated card on each course, loaded
/// straight into its race scene and timed from the stalls through the replay. With BENCH_SHOTS set
/// to a folder, a case also writes screenshots at the stalls, the break, the first bend, the home
/// turn, the finish, in the replay and of the result board (BENCH_RACE=land/distance picks another race,
/// BENCH_RACE=practice the practice race of the menu's practice mode,
/// BENCH_LANG=2 shows it in Chinese).
/// </summary>
public static partial class RenderBench
{
    /// <summary>Frames of each race case: 16.67 ms game steps from the stalls to past the replay.</summary>
    static int RaceFrames(int distance) => (int)((4.5 + distance / 16.0 + 22) * 60);

    static partial void AddRaceCases(List<RenderCase> cases)
    {
        foreach (var (name, land, distance) in new[] { ("race-turf", 1, 1200), ("race-awt", 3, 1650), ("race-hv", 2, 1650) })
            cases.Add(new RenderCase(name, $"{RaceCourses.Venue(land)} {RaceCourses.Track(land)} {distance} m, 14 runners, stalls to replay, uncapped",
                r => StartRace(r, land, distance), RaceFrames(distance), Uncapped: true, FixedStepMs: 1000f / 60f, Part: () => RacePart(_run)));
    }

    static RenderRun? _run;

    /// <summary>
    /// The part of the race a frame shows: the stalls, the break (the first 200 m), a bend or a straight (where
    /// the leader is), the finish (the last 200 m and the pull-up), the replay, the result board.
    /// </summary>
    static string RacePart(RenderRun? r)
    {
        if (r?.Host.Scenes.Current?.Scripts.OfType<MainF>().FirstOrDefault() is { lResultScreen: true }) return "board";
        if (RunV.gRacMode == 6) return "replay";
        if (RunV.gRacStatus < 8) return "stalls";
        float lead = 0;
        for (int h = 1; h <= 14; h++) lead = Math.Max(lead, (float)RunV.gRacRunHor[h]);
        float d = (float)RunV.gRacDistance * 100f;
        if (RunV.gRacStatus > 8 || lead > d - 20000) return "finish";
        if (lead < 20000) return "break";
        MainF.CoursePoint(RunV.gRacLand, (int)RunV.gRacDistance, lead, 0, out float y0);
        MainF.CoursePoint(RunV.gRacLand, (int)RunV.gRacDistance, lead + 2000, 0, out float y1);
        return MathF.Abs(((y1 - y0) % 360f + 540f) % 360f - 180f) > 0.5f ? "bend" : "straight";
    }

    static void StartRace(RenderRun r, int land, int distance)
    {
        _run = r;
        string? pick = Environment.GetEnvironmentVariable("BENCH_RACE");
        bool practice = pick == "practice";
        if (pick?.Split('/') is [var l, var d]) { land = int.Parse(l, Inv); distance = int.Parse(d, Inv); }
        HeadlessRace.ResetAll();
        // The device profile the game sets up at start-up (a desktop), which the race scene dresses its models by.
        PubF.PlatformSetup();
        if (practice)
        {
            HeadlessRace.StartRace(0, seed: 7);
            land = RunV.gRacLand;
            distance = (int)RunV.gRacDistance;
        }
        else
        {
            RaceCardFactory.FillRandomRace(7, 1, land, distance, 14, 0, "3");
            NameCard(1);
            HeadlessRace.StartRace(1, seed: 7);
        }
        RunV.gLang = Environment.GetEnvironmentVariable("BENCH_LANG") == "2" ? 2 : 1;
        var scene = land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin;
        r.Host.Start(scene);
        if (!r.ReachScene(scene)) throw new InvalidOperationException("the race scene did not come up");
        string prefix = $"{(practice ? "practice-" : "")}{RaceCourses.Track(land).ToLowerInvariant()}{(land == 2 ? "-hv" : "")}-{distance}";
        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") is { Length: > 0 } folder) Shots(r, folder, prefix, distance);
        if (Environment.GetEnvironmentVariable("BENCH_SWEEP") is { Length: > 0 } sweep) Sweep(r, sweep, prefix);
    }

    /// <summary>Runs the race frame by frame at 60 Hz steps and captures the moments a viewer judges it by.</summary>
    static void Shots(RenderRun r, string folder, string prefix, int distance)
    {
        Directory.CreateDirectory(folder);
        r.Host.FixedStepSeconds = 1f / 60f;
        float D = distance * 100f;
        float Leader() { float m = 0; for (int h = 1; h <= 14; h++) m = Math.Max(m, (float)RunV.gRacRunHor[h]); return m; }
        int stalls = 0, replay = 0, board = 0;
        var moments = new (string name, Func<bool> when)[]
        {
            ("1-stalls", () => RunV.gRacStatus == 6 && ++stalls > 120),
            ("2-break", () => RunV.gRacStatus == 8 && Leader() > 2500),
            ("3-first-bend", () => RunV.gRacStatus == 8 && Leader() > D * 0.3f),
            ("4-home-turn", () => RunV.gRacStatus == 8 && Leader() > D - 55000),
            ("5-finish", () => RunV.gRacStatus >= 8 && RunV.gRacMode != 6 && Leader() > D - 300),
            ("6-replay", () => RunV.gRacMode == 6 && ++replay > 240),
            ("7-board", () => OnBoard(r) && ++board > 30),
        };
        foreach (var (name, when) in moments)
        {
            if (!r.RunUntil(when, 20000)) { Console.Error.WriteLine("no moment " + name); continue; }
            r.Host.CaptureNextFrame(Path.Combine(folder, $"{prefix}-{name}.png"));
            r.Run(1);
        }
    }

    /// <summary>Whether the race scene shows its result board.</summary>
    static bool OnBoard(RenderRun r) => r.Host.Scenes.Current?.Scripts.OfType<MainF>().FirstOrDefault()?.lResultScreen == true;
}

public static partial class RenderBench
{
    /// <summary>
    /// "render: lowest median fps N" over the race cases (the frame rate of each case's median frame), and
    /// "render: lowest 1-second fps N" (the frames of the slowest whole second of any race case).
    /// </summary>
    static partial void Summarise(List<(RenderCase Case, string Line)> results)
    {
        var medians = new List<double>();
        var seconds = new List<int>();
        foreach (var (c, line) in results)
        {
            if (!c.Name.StartsWith("race-", StringComparison.Ordinal)) continue;
            var cols = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cols.Length > 3 && double.TryParse(cols[3], System.Globalization.NumberStyles.Float, Inv, out var ms) && ms > 0) medians.Add(1000 / ms);
            var groups = line.Split('|');
            if (groups.Length > 3 && int.TryParse(groups[3].Trim(), System.Globalization.NumberStyles.Integer, Inv, out var low)) seconds.Add(low);
        }
        if (medians.Count > 0) Console.WriteLine(string.Format(Inv, "render: lowest median fps {0:0}", medians.Min()));
        if (seconds.Count > 0) Console.WriteLine(string.Format(Inv, "render: lowest 1-second fps {0}", seconds.Min()));
    }
}
