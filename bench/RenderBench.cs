using System.Diagnostics;
using System.Globalization;
using Homestretch.Assets;
using Homestretch.Platform.RaylibHost;

namespace Homestretch.Bench;

/// <summary>
/// One case of the render benchmark: a name, a set-up run on the open window before timing starts
/// (it may run frames of its own, for example to reach a scene), and how many frames to time.
/// </summary>
/// <param name="Uncapped">Frames run back to back, with no frame pacing.</param>
/// <param name="FixedStepMs">Every frame advances the game by this much, whatever time it took.</param>
/// <param name="AlwaysDraw">Every frame is drawn, even one that shows what the last one did.</param>
/// <param name="Part">Which part of the case the frame about to run belongs to (the fill is summed per part).</param>
public sealed record RenderCase(string Name, string What, Action<RenderRun> SetUp, int Frames,
    bool Uncapped = false, float? FixedStepMs = null, string Lang = "1", bool AlwaysDraw = false, Func<string>? Part = null);

/// <summary>The open window a case runs in, with helpers for its set-up.</summary>
public sealed class RenderRun
{
    public RaylibHost Host { get; }
    internal RenderRun(RaylibHost host) { Host = host; }

    /// <summary>Runs frames until the condition holds; false when the window closed or the limit ran out.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (!Host.RunFrame()) return false;
        }
        return done();
    }

    /// <summary>Runs some frames.</summary>
    public void Run(int frames) { for (int i = 0; i < frames && Host.RunFrame(); i++) { } }

    /// <summary>Runs frames until the named scene is on screen.</summary>
    public bool ReachScene(string name) => RunUntil(() => SceneLoader.CurrentSceneName == name && Host.Scenes.Pending == null);
}

/// <summary>
/// The real window's frame cost (run under Xvfb on a machine without a desktop): per case, frames per
/// second, the main thread's milliseconds of work per frame (the frame pacing's sleep not included),
/// split into scripts, 3D scene, GUI and present where the host reports them, and the CPU the whole
/// process used (all threads, the GL driver's included) as a percentage of one core.
/// </summary>
public static partial class RenderBench
{
    /// <summary>The cases, in the order they print.</summary>
    public static readonly List<RenderCase> Cases = new();

    static RenderBench()
    {
        AddMenuCases(Cases);
        AddRaceCases(Cases);
        AddDevTrackCase(Cases);
        AddScenesCases(Cases);
    }

    /// <summary>Cases of the race scene, in a file of their own.</summary>
    static partial void AddRaceCases(List<RenderCase> cases);

    /// <summary>The scene-switch case, in a file of its own.</summary>
    static partial void AddScenesCases(List<RenderCase> cases);

    /// <summary>Summary lines over the cases that ran, printed after them.</summary>
    static partial void Summarise(List<(RenderCase Case, string Line)> results);

    static void AddMenuCases(List<RenderCase> cases)
    {
        cases.Add(new RenderCase("menu", "start-up menu, idle", r => StartMenu(r, tutorial: false), 600));
        cases.Add(new RenderCase("menu-tutorial", "start-up menu with the how-to-play overlay", r => StartMenu(r, tutorial: true), 600));
        cases.Add(new RenderCase("menu-chi", "start-up menu, idle, in Chinese", r => StartMenu(r, tutorial: false), 600, Lang: "2"));
        cases.Add(new RenderCase("menu-uncapped", "start-up menu, idle, every frame drawn, frames back to back", r => StartMenu(r, tutorial: false), 600, Uncapped: true, AlwaysDraw: true));
    }

    static void StartMenu(RenderRun r, bool tutorial)
    {
        r.Host.Preferences.Set("ShowHowToPlay", tutorial ? 1 : 0);
        r.Host.Start(GameScenes.Logo);
        if (!r.ReachScene(GameScenes.StartUp)) throw new InvalidOperationException("the start-up menu did not come up");
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>Where each case writes a screenshot of its last frame (--shot FILE.png).</summary>
    static string? Shot;

    public static int Run(string[] args)
    {
        double? seconds = null;
        bool? uncapped = null;
        bool capped = false;
        float? step = null;
        bool child = false;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], Inv); break;
                case "--uncapped": uncapped = true; break;
                case "--capped": capped = true; break;
                case "--child": child = true; break;
                case "--shot" when i + 1 < args.Length: Shot = args[++i]; break;
                case "--step" when i + 1 < args.Length: step = float.Parse(args[++i], Inv); break;
                case "--list":
                    foreach (var c in Cases) Console.WriteLine($"{c.Name,-20} {c.What}");
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine("render [case...] [--seconds N] [--uncapped | --capped] [--step MS] [--shot FILE.png] [--list]");
                    return 0;
                default: names.Add(args[i]); break;
            }
        }
        var chosen = names.Count == 0 ? Cases : Cases.Where(c => names.Contains(c.Name)).ToList();
        if (chosen.Count == 0) { Console.Error.WriteLine("no such case; --list shows them"); return 2; }
        if (!RaylibHost.DisplayAvailable(out var why)) { Console.Error.WriteLine("render benchmark needs a display: " + why); return 2; }
        if (child)
        {
            var c = chosen[0];
            var frames = seconds is { } s ? (int)Math.Max(1, s * 60) : c.Frames;
            Console.WriteLine("RESULT " + RunCase(c with { Frames = frames, Uncapped = !capped && (uncapped ?? c.Uncapped), FixedStepMs = step ?? c.FixedStepMs }));
            return 0;
        }
        Console.WriteLine($"render benchmark: window {Environment.GetEnvironmentVariable("BENCH_WINDOW") ?? "1280x720"}, " +
            $"GL software={Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "-"} LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"}, {Environment.ProcessorCount} cores");
        Console.WriteLine("case                 frames    fps   work-ms median    p95    p99 | scripts   3d    gui  present |  cpu% drawn% B/frame | low-1s-fps" +
            (HudDump != null ? " | fill: pixels shaded / frame's pixels, highest part (each part)" : ""));
        int failed = 0;
        var results = new List<(RenderCase, string)>();
        // Xvfb resets itself when its last client leaves, and a window opened meanwhile fails: hold it.
        var display = OperatingSystem.IsLinux() ? XOpenDisplay(0) : 0;
        // Each case in a process of its own: a fresh window and fresh game state, and its CPU alone.
        foreach (var c in chosen)
        {
            var extra = new List<string> { "render", c.Name, "--child" };
            if (seconds is { } sec) { extra.Add("--seconds"); extra.Add(sec.ToString(Inv)); }
            if (uncapped == true) extra.Add("--uncapped");
            if (capped) extra.Add("--capped");
            if (step is { } st) { extra.Add("--step"); extra.Add(st.ToString(Inv)); }
            if (Shot != null) { extra.Add("--shot"); extra.Add(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Shot))!, c.Name + "-" + Path.GetFileName(Shot))); }
            var line = RunChild(extra, HudDump != null ? Path.Combine(HudDump, c.Name) : null);
            if (line == null) { failed++; Console.WriteLine($"{c.Name,-20} failed"); }
            else { Console.WriteLine(line); results.Add((c, line)); }
        }
        Summarise(results);
        if (display != 0) XCloseDisplay(display);
        return failed == 0 ? 0 : 1;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern int XCloseDisplay(nint d);

    /// <summary>
    /// Mesa's own counters, when asked for (GALLIUM_HUD=ps-invocations and GALLIUM_HUD_DUMP_DIR=folder): each case
    /// dumps them in a folder of its own under that one, one line a frame, and the HUD is not drawn over the picture.
    /// </summary>
    static readonly string? HudDump = Environment.GetEnvironmentVariable("GALLIUM_HUD_DUMP_DIR") is { Length: > 0 } d
        && (Environment.GetEnvironmentVariable("GALLIUM_HUD") ?? "").Contains("ps-invocations", StringComparison.Ordinal) ? d : null;

    static string? RunChild(List<string> args, string? hudDir)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (hudDir != null)
        {
            if (Directory.Exists(hudDir)) Directory.Delete(hudDir, true);
            Directory.CreateDirectory(hudDir);
            psi.Environment["GALLIUM_HUD_DUMP_DIR"] = hudDir;
            psi.Environment["GALLIUM_HUD_PERIOD"] = "0";
            psi.Environment["GALLIUM_HUD_VISIBLE"] = "false";
        }
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string? result = null;
        var output = new List<string>();
        while (p.StandardOutput.ReadLine() is { } l)
        {
            if (l.StartsWith("RESULT ", StringComparison.Ordinal)) result = l[7..];
            // A case's own figures ("name: ..."), printed as they come.
            else if (l.StartsWith(args[1] + ": ", StringComparison.Ordinal)) Console.WriteLine(l);
            else output.Add(l);
        }
        p.WaitForExit();
        if (Environment.GetEnvironmentVariable("BENCH_SECONDS") == "1")
            foreach (var l in err.Result.Split('\n')) if (l.StartsWith(args[1] + " s", StringComparison.Ordinal)) Console.Error.WriteLine(l);
        if (result == null)
        {
            foreach (var l in output.TakeLast(20)) Console.Error.WriteLine("  | " + l);
            Console.Error.Write(err.Result);
        }
        return result;
    }

    /// <summary>Runs one case in a fresh window and returns its line.</summary>
    static string RunCase(RenderCase c)
    {
        var prefs = new MemoryPreferences();
        prefs.Set("Lang", int.Parse(c.Lang, Inv));
        var folder = Path.Combine(Path.GetTempPath(), "homestretch-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        int w = 1280, h = 720;
        if (Environment.GetEnvironmentVariable("BENCH_WINDOW") is { } size && size.Split('x') is [var ws, var hs])
        { w = int.Parse(ws, Inv); h = int.Parse(hs, Inv); }
        using var host = new RaylibHost(prefs, folder, AssetCatalog.Root, new LogWriter(Path.Combine(folder, "render-bench.log"), Console.Error));
        host.Install();
        AssetCatalog.Install(host, MainF.CoursePoint);
        GameScenes.Register(host.Scenes.Registry);
        if (!host.OpenWindow(w, h)) throw new InvalidOperationException("the window did not open");
        var run = new RenderRun(host);
        c.SetUp(run);
        host.Uncapped = c.Uncapped;
        host.AlwaysDraw = c.AlwaysDraw;
        host.FixedStepSeconds = c.FixedStepMs / 1000f;
        run.Run(60);

        var work = new double[c.Frames];
        var ends = new double[c.Frames];
        var parts = new string?[c.Frames];
        var splits = new FrameSplit[c.Frames];
        var gcs = new int[c.Frames];
        long presented0 = host.FramesPresented;
        double scripts = 0, scene = 0, gui = 0, present = 0;
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        var cpu0 = proc.TotalProcessorTime;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        int n = 0, drawn = 0;
        for (; n < c.Frames; n++)
        {
            parts[n] = c.Part?.Invoke();
            if (!host.RunFrame()) break;
            ends[n] = wall.Elapsed.TotalSeconds;
            if (host.LastFrameDrawn) drawn++;
            var sp = host.LastSplit;
            work[n] = sp.TotalMs;
            splits[n] = sp;
            gcs[n] = GC.CollectionCount(0);
            scripts += sp.ScriptsMs; scene += sp.SceneMs; gui += sp.GuiMs; present += sp.PresentMs;
        }
        wall.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        proc.Refresh();
        if (Shot != null) { host.CaptureNextFrame(Shot); host.RunFrame(); }
        double cpu = (proc.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
        host.NotifyQuit();
        // Closing the window ends the GL context, which writes out the driver's counters.
        long presentedAll = host.FramesPresented;
        host.Dispose();
        if (n == 0) return $"{c.Name,-20} no frames ran";
        if (Environment.GetEnvironmentVariable("BENCH_SECONDS") == "1") PerSecond(c.Name, ends, splits, parts, gcs, n);
        var sorted = work.Take(n).OrderBy(x => x).ToArray();
        double P(double q) => sorted[Math.Min(n - 1, (int)(q * n))];
        return string.Format(Inv, "{0,-20} {1,6} {2,6:0.0} {3,17:0.00} {4,6:0.00} {5,6:0.00} | {6,7:0.00} {7,5:0.00} {8,6:0.00} {9,8:0.00} | {10,5:0} {11,6:0} {12,8} | {13,10}",
            c.Name, n, n / wall.Elapsed.TotalSeconds, P(0.5), P(0.95), P(0.99), scripts / n, scene / n, gui / n, present / n, cpu, drawn * 100.0 / n, bytes / n,
            LowestSecond(ends, n)) + Fill(parts, n, presented0, presentedAll, w * h);
    }

    /// <summary>
    /// With BENCH_SECONDS=1: one stderr line per whole second of the timed run: the frames finished in it, the
    /// parts of the race it shows, the mean split per frame, its longest frame and the gen-0 collections in it.
    /// </summary>
    static void PerSecond(string name, double[] ends, FrameSplit[] splits, string?[] parts, int[] gcs, int n)
    {
        int i = 0;
        for (int sec = 0; i < n; sec++)
        {
            int start = i;
            while (i < n && (int)ends[i] == sec) i++;
            int count = i - start;
            if (count == 0) continue;
            double sc = 0, d3 = 0, gu = 0, pr = 0, worst = 0;
            int worstAt = start;
            for (int k = start; k < i; k++)
            {
                var sp = splits[k];
                sc += sp.ScriptsMs; d3 += sp.SceneMs; gu += sp.GuiMs; pr += sp.PresentMs;
                if (sp.TotalMs > worst) { worst = sp.TotalMs; worstAt = k; }
            }
            var shown = string.Join(",", parts.Skip(start).Take(count).Select(p => p ?? "all").Distinct());
            int gc = gcs[i - 1] - (start > 0 ? gcs[start - 1] : gcs[start]);
            var ws = splits[worstAt];
            Console.Error.WriteLine(string.Format(Inv,
                "{0} s {1,3} frames {2,3} {3,-14} | mean {4,5:0.00} {5,5:0.00} {6,5:0.00} {7,5:0.00} | worst #{8} {9,6:0.0} ({10:0.0} {11:0.0} {12:0.0} {13:0.0}) | gc0 {14}",
                name, sec, count, shown, sc / count, d3 / count, gu / count, pr / count, worstAt, worst,
                ws.ScriptsMs, ws.SceneMs, ws.GuiMs, ws.PresentMs, gc));
        }
    }

    /// <summary>The frames finished in the slowest whole second of the timed run.</summary>
    static int LowestSecond(double[] ends, int n)
    {
        int seconds = (int)ends[n - 1];
        if (seconds < 1) return n;
        var count = new int[seconds];
        for (int i = 0; i < n; i++) if ((int)ends[i] < seconds) count[(int)ends[i]]++;
        return count.Min();
    }

    /// <summary>
    /// The fragments the driver shaded per frame over the window's pixels, from its per-frame dump (one line a
    /// presented frame, from the window's first), for the highest part and for each part in order.
    /// </summary>
    static string Fill(string?[] parts, int n, long presented0, long presentedAll, int pixels)
    {
        if (Environment.GetEnvironmentVariable("GALLIUM_HUD_PERIOD") != "0" || Environment.GetEnvironmentVariable("GALLIUM_HUD_DUMP_DIR") is not { } dir) return "";
        var file = Path.Combine(dir, "ps-invocations");
        if (!File.Exists(file)) file = Path.Combine(dir, "ps_invocations");
        if (!File.Exists(file)) return " | fill: no counter dump";
        var values = File.ReadAllLines(file).Select(l => double.TryParse(l, System.Globalization.NumberStyles.Float, Inv, out var v) ? v : double.NaN).ToArray();
        // The counter's first frame gives no line, and its last lines can be missing: line k is frame k + 1,
        // counted from where the lines end when some are missing.
        long missing = Math.Max(0, presentedAll - 1 - values.Length);
        var sums = new Dictionary<string, (double sum, int count)>();
        var order = new List<string>();
        double all = 0; int allCount = 0;
        for (int i = 0; i < n; i++)
        {
            long line = presented0 + i - 1 - missing;
            if (line < 0 || line >= values.Length || double.IsNaN(values[line])) continue;
            var part = parts[i] ?? "all";
            if (!sums.TryGetValue(part, out var acc)) order.Add(part);
            sums[part] = (acc.sum + values[line], acc.count + 1);
            all += values[line]; allCount++;
        }
        if (allCount == 0) return " | fill: no frames counted";
        double Ratio(string p) => sums[p].sum / sums[p].count / pixels;
        var each = string.Join(" ", order.Select(p => string.Format(Inv, "{0} {1:0.00}", p, Ratio(p))));
        return string.Format(Inv, " | fill {0:0.00} ({1})", order.Max(Ratio), each);
    }
}
