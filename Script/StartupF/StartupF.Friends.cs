namespace Homestretch;

/// <summary>
/// The friend tip list: slot 1 the user's own record, slots 2..51 friends, each with the 12 tip strings
/// of a meeting; kept in the preference store as one "FriendTip_" record per slot.
/// </summary>
public partial class StartupF
{
    internal const int FriendSlots = 52;
    internal const int MaxFriendSlot = 51;
    internal const int MaxFriends = 50;

    public const int FriendLoggedOut = 0;
    public const int FriendLoginRequested = 1;
    public const int FriendLoginSent = 2;
    public const int FriendLoggedIn = 3;

    public static int gFriendStatus;
    /// <summary>Slots in use, the user's own record included.</summary>
    public static int gFriendCount;
    public static string gFriendLoginEmail = "";
    public static readonly string[] gFriendLoginID = Texts(FriendSlots);
    public static readonly long[] gFriendServerID = new long[FriendSlots];
    public static readonly string[] gFriendName = Texts(FriendSlots);
    public static readonly int[] gFriendStrNo = new int[FriendSlots];
    public static readonly string[,] gFriendTipRace = Grid(FriendSlots, RaceSlots);
    public static readonly ScreenRect[] ButFriendTip = new ScreenRect[FriendSlots];
    public static readonly ScreenRect[] ButFriendDelete = new ScreenRect[FriendSlots];

    internal static string FriendKey(int s) => "FriendTip_" + PubF.CStr(s);
    static bool FriendSlot(int s) => s >= 1 && s <= MaxFriendSlot;

    /// <summary>The stored text of friend slot s: login id, server id, name, meeting number, tips 1..12.</summary>
    internal static string FriendRecord(int s) => TipRecord(s, gFriendLoginID, gFriendServerID, gFriendName, gFriendStrNo, gFriendTipRace);

    /// <summary>The stored text of row i of a list of people's tips: id, server id, name, meeting number, tips 1..12.</summary>
    static string TipRecord(int i, string[] ids, long[] serverIds, string[] names, int[] strNos, string[,] tips) =>
        TipRecordText(ids[i], serverIds[i], names[i], strNos[i], r => tips[i, r]);

    static string TipRecordText(string id, long serverId, string name, int strNo, Func<int, string> tipOfRace)
    {
        var w = new RecordWriter().Text(id).Num(serverId).Chi(name).Num(strNo);
        for (int r = 1; r <= lDownloadMaxRace; r++) w.Text(tipOfRace(r));
        return w.ToString();
    }

    /// <summary>
    /// True when a person's record, stored as it stands, reads back field for field unchanged: a text the
    /// record cannot carry (a name beyond what its decimal form holds, say) would come back different after
    /// a restart. <paramref name="tips"/> holds races 1..12 at 0..11.
    /// </summary>
    internal static bool TipRecordReadsBack(string id, long serverId, string name, int strNo, IReadOnlyList<string> tips)
    {
        var r = new RecordReader(TipRecordText(id, serverId, name, strNo, race => tips[race - 1]));
        if (r.Text() != id || r.Long() != serverId || r.Chi() != name || r.Int() != strNo) return false;
        for (int race = 1; race <= lDownloadMaxRace; race++)
            if (r.Text() != tips[race - 1]) return false;
        return true;
    }

    /// <summary>Row i of a list of people's tips from its stored text (see <see cref="TipRecord"/>).</summary>
    static void ReadTipRecord(string stored, int i, string[] ids, long[] serverIds, string[] names, int[] strNos, string[,] tips)
    {
        var r = new RecordReader(stored);
        ids[i] = r.Text();
        serverIds[i] = r.Long();
        names[i] = r.Chi();
        strNos[i] = r.Int();
        for (int race = 1; race <= lDownloadMaxRace; race++) tips[i, race] = r.Text();
    }

    /// <summary>Restores the list; it holds only in the logged-in state with at least one record, else the state is 0.</summary>
    public static void getFriendTipsFromPP()
    {
        gFriendStatus = PreferenceStore.GetInt("FriendStatus", 0);
        gFriendLoginEmail = PreferenceStore.GetString("FriendLoginEmail", "");
        ClearAllFriend();
        int count = 0;
        if (gFriendStatus == FriendLoggedIn)
        {
            for (int s = 1; s <= MaxFriendSlot; s++)
            {
                ReadTipRecord(PreferenceStore.GetString(FriendKey(s), ""), s, gFriendLoginID, gFriendServerID, gFriendName, gFriendStrNo, gFriendTipRace);
                if (gFriendLoginID[s].Length > 0) count++;
            }
        }
        gFriendCount = count;
        if (gFriendStatus != FriendLoggedIn || count == 0) gFriendStatus = FriendLoggedOut;
    }

    /// <summary>Writes every slot in use (an emptied slot keeps its old record), the login e-mail and the state; no flush.</summary>
    public static void SaveFriendTips()
    {
        for (int s = 1; s <= MaxFriendSlot; s++) SaveFriendSingleTips(s);
        PreferenceStore.SetString("FriendLoginEmail", gFriendLoginEmail);
        PreferenceStore.SetInt("FriendStatus", gFriendStatus);
    }

    /// <summary>Writes slot x when it is in use; no flush.</summary>
    public static void SaveFriendSingleTips(int x)
    {
        if (!FriendSlot(x) || gFriendLoginID[x].Length == 0) return;
        PreferenceStore.SetString(FriendKey(x), FriendRecord(x));
    }

    /// <summary>Empties every slot in memory and its rectangles; count 0.</summary>
    public static void ClearAllFriend()
    {
        for (int s = 1; s <= MaxFriendSlot; s++)
        {
            ClearSingleFriend(s);
            ButFriendTip[s] = new ScreenRect(-1, -1, -1, -1);
            ButFriendDelete[s] = new ScreenRect(-1, -1, -1, -1);
        }
        gFriendCount = 0;
    }

    /// <summary>Empties slot x in memory.</summary>
    public static void ClearSingleFriend(int x)
    {
        if (!FriendSlot(x)) return;
        gFriendLoginID[x] = "";
        gFriendServerID[x] = 0;
        gFriendName[x] = "";
        gFriendStrNo[x] = 0;
        for (int r = 1; r <= lDownloadMaxRace; r++) gFriendTipRace[x, r] = "";
    }

    /// <summary>Deletes the stored friend records, then empties the list; the state and login e-mail keys stay.</summary>
    public static void ClearFriendTips()
    {
        for (int s = 1; s <= MaxFriendSlot; s++) PreferenceStore.DeleteKey(FriendKey(s));
        ClearAllFriend();
    }

    static void ResetFriends()
    {
        gFriendStatus = 0; gFriendCount = 0; gFriendLoginEmail = "";
        Array.Fill(gFriendLoginID, ""); Array.Clear(gFriendServerID); Array.Fill(gFriendName, ""); Array.Clear(gFriendStrNo);
        FillGrid(gFriendTipRace, "");
        Array.Clear(ButFriendTip); Array.Clear(ButFriendDelete);
    }
}
