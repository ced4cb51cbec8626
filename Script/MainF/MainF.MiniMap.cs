namespace Homestretch;

/// <summary>
/// The strip map across the top of the race: the field runs from right to left, one design unit for 10 cm of
/// the course around the leader, the gaps behind the leader stretched so the pack spreads out, a tick every
/// 20 m counted back from the post, and the followed horse's disc drawn last.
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
                int x = MiniMapTick(m, metres, window);
                if (x >= 0) PubF.DrawSimpleTexture(TexMM_Line, x, 7);
            }

        int race = RunV.gRacNo;
        bool card = race >= 0 && race < StartupF.gSRunScratch.GetLength(0);
        int f = lRunViewerFocusHorse;
        for (int i = 1; i <= n; i++)
        {
            if (i == f || (card && StartupF.gSRunScratch[race, i] != 0)) continue;
            int o = MiniMapLeft(RunV.gRacRunHor[i], window, e);
            if (o <= 0) continue;
            int t = MiniMapTop(RunV.gRacRunVer[i], metres);
            PubF.DrawSimpleTexture(TexMM_OtherP, o + 20, t, 40, 40);
            PubF.DrawSimpleTexture(TexMM_No[i], o + 20, t, 40, 40);
        }
        if (f >= 1 && f <= n)
        {
            int o = MiniMapLeft(RunV.gRacRunHor[f], window, e);
            int t = MiniMapTop(RunV.gRacRunVer[f], metres);
            PubF.DrawSimpleTexture(TexMM_Mine, o + 20, t, 40, 40);
            PubF.DrawSimpleTexture(TexMM_No[f], o + 20, t, 40, 40);
        }
    }
}
