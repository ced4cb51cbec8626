using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>The strip map's discs: inside the strip, off the controls, every number readable where the field bunches.</summary>
[Collection(StaticStateCollection.Name)]
public class MiniMapTests
{
    static bool IsDisc(GuiDraw d) => d.Kind == "picture" && (d.Name == "MM_OtherP" || d.Name == "MM_Mine");

    static bool Overlaps(ScreenRect a, ScreenRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// The discs of one frame: each inside the strip and clear of the controls along the top, and no two so near
    /// that one covers the other's number.
    /// </summary>
    static void AssertDiscsClear(HeadlessHost host, MainF m, string when)
    {
        var discs = host.Drawn.Where(IsDisc).Select(d => d.Rect).ToList();
        AssertOrderKept(host, when);
        var controls = new[] { m.ButSoundOnOff, m.ButPauseOnOff, m.ButLast200, m.ButCloseOnOff };
        foreach (var r in discs)
        {
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= 1280 && r.yMax <= 105, $"{when}: disc {r} leaves the strip");
            Assert.False(controls.Any(c => Overlaps(c, r)), $"{when}: disc {r} lies over a control");
        }
        for (int a = 0; a < discs.Count; a++)
            for (int b = a + 1; b < discs.Count; b++)
                Assert.False(Math.Abs(discs[a].x - discs[b].x) < MainF.MiniMapApartX && Math.Abs(discs[a].y - discs[b].y) < MainF.MiniMapApartY,
                    $"{when}: discs {discs[a]} and {discs[b]} cover each other's number");
    }

    /// <summary>
    /// Moving discs apart keeps the running order: no disc is drawn more than a disc's spacing and a half behind
    /// the disc of a horse 2 m or more behind it.
    /// </summary>
    static void AssertOrderKept(HeadlessHost host, string when)
    {
        var d = host.Drawn;
        var discs = new List<(int horse, float x)>();
        for (int i = 0; i + 1 < d.Count; i++)
            if (IsDisc(d[i]) && d[i + 1].Name is { } no && no.StartsWith("MM_No", StringComparison.Ordinal))
                discs.Add((int.Parse(no[5..], System.Globalization.CultureInfo.InvariantCulture), d[i].Rect.x));
        foreach (var a in discs)
            foreach (var b in discs)
                Assert.False(RunV.gRacRunHor[a.horse] >= RunV.gRacRunHor[b.horse] + 200 && a.x - b.x > MainF.MiniMapApartX * 3 / 2,
                    $"{when}: horse {a.horse}, ahead of {b.horse}, is drawn {a.x - b.x} units behind it");
    }

    static (HeadlessHost host, MainF m) Start(int land, int distance, int runners)
    {
        var host = RaceSceneFixture.Game(45);
        SoundF.ResetForTests();
        if (runners == 0)
        {
            // The practice race: eight runners over 1200 m of Sha Tin's turf.
            HeadlessRace.StartRace(0, seed: 3);
            host.Start(GameScenes.ShaTin);
            host.Step();
            return (host, host.Scenes.Current!.Scripts.OfType<MainF>().Single());
        }
        var m = RaceSceneFixture.Start(host, land, distance, runners);
        return (host, m);
    }

    [Theory]
    [InlineData(1, 1200, 0, 0)]
    [InlineData(1, 1000, 14, 0)]
    [InlineData(1, 1200, 14, 5)]
    [InlineData(3, 1650, 14, 0)]
    [InlineData(2, 1650, 14, 0)]
    [InlineData(2, 1200, 14, 9)]
    public void WholeRace_DiscsStayInTheStrip_OffTheControls_NumbersApart(int land, int distance, int runners, int focus)
    {
        var (host, m) = Start(land, distance, runners);
        m.lRunViewerFocusHorse = focus;
        int field = RunV.gNoofRacingHorse, frames = 0, atBreak = -1;
        while (!m.lResultScreen && RunV.gRacMode != 6 && frames++ < 20000)
        {
            host.Step();
            if (RunV.gRacStatus != 8) continue;
            AssertDiscsClear(host, m, $"frame {frames}, leader at {RunV.gRacRunHor[RunV.gRacRunSortHor[1]]:0} cm");
            if (atBreak < 0 && RunV.gRacRunHor[RunV.gRacRunSortHor[1]] > 1000) atBreak = host.Drawn.Count(IsDisc);
        }
        Assert.Empty(host.Exceptions);
        Assert.Equal(6, RunV.gRacMode);
        // Out of the stalls the whole field is on the map.
        Assert.Equal(field, atBreak);
    }

    [Fact]
    public void Placement_KeepsLoneDiscsWhereTheMapPutsThem_SpreadsAPileAndKeepsTheFollowedHorse()
    {
        // The map's scale is laid into the band from end to end, keeping order.
        Assert.Equal(MainF.MiniMapBandLeft, MainF.MiniMapBandX(20));
        Assert.Equal(MainF.MiniMapBandRight, MainF.MiniMapBandX(1240));
        Assert.Equal(MainF.MiniMapBandRight, MainF.MiniMapBandX(1276));
        Assert.Equal(MainF.MiniMapBandLeft, MainF.MiniMapBandX(-300));
        Assert.True(MainF.MiniMapBandX(600) < MainF.MiniMapBandX(700));

        var (host, m) = Start(1, 1200, 14);
        Assert.True(host.StepUntil(() => RunV.gRacStatus == 8 && RunV.gRacRunHor[RunV.gRacRunSortHor[1]] > 20000, 20000));
        m.lProgramPause = true;
        host.Step(30);

        // Spread out: each disc where the map's formula puts it.
        for (int i = 1; i <= 14; i++) { RunV.gRacRunHor[i] = 40000 - i * 1500; RunV.gRacRunVer[i] = i % 2 * 400; }
        int[] sorted = Enumerable.Range(1, 14).ToArray();
        for (int p = 1; p <= 14; p++) RunV.gRacRunSortHor[p] = sorted[p - 1];
        host.Step();
        float w = MainF.MiniMapWindow(40000 - 1500, 1200);
        int e = MainF.MiniMapLeaderLeft(40000 - 1500, w);
        var drawn = host.Drawn.Where(IsDisc).ToList();
        for (int i = 1; i <= 14; i++)
        {
            int o = MainF.MiniMapLeft(RunV.gRacRunHor[i], w, e);
            if (o + 20 >= 1280) continue;
            var want = new ScreenRect(MainF.MiniMapBandX(o + 20), MainF.MiniMapTop(RunV.gRacRunVer[i], 1200), 40, 40);
            Assert.Contains(drawn, d => d.Rect == want);
        }

        // All fourteen on one spot, the followed horse among them: it keeps that spot and is drawn last, the
        // rest spread round it with every number clear.
        for (int i = 1; i <= 14; i++) { RunV.gRacRunHor[i] = 30000; RunV.gRacRunVer[i] = 500; }
        m.lRunViewerFocusHorse = 6;
        host.Step();
        AssertDiscsClear(host, m, "a pile");
        drawn = host.Drawn.Where(IsDisc).ToList();
        Assert.Equal(14, drawn.Count);
        Assert.Equal("MM_Mine", drawn[^1].Name);
        Assert.Equal(new ScreenRect(MainF.MiniMapBandX(MainF.MiniMapLeft(30000, MainF.MiniMapWindow(30000, 1200), MainF.MiniMapLeaderLeft(30000, MainF.MiniMapWindow(30000, 1200))) + 20),
            MainF.MiniMapTop(500, 1200), 40, 40), drawn[^1].Rect);
        Assert.Equal("MM_No6", host.Pictures.Last(p => p.StartsWith("MM_", StringComparison.Ordinal)));
    }
}
