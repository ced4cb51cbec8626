namespace Homestretch.Tests;

/// <summary>
/// The window host's two reports of the primary button (the toolkit's state each frame, the display
/// server's events) become one press frame per press and one release frame per release, whatever
/// the order the reports see them in and however long the button is held.
/// </summary>
public class ButtonMergeTests
{
    const int W = 900, H = 500;
    static readonly Vec2 Inside = new(450, 250), Outside = new(1200, 250);
    static readonly ButtonWindow Window = new(W, H, PointerOver: true, Focused: true);

    // A frame: the toolkit's state ('v' down, '_' up), then the server's events since the last frame:
    // P press, R release (where the pointer is), O press and Q release outside the window, N press and
    // M release the server gives no position for; then '^' when the pointer is over another window
    // stacked on the game, '~' when the game's window has lost the focus; "x*n" repeats it.
    // The outcome of a frame: p press, r release, b both (a tap within the frame), '.' nothing.
    [Theory]
    [InlineData("server first, held 120 ms", "_P v*6 _R _", "p ...... r .")]
    [InlineData("server first on the press, the toolkit first on the release", "_P v*6 _ _R _", "p ...... r . .")]
    [InlineData("the toolkit first on the press, the server first on the release", "v vP v*5 vR _", "p . ..... r .")]
    [InlineData("the toolkit first on both", "v vP v*5 _ _R", "p . ..... r .")]
    [InlineData("both in the same frame", "vP v*6 _R _", "p ...... r .")]
    [InlineData("held 2 s", "vP v*120 _R", "p .*120 r")]
    [InlineData("a tap within one frame (0 ms)", "_PR _ _", "b . .")]
    [InlineData("a tap over two frames that the toolkit saw", "vP _R _", "p r .")]
    [InlineData("a tap the server reports a frame late", "v _ _PR _", "p r . .")]
    [InlineData("two taps within one frame", "_PRPR _ _", "b b .")]
    [InlineData("released and pressed again between two frames", "vP v vRP v _R _", "p . r p r .")]
    [InlineData("released outside the window", "vP v v _Q _", "p . . r .")]
    [InlineData("released outside, the toolkit still down", "vP v vQ _", "p . r .")]
    [InlineData("a click in another window", "_O _ _Q _", ". . . .")]
    [InlineData("pressed elsewhere, released over the window", "_O _R _", ". . .")]
    [InlineData("no server events at all", "v v v _ _", "p . . r .")]
    [InlineData("a press the server never reports, then a server-only tap", "v _ _*40 _PR _", "p r .*40 b .")]
    [InlineData("a tap the server gives no position for", "_NM _", "b .")]
    [InlineData("a click on a window stacked over the game", "_P^ _^ _R^ _^", ". . . .")]
    [InlineData("a server press without a position while the pointer is elsewhere", "_N^ _^ _M^ _^", ". . . .")]
    [InlineData("pressed on a window over the game, released over the game", "_P^ _ _R _", ". . . .")]
    // After a tap only one report saw, a few quiet frames and the two agree again.
    [InlineData("a tap only the server saw, then one only the toolkit saw", "_PR _*3 v v _ _", "b ... p . r .")]
    [InlineData("a tap only the toolkit saw, then one only the server saw", "v _ _*3 _PR _", "p r ... b .")]
    [InlineData("a tap only the server saw, then a click both saw", "_PR _*3 vP v _ _R", "b ... p . r .")]
    [InlineData("after the two agree again, copies a frame late count once", "_PR _*3 v vP v _ _R _ _", "b ... p . . r . . .")]
    [InlineData("after the two agree again, the server a frame ahead", "_PR _*3 _P v v _R _", "b ... p . . r .")]
    // Losing the focus, the toolkit makes up a release; the server's own release decides.
    [InlineData("the window loses the focus while the button is held", "vP v _~ _~ _R~ _~", "p . . . r .")]
    [InlineData("losing the focus with the release in the same frame", "vP v _R~ _~", "p . r .")]
    [InlineData("losing the focus, no server events at all", "v v _~ _~", "p . r .")]
    public void Every_press_and_release_reaches_the_game_once(string name, string frames, string expected)
    {
        var merge = new ButtonMerge();
        var outcome = new List<string>();
        bool held = false;
        foreach (var f in Expand(frames))
        {
            var edges = f.Skip(1).Where(char.IsLetter).Select(c => c switch
            {
                'P' => new ServerButtonEdge(true, Inside),
                'R' => new ServerButtonEdge(false, Inside),
                'O' => new ServerButtonEdge(true, Outside),
                'Q' => new ServerButtonEdge(false, Outside),
                'N' => new ServerButtonEdge(true, null),
                _ => new ServerButtonEdge(false, null),
            }).ToArray();
            var b = merge.Step(f[0] == 'v', Inside, edges, new ButtonWindow(W, H, !f.Contains('^'), !f.Contains('~')));
            outcome.Add(b.Pressed && b.Released ? "b" : b.Pressed ? "p" : b.Released ? "r" : ".");
            // The game's held state follows what it was told.
            if (b.Pressed) held = true;
            if (b.Released) held = false;
            Assert.Equal(held, b.Held);
        }
        Assert.True(Expand(expected).SequenceEqual(outcome), name + ": " + string.Join(" ", outcome));
    }

    static IEnumerable<string> Expand(string script) =>
        script.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(t =>
        {
            int star = t.IndexOf('*');
            if (star > 0) return Enumerable.Repeat(t[..star], int.Parse(t[(star + 1)..]));
            // An outcome token of several marks is one per frame.
            return t.Length > 1 && t.All(c => c == '.') ? t.Select(c => c.ToString()) : [t];
        });

    // A drag: the press counts where the button went down, the release where it came up, even when
    // the pointer has moved on by the frame that reads it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_presses_where_it_started_and_releases_where_it_ended(bool serverSaysWhere)
    {
        var merge = new ButtonMerge();
        Vec2 a = new(100, 100), mid = new(300, 200), c = new(600, 400), after = new(700, 450);
        ServerButtonEdge[] None = [];
        var press = merge.Step(true, serverSaysWhere ? mid : a, [new(true, serverSaysWhere ? a : null)], Window);
        Assert.True(press.Pressed);
        Assert.Equal(a, press.PressAt);
        Assert.False(merge.Step(true, mid, None, Window).Released);
        Assert.False(merge.Step(true, c, None, Window).Released);
        var release = merge.Step(false, after, [new(false, serverSaysWhere ? c : null)], Window);
        Assert.True(release.Released);
        Assert.Equal(c, release.ReleaseAt);
        Assert.False(release.Held);
    }
}
