using Homestretch.Testing;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class PlacementTests
{
    static MainF Race(int land, int distance)
    {
        RunV.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunF.PrepareDistance();
        return new MainF();
    }

    // Puts horse 1 at display distance s and lateral v (its nose 215 cm ahead, or s itself near the post) and places it.
    static void PlaceHorse(MainF m, float s, float v)
    {
        RunV.gRacRunHor[1] = s + 215;
        RunV.gRacRunActualHor[1] = s;
        if (RunV.gRacRunHor[1] >= (RunV.gRacDistance - 10) * 100) RunV.gRacRunHor[1] = s;
        RunV.gRacRunVer[1] = v;
        RunV.gRacRunTempVer[1] = v;
        RunV.gRacRunTempHor[1] = (float)RunV.gRacRunHor[1];
        if (RunV.gRacLand == 2) m.CalHVActualHorPosition(1, false, 0, 0, false, 0, 0);
        else m.CalActualHorPosition(1, false, 0, 0, false, 0, 0);
    }

    // Where on the course a case stands: a plain distance, or a mark of the race plus an offset.
    static float At(int land, int distance, string where, float offset)
    {
        var l = CourseLayout.For(land, distance);
        return where switch
        {
            "R3" => l.Round[3],
            "R4" => l.Round[4],
            "pullup" => l.PullUp,
            _ => 0,
        } + offset;
    }

    [Theory]
    // Sha Tin turf 1600: the start on the back straight, the middle of the final bend, the home turn.
    [InlineData(1, 1600, "", 0f, 0f, 31823.4f, 0f, 124757.3f, 0f)]
    [InlineData(1, 1600, "R3", 22621.35f, 0f, 17381.2f, 0f, 40557.8f, 90f)]
    [InlineData(1, 1600, "R4", 0f, 0f, 2939f, 0f, 55000f, 180f)]
    // Starts on the home straight side of the turf and the all-weather track.
    [InlineData(1, 2000, "", 0f, 0f, 2939f, 0f, 90485.41f, 180f)]
    [InlineData(3, 1650, "", 0f, 0f, 7096f, 0f, 97366.2f, 180f)]
    // The 1000 m straight: lane and distance straight through, up to the pull-up.
    [InlineData(1, 1000, "", 40000f, 300f, 2639f, 0f, 40000f, 180f)]
    [InlineData(1, 1000, "pullup", 0f, 300f, 2639f, 0f, 105000f, 180f)]
    // Past the pull-up bend: down the back straight.
    [InlineData(1, 1200, "pullup", 45242.703f + 1000f, 0f, 31823.4f, 0f, 104000f, 0f)]
    // Happy Valley: straight A one lap out, and the 1200, 1000, 1800 and 2400 m chutes at their starts.
    [InlineData(2, 1650, "", 0f, 1000f, 11088.3f, -0.0536f, 12516.37f, 160.852f)]
    [InlineData(2, 1200, "", 0f, 0f, 8784.85f, 0.0f, -32074f, 293.834f)]
    [InlineData(2, 1000, "", -500f, 0f, -11833.71f, 0.0f, -23849.78f, 0f)]
    [InlineData(2, 1800, "", -500f, 0f, 5168.734f, 0.0f, 26339.57f, 160.852f)]
    [InlineData(2, 2400, "", -500f, 0f, -11833.71f, 0.0f, -18781.16f, 0f)]
    public void Horse_PointAndHeading(int land, int distance, string where, float offset, float lateral, float x, float y, float z, float heading)
    {
        var m = Race(land, distance);
        PlaceHorse(m, At(land, distance, where, offset), lateral);
        var p = m.lHorsePos[1];
        Assert.Equal(x, p.x, 0.05f);
        Assert.Equal(z, p.z, 0.05f);
        if (land == 2 && y != 0) Assert.Equal(y, p.y, 0.002f);
        Assert.Equal(0f, Mod360(heading - m.lHorseCamRot[1].y), 0.01f);
    }

    [Theory]
    [InlineData(0, 1200)]
    [InlineData(4, 1200)]
    [InlineData(1, 1100)]
    [InlineData(1, 2600)]
    public void UnknownCourseOrDistance_StandsAtTheOrigin(int land, int distance)
    {
        var m = Race(land, distance);
        PlaceHorse(m, 3000, 500);
        Assert.Equal(Vec3.zero, m.lHorsePos[1]);
        Assert.Equal(0f, m.lHorseCamRot[1].y);
        Assert.Equal(Vec3.zero, MainF.CoursePoint(land, distance, 3000, 500, out float yaw));
        Assert.Equal(-90f, yaw);
    }

    [Fact]
    public void LookAt_UsesTheLaneAsGivenAndTheHorsesLean()
    {
        var m = Race(1, 1600);
        RunV.gTimeElapsed = 100;
        float mid = At(1, 1600, "R3", 22621.35f);
        m.CalActualHorPosition(3, false, 0, 0, true, mid, 0);
        // Lane 0 exactly on the rail (no half box), Y 0; the followed horse leans into the bend.
        Assert.Equal(55000f - 14401.2f, m.lCCNewLookAt.z, 0.05f);
        Assert.Equal(0f, m.lCCNewLookAt.y);
        Assert.Equal(1f, m.lHorseLRRotZ[3], 0.001f);
        Assert.Equal(Vec3.zero, m.lHorsePos[3]);
    }

    [Fact]
    public void Lean_RisesInBendsToFour_FallsOnStraights_ResetsOnStartStretch()
    {
        var m = Race(1, 2000);
        RunV.gTimeElapsed = 100;
        var l = CourseLayout.For(1, 2000);
        for (int i = 0; i < 6; i++) PlaceHorse(m, l.Round[1] + 1000, 0);
        Assert.Equal(4f, m.lHorseLRRotZ[1], 0.001f);
        Assert.Equal(4f, m.lHorseRot[1].z, 0.001f);
        PlaceHorse(m, l.Round[2] + 1000, 0);
        Assert.Equal(3f, m.lHorseLRRotZ[1], 0.001f);
        PlaceHorse(m, l.Round[1] - 1000, 0);
        Assert.Equal(0f, m.lHorseLRRotZ[1]);

        // Happy Valley never leans.
        var hv = Race(2, 2200);
        hv.lHorseLRRotZ[1] = 3;
        PlaceHorse(hv, CourseLayout.For(2, 2200).HVPart[6] + 100, 0);
        Assert.Equal(0f, hv.lHorseLRRotZ[1]);
    }

    [Theory]
    // 25 ms frames: one degree a frame. Count 2: out to 1 and back to 0. Count 1: out to 1, then dropped to 0.
    [InlineData(true, 2, new[] { 1f, 0f, 0f }, new[] { 1, 0, 0 })]
    [InlineData(true, 1, new[] { 1f, 0f, 0f }, new[] { 0, 0, 0 })]
    [InlineData(false, 2, new[] { -1f, 0f, 0f }, new[] { 1, 0, 0 })]
    public void BumpRoll_SwingsOutAndBack(bool left, int count, float[] rolls, int[] counts)
    {
        var m = Race(1, 1600);
        RunV.gTimeElapsed = 25;
        var boom = left ? RunV.gRacRunLeftBoom : RunV.gRacRunRightBoom;
        boom[1] = count;
        for (int f = 0; f < rolls.Length; f++)
        {
            PlaceHorse(m, 1000, 500);
            Assert.Equal(rolls[f], m.lHorseLRBoomZ[1], 0.001f);
            Assert.Equal(rolls[f], m.lHorseRot[1].z, 0.001f);
            Assert.Equal(counts[f], boom[1]);
        }
    }

    [Fact]
    public void BumpRoll_CutOffOnTheWayBack_EndsTheReturnAtOnce()
    {
        var m = Race(1, 1600);
        RunV.gTimeElapsed = 10;
        m.lHorseLRBoomMoveZ[1] = 1;
        RunV.gRacRunLeftBoom[1] = 2;
        PlaceHorse(m, 1000, 500);
        Assert.Equal(0f, m.lHorseLRBoomZ[1]);
        Assert.Equal(0f, m.lHorseLRBoomMoveZ[1]);
        Assert.Equal(1, RunV.gRacRunLeftBoom[1]);
    }

    [Fact]
    public void LaneChangeTurn_TurnsTowardTheMoveUpToTwoDegrees_ThenStraightensWhileRunning()
    {
        var m = Race(1, 1600);
        RunV.gTimeElapsed = 40;
        RunV.gRacRunTempVer[1] = 600;
        RunV.gRacRunVer[1] = 600;
        var turns = new List<float>();
        for (int f = 1; f <= 4; f++)
        {
            RunV.gRacRunVer[1] = 600 - 10 * f;
            RunV.gRacRunHor[1] = 1000 + f;
            m.CalActualHorPosition(1, false, 0, 0, false, 0, 0);
            turns.Add(m.lHorseLRRotY[1]);
        }
        Assert.Equal(new[] { 0.8f, 1.6f, 2f, 2f }, turns.Select(t => MathF.Round(t, 3)));
        Assert.Equal(m.lHorseCamRot[1].y + 2f, m.lHorseRot[1].y, 0.001f);
        // Running straight on in the same lane: back toward 0 by 0.8 a frame, never past it.
        for (int f = 5; f <= 8; f++)
        {
            RunV.gRacRunHor[1] = 1000 + f;
            m.CalActualHorPosition(1, false, 0, 0, false, 0, 0);
        }
        Assert.Equal(0f, m.lHorseLRRotY[1]);
    }

    [Theory]
    [InlineData(9, 221f)]
    [InlineData(49, 225f)]
    [InlineData(104, 218f)]
    [InlineData(8, 215f)]
    [InlineData(105, 215f)]
    [InlineData(0, 215f)]
    public void DisplayOffset_ByPose(int pose, float offset)
    {
        RunV.ResetForTests();
        RunV.gRacRunImageNo[2] = pose;
        Assert.Equal(offset, RunF.CalDispHor(2));
    }

    // Every supported start: the gate stands across the stalls, with stall k just ahead of the horse of draw k,
    // facing the way the field runs.
    public static IEnumerable<object[]> Starts() => RaceCourses.All.Select(c => new object[] { c.Land, c.Distance });

    [Theory]
    [MemberData(nameof(Starts))]
    public void Gate_StandsOverTheStalls(int land, int distance)
    {
        Race(land, distance);
        float? turn = MainF.GateTurn(land, distance, out var pos);
        Assert.NotNull(turn);
        Assert.NotNull(pos);
        var layout = CourseLayout.For(land, distance);
        var g = pos!.Value;
        var gate = land == 2 ? new Vec3(g.x / 100, g.y / 100, g.z / 100) : new Vec3(g.z / 100, g.y / 100, -g.x / 100);
        float gateYaw = 90 + turn!.Value;
        var gateRot = Quat.Euler(0, gateYaw, 0);
        bool straight1000 = land == 1 && distance == 1000;
        foreach (int draw in new[] { 1, 7, 14 })
        {
            float lateral = (straight1000 ? 1304 : 104) + 96 * draw;
            var horse = MainF.CoursePoint(land, distance, -215, lateral + (land == 2 ? 0 : 41), out float yaw);
            Assert.Equal(0f, Mod360(yaw - gateYaw), 0.05f);
            var stall = gate + gateRot * new Vec3((607 - 96 * draw) / 100f, 0, 0);
            var d = stall - horse;
            var fwd = Quat.Euler(0, yaw, 0) * Vec3.forward;
            var right = Quat.Euler(0, yaw, 0) * Vec3.right;
            Assert.InRange(Vec3.Dot(d, fwd), 0.6f, 0.85f);
            Assert.InRange(Vec3.Dot(d, right), -0.1f, 0.1f);
            Assert.InRange(d.y, -0.06f, 0.06f);
        }
    }

    [Theory]
    [InlineData(1, 1900)]
    [InlineData(2, 2000)]
    public void Gate_NoStartForAnUnknownDistance(int land, int distance)
    {
        Assert.Null(MainF.GateTurn(land, distance, out var pos));
        Assert.Null(pos);
    }

    static float Mod360(float a) { a %= 360f; if (a > 180) a -= 360; if (a < -180) a += 360; return a; }

    // Walks the running line of every course and distance in 20 cm steps over several lanes: the point never
    // jumps and the heading never swings, but for the small steps where the surveyed pieces meet.
    [Theory]
    [MemberData(nameof(Starts))]
    public void RunningLine_IsContinuous(int land, int distance)
    {
        var l = CourseLayout.For(land, distance);
        float end = land == 2 ? l.HVAfter[8] + 1000 : l.PullUp + 45242.703f + 20000;
        const float step = 20;
        foreach (float lane in new[] { -30f, 41f, 1200f, 2789f })
        {
            var prev = l.Point(-400, lane, out float ph, out _);
            float worstMove = 0, worstTurn = 0;
            for (float s = -400 + step; s <= end; s += step)
            {
                var p = l.Point(s, lane, out float h, out _);
                var d = p - prev;
                float move = MathF.Sqrt(d.x * d.x + d.z * d.z);
                worstMove = MathF.Max(worstMove, move);
                worstTurn = MathF.Max(worstTurn, MathF.Abs(Mod360(h - ph)));
                Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z) && float.IsFinite(h));
                prev = p;
                ph = h;
            }
            Assert.InRange(worstMove, 0, step * 1.35f + (land == 2 ? 100 : 0));
            Assert.InRange(worstTurn, 0, land == 2 ? 2.1f : 0.3f);
        }
    }
}
