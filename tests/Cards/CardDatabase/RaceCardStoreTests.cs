/*
 * Checks how the static race database StartupF keeps a meeting in memory and as records in the
 * preference store. Fields of the race and runner records each end in "~", and the tests pin their
 * text, their order and how damaged ones are read. The larger tests build a meeting with
 * FillMeeting, copy the static fields with Snapshot, reset or clear the memory, read the store
 * back with LoadAll and compare. Since memory and host are shared static state, the constructor
 * installs a new host and resets the database before each test case.
 */
using System.Reflection;

namespace Homestretch.Tests;

/// <summary>The race-card database and its records in the preference store.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardStoreTests
{
    readonly HeadlessHost _host;

    public RaceCardStoreTests()
    {
        _host = new HeadlessHost();
        _host.Install();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
    }

    // ---------------------------------------------------------------- checks

    [Fact]
    public void FreshStart_NoCard()
    {
        Assert.Equal(0, StartupF.CheckNoofRace());
        Assert.False(StartupF.CheckRaceCardInfo());
        // Running methods start at 1, not 0, even in slots no card has filled; the cleared runner
        // record follows the same rule.
        Assert.Equal(1, StartupF.gSRunRunningMethod[5, 7]);
        Assert.Equal(1, StartupF.gSRunRunningMethod1[5, 7]);
        Assert.Equal(1, StartupF.gSRunRunningMethod2[5, 7]);
        Assert.Equal("", StartupF.gSHorNo[5, 7]);
        Assert.Equal("3.02", StartupF.gVersion);
    }

    /// <summary>
    /// A race counts when its race number is set, and the races need not follow one another. The
    /// check needs at least one race and a horse code for runner 1 of each race present: with races
    /// 1, 2 and 5 and no code in race 5, the count stays 3 but the check fails.
    /// </summary>
    [Theory]
    [InlineData("1,2,5", "", 3, true)]
    [InlineData("1,2,5", "5", 3, false)]   // race 5 present, its runner 1 has no horse code
    [InlineData("3", "3", 1, false)]
    [InlineData("12", "", 1, true)]
    [InlineData("", "", 0, false)]
    public void CountAndCheck(string present, string noHorseCode, int count, bool ok)
    {
        foreach (var r in Races(present))
        {
            StartupF.gSRacNo[r] = r;
            StartupF.gSRunStrNo[r, 1] = 7;
            StartupF.gSHorNo[r, 1] = "H" + r;
        }
        foreach (var r in Races(noHorseCode)) StartupF.gSHorNo[r, 1] = "";
        Assert.Equal(count, StartupF.CheckNoofRace());
        Assert.Equal(ok, StartupF.CheckRaceCardInfo());
    }

    /// <summary>
    /// Dropping empty items makes "" mean no races; int.Parse would throw on it.
    /// </summary>
    static IEnumerable<int> Races(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);

    /// <summary>
    /// The names change only when there is a meeting number and the date can be read. The "old"
    /// texts set beforehand tell names left alone from names emptied.
    /// </summary>
    [Theory]
    [InlineData(1, "2026/12/26", "Saturday", "星期六")]
    [InlineData(1, "2015/3/1", "Sunday", "星期日")]
    [InlineData(0, "2026/12/26", "old", "舊")]        // no meeting: names stay
    [InlineData(1, "", "old", "舊")]
    [InlineData(1, "not a date", "old", "舊")]
    public void DayNames(int strNo, string date, string eng, string chi)
    {
        StartupF.gStrNo = strNo;
        StartupF.gStrDate = date;
        StartupF.gStrEngDayofWeek = "old";
        StartupF.gStrChiDayofWeek = "舊";
        StartupF.getDateofWeek();
        Assert.Equal(eng, StartupF.gStrEngDayofWeek);
        Assert.Equal(chi, StartupF.gStrChiDayofWeek);
    }

    // ---------------------------------------------------------------- exact records

    [Fact]
    public void EmptyRaceRecord_ExactText()
    {
        StartupF.gSRacNo[5] = 5;
        StartupF.gSRacCClass[5] = "一級";
        StartupF.gSRacTime[5] = "1930";
        StartupF.ClearRace(5);
        // ClearRace writes the emptied record at once. It has 13 fields: the numbers, fields 1, 2,
        // 6, 9 and 10, are stored as 0 and the texts as nothing, so an empty Chinese text gets no
        // "{[" mark either.
        Assert.Equal("0~0~~~~0~~~0~0~~~~", PreferenceStore.GetString("RacInfo_5"));
        Assert.Equal(0, StartupF.gSRacNo[5]);
        Assert.Equal("", StartupF.gSRacTime[5]);
    }

    [Fact]
    public void ClearedRunnerRecord_ExactText()
    {
        StartupF.gSRunStrNo[3, 12] = 900;
        StartupF.gSHorNo[3, 12] = "K123";
        StartupF.gSRunHorCName[3, 12] = "快馬";
        StartupF.gSRunAbility2[3, 12] = 95;
        StartupF.gSRunRunningMethod[3, 12] = 4;
        StartupF.gSRunRunningMethod2[3, 12] = 3;
        StartupF.gSRunCapColour2[3, 12] = 9;
        StartupF.gSRunPubdate[3, 12] = "x";

        StartupF.ClearRunner(3, 12);

        // The field order is the storage format: moving, adding or dropping a field shifts the
        // later ones, and cards already stored would be read wrongly.
        string expected =
            "0~0~0~" +                               // 1-3 identity
            "~~~~~~" +                               // 4-9 horse and jockey texts
            string.Concat(Enumerable.Repeat("0~", 15)) + // 10-24
            "1~1~" +                                 // 25-26 running methods
            "~0~0~~~" +                              // 27-31
            string.Concat(Enumerable.Repeat("0~", 21)) + // 32-52
            "~";                                     // 53
        string stored = PreferenceStore.GetString("SRunner_3_12");
        Assert.Equal(expected, stored);
        // Each field, the last included, ends in "~", so the number of marks equals the number of
        // fields.
        Assert.Equal(53, stored.Count(c => c == '~'));
        Assert.Equal(0L, StartupF.gSRunStrNo[3, 12]);
        Assert.Equal(1, StartupF.gSRunRunningMethod[3, 12]);
        Assert.Equal(1, StartupF.gSRunRunningMethod1[3, 12]);
        Assert.Equal(0, StartupF.gSRunAbility2[3, 12]);
        Assert.Equal("", StartupF.gSRunHorCName[3, 12]);
    }

    /// <summary>
    /// One zero among ability, condition, minimum and maximum distance is enough to replace all
    /// five first values, the running method included. With ability 0 and condition 80, the
    /// condition still becomes 70 and the method goes from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 80, 1200, 1600, true)]
    [InlineData(90, 0, 1200, 1600, true)]
    [InlineData(90, 80, 0, 1600, true)]
    [InlineData(90, 80, 1200, 0, true)]
    [InlineData(90, 80, 1200, 1600, false)]
    public void CopyRule_SecondCopiesFillTheFirstWhenOneIsZero(int ability1, int condition1, int min1, int max1, bool copied)
    {
        const int r = 2, n = 4;
        StartupF.gSRunAbility1[r, n] = ability1; StartupF.gSRunCondition1[r, n] = condition1;
        StartupF.gSRunMinDistance1[r, n] = min1; StartupF.gSRunMaxDistance1[r, n] = max1; StartupF.gSRunRunningMethod1[r, n] = 2;
        StartupF.gSRunAbility2[r, n] = 95; StartupF.gSRunCondition2[r, n] = 70;
        StartupF.gSRunMinDistance2[r, n] = 1000; StartupF.gSRunMaxDistance2[r, n] = 1400; StartupF.gSRunRunningMethod2[r, n] = 4;

        StartupF.SaveRunnerInfo(r, n);

        var expected = copied ? new[] { 95, 70, 1000, 1400, 4 } : new[] { ability1, condition1, min1, max1, 2 };
        // SaveRunnerInfo changes the arrays as well as the record, so memory and store agree after
        // a save.
        var inMemory = new[] { StartupF.gSRunAbility1[r, n], StartupF.gSRunCondition1[r, n], StartupF.gSRunMinDistance1[r, n], StartupF.gSRunMaxDistance1[r, n], StartupF.gSRunRunningMethod1[r, n] };
        Assert.Equal(expected, inMemory);
        var fields = PreferenceStore.GetString("SRunner_2_4").Split('~');
        // Split counts from 0, so fields[24] is field 25 of the record, the first of the two
        // stored running methods.
        Assert.Equal(expected, new[] { fields[36], fields[38], fields[20], fields[22], fields[24] }.Select(int.Parse));
    }

    // ---------------------------------------------------------------- a whole meeting

    /// <summary>A meeting of races 1, 2 and 7; absent races and runners written emptied, as a download leaves them.</summary>
    static void FillMeeting()
    {
        StartupF.gStrNo = 417;
        StartupF.gStrDate = "2026/12/26";
        StartupF.gStrEngVenue = "Happy Valley"; StartupF.gStrChiVenue = "跑馬地";
        StartupF.gStrEngTrack = "Turf"; StartupF.gStrChiTrack = "草地";
        StartupF.gStrEngCourse = "\"C+3\" Course"; StartupF.gStrChiCourse = "\"C+3\" 賽道";
        StartupF.gStrRaceStr = "1,1,0,0,0,0,1,0,0,0,0,0"; StartupF.gStrPubDate = "20261226093000";
        // The day names are not stored but worked out from the date on loading, so they must be
        // set here too for the two snapshots to match.
        StartupF.getDateofWeek();

        int[] races = { 1, 2, 7 };
        for (int r = 1; r <= 12; r++)
        {
            // An absent race is cleared rather than skipped, so that its key exists in the store
            // with an emptied record.
            if (!races.Contains(r)) { StartupF.ClearRace(r); continue; }
            StartupF.gSRacNo[r] = r; StartupF.gSRacStrNo[r] = 417; StartupF.gSRacClass[r] = r == 7 ? "HKG1" : "4";
            StartupF.gSRacEClass[r] = "Class 4"; StartupF.gSRacCClass[r] = "第四班";
            StartupF.gSRacDistance[r] = 1000 + 200 * r; StartupF.gSRacETrack[r] = "Turf"; StartupF.gSRacCTrack[r] = "草地";
            StartupF.gSRacMinPoint[r] = 40; StartupF.gSRacMaxPoint[r] = 60 + r; StartupF.gSRacDate[r] = "26/12/2026";
            StartupF.gSRacTime[r] = "19" + (10 + r); StartupF.gSRacPubDate[r] = "stamp" + r;
            StartupF.SaveRaceInfo(r);
        }
        for (int r = 1; r <= 12; r++)
            for (int n = 1; n <= 14; n++)
            {
                // Field sizes differ by race: 9 + r % 5 gives 10 runners in race 1 and 11 in races
                // 2 and 7. The slots from there to 14 are written emptied.
                if (!races.Contains(r) || n > 9 + r % 5) { StartupF.ClearRunner(r, n); continue; }
                // A number unique to each runner, such as 203 for race 2, runner 3, so that a
                // value loaded into the wrong slot shows up.
                int k = 100 * r + n;
                // Five thousand million does not fit in an int, so the round trip fails if this
                // number is narrowed on the way.
                StartupF.gSRunStrNo[r, n] = 5_000_000_000L + k; StartupF.gSRunRacNo[r, n] = r; StartupF.gSRunNo[r, n] = n;
                StartupF.gSHorNo[r, n] = "H" + k; StartupF.gSRunHorEName[r, n] = "Horse " + k;
                // Runners 3, 6 and 9 have plain Latin text in the Chinese name field, so both
                // kinds of text go through it.
                StartupF.gSRunHorCName[r, n] = n % 3 == 0 ? "Plain" + n : "駿馬" + n + "號";
                StartupF.gSRunJockeyCode[r, n] = "J" + n; StartupF.gSRunJockeyEName[r, n] = "Rider " + n; StartupF.gSRunJockeyCName[r, n] = "騎師" + n;
                StartupF.gSRunJockeyGrade[r, n] = n % 4; StartupF.gSRunJockeyRM1[r, n] = 1; StartupF.gSRunJockeyRM2[r, n] = 2;
                StartupF.gSRunJockeyRM3[r, n] = 0; StartupF.gSRunJockeyRM4[r, n] = n % 2;
                StartupF.gSRunDraw[r, n] = 15 - n; StartupF.gSRunHandWeight[r, n] = 110 + n; StartupF.gSRunLessWeight[r, n] = n % 3 * 2;
                // Negative on purpose: the sv-SE case writes its own minus sign if a number is
                // formatted with the current culture.
                StartupF.gSRunRating[r, n] = 40 + n; StartupF.gSRunScratch[r, n] = n == 5 ? 1 : 0; StartupF.gSRunStarting[r, n] = -k;
                // Runner 2's zero sets off the copy rule on saving: it ends with ability 82,
                // condition 60, distances 1200 to 1800 and method 3 in the first values. The
                // snapshot is taken afterwards and holds these.
                StartupF.gSRunMinDistance1[r, n] = n == 2 ? 0 : 1000; StartupF.gSRunMinDistance2[r, n] = 1200;
                StartupF.gSRunMaxDistance1[r, n] = 1600; StartupF.gSRunMaxDistance2[r, n] = 1800;
                StartupF.gSRunRunningMethod1[r, n] = 2; StartupF.gSRunRunningMethod2[r, n] = 3;
                StartupF.gSRunBRunningMethod[r, n] = "12"; StartupF.gSRunFirst400Pos[r, n] = n; StartupF.gSRunLast400Ver[r, n] = n % 4;
                StartupF.gSRunGoodGreenDistance[r, n] = "10-14"; StartupF.gSRunGoodDirtDistance[r, n] = "";
                StartupF.gSRunGreen[r, n] = 1; StartupF.gSRunDirt[r, n] = 0; StartupF.gSRunRain[r, n] = 3; StartupF.gSRunHR[r, n] = n % 9 + 1; StartupF.gSRunHair[r, n] = 2;
                StartupF.gSRunAbility1[r, n] = 90 + n; StartupF.gSRunAbility2[r, n] = 80 + n; StartupF.gSRunCondition1[r, n] = 70; StartupF.gSRunCondition2[r, n] = 60;
                StartupF.gSRunBodyStyle[r, n] = 13; StartupF.gSRunBodyColour0[r, n] = 20; StartupF.gSRunBodyColour1[r, n] = 8; StartupF.gSRunBodyColour2[r, n] = n;
                StartupF.gSRunSleeveStyle[r, n] = 4; StartupF.gSRunSleeveColour0[r, n] = 7; StartupF.gSRunSleeveColour1[r, n] = 4; StartupF.gSRunSleeveColour2[r, n] = 1;
                StartupF.gSRunCapStyle[r, n] = 6; StartupF.gSRunCapColour0[r, n] = 4; StartupF.gSRunCapColour1[r, n] = 13; StartupF.gSRunCapColour2[r, n] = 2;
                StartupF.gSRunPubdate[r, n] = "p" + k;
                StartupF.SaveRunnerInfo(r, n);
            }
        // Tips are indexed by tipster and then race, and one save covers a tipster. Slots 4 to 10
        // are saved empty.
        for (int t = 1; t <= 10; t++)
        {
            StartupF.gSysTipStrNo[t] = t <= 3 ? 417 : 0;
            StartupF.gSysTipEName[t] = t <= 3 ? "Tipster " + t : "";
            StartupF.gSysTipCName[t] = t <= 3 ? "貼士專家" + t : "";
            for (int r = 1; r <= 12; r++) StartupF.gSysTipRace[t, r] = t <= 3 && races.Contains(r) ? "3-7-1/1201602/95/80/1001403/88/70/" : "";
            StartupF.gSysTipUpdateDateTime[t] = t <= 3 ? "2026/12/26 09:0" + t : "";
            StartupF.SaveSystemTips(t);
        }
        for (int r = 1; r <= 12; r++)
        {
            // User input is indexed by slot and then race, but saved by race, so all ten slots of
            // a race must be filled before SaveUserInput(r).
            for (int s = 1; s <= 10; s++)
            {
                bool used = races.Contains(r) && s <= 2;
                StartupF.gUserInputStrNo[s, r] = used ? 417 : 0;
                StartupF.gUserInputRace[s, r] = used ? "/1201602/9" + s + "/80/" : "";
                StartupF.gUserInputUpdateTime[s, r] = used ? "26/12 0" + s + ":15" : "";
            }
            StartupF.SaveUserInput(r);
        }
        // This is the one write that flushes the store, so it comes after the races, runners, tips
        // and user input; records written later would wait for another flush.
        StartupF.SaveStarterInfo();
        StartupF.gNoofRace = StartupF.CheckNoofRace();
    }

    /// <summary>Every static field of the database, arrays copied.</summary>
    static Dictionary<string, object?> Snapshot() => typeof(StartupF)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsLiteral)
        .ToDictionary(f => f.Name, f => f.GetValue(null) is Array a ? a.Clone() : f.GetValue(null));

    static void AssertSameDatabase(Dictionary<string, object?> expected, Dictionary<string, object?> actual)
    {
        foreach (var (name, value) in expected)
        {
            if (value is Array a)
            {
                var b = (Array)actual[name]!;
                // Cast flattens a two-dimensional array row by row, so the element number in a
                // failure message is race times the row length plus runner.
                var ea = a.Cast<object?>().ToArray();
                var eb = b.Cast<object?>().ToArray();
                // Equals on boxed values compares type as well as value: an int 0 and a long 0
                // would differ.
                for (int i = 0; i < ea.Length; i++)
                    Assert.True(Equals(ea[i], eb[i]), $"{name} element {i}: expected {ea[i]}, got {eb[i]}");
            }
            else Assert.True(Equals(value, actual[name]), $"{name}: expected {value}, got {actual[name]}");
        }
    }

    static void LoadAll()
    {
        StartupF.getRaceInfoFromPP();
        StartupF.getSystemTipsFromPP();
        StartupF.getUserInputFromPP();
    }

    /// <summary>
    /// The empty name is the invariant culture. Stored numbers must read back the same under both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sv-SE")]   // a decimal comma and a minus sign of its own
    public void WholeMeeting_RoundTripsThroughTheStore(string culture)
    {
        // The finally block puts the culture back even when an assertion throws, so later tests
        // don't run under sv-SE.
        var savedCulture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try { RoundTrip(); }
        finally { System.Globalization.CultureInfo.CurrentCulture = savedCulture; }
    }

    void RoundTrip()
    {
        FillMeeting();
        Assert.Equal(3, StartupF.gNoofRace);
        Assert.Equal("Saturday", StartupF.gStrEngDayofWeek);
        Assert.Equal(417, StartupF.gOldStrNo);
        Assert.Equal(1, _host.Preferences.SaveCount);     // only the meeting write flushes
        var saved = Snapshot();

        // what travels as UTF-8 decimal text, and what as it is
        var runner = PreferenceStore.GetString("SRunner_1_1").Split('~');
        // English text is stored as it is; Chinese text becomes decimal numbers closed by "{[",
        // the mark that tells a reader to decode it.
        Assert.Equal("Horse 101", runner[4]);
        Assert.EndsWith("{[", runner[5]);
        Assert.EndsWith("{[", PreferenceStore.GetString("StrChiVenue"));
        Assert.Equal(417, PreferenceStore.GetInt("StrNo"));
        // Only the date is stored; the Chinese day name checked at the end must therefore come
        // from getDateofWeek's rule, not from the store.
        Assert.False(PreferenceStore.HasKey("StrChiDayofWeek"));

        // Empties the memory but not the host's store. Without it the comparison would pass on
        // values left over from FillMeeting.
        StartupF.ResetForTests();
        LoadAll();
        AssertSameDatabase(saved, Snapshot());
        Assert.Equal("駿馬1號", StartupF.gSRunHorCName[1, 1]);
        Assert.Equal("星期六", StartupF.gStrChiDayofWeek);
    }

    /// <summary>
    /// ClearStarterInfo must not write: had it saved the emptied meeting, the reload at the end
    /// would give zeros instead of the snapshot.
    /// </summary>
    [Fact]
    public void ClearingInMemory_LeavesTheStoredCard()
    {
        FillMeeting();
        var saved = Snapshot();
        StartupF.ClearStarterInfo();
        Assert.Equal(0, StartupF.gStrNo);
        Assert.Equal(0, StartupF.gOldStrNo);
        Assert.Equal("", StartupF.gStrChiVenue);
        Assert.All(StartupF.gSysTipStrNo, n => Assert.Equal(0L, n));
        Assert.Equal("", StartupF.gSysTipRace[1, 1]);

        // a restart reads the card back
        StartupF.ResetForTests();
        LoadAll();
        AssertSameDatabase(saved, Snapshot());
    }

    [Fact]
    public void ClearAllHorseInfo_EmptiesEveryRunnerKey()
    {
        FillMeeting();
        StartupF.ClearAllHorseInfo();
        // The key stays, with an empty value. The "missing" default would come back if it had been
        // deleted.
        Assert.Equal("", PreferenceStore.GetString("SRunner_1_1", "missing"));
        Assert.Equal(0L, StartupF.gSRunStrNo[1, 1]);
        Assert.Equal(0, StartupF.gSRunNo[7, 3]);
        Assert.Equal("H101", StartupF.gSHorNo[1, 1]);   // only presence is cleared in memory
        Assert.Contains("Clear All Horse Info", _host.Log);
    }

    /// <summary>
    /// Each bad field falls back alone and leaves its neighbours readable: "x" gives 0 while the 3
    /// after it is kept. Numbers too large are held at the limits of their type, so 1e400 gives
    /// long.MaxValue and -1e400 int.MinValue, while NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData("5~x~3~K1~Tom~99999999 001{[~", 5L, 0, 3, "K1", "Tom", "")]
    [InlineData("~~~~~", 0L, 0, 0, "", "", "")]
    [InlineData("1e400~-1e400~NaN~A~B~0 097{[", long.MaxValue, int.MinValue, 0, "A", "B", "")] // last field lacks its "~"
    [InlineData("", 0L, 0, 0, "", "", "")]
    public void DamagedRunnerRecord_ReadsAsZerosAndEmptyTexts(string record, long strNo, int racNo, int no, string horNo, string eName, string cName)
    {
        // Written straight to the store, since SaveRunnerInfo would only produce a well-formed
        // record.
        PreferenceStore.SetString("SRunner_1_1", record);
        StartupF.getRaceInfoFromPP();
        Assert.Equal(strNo, StartupF.gSRunStrNo[1, 1]);
        Assert.Equal(racNo, StartupF.gSRunRacNo[1, 1]);
        Assert.Equal(no, StartupF.gSRunNo[1, 1]);
        Assert.Equal(horNo, StartupF.gSHorNo[1, 1]);
        Assert.Equal(eName, StartupF.gSRunHorEName[1, 1]);
        Assert.Equal(cName, StartupF.gSRunHorCName[1, 1]);
        // The record ends long before these fields; fields it doesn't reach read as an empty text
        // or 0.
        Assert.Equal("", StartupF.gSRunPubdate[1, 1]);
        Assert.Equal(0, StartupF.gSRunCapColour2[1, 1]);
    }

    /// <summary>
    /// The store holds races 1 to 12, runners 1 to 14 and tipsters 1 to 10. Slot 0 exists in memory
    /// for the practice race but has no record, and a negative slot must be passed over without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void StoreWriters_IgnoreSlotsOutsideTheStoredCard(int x)
    {
        StartupF.SaveRaceInfo(x);
        StartupF.ClearRace(x);
        StartupF.SaveRunnerInfo(x, 1);
        StartupF.ClearRunner(x, 1);
        // 13 is a valid runner, so the upper case uses 15, the first runner past the card; the
        // tipster call below uses 11 for the same reason.
        StartupF.ClearRunner(1, x == 13 ? 15 : x);
        StartupF.SaveSystemTips(x == 13 ? 11 : x);
        StartupF.SaveUserInput(x);
        Assert.Empty(_host.Preferences.Snapshot());
    }
}
