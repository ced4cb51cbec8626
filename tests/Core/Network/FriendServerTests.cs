/*
 * Sends friend-service requests as text to RaceCardProtocol.Handle and compares the replies, then
 * checks the list limit on FriendRegistry directly. Registrations build up in memory and ids are
 * handed out in order, so each request's reply depends on those before it.
 */
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>The race-card server's friend service: register, log in and add from its in-memory registry.</summary>
public class FriendServerTests
{
    static readonly long Id1 = FriendRegistry.FirstServerId, Id2 = FriendRegistry.FirstServerId + 1;
    static readonly string Empty12 = string.Concat(Enumerable.Repeat("~", 12));

    [Fact]
    public void RegisterLoginAddAndTheirErrors()
    {
        var p = new RaceCardProtocol(DownloadSetup.Meetings(), new ServerOptions());
        string Ask(string request) => p.Handle(request, 11003, out _)!;
        string chiNick = RaceCardProtocol.Utf8Decimal("陳大文");
        // The steps run in order against one registry. Refused registrations use up no id, so pal
        // still gets the second one. A success has an empty field after the command, an error has
        // E and a number. A login reply gives the friend count, then one record per friend and the
        // user's own last: id, e-mail, encoded nickname, a number and twelve tips.
        var steps = new (string Request, string Reply)[]
        {
            ("L01~me@x.hk~P~pc/dev1~Me~|", "L01~~|"),
            ("L01~me@x.hk~P~pc/dev1~Me~|", "L01~E~1~|"),            // registered already, here
            ("L01~ME@x.hk~P~pc/dev2~Me~|", "L01~E~2~|"),            // and on another device (case does not matter)
            ("L01~~P~pc/dev1~Me~|", "L01~E~9~|"),                   // incomplete: an error the client has no message for
            ("L01~pal@x.hk~A1~phone/dev3~" + chiNick + "~|", "L01~~|"),
            ("L02~nobody@x.hk~pc/dev1~88~|", "L02~E~2~|"),
            ("L02~me@x.hk~pc/dev2~88~|", "L02~E~1~|"),
            ("L02~me@x.hk~pc/dev1~88~|", $"L02~~0~{Id1}~me@x.hk~{RaceCardProtocol.Utf8Decimal("Me")}~0~{Empty12}|"),
            ("L04~" + Id1 + "~~|", "L04~E~3~|"),
            ("L04~" + Id1 + "~who@x.hk~|", "L04~E~1~|"),
            ("L04~12345~pal@x.hk~|", "L04~E~4~|"),
            ("L04~" + Id1 + "~me@x.hk~|", "L04~E~2~|"),             // oneself
            ("L04~" + Id1 + "~pal@x.hk~|", $"L04~~{Id2}~pal@x.hk~{chiNick}~0~{Empty12}|"),
            ("L04~" + Id1 + "~pal@x.hk~|", "L04~E~2~|"),
        };
        foreach (var (request, reply) in steps) Assert.Equal(reply, Ask(request));

        // Tips set for pal appear when me logs in again: the count is now 1, pal's record carries
        // 88 and t1 to t12, and me's own record still has 0 and twelve blanks.
        p.Friends.SetTips("pal@x.hk", 88, Enumerable.Range(1, 12).Select(r => "t" + r).ToArray());
        var login = Ask("L02~me@x.hk~pc/dev1~88~|");
        Assert.StartsWith($"L02~~1~{Id2}~pal@x.hk~{chiNick}~88~t1~t2~", login);
        Assert.EndsWith($"~t12~{Id1}~me@x.hk~{RaceCardProtocol.Utf8Decimal("Me")}~0~{Empty12}|", login);
    }

    [Fact]
    public void AListHoldsAtMostFiftyFriends()
    {
        var r = new FriendRegistry();
        r.Register("me@x.hk", "d", "Me", out _);
        // The loop runs one past the limit, so the final Add must be refused with error 5 although
        // that friend is registered. Only the start of a success reply is compared, because the
        // rest differs with each friend.
        for (int i = 1; i <= FriendRegistry.MaxFriends + 1; i++)
        {
            r.Register($"f{i}@x.hk", "d", "F", out _);
            var reply = r.Add(Id1.ToString(), $"f{i}@x.hk", out var summary);
            Assert.Equal(i <= FriendRegistry.MaxFriends ? "L04~~" : "L04~E~5~|", reply[..(i <= FriendRegistry.MaxFriends ? 5 : 9)]);
            Assert.DoesNotContain("@", summary);   // the log names no e-mail
        }
    }
}
