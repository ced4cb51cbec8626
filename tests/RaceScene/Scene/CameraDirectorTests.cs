/*
 * Drives the race camera one frame at a time and checks which shot it picks, how it eases between
 * values and where it stands. Director resets the shared RunV state, sets up a course and returns
 * a new MainF; Mark turns a named point of that race into a distance run; Frame1 puts a horse
 * there and runs the camera update for the course. Mark and direct writes to RunV must come after
 * Director, which would otherwise wipe them or leave another race's distances in place. A second
 * Director call in a test replaces the state under the first MainF.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class CameraDirectorTests
{
    /// <summary>
    /// Milliseconds per frame, about 60 frames a second; the lateral test divides by 1000 to get
    /// seconds.
    /// </summary>
    const float Frame = 16.67f;

    /// <summary>
    /// The reset comes first so nothing of an earlier race survives, and PrepareDistance runs last
    /// because it needs the land and distance set just before it.
    /// </summary>
    static MainF Director(int land, int distance, int runners = 1)
    {
        RunV.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunV.gNoofRacingHorse = runners;
        RunV.gTimeElapsed = Frame;
        RunF.PrepareDistance();
        return new MainF();
    }

    // A distance run named by a mark of the race ("L10", "F1", "B1", "R4", "P2", "D" or a number) plus an offset.
    static float Mark(string mark, float offset = 0)
    {
        // Whole names are matched before first letters, and whatever is left is parsed as a
        // number. Distances run are in hundredths of a metre, so "D" in a 1400 m race gives
        // 140000, and "P14" reads index 14. The invariant culture keeps the parsing independent of
        // the machine's locale.
        float v = mark switch
        {
            "D" => RunV.gRacDistance * 100,
            "B1" => RunV.gRacRoundDistance[1],
            "R4" => RunV.gRacRunDistance[4],
            _ when mark[0] == 'L' => RunV.gRacLastDistance[int.Parse(mark[1..])],
            _ when mark[0] == 'F' => RunV.gRacFirstDistance[int.Parse(mark[1..])],
            _ when mark[0] == 'P' => RunV.gRunHVPartDistance[int.Parse(mark[1..])],
            _ => float.Parse(mark, System.Globalization.CultureInfo.InvariantCulture),
        };
        return v + offset;
    }

    /// <summary>
    /// Sets the run outright instead of moving the horse there, so a test can jump to any point,
    /// backwards too. Land 2 has its own camera method; lands 1 and 3 share the other.
    /// </summary>
    static void Frame1(MainF m, float x, int horse = 1)
    {
        RunV.gRacRunHor[horse] = x;
        if (RunV.gRacLand == 2) m.getHVViewerCam();
        else m.getViewerCam();
    }

    /// <summary>
    /// Every row starts from a fresh MainF and runs a single frame, so the shot has to follow from
    /// the distance alone, with no earlier shot to lean on. Offsets of 0 and 1 probe both sides of
    /// a boundary: at L2 exactly shot 28 still holds, one unit later it is 29.
    /// </summary>
    [Theory]
    // Sha Tin turf: the start shots and fixed cameras, then the first generic row of each distance.
    [InlineData(1, 1000, "0", 0, 1, false)]
    [InlineData(1, 1000, "F3", 5000, 2, false)]
    [InlineData(1, 1000, "L4", 1, 27, false)]
    [InlineData(1, 1200, "0", 0, 4, false)]
    [InlineData(1, 1200, "600", 0, 21, false)]
    [InlineData(1, 1400, "0", 0, 5, false)]
    [InlineData(1, 1600, "0", 0, 0, true)]
    [InlineData(1, 1600, "3000", 0, 6, false)]
    [InlineData(1, 1600, "L10", -49999, 20, false)]
    [InlineData(1, 1800, "0", 0, 0, true)]
    [InlineData(1, 1800, "5000", 0, 7, false)]
    [InlineData(1, 1800, "F1", 0, 8, false)]
    [InlineData(1, 2000, "0", 0, 0, true)]
    [InlineData(1, 2000, "3000", 0, 14, false)]
    [InlineData(1, 2200, "0", 0, 10, false)]
    [InlineData(1, 2200, "600", 0, 13, false)]
    [InlineData(1, 2400, "0", 0, 11, false)]
    [InlineData(1, 2400, "600", 0, 12, false)]
    [InlineData(1, 2400, "B1", 14000, 16, false)]
    // The all-weather track.
    [InlineData(3, 1200, "0", 0, 32, false)]
    [InlineData(3, 1650, "0", 0, 33, false)]
    [InlineData(3, 1800, "0", 0, 34, false)]
    [InlineData(3, 2000, "0", 0, 35, false)]
    [InlineData(3, 2000, "600", 0, 38, false)]
    [InlineData(3, 2000, "L10", -15000, 43, false)]
    // The run-in on both Sha Tin courses, and past the post.
    [InlineData(1, 1400, "L2", 0, 28, false)]
    [InlineData(1, 1400, "L2", 1, 29, false)]
    [InlineData(3, 1650, "L1", 5001, 30, false)]
    [InlineData(1, 1400, "D", 1, 31, true)]
    // Happy Valley.
    [InlineData(2, 1000, "0", 0, 1, false)]
    [InlineData(2, 1000, "600", 0, 121, false)]
    [InlineData(2, 1200, "0", 0, 1, false)]
    [InlineData(2, 1200, "600", 0, 12, false)]
    [InlineData(2, 1650, "0", 0, 1, false)]
    [InlineData(2, 1800, "0", 0, 1, false)]
    [InlineData(2, 2200, "0", 0, 1, false)]
    [InlineData(2, 2400, "0", 0, 1, false)]
    [InlineData(2, 2400, "P2", 0, 21, false)]
    [InlineData(2, 2200, "P4", 20000, 43, false)]
    [InlineData(2, 2200, "P14", 1, 141, false)]
    [InlineData(2, 2200, "D", 1, 15, true)]
    public void Shot_ByDistanceRun(int land, int distance, string mark, float offset, int id, bool fixedCamera)
    {
        var m = Director(land, distance);
        Frame1(m, Mark(mark, offset));
        Assert.Equal(id, m.lCCStatus);
        Assert.Equal(fixedCamera, m.lCCCamStop);
        // 31 and 15 are the shots past the post, reached here without any frame before it; they
        // are exempt from the check for an opening angle.
        if (id != 31 && id != 15) Assert.True(m.lCCCurViewFrustum > 0);
    }

    [Theory]
    [InlineData(16.67f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(333f)]
    public void Easing_ArrivesOnTimeWithoutOvershoot(float dt)
    {
        // Going from 400 to 1000 in 3 seconds may end at most one frame late. With 333 ms frames,
        // nine steps make 2997 ms, which is too early, so the tenth must arrive at 3330 ms, inside
        // the limit of 3333.01.
        float rate = RunF.CalFlagBySecond(1000, 400, 3);
        float cur = 400, t = 0, prev = cur;
        while (cur < 1000)
        {
            cur = RunF.CalNewCur(1000, cur, rate, 3, dt);
            t += dt;
            Assert.True(cur >= prev && cur <= 1000);
            prev = cur;
            Assert.True(t < 3000 + dt + 0.01f);
        }
        Assert.True(t >= 3000 - 0.01f);
        // The edge cases: a value already at its target stays there, and a duration of zero gives
        // rate 0, which CalNewCur takes as a jump to the target rather than as standing still.
        Assert.Equal(1000f, RunF.CalNewCur(1000, 1000, rate, 3, dt));
        Assert.Equal(250f, RunF.CalNewCur(250, 900, 0, 0, dt)); // a cut
        Assert.Equal(0f, RunF.CalFlagBySecond(1, 5, 0));
    }

    [Fact]
    public void AllWeather2000_SecondId38Row_KeepsTheFirstRowsRates()
    {
        var m = Director(3, 2000);
        float b1 = Mark("B1");
        // Small steps are needed because easing advances per frame; one jump to the end would
        // leave no time for either row to act.
        for (float x = 0; x < b1 - 200; x += 30) Frame1(m, x);
        Assert.Equal(38, m.lCCStatus);
        Assert.Equal(50f, m.lCCViewFrustum);
        Assert.Equal(40f, m.lCCCurViewFrustum);   // 20 degrees all through the second row
        Assert.Equal(-650f, m.lCCCurAdj.z, 0.5f); // the offset still moves on, at the first row's rate

        // In 1800 m races the second row is entered from the start shot, so it eases to 50.
        var m2 = Director(3, 1800);
        // Mark is asked again because Director has since prepared the 1800 m race; b1 belongs to
        // the 2000 m one.
        for (float x = 0; x < Mark("B1") - 200; x += 30) Frame1(m2, x);
        Assert.Equal(50f, m2.lCCCurViewFrustum);
    }

    [Fact]
    public void Turf1000_SideShotTo350m_ThenAimsAtLane1800ToThePost()
    {
        var m = Director(1, 1000);
        for (float x = 0; x < 35000; x += 100)
        {
            Frame1(m, x);
            Assert.Equal(14f, m.lCCCurViewFrustum * 0.5f);
            Assert.Equal(new Vec3(10000, 5000, 40000), m.lCCCamPosVector);
        }
        // 35000 is left to this loop, so the aim must already be at 1800 on the first frame after
        // the change, with no easing. The post itself, 100000, is included.
        for (float x = 35000; x <= 100000; x += 100)
        {
            Frame1(m, x);
            Assert.Equal(1800f, m.lCCHorVer);
        }
    }

    [Fact]
    public void PastThePost_ShaTinStandsOnThePostLine_HappyValleyFreezesTighter()
    {
        var st = Director(1, 1400);
        // One frame before the post, then one after it. Equal x for camera and look-at point means
        // the view runs straight along the post line.
        Frame1(st, Mark("D", -100));
        Frame1(st, Mark("D", 300));
        Assert.Equal(1000f, RunV.gMainCamPos.x, 0.001f);
        Assert.Equal(1000f, RunV.gMainCamLookAt.x, 0.001f);

        var hv = Director(2, 1800);
        // This frame, 1 m before the post, gives the view to compare with; the horse then runs on
        // 29 m while camera and aim must hold still.
        Frame1(hv, Mark("D", -100));
        var pos = RunV.gMainCamPos;
        var look = RunV.gMainCamLookAt;
        for (int i = 1; i < 30; i++) Frame1(hv, Mark("D", 100 * i));
        Assert.Equal(pos.x, RunV.gMainCamPos.x, 0.01f);
        Assert.Equal(pos.z, RunV.gMainCamPos.z, 0.01f);
        Assert.Equal(look.x, RunV.gMainCamLookAt.x, 0.01f);
        Assert.Equal(20f, hv.lCCCurViewFrustum * 0.5f);
        Assert.True(hv.lTerminationPos);
        // The replay's run through the last row re-arms the freeze.
        Frame1(hv, Mark("P14", 25000));
        Assert.False(hv.lTerminationPos);
    }

    /// <summary>
    /// The last column is the easing time in seconds, where 0 means a cut. Either lLast200 already
    /// being set or the replay mode, 6, turns the eased change into a cut.
    /// </summary>
    [Theory]
    [InlineData(1, 1400, "L2", 1000, false, false, 2)]
    [InlineData(1, 1400, "L2", 1000, true, false, 0)]
    [InlineData(3, 1650, "L2", 1000, false, false, 3)]
    [InlineData(2, 1800, "P14", 10000, false, false, 5)]
    [InlineData(2, 1800, "P14", 10000, true, false, 0)]
    [InlineData(2, 1800, "P14", 10000, false, true, 0)]
    public void Last200AndReplay_Cut(int land, int distance, string mark, float offset, bool last200, bool replay, float seconds)
    {
        var m = Director(land, distance);
        m.lLast200 = last200;
        RunV.gRacMode = replay ? 6 : 8;
        Frame1(m, Mark(mark, offset));
        Assert.Equal(seconds, m.lCCSecond);
    }

    [Fact]
    public void Replay_TurfRunIn_OwnSideViewThenTheMainAnchorFromAClose1300()
    {
        var m = Director(1, 1600);
        RunV.gRacMode = 6;
        Frame1(m, Mark("L2", 500));
        Assert.Equal(new Vec3(18000, 1500, 100000), m.lCCCamPosVector);
        Assert.Equal(30f, m.lCCCurViewFrustum);
        // Distance and angle are checked after just one frame in this shot, so they must be set at
        // once, not eased.
        Frame1(m, Mark("L1", 2500));
        Assert.Equal(new Vec3(-30000, 8000, 100000), m.lCCCamPosVector);
        Assert.Equal(1300f, m.lCCCurDistance);
        Assert.Equal(40f, m.lCCCurViewFrustum);
    }

    [Fact]
    public void HappyValley2400_OpensOnAShot_NeverOnItsOwnLookAtPoint()
    {
        var m = Director(2, 2400);
        for (float x = 0; x < Mark("P2", 25000); x += 50)
        {
            Frame1(m, x);
            // A camera on its look-at point has no direction to look in. The walk starts at 0 to
            // catch the very first frame and goes on 250 m past P2, where shot 21 takes over.
            var d = RunV.gMainCamPos - RunV.gMainCamLookAt;
            Assert.True(d.magnitude > 10, $"camera on its look-at point at {x}");
            Assert.True(m.lCCCurViewFrustum * 0.5f >= 15);
            // Summing is enough, since a NaN or infinity in any component makes the sum
            // non-finite.
            Assert.True(float.IsFinite(RunV.gMainCamPos.x + RunV.gMainCamPos.y + RunV.gMainCamPos.z));
        }
    }

    [Fact]
    public void Follows_TheLeader_OrTheChosenHorse()
    {
        var m = Director(1, 1400, runners: 4);
        // getViewerCam is called directly below, as Frame1 would overwrite a horse's run. Horse 1
        // stays at 0, so the tie at 9000 is between 2 and 3.
        RunV.gRacRunHor[2] = 9000;
        RunV.gRacRunHor[3] = 9000;
        RunV.gRacRunHor[4] = 500;
        m.getViewerCam();
        Assert.Equal(2, m.lCCHorSortNo); // the first of equal leaders
        m.lRunViewerFocusHorse = 4;
        m.getViewerCam();
        Assert.Equal(4, m.lCCHorSortNo);
        Assert.Equal(21, m.lCCStatus);   // filmed by the row of its own distance

        var none = Director(1, 1400, runners: 3);
        none.getViewerCam();
        Assert.Equal(1, none.lCCHorSortNo);
    }

    [Fact]
    public void LateralAim_FollowsTheLaneAt2mPerSecond_InTheLast400m()
    {
        var m = Director(1, 1400);
        RunV.gRacRunVer[1] = 900;
        Frame1(m, Mark("L5"));
        Assert.Equal(0f, m.lCCHorVer);
        Frame1(m, Mark("L4", 100));
        // 200 units a second for 16.67 ms is 3.334 units, counted from 0 because the aim ignored
        // the lane at L5. At that rate 900 takes about 270 frames, well within the 600 below.
        Assert.Equal(200 * Frame / 1000f, m.lCCHorVer, 0.001f);
        for (int i = 0; i < 600; i++) Frame1(m, Mark("L4", 200 + i));
        Assert.Equal(900f, m.lCCHorVer); // reached, below the rows' caps

        var hv = Director(2, 1800);
        // Set again because Director reset the lanes. 1500 lies beyond the cap, so the aim must
        // stop at 1000.
        RunV.gRacRunVer[1] = 1500;
        for (int i = 0; i < 600; i++) Frame1(hv, Mark("P14", 100 + i));
        Assert.Equal(1000f, hv.lCCHorVer);
    }
}
