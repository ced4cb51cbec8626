namespace Homestretch;

/// <summary>
/// The result board after the replay (or at once when the race was closed): the heading with its back control,
/// striped rows, the race's two header lines and pace text, and a row per runner by place with its number,
/// name, jockey, weight, draw, distance behind the winner and time.
/// </summary>
public partial class MainF
{
    public Picture? TexResult_heading, TexResult_bar, TexResult_bar1, TexResult_bar2;

    /// <summary>One row of the board: its place and the texts of its columns.</summary>
    internal sealed record ResultRow(int Place, int Horse, string Name, string Jockey, string Weight, string Draw, string Behind, string Time)
    {
        public string PlaceText { get; } = PubF.CStr(Place);
        public string HorseText { get; } = PubF.CStr(Horse);
    }

    /// <summary>The board's rows, made on its first pass (the result no longer changes).</summary>
    ResultRow[]? lResultRows;
    (string Line1, string Line2)? lResultHeader;

    static readonly RgbaColor BoardWhite = new(1, 1, 1, 0.9f);
    static readonly RgbaColor PaceGrey = new(0.9f, 0.9f, 0.9f, 0.9f);

    /// <summary>The board's pictures, opaque, at their own size.</summary>
    public virtual void Draw_RacingResult()
    {
        DrawOpaque(TexResult_heading, 0, 0);
        for (int k = 0; k < 7; k++) DrawOpaque(TexResult_bar, 0, 118 + 86 * k);
        int r = RunV.gRacNo;
        if (r < 0 || r >= StartupF.gSRunStrNo.GetLength(0)) return;
        int slots = Math.Min(RunV.gNoofRacingHorse - RunV.gRacNoofScratch, 14);
        bool odd = true;
        for (int i = 1; i <= slots; i++)
        {
            if (StartupF.gSRunStrNo[r, i] <= 0) continue;
            DrawOpaque(odd ? TexResult_bar1 : TexResult_bar2, 0, 118 + 43 * (i - 1));
            odd = !odd;
        }
    }

    static void DrawOpaque(Picture? pic, int left, int top)
    {
        if (pic == null) return;
        GuiCanvas.DrawPicture(PubF.ARect(left, top, pic.width, pic.height), pic, false);
    }

    /// <summary>The header lines, the pace text and the rows.</summary>
    public virtual void DisplayRacingResult()
    {
        int r = RunV.gRacNo;
        if (r < 0 || r > StartupF.lDownloadMaxRace) return;
        bool eng = Lang.IsEnglish;
        if ((StartupF.gStrNo != 0 || r == 0) && !string.IsNullOrEmpty(StartupF.gSRacDate[r]))
        {
            int left = eng ? 19 : 30;
            // The board does not change while it shows: its header lines are made once, like its rows.
            lResultHeader ??= (RaceCard.HeaderLine1(r, eng), RaceCard.HeaderLine2(r, eng));
            PubF.DrawTextFit(lResultHeader.Value.Line1, left, 5, 800, 30, 1.2f, 1.1f, Gold, RgbaColor.white, AlignmentCode.MiddleLeft);
            PubF.DrawTextFit(lResultHeader.Value.Line2, left, 37, 550, 30, 1.2f, 1.1f, Gold, RgbaColor.white, AlignmentCode.MiddleLeft);
        }
        PubF.DrawTextFit(lSanTime, 575, 37, 610, 30, 1.2f, 1.1f, PaceGrey, RgbaColor.white, AlignmentCode.MiddleLeft);

        lResultRows ??= ResultRows(eng);
        foreach (var row in lResultRows)
        {
            int y = row.Place * 43 + 75;
            var mc = AlignmentCode.MiddleCenter;
            PubF.DrawText(row.PlaceText, 0, y, 76, 43, 1.1f, 1.1f, Gold, RgbaColor.white, mc);
            PubF.DrawText(row.HorseText, 76, y, 75, 43, 1.1f, 1.1f, BoardWhite, RgbaColor.white, mc);
            float nx = eng ? 0.9f : 1.3f, ny = eng ? 1.1f : 1.2f;
            PubF.DrawTextFit(row.Name, 152, y, 348, 43, nx, ny, BoardWhite, RgbaColor.white, mc);
            PubF.DrawTextFit(row.Jockey, 500, y, 218, 43, nx, ny, BoardWhite, RgbaColor.white, mc);
            PubF.DrawText(row.Weight, 718, y, 70, 43, 1.1f, 1.1f, BoardWhite, RgbaColor.white, mc);
            PubF.DrawText(row.Draw, 789, y, 78, 43, 1.1f, 1.1f, BoardWhite, RgbaColor.white, mc);
            PubF.DrawTextFit(row.Behind, 868, y, 205, 43, 1.2f, 1.1f, BoardWhite, RgbaColor.white, mc);
            PubF.DrawText(row.Time, 1073, y, 207, 43, 1.2f, 1.1f, BoardWhite, RgbaColor.white, mc);
        }
    }

    /// <summary>
    /// The rows of the board by place. Behind is the distance to the winner, the sum of the margins of every
    /// horse ahead, drawn or not. From the first horse stopped by the time limit (a margin of 9999: it never
    /// reached the post) down, the rows show no distance and no time.
    /// </summary>
    internal static ResultRow[] ResultRows(bool eng)
    {
        int r = RunV.gRacNo;
        var rows = new List<ResultRow>();
        if (r < 0 || r >= StartupF.gSRunStrNo.GetLength(0)) return rows.ToArray();
        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        int winner = RunV.gRacRunResult[1];
        long winnerTime = winner >= 1 && winner <= 14 ? RunV.gRacRunTime[winner] : 0;
        long behind = 0;
        bool stopped = false;
        for (int p = 1; p <= n; p++)
        {
            if (p >= 2)
            {
                int ahead = RunV.gRacRunResult[p - 1];
                long margin = ahead >= 1 && ahead <= 14 ? RunV.gRacRunWinDistance[ahead] : 0;
                if (margin == 9999) stopped = true;
                behind += margin;
            }
            int h = RunV.gRacRunResult[p];
            if (h < 1 || h > 14 || StartupF.gSRunStrNo[r, h] <= 0 || StartupF.gSRunScratch[r, h] != 0) continue;
            string distance = p == 1 ? "" : stopped ? RunF.getWinDistance(9999, eng ? 1 : 2) : RunF.getWinDistance(behind, eng ? 1 : 2);
            string time = p == 1 ? DispRacTime(RunV.gRacRunTime[h], 2) : stopped ? "" : DisplayFinishTime(behind, winnerTime);
            rows.Add(new ResultRow(p, h,
                (eng ? StartupF.gSRunHorEName[r, h] : StartupF.gSRunHorCName[r, h]) ?? "",
                RaceCard.JockeyText(StartupF.gSRunJockeyEName[r, h], StartupF.gSRunJockeyCName[r, h], StartupF.gSRunLessWeight[r, h], eng),
                PubF.CStr(StartupF.gSRunHandWeight[r, h]), PubF.CStr(StartupF.gSRunDraw[r, h]), distance, time));
        }
        return rows.ToArray();
    }

    /// <summary>
    /// A beaten horse's time from the winner's and its distance behind: 160 ms for every 320 cm. Nothing for a
    /// horse without a recorded margin (9999).
    /// </summary>
    public static string DisplayFinishTime(long lWinDistance, long lFirstHorseTime)
    {
        if (lWinDistance == 9999) return "";
        float t = PubF.Round(lWinDistance / 320f * 160f + lFirstHorseTime, 0);
        return TimeText((long)t, 2);
    }
}
