/*
 * Plays complete races on the real course, replay included, until the result screen appears, and
 * checks every frame on the way. Each step first requires finite camera and horse placements, then
 * compares the horses with the point the course builder gives for their distance and lane. It also
 * counts how often the followed horse lies inside the camera's picture, and that share is judged
 * only once the race is over. The expected positions come from the static race state in RunV, so
 * the class shares the collection that keeps such tests from running in parallel.
 */
using Xunit.Abstractions;

namespace Homestretch.Tests;

/// <summary>Whole races through the race scene, frame by frame at 60 frames a second.</summary>
[Collection(StaticStateCollection.Name)]
public class WholeRaceSceneTests
{
    readonly ITestOutputHelper _out;
    public WholeRaceSceneTests(ITestOutputHelper output) { _out = output; }

    /// <summary>
    /// IsFinite rejects infinities as well as NaN.
    /// </summary>
    static bool Finite(Vec3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
    static bool Finite(Quat q) => float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w);

    // Whether a world point lies inside the camera's picture (16:9).
    static bool InView(SceneCamera cam, Vec3 p)
    {
        // The point is measured along the camera's own axes: z is the depth, and x and y divided
        // by z are slopes to compare with the edges of the picture.
        var rot = cam.placement.rotation;
        var d = p - cam.placement.position;
        float z = Vec3.Dot(d, rot * Vec3.forward);
        // Points behind the camera or almost at it are dropped before the division by z.
        if (z <= 0.1f) return false;
        // The field of view is vertical and in degrees, so PI / 360 gives half of it in radians.
        // At 30 degrees the limit is tan 15 = 0.268 up or down and 0.268 * 16 / 9 = 0.476
        // sideways.
        float tanV = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        float x = Vec3.Dot(d, rot * Vec3.right) / z, y = Vec3.Dot(d, rot * Vec3.up) / z;
        return MathF.Abs(y) <= tanV && MathF.Abs(x) <= tanV * 16f / 9f;
    }

    [Theory]
    [InlineData(1, 2000, 0.97)]
    [InlineData(1, 1000, 0.97)]
    [InlineData(3, 1650, 0.97)]
    [InlineData(2, 2400, 0.97)]
    public void WholeRace_OnTheCourse_NoNaN_FollowedHorseInView(int land, int distance, double inViewShare)
    {
        var host = RaceSceneFixture.Game(16.67f, realCourse: true);
        var m = RaceSceneFixture.Start(host, land, distance, runners: 14, seed: 11);
        var cam = SceneCamera.main!;
        int n = RunV.gNoofRacingHorse;
        // Slot 0 is left null so that horse numbers, which start at 1, index the array directly.
        var horses = Enumerable.Range(0, n + 1).Select(h => h == 0 ? null : SceneObject.Find("RaceHorse" + h)).ToArray();
        var jockeys = Enumerable.Range(0, n + 1).Select(h => h == 0 ? null : SceneObject.Find("Ridder" + h)).ToArray();
        int filmed = 0, seen = 0, placedFrames = 0, replayFrames = 0;
        float post = distance * 100f;

        // The frame limit stops a race that never finishes; the check on lResultScreen after the
        // loop then fails.
        for (int frame = 0; frame < 40000 && !m.lResultScreen; frame++)
        {
            host.Step();
            Assert.True(Finite(cam.placement.position) && Finite(cam.placement.rotation), $"camera at frame {frame}");
            Assert.True(float.IsFinite(cam.fieldOfView) && cam.fieldOfView >= 1, $"field of view at frame {frame}");
            for (int h = 1; h <= n; h++)
            {
                var p = horses[h]!.placement;
                Assert.True(Finite(p.position) && Finite(p.rotation), $"horse {h} at frame {frame}");
                Assert.Equal(p.position, jockeys[h]!.placement.position);
            }
            if (m.lGetOnlineValue && RunV.gRacStatus == 8)
            {
                if (RunV.gRacMode == 6) replayFrames++;
                placedFrames++;
                for (int h = 1; h <= n; h++)
                {
                    // Where the course builder draws this distance and lane: the horse stands on it.
                    double run = RunV.gRacRunHor[h];
                    // Up to 10 m before the post the model stands 215 behind the run distance;
                    // from there on its place comes from gRacRunActualHor. Over 2000 m the change
                    // is at 199000, and a run of 100000 gives 99785.
                    float s = run < post - 1000 ? (float)(run - 215) : RunV.gRacRunActualHor[h];
                    float v = (float)RunV.gRacRunVer[h];
                    Assert.InRange(v, 0, 2748 - 82);
                    // On courses 1 and 3 the lane is shifted by 41, so 100 becomes 141; course 2
                    // takes it as it is.
                    var expect = MainF.CoursePoint(land, distance, s, land == 2 ? v : v + 41, out float yaw);
                    var at = horses[h]!.placement.position;
                    Assert.True(Vec3.Distance(expect, at) < 0.001f, $"horse {h} off the course at frame {frame}: {at} vs {expect}");
                }
            }
            if (RunV.gRacStatus >= 6 && m.lCCHorSortNo >= 1)
            {
                int f = m.lCCHorSortNo;
                // Frames after the followed horse has passed the post are left out of the share.
                if (RunV.gRacRunHor[f] > post) continue;
                filmed++;
                // A point 1.2 up and 1.2 forward in the horse's own axes stands for its body, as
                // the origin alone would test a spot lower down.
                var body = horses[f]!.placement.position + horses[f]!.placement.rotation * new Vec3(0, 1.2f, 1.2f);
                if (InView(cam, body)) seen++;
            }
        }
        Assert.True(m.lResultScreen);
        Assert.True(replayFrames > 100);
        Assert.Empty(host.Exceptions);
        // With no filmed frames the share becomes 0 and the test fails, instead of dividing by
        // zero.
        double share = (double)seen / Math.Max(1, filmed);
        // Written before the last check, so the counts are there when the share is too low.
        _out.WriteLine($"course {land} {distance} m: followed horse in view in {seen} of {filmed} frames ({share:P1}), {placedFrames} placed frames");
        Assert.True(share >= inViewShare, $"followed horse in view in only {share:P1} of the frames");
    }
}
