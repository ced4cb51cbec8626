/*
 * Follows scenes from request to switch on a headless host, frame by frame. A call to LoadScene
 * only leaves a request; the switch comes in a later step, where the new scene starts and gets its
 * update and GUI passes. Small scripts record their calls or ask for a scene, so the tests can
 * check the order and number of events. The game's own Logo scene is used for timing, missing
 * resources and the device profile.
 */
using System.Collections;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class SceneFlowTests
{
    /// <summary>
    /// Writes its calls into a list owned by the test, which can therefore still read them whatever
    /// becomes of the scene.
    /// </summary>
    sealed class Probe : SceneScript
    {
        public readonly List<string> Calls;
        public Probe(List<string> calls) { Calls = calls; }
        public override void SceneStart() => Calls.Add("start");
        public override void FrameUpdate() => Calls.Add("update");
        public override void GuiPass() => Calls.Add("gui");
    }

    sealed class Requester : SceneScript
    {
        /// <summary>
        /// Asks again in each GUI pass, so three passes per frame make three requests for one
        /// switch.
        /// </summary>
        public override void GuiPass() => SceneLoader.LoadScene("B");
    }

    [Fact]
    public void LogoOpensStartUpAfter100MsOfFrameTime()
    {
        var host = TestHost.Game();
        host.FrameMs = 40;
        host.Start(GameScenes.Logo);
        host.Step(3); // logo starts in frame 1; its passes count 40, 80, 120 ms
        Assert.Equal("Logo", SceneLoader.CurrentSceneName);
        // The third frame passed 100 ms and made the request; this fourth one carries it out.
        host.Step();
        Assert.Equal("StartUp", SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void FirstFrameOf150MsSwitchesAfterOnePass()
    {
        var host = TestHost.Game();
        host.FrameMs = 150;
        host.Start(GameScenes.Logo);
        host.Step();
        Assert.Equal("Logo", SceneLoader.CurrentSceneName);
        // One frame of 150 ms is already past the limit, but the request waits so that the running
        // frame ends in its own scene.
        Assert.Equal("StartUp", host.Scenes.Pending);
        host.Step();
        Assert.Equal("StartUp", SceneLoader.CurrentSceneName);
    }

    [Fact]
    public void SwitchRequestedInSeveralPassesHappensOnce()
    {
        var host = new HeadlessHost();
        host.Install();
        var calls = new List<string>();
        host.Scenes.Registry.RegisterScripts("A", () => new SceneScript[] { new Requester() });
        host.Scenes.Registry.RegisterScripts("B", () => new SceneScript[] { new Probe(calls) });
        host.GuiPassesPerFrame = 3;
        host.Start("A");
        host.Step();
        // Read while the request from the first frame is still waiting, so the next step must add
        // exactly one.
        int before = host.Scenes.SwitchCount;
        host.Step();
        Assert.Equal("B", SceneLoader.CurrentSceneName);
        Assert.Equal(before + 1, host.Scenes.SwitchCount);
        // The new scene gets its start, one update and all three GUI passes within the frame of
        // the switch.
        Assert.Equal(new[] { "start", "update", "gui", "gui", "gui" }, calls);
        host.Step();
        Assert.Equal(before + 1, host.Scenes.SwitchCount);
    }

    [Fact]
    public void StartUpAndStartupReachTheSameScene()
    {
        var host = TestHost.Game();
        host.Start("Startup");
        host.Step();
        Assert.Equal("StartUp", SceneLoader.CurrentSceneName);
    }

    sealed class RoutineOwner : SceneScript
    {
        public readonly List<int> Steps = new();
        public override void SceneStart() => StartRoutine(Count());
        /// <summary>
        /// Never ends by itself, so only the end of its scene can stop it; each null yield waits
        /// for the next frame.
        /// </summary>
        IEnumerator Count()
        {
            for (int i = 0; ; i++)
            {
                Steps.Add(FrameTime.frameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void RoutineStepsAtOnceThenOncePerFrameAndDiesWithItsScene()
    {
        var host = new HeadlessHost();
        host.Install();
        var owner = new RoutineOwner();
        var calls = new List<string>();
        host.Scenes.Registry.RegisterScripts("A", () => new SceneScript[] { owner });
        host.Scenes.Registry.RegisterScripts("B", () => new SceneScript[] { new Probe(calls) });
        host.Start("A");
        host.Step(); // frame 1: scene start runs the first step
        Assert.Equal(new[] { 1 }, owner.Steps);
        host.Step(3);
        Assert.Equal(new[] { 1, 2, 3, 4 }, owner.Steps);
        // Requested between frames, so the next step switches before the routine runs again: it
        // stays at 4 steps, and the new scene gets all three updates.
        SceneLoader.LoadScene("B");
        host.Step(3);
        Assert.Equal(4, owner.Steps.Count);
        Assert.Equal("B", SceneLoader.CurrentSceneName);
        Assert.Single(host.Scenes.Current!.Scripts);
        Assert.Equal(3, calls.Count(c => c == "update"));
    }

    [Fact]
    public void MissingResourceLogsOneLineAndGivesNull()
    {
        var host = TestHost.Game();
        host.Start(GameScenes.Logo);
        host.Step();
        // Counted after the Logo frame, so that lines logged while starting do not blur the
        // result.
        int lines = host.Log.Count;
        Assert.Null(ResourceLibrary.LoadPicture("no_such_picture"));
        Assert.Equal(lines + 1, host.Log.Count);
        Assert.Contains("no_such_picture", host.Log[^1]);
        Assert.Equal(new[] { "no_such_picture" }, host.Resources.Missing);
        // A name that climbs out of its folder gives null as well.
        Assert.Null(ResourceLibrary.LoadPicture("../pictures/Logo2"));
    }

    /// <summary>
    /// On Android the kind changes from 1 to 2 between widths 1023 and 1024; the other platforms
    /// have a row each.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, 1023, 1, false, false)]
    [InlineData(DevicePlatform.Android, 1024, 2, false, false)]
    [InlineData(DevicePlatform.IPhone, 1136, 0, true, false)]
    [InlineData(DevicePlatform.Desktop, 1280, 3, false, true)]
    public void DeviceProfile(DevicePlatform platform, int width, int kind, bool ios, bool background)
    {
        var host = TestHost.Game();
        host.Device.Platform = platform;
        host.Width = width;
        // This static field may still hold the value of an earlier case, so it is cleared before
        // the scene sets it.
        PubF.gDevice = 0;
        host.Start(GameScenes.Logo);
        host.Step();
        Assert.Equal(kind, PubF.gDevice);
        Assert.Equal(ios, PubF.gIOSDevice);
        Assert.Equal(background, DeviceInfo.runInBackground);
        Assert.Equal(0, DeviceInfo.sleepTimeout);
        Assert.Equal(new ScreenRect(0, 0, width, 720), PubF.gScreenRect);
        Assert.True(PubF.TexENGWidth[65] > 0);
        Assert.NotNull(PubF.TexNo[9]);
    }
}
