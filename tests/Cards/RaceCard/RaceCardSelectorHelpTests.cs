/*
 * Drives the race selector, the save dialog it can lead to, and the help screen by taps at design
 * coordinates, then reads gRaceCardScreen, RunV.gRacNo and the recorded pictures and labels.
 * MeetingOf fills a meeting whose distances and classes follow from the race numbers, so a test
 * can tell which race was shown or chosen. The walk test at the end opens the card's screens one
 * after another in a single session and collects the numbers it saw. In each test the taps build
 * on one another, since each starts from the screen the last one left.
 */
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The race selector's boxes and the help screen's menu and pages.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardSelectorHelpTests
{
    /// <summary>
    /// The distance is 1000 + 100 * r, so race 4 runs 1400 and race 7 runs 1700. At least one race
    /// must be given, because the last one listed is put on the all-weather track.
    /// </summary>
    static HeadlessHost MeetingOf(params int[] races) => Racing(fill: () =>
    {
        foreach (var r in races)
        {
            RaceCardFactory.FillRandomRace(r, r, 1, 1000 + 100 * r, 8);
            for (int n = 1; n <= 8; n++) StartupF.gSHorNo[r, n] = "H" + n;
            StartupF.gSRacEClass[r] = "Class " + r;
            StartupF.gSRacCClass[r] = "第" + (r % 5 + 1) + "班";
        }
        StartupF.gSRacETrack[races[^1]] = "AWT";
    });

    static (float x, float y) BoxCentre(int r)
    {
        // The corner is in design units and belongs to the race's number. A box is 179 by 74, so
        // adding 90 and 37 gives its middle.
        var (x, y) = RaceCard.RaceBoxCorner(r);
        return (x + 90, y + 37);
    }

    [Fact]
    public void EachBoxPicksTheRaceDrawnInItAndEmptyBoxesTakeNothing()
    {
        var host = MeetingOf(1, 2, 4, 7);
        Tap(host, 784, 40);                                       // the race control opens the selector
        Assert.Equal(RaceCard.RaceSelectScreen, RaceCard.gRaceCardScreen);
        host.Step();
        // The highlight's name begins like the number pictures, so it is left out of the count.
        Assert.Equal(4, host.Pictures.Count(p => p.StartsWith("SelectRace_no", StringComparison.Ordinal) && p != "SelectRace_no_light"));
        Assert.Contains("SelectRace_no7", host.Pictures);
        Assert.Contains("SelectRace_Dirt", host.Pictures);         // race 7 on the all-weather track
        Assert.Equal(3, host.Pictures.Count(p => p == "SelectRace_Green"));
        Assert.Contains("1700", host.Labels);
        Assert.Equal(2, host.Labels.Count(l => l == "Class 7"));   // race 7's class, twice: white under red

        // Boxes stand where their race number puts them. With races 1, 2, 4 and 7 the place of
        // race 3 stays empty and must neither light up nor react, although the meeting has a third
        // race.
        foreach (var empty in new[] { 3, 5, 12 })
        {
            var (ex, ey) = BoxCentre(empty);
            // MoveTo takes screen pixels, so the design position is scaled first; Tap takes design
            // units.
            host.MoveTo(ex / 1280f * host.Width, ey / 720f * host.Height);
            host.Step();
            Assert.DoesNotContain("SelectRace_no_light", host.Pictures);
            Tap(host, ex, ey);
            Assert.Equal((RaceCard.RaceSelectScreen, 1), (RaceCard.gRaceCardScreen, RunV.gRacNo));
        }
        var (bx, by) = BoxCentre(4);
        host.MoveTo(bx / 1280f * host.Width, by / 720f * host.Height);
        host.Step();
        Assert.Contains("SelectRace_no_light", host.Pictures);
        Tap(host, bx, by);
        Assert.Equal((RaceCard.CardScreen, 4, 1400), (RaceCard.gRaceCardScreen, RunV.gRacNo, (int)RunV.gRacDistance));
        TestHost.AssertClean(host);
    }

    [Fact]
    public void ARaceChosenWithUnsavedEditsWaitsForTheSaveDialog()
    {
        var host = MeetingOf(1, 2);
        var (x, y) = CellCentre(RaceCard.ColCondition, 1);
        Tap(host, x, y);
        Tap(host, 980, 140);                                      // an edit
        Tap(host, 784, 40);
        var (bx, by) = BoxCentre(2);
        Tap(host, bx, by);
        // The choice is only noted: race 1 stays current, and the action and race number wait in
        // the card's fields until the dialog is answered.
        Assert.Equal((RaceCard.SaveDialogScreen, 1), (RaceCard.gRaceCardScreen, RunV.gRacNo));
        Assert.Equal((RaceCard.AfterRaceChosen, 2), (Card(host).lAfterConfirmSaveAction, Card(host).lAfterConfirmSaveRacNo));
        // The check's state is static, so it is reset before the answer. Finding it idle
        // afterwards then shows that declining started no check.
        RaceCard.gCheckVersionStatus = 0;
        RaceCard.gCheckVersionDateTime = "";
        Tap(host, 810, 467);                                      // no: the race changes without a version check
        Assert.Equal((RaceCard.CardScreen, 2, 0, RaceCard.CheckIdle), (RaceCard.gRaceCardScreen, RunV.gRacNo, RaceCard.lUndoIndex, RaceCard.gCheckVersionStatus));
        // Declining also stores no input for the race that was left.
        Assert.Equal("", StartupF.gUserInputRace[1, 1]);
    }

    /// <summary>
    /// Page number 0 is the help menu, the guide counts from 1 and the usage pages from 11. The
    /// Chinese guide has one page fewer than the English one, so its last page is 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 1, 3)]
    [InlineData(1, 11, 16)]
    [InlineData(2, 11, 16)]
    public void TheGuidesPageWithinTheirBoundsInEachLanguage(int lang, int first, int last)
    {
        var host = Racing(lang: lang);
        Tap(host, 696, 40);                                       // help
        Assert.Equal((RaceCard.HelpScreen, 0), (RaceCard.gRaceCardScreen, Card(host).lHelpNo));
        Tap(host, 604, first == 1 ? 300 : 421);                   // the guide's entry
        Assert.Equal(first, Card(host).lHelpNo);
        Tap(host, 100, 649);                                      // previous on a first page: nothing
        Assert.Equal(first, Card(host).lHelpNo);
        string lg = lang == 1 ? "ENG" : "CHI";
        for (int p = first; p < last; p++)
        {
            host.Step();
            // The pictures count from 1 within each set: page 13 of the usage pages is 13 - 11 +
            // 1, so "USING_ENG3".
            Assert.Contains((first == 1 ? "RG_" : "USING_") + lg + (p - first + 1), host.Pictures);
            Tap(host, 1203, 649, settle: 35);                     // next
        }
        Tap(host, 1203, 649, settle: 35);                         // next on the last page: nothing
        Assert.Equal(last, Card(host).lHelpNo);
        Tap(host, 100, 649, settle: 35);
        Assert.Equal(last - 1, Card(host).lHelpNo);
        // A set's pictures are held together while it is open: TexUSING_6 is still loaded on page
        // 15. TexRG_ENG4 has no Chinese counterpart and is loaded only with the English guide.
        Assert.NotNull(first == 1 ? RaceCard.TexRG_1 : RaceCard.TexUSING_6);
        Assert.Equal(lang == 1 && first == 1, RaceCard.TexRG_ENG4 != null);

        Tap(host, 1218, 60);                                      // page close: the card, pictures dropped
        Assert.Equal((RaceCard.CardScreen, 0), (RaceCard.gRaceCardScreen, Card(host).lHelpNo));
        Assert.Null(RaceCard.TexRG_1);
        Assert.Null(RaceCard.TexUSING_1);
        Assert.Null(RaceCard.TexRG_ENG4);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void TheHelpMenuClosesByItsMarkAndByTheHelpControl()
    {
        var host = Practice();
        Tap(host, 696, 40);
        Assert.Equal(RaceCard.HelpScreen, RaceCard.gRaceCardScreen);
        host.Step();
        Assert.Contains("help_select_button_ENG", host.Pictures);
        Tap(host, 978, 245);
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        // The help control toggles: the first tap opens the menu and the second closes it.
        Tap(host, 696, 40);
        Tap(host, 696, 40);
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
    }

    [Fact]
    public void EveryHelpPageHasItsTextAboveItsPageMarks()
    {
        // BodyBottom gives the lowest point of a page's text. It may reach 612 at most, clear of
        // the page controls, which the paging test taps at 649.
        foreach (var (pages, name) in new[] { (Assets.HelpPictures.GuideEnglish, "RG_ENG"), (Assets.HelpPictures.GuideChinese, "RG_CHI"),
                     (Assets.HelpPictures.UsingEnglish, "USING_ENG"), (Assets.HelpPictures.UsingChinese, "USING_CHI") })
            foreach (var p in pages) Assert.True(Assets.HelpPictures.BodyBottom(p) <= 612, name + " " + p.Heading + ": " + Assets.HelpPictures.BodyBottom(p));
        // These lengths have to agree with the page bounds in the paging test: 1 to 4 or 1 to 3
        // for the guide, and 11 to 16 for usage.
        Assert.Equal((4, 3, 6, 6), (Assets.HelpPictures.GuideEnglish.Length, Assets.HelpPictures.GuideChinese.Length,
            Assets.HelpPictures.UsingEnglish.Length, Assets.HelpPictures.UsingChinese.Length));
    }
}

/// <summary>Every screen of the race card, opened in turn, in both languages.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardScreensWalkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryScreenOpensAndClosesWithEveryPictureItNames(int lang)
    {
        // An input-hints setting of 0 makes the card start on the hints screen, which is recorded
        // before the first tap.
        var host = Racing(lang: lang, inputHints: 0);
        var seen = new HashSet<int>();
        // Each call taps, checks the screen reached and records it. The calls cannot be reordered,
        // because a coordinate means something only on the screen left by the call before.
        void Open(float x, float y, int screen)
        {
            Tap(host, x, y);
            Assert.Equal(screen, RaceCard.gRaceCardScreen);
            seen.Add(screen);
        }
        seen.Add(RaceCard.gRaceCardScreen);
        Open(487, 276, RaceCard.CardScreen);              // the input hints close
        Open(606, 40, RaceCard.TipsPanelScreen);
        Open(478, 120, RaceCard.TipsPanelScreen);         // list 2
        Open(719, 645, RaceCard.CardScreen);
        Open(872, 40, RaceCard.SaveDialogScreen);
        Open(980, 250, RaceCard.CardScreen);
        Open(784, 40, RaceCard.RaceSelectScreen);
        Open(995, 647, RaceCard.CardScreen);              // the selector's back
        Open(696, 40, RaceCard.HelpScreen);
        Open(604, 421, RaceCard.HelpScreen);              // the usage pages
        Open(1218, 60, RaceCard.CardScreen);
        // No tap opens this dialog: the card sees the static flag in its next frame and changes
        // screen by itself.
        RaceCard.gHaveNewVersion = true;
        host.Step();
        seen.Add(RaceCard.gRaceCardScreen);
        Open(980, 250, RaceCard.CardScreen);
        // The set keeps each screen once however often it was opened, and Order sorts it, so the
        // order of the walk does not matter here.
        Assert.Equal(new[] { 1, 2, 4, 5, 6, 9, 10 }, seen.Order());
        TestHost.AssertClean(host);
    }
}
