namespace Homestretch;

/// <summary>
/// The race card's pending friend or social request: its code word, text and attempts, the per-frame poll
/// with retries, and the failure handler that turns a failure code into a message and a state reset.
/// </summary>
public partial class RaceCard
{
    /// <summary>Code word of the pending request.</summary>
    public string lSendFunc = "";
    /// <summary>Failed attempts of the pending request.</summary>
    public int lConnectionTrial;
    /// <summary>A friend or social request is pending and its reply is polled.</summary>
    public bool lDataArrived;

    /// <summary>Time budget of each phase of a race-card request, seconds.</summary>
    internal const float RequestTimeout = 6f;
    /// <summary>Attempts of one request in all.</summary>
    internal const int MaxAttempts = 3;

    /// <summary>Starts a request to the friends server and marks it pending.</summary>
    void SendRequest(string code, string request, string what)
    {
        lSendFunc = code;
        lLastSendData = request;
        lConnectionTrial = 0;
        // The request carries e-mails and ids: the log names only its code and length.
        DebugLog.Log(what + " Connecting - " + code + ", " + PubF.CStr(request.Length) + " characters");
        NetF.NetConnect(StartupF.gIPAddress3, lPortNo, request, RequestTimeout);
        lDataArrived = true;
    }

    /// <summary>
    /// Per-frame poll of the pending request: after a network error it is sent again to the default server,
    /// up to three attempts in all, then it fails with its code word; a complete reply goes to the dispatcher.
    /// </summary>
    public void DataArrived()
    {
        if (NetF.gNetError > 0)
        {
            lConnectionTrial++;
            DebugLog.Log("Trail:" + PubF.CStr(lConnectionTrial));
            if (lConnectionTrial >= MaxAttempts)
            {
                lDataArrived = false;
                TCPErrorProc(lSendFunc);
            }
            else
            {
                NetF.NetConnect(StartupF.gDefaultIPAddress, lPortNo, lLastSendData, RequestTimeout);
                lDataArrived = true;
            }
            return;
        }
        if (NetF.gNetStatus == 0 && NetF.gNetFinish && PubF.inStr(NetF.gNetReceiveStr, "|") >= 1) TCPSocketProcess();
    }

    /// <summary>Splits a complete reply and hands it to the handler of its code.</summary>
    partial void TCPSocketProcess();

    /// <summary>
    /// Hands a friend or social reply (the text after its code word) to its handler; false for another code.
    /// </summary>
    internal bool DispatchFriendReply(string code, string rest)
    {
        switch (code)
        {
            case "F01": TCPResult_FBLogin(rest); return true;
            case "U01": TCPResult_FBTips(rest); return true;
            case "L01": TCPResult_FriendRegister(rest); return true;
            case "L02": TCPResult_FriendLogin(rest); return true;
            case "L04": TCPResult_FriendAdd(rest); return true;
            default: return false;
        }
    }

    /// <summary>
    /// A failed request: the progress bar stops, the message box opens with the failure's message, and the flow
    /// of its code goes back a step. A failure without a message of its own shows the connection message.
    /// </summary>
    public void TCPErrorProc(string lFunc)
    {
        if (lFunc == "C01")
        {
            // The version check reports nothing: the next arming asks again.
            gCheckVersionStatus = CheckIdle;
            DebugLog.Log("Version check failed");
            return;
        }
        lFBLoginBar = 0;
        gDisplayErrMsg = true;
        lFunc ??= "";
        switch (PubF.Left(lFunc, 3))
        {
            case "F01": StartupF.gFBStatus = StartupF.SocialLoggedOut; break;
            case "U01": StartupF.gFBGetTipsStatus = StartupF.SocialTipsIdle; break;
            case "L01": lFriendRegisterStatus = lFunc is "L011" or "L012" ? 1 : 0; break;
            case "L02": StartupF.gFriendStatus = StartupF.FriendLoggedOut; break;
            case "L04": lFriendAddFriend = 1; break;
        }
        lMsgNo = lFunc switch
        {
            "U01" => 4,
            "L011" => 5,
            "L012" => 6,
            "L021" => 15,
            "L022" => 14,
            "L041" => 16,
            "L042" => 18,
            "L043" => 17,
            _ => 3,
        };
    }

    /// <summary>Opens the message box with a message.</summary>
    void ShowMessage(int msgNo)
    {
        lMsgNo = msgNo;
        gDisplayErrMsg = true;
    }

    /// <summary>
    /// The status field of a reply and what follows it. "" is success; "E" gives the code word with the
    /// server's error number; any other status is a failure of the request's code.
    /// </summary>
    static bool ReplyOk(ref ReplyFields f, string code, out string failure, bool withNumber = true)
    {
        failure = "";
        if (!f.Next(out var status)) status = "(none)";
        if (status.Length == 0) return true;
        if (status == "E")
        {
            string number = f.Next();
            failure = withNumber && number.Length is > 0 and <= 3 && number.All(char.IsAsciiDigit) ? code + number : code;
        }
        else failure = code;
        DebugLog.Log(failure.Length > 3 ? failure : code + " status " + PubF.Left(status, 8));
        return false;
    }
}
