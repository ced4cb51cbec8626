/*
 * Runs the race scene on a simulated host with a fixed frame length and checks what it leaves
 * behind. RaceSceneFixture.Game makes the host from the milliseconds per frame, Start then loads a
 * course and distance and returns the race script, and host.Step or StepUntil moves time on.
 * Results are read from scene objects found by name, from the script's own fields and from static
 * fields such as those of RunV and MainF. Because that static state is shared, both test classes
 * join one xUnit collection, whose tests do not run in parallel.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class RaceSceneTests
{
    /// <summary>
    /// Looks the object up afresh by name. The null check is suppressed, so a missing object fails
    /// the test at its first use.
    /// </summary>
    static SceneObject Obj(string name) => SceneObject.Find(name)!;

    [Theory]
    [InlineData(1, 1600)]
    [InlineData(3, 1650)]
    [InlineData(2, 1800)]
    public void FirstFrame_BuildsOnly(int land, int distance)
    {
        var host = RaceSceneFixture.Game(20);
        var m = RaceSceneFixture.Start(host, land, distance);
        Assert.Equal(4, RunV.gRacStatus);
        Assert.Equal(8, RunV.gRacMode);
        Assert.False(RunV.gFirstLoad);
        // Start has built the scene but no render pass has run yet, so the state above is what the
        // build itself leaves.
        Assert.Equal(0, m.lRenderPassCount);
        Assert.Equal(new Vec3(0, 0, -30), Obj("RaceHorse1").placement.position);
        // Course 3 runs in the Sha Tin scene with the Sha Tin opening camera.
        var cam = SceneCamera.main!;
        // Course 2 has its own opening camera; courses 1 and 3 must both give the second position.
        Assert.Equal(land == 2 ? new Vec3(180.3656f, 4.086757f, -72.03503f) : new Vec3(1019.725f, 5.005312f, -19.28081f), cam.placement.position);
        Assert.Equal(30f, cam.fieldOfView);
        Assert.Equal(land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin, SceneLoader.CurrentSceneName);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void Stalls_Bell_Gate_At20MsFrames()
    {
        var host = RaceSceneFixture.Game(20);
        var m = RaceSceneFixture.Start(host, 1, 1200);
        var gate = Obj("PlayGround_HK_StartPointGate").GetComponent<ClipAnimation>()!;
        Assert.Equal("idle", gate.clipName);
        // This step counts on its own: the time in the stalls is measured from the frame after it.
        host.Step();                  // the first pass leaves the "ready" state for the stalls
        Assert.Equal(6, RunV.gRacStatus);
        // 199 frames make 3980 ms, one frame short of the bell, so a bell that rings early is
        // caught here.
        host.Step(199);               // 199 x 20 ms in the stalls
        Assert.Equal(0, m.lStartSignalCount);
        host.Step();                  // 4000 ms: the bell
        Assert.Equal(1, m.lStartSignalCount);
        Assert.Equal(7, RunV.gRacStatus);
        // 24 frames make 480 ms after the bell, so the gate must still be idle; the 25th reaches
        // 500 ms.
        host.Step(24);
        Assert.Equal("idle", gate.clipName);
        host.Step();                  // 500 ms later the doors open
        Assert.Equal("OpenGate", gate.clipName);
        Assert.Equal(8, RunV.gRacStatus);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void Paused_MovesNothing_AndCapturesNothing()
    {
        var host = RaceSceneFixture.Game(20);
        var m = RaceSceneFixture.Start(host, 1, 1400);
        // The pause starts with the field already running, otherwise unchanged positions would
        // prove nothing.
        host.StepUntil(() => RunV.gRacRunHor[1] > 5000);
        m.lProgramPause = true;
        // Status 2 is the state that waits for a capture's file, so the interval would grow if the
        // capture code ran during the pause.
        MainF.gCapScreenStatus = 2;
        var horse = Obj("RaceHorse1").placement.position;
        var cam = SceneCamera.main!.placement.position;
        long clock = RunV.gRacTotalTime;
        int passes = m.lRenderPassCount;
        host.Step(50);
        Assert.Equal(horse, Obj("RaceHorse1").placement.position);
        Assert.Equal(cam, SceneCamera.main!.placement.position);
        Assert.Equal(clock, RunV.gRacTotalTime);
        Assert.Equal(passes, m.lRenderPassCount);
        Assert.Equal(0f, MainF.gCapScreenInterval);
        m.lProgramPause = false;
        // The pending capture is cancelled before time moves on, so the last step tests only that
        // the horses run again.
        MainF.gCapScreenStatus = 0;
        host.Step(5);
        Assert.NotEqual(horse, Obj("RaceHorse1").placement.position);
    }

    /// <summary>
    /// The last column is the distance still to run when the gate goes, in hundredths of a metre
    /// like the run distances. For course 1 over 2400 m the mark is 240000 - 160000 = 80000; for
    /// course 2 over 1650 m it is 165000 - 120000 = 45000.
    /// </summary>
    [Theory]
    [InlineData(1, 2400, 160000f)]
    [InlineData(1, 2000, 160000f)]
    [InlineData(1, 1200, 40000f)]
    [InlineData(1, 1800, 40000f)]
    [InlineData(3, 1650, 160000f)]
    [InlineData(3, 1200, 40000f)]
    [InlineData(2, 1650, 120000f)]
    [InlineData(2, 2400, 120000f)]
    [InlineData(2, 1200, 40000f)]
    public void GateRemoval_Mark_ByCourseAndDistance(int land, int distance, float toGo)
    {
        RunV.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunF.PrepareDistance();
        Assert.Equal(distance * 100f - toGo, MainF.GateRemovalMark(land, distance));
        // A course number outside 1 to 3 has no mark and gives null, not zero.
        Assert.Null(MainF.GateRemovalMark(4, distance));
    }

    [Fact]
    public void Gate_GoesOnceTheLeaderPassesTheMark_Once()
    {
        var host = RaceSceneFixture.Game(16.67f);
        var m = RaceSceneFixture.Start(host, 2, 1650);
        var gate = Obj("PlayGround_HK_StartPointGate");
        // For this course and distance the mark is 45000, that is 450 m into the race.
        float mark = MainF.GateRemovalMark(2, 1650)!.Value;
        host.StepUntil(() => m.lGateHide, 20000);
        Assert.True(gate.Destroyed);
        Assert.Null(m.gGateObject);
        // gRacRunSortHor[1] holds the number of the leading horse, which then indexes gRacRunHor.
        // It is the leader's distance that triggers the removal.
        Assert.True(RunV.gRacRunHor[RunV.gRacRunSortHor[1]] > mark);
        // The upper bound of 2000, or 20 m, catches a removal that comes late.
        Assert.True(RunV.gRacRunHor[RunV.gRacRunSortHor[1]] < mark + 2000);
        // The replay clears the flag: the removal runs again on a gate that is already gone.
        host.StepUntil(() => RunV.gRacMode == 6, 20000);
        // These frames run inside the replay, so a second removal that threw would show up in
        // host.Exceptions.
        host.Step(100);
        Assert.Null(SceneObject.Find("PlayGround_HK_StartPointGate"));
        Assert.Empty(host.Exceptions);
    }

    /// <summary>
    /// The 1000 set shows only in the 1000 m row and the 1800 set in the 1600 m and 1800 m rows; at
    /// 1200 m and 2000 m both stay hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, true, false)]
    [InlineData(1, 1200, false, false)]
    [InlineData(1, 1600, false, true)]
    [InlineData(1, 1800, false, true)]
    [InlineData(1, 2000, false, false)]
    [InlineData(3, 1800, false, true)]
    public void RailSets_ShowByDistance(int land, int distance, bool r1000, bool r1800)
    {
        var host = RaceSceneFixture.Game(20);
        RaceSceneFixture.Start(host, land, distance);
        Assert.Equal(r1000, Obj("Lugger_W_Race1000").GetComponent<ModelRenderer>()!.enabled);
        Assert.Equal(r1800, Obj("Lugger_W_Race1800").GetComponent<ModelRenderer>()!.enabled);
    }

    /// <summary>
    /// Steps 3 and 10 move on by one when the scene starts, while step 5 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(10, 11)]
    [InlineData(5, 5)]
    public void SceneStart_MovesTheTutorialOn_ClearsTheClockAndAnyLeftOverMessage(int step, int after)
    {
        var host = RaceSceneFixture.Game(20);
        // The leftovers are planted before Start, since starting the scene is what has to clear or
        // advance them.
        StartupF.gShowHowToPlay = 1;
        StartupF.gHowToPlayStep = step;
        RunV.gRacStartTime = "x";
        RaceCard.gDisplayErrMsg = true;
        RaceSceneFixture.Start(host, 1, 1200);
        Assert.False(RaceCard.gDisplayErrMsg);
        Assert.Equal(after, StartupF.gHowToPlayStep);
        Assert.Equal("", RunV.gRacStartTime);
        Assert.Equal(1, RunV.gScreenShow);
    }

    [Fact]
    public void FocusMarker_UnderTheChosenHorse_ElseParked()
    {
        var host = RaceSceneFixture.Game(20);
        var m = RaceSceneFixture.Start(host, 1, 1400);
        host.StepUntil(() => RunV.gRacRunHor[1] > 3000);
        var pointer = Obj("Hr_Pointer_obj");
        // With no horse chosen the marker is parked far below the ground at y = -1000, not
        // switched off.
        Assert.Equal(-1000f, pointer.placement.position.y);
        m.lRunViewerFocusHorse = 3;
        // Waits for a frame in which the marker has really left its parking height, as choosing a
        // horse does not move it at once.
        host.StepUntil(() => m.lGetOnlineValue && RunV.gRacStatus == 8 && pointer.placement.position.y > -1000);
        var horse = Obj("RaceHorse3").placement;
        // The marker lies 1.2 below the horse's own origin and shares its x.
        Assert.Equal(horse.position.y - 1.2f, pointer.placement.position.y, 0.001f);
        Assert.Equal(horse.position.x, pointer.placement.position.x, 0.001f);
        var fwd = pointer.placement.rotation * Vec3.forward;
        Assert.Equal(1f, fwd.y, 0.001f); // x turned back 90 degrees: the ring's +z points up
        m.lRunViewerFocusHorse = 0;
        host.StepUntil(() => m.lGetOnlineValue && pointer.placement.position.y == -1000);
        // StepUntil's return value is dropped above, so this check is what shows that the marker
        // was parked again.
        Assert.Equal(-1000f, pointer.placement.position.y);
    }

    [Fact]
    public void SlotsAboveTheField_AreNeverPlaced()
    {
        var host = RaceSceneFixture.Game(20);
        // With three runners, slots 4 to 14 have no horse, yet their scene objects still exist and
        // must stay parked.
        var m = RaceSceneFixture.Start(host, 1, 1200, runners: 3);
        host.StepUntil(() => RunV.gRacRunHor[1] > 20000);
        Assert.Equal(RaceSceneFixture.Parked, Obj("RaceHorse4").placement.position);
        Assert.Equal(RaceSceneFixture.Parked, Obj("Ridder14").placement.position);
        // An empty slot keeps its starting state, spaced by number: slot 4 has x = 200 + 600 =
        // 800.
        Assert.Equal(new Vec3(200 + 150 * 4, 32, 0), m.lHorsePos[4]);
        Assert.Equal(new Vec3(0, 180, 0), m.lHorseRot[12]);
    }

    [Fact]
    public void Models_TakeOnlyTheYaw()
    {
        var host = RaceSceneFixture.Game(20);
        var m = RaceSceneFixture.Start(host, 1, 2000);
        var l = CourseLayout.For(1, 2000);
        // Runs well past the start of the bend, so that there is a lean to be left out of the
        // model.
        host.StepUntil(() => RunV.gRacRunHor[2] > l.Round[1] + 8000);
        Assert.True(m.lHorseRot[2].z > 0);   // leaning into the bend, as state
        // A turn about the vertical leaves the up vector alone, so y stays 1 only if neither pitch
        // nor roll reaches the model.
        var up = Obj("RaceHorse2").placement.rotation * Vec3.up;
        Assert.Equal(1f, up.y, 0.0001f);
        Assert.Equal(Obj("RaceHorse2").placement.position, Obj("Ridder2").placement.position);
    }
}

[Collection(StaticStateCollection.Name)]
public class RaceSceneEdgeTests
{
    /// <summary>
    /// The 3 by 2 size is what the capture test later recognises in the decoded texture.
    /// </summary>
    static byte[] Png()
    {
        var pic = new PixelPicture(3, 2);
        return ImageCodec.EncodePng(pic);
    }

    // A capture asked for at 0 ms; the file appears at the given time (or never); 100 ms frames.
    [Theory]
    [InlineData(1200f, 1200f, true)]
    [InlineData(600f, 1000f, true)]
    [InlineData(-1f, 5000f, false)]
    public void ScreenCapture_ReadsTheFileBackOnceItIsThere_ElseGivesUpAt5s(float fileAt, float doneAt, bool decoded)
    {
        var host = TestHost.Game();
        // Each run gets its own folder, so no file from another run can be taken for the capture.
        host.DataFolder = Path.Combine(Path.GetTempPath(), "homestretch-capture-" + Guid.NewGuid().ToString("N"));
        MainF.ResetForTests();
        AppDataFolder.WriteAll("TempScrShot.png", Png()); // an old file is deleted first
        MainF.gCapScreenStatus = 1;
        // The first call deletes the old file and moves the status from 1 to 2; the waiting time
        // is counted from the calls after it.
        MainF.CaptureScreenShot(100);
        Assert.False(AppDataFolder.Exists("TempScrShot.png"));
        Assert.Equal(2, MainF.gCapScreenStatus);
        Assert.EndsWith("/TempScrShot.png", MainF.gCapScreenDataPath);
        float t = 0;
        // The 10000 ms limit ends the loop if the status never leaves 2, and the check below then
        // fails.
        while (MainF.gCapScreenStatus == 2 && t < 10000)
        {
            t += 100;
            // The file is written before the call, so it can be seen in that same frame. One
            // present from 600 ms is still not taken until 1000 ms, whereas one that appears at
            // 1200 ms is taken at once.
            if (fileAt >= 0 && t >= fileAt && !AppDataFolder.Exists("TempScrShot.png")) AppDataFolder.WriteAll("TempScrShot.png", Png());
            MainF.CaptureScreenShot(100);
        }
        Assert.Equal(0, MainF.gCapScreenStatus);
        Assert.Equal(doneAt, t, 0.01f);
        // The pattern does not match null, so a capture that gave up counts as not decoded.
        Assert.Equal(decoded, MainF.gCapScreenTex is { width: 3, height: 2 });
        Directory.Delete(host.DataFolder, true);
    }

    [Fact]
    public void ObjShowF_CullsOnlyOnNarrowAndroid()
    {
        var host = RaceSceneFixture.Game(20);
        RaceSceneFixture.Start(host, 1, 1200);
        var ground = SceneObject.Find("Ground")!;
        // Single also proves that exactly one culler watches the ground.
        var culler = host.Scenes.Current!.Scripts.OfType<ObjShowF>().Single(s => s.Target == ground);
        // On device 1 the cut-off lies between 249 and 251; devices 2 and 3 still show the ground
        // at 400.
        foreach (var (device, away, shown) in new[] { (1, 249f, true), (1, 251f, false), (2, 400f, true), (3, 400f, true) })
        {
            // Switched on again each time, so a hidden result from the previous case cannot carry
            // over.
            ground.GetComponent<ModelRenderer>()!.enabled = true;
            PubF.gDevice = device;
            RunV.gMainCamPos = ground.placement.position + new Vec3(0, 0, away);
            culler.FrameUpdate();
            Assert.Equal(shown, ground.GetComponent<ModelRenderer>()!.enabled);
        }
        // The device is static state, so it is put back for the tests that follow in the
        // collection.
        PubF.gDevice = 0;
    }

    [Fact]
    public void AfterTheReplay_TheBoardsBackControlReturnsToTheRaceCardOnce()
    {
        var host = RaceSceneFixture.Game(45);
        var m = RaceSceneFixture.Start(host, 2, 1000);
        RunV.gLang = 1;
        Assert.True(host.StepUntil(() => m.lResultScreen, 20000));
        Assert.False(SceneCamera.main!.enabled); // nothing of the world shows behind the board
        host.Step();
        // gRacRunResult[1] is the number of the winning horse, which indexes gRacRunTime; the
        // board must show that time in the same format.
        Assert.Contains(MainF.DispRacTime(RunV.gRacRunTime[RunV.gRacRunResult[1]], 2), host.Labels);
        host.Tap(640, 360);                     // not a control of the board
        host.Step();
        Assert.Equal(GameScenes.HappyValley, SceneLoader.CurrentSceneName);
        host.TapDesign(1231, 37);
        // The second tap comes before any frame has run, so both are pending together and must
        // still cause a single return.
        host.TapDesign(1231, 37);
        host.Step(3);
        Assert.Equal(GameScenes.RaceCardScene, SceneLoader.CurrentSceneName);
        // SwitchCount also counts the loading of the race scene, so one is taken off: two switches
        // in total mean one return.
        Assert.Equal(1, host.Scenes.SwitchCount - 1);
        Assert.Empty(host.Exceptions);
    }
}
