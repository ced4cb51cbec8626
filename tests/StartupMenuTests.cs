/*
 * Drives the start-up scene in a headless game by taps at design coordinates and reads the outcome
 * from static state, preferences, labels and sounds. Menu resets the statics, starts the scene and
 * runs one step, so a test begins with input still locked.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class StartupMenuTests
{
    static HeadlessHost Menu(SystemLanguage lang = SystemLanguage.English, Action<HeadlessHost>? before = null)
    {
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        var host = TestHost.Game();
        host.Device.Language = lang;
        // Runs once the new host exists but before the scene starts, because the scene reads the
        // stored settings at its start.
        before?.Invoke(host);
        host.Start(GameScenes.StartUp);
        host.Step();
        return host;
    }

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

    [Fact]
    public void StoredSettingOutOfRangeIsResetAndRewritten()
    {
        Menu(before: h => { PreferenceStore.SetInt("Lang", 3); PreferenceStore.SetInt("StopSound", 7); });
        Assert.Equal(1, RunV.gLang);
        Assert.Equal(1, PreferenceStore.GetInt("Lang", 0));
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, PreferenceStore.GetInt("StopSound", 9));
    }

    [Fact]
    public void InputIsLockedForTheFirstSecondThenRacingWithoutACardShowsMessage3()
    {
        var host = Menu();
        host.TapDesign(640, 200);
        host.Step(2);
        Assert.Equal(1, StartupF.gStartupScreen);
        // Steps are 1/60 s, so 70 more end the lock of one second; the same tap then works.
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
        // Two GUI passes see the same tap in one frame, and the scene must still be loaded only
        // once.
        host.GuiPassesPerFrame = 2;
        host.Step(70);
        host.TapDesign(640, 450);
        host.Step();
        Assert.Equal(2, StartupF.gMode);
        Assert.Equal(0, RunV.gRacNo);
        Assert.Equal(5, StartupF.gStartupScreen);
        host.Step();
        // The load may still be pending here; a step later it must be done.
        Assert.Equal("RaceCard", host.Scenes.Pending ?? SceneLoader.CurrentSceneName);
        host.Step();
        Assert.Equal("RaceCard", SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }
}
