/*
 * Drives the friend functions of RaceCard from the form checks, through the request texts and the
 * handling of replies, to whole exchanges with a server. Most tests set a status field to the step
 * before the one under test, call one method and read back the status, the message number and the
 * friend arrays. The flow tests instead step a headless host, whose GUI pass runs the flows
 * through FriendDriver. Friend data lives in static fields of StartupF and RaceCard and in the
 * preference store, so Scene resets the static state before each host is built.
 */
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>Runs the friend flows of a race-card script each GUI pass and hands complete replies to their handlers.</summary>
public sealed class FriendDriver : SceneScript
{
    public readonly RaceCard Card = new();

    // The card's own poll hands each reply to its handler.
    public override void GuiPass()
    {
        // All three flows get a turn on each pass; the status fields a test has set decide which
        // of them has work to do.
        Card.FriendRegister();
        Card.FriendLogin();
        Card.FriendAdd();
    }
}

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others in it, which
/// the static fields of StartupF, RunV and RaceCard could not stand.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class FriendClientTests
{
    /// <summary>
    /// This is 9007199254740993, the first whole number a double cannot hold. An id that went
    /// through floating point anywhere on its way would come back changed and fail the comparisons.
    /// </summary>
    const long BigId = (1L << 53) + 1;
    /// <summary>
    /// Twelve empty tip fields, one per race, each still closed by its "~" so that the record keeps
    /// its full field count.
    /// </summary>
    static readonly string NoTips = string.Concat(Enumerable.Repeat("~", 12));

    /// <summary>
    /// Builds one friend record as a reply carries it. The tips must bring their own closing "~",
    /// because nothing is added after them and the next record follows directly.
    /// </summary>
    static string Record(long id, string email, string name, int strNo, string tips) =>
        $"{id}~{email}~{PubF.gStrToUTF8(name)}~{strNo}~{tips}";

    /// <summary>
    /// Tips("b") gives "b1~b2~" and so on up to "b12~", so a tip read into the wrong race shows up
    /// by its number.
    /// </summary>
    static string Tips(string tag) => string.Concat(Enumerable.Range(1, 12).Select(r => tag + r + "~"));

    /// <summary>
    /// Returns a running scene after one step. With the default 100 ms frame, ten steps make one
    /// second of game time, which the progress tests count on.
    /// </summary>
    static (HeadlessHost host, FriendDriver driver) Scene(float frameMs = 100)
    {
        // The resets come before the host is installed and started, so the scene's scripts begin
        // with nothing left over from an earlier test.
        NetF.ResetForTests();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
        RaceCard.gDisplayErrMsg = false;
        RaceCard.lPortNo = 0;
        var host = new HeadlessHost { FrameMs = frameMs };
        host.Install();
        var driver = new FriendDriver();
        host.Scenes.Registry.RegisterScripts("Friends", () => new SceneScript[] { driver, new NetF() });
        host.Start("Friends");
        host.Step();
        return (host, driver);
    }

    /// <summary>
    /// For tests that call the card's methods directly. The host built here stays installed, so the
    /// preference store still works behind them.
    /// </summary>
    static RaceCard Card()
    {
        var (_, d) = Scene();
        return d.Card;
    }

    /// <summary>
    /// Slot 1 belongs to the user and friends start at slot 2, so LoggedIn(3) fills slots 1 to 4
    /// and sets the count to 4. Only the user gets a server id; names and tips stay unset.
    /// </summary>
    static void LoggedIn(int friends)
    {
        StartupF.gFriendStatus = StartupF.FriendLoggedIn;
        StartupF.gFriendLoginEmail = "me@x.hk";
        StartupF.gFriendLoginID[1] = "me@x.hk";
        StartupF.gFriendServerID[1] = BigId;
        for (int s = 2; s <= friends + 1; s++) StartupF.gFriendLoginID[s] = $"f{s}@x.hk";
        StartupF.gFriendCount = friends + 1;
    }

    // ---------------------------------------------------------------- form checks

    [Theory]
    [InlineData("", "Me", 8)]
    [InlineData("me@xhk", "Me", 10)]
    [InlineData("me.x.hk", "Me", 10)]
    [InlineData("me~1@x.hk", "Me", 10)]       // would split the request
    [InlineData("me|@x.hk", "Me", 10)]
    [InlineData("me{[@x.hk", "Me", 10)]
    [InlineData("me\t@x.hk", "Me", 10)]
    [InlineData("陳@x.hk", "Me", 10)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa@x.hk", "Me", 0)]    // 50 characters
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa@x.hk", "Me", 11)]  // 51
    [InlineData("me@x.hk", "", 9)]
    [InlineData("me@x.hk", "abcdefghijklmnopqrst", 0)]
    [InlineData("me@x.hk", "abcdefghijklmnopqrstu", 12)]
    [InlineData("me@x.hk", "陳大文仔", 0)]
    [InlineData("me@x.hk", "陳大文仔明", 21)]
    [InlineData("me@x.hk", "ab陳d", 0)]
    [InlineData("me@x.hk", "ab陳de", 21)]    // any non-ASCII character makes the whole name non-ASCII
    public void RegisterFormMessages(string email, string nick, int msg)
    {
        // Status 1 means the form is open. A form that passes moves it to 2, the state from which
        // the request is sent; a refused one leaves it at 1 and sets a message number. The rows
        // sit on both sides of each limit: 50 characters for the email, 20 for an ASCII name and 4
        // for a name with any non-ASCII character.
        var c = Card();
        c.lRegisterEmail = email;
        c.lNickName = nick;
        c.lFriendRegisterStatus = 1;
        c.CheckRegisterForm();
        Assert.Equal(msg == 0 ? 2 : 1, c.lFriendRegisterStatus);
        Assert.Equal(msg != 0, RaceCard.gDisplayErrMsg);
        if (msg != 0) Assert.Equal(msg, c.lMsgNo);
    }

    [Fact]
    public void AddAndLoginFormsCheckTheirOwnEmail()
    {
        var c = Card();
        c.lAddEmail = "pal@x";
        c.lFriendAddFriend = 1;
        c.CheckAddForm();
        // The refusal leaves the status at 1, which is why the corrected address below can be
        // checked again without reopening the form.
        Assert.Equal((1, 10), (c.lFriendAddFriend, c.lMsgNo));
        c.lAddEmail = "pal@x.hk";
        c.CheckAddForm();
        Assert.Equal(2, c.lFriendAddFriend);

        // No login email has been typed since the reset, so this is the empty-field case: message
        // 8, and the status stays 0.
        c.CheckLoginForm();
        Assert.Equal((0, 8), (StartupF.gFriendStatus, c.lMsgNo));
        StartupF.gFriendLoginEmail = "me@x.hk";
        c.CheckLoginForm();
        Assert.Equal(StartupF.FriendLoginRequested, StartupF.gFriendStatus);
    }

    // ---------------------------------------------------------------- requests

    [Theory]
    [InlineData("Me", "Me")]
    [InlineData("a~b", null)]      // framing characters travel encoded
    [InlineData("a|b", null)]
    [InlineData("x{[y", null)]
    [InlineData("陳大文", null)]
    public void NickNameField(string nick, string? asSent)
    {
        // A null expectation means the name must travel in its encoded form. The second check
        // decodes either form, so a reader needs no sign of which one was sent.
        Assert.Equal(asSent ?? PubF.gStrToUTF8(nick), RaceCard.NickNameField(nick));
        Assert.Equal(nick, PubF.gUTF8ToStr(RaceCard.NickNameField(nick)));
    }

    [Fact]
    public void RequestsCarryTheirFieldsInOrder()
    {
        // The model holds the characters that frame fields and requests and the one that separates
        // model from install id. All three must be gone from the device field, leaving
        // "Pixel7ProX", or the request would split in the wrong place.
        var (host, _) = Scene();
        host.Device.Model = "Pixel~7|Pro/X";
        PubF.gDevice = 1;
        string device = "Pixel7ProX/" + StartupF.getInstallId();
        Assert.Equal("L01~me@x.hk~A1~" + device + "~" + PubF.gStrToUTF8("陳") + "~|", RaceCard.RegisterRequest("me@x.hk", "陳"));
        StartupF.gFriendLoginEmail = "me@x.hk";
        StartupF.gStrNo = 261227;
        Assert.Equal("L02~me@x.hk~" + device + "~261227~|", RaceCard.LoginRequest());
        StartupF.gFriendServerID[1] = BigId;
        Assert.Equal("L04~" + BigId + "~pal@x.hk~|", RaceCard.AddRequest("pal@x.hk"));
    }

    [Fact]
    public void AddIsSentOnlyWhileLoggedIn()
    {
        var (host, d) = Scene();
        // Status 2 is a form that passed its check. Without a login there is no user id to send,
        // so the flow must fall back to 0 with no message queued and nothing marked as pending.
        d.Card.lFriendAddFriend = 2;
        d.Card.FriendAddFromServer();
        Assert.Equal(0, d.Card.lFriendAddFriend);
        Assert.False(d.Card.lDataArrived);
        Assert.Equal("", NetF.gNetSendMsg);
        Assert.Contains(host.Log, l => l.Contains("not logged in", StringComparison.Ordinal));
    }

    // ---------------------------------------------------------------- replies

    [Theory]
    [InlineData("~", 0, 13)]
    [InlineData("E~1~", 1, 5)]
    [InlineData("E~2~", 1, 6)]
    [InlineData("E~7~", 0, 3)]     // an error the client has no message for
    [InlineData("E~", 0, 3)]
    [InlineData("X~", 0, 3)]       // any other status is a failure
    [InlineData("", 0, 3)]         // no status at all
    public void RegisterReply(string reply, int state, int msg)
    {
        var c = Card();
        c.lRegisterEmail = "me@x.hk";
        // Sets up a request in flight: sent, waiting for its reply, with the bar part way. Each
        // reply, good or bad, has to clear the pending flag and the bar. Errors 1 and 2 go back to
        // status 1 so the user can correct the form, while the others end the flow at 0.
        c.lFriendRegisterStatus = 3;
        c.lDataArrived = true;
        c.lFBLoginBar = 50;
        c.TCPResult_FriendRegister(reply);
        Assert.Equal((state, msg, 0f, false), (c.lFriendRegisterStatus, c.lMsgNo, c.lFBLoginBar, c.lDataArrived));
        Assert.True(RaceCard.gDisplayErrMsg);
        // Only a successful registration (message 13) takes over the email as the login email and
        // gives the user slot 1.
        Assert.Equal(msg == 13 ? "me@x.hk" : "", StartupF.gFriendLoginEmail);
        Assert.Equal(msg == 13 ? 1 : 0, StartupF.gFriendCount);
    }

    [Fact]
    public void LoginReplyReplacesTheListInMemoryAndInTheStore()
    {
        var c = Card();
        StartupF.gStrNo = 88;
        RunV.gRacNo = 3;
        // An earlier login stored three friends.
        LoggedIn(3);
        // Writes the user and three friends to the store as FriendTip_1 to FriendTip_4, so there
        // is an old entry that the shorter list below must remove.
        StartupF.SaveFriendTips();
        StartupF.gFriendStatus = StartupF.FriendLoginSent;
        c.lDataArrived = true;

        // After the empty status comes the number of friends, 2, which leaves out the user; then
        // the friend records and, last, the user's own. That last record goes to slot 1 and the
        // others to slots 2 and 3 in their order.
        string reply = "~2~" + Record(11, "a@x.hk", "Ann", 77, Tips("a")) + Record(BigId, "b@x.hk", "陳大文", 88, Tips("b"))
                       + Record(5, "ME@x.hk", "Me", 88, NoTips);
        c.TCPResult_FriendLogin(reply);

        Assert.Equal((StartupF.FriendLoggedIn, 3), (StartupF.gFriendStatus, StartupF.gFriendCount));
        Assert.Equal(("ME@x.hk", 5L), (StartupF.gFriendLoginID[1], StartupF.gFriendServerID[1]));
        Assert.Equal(("b@x.hk", BigId, "陳大文", "b12"), (StartupF.gFriendLoginID[3], StartupF.gFriendServerID[3], StartupF.gFriendName[3], StartupF.gFriendTipRace[3, 12]));
        Assert.Equal(new[] { 0, 1, 3, 2 }, RaceCard.lFriendActID);   // b has a tip for race 3 of meeting 88
        Assert.False(PreferenceStore.HasKey("FriendTip_4"));          // the friend no longer returned is gone
        // The second field of a stored entry is the server id, which must have been written with
        // all its digits.
        Assert.Equal(BigId.ToString(), PreferenceStore.GetString("FriendTip_3").Split('~')[1]);
        StartupF.getFriendTipsFromPP();
        Assert.Equal(3, StartupF.gFriendCount);
        Assert.Equal((0f, false, 1), (c.lFBLoginBar, c.lDataArrived, RaceCard.gCurFriendLineNo));
    }

    [Theory]
    [InlineData("~0~{own}", true, 1)]                   // the user alone
    [InlineData("~1~{own}", false, 0)]                  // a friend record missing
    [InlineData("~0~", false, 0)]                       // no own record
    [InlineData("~0~5~me@x.hk~Me~", false, 0)]          // own record cut short
    [InlineData("~0~5~other@x.hk~Me~0~" + "~~~~~~~~~~~~", false, 0)]   // somebody else's list
    [InlineData("~51~{own}", false, 0)]
    [InlineData("~-1~{own}", false, 0)]
    [InlineData("~99999999999999999999~{own}", false, 0)]
    [InlineData("~x~{own}", false, 0)]
    [InlineData("~", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("E~1~", false, 15)]
    [InlineData("E~2~", false, 14)]
    public void LoginReplyIsTakenWholeOrRefused(string reply, bool taken, int msg)
    {
        // An accepted reply logs the user in and stores the list. A refused one must leave the
        // user logged out with an empty list and nothing stored, even if part of it could be read.
        // In the rows, message 0 stands for the general failure, number 3.
        var c = Card();
        StartupF.gFriendLoginEmail = "me@x.hk";
        StartupF.gFriendStatus = StartupF.FriendLoginSent;
        c.lDataArrived = true;
        // The own record is filled in here because attribute arguments must be constants and
        // Record encodes the name at run time.
        c.TCPResult_FriendLogin(reply.Replace("{own}", Record(5, "me@x.hk", "Me", 0, NoTips)));
        Assert.Equal(taken ? StartupF.FriendLoggedIn : StartupF.FriendLoggedOut, StartupF.gFriendStatus);
        Assert.Equal(taken ? 1 : 0, StartupF.gFriendCount);
        Assert.False(c.lDataArrived);
        if (!taken) Assert.Equal(msg == 0 ? 3 : msg, c.lMsgNo);
        Assert.Equal(taken, PreferenceStore.HasKey("FriendTip_1"));
    }

    [Theory]
    [InlineData(3, "~{rec}", 0, 4, 0)]
    [InlineData(51, "~{rec}", 0, 51, 0)]     // a full list drops the new friend
    [InlineData(3, "E~1~", 1, 3, 16)]
    [InlineData(3, "E~2~", 1, 3, 18)]
    [InlineData(3, "E~3~", 1, 3, 17)]
    [InlineData(3, "E~44~", 1, 3, 3)]
    [InlineData(3, "~1~a@x.hk~", 1, 3, 3)]   // a record cut short
    [InlineData(3, "?~", 1, 3, 3)]
    public void AddReply(int slotsInUse, string reply, int state, int count, int msg)
    {
        var c = Card();
        // The rows count slots with the user's included, so one less is passed: 3 slots are the
        // user and two friends, and 51 is a full list.
        LoggedIn(slotsInUse - 1);
        c.lFriendAddFriend = 3;
        c.lDataArrived = true;
        c.TCPResult_FriendAdd(reply.Replace("{rec}", Record(BigId, "new@x.hk", "新朋友", 0, NoTips)));
        // A server error puts the status back to 1 and leaves the count as it was. With a full
        // list the reply still ends the flow at 0 without a message, although nothing is added.
        Assert.Equal((state, count, false), (c.lFriendAddFriend, StartupF.gFriendCount, c.lDataArrived));
        if (msg != 0) Assert.Equal(msg, c.lMsgNo);
        else Assert.False(RaceCard.gDisplayErrMsg);
        if (count == 4)
        {
            Assert.Equal(("new@x.hk", BigId, "新朋友"), (StartupF.gFriendLoginID[4], StartupF.gFriendServerID[4], StartupF.gFriendName[4]));
            // The current line must point at the new friend wherever the display order has put it,
            // so the slot is looked up through the line number.
            Assert.Equal(4, RaceCard.lFriendActID[RaceCard.gCurFriendLineNo]);
            Assert.True(PreferenceStore.HasKey("FriendTip_4"));
        }
    }

    /// <summary>Names as they travel in a reply: encoded as the server sends them, or a text it sends as it is.</summary>
    static string NameField(string name) => name switch
    {
        "{huge}" => new string('a', 3 << 20),                // 3 MB of plain text
        "{unreadable}" => "5 065066{[",                      // six bytes announced, two sent
        _ => PubF.gStrToUTF8(name),
    };

    public static TheoryData<string, string, bool> FriendNames()
    {
        // Crosses six names with three places a record can arrive, 18 cases in all. The limits are
        // those of the register form, so 20 letters or 4 Chinese characters are kept and one more
        // is refused.
        var d = new TheoryData<string, string, bool>();
        foreach (var where in new[] { "login friend", "login own", "add" })
        {
            d.Add(new string('a', 20), where, true);         // the longest names the register form takes
            d.Add("陳大文仔", where, true);
            d.Add(new string('a', 21), where, false);
            d.Add("陳大文仔明", where, false);
            d.Add("{huge}", where, false);
            d.Add("{unreadable}", where, false);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(FriendNames))]
    public void AFriendRecordTheListCannotKeepIsRefusedAndTheStoredListStays(string name, string where, bool kept)
    {
        var c = Card();
        LoggedIn(2);
        // A marker in memory and in the store: it must survive a refused reply in both.
        StartupF.gFriendName[2] = "Old";
        StartupF.SaveFriendTips();
        var before = ((MemoryPreferences)Host.Current.Preferences).Snapshot();
        c.lDataArrived = true;

        // Built by hand because Record would encode the name again, and the unreadable field has
        // to arrive exactly as NameField gives it.
        string rec = $"{BigId}~new@x.hk~{NameField(name)}~0~{NoTips}";
        string own = Record(5, "me@x.hk", "Me", 0, NoTips);
        if (where == "add")
        {
            c.lFriendAddFriend = 3;
            c.TCPResult_FriendAdd("~" + rec);
        }
        else
        {
            StartupF.gFriendStatus = StartupF.FriendLoginSent;
            // For the user's own record the email is swapped for the login email, so that only the
            // name can cause a refusal. For a friend the count is 1 and a good own record follows.
            c.TCPResult_FriendLogin(where == "login own" ? "~0~" + rec.Replace("new@x.hk", "me@x.hk") : "~1~" + rec + own);
        }

        Assert.False(c.lDataArrived);
        if (!kept)
        {
            Assert.True(RaceCard.gDisplayErrMsg);
            Assert.Equal(3, c.lMsgNo);
            Assert.Equal(before, ((MemoryPreferences)Host.Current.Preferences).Snapshot());      // the stored list as it was
            Assert.Equal("Old", StartupF.gFriendName[2]);
            return;
        }
        Assert.False(RaceCard.gDisplayErrMsg);
        // LoggedIn(2) fills slots 1 to 3, so an added friend lands in 4. A login reply rebuilds
        // the list, with the user in 1 and the first friend in 2.
        int slot = where == "add" ? 4 : where == "login own" ? 1 : 2;
        Assert.Equal(name, StartupF.gFriendName[slot]);
        StartupF.getFriendTipsFromPP();                                                        // a restart
        // Read back from the store, so a name that fits in memory but is cut or refused when
        // reloaded fails here.
        Assert.Equal(name, StartupF.gFriendName[slot]);
    }

    [Fact]
    public void AnAddReplyWhileLoggedOutLeavesTheUsersSlotAlone()
    {
        var c = Card();
        c.lFriendAddFriend = 3;
        // With a count of 0 the next free slot would be 1, the user's own. The reply must be
        // dropped, leaving memory and store empty, and the flow still has to end at 0.
        c.TCPResult_FriendAdd("~" + Record(BigId, "new@x.hk", "New", 0, NoTips));
        Assert.Equal(("", 0, 0), (StartupF.gFriendLoginID[1], StartupF.gFriendCount, c.lFriendAddFriend));
        Assert.False(PreferenceStore.HasKey("FriendTip_1"));
    }

    [Fact]
    public void DisplayOrderPutsTheUserThenFriendsWithATipForThisRace()
    {
        Card();
        StartupF.gStrNo = 88;
        RunV.gRacNo = 2;
        // Six slots, with meeting 88 and race 2 current. Only slots 3 and 6 have a tip for both,
        // so they follow the user; 2, 4 and 5 come after in slot order.
        LoggedIn(5);
        StartupF.gFriendStrNo[3] = 88; StartupF.gFriendTipRace[3, 2] = "tip";
        StartupF.gFriendStrNo[4] = 77; StartupF.gFriendTipRace[4, 2] = "tip";   // another meeting
        StartupF.gFriendStrNo[5] = 88; StartupF.gFriendTipRace[5, 1] = "tip";   // another race
        StartupF.gFriendStrNo[6] = 88; StartupF.gFriendTipRace[6, 2] = "tip";
        RaceCard.CalFriendActualID();
        Assert.Equal(new[] { 0, 1, 3, 6, 2, 4, 5 }, RaceCard.lFriendActID);
        StartupF.ClearAllFriend();
        RaceCard.CalFriendActualID();
        Assert.Empty(RaceCard.lFriendActID);
    }

    // ---------------------------------------------------------------- flows and failures

    [Fact]
    public void ProgressPanelShowsTheBarFilledToTheProgressAndATurningSign()
    {
        var (_, d) = Scene();
        // This second host is the one whose drawing is recorded; the card from the first scene is
        // only used to call the drawing method.
        var host = TestHost.Game();
        foreach (var n in new[] { "TP_new_select03_connect_FB_bar", "TP_connect_FB_sign" }) RaceCard.TexTP[n] = ResourceLibrary.LoadPicture(n);
        // The English picture is stored under the name without a language, which is why the drawn
        // name below ends in _ENG.
        RaceCard.TexTP["TP_new_select04_LoginProgram"] = ResourceLibrary.LoadPicture("TP_new_select04_LoginProgram_ENG");
        var bar = RaceCard.TP("TP_new_select03_connect_FB_bar")!;
        var c = d.Card;
        c.lFBLoginBar = 40;
        c.DrawDownloadBar(RaceCard.TP("TP_new_select04_LoginProgram"), 272, 359);
        var drawn = host.Drawn.Where(x => x.Kind == "picture").ToList();
        Assert.Equal(new[] { "TP_new_select04_LoginProgram_ENG", "TP_new_select03_connect_FB_bar", "TP_connect_FB_sign" }, drawn.Select(x => x.Name));
        // A progress of 40 fills 40 percent of the bar's width, cut to a whole pixel. The bar sits
        // 24 right of and 41 below the panel's corner at 272, 359.
        Assert.Equal(new ScreenRect(296, 400, (int)(bar.width * 0.4f), bar.height), drawn[1].Rect);
        TestHost.AssertClean(host);
        // The picture table is static, so it is emptied to keep these pictures out of later tests.
        RaceCard.TexTP.Clear();
    }

    [Theory]
    [InlineData("register", 10f)]
    [InlineData("add", 10f)]
    [InlineData("login", 5f)]
    public void ProgressFlowsSendOnceTheBarPassesTheirDelay(string flow, float seconds)
    {
        var (host, d) = Scene(frameMs: 100);
        var c = d.Card;
        StartupF.gIPAddress3 = "127.0.0.1";
        // Nothing listens on this port, so no reply can come in and change the state while the
        // frames are counted.
        RaceCard.lPortNo = LoopbackServer.ClosedPort();
        c.lRegisterEmail = "me@x.hk"; c.lNickName = "Me"; c.lAddEmail = "pal@x.hk";
        if (flow == "register") c.lFriendRegisterStatus = 2;
        if (flow == "add") { LoggedIn(1); c.lFriendAddFriend = 2; }
        if (flow == "login") { StartupF.gFriendLoginEmail = "me@x.hk"; StartupF.gFriendStatus = StartupF.FriendLoginRequested; }
        int frames = 0;
        // The pending flag turns on when the request goes out. The cap of 500 frames ends the loop
        // if it never does.
        while (!c.lDataArrived && frames < 500) { host.Step(); frames++; }
        // At ten frames a second the bar grows by 0.1 a frame, so a 10 second delay must end
        // between frames 99 and 102 and the 5 second login between 49 and 52.
        Assert.InRange(frames, seconds * 10 - 1, seconds * 10 + 2);
        Assert.InRange(c.lFBLoginBar, seconds, seconds + 0.2f);
        Assert.Equal(flow switch { "register" => "L01", "add" => "L04", _ => "L02" }, c.lSendFunc);
        Assert.DoesNotContain(NetPump.LogOf(host), l => l.Contains("@", StringComparison.Ordinal));   // the connect thread may still be logging
    }

    [Fact]
    public void ARequestThatFailsThreeTimesEndsInItsFailureMessage()
    {
        var (host, d) = Scene(frameMs: 100);
        var c = d.Card;
        // Both the chosen and the default address point at this machine, so none of the tries
        // leaves it.
        StartupF.gIPAddress3 = StartupF.gDefaultIPAddress = "127.0.0.1";
        RaceCard.lPortNo = LoopbackServer.ClosedPort();
        StartupF.gFriendLoginEmail = "me@x.hk";
        StartupF.gFriendStatus = StartupF.FriendLoginRequested;
        // Starts the bar at the login delay, so the test does not first have to step through the
        // five seconds of waiting.
        c.lFBLoginBar = 5;
        Assert.True(NetPump.Until(host, () => StartupF.gFriendStatus == StartupF.FriendLoggedOut, 20000));
        Assert.Equal((3, 3, 0f), (c.lConnectionTrial, c.lMsgNo, c.lFBLoginBar));
        Assert.True(RaceCard.gDisplayErrMsg);
    }

    [Fact]
    public void RegisterLoginAndAddAgainstTheRaceCardServer()
    {
        var log = new List<string>();
        var (host, d) = Scene(frameMs: 100);
        var c = d.Card;
        using var s = new ServerHandle(DownloadSetup.Server(log));
        StartupF.gIPAddress3 = StartupF.gDefaultIPAddress = "127.0.0.1";
        RaceCard.lPortNo = s.Server.Options.PortBase + 1;
        // Pal is registered straight on the server before the client runs and so gets the first
        // server id; the user who registers later gets the next one, as checked below.
        s.Server.Protocol.Friends.Register("pal@x.hk", "phone/other", "Pal", out _);
        s.Server.Protocol.Friends.SetTips("pal@x.hk", 88, Enumerable.Range(1, 12).Select(r => "p" + r).ToArray());
        StartupF.gStrNo = 88;
        RunV.gRacNo = 1;

        c.lRegisterEmail = "me@x.hk";
        c.lNickName = "陳大文";
        c.CheckRegisterForm();
        Assert.True(NetPump.Until(host, () => c.lFriendRegisterStatus == 0, 20000));
        Assert.Equal(13, c.lMsgNo);

        // Success also shows a message (13), so the flag has to be cleared for the last check to
        // prove that login and add showed none.
        RaceCard.gDisplayErrMsg = false;
        c.CheckLoginForm();
        // The "or" belongs to the pattern, so the pending flag must be off for either outcome; the
        // wait ends only when the login is settled and its reply dealt with.
        Assert.True(NetPump.Until(host, () => StartupF.gFriendStatus is StartupF.FriendLoggedIn or StartupF.FriendLoggedOut && !c.lDataArrived, 20000));
        Assert.Equal(StartupF.FriendLoggedIn, StartupF.gFriendStatus);
        Assert.Equal(("me@x.hk", "陳大文", FriendRegistry.FirstServerId + 1), (StartupF.gFriendLoginID[1], StartupF.gFriendName[1], StartupF.gFriendServerID[1]));

        c.lAddEmail = "pal@x.hk";
        c.lFriendAddFriend = 1;
        c.CheckAddForm();
        Assert.True(NetPump.Until(host, () => c.lFriendAddFriend == 0, 20000));
        Assert.Equal((2, "pal@x.hk", "p12", FriendRegistry.FirstServerId), (StartupF.gFriendCount, StartupF.gFriendLoginID[2], StartupF.gFriendTipRace[2, 12], StartupF.gFriendServerID[2]));
        Assert.False(RaceCard.gDisplayErrMsg);
        var lines = NetPump.LogOf(host);                                       // the receive thread may still be logging
        // Takes the three characters after "Reply ". Exactly one reply per request, in this order,
        // also shows that none was repeated.
        Assert.Equal(new[] { "L01", "L02", "L04" }, lines.Where(l => l.StartsWith("Reply ", StringComparison.Ordinal)).Select(l => l.Substring(6, 3)));
        Assert.Equal(new[] { 0, 1, 2 }, RaceCard.lFriendActID);
        // Email addresses and tips must not reach the log.
        Assert.DoesNotContain(lines, l => l.Contains("@", StringComparison.Ordinal) || l.Contains("p12", StringComparison.Ordinal));
        TestHost.AssertClean(host);
    }

    /// <summary>
    /// Lets a synchronous test hold the server in a using statement: Dispose blocks until the
    /// asynchronous shutdown is done, also when an assertion fails.
    /// </summary>
    sealed class ServerHandle : IDisposable
    {
        public readonly Homestretch.RaceCardServer.RaceCardServer Server;
        public ServerHandle(Homestretch.RaceCardServer.RaceCardServer server) { Server = server; }
        public void Dispose() => Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
