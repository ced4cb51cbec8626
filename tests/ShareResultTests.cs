using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>The result board's share: a finished share can be put away, a failed one shows the scene's message.</summary>
[Collection(StaticStateCollection.Name)]
public class ShareResultTests
{
    static (HeadlessHost host, MainF m) Board()
    {
        var (host, m) = RaceHudTests.Race();
        host.Step(61);
        host.TapDesign(1232, 36);                 // close the race: the board comes at once
        host.Step();
        Assert.True(host.StepUntil(() => m.lResultScreen, 10));
        host.Step(61);
        return (host, m);
    }

    [Fact]
    public void ASuccessfulShareShowsItsPanelUntilTheNextRelease()
    {
        var (host, m) = Board();
        m.lShareStatus = 1;
        m.TCPResult_ShareTips("~");
        Assert.Equal(MainF.ShareDone, m.lShareStatus);
        host.Step();
        Assert.Contains("TP_new_select03_uploading_ENG", host.Pictures);
        host.TapDesign(640, 400);
        host.Step();
        Assert.Equal(0, m.lShareStatus);
        TestHost.AssertClean(host);
    }

    [Theory]
    [InlineData("E~1")]
    [InlineData("")]
    public void AFailedShareShowsTheConnectionMessage(string reply)
    {
        var (host, m) = Board();
        m.lShareStatus = 1;
        m.TCPResult_ShareTips(reply);
        Assert.Equal((0, 1, true), (m.lShareStatus, m.lMsgNo, RaceCard.gDisplayErrMsg));
        host.Step();
        Assert.Contains(host.Labels, l => l.Contains("problem with Facebook connection"));
        TestHost.AssertClean(host);
    }

    // Each message of the race scene has its words in both languages, in the shared box that the
    // other scenes show; its close control answers on the box's close mark, as theirs does.
    [Theory]
    [InlineData(1, 1, "There may be a problem with Facebook connection. Please try again later.")]
    [InlineData(2, 1, "There may be a problem with Facebook connection. Please try again later.")]
    [InlineData(3, 1, "Result has been published to Facebook.")]
    [InlineData(4, 1, "Please Login Facebook")]
    [InlineData(5, 1, "There may be a problem with Facebook connection. Please try again later.")]
    [InlineData(6, 1, "There may be a problem with Facebook connection. Please try again later.")]
    [InlineData(1, 2, "連接至Facebook時發生問題，\n請稍後再試。")]
    [InlineData(3, 2, "模擬賽果已分享至Facebook。")]
    [InlineData(4, 2, "請先登入 Facebook")]
    [InlineData(6, 2, "連接至Facebook時發生問題，\n請稍後再試。")]
    public void EveryMessageShowsItsTextAndClosesOnTheBoxsCloseMark(int msg, int lang, string text)
    {
        var (host, m) = Board();
        new StartupF().LoadPublicTexture();       // as the start-up scene does once per run
        RunV.gLang = lang;
        m.lMsgNo = msg;
        RaceCard.gDisplayErrMsg = true;
        host.Step();
        Assert.Contains("msg_box", host.Pictures);
        Assert.Contains(text, host.Labels);
        host.TapDesign(708, 222);                 // where no mark is drawn
        host.Step();
        Assert.True(RaceCard.gDisplayErrMsg);
        host.TapDesign(975, 240);                 // the box's close mark
        host.Step();
        Assert.False(RaceCard.gDisplayErrMsg);
        host.Step();
        Assert.DoesNotContain("msg_box", host.Pictures);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void NoBoxForAMessageOutsideOneToSix()
    {
        var (host, m) = Board();
        new StartupF().LoadPublicTexture();
        RaceCard.gDisplayErrMsg = true;
        foreach (int msg in new[] { 0, 7 })
        {
            m.lMsgNo = msg;
            host.Step();
            Assert.DoesNotContain("msg_box", host.Pictures);
        }
    }

    // Sharing would keep the tip in the player's own social record only on a card race, off the
    // tutorial, away from the desktop, with someone in the social list besides the player.
    [Theory]
    [InlineData(0, 1, 1, 2, 1)]
    [InlineData(1, 1, 1, 2, 0)]
    [InlineData(0, 0, 1, 2, 0)]
    [InlineData(0, 1, 3, 2, 0)]
    [InlineData(0, 1, 2, 1, 0)]
    [InlineData(0, 1, 2, 5, 1)]
    public void ShareTypeIsSetAtTheSceneStart(int tutorial, int racNo, int device, int socialLength, int shareType)
    {
        var (_, m) = RaceHudTests.Race();
        StartupF.gShowHowToPlay = tutorial;
        RunV.gRacNo = racNo;
        PubF.gDevice = device;
        StartupF.NewSocialList(socialLength);
        m.SceneStart();
        Assert.Equal(shareType, m.lShareType);
    }
}
