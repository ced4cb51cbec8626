/*
 * Picks a shot for one followed horse each frame and turns it into a camera pose. Both directors
 * run DirectorFrame: it settles the horse and the aimed lane, has ChooseShaTinShot or ChooseHVShot
 * write the shot's targets, eases the current values toward them and passes the result to
 * PlaceCamera. The lCC fields carry this state from frame to frame, so the easing depends on what
 * was filmed before. RunV.gTimeElapsed and the horses' run distances must be set before a director
 * is called. SetCamfocusVector builds a pose of its own, without shots.
 */
namespace Homestretch;

/// <summary>
/// The camera directors: the race filmed like a television broadcast. Each frame the director picks a shot by
/// the distance run of the horse it follows (the leader, or the horse chosen in the position boxes) and eases
/// the camera from the last shot to it. All lengths are track centimetres; the camera stands off from the
/// look-at point toward the shot's anchor.
/// </summary>
public partial class MainF
{
    // Sha Tin's main anchor, high and outside the home straight, and Happy Valley's.
    static readonly Vec3 AnchorS = new(-30000, 8000, 100000);
    static readonly Vec3 AnchorH = new(22314.91f, 5000, -4684.104f);

    /// <summary>
    /// The followed horse's number and, while searching for the leader, the greatest distance found
    /// so far.
    /// </summary>
    public int lCCHorSortNo;
    public float lCCTempHor;
    /// <summary>The lane the camera aims at (cm).</summary>
    public float lCCHorVer;
    /// <summary>A fixed camera this frame; a start shot was chosen this frame.</summary>
    public bool lCCCamStop, lCCSpecialCam;
    /// <summary>The shot's id (a change restarts the transition) and the id the rates belong to.</summary>
    public int lCCStatus, lCCOldStatus;
    /// <summary>The transition's length in seconds; 0 cuts.</summary>
    public float lCCSecond;
    /// <summary>The anchor the camera stands off toward.</summary>
    public Vec3 lCCCamPosVector;
    /// <summary>
    /// Each eased quantity is a set of three: the shot's target, the current value, and the rate
    /// (Flag) worked out when the shot id changes.
    /// </summary>
    public float lCCDistance, lCCCurDistance, lCCFlagDistance;
    /// <summary>
    /// An offset added to both the camera and the look-at point, so it shifts the whole view
    /// without turning it.
    /// </summary>
    public Vec3 lCCAdj, lCCCurAdj, lCCFlagAdj;
    /// <summary>
    /// A further offset for the look-at point alone, which tilts or turns the view. Only the Happy
    /// Valley director eases and applies it.
    /// </summary>
    public Vec3 lCCLookAtAdj, lCCLookAtCurAdj, lCCLookAtFlagAdj;
    /// <summary>Twice the vertical field of view: target, current and rate.</summary>
    public float lCCViewFrustum, lCCCurViewFrustum, lCCFlagViewFrustum;
    /// <summary>
    /// The last eased pose, kept without the shot's offsets; a fixed camera is placed straight from
    /// these two.
    /// </summary>
    public Vec3 lCCOldPos, lCCOldLookAt, lCCNewPos;
    /// <summary>This frame's look-at point (track coordinates).</summary>
    public Vec3 lCCNewLookAt;
    /// <summary>Happy Valley: the finish camera has frozen its pose.</summary>
    public bool lTerminationPos;
    /// <summary>
    /// Extra yaw in degrees for SetCamfocusVector: the current value and the one it moves toward.
    /// </summary>
    public float lRunCurCamMove, lRunCamMove;
    public int lControlHorseCamNo;
    /// <summary>
    /// Transition times (s) of the Happy Valley finish-straight shots 142 and 143, and whether 142 cuts while the
    /// viewer skips to the last 200 m. The development track films these two shots with its own timings.
    /// </summary>
    public float lHVShot142Seconds = 5, lHVShot143Seconds = 6;
    public bool lHVShot142CutsOnSkip = true;

    /// <summary>The Sha Tin director: one frame.</summary>
    public virtual void getViewerCam() => DirectorFrame(false);

    /// <summary>The Happy Valley director: one frame.</summary>
    public virtual void getHVViewerCam() => DirectorFrame(true);

    /// <summary>Called after a Sha Tin shot is set; the screen needs no adjustment here.</summary>
    public virtual void iPhoneVersionAdjectView() { }

    void DirectorFrame(bool hv)
    {
        // Cleared every frame because the shot choosers only set what they need; a fixed camera
        // from the last frame would otherwise stay on.
        lCCCamStop = false;
        lCCSpecialCam = false;
        lCCSecond = 0;

        // A viewer's choice of 0 means no horse is chosen, so the leader is followed.
        lCCHorSortNo = lRunViewerFocusHorse;
        if (lCCHorSortNo == 0)
        {
            // Horse 1 is the fallback while nobody has run further than 0. The comparison below is
            // strict, so of two level leaders the lower number is kept.
            lCCHorSortNo = 1;
            lCCTempHor = 0;
            int n = RunF.RaceN();
            for (int i = 1; i <= n; i++)
                if (RunV.gRacRunHor[i] > lCCTempHor) { lCCHorSortNo = i; lCCTempHor = (float)RunV.gRacRunHor[i]; }
        }
        // Keeps the number within 1..14 before it indexes the per-horse arrays.
        int h = Math.Clamp(lCCHorSortNo, 1, 14);
        float x = (float)RunV.gRacRunHor[h];

        // Up to this distance the camera aims at lane 0; beyond it the aim drifts to the followed
        // horse's own lane.
        float aimFrom = hv ? RunV.gRunHVPartDistance[14] : RunV.gRacLastDistance[4];
        if (x > aimFrom)
        {
            float target = (float)RunV.gRacRunVer[h];
            // The aim moves sideways at 200 cm a second: a 20 ms frame gives 20 * 200 * 0.001 = 4
            // cm. The Min and Max on the next line stop it at the target instead of swinging past.
            float step = RunV.gTimeElapsed * 200 * 0.001f;
            lCCHorVer = lCCHorVer < target ? MathF.Min(target, lCCHorVer + step) : MathF.Max(target, lCCHorVer - step);
            if (hv && lCCHorVer > 1000) lCCHorVer = 1000;
        }
        else lCCHorVer = 0;

        // The choice comes after the lane aim because a Sha Tin shot may override or cap
        // lCCHorVer. The overridden value is also what the next frame's drift starts from.
        if (hv) ChooseHVShot(x);
        else ChooseShaTinShot(x);

        if (lCCCamStop)
        {
            // A fixed camera takes its pose as it stands, with no offsets. Returning here leaves
            // the current values and lCCOldStatus untouched, so the next moving shot is still
            // compared with the last moving one.
            PlaceCamera(hv, lCCOldPos, lCCOldLookAt, Vec3.zero, Vec3.zero);
            return;
        }

        // Rates are worked out once, from where the camera is when the id changes, and then hold
        // for the whole shot. Working them out every frame would shrink the remaining gap and the
        // rate together, and the move would never finish on time.
        if (lCCStatus != lCCOldStatus)
        {
            float s = lCCSecond;
            lCCFlagDistance = RunF.CalFlagBySecond(lCCDistance, lCCCurDistance, s);
            lCCFlagViewFrustum = RunF.CalFlagBySecond(lCCViewFrustum, lCCCurViewFrustum, s);
            lCCFlagAdj = Rates(lCCAdj, lCCCurAdj, s);
            if (hv) lCCLookAtFlagAdj = Rates(lCCLookAtAdj, lCCLookAtCurAdj, s);
            lCCOldStatus = lCCStatus;
        }
        float dt = RunV.gTimeElapsed, sec = lCCSecond;
        lCCCurDistance = RunF.CalNewCur(lCCDistance, lCCCurDistance, lCCFlagDistance, sec, dt);
        lCCCurViewFrustum = RunF.CalNewCur(lCCViewFrustum, lCCCurViewFrustum, lCCFlagViewFrustum, sec, dt);
        lCCCurAdj = Ease(lCCAdj, lCCCurAdj, lCCFlagAdj, sec, dt);
        if (hv) lCCLookAtCurAdj = Ease(lCCLookAtAdj, lCCLookAtCurAdj, lCCLookAtFlagAdj, sec, dt);

        // The track point for this distance and lane has to be worked out before the camera is
        // placed, since lCCNewLookAt is read straight afterwards.
        if (hv) CalHVActualHorPosition(h, false, 0, 0, true, x, lCCHorVer);
        else CalActualHorPosition(h, false, 0, 0, true, x, lCCHorVer);
        lCCNewPos = PubF.MovePointBetweenVector(lCCCamPosVector, lCCNewLookAt, PubF.Int(lCCCurDistance));
        PlaceCamera(hv, lCCNewPos, lCCNewLookAt, lCCCurAdj, hv ? lCCLookAtCurAdj : Vec3.zero);
        // Saved without the offsets that PlaceCamera adds, so a fixed camera that reuses this pose
        // shows the view without them.
        lCCOldPos = lCCNewPos;
        lCCOldLookAt = lCCNewLookAt;
    }

    static Vec3 Rates(Vec3 target, Vec3 cur, float s) =>
        new(RunF.CalFlagBySecond(target.x, cur.x, s), RunF.CalFlagBySecond(target.y, cur.y, s), RunF.CalFlagBySecond(target.z, cur.z, s));

    static Vec3 Ease(Vec3 target, Vec3 cur, Vec3 rate, float s, float dt) =>
        new(RunF.CalNewCur(target.x, cur.x, rate.x, s, dt), RunF.CalNewCur(target.y, cur.y, rate.y, s, dt), RunF.CalNewCur(target.z, cur.z, rate.z, s, dt));

    // Track to world, the camera placed, turned and given its field of view.
    void PlaceCamera(bool hv, Vec3 p, Vec3 l, Vec3 a, Vec3 b)
    {
        // Happy Valley's track axes match the world's, so only the scale changes. Sha Tin's are
        // turned a quarter: world x is track z and world z is minus track x, so AnchorS (-30000,
        // 8000, 100000) lies at (1000, 80, 300) in metres. The second offset, b, is used for Happy
        // Valley alone.
        if (hv)
        {
            RunV.gMainCamPos = (p + a) / 100f;
            RunV.gMainCamLookAt = (l + a + b) / 100f;
        }
        else
        {
            RunV.gMainCamPos = new Vec3((p.z + a.z) / 100f, (p.y + a.y) / 100f, -(p.x + a.x) / 100f);
            RunV.gMainCamLookAt = new Vec3((l.z + a.z) / 100f, (l.y + a.y) / 100f, -(l.x + a.x) / 100f);
        }
        // The pose is already stored in RunV at this point, so it stays readable even when there
        // is no camera to move.
        if (RunV.gMainCamera is not { } cam) return;
        cam.placement.position = RunV.gMainCamPos;
        cam.placement.LookAt(RunV.gMainCamLookAt, Vec3.up);
        // The frustum values are double the angle: a shot's 40 gives a 20 degree field of view.
        cam.fieldOfView = lCCCurViewFrustum * 0.5f;
    }

    // A shot's targets. Sha Tin calls the screen hook after each.
    void Shot(int id, Vec3 anchor, float distance, Vec3 offset, float frustum, float seconds)
    {
        // Only targets are written here. The picture changes through the easing in DirectorFrame,
        // or at once if CutToTargets follows.
        lCCStatus = id;
        lCCCamPosVector = anchor;
        lCCDistance = distance;
        lCCAdj = offset;
        lCCViewFrustum = frustum;
        lCCSecond = seconds;
    }

    void ShaTinShot(int id, Vec3 anchor, float distance, Vec3 offset, float frustum, float seconds)
    {
        // The hook runs after the targets are in place, so an override can still adjust them
        // before they are eased.
        Shot(id, anchor, distance, offset, frustum, seconds);
        iPhoneVersionAdjectView();
    }

    void HVShot(int id, Vec3 anchor, float distance, Vec3 offset, Vec3? lookAtOffset, float frustum, float seconds)
    {
        Shot(id, anchor, distance, offset, frustum, seconds);
        // Null keeps the look-at offset of the shot before, while a zero vector clears it. The two
        // are not interchangeable in the shot rows.
        if (lookAtOffset is { } o) lCCLookAtAdj = o;
    }

    // The current values jump onto the targets (a start shot that cuts).
    void CutToTargets()
    {
        // With no gap left between current and target, the camera is on the shot in the same
        // frame, whatever was filmed before, and the following shot eases from here.
        lCCCurDistance = lCCDistance;
        lCCCurAdj = lCCAdj;
        lCCLookAtCurAdj = lCCLookAtAdj;
        lCCCurViewFrustum = lCCViewFrustum;
    }

    // A fixed camera (track coordinates) at the start of a Sha Tin race.
    void FixedStartCamera(Vec3 pos, Vec3 lookAt, float frustum)
    {
        // Makes DirectorFrame skip the easing, so the frustum is written to the current value
        // directly; its target is not used on this path.
        lCCCamStop = true;
        lCCSpecialCam = true;
        lCCStatus = 0;
        lCCOldPos = pos;
        lCCOldLookAt = lookAt;
        lCCCurViewFrustum = frustum;
        iPhoneVersionAdjectView();
    }

    /// <summary>
    /// Both ends count. Where two rows of an else-if chain share a boundary, the earlier row takes
    /// it: at x = P[3] exactly, Happy Valley still films the P[2]..P[3] row.
    /// </summary>
    static bool In(float x, float a, float b) => a <= x && x <= b;

    void ChooseShaTinShot(float x)
    {
        int land = RunV.gRacLand;
        int d = (int)RunV.gRacDistance;
        float D = RunV.gRacDistance * 100;
        var L = RunV.gRacLastDistance;
        var F = RunV.gRacFirstDistance;
        float B1 = RunV.gRacRoundDistance[1], R4 = RunV.gRacRunDistance[4];
        var side = new Vec3(40000, 12000, 60000);
        bool course1 = land == 1, course3 = land == 3;

        // Assumes an opening shot and lets the default case withdraw it. While an opening shot
        // holds, the general rows further down are not looked at.
        lCCSpecialCam = true;
        bool cut = true;
        // Cases are tried from the top, so the narrower guard must come first: at 1600 m, x = 2000
        // takes the fixed camera and x = 5000 falls through to shot 6. The fixed cameras turn cut
        // off because CutToTargets would overwrite their frustum with an earlier shot's target.
        switch (land, d)
        {
            case (1, 1000) when x < F[3] + 5000: ShaTinShot(1, new Vec3(10000, 5000, 40000), 4000, new Vec3(-2100, 0, 0), 28, 0); break;
            case (1, 1000) when x <= L[4]: ShaTinShot(2, AnchorS, 2400, new Vec3(-600, 200, 0), 40, 0); lCCHorVer = 1800; break;
            case (1, 1200) when x < 500: ShaTinShot(4, AnchorS, 2200, new Vec3(-500, 150, -100), 30, 0); break;
            case (1, 1400) when x < 500: ShaTinShot(5, AnchorS, 1500, new Vec3(0, 150, -500), 50, 0); break;
            case (1, 1600) when x <= L[10] - 50000 && x < 3000:
                FixedStartCamera(new Vec3(31729.89f, 94.54091f, 121195.9f), new Vec3(31730.17f, 94.5468f, 121196.9f), 35); cut = false; break;
            case (1, 1600) when x <= L[10] - 50000: ShaTinShot(6, side, 4000, new Vec3(800, 0, 0), 30, 0); break;
            case (1, 1800) when x < F[1] && x < 3000:
                FixedStartCamera(new Vec3(31753.15f, 96.89787f, 141636.4f), new Vec3(31753.42f, 96.88253f, 141637.4f), 40); cut = false; break;
            case (1, 1800) when x < F[1]: ShaTinShot(7, side, 4000, new Vec3(900, 0, -200), 30, 0); break;
            // Not a cut: the camera glides here from shot 7 over 3 s.
            case (1, 1800) when x <= L[10] - 50000: ShaTinShot(8, side, 3000, new Vec3(500, 0, -200), 30, 3); cut = false; break;
            case (1, 2200) when x < 500: ShaTinShot(10, AnchorS, 2000, new Vec3(-1200, 200, 0), 40, 0); break;
            case (1, 2400) when x < 500: ShaTinShot(11, AnchorS, 4000, new Vec3(-1000, 200, 0), 30, 0); break;
            case (3, 1200) when x < 500: ShaTinShot(32, AnchorS, 2200, new Vec3(-500, 150, -300), 30, 0); break;
            case (3, 1650) when x < 500: ShaTinShot(33, AnchorS, 3300, new Vec3(-1000, 200, 400), 30, 0); break;
            case (3, 1800) when x < 500: ShaTinShot(34, AnchorS, 2000, new Vec3(-1200, 200, 250), 40, 0); break;
            case (3, 2000) when x < 500: ShaTinShot(35, AnchorS, 2800, new Vec3(-1100, 200, 400), 40, 0); break;
            default: lCCSpecialCam = false; cut = false; break;
        }
        if (lCCSpecialCam)
        {
            if (cut) CutToTargets();
            return;
        }

        float L10 = L[10];
        // The blocks from here on are separate ifs, so a later one overrides an earlier one. At x
        // = L10 - 50001, shot 19 may be set first and is then replaced by shot 20.
        if (course1 && d >= 2000)
        {
            if (In(x, L10 - 140000, L10 - 120001)) ShaTinShot(12, AnchorS, 2000, new Vec3(-1300, 200, 300), 40, 5);
            else if (In(x, L10 - 120001, L10 - 100001)) ShaTinShot(13, AnchorS, 2000, new Vec3(-1500, 200, 0), 40, d == 2200 ? 4 : 5);
            else if (In(x, L10 - 100001, B1 - 5000))
            {
                if (d == 2000 && x < 3000)
                {
                    FixedStartCamera(new Vec3(2973.777f, 76.81837f, 93586.47f), new Vec3(2973.516f, 76.81143f, 93585.5f), 40);
                    return;
                }
                ShaTinShot(14, AnchorS, 2000, new Vec3(-1800, 200, -200), 40, d == 2000 ? 0 : 5);
            }
            else if (In(x, B1 - 5000, B1 + 13000)) ShaTinShot(15, AnchorS, 2000, new Vec3(-1800, 200, -1000), 40, 4);
            else if (In(x, B1 + 13000, B1 + 16000)) ShaTinShot(16, AnchorS, 2000, new Vec3(-2500, 200, -1000), 40, 3);
            else if (In(x, B1 + 16000, B1 + 20000)) ShaTinShot(17, AnchorS, 2000, new Vec3(-2800, 200, -800), 40, 5);
            else if (In(x, B1 + 20000, B1 + 28000)) ShaTinShot(18, AnchorS, 2000, new Vec3(-2100, 200, 200), 40, 5);
            else if (In(x, B1 + 28000, L10 - 50001)) ShaTinShot(19, AnchorS, 2000, new Vec3(-1700, 200, 0), 40, 3);
        }
        if (course1)
        {
            if (In(x, L10 - 50001, L10 - 40000))
            {
                // At these two distances the opening shots last until L10 - 50000, so shot 20
                // follows them directly, and it cuts instead of easing.
                bool mile = d == 1600 || d == 1800;
                ShaTinShot(20, AnchorS, 2800, new Vec3(-300, 200, 750), 45, mile ? 0 : 5);
                if (mile) CutToTargets();
            }
            else if (In(x, L10 - 40000, L10 - 10000)) ShaTinShot(21, AnchorS, 2800, new Vec3(-300, 200, 750), 40, d == 1200 || d == 1400 ? 5 : 3);
        }
        if (course3 && d >= 1650)
        {
            if (In(x, L10 - 100000, L10 - 90000)) ShaTinShot(38, AnchorS, 2000, new Vec3(-1500, 200, 200), 40, 3);
            else if (In(x, L10 - 90000, B1)) ShaTinShot(38, AnchorS, 2000, new Vec3(-1500, 200, -650), 50, d == 1800 ? 6 : 4);
            else if (In(x, B1, B1 + 10000)) ShaTinShot(39, AnchorS, 2000, new Vec3(-1800, 200, -800), 40, 4);
            else if (In(x, B1 + 10000, B1 + 15000)) ShaTinShot(40, AnchorS, 2000, new Vec3(-1200, 200, -300), 40, 5);
            else if (In(x, B1 + 15000, B1 + 20000)) ShaTinShot(41, AnchorS, 2000, new Vec3(-1500, 200, 200), 40, 5);
            else if (In(x, B1 + 20000, B1 + 30000)) ShaTinShot(42, AnchorS, 2000, new Vec3(-1500, 200, 600), 40, 5);
            else if (In(x, B1 + 30000, L10 - 10000)) ShaTinShot(43, AnchorS, 2800, new Vec3(-500, 200, 700), 40, 4);
        }
        if (course3 && In(x, L10 - 20000, L10 - 10000)) ShaTinShot(43, AnchorS, 2800, new Vec3(0, 200, 700), 40, 4);

        bool long1 = course1 && d > 1200;
        if (In(x, L10 - 10000, L[8]))
        {
            // Every x in this row is at least L10 - 10000, so it is the upper bound, L[9] - 5000,
            // that ends the close shot.
            if (long1 && L10 - 12000 < x && x < L[9] - 5000)
                ShaTinShot(21, new Vec3(10000, 4000, 50000), 1200, new Vec3(-300, 180, 0), 30, 0);
            else
                ShaTinShot(22, AnchorS, 2800, course3 ? new Vec3(0, 200, 800) : new Vec3(-100, 200, 1000), 40, long1 ? 0 : 3);
            // The field of view jumps to the target at once, even when the distance and offset are
            // still easing over 3 s.
            lCCCurViewFrustum = lCCViewFrustum;
        }
        else if (In(x, L[8], L[7])) ShaTinShot(23, AnchorS, 2600, course3 ? new Vec3(-200, 200, 1400) : new Vec3(-100, 200, 1700), 40, 7);
        else if (In(x, L[7], L[6])) ShaTinShot(24, AnchorS, 2300, course3 ? new Vec3(0, 200, 700) : new Vec3(-100, 200, 600), 30, 4);
        else if (In(x, L[6], L[5])) ShaTinShot(25, AnchorS, 2000, new Vec3(-400, 200, 0), 30, 4);
        else if (In(x, L[5], R4)) { ShaTinShot(26, AnchorS, 2200, new Vec3(-800, 200, 0), 30, course3 ? 5 : 3); AimCap(1200); }
        else if (In(x, R4, L[3])) { ShaTinShot(27, AnchorS, 2400, new Vec3(-600, 200, d == 1000 ? 0 : -200), 40, 3); AimCap(1100); }
        else if (In(x, L[3], L[2])) { ShaTinShot(28, AnchorS, 2800, new Vec3(-600, 200, -200), 40, 3); AimCap(1200); }
        else if (In(x, L[2], L[1] + 5000))
        {
            bool replay = RunV.gRacMode == 6;
            if (replay && course1 && x < L[1] + 2000)
            {
                ShaTinShot(29, new Vec3(18000, 1500, 100000), 1500, new Vec3(0, 100, -300), 30, 0);
                lCCCurViewFrustum = lCCViewFrustum;
            }
            else
            {
                ShaTinShot(29, AnchorS, 2800, new Vec3(-800, 200, 0), 40, lLast200 ? 0 : course1 ? 2 : 3);
                AimCap(1600);
                if (replay)
                {
                    // Written on every frame of the row, ahead of the easing. While the shot has a
                    // length, the distance therefore starts again from 1300 each frame instead of
                    // building up to 2800.
                    lCCCurDistance = 1300;
                    lCCCurAdj = new Vec3(-800, 200, 0);
                    lCCCurViewFrustum = 40;
                }
            }
        }
        else if (In(x, L[1] + 5000, D)) { ShaTinShot(30, AnchorS, 2800, Vec3.zero, 50, 3); AimCap(1300); }
        else if (x > D)
        {
            // Past the post the camera stands on the post line, looking along it.
            lCCStatus = 31;
            // Only z is replaced; x and y stay as the last eased frame left them. Equal z for
            // camera and look-at point makes the view run straight along the line z = 100000.
            lCCSecond = 0;
            lCCCamStop = true;
            lCCOldPos.z = 100000;
            lCCOldLookAt.z = 100000;
        }
    }

    // The lane aim of the last rows: held at 1800 over the 1000 m straight, elsewhere kept below the row's cap.
    void AimCap(float cap)
    {
        if (RunV.gRacLand == 1 && RunV.gRacDistance == 1000) lCCHorVer = 1800;
        else if (lCCHorVer > cap) lCCHorVer = cap;
    }

    void ChooseHVShot(float x)
    {
        int d = (int)RunV.gRacDistance;
        float D = RunV.gRacDistance * 100;
        var P = RunV.gRunHVPartDistance;
        var none = Vec3.zero;

        lCCSpecialCam = true;
        bool cut = true;
        // As at Sha Tin, the first matching case wins and an opening shot ends the choice. Shots
        // 121 and 12 ease in from the start shot, so they turn the cut off.
        switch (d)
        {
            case 1000 when x < 500: HVShot(1, AnchorH, 3500, new Vec3(-990, 440, 0), none, 30, 0); break;
            case 1000 when x <= P[12]: HVShot(121, AnchorH, 3000, new Vec3(250, 340, -400), null, 35, 2); cut = false; break;
            case 1200 when x < 500: HVShot(1, AnchorH, 2000, new Vec3(-200, 540, 200), none, 30, 0); break;
            case 1200 when x <= P[9]: HVShot(12, AnchorH, 2500, new Vec3(700, 500, 0), none, 30, 3); cut = false; break;
            case 1650 when x < 10000: HVShot(1, AnchorH, 4000, new Vec3(1000, -270, 0), new Vec3(0, 250, 0), 35, 0); break;
            case 1800 when x < 10000: HVShot(1, AnchorH, 3500, new Vec3(1000, -170, 0), new Vec3(0, 250, 0), 35, 0); break;
            case 2200 when x < 8000: HVShot(1, new Vec3(-9446.789f, 3331.364f, 27418.98f), 4000, new Vec3(-700, 0, 0), none, 30, 0); break;
            // The 2400 m start has no shot of its own before the first generic row: it takes the 1000 m opening,
            // on the same straight, instead of a camera sitting on its own look-at point.
            case 2400 when x < P[2]: HVShot(1, AnchorH, 3500, new Vec3(-990, 440, 0), none, 30, 0); break;
            default: lCCSpecialCam = false; cut = false; break;
        }
        if (lCCSpecialCam)
        {
            if (cut) CutToTargets();
            return;
        }

        var H = AnchorH;
        if (In(x, P[2], P[3]))
        {
            if (x <= P[2] + 10000) HVShot(21, H, 3000, new Vec3(250, 300, -800), null, 40, 3);
            else if (x <= P[2] + 20000) HVShot(22, H, 3000, new Vec3(250, 100, -900), null, 40, 3);
            else HVShot(23, H, 3000, new Vec3(250, 280, -1200), null, 40, 3);
        }
        else if (In(x, P[3], P[4]))
        {
            if (x <= P[3] + 15000) HVShot(31, H, 2700, new Vec3(250, 280, -1700), null, 40, 5);
            else HVShot(32, H, 1000, new Vec3(700, 200, -700), new Vec3(0, 100, 0), 40, 5);
        }
        else if (In(x, P[4], P[5]))
        {
            // From here several shots pair a lowered camera with a raised look-at point. In shot
            // 44 the offset drops both by 1900 and the look-at offset adds 1900 back, so the
            // camera sinks 19 m while its aim stays at the same height.
            if (x <= P[4] + 8000) HVShot(41, H, 1500, new Vec3(500, 100, -200), new Vec3(0, 100, 0), 30, 2);
            else if (x <= P[4] + 17000) HVShot(42, H, 2000, new Vec3(400, -200, 100), new Vec3(0, 400, 0), 30, 5);
            else if (x <= P[4] + 26000) HVShot(43, H, 3000, new Vec3(500, -1000, 550), new Vec3(0, 1200, 0), 40, 5);
            else HVShot(44, H, 5000, new Vec3(0, -1900, 1200), new Vec3(0, 1900, 0), 50, 3);
        }
        else if (In(x, P[5], P[6])) HVShot(5, H, 5000, new Vec3(0, -1900, 1200), new Vec3(0, 1900, 0), 50, 2);
        else if (In(x, P[6], P[7])) HVShot(6, H, 4000, new Vec3(0, -600, 1200), new Vec3(0, 400, 0), 40, 3);
        else if (In(x, P[7], P[8]))
        {
            if (x <= P[7] + 6000) HVShot(71, H, 3500, new Vec3(600, -200, 1200), new Vec3(0, 100, 0), 40, 3);
            else HVShot(72, H, 4000, new Vec3(2000, 100, 1200), none, 40, 5);
        }
        else if (In(x, P[8], P[9])) HVShot(8, H, 2500, new Vec3(2600, 600, 1200), none, 40, 5);
        else if (In(x, P[9], P[10])) HVShot(9, H, 2500, new Vec3(1800, 500, 0), none, 40, 5);
        else if (In(x, P[10], P[11])) HVShot(10, H, 3000, new Vec3(1200, 400, -600), none, 40, 5);
        else if (In(x, P[11], P[12])) HVShot(11, H, 3000, new Vec3(800, 300, -650), none, 40, 5);
        else if (In(x, P[12], P[13]))
        {
            if (x <= P[12] + 10000) HVShot(121, H, 3000, new Vec3(250, 300, -750), null, 40, d == 1000 ? 2 : 3);
            else if (x <= P[12] + 20000) HVShot(122, H, 3000, new Vec3(250, 100, -900), null, 40, 3);
            else HVShot(123, H, 3000, new Vec3(250, 280, -1100), null, 40, 3);
        }
        else if (In(x, P[13], P[14]))
        {
            if (x <= P[13] + 15000) HVShot(131, H, 2700, new Vec3(250, 280, -1700), null, 40, 5);
            else HVShot(132, H, 1000, new Vec3(700, 150, -700), new Vec3(0, 100, 0), 40, 5);
        }
        else if (In(x, P[14], D))
        {
            // Shot 142 has length 0, a cut, in race mode 6, or when lLast200 is set and
            // lHVShot142CutsOnSkip allows it; otherwise it eases over lHVShot142Seconds.
            if (x <= P[14] + 8000) HVShot(141, H, 1500, new Vec3(700, 50, -200), new Vec3(0, 50, 0), 40, 4);
            else if (x <= P[14] + 17000) HVShot(142, H, 2000, new Vec3(700, -200, 0), new Vec3(0, 250, 0), 40, RunV.gRacMode == 6 || (lLast200 && lHVShot142CutsOnSkip) ? 0 : lHVShot142Seconds);
            else if (x <= P[14] + 24000) HVShot(143, H, 3500, new Vec3(400, -1200, 400), new Vec3(0, 1200, 0), 40, lHVShot143Seconds);
            else
            {
                HVShot(144, H, 5000, new Vec3(0, -2500, 0), new Vec3(0, 2500, 0), 40, 3);
                // Arms the freeze for the coming finish. If it stayed true, the branch below would
                // keep lCCOldPos from the last eased frame, which lacks the shot's offsets.
                lTerminationPos = false;
            }
        }
        else if (x > D)
        {
            // Past the post the camera freezes where it was, a little tighter.
            lCCStatus = 15;
            lCCSecond = 0;
            lCCCamStop = true;
            if (!lTerminationPos)
            {
                // Taken from the pose actually shown, offsets included; times 100 turns metres
                // back into track centimetres. It is done once, on the first frame past the post.
                lCCOldPos = RunV.gMainCamPos * 100f;
                lCCOldLookAt = RunV.gMainCamLookAt * 100f;
                lTerminationPos = true;
            }
            lCCCurViewFrustum = 40;
        }
    }

    /// <summary>Stands the camera behind a point, looking along <paramref name="lAngle"/>.</summary>
    public virtual void SetCamfocusVector(Vec3 lVec, float lAngle, float lDiffDistance, float lY)
    {
        // The extra yaw turns at up to 150 degrees a second and stops on lRunCamMove.
        float step = 150 * FrameTime.deltaTime;
        lRunCurCamMove = lRunCurCamMove < lRunCamMove ? MathF.Min(lRunCamMove, lRunCurCamMove + step) : MathF.Max(lRunCamMove, lRunCurCamMove - step);
        // Degrees to radians, measured from 180. With lAngle = 180 the angle is 0, so the camera
        // stands lDiffDistance lower in track z with x unchanged.
        float a = (lAngle - 180) / 180 * RunV.gPI;
        float h = lControlHorseCamNo == 1 ? 300 : 220;
        // Uses the Sha Tin axis swap from PlaceCamera. The extra yaw is left out of the position,
        // so it turns the view without moving the camera.
        RunV.gMainCamPos = new Vec3((lVec.z - MathF.Cos(a) * lDiffDistance) / 100, (h + lY) / 100, -(lVec.x - MathF.Sin(a) * lDiffDistance) / 100);
        RunV.gMainCamRot = new Vec3(lControlHorseCamNo == 1 ? 10 : 14, lRunCurCamMove + lAngle - 270, 0);
        if (RunV.gMainCamera is not { } cam) return;
        cam.placement.position = RunV.gMainCamPos;
        cam.placement.eulerAngles = RunV.gMainCamRot;
        cam.fieldOfView = 25;
    }
}
