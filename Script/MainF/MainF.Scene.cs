namespace Homestretch;

/// <summary>
/// The race scene's controller: the scene start, the build on the first frame, and the render pass of every
/// later frame (race clock, placement of every runner, effects, animation, sound, camera, heads, and taking
/// the starting gate away once the field is clear of it).
/// </summary>
public partial class MainF
{
    /// <summary>The race is paused: no render pass runs (the GUI pass still draws).</summary>
    public bool lProgramPause;
    /// <summary>The sound setting as it was when the scene started.</summary>
    public int lDefStopSound;
    /// <summary>The horse chosen in the position boxes; 0 follows the leader.</summary>
    public int lRunViewerFocusHorse;
    /// <summary>The marker ring under the followed horse.</summary>
    public SceneObject? lHorsePointer;
    /// <summary>1 when a share of the result would also keep the shared tip in the player's own social record.</summary>
    public int lShareType;
    /// <summary>Render passes run in this scene (read by tests and the benchmark).</summary>
    public int lRenderPassCount;

    public override void SceneStart()
    {
        RunV.gTimeElapsed = 0;
        RunV.gScreenShowPrev = 0;
        RunV.gScreenShow = 1;
        RunV.gFirstLoad = true;
        RunV.gRacStartTime = "";
        lProgramClose = false;
        lProgramPause = false;
        lDefStopSound = SoundF.gStopSound;
        // A message-box flag left over from another scene would block every race control behind an unseen box.
        RaceCard.gDisplayErrMsg = false;
        Init_Button();
        if (StartupF.gShowHowToPlay == 1)
        {
            if (StartupF.gHowToPlayStep == 3) StartupF.gHowToPlayStep = 4;
            else if (StartupF.gHowToPlayStep == 10) StartupF.gHowToPlayStep = 11;
        }
        // A card race, off the tutorial, on a phone or tablet, with someone in the social list besides the player.
        lShareType = StartupF.gShowHowToPlay != 1 && RunV.gRacNo > 0 && PubF.gDevice != 3 && StartupF.SocialLength > 1 ? 1 : 0;
    }

    public override void FrameUpdate()
    {
        RunV.gTimeElapsed = FrameTime.deltaTime * 1000f;
        if (RunV.gTimeElapsed > 0) RunV.gFPS = PubF.Int(1000f / RunV.gTimeElapsed);
        if (RunV.gFirstLoad)
        {
            RunV.gFirstLoad = false;
            BuildScene();
            return;
        }
        if (!lProgramPause)
        {
            ShatinScr_RenderAll();
            if (gCapScreenStatus is 1 or 2) CaptureScreenShot(RunV.gTimeElapsed);
        }
        // The result board covers the whole screen, so the world behind it is no longer drawn.
        if (lResultScreen && RunV.gMainCamera is { } cam) cam.enabled = false;
    }

    // The first frame: models, sound channels, scenery, the gate and the race's start; nothing is drawn moving yet.
    void BuildScene()
    {
        bool hv = RunV.gRacLand == 2;
        if (!hv) ShatinScr_Init();
        Prepare_HorseJockey();
        SoundF.Prepare_AudioChannel();
        if (hv)
        {
            Prepare_Lugger_HV();
            Prepare_Tree_HV();
            Prepare_Lamp_HV();
            Prepare_Land_HV();
        }
        else
        {
            Prepare_Lugger();
            Prepare_Building();
            Prepare_Land();
        }
        Prepare_HVGate();
        ShatinScr_Start();
        RunV.gRacMode = 8;
    }

    /// <summary>Shows the Sha Tin rail set of the 1000 m chute only for 1000 m races, that of the back chute for 1600 and 1800 m.</summary>
    public virtual void Prepare_Lugger()
    {
        float d = RunV.gRacDistance;
        ShowModel("Lugger_W_Race1000", d == 1000);
        ShowModel("Lugger_W_Race1800", d == 1600 || d == 1800);
    }

    static void ShowModel(string name, bool on)
    {
        var r = SceneObject.Find(name)?.GetComponent<ModelRenderer>();
        if (r != null) r.enabled = on;
        else DebugLog.Log("Race scene has no model " + name);
    }

    // Scenery hooks the scene content already covers.
    public virtual void Prepare_Lugger_HV() { }
    public virtual void Prepare_Tree_HV() { }
    public virtual void Prepare_Lamp_HV() { }
    public virtual void Prepare_Land_HV() { }
    public virtual void Prepare_Building() { }
    public virtual void Prepare_Land() { }
    public virtual void Prepare_HVGate() { }
    public virtual void SetDisplayLevel() { }
    public virtual void SharedMaterialSameName(SceneObject? lSourceObj, string lName, SceneObject? lTargetObj) { }

    /// <summary>The race's start: HUD pictures, the gate, the race clock, the field in the stalls, the opening camera.</summary>
    public virtual void ShatinScr_Start()
    {
        GUI_Init();
        SetGatePos();
        RunF.InitRunVariable();
        for (int h = 1; h <= 14; h++)
        {
            lHorsePos[h] = new Vec3(200 + 150 * h, 32, 0);
            lHorseRot[h] = new Vec3(0, 180, 0);
            lHorseCamRot[h] = new Vec3(0, 180, 0);
            lHorseLRRotY[h] = lHorseLRRotZ[h] = lHorseLRBoomMoveZ[h] = lHorseLRBoomZ[h] = 0;
        }
        ClearRunnerSlots();
        lGateDelateOK = false;
        RunV.gGateOpen = false;
        lGateDelateCount = 0;
        lGateHide = false;
        lResultScreen = false;
        lPace = 0;
        SoundF.gGateOpenSound = false;
        SoundF.gSoundOpen = true;
        lRunCountDownFlag = 0;
        lRunCamMove = lRunCurCamMove = 0;
        lCCStatus = lCCOldStatus = 0;
        lRunViewerFocusHorse = 0;

        RunV.gMainCamera = SceneCamera.main;
        switch (RunV.gRacLand)
        {
            case 1:
            case 3:
                RunV.gMainCamPos = new Vec3(1019.725f, 5.005312f, -19.28081f);
                RunV.gMainCamRot = new Vec3(7.952269f, 250.5684f, 359.8602f);
                break;
            case 2:
                RunV.gMainCamPos = new Vec3(180.3656f, 4.086757f, -72.03503f);
                RunV.gMainCamRot = new Vec3(19.241f, 300.1545f, 360.7122f);
                break;
        }
        if (RunV.gMainCamera is { } cam)
        {
            var pl = cam.placement;
            pl.position = RunV.gMainCamPos;
            pl.rotation = Quat.identity;
            pl.eulerAngles = RunV.gMainCamRot;
            cam.fieldOfView = 30;
        }

        lControlHorseCamNo = 1;
        RunV.gRacHaveRunning = true;
        lTempAction = "";
        Prepare_FootPrint();
        Prepare_RunningParticle();
        Prepare_HorseDefaultHead();
        Prepare_JockeyDefaultHead();
        RunV.gRacStatus = 4;
        RunV.gRunTempInterval = 45;
        lRunningSoundUpDown = 1;
        lRunningSoundVolume = 0.5f;
        RunV.gRacReplayHorArr.Clear();
        RunV.gRacReplayVerArr.Clear();
        RunV.gRacReplayImageNoArr.Clear();
        RunV.gRacReplayCurSpeedArr.Clear();
        RunV.gRacReplayHorCount = RunV.gRacReplayVerCount = RunV.gRacReplayImageNoCount = RunV.gRacReplayCurSpeedCount = 0;
    }

    /// <summary>Clears every runner slot's actions, running adjustments and running order before a race starts.</summary>
    public static void ClearRunnerSlots()
    {
        for (int h = 1; h <= 14; h++)
        {
            RunV.gRacRunImageStr[h] = "";
            RunV.gRacUserAction[h] = "";
            RunV.gRacUserActionPrev[h] = "";
            RunV.gRacUserActionClick[h] = "";
            RunV.gRacHorRunningAdditionAdj[h] = 0;
            RunV.gRacRunReduceTopPowerCur[h] = 0;
            RunV.gRacRunAddCoverTopPowerCur[h] = 0;
            RunV.gRacRunSortHor[h] = 0;
            RunV.gRacRunSortVer[h] = 0;
        }
    }

    /// <summary>One frame of the race on screen: the clock, then every runner, the camera, the heads and the gate.</summary>
    public virtual void ShatinScr_RenderAll()
    {
        lRenderPassCount++;
        lGetOnlineValue = true;
        CalHorsePos();
        if (lProgramClose) return;
        if (lGetOnlineValue) PlaceField();
        if (RunV.gRacStatus >= 6)
        {
            if (RunV.gRacLand == 2) getHVViewerCam();
            else getViewerCam();
        }
        HorseHeadMove();
        JockeyHeadMove();
        if (!lGateHide) RemoveGateOnceClear();
    }

    // Every runner onto its point of the course, with its effects and animation, then the marker and the sound.
    void PlaceField()
    {
        if (lRunViewerFocusHorse == 0 && lHorsePointer != null)
        {
            var p = lHorsePointer.placement.position;
            lHorsePointer.placement.position = new Vec3(p.x, -1000, p.z);
        }
        bool hv = RunV.gRacLand == 2;
        var layout = RaceLayout();
        int n = RunF.RaceN();
        float lNearPost = RunV.gRacDistance * 100 - 5000;
        for (int h = 1; h <= n; h++)
        {
            RunV.gRacRunActualHor[h] = RunV.gRacRunHor[h] >= lNearPost
                ? (float)(RunV.gRacRunHor[h] - RunF.CalDispHor(h))
                : (float)RunV.gRacRunHor[h];
            if (hv) CalHVActualHorPosition(h, false, 0, 0, false, 0, 0);
            else CalActualHorPosition(h, false, 0, 0, false, 0, 0);
            var world = layout.ToScene(lHorsePos[h]);
            // The models show only the heading: the lean and the roll are kept as state.
            float yaw = layout.ToSceneYaw(lHorseRot[h].y);
            Stand(gRunHorse[h], world, yaw);
            Stand(gRunJockey[h], world, yaw);
            Draw_RunningParticle(h);
            Draw_FootPrint(h);
            ChangeAnimationAction(h);
            ChangeAnimationSpeed(h);
        }
        int f = lRunViewerFocusHorse;
        if (f >= 1 && f <= 14 && lHorsePointer != null && gRunHorse[f] is { } focus)
        {
            lHorsePointer.placement.position = focus.placement.position;
            lHorsePointer.placement.rotation = focus.placement.rotation;
            var e = lHorsePointer.placement.eulerAngles;
            lHorsePointer.placement.eulerAngles = new Vec3(e.x - 90, e.y, e.z);
            var p = lHorsePointer.placement.position;
            lHorsePointer.placement.position = new Vec3(p.x, p.y - 1.2f, p.z);
        }
        SoundControl();
    }

    internal static void Stand(SceneObject? o, Vec3 world, float yaw)
    {
        if (o == null) return;
        o.placement.position = world;
        o.placement.rotation = Quat.identity;
        o.placement.eulerAngles = new Vec3(0, yaw, 0);
    }

    // The gate goes once the leader is far enough down the course that no camera looks back at the start.
    void RemoveGateOnceClear()
    {
        if (!RunV.gGateOpen) return;
        float? t = GateRemovalMark(RunV.gRacLand, (int)RunV.gRacDistance);
        int leader = RunV.gRacRunSortHor[1];
        if (t == null || leader < 0 || leader > 14 || !(RunV.gRacRunHor[leader] > t.Value)) return;
        SceneObject.Destroy(gGateObject);
        gGateObject = null;
        lGateHide = true;
    }

    /// <summary>The distance run (cm) the leader must pass before the starting gate is taken away; null: never.</summary>
    public static float? GateRemovalMark(int land, int distance)
    {
        var last = RunV.gRacLastDistance;
        return land switch
        {
            1 when distance >= 2000 && distance <= 2400 => last[10] - 60000,
            3 when distance >= 1650 && distance <= 2000 => last[10] - 60000,
            2 when distance >= 1650 && distance <= 2400 => last[10] - 20000,
            1 or 2 or 3 => last[4],
            _ => null,
        };
    }
}
