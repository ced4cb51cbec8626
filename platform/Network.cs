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

/// <summary>
/// A picture fetched over HTTP(S) on a worker thread: at most 10 s, at most 512 KB, PNG or JPEG only, at most
/// 1024 x 1024, decoded before it is handed over, kept in memory only, tried once. A redirect is followed only
/// within the same host and scheme.
/// </summary>
public sealed class ImageDownload
{
    public const int MaxBytes = 512 * 1024;
    public const int MaxSide = 1024;
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);
    const int MaxRedirects = 3;

    static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    Task<PixelPicture?>? _task;
    volatile string _error = "";
    public string url { get; }
    public ImageDownload(string url) { this.url = url; }

    /// <summary>Starts the download once; a second call does nothing.</summary>
    public void Start()
    {
        if (_task != null) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _error = "not an http address";
            _task = Task.FromResult<PixelPicture?>(null);
            return;
        }
        _task = Task.Run(() => Fetch(uri));
    }

    public bool isDone => _task == null || _task.IsCompleted;
    /// <summary>Why the download gave no picture; empty while it runs or when it succeeded.</summary>
    public string error => _task == null && _error.Length == 0 ? "not started" : _error;

    /// <summary>The picture, once done; null on failure.</summary>
    public PixelPicture? picture => _task is { IsCompletedSuccessfully: true } t ? t.Result : null;

    async Task<PixelPicture?> Fetch(Uri uri)
    {
        using var cts = new CancellationTokenSource(TimeLimit);
        try
        {
            var bytes = await FetchBytes(uri, cts.Token).ConfigureAwait(false);
            if (bytes == null) return null;
            if (!IsPngOrJpeg(bytes)) return Fail("not a PNG or JPEG picture");
            var pic = ImageCodec.Decode(bytes, "downloaded picture", MaxSide);
            return pic ?? Fail("picture does not decode or is larger than " + MaxSide + " x " + MaxSide);
        }
        catch (OperationCanceledException) { return Fail("timed out"); }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        { return Fail(e.Message); }
    }

    async Task<byte[]?> FetchBytes(Uri uri, CancellationToken ct)
    {
        var current = uri;
        for (int hop = 0; ; hop++)
        {
            using var req = new HttpRequestMessage(HttpMethod.Get, current);
            using var resp = await Http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            int code = (int)resp.StatusCode;
            if (code >= 300 && code < 400)
            {
                var next = resp.Headers.Location is { } loc ? new Uri(current, loc) : null;
                if (next == null) { Fail("redirect without an address"); return null; }
                if (next.Scheme != current.Scheme || !string.Equals(next.IdnHost, current.IdnHost, StringComparison.OrdinalIgnoreCase) || next.Port != current.Port)
                { Fail("redirect to another host refused"); return null; }
                if (hop >= MaxRedirects) { Fail("too many redirects"); return null; }
                current = next;
                continue;
            }
            if (!resp.IsSuccessStatusCode) { Fail("HTTP " + code); return null; }
            if (resp.Content.Headers.ContentLength is > MaxBytes) { Fail("picture larger than " + MaxBytes + " bytes"); return null; }
            await using var body = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            var buffer = new byte[MaxBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = await body.ReadAsync(buffer.AsMemory(total), ct).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
            }
            if (total > MaxBytes) { Fail("picture larger than " + MaxBytes + " bytes"); return null; }
            return buffer.AsSpan(0, total).ToArray();
        }
    }

    static bool IsPngOrJpeg(byte[] b) =>
        (b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A)
        || (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF);

    PixelPicture? Fail(string why)
    {
        _error = why;
        return null;
    }
}
