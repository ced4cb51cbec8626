/*
 * Checks two parts of the static race database StartupF: getPracticeModeInfo, which fills race
 * slot 0 with eight runners for one of three variants, and getSelectJockeyList, which gathers the
 * jockeys riding in the races from 1 up. The constructor runs before each test case, installs a
 * host with a fixed clock and resets the static state, which would otherwise carry over from
 * earlier tests. The tests then write and read the shared arrays directly, indexed by race and
 * then by runner, with runners counted from 1.
 */
namespace Homestretch.Tests;

/// <summary>The built-in practice race and the jockey choice list.</summary>
[Collection(StaticStateCollection.Name)]
public class PracticeRaceTests
{
    readonly HeadlessHost _host;

    public PracticeRaceTests()
    {
        _host = new HeadlessHost();
        _host.Install();
        // The practice race takes its date and time from this clock. The single-digit month, day
        // and hour show which text is padded: the date becomes "2026/3/7", the time "0905".
        _host.Clock = () => new DateTime(2026, 3, 7, 9, 5, 0);
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
    }

    /// <summary>
    /// Joins one value for each of runners 1 to 8, so a whole row compares as a single text; the
    /// cell returns object to take numbers and texts alike.
    /// </summary>
    static string Row(Func<int, object> cell) => string.Join(",", Enumerable.Range(1, 8).Select(cell));

    /// <summary>
    /// Variant 1 starts each runner 20 below variant 2 (100 becomes 80, 60 becomes 40) and swaps
    /// the draws of runners 1 and 7. Variant 3 keeps the draws and starting values of variant 2,
    /// but runners 1 and 6 get a running method other than their suitable one, and with it
    /// condition 65 instead of 100.
    /// </summary>
    [Theory]
    [InlineData(1, "2,7,6,5,4,3,8,1", "80,50,50,70,40,60,70,40", "1,3,3,2,4,2,2,4", "1,3,3,2,4,2,2,4", "100,100,100,100,100,100,100,100")]
    [InlineData(2, "8,7,6,5,4,3,2,1", "100,70,70,90,60,80,90,60", "1,3,2,1,4,2,2,1", "1,3,2,1,4,2,2,1", "100,100,100,100,100,100,100,100")]
    [InlineData(3, "8,7,6,5,4,3,2,1", "100,70,70,90,60,80,90,60", "3,3,3,2,4,1,1,4", "1,3,3,2,4,3,1,4", "65,100,100,100,100,65,100,100")]
    public void Variants(int variant, string draws, string starting, string methods, string suitable, string conditions)
    {
        StartupF.getPracticeModeInfo(variant);
        Assert.Equal(draws, Row(n => StartupF.gSRunDraw[0, n]));
        Assert.Equal(starting, Row(n => StartupF.gSRunStarting[0, n]));
        Assert.Equal(methods, Row(n => StartupF.gSRunRunningMethod[0, n]));
        Assert.Equal(suitable, Row(n => StartupF.gSRunBRunningMethod[0, n]));
        Assert.Equal(conditions, Row(n => StartupF.gSRunCondition[0, n]));
        // the same in every variant
        Assert.Equal("110,98,94,102,100,100,90,104", Row(n => StartupF.gSRunAbility[0, n]));
        Assert.Equal("1000-1400,1000-1400,1200-1600,1200-1400,1200-1600,1000-1400,1000-1200,1000-1600",
            Row(n => StartupF.gSRunMinDistance[0, n] + "-" + StartupF.gSRunMaxDistance[0, n]));
        // One digit for each of the jockey's four RM values: runner 1's "2110" is RM1 = 2, RM2 =
        // 1, RM3 = 1, RM4 = 0.
        Assert.Equal("2110,1111,1110,0121,1111,0022,1111,0121",
            Row(n => $"{StartupF.gSRunJockeyRM1[0, n]}{StartupF.gSRunJockeyRM2[0, n]}{StartupF.gSRunJockeyRM3[0, n]}{StartupF.gSRunJockeyRM4[0, n]}"));
        Assert.Equal("6,8,6,6,5,6,9,9", Row(n => StartupF.gSRunHR[0, n]));
    }

    [Fact]
    public void RaceSlotZero_FixedValues()
    {
        // Two markers the practice race must not touch: runner 9 is past its eight runners, and it
        // sets no jockey codes.
        StartupF.gSRunHorEName[0, 9] = "kept";
        StartupF.gSRunJockeyCode[0, 1] = "kept";
        StartupF.getPracticeModeInfo(2);

        Assert.Equal(0, StartupF.gSRacNo[0]);
        // Slot 0 keeps race number 0, so a filled practice race still does not count as a race of
        // the card.
        Assert.Equal(0, StartupF.CheckNoofRace());
        Assert.Equal(1, StartupF.gSRacStrNo[0]);
        Assert.Equal("INT GI", StartupF.gSRacClass[0]);
        Assert.Equal("國際一級賽", StartupF.gSRacCClass[0]);
        Assert.Equal(1200, StartupF.gSRacDistance[0]);
        Assert.Equal("Turf", StartupF.gSRacETrack[0]);
        Assert.Equal("2026/3/7", StartupF.gSRacDate[0]);
        Assert.True(DateTimeValue.TryParse(StartupF.gSRacDate[0], out var d));
        Assert.Equal(new DateTimeValue(2026, 3, 7), d);
        Assert.Equal("0905", StartupF.gSRacTime[0]);

        for (int n = 1; n <= 8; n++)
        {
            Assert.Equal(1L, StartupF.gSRunStrNo[0, n]);
            Assert.Equal(n, StartupF.gSRunNo[0, n]);
            Assert.Equal(126, StartupF.gSRunHandWeight[0, n]);
            Assert.Equal(2, StartupF.gSRunJockeyGrade[0, n]);
            Assert.Equal(3, StartupF.gSRunHair[0, n]);
            Assert.Equal(1, StartupF.gSRunGreen[0, n]);
            Assert.Equal("12", StartupF.gSRunGoodGreenDistance[0, n]);
            Assert.NotEqual("", StartupF.gSRunHorEName[0, n]);
            Assert.False(PubF.CheckisEnglish(StartupF.gSRunHorCName[0, n]));
            Assert.NotEqual("", StartupF.gSRunJockeyEName[0, n]);
            Assert.Equal(0, StartupF.gSRunCapColour2[0, n]);
            Assert.Equal(0, StartupF.gSRunSleeveColour2[0, n]);
        }
        // silks of runners 4 and 7: cap, body, sleeve
        Assert.Equal((7, 13, 4), (StartupF.gSRunCapStyle[0, 4], StartupF.gSRunCapColour0[0, 4], StartupF.gSRunCapColour1[0, 4]));
        Assert.Equal((34, 1, 10, 8), (StartupF.gSRunBodyStyle[0, 7], StartupF.gSRunBodyColour0[0, 7], StartupF.gSRunBodyColour1[0, 7], StartupF.gSRunBodyColour2[0, 7]));
        Assert.Equal((13, 4, 5), (StartupF.gSRunSleeveStyle[0, 5], StartupF.gSRunSleeveColour0[0, 5], StartupF.gSRunSleeveColour1[0, 5]));
        Assert.Equal("kept", StartupF.gSRunHorEName[0, 9]);
        Assert.Equal("kept", StartupF.gSRunJockeyCode[0, 1]);
        Assert.Empty(_host.Preferences.Snapshot());     // never stored
    }

    /// <summary>
    /// The second call must write the base values again before it applies the variant. Lowering the
    /// stored value in place would take runner 1 from 100 to 80 and then to 60.
    /// </summary>
    [Fact]
    public void ChoosingAVariant_DiscardsEdits()
    {
        StartupF.getPracticeModeInfo(1);
        StartupF.gSRunAbility[0, 1] = 5;
        StartupF.gSRunDraw[0, 3] = 1;
        StartupF.getPracticeModeInfo(1);
        Assert.Equal(110, StartupF.gSRunAbility[0, 1]);
        Assert.Equal(6, StartupF.gSRunDraw[0, 3]);
        Assert.Equal(80, StartupF.gSRunStarting[0, 1]);   // lowered once, not twice
    }

    // ---------------------------------------------------------------- jockey choice list

    static void Ride(int race, int runner, string code, int lessWeight = 0, int grade = 1)
    {
        StartupF.gSRunJockeyCode[race, runner] = code;
        StartupF.gSRunJockeyEName[race, runner] = "Rider " + code;
        StartupF.gSRunJockeyCName[race, runner] = "騎師" + code;
        StartupF.gSRunLessWeight[race, runner] = lessWeight;
        StartupF.gSRunJockeyGrade[race, runner] = grade;
        // Race and runner number are stored as RM values, so a list entry shows which ride it was
        // copied from.
        StartupF.gSRunJockeyRM1[race, runner] = race;
        StartupF.gSRunJockeyRM4[race, runner] = runner;
    }

    /// <summary>
    /// The list is counted from 1; only the entries up to gNoofSelectJockey are read.
    /// </summary>
    static string Codes() => string.Join(",", Enumerable.Range(1, StartupF.gNoofSelectJockey).Select(k => StartupF.gSelectJockeyCode[k]));

    [Fact]
    public void JockeyList_EmptyWithoutACard()
    {
        StartupF.getPracticeModeInfo(1);
        Ride(0, 1, "P1");     // the practice race is not scanned
        StartupF.getSelectJockeyList();
        Assert.Equal(0, StartupF.gNoofSelectJockey);
        Assert.All(StartupF.gSelectJockeyCode, c => Assert.Equal("", c));
    }

    [Theory]
    [InlineData("AB,B", "AB,B")]         // a code that ends a taken code is its own jockey
    [InlineData("B,AB", "B,AB")]
    [InlineData("ZAB,AB,B,AB,ZAB", "ZAB,AB,B")]
    [InlineData("A,,A,C", "A,C")]        // empty codes are skipped
    public void JockeyList_WholeCodeMatch(string rides, string expected)
    {
        // Split keeps empty items, so "A,,A,C" gives runner 2 an empty code and C goes to runner
        // 4.
        var codes = rides.Split(',');
        for (int i = 0; i < codes.Length; i++) Ride(1, i + 1, codes[i]);
        StartupF.getSelectJockeyList();
        Assert.Equal(expected, Codes());
    }

    [Fact]
    public void JockeyList_FirstRideValues_AndTheFirst28InRaceThenRunnerOrder()
    {
        // 30 jockeys over the meeting, with repeats; the first ride of "J2" is race 1 runner 2
        Ride(1, 2, "J2", lessWeight: 5, grade: 3);
        // A later ride of J2 with other values. A scan by runner before race would meet this one
        // first, as runner 1 comes before runner 2, and would take its weight 0 and grade 1.
        Ride(3, 1, "J2", lessWeight: 0, grade: 1);
        // Three rides a race from race 2 on give J3 to J31, ending at race 11, runner 5. With J1
        // and J2 that is 31 codes, more than the 28 the list takes.
        int j = 3;
        for (int r = 2; r <= 12 && j <= 31; r++)
            for (int n = 4; n <= 6 && j <= 31; n++) Ride(r, n, "J" + j++);
        // Entered last but listed second, since race 1 is read to its runner 14 before race 2
        // begins.
        Ride(1, 14, "J1");

        StartupF.gSelectJockeyCode[28] = "stale";
        StartupF.getSelectJockeyList();

        Assert.Equal(28, StartupF.gNoofSelectJockey);
        Assert.Equal("J2", StartupF.gSelectJockeyCode[1]);
        Assert.Equal("J1", StartupF.gSelectJockeyCode[2]);
        Assert.Equal("J3", StartupF.gSelectJockeyCode[3]);
        Assert.Equal("J28", StartupF.gSelectJockeyCode[28]);
        Assert.DoesNotContain("J29", StartupF.gSelectJockeyCode);
        // Less weight 5 and grade 3 come from the first ride; RM1 = 1 and RM4 = 2 name it as race
        // 1, runner 2.
        Assert.Equal((5, 3, 1, 2), (StartupF.gSelectLessWeight[1], StartupF.gSelectJockeyGrade[1], StartupF.gSelectJockeyRM1[1], StartupF.gSelectJockeyRM4[1]));
        Assert.Equal("Rider J2", StartupF.gSelectJockeyEName[1]);
        Assert.Equal("騎師J2", StartupF.gSelectJockeyCName[1]);

        // rebuilt from scratch each time
        for (int r = 1; r <= 12; r++) for (int n = 1; n <= 14; n++) StartupF.gSRunJockeyCode[r, n] = "";
        Ride(5, 5, "Solo");
        StartupF.getSelectJockeyList();
        Assert.Equal("Solo", Codes());
        // Slot 2 held J1 after the first build, so a shorter list must also empty the slots past
        // its new end.
        Assert.Equal("", StartupF.gSelectJockeyCode[2]);
        Assert.Equal(0, StartupF.gSelectLessWeight[2]);
    }
}
