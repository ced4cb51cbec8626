/*
 * Exercises NetF, the static one-at-a-time exchange that connects, sends a request and collects
 * text up to a '|', against small local TCP servers. A test makes a scene, calls NetConnect, then
 * steps frames until the exchange is over and reads gNetError, gNetStatus and gNetFinish. Two
 * clocks are at work: the time budgets run on the host's frames, while the connect and receive
 * threads run in real time. As the state is static, the class belongs to the static-state
 * collection, whose classes do not run in parallel with each other.
 */
using System.Net.Sockets;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class NetFTests
{
    /// <summary>
    /// Picks what the server does with a connection. A name without a case of its own, such as
    /// "silent", reads the request and then never answers.
    /// </summary>
    static Func<Socket, Task> Behaviour(string name, LoopbackServer? self = null) => name switch
    {
        "answer" => async s => { await Read(s); await LoopbackServer.Send(s, "J03~~1~|"); },
        "slow" => async s => { await Read(s); await Task.Delay(150); await LoopbackServer.Send(s, "J03~~1~|"); },
        "chunks" => async s =>
        {
            await Read(s);
            await LoopbackServer.Send(s, "J0"); await Task.Delay(60);
            await LoopbackServer.Send(s, "2~a\u00e9~"); await Task.Delay(60);
            await LoopbackServer.Send(s, "b~|junk~|");
        },
        "early" => async s => { await Read(s); await LoopbackServer.Send(s, "J02~abc~"); s.Shutdown(SocketShutdown.Both); s.Close(); },
        "huge" => async s =>
        {
            await Read(s);
            var block = new string('x', 64 * 1024);
            // The <= sends one block more than fits: with 64 KB blocks the total passes
            // MaxReplyBytes before the '|' goes out, so the exchange must fail on size.
            for (int i = 0; i <= NetF.MaxReplyBytes / block.Length; i++) await LoopbackServer.Send(s, block);
            await LoopbackServer.Send(s, "|");
        },
        _ => async s => { await Read(s); await Task.Delay(Timeout.Infinite); },
    };

    /// <summary>
    /// TCP may split the request, so this gathers text until the '|' arrives. It also returns when
    /// the client closes, which gives a receive of 0 bytes.
    /// </summary>
    static async Task Read(Socket s)
    {
        var buf = new byte[4096];
        var text = "";
        while (!text.Contains('|'))
        {
            int n = await s.ReceiveAsync(buf, SocketFlags.None);
            if (n <= 0) return;
            text += System.Text.Encoding.ASCII.GetString(buf, 0, n);
        }
    }

    [Theory]
    [InlineData("answer", 0, "J03~~1~|")]
    [InlineData("slow", 0, "J03~~1~|")]
    [InlineData("chunks", 0, "J02~a?~b~|junk~|")]
    [InlineData("early", NetF.ReceiveFailed, null)]
    [InlineData("huge", NetF.ReceiveFailed, null)]
    public void ExchangeEndsWithReplyOrError(string behaviour, int error, string? reply)
    {
        var host = NetPump.NetScene();
        using var server = new LoopbackServer(Behaviour(behaviour));
        NetF.NetConnect("127.0.0.1", server.Port, "J03~1~~|", 6);
        Assert.True(NetPump.Until(host, () => NetPump.Done, 15000));
        Assert.Equal(error, NetF.gNetError);
        Assert.Equal(0, NetF.gNetStatus);
        Assert.True(NetF.gNetFinish);
        // The failing rows pass null, because the text left after an error is not part of what is
        // checked.
        if (reply != null) Assert.Equal(reply, NetF.gNetReceiveStr);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(70000)]
    [InlineData(-1)]
    public void RefusedOrBadPortIsAConnectFailure(int port)
    {
        var host = NetPump.NetScene();
        // Port 0 in the table stands for a local port with no listener. The values 70000 and -1
        // lie outside the TCP port range, and must end as the same connect failure rather than as
        // an exception.
        NetF.NetConnect("127.0.0.1", port == 0 ? LoopbackServer.ClosedPort() : port, "J03~1~~|", 6);
        Assert.True(NetPump.Until(host, () => NetPump.Done));
        Assert.Equal(NetF.ConnectFailed, NetF.gNetError);
        Assert.True(NetF.gNetFinish);
        // The thread logs its failure right after closing the exchange.
        Assert.True(NetPump.Until(host, () => { lock (host.Log) return host.Log.Any(l => l.StartsWith("Connection Error=0", StringComparison.Ordinal)); }));
    }

    [Fact]
    public void SilentServerTimesOutAfterTheReplyBudget()
    {
        var host = NetPump.NetScene();
        using var server = new LoopbackServer(Behaviour("silent"));
        NetF.NetConnect("127.0.0.1", server.Port, "J03~1~~|", 6);
        // Frames are made 100 ms long only after the request has gone out, so that the steps below
        // count against the reply budget and not the connect budget.
        Assert.True(NetPump.Until(host, () => NetF.gNetStatus == NetF.AwaitingReply));
        host.FrameMs = 100;
        host.Step(59);                                  // 5.9 s of reply time: still waiting
        Assert.Equal(NetF.AwaitingReply, NetF.gNetStatus);
        Assert.Equal(0, NetF.gNetError);
        // Two more frames make 6.1 s, past the budget of 6 s passed to NetConnect.
        host.Step(2);
        Assert.Equal(NetF.ReplyTimeout, NetF.gNetError);
        Assert.Equal(0, NetF.gNetStatus);
        Assert.True(NetF.gNetFinish);
    }

    [Fact]
    public void BlockedConnectTimesOutAndIsStoppedByTheClose()
    {
        var host = NetPump.NetScene();
        using var blocking = new BlockingListener();
        NetF.NetConnect("127.0.0.1", blocking.Port, "J03~1~~|", 6);
        // Taken while the thread is still in its slot, so that its end can be checked after the
        // time-out.
        var thread = NetF.gThread[0]!;
        host.FrameMs = 100;
        // 62 frames of 0.1 s make 6.2 s, just over the 6 s budget.
        host.Step(62);
        Assert.Equal(NetF.ConnectTimeout, NetF.gNetError);
        Assert.True(NetF.gNetFinish);
        // Closing the exchange closed its socket, so the blocked connect ends and frees its slot.
        Assert.True(thread.Join(3000));

        // A live older slot lengthens the next budget by 5 s and the next exchange takes a later slot.
        using var server = new LoopbackServer(Behaviour("answer"));
        // The thread parks on its wait handle, so its slot counts as live until Abort.
        var held = new WorkerThread(t => t.WaitHandle.WaitOne(), "held");
        held.Start();
        NetF.gThread[0] = held;
        NetF.NetConnect("127.0.0.1", server.Port, "J03~1~~|", 6);
        // The 6 s asked for plus 5 s for the one live slot.
        Assert.Equal(11f, NetF.gNetTimeout);
        Assert.Equal(1, NetF.gThreadNo);
        Assert.True(NetPump.Until(host, () => NetPump.Done));
        Assert.Equal(0, NetF.gNetError);
        held.Abort();
    }

    [Fact]
    public void ABlockedConnectIsAConnectTimeoutEvenWhenRealTimeRunsAhead()
    {
        // Frames may come late: by the frame that ends the budget, more than the budget of real time
        // can have passed. The connect thread must not end the exchange first with a plain failure.
        var host = NetPump.NetScene();
        using var blocking = new BlockingListener();
        NetF.NetConnect("127.0.0.1", blocking.Port, "J03~1~~|", 1);
        // Lets 1.6 s of real time pass without a single frame, against a budget of 1 s. The
        // exchange must still be connecting, because only frames use up the budget.
        Thread.Sleep(1600);
        Assert.Equal(NetF.Connecting, NetF.gNetStatus);
        Assert.Equal(0, NetF.gNetError);
        host.FrameMs = 100;
        // 11 frames of 0.1 s make 1.1 s, which ends the budget and gives ConnectTimeout rather
        // than ConnectFailed.
        host.Step(11);
        Assert.Equal(NetF.ConnectTimeout, NetF.gNetError);
        Assert.True(NetF.gNetFinish);
    }

    [Fact]
    public void TenLiveConnectThreadsLeaveTheExchangeToItsTimeOut()
    {
        var host = NetPump.NetScene();
        var held = new WorkerThread(t => t.WaitHandle.WaitOne(), "held");
        held.Start();
        // One live thread can fill all the slots, since a slot is judged by whether its thread is
        // alive.
        for (int i = 0; i < NetF.ThreadSlots; i++) NetF.gThread[i] = held;
        NetF.NetConnect("127.0.0.1", 1, "J03~1~~|", 6);
        Assert.Equal(-1, NetF.gThreadNo);
        // 6 s plus 5 s for each of the ten live slots. With no slot free, gThreadNo is -1 and the
        // time-out is what ends the exchange.
        Assert.Equal(56f, NetF.gNetTimeout);
        // Whole-second frames stand in for a wall clock here; the game clamps longer frames to a third.
        host.MaxFrameSeconds = 1;
        host.FrameMs = 1000;
        host.Step(57);
        Assert.Equal(NetF.ConnectTimeout, NetF.gNetError);
        held.Abort();
    }

    [Fact]
    public void CloseWhileAwaitingTheReplyStopsTheExchange()
    {
        var host = NetPump.NetScene();
        using var server = new LoopbackServer(Behaviour("silent"));
        NetF.NetConnect("127.0.0.1", server.Port, "J03~1~~|", 6);
        Assert.True(NetPump.Until(host, () => NetF.gNetStatus == NetF.AwaitingReply));
        // Held in a local so that the thread can still be joined once the exchange is closed.
        var receiver = NetF.gThreadRecData!;
        NetF.NetClose();
        Assert.Equal(0, NetF.gNetStatus);
        Assert.True(NetF.gNetFinish);
        // Closing on purpose finishes the exchange without counting as an error.
        Assert.Equal(0, NetF.gNetError);
        // The receiver was blocked on a server that never answers, so it can end this soon only if
        // the close broke its wait.
        Assert.True(receiver.Join(3000));
    }

    [Fact]
    public void AnOlderExchangeNeverChangesANewerOne()
    {
        var host = NetPump.NetScene();
        var release = new TaskCompletionSource();
        // The first server answers only once the second exchange has started.
        using var late = new LoopbackServer(async s => { await Read(s); await release.Task; await LoopbackServer.Send(s, "OLD~|"); });
        // The 200 ms delay gives the old reply time to arrive first, while the new exchange is
        // still waiting. If the old receiver wrote to the shared fields, "OLD~|" would show up
        // here.
        using var fresh = new LoopbackServer(async s => { await Read(s); await Task.Delay(200); await LoopbackServer.Send(s, "NEW~|"); });
        NetF.NetConnect("127.0.0.1", late.Port, "J03~1~~|", 6);
        Assert.True(NetPump.Until(host, () => NetF.gNetStatus == NetF.AwaitingReply));
        NetF.NetClose();
        NetF.NetConnect("127.0.0.1", fresh.Port, "J03~2~~|", 6);
        release.SetResult();
        Assert.True(NetPump.Until(host, () => NetPump.Done));
        Assert.Equal(0, NetF.gNetError);
        Assert.Equal("NEW~|", NetF.gNetReceiveStr);
    }

    /// <summary>
    /// A bare "1" is refused even though some address parsers read it as an IP address. Ports,
    /// spaces and path characters are refused too, so the text has to be a plain host name or a
    /// dotted address.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("racecard.example.org", true)]
    [InlineData("localhost", true)]
    [InlineData("", false)]
    [InlineData("1", false)]
    [InlineData("bad host", false)]
    [InlineData("host:80", false)]
    [InlineData("../etc", false)]
    [InlineData("a/b", false)]
    public void HostNamesFromRepliesAreChecked(string host, bool ok) => Assert.Equal(ok, NetF.isValidHost(host));
}
