using System.Net;
using System.Net.Sockets;

namespace Homestretch.Tests;

/// <summary>A loopback server on a free port whose every connection runs one scripted behaviour.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener _listener;
    readonly Func<Socket, Task> _serve;
    readonly CancellationTokenSource _cts = new();
    readonly List<Socket> _clients = new();
    public int Port { get; }
    public int Connections;
    public List<string> Requests { get; } = new();

    public LoopbackServer(Func<Socket, Task> serve)
    {
        _serve = serve;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    async Task AcceptLoop()
    {
        while (!_cts.IsCancellationRequested)
        {
            Socket s;
            try { s = await _listener.AcceptSocketAsync(_cts.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref Connections);
            lock (_clients) _clients.Add(s);
            _ = Task.Run(async () =>
            {
                try { await _serve(s); } catch (Exception) { }
            });
        }
    }

    /// <summary>Reads one request up to its "|" and remembers it.</summary>
    public async Task<string> ReadRequest(Socket s)
    {
        var buf = new byte[4096];
        var text = "";
        while (!text.Contains('|'))
        {
            int n = await s.ReceiveAsync(buf, SocketFlags.None);
            if (n <= 0) break;
            text += System.Text.Encoding.ASCII.GetString(buf, 0, n);
        }
        lock (Requests) Requests.Add(text);
        return text;
    }

    public static async Task Send(Socket s, string text) => await s.SendAsync(System.Text.Encoding.Latin1.GetBytes(text), SocketFlags.None);

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    public void Dispose()
    {
        _cts.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var c in _clients) { try { c.Close(); } catch (Exception) { } }
    }
}

/// <summary>A listener whose accept queue is full, so that a further connect blocks.</summary>
public sealed class BlockingListener : IDisposable
{
    readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Socket _filler = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    public int Port { get; }

    public BlockingListener()
    {
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(0);
        Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
        _filler.Connect(IPAddress.Loopback, Port);
    }

    public void Dispose() { _filler.Close(); _listener.Close(); }
}

public static class NetPump
{
    /// <summary>
    /// Steps frames, giving the network threads real time between them, until the condition holds.
    /// A frame takes at least 1 ms of real time, so 6 s of frame time last at least 360 ms.
    /// </summary>
    public static bool Until(HeadlessHost host, Func<bool> done, int maxMs = 5000)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < maxMs)
        {
            if (done()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>A headless host running a scene that carries only the network script.</summary>
    public static HeadlessHost NetScene()
    {
        NetF.ResetForTests();
        var host = new HeadlessHost();
        host.Install();
        host.Scenes.Registry.RegisterScripts("NetOnly", () => new SceneScript[] { new NetF() });
        host.Start("NetOnly");
        host.Step();
        return host;
    }

    /// <summary>A copy of the log (network threads append to it).</summary>
    public static List<string> LogOf(HeadlessHost host) { lock (host.Log) return host.Log.ToList(); }

    public static bool Done => NetF.gNetError > 0 || (NetF.gNetStatus == 0 && NetF.gNetFinish);
}
