/*
 * Feeds reply strings and static game state to RaceCard and MainF and checks what they leave in
 * the static arrays, the stored preferences and the message fields. The constructor resets that
 * shared state and installs a headless host; each case then sets only what it needs. The picture
 * tests call getFacebookPic repeatedly, as its work is spread over several calls. The last two
 * tests cover the race scene's side: the text it shares and the reply to it.
 */
namespace Homestretch.Tests;

/// <summary>Social tips: the F01 and U01 replies, the display order, profile pictures and the race scene's share.</summary>
[Collection(StaticStateCollection.Name)]
public class SocialTipsTests
{
    readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before every row; the statics belong
    /// to the process and would carry people, messages and the port into the next case. Port 11002
    /// is what rows with an unusable offset expect back.
    /// </summary>
    public SocialTipsTests()
    {
        NetF.ResetForTests();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
        RaceCard.gDisplayErrMsg = false;
        RaceCard.lPortNo = 11002;
        _host = new HeadlessHost();
        _host.Install();
    }

    /// <summary>
    /// People are numbered from 1, so the list is one longer than the ids given: People("100",
    /// "200") asks for length 3 and fills entries 1 and 2.
    /// </summary>
    static void People(params string[] fbIds)
    {
        StartupF.NewSocialList(fbIds.Length + 1);
        for (int j = 1; j <= fbIds.Length; j++) StartupF.gFBID[j] = fbIds[j - 1];
    }

    /// <summary>
    /// The reply is an offset, a count, then pairs of social id and server id. In the first row
    /// offset 3 gives port 11000 + 3, and persons 1 and 3 share id 100, so person 3 stays at 0. The
    /// id 9007199254740993 is 2^53 + 1, which a double cannot hold, so it shows that ids are read
    /// as whole numbers.
    /// </summary>
    [Theory]
    [InlineData("~3~3~100~501~999~7~200~502~", 11003, 501, 502, 0)]   // unknown id skipped; a repeated id maps its first holder only
    [InlineData("~9~1~200~502~", 11002, 0, 502, 0)]                 // an offset outside 1..5 keeps the port
    [InlineData("~0~1~200~502~", 11002, 0, 502, 0)]
    [InlineData("~x~1~200~502~", 11002, 0, 502, 0)]
    [InlineData("~1~999999999~100~9007199254740993~", 11001, 9007199254740993, 0, 0)]   // a count past the text
    [InlineData("~1~2~~5~100~", 11001, 0, 0, 0)]                    // an empty social id matches nobody; the cut pair is dropped
    public void SocialLoginMapsIds(string reply, int port, long id1, long id2, long id3)
    {
        var c = new RaceCard { lFBgetEndNo = 3, lDataArrived = true };
        People("100", "200", "100");
        c.TCPResult_FBLogin(reply);
        Assert.Equal(port, RaceCard.lPortNo);
        Assert.Equal(new[] { 0, id1, id2, id3 }, StartupF.gFBServerID);
        Assert.Equal(StartupF.SocialListComplete, StartupF.gFBStatus);
        Assert.Equal(4, PreferenceStore.GetInt("NoofFBUser"));
        Assert.False(c.lDataArrived);
    }

    [Fact]
    public void SocialLoginWithMorePeopleToMapStaysPartial()
    {
        var c = new RaceCard { lDataArrived = true };   // the batch ends at person 2
        People("100", "200", "300");
        c.TCPResult_FBLogin("~1~1~300~7~");
        // Person 3 is mapped although the batch ends at 2, so ids are matched against the whole
        // list; the next batch still starts at 3, one past the end of this one.
        Assert.Equal((StartupF.SocialListPartial, 3, false), (StartupF.gFBStatus, c.lFBgetStartNo, c.lDataArrived));
        Assert.Equal(7, StartupF.gFBServerID[3]);
        Assert.False(PreferenceStore.HasKey("NoofFBUser"));
    }

    [Theory]
    [InlineData("F01", "E~", 3)]
    [InlineData("F01", "E~2~", 3)]
    [InlineData("F01", "Z~", 3)]
    [InlineData("U01", "E~", 4)]
    [InlineData("U01", "Q~", 4)]
    public void SocialFailures(string code, string reply, int msg)
    {
        var c = new RaceCard { lDataArrived = true, lFBLoginBar = 40 };
        People("100");
        StartupF.gFBStatus = 4;
        StartupF.gFBGetTipsStatus = 1;
        if (code == "F01") c.TCPResult_FBLogin(reply); else c.TCPResult_FBTips(reply);
        Assert.Equal((msg, false, 0f), (c.lMsgNo, c.lDataArrived, c.lFBLoginBar));
        Assert.True(RaceCard.gDisplayErrMsg);
        // Each failure clears its own status and leaves the other: F01 takes gFBStatus from 4 to
        // 0, U01 takes gFBGetTipsStatus from 1 to 0.
        Assert.Equal(code == "F01" ? (0, 1) : (4, 0), (StartupF.gFBStatus, StartupF.gFBGetTipsStatus));
    }

    static string TipRecord(long id, int strNo, string tag) =>
        id + "~" + strNo + "~" + string.Concat(Enumerable.Range(1, 12).Select(r => tag + r + "~"));

    [Fact]
    public void SocialTipsReadEveryRecordWholeAndStoreKnownPeople()
    {
        var c = new RaceCard { lDataArrived = true };
        People("100", "200");
        StartupF.gFBServerID[1] = 501;
        StartupF.gFBServerID[2] = 502;
        StartupF.gFBGetTipsStatus = 1;
        StartupF.gStrNo = 88;
        RunV.gRacNo = 2;
        // An unknown id whose tips look like ids: the reader must not take them for the next record.
        string reply = "~999~" + TipRecord(777, 88, "5") + TipRecord(502, 88, "b") + TipRecord(501, 77, "a") + "501~88~";
        // The reply ends in a second record for 501 that has no tips; being cut short it is
        // dropped, so person 1 keeps 77 from the whole record before it. Two people are stored
        // with a single save.
        c.TCPResult_FBTips(reply);
        Assert.Equal(("b12", 88, "a1", 77), (StartupF.gFBTipRace[2, 12], StartupF.gFBStrNo[2], StartupF.gFBTipRace[1, 1], StartupF.gFBStrNo[1]));
        Assert.StartsWith("200~502~", PreferenceStore.GetString("FBTip_2"));
        Assert.Equal(new[] { 0, 1, 2 }, RaceCard.lFBActID);
        Assert.Equal((0, false), (StartupF.gFBGetTipsStatus, c.lDataArrived));
        Assert.Equal(1, ((MemoryPreferences)_host.Preferences).SaveCount);
    }

    [Fact]
    public void SocialDisplayOrder()
    {
        People("me", "a", "b", "c", "d");
        StartupF.gStrNo = 88;
        RunV.gRacNo = 4;
        long[] ids = { 0, 1, 0, 12, 13, 14 };
        Array.Copy(ids, StartupF.gFBServerID, ids.Length);
        StartupF.gFBStrNo[4] = 88; StartupF.gFBTipRace[4, 4] = "t";
        StartupF.gFBStrNo[3] = 77; StartupF.gFBTipRace[3, 4] = "t";
        RaceCard.CalFBActualID();
        // Person 1 stays in front, then 4, whose tip has the current number 88, then 3 with number
        // 77, then 5, who has a server id but no tip.
        Assert.Equal(new[] { 0, 1, 4, 3, 5, 2 }, RaceCard.lFBActID);   // person 2 has no server id: last
    }

    [Theory]
    [InlineData("", "123", "https://graph.facebook.com/123/picture")]
    [InlineData("http://127.0.0.1:9/pics/", "123", "http://127.0.0.1:9/pics/123/picture")]
    [InlineData("ftp://x", "123", null)]                 // an unusable setting: no pictures, from any host
    [InlineData("https://x/?a=1", "123", null)]
    [InlineData("https://x/#top", "123", null)]
    [InlineData("x/pics", "123", null)]
    [InlineData("", "12a", null)]
    [InlineData("", "../1", null)]
    [InlineData("", "1/2", null)]
    [InlineData("", "", null)]
    [InlineData("", "١٢٣", null)]     // digits of another script
    public void ProfilePictureAddress(string setting, string id, string? url)
    {
        // An empty setting leaves the key unset, so those rows test the default address. The id
        // becomes part of the path, which is why "../1" and "1/2" must give null.
        if (setting.Length > 0) PreferenceStore.SetString(RaceCard.ProfilePictureServerKey, setting);
        Assert.Equal(url, RaceCard.ProfilePictureUrl(id, RaceCard.ProfilePictureBase()));
    }

    [Fact]
    public void AnUnusableProfilePictureSettingDownloadsNothingAndSaysSoOnce()
    {
        PreferenceStore.SetString(RaceCard.ProfilePictureServerKey, "ftp://pictures.example.org");
        People("123", "456");
        StartupF.gFBStatus = StartupF.SocialListComplete;
        RaceCard.lFBActID = new[] { 0, 1, 2 };
        StartupF.ButFBTip[1] = PubF.ARect(272, 220, 480, 43);
        StartupF.ButFBTip[2] = PubF.ARect(272, 263, 480, 43);
        var c = new RaceCard();
        for (int i = 0; i < 5; i++) c.getFacebookPic();
        Assert.Equal(new[] { 0, 2, 2 }, c.lFBGetPic);
        Assert.All(c.lFBWWW, d => Assert.Null(d));
        Assert.Single(_host.Log, l => l.Contains("Profile picture service setting", StringComparison.Ordinal));
    }

    [Fact]
    public void ProfilePicturesOfVisibleRowsAreDownloadedOnce()
    {
        using var server = new LoopbackHttpServer();
        server.Answer("/123/picture", 200, "image/png", ImageCodec.EncodePng(new PixelPicture(6, 6)));
        PreferenceStore.SetString(RaceCard.ProfilePictureServerKey, server.Base);
        People("123", "12a", "456");
        StartupF.gFBStatus = StartupF.SocialListComplete;
        RaceCard.lFBActID = new[] { 0, 1, 2, 3 };
        StartupF.ButFBTip[1] = PubF.ARect(272, 220, 480, 43);
        StartupF.ButFBTip[2] = PubF.ARect(272, 263, 480, 43);
        StartupF.ButFBTip[3] = PubF.ARect(272, 100, 480, 43);   // above the list: not yet
        var c = new RaceCard();
        // The first pass only sets lFBGetAllPic; downloads start with the second.
        c.getFacebookPic();
        Assert.True(c.lFBGetAllPic);
        Assert.Equal(0, server.Requests);
        c.getFacebookPic();
        // 0 is not asked yet, 1 is under way, 2 is finished, with or without a picture.
        Assert.Equal(new[] { 0, 1, 2, 0 }, c.lFBGetPic);   // a non-digit id asks nothing
        // The picture arrives in the background and is taken in by a later pass, so the wait
        // itself has to keep calling getFacebookPic.
        Assert.True(SpinWait.SpinUntil(() => { c.getFacebookPic(); return c.lFBGetPic[1] == 2; }, 15000));
        Assert.Equal(6, StartupF.gFBTex[1]!.width);
        Assert.Null(StartupF.gFBTex[2]);
        c.getFacebookPic();
        Assert.Equal(1, server.Requests);
    }

    // ---------------------------------------------------------------- sharing from the race scene

    [Fact]
    public void TipTextOfARace()
    {
        RunV.gRacNo = 3;
        RunV.gNoofRacingHorse = 2;
        RunV.gRacRunResult[1] = 2; RunV.gRacRunResult[2] = 1; RunV.gRacRunResult[3] = 0;
        StartupF.gSRunMinDistance[3, 1] = 1200; StartupF.gSRunMaxDistance[3, 1] = 1650; StartupF.gSRunRunningMethod[3, 1] = 3;
        StartupF.gSRunAbility[3, 1] = 85; StartupF.gSRunCondition[3, 1] = 70;
        StartupF.gSRunMinDistance[3, 2] = 0; StartupF.gSRunMaxDistance[3, 2] = 2400; StartupF.gSRunRunningMethod[3, 2] = 1;
        // After the result, each runner gives its two distances divided by ten, as three digits
        // each, then the running method: 1200, 1650 and 3 become 1201653, and 0, 2400 and 1 become
        // 0002401.
        Assert.Equal("2-1-0/1201653/85/70/0002401/0/0/", MainF.getTipsStr());
    }

    [Theory]
    [InlineData("U02~~|", 1, 7, 0, true)]
    [InlineData("U02~~|", 0, 7, 0, false)]     // sharing off: nothing stored, the share still ends
    [InlineData("U02~E~|", 1, 0, 1, false)]
    [InlineData("U02~|", 1, 0, 1, false)]
    [InlineData("X01~~|", 1, 0, 1, false)]
    public void ShareReply(string reply, int shareType, int status, int msg, bool stored)
    {
        People("me");
        StartupF.gStrNo = 88;
        RunV.gRacNo = 5;
        var m = new MainF { lShareType = shareType, lShareTipStr = "1-2-3/x/", lDataArrived = true, lShareBar = 30 };
        NetF.gNetReceiveStr = reply;
        // The handler goes by the code before the first '~', so a reply with another code fails
        // the share just as an E does. A stored tip goes to person 1, race 5.
        m.TCPSocketProcess();
        Assert.Equal((status, msg, 0f, false), (m.lShareStatus, m.lMsgNo, m.lShareBar, m.lDataArrived));
        Assert.Equal(stored ? "1-2-3/x/" : "", StartupF.gFBTipRace[1, 5]);
        Assert.Equal(stored, PreferenceStore.HasKey("FBTip_1"));
    }
}
