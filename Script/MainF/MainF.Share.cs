namespace Homestretch;

/// <summary>
/// Sharing the user's tip of a race from the race scene (U02): the tip text with the result, the poll with
/// retries and the reply. Nothing in the race scene starts a share.
/// </summary>
public partial class MainF
{
    /// <summary>0 idle; 7 after a successful share.</summary>
    public int lShareStatus;
    public float lShareBar;
    public string lShareTipStr = "";
    public float lShareRotateAngle;
    public bool lDataArrived;
    public int lConnectionTrial;
    public string lLastSendData = "";
    /// <summary>Message of the race scene's message box; 1 the social connection problem.</summary>
    public int lMsgNo;

    public const int ShareDone = 7;
    public Picture? TexTP_new_select03_connect_FB_bar, TexTP_connect_FB_sign;

    // Logging in to the social network and posting to it are not part of this game: these stay empty.
    /// <summary>After a share went through, its panel stays on the board until the player lets go of it.</summary>
    public void Result_Share()
    {
        if (lShareStatus == ShareDone) PubF.DrawSimpleTexture(TexTP_new_select03_uploading, 490, 300);
    }

    /// <summary>Any release puts the share panel away and hands the board back to its controls.</summary>
    void ShareDoneInput()
    {
        if (!lButtonUp) return;
        lShareStatus = 0;
        Click();
        Accept();
    }

    public void ShareTips() { }
    public void ShareToFacebook() { }
    public void ShareImage() { }

    /// <summary>
    /// The race's tip text with its result: the first three places joined by "-", "/", then per runner its
    /// distances (three characters each), the first character of its running method, its ability and condition.
    /// </summary>
    public static string getTipsStr()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(PubF.CStr(RunV.gRacRunResult[1])).Append('-').Append(PubF.CStr(RunV.gRacRunResult[2])).Append('-')
          .Append(PubF.CStr(RunV.gRacRunResult[3])).Append('/');
        int race = RunV.gRacNo;
        if (race < 0 || race > StartupF.lDownloadMaxRace) return sb.ToString();
        int n = Math.Clamp(RunV.gNoofRacingHorse, 0, StartupF.MaxRunner);
        for (int h = 1; h <= n; h++)
        {
            sb.Append(PubF.Left(PubF.CStr(StartupF.gSRunMinDistance[race, h]) + "000", 3))
              .Append(PubF.Left(PubF.CStr(StartupF.gSRunMaxDistance[race, h]) + "000", 3))
              .Append(PubF.Left(PubF.CStr(StartupF.gSRunRunningMethod[race, h]), 1)).Append('/')
              .Append(PubF.CStr(StartupF.gSRunAbility[race, h])).Append('/')
              .Append(PubF.CStr(StartupF.gSRunCondition[race, h])).Append('/');
        }
        return sb.ToString();
    }

    /// <summary>Per-frame poll of the share: up to three attempts, then the share fails with message 1.</summary>
    public void DataArrived()
    {
        if (NetF.gNetError > 0)
        {
            lConnectionTrial++;
            DebugLog.Log("Trail:" + PubF.CStr(lConnectionTrial));
            if (lConnectionTrial < RaceCard.MaxAttempts)
                NetF.NetConnect(StartupF.gDefaultIPAddress, RaceCard.lPortNo, lLastSendData, RaceCard.RequestTimeout);
            else ShareFailed();
            return;
        }
        if (NetF.gNetStatus == 0 && NetF.gNetFinish && PubF.inStr(NetF.gNetReceiveStr, "|") >= 1) TCPSocketProcess();
    }

    /// <summary>Takes the reply apart; anything but a U02 reply fails the share.</summary>
    public void TCPSocketProcess()
    {
        string text = NetF.gNetReceiveStr;
        int end = PubF.inStr(text, "|");
        if (end < 1) { DebugLog.Log("Error 2"); ShareFailed(); return; }
        string reply = PubF.Left(text, end - 1);
        int tilde = PubF.inStr(reply, "~");
        string code = tilde < 1 ? reply : PubF.Left(reply, tilde - 1);
        string rest = tilde < 1 ? "" : PubF.Mid(reply, tilde + 1, reply.Length);
        NetF.gNetReceiveStr = rest;
        if (code != "U02") { DebugLog.Log("Error 1"); ShareFailed(); return; }
        TCPResult_ShareTips(rest);
    }

    /// <summary>The share reply: on success the user's own social record takes the shared tip (when sharing is on).</summary>
    public void TCPResult_ShareTips(string lData)
    {
        var f = new ReplyFields(lData);
        if (!f.Next(out var status) || status.Length > 0)
        {
            DebugLog.Log("U02 status " + PubF.Left(status.Length > 0 ? status : "(none)", 8));
            ShareFailed();
            return;
        }
        int race = RunV.gRacNo;
        if (lShareType != 0 && StartupF.SocialLength > 1 && race >= 1 && race <= StartupF.lDownloadMaxRace)
        {
            StartupF.gFBStrNo[1] = StartupF.gStrNo;
            StartupF.gFBTipRace[1, race] = lShareTipStr;
            StartupF.SaveFBSingleTips(1);
            StartupF.PrefsSave();
        }
        lDataArrived = false;
        lShareStatus = ShareDone;
        lShareBar = 0;
    }

    void ShareFailed()
    {
        lDataArrived = false;
        lShareStatus = 0;
        lShareBar = 0;
        lMsgNo = 1;
        RaceCard.gDisplayErrMsg = true;
    }

    /// <summary>The race scene's progress panel of a share.</summary>
    public void DrawDownloadBar(Picture? lTexture, int lLeft, int lTop)
    {
        TexTP_new_select03_connect_FB_bar ??= ResourceLibrary.LoadPicture("TP_new_select03_connect_FB_bar");
        TexTP_connect_FB_sign ??= ResourceLibrary.LoadPicture("TP_connect_FB_sign");
        PubF.DrawProgressPanel(lTexture, TexTP_new_select03_connect_FB_bar, TexTP_connect_FB_sign, lLeft, lTop, lShareBar, ref lShareRotateAngle);
    }
}
