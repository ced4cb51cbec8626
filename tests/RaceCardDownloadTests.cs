/*
 * Drives the start-up menu's download against local servers and checks the screen, the message,
 * the static card and the stored preferences afterwards. A case builds a scene, points the menu at
 * a port, starts a request or a whole refresh, and pumps frames until gStartupScreen leaves 3, the
 * downloading screen; 1 is the menu and 4 the message. StartUpScene doubles as a restart: it
 * resets the static classes, so a card seen after it can only have come from the store. The
 * cut-off tests start from one cached settings file and expect it back byte for byte unless the
 * download finished. All this state is static, hence the shared collection.
 */
using System.Net.Sockets;
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>The download client: requests, the attempt rule and messages, and a whole download end to end.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardDownloadTests : IDisposable
{
    /// <summary>
    /// The network state is static, so an exchange left open by one case would leak into the next.
    /// </summary>
    public void Dispose() => NetF.ResetForTests();

    /// <summary>
    /// Gives what the server does with each connection: close it early, send a reply of an unknown
    /// kind, or hold it open without a word. The last is the default, so "silent" and "refused"
    /// both land there; "refused" never uses it, because that case connects to a closed port.
    /// </summary>
    static Func<Socket, Task> Behaviour(string name) => name switch
    {
        "early" => async s => { await Task.Delay(10); s.Close(); },
        "junk" => async s => { await LoopbackServer.Send(s, "X99~nonsense~|"); await Task.Delay(100); },
        _ => async s => await Task.Delay(Timeout.Infinite),
    };

    /// <summary>
    /// Puts card number 5 in memory and in the store, so a test can show that a failed download
    /// changes neither.
    /// </summary>
    static void HoldACard()
    {
        StartupF.gStrNo = 5;
        StartupF.gStrEngVenue = "Happy Valley";
        PreferenceStore.SetInt("StrNo", 5);
    }

    /// <summary>Starts the download screen's first request at once on the given port.</summary>
    static void SendFirstRequest(StartupF sf, int port)
    {
        sf.StartRefresh();
        // The count-down is set to zero and the request sent by hand, so the case does not wait
        // for it.
        sf.lAfterSecDownload = 0;
        sf.lPortNo = port;
        sf.getDataFromServer();
    }

    /// <summary>
    /// Message 1 belongs to a server that cannot be reached, message 2 to one that accepts the
    /// connection but gives no usable reply.
    /// </summary>
    [Theory]
    [InlineData("refused", 1)]
    [InlineData("early", 2)]
    [InlineData("silent", 2)]
    [InlineData("junk", 2)]
    public void FailedAttemptsEndInTheirMessage(string behaviour, int msgNo)
    {
        var (host, driver) = DownloadSetup.Scene();
        HoldACard();
        using var server = new LoopbackServer(Behaviour(behaviour));
        int port = behaviour == "refused" ? LoopbackServer.ClosedPort() : server.Port;

        SendFirstRequest(driver.Menu, port);
        // The limit is generous because the silent case has to sit through the reply time of three
        // attempts.
        Assert.True(NetPump.Until(host, () => StartupF.gStartupScreen != 3, 20000));

        Assert.Equal(4, StartupF.gStartupScreen);
        Assert.Equal(msgNo, driver.Menu.lMsgNo);
        Assert.False(StartupF.gDataArrived);
        Assert.Equal(5, StartupF.gStrNo);                                     // the stored card is the one held
        Assert.Equal(5, PreferenceStore.GetInt("StrNo"));                     // the stored card stays for the next start
        // Junk is left out of the attempt count: the case fixes only the message it ends in.
        if (behaviour != "junk")
        {
            Assert.Contains(NetPump.LogOf(host), l => l == "Trail:3");
            Assert.DoesNotContain(NetPump.LogOf(host), l => l == "Trail:4");
        }
        // The server's own count confirms the three attempts. It cannot do so for "refused", which
        // never reaches this server.
        if (behaviour is "early" or "silent") Assert.Equal(3, server.Connections);
    }

    [Fact]
    public void ATipRequestIsRetriedOnTheRaceCardServer()
    {
        var (host, driver) = DownloadSetup.Scene();
        var log = new List<string>();
        var o = new ServerOptions();
        using var _ = new Disposer(DownloadSetup.Server(log, o));
        var sf = driver.Menu;
        // The scene stands on the downloading screen without a refresh having run, so the single
        // tip request below is the whole exchange.
        StartupF.gStartupScreen = 3;
        StartupF.gDefaultIPAddress = "127.0.0.1";
        StartupF.gIPAddress1 = "127.0.0.2";      // the tips server answers nothing on this port
        sf.lPortNo = o.PortBase + 6;
        sf.lDownloadTipNoStr = "3~";
        sf.lDownloadNoofTipNo = 1;

        sf.getSystemTipFromServer();
        Assert.True(NetPump.Until(host, () => StartupF.gStartupScreen != 3, 10000));

        Assert.Equal(1, StartupF.gStartupScreen);
        // The log line shows that a failed attempt came first, so the tip was not simply fetched
        // from the right server at once.
        Assert.Contains(NetPump.LogOf(host), l => l == "Trail:1");
        Assert.Equal("Form Guide", StartupF.gSysTipEName[3]);
        Assert.Equal("狀態分析", StartupF.gSysTipCName[3]);
        Assert.StartsWith("261227~Form Guide~", PreferenceStore.GetString("SystemTip_3"));
        // One request reached the server, so the retry was sent once and not repeated after its
        // answer.
        Assert.Single(log);
    }

    /// <summary>
    /// Devices 1 and 2 have tags of their own; 3 and 0 share P.
    /// </summary>
    [Theory]
    [InlineData(1, "A1")]
    [InlineData(2, "A2")]
    [InlineData(3, "P")]
    [InlineData(0, "P")]
    public void TheRaceCardRequestNamesTheDeviceClassAndARandomInstallId(int device, string tag)
    {
        var (host, driver) = DownloadSetup.Scene();
        PubF.gDevice = device;
        // The model name carries the characters the request uses itself: ~ between fields, | at
        // the end and / before the install id. They have to be stripped, giving Pixel7ProX, or the
        // fields would shift.
        host.Device.Model = "Pixel~7|Pro/X";
        var sf = driver.Menu;
        // No answer is needed here: the request text is kept in lLastSendData whether or not the
        // connection succeeds.
        sf.lPortNo = 1;
        sf.getDataFromServer();
        var first = sf.lLastSendData;
        sf.getDataFromServer();

        var id = PreferenceStore.GetString(StartupF.InstallIdKey);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The id is read back from the store, so this also proves that the one sent is the one
        // saved.
        Assert.Equal($"J02F~3.02~{tag}~Pixel7ProX/{id}~~~0~|", first);
        Assert.Equal(first, sf.lLastSendData);                                // made once, then kept
        // gDevice is static and would otherwise carry over into later tests.
        PubF.gDevice = 0;
    }

    /// <summary>
    /// Host names and IP addresses are used as stored. With nothing stored, or with text that is no
    /// host name, such as one holding a space and a semicolon, the local address is used.
    /// </summary>
    [Theory]
    [InlineData("", "127.0.0.1")]
    [InlineData("racecard.example.org", "racecard.example.org")]
    [InlineData("10.0.0.5", "10.0.0.5")]
    [InlineData("bad host;", "127.0.0.1")]
    public void TheServerAddressIsASetting(string stored, string used)
    {
        DownloadSetup.Scene();
        if (stored.Length > 0) PreferenceStore.SetString(StartupF.ServerAddressKey, stored);
        Assert.Equal(used, StartupF.getRaceCardServerFromPP());
    }

    [Fact]
    public void TheStartUpSceneTakesTheServerFromTheSettings()
    {
        var prefs = new MemoryPreferences();
        prefs.Set(StartupF.ServerAddressKey, "racecard.example.org");
        StartUpScene(prefs);
        // Both the default address and the one used for tips start from the setting;
        // ATipRequestIsRetriedOnTheRaceCardServer sets them apart by hand.
        Assert.Equal("racecard.example.org", StartupF.gDefaultIPAddress);
        Assert.Equal("racecard.example.org", StartupF.gIPAddress1);
    }

    /// <summary>The start-up scene of a headless game with its settings already stored (no tutorial).</summary>
    static (HeadlessHost host, StartupF menu) StartUpScene(MemoryPreferences prefs)
    {
        // The static classes are cleared before the game is built, so nothing of an earlier card
        // survives and the scene has to read it from prefs. Calling this a second time on the same
        // store therefore acts as a restart, and a caller must not expect static values set before
        // it to last.
        NetF.ResetForTests();
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        RaceCard.ResetForTests();
        var host = TestHost.Game(prefs: prefs);
        // These go into prefs through the store, which the new host has just installed, and must
        // be there before the scene starts and reads them.
        PreferenceStore.SetInt("Lang", 1);
        PreferenceStore.SetInt("ShowHowToPlay", 0);
        host.Start(GameScenes.StartUp);
        host.Step();
        return (host, host.Scenes.Current!.Scripts.OfType<StartupF>().Single());
    }

    [Fact]
    public void AWholeDownloadFillsTheStoreAndTheCardComesBackAfterARestart()
    {
        var prefs = new MemoryPreferences();
        var (host, menu) = StartUpScene(prefs);
        var log = new List<string>();
        var options = new ServerOptions();
        using var _ = new Disposer(DownloadSetup.Server(log, options));
        menu.lPortBase = options.PortBase;
        var bars = new List<float>();

        host.Step(70);                                                        // past the menu's input lock
        host.TapDesign(1010, 684);                                            // the refresh control
        host.Step();
        Assert.Equal(3, StartupF.gStartupScreen);
        // The condition is polled while frames run, so it also serves to sample the progress bar.
        Assert.True(NetPump.Until(host, () => { bars.Add(menu.lDownloadingBarPer); return StartupF.gStartupScreen != 3; }, 30000));

        Assert.Equal(1, StartupF.gStartupScreen);
        TestHost.AssertClean(host);
        Assert.Equal(1 + 10 + 10, log.Count);                                 // the meeting, ten races, ten tips
        Assert.Equal(bars.OrderBy(b => b), bars);                             // the bar only grows
        // The last sample may be taken just before the bar fills, so 98 is enough.
        Assert.InRange(bars.Max(), 98, 100);
        Assert.Equal(261227, PreferenceStore.GetInt("StrNo"));
        for (int r = 1; r <= 10; r++)
        {
            Assert.StartsWith($"{r}~261227~", PreferenceStore.GetString("RacInfo_" + r));
            for (int n = 1; n <= 14; n++) Assert.StartsWith("261227~" + r + "~" + n + "~", PreferenceStore.GetString($"SRunner_{r}_{n}"));
        }
        for (int k = 1; k <= 10; k++) Assert.StartsWith("261227~", PreferenceStore.GetString("SystemTip_" + k));
        Assert.True(StartupF.CheckRaceCardInfo());
        // Kept to show below that the second refresh saves again.
        int saves = prefs.SaveCount;

        // A second refresh after the server moved on to the Happy Valley meeting replaces the card.
        options.CurrentMeeting = "happyvalley";
        menu.StartRefresh();
        Assert.True(NetPump.Until(host, () => StartupF.gStartupScreen != 3, 30000));
        Assert.Equal(1, StartupF.gStartupScreen);
        Assert.True(prefs.SaveCount > saves);
        Assert.Equal(261230, StartupF.gStrNo);
        Assert.Equal(9, StartupF.gNoofRace);
        // Sha Tin has ten races and Happy Valley nine, so race 10 has to be overwritten; left
        // alone, it would come back as part of the new card.
        Assert.StartsWith("0~0~", PreferenceStore.GetString("RacInfo_10"));   // the tenth race of the old card emptied
        Assert.Equal("", StartupF.gSysTipEName[5]);                           // the new meeting lists four tips

        // Restart: a new game on the same store reads the card back when the start-up scene first loads.
        var (again, _) = StartUpScene(prefs);
        var hv = DownloadSetup.Meetings().First(m => m.Name == "happyvalley");
        Assert.Equal(261230, StartupF.gStrNo);
        Assert.Equal("跑馬地", StartupF.gStrChiVenue);
        Assert.Equal("Wednesday", StartupF.gStrEngDayofWeek);
        Assert.Equal(9, StartupF.gNoofRace);
        Assert.True(StartupF.CheckRaceCardInfo());
        // The meeting's lists count from 0 and the card's arrays from 1: Races[8].Runners[13] is
        // race 9, runner 14, the last runner of the last race.
        Assert.Equal(hv.Races[8].Runners[13].CName, StartupF.gSRunHorCName[9, 14]);
        Assert.Equal(hv.Races[8].Runners[13].Draw, StartupF.gSRunDraw[9, 14]);
        Assert.Equal(hv.Tips[3].CName, StartupF.gSysTipCName[4]);
        // Tip races are keyed by the race number as text, so "2" matches index 2 without a shift.
        Assert.Equal(hv.Tips[3].Races["2"], StartupF.gSysTipRace[4, 2]);
        Assert.Equal("", StartupF.gSRunHorEName[10, 1]);
        TestHost.AssertClean(again);
    }

    [Fact]
    public void PausingDuringADownloadClosesTheExchangeAndShowsTheMenu()
    {
        var (host, menu) = StartUpScene(new MemoryPreferences());
        using var server = new LoopbackServer(Behaviour("silent"));
        StartupF.gStartupScreen = 3;
        menu.StartRefresh();
        menu.lAfterSecDownload = 0;
        menu.lPortNo = server.Port;
        menu.getDataFromServer();
        // Waits until the request is out and unanswered, so that the pause hits an open exchange
        // and not an idle client.
        Assert.True(NetPump.Until(host, () => NetF.gNetStatus == NetF.AwaitingReply));

        host.NotifyPause();
        // If the pause had left the exchange open, its timeout would strike within these frames
        // and show up as an error, a retry or a message in the checks below.
        host.Step(400);                                                       // well past any reply budget

        Assert.Equal(1, StartupF.gStartupScreen);
        Assert.Equal(0, NetF.gNetStatus);
        Assert.True(NetF.gNetFinish);
        Assert.Equal(0, NetF.gNetError);
        Assert.False(StartupF.gDataArrived);
        Assert.Equal(0, menu.lMsgNo);
    }

    // ---------------------------------------------------------------- a download cut off part-way

    /// <summary>prefs.json holding the Happy Valley card, downloaded whole once for every case below.</summary>
    static byte[]? _happyValleyFile;

    /// <summary>
    /// Downloads the card on the first call and returns the same array afterwards, so callers must
    /// not change it. That first call runs a scene of its own and resets the static state, which is
    /// why callers fetch the file before they build their own scene.
    /// </summary>
    static byte[] HappyValleyFile()
    {
        if (_happyValleyFile != null) return _happyValleyFile;
        var dir = Path.Combine(Path.GetTempPath(), "hs-hv-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            var (host, menu) = StartUpScene(new FilePreferences(path));
            var options = new ServerOptions { CurrentMeeting = "happyvalley" };
            using (new Disposer(DownloadSetup.Server(new List<string>(), options)))
                Assert.Equal(1, Refresh(host, menu, options));
            Assert.Equal(261230, PreferenceStore.GetInt("StrNo"));
            // Reads the bytes before the finally block deletes the directory.
            return _happyValleyFile = File.ReadAllBytes(path);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>Runs a refresh against the server, without the count-down; the screen it ends on.</summary>
    static int Refresh(HeadlessHost host, StartupF menu, ServerOptions options, int maxMs = 30000)
    {
        menu.lPortBase = options.PortBase;
        menu.StartRefresh();
        // Just above zero, so the count-down itself runs out and sends the request, unlike
        // SendFirstRequest, which sets 0 and calls getDataFromServer itself.
        menu.lAfterSecDownload = 0.001f;
        Assert.True(NetPump.Until(host, () => StartupF.gStartupScreen != 3, maxMs));
        return StartupF.gStartupScreen;
    }

    /// <summary>
    /// Requests of the Sha Tin download answered before the server fails: the meeting page (1), the ten
    /// race pages (2..11) and the ten tip pages (12..21); "pause" leaves the download while it waits.
    /// </summary>
    public static TheoryData<int, string> CutDownloads()
    {
        var d = new TheoryData<int, string>();
        // Stops the server at each point before the end, from no answer at all up to one short of
        // the full 21.
        for (int answered = 0; answered <= 20; answered++) d.Add(answered, "stop");
        // Three answers are the meeting page and races 1 and 2, so each kind of failure strikes in
        // the middle of the races. The 14 below falls after the third tip, and 20 leaves only the
        // last tip missing.
        foreach (var how in new[] { "drop", "silent", "error", "pause" }) d.Add(3, how);
        d.Add(14, "error");
        d.Add(20, "drop");
        d.Add(21, "stop");      // the last reply was out before the server went: the download finished
        return d;
    }

    [Theory]
    [MemberData(nameof(CutDownloads))]
    public void ADownloadCutOffPartWayLeavesTheStoredCardAsItWas(int answered, string how)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hs-cut-" + Guid.NewGuid().ToString("N"));
        try
        {
            var hvFile = HappyValleyFile();
            var path = Path.Combine(dir, "prefs.json");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, hvFile);
            var (host, menu) = StartUpScene(new FilePreferences(path));
            Assert.Equal(261230, StartupF.gStrNo);
            var log = new List<string>();
            // A pause needs a download that is still waiting, so the server goes silent instead of
            // failing.
            var options = new ServerOptions { FailAfter = answered, FailWith = how == "pause" ? "silent" : how };
            int screen;
            using (new Disposer(DownloadSetup.Server(log, options)))
            {
                if (how == "pause")
                {
                    menu.lPortBase = options.PortBase;
                    menu.StartRefresh();
                    menu.lAfterSecDownload = 0.001f;
                    // The server adds to the log from its own tasks, so the count is read under a
                    // lock on the list.
                    Assert.True(NetPump.Until(host, () => { lock (log) return log.Count == answered; }, 20000));
                    Assert.True(NetPump.Until(host, () => NetF.gNetStatus == NetF.AwaitingReply, 20000));
                    host.NotifyPause();
                    host.Step();
                    screen = StartupF.gStartupScreen;
                }
                else screen = Refresh(host, menu, options);
            }
            TestHost.AssertClean(host);

            bool finished = answered == 21;
            var hv = DownloadSetup.Meetings().First(m => m.Name == "happyvalley");
            var shaTin = DownloadSetup.Meetings().First(m => m.Name == "shatin");
            if (finished)
            {
                // A download that finishes replaces the card whole.
                Assert.Equal(1, screen);
                Assert.Equal(261227, PreferenceStore.GetInt("StrNo"));
                Assert.Equal(10, StartupF.gNoofRace);
            }
            else
            {
                Assert.Equal(how == "pause" ? 1 : 4, screen);
                // A stopped server refuses the retries, which gives message 1; the other failures
                // still accept the connection and give message 2.
                if (how != "pause") Assert.Equal(how is "stop" ? 1 : 2, menu.lMsgNo);
                // Comparing bytes is stricter than comparing the card number: it also catches a
                // few Sha Tin races saved under the old number.
                Assert.Equal(hvFile, File.ReadAllBytes(path));                   // prefs.json exactly as it was
                // Happy Valley has no race 10, so a runner stored there could only come from the
                // cut download. The key may be absent or hold an empty string.
                Assert.False(PreferenceStore.HasKey("SRunner_10_1") && PreferenceStore.GetString("SRunner_10_1").Length > 0);
                // The card in memory is the stored one, so Race Day opens it.
                Assert.Equal(261230, StartupF.gStrNo);
                Assert.Equal("Happy Valley", StartupF.gStrEngVenue);
                Assert.Equal(9, StartupF.gNoofRace);
                Assert.True(StartupF.CheckRaceCardInfo());
                Assert.Equal(hv.Races[1].Runners[0].EName, StartupF.gSRunHorEName[2, 1]);
                Assert.Equal("", StartupF.gSRunHorEName[10, 1]);
                Assert.Equal(hv.Tips[0].EName, StartupF.gSysTipEName[1]);
                Assert.Equal("", StartupF.gSysTipEName[5]);
            }
            var expected = finished ? shaTin : hv;

            // Restart on the same file: the card the store holds comes back whole.
            var (again, _) = StartUpScene(new FilePreferences(path));
            Assert.Equal(expected.StrNo, StartupF.gStrNo);
            Assert.Equal(expected.Races.Count, StartupF.gNoofRace);
            Assert.True(StartupF.CheckRaceCardInfo());
            for (int r = 1; r <= expected.Races.Count; r++)
                Assert.Equal(expected.Races[r - 1].Runners[13].CName, StartupF.gSRunHorCName[r, 14]);
            Assert.Equal(expected.Tips[^1].EName, StartupF.gSysTipEName[expected.Tips.Count]);
            TestHost.AssertClean(again);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void RaceDayOpensTheStoredCardAfterACutDownload()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hs-cut-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            Directory.CreateDirectory(dir);
            // Fetched before StartUpScene, because the first fetch resets the static state.
            File.WriteAllBytes(path, HappyValleyFile());
            var (host, menu) = StartUpScene(new FilePreferences(path));
            var options = new ServerOptions { FailAfter = 3 };                 // dies after race 2
            using (new Disposer(DownloadSetup.Server(new List<string>(), options)))
                Assert.Equal(4, Refresh(host, menu, options));

            // Input is locked for a while after a screen change, so a tap sent sooner would be
            // ignored.
            host.Step(70);
            host.TapDesign(975, 240);                                         // the message's close mark
            host.Step(70);
            host.TapDesign(640, 198);                                         // Race Day
            host.Step(3);

            Assert.Equal(GameScenes.RaceCardScene, host.Scenes.Current!.Name);
            Assert.Equal(261230, StartupF.gStrNo);                            // the Happy Valley card
            TestHost.AssertClean(host);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Lets a test stop the server with a plain using. Dispose blocks until the asynchronous
    /// shutdown is over, so after a using block no server task is still answering or adding to the
    /// log.
    /// </summary>
    sealed class Disposer(Homestretch.RaceCardServer.RaceCardServer server) : IDisposable
    {
        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
