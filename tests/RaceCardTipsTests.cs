using System.Globalization;
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The tips panel's lists, applying tips, saving and deleting the player's own, and the save dialog.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardTipsTests
{
    /// <summary>A tip string's runner part: one entry per runner, abilities from the given base.</summary>
    static string Entries(int runners, int abilityBase) =>
        string.Concat(Enumerable.Range(1, runners).Select(n => $"1201602/{abilityBase + n}/78/"));

    static void UserTips(int race, int count, string tag = "u")
    {
        for (int k = 1; k <= 10; k++)
        {
            bool on = k <= count;
            StartupF.gUserInputStrNo[k, race] = on ? StartupF.gStrNo : 0;
            StartupF.gUserInputRace[k, race] = on ? $"{k}-2-3/" + Entries(12, 10 * k) : "";
            StartupF.gUserInputUpdateTime[k, race] = on ? tag + k : "";
        }
    }

    static string[] Slots(int race) => Enumerable.Range(1, 10).Select(k => StartupF.gUserInputUpdateTime[k, race]).ToArray();

    [Fact]
    public void ServerTipRowsListTheMeetingsTipsForTheRaceAndKeepTheChosenTipster()
    {
        var host = Racing();
        var c = Card(host);
        for (int j = 1; j <= 5; j++)
        {
            StartupF.gSysTipStrNo[j] = j == 5 ? StartupF.gStrNo + 1 : StartupF.gStrNo;   // tip 5 belongs to another meeting
            StartupF.gSysTipEName[j] = "Tipster " + j;
            StartupF.gSysTipRace[j, 1] = j == 2 ? "" : $"{j}-{j + 1}-{j + 2}/" + Entries(12, 10 * j);
        }
        RaceCard.gSelectTip = 1;
        RaceCard.gCurTipLineNo = 0;
        c.PrepareSystemTips();
        Assert.Equal(new[] { 1, 3, 4, 0 }, StartupF.gSysTempTipNo[1..5]);
        Assert.Equal(new[] { "1-2-3", "3-4-5", "4-5-6", "" }, c.lSysTipResult[1..5]);
        Assert.Equal(new[] { "Tipster 1", "Tipster 3", "Tipster 4" }, c.lSysTipEName[1..4]);
        Assert.Equal((1, 11), (RaceCard.gCurTipLineNo, StartupF.gSRunAbility[1, 1]));

        RaceCard.gCurTipLineNo = 3;                      // tipster 4 chosen
        StartupF.gSysTipRace[3, 1] = "";
        c.PrepareSystemTips();
        Assert.Equal((2, 41), (RaceCard.gCurTipLineNo, StartupF.gSRunAbility[1, 1]));   // still tipster 4, now row 2

        StartupF.gSysTipRace[4, 1] = "";                 // tipster 4 has no tip any more: row 1 is applied
        c.PrepareSystemTips();
        Assert.Equal((1, 11), (RaceCard.gCurTipLineNo, StartupF.gSRunAbility[1, 1]));

        StartupF.gSysTipRace[1, 1] = "";
        StartupF.gSRunAbility[1, 1] = 99;
        c.PrepareSystemTips();
        Assert.Equal((0, 99), (RaceCard.gCurTipLineNo, StartupF.gSRunAbility[1, 1]));
    }

    [Theory]
    [InlineData("1201602/70/78/", 1200, 1600, 2, 70, 78)]
    [InlineData("0901602/70/78/", 1400, 1400, 2, 70, 78)]     // a minimum below 1000: both become the race distance
    [InlineData("1202502/70/78/", 1400, 1400, 2, 70, 78)]     // a maximum above 2400
    [InlineData("1201609/70/78/", 1200, 1600, 1, 70, 78)]     // style outside 1..4
    [InlineData("120160/70/78/", 1200, 1600, 1, 70, 78)]      // no style digit
    [InlineData("1201604/161/101/", 1200, 1600, 4, 70, 78)]
    [InlineData("1201604/160.5/-0.5/", 1200, 1600, 4, 70, 78)] // out of range before the fraction is dropped
    [InlineData("1201604/1e300/99.9/", 1200, 1600, 4, 70, 99)]
    [InlineData("xyz/abc//", 1400, 1400, 1, 0, 0)]
    public void ATipEntryIsReadWithItsFallbacks(string entry, int min, int max, int style, int ability, int condition)
    {
        var host = Racing();
        Card(host).getHorseDataFromTipStr(entry, 1, false);
        Assert.Equal((min, max, style, ability, condition),
            (StartupF.gSRunMinDistance[1, 1], StartupF.gSRunMaxDistance[1, 1], StartupF.gSRunRunningMethod[1, 1],
             StartupF.gSRunAbility[1, 1], StartupF.gSRunCondition[1, 1]));
    }

    [Fact]
    public void ATipAppliesToTheRunnersItNamesAndStopsAtFourteen()
    {
        var host = Racing(runners: 14);
        var c = Card(host);
        RaceCard.lUndoList[1] = "edit";
        RaceCard.lUndoIndex = 1;
        c.getHorseDataFromTipStr("", 1, true);                          // an empty tip changes nothing
        Assert.Equal(1, RaceCard.lUndoIndex);

        c.getHorseDataFromTipStr("1-2-3/" + Entries(3, 20), 1, true);    // three entries: runners 4.. keep their values
        int fourth = StartupF.gSRunAbility[1, 4];
        Assert.Equal((0, 21, 23), (RaceCard.lUndoIndex, StartupF.gSRunAbility[1, 1], StartupF.gSRunAbility[1, 3]));
        Assert.Equal(fourth, StartupF.gSRunAbility[1, 4]);

        c.getHorseDataFromTipStr(Entries(16, 30), 1, false);
        Assert.Equal(44, StartupF.gSRunAbility[1, 14]);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void SavingWritesTheCardsTipStringWithItsStampAsTheNewestOfTenTips()
    {
        var host = Racing();
        var c = Card(host);
        host.Clock = () => new DateTime(2027, 3, 7, 13, 5, 0);
        UserTips(1, 10, "old");
        RunV.gNoofRacingHorse = 2;
        (StartupF.gSRunMinDistance[1, 1], StartupF.gSRunMaxDistance[1, 1], StartupF.gSRunRunningMethod[1, 1], StartupF.gSRunAbility[1, 1], StartupF.gSRunCondition[1, 1]) = (1200, 1600, 2, 70, 78);
        (StartupF.gSRunMinDistance[1, 2], StartupF.gSRunMaxDistance[1, 2], StartupF.gSRunRunningMethod[1, 2], StartupF.gSRunAbility[1, 2], StartupF.gSRunCondition[1, 2]) = (1000, 1400, 4, 95, 84);
        RaceCard.lUndoIndex = 3;
        int flushes = host.Preferences.SaveCount;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("fi-FI");    // date and time separators are "."
            c.SaveTips();
        }
        finally { CultureInfo.CurrentCulture = culture; }

        Assert.Equal("/1201602/70/78/1001404/95/84/", StartupF.gUserInputRace[1, 1]);
        Assert.Equal(new[] { "07/03 01:05", "old1", "old2", "old3", "old4", "old5", "old6", "old7", "old8", "old9" }, Slots(1));
        Assert.Equal(StartupF.gStrNo, StartupF.gUserInputStrNo[1, 1]);
        Assert.Equal((2, 1, true, 0), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo, RaceCard.gHaveSaveTips, RaceCard.lUndoIndex));
        Assert.Contains("/1201602/70/78/1001404/95/84/", PreferenceStore.GetString("UserInput_1", ""));
        Assert.Equal(flushes, host.Preferences.SaveCount);   // written now, flushed later

        StartupF.gSRunMinDistance[1, 1] = 1650;
        StartupF.gSRunMaxDistance[1, 1] = 2400;
        c.SaveTips();
        Assert.StartsWith("/1652402/", StartupF.gUserInputRace[1, 1]);
    }

    [Fact]
    public void DeletingATipMovesTheLaterOnesUpAndTheLastOneHandsBackToTheServerTips()
    {
        var host = Racing();
        var c = Card(host);
        UserTips(1, 5);
        RaceCard.gSelectTip = 2;
        c.DeleteUserInput(3);
        Assert.Equal(new[] { "u1", "u2", "u4", "u5", "", "", "", "", "", "" }, Slots(1));
        Assert.Equal((0, ""), (StartupF.gUserInputStrNo[5, 1], StartupF.gUserInputRace[5, 1]));
        Assert.Equal((2, 1, 11), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo, StartupF.gSRunAbility[1, 1]));   // slot 1 applied
        Assert.True(RaceCard.gHaveSaveTips);
        Assert.DoesNotContain("3-2-3/", PreferenceStore.GetString("UserInput_1", ""));

        UserTips(1, 1);
        StartupF.gSRunAbility[1, 1] = 5;
        c.DeleteUserInput(1);
        Assert.All(Slots(1), s => Assert.Equal("", s));
        Assert.Equal((1, 0, 1, 61), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo, RaceCard.gCurTipLineNo, StartupF.gSRunAbility[1, 1]));
    }

    [Theory]
    [InlineData(RaceCard.AfterSaveControl, RaceCard.CardScreen)]
    [InlineData(RaceCard.AfterBack, RaceCard.BackToMenuScreen)]
    [InlineData(RaceCard.AfterRun, RaceCard.LoadingRaceScreen)]
    [InlineData(RaceCard.AfterRaceChosen, RaceCard.CardScreen)]
    [InlineData(RaceCard.AfterTips, RaceCard.TipsPanelScreen)]
    [InlineData(7, RaceCard.CardScreen)]
    public void TheSaveDialogCarriesOnTheActionThatOpenedIt(int action, int screen)
    {
        var host = Racing();
        var c = Card(host);
        RaceCard.gSelectTip = 2;
        RaceCard.lUndoIndex = 2;
        c.lAfterConfirmSaveAction = action;
        c.lAfterConfirmSaveRacNo = 1;
        c.ConfirmSaveAction();
        Assert.Equal(screen, RaceCard.gRaceCardScreen);
        if (action == RaceCard.AfterRaceChosen) Assert.Equal((1, 0, 1), (RaceCard.gSelectTip, RaceCard.lUndoIndex, RunV.gRacNo));
    }

    [Fact]
    public void YesWithTheRunActionSavesOnceAndReturnsToTheCardWhenTheRaceCannotStart()
    {
        var host = Racing();
        UserTips(1, 0);
        Cell(host, RaceCard.ColCondition, 1);
        Tap(host, 980, 140);                 // an edit
        StartupF.gSHorNo[1, 1] = "";         // the race's data is incomplete
        Tap(host, 1140, 40);                 // run: the save dialog asks first
        Assert.Equal(RaceCard.SaveDialogScreen, RaceCard.gRaceCardScreen);
        Tap(host, 515, 467);                 // yes
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        Assert.NotEqual("", StartupF.gUserInputRace[1, 1]);
        Assert.Equal("", StartupF.gUserInputRace[2, 1]);
        Tap(host, 515, 467);                 // the same place again saves nothing more
        Assert.Equal("", StartupF.gUserInputRace[2, 1]);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void YesWithTheBackActionSavesAndFlushesOnTheWayToTheMenu()
    {
        var host = Racing();
        Cell(host, RaceCard.ColCondition, 1);
        Tap(host, 980, 140);
        Tap(host, 1230, 40);                 // back with an edit: the dialog
        int flushes = host.Preferences.SaveCount;
        Tap(host, 515, 467, settle: 0);      // yes: saved, then to the menu
        Assert.Equal(RaceCard.BackToMenuScreen, RaceCard.gRaceCardScreen);
        Assert.NotEqual("", StartupF.gUserInputRace[1, 1]);
        host.Step(3);
        Assert.Equal(GameScenes.StartUp, SceneLoader.CurrentSceneName);
        Assert.False(RaceCard.gHaveSaveTips);
        Assert.True(host.Preferences.SaveCount > flushes);
    }

    /// <summary>A store whose background writes end when the test says so.</summary>
    sealed class HeldWrites : MemoryPreferences
    {
        public readonly List<TaskCompletionSource<bool>> Writes = new();
        public override Task<bool> SaveInBackground()
        {
            SaveCount++;
            var write = new TaskCompletionSource<bool>();
            Writes.Add(write);
            return write.Task;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void YesCarriesOnOnlyOnceTheSavedTipIsWritten(bool written)
    {
        var host = Racing();
        var store = new HeldWrites();
        host.UsePreferences(store);
        Cell(host, RaceCard.ColCondition, 1);
        Tap(host, 980, 140);                 // an edit
        Card(host).lAfterConfirmSaveAction = RaceCard.AfterSaveControl;
        RaceCard.gRaceCardScreen = RaceCard.SaveDialogScreen;
        host.Step();

        Tap(host, 515, 467);                 // yes
        var write = Assert.Single(store.Writes);
        Assert.Equal(RaceCard.SaveDialogScreen, RaceCard.gRaceCardScreen);   // the dialog waits for the disk
        Assert.Contains(StartupF.gUserInputRace[1, 1], PreferenceStore.GetString("UserInput_1"));
        Tap(host, 515, 467);                 // its controls rest meanwhile: no second tip, no second write
        Assert.Single(store.Writes);
        Assert.Equal("", StartupF.gUserInputRace[2, 1]);

        write.SetResult(written);
        host.Step();
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        Assert.Equal(!written, RaceCard.gHaveSaveTips);                      // a failed write is tried again by the next flush
        Assert.Equal(!written, host.Log.Any(l => l.Contains("did not reach the disk", StringComparison.Ordinal)));
        if (!written)
        {
            int flushes = store.SaveCount;
            Tap(host, 1230, 40);             // back to the menu: the card's flush writes the tip again
            Assert.True(store.SaveCount > flushes);
            Assert.False(RaceCard.gHaveSaveTips);
        }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void ATipSavedWithYesIsInThePreferenceFileWhenTheDialogCarriesOn()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hs-tip-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            var host = Racing();
            host.UsePreferences(new FilePreferences(path));
            Cell(host, RaceCard.ColCondition, 1);
            Tap(host, 980, 140);
            Tap(host, 1140, 40);             // run with an edit: the dialog asks first
            Assert.Equal(RaceCard.SaveDialogScreen, RaceCard.gRaceCardScreen);
            Tap(host, 515, 467, settle: 0);  // yes
            Assert.True(NetPump.Until(host, () => RaceCard.gRaceCardScreen != RaceCard.SaveDialogScreen));

            // Killed now, the game would find the tip in the file.
            Assert.Equal(RaceCard.LoadingRaceScreen, RaceCard.gRaceCardScreen);
            Assert.True(new FilePreferences(path).TryGet("UserInput_1", out var stored));
            Assert.StartsWith(StartupF.gStrNo + "~" + StartupF.gUserInputRace[1, 1] + "~", (string)stored!);
            Assert.False(RaceCard.gHaveSaveTips);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void AnOrderlyQuitFlushesSavedTips()
    {
        var host = Racing();
        Card(host).SaveTips();
        int flushes = host.Preferences.SaveCount;
        Card(host).AppQuit();
        Assert.Equal((false, flushes + 1), (RaceCard.gHaveSaveTips, host.Preferences.SaveCount));
        Card(host).AppQuit();
        Assert.Equal(flushes + 1, host.Preferences.SaveCount);
    }

    [Fact]
    public void ThePanelListsBothListsAndItsRowsTabsAndDeleteAnswer()
    {
        var host = Racing();
        UserTips(1, 3);
        StartupF.gUserInputUpdateTime[2, 1] = "07/03 01:05";
        Tap(host, 606, 40);                  // today tips control
        Assert.Equal(RaceCard.TipsPanelScreen, RaceCard.gRaceCardScreen);
        host.Step();
        Assert.Contains("TP_new_select01_ENG", host.Pictures);
        Assert.Contains("Tipster", host.Labels);
        Assert.Contains("TP_focus_select_light1", host.Pictures);

        Tap(host, 478, 120);                 // tab 2: the newest saved tip is applied
        Assert.Equal((2, 1, 11), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo, StartupF.gSRunAbility[1, 1]));
        host.Step();
        Assert.Contains("TP_new_select02_ENG", host.Pictures);
        Assert.Contains("07/03 01:05", host.Labels);
        Assert.Contains("2-2-3", host.Labels);
        Assert.Equal(3, host.Pictures.Count(p => p == "TP_button_delete"));

        Tap(host, 400, 160 + 43 * 3, settle: 1);   // row 3, no hold: the next pass takes input again
        Assert.Equal((3, 31), (RaceCard.gCurUserInputNo, StartupF.gSRunAbility[1, 1]));
        Tap(host, 400, 160 + 43 * 5, settle: 1);   // an empty row takes nothing
        Assert.Equal(3, RaceCard.gCurUserInputNo);
        Tap(host, 735, 160 + 43 * 2);              // delete slot 2
        Assert.Equal(new[] { "u1", "u3", "", "" }, Slots(1)[..4]);

        Tap(host, 300, 112);                 // tab 1
        Assert.Equal((1, 1), (RaceCard.gSelectTip, RaceCard.gCurTipLineNo));
        Tap(host, 719, 645);                 // close
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        TestHost.AssertClean(host);
    }

    static void Cell(HeadlessHost host, int column, int row)
    {
        var (x, y) = CellCentre(column, row);
        Tap(host, x, y);
    }
}
