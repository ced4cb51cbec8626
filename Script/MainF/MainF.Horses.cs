/*
 * Drives each runner's horse and jockey controllers by action number, with the progress of every
 * hand-over kept in RunV arrays indexed by runner. Prepare_HorseJockey must run first: it finds
 * the objects, fills the state names and resets the progress. After that, each
 * ChangeAnimationAction call advances one runner by one step, through StallAction until the runner
 * has started, then by its image number, and through FinalStretchAction late in the race. A step
 * usually sends a number, waits until the controllers report the matching state, then waits for
 * the base state before choosing again. ChangeAnimationSpeed sets the playback rate separately.
 */
namespace Homestretch;

/// <summary>
/// The runners' models: each horse and jockey object of the scene, their animation controllers and renderers,
/// the first-frame dressing, and the hand-over of the race's poses to the controllers.
/// </summary>
public partial class MainF
{
    /// <summary>The horse and jockey objects of each runner, and their model renderers.</summary>
    public readonly SceneObject?[] gRunHorse = new SceneObject?[15];
    /// <summary>
    /// Slots are indexed by runner number from 1 and slot 0 stays empty, so 15 slots hold at most
    /// 14 runners. A slot is null when the scene has no object of that name.
    /// </summary>
    public readonly SceneObject?[] gRunJockey = new SceneObject?[15];
    public readonly SceneObject?[] gRunHorseRenderer = new SceneObject?[15];
    public readonly SceneObject?[] gRunJockeyRenderer = new SceneObject?[15];
    /// <summary>The animation controllers of each horse and each jockey (none when the scene has no models).</summary>
    public AnimationController?[] gRunHorseAnimator = new AnimationController?[15];
    public AnimationController?[] gRunJockeyAnimator = new AnimationController?[15];

    /// <summary>
    /// The position in the table is the action number sent to the controller, so entries can't be
    /// reordered alone. Numbers 1 to 8 pair the same movement in both tables. From 9 on they part:
    /// standing state A is 9 for the horse but 13 for the jockey.
    /// </summary>
    static readonly string[] HorseStates = { "", "RaceHsAddSp01", "RaceHsAddSp02", "RaceHsSlowDn", "RaceHsSp01TurnLA", "RaceHsSp01TurnLB", "RaceHsSp01TurnRA", "RaceHsSp01TurnRB", "RaceHSAddSp03", "RaceHsStandA", "RaceHsStandB", "RaceHsStandE" };
    static readonly string[] JockeyStates = { "", "RidAddSp01", "RidAddSp02", "RidSlowDn", "RidSp01TurnLA", "RidSp01TurnLB", "RidSp01TurnRA", "RidSp01TurnRB", "RidAddSp03", "RidAddSp03LFGA", "RidAddSp03LFGB", "RidAddSp03RFGA", "RidAddSp03RFGB", "RidStandA", "RidStandB", "RidStandC", "RidStandD", "RidStandE" };

    /// <summary>Finds every runner's horse and jockey, stands them aside, dresses them, and finds the marker ring.</summary>
    public virtual void Prepare_HorseJockey()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            var horse = gRunHorse[h] = SceneObject.Find("RaceHorse" + h);
            if (horse != null)
            {
                horse.placement.position = new Vec3(0, 0, -30);
                horse.placement.rotation = Quat.identity;
                horse.placement.eulerAngles = new Vec3(0, 90, 0);
                gRunHorseAnimator[h] = horse.GetComponent<AnimationController>();
            }
            var jockey = gRunJockey[h] = SceneObject.Find("Ridder" + h);
            if (jockey != null)
            {
                jockey.placement.position = new Vec3(0, 0, -30);
                var e = jockey.placement.eulerAngles;
                // The quarter turn is added to the angles the jockey already has in the scene,
                // whereas the horse's angles are set outright.
                jockey.placement.eulerAngles = new Vec3(e.x, e.y + 90, e.z);
                gRunJockeyAnimator[h] = jockey.GetComponent<AnimationController>();
            }
        }
        FillActionNames();
        for (int h = 1; h <= n; h++)
        {
            // Status 0 means ready to choose and send an action, 1 waiting for the sent state to
            // begin, 2 waiting for the base state to return.
            RunV.gRacRunActionStatus[h] = 0;
            RunV.gRacRunHorseActionNo[h] = 0;
            RunV.gRacRunJockeyActionNo[h] = 0;
            RunV.gRacRunHorseLastActionNo[h] = 0;
            RunV.gRacRunJockeyLastActionNo[h] = 0;
            RunV.gRacRunActionLast400[h] = false;
            RunV.gRacRunStartingInterval[h] = 0;
            // A separate random wait of up to 1500 ms for each runner keeps the field from
            // fidgeting in unison in the stalls.
            RunV.gRacRunRandomInterval[h] = PubF.Int(1500 * RandomSource.value);
            RunV.gRacRunActionStarting[h] = false;
            RunV.gRacRunActionFinish[h] = false;
            // Scaled by 100 to the centimetres in which distance run is counted: 1200 becomes
            // 120000.
            RunV.gRacRunActionFinishDistance[h] = RunV.gRacDistance * 100;
            RunV.gRacRunActionFinishNo[h] = 9991;
        }
        RunV.gRacRandomWinAction = false;
        // Filled on the pass for horse 1, so the loop must go upward from 1. If horse 1 has no
        // renderer this stays null, and the others keep their own materials and only get their
        // pictures.
        ModelMaterial[]? first = null;
        for (int h = 1; h <= n; h++)
        {
            var model = gRunHorseRenderer[h] = SceneObject.Find("Horse_Model" + h);
            // Built only when missing, and before the renderer check, so the coat picture is
            // prepared even for a runner without a model.
            if (TexHorse[h] == null) Prepare_HorseTexture(h);
            var r = model?.GetComponent<ModelRenderer>();
            if (r == null) continue;
            // Every horse takes its own copy of horse 1's materials, so that each keeps its own coat.
            if (h == 1) first = r.materials;
            else if (first != null) r.materials = first.Select(m => m.Clone()).ToArray();
            if (r.materials.Length > 0) r.materials[0].mainPicture = TexHorse[h];
            if (r.materials.Length > 1) r.materials[1].mainPicture = TexHorseHair[h];
        }
        DebugLog.Log("Jockey Object Prepare");
        // The working pictures take their sizes from this one: 64 x 128 for the cap, 128 x 64 for
        // the body and 64 x 64 for the sleeve.
        lTexShirtBG = new PixelPicture(128, 128) { name = "lTexShirtBG" };
        lTexCap0 = new PixelPicture(lTexShirtBG.width / 2, lTexShirtBG.height) { name = "lTexCap0" };
        lTexTempCap = new PixelPicture(lTexShirtBG.width / 2, lTexShirtBG.height) { name = "lTexTempCap" };
        lTexBody0 = new PixelPicture(lTexShirtBG.width, lTexShirtBG.height / 2) { name = "lTexBody0" };
        lTexTempBody = new PixelPicture(lTexShirtBG.width, lTexShirtBG.height / 2) { name = "lTexTempBody" };
        lTexSleeve0 = new PixelPicture(lTexShirtBG.width / 2, lTexShirtBG.height / 2) { name = "lTexSleeve0" };
        lTexTempSleeve = new PixelPicture(lTexShirtBG.width / 2, lTexShirtBG.height / 2) { name = "lTexTempSleeve" };
        for (int h = 1; h <= n; h++) TexJockey[h] = new PixelPicture(128, 128, hasAlpha: false) { name = "TexJockey" + h };
        for (int h = 1; h <= n; h++)
        {
            Prepare_JockeyTexture(h);
            var model = gRunJockeyRenderer[h] = SceneObject.Find("Ridder_Model" + h);
            var r = model?.GetComponent<ModelRenderer>();
            if (r?.material != null) r.material.mainPicture = TexJockey[h];
        }
        lHorsePointer = SceneObject.Find("Hr_Pointer_obj");
        if (lHorsePointer != null)
        {
            lHorsePointer.placement.rotation = Quat.identity;
            lHorsePointer.placement.eulerAngles = new Vec3(0, 90, 0);
        }
    }

    /// <summary>The state names of the horse's and the jockey's controllers, by action number.</summary>
    internal static void FillActionNames()
    {
        // Entry 0 is left alone, as action numbers start at 1. The bounds match the last index of
        // each table, so a new state needs its bound raised too.
        for (int k = 1; k <= 11; k++) RunV.gRunHorseAction[k] = HorseStates[k];
        for (int k = 1; k <= 17; k++) RunV.gRunJockeyAction[k] = JockeyStates[k];
    }

    /// <summary>Whether the controller's current state on layer 0 has this name.</summary>
    public static bool CheckAnimationisPlay(AnimationController? lAnim, string? lName) =>
        lAnim != null && lName != null && lAnim.IsCurrentState(0, lName);

    /// <summary>Whether the horse object's clip player plays any horse state (nothing calls it).</summary>
    public bool CheckHorseAnimationIsPlay(int lHorseNo)
    {
        var clip = gRunHorse[lHorseNo]?.GetComponent<ClipAnimation>();
        if (clip == null) return false;
        for (int k = 1; k <= 11; k++)
            if (clip.isPlaying && clip.clipName == RunV.gRunHorseAction[k]) return true;
        return false;
    }

    public void PlayWhip(object? lHorse) { }

    /// <summary>
    /// False when the runner has no controller, so the steps that wait for a state don't advance
    /// for a runner without models.
    /// </summary>
    bool H(int h, int k) => CheckAnimationisPlay(gRunHorseAnimator[h], RunV.gRunHorseAction[k]);
    bool J(int h, int k) => CheckAnimationisPlay(gRunJockeyAnimator[h], RunV.gRunJockeyAction[k]);

    void SetAction(int h, int lHorse, int lJockey)
    {
        // Only records the choice; the controllers learn of it when SendAction runs.
        RunV.gRacRunHorseActionNo[h] = lHorse;
        RunV.gRacRunJockeyActionNo[h] = lJockey;
    }

    void SendAction(int h)
    {
        gRunHorseAnimator[h]?.SetInteger("HorseAction", RunV.gRacRunHorseActionNo[h]);
        gRunJockeyAnimator[h]?.SetInteger("JockeyAction", RunV.gRacRunJockeyActionNo[h]);
    }

    void KeepLastAction(int h)
    {
        // Call it after SendAction, so that status 1 waits for the state that was really sent,
        // even if a new image number changes the chosen action meanwhile.
        RunV.gRacRunHorseLastActionNo[h] = RunV.gRacRunHorseActionNo[h];
        RunV.gRacRunJockeyLastActionNo[h] = RunV.gRacRunJockeyActionNo[h];
    }

    // The state a last action number names; numbers beyond the tables (81, 128) name none.
    bool PlaysLast(AnimationController? a, string[] names, int k) => k >= 1 && k < names.Length && CheckAnimationisPlay(a, names[k]);

    /// <summary>One step of horse h's animation choice and its hand-over to the two controllers.</summary>
    public virtual void ChangeAnimationAction(int lHorseNo)
    {
        int h = lHorseNo;
        if (!RunV.gRacRunActionStarting[h])
        {
            StallAction(h);
            return;
        }
        // Until the runner has covered some ground, the ready states started by StallAction are
        // left to play.
        if (!(RunV.gRacRunHor[h] > 0)) return;

        // Images 9 to 12 keep the previous choice. The default returns to the base stride 1,
        // except once the final stretch has begun, where it would otherwise undo the drive, action
        // 8.
        switch (RunV.gRacRunImageNo[h])
        {
            case 2: SetAction(h, 2, 2); break;
            case 3: SetAction(h, 8, 8); break;
            case 4: SetAction(h, 3, 3); break;
            case 5: SetAction(h, 4, 4); break;
            case 6: SetAction(h, 5, 5); break;
            case 7: SetAction(h, 6, 6); break;
            case 8: SetAction(h, 7, 7); break;
            case 9: case 10: case 11: case 12: break;
            default: if (!RunV.gRacRunActionLast400[h]) SetAction(h, 1, 1); break;
        }

        bool pastMark = RunV.gRacRunHor[h] > RunV.gRacRunDistance[4];
        // A runner first enters the final stretch only at status 0, so a hand-over under way is
        // finished first. Afterwards the flag brings it here on each call, whatever the status.
        if (pastMark && (RunV.gRacRunActionLast400[h] || RunV.gRacRunActionStatus[h] == 0))
        {
            FinalStretchAction(h);
            return;
        }

        switch (RunV.gRacRunActionStatus[h])
        {
            case 0:
                SendAction(h);
                KeepLastAction(h);
                RunV.gRacRunActionStatus[h] = 1;
                break;
            case 1:
                if (PlaysLast(gRunHorseAnimator[h], RunV.gRunHorseAction, RunV.gRacRunHorseLastActionNo[h])
                    && PlaysLast(gRunJockeyAnimator[h], RunV.gRunJockeyAction, RunV.gRacRunJockeyLastActionNo[h]))
                    RunV.gRacRunActionStatus[h] = 2;
                break;
            case 2:
                // Leaving state 8 for the base stride takes the special number 81. It is sent
                // directly, and 1 is recorded as the last action, so status 1 then waits for state
                // 1 and not for a state numbered 81.
                if (RunV.gRacRunHorseActionNo[h] == 1 && H(h, 8) && J(h, 8))
                {
                    gRunHorseAnimator[h]?.SetInteger("HorseAction", 81);
                    gRunJockeyAnimator[h]?.SetInteger("JockeyAction", 81);
                    RunV.gRacRunHorseLastActionNo[h] = 1;
                    RunV.gRacRunJockeyLastActionNo[h] = 1;
                    RunV.gRacRunActionStatus[h] = 1;
                }
                else if (H(h, 1) && J(h, 1)) RunV.gRacRunActionStatus[h] = 0;
                break;
        }
        // Past the mark, a pair in step in state 8 or 1 is released at once, so that the next call
        // can enter the final stretch.
        if (pastMark && ((H(h, 8) && J(h, 8)) || (H(h, 1) && J(h, 1)))) RunV.gRacRunActionStatus[h] = 0;
    }

    // Before the break: idle variations in the stalls, then the jump to the ready states once the gate opens.
    void StallAction(int h)
    {
        switch (RunV.gRacRunActionStatus[h])
        {
            case 0:
                // Tested only at status 0, so a runner in the middle of an idle variation breaks
                // after its horse is back in state 9. Status stays 0, which lets the first race
                // action go out without a wait.
                if (lGateDelateOK && RunV.gRacRunGateDelate[h] < 30)
                {
                    gRunHorseAnimator[h]?.Play("HorseReady");
                    gRunJockeyAnimator[h]?.Play("JockeyReady");
                    SetAction(h, 1, 1);
                    RunV.gRacRunActionStarting[h] = true;
                    return;
                }
                if (H(h, 9) && J(h, 13))
                {
                    // Variations stop once the gate count passes 2000. Until then one starts when
                    // the rest time exceeds the random wait, and the next wait is drawn from about
                    // 50 to 100 ms.
                    if (lGateDelateCount <= 2000 && RunV.gRacRunStartingInterval[h] > RunV.gRacRunRandomInterval[h])
                    {
                        RunV.gRacRunStartingInterval[h] = 0;
                        RunV.gRacRunRandomInterval[h] = PubF.Int(50 * RandomSource.value + 50);
                        // Cases 1 and 2 move only the jockey. The horse stays in state 9, so the
                        // status soon returns to 0, and the pair is sent back to 9 and 13 because
                        // the jockey has left 13.
                        switch ((int)PubF.Int(4 * RandomSource.value))
                        {
                            case 0: SetAction(h, 10, 14); break;
                            case 1: SetAction(h, 9, 15); break;
                            case 2: SetAction(h, 9, 16); break;
                            case 3: SetAction(h, 11, 17); break;
                        }
                    }
                    else
                    {
                        SetAction(h, 9, 13);
                        // Time counts only on passes at status 0 with both at rest, so the real
                        // pause is longer than the drawn wait.
                        RunV.gRacRunStartingInterval[h] += RunV.gTimeElapsed;
                    }
                }
                else SetAction(h, 9, 13);
                SendAction(h);
                KeepLastAction(h);
                RunV.gRacRunActionStatus[h] = 1;
                break;
            case 1:
                // Only the horse is awaited here; the jockey is checked at status 0, before
                // another variation may start.
                if (PlaysLast(gRunHorseAnimator[h], RunV.gRunHorseAction, RunV.gRacRunHorseLastActionNo[h])) RunV.gRacRunActionStatus[h] = 2;
                break;
            case 2:
                if (H(h, 9)) RunV.gRacRunActionStatus[h] = 0;
                break;
        }
    }

    // The last furlongs: the all-out drive, with the whip between 300 and 200 m out and on every stride after.
    void FinalStretchAction(int h)
    {
        if (!RunV.gRacRunActionLast400[h])
        {
            RunV.gRacRunHorseActionNo[h] = RunV.gRacRunJockeyActionNo[h] = 8;
            RunV.gRacRunHorseLastActionNo[h] = RunV.gRacRunJockeyLastActionNo[h] = 8;
            RunV.gRacRunActionLast400[h] = true;
            // If either is still in the base stride, both jump to state 8 together, without
            // waiting for a transition.
            if (H(h, 1) || J(h, 1))
            {
                gRunHorseAnimator[h]?.Play(RunV.gRunHorseAction[8]);
                gRunJockeyAnimator[h]?.Play(RunV.gRunJockeyAction[8]);
            }
        }
        // Beyond this mark the jockey gets 11, or 128 while still in state 12. Between the two
        // marks 8 and 12 alternate: in state 8 he is sent 12, and once in 12 he is sent 8 again.
        // Short of both marks the number already chosen stands.
        if (RunV.gRacRunHor[h] > RunV.gRacLastDistance[2])
            SetAction(h, 8, H(h, 8) && J(h, 12) ? 128 : 11);
        else if (RunV.gRacRunHor[h] > RunV.gRacLastDistance[3])
            SetAction(h, 8, H(h, 8) && J(h, 8) ? 12 : 8);
        var ha = gRunHorseAnimator[h];
        var ja = gRunJockeyAnimator[h];
        // Sends only on a change. If either controller is missing, the comparison is skipped and
        // SendAction serves whichever exists.
        if (ha != null && ja != null && ha.GetInteger("HorseAction") == RunV.gRacRunHorseActionNo[h] && ja.GetInteger("JockeyAction") == RunV.gRacRunJockeyActionNo[h]) return;
        SendAction(h);
    }

    /// <summary>Horse h's playback speed, from its speed against the fastest horse's.</summary>
    public virtual void ChangeAnimationSpeed(int lHorseNo)
    {
        int h = lHorseNo;
        float lSpeed;
        // Comes before the speed test, so in these phases a runner standing still is animated at
        // normal rate instead of being frozen at 0.
        if (RunV.gRacStatus is 5 or 6 or 7) lSpeed = 1;
        else if (!(RunV.gRacRunCurSpeed[h] > 0)) lSpeed = 0;
        else
        {
            int f = RunV.gRacRunTheFastestHorseNo;
            // An index outside the array counts as speed 0, which makes d negative and gives the
            // upper limit of the range.
            float d = (f >= 0 && f < RunV.gRacRunCurSpeed.Length ? RunV.gRacRunCurSpeed[f] : 0) - RunV.gRacRunCurSpeed[h];
            // The further behind the fastest, the slower the stride. Before the mark a gap of 15
            // gives 1.25 - 0.1 = 1.15, and the floor of 1.1 is reached at 22.5. After it a gap of
            // 40 gives 1.3 - 0.15 = 1.15.
            if (RunV.gRacRunHor[h] < RunV.gRacRunDistance[4])
                lSpeed = Math.Clamp(1.25f + 0.2f * (d / -30f), 1.1f, 1.25f);
            else
                lSpeed = Math.Clamp(1.3f + 0.3f * (d / -80f), 1.1f, 1.3f);
        }
        // Until a first action has been chosen the number is 0, and the controller keeps its own
        // speed.
        if (RunV.gRacRunHorseActionNo[h] >= 1 && gRunHorseAnimator[h] is { } ha) ha.speed = lSpeed;
        if (RunV.gRacRunJockeyActionNo[h] >= 1 && gRunJockeyAnimator[h] is { } ja) ja.speed = lSpeed;
    }
}
