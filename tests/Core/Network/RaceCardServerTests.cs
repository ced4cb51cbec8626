/*
 * Checks the sample meetings that DownloadSetup supplies and the replies RaceCardProtocol builds
 * from them. No socket is opened: Handle takes the request text and the port it would have arrived
 * on, and returns the reply together with a summary for the log.
 */
using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>The race-card server's sample meetings and its answers.</summary>
public class RaceCardServerTests
{
    [Fact]
    public void SampleMeetingsHoldFullFieldsWithBothLanguages()
    {
        var meetings = DownloadSetup.Meetings();
        Assert.Equal(new[] { "Happy Valley", "Sha Tin" }, meetings.Select(m => m.EngVenue).OrderBy(v => v));
        var shaTin = meetings.Single(m => m.EngVenue == "Sha Tin");
        Assert.Contains(shaTin.Races, r => r.ETrack == "AWT");
        Assert.Contains(shaTin.Races, r => r.ETrack == "Turf");
        foreach (var m in meetings)
        {
            Assert.InRange(m.Tips.Count, 1, 10);
            foreach (var r in m.Races)
            {
                Assert.Equal(14, r.Runners.Count);
                // Sorted draws must equal 1 to 14 exactly, so a missing or doubled draw fails.
                Assert.Equal(Enumerable.Range(1, 14), r.Runners.Select(h => h.Draw).OrderBy(d => d));
                Assert.All(r.Runners, h =>
                {
                    Assert.False(string.IsNullOrEmpty(h.EName));
                    // A character above 127 shows that the name really holds non-ASCII text and
                    // not a copy of the English one.
                    Assert.Contains(h.CName, c => c > 127);
                    Assert.Contains(h.JockeyCName, c => c > 127);
                    Assert.Matches("^[1-4]+$", h.RunningStyles);
                    Assert.Equal(4, h.Body.Length);
                });
                // Tips are looked up by the race number as text. The value is a slash and then
                // fourteen groups of a seven-digit number and two more numbers, each closed by a
                // slash, as in "1234567/3/12/".
                Assert.All(m.Tips, t => Assert.Matches(@"^/(\d{7}/\d+/\d+/){14}$", t.Races[r.No.ToString()]));
            }
        }
    }

    /// <summary>
    /// The port selects the meeting: the same request gives Sha Tin on 11001 and Happy Valley on
    /// 11007. In a J02F request the seventh field is the race, with 0 for the meeting itself; 11
    /// gets E. An older program version gets V and an address, and a caller that already holds the
    /// current meeting gets U.
    /// </summary>
    [Theory]
    [InlineData("J02F~3.02~P~m/id~~~0~|", 11001, "J02~", "~~0~6~261227~2026/12/27~Sha Tin~")]
    [InlineData("J02F~3.02~P~m/id~~~0~|", 11007, "J02~", "~~0~7~261230~2026/12/30~Happy Valley~")]
    [InlineData("J02F~3.02~P~m/id~~~3~|", 11006, "J02~", "~~3~14~1~261227~3~")]
    [InlineData("J02F~3.02~P~m/id~~~11~|", 11006, "J02~", "~E~|")]
    [InlineData("J02F~3.01~P~m/id~~~0~|", 11001, "J02~", "~V~https://example.org/homestretch~|")]
    [InlineData("J02F~3.02~P~m/id~261227~2026/12/26 18:00:00~0~|", 11002, "J02~", "~U~|")]
    [InlineData("J03~4~~|", 11006, "J03~~4~261227~Stable Whisper~", "~|")]
    [InlineData("J03~11~~|", 11006, "J03~E~|", "J03~E~|")]
    public void RepliesByRequestAndPort(string request, int port, string starts, string holds)
    {
        var protocol = new RaceCardProtocol(DownloadSetup.Meetings(), new ServerOptions());
        var reply = protocol.Handle(request, port, out var summary);
        Assert.NotNull(reply);
        Assert.StartsWith(starts, reply);
        Assert.Contains(holds, reply);
        Assert.EndsWith("|", reply);
        // The client stops reading at the first '|', so one inside the data would cut the reply
        // short.
        Assert.Single(reply!, c => c == '|');
        Assert.All(reply, c => Assert.InRange(c, (char)32, (char)126));    // ASCII only: Chinese travels as UTF-8 decimal text
        Assert.DoesNotContain("\n", summary);
    }

    [Fact]
    public void AnUnknownRequestGetsNoReply()
    {
        var protocol = new RaceCardProtocol(DownloadSetup.Meetings(), new ServerOptions());
        // The caller gets null and not an error reply, but the summary is still filled for the
        // log.
        Assert.Null(protocol.Handle("X01~1~|", 11001, out var summary));
        Assert.Contains("unknown request", summary);
    }
}
