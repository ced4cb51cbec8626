using System.Collections;

namespace Homestretch;

/// <summary>
/// The race-card download: the count-down of the download screen, the race-card request J02F and
/// the system tip requests J03, the attempt rule, the dispatch of each reply and the progress bar.
/// The race-card reply J02 is parsed by the routine in StartupF.Parser.cs.
/// </summary>
public partial class StartupF
{
    /// <summary>Device class tags sent in the race-card request.</summary>
    public const string TagA1 = "A1";
    public const string TagA2 = "A2";
    public const string TagP = "P";

    /// <summary>Preference key of the race-card server's address (a setting; default 127.0.0.1).</summary>
    public const string ServerAddressKey = "RaceCardServer";
    /// <summary>Preference key of the random identifier this installation sends as its device id.</summary>
    public const string InstallIdKey = "InstallId";

    /// <summary>Ports of a download: base + 1..5 for its first request, base + the meeting's offset after it.</summary>
    internal int lPortBase = 11000;
    /// <summary>Attempts of one request before the download gives up.</summary>
    internal const int MaxConnectionTrial = 3;
    const float RequestTimeout = 6f;

    // ---- Download state of this start-up scene ----
    /// <summary>Count-down before the first request, seconds; the refresh control sets 5.</summary>
    public float lAfterSecDownload;
    /// <summary>Progress bar, percent 0..100.</summary>
    public float lDownloadingBarPer;
    /// <summary>Angle of the turning download sign, degrees.</summary>
    public float lSignRotateAngle;
    /// <summary>The whole race card is requested.</summary>
    public bool lgetAllData;
    public bool lFastDownload;
    /// <summary>TCP port of the download's requests.</summary>
    public int lPortNo;
    /// <summary>Race number of the next J02F: 0 the meeting page, then the race whose flag is handled.</summary>
    public int lDownloadRacNo;
    /// <summary>Race update flags not yet handled.</summary>
    public string lDownloadRacNoStr = "";
    /// <summary>Tip numbers still to fetch, each followed by "~".</summary>
    public string lDownloadTipNoStr = "";
    public int lDownloadNoofTipNo;
    public int lDownloadCurTipNo;
    /// <summary>Tip number of the pending J03.</summary>
    public int lDownloadTipNo;
    /// <summary>The last request sent; a retry sends it again.</summary>
    public string lLastSendData = "";
    /// <summary>Failed attempts of the pending request.</summary>
    public int lConnectionTrial;
    /// <summary>Menu message shown on the message screen.</summary>
    public int lMsgNo;
    /// <summary>The server's download link of an update notice (message 5).</summary>
    public string lDownloadLink = "";
    /// <summary>The race card being received belongs to a new meeting.</summary>
    public bool lClearRecord;

    /// <summary>
    /// Bumped by every refresh; a parser routine of an earlier download sees the change (or the menu
    /// leaving the download screen) and ends at its next step.
    /// </summary>
    internal int lDownloadSerial;

    // Pictures of the download screen.
    public Picture? Texdownloading;
    public Picture? Texdownloading_sign;
    public Picture? Texinfo_refresh_box;
    public Picture? Texloading_bar;
    public Picture? Texloading_bar_bg;

    // ---------------------------------------------------------------- settings

    /// <summary>The race-card server's address from the settings; the default when none or a bad one is stored.</summary>
    public static string getRaceCardServerFromPP()
    {
        var stored = PreferenceStore.GetString(ServerAddressKey, "");
        if (stored.Length == 0) return DefaultServerAddress;
        if (NetF.isValidHost(stored)) return stored;
        DebugLog.Log("Race-card server setting is not a host name or address; using " + DefaultServerAddress);
        return DefaultServerAddress;
    }

    /// <summary>This installation's identifier: random, made on first use and kept in the preference store.</summary>
    public static string getInstallId()
    {
        var id = PreferenceStore.GetString(InstallIdKey, "");
        if (id.Length == 32 && id.All(Uri.IsHexDigit)) return id;
        id = Guid.NewGuid().ToString("N");
        PreferenceStore.SetString(InstallIdKey, id);
        PreferenceStore.Save();
        return id;
    }

    /// <summary>The device model as it may travel in a field: no separators, markers or slashes.</summary>
    internal static string CleanDeviceModel(string? model)
    {
        if (string.IsNullOrEmpty(model)) return "";
        var chars = model.Where(c => c != '~' && c != '|' && c != '/').ToArray();
        return PubF.Left(new string(chars), 64);
    }

    /// <summary>The device class tag of the device profile.</summary>
    public static string DeviceClassTag() => PubF.gDevice switch { 1 => TagA1, 2 => TagA2, _ => TagP };

    // ---------------------------------------------------------------- refresh

    /// <summary>
    /// What the refresh control starts: the held tips emptied in memory, the download screen with a
    /// 5 s count-down and an empty bar, the whole card requested.
    /// </summary>
    public void StartRefresh()
    {
        lDownloadSerial++;
        gStartupScreen = 3;
        lDownloadingBarPer = 0;
        lAfterSecDownload = 5;
        lgetAllData = true;
        lFastDownload = false;
        lDownloadRacNo = 0;
        lDownloadRacNoStr = "";
        lDownloadTipNoStr = "";
        lDownloadNoofTipNo = 0;
        lDownloadCurTipNo = 0;
        lConnectionTrial = 0;
        gDataArrived = false;
        BeginCardDownload();
        ClearTips();
    }

    /// <summary>True while the download that started routine <paramref name="serial"/> is still the one shown.</summary>
    internal bool DownloadGoesOn(int serial) => serial == lDownloadSerial && gStartupScreen == 3;

    // ---------------------------------------------------------------- download screen

    /// <summary>The download screen, each GUI pass while the menu shows it.</summary>
    public void DrawDownloading()
    {
        GuiCanvas.color = new RgbaColor(1, 1, 1, 1);
        if (lAfterSecDownload > 0)
        {
            lAfterSecDownload -= FrameTime.deltaTime;
            lDownloadingBarPer = 40 - lAfterSecDownload * 40 / 5;
            if (lAfterSecDownload <= 0)
            {
                lDownloadingBarPer = 40;
                lDownloadRacNo = 0;
                lPortNo = lPortBase + 1 + (int)PubF.Int(5 * RandomSource.value);
                getDataFromServer();
            }
        }
        if (gDataArrived) DataArrived();
        DrawDownloadScreen();
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>
    /// Draws the download screen in the 1280 x 720 design space, x centred: the box, the turning sign,
    /// the "downloading" words and the progress bar.
    /// </summary>
    public void DrawDownloadScreen()
    {
        Texinfo_refresh_box ??= ResourceLibrary.LoadPicture("info_refresh_box");
        Texdownloading_sign ??= ResourceLibrary.LoadPicture("downloading_sign");
        Texloading_bar ??= ResourceLibrary.LoadPicture("loading_bar");
        Texloading_bar_bg ??= ResourceLibrary.LoadPicture("loading_bar_bg");
        Texdownloading ??= ResourceLibrary.LoadPicture(RunV.gLang == 2 ? "downloading_CHI" : "downloading_ENG");

        DrawCentred(Texinfo_refresh_box, 340);
        float angle = lSignRotateAngle - 120 * FrameTime.deltaTime;
        if (angle <= -360) angle += 360;
        lSignRotateAngle = PubF.DrawTextureRotate(Texdownloading_sign, 888, 400, angle);
        DrawCentred(Texdownloading, 369);

        if (lDownloadingBarPer > 0)
        {
            DrawCentred(Texloading_bar_bg, 435);
            if (Texloading_bar != null)
            {
                float per = Math.Clamp(lDownloadingBarPer, 0, 100) / 100f;
                int w = Texloading_bar.width, h = Texloading_bar.height;
                var whole = PubF.ARect((PubF.gWidth - w) / 2, 435, w, h);
                GuiCanvas.DrawPicturePart(new ScreenRect(whole.x, whole.y, whole.width * per, whole.height),
                    Texloading_bar, new ScreenRect(0, 0, w * per, h));
            }
        }
    }

    static void DrawCentred(Picture? pic, int y)
    {
        if (pic != null) PubF.DrawSimpleTexture(pic, (PubF.gWidth - pic.width) / 2, y);
    }

    // ---------------------------------------------------------------- requests

    /// <summary>Builds and sends the race-card request for race <see cref="lDownloadRacNo"/>.</summary>
    public void getDataFromServer()
    {
        string device = CleanDeviceModel(DeviceInfo.deviceModel) + "/" + getInstallId();
        string msg = "J02F" + RunV.gSep + gVersion + RunV.gSep + DeviceClassTag() + RunV.gSep + device + RunV.gSep
                     + "" + RunV.gSep + "" + RunV.gSep + PubF.CStr(lDownloadRacNo) + RunV.gSep + RunV.gInd;
        lLastSendData = msg;
        lConnectionTrial = 0;
        DebugLog.Log("Login Process Connecting" + gDefaultIPAddress + "/" + PubF.CStr(lPortNo));
        NetF.NetConnect(gDefaultIPAddress, lPortNo, msg, RequestTimeout);
        gDataArrived = true;
    }

    /// <summary>Takes the next tip number from the list and sends its request.</summary>
    public void getSystemTipFromServer()
    {
        var parts = PubF.getData(lDownloadTipNoStr, RunV.gSep);
        lDownloadTipNo = PubF.ValInt(parts[0]);
        lDownloadTipNoStr = parts[1];
        lDownloadCurTipNo++;
        string stamp = lDownloadTipNo >= 1 && lDownloadTipNo <= MaxTip ? gSysTipUpdateDateTime[lDownloadTipNo] : "";
        string msg = "J03" + RunV.gSep + PubF.CStr(lDownloadTipNo) + RunV.gSep + stamp + RunV.gSep + RunV.gInd;
        lLastSendData = msg;
        lConnectionTrial = 0;
        DebugLog.Log("System Tip Process Connecting - " + PubF.CStr(lDownloadTipNo));
        NetF.NetConnect(gIPAddress1, lPortNo, msg, RequestTimeout);
        gDataArrived = true;
    }

    // ---------------------------------------------------------------- polling

    /// <summary>Polls the pending exchange and applies the attempt rule.</summary>
    public void DataArrived()
    {
        int error = NetF.gNetError;
        if (error > 0)
        {
            lConnectionTrial++;
            DebugLog.Log("Trail:" + PubF.CStr(lConnectionTrial));
            if (lConnectionTrial < MaxConnectionTrial)
            {
                // Every retry goes to the race-card server, tip requests included.
                NetF.NetConnect(gDefaultIPAddress, lPortNo, lLastSendData, RequestTimeout);
                gDataArrived = true;
                return;
            }
            gDataArrived = false;
            ShowDownloadMessage(error == NetF.ReceiveFailed || error == NetF.ReplyTimeout ? 2 : 1);
            return;
        }
        if (NetF.gNetStatus == 0 && NetF.gNetFinish && PubF.inStr(NetF.gNetReceiveStr, RunV.gInd) > 0)
            TCPSocketProcess();
    }

    /// <summary>
    /// The download ends on a message: nothing it received is kept, and the card held in memory is the
    /// one the store holds, so racing goes on with the last card downloaded whole.
    /// </summary>
    void ShowDownloadMessage(int msgNo)
    {
        RestoreStoredCard();
        lMsgNo = msgNo;
        gStartupScreen = 4;
    }

    /// <summary>The download ends whole: all it received goes to disk together, and the menu returns.</summary>
    void FinishDownload()
    {
        CommitCardDownload();
        gDataArrived = false;
        gStartupScreen = 1;
    }

    /// <summary>Takes the complete reply out of the TCP client and dispatches it by its code.</summary>
    public void TCPSocketProcess()
    {
        var reply = NetF.gNetReceiveStr;
        int end = PubF.inStr(reply, RunV.gInd);
        // The message is the text before the end marker: the code word, then after the first "~" its
        // fields. Both are cut straight out of the reply, so a long reply is copied once here.
        string sepText = RunV.gSep;
        int sep = end > 1 && sepText.Length > 0 ? reply.IndexOf(sepText, 0, end - 1, StringComparison.Ordinal) : -1;
        string code = sep >= 0 ? reply.Substring(0, sep) : "";
        string fields = sep >= 0 ? reply.Substring(sep + sepText.Length, end - 1 - sep - sepText.Length) : "";
        NetF.gNetReceiveStr = fields;
        switch (code)
        {
            case "J02":
                StartRoutine(Result_getRaceInfo(fields));
                break;
            case "J03":
                getSystemTip(fields);
                break;
            default:
                DebugLog.Log("Error 1 " + PubF.Left(code, 16));
                FailDownload();
                break;
        }
    }

    /// <summary>The download ends with an error: message 2, the stored card kept.</summary>
    void FailDownload()
    {
        gDataArrived = false;
        ShowDownloadMessage(2);
    }

    /// <summary>Handles a system tip reply J03.</summary>
    public void getSystemTip(string lData)
    {
        var rd = new ReplyReader(lData);
        string status = rd.Next();
        if (status == "E")
        {
            FailDownload();
            return;
        }
        if (status == "")
        {
            long tipNo = rd.Whole();
            if (tipNo >= 1 && tipNo <= MaxTip)
            {
                int k = (int)tipNo;
                gSysTipStrNo[k] = rd.WholeLong();
                gSysTipEName[k] = rd.Next();
                gSysTipCName[k] = PubF.gUTF8ToStr(rd.Next());
                for (int r = 1; r <= lDownloadMaxRace; r++) gSysTipRace[k, r] = rd.Next();
                gSysTipUpdateDateTime[k] = rd.Next();
                SaveSystemTips(k);
            }
            else DebugLog.Log("System tip number out of range: " + PubF.CStr(tipNo));
        }
        else DebugLog.Log("System tip reply with an unknown status: " + PubF.Left(status, 16));

        if (PubF.inStr(lDownloadTipNoStr, RunV.gSep) > 0)
        {
            gDataArrived = false;
            lDownloadingBarPer = lDownloadNoofTipNo > 0 ? Math.Min(100, 80 + lDownloadCurTipNo * 20 / lDownloadNoofTipNo) : 80;
            getSystemTipFromServer();
        }
        else
        {
            DebugLog.Log("Finished Tips");
            FinishDownload();
        }
    }
}
