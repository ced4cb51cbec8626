/*
 * Writes race and runner data into static arrays indexed by race slot and runner number, and
 * builds a list of distinct jockeys from those same arrays. For practice, every runner first gets
 * a base setup from a fixed roster, then the chosen variant overwrites a few of those values, so
 * the base loop has to run before the variant switch. The jockey list scans from race 1 upward, so
 * riders put in slot 0 for practice do not enter it. Both methods write into arrays that must
 * already be allocated, and in both numbering starts at 1.
 */
namespace Homestretch;

/// <summary>
/// The built-in practice race in race slot 0 (three variants, no server needed, never stored) and the
/// jockey choice list of the held meeting.
/// </summary>
public partial class StartupF
{
    /// <summary>
    /// Must not exceed the roster's row count, since the fill loop indexes the roster up to this
    /// number. The draw formula 9 - n is also tied to 8: a ninth runner would get draw 0.
    /// </summary>
    internal const int PracticeRunners = 8;

    /// <summary>One horse of the practice roster with its jockey; index 0 is runner 1.</summary>
    readonly record struct PracticeEntry(
        string HorseE, string HorseC, string JockeyE, string JockeyC,
        int MinDistance, int MaxDistance, int Method, string Suitable, int Ability, int Starting, int Coat,
        int CapStyle, int Cap0, int Cap1,
        int BodyStyle, int Body0, int Body1, int Body2,
        int SleeveStyle, int Sleeve0, int Sleeve1,
        int RM1, int RM2, int RM3, int RM4);

    /// <summary>
    /// Row order matters: the variants pick runners by number, so moving a row changes which horse
    /// they alter. Method and Suitable agree in every row. The arguments are positional and mostly
    /// int, so two swapped numbers still compile.
    /// </summary>
    static readonly PracticeEntry[] PracticeRoster =
    {
        new("Silver Comet",   "銀色彗星", "A. Fong",   "方安", 1000, 1400, 1, "1", 110, 100, 6, 0, 20, 0,  13, 20, 8, 0,  0, 20, 0,  2, 1, 1, 0),
        new("Harbour Breeze", "海港清風", "B. Kwan",   "關斌", 1000, 1400, 3, "3",  98,  70, 8, 0, 6, 0,   12, 6, 21, 0,  0, 21, 0,  1, 1, 1, 1),
        new("Golden Lantern", "金燈籠",   "C. Mok",    "莫聰", 1200, 1600, 3, "3",  94,  70, 6, 0, 5, 0,   14, 1, 5, 0,   14, 1, 5,  1, 1, 1, 0),
        new("Jade Thunder",   "翡翠雷霆", "D. Szeto",  "司徒德", 1200, 1400, 2, "2", 102, 90, 6, 7, 13, 4, 14, 4, 7, 0,   4, 7, 4,   0, 1, 2, 1),
        new("Morning Tide",   "晨潮",     "E. Lo",     "盧逸", 1200, 1600, 4, "4", 100,  60, 5, 0, 4, 0,   23, 5, 15, 0,  13, 4, 5,  1, 1, 1, 1),
        new("Lucky Pearl",    "幸運明珠", "F. Yau",    "丘峰", 1000, 1400, 2, "2", 100,  80, 6, 1, 0, 7,   29, 12, 15, 0, 5, 0, 7,   0, 0, 2, 2),
        new("Swift Kite",     "迅風紙鳶", "G. Tsang",  "曾高", 1000, 1200, 2, "2",  90,  90, 9, 8, 1, 10,  34, 1, 10, 8,  0, 10, 0,  1, 1, 1, 1),
        new("Bright Summit",  "光明之巔", "H. Pang",   "彭浩", 1000, 1600, 4, "4", 104,  60, 9, 6, 4, 13,  22, 4, 13, 0,  13, 4, 13, 0, 1, 2, 1),
    };

    /// <summary>Fills race slot 0 with the practice race in variant <paramref name="lCase"/> (1..3).</summary>
    public static void getPracticeModeInfo(int lCase)
    {
        const int r = 0;
        // The clock is read once so that date and time come from the same moment, even around
        // midnight.
        var now = DateTimeValue.Now;
        gSRacNo[r] = 0;
        gSRacStrNo[r] = 1;
        gSRacClass[r] = "INT GI";
        gSRacEClass[r] = "INT GI";
        gSRacCClass[r] = "國際一級賽";
        gSRacDistance[r] = 1200;
        gSRacETrack[r] = "Turf";
        gSRacCTrack[r] = "草地";
        gSRacMinPoint[r] = 0;
        gSRacMaxPoint[r] = 0;
        gSRacDate[r] = PubF.CStr(now.Year) + "/" + PubF.CStr(now.Month) + "/" + PubF.CStr(now.Day);
        gSRacTime[r] = now.Format("HHmm");

        for (int n = 1; n <= PracticeRunners; n++)
        {
            var e = PracticeRoster[n - 1];
            gSRunStrNo[r, n] = 1;
            gSRunRacNo[r, n] = 0;
            gSRunNo[r, n] = n;
            // Draws run opposite to runner numbers: runner 1 gets 8, runner 8 gets 1.
            gSRunDraw[r, n] = 9 - n;
            gSRunHandWeight[r, n] = 126;
            gSRunLessWeight[r, n] = 0;
            gSRunRating[r, n] = 0;
            gSRunFirst400Pos[r, n] = 0;
            gSRunLast400Ver[r, n] = 0;
            gSRunGoodGreenDistance[r, n] = "12";
            gSRunGoodDirtDistance[r, n] = "";
            gSRunGreen[r, n] = 1;
            gSRunDirt[r, n] = 0;
            gSRunRain[r, n] = 0;

            gSRunHorEName[r, n] = e.HorseE;
            gSRunHorCName[r, n] = e.HorseC;
            gSRunJockeyEName[r, n] = e.JockeyE;
            gSRunJockeyCName[r, n] = e.JockeyC;

            gSRunMinDistance[r, n] = e.MinDistance;
            gSRunMaxDistance[r, n] = e.MaxDistance;
            gSRunRunningMethod[r, n] = e.Method;
            gSRunBRunningMethod[r, n] = e.Suitable;
            gSRunAbility[r, n] = e.Ability;
            gSRunCondition[r, n] = 100;
            gSRunStarting[r, n] = e.Starting;
            gSRunHR[r, n] = e.Coat;
            gSRunHair[r, n] = 3;
            // The roster holds only two cap and two sleeve colours, so the third of each is set to
            // 0 here; the body has all three.
            gSRunCapStyle[r, n] = e.CapStyle; gSRunCapColour0[r, n] = e.Cap0; gSRunCapColour1[r, n] = e.Cap1; gSRunCapColour2[r, n] = 0;
            gSRunBodyStyle[r, n] = e.BodyStyle; gSRunBodyColour0[r, n] = e.Body0; gSRunBodyColour1[r, n] = e.Body1; gSRunBodyColour2[r, n] = e.Body2;
            gSRunSleeveStyle[r, n] = e.SleeveStyle; gSRunSleeveColour0[r, n] = e.Sleeve0; gSRunSleeveColour1[r, n] = e.Sleeve1; gSRunSleeveColour2[r, n] = 0;

            gSRunJockeyGrade[r, n] = 2;
            gSRunJockeyRM1[r, n] = e.RM1; gSRunJockeyRM2[r, n] = e.RM2; gSRunJockeyRM3[r, n] = e.RM3; gSRunJockeyRM4[r, n] = e.RM4;
        }

        // Each value changed below was just rewritten by the loop, so switching variants or
        // repeating one starts from the base and nothing accumulates.
        switch (lCase)
        {
            case 1:
                // Runners 1 and 7 trade draws (8 and 2 in the base), which keeps draws 1 to 8
                // unique; change both lines together.
                gSRunDraw[r, 1] = 2;
                gSRunDraw[r, 7] = 8;
                // Lowers every runner equally, for example runner 1 from 100 to 80 and runner 5
                // from 60 to 40.
                for (int n = 1; n <= PracticeRunners; n++) gSRunStarting[r, n] -= 20;
                break;
            case 2:
                SetMethod(3, 2, "2");
                SetMethod(4, 1, "1");
                SetMethod(8, 1, "1");
                break;
            case 3:
                // Only the running method changes, so runner 1 runs 3 while its suitable method
                // stays "1". Runner 6 is mismatched too, with 1 against "3"; both also drop from
                // condition 100 to 65.
                gSRunRunningMethod[r, 1] = 3;
                gSRunCondition[r, 1] = 65;
                SetMethod(6, 1, "3");
                gSRunCondition[r, 6] = 65;
                SetMethod(7, 1, "1");
                break;
            default:
                // The base race is already filled by now, so an unknown variant leaves it playable
                // without changes.
                DebugLog.Log("Practice variant out of range: " + PubF.CStr(lCase));
                break;
        }

        static void SetMethod(int n, int method, string suitable)
        {
            gSRunRunningMethod[0, n] = method;
            gSRunBRunningMethod[0, n] = suitable;
        }
    }

    /// <summary>
    /// Rebuilds the jockey choice list: the distinct jockeys of races 1..12 in race-then-runner order,
    /// 28 at most, each with the values of its first ride found. A code is taken once, by whole match.
    /// </summary>
    public static void getSelectJockeyList()
    {
        gNoofSelectJockey = 0;
        // Texts are filled with "" because Array.Clear would leave null; entries past the count
        // therefore read as empty text and zeros.
        Array.Fill(gSelectJockeyCode, "");
        Array.Fill(gSelectJockeyEName, "");
        Array.Fill(gSelectJockeyCName, "");
        Array.Clear(gSelectLessWeight);
        Array.Clear(gSelectJockeyGrade);
        Array.Clear(gSelectJockeyRM1);
        Array.Clear(gSelectJockeyRM2);
        Array.Clear(gSelectJockeyRM3);
        Array.Clear(gSelectJockeyRM4);

        // Ordinal comparison makes codes differing only in case count as different jockeys.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 1; r <= lDownloadMaxRace; r++)
            for (int n = 1; n <= MaxRunner; n++)
            {
                // Returns rather than breaks, since a break would leave only the inner loop.
                if (gNoofSelectJockey >= MaxSelectJockey) return;
                string code = gSRunJockeyCode[r, n];
                // Blank codes are dropped before Add is tried; Add returns false for a code
                // already listed, so later rides are ignored.
                if (string.IsNullOrEmpty(code) || !taken.Add(code)) continue;
                // Incrementing first puts the first jockey at index 1 and leaves index 0 blank.
                // Codes A, blank, A, B give A at 1 and B at 2, with a count of 2.
                int k = ++gNoofSelectJockey;
                gSelectJockeyCode[k] = code;
                gSelectJockeyEName[k] = gSRunJockeyEName[r, n];
                gSelectJockeyCName[k] = gSRunJockeyCName[r, n];
                gSelectLessWeight[k] = gSRunLessWeight[r, n];
                gSelectJockeyGrade[k] = gSRunJockeyGrade[r, n];
                gSelectJockeyRM1[k] = gSRunJockeyRM1[r, n];
                gSelectJockeyRM2[k] = gSRunJockeyRM2[r, n];
                gSelectJockeyRM3[k] = gSRunJockeyRM3[r, n];
                gSelectJockeyRM4[k] = gSRunJockeyRM4[r, n];
            }
    }
}
