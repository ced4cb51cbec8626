namespace Homestretch.Platform;

/// <summary>A press or release of the primary button as the display server sent it; where it happened (window pixels) when the server said.</summary>
internal readonly record struct ServerButtonEdge(bool Down, Vec2? At);

/// <summary>What the game is told of the primary button in one frame, positions in window pixels.</summary>
internal readonly record struct MergedButton(bool Pressed, bool Released, bool Held, Vec2 PressAt, Vec2 ReleaseAt);

/// <summary>
/// The game's window as the button's reports need it: its size in window pixels, whether the pointer
/// is over it (not over the desktop, nor over another window stacked on it), and whether it has the focus.
/// </summary>
internal readonly record struct ButtonWindow(int Width, int Height, bool PointerOver, bool Focused);

/// <summary>
/// One account of the primary button from a window's two reports of it: the toolkit's button state,
/// read once a frame (a press and release that both fall between two frames never show in it), and
/// the display server's own button events, which miss nothing but may come a frame before or after
/// the toolkit notices the same press. Each report counts the presses and releases it has seen; the
/// game is told of the next press or release once either report has seen more than the game was
/// told of. So every press and every release reaches the game once, whichever report has it first,
/// and a press the other report never sees (a quick tap) still counts. At most a press and then a
/// release go out in one frame; a release and a new press that came in the same frame go out in two.
/// The display server reports every window's clicks: one counts here only while the pointer is over
/// this window, and its release with it wherever it comes.
/// </summary>
internal sealed class ButtonMerge
{
    // Positions of the last presses and releases of each report, by count (a frame rarely holds more than one).
    const int Kept = 8;
    // After this many frames without news, with the button up in both reports, the two counts are
    // made equal again, so that an event one report had and the other never will (a tap between two
    // frames, a press the pointer took into another window) cannot hide the next real one. Both
    // reports are read after the same poll, so one's copy of an event comes at most a frame after
    // the other's: three quiet frames are past any copy still on its way.
    internal const int QuietFramesToRealign = 3;

    sealed class Report
    {
        public int Presses, Releases;
        readonly Vec2[] _pressAt = new Vec2[Kept], _releaseAt = new Vec2[Kept];
        public bool Held => Presses > Releases;
        public void Press(Vec2 at) => _pressAt[++Presses % Kept] = at;
        public void Release(Vec2 at) => _releaseAt[++Releases % Kept] = at;
        public Vec2 PressAt(int n) => _pressAt[n % Kept];
        public Vec2 ReleaseAt(int n) => _releaseAt[n % Kept];
    }

    readonly Report _toolkit = new(), _server = new();
    int _toldPresses, _toldReleases;
    bool _heldSeen;
    Vec2 _lastHeldAt;
    int _quietFrames;

    /// <summary>Whether the game was last told the button is held.</summary>
    public bool Held => _toldPresses > _toldReleases;

    /// <summary>
    /// One frame. <paramref name="toolkitDown"/>: the toolkit's button state now; <paramref name="pointer"/>:
    /// where the pointer is now; <paramref name="server"/>: the server's button events since the last
    /// frame, in order (empty when there is no such source).
    /// </summary>
    public MergedButton Step(bool toolkitDown, Vec2 pointer, ReadOnlySpan<ServerButtonEdge> server, ButtonWindow window)
    {
        int seenBefore = Seen();
        // A release the toolkit reports came after the last frame that saw the button held: without better news, it was there.
        var releasedAt = _heldSeen ? _lastHeldAt : pointer;
        if (toolkitDown && !_toolkit.Held) _toolkit.Press(pointer);
        // A window losing the focus is told the button went up (the toolkit makes that release up);
        // while the server still has it held, its own release decides when it really does.
        else if (!toolkitDown && _toolkit.Held && (window.Focused || !_server.Held)) _toolkit.Release(releasedAt);
        foreach (var e in server)
        {
            if (e.Down)
            {
                // Some other window's press (one stacked over this one, or the desktop's), when the
                // pointer is not over this window; without a position, the pointer says nothing better.
                var at = e.At ?? pointer;
                if (_server.Held || !window.PointerOver || !Inside(at, window.Width, window.Height)) continue;
                _server.Press(at);
            }
            else if (_server.Held) _server.Release(e.At ?? releasedAt);
        }

        int presses = Math.Max(_toolkit.Presses, _server.Presses), releases = Math.Max(_toolkit.Releases, _server.Releases);
        bool pressed = false, released = false;
        Vec2 pressAt = pointer, releaseAt = pointer;
        if (!Held && _toldPresses < presses)
        {
            pressed = true;
            pressAt = PressAt(++_toldPresses);
        }
        if (Held && _toldReleases < releases)
        {
            released = true;
            releaseAt = ReleaseAt(++_toldReleases);
        }

        _quietFrames = Seen() == seenBefore ? _quietFrames + 1 : 0;
        if (_quietFrames >= QuietFramesToRealign && !Held && !_toolkit.Held && !_server.Held
            && _toldPresses == presses && _toldReleases == releases)
        {
            _toolkit.Presses = _toolkit.Releases = _server.Presses = _server.Releases = 0;
            _toldPresses = _toldReleases = 0;
        }

        _heldSeen = toolkitDown || Held;
        if (_heldSeen) _lastHeldAt = pointer;
        return new MergedButton(pressed, released, Held, pressAt, releaseAt);
    }

    int Seen() => _toolkit.Presses + _toolkit.Releases + _server.Presses + _server.Releases;

    // The server places a press exactly; the toolkit only knows where the pointer was at the frame.
    Vec2 PressAt(int n) => _server.Presses >= n ? _server.PressAt(n) : _toolkit.PressAt(n);
    Vec2 ReleaseAt(int n) => _server.Releases >= n ? _server.ReleaseAt(n) : _toolkit.ReleaseAt(n);

    static bool Inside(Vec2 p, int w, int h) => p.x >= 0 && p.y >= 0 && p.x < w && p.y < h;
}
