/*
 * Serves canned HTTP responses over a real loopback socket. The constructor starts an accept loop
 * that hands each connection to its own task, where Serve reads the request head, counts it and
 * writes the bytes Answer stored for that path. A path must be registered before it is requested,
 * or the client gets an empty 404.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Homestretch.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1: each path answers with its own canned response, then closes.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, byte[]> _responses = new();
    readonly CancellationTokenSource _stop = new();
    public int Port { get; }
    public int Requests;
    public string Base => "http://127.0.0.1:" + Port;

    public LoopbackHttpServer()
    {
        _listener.Start();
        // Port 0 lets the system choose, so the real number is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Loop);
    }

    /// <summary>
    /// Each line in extraHeaders must end with its own CRLF; without a length, the closing
    /// connection marks the body's end.
    /// </summary>
    public void Answer(string path, int status, string contentType, byte[] body, bool withLength = true, string extraHeaders = "")
    {
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: {contentType}\r\n{extraHeaders}" + (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "Connection: close\r\n\r\n";
        _responses[path] = Encoding.ASCII.GetBytes(head).Concat(body).ToArray();
    }

    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await _listener.AcceptTcpClientAsync(_stop.Token); } catch (Exception) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(TcpClient c)
    {
        using (c)
        {
            var s = c.GetStream();
            var buf = new byte[4096];
            var sb = new StringBuilder();
            // A request head may arrive over several reads, so collect until its blank line.
            while (!sb.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await s.ReadAsync(buf);
                if (n == 0) return;
                sb.Append(Encoding.ASCII.GetString(buf, 0, n));
            }
            Interlocked.Increment(ref Requests);
            // "GET /a?b=1 HTTP/1.1" yields "/a?b=1": the query is part of the key.
            var path = sb.ToString().Split(' ')[1];
            var resp = _responses.TryGetValue(path, out var r) ? r : Encoding.ASCII.GetBytes("HTTP/1.1 404 X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            try { await s.WriteAsync(resp); } catch (IOException) { }
        }
    }

    public void Dispose() { _stop.Cancel(); _listener.Stop(); }
}
