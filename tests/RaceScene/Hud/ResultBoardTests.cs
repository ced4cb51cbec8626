/*
 * Checks the race's result board at two levels. The row and finish-time tests need no scene:
 * Result fills the static race state by hand and MainF turns it into rows and texts. The others
 * load a race through RaceHudTests.Race, bring it to its end, wait for lResultScreen and then read
 * what the host drew or tap the back control. RunV, StartupF and RaceCard hold the shared state,
 * so a test sets its card or tip values after the race is loaded and before the step that reads
 * them.
 */
using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>The result board: finish times and distances behind, the header, and what its back control writes.</summary>
[Collection(StaticStateCollection.Name)]
public class ResultBoardTests
{
    /// <summary>
    /// The time is the winner's plus half a millisecond for each centimetre behind, cut to
    /// hundredths, not rounded: 640 cm adds 320 ms, and 83456 + 320 = 83776 shows as 1:23.77. A
    /// distance of 9999 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(640, 83456, "1:23.77")]
    [InlineData(9800, 59900, "1:04.80")]       // minutes appear once the sum passes a minute
    [InlineData(0, 83456, "1:23.45")]
    [InlineData(300, 9045, "9.19")]
    [InlineData(9999, 83456, "")]              // no margin recorded
    public void FinishTime_FromTheWinnersTimeAndTheDistanceBehind(long behind, long winner, string text)
        => Assert.Equal(text, MainF.DisplayFinishTime(behind, winner));

    // A board of five places for race 1: numbers by place, margins to the next horse home, the winner's time.
    static void Result(int[] byPlace, long[] margins, long winnerTime = 83456)
    {
        // The static arrays outlive a test, so the reset has to come before any value is set.
        HeadlessRace.ResetAll();
        RunV.gRacNo = 1;
        RunV.gNoofRacingHorse = byPlace.Length;
        for (int p = 1; p <= byPlace.Length; p++)
        {
            // Only gRacRunResult is indexed by place; the arrays below it go by horse number,
            // those of StartupF by race first.
            int h = byPlace[p - 1];
            RunV.gRacRunResult[p] = h;
            // The margin sits with the horse in front: it is the gap back to the next place, so a
            // horse's distance behind the winner is the sum of the margins of the places before
            // it.
            RunV.gRacRunWinDistance[h] = margins[p - 1];
            // These times deliberately differ from what the board derives from the margins. The
            // third horse is stored at 83656 ms, yet its row must read 1:23.80, so a row built
            // from its own stored time would fail.
            RunV.gRacRunTime[h] = winnerTime + 100 * (p - 1);
            StartupF.gSRunStrNo[1, h] = 1;
            StartupF.gSRunHorEName[1, h] = "Horse " + h;
            StartupF.gSRunHorCName[1, h] = "馬" + h;
            StartupF.gSRunJockeyEName[1, h] = "Rider " + h;
            StartupF.gSRunJockeyCName[1, h] = "騎師" + h;
            StartupF.gSRunHandWeight[1, h] = 120 + h;
            StartupF.gSRunDraw[1, h] = 10 - h;
        }
    }

    [Fact]
    public void Rows_CarryTheDistanceToTheWinner_AcrossARowNotShown()
    {
        Result(new[] { 4, 7, 2, 5, 1 }, new long[] { 300, 400, 200, 0, 0 });
        StartupF.gSRunScratch[1, 7] = 1;          // no row for it; its margin still counts
        StartupF.gSRunLessWeight[1, 2] = 5;
        var rows = MainF.ResultRows(eng: true);
        Assert.Equal(new[] { 1, 3, 4, 5 }, rows.Select(r => r.Place));
        // The winner has nothing in front of it, so its distance stays empty and its time is the
        // recorded one.
        Assert.Equal(("", "1:23.45"), (rows[0].Behind, rows[0].Time));
        // Place 3 is 700 cm behind although place 2 has no row; 700 / 2 = 350 ms, and 83456 + 350
        // = 83806 gives 1:23.80.
        Assert.Equal(("2-1/4", "1:23.80"), (rows[1].Behind, rows[1].Time));     // 300 + 400 cm
        Assert.Equal(("Rider 2(-5)", "Rider 5"), (rows[1].Jockey, rows[2].Jockey));
        // Result gives horse 2 a weight of 120 + 2 and a draw of 10 - 2.
        Assert.Equal(("122", "8"), (rows[1].Weight, rows[1].Draw));
        Assert.Equal("2-3/4", rows[2].Behind);                                   // 900 cm
        var chi = MainF.ResultRows(eng: false);
        Assert.Equal(("馬2", "騎師2(-5)", "2-1/4 馬位"), (chi[1].Name, chi[1].Jockey, chi[1].Behind));
    }

    [Fact]
    public void Rows_StoppedByTheTimeLimit_ShowNilAndNoTime_FromThereDown()
    {
        // Places 3-5 never reached the post: the horse ahead of each has the 9999 margin.
        Result(new[] { 3, 1, 6, 2, 5 }, new long[] { 100, 9999, 9999, 9999, 0 });
        // Place 2 still gets a distance and a time, because its own 9999 describes the gap behind
        // it. From place 3 down a 9999 lies somewhere ahead, so no sum is valid.
        var rows = MainF.ResultRows(eng: true);
        Assert.Equal(("Neck", MainF.DisplayFinishTime(100, 83456)), (rows[1].Behind, rows[1].Time));
        Assert.All(rows.Skip(2), r => Assert.Equal(("Nil", ""), (r.Behind, r.Time)));
        Assert.All(MainF.ResultRows(eng: false).Skip(2), r => Assert.Equal(("無紀錄", ""), (r.Behind, r.Time)));
    }

    /// <summary>The board of a race closed at once: its scene and script.</summary>
    static (HeadlessHost host, MainF m) Board(int lang, int racNo, Action? card = null)
    {
        var (host, m) = RaceHudTests.Race(lang: lang, racNo: racNo, runners: 12);
        // The card is filled in only after Race has set up race 1, so these are the values the
        // header shows.
        card?.Invoke();
        // Closing runs the race to its end at once, which is why 20 frames are enough to reach the
        // board.
        m.lProgramClose = true;
        Assert.True(host.StepUntil(() => m.lResultScreen, 20));
        // At 60 frames a second, 62 frames are just over one second.
        host.Step(62);
        return (host, m);
    }

    static void Card(string date)
    {
        StartupF.gStrEngVenue = "Sha Tin"; StartupF.gStrChiVenue = "沙田";
        StartupF.gSRacETrack[1] = "Turf"; StartupF.gSRacCTrack[1] = "草地";
        StartupF.gSRacDate[1] = date;
        StartupF.gSRacTime[1] = "1300";
        StartupF.gSRacEClass[1] = "Class 4"; StartupF.gSRacCClass[1] = "第四班";
        StartupF.gSRacDistance[1] = 1200;
    }

    /// <summary>
    /// The date is turned from year/month/day into day/month/two-digit year, and 1300 into 13:00.
    /// An unreadable date drops out with its space while the time stays; the practice race shows
    /// neither, but keeps the space after the track.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "2014/5/21", "Sha Tin (Turf) 21/5/14 13:00", "Race 1, Class 4, 1200M")]
    [InlineData(2, 1, "2014/5/21", "沙田 (草地) 21/5/14 13:00", "場次 1, 第四班, 1200米")]
    [InlineData(1, 1, "the 21st", "Sha Tin (Turf) 13:00", "Race 1, Class 4, 1200M")]   // a date that does not read is left out
    [InlineData(1, 0, "", "Sha Tin (Turf) ", "INT GI, 1200M")]
    [InlineData(2, 0, "", "沙田 (草地) ", "國際一級賽, 1200米")]
    public void Header_PracticeAndDownloaded_BothLanguages(int lang, int racNo, string date, string line1, string line2)
    {
        var (host, _) = Board(lang, racNo, racNo == 1 ? () => Card(date) : null);
        Assert.Contains(line1, host.Labels);
        Assert.Contains(line2, host.Labels);
        Assert.Contains(lang == 1 ? "Result_heading_ENG" : "Result_heading_CHI", host.Pictures);
        Assert.All(host.Drawn.Where(d => d.Name.StartsWith("Result_", StringComparison.Ordinal)), d => Assert.False(d.AlphaBlend));
        // One row per runner, numbered by place.
        var places = host.TextLines.Where(l => l.Rect.x < 76 && l.Rect.y >= 118).Select(l => l.Name).ToList();
        // Scratched runners get no row, so the expected count leaves them out and the places still
        // run from 1 without a gap.
        Assert.Equal(Enumerable.Range(1, RunV.gNoofRacingHorse - RunV.gRacNoofScratch).Select(p => p.ToString()), places);
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// Steps a single frame, so callers can see lBackLoading set before the race card scene has
    /// replaced the board.
    /// </summary>
    static void Back(HeadlessHost host) { host.TapDesign(1231, 37); host.Step(); }

    [Fact]
    public void Back_WritesTheSystemTipAndFlushes_ThenLoadsTheRaceCard()
    {
        var (host, m) = Board(1, 1);
        RaceCard.gSelectTip = 1;
        RaceCard.gCurTipLineNo = 1;
        StartupF.gSysTempTipNo[1] = 2;
        StartupF.gSysTipRace[2, 1] = "/1201602/70/78/";
        int saves = host.Preferences.SaveCount;
        Back(host);
        Assert.True(m.lBackLoading);
        string result = $"{RunV.gRacRunResult[1]}-{RunV.gRacRunResult[2]}-{RunV.gRacRunResult[3]}";
        // The first three horse numbers go in front of the stored text, which is otherwise kept
        // whole.
        Assert.Equal(result + "/1201602/70/78/", StartupF.gSysTipRace[2, 1]);
        Assert.True(host.Preferences.SaveCount > saves);
        host.Step(2);
        Assert.Equal(GameScenes.RaceCardScene, SceneLoader.CurrentSceneName);
    }

    [Fact]
    public void Back_WritesTheUsersTip_WithoutAFlush()
    {
        var (host, _) = Board(1, 1);
        RaceCard.gSelectTip = 2;
        // A user's tip is addressed directly by its input number, with no lookup table between.
        RaceCard.gCurUserInputNo = 3;
        StartupF.gUserInputRace[3, 1] = "/1201602/70/78/";
        int saves = host.Preferences.SaveCount;
        Back(host);
        Assert.StartsWith($"{RunV.gRacRunResult[1]}-{RunV.gRacRunResult[2]}-{RunV.gRacRunResult[3]}/", StartupF.gUserInputRace[3, 1]);
        Assert.True(RaceCard.gHaveSaveTips);
        // The tip is only changed in memory and flagged by gHaveSaveTips; the save count must not
        // move.
        Assert.Equal(saves, host.Preferences.SaveCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Back_StoresTheSoundSetting_OnlyAfterAnOddNumberOfToggles(int toggles)
    {
        var (host, m) = RaceHudTests.Race(runners: 10);
        Assert.True(host.StepUntil(() => RunV.gRacStatus == 8, 2000));
        // A control ignores presses for a second after it fires, so each tap is followed by 62
        // frames; with fewer, later toggles would be lost and the odd or even count would be
        // wrong.
        for (int i = 0; i < toggles; i++) { host.TapDesign(62, 36); host.Step(62); }
        m.lProgramClose = true;
        Assert.True(host.StepUntil(() => m.lResultScreen, 20));
        host.Step(62);
        RaceCard.gSelectTip = 0;
        Back(host);
        Assert.True(m.lBackLoading);
        // After an even number of toggles the setting is back where it began, and the key must not
        // be written at all.
        Assert.Equal(toggles % 2 == 1, host.Preferences.Has("StopSound"));
        if (toggles % 2 == 1) Assert.Equal(1, PreferenceStore.GetInt("StopSound"));
    }

    [Fact]
    public void Back_HoverShowsItsLight_AndTheTagAfterTheDelay_AReleaseElsewhereRestartsIt()
    {
        var (host, _) = Board(1, 1);
        StartupF.Texlabel_box = ResourceLibrary.LoadPicture("label_box");   // the start-up scene's, loaded once per run
        host.MoveTo(1231, 37);
        // 30 frames are half a second, enough for the light but not for the tag; the 35 more below
        // bring the hover to about 1.08 seconds.
        host.Step(30);
        Assert.Contains("undo_light", host.Pictures);
        Assert.DoesNotContain("Back", host.Labels);
        host.Step(35);
        Assert.Contains("Back", host.Labels);
        host.TapDesign(640, 300);                  // a release on no control
        host.Step();
        Assert.Equal(0, StartupF.PopMenuMouseOverInterval);
        host.MoveTo(1231, 37);
        // Without the restart the earlier hover time would still count, and the tag would show
        // within these 30 frames.
        host.Step(30);
        Assert.DoesNotContain("Back", host.Labels);
    }

    [Fact]
    public void Tutorial_AtStep4_HoldsTheBoardUntilNext()
    {
        var (host, m) = RaceHudTests.Race(racNo: 0);
        StartupF.gShowHowToPlay = 1;
        StartupF.gHowToPlayStep = 4;
        StartupF.LoadHowToPlayPictures();
        m.lProgramClose = true;
        Assert.True(host.StepUntil(() => m.lResultScreen, 20));
        host.Step(62);
        Assert.Contains("tutorial_part3a_ENG", host.Pictures);
        // The same tap is made at step 4 and again at step 5; only the tutorial step decides
        // whether it leaves the board.
        Back(host);
        Assert.False(m.lBackLoading);
        host.TapDesign(1206, 692);                 // the tutorial's next key
        host.Step(3);
        Assert.Equal(5, StartupF.gHowToPlayStep);
        Assert.Contains("tutorial_part3b_ENG", host.Pictures);
        Back(host);
        Assert.True(m.lBackLoading);
    }

    /// <summary>
    /// Unlike the tests that use Board, this one lets the race and its replay run their full
    /// course, without lProgramClose.
    /// </summary>
    [Fact]
    public void WholePracticeRace_ToTheBoard_AndBackToTheRaceCard()
    {
        var (host, m) = RaceHudTests.Race(racNo: 0);
        // Longer frames keep the run short; the limit of 20000 frames then allows 1000 seconds of
        // race time.
        host.FrameMs = 50;
        bool sawHud = false, sawReplay = false;
        for (int f = 0; f < 20000 && !m.lResultScreen; f++)
        {
            host.Step();
            // The display and the replay are gone once the board is up, so both have to be noted
            // while the race runs.
            if (RunV.gRacMode == 8 && RunV.gRacStatus == 8 && host.Pictures.Contains("MM_BG") && host.Pictures.Contains("Race_box1")) sawHud = true;
            if (RunV.gRacMode == 6) sawReplay = true;
        }
        Assert.True(m.lResultScreen && sawHud && sawReplay);
        // 25 frames of 50 ms are 1.25 seconds, matching the wait of just over a second in Board.
        host.Step(25);
        Assert.Contains("Result_heading_ENG", host.Pictures);
        // The practice race has eight runners, and each has its place number in the left column.
        Assert.Equal(8, host.TextLines.Count(l => l.Rect.x < 76 && l.Rect.y >= 118));
        Back(host);
        host.Step(2);
        Assert.Equal(GameScenes.RaceCardScene, SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }
}
