/*
 * Checks the effects that accompany a running horse: music and hoof sounds, prints on the ground,
 * spray and head turns. Scene builds a small scene holding the objects these effects need and
 * readies a MainF on it; the tests then write race state into the static RunV fields, call one
 * effect method at a time and read the result from the host or the scene object. Because that
 * state is static, the class belongs to the static-state collection, and each test sets the values
 * it relies on.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>Running sound, replay music, hoof prints, spray and heads.</summary>
[Collection(StaticStateCollection.Name)]
public class LivelinessTests
{
    /// <summary>
    /// A leading G is not enough to choose the G1 clip: GRIFFIN gets the same clip as R and the
    /// empty class, while HKG2, with its G further in, gets the G1 clip.
    /// </summary>
    [Theory]
    [InlineData("G1", "RunningBG1")]
    [InlineData("HKG2", "RunningBG1")]
    [InlineData("2", "RunningBG4")]
    [InlineData("3", "RunningBG5")]
    [InlineData("5", "RunningBG2")]
    [InlineData("GRIFFIN", "RunningBG3")]
    [InlineData("R", "RunningBG3")]
    [InlineData("", "RunningBG3")]
    public void ReplayMusic_ByClass(string lClass, string clip) => Assert.Equal(clip, MainF.getReplayMusicName(lClass));

    // A scene with the two sound channels, the print and the sprays, as the race scenes have them.
    static (HeadlessHost host, MainF m) Scene(int land, int runners = 2)
    {
        // The order matters: the scene content is registered before Start builds it, and the
        // Prepare calls come last because the objects they work on exist only by then.
        var host = EngineTestRace.NewHost();
        AssetCatalog.Install(host);
        EngineTestRace.Conditions(land, 1200, runners);
        host.Scenes.Registry.RegisterContent("Live", scene =>
        {
            scene.CreateObject("AudioChannel");
            scene.CreateObject("FootPrint");
            var spray = scene.CreateObject("RunningParticle");
            for (int n = 1; n <= runners; n++)
            {
                scene.CreateObject("Grass_PS1" + n, scene.CreateObject("Grass_Particle" + n, spray));
                // The size object has the same name under the grass and the muddy spray, so only
                // its parent tells the two apart.
                scene.CreateObject("Grass_PS1" + n, scene.CreateObject("Muddy_Particle" + n, spray));
                HorseModels.AddHorse(scene, scene.CreateObject("RaceHorse" + n), n);
                HorseModels.AddJockey(scene, scene.CreateObject("Ridder" + n), n);
            }
        });
        host.Start("Live");
        host.Step();
        SoundF.ResetForTests();
        SoundF.gSoundOpen = true;
        SoundF.gStopSound = 0;
        SoundF.Prepare_AudioChannel();
        SoundF.Prepare_PubSound();
        SoundF.Prepare_Speaker();
        var m = new MainF();
        m.Prepare_HorseJockey();
        m.Prepare_FootPrint();
        m.Prepare_RunningParticle();
        return (host, m);
    }

    /// <summary>
    /// Plays one frame of sound. The elapsed milliseconds go into RunV before SoundControl runs,
    /// since its fade and its waiting time are measured with them; a test can therefore pass 500 ms
    /// in a single call.
    /// </summary>
    static void Frame(HeadlessHost host, MainF m, float ms = 16.67f)
    {
        RunV.gTimeElapsed = ms;
        m.SoundControl();
        host.Step();
    }

    [Theory]
    // class -> replay music volume while the heard horse is short of the post
    [InlineData("3", 0.8f)]
    [InlineData("G1", 0.4f)]
    public void Replay_MusicVolumeByClass_FadesAfterThePost(string lClass, float volume)
    {
        var (host, m) = Scene(1);
        StartupF.gSRacClass[0] = lClass;
        RunV.gRacNo = 0;
        MainF.PrepareReplayMusic();
        RunV.gRacMode = 6;
        // Horse 2 is put in first place and so is the one heard. Distances run count 100 to the
        // metre: 100000 is 200 m short of the 1200 m post, and 120001 is just past it.
        RunV.gRacRunSortHor[1] = 2;
        RunV.gRacRunHor[2] = 100000;
        Frame(host, m);
        var play = Assert.Single(host.Audio.Played);
        Assert.Equal(MainF.getReplayMusicName(lClass), play.Clip);
        Assert.Equal(volume, play.Volume, 3);
        // Past the post the volume falls 0.4 a second; once below 0 nothing more is asked.
        RunV.gRacRunHor[2] = 120001;
        // Half a second takes off 0.2 and leaves 0.2 for both classes, although they were played
        // at 0.8 and 0.4; the field is thus not the played volume itself. The next 600 ms take off
        // 0.24, giving about -0.04.
        Frame(host, m, 500);
        Assert.Equal(0.2f, m.lRunningSoundVolume, 3);
        Frame(host, m, 600);
        Assert.True(m.lRunningSoundVolume < 0);
        // With the channels silenced, a further request to play would show up as a second entry in
        // Played.
        SoundF.StopAllSound();
        Frame(host, m, 16);
        Assert.Single(host.Audio.Played);
    }

    [Fact]
    public void Live_GallopLayerWaitsTwoSeconds_ContinuousCallsDoNotRestart_FocusedHorseIsHeard()
    {
        var (host, m) = Scene(1);
        RunV.gRacMode = 8;
        RunV.gRacStatus = 8;
        m.lRunningSoundVolume = 0.5f;
        RunV.gRacRunSortHor[1] = 1;
        RunV.gRacRunHor[1] = 1000;
        // 119 frames of 16.67 ms make about 1984 ms, just short of the wait. The 120th reaches
        // 2000.4 ms, so the three frames that follow must bring in the second layer.
        for (int f = 0; f < 119; f++) Frame(host, m);
        // Channel 1 runs the loop from the first live frame at 0.3 - 0.1; channel 0 stays quiet for 2000 ms.
        var first = Assert.Single(host.Audio.Played);
        Assert.Equal(("Horse1", 0.2f), (first.Clip, MathF.Round(first.Volume, 3)));
        Assert.Equal(1, m.lLastPeopleSoundHorNo);
        for (int f = 0; f < 3; f++) Frame(host, m);
        Assert.Equal(2, host.Audio.Played.Count);
        Assert.Equal(0.3f, host.Audio.Played[1].Volume, 3);
        // The viewer's focus outranks the running order: horse 1 is still first in the sort, yet
        // horse 2 becomes the one heard. The loops go on, so Played stays at two entries.
        m.lRunViewerFocusHorse = 2;
        RunV.gRacRunHor[2] = RunV.gRacRunDistance[4] + 5000;
        Frame(host, m);
        Assert.Equal(2, m.lLastPeopleSoundHorNo);
        Assert.Equal(2, host.Audio.Played.Count);
    }

    [Fact]
    public void FootPrints_EveryEighthStep_WhileRunning_PoolWrapsAt500()
    {
        var (host, m) = Scene(1, 1);
        Assert.All(m.ObjFootPrint, Assert.NotNull);
        var horse = m.gRunHorse[1]!;
        horse.placement.position = new Vec3(10, 0, 5);
        RunV.gRacRunHor[1] = 5000;
        // A count of 7 lays nothing and is left alone; 8 lays a print, moves the pool index on and
        // restarts the count at 1.
        m.lFootPrintCount[1] = 7;
        m.Draw_FootPrint(1);
        Assert.Equal(0, m.lFootPrintNo);
        Assert.Equal(7, m.lFootPrintCount[1]);
        m.lFootPrintCount[1] = 8;
        m.Draw_FootPrint(1);
        Assert.Equal((1, 1), (m.lFootPrintNo, m.lFootPrintCount[1]));
        Assert.Equal(new Vec3(10, 0.1f, 5), m.ObjFootPrint[0]!.placement.position);
        var s = m.ObjFootPrint[0]!.placement.localScale;
        Assert.InRange(s.x, 0.5f, 1.2f);
        Assert.Equal(1f, s.y);
        // Not before the start, not 50 m past the post; the count restarts all the same.
        foreach (var run in new[] { 0.0, 125000.0 })
        {
            // 125000 is 50 m past the 120000 post. The count falls back to 1 but the pool index
            // stays, so no print is used up.
            RunV.gRacRunHor[1] = run;
            m.lFootPrintCount[1] = 9;
            m.Draw_FootPrint(1);
            Assert.Equal((1, 1), (m.lFootPrintNo, m.lFootPrintCount[1]));
        }
        RunV.gRacRunHor[1] = 5000;
        // One print is already down, so these 499 fill slots 1 to 499, with i = 498 landing in the
        // last, and the index wraps to 0. The count must be set again each time because laying a
        // print resets it. The next print reuses slot 0.
        for (int i = 0; i < 499; i++) { m.lFootPrintCount[1] = 8; horse.placement.position = new Vec3(i, 0, 0); m.Draw_FootPrint(1); }
        Assert.Equal(0, m.lFootPrintNo);
        Assert.Equal(498f, m.ObjFootPrint[499]!.placement.position.x);
        m.lFootPrintCount[1] = 8;
        horse.placement.position = new Vec3(-7, 0, 0);
        m.Draw_FootPrint(1);
        Assert.Equal(-7f, m.ObjFootPrint[0]!.placement.position.x);
        TestHost.AssertClean(host);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Spray_RightKindPerCourse_ParkedBeforeTheStart(int land, bool mud)
    {
        var (host, m) = Scene(land, 1);
        var grass = m.gRunningGrass_Particle[1]!;
        var dirt = m.gRunningMuddy_Particle[1]!;
        Assert.Equal(!mud, grass.activeSelf);
        Assert.Equal(mud, dirt.activeSelf);
        Assert.Equal(-1000f, grass.placement.position.y);
        Assert.NotNull(m.gRunningGrass_ParticleSize[1]);
        var horse = m.gRunHorse[1]!;
        horse.placement.position = new Vec3(30, 0, 4);
        RunV.gRacRunHor[1] = 0;
        m.Draw_RunningParticle(1);
        Assert.Equal(-1000f, (mud ? dirt : grass).placement.position.y);
        RunV.gRacRunHor[1] = 100;
        // The two calls bring 90 ms between them, enough for the size to have changed from its
        // initial scale of one.
        RunV.gTimeElapsed = 45;
        m.Draw_RunningParticle(1);
        m.Draw_RunningParticle(1);
        Assert.Equal(new Vec3(30, 0, 4), (mud ? dirt : grass).placement.position);
        // Past the interval a new size is drawn for the spray.
        var size = (mud ? m.gRunningMuddy_ParticleSize[1] : m.gRunningGrass_ParticleSize[1])!;
        Assert.NotEqual(Vec3.one, size.placement.localScale);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void Heads_TurnWithASidewaysMoveOfTheStep_AndEaseAtTwoAndAHalfASecond()
    {
        var (host, m) = Scene(1, 1);
        m.Prepare_HorseDefaultHead();
        m.Prepare_JockeyDefaultHead();
        // The intervals are far longer than the 1.2 s of head movement played here, which keeps
        // random turns out of the figures.
        m.gHorseHeadRandomMoveInterval[1] = 10000;
        m.gJockeyHeadRandomMoveInterval[1] = 10000;
        m.gJockeyHeadMoveDefaultUD[1] = m.gJockeyHeadMoveUDCur[1] = 0;
        MainF.gHorseHeadMoveLeftRight[1] = -2f;
        MainF.gJockeyHeadMoveLeftRight[1] = 2.5f;
        RunV.gTimeElapsed = 200;
        m.HorseHeadMove();
        m.JockeyHeadMove();
        Assert.Equal(-0.5f, m.gHorseHeadMoveLRCur[1], 4);
        Assert.Equal(-0.5f, m.gRunHorseAnimator[1]!.GetFloat("HeadLR"), 4);
        Assert.Equal(0.5f, m.gRunJockeyAnimator[1]!.GetFloat("RiderHeadLR"), 4);
        // At 2.5 a second, a 200 ms call moves the head 0.5. The target of -2 is reached on the
        // fourth call, and the remaining two must hold it exactly there without overshooting.
        for (int i = 0; i < 5; i++) m.HorseHeadMove();
        Assert.Equal(-2f, m.gHorseHeadMoveLRCur[1]);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void HeadOffsets_OfASidewaysMove_OutlastTheStepThatMadeThem()
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 1);
        EngineTestRace.Place(new[] { 5000f }, new[] { 800f });
        var m = new MainF();
        RunV.gRacRunRemindCount[1] = 5;
        RunV.gRacRunRemindRight[1] = 50;
        RunV.gRacRunRemindRightFlag[1] = 10;
        MainF.gHorseHeadMoveLeftRight[1] = 1.5f; // left over from an earlier step
        m.getHorsePosition(1);
        // The sideways move takes 10 off the starting 800. Horse and jockey turn their heads in
        // opposite directions, and both offsets are still set after the call returns, ready for
        // the head movement to read.
        Assert.Equal(790f, RunV.gRacRunVer[1]);
        Assert.InRange(MainF.gHorseHeadMoveLeftRight[1], -2f, -0.1f);
        Assert.InRange(MainF.gJockeyHeadMoveLeftRight[1], 0.5f, 2.5f);
        // A step without a sideways move starts from no turn.
        m.getHorsePosition(1);
        // Clearing the remaining sideways distance makes the next call an ordinary step, which
        // must reset the offset to 0.
        RunV.gRacRunRemindRight[1] = 0;
        m.getHorsePosition(1);
        Assert.Equal(0f, MainF.gHorseHeadMoveLeftRight[1]);
    }
}
