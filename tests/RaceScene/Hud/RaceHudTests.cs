using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>The race's heads-up display: layout, time texts, the pace blink, the strip map and the controls.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceHudTests
{
    /// <summary>A race of the card (or the practice race with racNo 0) loaded into its race scene; the first frame has run.</summary>
    internal static (HeadlessHost host, MainF m) Race(int lang = 1, int runners = 14, int scratched = 0, int racNo = 1, int distance = 1200)
    {
        var host = RaceSceneFixture.Game(1000f / 60f);
        SoundF.ResetForTests();
        if (racNo == 0) HeadlessRace.StartRace(0, seed: 3);
        else
        {
            RaceCardFactory.FillRandomRace(7, 1, 1, distance, runners, scratched);
            HeadlessRace.StartRace(1, seed: 7);
        }
        RunV.gLang = lang;
        host.Start(GameScenes.ShaTin);
        host.Step();
        return (host, host.Scenes.Current!.Scripts.OfType<MainF>().Single());
    }

    static double Leader() => RunV.gRacRunHor[RunV.gRacRunSortHor[1]];

    /// <summary>The race under way with the leader past <paramref name="cm"/>, then paused so the state holds still.</summary>
    static (HeadlessHost host, MainF m) Running(double cm = 20000, int lang = 1, int runners = 14, int scratched = 0)
    {
        var (host, m) = Race(lang, runners, scratched);
        Assert.True(host.StepUntil(() => RunV.gRacStatus == 8 && RunV.gRacRunSortHor[1] > 0 && Leader() > cm, 20000));
        m.lProgramPause = true;
        host.Step(70);
        return (host, m);
    }

    static void Press(HeadlessHost host, float x, float y, int settle = 1)
    {
        host.TapDesign(x, y);
        host.Step(settle);
    }

    [Theory]
    [InlineData(8, 0, new[] { 86, 235, 384, 533, 682, 831, 980, 1129 })]
    [InlineData(14, 0, new[] { 86, 235, 384, 533, 682, 831, 980, 1129 })]
    [InlineData(9, 1, new[] { 86, 235, 384, 533, 682, 831, 980, 1129 })]
    [InlineData(3, 0, new[] { 273, 609, 945 })]
    [InlineData(4, 1, new[] { 273, 609, 945 })]
    public void PositionBoxes_SpreadByTheRunnersLeft_OthersParkedOffScreen(int runners, int scratched, int[] lefts)
    {
        var (_, m) = Race(runners: runners, scratched: scratched);
        for (int i = 1; i <= 14; i++)
        {
            var r = m.ButRace_box_no[i];
            if (i <= lefts.Length) Assert.Equal(new ScreenRect(lefts[i - 1], 600, 64, 64), r);
            else Assert.Equal(new ScreenRect(1280 + 100, 720 + 100, 1, 1), r);
        }
    }

    [Theory]
    [InlineData(83456, 2, "1:23.45")]
    [InlineData(9045, 2, "9.04")]
    [InlineData(60000, 2, "1:00.00")]
    [InlineData(59999, 2, "59.99")]
    [InlineData(600, 2, "0.60")]
    [InlineData(83456, 3, "1:23.456")]
    [InlineData(0, 2, "")]
    [InlineData(-45, 2, "")]
    public void RaceTimeText(long ms, int digits, string text) => Assert.Equal(text, MainF.DispRacTime(ms, digits));

    [Fact]
    public void PaceBlink_RisesHalfASecond_SwingsBetween1And03_SteadyAfter8Seconds()
    {
        var m = new MainF();
        RunV.gTimeElapsed = 10;
        var alpha = new List<float>();
        for (int t = 10; t <= 10000; t += 10) alpha.Add(m.getPaceShrinkColor());
        float At(int ms) => alpha[ms / 10 - 1];

        Assert.InRange(At(250), 0.45f, 0.55f);
        Assert.True(At(480) < 1);
        Assert.Equal(1f, At(510), 3);
        Assert.InRange(At(700), 0.55f, 0.65f);          // falling 1 -> 0.3 over 350 ms
        Assert.Equal(0.3f, At(860), 2);
        // Between the first peak and 8 s: within 0.3..1, touching the bottom once every 700 ms.
        int bottoms = 0;
        for (int ms = 510; ms <= 8000; ms += 10)
        {
            Assert.InRange(At(ms), 0.3f, 1f);
            if (At(ms) == 0.3f && At(ms - 10) != 0.3f) bottoms++;
        }
        Assert.InRange(bottoms, 10, 11);
        for (int ms = 8100; ms <= 10000; ms += 10) Assert.Equal(1f, At(ms));
    }

    [Theory]
    [InlineData(0, 1200, 0)]
    [InlineData(9799, 1200, 0)]
    [InlineData(9800, 1200, 0)]
    [InlineData(50000, 1200, 40200)]
    [InlineData(117999, 1200, 108199)]
    [InlineData(118000, 1200, 108200)]          // the last 20 m: the map holds the post and 10 m past it
    [InlineData(125000, 1200, 108200)]
    public void MiniMap_Window(double lead, float metres, float window) => Assert.Equal(window, MainF.MiniMapWindow(lead, metres));

    [Fact]
    public void MiniMap_LeaderLeft_GapsStretched_Capped_Lanes()
    {
        // The leader stays at 256 in mid-race, at the right end at the start.
        Assert.Equal(256, MainF.MiniMapLeaderLeft(50000, MainF.MiniMapWindow(50000, 1200)));
        Assert.Equal(1236, MainF.MiniMapLeaderLeft(0, 0));
        // 10 m behind the leader shows 22 m of map (2.2 x 100 units); the leader itself is not moved.
        Assert.Equal(256, MainF.MiniMapLeft(50000, 40200, 256));
        Assert.Equal(256 + 220, MainF.MiniMapLeft(49000, 40200, 256));
        // A horse behind the window's start is held at the right end before the stretch.
        Assert.Equal((int)(256 + (1236 - 256) * 2.2f), MainF.MiniMapLeft(30000, 40200, 256));
        // Lanes: 1000 m races have their own scale; others are capped at 62.
        Assert.Equal(13, MainF.MiniMapTop(780, 1000));
        Assert.Equal(-7, MainF.MiniMapTop(0, 1000));
        Assert.Equal(57, MainF.MiniMapTop(800, 1200));
        Assert.Equal(62, MainF.MiniMapTop(2000, 1200));
        // Ticks every 20 m from the post, only those on the map.
        Assert.Equal(298, MainF.MiniMapTick(700, 1200, 40200));
        Assert.Equal(-1, MainF.MiniMapTick(0, 1200, 40200));
        Assert.Equal(-1, MainF.MiniMapTick(1100, 1200, 40200));
    }

    [Fact]
    public void MiniMap_FollowedHorseDrawnLast_EvenOffTheMap()
    {
        var (host, m) = Running();
        int last = RunV.gRacRunSortHor[RunV.gNoofRacingHorse];
        m.lRunViewerFocusHorse = last;
        RunV.gRacRunHor[last] = 0;                      // far behind: past the map's right end, held at the end of the band
        host.Step();
        var map = host.Pictures.Where(p => p.StartsWith("MM_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "MM_Mine", "MM_No" + last }, map.TakeLast(2));
        Assert.Equal(1, map.Count(p => p == "MM_Mine"));
        Assert.DoesNotContain("MM_No" + last, map.SkipLast(1));
        var mine = host.Drawn.Last(d => d.Name == "MM_Mine");
        Assert.True(MainF.MiniMapLeft(0, MainF.MiniMapWindow(Leader(), RunV.gRacDistance),
            MainF.MiniMapLeaderLeft(Leader(), MainF.MiniMapWindow(Leader(), RunV.gRacDistance))) + 20 > 1280);
        Assert.Equal(new ScreenRect(MainF.MiniMapBandRight,
            Math.Clamp(MainF.MiniMapTop(RunV.gRacRunVer[last], RunV.gRacDistance), 0, MainF.MiniMapBandBottom), 40, 40), mine.Rect);
    }

    [Fact]
    public void ActivityWindows_OfBoxes_Last200_AndMap()
    {
        var (host, m) = Running();
        int leader = RunV.gRacRunSortHor[1], last = RunV.gRacRunSortHor[RunV.gNoofRacingHorse];
        float l1 = RunV.gRacLastDistance[1], l2 = RunV.gRacLastDistance[2];
        (bool shown, bool presses, bool last200) At(double lead)
        {
            RunV.gRacRunHor[leader] = lead;
            return (MainF.BoxesShown(), MainF.BoxesTakePresses(), m.Last200Offered());
        }
        Assert.Equal((false, false, false), At(0));
        Assert.Equal((true, true, true), At(1));
        Assert.Equal((true, true, false), At(l2));
        Assert.Equal((true, true, false), At(l1 + 4999));
        Assert.Equal((true, false, false), At(l1 + 5000));
        Assert.Equal((true, false, false), At(l1 + 10999));
        Assert.Equal((false, false, false), At(l1 + 11000));
        At(l2 - 100);
        m.lLast200 = true;
        Assert.False(m.Last200Offered());
        m.lLast200 = false;

        // The map shows until the last horse of the running order reaches the post, in state 8 only.
        RunV.gRacRunHor[last] = RunV.gRacDistance * 100 - 1;
        host.Step();
        Assert.Contains("MM_BG", host.Pictures);
        Assert.Contains("Race_last200m_ENG", host.Pictures);
        RunV.gRacRunHor[last] = RunV.gRacDistance * 100;
        host.Step();
        Assert.DoesNotContain("MM_BG", host.Pictures);
    }

    [Fact]
    public void Controls_FireOncePerRelease_ThenRestASecond_InTheirOrder()
    {
        var (host, m) = Running();
        Assert.Equal(0, SoundF.gStopSound);
        Press(host, 62, 36);                            // sound off
        Assert.Equal(1, SoundF.gStopSound);
        host.Step(10);
        Assert.Equal(1, SoundF.gStopSound);             // one release, one toggle
        Press(host, 62, 36);                            // inside the second's rest: ignored
        Assert.Equal(1, SoundF.gStopSound);
        host.Step(60);
        Press(host, 62, 36);
        Assert.Equal(0, SoundF.gStopSound);

        // Hover lights at the control's top-left, at the light's size.
        host.Step(61);
        host.MoveTo(62, 36);
        host.Step();
        Assert.Equal(new ScreenRect(25, 10, 75, 52), host.Drawn.Single(d => d.Name == "Race_music_light").Rect);
        host.MoveTo(640, 400);
        host.Step();

        // A box chooses the horse in its place; the same box again goes back to the leader.
        int second = RunV.gRacRunSortHor[2];
        Press(host, 235 + 32, 632);
        Assert.Equal(second, m.lRunViewerFocusHorse);
        host.Step(61);
        Assert.Contains("Race_box_selected_light", host.Pictures);
        Press(host, 235 + 32, 632, 61);
        Assert.Equal(0, m.lRunViewerFocusHorse);

        // Resume, pause: the runners' animation stops.
        Press(host, 138, 36, 62);
        Assert.False(m.lProgramPause);
        Press(host, 138, 36);
        Assert.True(m.lProgramPause);
        Assert.All(Enumerable.Range(1, RunV.gNoofRacingHorse), h =>
        {
            Assert.Equal(0f, m.gRunHorseAnimator[h]!.speed);
            Assert.Equal(0f, m.gRunJockeyAnimator[h]!.speed);
            Assert.Equal(-1000f, m.gRunningGrass_Particle[h]!.placement.position.y);
            Assert.Equal(-1000f, m.gRunningMuddy_Particle[h]!.placement.position.y);
        });

        // Close: the pause ends and the race runs to its end at once.
        host.Step(61);
        Press(host, 1232, 36);
        Assert.True(m.lProgramClose);
        Assert.False(m.lProgramPause);
        Assert.True(host.StepUntil(() => m.lResultScreen, 10));
        TestHost.AssertClean(host);
    }

    [Fact]
    public void Last200_RunsTheRaceTo200mOut_AndLeavesTheScreen()
    {
        var (host, m) = Running();
        m.lProgramPause = false;
        Press(host, 1125, 36);
        Assert.True(m.lLast200);
        host.Step();
        Assert.True(Leader() >= RunV.gRacLastDistance[2]);
        Assert.DoesNotContain("Race_last200m_ENG", host.Pictures);
    }

    [Fact]
    public void Boxes_TakePresses_WhenTheTopNumberIsScratched()
    {
        var (host, m) = Running();
        int top = RunV.gNoofRacingHorse;
        RunV.gRacRunHor[top] = 0;                        // a runner that never leaves the stalls
        int first = RunV.gRacRunSortHor[1];
        Assert.NotEqual(top, first);
        Press(host, 86 + 32, 632);
        Assert.Equal(first, m.lRunViewerFocusHorse);
    }

    [Theory]
    [InlineData(1, "Normal Pace", 1)]
    [InlineData(1, "Fast Pace", 3)]
    [InlineData(2, "慢步速", 2)]
    public void PaceLabel_AndClock_WhileRunning(int lang, string label, int pace)
    {
        var (host, m) = Running(lang: lang);
        m.lPace = pace;
        host.Step();
        Assert.Equal(2, host.Labels.Count(l => l == label));              // shadow and text
        Assert.Contains(MainF.DispRacTime(RunV.gRacTotalTime, 2), host.Labels);
        var text = host.Drawn.Last(d => d.Name == label);
        Assert.Equal(pace == 1 ? 1f : m.lPaceLightShrink, text.Tint.a, 3);
    }
}
