/*
 * Checks how a race result is put before the first slash of a tip string, taken out again, stored
 * in the preferences and read back. Server tips and user tips have separate savers and arrays, so
 * most checks go through both. The texts live in static arrays that outlast a test, which is why
 * the constructor installs a new host and resets three sets of statics before each case.
 */
namespace Homestretch.Tests;

/// <summary>Race results written into and read out of tip strings.</summary>
[Collection(StaticStateCollection.Name)]
public class TipResultTests
{
    readonly HeadlessHost _host;

    public TipResultTests()
    {
        _host = new HeadlessHost();
        _host.Install();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
    }

    /// <summary>Writes a result into server tip 2 or user slot 2 of race 4; gives the new text and whether a record was written.</summary>
    static (string text, bool written) Write(bool user, string tip, int a, int b, int c, bool clear)
    {
        if (user) StartupF.gUserInputRace[2, 4] = tip; else StartupF.gSysTipRace[2, 4] = tip;
        if (user) RaceCard.SaveResultToUserInputStr(2, 4, a, b, c, clear);
        else RaceCard.SaveResultToSysTipStr(2, 4, a, b, c, clear);
        string text = user ? StartupF.gUserInputRace[2, 4] : StartupF.gSysTipRace[2, 4];
        // Server records are keyed by tip number and user records by race number, hence the 2 and
        // the 4. A key left by an earlier call would look like a write, so a caller that relies on
        // this flag has to empty the preferences first.
        bool written = PreferenceStore.HasKey(user ? "UserInput_4" : "SystemTip_2");
        return (text, written);
    }

    /// <summary>
    /// Only the part before the first slash is replaced: "1-2-3/1201602/95/80/" with 12, 14, 10
    /// becomes "12-14-10/1201602/95/80/". A text without a slash has nothing worth keeping and
    /// becomes "3-7-1/". Saving the same result again, or clearing where there is none, must leave
    /// the text alone and write no record.
    /// </summary>
    [Theory]
    [InlineData("/1201602/95/80/", 3, 7, 1, false, "3-7-1/1201602/95/80/", true)]
    [InlineData("3-7-1/1201602/95/80/", 3, 7, 1, false, "3-7-1/1201602/95/80/", false)]
    [InlineData("3-7-1/1201602/95/80/", 0, 0, 0, true, "/1201602/95/80/", true)]
    [InlineData("1-2-3/1201602/95/80/", 12, 14, 10, false, "12-14-10/1201602/95/80/", true)]
    [InlineData("", 3, 7, 1, false, "3-7-1/", true)]
    [InlineData("", 0, 0, 0, true, "", false)]
    [InlineData("/", 0, 0, 0, true, "/", false)]
    [InlineData("no slash", 3, 7, 1, false, "3-7-1/", true)]
    public void ResultPart_WrittenOnlyWhenItChanges(string tip, int a, int b, int c, bool clear, string expected, bool written)
    {
        foreach (bool user in new[] { false, true })
        {
            _host.Preferences.DeleteAll();
            RaceCard.gHaveSaveTips = false;
            var got = Write(user, tip, a, b, c, clear);
            Assert.Equal(expected, got.text);
            Assert.Equal(written, got.written);
            // Only a user save that changed something raises this flag; a server tip leaves it
            // down even when its record is written.
            Assert.Equal(user && written, RaceCard.gHaveSaveTips);
        }
        Assert.Equal(0, _host.Preferences.SaveCount);   // written, never flushed here
    }

    [Fact]
    public void StoredRecordCarriesTheResult()
    {
        StartupF.gSysTipStrNo[2] = 417;
        Write(false, "/1201602/95/80/", 3, 7, 1, false);
        // Blanking the array entry means the expected text can come back only from the stored
        // record.
        StartupF.gSysTipRace[2, 4] = "";
        StartupF.getSystemTipsFromPP();
        Assert.Equal("3-7-1/1201602/95/80/", StartupF.gSysTipRace[2, 4]);

        Write(true, "/1001403/88/70/", 5, 6, 2, false);
        StartupF.gUserInputRace[2, 4] = "";
        StartupF.getUserInputFromPP();
        Assert.Equal("5-6-2/1001403/88/70/", StartupF.gUserInputRace[2, 4]);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others valid. A negative tip or race number used
    /// as an array index would throw, so the savers have to refuse it before they touch the arrays.
    /// </summary>
    [Theory]
    [InlineData(11, 4, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(-1, 4, 0)]
    [InlineData(2, 0, 0)]     // the practice race
    [InlineData(2, 13, 0)]
    [InlineData(2, -3, 0)]
    [InlineData(2, 4, 1)]     // random jockeys on
    public void NothingWritten_OutsideTipsAndRacesOrWithRandomJockeys(int tipNo, int racNo, int randomJockey)
    {
        StartupF.gRandomJockey = randomJockey;
        StartupF.gSysTipRace[2, 4] = "1-2-3/1201602/95/80/";
        StartupF.gUserInputRace[2, 4] = "1-2-3/1201602/95/80/";
        // Race 0 gets a marker text, so a result written into the practice race would show up as a
        // change.
        StartupF.gSysTipRace[2, 0] = "/x/";
        StartupF.gUserInputRace[2, 0] = "/x/";
        foreach (bool clear in new[] { false, true })
        {
            RaceCard.SaveResultToSysTipStr(tipNo, racNo, 3, 7, 1, clear);
            RaceCard.SaveResultToUserInputStr(tipNo, racNo, 3, 7, 1, clear);
        }
        Assert.Equal("1-2-3/1201602/95/80/", StartupF.gSysTipRace[2, 4]);
        Assert.Equal("1-2-3/1201602/95/80/", StartupF.gUserInputRace[2, 4]);
        Assert.Equal("/x/", StartupF.gSysTipRace[2, 0]);
        Assert.Equal("/x/", StartupF.gUserInputRace[2, 0]);
        Assert.False(RaceCard.gHaveSaveTips);
        Assert.Empty(_host.Preferences.Snapshot());
    }

    [Theory]
    [InlineData("3-7-1/1201602/95/80/", "3-7-1", "1201602/95/80/")]
    [InlineData("/1201602/95/80/", "", "1201602/95/80/")]
    [InlineData("3-7-1/", "3-7-1", "")]
    [InlineData("no slash", "", "")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void ResultFromTipString(string? tip, string result, string rest)
    {
        Assert.Equal(result, RaceCard.getResultFromTipStr(tip));
        // The call also leaves both parts in a shared static array, always two entries, even for
        // null, empty or slashless text.
        Assert.Equal(new[] { result, rest }, RunV.gGDArr);
    }
}
