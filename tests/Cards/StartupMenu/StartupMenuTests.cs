/*
 * Plays the start menu through a headless host: first-run settings, the input lock, the racing and
 * practice entries, the tutorial, settings, credits and licence pages, and the download. Menu
 * starts the scene and runs a single step, so input is still locked; Settled stores a language and
 * tutorial setting and steps past the lock. Tests then tap at design positions and step the host.
 * State such as gStartupScreen changes in the step that takes the tap, while pictures and labels
 * are checked after one more step, once the new screen has been drawn.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class StartupMenuTests
{
    /// <summary>
    /// The before hook runs between creating the host and starting the scene, the only moment when
    /// stored preferences can still decide how the menu opens. Without it the menu sees a first
    /// run.
    /// </summary>
    static HeadlessHost Menu(SystemLanguage lang = SystemLanguage.English, Action<HeadlessHost>? before = null)
    {
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        var host = TestHost.Game();
        host.Device.Language = lang;
        before?.Invoke(host);
        host.Start(GameScenes.StartUp);
        host.Step();
        return host;
    }

    /// <summary>
    /// Chinese and an unknown system language give 2, the others tried here give 1. The choice is
    /// stored at once, and so is the tutorial setting, which is on for a first run.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, 2)]
    [InlineData(SystemLanguage.Unknown, 2)]
    [InlineData(SystemLanguage.English, 1)]
    [InlineData(SystemLanguage.Other, 1)]
    public void FirstRunLanguageFollowsTheSystem(SystemLanguage lang, int expected)
    {
        var host = Menu(lang);
        Assert.Equal(expected, RunV.gLang);
        Assert.Equal(expected, PreferenceStore.GetInt("Lang", 0));
        Assert.Equal(1, PreferenceStore.GetInt("ShowHowToPlay", 0));
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// Lang 3 falls back to 1 and StopSound 7 to 0. The default of 9 in the last read differs from
    /// the expected 0, so a missing key cannot pass for a rewritten one.
    /// </summary>
    [Fact]
    public void StoredSettingOutOfRangeIsResetAndRewritten()
    {
        Menu(before: h => { PreferenceStore.SetInt("Lang", 3); PreferenceStore.SetInt("StopSound", 7); });
        Assert.Equal(1, RunV.gLang);
        Assert.Equal(1, PreferenceStore.GetInt("Lang", 0));
        Assert.Equal(0, PreferenceStore.GetInt("StopSound", 9));
    }

    [Fact]
    public void InputIsLockedForTheFirstSecondThenRacingWithoutACardShowsMessage3()
    {
        var host = Menu(before: _ => { PreferenceStore.SetInt("Lang", 1); PreferenceStore.SetInt("ShowHowToPlay", 0); });
        // This tap falls within the locked first second and must be dropped, not kept for later:
        // the screen is still 1 two steps on. The same tap after 70 more steps opens the message
        // box, screen 4.
        host.TapDesign(640, 200);
        host.Step(2);
        Assert.Equal(1, StartupF.gStartupScreen);
        host.Step(70);
        host.TapDesign(640, 200);
        host.Step();
        Assert.Equal(4, StartupF.gStartupScreen);
        host.Step();
        Assert.Contains(host.Labels, l => l.StartsWith("Race Card information not available", StringComparison.Ordinal));
        Assert.Contains(host.Audio.Played, p => p.Clip == "BETSelect");
        host.Step(70);
        host.TapDesign(975, 240); // the message box's close mark
        host.Step();
        Assert.Equal(1, StartupF.gStartupScreen);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void PracticeEntryLoadsTheRaceCardSceneOnce()
    {
        var host = Menu(SystemLanguage.Chinese);
        // With two passes the menu's drawing code runs twice in the frame of the tap, and the
        // entry must still end in mode 2, race 0 and screen 5.
        host.GuiPassesPerFrame = 2;
        host.Step(70);
        host.TapDesign(640, 450);
        host.Step();
        Assert.Equal(2, StartupF.gMode);
        Assert.Equal(0, RunV.gRacNo);
        Assert.Equal(5, StartupF.gStartupScreen);
        host.Step();
        // At this step the load may be waiting or already done, so either place may name the
        // scene; one step later it has to be the current one.
        Assert.Equal("RaceCard", host.Scenes.Pending ?? SceneLoader.CurrentSceneName);
        host.Step();
        Assert.Equal("RaceCard", SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// Storing the language keeps the system language from choosing it, and storing the tutorial
    /// setting decides whether the tutorial covers the menu.
    /// </summary>
    static HeadlessHost Settled(int lang = 1, int tutorial = 0)
    {
        var host = Menu(before: _ => { PreferenceStore.SetInt("Lang", lang); PreferenceStore.SetInt("ShowHowToPlay", tutorial); });
        host.Step(70);
        return host;
    }

    [Fact]
    public void WhileTheTutorialShowsOnlyItsControlsAndPracticeReact()
    {
        var host = Settled(tutorial: 1);
        Assert.Equal(1, StartupF.gShowHowToPlay);
        Assert.Contains("tutorial_part1_ENG", host.Pictures);
        host.TapDesign(640, 200);           // racing: refused
        host.Step();
        Assert.Equal(1, StartupF.gStartupScreen);
        host.TapDesign(1200, 680);          // settings: refused
        host.Step();
        Assert.Equal(1, StartupF.gStartupScreen);
        int sounds = host.Audio.Played.Count;
        // The tick changes the stored setting only. The tutorial stays on screen, now with its
        // ticked picture, until its own close control is tapped.
        host.TapDesign(898, 234);           // don't-show tick: silent, stored
        host.Step();
        Assert.Equal(0, PreferenceStore.GetInt("ShowHowToPlay", 9));
        Assert.Equal(sounds, host.Audio.Played.Count);
        host.Step();
        Assert.Contains("dont_show_click", host.Pictures);
        host.TapDesign(1250, 30);           // close
        host.Step();
        Assert.Equal(0, StartupF.gShowHowToPlay);
        host.Step();
        Assert.DoesNotContain(host.Pictures, p => p.StartsWith("tutorial_", StringComparison.Ordinal));
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// The dialog works on copies: after three edits gLang is still 1, and only the confirm tap
    /// applies them and closes the dialog. Confirm stores every setting, which is why the HDSD and
    /// InputHints keys exist although neither was touched.
    /// </summary>
    [Fact]
    public void SettingsDialogEditsCopiesAndConfirmStoresAll()
    {
        var host = Settled();
        host.TapDesign(1200, 680);
        host.Step();
        Assert.Equal(2, StartupF.gStartupScreen);
        int sounds = host.Audio.Played.Count;
        host.TapDesign(520, 320);           // English while English: nothing, no click
        host.Step();
        Assert.Equal(sounds, host.Audio.Played.Count);
        host.TapDesign(520, 400);           // Chinese
        host.Step();
        host.TapDesign(290, 360);           // sound off
        host.Step();
        host.TapDesign(990, 360);           // random jockeys on
        host.Step();
        Assert.Equal(1, RunV.gLang);        // nothing applied yet
        host.TapDesign(1054, 505);          // confirm
        host.Step();
        Assert.Equal(1, StartupF.gStartupScreen);
        Assert.Equal(2, RunV.gLang);
        Assert.Equal(2, PreferenceStore.GetInt("Lang", 0));
        Assert.Equal(1, PreferenceStore.GetInt("StopSound", 0));
        Assert.Equal(1, PreferenceStore.GetInt("RandomJockey", 0));
        Assert.True(PreferenceStore.HasKey("HDSD") && PreferenceStore.HasKey("InputHints"));
        host.Step();
        Assert.Contains("select_mode_CHI", host.Pictures);
        TestHost.AssertClean(host);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LicencePagesStopAtTheLastPage(int lang)
    {
        // Both page sets hold every licence whole: as many pages as the texts need.
        int last = Homestretch.Assets.Licences.Pages().Count;
        var host = Settled(lang);
        host.TapDesign(1200, 680); host.Step();
        host.TapDesign(230, 498); host.Step();      // credits
        host.Step();
        Assert.Contains("3.02", host.Labels);
        host.Step(70);
        host.TapDesign(293, 278); host.Step();      // licence pages
        host.Step(65);
        // Three taps on the next arrow lead from the first page to the fourth. The steps before
        // each tap leave time between page turns.
        for (int i = 0; i < 3; i++) { host.Step(35); host.TapDesign(1229, 649); host.Step(); }
        host.Step();
        Assert.Contains($"lic_LA_{(lang == 1 ? "ENG" : "CHI")}4", host.Pictures);
        // Jumping near the end saves tapping through every page. Four taps are more than are
        // needed from here, so the surplus ones show that the page number stops at the last page.
        host.Scenes.Current!.Scripts.OfType<StartupF>().Single().lShowLicencePage = last - 2;
        for (int i = 0; i < 4; i++) { host.Step(35); host.TapDesign(1229, 649); host.Step(); }
        Assert.Contains($"lic_LA_{(lang == 1 ? "ENG" : "CHI")}{last}", host.Pictures);
        host.Step(70);
        host.TapDesign(1230, 72); host.Step();      // back to the credits page
        host.Step();
        Assert.Contains($"info_credit_{(lang == 1 ? "ENG" : "CHI")}", host.Pictures);
        Assert.DoesNotContain(host.Pictures, p => p.StartsWith("lic_LA_", StringComparison.Ordinal));
        host.Step(70);
        host.TapDesign(1230, 72); host.Step();      // close the credits page
        host.Step();
        // The light of the settings dialog's info button is named info_credit_light and may be
        // drawn with the dialog, so names ending in "light" are left out.
        Assert.DoesNotContain(host.Pictures, p => p.StartsWith("info_credit_", StringComparison.Ordinal) && !p.EndsWith("light", StringComparison.Ordinal));
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// While a notice text is set, the racing entry neither lights up under the pointer nor reacts
    /// to a tap, and the notice is shown. The practice entry still leads on to screen 5.
    /// </summary>
    [Fact]
    public void EndOfServiceNoticeStopsOnlyTheRacingEntry()
    {
        var host = Settled();
        StartupF.gEndDateEMsg = "Service ends on 31/12";
        StartupF.gEndDateCMsg = "服務將於 31/12 結束";
        host.MoveTo(640, 200);
        host.Step();
        Assert.DoesNotContain("racing_mode_light", host.Pictures);
        host.TapDesign(640, 200);
        host.Step();
        Assert.Equal(1, StartupF.gStartupScreen);
        host.Step();
        Assert.Contains("Service ends on 31/12", host.Labels);
        host.TapDesign(640, 450);
        host.Step();
        Assert.Equal(5, StartupF.gStartupScreen);
    }

    [Fact]
    public void PauseReturnsTheMenuToItsFirstScreen()
    {
        var host = Settled();
        host.TapDesign(1200, 680);
        host.Step();
        Assert.Equal(2, StartupF.gStartupScreen);
        int saves = host.Preferences.SaveCount;
        // No step follows, so the return to screen 1 has to happen within the pause call itself
        // and not in a later frame.
        host.NotifyPause();
        Assert.Equal(1, StartupF.gStartupScreen);
        Assert.Equal(saves, host.Preferences.SaveCount);   // nothing is written on pause
    }

    [Fact]
    public void ChineseWalkThroughMessageDownloadAndTagsNeedsNoMissingPicture()
    {
        var host = Settled(lang: 2);
        var menu = host.Scenes.Current!.Scripts.OfType<StartupF>().Single();
        host.TapDesign(640, 200);                      // racing without a card: message 3 in Chinese
        host.Step(2);
        Assert.Contains(host.Labels, l => l.Contains("暫時未能提供排位表資料", StringComparison.Ordinal));
        host.Step(70);
        host.TapDesign(975, 240);
        host.Step(70);
        // Refused connections make the download fail without a real server: the menu goes to
        // screen 3 while it tries and ends at screen 4 with the network message.
        menu.lPortBase = 1;                            // nothing listens there: every attempt is refused
        host.TapDesign(1010, 684);                     // refresh
        host.Step();
        Assert.Equal(3, StartupF.gStartupScreen);
        host.Step();
        Assert.Contains("downloading_CHI", host.Pictures);
        Assert.True(host.StepUntil(() => StartupF.gStartupScreen == 4, 3000));
        host.Step();
        Assert.Contains(host.Labels, l => l.Contains("無法連接到網絡", StringComparison.Ordinal));
        host.Step(70);
        host.TapDesign(975, 240);
        host.Step(70);
        host.MoveTo(1200, 680);                        // rest on the settings control: its tag after 1000 ms
        host.Step(70);
        Assert.Contains("設定", host.Labels);
        TestHost.AssertClean(host);
    }
    /// <summary>
    /// Each band depends on the text in the language shown. The closing notice is set in both
    /// languages, so its band appears in both cases; the news is set in English alone, so the
    /// Chinese case must draw no news band.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnInformationBandIsDrawnOnlyUnderALineWithText(int lang)
    {
        var host = Menu(before: _ => { PreferenceStore.SetInt("Lang", lang); PreferenceStore.SetInt("ShowHowToPlay", 0); });
        host.Step();
        Assert.DoesNotContain("info_band", host.Pictures);
        Assert.DoesNotContain("news_band", host.Pictures);
        // News in English only leaves the Chinese screen's news line empty: no band there.
        StartupF.gENew = "News of the day"; StartupF.gCNew = "";
        StartupF.gEndDateEMsg = "Closed"; StartupF.gEndDateCMsg = "暫停";
        host.Step();
        Assert.Contains("info_band", host.Pictures);
        Assert.Equal(lang == 1, host.Pictures.Contains("news_band"));
        TestHost.AssertClean(host);
    }
}
