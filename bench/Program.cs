using System.Diagnostics;
using System.Globalization;
using Homestretch;
using Homestretch.Testing;

// Whole 14-runner races headless, on each course at a short and a long distance: time and bytes
// allocated per race, and bytes allocated inside the race steps alone. One line per case, in a fixed
// text form, so that two runs can be compared line by line.
if (args.Length > 0 && args[0] == "render")
{
    Environment.ExitCode = Homestretch.Bench.RenderBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "replies") { Homestretch.Bench.RepliesBench.Run(args[1..]); return; }
var inv = CultureInfo.InvariantCulture;
int races = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, inv, out var r) && r > 0 ? r : 30;
const int Warmup = 20;
const float FrameMs = 45f;

var cases = new (int Land, int Distance)[] { (1, 1000), (1, 2400), (2, 1000), (2, 2200), (3, 1200), (3, 2000) };
Console.WriteLine($"headless race benchmark: 14 runners, {FrameMs.ToString("0.##", inv)} ms frames, {races} races per case (after {Warmup} warm-up races)");
Console.WriteLine("case              ms/race  ms/race  live-ms/race  bytes/race  step-bytes/race steps/race");
Console.WriteLine("                  median     mean          mean        mean             mean       mean");
// A first round over every case, so that the timed rounds run fully compiled code.
foreach (var (land, distance) in cases) RunCase(land, distance, 0, Warmup);
foreach (var (land, distance) in cases) RunCase(land, distance, races, 0);

void RunCase(int land, int distance, int races, int warmup)
{
    double totalMs = 0, liveMs = 0;
    var perRace = new List<double>();
    long totalBytes = 0, stepBytes = 0, steps = 0;
    for (int i = -warmup; i < races; i++)
    {
        int seed = 1000 + i;
        var host = HeadlessRace.InstallHost(seed);
        HeadlessRace.ResetAll();
        RaceCardFactory.FillRandomRace(seed, 1, land, distance, 14, 0, "3");

        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        var race = HeadlessRace.SetUp(1, false, seed);
        race.KeepReplayFrames = false;

        // Time the live steps apart: from the first running frame to the finish.
        long stepB = 0;
        double stepMs = 0;
        var live = Stopwatch.StartNew();
        long liveB = 0;
        bool running = false;
        race.BeforeFrame = _ =>
        {
            if (RunV.gRacMode == 8 && RunV.gRacStatus == 8 && !running)
            {
                running = true;
                live.Restart();
                liveB = GC.GetAllocatedBytesForCurrentThread();
            }
        };
        race.AfterFrame = _ =>
        {
            if (running && RunV.gRacStatus != 8)
            {
                running = false;
                stepMs += live.Elapsed.TotalMilliseconds;
                stepB += GC.GetAllocatedBytesForCurrentThread() - liveB;
            }
        };
        var o = race.Run(FrameMs);
        sw.Stop();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        host.Log.Clear();
        if (i < 0) continue;
        totalMs += sw.Elapsed.TotalMilliseconds;
        perRace.Add(sw.Elapsed.TotalMilliseconds);
        liveMs += stepMs;
        totalBytes += b1 - b0;
        stepBytes += stepB;
        steps += o.LiveSteps;
    }
    if (races == 0) return;
    string name = (land == 1 ? "ShaTinTurf" : land == 2 ? "HappyValley" : "ShaTinAWT") + " " + distance;
    perRace.Sort();
    double median = perRace[perRace.Count / 2];
    Console.WriteLine(string.Format(inv, "{0,-17} {1,8:0.000} {2,8:0.000} {3,12:0.000} {4,11} {5,16} {6,10}",
        name, median, totalMs / races, liveMs / races, totalBytes / races, stepBytes / races, steps / races));
}
