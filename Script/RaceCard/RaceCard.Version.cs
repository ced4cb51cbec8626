namespace Homestretch;

/// <summary>
/// The race-card data version check ("C01"): when a check is due, where it goes, what the reply means,
/// the reply dispatcher of the card's requests, and the new-data dialog (screen 10).
/// </summary>
public partial class RaceCard
{
    public const int CheckIdle = 0, CheckDue = 1, CheckSent = 2;
    /// <summary>The longest wait a reply may ask for before the next check: a year.</summary>
    internal const int MaxCheckMinutes = 525600;

    /// <summary>The checks may run: a downloaded race with its tips, no tutorial, no stop flag.</summary>
    bool VersionCheckAllowed =>
        RunV.gRacNo != 0 && lHaveDefaultTip && StartupF.gShowHowToPlay == 0 && !gStopCheckVersion && !gNeverStopCheckVersion;

    /// <summary>No exchange is under way: the last one finished or failed.</summary>
    static bool ExchangeOver => NetF.gNetStatus == NetF.Idle && (NetF.gNetFinish || NetF.gNetError > 0);

    /// <summary>Arms a version check when one is due; never over an armed check or a live exchange.</summary>
    public virtual void StartCheckVersion()
    {
        if (!VersionCheckAllowed) return;
        if (PubF.DateBetweenToSecond(DateTimeValue.Now, PubF.StrToDate(gCheckVersionDateTime)) > 0) return;
        if (gCheckVersionStatus == CheckIdle || gCheckVersionStatus == CheckSent && ExchangeOver)
            gCheckVersionStatus = CheckDue;
    }

    /// <summary>
    /// Sends an armed check and polls it (every frame) as every request is polled: a failed attempt is
    /// sent again, up to three in all, then the check fails quietly; a complete reply is dispatched.
    /// </summary>
    public virtual void PollCheckVersion()
    {
        if (!VersionCheckAllowed) return;
        if (gCheckVersionStatus == CheckDue)
        {
            gCheckVersionStatus = CheckSent;
            CheckNewVersion();
        }
        else if (gCheckVersionStatus == CheckSent && lSendFunc == "C01") DataArrived();
    }

    /// <summary>The version check request: client version, the held meeting's number and publication stamp.</summary>
    internal static string VersionCheckRequest()
    {
        // One ASCII write: a character outside ASCII goes as "?".
        var stamp = new System.Text.StringBuilder();
        foreach (char c in StartupF.gOldStrPubDate ?? "") stamp.Append(c < 128 ? c : '?');
        return "C01" + RunV.gSep + StartupF.gVersion + RunV.gSep + PubF.CStr(StartupF.gOldStrNo) + RunV.gSep
               + stamp + RunV.gSep + RunV.gInd;
    }

    /// <summary>Sends the version check request to the version-check server.</summary>
    public virtual void CheckNewVersion()
    {
        string request = VersionCheckRequest();
        DebugLog.Log("gOldStrNo=" + PubF.CStr(StartupF.gOldStrNo));
        DebugLog.Log("gOldStrPubDate=" + StartupF.gOldStrPubDate);
        DebugLog.Log("StartupF.gIPAddress2=" + StartupF.gIPAddress2);
        lSendFunc = "C01";
        lLastSendData = request;
        lConnectionTrial = 0;
        NetF.NetConnect(StartupF.gIPAddress2, lPortNo, request, RequestTimeout);
        lDataArrived = true;
    }

    /// <summary>
    /// Splits a complete reply: the text before "|", its code before the first "~". Only a reply carrying the
    /// code of the request in flight reaches a handler; any other is a failure of that request.
    /// </summary>
    partial void TCPSocketProcess()
    {
        string text = NetF.gNetReceiveStr;
        if (PubF.inStr(text, "|") >= 1)
        {
            string body = PubF.getData(text, RunV.gInd)[0];
            var d = PubF.getData(body, RunV.gSep);
            string code = d[0];
            NetF.gNetReceiveStr = d[1];
            // Friend replies carry e-mails and ids: the log names only their code and length.
            if (code == "C01") DebugLog.Log("NetF.gNetReceiveStr=" + PubF.Left(text, 200));
            DebugLog.Log("Reply " + PubF.Left(code, 8) + ", " + PubF.CStr(body.Length) + " characters");
            if (code == lSendFunc && code.Length > 0)
            {
                if (code == "C01") { TCPResult_CheckNewVersion(d[1]); return; }
                if (DispatchFriendReply(code, d[1])) return;
            }
            DebugLog.Log("The reply does not answer the request " + lSendFunc);
        }
        lDataArrived = false;
        TCPErrorProc(lSendFunc);
    }

    /// <summary>The version check reply: the new-data flag and the minutes until the next check.</summary>
    public virtual void TCPResult_CheckNewVersion(string? lData)
    {
        var a = PubF.getData(lData, RunV.gSep);
        var b = PubF.getData(a[1], RunV.gSep);
        int minutes = CheckMinutes(b[0]);
        DebugLog.Log("lData=" + PubF.Left(b[1], 200));
        lDataArrived = false;
        gHaveNewVersion = a[0] == "N";
        if (gHaveNewVersion) DebugLog.Log("Have New Version ");
        gCheckVersionStatus = CheckIdle;
        if (minutes != 0)
        {
            gNeverStopCheckVersion = false;
            gCheckVersionDateTime = PubF.DateToStr(DateTimeValue.Now.AddMinutes(minutes));
        }
        else
        {
            gHaveNewVersion = false;
            gStopCheckVersion = true;
            gNeverStopCheckVersion = true;
        }
    }

    /// <summary>The minutes field as a whole number, in range before it is converted: -1 .. a year.</summary>
    internal static int CheckMinutes(string? field)
    {
        double v = PubF.Val(field);
        if (!double.IsFinite(v)) return 0;
        return (int)Math.Truncate(Math.Clamp(v, -1, MaxCheckMinutes));
    }

    public void completionHandler(string error, object result) { }

    public const string NewDataEng = "The Race Card information have been updated. Download now?";
    public const string NewDataChi = "排位表資料已更新，下載新資料?";

    /// <summary>The new-data dialog: the save dialog's box with the question in dark ink.</summary>
    public virtual void DrawNewVersion() => DrawQuestionBox(static (p, x, y) =>
    {
        // Both languages are laid out inside the box itself; the English text wraps clear of its edges.
        bool eng = Lang.IsEnglish;
        PubF.DrawTextWrap(eng ? NewDataEng : NewDataChi, eng ? x + 30 : x, y, eng ? p.width - 60 : p.width, p.height,
            1.5f, 1.5f, new RgbaColor(0.1f, 0.1f, 0.3f, 0.9f), RgbaColor.white, AlignmentCode.MiddleCenter);
    });

    /// <summary>Yes goes to the start-up menu to download; no stops the checks for this scene; close lets them go on.</summary>
    void NewDataDialogInput()
    {
        if (!DialogControls(out int choice)) return;
        gHaveNewVersion = false;
        gStopCheckVersion = choice != DialogClose;
        gRaceCardScreen = choice == DialogYes ? BackToMenuScreen : CardScreen;
        Click();
        lPressHold = 1000;
    }
}
