using System.Collections.Concurrent;

namespace Homestretch;

/// <summary>How a placed point leans the horse: into the bend, back upright on a straight, or upright at once.</summary>
public enum LeanRule { Reset, Straight, Bend }

/// <summary>
/// The running line of one course for one race distance: where a distance run and a lane put a horse on the
/// ground, and which way it faces. Built once per (course, distance) from the fixed course geometry and the
/// distance marks of the race, so the course builder and the race scene draw from the same line.
/// Track coordinates: cm, X across, Z along the straights, Y up (Sha Tin 0; Happy Valley the height in metres).
/// </summary>
public sealed class CourseLayout
{
    // Sha Tin rails, bend centres and rail radius per oval.
    const float TurfHomeRail = 2980f, TurfBackRail = 31782.4f, TurfFinalBendZ = 55000f, TurfFirstBendZ = 105000f, TurfRadius = 14401.2f;
    const float DirtHomeRail = 7137f, DirtBackRail = 27625f, DirtFinalBendZ = 55500f, DirtFirstBendZ = 104500f, DirtRadius = 10243.8f;
    /// <summary>X of both Sha Tin bend centres.</summary>
    public const float ShaTinBendCentreX = 17381.2f;

    static readonly ConcurrentDictionary<(int, int), CourseLayout> Cache = new();

    public int Course { get; }
    public int Distance { get; }
    /// <summary>The post, in cm run.</summary>
    public float Post { get; }
    /// <summary>Sha Tin: where the pull-up bend past the post begins (cm run).</summary>
    public float PullUp { get; }
    /// <summary>Sha Tin: starts and ends of the first and the final bend (slots 1..4, cm run).</summary>
    public readonly float[] Round = new float[5];
    /// <summary>Happy Valley: starts of the 14 pieces before the post (slots 1..14, cm run).</summary>
    public readonly float[] HVPart = new float[15];
    /// <summary>Happy Valley: ends of the 8 pieces after the post (slots 1..8, cm run).</summary>
    public readonly float[] HVAfter = new float[9];
    readonly float[] _upD = new float[100], _upY = new float[100], _afterD = new float[49], _afterY = new float[49];

    readonly float _homeRail, _backRail, _finalBendZ, _firstBendZ, _radius, _bend;

    CourseLayout(int course, int distance)
    {
        Course = course;
        Distance = distance;
        Post = distance * 100f;
        if (course == 2)
        {
            RunF.FillHVPartDistance(Post, HVPart, HVAfter);
            RunF.FillHVProfile(Post, _upD, _upY, _afterD, _afterY);
        }
        else if (course == 1 || course == 3)
        {
            RunF.FillShaTinRoundDistance(course, Post, Round);
            bool turf = course == 1;
            _homeRail = turf ? TurfHomeRail : DirtHomeRail;
            _backRail = turf ? TurfBackRail : DirtBackRail;
            _finalBendZ = turf ? TurfFinalBendZ : DirtFinalBendZ;
            _firstBendZ = turf ? TurfFirstBendZ : DirtFirstBendZ;
            _radius = turf ? TurfRadius : DirtRadius;
            _bend = turf ? RunV.gRunGrassHalfRoundLenght : RunV.gRunDirtHalfRoundLenght;
            PullUp = Post + (turf ? 5000f : 4500f);
        }
    }

    /// <summary>The layout of a course (1 Sha Tin turf, 2 Happy Valley, 3 Sha Tin all-weather) for a race distance in m.</summary>
    public static CourseLayout For(int course, int distance) => Cache.GetOrAdd((course, distance), k => new CourseLayout(k.Item1, k.Item2));

    /// <summary>Sha Tin: the final-bend (first) and the first-bend (second) centre, in track coordinates.</summary>
    public (Vec3 finalBend, Vec3 firstBend) ShaTinBendCentres =>
        (new Vec3(ShaTinBendCentreX, 32, _finalBendZ), new Vec3(ShaTinBendCentreX, 32, _firstBendZ));

    /// <summary>The Happy Valley track height (m) at a distance run (0 outside the surveyed profile).</summary>
    public float Height(float s) => RunF.HeightOnProfile(s, Post, _upD, _upY, _afterD, _afterY);

    /// <summary>
    /// The track point at distance run <paramref name="s"/> (cm) and lane <paramref name="lane"/> (cm out from the
    /// rail), with the heading in degrees and the lean rule of the stretch. Courses or distances the track model
    /// does not know give (0, 0) with heading 0.
    /// </summary>
    public Vec3 Point(float s, float lane, out float heading, out LeanRule lean)
    {
        if (Course == 2)
        {
            lean = LeanRule.Reset;
            return HVPoint(s, lane, out heading);
        }
        return ShaTinPoint(s, lane, out heading, out lean);
    }

    Vec3 ShaTinPoint(float s, float p, out float heading, out LeanRule lean)
    {
        heading = 0;
        lean = LeanRule.Reset;
        if (Course != 1 && Course != 3) return Vec3.zero;
        float G = PullUp, B = _bend;
        if (s > G && s <= G + B) { lean = LeanRule.Bend; return FirstBendArc(s, G, p, out heading); }
        if (s > G + B)
        {
            lean = LeanRule.Straight;
            return new Vec3(_backRail + p, 0, _firstBendZ - (s - G - B));
        }
        bool turf = Course == 1;
        if (turf && (Distance < 1000 || Distance > 2400 || Distance % 200 != 0)) return Vec3.zero;
        if (turf && Distance == 1000) { heading = 180; return new Vec3(_homeRail - p, 0, s); }
        var R = Round;
        if (s > R[4])
        {
            heading = 180;
            lean = LeanRule.Straight;
            return new Vec3(_homeRail - p, 0, _finalBendZ + (s - R[4]));
        }
        bool startsOnHome = !turf || Distance >= 2000;
        if (startsOnHome && s < R[1]) { heading = 180; return new Vec3(_homeRail - p, 0, _firstBendZ + (s - R[1])); }
        if (startsOnHome && s <= R[2]) { lean = LeanRule.Bend; return FirstBendArc(s, R[1], p, out heading); }
        if (s < R[3])
        {
            lean = LeanRule.Straight;
            return new Vec3(_backRail + p, 0, _finalBendZ + (R[3] - s));
        }
        lean = LeanRule.Bend;
        float th = ArcAngle(s, R[3], p, out float r);
        float a = th * RunV.gPI / 180f;
        heading = th;
        return new Vec3(ShaTinBendCentreX + r * MathF.Cos(a), 0, _finalBendZ - r * MathF.Sin(a));
    }

    Vec3 FirstBendArc(float s, float s0, float p, out float heading)
    {
        float th = ArcAngle(s, s0, p, out float r);
        float a = th * RunV.gPI / 180f;
        heading = th + 180;
        return new Vec3(ShaTinBendCentreX - r * MathF.Cos(a), 0, _firstBendZ + r * MathF.Sin(a));
    }

    // The angle (degrees, 0..360) swept at distance s from the bend's start s0, in lane p.
    float ArcAngle(float s, float s0, float p, out float r)
    {
        r = p + _radius;
        float pi = RunV.gPI;
        float th = (s - s0) * (_bend + p * pi) / _bend / (2 * pi * r) * 360f;
        float f = MathF.Floor(th);
        return th - f + f % 360f;
    }

    Vec3 HVPoint(float s, float v, out float heading)
    {
        var P = HVPart;
        var A = HVAfter;
        float D = Post;
        Vec3 pt;
        if (s > D)
        {
            if (s > A[7]) pt = StraightD(s, A[7], out heading);
            else if (s > A[6]) pt = BendE(s, A[6], out heading);
            else if (s > A[5]) pt = BendD(s, A[5], out heading);
            else if (s > A[4]) pt = StraightC(s, A[4], out heading);
            else if (s > A[3]) pt = BendC(s, A[3], out heading);
            else if (s > A[2]) pt = BendB(s, A[2], out heading);
            else if (s > A[1]) pt = BendA(s, A[1], out heading);
            else pt = StraightB(s, D, out heading);
        }
        else if (P[14] <= s) pt = StraightA(s, P[14], out heading);
        else if (P[13] <= s) pt = BendF(s, P[13], out heading);
        else if (P[12] <= s) pt = StraightD(s, P[12], out heading);
        else if (P[11] <= s) pt = Distance == 1000 ? Chute(s, RunV.gRunHV1000Start, RunV.gRunHVRoundE_End, P[12], RunV.gRunHVStraightD_Angle, out heading) : BendE(s, P[11], out heading);
        else if (P[10] <= s) pt = Distance == 1000 ? Chute(s, RunV.gRunHV1000Start, RunV.gRunHVRoundE_End, P[12], RunV.gRunHVStraightD_Angle, out heading) : BendD(s, P[10], out heading);
        else if (P[9] <= s) pt = StraightC(s, P[9], out heading);
        else if (P[8] <= s) pt = Distance == 1200 ? Chute(s, RunV.gRunHV1200Start, RunV.gRunHVRoundC_End, P[9], RunV.gRunHVStraightC_Angle, out heading) : BendC(s, P[8], out heading);
        else if (P[7] <= s) pt = BendB(s, P[7], out heading);
        else if (P[6] <= s) pt = BendA(s, P[6], out heading);
        else if (P[5] <= s) pt = StraightB(s, P[5], out heading);
        else if (P[4] <= s) pt = StraightA(s, P[4], out heading);
        else if (P[3] <= s) pt = Distance == 1800 ? Chute(s, RunV.gRunHV1800Start, RunV.gRunHVRoundF_End, P[4], RunV.gRunHVStraightA_Angle, out heading) : BendF(s, P[3], out heading);
        else if (P[2] <= s) pt = StraightD(s, P[2], out heading);
        else if (P[1] <= s) pt = Chute(s, RunV.gRunHV2400Start, RunV.gRunHVRoundE_End, P[2], RunV.gRunHVStraightD_Angle, out heading);
        else { pt = Vec3.zero; heading = 0; }

        pt.y = Height(s);
        if (v != 0)
        {
            float a = RunV.gPI * (heading + 90) / 180f;
            pt.x -= v * MathF.Sin(a);
            pt.z -= v * MathF.Cos(a);
        }
        return pt;
    }

    static Vec3 Straight(float s, float from, Vec3 start, Vec3 end, float length, float angle, out float heading)
    {
        heading = angle;
        float t = Math.Clamp((s - from) / length, 0f, 1f);
        return start + (end - start) * t;
    }

    static Vec3 Chute(float s, Vec3 start, Vec3 end, float chuteEnd, float angle, out float heading)
    {
        heading = angle;
        float t = Math.Clamp(s / chuteEnd, 0f, 1f);
        return start + (end - start) * t;
    }

    static Vec3 Bend(float s, float from, Vec3 centre, float radius, float length, float sweep, float a0, float h0, out float heading)
    {
        float d = (s - from) / length * sweep;
        float a = RunV.gPI * (d + a0 + 90) / 180f;
        heading = d + h0;
        return new Vec3(centre.x - radius * MathF.Sin(a), 0, centre.z - radius * MathF.Cos(a));
    }

    static Vec3 StraightA(float s, float from, out float h) => Straight(s, from, RunV.gRunHVRoundF_End, RunV.gRunHVDist, RunV.gRunHVStraightA_Length, RunV.gRunHVStraightA_Angle, out h);
    static Vec3 StraightB(float s, float from, out float h) => Straight(s, from, RunV.gRunHVDist, RunV.gRunHVRoundA_Start, RunV.gRunHVStraightB_Length, RunV.gRunHVStraightB_Angle, out h);
    static Vec3 StraightC(float s, float from, out float h) => Straight(s, from, RunV.gRunHVRoundC_End, RunV.gRunHVRoundD_Start, RunV.gRunHVStraightC_Length, RunV.gRunHVStraightC_Angle, out h);
    static Vec3 StraightD(float s, float from, out float h) => Straight(s, from, RunV.gRunHVRoundE_End, RunV.gRunHVRoundF_Start, RunV.gRunHVStraightD_Length, RunV.gRunHVStraightD_Angle, out h);
    static Vec3 BendA(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundA_Origin, RunV.gRunHVRoundA_Radius, RunV.gRunHVRoundA_Length, 28, 161, 160.852f, out h);
    static Vec3 BendB(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundB_Origin, RunV.gRunHVRoundB_Radius, RunV.gRunHVRoundB_Length, 47, 187, 188.852f, out h);
    static Vec3 BendC(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundC_Origin, RunV.gRunHVRoundC_Radius, RunV.gRunHVRoundC_Length, 56, 236, 235.852f, out h);
    static Vec3 BendD(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundD_Origin, RunV.gRunHVRoundD_Radius, RunV.gRunHVRoundD_Length, 26, 292, 293.834f, out h);
    static Vec3 BendE(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundE_Origin, RunV.gRunHVRoundE_Radius, RunV.gRunHVRoundE_Length, 39, 321, 319.834f, out h);
    static Vec3 BendF(float s, float from, out float h) => Bend(s, from, RunV.gRunHVRoundF_Origin, RunV.gRunHVRoundF_Radius, RunV.gRunHVRoundF_Length, 160, 2, RunV.gRunHVStraightD_Angle, out h);

    /// <summary>A track point (cm; Happy Valley Y in m) in the scene, in metres.</summary>
    public Vec3 ToScene(Vec3 track) => Course == 2
        ? new Vec3(track.x / 100f, track.y, track.z / 100f)
        : new Vec3(track.z / 100f, track.y / 100f, -track.x / 100f);

    /// <summary>A track heading as the yaw of a model standing on it in the scene.</summary>
    public float ToSceneYaw(float heading) => Course == 2 ? heading : heading - 90f;
}
