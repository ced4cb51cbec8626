/*
 * Drives the race loop frame by frame and checks when its 45 ms steps fall, how the race status
 * moves from the stalls to the finish, and which places, times and margins come out. The pacing
 * and status tests write a frame length to RunV.gTimeElapsed and call CalHorsePos; the finish
 * tests bypass that pacing and call StartCalRunning with scripted movements, one step per call.
 * Whole races go through EngineTestRace.RunToFinish. Conditions and results live in the static
 * RunV, so a host and conditions are set up before the scene is created, and results are read
 * before the next set-up. Positions are in centimetres and times in milliseconds.
 */
namespace Homestretch.Tests;

/// <summary>
/// The shared collection keeps xUnit from running this class in parallel with the other classes in
/// it, which write the same static race state.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class RaceClockTests
{
    // Steps and carried time at common frame lengths. At 20 ms the steps fall on frames 3, 5, 7 and 9
    // (the carried time grows back from 15, 10, 5 ms), not on every third frame.
    [Theory]
    [InlineData(16.67f, 27, 10, 0.09f)]
    [InlineData(20f, 9, 4, 0f)]
    [InlineData(45f, 5, 5, 0f)]
    [InlineData(100f, 4, 4, 220f)]
    public void FramePacing_AtMostOneStepPerFrame(float frameMs, int frames, int steps, float carry)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 8);
        var scene = new StepCounter();
        // Starts in the running state, so the first frame already gathers time and no stall or
        // count-down time enters the sums.
        RunV.gRacMode = 8;
        RunV.gRacStatus = 8;
        for (int f = 1; f <= frames; f++)
        {
            scene.Frame = f;
            RunV.gTimeElapsed = frameMs;
            scene.CalHorsePos();
        }
        // A step costs 45 ms and the rest is carried: 27 x 16.67 = 450.09 ms pays for 10 steps and
        // leaves 0.09. Long frames build up a backlog instead of catching up: 4 x 100 ms gives 4
        // steps, and 400 - 180 = 220 ms stays in lRunInterval.
        Assert.Equal(steps, scene.StepFrames.Count);
        Assert.Equal(carry, scene.lRunInterval, 0.05f);
        if (frameMs == 20f) Assert.Equal(new[] { 3, 5, 7, 9 }, scene.StepFrames);
        Assert.True(scene.lGetOnlineValue || scene.StepFrames.Count == 0);
    }

    [Fact]
    public void StateMachine_StallsSignalCountDownGate()
    {
        var host = EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 8);
        // A scene with no scripts lets the host start and step without anything but this test
        // moving the race on.
        host.Scenes.Registry.RegisterScripts("EngineTest", () => new SceneScript[] { });
        host.Start("EngineTest");
        host.Step();
        // Must follow the host's step, so that the speech checks below see only what the state
        // machine itself starts.
        SoundF.ResetForTests();
        var scene = new StepCounter();
        var gate = SceneObject.Create("Gate");
        var clip = gate.AddComponent<ClipAnimation>();
        // The clip has to sit on the very object the scene holds as its gate, because the opening
        // is checked through clip.clipName.
        scene.gGateObject = gate;
        RunV.gRacMode = 8;
        RunV.gRacStatus = 4;
        var seen = new List<(int frame, int state)>();
        for (int f = 1; f <= 47; f++)
        {
            RunV.gTimeElapsed = 100;
            scene.CalHorsePos();
            // Notes a state only when it differs from the last one seen, paired with the frame
            // whose call brought it about.
            if (seen.Count == 0 || seen[^1].state != RunV.gRacStatus) seen.Add((f, RunV.gRacStatus));
            // The commentary starts with the start bell, not before.
            if (f == 40) Assert.False(SoundF.gSpeaking);
        }
        // 4 -> 6 at once; 4000 ms in the stalls; 500 ms of count-down; then running.
        Assert.Equal(new[] { (1, 6), (41, 7), (46, 8) }, seen);
        Assert.Equal(1, scene.lStartSignalCount);
        Assert.True(SoundF.gSpeaking);
        Assert.Equal(1, SoundF.gSpeakNo);
        Assert.True(scene.lGateDelateOK);
        Assert.Equal("OpenGate", clip.clipName);
        Assert.True(RunV.gGateOpen);
        Assert.Single(scene.StepFrames); // frame 47 gathered 100 ms
    }

    [Fact]
    public void CloseDuringStalls_SkipsSignalAndGateThenRunsTheRace()
    {
        EngineTestRace.NewHost();
        EngineTestRace.SetUpPractice();
        var scene = EngineTestRace.SceneStart();
        RunV.gTimeElapsed = 16.67f;
        scene.CalHorsePos(); // 4 -> 6
        // Set only once the horses are in the stalls; from here each call moves the status on by
        // one, without waiting for the 4000 ms and 500 ms.
        scene.lProgramClose = true;
        scene.CalHorsePos();
        Assert.Equal(7, RunV.gRacStatus);
        scene.CalHorsePos();
        Assert.Equal(8, RunV.gRacStatus);
        // One short frame takes the status from 8 to 9: with lProgramClose set, the whole race is
        // run inside this call.
        scene.CalHorsePos();
        Assert.Equal(9, RunV.gRacStatus);
        Assert.Equal(0, scene.lStartSignalCount);
        Assert.False(scene.lGateDelateOK);
        scene.CalHorsePos();
        Assert.True(scene.lResultScreen);
        Assert.Equal(8, RunV.gRacMode); // closed: no replay
    }

    [Fact]
    public void SkipToLast200_WaitsForTheLeaderThenStopsAtTheMark()
    {
        EngineTestRace.NewHost();
        EngineTestRace.SetUpPractice();
        var scene = EngineTestRace.SceneStart();
        RunV.gRacStatus = 8;
        scene.lLast200 = true;
        RunV.gTimeElapsed = 1;
        scene.CalHorsePos(); // leader at 0: nothing is skipped; 1 ms gathered
        Assert.Equal(0, RunV.gRacRunHor[RunV.gRacRunSortHor[1]]);
        RunV.gTimeElapsed = 45;
        while (RunV.gRacRunHor[RunV.gRacRunSortHor[1]] <= 0) scene.CalHorsePos();
        scene.CalHorsePos();
        Assert.True(RunV.gRacRunHor[RunV.gRacRunSortHor[1]] >= RunV.gRacLastDistance[2]);
        // The single call above must reach the mark yet stop within 20 m of it, so the skip may
        // not run on to the finish.
        Assert.True(RunV.gRacRunHor[RunV.gRacRunSortHor[1]] < RunV.gRacLastDistance[2] + 2000);
        Assert.Equal(8, RunV.gRacStatus);
    }

    /// <summary>
    /// Prepares a field shortly before its finish: each clock stands at 70000 ms, so a horse's
    /// first step ends at 70045. The high time limit keeps the clock from ending the race unless a
    /// test lowers it. The caller then places the horses and sets Move, the centimetres each one
    /// gains per step.
    /// </summary>
    static ScriptedMoves FinishFixture(int runners, float post = 1200)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, post, runners);
        RunV.gRacLastTime = 1000000;
        var scene = new ScriptedMoves();
        for (int h = 1; h <= runners; h++) RunV.gRacRunTime[h] = 70000;
        return scene;
    }

    [Fact]
    public void Finish_InterpolatedTimesDeadHeatAndMargin()
    {
        var s = FinishFixture(3);
        // Horse 1 and 2 cross 22 ms before the step's end; horse 3 is 197 cm short at that moment.
        RunV.gRacRunHor[1] = 120000 - 100; s.Move[1] = 200;
        RunV.gRacRunHor[2] = 120000 - 50; s.Move[2] = 100;
        RunV.gRacRunHor[3] = 120000 - 300; s.Move[3] = 200;
        // Horse 1 ends 100 cm over after moving 200, so it crossed 100 / 200 x 45 = 22.5 ms before
        // the step's end, cut to 22. Horse 2 gets the same from 50 / 100. In those 22 ms horse 3
        // covers 97 cm, which is taken off its position at the step's end.
        s.StartCalRunning();
        var (order, times, margins) = EngineTestRace.Result(3);
        Assert.Equal(new[] { 1, 2, 0 }, order);
        Assert.Equal(70045 - 22, times[0]);
        Assert.Equal(times[0], times[1]);
        Assert.Equal(0, margins[0]);    // dead heat
        Assert.Equal(197, margins[1]);  // horse 3 at 120000 - 100 - 97
        Assert.Equal(2, RunV.gRacTempResult);
    }

    [Fact]
    public void Finish_OrderByInterpolatedTimeAndMinimalMargin()
    {
        var s = FinishFixture(2);
        // Both cross in one step; horse 1 (scanned first) crosses 1 ms after horse 2 and is exactly
        // on the line when horse 2 crosses.
        RunV.gRacRunHor[1] = 120000 - 103; s.Move[1] = 200;   // 21 ms after the crossing
        RunV.gRacRunHor[2] = 120000 - 100; s.Move[2] = 200;   // 22 ms
        // Horse 1 ends 97 cm over: 97 / 200 x 45 = 21.8, cut to 21. Taken back 22 ms it loses 97
        // cm and stands at 0, so the distance alone would read as a dead heat although the times
        // differ; the margin is therefore held at 1.
        s.StartCalRunning();
        var (order, times, margins) = EngineTestRace.Result(2);
        Assert.Equal(new[] { 2, 1 }, order);
        Assert.Equal(70045 - 22, times[0]);
        Assert.Equal(70045 - 21, times[1]);
        Assert.Equal(1, margins[0]);    // MinimalMargin
        Assert.Equal(0, margins[1]);    // nobody left behind it
    }

    [Fact]
    public void Finish_TripleDeadHeatCleanUp()
    {
        var s = FinishFixture(4);
        // All three end 2500 cm over after moving 3000: 2500 / 3000 x 45 = 37.5, cut to 37, so
        // each crosses at 70008. Horse 4 stops 100 cm short, which keeps the race open after this
        // step.
        for (int h = 1; h <= 3; h++) { RunV.gRacRunHor[h] = 120000 - 500; s.Move[h] = 3000; }
        RunV.gRacRunHor[4] = 120000 - 600; s.Move[4] = 500;
        s.StartCalRunning();
        Assert.Equal(3, RunV.gRacTempResult);
        s.Move[4] = 3000;
        s.StartCalRunning();   // horse 4 home
        s.StartCalRunning();   // the last runner is past 20 m: clean-up
        Assert.Equal(9, RunV.gRacStatus);
        var (order, times, margins) = EngineTestRace.Result(4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, order);
        Assert.Equal(times[0], times[1]);
        // Only the first two keep the equal time; the third is set 1 ms later and 1 cm behind
        // them.
        Assert.Equal(times[0] + 1, times[2]);
        Assert.Equal(1, margins[1]);
        Assert.True(times[3] > times[2]);
    }

    [Fact]
    public void TimeLimit_StuckHorsePlacedLastWithNegativeTime()
    {
        var s = FinishFixture(4);
        // Each step adds 45 ms to the stuck horse's clock: 70045, 70090, then 70135, the first
        // value over this limit. The other three cross in the first step, nearest first, so they
        // are placed well before it matters.
        RunV.gRacLastTime = 70100;
        for (int h = 1; h <= 3; h++) { RunV.gRacRunHor[h] = 120000 - 100 * h; s.Move[h] = 500; }
        RunV.gRacRunHor[4] = 5000; s.Move[4] = 0;
        s.StartCalRunning();
        Assert.Equal(3, RunV.gRacTempResult);
        s.StartCalRunning();
        s.StartCalRunning();   // horse 4's clock reaches 70135 ms, over the limit, in this step
        Assert.NotEqual(9, RunV.gRacStatus);
        Assert.Equal(3, s.Steps);
        s.StartCalRunning();   // the next step finds it and stops the race
        Assert.Equal(9, RunV.gRacStatus);
        var (order, times, margins) = EngineTestRace.Result(4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, order);
        Assert.Equal(-4, times[3]);
        // 9999 marks a margin that was not measured; RunF.getWinDistance has its own Chinese
        // wording for it. The stuck horse still counts as finished, and the place after it stays
        // 0.
        Assert.Equal(9999, margins[2]);
        Assert.True(RunV.gRacRunFinish[4]);
        Assert.Equal(0, RunV.gRacRunResult[5]);
    }

    [Fact]
    public void EveryRunnerScratched_EndsAtOnceWithEmptyResult()
    {
        EngineTestRace.NewHost();
        EngineTestRace.SetUpPractice();
        for (int h = 1; h <= 8; h++) RunV.gRacRunScratch[h] = 1;
        // The count has to agree with the flags set above, since both describe the same scratched
        // runners.
        RunV.gRacNoofScratch = 8;
        var scene = EngineTestRace.SceneStart();
        scene.lProgramClose = true;
        Assert.True(EngineTestRace.RunToFinish(scene, 16.67f, 10) > 0);
        for (int p = 1; p <= 14; p++) Assert.Equal(0, RunV.gRacRunResult[p]);
    }

    [Fact]
    public void PracticeRace_RunsToItsFinishHeadless()
    {
        var host = EngineTestRace.NewHost(99);
        EngineTestRace.SetUpPractice();
        // An earlier race's places above this field are cleared at set-up.
        Assert.Equal(0, RunV.gRacRunResult[12]);
        var scene = EngineTestRace.SceneStart();
        int frames = EngineTestRace.RunToFinish(scene, 16.67f);
        Assert.True(frames > 0);
        var (order, times, _) = EngineTestRace.Result(8);
        // Sorted, the horse numbers must be exactly 1 to 8, so a horse placed twice or left out
        // fails here.
        Assert.Equal(Enumerable.Range(1, 8), order.OrderBy(x => x));
        for (int p = 1; p < 8; p++) Assert.True(times[p] >= times[p - 1]);
        Assert.InRange(times[0], 40000, 160000);
        Assert.Contains("Start Run Finished", host.Log);
        Assert.Empty(host.Exceptions);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(100f)]
    [InlineData(0f)]   // closed at the start: the whole race within one frame
    public void PracticeRace_ResultDoesNotDependOnFrameTime(float frameMs)
    {
        EngineTestRace.NewHost(7);
        EngineTestRace.SetUpPractice(2);
        var reference = EngineTestRace.SceneStart();
        EngineTestRace.RunToFinish(reference, 16.67f);
        // Read before the second set-up, because both runs write their results to the same static
        // arrays.
        var expected = EngineTestRace.Result(8);

        // The same host number and practice set-up as the reference run, so frame length, or
        // closing at the start, is the only difference. The results agree because time enters the
        // race only as whole 45 ms steps.
        EngineTestRace.NewHost(7);
        EngineTestRace.SetUpPractice(2);
        var scene = EngineTestRace.SceneStart();
        if (frameMs == 0) { scene.lProgramClose = true; frameMs = 16.67f; }
        EngineTestRace.RunToFinish(scene, frameMs);
        var actual = EngineTestRace.Result(8);
        Assert.Equal(expected.order, actual.order);
        Assert.Equal(expected.times, actual.times);
        Assert.Equal(expected.margins, actual.margins);
    }
}

[Collection(StaticStateCollection.Name)]
public class RaceCoursesTests
{
    // A full field of 14 on a generated card, closed at the start so the whole race runs in one frame.
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(1, 2400)]
    [InlineData(2, 1000)]
    [InlineData(2, 2200)]
    [InlineData(3, 1650)]
    [InlineData(3, 2000)]
    public void FullField_RunsToAPlaceForEveryRunner(int land, int distance)
    {
        var host = EngineTestRace.NewHost(land * 10000 + distance);
        RunV.gRacNo = 3;
        StartupF.gSRacClass[3] = "3";
        for (int h = 1; h <= 14; h++)
        {
            // Draws run opposite to horse numbers, from horse 1 in 14 to horse 14 in 1, and the
            // running methods cycle through 1 to 4. The card row is 3, to match gRacNo.
            StartupF.gSRunDraw[3, h] = 15 - h;
            StartupF.gSRunRunningMethod[3, h] = 1 + h % 4;
            StartupF.gSRunBRunningMethod[3, h] = "1234";
            StartupF.gSRunAbility[3, h] = 40 + 4 * h;
            StartupF.gSRunCondition[3, h] = 60 + 2 * h;
            StartupF.gSRunHandWeight[3, h] = 115 + h;
            StartupF.gSRunMinDistance[3, h] = 1000;
            StartupF.gSRunMaxDistance[3, h] = 2400;
            StartupF.gSRunGreen[3, h] = 1;
        }
        StartupF.gSRunScratch[3, 6] = 1;
        EngineTestRace.Conditions(land, distance, 14);
        MainF.StartRun();
        RunV.gRacLastTime = long.MaxValue;   // every runner comes home on its own
        var scene = EngineTestRace.SceneStart();
        scene.lProgramClose = true;
        Assert.True(EngineTestRace.RunToFinish(scene, 16.67f, 10) > 0);
        var (order, times, _) = EngineTestRace.Result(13);
        // Horse 6 is scratched, so 13 places are filled by the other numbers and place 14 must
        // stay empty.
        Assert.Equal(Enumerable.Range(1, 14).Where(h => h != 6), order.OrderBy(x => x));
        for (int p = 1; p < 13; p++) Assert.True(times[p] >= times[p - 1]);
        Assert.Equal(0, RunV.gRacRunResult[14]);
        Assert.Empty(host.Exceptions);
    }
}
