/*
 * Checks three things MainF does with a running race: the time text, the verdict on the early
 * pace, and the small speed corrections of Quorl_FineTune. Race sets up the static race state and
 * returns a new MainF; a test then writes section times or positions into the RunV arrays, calls
 * one method and reads the result from MainF or back from RunV. The methods take their input from
 * those static fields, so the setup must come first and the tests share a collection that keeps
 * them from running in parallel.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class PaceAndFineTuneTests
{
    /// <summary>
    /// Sets up race 3 with horse 1 first in the running order. The distance is in metres, while the
    /// positions tests write to gRacRunHor are in centimetres. Course, distance and class are set
    /// before PrepareDistance, and the class sits at index 3 to match the race number.
    /// </summary>
    static MainF Race(int land, float distance, string cls, int runners = 1)
    {
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RunV.gRacNo = 3;
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunV.gNoofRacingHorse = runners;
        StartupF.gSRacClass[3] = cls;
        RunV.gLang = 1;
        RunF.PrepareDistance();
        RunV.gRacRunSortHor[1] = 1;
        return new MainF();
    }

    /// <summary>
    /// Digits are cut, not rounded: 34567 ms shows as 34.56 and 5 ms as 0.00. Zero and negative
    /// times mean no time and give an empty text.
    /// </summary>
    [Theory]
    [InlineData(34567L, 2, "34.56")]
    [InlineData(5L, 2, "0.00")]
    [InlineData(46180L, 2, "46.18")]
    [InlineData(61239L, 1, "61.2")]
    [InlineData(61239L, 3, "61.239")]
    [InlineData(0L, 2, "")]
    [InlineData(-5L, 2, "")]
    public void TimeText_CutsTheFraction(long ms, int digits, string text) => Assert.Equal(text, new MainF().DispRacTime2(ms, digits));

    [Fact]
    public void JudgedTime_IsTheShownTimeReadBack()
    {
        var m = new MainF();
        var rnd = new Random(3);
        for (int i = 0; i < 20000; i++)
        {
            // The first 200 values step by 45 ms from 0, which covers the empty text and very
            // short times; the rest are random from a fixed seed, so a failure repeats.
            long ms = i < 200 ? i * 45 : rnd.Next(1, 200000);
            // Compared exactly, because a time is judged by what the player sees: 46187 ms counts
            // as 46.18, not 46.187.
            Assert.Equal((float)PubF.Val(m.DispRacTime2(ms, 2)), MainF.PaceSeconds(ms));
        }
    }

    // Sha Tin turf 1200 m class 3: window 46.18 - 47.3 over the first 800 m (sections 1 and 2).
    [Theory]
    [InlineData("3", 40000L, 6180L, 1)]
    [InlineData("3", 40000L, 6179L, 3)]
    [InlineData("3", 40000L, 7300L, 1)]
    [InlineData("3", 40000L, 7310L, 2)]
    [InlineData("G1", 40000L, 5480L, 1)]
    [InlineData("g1", 40000L, 5470L, 3)]
    [InlineData("R", 40000L, 6400L, 1)]       // any other class: window 4 (46.4 - 47.4)
    [InlineData("INT GI", 40000L, 6399L, 3)]
    [InlineData("4", 40000L, 7410L, 2)]
    [InlineData("griff", 40000L, 7100L, 1)]   // Griffin window 47.1 - 47.65 after upper-casing
    [InlineData("griff", 40000L, 7099L, 3)]
    public void Verdict_ByClassWindow(string cls, long s1, long s2, int verdict)
    {
        // Both ends of a window count as normal. For class 3, 40000 + 6180 ms is 46.18, the lower
        // end; one millisecond less is cut to 46.17 and is fast. At the top 47.30 is normal and
        // 47.31 slow.
        var m = Race(1, 1200f, cls);
        RunV.gRacTime[1] = s1;
        RunV.gRacTime[2] = s2;
        // Exactly on the checkpoint counts as having reached it.
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[4];
        m.getPace();
        Assert.Equal(verdict, m.lPace);
        string word = verdict switch { 1 => "Normal", 2 => "Slow", _ => "Fast" };
        Assert.Equal(word + " pace for the first 800M", m.lSanTime);
    }

    [Fact]
    public void Verdict_TakenOnceAtTheCheckpoint()
    {
        var m = Race(1, 1200f, "3");
        RunV.gRacTime[1] = 40000; RunV.gRacTime[2] = 6180;
        // One centimetre short of the checkpoint, where the times are already complete but no
        // verdict may be given yet.
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[4] - 1;
        m.getPace();
        Assert.Equal(0, m.lPace);
        Assert.Equal("", m.lSanTime);
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[4];
        m.getPace();
        Assert.Equal(1, m.lPace);
        // The sum would now be 49.00, a slow pace, but a verdict once given must stand.
        RunV.gRacTime[2] = 9000;
        m.getPace();
        Assert.Equal(1, m.lPace);
    }

    [Theory]
    [InlineData(2, 2000f)]
    [InlineData(2, 2400f)]
    [InlineData(3, 1000f)]
    [InlineData(3, 2000f)]
    [InlineData(1, 1650f)]
    public void Verdict_NoneWithoutATableEntry(int land, float distance)
    {
        var m = Race(land, distance, "3");
        RunV.gRacTime[1] = 50000;
        // Puts the horse at the finish, past any checkpoint, so the missing verdict comes from the
        // missing entry and not from the position.
        RunV.gRacRunHor[1] = distance * 100;
        m.getPace();
        Assert.Equal(0, m.lPace);
        Assert.Equal("", m.lSanTime);
    }

    [Fact]
    public void Verdict_SumsTheSectionsOfTheEntry()
    {
        // Happy Valley 1650 m: 800 m to go, sections 1 to 3, 850 m judged; class 2 window 50.84 - 52.4.
        var m = Race(2, 1650f, "2");
        // Sections 1 to 3 add up to 50.90, inside the window. The huge fourth time would turn the
        // verdict to slow if it were included.
        RunV.gRacTime[1] = 26000; RunV.gRacTime[2] = 24000; RunV.gRacTime[3] = 900; RunV.gRacTime[4] = 99999;
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[8] + 0.5;
        m.getPace();
        Assert.Equal(1, m.lPace);
        Assert.Equal("Normal pace for the first 850M", m.lSanTime);
    }

    [Theory]
    [InlineData(1, 3, "Normal pace", "步速正常", "前800米步速正常")]
    [InlineData(2, 0, "Slow pace", "步速偏慢", "前800米步速偏慢")]
    [InlineData(3, 0, "Fast pace", "步速偏快", "前800米步速偏快")]
    public void VerdictTexts_BothLanguages(int verdict, int _, string englishShort, string chineseShort, string chineseLong)
    {
        // The verdict is set directly, so the texts are tested without a race. A last argument of
        // 0 asks for the short text and 1 for the one that names the distance.
        var m = new MainF { lPace = verdict };
        RunV.gLang = 1;
        Assert.Equal(englishShort, m.getPaceStr(800, 0));
        RunV.gLang = 2;
        Assert.Equal(chineseShort, m.getPaceStr(800, 0));
        Assert.Equal(chineseLong, m.getPaceStr(800, 1));
        RunV.gLang = 1;
        Assert.Equal(englishShort.Replace(" pace", "") + " pace for the first 950M", m.getPaceStr(950, 1));
        m.lPace = 0;
        Assert.Equal("", m.getPaceStr(800, 1));
    }

    // Course, distance, class, distance run (cm) -> offset added to the cycle's distance.
    [Theory]
    [InlineData(1, 1800f, "4", 70000.0, -30)]
    [InlineData(1, 1800f, "R", 70000.0, -30)]
    [InlineData(1, 1800f, "griffin", 70000.0, -28)]
    [InlineData(1, 1200f, "G1", 40000.0, -7)]
    [InlineData(1, 1200f, "G1", 40001.0, 3)]
    [InlineData(1, 1200f, "G1", 0.0, -7)]
    [InlineData(1, 1000f, "1", 0.0, 0)]
    [InlineData(1, 1000f, "1", 0.5, -28)]
    [InlineData(1, 1000f, "2", 100000.0, 30)]
    [InlineData(1, 1000f, "2", 100000.5, 0)]
    [InlineData(2, 1650f, "5", 45000.0, -3)]
    [InlineData(2, 1650f, "5", 45001.0, 8)]
    [InlineData(1, 1600f, "G3", 100000.0, -2)]
    [InlineData(1, 1600f, "HKG2", 100000.0, 2)]
    [InlineData(1, 2400f, "3", 230000.0, 2)]
    [InlineData(3, 1800f, "GRIFF", 50000.0, 40)]
    [InlineData(2, 2000f, "1", 50000.0, 0)]
    [InlineData(3, 1000f, "1", 50000.0, 0)]
    [InlineData(2, 2400f, "3", 0.0, 5)]           // Happy Valley 2400 m runs on the sections of 2200 m, in order
    [InlineData(2, 2400f, "3", 40000.5, 54)]
    [InlineData(2, 2400f, "3", 240000.0, 32)]
    [InlineData(2, 2400f, "3", 240000.5, 0)]
    [InlineData(3, 2000f, "4", 0.0, -17)]         // all-weather 2000 m on those of 1800 m
    [InlineData(3, 2000f, "4", 80000.5, -26)]
    [InlineData(3, 2000f, "4", 200000.0, 23)]
    public void FineTune_OffsetBySectionAndClass(int land, float distance, string cls, double run, int offset)
    {
        var m = Race(land, distance, cls);
        // A section includes its far end: at 1200 m in class G1, 40000 cm still gives -7 and 40001
        // gives 3. Past the last section the offset is 0. No planned position is set, so the
        // early-position rule adds nothing here.
        RunV.gRacRunHor[1] = run;
        RunV.gRacRunRemindSpeed[1] = 900;
        m.Quorl_FineTune(1);
        Assert.Equal(900f + offset, RunV.gRacRunRemindSpeed[1]);
    }

    // Planned position, running place, lateral position -> early-position correction.
    [Theory]
    [InlineData(1, 1, 0.0, 0)]
    [InlineData(1, 2, 200.0, 20)]
    [InlineData(2, 3, 0.0, 20)]
    [InlineData(4, 2, 0.0, -20)]
    [InlineData(4, 4, 0.0, 0)]
    [InlineData(4, 4, 200.0, 0)]
    [InlineData(4, 5, 0.0, 20)]
    [InlineData(4, 6, 200.0, 0)]
    [InlineData(4, 7, 0.0, 20)]
    [InlineData(4, 7, 200.0, 20)]
    [InlineData(0, 7, 200.0, 0)]
    public void FineTune_EarlyPositionRule(int plan, int place, double lateral, int correction)
    {
        // A 1000 m race on Happy Valley with class 3: the first 200 m give 0, so only the rule shows.
        var m = Race(2, 1000f, "3", 8);
        // Spaces the field 10 cm apart. Horse 1 then goes 5 cm behind the horse numbered as its
        // place: for place 3 it is at 14965, behind horses 2 and 3 (14980 and 14970) and ahead of
        // horse 4 (14960).
        for (int i = 1; i <= 8; i++) { RunV.gRacRunHor[i] = 15000 - i * 10; RunV.gRacRunVer[i] = 0; }
        // Horse 1 runs in the chosen place.
        RunV.gRacRunHor[1] = 15000 - place * 10 - 5;
        RunV.gRacRunVer[1] = lateral;
        RunV.gRacRunFirst400Pos[1] = plan;
        RunV.gRacRunRemindSpeed[1] = 900;
        // Confirms the arranged place first, so a wrong setup is not taken for a fault in the
        // rule.
        Assert.Equal(place, RunF.SortHorseHOR(1));
        m.Quorl_FineTune(1);
        // Running behind the plan adds 20, ahead of it takes 20 off, and on it gives 0. Out at
        // 200, a horse planned fourth gets nothing in sixth place but 20 in seventh.
        Assert.Equal(900f + correction, RunV.gRacRunRemindSpeed[1]);
    }

    [Fact]
    public void FineTune_EarlyPositionRuleStopsAt400m()
    {
        var m = Race(2, 1000f, "3", 2);
        // Horse 1 is planned first but runs second, which would earn it 20 within the first 400 m.
        // Half a centimetre beyond, only the section offset may remain.
        RunV.gRacRunHor[1] = 40000.5; RunV.gRacRunHor[2] = 50000;
        RunV.gRacRunFirst400Pos[1] = 1;
        RunV.gRacRunRemindSpeed[1] = 900;
        m.Quorl_FineTune(1);
        Assert.Equal(900f - 10, RunV.gRacRunRemindSpeed[1]); // 200-600 m offset of class 3, no rule
    }
}
