namespace Homestretch;

/// <summary>
/// Placement on the course: each horse's distance run and lane turned into a point and a heading on the
/// racecourse, the small body motions the race implies (lean in the bends, roll after a bump, a turn while
/// changing lanes), the point the cameras aim at, and the starting gate's place for the course and distance.
/// </summary>
public partial class MainF
{
    // Half the width of a horse's box: a horse runs on the centre of its box.
    const float HalfBox = 41f;

    /// <summary>The starting gate's point (track cm).</summary>
    public Vec3 lGatePos;
    /// <summary>The starting gate has been taken away (or the field is past the post).</summary>
    public bool lGateHide;
    /// <summary>Each horse's point in track coordinates.</summary>
    public readonly Vec3[] lHorsePos = new Vec3[15];
    /// <summary>y = heading with the lane-change turn, z = roll (lean and bump).</summary>
    public readonly Vec3[] lHorseRot = new Vec3[15];
    /// <summary>The heading without the lane-change turn, for the cameras.</summary>
    public readonly Vec3[] lHorseCamRot = new Vec3[15];
    /// <summary>Lane-change turn (-2..2 degrees), lean in the bends (0..4), bump roll (-1..1) and its swing phase.</summary>
    public readonly float[] lHorseLRRotY = new float[15];
    public readonly float[] lHorseLRRotZ = new float[15];
    public readonly float[] lHorseLRBoomZ = new float[15];
    public readonly float[] lHorseLRBoomMoveZ = new float[15];
    /// <summary>Sha Tin bend centres: final and first bend of the turf, then of the all-weather track.</summary>
    public Vec3 lOrigin1, lOrigin2, lOrigin3, lOrigin4;

    /// <summary>
    /// The course as the scene is built from it: the scene point (metres) at distance run <paramref name="run"/>
    /// (cm) and lane <paramref name="lateral"/> (cm from the rail, any sign) for a race of <paramref name="distance"/>
    /// m on course <paramref name="course"/>, and the yaw of a model standing there. Reads no race state.
    /// </summary>
    public static Vec3 CoursePoint(int course, int distance, float run, float lateral, out float yaw)
    {
        var layout = CourseLayout.For(course, distance);
        var p = layout.Point(run, lateral, out float heading, out _);
        yaw = layout.ToSceneYaw(heading);
        return layout.ToScene(p);
    }

    /// <summary>Sets the Sha Tin bend centres.</summary>
    public virtual void ShatinScr_Init()
    {
        (lOrigin1, lOrigin2) = CourseLayout.For(1, 0).ShaTinBendCentres;
        (lOrigin3, lOrigin4) = CourseLayout.For(3, 0).ShaTinBendCentres;
    }

    static CourseLayout RaceLayout() => CourseLayout.For(RunV.gRacLand, (int)RunV.gRacDistance);

    // The distance at which horse h is drawn: 215 cm behind its nose, or the display distance near the post.
    static float DisplayDistance(int h)
    {
        double run = RunV.gRacRunHor[h];
        return run < (RunV.gRacDistance - 10) * 100 ? (float)(run - 215) : RunV.gRacRunActualHor[h];
    }

    /// <summary>
    /// Sha Tin placement. With <paramref name="lCalPosOnly"/> the point at distance <paramref name="lPosHor"/> and
    /// lane <paramref name="lPosVer"/> becomes the cameras' look-at point; otherwise horse <paramref name="lHorse"/>
    /// is placed (unless <paramref name="lCamOnly"/>). Either way that horse's lean, roll and turn move on.
    /// </summary>
    public virtual void CalActualHorPosition(int lHorse, bool lCamOnly, float lHorseHor, float lHorseVer, bool lCalPosOnly, float lPosHor, float lPosVer)
    {
        if (lHorse < 1 || lHorse > 14) return;
        var layout = RaceLayout();
        float s, p;
        if (lCalPosOnly) { s = lPosHor; p = lPosVer; }
        else { s = DisplayDistance(lHorse); p = (float)RunV.gRacRunVer[lHorse] + HalfBox; }
        var pt = layout.Point(s, p, out float heading, out var lean);
        if ((layout.Course == 1 || layout.Course == 3) && s > layout.PullUp) lGateHide = true;
        pt.y = 0;
        Store(lHorse, lCamOnly, lCalPosOnly, pt, heading);
        Lean(lHorse, lean);
        BodyMotion(lHorse);
    }

    /// <summary>Happy Valley placement: as <see cref="CalActualHorPosition"/>, with the track's height and no lean.</summary>
    public virtual void CalHVActualHorPosition(int lHorse, bool lCamOnly, float lHorseHor, float lHorseVer, bool lCalPosOnly, float lPosHor, float lPosVer)
    {
        if (lHorse < 1 || lHorse > 14) return;
        var layout = RaceLayout();
        float s, v;
        if (lCalPosOnly) { s = lPosHor; v = lPosVer; }
        else { s = DisplayDistance(lHorse); v = (float)RunV.gRacRunVer[lHorse]; }
        // Happy Valley moves a point off the running line only outward.
        var pt = layout.Point(s, v > 0 ? v : 0, out float heading, out _);
        Store(lHorse, lCamOnly, lCalPosOnly, pt, heading);
        lHorseLRRotZ[lHorse] = 0;
        BodyMotion(lHorse);
    }

    void Store(int h, bool lCamOnly, bool lCalPosOnly, Vec3 pt, float heading)
    {
        if (lCalPosOnly) { lCCNewLookAt = pt; return; }
        if (lCamOnly) return;
        lHorsePos[h] = pt;
        lHorseRot[h].y = heading;
        lHorseCamRot[h] = new Vec3(lHorseRot[h].x, heading, lHorseRot[h].z);
    }

    void Lean(int h, LeanRule rule)
    {
        float step = 10f * RunV.gTimeElapsed / 1000f;
        ref float z = ref lHorseLRRotZ[h];
        switch (rule)
        {
            case LeanRule.Bend: if (z < 4) z = MathF.Min(4, z + step); break;
            case LeanRule.Straight: if (z > 0) z = MathF.Max(0, z - step); break;
            default: z = 0; break;
        }
    }

    // The roll after a bump and the turn of the body while changing lanes.
    void BodyMotion(int h)
    {
        float dt = RunV.gTimeElapsed;
        float roll = 40f * dt / 1000f;
        ref float boom = ref lHorseLRBoomZ[h];
        ref float phase = ref lHorseLRBoomMoveZ[h];
        if (RunV.gRacRunLeftBoom[h] >= 1) Swing(ref boom, ref phase, ref RunV.gRacRunLeftBoom[h], roll);
        else if (RunV.gRacRunRightBoom[h] >= 1) Swing(ref boom, ref phase, ref RunV.gRacRunRightBoom[h], -roll);
        else boom = 0;
        lHorseRot[h].z = lHorseLRRotZ[h] + boom;

        float turn = 20f * dt / 1000f;
        float ver = (float)RunV.gRacRunVer[h];
        ref float rotY = ref lHorseLRRotY[h];
        if (ver < RunV.gRacRunTempVer[h])
        {
            rotY = MathF.Min(2, rotY + turn);
            RunV.gRacRunTempVer[h] = ver;
        }
        else if (ver > RunV.gRacRunTempVer[h])
        {
            rotY = MathF.Max(-2, rotY - turn);
            RunV.gRacRunTempVer[h] = ver;
        }
        else if ((float)RunV.gRacRunHor[h] != RunV.gRacRunTempHor[h])
        {
            rotY = rotY > 0 ? MathF.Max(0, rotY - turn) : MathF.Min(0, rotY + turn);
            RunV.gRacRunTempHor[h] = (float)RunV.gRacRunHor[h];
        }
        lHorseRot[h].y += rotY;
    }

    // One frame of a bump swing toward the sign of rate (out to 1 degree, back to 0), each half using one count.
    static void Swing(ref float boom, ref float phase, ref int count, float rate)
    {
        float side = MathF.Sign(rate);
        if (phase == 0)
        {
            boom += rate;
            if (boom * side >= 1) { boom = side; phase = 1; count--; }
        }
        else
        {
            boom -= rate;
            if (boom * side <= 0) { boom = 0; phase = 0; count--; }
        }
    }

    /// <summary>Finds the starting gate, dresses it, and stands it at the start of the race's course and distance.</summary>
    public virtual void SetGatePos()
    {
        gGateObject = SceneObject.Find("PlayGround_HK_StartPointGate");
        if (!(PubF.gDevice == 3 && PubF.gDisplayHML <= 2))
        {
            var model = SceneObject.Find("StartPointGate_model")?.GetComponent<ModelRenderer>();
            if (model != null && model.materials.Length > 2)
            {
                var m = model.materials;
                m[1].shader = "Unlit/Texture";
                m[2].shader = "Unlit/Transparent";
                model.materials = m;
            }
            var light = SceneObject.Find("StartPointGateLight")?.GetComponent<ModelRenderer>();
            if (light?.material != null) light.material.shader = "Unlit/Transparent";
        }
        var clip = gGateObject?.GetComponent<ClipAnimation>();
        if (clip != null) PrepareGateClips(clip);

        bool hv = RunV.gRacLand == 2;
        float turn = GateTurn(RunV.gRacLand, (int)RunV.gRacDistance, out var pos) ?? (hv ? 270f : -90f);
        if (pos is { } p) lGatePos = p;
        if (gGateObject == null) return;
        gGateObject.placement.position = hv
            ? new Vec3(lGatePos.x / 100f, lGatePos.y / 100f, lGatePos.z / 100f)
            : new Vec3(lGatePos.z / 100f, lGatePos.y / 100f, -lGatePos.x / 100f);
        var e = gGateObject.placement.eulerAngles;
        gGateObject.placement.eulerAngles = new Vec3(e.x, e.y + turn, e.z);
    }

    /// <summary>
    /// Where the starting gate stands (track cm) and its turn from the scene's yaw, by course and distance;
    /// null for a start the courses do not have.
    /// </summary>
    public static float? GateTurn(int land, int distance, out Vec3? pos)
    {
        pos = null;
        switch (land, distance)
        {
            case (1, 1000): pos = new Vec3(RunV.gRunGrass1000StartX, 0, RunV.gRunGrass1000StartZ - 140); return 0;
            case (1, 1200): pos = new Vec3(RunV.gRunGrass1200StartX, 0, RunV.gRunGrass1200StartZ + 140); return 180;
            case (1, 1400): pos = new Vec3(RunV.gRunGrass1400StartX, 0, RunV.gRunGrass1400StartZ + 140); return 180;
            case (1, 1600): pos = new Vec3(RunV.gRunGrass1600StartX, 0, RunV.gRunGrass1600StartZ + 140); return 180;
            case (1, 1800): pos = new Vec3(RunV.gRunGrass1800StartX, 0, RunV.gRunGrass1800StartZ + 140); return 180;
            case (1, 2000): pos = new Vec3(RunV.gRunGrass2000StartX, 0, RunV.gRunGrass2000StartZ - 140); return 0;
            case (1, 2200): pos = new Vec3(RunV.gRunGrass2200StartX, 0, RunV.gRunGrass2200StartZ - 140); return 0;
            case (1, 2400): pos = new Vec3(RunV.gRunGrass2400StartX, 0, RunV.gRunGrass2400StartZ - 140); return 0;
            case (3, 1200): pos = new Vec3(RunV.gRunDirt1200StartX, 0, RunV.gRunDirt1200StartZ + 140); return 180;
            case (3, 1650): pos = new Vec3(RunV.gRunDirt1650StartX, 0, RunV.gRunDirt1650StartZ - 140); return 0;
            case (3, 1800): pos = new Vec3(RunV.gRunDirt1800StartX, 0, RunV.gRunDirt1800StartZ - 140); return 0;
            case (3, 2000): pos = new Vec3(RunV.gRunDirt2000StartX, 0, RunV.gRunDirt2000StartZ - 140); return 0;
            case (2, 1000): pos = new Vec3(-12544.57f, 258.5528f, -23781.59f); return RunV.gRunHVStraightD_Angle + 270;
            case (2, 1200): pos = new Vec3(8435.887f, 263.3779f, -32698.12f); return RunV.gRunHVStraightC_Angle + 270;
            case (2, 1650): pos = new Vec3(10769.96f, 0, 12556.08f); return RunV.gRunHVStraightB_Angle + 270;
            case (2, 1800): pos = new Vec3(5863.536f, 0, 26506.78f); return RunV.gRunHVStraightB_Angle + 270;
            case (2, 2200): pos = new Vec3(-12482.69f, 2.32383f, 1071.739f); return RunV.gRunHVStraightD_Angle + 270;
            case (2, 2400): pos = new Vec3(-12545.54f, 257.33f, -18714.77f); return RunV.gRunHVStraightD_Angle + 270;
            default: return null;
        }
    }
}
