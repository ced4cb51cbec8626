/*
 * Runs the card's scene on a headless host and checks its start, drawing, input and the scenes it
 * loads. A test fills the StartupF and RunV statics, enters the scene, taps or steps frames, and
 * then reads the card's fields, the host's recorded pictures and labels, or the current scene
 * name. Race data must be in place before the scene loads, because the start-up code derives the
 * course, lists and first screen from it. Tests about the start itself go through Menu and load
 * the scene themselves; the others let Racing or Practice do it.
 */
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The race-card scene run headless: start, screens, drawing and the scene loads.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardSceneTests
{
    [Fact]
    public void ClickingAnAbilityCellOpensItsPopUpAndAnEntryEditsTheRunner()
    {
        var host = Practice();
        var card = Card(host);
        var (x, y) = CellCentre(RaceCard.ColAbility, 2);
        Tap(host, x, y);
        Assert.True(card.lSelAbilityPopMenu);
        Assert.Contains("button_bar_H_half_01", host.Pictures);
        // The expected value is read from the open pop-up's own list, so the test does not depend
        // on which abilities are offered.
        int entry = card.lSelAbilityList[4];
        // The tap is at y = 204 + 129 + 20 = 353, which is 20 units into the 43-unit bar that
        // starts at 333.
        Tap(host, 660, 204 + 43 * 3 + 20); // entry 4
        // Practice keeps its runners under race 0, so [0, 2] is runner 2, the row whose cell was
        // tapped.
        Assert.Equal(entry, StartupF.gSRunAbility[0, 2]);
        Assert.False(card.lSelAbilityPopMenu);
        Assert.Equal(1, RaceCard.lUndoIndex);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void ThePortIsChosenOnceInTheRunAndKept()
    {
        var host = Practice();
        int port = RaceCard.lPortNo;
        Assert.InRange(port, 11001, 11005);
        // Entering again runs the scene's start a second time, which must leave the static port
        // number alone.
        Enter(host);
        Assert.Equal(port, RaceCard.lPortNo);
    }

    [Fact]
    public void RaceBoxesListThePresentRacesInOrder()
    {
        var host = Racing(fill: () =>
        {
            // The races are filled out of order, so the sorted result below cannot come from the
            // order of filling.
            foreach (var r in new[] { 7, 1, 4, 2 }) RaceCardFactory.FillRandomRace(r, r, 1, 1200, 8);
            for (int n = 1; n <= 8; n++) StartupF.gSHorNo[1, n] = "H" + n;
        });
        // Index 0 is not a box. The four races present are packed into boxes 1 to 4, and the
        // remaining boxes hold 0 for empty.
        Assert.Equal(new[] { 0, 1, 2, 4, 7, 0, 0, 0, 0, 0, 0, 0, 0 }, Card(host).lRealButRaceNo);
    }

    [Fact]
    public void AVenueChangedWhileTheCardIsShownGetsItsCoursePrepared()
    {
        var host = Practice();
        RunV.gRacLand = 1;
        host.Step(2);
        // The preparation need not have finished when Step returns, so the test waits on an event
        // for up to five seconds instead of checking at once.
        using var happyValley = new ManualResetEventSlim();
        host.Scenes.Registry.RegisterPreparation(RaceCard.HappyValleyScene, happyValley.Set);
        // Only the static changes here; the scene is not entered again. The running card has to
        // notice the new course by itself in the next frame.
        RunV.gRacLand = 2; // a new day's card, at the other venue
        host.Step();
        Assert.True(happyValley.Wait(5000));
    }

    [Theory]
    [InlineData("Sha Tin", "AWT", 3)]
    [InlineData("Sha Tin", "Turf", 1)]
    [InlineData("Happy Valley", "Turf", 2)]
    [InlineData("Sha Tin ", "AWT ", 3)]
    [InlineData("Happy Valley ", "", 2)]
    [InlineData("Kranji", "Turf", 1)]
    [InlineData("", "", 1)]
    public void CourseFollowsVenueAndTrack(string venue, string track, int course)
    {
        var host = Racing(fill: () =>
        {
            // The fill describes a course 1 race, and its venue and track are then overwritten. A
            // result of 2 or 3 can therefore come only from those strings.
            RaceCardFactory.FillRandomRace(3, 1, 1, 1650, 8);
            StartupF.gSHorNo[1, 1] = "H1";
            StartupF.gStrEngVenue = venue;
            StartupF.gSRacETrack[1] = track;
        });
        Assert.Equal(course, RunV.gRacLand);
        Assert.Equal(1650f, RunV.gRacDistance);
        Assert.Equal((8, 2, 0), (RunV.gRacClass, RunV.gRacWeather, RunV.gRacInt));
        // Spaces around a name do not make it unknown. A venue that matches neither name falls
        // back to course 1 and must leave a line in the log.
        if (venue.Trim() is not ("Sha Tin" or "Happy Valley")) Assert.Contains(host.Log, l => l.Contains("Unknown venue", StringComparison.Ordinal));
    }

    /// <summary>
    /// The hints open only when three conditions hold together: racing mode, an input-hints setting
    /// of 0, and tips numbered for this meeting. Each of the other rows breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, RaceCard.InputHintsScreen)]
    [InlineData(true, 1, true, RaceCard.CardScreen)]
    [InlineData(true, 0, false, RaceCard.CardScreen)]   // the server's tips are of another meeting
    [InlineData(false, 0, true, RaceCard.CardScreen)]
    public void TheScreenAtStartFollowsModeHintsAndTips(bool racing, int inputHints, bool tipsOfThisMeeting, int screen)
    {
        HeadlessHost host;
        if (racing)
        {
            host = Menu(1, inputHints);
            RaceCardFactory.FillRandomRace(5, 1, 1, 1400, 10);
            StartupF.gSHorNo[1, 1] = "H1";
            // Tips belong to this meeting when their stored number equals gStrNo.
            StartupF.gSysTipStrNo[1] = tipsOfThisMeeting ? StartupF.gStrNo : 99;
            StartupF.gMode = 1;
            RunV.gRacNo = 1;
            SceneLoader.LoadScene(GameScenes.RaceCardScene);
            host.Step(2);
        }
        else
        {
            host = Menu(1, inputHints);
            StartupF.gMode = 2;
            StartupF.getPracticeModeInfo(1);
            RunV.gRacNo = 5; // practice always shows race 0
            SceneLoader.LoadScene(GameScenes.RaceCardScene);
            host.Step(2);
            Assert.Equal((0, 8, 1), (RunV.gRacNo, RunV.gNoofRacingHorse, RunV.gRacLand));
        }
        Assert.Equal(screen, RaceCard.gRaceCardScreen);
        if (screen == RaceCard.InputHintsScreen) Assert.Contains("pulsing_effect_box_ENG", host.Pictures);
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// First throws when no heading was drawn, so a missing heading fails the test as well as a
    /// wrongly tinted one.
    /// </summary>
    static RgbaColor HeadingTint(HeadlessHost host) => host.Drawn.First(d => d.Name.StartsWith("heading_", StringComparison.Ordinal)).Tint;

    [Theory]
    [InlineData(RaceCard.CardScreen, 1f)]
    [InlineData(RaceCard.InputHintsScreen, 1f)]
    [InlineData(RaceCard.HelpScreen, 0.5f)]
    [InlineData(RaceCard.RaceSelectScreen, 0.5f)]
    [InlineData(RaceCard.TipsPanelScreen, 0.5f)]
    public void TheCardIsDimmedUnderEveryOverlayButTheInputHints(int screen, float brightness)
    {
        var host = Racing();
        // The screen number is set directly, without the taps that lead to it, and one step draws
        // the card under that overlay.
        RaceCard.gRaceCardScreen = screen;
        host.Step();
        Assert.Equal(new RgbaColor(brightness, brightness, brightness, 1), HeadingTint(host));
        var header = host.Drawn.First(d => d.Kind == "label" && d.Name.StartsWith("Race 1,", StringComparison.Ordinal));
        // The header text does not follow the pictures' rule: under an overlay it turns plain grey
        // instead of showing its yellow at half strength.
        Assert.Equal(brightness == 1 ? new RgbaColor(1, 0.921569f, 0.0156863f, 1) : RgbaColor.grey, header.Tint);
    }

    [Fact]
    public void InputWaitsForTheFirstSecondOfTheScene()
    {
        // The scene is loaded by hand so that the first tap comes two frames after the load.
        var host = Menu();
        StartupF.gMode = 2;
        StartupF.getPracticeModeInfo(1);
        SceneLoader.LoadScene(GameScenes.RaceCardScene);
        host.Step(2);
        var card = Card(host);
        var (x, y) = CellCentre(RaceCard.ColCondition, 1);
        host.TapDesign(x, y);
        // The early tap is dropped, not held back: 30 frames later the pop-up is still closed.
        // Another 35 bring the stepped frames to 67, past the wait, and the same tap then works.
        host.Step(30);
        Assert.False(card.lSelConditionPopMenu);
        host.Step(35);
        host.TapDesign(x, y);
        host.Step();
        Assert.True(card.lSelConditionPopMenu);
    }

    [Theory]
    [InlineData(1, "PlayGround_HK_SaiTin")]
    [InlineData(3, "PlayGround_HK_SaiTin")]
    [InlineData(2, "PlayGroun_HK_HappyValley")]
    public void RunLoadsTheCourseSceneOnceOverSeveralPasses(int land, string scene)
    {
        var host = Racing(land: land);
        // Both course scenes get content, since the land number decides which one is loaded. Lands
        // 1 and 3 share a scene and differ only in the track.
        host.Scenes.Registry.RegisterContent(GameScenes.ShaTin, RaceSceneFixture.Build);
        host.Scenes.Registry.RegisterContent(GameScenes.HappyValley, RaceSceneFixture.Build);
        // With three GUI passes in a frame the drawing code runs three times while the loading
        // screen is up. A load requested in each pass would raise SwitchCount by more than one.
        host.GuiPassesPerFrame = 3;
        int switches = host.Scenes.SwitchCount;
        // No frames are run after the tap, so the loading screen can be seen before the scene
        // changes.
        Tap(host, 1140, 40, settle: 0);
        Assert.Equal(RaceCard.LoadingRaceScreen, RaceCard.gRaceCardScreen);
        Assert.Equal(1f * StartupF.gSRacDistance[1], RunV.gRacDistance);
        host.Step(3);
        Assert.Equal(scene, SceneLoader.CurrentSceneName);
        Assert.Equal(switches + 1, host.Scenes.SwitchCount);
    }

    [Fact]
    public void BackEmptiesTheUndoListAndLoadsTheStartUpSceneOnce()
    {
        var host = Practice();
        var (x, y) = CellCentre(RaceCard.ColAbility, 1);
        Tap(host, x, y);
        // This picks an ability and so puts one entry on the undo list, which leaving must then
        // empty.
        Tap(host, 660, 225);
        Assert.Equal(1, RaceCard.lUndoIndex);
        // Several passes per frame again, so that a load asked for more than once would show in
        // the switch count.
        host.GuiPassesPerFrame = 3;
        int switches = host.Scenes.SwitchCount;
        Tap(host, 1230, 40, settle: 0);
        Assert.Equal(RaceCard.BackToMenuScreen, RaceCard.gRaceCardScreen);
        host.Step(3);
        Assert.Equal(GameScenes.StartUp, SceneLoader.CurrentSceneName);
        Assert.Equal(switches + 1, host.Scenes.SwitchCount);
        Assert.Equal(0, RaceCard.lUndoIndex);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void AMessageFlagLeftByAnotherSceneIsClearedAtStart()
    {
        var host = Menu();
        // The flag is static and survives a change of scene. The start must clear it, and the tap
        // at the end shows that the card takes input afterwards.
        RaceCard.gDisplayErrMsg = true;
        StartupF.gMode = 2;
        StartupF.getPracticeModeInfo(1);
        Enter(host);
        Assert.False(RaceCard.gDisplayErrMsg);
        var (x, y) = CellCentre(RaceCard.ColAbility, 1);
        Tap(host, x, y);
        Assert.True(Card(host).lSelAbilityPopMenu);
    }

    /// <summary>
    /// The date is turned into day/month/year and the time gets its colon: "2026/12/27" with "1300"
    /// reads "27/12/26 13:00". An unreadable date drops out together with the space after it, while
    /// a missing time leaves that space at the end.
    /// </summary>
    [Theory]
    [InlineData(1, "2026/12/27", "1300", "Sha Tin (Turf) 27/12/26 13:00")]
    [InlineData(2, "2026/12/27", "1930", "沙田 (草地) 27/12/26 19:30")]
    [InlineData(1, "27th of Smarch", "1300", "Sha Tin (Turf) 13:00")]
    [InlineData(1, "2026/12/27", "", "Sha Tin (Turf) 27/12/26 ")]
    public void TheHeaderDateIsLeftOutWhenItDoesNotRead(int lang, string date, string time, string line1)
    {
        var host = Racing(lang, fill: () =>
        {
            RaceCardFactory.FillRandomRace(5, 1, 1, 1400, 8);
            StartupF.gSHorNo[1, 1] = "H1";
            StartupF.gStrChiVenue = "沙田";
            StartupF.gSRacCTrack[1] = "草地";
            StartupF.gSRacDate[1] = date;
            StartupF.gSRacTime[1] = time;
        });
        host.Step();
        // Contains compares whole labels here, so the trailing space of the last row counts.
        Assert.Contains(line1, host.Labels);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void ThePracticeHeaderShowsNoRaceNumber()
    {
        var host = Practice();
        // Practice has no date or time, so the first line ends after the track's space. The second
        // begins with the class, where a racing card has "Race 1,".
        Assert.Contains("Sha Tin (Turf) ", host.Labels);
        Assert.Contains(StartupF.gSRacEClass[0] + ", 1200M", host.Labels);
    }

    [Fact]
    public void TheDistanceListFollowsEachRaceOfAMixedMeeting()
    {
        var host = Racing(fill: () =>
        {
            RaceCardFactory.FillRandomRace(5, 1, 1, 1600, 8);
            RaceCardFactory.FillRandomRace(6, 2, 3, 1650, 8);
            StartupF.gSHorNo[1, 1] = StartupF.gSHorNo[2, 1] = "H1";
        });
        var card = Card(host);
        Assert.Equal(1600, card.lSelDistanceList[4]);
        // ChangeRace works from gRacNo, so the number is set first.
        RunV.gRacNo = 2;
        card.ChangeRace();
        // Race 2 was filled for course 3, and the distance list has to be rebuilt for it: entry 4
        // goes from 1600 to 1650.
        Assert.Equal(3, RunV.gRacLand);
        Assert.Equal(1650, card.lSelDistanceList[4]);
        Assert.Equal(2000, card.lSelDistanceList[6]);
    }

    [Fact]
    public void ACardWithAGapShowsChecksAndRacesEveryRunnerAndNoEmptySlot()
    {
        var host = Racing(fill: () =>
        {
            RaceCardFactory.FillRandomRace(5, 1, 1, 1400, 12);
            for (int n = 1; n <= 12; n++) { StartupF.gSHorNo[1, n] = "H" + n; StartupF.gSRunHorEName[1, n] = "Horse " + n; }
            // Slot 7 is emptied by its numbers only and its name stays. The missing "Horse 7"
            // label thus shows that the numbers decide what is drawn.
            StartupF.gSRunStrNo[1, 7] = 0; StartupF.gSRunNo[1, 7] = 0; StartupF.gSRunDraw[1, 7] = 0;
            StartupF.gSysTipStrNo[1] = StartupF.gStrNo;
        });
        // The count is the highest slot in use, 12, not the 11 runners present. Loops up to it
        // must skip the empty slot themselves.
        Assert.Equal(12, RunV.gNoofRacingHorse);
        host.Step();
        Assert.Contains("Horse 12", host.Labels);
        Assert.DoesNotContain("Horse 7", host.Labels);
        var rows = host.Drawn.Where(d => d.Name.StartsWith("RaceCard_bar", StringComparison.Ordinal)).ToList();
        Assert.Equal(11, rows.Count);
        // The gap stays open: nothing is drawn at 75 + 43 * 7 = 376, and slot 8 keeps its own
        // place at 419.
        Assert.DoesNotContain(rows, d => d.Rect.y == 75 + 43 * 7);
        // The rows alternate over the drawn rows: slot 8 follows slot 6.
        Assert.Equal(rows.First(d => d.Rect.y == 75 + 43 * 6).Name == "RaceCard_bar1_2" ? "RaceCard_bar2_2" : "RaceCard_bar1_2",
            rows.First(d => d.Rect.y == 75 + 43 * 8).Name);
        // Slot 7's draw of 0 must not make the check fail.
        Assert.True(Card(host).CheckDrawValid());
        Tap(host, 1140, 40, settle: 0);
        Assert.Equal(RaceCard.LoadingRaceScreen, RaceCard.gRaceCardScreen);
        // The empty slot goes to the race marked as scratched, while the last runner, beyond the
        // gap, still takes part.
        Assert.Equal(1, RunV.gRacRunScratch[7]);
        Assert.Equal(0, RunV.gRacRunScratch[12]);
    }
}
