/*
 * Checks how the set-up of a race turns race-card values into speed, top power, pace margins and
 * stall values. The tests write the static stores of StartupF and RunV, call one set-up routine or
 * the whole of MainF.StartRun, and read RunV or StartupF back. The order matters: NewHost clears
 * the stores, so it comes before the card values, and the race conditions must stand before
 * StartRun reads them. Expected numbers are mostly written as a base plus a change, so a failing
 * row points at one rule.
 */
using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>
/// The stores are static and shared by the whole process; classes in one xUnit collection do not
/// run in parallel, so they cannot overwrite each other's race.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class RunnerSetupTests
{
    // Ability percentage bands at their edges (no rating band: the ability is the percentage).
    [Theory]
    [InlineData(101, 3, 353)]
    [InlineData(100, 2, 353)]
    [InlineData(96, 2, 353)]
    [InlineData(95, 1, 353)]
    [InlineData(90, 0, 352)]
    [InlineData(86, 0, 352)]
    [InlineData(85, -1, 352)]
    [InlineData(6, -16, 344)]
    [InlineData(5, -17, 344)]
    [InlineData(0, -17, 344)]
    [InlineData(-1, -19, 344)]
    [InlineData(-6, -20, 344)]
    public void AbilityBands(int ability, int delta, int topPower)
    {
        EngineTestRace.NewHost();
        StartupF.gSRacClass[1] = "G1";
        StartupF.gSRunAbility[1, 1] = ability;
        StartupF.AbilitytoSpeedTopPower(1, 1, 1, 1200);
        // Class G1 takes 10 off 1010, leaving 1000 before the band's change: ability 85 gives 999,
        // ability 101 gives 1003.
        Assert.Equal(1010 - 10 + delta, StartupF.gSRunMaxSpeed[1, 1]);
        Assert.Equal(topPower, StartupF.gSRunTopPower[1, 1]);
    }

    [Theory]
    [InlineData("G1", 10)]
    [InlineData("1", 20)]
    [InlineData("5", 24)]
    [InlineData("griffin", 22)]
    [InlineData("R", 16)]
    [InlineData("r", 11)]     // only the griffin test ignores case
    [InlineData("INT GI", 11)]
    public void ClassFactors_Turf1200(string cls, int factor)
    {
        // The result is 1010 less one of the factors passed in. The 11 that "r" and "INT GI" get
        // is passed twice, so these rows do not tell which of the two was used.
        Assert.Equal(1010 - factor, StartupF.Set_AbilitytoSpeedTopPower(cls, 1010, 10, 20, 11, 11, 16, 24, 22));
    }

    [Fact]
    public void AbilityScale_MinPointIsZeroPercent()
    {
        Assert.Equal(0, StartupF.DisplayAbilityToAbility(40, 40, 90));
        // 65 lies 25 above the minimum in a band 50 wide, hence 50 percent.
        Assert.Equal(50, StartupF.DisplayAbilityToAbility(65, 40, 90));
        // With no band (0 to 0) the ability comes back unchanged.
        Assert.Equal(77, StartupF.DisplayAbilityToAbility(77, 0, 0));
    }

    // One runner of race 1 on the turf at 1200 m; the card's values vary one at a time.
    static (int ms, int tp) SetUpOne(int condition = 90, int weight = 126, string styles = "1", int method = 1,
        int minDist = 1000, int maxDist = 1400, int green = 1)
    {
        EngineTestRace.NewHost();
        RunV.gRacNo = 1;
        StartupF.gSRacClass[1] = "G1";
        StartupF.gSRunAbility[1, 1] = 88;   // band 86..90: base 1000, TP 352
        StartupF.gSRunCondition[1, 1] = condition;
        StartupF.gSRunHandWeight[1, 1] = weight;
        StartupF.gSRunBRunningMethod[1, 1] = styles;
        StartupF.gSRunRunningMethod[1, 1] = method;
        StartupF.gSRunMinDistance[1, 1] = minDist;
        StartupF.gSRunMaxDistance[1, 1] = maxDist;
        StartupF.gSRunGreen[1, 1] = green;
        StartupF.gSRunDraw[1, 1] = 1;
        EngineTestRace.Conditions(1, 1200, 1);
        MainF.StartRun();
        // These are the values before the pace factors, which PaceFactors checks against them.
        return (RunV.gRacHORBMaxSpeed[1], RunV.gRacHORBTopPower[1]);
    }

    /// <summary>
    /// The condition rows fit a loss of 8 at 84 plus half a point for each point lower: 78 loses 8
    /// + 3, 0 loses 8 + 42. Weight is neutral at 126 and uneven around it: one more costs 3, one
    /// less gains 1.
    /// </summary>
    [Theory]
    [InlineData(85, 126, "1", 1, 0, 0)]
    [InlineData(84, 126, "1", 1, 0, -8)]
    [InlineData(78, 126, "1", 1, 0, -11)]
    [InlineData(0, 126, "1", 1, 0, -50)]
    [InlineData(90, 127, "1", 1, 0, -3)]
    [InlineData(90, 125, "1", 1, 0, 1)]
    [InlineData(90, 126, "34", 1, -3, 0)]
    [InlineData(90, 126, "2", 1, -2, 0)]
    [InlineData(90, 126, "12", 2, 0, 0)]
    public void CardAdjustments(int condition, int weight, string styles, int method, int dms, int dtp)
    {
        // The default distances 1000 to 1400 hold the 1200 m race and green stays 1, so neither
        // trip nor going blurs the change under test.
        var (ms, tp) = SetUpOne(condition, weight, styles, method);
        Assert.Equal(1000 + dms, ms);
        Assert.Equal(352 + dtp, tp);
    }

    /// <summary>
    /// In the third row the race is 1100 m beyond the longest distance; at 5 per 100 m that would
    /// be 55, so the cap shows as 352 - 40 = 312.
    /// </summary>
    [Theory]
    [InlineData(1450, 1400, 1, 997, 352)]   // 2.5 below the shortest preferred distance: 997.5 truncated
    [InlineData(1000, 1100, 1, 1000, 347)]  // 100 m beyond the longest: 5 top power
    [InlineData(1000, 100, 1, 1000, 312)]   // at most 40
    [InlineData(1000, 1400, 0, 998, 352)]   // not a turf horse
    public void DistanceFitAndGoing(int minDist, int maxDist, int green, int ms, int tp)
    {
        Assert.Equal((ms, tp), SetUpOne(minDist: minDist, maxDist: maxDist, green: green));
    }

    [Fact]
    public void StallsAndStartValues()
    {
        EngineTestRace.NewHost();
        EngineTestRace.SetUpPractice(1);
        for (int h = 1; h <= 8; h++)
        {
            int m = RunV.gRacHORRunningMethod[h];
            // This comes to 10 + 10 * m: 20 for method 1, 50 for method 4.
            Assert.Equal(100 - (90 - 10 * m), RunV.gRacRunGateDelate[h]);
            Assert.Equal(RunV.gRacHORMaxSpeed[h] - 500, RunV.gRacRunCurSpeed[h]);
            Assert.Equal(135000f, RunV.gRacRunCurPower[h]);
            Assert.Equal(30f, RunV.gRacUserActionClickFlag[h]);
            Assert.Equal(2, RunV.gRacComputerDefaultHitLR[h]);
        }
        // Positions and poses are read only after this call, which runs InitRunVariable to put the
        // field in the stalls.
        var scene = EngineTestRace.SceneStart();
        for (int h = 1; h <= 8; h++) Assert.Equal(104 + 96 * RunV.gRacRunStandNo[h], RunV.gRacRunVer[h]);
        Assert.Equal(1, RunV.gRacRunImageNo[1]);
    }

    // Pace factors of a field all of one running style.
    [Theory]
    [InlineData(1, 1, 25f, 0.8f, 1f)]
    [InlineData(1, 4, 100f, 1.3f, 1.2f)]
    [InlineData(2, 4, 100f, 1.2f, 1.15f)]
    public void PaceFactors(int land, int method, float ratio, float e, float f)
    {
        EngineTestRace.NewHost();
        RunV.gRacNo = 1;
        // Every style is listed as suitable, so no runner loses speed for an unsuited method.
        for (int h = 1; h <= 14; h++) { StartupF.gSRunRunningMethod[1, h] = method; StartupF.gSRunBRunningMethod[1, h] = "1234"; }
        EngineTestRace.Conditions(land, 1200, 14);
        MainF.StartRun();
        Assert.Equal(ratio, RunV.gPacingRatio, 3);
        int ms = RunV.gRacHORMaxSpeed[1];
        int earlyPct = land == 1 ? 10 : 7;
        // The percentage is whole-number arithmetic, cut before e is applied: a speed of 1005 at
        // 10 percent gives 100, then 80 with e = 0.8.
        Assert.Equal(ms * earlyPct / 100 * e, RunV.gRacHorRunningMethodAdj1[1], 2);
        float a = (land, method) switch { (1, 1) => 0.98f, (1, 4) => 1.09f, _ => 0.92f };
        Assert.Equal(RunV.gRacHORBTopPower[1] * f * a, RunV.gRacRunTopPower[1], 2);
        if (method == 1) Assert.Equal(40f, RunV.gRacRunReduceTopPowerAdj[1], 3);
    }

    [Fact]
    public void UnsupportedCourseDistance_LeavesMarginsAtZeroAndLogs()
    {
        var host = EngineTestRace.NewHost();
        // A leftover value, so that the zero below proves the routine clears the margin.
        RunV.gRacHorRunningMethodAdj1[1] = 55;
        RunV.gRacLand = 2;
        RunV.gRacDistance = 2000;
        RunV.gRacHORMaxSpeed[1] = 1000;
        RunF.getRunningMethodAdj123(1);
        Assert.Equal(0f, RunV.gRacHorRunningMethodAdj1[1]);
        Assert.Contains(host.Log, l => l.StartsWith("getRunningMethodAdj123", StringComparison.Ordinal));
    }

    // A pair without rows of its own sets up every runner as the nearest distance of its track does.
    [Theory]
    [InlineData(2, 2400, 2200, "3")]
    [InlineData(2, 2400, 2200, "5")]
    public void MissingRows_TakeThoseOfTheNearestDistance(int land, int distance, int rowsOf, string cls)
    {
        (int, float, float, float, float, float) Runner(int h) =>
            (RunV.gRacHORMaxSpeed[h], RunV.gRacRunTopPower[h], RunV.gRacRunCurMaxSpeed[h],
                RunV.gRacHorRunningMethodAdj1[h], RunV.gRacHorRunningMethodAdj2[h], RunV.gRacHorRunningMethodAdj3[h]);
        List<(int, float, float, float, float, float)> SetUp(int d)
        {
            HeadlessRace.InstallHost(17);
            HeadlessRace.ResetAll();
            RaceCardFactory.FillRandomRace(17, 1, land, d, 14, 0, cls);
            // Must follow FillRandomRace, which draws random preferred distances; a range holding
            // both trips keeps the distance fit from telling the two set-ups apart.
            for (int h = 1; h <= 14; h++) { StartupF.gSRunMinDistance[1, h] = 1000; StartupF.gSRunMaxDistance[1, h] = 2400; }
            HeadlessRace.StartRace(1, false, 17);
            return Enumerable.Range(1, 14).Select(Runner).ToList();
        }
        Assert.Equal(SetUp(rowsOf), SetUp(distance));
    }

    [Theory]
    [InlineData(1, 2400, 1000, 890)]
    [InlineData(2, 2400, 1000, 902)]
    [InlineData(1, 1200, 1000, 1000)]
    [InlineData(3, 1200, 999, 1010)]
    [InlineData(2, 1650, 1001, 970)]
    public void SpeedScaledByDistance(int land, int dist, int ms, int expected)
    {
        Assert.Equal(expected, RunF.CalMaxSpeedDependDistance("", land, dist, ms));
    }

    [Fact]
    public void RandomJockeys_StallDelayDrawnPerRunner()
    {
        EngineTestRace.NewHost(5);
        StartupF.gRandomJockey = 1;
        RunV.gRacNo = 1;
        // Method 4 would otherwise give a fixed delay of 50, just outside the range checked below,
        // so a delay that was not drawn fails.
        for (int h = 1; h <= 14; h++) StartupF.gSRunRunningMethod[1, h] = 4;
        EngineTestRace.Conditions(1, 1200, 14);
        MainF.StartRun();
        var delays = Enumerable.Range(1, 14).Select(h => RunV.gRacRunGateDelate[h]).ToArray();
        Assert.All(delays, d => Assert.InRange(d, 0, 49));
        // One draw shared by the field would pass the range check but fail here.
        Assert.True(delays.Distinct().Count() > 1);
    }
}
