namespace Homestretch.Tests;

/// <summary>A click counts where the button went down and up, in a window of any size, even when the pointer moves on in the same frame.</summary>
[Collection(StaticStateCollection.Name)]
public class ClickWhileMovingTests
{
    static HeadlessHost Menu()
    {
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        var host = TestHost.Game();
        host.Device.Language = SystemLanguage.English;
        PreferenceStore.SetInt("Lang", 1);
        PreferenceStore.SetInt("ShowHowToPlay", 0);
        host.Start(GameScenes.StartUp);
        host.Step(80); // past the menu's input lock
        return host;
    }

    // The "How To Play" control at (61, 683) of the screen, clicked in windows of several sizes;
    // the pointer leaves for the middle of the window in the frame of the release.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(640, 360)]
    [InlineData(1001, 577)]
    public void Release_then_move_in_one_frame_still_clicks(int w, int h)
    {
        var host = Menu();
        var at = new ScreenFit(w, h).ToWindow(61, 683);
        host.PressInWindow(at.x, at.y, w, h);
        host.Step(3);
        host.ReleaseAndMove(at.x, at.y, w / 2f, h / 2f, w, h);
        host.Step(2);
        Assert.Equal(1, StartupF.gShowHowToPlay);
        TestHost.AssertClean(host);
    }

    // Pressed on the control, released on the bar below the picture, or pressed and released on a bar.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_on_the_bars_clicks_nothing(bool pressOnBar)
    {
        var host = Menu();
        var fit = new ScreenFit(800, 600);
        var at = fit.ToWindow(61, 683);
        float barY = fit.Y + fit.Height + 10;
        host.PressInWindow(at.x, pressOnBar ? barY : at.y, 800, 600);
        host.Step(3);
        host.ReleaseAndMove(at.x, barY, 400, 300, 800, 600);
        host.Step(2);
        Assert.Equal(0, StartupF.gShowHowToPlay);
        Assert.Equal(1, StartupF.gStartupScreen);
    }
}
