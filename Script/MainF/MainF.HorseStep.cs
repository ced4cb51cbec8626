/*
 * Advances one horse by one race step, working on the shared RunV arrays indexed by horse number.
 * getHorsePosition starts a new cycle through StartDecisionCycle when the step count has reached
 * 0, then pays out one share of the sideways and forward distance. StartDecisionCycle has
 * JockeyDecision and CarryOutAction turn action digits into speed, pose and sideways changes,
 * corrects the distance and ends in PreparePayout, whose results TakeShare uses up. Moves handed
 * on by other horses wait in the Next fields until the receiver's cycle starts. PackRules gathers
 * effort gains and losses that CalHorseRunAvgSpeed later settles.
 */
namespace Homestretch;

/// <summary>
/// The per-horse step: one 45 ms step of one horse. Every 10 steps a decision cycle starts: the jockey
/// chooses an action, the action is carried out, the pack and stamina rules apply, and the cycle's
/// forward and lateral distances are fixed; the cycle's steps then pay them out in near-equal parts.
/// </summary>
public partial class MainF
{
    // Pose numbers of the horse.
    const int PushPose = 2, StrongPushPose = 3, EasePose = 4;

    /// <summary>Moves one horse by one race step.</summary>
    public virtual void getHorsePosition(int lHorseNo)
    {
        int h = lHorseNo;
        float d = (float)RunV.gRacRunHor[h];
        // Cleared before the step, so that a sideways move of this step still turns the heads this frame.
        gHorseHeadMoveLeftRight[h] = 0;
        gJockeyHeadMoveLeftRight[h] = 0;

        // Set before the cycle starts, because JockeyDecision reads this field and CalFrontMove
        // receives it later in the same step.
        lisRound = OnBend(d);

        if (RunV.gRacRunRemindCount[h] == 0) StartDecisionCycle(h);

        // Lateral share of this step: outward first, else inward.
        if (RunV.gRacRunRemindLeft[h] > 0)
        {
            float lShare = TakeShare(ref RunV.gRacRunRemindLeftFlag[h], ref RunV.gRacRunRemindLeftMod[h]);
            // The outstanding amount decides which side moves. While any outward distance is left
            // the inward branch waits, so the two are not paid in the same step.
            RunV.gRacRunRemindLeft[h] -= lShare;
            if (lShare > 0) RunF.HorseLeftMove(h, lShare, false);
        }
        else if (RunV.gRacRunRemindRight[h] > 0)
        {
            float lShare = TakeShare(ref RunV.gRacRunRemindRightFlag[h], ref RunV.gRacRunRemindRightMod[h]);
            RunV.gRacRunRemindRight[h] -= lShare;
            if (lShare > 0) RunF.HorseRightMove(h, lShare, false);
        }

        // Forward share; on the cycle's last step the horses ahead are dealt with first.
        float lFront = TakeShare(ref RunV.gRacRunRemindSpeedFlag[h], ref RunV.gRacRunRemindSpeedMod[h]);
        RunV.gRacRunRemindSpeed[h] -= lFront;
        // The count is lowered only at the end of the step, so 1 here means the last step.
        // CalFrontMove must see the same share that HorseFrontMove then applies.
        if (RunV.gRacRunRemindCount[h] == 1) RunF.CalFrontMove(h, lFront, lisRound);
        RunF.HorseFrontMove(h, lFront);

        RunV.gRacRunRemindCount[h] -= 1;
    }

    /// <summary>Whether a distance run lies on a bend of the race's course.</summary>
    public static bool OnBend(float d)
    {
        if (RunV.gRacLand == 2) return RunF.CheckisRound(d) >= 1;
        // The 1000 m race on the other courses is run without a bend, so the bend limits are not
        // consulted.
        if (RunV.gRacDistance == 1000f) return false;
        // Both bend ranges include their ends. The last bend, entries 3 to 4, counts at each
        // distance that gets here; the earlier one, entries 1 to 2, only from 2000 m to 2400 m.
        var r = RunV.gRacRoundDistance;
        return (r[3] <= d && d <= r[4])
            || (RunV.gRacDistance >= 2000f && RunV.gRacDistance <= 2400f && r[1] <= d && d <= r[2]);
    }

    // The whole part per step, plus one more centimetre while the count of extra centimetres lasts.
    internal static float TakeShare(ref float lFlag, ref float lMod)
    {
        // With a whole part of 74 and a remainder of 3, three steps return 75 and the other seven
        // 74, which makes 743 over ten steps.
        float lShare = lFlag;
        if (lMod > 0)
        {
            lShare += 1;
            lMod -= 1;
        }
        return lShare;
    }

    /// <summary>
    /// Splits a cycle's distance for TakeShare: 743 over 10 steps gives 74 and remainder 3. A
    /// fractional remainder still costs a full centimetre, so 12.5 is paid as 13. A zero or
    /// negative total, or a count of 0, yields zero shares and avoids the division.
    /// </summary>
    internal static void PreparePayout(float lTotal, int lCount, ref float lFlag, ref float lMod)
    {
        if (lTotal > 0 && lCount > 0)
        {
            lFlag = PubF.Int(lTotal / lCount);
            lMod = lTotal % lCount;
        }
        else
        {
            lFlag = 0;
            lMod = 0;
        }
    }

    /// <summary>
    /// The order matters: the decision changes speed and effort first, the limits then fix the
    /// cycle's distance, the corrections follow, and the payout is prepared last.
    /// </summary>
    void StartDecisionCycle(int h)
    {
        // A. Every horse: a fresh cycle.
        RunV.gRacRunRemindCount[h] = RunV.gRacRunCount;
        // Sideways amounts restart at 0 because the actions add to them. The Next fields are left
        // alone here, since they hold moves meant for this cycle.
        RunV.gRacRunRemindLeft[h] = 0;
        RunV.gRacRunRemindRight[h] = 0;
        RunV.gRacUserActionLRClick[h] = 0;
        RunV.gRacRunLeftBoom[h] = 0;
        RunV.gRacRunRightBoom[h] = 0;
        // Counts in decision cycles, not in steps.
        if (RunV.gRacUserActionStopLR[h] > 0) RunV.gRacUserActionStopLR[h] -= 1;

        float d = (float)RunV.gRacRunHor[h];
        float lPost = RunV.gRacDistance * 100f;

        // B. The jockey's decision, only short of the post.
        if (d < lPost) JockeyDecision(h, d);

        // C. Speed, stamina and the cycle's distances, for every horse (also past the post).
        int MS = RunV.gRacHORMaxSpeed[h];
        // From 50 m past the post the horse loses 50 of speed each cycle.
        if (d >= lPost + 5000f) RunF.ReduceSpeed(h, 50, 0);
        if (d >= lPost + 10000f) RunV.gRacRunWind[h] = 1;
        RunF.BallOut(h);
        // Remembers the maximum before effort changes it, so that the drop can also be taken off
        // the current speed below.
        float Q = RunV.gRacRunCurMaxSpeed[h];
        if (d < RunV.gRacRunDistance[4]) RunF.ChangeTopPowerDependonSpeed(h);
        RunF.ChangeMaxSpeedDependonTopPower(h);
        if (RunV.gRacRunCurPower[h] <= 0 || RunV.gRacRunCurTopPower[h] <= 0) RunF.ReduceSpeed(h, 50, 0);
        // gRacRunWind is 0 until the settlement has run; CalHorseRunAvgSpeed sets it to 1, which
        // keeps later cycles from settling again.
        if (d > RunV.gRacLastDistance[4] && RunV.gRacRunWind[h] == 0) CalHorseRunAvgSpeed(h, 0);

        // Keeps the current maximum within 500 of the horse's own maximum: with 750 it stays
        // between 250 and 750.
        if (RunV.gRacRunCurMaxSpeed[h] > MS) RunV.gRacRunCurMaxSpeed[h] = MS;
        else if (RunV.gRacRunCurMaxSpeed[h] <= MS - 500) RunV.gRacRunCurMaxSpeed[h] = MS - 500;
        // A fall from 740 to 725 passes 15 to ReduceSpeed; a rise passes a negative amount.
        if (RunV.gRacRunCurMaxSpeed[h] != Q) RunF.ReduceSpeed(h, Q - RunV.gRacRunCurMaxSpeed[h], 0);

        // Speed is a distance in centimetres per cycle, so the lower of speed and maximum is
        // directly the distance to run.
        RunV.gRacRunRemindSpeed[h] = MathF.Min(RunV.gRacRunCurSpeed[h], RunV.gRacRunCurMaxSpeed[h]);
        RunV.gRacRunRemindSpeed[h] = RunF.ReduceSpeedRound(h, RunV.gRacRunRemindSpeed[h]);

        // Start drift: toward the rail after the break (away from it on the straight 1000 m).
        bool lStraight1000 = RunV.gRacLand == 1 && RunV.gRacDistance == 1000f;
        if (lStraight1000)
        {
            // The 50 is added, not used as a minimum: 40 becomes 90, while 50 or more stays as it
            // is.
            if (d >= 2000f && d <= RunV.gRacFirstDistance[1] && RunV.gRacRunRemindLeft[h] < 50) RunV.gRacRunRemindLeft[h] += 50;
        }
        else if (d >= 2000f && d <= RunV.gRacFirstDistance[2])
        {
            // The same adding rule applies here: at 2000 m an inward move of 30 becomes 90, and
            // one of 60 or more gets no drift.
            float lDrift = RunV.gRacDistance == 2000f || RunV.gRacDistance == 1650f ? 60f : RunV.gRacDistance == 1200f ? 50f : 10f;
            if (RunV.gRacRunRemindRight[h] < lDrift) RunV.gRacRunRemindRight[h] += lDrift;
        }

        // Effort is charged on the distance as it stands here. The handed-on distance, early
        // acceleration and fine-tune below change the distance afterwards without entering this
        // charge.
        RunF.ReduceCurPower(h, RunV.gRacRunRemindSpeed[h]);
        // Runs after the decision, so a hold of 3 set in this cycle is already 2 at its end and
        // covers two further cycles.
        if (RunV.gRacUserLeftImageCount[h] > 0) RunV.gRacUserLeftImageCount[h] -= 1;

        // Both calls get the horse's own sideways amounts, before the handed-on moves are merged
        // in below.
        RunF.CalRightMove(h, RunV.gRacRunRemindRight[h], false, false);
        RunF.CalLeftMove(h, RunV.gRacRunRemindLeft[h], false, false);
        // From this distance on, when neighbours have handed on moves to both sides, the outward
        // one wins outright.
        if (d >= RunV.gRacRunDistance[4] && RunV.gRacRunRemindLeftNext[h] > 0 && RunV.gRacRunRemindRightNext[h] > 0)
            RunV.gRacRunRemindRightNext[h] = 0;

        if (RunV.gRacRunRemindFrontNext[h] > 0 && d <= RunV.gRacRunDistance[4])
        {
            // Handed-on forward distance is used once and cleared. Beyond gRacRunDistance[4] this
            // block is skipped and the amount stays in the field.
            RunV.gRacRunRemindSpeed[h] += RunV.gRacRunRemindFrontNext[h];
            RunV.gRacRunRemindFrontNext[h] = 0;
        }

        // Early acceleration: from maximum speed - 500 at the start to the full distance at G.
        if (d <= RunV.gRacRunDistance[1])
        {
            int lMethod = RunV.gRacHORRunningMethod[h];
            // Running methods 2, 3 and 4 reach full distance 30, 60 and 90 m later than the
            // others. With G 20000, d 5000, a distance of 700 and MS 740, three quarters of the
            // 460 above 240 is removed, leaving 355.
            float G = RunV.gRacFirstDistance[1] + (lMethod == 2 ? 3000 : lMethod == 3 ? 6000 : lMethod == 4 ? 9000 : 0);
            if (d < G)
                RunV.gRacRunRemindSpeed[h] -= (RunV.gRacRunRemindSpeed[h] - (MS - 500)) * (G - d) / G;
        }

        // Comes after the acceleration formula so that its offsets are not scaled by it, and
        // before the payout is prepared so that they are run in this cycle.
        Quorl_FineTune(h);

        int lCount = RunV.gRacRunRemindCount[h];
        // From here the steps' forward shares are fixed; a later change to gRacRunRemindSpeed
        // would not alter them.
        PreparePayout(RunV.gRacRunRemindSpeed[h], lCount, ref RunV.gRacRunRemindSpeedFlag[h], ref RunV.gRacRunRemindSpeedMod[h]);

        // Lateral moves handed on by neighbours; opposite moves cancel out.
        if (RunV.gRacRunRemindLeftNext[h] > RunV.gRacRunRemindLeft[h]) RunV.gRacRunRemindLeft[h] = RunV.gRacRunRemindLeftNext[h];
        // The larger of the own and the handed-on move counts, not their sum: 40 and 60 give 60.
        // The handed-on value is cleared either way, so it lasts one cycle.
        RunV.gRacRunRemindLeftNext[h] = 0;
        if (RunV.gRacRunRemindRightNext[h] > RunV.gRacRunRemindRight[h]) RunV.gRacRunRemindRight[h] = RunV.gRacRunRemindRightNext[h];
        RunV.gRacRunRemindRightNext[h] = 0;
        float lL = RunV.gRacRunRemindLeft[h], lR = RunV.gRacRunRemindRight[h];
        if (lL > 0 && lR > 0)
        {
            // For example, 80 outward and 30 inward leave 50 outward and nothing inward.
            if (lL > lR) { RunV.gRacRunRemindLeft[h] = lL - lR; RunV.gRacRunRemindRight[h] = 0; }
            else if (lR > lL) { RunV.gRacRunRemindRight[h] = lR - lL; RunV.gRacRunRemindLeft[h] = 0; }
        }
        PreparePayout(RunV.gRacRunRemindLeft[h], lCount, ref RunV.gRacRunRemindLeftFlag[h], ref RunV.gRacRunRemindLeftMod[h]);
        PreparePayout(RunV.gRacRunRemindRight[h], lCount, ref RunV.gRacRunRemindRightFlag[h], ref RunV.gRacRunRemindRightMod[h]);

        RunV.gRacRunTheFastestHorseNo = RunF.FindTheFastestHorseNo();
    }

    /// <summary>
    /// Shows a pose now and records it with its number of cycles, which StartDecisionCycle counts
    /// down.
    /// </summary>
    static void HoldPose(int h, int lPose, int lCycles)
    {
        RunV.gRacRunImageNo[h] = lPose;
        RunV.gRacUserImagePrev[h] = lPose;
        RunV.gRacUserLeftImageCount[h] = lCycles;
    }

    /// <summary>
    /// Does nothing while pose a or b is still being held, so a repeated sideways action does not
    /// restart the countdown. The displayed pose then stays the one taken from gRacUserImageNext.
    /// </summary>
    static void HoldPoseUnless(int h, int lPose, int lCycles, int a, int b)
    {
        if (RunV.gRacUserLeftImageCount[h] > 0 && (RunV.gRacUserImagePrev[h] == a || RunV.gRacUserImagePrev[h] == b)) return;
        HoldPose(h, lPose, lCycles);
    }

    /// <summary>
    /// Grades how far the asked move exceeds the free room, with fractions cut off: asked 100 with
    /// room for 70 lacks 30 and gives 4; a shortage below 10 gives 0.
    /// </summary>
    static int SwayClass(float lAsked, float lRoom)
    {
        int b = (int)(lAsked - lRoom);
        return b >= 41 ? 6 : b >= 21 ? 4 : b >= 10 ? 2 : 0;
    }

    /// <summary>
    /// The control routine runs first, because CarryOutAction reads and then empties
    /// gRacUserAction.
    /// </summary>
    void JockeyDecision(int h, float d)
    {
        if (RunV.gRacLand == 2) RunF.ComputerControl_HV(h, lisRound, RunV.gRacComputerControl[h]);
        else RunF.ComputerControl(h, lisRound, RunV.gRacComputerControl[h]);
        CarryOutAction(h, d);
    }

    /// <summary>Carries out the jockey's action string of this cycle, then the pack rules when there is none.</summary>
    internal void CarryOutAction(int h, float d)
    {
        // Only the last two letters count, and the first of those selects the case below.
        string lAction = PubF.Right(RunV.gRacUserAction[h], 2);
        RunV.gRacUserAction[h] = lAction;

        // A pose queued for this cycle is the default and is used once; most actions below replace
        // it.
        RunV.gRacRunImageNo[h] = RunV.gRacUserImageNext[h];
        if (RunV.gRacUserImageNext[h] > 0) RunV.gRacUserImageNext[h] = 0;

        string lPrev = RunV.gRacUserActionPrev[h] ?? "";
        // Joins the stored action and the new one: "5" then "5" gives "55", and an action of "55"
        // gives it at once.
        string T = TailOf(lPrev, lAction, 2);
        bool lRandom = RunF.isRandomJockeyMode();
        float LFStart = RunV.gRacControlLFStart, LFEnd = RunV.gRacControlLFEnd;
        bool lInWindow = LFStart <= d && d <= LFEnd;
        bool lHomeLateral = d >= RunV.gRacRoundDistance[4];
        float lWhip = RunV.gRacUserActionClickFlag[h];

        switch (lAction.Length > 0 ? lAction[0] : '\0')
        {
            case '5':
                // The full whip needs a preceding 5 or 6, so changing sides also keeps it going. A
                // first stroke passes only a third of the strength and costs 3 of top power
                // instead of 5.
                if (T == "55" || lPrev.EndsWith('6'))
                {
                    RunV.gRacRunImageNo[h] = 10;
                    RunF.HorseClick(h, lWhip, 2, 2);
                    RunF.ReduceTopPower(h, 5);
                    RunV.gRacUserActionPrev[h] = "55";
                }
                else
                {
                    RunV.gRacRunImageNo[h] = 9;
                    RunF.HorseClick(h, PubF.Int(lWhip / 3), 2, 1);
                    RunF.ReduceTopPower(h, 3);
                    RunV.gRacUserActionPrev[h] = "5";
                }
                break;
            case '6':
                // Mirrors action 5 for the other side, with its own poses.
                if (T == "66" || lPrev.EndsWith('5'))
                {
                    RunV.gRacRunImageNo[h] = 12;
                    RunF.HorseClick(h, lWhip, 1, 2);
                    RunF.ReduceTopPower(h, 5);
                    RunV.gRacUserActionPrev[h] = "66";
                }
                else
                {
                    RunV.gRacRunImageNo[h] = 11;
                    RunF.HorseClick(h, PubF.Int(lWhip / 3), 1, 1);
                    RunF.ReduceTopPower(h, 3);
                    RunV.gRacUserActionPrev[h] = "6";
                }
                break;
            case '4':
                if (d >= RunV.gRacLastDistance[1] && RunF.SortHorseHOR(h) == 1)
                {
                    // The leader in the last 100 m celebrates instead of easing.
                    if (lPrev == "55") RunV.gRacRunImageNo[h] = 20;
                    else if (lPrev == "66") RunV.gRacRunImageNo[h] = 21;
                    else if (lPrev == "11" && d >= RunV.gRacLastDistance[1] + 9000f && d <= RunV.gRacLastDistance[1] + 10000f) RunV.gRacRunImageNo[h] = 22;
                    else RunV.gRacRunImageNo[h] = 19;
                    // Leaves before gRacUserActionPrev is emptied, so the next cycle can choose
                    // the celebration from the same previous action.
                    break;
                }
                // No branch stores a text ending in 4, so two single eases in a row do not add up;
                // the strong form needs "44" in one action.
                if (T == "44")
                {
                    HoldPose(h, EasePose, 3);
                    float x = 0;
                    // The first matching range decides and 0 means no slowing. In random mode a
                    // draw of 0.5 gives 8 + Int(1.5) = 9, the same as the fixed value.
                    if (LFStart <= d && d <= RunV.gRacRunDistance[4]) x = 4;
                    else if (d < RunV.gRacRunDistance[3]) x = lRandom ? 8 + PubF.Int(3 * RunF.RaceRandom()) : 9;
                    else if (RunV.gRacLand == 2 && d < LFStart) x = 8;
                    if (x != 0) RunF.ReduceSpeed(h, x, 0);
                    RunF.ReduceTopPower(h, 3);
                }
                else
                {
                    float x = 0;
                    if (RunV.gRacLand == 2 && d < LFStart && d != RunV.gRacRunDistance[3]) x = 8;
                    else if (LFStart <= d && d <= RunV.gRacRunDistance[4]) x = 2;
                    else if (d < RunV.gRacRunDistance[3]) x = 4;
                    if (x != 0) RunF.ReduceSpeed(h, x, 0);
                }
                RunV.gRacUserActionPrev[h] = "";
                break;
            case '1':
            {
                float L = d > RunV.gRacRunDistance[4] ? RunV.gRacRunCurMaxSpeed[h] - 80 : RunV.gRacRunCurMaxSpeed[h] - 50;
                // From gRacRunDistance[4] a single 1 is already a strong push. Before it, "11" is
                // needed, but since "11" is stored, a following single 1 stays strong.
                if (d >= RunV.gRacRunDistance[4] || T == "11")
                {
                    RunV.gRacRunImageNo[h] = StrongPushPose;
                    RunF.AddSpeed(h, lRandom ? 19 + PubF.Int(4 * RunF.RaceRandom()) : 20, L);
                    RunF.ReduceTopPower(h, 3);
                    RunV.gRacUserActionPrev[h] = "11";
                }
                else
                {
                    RunV.gRacRunImageNo[h] = PushPose;
                    // Up to gRacFirstDistance[1] a light push gains and costs as much as a strong
                    // one; only the pose differs. After that it adds about 5 for 1 of top power.
                    if (d < RunV.gRacFirstDistance[1])
                    {
                        RunF.AddSpeed(h, lRandom ? 19 + PubF.Int(4 * RunF.RaceRandom()) : 20, L);
                        RunF.ReduceTopPower(h, 3);
                    }
                    else
                    {
                        RunF.AddSpeed(h, lRandom ? 4 + PubF.Int(3 * RunF.RaceRandom()) : 5, L);
                        RunF.ReduceTopPower(h, 1);
                    }
                    RunV.gRacUserActionPrev[h] = "";
                }
                break;
            }
            case '3':
            {
                float lDist;
                if (T == "33")
                {
                    HoldPoseUnless(h, 8, 5, 7, 8);
                    // The home stretch is tested before the control window, so its longer move
                    // applies wherever the two overlap.
                    if (lHomeLateral) lDist = 100;
                    else if (lInWindow) { lDist = 40; RunF.ReduceTopPower(h, 1); }
                    else lDist = 80;
                }
                else
                {
                    HoldPoseUnless(h, 7, 3, 7, 8);
                    if (lHomeLateral) lDist = 80;
                    else if (lInWindow) { lDist = 20; RunF.ReduceTopPower(h, 0.5f); }
                    else lDist = 40;
                }
                RunV.gRacUserActionPrev[h] = "";
                RunV.gRacRunRemindRight[h] += lDist;
                // CheckRightHorse is asked for the room this move has; what is missing sets the
                // sway class.
                RunV.gRacRunRightBoom[h] = SwayClass(lDist, RunF.CheckRightHorse(h, lDist));
                break;
            }
            case '2':
            {
                float lDist;
                // A lower turning value drifts wider: 80 gives Int(20 * 0.5) = 10, and 100 gives
                // 0.
                int lTurn = (int)PubF.Int((100 - RunV.gRacHORTurnRound[h]) * 0.5f);
                if (T == "22")
                {
                    HoldPoseUnless(h, 6, 5, 5, 6);
                    if (lHomeLateral) lDist = 100;
                    else if (lInWindow)
                    {
                        float cs = RunV.gRacRunCurSpeed[h], cm = RunV.gRacRunCurMaxSpeed[h];
                        // The closer the horse is to its current maximum, the wider it goes. With
                        // speed 720, maximum 750 and lTurn 10, the move is 30 + 10 + 60 = 100.
                        int v = cs > cm - 50 ? 60 : cs > cm - 100 ? 50 : 40;
                        lDist = 30 + lTurn + v;
                        RunF.ReduceTopPower(h, 1);
                    }
                    else lDist = 80;
                }
                else
                {
                    HoldPoseUnless(h, 5, 3, 5, 6);
                    if (lHomeLateral) lDist = 80;
                    else if (lInWindow) { lDist = 60 + lTurn; RunF.ReduceTopPower(h, 0.5f); }
                    else lDist = 40;
                }
                RunV.gRacUserActionPrev[h] = "";
                RunV.gRacRunRemindLeft[h] += lDist;
                RunV.gRacRunLeftBoom[h] = SwayClass(lDist, RunF.CheckLeftHorse(h, lDist));
                break;
            }
            case '\0':
                // A space breaks a run of actions: 5, nothing, 5 joins to " 5", which is not a
                // repeated stroke.
                RunV.gRacUserActionPrev[h] = " ";
                break;
        }

        // Keeps the last three letters of the stored actions. An action that stores an empty text
        // adds nothing.
        RunV.gRacUserActionClick[h] = TailOf(RunV.gRacUserActionClick[h], RunV.gRacUserActionPrev[h], 3);

        if (lAction.Length == 0) PackRules(h, d);
        RunV.gRacUserAction[h] = "";
    }

    // The pack: leaders racing close together tire, a clear leader lets the field close up,
    // and racing covered behind another horse saves effort.
    static void PackRules(int h, float d)
    {
        int n = RunF.RaceN();
        // Place 0 stands for a missing horse in a small field; horse numbers start at 1, so h does
        // not match it.
        int L1 = n >= 1 ? RunV.gRacRunSortHor[1] : 0;
        int L2 = n >= 2 ? RunV.gRacRunSortHor[2] : 0;
        int L3 = n >= 3 ? RunV.gRacRunSortHor[3] : 0;
        double x1 = RunV.gRacRunHor[L1], x2 = RunV.gRacRunHor[L2], x3 = RunV.gRacRunHor[L3];
        float M1 = RunV.gRacLastDistance[10] - 2000f;
        // The zone is judged by the leader's distance, not by that of horse h.
        bool lLeadZone = x1 > M1 && x1 < RunV.gRacControlLFStart;
        // Three horses within 3 m are tested before two within 2 m, so a tight trio pays the
        // higher cost and not both.
        if (x1 - x3 < 300)
        {
            if (lLeadZone && (h == L1 || h == L2 || h == L3))
            {
                // Each cycle lowers the adjustment by 0.2, but not below -10, and stores 0.7 of
                // top power loss for the later settlement.
                RunV.gRacHorRunningAdditionAdj[h] = MathF.Max(RunV.gRacHorRunningAdditionAdj[h] - 0.2f, -10f);
                RunV.gRacRunReduceTopPowerCur[h] += 0.7f;
            }
        }
        else if (x1 - x2 < 200)
        {
            if (lLeadZone && (h == L1 || h == L2))
            {
                RunV.gRacHorRunningAdditionAdj[h] = MathF.Max(RunV.gRacHorRunningAdditionAdj[h] - 0.1f, -5f);
                RunV.gRacRunReduceTopPowerCur[h] += 0.4f;
            }
        }
        else if (x1 - x2 > 320 && x1 > RunV.gRacLastDistance[10] - 4000f && x1 < RunV.gRacControlLFEnd && h == L1)
        {
            // Needs h to be the leader, so the whole field is credited once per leader's cycle
            // instead of once for each horse.
            for (int i = 1; i <= n; i++)
            {
                RunV.gRacHorRunningAdditionAdj[i] = MathF.Min(RunV.gRacHorRunningAdditionAdj[i] + 5f, 15f);
                RunV.gRacRunAddCoverTopPowerCur[i] += 0.2f;
            }
        }

        // Cover is judged by the horse's own distance and needs a gap ahead under 640. Running
        // methods 2 to 4 gain more the higher the number; other methods gain nothing.
        if (d > RunV.gRacFirstDistance[2] && d < RunV.gRacControlLFStart && RunF.CheckFrontHorseDistance(h) < 640)
        {
            switch (RunV.gRacHORRunningMethod[h])
            {
                case 2: RunV.gRacRunAddCoverTopPowerCur[h] += 0.1f; break;
                case 3: RunV.gRacRunAddCoverTopPowerCur[h] += 0.2f; break;
                case 4: RunV.gRacRunAddCoverTopPowerCur[h] += 0.3f; break;
            }
        }
    }

    /// <summary>The one-off effort settlement of a horse as it passes 400 m to go.</summary>
    public virtual void CalHorseRunAvgSpeed(int lHorseNo, float lTempSpeed)
    {
        int h = lHorseNo;
        RunV.gRacRunWind[h] = 1;
        RunV.gRacRunCurTopPower[h] -= RunV.gRacRunReduceTopPowerAdj[h];
        // The losses gathered by PackRules are capped at 15 and the cover gains at 10, while the
        // fixed adjustment has no cap. With an adjustment of 4, losses of 18 and gains of 12, top
        // power changes by -4 - 15 + 10 = -9.
        if (RunV.gRacRunReduceTopPowerCur[h] > 15) RunV.gRacRunReduceTopPowerCur[h] = 15;
        RunV.gRacRunCurTopPower[h] -= RunV.gRacRunReduceTopPowerCur[h];
        if (RunV.gRacRunAddCoverTopPowerCur[h] > 10) RunV.gRacRunAddCoverTopPowerCur[h] = 10;
        RunV.gRacRunCurTopPower[h] += RunV.gRacRunAddCoverTopPowerCur[h];
    }
}

public partial class MainF
{
    // The action letters are digits and spaces; their short tails are cached so that the step
    // builds no new text once every combination has been seen.
    static readonly string?[] LetterTails = new string?[12 * 12 * 12];

    /// <summary>
    /// Codes run from 1 to 11, which leaves 0 for "no letter". In base 12 "5" is 6 and "05" is 18,
    /// so tails of different length have different keys.
    /// </summary>
    static int LetterCode(char c) => c == ' ' ? 11 : c >= '0' && c <= '9' ? c - '0' + 1 : -1;

    /// <summary>The last n (at most 3) letters of a followed by b.</summary>
    internal static string TailOf(string? a, string? b, int n)
    {
        a ??= "";
        b ??= "";
        int total = a.Length + b.Length;
        int take = Math.Min(n, total);
        if (take <= 0) return "";
        // The buffer and the cache hold at most three letters, so longer tails are built directly.
        if (take > 3) return PubF.Right(a + b, n);
        int key = 0;
        Span<char> buf = stackalloc char[3];
        for (int i = 0; i < take; i++)
        {
            // Reads across the join without building the joined text: for "55" and "5" with n = 2,
            // positions 1 and 2 are a[1] and b[0].
            int pos = total - take + i;
            char c = pos < a.Length ? a[pos] : b[pos - a.Length];
            int code = LetterCode(c);
            // A letter other than a digit or space has no cache key, so the text is built the
            // plain way.
            if (code < 0) return PubF.Right(a + b, n);
            buf[i] = c;
            key = key * 12 + code;
        }
        // The first request for a key creates the text and later ones, for any horse, reuse it:
        // "55" has key 6 * 12 + 6 = 78.
        return LetterTails[key] ??= new string(buf[..take]);
    }
}
