using System.Diagnostics;
using System.Runtime.InteropServices;
using Homestretch.Testing;

namespace Homestretch.Bench;

/// <summary>
/// The scene switches a player makes, clicked in the real window through the X server (XTest):
/// menu to card, card to race, the race closed to its board, board to card, card to menu, twice over,
/// then ten races in a row. Each switch prints the time from the start of the frame that shows the
/// loading picture to the end of the first frame of the new scene, the longest frame on the way, and the longest frame of the new
/// scene's first second; the races print the process's memory.
/// </summary>
public static partial class RenderBench
{
    static partial void AddScenesCases(List<RenderCase> cases) =>
        cases.Add(new RenderCase("scenes", "scene switches clicked as a player does (menu, card, race, board), then ten races: switch times and memory",
            WalkScenes, 60));

    const int ScenesRaces = 10;

    static void WalkScenes(RenderRun r)
    {
        var clicker = XClicker.Open() ?? throw new InvalidOperationException("the X server takes no made-up clicks (XTest)");
        var switches = new List<(string name, double ms)>();
        try
        {
            r.Host.Preferences.Set("ShowHowToPlay", 0);
            r.Host.Preferences.Set("InputHints", 1);
            r.Host.Start(GameScenes.Logo);
            if (!r.ReachScene(GameScenes.StartUp)) throw new InvalidOperationException("the start-up menu did not come up");
            ScenesCard();
            RaceCard.lPortNo = 1;   // the card's version check asks a port where nothing answers
            r.Run(75);

            var walk = new Walk(r, clicker, switches);
            // Twice round: the first visit of each scene, then again.
            for (int round = 1; round <= 2; round++)
            {
                string visit = round == 1 ? "first" : "again";
                walk.Switch($"menu to card ({visit})", 640, 200, GameScenes.RaceCardScene);
                walk.Race(visit);
                walk.Switch($"card to menu ({visit})", 1230, 40, GameScenes.StartUp);
            }
            walk.Switch("menu to card (again)", 640, 200, GameScenes.RaceCardScene);
            long highest = 0;
            for (int n = 1; n <= ScenesRaces; n++)
            {
                walk.PickRace(1 + (n - 1) % 3);
                walk.Race($"race {n}", quiet: true);
                long rss = Rss();
                highest = Math.Max(highest, rss);
                Console.WriteLine(string.Format(Inv, "scenes: after race {0,2}: RSS {1} MB, managed {2} MB", n, rss >> 20, GC.GetTotalMemory(false) >> 20));
            }
            double slowest = switches.Where(s => s.name.Contains("(first)", StringComparison.Ordinal)).Max(s => s.ms);
            double slowestAgain = switches.Where(s => !s.name.Contains("(first)", StringComparison.Ordinal)).Max(s => s.ms);
            Console.WriteLine(string.Format(Inv, "scenes: slowest first visit {0:0} ms, slowest switch after the first visit {1:0} ms", slowest, slowestAgain));
            Console.WriteLine(string.Format(Inv, "scenes: highest RSS over {0} races {1} MB (peak {2} MB)", ScenesRaces, highest >> 20, PeakRss() >> 20));
            Console.WriteLine(string.Format(Inv, "scenes: slowest switch {0:0} ms", switches.Max(s => s.ms)));
        }
        finally { clicker.Dispose(); }
    }

    /// <summary>A Sha Tin meeting of three 14-runner races (turf, all-weather, turf) with a system tip for each.</summary>
    static void ScenesCard()
    {
        foreach (var (race, land, distance) in new[] { (1, 1, 1200), (2, 3, 1650), (3, 1, 1800) })
        {
            RaceCardFactory.FillRandomRace(7 + race, race, land, distance, 14, 0, "3");
            NameCard(race);
            for (int h = 1; h <= 14; h++) StartupF.gSHorNo[race, h] = "H" + h;
            StartupF.gSysTipStrNo[race] = StartupF.gStrNo;
            StartupF.gSysTipRace[race, 1] = "/" + string.Concat(Enumerable.Range(1, 14).Select(h => $"1001402/{70 + h}/65/"));
        }
    }

    static long Rss() => StatusKb("VmRSS:") * 1024;
    static long PeakRss() => StatusKb("VmHWM:") * 1024;

    static long StatusKb(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), Inv);
        return 0;
    }

    sealed class Walk(RenderRun r, XClicker clicker, List<(string name, double ms)> switches)
    {
        /// <summary>Waits out the controls' rest after a scene start, then clicks the design point and times the switch to the scene.</summary>
        public void Switch(string name, int x, int y, string scene, bool quiet = false)
        {
            r.Run(75);
            Press(x, y);
            // Frames one by one from the press: the release follows three frames later (a control may
            // act on either); the switch is timed from the start of the frame that asked for the scene
            // (the one that shows the loading picture) to the end of the new scene's first frame.
            long asked = 0;
            double longest = 0;
            int frames = 0;
            while (!(SceneLoader.CurrentSceneName == scene && r.Host.Scenes.Pending == null))
            {
                if (++frames > 600) throw new InvalidOperationException($"{name}: the scene {scene} did not come up");
                if (frames == 4) clicker.Button(false);
                long f0 = Stopwatch.GetTimestamp();
                r.Host.RunFrame();
                if (asked != 0 || r.Host.Scenes.Pending != null)
                {
                    if (asked == 0) asked = f0;
                    longest = Math.Max(longest, Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
                }
            }
            if (frames < 4) clicker.Button(false);
            double ms = asked == 0 ? 0 : Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
            // The new scene's first second: pictures first drawn a frame or two later count too.
            double after = 0;
            for (int i = 0; i < 60; i++)
            {
                long f0 = Stopwatch.GetTimestamp();
                r.Host.RunFrame();
                after = Math.Max(after, Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            }
            switches.Add((name, ms));
            if (!quiet)
                Console.WriteLine(string.Format(Inv, "scenes: {0,-28} {1,6:0} ms (longest frame {2:0} ms; the next second's longest frame {3:0} ms)",
                    name, ms, longest, after));
        }

        /// <summary>Card to race, the race closed at once (its board comes up), board to card.</summary>
        public void Race(string visit, bool quiet = false)
        {
            string course = RunV.gRacLand == 2 ? GameScenes.HappyValley : GameScenes.ShaTin;
            Switch(Named("card to race", visit), 1140, 40, course, quiet);
            r.Run(60);
            Click(1232, 36);
            if (!r.RunUntil(() => r.Host.Scenes.Current?.Scripts.OfType<MainF>().FirstOrDefault()?.lResultScreen == true, 6000))
                throw new InvalidOperationException("the race's board did not come up");
            Switch(Named("board to card", visit), 1231, 37, GameScenes.RaceCardScene, quiet);
        }

        static string Named(string what, string visit) => visit.StartsWith("race", StringComparison.Ordinal) ? visit + ": " + what : $"{what} ({visit})";

        /// <summary>Opens the race selector and picks race n.</summary>
        public void PickRace(int n)
        {
            var (x, y) = RaceCard.RaceBoxCorner(n);
            for (int tries = 0; tries < 5 && RunV.gRacNo != n; tries++)
            {
                r.Run(75);
                // The window host may take a press as a whole click when the X server's raw events come
                // in ahead of raylib's: the selector then opens at the press, and the release is given
                // to the race's box instead of closing the selector again.
                Press(784, 37);
                r.Run(3);
                if (RaceCard.gRaceCardScreen == RaceCard.RaceSelectScreen) MoveTo(x + 60, y + 30);
                clicker.Button(false);
                r.Run(10);
                if (RaceCard.gRaceCardScreen != RaceCard.RaceSelectScreen) continue;
                r.Run(75);
                Click(x + 60, y + 30);
                r.Run(10);
            }
            if (RunV.gRacNo != n) throw new InvalidOperationException($"race {n} was not picked");
        }

        void MoveTo(int x, int y)
        {
            var at = r.Host.Fit.ToWindow(x, y);
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            clicker.MoveTo((int)(origin.X + at.x), (int)(origin.Y + at.y));
            r.Run(2);
        }

        void Press(int x, int y)
        {
            MoveTo(x, y);
            clicker.Button(true);
        }

        void Click(int x, int y)
        {
            Press(x, y);
            r.Run(3);
            clicker.Button(false);
            r.Run(2);
        }
    }

    /// <summary>Made-up pointer events sent through the X server, as a player's mouse sends them.</summary>
    sealed class XClicker : IDisposable
    {
        [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint d);
        [DllImport("libX11.so.6")] static extern int XFlush(nint d);
        [DllImport("libXtst.so.6")] static extern int XTestQueryExtension(nint d, out int ev, out int err, out int major, out int minor);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint d, int screen, int x, int y, nuint delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint d, uint button, int press, nuint delay);

        readonly nint _display;
        XClicker(nint display) { _display = display; }

        public static XClicker? Open()
        {
            if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) return null;
            var d = XOpenDisplay(0);
            if (d == 0) return null;
            if (XTestQueryExtension(d, out _, out _, out _, out _) == 0) { XCloseDisplay(d); return null; }
            return new XClicker(d);
        }

        public void MoveTo(int x, int y) { XTestFakeMotionEvent(_display, -1, x, y, 0); XFlush(_display); }
        public void Button(bool down) { XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0); XFlush(_display); }
        public void Dispose() => XCloseDisplay(_display);
    }
}
