namespace Homestretch;

/// <summary>
/// The early-pace verdict: when the leader reaches the checkpoint, its time so far is compared with the
/// par window of the race's class for the course and distance, once per race.
/// </summary>
public partial class MainF : SceneScript
{
    /// <summary>The verdict: 0 none yet, 1 normal, 2 slow, 3 fast.</summary>
    public int lPace;
    /// <summary>The long verdict text shown on the result board.</summary>
    public string lSanTime = "";

    /// <summary>One row of the pace table: the checkpoint, the sections summed, the metres judged and the windows.</summary>
    sealed class PaceRow
    {
        public readonly int Land, Distance, Checkpoint, LastSection, Metres;
        /// <summary>Start and end in seconds for G, 1, 2, 3, 4, 5 and Griffin.</summary>
        public readonly float[] W;
        public PaceRow(int land, int distance, int checkpoint, int lastSection, int metres, params float[] w)
        {
            Land = land; Distance = distance; Checkpoint = checkpoint; LastSection = lastSection; Metres = metres; W = w;
        }
    }

    static readonly PaceRow[] sPaceRows =
    {
        new(1, 1000, 4, 2, 600, 33.88f, 34.7f, 33.58f, 34.39f, 33.73f, 34.55f, 33.68f, 34.5f, 33.97f, 34.8f, 34.32f, 35.16f, 33.92f, 34.75f),
        new(1, 1200, 4, 2, 800, 45.48f, 46.59f, 45.73f, 46.84f, 45.93f, 47.04f, 46.18f, 47.3f, 46.4f, 47.4f, 46.7f, 47.6f, 47.1f, 47.65f),
        new(1, 1400, 8, 2, 600, 34.72f, 35.56f, 34.92f, 35.77f, 35.07f, 35.92f, 35.07f, 35.92f, 35.12f, 35.97f, 35.26f, 36.12f, 35.76f, 36.55f),
        new(1, 1600, 8, 2, 800, 47.37f, 48.35f, 47.61f, 48.55f, 47.61f, 48.65f, 47.47f, 48.62f, 47.42f, 48.57f, 47.32f, 48.47f, 47.32f, 48.47f),
        new(1, 1800, 8, 3, 1000, 60f, 61.22f, 60f, 61.22f, 60.06f, 61.05f, 59.8f, 61.2f, 60f, 61.25f, 60.05f, 61.37f, 59.92f, 61.37f),
        new(1, 2000, 8, 3, 1200, 74.95f, 76.05f, 75.05f, 76.25f, 75.45f, 76.65f, 74.59f, 75.7f, 75.3f, 76.5f, 74.15f, 75.35f, 74.2f, 76f),
        new(1, 2200, 8, 4, 1400, 86.8f, 88.2f, 86.8f, 88.2f, 86.8f, 88.2f, 87.15f, 88.55f, 88.65f, 89.85f, 88.8f, 90.2f, 88.15f, 89.55f),
        new(1, 2400, 8, 4, 1600, 99.45f, 100.65f, 99.45f, 100.85f, 99.15f, 100.85f, 99.15f, 100.85f, 99.15f, 100.85f, 99.15f, 100.85f, 99.15f, 100.85f),
        new(2, 1000, 4, 2, 600, 33.48f, 34.29f, 33.48f, 34.29f, 33.63f, 34.45f, 33.73f, 34.55f, 33.83f, 34.65f, 34.07f, 34.9f, 34.07f, 34.9f),
        new(2, 1200, 4, 2, 800, 45.58f, 46.69f, 45.58f, 46.69f, 45.68f, 46.79f, 46.18f, 47.2f, 46.23f, 47.35f, 46.47f, 47.4f, 46.47f, 47.6f),
        new(2, 1650, 8, 3, 850, 50.34f, 51.57f, 50.34f, 51.57f, 50.84f, 52.4f, 51.28f, 52.5f, 51.38f, 52.63f, 51.53f, 52.78f, 51.53f, 52.78f),
        new(2, 1800, 8, 3, 1000, 60.9f, 62.03f, 60.9f, 62.03f, 60.06f, 61.32f, 60.9f, 61.98f, 60.91f, 62f, 60.9f, 62f, 60.76f, 62.23f),
        new(2, 2200, 8, 4, 1400, 86.8f, 88.2f, 86.8f, 88.2f, 86.8f, 88f, 87.15f, 88.35f, 88.15f, 89.35f, 88.8f, 90f, 88.15f, 89.55f),
        new(3, 1200, 4, 2, 800, 44.79f, 45.88f, 44.79f, 45.88f, 44.8f, 45.8f, 45.35f, 46.28f, 45.58f, 46.6f, 45.63f, 46.74f, 45.63f, 46.74f),
        new(3, 1650, 8, 3, 850, 50.64f, 51.8f, 50.64f, 51.7f, 50.95f, 52.05f, 50.85f, 52.05f, 50.65f, 51.75f, 51.19f, 52.3f, 51.19f, 52.43f),
        new(3, 1800, 8, 3, 1000, 59.67f, 61.12f, 59.67f, 61.12f, 59.67f, 61.12f, 59.75f, 60.95f, 59.82f, 60.9f, 60.15f, 61.35f, 60.41f, 61.88f),
    };

    // The row of the race in hand, found once per course and distance.
    PaceRow? lPaceRow;
    int lPaceRowLand = -1;
    float lPaceRowDistance = -1;

    PaceRow? FindPaceRow()
    {
        if (lPaceRowLand == RunV.gRacLand && lPaceRowDistance == RunV.gRacDistance) return lPaceRow;
        lPaceRow = null;
        foreach (var row in sPaceRows)
            if (row.Land == RunV.gRacLand && row.Distance == RunV.gRacDistance) { lPaceRow = row; break; }
        lPaceRowLand = RunV.gRacLand;
        lPaceRowDistance = RunV.gRacDistance;
        return lPaceRow;
    }

    /// <summary>The race's class text from the race card, upper-cased ("" when the race has no record).</summary>
    static string RaceClassUpper()
    {
        int r = RunV.gRacNo;
        var classes = StartupF.gSRacClass;
        if (r < 0 || r >= classes.Length) return "";
        return (classes[r] ?? "").ToUpperInvariant();
    }

    /// <summary>Takes the pace verdict once, at the first step with the leader at or past the checkpoint.</summary>
    public virtual void getPace()
    {
        if (lPace != 0) return;
        var row = FindPaceRow();
        if (row == null) return;
        int leader = RunV.gRacRunSortHor[1];
        if (leader < 0 || leader > 14) return;
        if (RunV.gRacRunHor[leader] < RunV.gRacLastDistance[row.Checkpoint]) return;
        long total = 0;
        for (int k = 1; k <= row.LastSection; k++) total += RunV.gRacTime[k];
        float t = PaceSeconds(total);
        var w = row.W;
        lPace = getPaceShatinGreen(RaceClassUpper(), t, w[0], w[1], w[2], w[3], w[4], w[5], w[6], w[7], w[8], w[9], w[10], w[11], w[12], w[13]);
        lSanTime = getPaceStr(row.Metres, 1);
    }

    /// <summary>
    /// The verdict for a time in seconds against the window of the race's class: 3 fast (below the start),
    /// 2 slow (above the end), 1 normal (both ends included). The class is read from the race record.
    /// </summary>
    public virtual int getPaceShatinGreen(string lClass, float lLast400,
        float lGStart, float lGEnd, float lC1Start, float lC1End, float lC2Start, float lC2End,
        float lC3Start, float lC3End, float lC4Start, float lC4End, float lC5Start, float lC5End,
        float lNStart, float lNEnd)
    {
        float start, end;
        switch (RaceClassUpper())
        {
            case "G1": case "G2": case "G3": case "HKG1": case "HKG2": case "HKG3":
                start = lGStart; end = lGEnd; break;
            case "1": start = lC1Start; end = lC1End; break;
            case "2": start = lC2Start; end = lC2End; break;
            case "3": start = lC3Start; end = lC3End; break;
            case "5": start = lC5Start; end = lC5End; break;
            case "GRIFFIN": case "GRIFF": start = lNStart; end = lNEnd; break;
            default: start = lC4Start; end = lC4End; break;
        }
        if (lLast400 < start) return 3;
        if (lLast400 > end) return 2;
        return 1;
    }

    /// <summary>The verdict's text in the game's language, long ("... for the first N M") or short; "" with no verdict.</summary>
    public virtual string getPaceStr(int lDistance, int lLongStr)
    {
        if (lPace < 1 || lPace > 3) return "";
        bool eng = Lang.IsEnglish;
        if (lLongStr != 1) return sPaceShort[eng ? 0 : 1, lPace];
        int i = Array.IndexOf(sPaceMetres, lDistance);
        return i >= 0 ? sPaceLong[i, eng ? 0 : 1, lPace] : PaceLongText(lDistance, eng, lPace);
    }

    static string PaceLongText(int n, bool eng, int verdict)
    {
        string m = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return verdict switch
        {
            3 => eng ? "Fast pace for the first " + m + "M" : "前" + m + "米步速偏快",
            2 => eng ? "Slow pace for the first " + m + "M" : "前" + m + "米步速偏慢",
            _ => eng ? "Normal pace for the first " + m + "M" : "前" + m + "米步速正常",
        };
    }

    // The verdict texts, made once, so that taking the verdict during the race allocates nothing.
    static readonly int[] sPaceMetres = { 600, 800, 850, 1000, 1200, 1400, 1600 };
    static readonly string[,] sPaceShort = { { "", "Normal pace", "Slow pace", "Fast pace" }, { "", "步速正常", "步速偏慢", "步速偏快" } };
    static readonly string[,,] sPaceLong = BuildPaceLong();

    static string[,,] BuildPaceLong()
    {
        var t = new string[sPaceMetres.Length, 2, 4];
        for (int i = 0; i < sPaceMetres.Length; i++)
            for (int v = 1; v <= 3; v++)
            {
                t[i, 0, v] = PaceLongText(sPaceMetres[i], true, v);
                t[i, 1, v] = PaceLongText(sPaceMetres[i], false, v);
            }
        return t;
    }

    /// <summary>
    /// The judged time in seconds: what <see cref="DispRacTime2"/> shows with two decimals, read back as a
    /// number (worked out without the text, so the verdict allocates nothing).
    /// </summary>
    internal static float PaceSeconds(long lTime)
    {
        if (lTime <= 0) return 0;
        long ms = (long)PubF.Round(lTime, 0);
        long hundredths = ms / 1000 * 100 + ms % 1000 / 10;
        return (float)(hundredths / 100.0);
    }

    /// <summary>A time in ms as whole seconds, a point and the first fraction digits, cut rather than rounded.</summary>
    public virtual string DispRacTime2(long lTime, int lRoundUp)
    {
        if (lTime <= 0) return "";
        long ms = (long)PubF.Round(lTime, 0);
        long seconds = ms / 1000;
        string three = (ms % 1000).ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        return seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + PubF.Left(three, lRoundUp);
    }
}
