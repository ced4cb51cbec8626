/*
 * Runs a TCP server in which each bound port has its own accept loop, and each accepted connection
 * carries one request ending in "|" and at most one reply. The port a request arrived on goes with
 * its text to RaceCardProtocol, which picks the meeting by it. Start must come first, and
 * DisposeAsync ends the loops through the shared cancellation source. Connections run
 * concurrently, so the two counters are updated atomically. FailAfter and FailWith make requests
 * past a set count fail on purpose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Homestretch.RaceCardServer;

/// <summary>Listens on the race-card ports and answers one request per connection.</summary>
public sealed class RaceCardServer : IAsyncDisposable
{
    /// <summary>The longest request read; the game's requests are far shorter.</summary>
    const int MaxRequestBytes = 8 * 1024;
    /// <summary>
    /// One deadline for the whole exchange, reading and writing together; it is not renewed by each
    /// read.
    /// </summary>
    const int ReadTimeoutMs = 10000;

    readonly RaceCardProtocol _protocol;
    readonly ServerOptions _options;
    readonly Action<string> _log;
    readonly List<TcpListener> _listeners = new();
    readonly CancellationTokenSource _stop = new();
    readonly List<Task> _loops = new();
    /// <summary>
    /// Counts finished connections, including incomplete and failed ones, whereas _received counts
    /// only complete requests and only while FailAfter is set.
    /// </summary>
    int _requests;
    int _received;

    public ServerOptions Options => _options;
    public RaceCardProtocol Protocol => _protocol;
    /// <summary>Requests answered or refused so far.</summary>
    public int Requests => Volatile.Read(ref _requests);
    public IReadOnlyList<int> Ports => _listeners.Select(l => ((IPEndPoint)l.LocalEndpoint).Port).ToList();

    public RaceCardServer(IReadOnlyList<Meeting> meetings, ServerOptions options, Action<string>? log = null)
    {
        // The protocol holds this same object, so a later change affects running requests.
        // PortBase must stay as it was at Start, because MeetingForPort compares it with the bound
        // port.
        _options = options;
        _protocol = new RaceCardProtocol(meetings, options);
        // Connections log concurrently, so a supplied delegate must cope with overlapping calls.
        _log = log ?? Console.WriteLine;
    }

    /// <summary>Binds every port; throws when one is taken (nothing stays bound then).</summary>
    public void Start()
    {
        var address = IPAddress.Parse(_options.ListenAddress);
        try
        {
            foreach (var port in _protocol.Ports)
            {
                var l = new TcpListener(address, port);
                l.Start();
                _listeners.Add(l);
            }
        }
        catch
        {
            foreach (var l in _listeners) l.Stop();
            _listeners.Clear();
            throw;
        }
        // Accepting begins only once every port is bound, so a failed Start leaves no loop
        // running.
        foreach (var l in _listeners) _loops.Add(AcceptLoop(l));
        // With FailAfter 0 no request is ever the last one answered, so Serve would not close the
        // ports; null fails this comparison and keeps them open.
        if (_options.FailAfter <= 0 && _options.FailWith == "stop") StopListening();
    }

    /// <summary>Starts on a free range of ports (tests running side by side); the chosen base is in the options.</summary>
    public static RaceCardServer StartOnFreePorts(IReadOnlyList<Meeting> meetings, ServerOptions options, Action<string>? log = null)
    {
        var rnd = new Random();
        for (int attempt = 0; ; attempt++)
        {
            // Gives multiples of 100 from 20000 to 59900. A taken port triggers a new draw, and
            // the 51st failure reaches the caller.
            options.PortBase = 20000 + rnd.Next(0, 400) * 100;
            var server = new RaceCardServer(meetings, options, log);
            try { server.Start(); return server; }
            catch (SocketException) when (attempt < 50) { }
        }
    }

    async Task AcceptLoop(TcpListener listener)
    {
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a slow or silent client does not hold up the next accept.
            _ = Serve(client, port);
        }
    }

    async Task Serve(TcpClient client, int port)
    {
        using (client)
        {
            string peer = client.Client.RemoteEndPoint?.ToString() ?? "?";
            string request = "";
            string line;
            try
            {
                using var cts = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                cts.CancelAfter(ReadTimeoutMs);
                var stream = client.GetStream();
                var buf = new byte[1024];
                var sb = new StringBuilder();
                while (!sb.ToString().Contains('|'))
                {
                    int n = await stream.ReadAsync(buf, cts.Token);
                    if (n <= 0) break;
                    // ASCII decoding gives one character per byte, so sb.Length is the byte count.
                    // Clearing the text makes an oversized request take the incomplete path below.
                    if (sb.Length + n > MaxRequestBytes) { sb.Clear(); break; }
                    sb.Append(Encoding.ASCII.GetString(buf, 0, n));
                }
                request = sb.ToString();
                string failing = "";
                if (request.Contains('|') && _options.FailAfter is int answered)
                {
                    int no = Interlocked.Increment(ref _received);
                    // With FailAfter 2, requests 1 and 2 are answered and request 3 onwards fails.
                    if (no > answered) failing = _options.FailWith;
                    // The last request answered stops the server before its reply goes out, so no later
                    // request of the client can slip in.
                    else if (no == answered && _options.FailWith == "stop") StopListening();
                }
                if (!request.Contains('|'))
                    line = "incomplete request: no reply";
                else if (failing == "drop" || failing == "stop")
                    line = "failing: connection closed unanswered";
                else if (failing == "silent")
                {
                    line = "failing: no reply";
                    // Waits on _stop rather than cts, so the connection outlives the read deadline
                    // and is held until disposal.
                    try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                }
                else
                {
                    var reply = failing == "error" ? _protocol.ErrorReply(request, port, out line) : _protocol.Handle(request, port, out line);
                    if (reply != null)
                    {
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), cts.Token);
                        line += $", {reply.Length} bytes";
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                line = "connection failed: " + e.Message;
            }
            Interlocked.Increment(ref _requests);
            _log($"{DateTime.Now:HH:mm:ss} {peer} -> :{port} {line}");
        }
    }

    /// <summary>Closes every port: later connections are refused.</summary>
    void StopListening()
    {
        // Stops only the listeners; accepted connections stay open, which lets the last reply go
        // out.
        lock (_listeners) foreach (var l in _listeners) l.Stop();
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling releases pending accepts, reads and silent holds, so the wait on the loops
        // can finish.
        _stop.Cancel();
        StopListening();
        try { await Task.WhenAll(_loops); } catch (Exception) { }
    }
}
