namespace Homestretch;

/// <summary>
/// The speed fine-tune: a fixed offset on each horse's distance per decision cycle by course, distance,
/// section of the race and class, which shapes every race type's pace profile, and in the first 400 m a
/// correction toward the running position the race card planned for the horse.
/// </summary>
public partial class MainF : SceneScript
{
    /// <summary>Offsets of one (course, distance): per section, the columns G1-2, G3, 1, 2, 3, 4, 5, Griffin.</summary>
    sealed class FineTuneRow
    {
        public readonly int Land, Distance;
        public readonly int[][] Sections;
        public FineTuneRow(int land, int distance, params int[][] sections) { Land = land; Distance = distance; Sections = sections; }
    }

    static int[] All(int v) => new[] { v, v, v, v, v, v, v, v };

    static readonly FineTuneRow[] sFineTuneRows =
    {
        new(1, 1000,
            new[] { -28, -28, -28, -35, -30, -40, -28, -30 },
            new[] { 3, 3, 5, -6, -6, -6, -5, -6 },
            new[] { 38, 38, 40, 30, 30, 23, 45, 30 }),
        new(1, 1200,
            new[] { -7, -7, -2, -18, -18, -14, -15, -18 },
            new[] { 3, 3, 10, -1, -6, -9, -5, -6 },
            new[] { 25, 25, 30, 26, 23, 23, 23, 23 }),
        new(1, 1400,
            new[] { 3, 3, 5, 5, 5, 5, 5, 5 },
            new[] { 6, 6, 4, -3, -3, -3, 0, -3 },
            new[] { -12, -12, -14, -28, -28, -28, -25, -28 },
            new[] { 8, 8, 25, 18, 18, 12, 15, 18 }),
        new(1, 1600,
            new[] { 2, 2, 15, 6, 3, 3, 12, 3 },
            new[] { -19, -19, -20, -25, -25, -25, -12, -25 },
            new[] { 2, -2, -1, -10, -15, -20, -12, -15 },
            new[] { 38, 38, 35, 32, 18, 18, 18, 18 }),
        new(1, 1800,
            new[] { -7, -7, -7, -15, -15, -10, -8, -15 },
            new[] { 7, 7, 4, 13, 15, 18, 18, 15 },
            new[] { -33, -33, -20, -25, -28, -30, -30, -28 },
            new[] { 7, 7, 15, 5, -7, -7, -7, -7 },
            new[] { 38, 38, 38, 38, 30, 18, 23, 30 }),
        new(1, 2000,
            new[] { 20, 20, 25, 15, 20, 20, 26, 20 },
            new[] { 8, 8, 8, -3, 2, 1, 10, 2 },
            new[] { -50, -50, -40, -45, -40, -40, -20, -40 },
            new[] { -15, -15, 0, 0, -25, -25, -30, -25 },
            new[] { 45, 45, 30, 23, 23, 15, 15, 23 }),
        new(1, 2200, All(5), All(30), All(-15), All(-30), All(-20), All(0)),
        new(1, 2400, All(22), All(15), All(-28), All(-40), All(-17), All(2)),
        new(2, 1000,
            new[] { 2, 2, 2, -2, 0, -2, -5, 0 },
            new[] { -4, -4, -4, -10, -10, -10, -15, -10 },
            new[] { 28, 28, 28, 28, 20, 12, 10, 20 }),
        new(2, 1200,
            new[] { 1, 1, 1, -1, -4, -4, -6, -4 },
            new[] { 0, 0, 0, 5, -3, -4, -9, -3 },
            new[] { 32, 32, 32, 12, 22, 17, 29, 22 }),
        new(2, 1650,
            new[] { 0, 0, 0, -11, 0, 0, -3, 0 },
            new[] { 24, 24, 24, 21, 7, 14, 8, 7 },
            new[] { 3, 3, 3, 2, 1, 12, -14, 1 },
            new[] { 32, 32, 32, 23, 23, 33, 26, 23 }),
        new(2, 1800,
            new[] { -7, -7, -7, -5, -6, -6, -4, -6 },
            new[] { 7, 7, 7, 30, 22, 18, 24, 22 },
            new[] { -19, -19, -19, -17, -18, -16, -16, -18 },
            new[] { 2, 2, 2, -30, -18, -27, -26, -18 },
            new[] { 51, 51, 51, 38, 22, 15, 16, 22 }),
        new(2, 2200,
            new[] { 10, 10, 10, 10, 5, 5, 10, 5 },
            new[] { 52, 52, 52, 52, 54, 43, 44, 54 },
            new[] { -25, -25, -25, -25, -28, -38, -45, -28 },
            new[] { -27, -27, -27, -27, -24, -32, -42, -27 },
            new[] { -9, -9, -9, -9, 1, 5, -10, -9 },
            new[] { 40, 40, 40, 40, 32, 26, 34, 32 }),
        new(3, 1200,
            new[] { 8, 8, 8, 5, -1, 2, 8, -1 },
            new[] { -18, -18, -18, -20, -30, -28, -20, -30 },
            new[] { 35, 35, 35, 23, 24, 18, 22, 24 }),
        new(3, 1650,
            new[] { 20, 20, 20, 7, 8, 8, 14, 8 },
            new[] { -20, -20, -20, -23, -19, -14, -13, -19 },
            new[] { -48, -48, -48, -38, -42, -49, -48, -42 },
            new[] { 60, 60, 60, 60, 42, 38, 30, 42 }),
        new(3, 1800,
            new[] { -10, -10, -10, -10, -10, -17, -12, -10 },
            new[] { 49, 49, 49, 49, 49, 37, 47, 40 },
            new[] { -43, -43, -43, -43, -43, -26, -39, -38 },
            new[] { -42, -42, -42, -42, -42, -46, -39, -38 },
            new[] { 40, 40, 40, 40, 40, 23, 30, 36 }),
    };

    // The class column is worked out once per class text, so the cycle itself allocates nothing.
    string? lFineTuneClassText;
    int lFineTuneColumn = 5;

    /// <summary>The column of the race's class: 0 G1-2, 1 G3, 2..4 classes 1..3, 5 class 4 (and any other text), 6 class 5, 7 Griffin.</summary>
    int FineTuneColumn()
    {
        int r = RunV.gRacNo;
        var classes = StartupF.gSRacClass;
        string cls = r >= 0 && r < classes.Length ? classes[r] ?? "" : "";
        if (ReferenceEquals(cls, lFineTuneClassText)) return lFineTuneColumn;
        int col;
        switch (cls.ToUpperInvariant())
        {
            case "G1": case "G2": case "HKG1": case "HKG2": col = 0; break;
            case "G3": case "HKG3": col = 1; break;
            case "1": col = 2; break;
            case "2": col = 3; break;
            case "3": col = 4; break;
            case "5": col = 6; break;
            case "GRIFFIN": case "GRIFF": col = 7; break;
            default: col = 5; break;
        }
        lFineTuneClassText = cls;
        lFineTuneColumn = col;
        return col;
    }

    /// <summary>
    /// The section (0-based) of a distance run d in cm for the race distance, or -1 when it lies in none.
    /// Sections are 400 m and end at the post; the first is the remainder (200 m, 450 m or 400 m).
    /// </summary>
    static int FineTuneSection(double d, int distance)
    {
        double first;
        bool fromZero;
        switch (distance)
        {
            case 1000: case 1400: case 1800: case 2200: first = 20000; fromZero = false; break;
            case 1650: first = 45000; fromZero = true; break;
            default: first = 40000; fromZero = true; break;
        }
        if (d > distance * 100.0) return -1;
        if (d <= first) return d > 0 || (fromZero && d >= 0) ? 0 : -1;
        // Later sections are open at their start and closed at their end.
        int k = (int)Math.Ceiling((d - first) / 40000.0);
        return k;
    }

    // The row of the race in hand, found once per course and distance.
    FineTuneRow? lFineTuneRow;
    int lFineTuneRowLand = -1;
    float lFineTuneRowDistance = -1;

    static FineTuneRow? FineTuneRowOf(int lLand, int lDist)
    {
        foreach (var r in sFineTuneRows)
            if (r.Land == lLand && r.Distance == lDist) return r;
        return null;
    }

    FineTuneRow? FindFineTuneRow()
    {
        if (lFineTuneRowLand == RunV.gRacLand && lFineTuneRowDistance == RunV.gRacDistance) return lFineTuneRow;
        int lLand = RunV.gRacLand, lDist = (int)RunV.gRacDistance;
        lFineTuneRow = FineTuneRowOf(lLand, lDist) ?? FineTuneRowOf(lLand, RunF.StandInDistance(lLand, lDist));
        lFineTuneRowLand = RunV.gRacLand;
        lFineTuneRowDistance = RunV.gRacDistance;
        return lFineTuneRow;
    }

    /// <summary>Shapes the horse's distance for this decision cycle: the class offset, then the early-position rule.</summary>
    public virtual void Quorl_FineTune(int lHorseNo)
    {
        int h = lHorseNo;
        if (h < 1 || h > 14) return;
        var row = FindFineTuneRow();
        if (row != null)
        {
            // A stand-in row has as many sections as the race, and sections end at the post, so each section
            // takes the one the same distance from home.
            int s = FineTuneSection(RunV.gRacRunHor[h], (int)RunV.gRacDistance);
            if (s >= 0 && s < row.Sections.Length)
            {
                var v = row.Sections[s];
                Quorl_FineTune_Class(h, v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7]);
            }
        }

        int plan = RunV.gRacRunFirst400Pos[h];
        if (plan >= 1 && RunV.gRacRunHor[h] <= RunV.gRacFirstDistance[4])
        {
            int pos = RunF.SortHorseHOR(h);
            bool wide = RunV.gRacRunVer[h] > 180;
            if (plan <= 2)
            {
                if (pos > 2 || wide) RunV.gRacRunRemindSpeed[h] += 20;
            }
            else
            {
                if ((pos < plan || wide) && pos <= plan + 2) RunV.gRacRunRemindSpeed[h] -= 20;
                if ((pos > plan || wide) && pos >= plan) RunV.gRacRunRemindSpeed[h] += 20;
            }
        }
    }

    /// <summary>Adds the offset of the race's class column to the horse's distance for this cycle.</summary>
    public virtual void Quorl_FineTune_Class(int lHorseNo, int lG1_2, int lG3, int lC1, int lC2, int lC3, int lC4, int lC5, int lGriff)
    {
        int add = FineTuneColumn() switch
        {
            0 => lG1_2,
            1 => lG3,
            2 => lC1,
            3 => lC2,
            4 => lC3,
            6 => lC5,
            7 => lGriff,
            _ => lC4,
        };
        RunV.gRacRunRemindSpeed[lHorseNo] += add;
    }
}
