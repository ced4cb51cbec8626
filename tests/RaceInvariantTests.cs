using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>Whole races on generated race cards, on every course and distance, checked step by step.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceInvariantTests
{
    public static IEnumerable<object[]> Courses => RaceCourses.All.Select(c => new object[] { c.Land, c.Distance });

    static HeadlessRace NewRace(int seed, int land, int distance, int runners, int scratched, bool randomJockey = false)
    {
        HeadlessRace.InstallHost(seed);
        HeadlessRace.ResetAll();
        int racNo = 1 + (seed & 0x7fffffff) % 12;
        RaceCardFactory.FillRandomRace(seed, racNo, land, distance, runners, scratched);
        return HeadlessRace.SetUp(racNo, randomJockey, seed);
    }

    static void CheckField(double[] lastHor, int step)
    {
        int n = HeadlessRace.Runners;
        for (int i = 1; i <= n; i++)
        {
            if (RunV.gRacRunScratch[i] != 0) continue;
            double x = RunV.gRacRunHor[i], y = RunV.gRacRunVer[i];
            if (x < lastHor[i]) Assert.Fail($"step {step}: horse {i} went back from {lastHor[i]} to {x}");
            lastHor[i] = x;
            if (y < RunV.gRunRaceCourseTop - 0.01 || y + RunV.gRunHorseActualHeight > RunV.gRunRaceCourseBottom + 0.01)
                Assert.Fail($"step {step}: horse {i} outside the track at lateral {y}");
            for (int j = i + 1; j <= n; j++)
            {
                if (RunV.gRacRunScratch[j] != 0) continue;
                double dx = Math.Abs(x - RunV.gRacRunHor[j]), dy = Math.Abs(y - RunV.gRacRunVer[j]);
                if (dx < RunV.gRunHorseActualWidth - 0.01 && dy < RunV.gRunHorseActualHeight - 0.01)
                    Assert.Fail($"step {step}: horses {i} and {j} overlap (along {dx}, across {dy})");
            }
        }
    }

    static void CheckResult(RaceOutcome o)
    {
        int n = HeadlessRace.Runners;
        var runners = Enumerable.Range(1, n).Where(h => RunV.gRacRunScratch[h] == 0).ToList();
        Assert.Equal(o.Order.Length, o.Order.Distinct().Count());
        Assert.All(o.Order, h => Assert.InRange(h, 1, n));
        Assert.Equal(runners, o.Order.Where(h => RunV.gRacRunScratch[h] == 0).OrderBy(h => h));

        // Finishers first, times not decreasing by place; then, only when the time limit stopped the race,
        // the horses without a place (scratched ones too) in horse-number order, each with minus its place.
        int finishers = o.Times.TakeWhile(t => t > 0).Count();
        for (int p = 1; p < finishers; p++) Assert.True(o.Times[p] >= o.Times[p - 1], $"place {p + 1} faster than place {p}");
        for (int p = finishers; p < o.Order.Length; p++)
        {
            Assert.Equal(-(p + 1), o.Times[p]);
            if (p > finishers) Assert.True(o.Order[p] > o.Order[p - 1]);
        }
        if (finishers == o.Order.Length) Assert.Equal(runners.Count, o.Order.Length);
        else Assert.True(finishers >= 3 && o.RaceClock > RunV.gRacLastTime - 100, "horses stopped before the time limit");
        if (o.Order.Length == 0) return;

        // The leader's sections, as shown in hundredths, add up to the winner's time.
        long hundredths = 0;
        for (int k = 1; k <= 6; k++)
        {
            Assert.True(o.Sections[k] >= 0);
            hundredths += o.Sections[k] / 10;
        }
        Assert.Equal(o.Times[0] / 10, hundredths);
    }

    // The replay frames are the live states of the recorded steps, in order, and the replay shows them as recorded.
    static void CheckReplay(RaceOutcome o, List<HorseFrame[]> live)
    {
        Assert.NotEmpty(o.Replay);
        int m = live.FindIndex(f => f.SequenceEqual(o.Replay[0]));
        Assert.True(m >= 0, "the first replay frame is no live state");
        for (int i = 0; i < o.Replay.Count; i++) Assert.Equal(live[m + i], o.Replay[i]);
        Assert.True(o.Replay[0].Skip(1).Max(f => f.Hor) > RunV.gRacLastDistance[2], "recording began before the last 200 m");
        Assert.NotEmpty(o.ReplayShown);
        Assert.True(o.ReplayShown.Count <= o.Replay.Count);
        for (int i = 0; i < o.ReplayShown.Count; i++) Assert.Equal(o.Replay[i], o.ReplayShown[i]);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void SeededCards_HoldTheInvariantsOnEveryCourse(int land, int distance)
    {
        for (int s = 0; s < 4; s++)
        {
            int seed = land * 100000 + distance * 10 + s;
            int runners = new[] { 14, 9, 12, 5 }[s];
            int scratched = new[] { 0, 1, 2, 0 }[s];
            var race = NewRace(seed, land, distance, runners, scratched, randomJockey: s == 2);
            var lastHor = new double[15];
            var live = new List<HorseFrame[]>();
            int steps = 0;
            race.AfterLiveStep = _ =>
            {
                CheckField(lastHor, ++steps);
                live.Add(HeadlessRace.LiveFrame());
            };
            var o = race.Run(16.67f);
            Assert.True(race.Scene.lResultScreen, "the race did not reach its result board");
            CheckResult(o);
            CheckReplay(o, live);
        }
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Result_DoesNotDependOnFrameTimeClosingOrSkipping(int land, int distance)
    {
        int seed = 7000 + land * 10 + distance;
        string? expected = null;
        foreach (var (frame, close, skip) in new[] { (16.67f, -1, false), (10f, -1, false), (45f, -1, false), (100f, -1, false), (16.67f, 400, false), (45f, 10, false), (20f, -1, true), (100f, -1, true) })
        {
            var race = NewRace(seed, land, distance, 14, 1);
            race.CloseAtFrame = close;
            race.SkipToLast200 = skip;
            var o = race.Run(frame);
            // A closed race records nothing and goes straight to the result board; otherwise the replay runs.
            Assert.Equal(close < 0, o.Replay.Count > 0);
            Assert.Equal(close < 0, o.ReplayShown.Count > 0);
            string got = o.Summary();
            expected ??= got;
            Assert.True(expected == got, $"frame {frame} ms, close {close}, skip {skip}:\n{got}\nwas\n{expected}");
        }
    }

    [Theory]
    [InlineData(1, 1200)]
    [InlineData(2, 1800)]
    [InlineData(3, 2000)]
    public void OneSeed_GivesOneRace_WithRandomJockeys(int land, int distance)
    {
        var a = NewRace(42, land, distance, 14, 0, randomJockey: true).Run(16.67f).Summary();
        var b = NewRace(42, land, distance, 14, 0, randomJockey: true).Run(45f).Summary();
        var c = NewRace(43, land, distance, 14, 0, randomJockey: true).Run(16.67f).Summary();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PracticeRace_RunsToItsResult(int practiceCase)
    {
        HeadlessRace.InstallHost();
        HeadlessRace.ResetAll();
        RunV.gLang = 1;
        var race = HeadlessRace.SetUp(0, practiceCase: practiceCase);
        var o = race.Run(16.67f);
        Assert.True(race.Scene.lResultScreen);
        Assert.Equal(8, o.Order.Length);
        CheckResult(o);
        Assert.Equal(75000, RunV.gRacLastTime);
        Assert.InRange(o.Pace, 1, 3); // the practice class "INT GI" is judged on window 4 of turf 1200 m
        Assert.EndsWith("pace for the first 800M", o.PaceText);
    }

    // Class 3 and 4 handicaps on the two distances that borrow the rows of a neighbour: winning times of
    // real racing on the course (no horse runs 2400 m in under 140 s). The all-weather 2000 m borrows only its
    // fine-tune, which reshapes the pace more than it slows it: its band is a sanity check, not the mend's proof
    // (the fine-tune tests hold that).
    [Theory]
    [InlineData(2, 2400, 145.0, 152.0)]
    [InlineData(3, 2000, 116.5, 125.0)]
    [InlineData(2, 2200, 132.0, 139.0)]
    public void HandicapWinners_RunInRealTimes(int land, int distance, double fastest, double slowest)
    {
        var wins = new List<double>();
        for (int seed = 600; seed < 606; seed++)
        {
            HeadlessRace.InstallHost(seed);
            HeadlessRace.ResetAll();
            RaceCardFactory.FillRandomRace(seed, 1, land, distance, 14, 0, seed % 2 == 0 ? "3" : "4");
            var race = HeadlessRace.SetUp(1, false, seed);
            race.KeepReplayFrames = false;
            race.RunReplay = false;
            var o = race.Run(45f);
            Assert.Equal(14, o.Order.Length);
            wins.Add(o.Times[0] / 1000.0);
        }
        Assert.All(wins, t => Assert.InRange(t, fastest, slowest));
    }

    [Fact]
    public void EveryRunnerScratched_EndsWithAnEmptyResult()
    {
        var race = NewRace(99, 1, 1200, 6, 6);
        var o = race.Run(16.67f);
        Assert.True(race.Scene.lResultScreen);
        Assert.Empty(o.Order);
        Assert.Equal(0, o.Pace);
        Assert.True(o.Frames < 1000);
    }
}
