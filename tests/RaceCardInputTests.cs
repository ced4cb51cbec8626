/*
 * Plays the card screen through taps at fixed design coordinates and checks what changed in the
 * static card, in the screen's own fields and in what was drawn. The helpers build a screen on a
 * practice race or a downloaded one, and Tap and Cell let frames pass after each release, because
 * the screen ignores input for a time after it acts; tests that look at that moment pass a settle
 * of 0. Practice data sits at race index 0 and the downloaded race at 1. The state is static, so
 * the class belongs to the shared collection.
 */
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The card screen's input: the message box, priorities, pop-up entries, the grid and the tutorial.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardInputTests
{
    /// <summary>
    /// Counts the click sound, which tells an accepted tap from one that was swallowed in silence.
    /// </summary>
    static int Clicks(HeadlessHost host) => host.Audio.Played.Count(p => p.Clip == "BETSelect");

    /// <summary>
    /// Taps the middle of a grid cell; rows count runners from 1. The 65 frames of settling outlast
    /// the one-second input lock, so calls can follow one another.
    /// </summary>
    static void Cell(HeadlessHost host, int column, int row, int settle = 65)
    {
        var (x, y) = CellCentre(column, row);
        Tap(host, x, y, settle);
    }

    [Fact]
    public void TheMessageBoxTakesOnlyItsCloseControlAndThenLocksInput()
    {
        var host = Practice();
        // Runner 3 loses its draw, which is enough for Run to refuse and open the message box.
        StartupF.gSRunDraw[0, 3] = 0;
        Tap(host, 1140, 40);                      // run: a starter without a draw
        Assert.True(RaceCard.gDisplayErrMsg);
        Assert.Contains("Barrier Draw information not available. Please try again later.", host.Labels);
        Tap(host, 1230, 40);                      // back: refused while the box is up
        Cell(host, RaceCard.ColAbility, 1);
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        Assert.False(Card(host).lSelAbilityPopMenu);
        // No settling, because the lock that starts with this tap is what the next steps measure.
        Tap(host, 975, 240, settle: 0);           // the box's close mark
        Assert.False(RaceCard.gDisplayErrMsg);
        Cell(host, RaceCard.ColAbility, 1, settle: 30);
        Assert.False(Card(host).lSelAbilityPopMenu);   // still inside the 1000 ms lock
        // 30 frames were still inside the lock; these 35 bring the total to 65, just past it.
        host.Step(35);
        Cell(host, RaceCard.ColAbility, 1);
        Assert.True(Card(host).lSelAbilityPopMenu);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void AnOpenPopUpEntryTakesAReleaseBeforeTheGridCellUnderIt()
    {
        var host = Practice();
        var card = Card(host);
        Cell(host, RaceCard.ColAbility, 1);
        Tap(host, 771, 225);                      // ability entry 1, over runner 3's ability cell
        Assert.Equal(card.lSelAbilityList[1], StartupF.gSRunAbility[0, 1]);
        // Had the release also reached the grid, runner 3's ability cell would now be selected.
        // The entry's value went to runner 1, whose cell opened the pop-up.
        Assert.All(card.lSelAbility, v => Assert.Equal(0, v));
        Assert.False(card.lSelAbilityPopMenu);
    }

    /// <summary>
    /// Each position is the pop-up's edge plus whole entries plus an offset into the entry: 75 + 43
    /// * 9 + 20 gives y 482, inside the tenth row. Such an entry must take the release, or the grid
    /// beneath it would react.
    /// </summary>
    [Theory]
    [InlineData(RaceCard.ColWeight, 672 + 60, 75 + 43 * 9 + 20)]          // weight entry 23: no weight
    [InlineData(RaceCard.ColJockey, 998 + 80, 75 + 43 * 14 + 20)]         // jockey entry 28: beyond the list
    [InlineData(RaceCard.ColRunningMethod, 932 + 100, 32 + 86 * 6 + 40)]  // style entry 6: no style
    public void EntriesWithoutAValueSwallowTheReleaseSilently(int column, float x, float y)
    {
        var host = Practice();
        var card = Card(host);
        Cell(host, column, 2);
        int clicks = Clicks(host);
        int undo = RaceCard.lUndoIndex;
        Tap(host, x, y);
        Assert.Equal(clicks, Clicks(host));
        Assert.Equal(undo, RaceCard.lUndoIndex);
        // The pop-up stays open and runner 2 stays selected, so the user can still pick a real
        // entry.
        Assert.True(card.PopOpen(column));
        Assert.Equal(1, card.Selection(column)[2]);
    }

    /// <summary>
    /// A page holds ten abilities and the last one starts at 141. Up from 1 and down from 141
    /// change nothing; elsewhere the start moves by ten, as from 81 to 71 or 91.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 11)]
    [InlineData(81, true, 71)]
    [InlineData(81, false, 91)]
    [InlineData(131, false, 141)]
    [InlineData(141, false, 141)]
    public void AbilityPagesStopAtTheirEnds(int start, bool up, int after)
    {
        var host = Practice();
        var card = Card(host);
        Cell(host, RaceCard.ColAbility, 1);
        // The start is set directly, so the list has to be rebuilt before the tap.
        card.lSelectAbilityStart = start;
        card.ChangeAbilityList();
        Tap(host, 660, up ? 150 : 670, settle: 0);
        Assert.Equal(after, card.lSelectAbilityStart);
        Assert.Equal(after + 9, card.lSelAbilityList[10]);
        Assert.True(card.lPressHold > 900);      // the hold is set either way
        Assert.True(card.lSelAbilityPopMenu);
        host.Step();
        // The page buttons name the neighbouring pages, and the one that would lead past an end is
        // missing. At 71 they read 61...70 and 81...90; at 141 only 131...140 is left.
        Assert.Equal(after >= 11, host.Labels.Contains($"{after - 10}...{after - 1}"));
        Assert.Equal(after <= 131, host.Labels.Contains($"{after + 10}...{after + 19}"));
    }

    [Fact]
    public void ADownloadedRaceTakesNoDrawWeightOrJockeyEdits()
    {
        var host = Racing();
        var card = Card(host);
        // In a downloaded race these three come with the card. OpenPopColumn gives 0 when no
        // pop-up is open.
        foreach (var c in new[] { RaceCard.ColDraw, RaceCard.ColWeight, RaceCard.ColJockey }) Cell(host, c, 2);
        Assert.Equal(0, card.OpenPopColumn());
        Cell(host, RaceCard.ColMaxDistance, 2);
        // A column that may be edited still opens, so the refusals above are not a screen that
        // ignores everything.
        Assert.True(card.lSelMaxDistancePopMenu);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void AScratchedRowShowsItsMarkAndTakesNoInput()
    {
        // The race is filled in before the screen opens, so runner 4 is scratched from the first
        // frame.
        var host = Racing(fill: () =>
        {
            RaceCardFactory.FillRandomRace(5, 1, 1, 1400, 10);
            StartupF.gSHorNo[1, 1] = "H1";
            StartupF.gSRunScratch[1, 4] = 1;
            StartupF.gSRunHorEName[1, 4] = "Scratched Horse";
            StartupF.gSysTipStrNo[1] = StartupF.gStrNo;
        });
        var card = Card(host);
        for (int c = RaceCard.ColAbility; c <= RaceCard.ColRunningMethod; c++) Cell(host, c, 4);
        Assert.Equal(0, card.OpenPopColumn());
        host.Step();
        Assert.Contains("( SCR )", host.Labels);
        Assert.Contains("Scratched Horse", host.Labels);
        // Row 4 begins at y 247 (75 + 43 * 4). The bar has to be drawn there and no running-style
        // picture may share the row.
        Assert.Contains(host.Drawn, d => d.Name == "RaceCard_bar2_3" && d.Rect.y == 75 + 43 * 4);
        Assert.DoesNotContain(host.Drawn, d => d.Name.StartsWith("style", StringComparison.Ordinal) && d.Rect.y == 75 + 43 * 4);
        // Select-all leaves the scratched runner out.
        Cell(host, RaceCard.ColCondition, 1);
        Tap(host, 960, 40);
        Assert.Equal(0, card.lSelCondition[4]);
        // Runner 10 was selected, so the tap did work and runner 4 was skipped, not missed.
        Assert.Equal(1, card.lSelCondition[10]);
    }

    [Fact]
    public void SelectAllTurnsIntoClearAllOnceTheColumnIsFullAndIsDarkForTheDrawColumn()
    {
        var host = Practice();
        var card = Card(host);
        Cell(host, RaceCard.ColWeight, 1);
        Assert.Contains("select_all_ENG", host.Pictures);
        Tap(host, 960, 40);                      // select all
        // The range 1..9 covers indexes 1 to 8, one for each of the eight practice starters.
        Assert.Equal(Enumerable.Repeat(1, 8), card.lSelWeight[1..9]);
        Assert.Contains("select_all_non_ENG", host.Pictures);
        // Tapping a selected cell takes it out again. The column is no longer full, so the button
        // offers select-all once more.
        Cell(host, RaceCard.ColWeight, 3);
        Assert.Contains("select_all_ENG", host.Pictures);
        // The first tap fills the column again and the second, now clear-all, empties it.
        Tap(host, 960, 40);
        Tap(host, 960, 40);                      // clear all closes the pop-up
        Assert.Equal(0, card.OpenPopColumn());
        Assert.Contains("select_all_dark_ENG", host.Pictures);
        Cell(host, RaceCard.ColDraw, 2);
        Assert.True(card.lSelDrawPopMenu);
        // A draw belongs to one runner, so the button stays dark although a pop-up is open.
        Assert.Contains("select_all_dark_ENG", host.Pictures);
    }

    [Fact]
    public void TheDrawPopUpTakesClicksOnlyOnTheEntriesItDraws()
    {
        var host = Practice();
        var card = Card(host);
        // With runner 5 scratched, draw entry 5 is left out of the pop-up and its place stays
        // blank.
        StartupF.gSRunScratch[0, 5] = 1;
        int draw = StartupF.gSRunDraw[0, 2];
        Cell(host, RaceCard.ColDraw, 2);
        host.Step();
        Assert.DoesNotContain(host.Drawn, d => d.Name.StartsWith("button_bar_S", StringComparison.Ordinal) && d.Rect.y == 75 + 43 * 5);
        Tap(host, 330, 75 + 43 * 5 + 20);       // where entry 5 would be
        Assert.Equal(draw, StartupF.gSRunDraw[0, 2]);
        Assert.Equal(0, RaceCard.lUndoIndex);
        Assert.True(card.lSelDrawPopMenu);
        // Picks an entry that differs from the current draw; otherwise an ignored tap would look
        // the same as an accepted one.
        int other = draw == 6 ? 7 : 6;
        Tap(host, 330, 75 + 43 * other + 20);
        Assert.Equal(other, StartupF.gSRunDraw[0, 2]);
    }

    [Fact]
    public void HoveringACellLightsItAndShowsItsZoomTagFromTheNextSecondOn()
    {
        var host = Practice();
        var (x, y) = CellCentre(RaceCard.ColJockey, 3);
        host.MoveTo(x, y);
        // Two frames are enough for the highlight but far too few for the zoom tag; 62 more take
        // the hover past a second.
        host.Step(2);
        Assert.Contains("grid_light_Jockey", host.Pictures);
        Assert.Contains("grid_light_HorseName", host.Pictures);
        Assert.DoesNotContain("L_ZOOM", host.Pictures);
        host.Step(62);
        Assert.Contains("L_ZOOM", host.Pictures);
        Assert.Contains(StartupF.gSRunJockeyEName[0, 3], host.Labels);
        host.MoveTo(640, 30);                    // off every control: the timer starts again
        host.Step();
        host.MoveTo(x, y);
        host.Step(2);
        // Had the earlier hover time been kept, the tag would be back at once.
        Assert.DoesNotContain("L_ZOOM", host.Pictures);
    }

    [Fact]
    public void TheTutorialStepsOnTheCardSetTheirValuesAndOnlyBackEndsStep12()
    {
        var host = Menu(tutorial: 1);
        StartupF.gMode = 2;
        StartupF.getPracticeModeInfo(1);
        // Entering the card moves the tutorial from step 5 to 6, and each tap on its next control
        // adds one and writes a value for runner 1: ability 70, condition 43, running style 4.
        StartupF.gHowToPlayStep = 5;
        Enter(host);
        Assert.Equal(6, StartupF.gHowToPlayStep);
        Tap(host, 1200, 690, settle: 2);
        Assert.Equal((7, 70), (StartupF.gHowToPlayStep, StartupF.gSRunAbility[0, 1]));
        Tap(host, 1200, 690, settle: 2);
        Assert.Equal((8, 43), (StartupF.gHowToPlayStep, StartupF.gSRunCondition[0, 1]));
        // the steps name the values the grid now shows (the condition as its grade)
        string grade = RaceCard.getCondition(StartupF.gSRunCondition[0, 1]);
        Assert.Contains($"now {StartupF.gSRunAbility[0, 1]}:", TutorialText("tutorial_part4b1_ENG"));
        Assert.Contains($"now {grade}:", TutorialText("tutorial_part4b2_ENG"));
        Assert.Contains($"改做 {grade}：", TutorialText("tutorial_part4b2_CHI"));
        Tap(host, 1200, 690, settle: 2);
        Assert.Equal((9, 4), (StartupF.gHowToPlayStep, StartupF.gSRunRunningMethod[0, 1]));
        Cell(host, RaceCard.ColAbility, 2);      // the grid is closed while the tutorial shows
        Assert.Equal(0, Card(host).OpenPopColumn());

        // Jumps straight to the step under test instead of tapping through those between.
        StartupF.gHowToPlayStep = 12;
        Tap(host, 1140, 40);                     // run: not at step 12
        Tap(host, 690, 40);                      // help: not while the tutorial shows
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        // Back is the one control that works here: it ends the tutorial and leaves for the menu in
        // the same release.
        Tap(host, 1230, 40, settle: 0);
        Assert.Equal(0, StartupF.gShowHowToPlay);
        Assert.Equal(RaceCard.BackToMenuScreen, RaceCard.gRaceCardScreen);
        TestHost.AssertClean(host);
    }

    // The tutorial's close mark lies over Case 3: one release closes the step and leaves the case
    // alone, however long the button was held and however many GUI passes the frame runs. The
    // headless host hands the game its pointer directly, so the hold time here is the game's own
    // (the window host's press and release frames are ButtonMergeTests'); the rows of three passes
    // are the ones that catch a release left for a later pass.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(0, 3)]
    [InlineData(7, 3)]
    public void ClosingTheTutorialStepPressesNothingUnderIt(int heldFrames, int passes)
    {
        var host = Menu(tutorial: 1);
        StartupF.gMode = 2;
        // Case 1 is chosen so that a press reaching Case 3 would show as a change.
        StartupF.gSelectCase = 1;
        StartupF.getPracticeModeInfo(1);
        StartupF.gHowToPlayStep = 2;
        Enter(host);
        host.GuiPassesPerFrame = passes;
        int clicks = Clicks(host);
        // TapDesign covers a press without a hold; the other branch keeps the button down for the
        // given number of frames.
        if (heldFrames == 0) host.TapDesign(1249, 490);
        else
        {
            host.Press(1249, 490);
            host.Step(heldFrames);
            host.Release(1249, 490);
        }
        // Long enough for the input lock to end, so a release kept back until then would still be
        // caught.
        host.Step(80);
        Assert.Equal(0, StartupF.gShowHowToPlay);
        Assert.Equal(1, StartupF.gSelectCase);
        // One more click sound means that one control acted, not two.
        Assert.Equal(clicks + 1, Clicks(host));
        TestHost.AssertClean(host);
    }

    [Fact]
    public void RunStartsTheRaceWithTheCardsValues()
    {
        var host = Practice();
        Cell(host, RaceCard.ColAbility, 2);
        // Changes runner 2's ability before the run, so the race can be seen to start from the
        // edited card and not from the original values.
        Tap(host, 660, 225);
        int ability = StartupF.gSRunAbility[0, 2];
        // Checked without settling, as the loading screen soon gives way to the race scene.
        Tap(host, 1140, 40, settle: 0);          // practice never asks to save
        Assert.Equal(RaceCard.LoadingRaceScreen, RaceCard.gRaceCardScreen);
        Assert.Equal(8, RunV.gNoofRacingHorse);
        Assert.Equal(ability, StartupF.gSRunAbility[0, 2]);
        Assert.True(RunV.gRacHORMaxSpeed[2] > 0);
        host.Step();
        Assert.Contains("loading", host.Pictures);
        // The change of scene may still be pending or already done after one frame; both are
        // accepted.
        Assert.Equal(GameScenes.ShaTin, host.Scenes.Pending ?? SceneLoader.CurrentSceneName);
    }

    [Fact]
    public void RunAndBackWithUnsavedEditsOpenTheSaveDialogAndBackStillFlushesTips()
    {
        var host = Racing();
        Cell(host, RaceCard.ColCondition, 1);
        Tap(host, 980, 140);                     // condition A+ for runner 1 (was 78)
        // One edit gives one undo step, which is what makes the card count as unsaved. It also
        // moved the card to tip 2.
        Assert.Equal(1, RaceCard.lUndoIndex);
        Assert.Equal(2, RaceCard.gSelectTip);
        Tap(host, 1140, 40);
        Assert.Equal(RaceCard.SaveDialogScreen, RaceCard.gRaceCardScreen);
        // The dialog remembers what to do afterwards: 2 stands for Run and 1, checked further
        // down, for Back.
        Assert.Equal(2, Card(host).lAfterConfirmSaveAction);
        Tap(host, 980, 250);                     // the dialog's close: back to the card
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        // Set by hand to stand for tips waiting to be written. Back has to write them even though
        // the dialog keeps the user on the card, so the flag drops and the save count rises by
        // one.
        RaceCard.gHaveSaveTips = true;
        int saves = host.Preferences.SaveCount;
        Tap(host, 1230, 40);
        Assert.Equal(RaceCard.SaveDialogScreen, RaceCard.gRaceCardScreen);
        Assert.Equal(1, Card(host).lAfterConfirmSaveAction);
        Assert.False(RaceCard.gHaveSaveTips);
        Assert.Equal(saves + 1, host.Preferences.SaveCount);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void TheInputHintsCloseAndTheirTickIsStored()
    {
        var host = Racing(inputHints: 0);
        Assert.Equal(RaceCard.InputHintsScreen, RaceCard.gRaceCardScreen);
        Tap(host, 125, 480);                     // the tick
        // The tick is held in a temporary field while the hints are open; the static setting and
        // the stored one are checked after the close.
        Assert.Equal(1, Card(host).lTempInputHintsClick);
        host.Step();
        Assert.Contains("pulsing_effect_click", host.Pictures);
        Assert.Contains("pulsing_effect02", host.Pictures);
        Tap(host, 487, 276);                     // close
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        Assert.Equal(1, StartupF.gInputHints);
        Assert.Equal(1, PreferenceStore.GetInt("InputHints", 0));
    }

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a renamed picture fails the test
    /// instead of passing unseen.
    /// </summary>
    static string TutorialText(string name) => Homestretch.Assets.TutorialPictures.Texts().Single(t => t.name == name).text;
}
