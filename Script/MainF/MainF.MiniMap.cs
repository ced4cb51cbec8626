namespace Homestretch;

/// <summary>
/// The strip map across the top of the race: the field runs from right to left, one design unit for 10 cm of
/// the course around the leader, the gaps behind the leader stretched so the pack spreads out, a tick every
/// 20 m counted back from the post, and the followed horse's disc drawn last. The map is laid into the strip's
/// band between the controls along the top, and where runners bunch their discs move apart just enough for
/// every number to be read.
/// </summary>
public partial class MainF
{
    public Picture? TexMM_BG, TexMM_Line, TexMM_Mine, TexMM_OtherP;
    public readonly Picture?[] TexMM_No = new Picture?[15];

    /// <summary>How much wider than the course the gaps behind the leader are drawn.</summary>
    internal const float MiniMapStretch = 2.2f;

    /// <summary>
    /// The start of the course the map shows (cm of distance run at its right end) for a leader at
    /// <paramref name="lead"/> cm in a race of <paramref name="metres"/>: the start until the leader is 98 m
    /// out, the last 128 m once the leader is 20 m from the post, and 98 m behind the leader in between.
    /// </summary>
    internal static float MiniMapWindow(double lead, float metres)
    {
        if (lead < 9800) return 0;
        if (lead >= (metres - 20) * 100) return (metres + 10) * 100 - 12800;
        return (float)lead - 9800;
    }

    /// <summary>The left of a disc (design units) for a horse at <paramref name="run"/> cm, with the leader's at <paramref name="leaderLeft"/>.</summary>
    internal static int MiniMapLeft(double run, float window, int leaderLeft)
    {
        int o = MiniMapLeaderLeft(run, window);
        return (int)(leaderLeft + (o - leaderLeft) * MiniMapStretch);
    }

    /// <summary>The leader's left (design units), before any stretch.</summary>
    internal static int MiniMapLeaderLeft(double lead, float window) => Math.Min(1236 - (int)PubF.Int((float)((lead - window) * 2 / 20)), 1236);

    /// <summary>The top of a disc (design units) for a horse at lateral <paramref name="lateral"/> cm.</summary>
    internal static int MiniMapTop(double lateral, float metres)
    {
        if (metres == 1000) return (int)PubF.Int((float)(lateral / 39)) - 7;
        return Math.Min((int)PubF.Int((float)(lateral * 0.0625)) + 7, 62);
    }

    /// <summary>The left (design units) of the tick <paramref name="m"/> metres from the start, or -1 when it is off the map.</summary>
    internal static int MiniMapTick(int m, float metres, float window)
    {
        float l = (metres - m) * 100 - window;
        int x = Math.Min(1278 - (int)PubF.Int(2 * l / 20), 1278);
        return x >= 20 && x < 1278 ? x : -1;
    }

    // ---- Where the discs may go ----
    // The strip is 105 units tall; the sound and pause controls end at 176 and the last-200 and close controls
    // start at 1050 (all from the top at 10 to 62), so a disc's left stays in 180..1006 and its top in 0..65.
    // The map's course scale (disc lefts 20..1240 across the screen) is laid into that band.
    internal const int MiniMapBandLeft = 180, MiniMapBandRight = 1050 - 4 - MiniMapDisc, MiniMapBandBottom = 105 - MiniMapDisc;
    internal const int MiniMapDisc = 40;
    const int MapFrom = 20, MapTo = 1280 - MiniMapDisc;
    // Two discs nearer than this across and down would cover part of the other's number.
    internal const int MiniMapApartX = 30, MiniMapApartY = 26;

    /// <summary>A disc's left on the screen for its left <paramref name="left"/> on the map's course scale.</summary>
    internal static int MiniMapBandX(int left) =>
        Math.Clamp(MiniMapBandLeft + (int)MathF.Round((left - MapFrom) * (float)(MiniMapBandRight - MiniMapBandLeft) / (MapTo - MapFrom)),
            MiniMapBandLeft, MiniMapBandRight);

    // By horse: shown this frame, where the map puts its disc, its key in the placing order (and whether it has
    // one, kept while it stays on the map), and how far its disc was moved off its place last frame (likewise),
    // so a bunch keeps its arrangement from frame to frame. This frame's discs in the order they are placed (the
    // followed horse, then the others from the back) and where each is drawn.
    readonly bool[] mmTaken = new bool[15], mmKeyed = new bool[15];
    readonly int[] mmHorseX = new int[15], mmHorseY = new int[15], mmMovedX = new int[15], mmMovedY = new int[15];
    readonly float[] mmKey = new float[15];
    readonly int[] mmHorse = new int[15], mmX = new int[15], mmY = new int[15];
    int mmCount;
    bool mmFollowed;
    // How far (cm) two horses may swap places before their discs are placed in the other order.
    const int MiniMapOrderSlack = 100;

    /// <summary>
    /// Places this frame's discs: each on its place on the map when that leaves every number clear of the discs
    /// placed before it; otherwise beside, above or below them, as near its place as it can be, rather ahead
    /// than back (the horses behind are placed first, so a bunch keeps its running order), favouring the side it
    /// was moved to last frame (so a bunch does not reshuffle with every step). The followed horse, placed first,
    /// is always on its place.
    /// </summary>
    void MiniMapPlace()
    {
        for (int k = 0; k < mmCount; k++)
        {
            int h = mmHorse[k];
            // A horse behind the followed one (placed first, wherever the others are) is not moved ahead of it.
            int aheadOf = k > 0 && mmFollowed && RunV.gRacRunHor[h] < RunV.gRacRunHor[mmHorse[0]] - MiniMapOrderSlack ? mmX[0] : int.MinValue;
            int wx = Math.Clamp(mmHorseX[h], MiniMapBandLeft, MiniMapBandRight), wy = Math.Clamp(mmHorseY[h], 0, MiniMapBandBottom);
            int tx = Math.Clamp(wx + mmMovedX[h], MiniMapBandLeft, MiniMapBandRight), ty = Math.Clamp(wy + mmMovedY[h], 0, MiniMapBandBottom);
            int bestX = wx, bestY = wy;
            if (!DiscFree(wx, wy, k))
            {
                int best = int.MaxValue;
                for (int a = -1; a <= 2 * k; a++)
                {
                    int cx = a == -1 ? tx : a == 0 ? wx : mmX[(a - 1) / 2] + ((a & 1) == 1 ? MiniMapApartX : -MiniMapApartX);
                    if (cx < MiniMapBandLeft || cx > MiniMapBandRight) continue;
                    for (int b = -1; b <= 2 * k; b++)
                    {
                        int cy = b == -1 ? ty : b == 0 ? wy : mmY[(b - 1) / 2] + ((b & 1) == 1 ? MiniMapApartY : -MiniMapApartY);
                        if (cy < 0 || cy > MiniMapBandBottom) continue;
                        // Moving a disc back from its place costs more than moving it ahead or aside: the discs
                        // before it are the horses behind, and the map should not show it behind them.
                        int cost = 2 * (Math.Abs(cx - wx) + Math.Abs(cy - wy)) + Math.Abs(cx - tx) + Math.Abs(cy - ty)
                            + (cx > wx ? 6 * (cx - wx) : 0) + (cx < aheadOf ? 6 * (aheadOf - cx) : 0);
                        if (cost >= best || !DiscFree(cx, cy, k)) continue;
                        best = cost; bestX = cx; bestY = cy;
                    }
                }
            }
            mmX[k] = bestX;
            mmY[k] = bestY;
            mmMovedX[h] = bestX - wx;
            mmMovedY[h] = bestY - wy;
        }
    }

    bool DiscFree(int x, int y, int placed)
    {
        for (int j = 0; j < placed; j++)
            if (Math.Abs(mmX[j] - x) < MiniMapApartX && Math.Abs(mmY[j] - y) < MiniMapApartY) return false;
        return true;
    }

    /// <summary>The map, while the race runs (and in the replay) until the last horse reaches the post.</summary>
    public virtual void Draw_MiniMap()
    {
        if (RunV.gRacStatus != 8) return;
        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        if (n < 1) return;
        float metres = RunV.gRacDistance;
        int last = RunV.gRacRunSortHor[n];
        if (last >= 0 && last <= 14 && RunV.gRacRunHor[last] >= metres * 100) return;
        double lead = LeaderRun();
        float window = MiniMapWindow(lead, metres);
        int e = MiniMapLeaderLeft(lead, window);

        PubF.DrawSimpleTexture(TexMM_BG, 0, 0);
        if (TexMM_Line != null)
            for (int m = 0; m <= metres; m += 20)
            {
                // A tick is laid into the band as the middle of a disc at its place would be.
                int x = MiniMapTick(m, metres, window) - MiniMapDisc / 2;
                if (x >= MapFrom && x <= MapTo) PubF.DrawSimpleTexture(TexMM_Line, MiniMapBandX(x) + MiniMapDisc / 2, 7);
            }

        int race = RunV.gRacNo;
        bool card = race >= 0 && race < StartupF.gSRunScratch.GetLength(0);
        int f = lRunViewerFocusHorse;
        Array.Clear(mmTaken);
        // The followed horse is on the map even past either end; the others while their disc is on the screen.
        bool followed = f >= 1 && f <= n;
        if (followed) Want(f, MiniMapLeft(RunV.gRacRunHor[f], window, e) + 20, metres);
        for (int i = 1; i <= n; i++)
        {
            if (mmTaken[i] || (card && StartupF.gSRunScratch[race, i] != 0)) continue;
            int o = MiniMapLeft(RunV.gRacRunHor[i], window, e);
            if (o > 0 && o + 20 < 1280) Want(i, o + 20, metres);
        }
        MiniMapOrder(followed ? f : 0);
        for (int i = 1; i <= 14; i++)
            if (!mmTaken[i]) mmMovedX[i] = mmMovedY[i] = 0;
        MiniMapPlace();
        for (int k = mmCount - 1; k >= 0; k--)
        {
            int i = mmHorse[k];
            PubF.DrawSimpleTexture(i == f ? TexMM_Mine : TexMM_OtherP, mmX[k], mmY[k], MiniMapDisc, MiniMapDisc);
            PubF.DrawSimpleTexture(TexMM_No[i], mmX[k], mmY[k], MiniMapDisc, MiniMapDisc);
        }
    }

    void Want(int horse, int left, float metres)
    {
        mmTaken[horse] = true;
        mmHorseX[horse] = MiniMapBandX(left);
        mmHorseY[horse] = MiniMapTop(RunV.gRacRunVer[horse], metres);
    }

    /// <summary>
    /// The order this frame's discs are placed in: the followed horse (<paramref name="followed"/>, 0 for none)
    /// first, then the others from the back, so a bunched disc is moved ahead of the horses behind it. A horse's
    /// place in that order follows its distance from the middle of the field with a little slack, so near-level
    /// horses swapping places back and forth do not reshuffle their bunch with every step.
    /// </summary>
    void MiniMapOrder(int followed)
    {
        double mid = 0;
        int shown = 0;
        for (int i = 1; i <= 14; i++)
            if (mmTaken[i]) { mid += RunV.gRacRunHor[i]; shown++; }
        mid /= Math.Max(shown, 1);
        mmCount = 0;
        mmFollowed = followed > 0;
        if (mmFollowed) mmHorse[mmCount++] = followed;
        int from = mmCount;
        for (int i = 1; i <= 14; i++)
        {
            if (!mmTaken[i]) { mmKeyed[i] = false; continue; }
            float r = (float)(RunV.gRacRunHor[i] - mid);
            mmKey[i] = mmKeyed[i] ? Math.Clamp(mmKey[i], r - MiniMapOrderSlack, r + MiniMapOrderSlack) : r;
            mmKeyed[i] = true;
            if (i == followed) continue;
            int k = mmCount++;
            for (; k > from && mmKey[mmHorse[k - 1]] > mmKey[i]; k--) mmHorse[k] = mmHorse[k - 1];
            mmHorse[k] = i;
        }
    }
}
