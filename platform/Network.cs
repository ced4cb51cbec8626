using System.Net.Sockets;
using System.Text;

namespace Homestretch.Platform;

/// <summary>A blocking TCP client for use on worker threads. Close may be called from any thread.</summary>
public sealed class TcpConnection : IDisposable
{
    readonly Socket _socket;
    volatile bool _closed;

    public TcpConnection()
    {
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    }

    /// <summary>Connects; false (with the reason) on any failure, including a bad port or host.</summary>
    public bool Connect(string host, int port, int timeoutMs, out string error)
    {
        error = "";
        if (port < 1 || port > 65535) { error = "port out of range: " + port; return false; }
        if (string.IsNullOrWhiteSpace(host)) { error = "no host"; return false; }
        try
        {
            using var cts = new CancellationTokenSource(Math.Max(1, timeoutMs));
            _socket.ConnectAsync(host, port, cts.Token).AsTask().GetAwaiter().GetResult();
            return !_closed;
        }
        catch (OperationCanceledException) { error = "connect timed out"; return false; }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException or InvalidOperationException)
        { error = e.Message; return false; }
    }

    public bool Connected => !_closed && _socket.Connected;

    /// <summary>Sends all bytes; false on failure.</summary>
    public bool Send(byte[] data)
    {
        try
        {
            int sent = 0;
            while (sent < data.Length) sent += _socket.Send(data, sent, data.Length - sent, SocketFlags.None);
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { return false; }
    }

    /// <summary>Reads some bytes; 0 when the peer closed, -1 on failure or after Close.</summary>
    public int Receive(byte[] buffer, int timeoutMs)
    {
        try
        {
            _socket.ReceiveTimeout = Math.Max(1, timeoutMs);
            return _socket.Receive(buffer);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { return -1; }
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        try { _socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        _socket.Close();
    }

    public void Dispose() => Close();
}

/// <summary>A background thread. It cannot be killed: Abort asks it to stop and the routine checks the token.</summary>
public sealed class WorkerThread
{
    readonly Thread _thread;
    readonly CancellationTokenSource _cts = new();
    public CancellationToken Token => _cts.Token;

    public WorkerThread(Action<CancellationToken> body, string name = "worker")
    {
        _thread = new Thread(() =>
        {
            try { body(_cts.Token); }
            catch (Exception e) { DebugLog.Log($"Exception in thread {name}: {e.Message}"); }
        }) { IsBackground = true, Name = name };
    }

    public void Start() => _thread.Start();
    public bool IsAlive => _thread.IsAlive;
    /// <summary>Asks the thread to stop; it ends at its next check.</summary>
    public void Abort() { try { _cts.Cancel(); } catch (ObjectDisposedException) { } }
    public bool Join(int ms) => _thread.Join(ms);
}

/// <summary>ASCII and UTF-8 text encodings.</summary>
public static class TextCodec
{
    public static Encoding ASCII => Encoding.ASCII;
    public static Encoding UTF8 { get; } = new UTF8Encoding(false, false);
}

/// <summary>An HTTP picture download.</summary>
public sealed class ImageDownload
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20), MaxResponseContentBufferSize = 8 * 1024 * 1024 };
    Task<byte[]>? _task;
    public string url { get; }
    public ImageDownload(string url) { this.url = url; }

    public void Start()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        { error = "not an http address"; return; }
        _task = Http.GetByteArrayAsync(uri);
    }

    public bool isDone => _task == null || _task.IsCompleted;
    public string error { get; private set; } = "";

    /// <summary>The picture, once done; null on failure.</summary>
    public PixelPicture? picture
    {
        get
        {
            if (_task == null || !_task.IsCompleted) return null;
            if (!_task.IsCompletedSuccessfully) { error = _task.Exception?.InnerException?.Message ?? "failed"; return null; }
            return ImageCodec.Decode(_task.Result, url);
        }
    }
}
