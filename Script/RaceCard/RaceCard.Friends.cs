namespace Homestretch;

/// <summary>
/// The friend service client of the race card: the register, log-in and add forms and their checks, the three
/// progress flows that send L01, L02 and L04, their replies, and the display order of the friend rows.
/// </summary>
public partial class RaceCard
{
    /// <summary>0 no form, 1 register form shown, 2 form accepted (waiting to send), 3 L01 sent.</summary>
    public int lFriendRegisterStatus;
    /// <summary>0 no form, 1 add form shown, 2 form accepted, 3 L04 sent.</summary>
    public int lFriendAddFriend;
    /// <summary>Progress 0..100 of the running flow, one per second.</summary>
    public float lFBLoginBar;
    /// <summary>Angle of the turning progress sign, degrees.</summary>
    public float lFBRotateAngle;

    /// <summary>Display order of the friend rows: entry r is the slot shown in row r (entry 0 unused).</summary>
    public static int[] lFriendActID = Array.Empty<int>();

    /// <summary>Seconds of the register and add flows, and of the log-in flow, before their request goes out.</summary>
    internal const float FormSendDelay = 10f, LoginSendDelay = 5f;
    const int FriendRecordFields = 16;
    /// <summary>The longest nick name the register form takes: printable ASCII characters, or any others.</summary>
    const int MaxAsciiNickName = 20, MaxOtherNickName = 4;
    /// <summary>
    /// The longest name field a name the register form takes can need: the decimal form of the longest
    /// ASCII name, or of the longest other name in characters of three bytes each (the most one UTF-16 unit takes).
    /// </summary>
    static readonly int MaxNameFieldLength = Math.Max(
        PubF.gStrToUTF8(new string('~', MaxAsciiNickName)).Length,
        PubF.gStrToUTF8(new string('\uFFFF', MaxOtherNickName)).Length);

    // ---------------------------------------------------------------- form checks

    /// <summary>The message for an e-mail that cannot be used; 0 when it can.</summary>
    internal static int EmailMessage(string? email)
    {
        if (string.IsNullOrEmpty(email)) return 8;
        // The e-mail travels as one field: no separators, end marks or text markers.
        if (!PrintableAscii(email) || !email.Contains('@') || !email.Contains('.') || FramingHazard(email)) return 10;
        if (email.Length > 50) return 11;
        return 0;
    }

    /// <summary>The message for a nick name that cannot be used; 0 when it can.</summary>
    internal static int NickNameMessage(string? nick)
    {
        if (string.IsNullOrEmpty(nick)) return 9;
        if (!NickNameTooLong(nick)) return 0;
        return PrintableAscii(nick) ? 12 : 21;
    }

    /// <summary>Longer than the register form takes.</summary>
    internal static bool NickNameTooLong(string nick) => nick.Length > (PrintableAscii(nick) ? MaxAsciiNickName : MaxOtherNickName);

    static bool PrintableAscii(string s) => s.All(c => c >= 32 && c <= 126);
    static bool FramingHazard(string s) => s.Contains('~') || s.Contains('|') || s.Contains(RunV.gUTF8, StringComparison.Ordinal);

    /// <summary>The register form's confirm: a message, or the form accepted.</summary>
    public void CheckRegisterForm()
    {
        int msg = EmailMessage(lRegisterEmail);
        if (msg == 0) msg = NickNameMessage(lNickName);
        if (msg != 0) ShowMessage(msg);
        else lFriendRegisterStatus = 2;
    }

    /// <summary>The add form's confirm: a message, or the form accepted.</summary>
    public void CheckAddForm()
    {
        int msg = EmailMessage(lAddEmail);
        if (msg != 0) ShowMessage(msg);
        else lFriendAddFriend = 2;
    }

    /// <summary>The log-in control: a message, or the log-in requested with the stored e-mail.</summary>
    public void CheckLoginForm()
    {
        int msg = EmailMessage(StartupF.gFriendLoginEmail);
        if (msg != 0) ShowMessage(msg);
        else StartupF.gFriendStatus = StartupF.FriendLoginRequested;
    }

    // ---------------------------------------------------------------- progress flows (one step per frame)

    /// <summary>The register flow: the panel, L01 once the bar passes 10 s, then the poll.</summary>
    public void FriendRegister() => FormFlow(ref lFriendRegisterStatus, "TP_new_select04_Registration", FriendRegisterFromServer);

    /// <summary>The add flow: the panel, L04 once the bar passes 10 s, then the poll.</summary>
    public void FriendAdd() => FormFlow(ref lFriendAddFriend, "TP_new_select04_AddFriend_loading", FriendAddFromServer);

    /// <summary>One frame of a form's flow: 2 waits for the bar and sends, 3 polls the reply.</summary>
    void FormFlow(ref int state, string panel, Action send)
    {
        if (state < 2) return;
        AdvanceBar();
        DrawDownloadBar(TP(panel), 272, 359);
        if (state == 2) { if (lFBLoginBar > FormSendDelay) send(); }
        else if (lDataArrived) DataArrived();
    }

    /// <summary>The log-in flow: the panel, L02 once the bar passes 5 s, then the poll. Logged in, it has ended.</summary>
    public void FriendLogin()
    {
        if (StartupF.gFriendStatus is not (StartupF.FriendLoginRequested or StartupF.FriendLoginSent)) return;
        AdvanceBar();
        DrawDownloadBar(TP("TP_new_select04_LoginProgram"), 272, 359);
        if (StartupF.gFriendStatus == StartupF.FriendLoginRequested) { if (lFBLoginBar > LoginSendDelay) FriendLoginFromServer(); }
        else if (lDataArrived) DataArrived();
    }

    void AdvanceBar() => lFBLoginBar = MathF.Min(100, lFBLoginBar + FrameTime.deltaTime);

    /// <summary>A progress panel: the picture, the bar filled to the progress and the turning sign.</summary>
    public void DrawDownloadBar(Picture? lTexture, int lLeft, int lTop) =>
        PubF.DrawProgressPanel(lTexture, TP("TP_new_select03_connect_FB_bar"), TP("TP_connect_FB_sign"), lLeft, lTop, lFBLoginBar, ref lFBRotateAngle);

    // ---------------------------------------------------------------- requests

    /// <summary>The device as one field: its model without separators, a slash, this installation's id.</summary>
    static string DeviceText() => StartupF.CleanDeviceModel(DeviceInfo.deviceModel) + "/" + StartupF.getInstallId();

    /// <summary>A nick name as it travels: as typed when plain ASCII, else in its UTF-8 decimal form.</summary>
    internal static string NickNameField(string nick) =>
        PrintableAscii(nick) && !FramingHazard(nick) ? nick : PubF.gStrToUTF8(nick);

    internal static string RegisterRequest(string email, string nick) =>
        "L01~" + email + "~" + StartupF.DeviceClassTag() + "~" + DeviceText() + "~" + NickNameField(nick) + "~|";

    internal static string LoginRequest() =>
        "L02~" + StartupF.gFriendLoginEmail + "~" + DeviceText() + "~" + PubF.CStr(StartupF.gStrNo) + "~|";

    internal static string AddRequest(string email) => "L04~" + PubF.CStr(StartupF.gFriendServerID[1]) + "~" + email + "~|";

    public void FriendRegisterFromServer()
    {
        lFriendRegisterStatus = 3;
        SendRequest("L01", RegisterRequest(lRegisterEmail, lNickName), "Friend Register");
    }

    public void FriendLoginFromServer()
    {
        StartupF.gFriendStatus = StartupF.FriendLoginSent;
        SendRequest("L02", LoginRequest(), "Friend Login");
    }

    /// <summary>Sends L04; only a logged-in user with a server id can add a friend, otherwise the flow just ends.</summary>
    public void FriendAddFromServer()
    {
        if (StartupF.gFriendStatus != StartupF.FriendLoggedIn || StartupF.gFriendServerID[1] <= 0)
        {
            DebugLog.Log("Friend Add: not logged in; nothing sent");
            lFriendAddFriend = 0;
            lFBLoginBar = 0;
            return;
        }
        lFriendAddFriend = 3;
        SendRequest("L04", AddRequest(lAddEmail), "Friend Add");
    }

    // ---------------------------------------------------------------- replies

    /// <summary>One friend record as read from a reply.</summary>
    readonly record struct FriendRecord(long ServerId, string LoginId, string Name, int StrNo, string[] Tips);

    /// <summary>
    /// Reads the 16 fields of a friend record; false when the reply ends first, or when the record is one the
    /// friend list cannot keep: a name field that does not read, a name longer than the register form takes,
    /// or a text that would not read back unchanged from the store.
    /// </summary>
    static bool ReadFriendRecord(ref ReplyFields f, out FriendRecord rec)
    {
        rec = default;
        var fields = new string[FriendRecordFields];
        for (int i = 0; i < FriendRecordFields; i++)
            if (!f.Next(out fields[i])) return false;
        string field = fields[2];
        // A name field longer than any name the register form takes can need is refused without being decoded.
        bool fits = field.Length <= MaxNameFieldLength;
        string name = fits ? PubF.gUTF8ToStr(field) : "";
        rec = new FriendRecord(PubF.ValLong(fields[0]), fields[1], name, PubF.ValInt(fields[3]), fields[4..]);
        // A field in the decimal form that decodes to nothing did not read.
        fits = fits && (name.Length > 0 || PubF.inStr(field, RunV.gUTF8) < 1) && !NickNameTooLong(name);
        if (fits && StartupF.TipRecordReadsBack(rec.LoginId, rec.ServerId, rec.Name, rec.StrNo, rec.Tips)) return true;
        DebugLog.Log("Friend record with a name field of " + PubF.CStr(field.Length) + " characters the list cannot keep");
        return false;
    }

    static void PutFriend(int slot, in FriendRecord r)
    {
        StartupF.gFriendServerID[slot] = r.ServerId;
        StartupF.gFriendLoginID[slot] = r.LoginId;
        StartupF.gFriendName[slot] = r.Name;
        StartupF.gFriendStrNo[slot] = r.StrNo;
        for (int race = 1; race <= StartupF.lDownloadMaxRace; race++) StartupF.gFriendTipRace[slot, race] = r.Tips[race - 1];
    }

    /// <summary>The register reply: success shows message 13 and keeps the e-mail for logging in.</summary>
    public void TCPResult_FriendRegister(string lData)
    {
        var f = new ReplyFields(lData);
        if (!ReplyOk(ref f, "L01", out var failure)) { lDataArrived = false; TCPErrorProc(failure); return; }
        lFBLoginBar = 0;
        lDataArrived = false;
        lFriendRegisterStatus = 0;
        StartupF.gFriendLoginEmail = lRegisterEmail;
        StartupF.gFriendCount = 1;
        CalFriendActualID();
        gCurFriendLineNo = 1;
        ShowMessage(13);
    }

    /// <summary>
    /// The log-in reply: Count friend records and the user's own. A reply with missing records, a count outside
    /// 0..50 or an own record of another login id is refused and changes nothing. Success replaces the list
    /// in memory and in the store.
    /// </summary>
    public void TCPResult_FriendLogin(string lData)
    {
        var f = new ReplyFields(lData);
        if (!ReplyOk(ref f, "L02", out var failure)) { lDataArrived = false; TCPErrorProc(failure); return; }
        var friends = new List<FriendRecord>();
        FriendRecord own = default;
        bool ok = f.NextWhole(0, StartupF.MaxFriends, out long count);
        for (int i = 0; ok && i < count; i++)
        {
            ok = ReadFriendRecord(ref f, out var r);
            friends.Add(r);
        }
        ok = ok && ReadFriendRecord(ref f, out own)
                && string.Equals(own.LoginId, StartupF.gFriendLoginEmail, StringComparison.OrdinalIgnoreCase);
        if (!ok)
        {
            DebugLog.Log("L02 reply refused: " + PubF.CStr(PubF.Len(lData)) + " characters, not a whole friend list of this login that the list can keep");
            lDataArrived = false;
            TCPErrorProc("L02");
            return;
        }
        // Friends the server no longer returns must not come back at the next start.
        StartupF.ClearFriendTips();
        for (int i = 0; i < friends.Count; i++) PutFriend(i + 2, friends[i]);
        PutFriend(1, own);
        StartupF.gFriendCount = friends.Count + 1;
        StartupF.gFriendStatus = StartupF.FriendLoggedIn;
        StartupF.SaveFriendTips();
        StartupF.PrefsSave();
        CalFriendActualID();
        gCurFriendLineNo = 1;
        lFBLoginBar = 0;
        lDataArrived = false;
        DebugLog.Log("L02 ok: " + PubF.CStr(friends.Count) + " friends");
    }

    /// <summary>The add reply: the new friend takes the next slot and its row is selected; a full list drops it.</summary>
    public void TCPResult_FriendAdd(string lData)
    {
        var f = new ReplyFields(lData);
        if (!ReplyOk(ref f, "L04", out var failure)) { lDataArrived = false; TCPErrorProc(failure); return; }
        if (!ReadFriendRecord(ref f, out var rec) || rec.LoginId.Length == 0)
        {
            DebugLog.Log("L04 reply refused: " + PubF.CStr(PubF.Len(lData)) + " characters, no whole friend record the list can keep");
            lDataArrived = false;
            TCPErrorProc("L04");
            return;
        }
        if (StartupF.gFriendStatus != StartupF.FriendLoggedIn || StartupF.gFriendCount < 1)
            DebugLog.Log("L04 reply while not logged in: dropped");
        else if (StartupF.gFriendCount <= StartupF.MaxFriends)
        {
            int slot = ++StartupF.gFriendCount;
            PutFriend(slot, rec);
            StartupF.SaveFriendSingleTips(slot);
            StartupF.PrefsSave();
            CalFriendActualID();
            gCurFriendLineNo = Math.Max(1, Array.IndexOf(lFriendActID, slot));
        }
        else DebugLog.Log("L04 reply with a full list: dropped");
        lFriendAddFriend = 0;
        lFBLoginBar = 0;
        lDataArrived = false;
    }

    // ---------------------------------------------------------------- display order

    /// <summary>
    /// The order of the friend rows: the user first, then friends with a tip for this race of the held
    /// meeting, then the others, each group in slot order. No friends: no rows.
    /// </summary>
    public static void CalFriendActualID()
    {
        int n = Math.Min(StartupF.gFriendCount, StartupF.MaxFriendSlot);
        if (n < 1) { lFriendActID = Array.Empty<int>(); return; }
        var ids = new int[n + 1];
        ids[1] = 1;
        int k = 2;
        for (int s = 2; s <= n; s++) if (FriendHasTip(s)) ids[k++] = s;
        for (int s = 2; s <= n; s++) if (!FriendHasTip(s)) ids[k++] = s;
        lFriendActID = ids;
    }

    static bool FriendHasTip(int s)
    {
        int race = RunV.gRacNo;
        return StartupF.gFriendStrNo[s] == StartupF.gStrNo && race >= 1 && race <= StartupF.lDownloadMaxRace
            && StartupF.gFriendTipRace[s, race].Length > 0;
    }
}
