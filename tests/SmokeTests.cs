/*
 * Boots the registered scenes headlessly from the logo and expects the start-up scene to be
 * current within ten steps.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class SmokeTests
{
    [Fact]
    public void LogoSwitchesToStartUp()
    {
        var host = new HeadlessHost();
        host.Install();
        GameScenes.Register(host.Scenes.Registry);
        host.Start(GameScenes.Logo);
        host.Step(10);
        Assert.Equal("StartUp", SceneLoader.CurrentSceneName);
    }
}
