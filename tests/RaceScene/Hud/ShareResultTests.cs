/*
 * Brings the race scene to its result board and hands share replies straight to the scene's
 * handler. Both tests start from the same board, set the share status to 1, pass in a reply, then
 * check the status and what the next frame shows.
 */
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
        // The tap supplies the release, and the step after it returns the status to 0.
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
        // An error reply and an empty one end alike: status 0 at once, message 1 raised, its text
        // shown by the next step.
        m.TCPResult_ShareTips(reply);
        Assert.Equal((0, 1, true), (m.lShareStatus, m.lMsgNo, RaceCard.gDisplayErrMsg));
        host.Step();
        Assert.Contains(host.Labels, l => l.Contains("problem with Facebook connection"));
        TestHost.AssertClean(host);
    }
}
