namespace Homestretch;

/// <summary>
/// Field movement: every horse is a box 320 cm long (back from its front) and 82 cm wide (out from its
/// inner edge). The queries say how far a horse may move before it touches another box or a track limit.
/// Right is toward the rail (lateral position falling), left away from it.
/// </summary>
public static partial class RunF
{
    /// <summary>Room for a move in (toward the rail), at most lMove; sets gCRHRetHorseNo and gCRHNoofRightHorse.</summary>
    public static float CheckRightHorse(int lHorseNo, float lMove)
    {
        RunV.gCRHRetHorseNo = 0;
        RunV.gCRHNoofRightHorse = 0;
        int n = RaceN();
        float x = (float)RunV.gRacRunHor[lHorseNo], y = (float)RunV.gRacRunVer[lHorseNo];
        float W = RunV.gRunHorseActualWidth, H = RunV.gRunHorseActualHeight;
        float lRoom = lMove;
        for (int i = 1; i <= n; i++)
        {
            if (i == lHorseNo) continue;
            float xi = (float)RunV.gRacRunHor[i];
            if (MathF.Abs(x - xi) > W) continue;
            float yi = (float)RunV.gRacRunVer[i];
            bool lMet = (y + H - lMove >= yi && y - lMove <= yi + H) || (lMove > H && yi + H >= y - H && yi <= y);
            if (!lMet) continue;
            float lGap = y - (yi + H + 1);
            if (lRoom > lGap)
            {
                RunV.gCRHRetHorseNo = i;
                lRoom = MathF.Max(lGap, 0);
            }
            RunV.gCRHNoofRightHorse++;
        }
        float lTop = RunV.gRunRaceCourseTop;
        if (y - lRoom <= lTop) return MathF.Min(lRoom, y - lTop);
        return lRoom;
    }

    /// <summary>Room for a move out (away from the rail), at most lMove; sets gCLHRetHorseNo and gCLHNoofLeftHorse.</summary>
    public static float CheckLeftHorse(int lHorseNo, float lMove)
    {
        RunV.gCLHRetHorseNo = 0;
        RunV.gCLHNoofLeftHorse = 0;
        int n = RaceN();
        float x = (float)RunV.gRacRunHor[lHorseNo], y = (float)RunV.gRacRunVer[lHorseNo];
        float W = RunV.gRunHorseActualWidth, H = RunV.gRunHorseActualHeight;
        float e = y + H;
        float lRoom = lMove;
        for (int i = 1; i <= n; i++)
        {
            if (i == lHorseNo) continue;
            float xi = (float)RunV.gRacRunHor[i];
            if (MathF.Abs(x - xi) > W) continue;
            float yi = (float)RunV.gRacRunVer[i];
            bool lMet = (e + lMove >= yi && y + lMove <= yi + H) || (lMove > H && yi <= e + H && yi + H >= e);
            if (!lMet) continue;
            float lGap = yi - (e + 1);
            if (lRoom > lGap)
            {
                RunV.gCLHRetHorseNo = i;
                lRoom = MathF.Max(lGap, 0);
            }
            RunV.gCLHNoofLeftHorse++;
        }
        float lBottom = RunV.gRunRaceCourseBottom;
        if (e + lRoom >= lBottom) return MathF.Min(lRoom, lBottom - e);
        return lRoom;
    }

    /// <summary>Room for a move forward in the lane shifted by lAdjVer; sets gCFHRetHorseNo and gCFHNoofFrontHorse.</summary>
    public static float CheckFrontHorse(int lHorseNo, float lMove, float lAdjVer)
    {
        RunV.gCFHRetHorseNo = 0;
        RunV.gCFHNoofFrontHorse = 0;
        int n = RaceN();
        float x = (float)RunV.gRacRunHor[lHorseNo];
        float y = (float)RunV.gRacRunVer[lHorseNo] + lAdjVer;
        float W = RunV.gRunHorseActualWidth, H = RunV.gRunHorseActualHeight;
        float lRoom = lMove;
        int lBlocker = 0;
        // Few horses have their back within one move ahead, so that test comes before the lane test.
        float lReach = x + lMove, lSide = y + H;
        for (int i = 1; i <= n; i++)
        {
            if (i == lHorseNo) continue;
            float r = (float)RunV.gRacRunHor[i] - W;
            if (!(lReach >= r && x < r)) continue;
            float yi = (float)RunV.gRacRunVer[i];
            if (lSide >= yi && y <= yi + H)
            {
                float lGap = r - x - 1;
                if (lRoom > lGap)
                {
                    lBlocker = i;
                    lRoom = MathF.Max(lGap, 0);
                }
                RunV.gCFHNoofFrontHorse++;
            }
        }
        RunV.gCFHRetHorseNo = lBlocker;
        return lRoom;
    }

    /// <summary>Distance to the nearest horse ahead in the same lane; 2000 when there is none.</summary>
    public static float CheckFrontHorseDistance(int lHorseNo)
    {
        int n = RaceN();
        float x = (float)RunV.gRacRunHor[lHorseNo], y = (float)RunV.gRacRunVer[lHorseNo];
        float H = RunV.gRunHorseActualHeight;
        float lBest = 2000;
        bool lFound = false;
        for (int i = 1; i <= n; i++)
        {
            if (i == lHorseNo) continue;
            float yi = (float)RunV.gRacRunVer[i];
            if (MathF.Abs(yi - y) > H) continue;
            float xi = (float)RunV.gRacRunHor[i];
            if (xi <= x) continue;
            if (!lFound || xi - x < lBest) { lBest = xi - x; lFound = true; }
        }
        return lBest;
    }

    /// <summary>Moves a horse forward by the free part of lMove; a held-up horse faster than its blocker is owed 60 cm next cycle.</summary>
    public static void HorseFrontMove(int lHorseNo, float lMove)
    {
        float lRoom = CheckFrontHorse(lHorseNo, lMove, 0);
        int lBlocker = RunV.gCFHRetHorseNo;
        if (lRoom > 0) RunV.gRacRunHor[lHorseNo] += lRoom;
        if (lRoom != lMove && lBlocker > 0 && RunV.gRacRunCurSpeed[lHorseNo] > RunV.gRacRunCurSpeed[lBlocker])
            RunV.gRacRunRemindFrontNext[lHorseNo] = 60;
    }

    /// <summary>Moves a horse in by the free part of lMove and turns its head with the move.</summary>
    public static void HorseRightMove(int lHorseNo, float lMove, bool lReducePower)
    {
        float lRoom = CheckRightHorse(lHorseNo, lMove);
        RunV.gRacRunVer[lHorseNo] -= lRoom;
        if (lRoom > 2)
        {
            float u = RaceRandom(), u2 = RaceRandom();
            float lHead = lRoom / 10f * (0.5f * u - 2f);
            if (lHead < -2) lHead = -2;
            MainF.gHorseHeadMoveLeftRight[lHorseNo] = lHead;
            MainF.gJockeyHeadMoveLeftRight[lHorseNo] = 2.5f - 2f * u2;
        }
        else
        {
            MainF.gHorseHeadMoveLeftRight[lHorseNo] = 0;
            MainF.gJockeyHeadMoveLeftRight[lHorseNo] = 0;
        }
    }

    /// <summary>Moves a horse out by the free part of lMove and turns its head with the move.</summary>
    public static void HorseLeftMove(int lHorseNo, float lMove, bool lReducePower)
    {
        float lRoom = CheckLeftHorse(lHorseNo, lMove);
        RunV.gRacRunVer[lHorseNo] += lRoom;
        if (lRoom > 2)
        {
            float u = RaceRandom(), u2 = RaceRandom();
            float lHead = lRoom / 10f * (2f - 0.5f * u);
            if (lHead > 2) lHead = 2;
            MainF.gHorseHeadMoveLeftRight[lHorseNo] = lHead;
            MainF.gJockeyHeadMoveLeftRight[lHorseNo] = 2f * u2 - 2.5f;
        }
        else
        {
            MainF.gHorseHeadMoveLeftRight[lHorseNo] = 0;
        }
    }

    static void RaiseLeftNext(int h, float v) { if (RunV.gRacRunRemindLeftNext[h] < v) RunV.gRacRunRemindLeftNext[h] = v; }
    static void RaiseRightNext(int h, float v) { if (RunV.gRacRunRemindRightNext[h] < v) RunV.gRacRunRemindRightNext[h] = v; }

    /// <summary>A move out for next cycle; horses in the way (up to four deep) are asked to move out by the part that is not free.</summary>
    public static void CalLeftMove(int lHorseNo, float lMove, bool lBoomAllLeftHorse, bool lNoCheckBoomLR)
        => CalSideMove(lHorseNo, lMove, lNoCheckBoomLR, outward: true);

    /// <summary>A move in for next cycle; horses in the way (up to four deep) are asked to move in by the part that is not free.</summary>
    public static void CalRightMove(int lHorseNo, float lMove, bool lBoomAllLeftHorse, bool lNoCheckBoomLR)
        => CalSideMove(lHorseNo, lMove, lNoCheckBoomLR, outward: false);

    /// <summary>Free room toward one side, and (in the side's query result) the horse that limits it.</summary>
    static float SideRoom(int h, float m, bool outward, out int limiter)
    {
        if (outward) { float r = CheckLeftHorse(h, m); limiter = RunV.gCLHRetHorseNo; return r; }
        float rr = CheckRightHorse(h, m);
        limiter = RunV.gCRHRetHorseNo;
        return rr;
    }

    static void RaiseSideNext(int h, float v, bool outward)
    {
        if (outward) RaiseLeftNext(h, v); else RaiseRightNext(h, v);
    }

    /// <summary>The push chain of a lateral move, the same toward either side.</summary>
    static void CalSideMove(int h, float lMove, bool lNoCheckBoomLR, bool outward)
    {
        float lRoom = SideRoom(h, lMove, outward, out int h2);
        if (h2 == 0) { RaiseSideNext(h, lMove, outward); return; }
        float m2 = lMove - lRoom;
        if (lNoCheckBoomLR) m2 = MathF.Truncate(m2 * CheckHorseBoomLR(h));
        if (m2 <= 0) return;

        int h4 = 0, h5 = 0;
        float m4 = 0, m5 = 0;
        float r2 = SideRoom(h2, m2, outward, out int h3);
        float m3 = m2 - r2;
        if (h3 > 0 && m3 > 0)
        {
            float r3 = SideRoom(h3, m3, outward, out h4);
            m4 = m3 - r3;
            if (h4 > 0 && m4 > 0)
            {
                float r4 = SideRoom(h4, m4, outward, out h5);
                m5 = m4 - r4;
            }
        }
        if (h5 > 0 && m5 > 0) RaiseSideNext(h5, m5, outward);
        if (h4 > 0 && m4 > 0) RaiseSideNext(h4, m4, outward);
        if (h3 > 0 && m3 > 0) RaiseSideNext(h3, m3, outward);
        RaiseSideNext(h2, m2, outward);
        RaiseSideNext(h, lMove, outward);
    }

    /// <summary>Bump factor of a horse: bump ability / 200 in whole numbers, plus 0.5.</summary>
    public static float CheckHorseBoomLR(int lHorseNo) => RunV.gRacHORBoomLR[lHorseNo] / 200 + 0.5f;

    static bool HoldingPose(int h, int a, int b) =>
        RunV.gRacUserLeftImageCount[h] > 0 && (RunV.gRacUserImagePrev[h] == a || RunV.gRacUserImagePrev[h] == b);

    static void HoldOvertakePose(int h, int lPose)
    {
        if (HoldingPose(h, 5, 6)) return;
        RunV.gRacUserLeftImageCount[h] = 6;
        RunV.gRacUserImageNext[h] = lPose;
        RunV.gRacUserImagePrev[h] = lPose;
    }

    static void GoIn(int h, float lMove)
    {
        CalRightMove(h, lMove, false, false);
        RunV.gRacComputerDefaultHitLR[h] = 1;
        RunV.gRacHorTempClickRec[h] = "";
    }

    static void GoOut(int h, float lMove)
    {
        CalLeftMove(h, lMove, false, false);
        RunV.gRacComputerDefaultHitLR[h] = 2;
        RunV.gRacHorTempClickRec[h] = "";
    }

    /// <summary>The blocked-horse decision at the end of a cycle: go round inside, outside, or push the blocker aside.</summary>
    public static void CalFrontMove(int lHorseNo, float lMove, bool lisRound)
    {
        int h = lHorseNo;
        float lRoom = CheckFrontHorse(h, lMove, 0);
        int h2 = RunV.gCFHRetHorseNo;
        if (h2 == 0) return;
        float x = (float)RunV.gRacRunHor[h];

        if (x >= RunV.gRacRunDistance[4])
        {
            float y = (float)RunV.gRacRunVer[h], y2 = (float)RunV.gRacRunVer[h2];
            float lOut = MathF.Min(y2 - y + 87, 87);
            float lIn = MathF.Min(y - y2 + 87, 87);
            bool FreeOut() => CheckLeftHorse(h, lOut) == lOut && CheckFrontHorse(h, 320, lOut) == 320;
            bool FreeIn() => CheckRightHorse(h, lIn) == lIn && CheckFrontHorse(h, 320, -lIn) == 320;

            if (RunV.gRacLand == 1 && RunV.gRacDistance == 1000f) GoIn(h, lIn);
            else if (y < y2 && y - lIn < 1)
            {
                if (CheckLeftHorse(h2, lIn) == lIn || CheckLeftHorse(h, lOut) != lOut) GoOut(h2, lIn);
                else GoOut(h, lOut);
            }
            else if (y >= y2 && y - lIn < 1) GoOut(h, lOut);
            else if (y < y2)
            {
                if (FreeIn()) GoIn(h, lIn);
                else if (CheckLeftHorse(h2, lIn) == lIn) GoOut(h2, lIn);
                else if (!FreeOut()) GoIn(h, lIn);
                else GoOut(h, lOut);
            }
            else
            {
                if (FreeOut()) GoOut(h, lOut);
                else if (CheckRightHorse(h2, lOut) == lOut) GoIn(h2, lOut);
                else if (!FreeIn()) GoOut(h, lOut);
                else GoIn(h, lIn);
            }
            return;
        }

        if (RunV.gRacRunDistance[1] <= x && x <= RunV.gRacControlLFStart)
        {
            if (RunV.gRacRunCurSpeed[h] - RunV.gRacRunCurSpeed[h2] < 15) return;
            float lOut = (float)RunV.gRacRunVer[h2] - (float)RunV.gRacRunVer[h] + 83;
            CheckLeftHorse(h, lOut);
            if (RunV.gCLHNoofLeftHorse == 0)
            {
                HoldOvertakePose(h, 5);
                CalLeftMove(h, lOut, false, false);
                RunV.gRacUserActionStopLR[h] = 5;
                return;
            }
            int h3 = RunV.gCLHRetHorseNo;
            if (CheckLeftHorse(h3, lOut) == lOut)
            {
                RunV.gRacUserActionStopLR[h3] = 5;
                ReduceTopPower(h, 1);
            }
            else
            {
                int h4 = RunV.gCLHRetHorseNo;
                if (CheckLeftHorse(h4, lOut) == lOut)
                {
                    RunV.gRacUserActionStopLR[h3] = 5;
                    RunV.gRacUserActionStopLR[h4] = 5;
                    ReduceTopPower(h, 2);
                }
                else
                {
                    if (lMove - lRoom >= 3 && !HoldingPose(h, 4, 4))
                    {
                        RunV.gRacUserLeftImageCount[h] = 5;
                        RunV.gRacUserImageNext[h] = 4;
                        RunV.gRacUserImagePrev[h] = 4;
                    }
                    return;
                }
            }
            HoldOvertakePose(h, 6);
            CalLeftMove(h, lOut, false, false);
            RunV.gRacUserActionStopLR[h] = 5;
        }
    }

    /// <summary>The outward drift of the final turn, added to the cycle's move out.</summary>
    public static void BallOut(int lHorseNo)
    {
        if (RunV.gRacLand == 1 && RunV.gRacDistance == 1000f) return;
        float x = (float)RunV.gRacRunHor[lHorseNo];
        if (!(RunV.gRacControlLFStart <= x && x <= RunV.gRacControlLFEnd)) return;
        int a = RunV.gRacHORTurnRound[lHorseNo] / 100;
        float b = 1.5f;
        if (RunV.gRacLand == 2 && SortHorseHOR(lHorseNo) <= 7) b = 1.7f;
        RunV.gRacRunRemindLeft[lHorseNo] += (b - a) * 24;
    }

    /// <summary>Puts the field in running order (furthest first) and in lateral order (widest first).</summary>
    public static void SortHorse()
    {
        int n = RaceN();
        SortByKey(RunV.gRacRunSortHor, RunV.gRacRunHor, n);
        SortByKey(RunV.gRacRunSortVer, RunV.gRacRunVer, n);
    }

    // Slots 1..n of the order get the horses by key, highest first, level horses in number order: the
    // order a bubble sort from number order with strict comparisons gives. The field changes little from
    // one step to the next, so an insertion sort starts from the last order and moves only a few horses;
    // with the number as tie-break every horse has one place, so the starting order does not matter.
    static void SortByKey(int[] order, double[] key, int n)
    {
        if (!IsFieldOrder(order, n))
            for (int i = 1; i <= n; i++) order[i] = i;
        for (int i = 1; i <= n; i++)
        {
            int h = order[i];
            double x = key[h];
            if (double.IsNaN(x))
            {
                // Every horse's key passes here once; the bubble sort starts afresh from number order.
                BubbleSortByKey(order, key, n);
                return;
            }
            int j = i - 1;
            while (j >= 1)
            {
                int g = order[j];
                double y = key[g];
                if (!(y < x || (y == x && g > h))) break;
                order[j + 1] = g;
                j--;
            }
            order[j + 1] = h;
        }
    }

    // True when slots 1..n hold every horse 1..n once.
    static bool IsFieldOrder(int[] order, int n)
    {
        int seen = 0;
        for (int i = 1; i <= n; i++)
        {
            int h = order[i];
            if (h < 1 || h > n || (seen & (1 << h)) != 0) return false;
            seen |= 1 << h;
        }
        return true;
    }

    // A key that is not a number is never "less" than another, so no order is total; the bubble sort
    // from number order is kept for that case.
    static void BubbleSortByKey(int[] order, double[] key, int n)
    {
        for (int i = 1; i <= n; i++) order[i] = i;
        for (int i = 1; i < n; i++)
            for (int j = 1; j <= n - i; j++)
                if (key[order[j]] < key[order[j + 1]]) (order[j], order[j + 1]) = (order[j + 1], order[j]);
    }

    /// <summary>Place of a horse by distance run; level horses are placed in number order.</summary>
    public static int SortHorseHOR(int lHorseNo)
    {
        int n = RaceN();
        double x = RunV.gRacRunHor[lHorseNo];
        int lPlace = 1;
        for (int i = 1; i <= n; i++)
        {
            if (i == lHorseNo) continue;
            if (RunV.gRacRunHor[i] > x || (i < lHorseNo && RunV.gRacRunHor[i] == x)) lPlace++;
        }
        return lPlace;
    }

    /// <summary>The horse in a given place of the running order; 1 when none is.</summary>
    public static int FindHorsePos(int lNo)
    {
        int n = RaceN();
        for (int i = 1; i <= n; i++)
            if (SortHorseHOR(i) == lNo) return i;
        return 1;
    }

    /// <summary>The horse with the highest current speed; the lowest number wins a tie.</summary>
    public static int FindTheFastestHorseNo()
    {
        int n = RaceN();
        int lBest = 0;
        for (int i = 1; i <= n; i++)
            if (lBest == 0 || RunV.gRacRunCurSpeed[i] > RunV.gRacRunCurSpeed[lBest]) lBest = i;
        return lBest;
    }
}
