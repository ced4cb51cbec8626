using System.Diagnostics;
using System.Globalization;
using System.Text;
using Homestretch;

namespace Homestretch.Bench;

/// <summary>
/// Race-card replies of every hostile shape, up to the reply cap, fed to the download screen of a
/// headless start-up scene the way a finished exchange hands them over: the frame that takes the
/// reply, then one frame per parser step until the parser has sent its next request or left the
/// download screen. Prints, per case, the reply size, the frames, the worst frame (and which frame it
/// was, 1 being the frame that takes the reply) and the total time.
/// </summary>
static class RepliesBench
{
    const string Ip = "127.0.0.1";
    const int Budget = 3_900_000;

    static string Header(string tips = "0~") => $"News~~{Ip}~{Ip}~{Ip}~{tips}";
    static string Meeting(long races) => Header() + $"~0~6~77~2026/12/27~Sha Tin~~Turf~~c~~r~p~{races}~";
    static string RaceRecord(int no) => $"{no}~77~4~Class 4~~1200~Turf~~40~60~2026/12/27~1300~pub~";
    static string Flags(int n) => string.Concat(Enumerable.Repeat("0~", n));

    static string Repeat(string s, int n)
    {
        var sb = new StringBuilder(s.Length * n);
        for (int i = 0; i < n; i++) sb.Append(s);
        return sb.ToString();
    }

    static string Tips(int n) => Header(n + "~" + Repeat("7~S~", n)) + "U~";

    static string Races(int n, int no) => Meeting(n) + Repeat(RaceRecord(no), n) + Flags(12);

    static string LegalMeeting() => Meeting(12) + string.Concat(Enumerable.Range(1, 12).Select(RaceRecord)) + Flags(12);

    static string RacesUpTo(int bytes, string record, int no)
    {
        int n = (bytes - Meeting(0).Length) / record.Length;
        return Meeting(n) + Repeat(record, n) + Flags(12);
    }

    /// <summary>A page of 14 runners whose name fields share the given size, English or UTF-8 decimal text.</summary>
    static string Runners(int nameChars, bool chinese)
    {
        var sb = new StringBuilder(Header() + "~4~14~");
        string name = chinese ? PubF.gStrToUTF8(new string('馬', nameChars / 9)) : new string('A', nameChars);
        for (int n = 1; n <= 14; n++)
        {
            var f = new List<string> { n.ToString(CultureInfo.InvariantCulture), "77", "4", "H" + n };
            if (chinese) f.AddRange(new[] { "Horse", name, "J", "Jockey", name });
            else f.AddRange(new[] { name, "", "J", name, "" });
            f.AddRange(new[] { "2", "1", "1", "1", "1", n.ToString(CultureInfo.InvariantCulture), "126", "0", "60", "0", "80", "12", "3", "1", "12", "", "1", "0", "0", "6", "3" });
            for (int i = 0; i < 12; i++) f.Add("5");
            f.Add("pub");
            foreach (var v in f) sb.Append(v).Append('~');
        }
        return sb.ToString();
    }

    static (string Name, Func<string> Fields)[] Cases() => new (string, Func<string>)[]
    {
        ("legal-meeting", LegalMeeting),
        ("tips-50000", () => Tips(50_000)),
        ("tips-100000", () => Tips(100_000)),
        ("tips-3.9MB", () => Tips((Budget - 60) / 4)),
        ("races-2000", () => Races(2000, 3)),
        ("races-4000", () => Races(4000, 3)),
        ("races-13-2000", () => Races(2000, 13)),
        ("races-13-4000", () => Races(4000, 13)),
        ("race-copies-3.9MB", () => RacesUpTo(Budget, RaceRecord(3), 3)),
        ("races-13-bare-3.9MB", () => RacesUpTo(Budget, "13~" + new string('~', 12), 13)),
        ("flags-3.9MB", () => Meeting(1) + RaceRecord(1) + Flags((Budget - 200) / 2)),
        ("runners-eng-3.9MB", () => Runners(Budget / 28, false)),
        ("runners-chi-3.9MB", () => Runners(Budget / 28, true)),
    };

    sealed class DownloadFrame : SceneScript
    {
        public readonly StartupF Menu = new();
        public override void GuiPass()
        {
            if (StartupF.gStartupScreen == 3) Menu.DrawDownloading();
        }
    }

    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        int rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, inv, out var n) && n > 0 ? n : 3;
        var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        bool cold = only.Remove("--cold");
        var cases = Cases().Where(c => only.Count == 0 || only.Contains(c.Name)).ToArray();

        Console.WriteLine($"race-card replies fed to the headless download screen: {rounds} rounds per case ({(cold ? "no warm-up" : "after a warm-up")}), medians");
        Console.WriteLine("case                  reply-KB  frames  worst-frame-ms  worst-at  total-ms  worst-frame-ms");
        Console.WriteLine("                                          median                 median   highest");
        // A warm-up over every kind of page, so that the figures show what grows with the reply and
        // leave out what the first page of any kind costs once per run (the code's first compilation).
        if (!cold)
            foreach (var warm in new[] { Tips(12), LegalMeeting(), Races(13, 3), Races(2, 13), Runners(20, false), Runners(20, true) })
                OneRound(warm, out _, out _, out _);
        foreach (var (name, build) in cases)
        {
            string fields = build();
            var worst = new List<(double Ms, int At)>();
            var total = new List<double>();
            int frames = 0;
            for (int i = 0; i < rounds; i++)
            {
                frames = OneRound(fields, out double w, out int at, out double t);
                worst.Add((w, at));
                total.Add(t);
            }
            worst.Sort();
            total.Sort();
            Console.WriteLine(string.Format(inv, "{0,-21} {1,8} {2,7} {3,15:0.0} {4,9} {5,9:0.0} {6,9:0.0}",
                name, (fields.Length + 5) / 1024, frames, worst[rounds / 2].Ms, worst[rounds / 2].At, total[rounds / 2], worst[^1].Ms));
        }
    }

    /// <summary>One reply from the frame that takes it to the parser's end; returns the frames run.</summary>
    static int OneRound(string fields, out double worstMs, out int worstAt, out double totalMs)
    {
        NetF.ResetForTests();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
        RunV.gLang = 1;
        var folder = Path.Combine(Path.GetTempPath(), "homestretch-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var prefs = new FilePreferences(Path.Combine(folder, "prefs.json"));
        var host = new HeadlessHost(seed: 7, preferences: prefs);
        host.Install();
        var frame = new DownloadFrame();
        host.Scenes.Registry.RegisterScripts("Download", () => new SceneScript[] { frame, new NetF() });
        host.Start("Download");
        host.Step();

        var sf = frame.Menu;
        sf.lPortBase = 1;                   // the parser's next request goes nowhere
        StartupF.gStrNo = 77;
        StartupF.gStartupScreen = 3;
        sf.lAfterSecDownload = 0;
        sf.lLastSendData = "";
        NetF.NetClose();                    // a finished exchange ...
        NetF.gNetReceiveStr = "J02~" + fields + "|";    // ... holding the whole reply
        StartupF.gDataArrived = true;

        worstMs = 0;
        worstAt = 0;
        totalMs = 0;
        int frames = 0;
        var sw = new Stopwatch();
        while (frames < 100_000 && StartupF.gStartupScreen == 3 && sf.lLastSendData.Length == 0)
        {
            sw.Restart();
            host.Step();
            sw.Stop();
            frames++;
            double ms = sw.Elapsed.TotalMilliseconds;
            totalMs += ms;
            if (ms > worstMs) (worstMs, worstAt) = (ms, frames);
        }
        NetF.ResetForTests();
        host.Log.Clear();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return frames;
    }
}
