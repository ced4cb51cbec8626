namespace Homestretch;

/// <summary>
/// The AI jockey: once per decision cycle it judges the horse's phase of the race, its lane and its
/// neighbours, and writes one instruction (the action string) for the cycle. In the finish it may set the
/// cycle's lateral move itself, and it keeps the horse's whip bursts in the whip queue.
/// </summary>
public static partial class RunF
{
    // Action strings the AI writes.
    const string ActNone = "";
    const string ActPush = "1";
    const string ActStrongPush = "11";
    const string ActEase = "4";
    const string ActStrongEase = "44";
    const string ActMoveOut = "2";
    const string ActStrongMoveOut = "22";
    const string ActMoveIn = "3";
    const string ActStrongMoveIn = "33";
    const string ActWhipLeft = "5";
    const string ActWhipRight = "6";

    // A burst is five queued copies of its letter, each followed by the separator. The tails of the two
    // burst texts are kept here so that taking a letter from a well-formed queue allocates nothing.
    static readonly string[] sLeftBurst = { "", "5~", "5~5~", "5~5~5~", "5~5~5~5~", "5~5~5~5~5~" };
    static readonly string[] sRightBurst = { "", "6~", "6~6~", "6~6~6~", "6~6~6~6~", "6~6~6~6~6~" };

    static bool IsShaTinStraight1000() => RunV.gRacLand == 1 && RunV.gRacDistance == 1000;

    /// <summary>Urge the horse toward a target speed: "11" (when a strong push is allowed), "1" or nothing.</summary>
    public static string ComputerPushHorse(int lHorseNo, float lAllowMaxSpeed, bool lAllowBigPower)
    {
        float v = RunV.gRacRunCurSpeed[lHorseNo];
        if (v < lAllowMaxSpeed - 20) return lAllowBigPower ? ActStrongPush : ActPush;
        if (v < lAllowMaxSpeed - 5) return ActPush;
        return ActNone;
    }

    /// <summary>Restrain the horse when it runs above a target speed: "44", "4" or nothing.</summary>
    public static string ComputerStopHorse(int lHorseNo, float lAllowMaxSpeed, bool lAllowBigPower)
    {
        float v = RunV.gRacRunCurSpeed[lHorseNo];
        if (v >= lAllowMaxSpeed + 10) return lAllowBigPower ? ActStrongEase : ActEase;
        if (v > lAllowMaxSpeed) return ActEase;
        return ActNone;
    }

    /// <summary>
    /// A move toward the rail: "33", "3" or nothing. A restricted move is given without looking at the room
    /// (power 1 gives the single form); the straight 1000 m course never allows one.
    /// </summary>
    public static string ComputerRightHorse(int lHorseNo, bool lisRound, bool lRestrict, int lPower)
    {
        if (IsShaTinStraight1000()) return ActNone;
        if (lRestrict) return lPower == 1 ? ActMoveIn : ActStrongMoveIn;
        if (CheckRightHorse(lHorseNo, 80) > 40) return ActStrongMoveIn;
        if (CheckRightHorse(lHorseNo, 40) > 0) return ActMoveIn;
        return ActNone;
    }

    /// <summary>A move away from the rail: "22", "2" or nothing; the mirror of <see cref="ComputerRightHorse"/>.</summary>
    public static string ComputerLeftHorse(int lHorseNo, bool lisRound, bool lRestrict, int lPower)
    {
        if (IsShaTinStraight1000()) return ActNone;
        if (lRestrict) return lPower == 1 ? ActMoveOut : ActStrongMoveOut;
        if (CheckLeftHorse(lHorseNo, 80) > 40) return ActStrongMoveOut;
        if (CheckLeftHorse(lHorseNo, 40) > 0) return ActMoveOut;
        return ActNone;
    }

    /// <summary>How far below its ceiling a horse is held on a bend: a percentage of its maximum speed.</summary>
    public static int RoundReduceSpeedAdj(int lHorseNo)
    {
        int p = 0;
        // The same single-precision distance as the bend slow-down, so both agree at the ends of a bend.
        float x = (float)RunV.gRacRunHor[lHorseNo];
        float[] r = RunV.gRacRoundDistance;
        switch (RunV.gRacLand)
        {
            case 1:
                if (RunV.gRacDistance == 1000) p = 0;
                else if (RunV.gRacDistance >= 2000 && RunV.gRacDistance <= 2400)
                {
                    if (x >= r[1] && x <= r[2]) p = 8;
                }
                else if (x >= r[3] && x <= r[4]) p = 8;
                break;
            case 3:
                if ((x >= r[1] && x <= r[2]) || (x >= r[3] && x <= r[4])) p = 8;
                break;
            case 2:
                switch (CheckisRound(x))
                {
                    case 1: p = 2; break;
                    case 2: p = 3; break;
                    case 3: p = 5; break;
                    case 4: p = 2; break;
                    case 5: p = 2; break;
                    case 6: p = 8; break;
                }
                break;
        }
        return p * RunV.gRacHORMaxSpeed[lHorseNo] / 100;
    }

    /// <summary>Never used by the AI; kept as the answer "not too slow".</summary>
    public static bool CheckHorseTooSlow(int lHorseNo, bool lCheckVeryVerySlow) => false;

    /// <summary>The speed action toward the target of a phase with margin <paramref name="lMargin"/>.</summary>
    static string PhaseSpeedAction(int h, float lMargin, bool lAllowBigPower)
    {
        float target = RunV.gRacRunCurMaxSpeed[h] - (lMargin + RunV.gRacHorRunningAdditionAdj[h] + RoundReduceSpeedAdj(h));
        string a = ComputerPushHorse(h, target, lAllowBigPower);
        if (a.Length == 0) a = ComputerStopHorse(h, target, false);
        return a;
    }

    /// <summary>The Sha Tin jockey (turf and all-weather).</summary>
    public static void ComputerControl(int lHorseNo, bool lisRound, bool lComputerHorse) => Ride(lHorseNo, false);

    /// <summary>The Happy Valley jockey.</summary>
    public static void ComputerControl_HV(int lHorseNo, bool lisRound, bool lComputerHorse) => Ride(lHorseNo, true);

    static void Ride(int h, bool hv)
    {
        RunV.gRacUserAction[h] = ActNone;
        double x = RunV.gRacRunHor[h];

        // Start: up to the 100 m mark.
        if (x >= 0 && x <= RunV.gRacFirstDistance[1])
        {
            RunV.gRacUserAction[h] = PhaseSpeedAction(h, RunV.gRacHorRunningMethodAdj1[h], true);
            return;
        }

        // Early: find the rail, then settle.
        if (x <= RunV.gRacRunDistance[3])
        {
            string a = ActNone;
            if (x <= RunV.gRacRunDistance[1])
            {
                if (CheckRightHorse(h, 80) > 40) a = ComputerRightHorse(h, false, true, 2);
                else if (CheckRightHorse(h, 40) > 0) a = ComputerRightHorse(h, false, true, 1);
            }
            else if (RunV.gRacUserActionStopLR[h] <= 0 && CheckRightHorse(h, 40) > 0)
            {
                a = ComputerRightHorse(h, false, false, 0);
            }
            if (a.Length > 0)
            {
                RunV.gRacUserAction[h] = a;
                return;
            }
            RunV.gRacUserAction[h] = x <= RunV.gRacFirstDistance[2]
                ? PhaseSpeedAction(h, RunV.gRacHorRunningMethodAdj1[h], true)
                : PhaseSpeedAction(h, RunV.gRacHorRunningMethodAdj2[h], false);
            return;
        }

        // Late: up to the home straight (Sha Tin: 30 m before it).
        float lateEnd = hv ? RunV.gRacControlLFEnd : RunV.gRacControlLFEnd - 3000;
        if (x <= lateEnd)
        {
            string a = ActNone;
            float windowStart = RunV.gRacControlLFStart + (hv ? 6000 : 5000);
            if (x >= windowStart) a = LanePlanAction(h, hv);
            else if (x < RunV.gRacControlLFStart - 10000)
            {
                if (RunV.gRacUserActionStopLR[h] <= 0 && CheckRightHorse(h, 40) > 0)
                    a = ComputerRightHorse(h, false, false, 0);
            }
            else if (x < RunV.gRacControlLFStart)
            {
                if (RunV.gRacUserActionStopLR[h] <= 0)
                {
                    float r = CheckRightHorse(h, 40);
                    if (r > 0 && CheckFrontHorse(h, 600, -r) == 600)
                        a = ComputerRightHorse(h, false, false, 0);
                }
            }
            if (a.Length > 0)
            {
                RunV.gRacUserAction[h] = a;
                return;
            }
            RunV.gRacUserAction[h] = PhaseSpeedAction(h, RunV.gRacHorRunningMethodAdj3[h], true);
            return;
        }

        // Finish.
        if (CheckFrontHorseDistance(h) <= 960)
        {
            if (!hv && IsShaTinStraight1000())
            {
                RunV.gRacRunRemindRight[h] = 30;
                RunV.gRacComputerDefaultHitLR[h] = 1;
            }
            else
            {
                RunV.gRacRunRemindLeft[h] = 30;
                RunV.gRacComputerDefaultHitLR[h] = 2;
            }
        }
        float everyCycle = (hv ? RunV.gRacLastDistance[2] : RunV.gRacLastDistance[3]) + RunV.gRacHorRunningMethodAdjHit[h];
        float everySecond = hv ? RunV.gRunHVPartDistance[14] : RunV.gRacLastDistance[4];
        if (x > everyCycle)
        {
            ComputerClickHorse(h, RunV.gRacComputerDefaultHitLR[h]);
        }
        else if (x > everySecond)
        {
            if (RunV.gRacHorTempLastClickLR[h].Length == 0) ComputerClickHorse(h, RunV.gRacComputerDefaultHitLR[h]);
            else RunV.gRacHorTempLastClickLR[h] = ActNone;
        }
        else if (!hv)
        {
            RunV.gRacUserAction[h] = ComputerPushHorse(h, RunV.gRacRunCurMaxSpeed[h] - 30, true);
        }
    }

    /// <summary>The lane plan of the last part of the final turn.</summary>
    static string LanePlanAction(int h, bool hv)
    {
        double y = RunV.gRacRunVer[h];
        switch (RunV.gRacRunLast400Ver[h])
        {
            case 0:
            {
                float close = SortHorseHOR(h) <= 6 ? 960 : 640;
                if (CheckFrontHorseDistance(h) > close) return ActNone;
                if (!hv)
                {
                    if (CheckLeftHorse(h, 10) < 10 && RunV.gCLHRetHorseNo == 0) return ActNone;
                    return ComputerLeftHorse(h, false, true, 2);
                }
                if (CheckRightHorse(h, 30) == 30 && RunV.gRacHorSelectLR[h] != 1)
                {
                    RunV.gRacHorSelectLR[h] = 2;
                    return ComputerRightHorse(h, false, true, 2);
                }
                if (CheckLeftHorse(h, 10) < 10 || RunV.gRacHorSelectLR[h] == 2)
                    return RunV.gCLHRetHorseNo != 0 ? ComputerLeftHorse(h, false, true, 2) : ActNone;
                RunV.gRacHorSelectLR[h] = 1;
                return ComputerLeftHorse(h, false, true, 2);
            }
            case 1:
                if (y > 150 && CheckRightHorse(h, 10) == 10) return ComputerRightHorse(h, false, false, 0);
                return ActNone;
            case 2:
                if (y > 300)
                {
                    if (CheckRightHorse(h, 10) == 10) return ComputerRightHorse(h, false, false, 0);
                }
                else if (y < 150 && CheckRightHorse(h, 10) == 10) return ComputerLeftHorse(h, false, false, 0);
                return ActNone;
            case 3:
                if (y < 300 && CheckRightHorse(h, 10) == 10) return ComputerLeftHorse(h, false, false, 0);
                return ActNone;
        }
        return ActNone;
    }

    /// <summary>
    /// The whip: takes the next letter of the horse's burst, or starts a new burst of five more, and makes the
    /// letter the cycle's action and the last whip hand.
    /// </summary>
    public static string ComputerClickHorse(int lHorseNo, int lDefaultLR)
    {
        string letter = "";
        string queue = RunV.gRacHorTempClickRec[lHorseNo] ?? "";
        if (queue.Length > 0)
        {
            if (!TakeQueuedLetter(queue, out letter, out var rest))
            {
                var parts = PubF.getData(queue, RunV.gSep);
                letter = parts[0];
                rest = parts[1];
            }
            RunV.gGDArr[0] = letter;
            RunV.gGDArr[1] = rest;
            RunV.gRacHorTempClickRec[lHorseNo] = rest;
        }
        if (letter.Length == 0)
        {
            string def = lDefaultLR == 1 ? ActWhipRight : ActWhipLeft;
            bool leftShort = CheckLeftHorse(lHorseNo, 20) < 20;
            bool rightShort = CheckRightHorse(lHorseNo, 20) < 20;
            if (leftShort && rightShort)
            {
                string last = RunV.gRacHorTempLastClickLR[lHorseNo] ?? "";
                letter = last.Length > 0 ? last : def;
            }
            else if (leftShort) letter = ActWhipRight;
            else if (rightShort) letter = ActWhipLeft;
            else letter = def;
            RunV.gRacHorTempClickRec[lHorseNo] = Burst(letter);
        }
        RunV.gRacHorTempLastClickLR[lHorseNo] = letter;
        RunV.gRacUserAction[lHorseNo] = letter;
        return letter;
    }

    static string Burst(string letter)
    {
        if (letter == ActWhipLeft) return sLeftBurst[5];
        if (letter == ActWhipRight) return sRightBurst[5];
        return string.Concat(Enumerable.Repeat(letter + RunV.gSep, 5));
    }

    // A queue that is one of the burst texts splits into a known letter and a known tail.
    static bool TakeQueuedLetter(string queue, out string letter, out string rest)
    {
        letter = ""; rest = "";
        if (RunV.gSep != "~") return false;
        string[]? burst = queue[0] == '5' ? sLeftBurst : queue[0] == '6' ? sRightBurst : null;
        if (burst == null) return false;
        for (int n = 1; n < burst.Length; n++)
        {
            if (queue.Length == burst[n].Length && string.Equals(queue, burst[n], StringComparison.Ordinal))
            {
                letter = queue[0] == '5' ? ActWhipLeft : ActWhipRight;
                rest = burst[n - 1];
                return true;
            }
        }
        return false;
    }
}
