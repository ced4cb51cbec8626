namespace Homestretch.Tests;

/// <summary>The development track: twelve runners abreast round Happy Valley, filmed by the Happy Valley director.</summary>
[Collection(StaticStateCollection.Name)]
public class DevTrackTests
{
    static (HeadlessHost host, test harness) Open(float frameMs)
    {
        RunV.ResetForTests();
        StartupF.ResetForTests();
        PubF.ResetForTests();
        var host = TestHost.Game();
        host.FrameMs = frameMs;
        host.Start(GameScenes.DevTrack);
        host.Step();
        var harness = host.Scenes.Current!.Scripts.OfType<test>().Single();
        return (host, harness);
    }

    static Vec3 Pos(int n) => test.lHorseObject[n]!.placement.position;

    [Fact]
    public void WaitsFiveSecondsThenRunsAbreastAt15MetresASecond()
    {
        var (host, h) = Open(20);
        Assert.Equal((2200f, 2, 12), (RunV.gRacDistance, RunV.gRacLand, RunV.gNoofRacingHorse));
        Assert.Equal(Enumerable.Range(1, 12).Select(n => "Horse_Model" + n), test.lHorseObject.Skip(1).Select(o => o!.name));
        Assert.All(Enumerable.Range(1, 12), n => Assert.Equal((1, 3), (RunV.gRacHORHR[n], RunV.gRacHORHair[n])));
        host.Step(249);                     // 250 frames of 20 ms: still at the start
        Assert.Equal(0, h.lHor);
        host.Step();
        Assert.Equal(30, h.lHor, 3);        // 15 m/s
        host.Step(99);
        Assert.Equal(3000, h.lHor, 1);
        for (int n = 1; n <= 12; n++)
        {
            Assert.Equal(3000, RunV.gRacRunHor[n], 1);
            Assert.Equal(80 * (n - 1), RunV.gRacRunVer[n]);
        }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void RunnersStandOnTheCourseEveryFrameWithoutAJumpNearThePost()
    {
        var (host, h) = Open(100);
        var last = new Vec3[13];
        float worstStep = 0;
        int frames = 0;
        while (h.lHor < 221000 && frames++ < 3000)
        {
            host.Step();
            for (int n = 1; n <= 12; n += 11)
            {
                var expected = MainF.CoursePoint(2, 2200, h.lHor - 215, 80 * (n - 1), out float yaw);
                Assert.Equal(expected.x, Pos(n).x, 2);
                Assert.Equal(expected.z, Pos(n).z, 2);
                float turn = (test.lHorseObject[n]!.placement.eulerAngles.y - yaw) % 360;
                // Standing at the start the outside runners still show the turn of moving out to their lane.
                if (h.lHor > 0) Assert.True(MathF.Min(MathF.Abs(turn), 360 - MathF.Abs(turn)) < 0.1f, $"yaw {yaw} at {h.lHor}");
                if (h.lHor > 150) worstStep = MathF.Max(worstStep, Vec3.Distance(last[n], Pos(n)));
                last[n] = Pos(n);
            }
        }
        Assert.True(h.lHor >= 221000);
        Assert.InRange(worstStep, 1.4f, 2.5f);   // 1.5 m a frame on the rail, more round the bends outside; past 2190 m too
        Assert.NotEqual(Vec3.zero, SceneCamera.main!.placement.position);
    }

    [Theory]
    [InlineData(12000, 8, false, 142, 5, 4)]
    [InlineData(12000, 8, true, 142, 0, 4)]     // the race cuts while the viewer skips to the last 200 m
    [InlineData(12000, 6, false, 142, 0, 0)]    // the replay cuts in both
    [InlineData(20000, 8, false, 143, 6, 4)]
    [InlineData(4000, 8, false, 141, 4, 4)]     // other shots keep the race's timing
    public void FinishStraightShotsTakeTheHarnessTimings(float pastP14, int mode, bool last200, int shot, float raceSeconds, float harnessSeconds)
    {
        var (_, h) = Open(20);
        RunV.gRacMode = mode;
        var race = new MainF { lLast200 = last200 };
        h.lRace.lLast200 = last200;
        for (int n = 1; n <= 12; n++) RunV.gRacRunHor[n] = RunV.gRunHVPartDistance[14] + pastP14;
        foreach (var (director, seconds) in new[] { (race, raceSeconds), (h.lRace, harnessSeconds) })
        {
            director.getHVViewerCam();
            Assert.Equal((shot, seconds), (director.lCCStatus, director.lCCSecond));
        }
    }
}
