namespace Homestretch.Tests;

/// <summary>
/// The display server's presses and releases each get the position the server sent for them, even
/// when that position comes a poll after the press it belongs to.
/// </summary>
public class ServerButtonEdgesTests
{
    // Polls split by '|'. In a poll: P press and R release as they come bare, then a digit after
    // p (press) or r (release) for the position the server sent afterwards (spot n is at n*10, n*10).
    // Expected, per poll: each edge with the spot it was given, '-' for none.
    [Theory]
    [InlineData("the position in the same poll", "P p1 R r2", "P1 R2")]
    [InlineData("a press's position a poll late is not the release's", "P | p1 R r2", "P- | R2")]
    [InlineData("a double click split over two polls", "P p1 R r2 P | p3 R r4 P p5", "P1 R2 P- | R4 P5")]
    [InlineData("a tap's positions both a poll late", "P R | p1 r2 P p3 R r4", "P- R- | P3 R4")]
    [InlineData("a press's late position behind the next press", "P | P p1 p2", "P- | P2")]
    [InlineData("a release's late position behind the next release", "P p1 R | P p3 R r2 r4", "P1 R- | P3 R4")]
    [InlineData("a late position with no new edge", "P | p1", "P- | ")]
    [InlineData("a position two polls late is taken as lost", "P | | P p1", "P- | | P1")]
    public void Each_edge_gets_its_own_position(string name, string polls, string expected)
    {
        var edges = new ServerButtonEdges();
        var got = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            edges.Begin();
            var t = poll.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var e in t)
            {
                if (e is "P" or "R") edges.Edge(e == "P");
                else edges.Position(e[0] == 'p', Spot(e[1] - '0'));
            }
            got.Add(string.Join(" ", edges.Edges.ToArray().Select(x =>
                (x.Down ? "P" : "R") + (x.At is { } at ? ((int)at.x / 10).ToString() : "-"))));
        }
        Assert.True(expected.Split('|').Select(s => s.Trim()).SequenceEqual(got), name + ": " + string.Join(" | ", got));
    }

    static Vec2 Spot(int n) => new(n * 10, n * 10);
}
