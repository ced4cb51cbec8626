/*
 * Follows the race card's version check from arming to the dialog. StartCheckVersion moves
 * gCheckVersionStatus to CheckDue when a check is due and allowed, a later frame sends the C01
 * request and sets CheckSent, and PollCheckVersion turns the reply into flags and the next due
 * time. A frame after that opens the new-data dialog if gHaveNewVersion is set. Some tests plant a
 * reply in NetF's static fields, others use a loopback server or the real race-card server.
 * Entering the scene starts a check of its own, which tests that count requests must let finish
 * first.
 */
using Homestretch.RaceCardServer;
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The race card's version check: when it is armed, the request, the reply, the new-data dialog.</summary>
[Collection(StaticStateCollection.Name)]
public class VersionCheckTests
{
    /// <summary>
    /// The scene's clock stands at this time, so a reply of 30 minutes gives a due time of
    /// 12:30:00.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 26, 12, 0, 0);

    /// <summary>A finished exchange holding a reply, polled by the card as the version check's.</summary>
    static void Reply(RaceCard c, string text)
    {
        NetF.ResetForTests();                 // whatever the scene start's check left
        NetF.NetClose();
        // The text goes in after the reset and the close, so the card finds a finished exchange
        // without an error. It takes the reply as the check's own because lSendFunc is C01 and the
        // status is CheckSent.
        NetF.gNetReceiveStr = text;
        c.lSendFunc = "C01";
        RaceCard.gCheckVersionStatus = RaceCard.CheckSent;
        c.PollCheckVersion();
    }

    /// <summary>
    /// Gathers the five static fields so that one assertion covers them all. Despite its name, a
    /// true gNeverStopCheckVersion means that no more checks are made for the rest of the run.
    /// </summary>
    static (bool newer, bool stop, bool never, string due, int status) State() =>
        (RaceCard.gHaveNewVersion, RaceCard.gStopCheckVersion, RaceCard.gNeverStopCheckVersion, RaceCard.gCheckVersionDateTime, RaceCard.gCheckVersionStatus);

    /// <summary>
    /// A reply is C01~flag~minutes~|. Only a capital N means new data. Fractions are cut, so 2.9
    /// gives 12:02; negative values stop at -1, so -500 gives 11:59; huge ones stop at 365 days.
    /// Zero minutes, an unreadable or infinite number, or a missing '~' before the '|' ends the
    /// checks for good and leaves the due time empty, even when the flag is N.
    /// </summary>
    [Theory]
    [InlineData("C01~N~30~|", true, false, false, "2026/12/26 12:30:00")]
    [InlineData("C01~~15~|", false, false, false, "2026/12/26 12:15:00")]
    [InlineData("C01~Y~15~|", false, false, false, "2026/12/26 12:15:00")]
    [InlineData("C01~n~15~|", false, false, false, "2026/12/26 12:15:00")]
    [InlineData("C01~N~0~|", false, true, true, "")]
    [InlineData("C01~N~30~x~y~|tail", true, false, false, "2026/12/26 12:30:00")]
    [InlineData("C01~N~30|", false, true, true, "")]
    [InlineData("C01~N~abc~|", false, true, true, "")]
    [InlineData("C01~N~2.9~|", true, false, false, "2026/12/26 12:02:00")]
    [InlineData("C01~N~-500~|", true, false, false, "2026/12/26 11:59:00")]
    [InlineData("C01~N~1e300~|", true, false, false, "2027/12/26 12:00:00")]
    [InlineData("C01~N~-Infinity~|", false, true, true, "")]
    public void EveryReplyOfTheTableSetsTheCheckState(string reply, bool newer, bool stop, bool never, string due)
    {
        var host = Racing();
        Reply(Card(host), reply);
        Assert.Equal((newer, stop, never, due, RaceCard.CheckIdle), State());
        Assert.False(RaceCard.gDisplayErrMsg);
        Assert.DoesNotContain("|", NetF.gNetReceiveStr);   // consumed
        // Extra fields between the minutes and the '|' are only logged, and "tail" after the '|'
        // is left out of that line.
        if (reply.EndsWith("tail", StringComparison.Ordinal)) Assert.Contains("lData=x~y~", host.Log);
        // The poll only sets the flag; it takes a frame for the card to change to the dialog
        // screen.
        host.Step();
        Assert.Equal(newer ? RaceCard.NewDataDialogScreen : RaceCard.CardScreen, RaceCard.gRaceCardScreen);
    }

    /// <summary>
    /// A wrong code must neither stop the checks nor set a due time. An empty due time counts as
    /// due, so the next arming can ask again.
    /// </summary>
    [Theory]
    [InlineData("L02~~1~2~pal@x.hk~|")]
    [InlineData("J02~E~|")]
    [InlineData("|")]
    public void AReplyWithAnotherRequestsCodeFailsTheCheckQuietly(string reply)
    {
        var host = Racing();
        // The L02 row is a well-formed reply to a different request, so the count shows whether it
        // was acted on by mistake.
        int friends = StartupF.gFriendCount;
        Reply(Card(host), reply);
        Assert.Equal((false, false, false, "", RaceCard.CheckIdle), State());
        Assert.Equal(friends, StartupF.gFriendCount);
        Assert.False(RaceCard.gDisplayErrMsg);
        Assert.False(Card(host).lDataArrived);
    }

    /// <summary>
    /// L042 has a message of its own, 18, while other codes, even the empty one, fall back to the
    /// connection message, 3. A failed check (C01) opens no box and leaves the message number at 0.
    /// </summary>
    [Theory]
    [InlineData("C01", false, 0)]
    [InlineData("X99", true, 3)]
    [InlineData("L049", true, 3)]
    [InlineData("", true, 3)]
    [InlineData("L042", true, 18)]
    public void AFailureShowsItsMessageOrTheConnectionMessageAndTheCheckNone(string code, bool box, int message)
    {
        var host = Racing();
        var c = Card(host);
        // Set for all rows, though only the C01 row expects the failure to put it back to idle.
        RaceCard.gCheckVersionStatus = RaceCard.CheckSent;
        c.TCPErrorProc(code);
        Assert.Equal((box, message), (RaceCard.gDisplayErrMsg, c.lMsgNo));
        if (code == "C01") Assert.Equal(RaceCard.CheckIdle, RaceCard.gCheckVersionStatus);
    }

    /// <summary>
    /// The first row is the plain allowed case, and each row that stays idle changes one value of
    /// it, so a failing row names the condition that broke. In the last row the status is still
    /// CheckSent but the exchange has ended, and that must not block a new check.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0, false, false, 0, RaceCard.CheckIdle, RaceCard.CheckDue)]
    [InlineData(1, true, 0, false, false, -1, RaceCard.CheckIdle, RaceCard.CheckDue)]
    [InlineData(1, true, 0, false, false, 1, RaceCard.CheckIdle, RaceCard.CheckIdle)]     // not due yet
    [InlineData(0, true, 0, false, false, 0, RaceCard.CheckIdle, RaceCard.CheckIdle)]     // practice
    [InlineData(1, false, 0, false, false, 0, RaceCard.CheckIdle, RaceCard.CheckIdle)]    // tips of another meeting
    [InlineData(1, true, 1, false, false, 0, RaceCard.CheckIdle, RaceCard.CheckIdle)]     // tutorial
    [InlineData(1, true, 0, true, false, 0, RaceCard.CheckIdle, RaceCard.CheckIdle)]
    [InlineData(1, true, 0, false, true, 0, RaceCard.CheckIdle, RaceCard.CheckIdle)]
    [InlineData(1, true, 0, false, false, 0, RaceCard.CheckSent, RaceCard.CheckDue)]      // the last exchange is over
    public void ACheckIsArmedOnlyWhenItIsDueAndAllowed(int race, bool tips, int tutorial, bool stop, bool never, int dueMinutes, int status, int armed)
    {
        var host = Racing();
        var c = Card(host);
        // Ends the exchange begun on entering the scene, since a running one would keep the check
        // from being armed.
        NetF.NetClose();
        RunV.gRacNo = race;
        c.lHaveDefaultTip = tips;
        StartupF.gShowHowToPlay = tutorial;
        (RaceCard.gStopCheckVersion, RaceCard.gNeverStopCheckVersion) = (stop, never);
        // A 0 in the table means an empty due time, which counts as due at once, and not "due
        // now". The values -1 and 1 are real times a minute before and after noon.
        RaceCard.gCheckVersionDateTime = dueMinutes == 0 ? "" : PubF.DateToStr(new DateTimeValue(Noon).AddMinutes(dueMinutes));
        RaceCard.gCheckVersionStatus = status;
        c.StartCheckVersion();
        Assert.Equal(armed, RaceCard.gCheckVersionStatus);
    }

    /// <summary>
    /// The number and stamp go out as held, even when negative or empty. Each character outside
    /// ASCII becomes one '?', so the two Chinese ones give "??".
    /// </summary>
    [Theory]
    [InlineData(1234, "2015/03/05 09:07:02", "C01~3.02~1234~2015/03/05 09:07:02~|")]
    [InlineData(-7, "", "C01~3.02~-7~~|")]
    [InlineData(5, "2015/03/05 週五", "C01~3.02~5~2015/03/05 ??~|")]
    public void TheRequestNamesTheHeldMeeting(int no, string stamp, string request)
    {
        Racing();
        (StartupF.gOldStrNo, StartupF.gOldStrPubDate) = (no, stamp);
        Assert.Equal(request, RaceCard.VersionCheckRequest());
    }

    [Fact]
    public void OneRequestGoesOutPerArmingAndNoSecondWhileItIsInFlight()
    {
        var release = new TaskCompletionSource();
        LoopbackServer? srv = null;
        // The handler needs the server it belongs to, so srv is assigned in the same statement.
        // The handler runs only once a connection arrives, when srv is already set.
        using var server = srv = new LoopbackServer(async s =>
        {
            await srv!.ReadRequest(s);
            await release.Task;
            await LoopbackServer.Send(s, "C01~N~30~|");
        });
        var host = Racing();
        var c = Card(host);
        // The scene start's check fails on the closed port, three attempts, then quietly.
        Assert.True(NetPump.Until(host, () => RaceCard.gCheckVersionStatus == RaceCard.CheckIdle));
        (StartupF.gOldStrNo, StartupF.gOldStrPubDate, StartupF.gIPAddress2) = (1234, "2015/03/05 09:07:02", "127.0.0.1");
        // Changed only after the first check has gone idle; otherwise one of its retries could
        // reach this server and spoil the connection count.
        RaceCard.lPortNo = server.Port;
        c.StartCheckVersion();
        Assert.True(NetPump.Until(host, () => server.Requests.Count == 1));
        // The reply is held back, so the exchange stays in flight for these twenty tries. Each
        // must leave the status at CheckSent and open no second connection.
        for (int i = 0; i < 20; i++) { c.StartCheckVersion(); host.Step(); Thread.Sleep(1); }
        Assert.Equal((1, RaceCard.CheckSent), (server.Connections, RaceCard.gCheckVersionStatus));
        Assert.Equal("C01~3.02~1234~2015/03/05 09:07:02~|", server.Requests[0]);
        release.SetResult();
        Assert.True(NetPump.Until(host, () => RaceCard.gRaceCardScreen == RaceCard.NewDataDialogScreen));
        Assert.Equal(1, server.Connections);
        Assert.Contains(NetPump.LogOf(host), l => l.EndsWith("gOldStrNo=1234", StringComparison.Ordinal));
    }

    /// <summary>
    /// A check gets at most three attempts. Text without the closing '|', a dropped connection and
    /// silence all count as failed attempts, and a good reply on the second or third ends the
    /// series early.
    /// </summary>
    [Theory]
    [InlineData("no end mark", 3)]
    [InlineData("dropped", 3)]
    [InlineData("silent", 3)]
    [InlineData("third answers", 3)]
    [InlineData("second answers", 2)]
    public void ACheckThatGetsNoEndMarkGoesThroughTheAttemptRuleAndFailsQuietly(string how, int attempts)
    {
        LoopbackServer? srv = null;
        using var server = srv = new LoopbackServer(async s =>
        {
            await srv!.ReadRequest(s);
            // The first attempt goes to the version-check server, where nothing answers; this one is the
            // default server's, and its n-th connection is attempt n + 1.
            int attempt = srv.Connections + 1;
            // The two "answers" rows send a reply without its '|' until the chosen attempt.
            // "dropped" matches no branch and goes straight to the close.
            if (how == "third answers" && attempt == 3 || how == "second answers" && attempt == 2) await LoopbackServer.Send(s, "C01~N~30~|");
            else if (how == "no end mark" || how.EndsWith("answers", StringComparison.Ordinal)) await LoopbackServer.Send(s, "C01~N~30~");
            else if (how == "silent") await Task.Delay(Timeout.Infinite);
            s.Close();
        });
        var host = Racing();
        var c = Card(host);
        Assert.True(NetPump.Until(host, () => RaceCard.gCheckVersionStatus == RaceCard.CheckIdle));   // the scene start's, on a closed port
        // Retries go to the default server: the version-check server's address has nothing on the port.
        (StartupF.gIPAddress2, StartupF.gDefaultIPAddress) = ("127.0.0.2", "127.0.0.1");
        RaceCard.lPortNo = server.Port;
        // Marks the end of the log so far, so that the trail lines of the scene start's check are
        // not counted.
        int seen = NetPump.LogOf(host).Count;

        c.StartCheckVersion();
        Assert.True(NetPump.Until(host, () => RaceCard.gCheckVersionStatus == RaceCard.CheckIdle, 30000));

        bool answered = how.EndsWith("answers", StringComparison.Ordinal);
        var log = NetPump.LogOf(host).Skip(seen).ToList();
        Assert.Equal(attempts - 1, server.Connections);                                     // every retry, on the default
        Assert.All(server.Requests, r => Assert.StartsWith("C01~3.02~", r));                 // the same request each time
        // Each failed attempt logs one Trail line numbered from 1. Three failures give Trail:1 to
        // Trail:3, while an answer on the second attempt leaves only Trail:1.
        Assert.Equal(Enumerable.Range(1, attempts - (answered ? 1 : 0)).Select(k => "Trail:" + k), log.Where(l => l.StartsWith("Trail:", StringComparison.Ordinal)));
        Assert.Equal(!answered, log.Contains("Version check failed"));
        Assert.False(RaceCard.gDisplayErrMsg);                                               // never a message box
        Assert.Equal(answered, RaceCard.gHaveNewVersion);
        if (!answered)
        {
            c.StartCheckVersion();                                                           // the next arming asks again
            Assert.Equal(RaceCard.CheckDue, RaceCard.gCheckVersionStatus);
        }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void ARaceChosenBeforeTheDueTimeAsksNothingAndAfterItAsksAgain()
    {
        var host = Racing();
        var c = Card(host);
        // Five minutes from noon makes the next check due at 12:05, between the two clock times
        // tried below.
        Reply(c, "C01~~5~|");
        Assert.Equal("2026/12/26 12:05:00", RaceCard.gCheckVersionDateTime);
        // At 12:04 choosing a race sends nothing; at 12:06 it sends one request.
        foreach (var (minutes, sent) in new[] { (4, 0), (6, 1) })
        {
            host.Clock = () => Noon.AddMinutes(minutes);
            int seen = NetPump.LogOf(host).Count;
            Tap(host, 784, 40);                                  // the selector
            Tap(host, 730, 174);                                 // race 1's box
            Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
            // A request is counted by the gOldStrNo line the card logs when sending, so no server
            // is needed.
            Assert.Equal(sent, NetPump.LogOf(host).Skip(seen).Count(l => l.StartsWith("gOldStrNo=", StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData(515, 467, RaceCard.BackToMenuScreen, true)]      // yes: to the menu, to download
    [InlineData(810, 467, RaceCard.CardScreen, true)]            // no: no more checks in this scene
    [InlineData(980, 250, RaceCard.CardScreen, false)]           // close: the checks go on
    public void TheNewDataDialogsControls(float x, float y, int screen, bool stopped)
    {
        var host = Racing(lang: 2);
        RaceCard.gHaveNewVersion = true;
        host.Step();
        Assert.Equal(RaceCard.NewDataDialogScreen, RaceCard.gRaceCardScreen);
        Assert.Contains(RaceCard.NewDataChi, host.Labels);
        // With no settling frames the state can be read right after the tap, before a scene
        // change. All three controls clear gHaveNewVersion, otherwise the dialog would open again
        // on the next frame.
        Tap(host, x, y, settle: 0);
        Assert.Equal((screen, false, stopped), (RaceCard.gRaceCardScreen, RaceCard.gHaveNewVersion, RaceCard.gStopCheckVersion));
        // Gives a scene change time to happen: "yes" has to end in the start-up scene, and the
        // other two stay on the card.
        host.Step(3);
        Assert.Equal(screen == RaceCard.CardScreen ? GameScenes.RaceCardScene : GameScenes.StartUp, SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }

    [Theory]
    [InlineData(1, RaceCard.NewDataEng)]
    [InlineData(2, RaceCard.NewDataChi)]
    public void TheNewDataQuestionIsLaidOutInsideItsBox(int lang, string text)
    {
        var host = Racing(lang: lang);
        RaceCard.gHaveNewVersion = true;
        host.Step(2);
        var box = host.Drawn.Last(d => d.Name == "Save_confirm_box_" + (lang == 1 ? "ENG" : "CHI")).Rect;
        var label = host.Drawn.Last(d => d.Kind == "label" && d.Name == text).Rect;
        // All four edges are compared, so text that is too long for the box fails as well as text
        // that starts outside it.
        Assert.InRange(label.x, box.x, box.xMax);
        Assert.InRange(label.xMax, box.x, box.xMax);
        Assert.InRange(label.y, box.y, box.yMax);
        Assert.InRange(label.yMax, box.y, box.yMax);
    }

    [Fact]
    public void AZeroMinuteReplyStopsTheChecksForTheRestOfTheRun()
    {
        var host = Racing();
        Reply(Card(host), "C01~N~0~|");
        // Entering the scene clears gStopCheckVersion, which the reply had set. Only
        // gNeverStopCheckVersion outlives the change of scene, and it alone must keep the new
        // scene from checking.
        Enter(host);                                             // the card scene again, as after a race
        host.Step(5);
        Assert.Equal((false, false, true, RaceCard.CheckIdle), (RaceCard.gHaveNewVersion, RaceCard.gStopCheckVersion, RaceCard.gNeverStopCheckVersion, RaceCard.gCheckVersionStatus));
    }

    [Fact]
    public async Task TheRaceCardServerTellsAnOlderCardOfNewData()
    {
        var log = new List<string>();
        var host = Racing();
        // The scene start's exchange has to be over before the address and port are changed, as
        // NetF handles one exchange at a time.
        Assert.True(NetPump.Until(host, () => NetPump.Done));
        await using var server = DownloadSetup.Server(log, new ServerOptions { NextCheckMinutes = 7 });
        // The card is given a number one below the served meeting's, which makes its data the
        // older one.
        var current = server.Protocol.Current;
        (StartupF.gOldStrNo, StartupF.gOldStrPubDate, StartupF.gIPAddress2) = (current.StrNo - 1, current.PubDate, "127.0.0.1");
        RaceCard.lPortNo = server.Options.PortBase + 1;
        Card(host).StartCheckVersion();
        Assert.True(NetPump.Until(host, () => RaceCard.gRaceCardScreen == RaceCard.NewDataDialogScreen, 10000));
        // The server's NextCheckMinutes of 7, counted from noon.
        Assert.Equal("2026/12/26 12:07:00", RaceCard.gCheckVersionDateTime);
        // The server writes its log line after the reply has gone, so the client can be there first.
        bool Logged() { lock (log) return log.Exists(l => l.Contains("C01", StringComparison.Ordinal) && l.Contains("newer", StringComparison.Ordinal)); }
        Assert.True(SpinWait.SpinUntil(Logged, 5000));
    }

    /// <summary>
    /// The meeting number decides first: a lower one gets N and a higher one gets an empty flag.
    /// With equal numbers an earlier stamp gets N. An empty stamp in the table stands for the
    /// served meeting's own publishing time.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "N")]
    [InlineData(0, "2026/12/26 17:00:00", "N")]     // the same meeting, published again later
    [InlineData(0, "2026/12/26 18:00:00", "")]
    [InlineData(1, "", "")]
    public void TheServerAnswersTheVersionCheckByTheMeetingItServes(int offset, string stamp, string flag)
    {
        var protocol = new RaceCardProtocol(DownloadSetup.Meetings(), new ServerOptions { NextCheckMinutes = 12 });
        var m = protocol.Current;
        string? reply = protocol.Handle($"C01~3.02~{m.StrNo + offset}~{(stamp == "" ? m.PubDate : stamp)}~|", 11001, out _);
        // The minutes are sent with an empty flag too, so a card that is up to date still learns
        // when to ask again.
        Assert.Equal($"C01~{flag}~12~|", reply);
    }
}
