/*
 * Answers movement questions about a field of horses numbered from 1, treating each as a box
 * reaching 320 back from its front and 82 across from its lateral position. The side and front
 * checks start from the wanted move and shrink it for each horse in the way, and the side checks
 * then apply the track limit. They move nothing, but leave the limiting horse and the number met
 * in RunV, where the next call of the same check overwrites them.
 */
namespace Homestretch;

// Stand-ins for the field-movement queries until the real ones land.
public static partial class RunF
{
    static bool AlongOverlap(int h, int i) => Math.Abs((float)RunV.gRacRunHor[h] - (float)RunV.gRacRunHor[i]) <= 320;

    public static float CheckRightHorse(int lHorseNo, float lMove)
    {
        RunV.gCRHRetHorseNo = 0; RunV.gCRHNoofRightHorse = 0;
        float y = (float)RunV.gRacRunVer[lHorseNo], H = 82, room = lMove;
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            if (i == lHorseNo || !AlongOverlap(lHorseNo, i)) continue;
            float yi = (float)RunV.gRacRunVer[i];
            // The second clause catches a horse that a long move would jump over: from 300 moving
            // 200, the end box 100..182 misses a horse at 200..282.
            bool met = (y + H - lMove >= yi && y - lMove <= yi + H) || (lMove > H && yi + H >= y - H && yi <= y);
            if (!met) continue;
            float gap = y - (yi + H + 1);
            // Overlap makes the gap negative, so room stops at 0, and a later overlapping horse
            // still replaces the recorded one.
            if (room > gap) { RunV.gCRHRetHorseNo = i; room = Math.Max(gap, 0); }
            RunV.gCRHNoofRightHorse++;
        }
        // A horse already past the limit gets a negative result, and the recorded horse stays even
        // when the track limits the move.
        if (y - room <= RunV.gRunRaceCourseTop) return Math.Min(room, y - RunV.gRunRaceCourseTop);
        return room;
    }

    public static float CheckLeftHorse(int lHorseNo, float lMove)
    {
        RunV.gCLHRetHorseNo = 0; RunV.gCLHNoofLeftHorse = 0;
        float y = (float)RunV.gRacRunVer[lHorseNo], H = 82, e = y + H, room = lMove;
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            if (i == lHorseNo || !AlongOverlap(lHorseNo, i)) continue;
            float yi = (float)RunV.gRacRunVer[i];
            bool met = (e + lMove >= yi && y + lMove <= yi + H) || (lMove > H && yi <= e + H && yi + H >= e);
            if (!met) continue;
            float gap = yi - (e + 1);
            if (room > gap) { RunV.gCLHRetHorseNo = i; room = Math.Max(gap, 0); }
            RunV.gCLHNoofLeftHorse++;
        }
        if (e + room >= RunV.gRunRaceCourseBottom) return Math.Min(room, RunV.gRunRaceCourseBottom - e);
        return room;
    }

    /// <summary>
    /// lAdjVer shifts only the lane tested, so a caller can ask about the way ahead after a
    /// sidestep.
    /// </summary>
    public static float CheckFrontHorse(int lHorseNo, float lMove, float lAdjVer)
    {
        RunV.gCFHRetHorseNo = 0; RunV.gCFHNoofFrontHorse = 0;
        float x = (float)RunV.gRacRunHor[lHorseNo], y = (float)RunV.gRacRunVer[lHorseNo] + lAdjVer, room = lMove;
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            if (i == lHorseNo) continue;
            float yi = (float)RunV.gRacRunVer[i];
            if (!(y + 82 >= yi && y <= yi + 82)) continue;
            float r = (float)RunV.gRacRunHor[i] - 320;
            if (x + lMove >= r && x < r)
            {
                float gap = r - x - 1;
                if (room > gap) { RunV.gCFHRetHorseNo = i; room = Math.Max(gap, 0); }
                RunV.gCFHNoofFrontHorse++;
            }
        }
        return room;
    }

    public static float CheckFrontHorseDistance(int lHorseNo)
    {
        float best = 2000;
        bool any = false;
        float x = (float)RunV.gRacRunHor[lHorseNo], y = (float)RunV.gRacRunVer[lHorseNo];
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            if (i == lHorseNo) continue;
            float yi = (float)RunV.gRacRunVer[i], xi = (float)RunV.gRacRunHor[i];
            // Distance runs front to front, and the flag lets a nearest horse beyond 2000 report
            // its true distance.
            if (y + 82 >= yi && y <= yi + 82 && xi > x && (!any || xi - x < best)) { best = xi - x; any = true; }
        }
        return best;
    }

    public static int SortHorseHOR(int lHorseNo)
    {
        int pos = 1;
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            // Level horses rank by number, so no two share a place.
            if (RunV.gRacRunHor[i] > RunV.gRacRunHor[lHorseNo]) pos++;
            else if (i < lHorseNo && RunV.gRacRunHor[i] == RunV.gRacRunHor[lHorseNo]) pos++;
        }
        return pos;
    }

    public static int FindTheFastestHorseNo()
    {
        int best = 1;
        for (int i = 2; i <= RunV.gNoofRacingHorse; i++)
            if (RunV.gRacRunCurSpeed[i] > RunV.gRacRunCurSpeed[best]) best = i;
        return best;
    }
}
