using System.Net;
using System.Text;

namespace Homestretch;

/// <summary>
/// The TCP request/reply client: one exchange at a time. It connects, writes one server message,
/// collects the reply until its end marker "|" and closes the connection. Connecting and receiving
/// run on worker threads; the per-frame step of this script moves the exchange forward on the main
/// thread, so an exchange only advances in scenes that carry a NetF script.
///
/// The exchange state is shared with the threads under one lock. Every thread works for one
/// exchange and may change the shared state only while that exchange is the current one and still
/// open, so a late thread of an older exchange can never touch a newer one. Closing an exchange
/// stops its threads: their sockets are closed and their tokens cancelled.
/// </summary>
public class NetF : SceneScript
{
    // ---- Error codes ----
    public const int NoNetError = 0;
    public const int ConnectFailed = 1;
    public const int SendFailed = 2;
    public const int ReceiveFailed = 3;
    public const int ConnectTimeout = 11;
    public const int SendTimeout = 21;
    public const int ReplyTimeout = 31;

    // ---- Exchange states ----
    public const int Idle = 0;
    public const int Connecting = 1;
    public const int Connected = 2;
    public const int AwaitingReply = 3;

    /// <summary>Connect threads kept at once; each older one still running adds 5 s to the budget.</summary>
    public const int ThreadSlots = 10;
    /// <summary>The most reply bytes taken; a longer reply is a read failure.</summary>
    public const int MaxReplyBytes = 4 * 1024 * 1024;
    /// <summary>How long one read waits before the receive thread looks at the exchange again.</summary>
    internal const int ReadPollMs = 50;
    /// <summary>How far a connect's own limit lies beyond the exchange's budget.</summary>
    internal const int ConnectGraceMs = 5000;

    /// <summary>One exchange: what its threads need and what closing it must stop.</summary>
    internal sealed class Exchange
    {
        public readonly int Id;
        public readonly string Host;
        public readonly int Port;
        public TcpConnection? Connection;
        public WorkerThread? ConnectThread;
        public WorkerThread? ReceiveThread;
        public bool Closed;
        public Exchange(int id, string host, int port) { Id = id; Host = host; Port = port; }
    }

    static readonly object gNetLock = new();
    static Exchange? gExchange;
    static int gExchangeCount;

    static int _status;
    static int _error;
    static bool _finish;
    static readonly StringBuilder _reply = new();
    /// <summary>The reply text as a string; null while the builder holds text not yet taken out.</summary>
    static string? _replyText = "";
    /// <summary>False when the caller has replaced the text: the builder is refilled only if more arrives.</summary>
    static int _replyBytes;
    static TcpConnection? _socket;
    static TcpConnection? _stream;

    // ---- Network exchange state ----
    /// <summary>Connection of the current exchange, set by its connect thread.</summary>
    public static TcpConnection? gNetSocket { get { lock (gNetLock) return _socket; } }
    /// <summary>The connection once the request has been written on it.</summary>
    public static TcpConnection? gNetStream { get { lock (gNetLock) return _stream; } }
    public static string gNetIP = "";
    public static int gNetPort;
    public static string gNetSendMsg = "";
    /// <summary>Time budget of each phase, seconds.</summary>
    public static float gNetTimeout;
    /// <summary>Time spent in the current phase, seconds of frame time.</summary>
    public static float gNetTimeInterval;
    /// <summary>0 idle, 1 connecting, 2 connected, 3 awaiting the reply.</summary>
    public static int gNetStatus { get { lock (gNetLock) return _status; } }
    public static int gNetError { get { lock (gNetLock) return _error; } }
    public static bool gNetFinish { get { lock (gNetLock) return _finish; } }

    /// <summary>The reply text received so far; the caller cuts its handled message out of it.</summary>
    public static string gNetReceiveStr
    {
        get { lock (gNetLock) return _replyText ??= _reply.ToString(); }
        set
        {
            lock (gNetLock)
            {
                // A long reply is not copied back into the builder unless more text is appended to it.
                _reply.Clear();
                _replyText = value ?? "";
                _replyBytes = _replyText.Length;
            }
        }
    }

    public static readonly WorkerThread?[] gThread = new WorkerThread?[ThreadSlots];
    public static WorkerThread? gThreadRecData;
    /// <summary>Slot of the current exchange's connect thread; -1 when no slot was free.</summary>
    public static int gThreadNo;

    // ---------------------------------------------------------------- operations

    /// <summary>Starts an exchange and returns at once. Callers poll the state in each GUI pass.</summary>
    public static void NetConnect(string lIPAddress, int lPort, string lSendMsg, float lTimeout)
    {
        Exchange ex;
        lock (gNetLock)
        {
            // An exchange still open is closed first, so its threads stop and cannot reach the new one.
            if (gExchange != null && !gExchange.Closed) CloseLocked();
            ex = new Exchange(++gExchangeCount, lIPAddress ?? "", lPort);
            gExchange = ex;
            ClearExchangeLocked(Connecting);
        }
        SetRequest(ex.Host, lPort, lSendMsg ?? "", lTimeout, -1);

        for (int i = 0; i < ThreadSlots; i++)
        {
            var t = gThread[i];
            if (t != null && t.IsAlive) { gNetTimeout += 5; continue; }
            gThreadNo = i;
            break;
        }
        if (gThreadNo < 0)
        {
            DebugLog.Log("No free connect slot; the exchange waits for its time-out");
            return;
        }
        int slot = gThreadNo;
        // The per-frame step times the connect out (error 11) and its close ends the blocked connect;
        // the connect's own limit lies beyond that budget, so it only ends a thread that nothing closes.
        int connectMs = (int)Math.Clamp(gNetTimeout * 1000f + ConnectGraceMs, 1000f, 125000f);
        var thread = new WorkerThread(token => NetTCPConnect(ex, slot, connectMs, token), "NetConnect" + slot);
        gThread[slot] = thread;
        lock (gNetLock) ex.ConnectThread = thread;
        thread.Start();
    }

    /// <summary>Closes the current exchange: its connection and threads stop; finished, state 0.</summary>
    public static void NetClose()
    {
        lock (gNetLock) CloseLocked();
    }

    static void CloseLocked()
    {
        var ex = gExchange;
        if (ex != null)
        {
            ex.Closed = true;
            ex.Connection?.Close();
            ex.ConnectThread?.Abort();
            ex.ReceiveThread?.Abort();
        }
        _socket?.Close();
        _stream?.Close();
        _finish = true;
        _status = Idle;
    }

    /// <summary>Empties the exchange state for a new exchange (or none): no socket, no reply, no error (lock held).</summary>
    static void ClearExchangeLocked(int status)
    {
        _socket = null;
        _stream = null;
        _finish = false;
        _status = status;
        _error = NoNetError;
        _reply.Clear();
        _replyText = "";
        _replyBytes = 0;
    }

    /// <summary>Records what the exchange asks for, with its time budget started afresh and no receive thread yet.</summary>
    static void SetRequest(string host, int port, string sendMsg, float timeout, int threadNo)
    {
        gNetIP = host;
        gNetPort = port;
        gNetSendMsg = sendMsg;
        gNetTimeout = timeout;
        gNetTimeInterval = 0;
        gThreadNo = threadNo;
        gThreadRecData = null;
    }

    /// <summary>True while <paramref name="ex"/> is the current exchange and still open (lock held).</summary>
    static bool IsCurrentLocked(Exchange ex) => ReferenceEquals(ex, gExchange) && !ex.Closed;

    /// <summary>Body of the connect thread of one exchange.</summary>
    internal static void NetTCPConnect(Exchange ex, int slot, int connectMs, CancellationToken token)
    {
        var conn = new TcpConnection();
        lock (gNetLock)
        {
            if (!IsCurrentLocked(ex) || token.IsCancellationRequested) { conn.Close(); return; }
            ex.Connection = conn;
        }
        bool ok = conn.Connect(ex.Host, ex.Port, connectMs, out string why);
        bool current;
        lock (gNetLock)
        {
            current = IsCurrentLocked(ex);
            if (current)
            {
                if (ok && conn.Connected)
                {
                    _socket = conn;
                    _status = Connected;
                    return;
                }
                _error = ConnectFailed;
                CloseLocked();
            }
        }
        conn.Close();
        if (current)
        {
            DebugLog.Log(ok ? "Error 1" : "Error 2 " + why);
            DebugLog.Log("Connection Error=" + PubF.CStr(slot));
        }
        else if (!ok)
        {
            DebugLog.Log("Connection Err2=" + PubF.CStr(slot) + " " + why);
        }
    }

    /// <summary>Body of the receive thread: collects the reply until it holds "|".</summary>
    internal static void NetReceiveData(Exchange ex, TcpConnection conn, CancellationToken token)
    {
        var buffer = new byte[1024];
        var chars = new char[1024];
        while (!token.IsCancellationRequested)
        {
            lock (gNetLock)
                if (!IsCurrentLocked(ex) || _finish) return;

            int n = conn.Receive(buffer, ReadPollMs);
            if (n > 0)
            {
                bool marker = false;
                for (int i = 0; i < n; i++)
                {
                    byte b = buffer[i];
                    chars[i] = b < 128 ? (char)b : '?';
                    if (b == (byte)'|') marker = true;
                }
                bool tooLong = false;
                lock (gNetLock)
                {
                    if (!IsCurrentLocked(ex) || _status != AwaitingReply) return;
                    if (_replyBytes + n > MaxReplyBytes)
                    {
                        tooLong = true;
                        _error = ReceiveFailed;
                        CloseLocked();
                    }
                    else
                    {
                        // A reply the caller cut (held as text only) goes back into the builder before more is added.
                        if (_reply.Length == 0) _reply.Append(_replyText);
                        _reply.Append(chars, 0, n);
                        _replyText = null;
                        _replyBytes += n;
                        if (marker) CloseLocked();
                    }
                }
                if (tooLong)
                {
                    DebugLog.Log("Reply longer than " + PubF.CStr(MaxReplyBytes) + " bytes; dropped");
                    return;
                }
                DebugLog.Log("Finish -" + PubF.CStr(n) + " characters");   // replies may carry e-mails and ids: never their text
                if (marker) return;
            }
            else if (n == 0 || !conn.Connected)
            {
                // The peer closed before the end marker, or the read failed.
                bool failed;
                lock (gNetLock)
                {
                    failed = IsCurrentLocked(ex);
                    if (failed)
                    {
                        _error = ReceiveFailed;
                        CloseLocked();
                    }
                }
                if (failed) DebugLog.Log(n == 0 ? "Connection closed before the end of the reply" : "Read failed");
                return;
            }
            // n < 0 with the connection standing: the poll found nothing yet.
        }
    }

    /// <summary>The per-frame step: moves the exchange forward.</summary>
    public override void FrameUpdate() => NetStep(FrameTime.deltaTime);

    internal static void NetStep(float dt)
    {
        Exchange? ex;
        int status;
        lock (gNetLock)
        {
            status = _status;
            ex = gExchange;
        }
        if (status == Idle || ex == null) return;

        gNetTimeInterval += dt;
        if (gNetTimeInterval > gNetTimeout)
        {
            lock (gNetLock)
            {
                if (!IsCurrentLocked(ex) || _status == Idle) return;
                _error = _status switch { Connecting => ConnectTimeout, Connected => SendTimeout, _ => ReplyTimeout };
                CloseLocked();
            }
            DebugLog.Log("Time-out in state " + PubF.CStr(status));
            return;
        }
        if (status != Connected) return;

        try
        {
            TcpConnection? conn;
            lock (gNetLock) conn = IsCurrentLocked(ex) && _status == Connected ? _socket : null;
            if (conn == null || !conn.Connected)
            {
                Fail(ex, SendFailed);
                return;
            }
            gNetTimeInterval = 0;
            var bytes = TextCodec.ASCII.GetBytes(gNetSendMsg);
            if (!conn.Send(bytes))
            {
                Fail(ex, SendFailed);
                return;
            }
            lock (gNetLock)
            {
                if (!IsCurrentLocked(ex)) return;
                _stream = conn;
                _status = AwaitingReply;
            }
            var t = new WorkerThread(token => NetReceiveData(ex, conn, token), "NetReceive");
            gThreadRecData = t;
            lock (gNetLock) ex.ReceiveThread = t;
            t.Start();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugLog.Log("Send step failed: " + e.Message);
            Fail(ex, status);
        }
    }

    static void Fail(Exchange ex, int code)
    {
        lock (gNetLock)
        {
            if (!IsCurrentLocked(ex)) return;
            _error = code;
            CloseLocked();
        }
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>
    /// True for a well-formed host name or numeric address (what a reply may name as a server);
    /// anything else (blanks, separators, paths, ports) is refused.
    /// </summary>
    public static bool isValidHost(string? lHost)
    {
        if (string.IsNullOrEmpty(lHost) || lHost.Length > 253) return false;
        if (IPAddress.TryParse(lHost, out var ip))
            return lHost.Contains(':') || lHost.Count(c => c == '.') == 3 && ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork;
        return Uri.CheckHostName(lHost) == UriHostNameType.Dns && !lHost.StartsWith('.') && !lHost.EndsWith('.');
    }

    // ---------------------------------------------------------------- tests

    /// <summary>Closes any exchange and returns the state to its start-of-run values.</summary>
    internal static void ResetForTests()
    {
        lock (gNetLock)
        {
            CloseLocked();
            gExchange = null;
            ClearExchangeLocked(Idle);
        }
        SetRequest("", 0, "", 0, 0);
        for (int i = 0; i < ThreadSlots; i++) { gThread[i]?.Abort(); gThread[i] = null; }
    }
}
