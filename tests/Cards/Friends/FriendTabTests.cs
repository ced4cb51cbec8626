using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The tips panel's friends and social lists, driven headless (their tabs have no screen rectangle).</summary>
[Collection(StaticStateCollection.Name)]
public class FriendTabTests
{
    const string Tip = "1-2-3/1201602/55/78/1201602/56/78/";

    static HeadlessHost OnList(int list)
    {
        var host = Racing();
        RaceCard.gRaceCardScreen = RaceCard.TipsPanelScreen;
        RaceCard.gSelectTip = list;
        host.Step(2);
        return host;
    }

    static void Friends(int count) => LogInFriends(count, Tip);

    static float RowY(int r) => RaceCard.FriendBandTop + 43 * (r - 1) + 21;

    [Fact]
    public void LoggedOutFormsOpenCloseAndCheck_AndAWaitingLoginBlocksOnlyTheList()
    {
        var host = OnList(4);
        var card = Card(host);
        Assert.Contains("TP_new_select04_Registation_P1_ENG", host.Pictures);

        Tap(host, 480, 470);                      // register
        Assert.Equal(1, card.lFriendRegisterStatus);
        Tap(host, 510, 480);                      // back
        Assert.Equal(0, card.lFriendRegisterStatus);

        Tap(host, 400, 405);                      // log in without a stored e-mail
        Assert.Equal((8, true), (card.lMsgNo, RaceCard.gDisplayErrMsg));
        RaceCard.gDisplayErrMsg = false;

        StartupF.gFriendLoginEmail = "me@example.org";
        Tap(host, 400, 405);
        Assert.Equal(StartupF.FriendLoginRequested, StartupF.gFriendStatus);
        host.Step();
        Assert.Contains("TP_new_select04_LoginProgram_ENG", host.Pictures);
        Tap(host, 480, 470);                      // the list waits: no register form
        Assert.Equal(0, card.lFriendRegisterStatus);
        Tap(host, 719, 645);                      // but no request runs yet, so the panel closes
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        TestHost.AssertClean(host);
    }

    [Fact]
    public void LoggedInRowsApplyTipsAndTheControlsAddAndLogOut()
    {
        var host = Racing();
        Friends(3);
        RaceCard.gRaceCardScreen = RaceCard.TipsPanelScreen;
        RaceCard.gSelectTip = 4;
        host.Step(2);
        var card = Card(host);
        Assert.Equal(new[] { 1, 3, 2 }, RaceCard.lFriendActID[1..]);
        Assert.Contains("Pal 3", host.Labels);
        Assert.Contains("1-2-3", host.Labels);

        Tap(host, 400, RowY(2), settle: 1);       // row 2 shows slot 3, whose tip applies without its result
        Assert.Equal((2, 55, 56), (RaceCard.gCurFriendLineNo, StartupF.gSRunAbility[1, 1], StartupF.gSRunAbility[1, 2]));
        Tap(host, 733, RowY(3), settle: 1);       // a delete button only selects its row
        Assert.Equal((3, 3), (RaceCard.gCurFriendLineNo, StartupF.gFriendCount));

        Tap(host, 405, 619);                      // add friend: the form
        Assert.Equal(1, card.lFriendAddFriend);
        Tap(host, 400, 405);                      // confirm without an e-mail
        Assert.Equal(8, card.lMsgNo);
        RaceCard.gDisplayErrMsg = false;
        Tap(host, 514, 474);                      // close the form
        Assert.Equal(0, card.lFriendAddFriend);

        StartupF.gFriendCount = 51;
        Tap(host, 405, 619);                      // a full list opens no form
        Assert.Equal((20, 0), (card.lMsgNo, card.lFriendAddFriend));
        RaceCard.gDisplayErrMsg = false;
        StartupF.gFriendCount = 3;

        Tap(host, 345, 619);                      // log out: the stored friends go
        Assert.Equal((StartupF.FriendLoggedOut, 0), (StartupF.gFriendStatus, StartupF.gFriendCount));
        Assert.False(PreferenceStore.HasKey("FriendTip_1"));
        TestHost.AssertClean(host);
    }

    [Fact]
    public void SocialRowsNeedAServerId_AndRefreshWithinTheHourAsksForTips()
    {
        var host = Racing();
        StartupF.NewSocialList(4);
        for (int p = 1; p < 4; p++) { StartupF.gFBID[p] = "" ; StartupF.gFBName[p] = "Fan " + p; }
        StartupF.gFBServerID[1] = 10; StartupF.gFBServerID[2] = 20;   // person 3 is not known to the server
        StartupF.gFBStrNo[2] = StartupF.gStrNo; StartupF.gFBTipRace[2, 1] = Tip;
        StartupF.gFBStatus = StartupF.SocialListComplete;
        RaceCard.CalFBActualID();
        RaceCard.gRaceCardScreen = RaceCard.TipsPanelScreen;
        RaceCard.gSelectTip = 3;
        host.Clock = () => new DateTime(2026, 3, 7, 9, 30, 0);
        host.Step(2);
        Assert.Equal(new[] { 1, 2, 3 }, RaceCard.lFBActID[1..]);

        Tap(host, 400, RowY(3), settle: 1);       // no server id: not selectable
        Assert.Equal(0, RaceCard.gCurFBLineNo);
        Tap(host, 400, RowY(2), settle: 1);
        Assert.Equal((2, 55), (RaceCard.gCurFBLineNo, StartupF.gSRunAbility[1, 1]));

        Tap(host, 288, 619);                      // refresh: a new login, remembered by the hour
        Assert.Equal(("3/7 9", StartupF.SocialTipsIdle), (RaceCard.lFBRefreshTime, StartupF.gFBGetTipsStatus));
        Tap(host, 288, 619);                      // again within the hour: the tips are asked for
        Assert.Equal(StartupF.SocialTipsRefresh, StartupF.gFBGetTipsStatus);
        Tap(host, 400, RowY(1), settle: 1);       // the list waits while the tips are pending
        Assert.Equal(2, RaceCard.gCurFBLineNo);
        Tap(host, 719, 645);
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        TestHost.AssertClean(host);
    }
}
