using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// The desktop host: a resizable raylib window, textures uploaded on first draw, labels in the
/// bundled fonts, meshes drawn in a mirrored (right-handed) world, two-channel sound.
/// </summary>
public sealed unsafe class RaylibHost : Host, IDisposable
{
    readonly RaylibGui _gui;
    readonly RaylibAudio _audio;
    readonly Renderer3D _renderer;
    bool _windowOpen;
    bool _wasMinimised;
    X11RawButtons? _raw;
    readonly ButtonMerge _buttons = new();
    ServerButtonEdge[] _windowEdges = new ServerButtonEdge[4];
    string? _pendingCapture;
    bool _captureOk;

    readonly LogWriter _log;

    /// <param name="log">Where the log goes; by default a file in the user's state folder, and warnings to the terminal.</param>
    public RaylibHost(IPreferenceBackend prefs, string dataFolder, string assetsFolder, LogWriter? log = null)
        : base(prefs, dataFolder)
    {
        _gui = new RaylibGui(Path.Combine(assetsFolder, "fonts"));
        _audio = new RaylibAudio();
        _renderer = new Renderer3D(_gui);
        _log = log ?? new LogWriter(Path.Combine(LogWriter.DefaultFolder(), "homestretch.log"), Console.Error);
        AddLogSink(_log.Write);
    }

    // The game always sees its 1280 x 720 screen; the host fits it into the window.
    public override int ScreenWidth => ScreenFit.LogicalWidth;
    public override int ScreenHeight => ScreenFit.LogicalHeight;
    /// <summary>Where the logical screen lies in the window this frame.</summary>
    public ScreenFit Fit { get; private set; } = new(ScreenFit.LogicalWidth, ScreenFit.LogicalHeight);
    /// <summary>No frame pacing: frames run as fast as they can (benchmarks).</summary>
    public bool Uncapped { get; set; }
    /// <summary>When set, every frame advances the game by this many seconds, whatever time it took.</summary>
    public float? FixedStepSeconds { get; set; }
    const double FrameSeconds = 1.0 / 60.0;
    readonly FramePacer _pacer = new(FrameSeconds);
    internal override IGuiBackend GuiBackend => _gui;
    internal override IAudioBackend AudioBackend => _audio;
    internal override ITextMeasure TextMeasure => _gui;

    /// <summary>Whether a display is there to open a window on.</summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            // raylib does not survive a display that will not open, so ask first.
            if (X11RawButtons.CanOpenDisplay() == false) { why = "the X display " + display + " does not answer"; return false; }
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session, or xvfb-run)";
        return false;
    }

    /// <summary>Opens the window; false (logged) when it could not be opened.</summary>
    public bool OpenWindow(int width = 1280, int height = 720, string title = "Homestretch")
    {
        if (!DisplayAvailable(out var why)) { DebugLog.Warning(why); return false; }
        NativeLogs.RouteRaylib();
        // No multisampling: the GUI is drawn from pictures and font atlases that are smooth already,
        // and a 4x buffer costs every pixel of every frame four times under software GL.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            DebugLog.Warning("The window could not be opened (no usable display or OpenGL driver).");
            return false;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(640, 360);
        FitWindowToMonitor(width, height);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself (sleeping, not spinning).
        Raylib.SetTargetFPS(0);
        _audio.Open();
        _gui.Open();
        _raw = X11RawButtons.TryOpen();
        return true;
    }

    /// <summary>
    /// A screen smaller than the window (a small laptop, an 800 x 600 display) gets a window that fits on it,
    /// keeping the aspect, so no part of the game starts off the screen.
    /// </summary>
    static void FitWindowToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh)) return;
        float scale = Math.Min((float)mw / width, (float)mh / height);
        int w = Math.Max(640, (int)(width * scale)), h = Math.Max(360, (int)(height * scale));
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (RunFrame()) { }
        NotifyQuit();
    }

    /// <summary>One paced frame; false once the window closes or the game quits.</summary>
    public bool RunFrame()
    {
        if (Raylib.WindowShouldClose() || QuitRequested) return false;
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _wasMinimised)
        {
            _wasMinimised = minimised;
            NotifyPause();
        }
        double dt = Uncapped ? _pacer.Mark() : _pacer.Wait();
        Frame(FixedStepSeconds ?? (float)Math.Clamp(dt, 0.0, 0.25));
        return true;
    }

    /// <summary>Writes the next frame as a PNG file (smoke tests, screenshots).</summary>
    public void CaptureNextFrame(string path) => _pendingCapture = path;

    internal override bool CaptureScreen(string path)
    {
        _pendingCapture = path;
        return true;
    }

    protected override void PollInput()
    {
        Fit = new ScreenFit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var now = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A touchpad tap can press and release between two polls, which raylib's frame-to-frame
        // button state never shows; the X server's own button events do, and say where each press
        // and release happened. The two reports come in their own time, so they are merged into one.
        // (The X events were read at the end of the last frame, right after raylib read its own.)
        var edges = _raw != null ? _raw.Edges : ReadOnlySpan<ServerButtonEdge>.Empty;
        if (edges.Length > 0) edges = InWindow(edges);
        var window = new ButtonWindow(Fit.WindowWidth, Fit.WindowHeight, Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused());
        var b = _buttons.Step(down, V(now), edges, window);
        Pointer.ApplyFrame(Fit, V(now), b.Pressed, b.Released, b.Held, b.PressAt, b.ReleaseAt, V(Raylib.GetMouseDelta()),
            Raylib.GetTouchPointCount());
    }

    // The server's positions are on the root window; the game's are on this one.
    ReadOnlySpan<ServerButtonEdge> InWindow(ReadOnlySpan<ServerButtonEdge> edges)
    {
        if (_windowEdges.Length < edges.Length) _windowEdges = new ServerButtonEdge[edges.Length * 2];
        var wp = Raylib.GetWindowPosition();
        for (int i = 0; i < edges.Length; i++)
        {
            var e = edges[i];
            _windowEdges[i] = e.At is { } at ? e with { At = new Vec2(at.x - wp.X, at.y - wp.Y) } : e;
        }
        return _windowEdges.AsSpan(0, edges.Length);
    }

    // A frame that would draw exactly what is on screen already is not drawn again (an idle menu
    // costs next to nothing); the picture is still redrawn now and then, in case the window's
    // contents were lost.
    const int RedrawEvery = 15;
    bool _drawing;
    readonly ScreenCache _cache = new();
    int _sinceDrawn;
    ScreenFit _drawnFit;

    /// <summary>Draw every frame, even one the same as the last (benchmarks of the drawing itself).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Whether the last frame was drawn (false: it was the same as the one before).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames put on screen since the window opened.</summary>
    public long FramesPresented { get; private set; }

    protected override void BeginRender()
    {
        _drawing = false;
        _gui.BeginFrame();
        _gui.SetWindowScale(Fit.Width / (float)ScreenFit.LogicalWidth);
    }

    void StartDrawing()
    {
        if (_drawing) return;
        _drawing = true;
        Raylib.BeginDrawing();
        // Black bars round the picture; everything after this draws inside it only.
        Raylib.ClearBackground(Color.Black);
        ScreenView.Begin(Fit);
    }

    protected override void Render3D(Scene scene)
    {
        if (scene.MainCamera == null) return;
        StartDrawing();
        _renderer.Render(scene);
    }

    protected override void EndRender()
    {
        bool draw = _drawing || AlwaysDraw || _pendingCapture != null || ++_sinceDrawn >= RedrawEvery
            || !Fit.Equals(_drawnFit) || !_gui.SameAsLastFrame();
        LastFrameDrawn = draw;
        if (draw)
        {
            bool scene3D = _drawing;
            if (!scene3D && _pendingCapture == null && _cache.DrawInPlace(Fit, _gui))
            {
                // Drawn and put on screen where it changed, with no swap.
                Raylib.PollInputEvents();
            }
            else
            {
                StartDrawing();
                if (scene3D)
                {
                    _gui.Replay(Fit.Width / (float)ScreenFit.LogicalWidth);
                    _cache.Invalidate();
                }
                else _cache.Draw(Fit, _gui);
                ScreenView.End();
                if (_pendingCapture != null)
                {
                    var path = _pendingCapture;
                    _pendingCapture = null;
                    var img = Raylib.LoadImageFromScreen();
                    _captureOk = Raylib.ExportImage(img, path);
                    Raylib.UnloadImage(img);
                    if (!_captureOk) DebugLog.Warning("Screen capture failed: " + path);
                }
                Raylib.EndDrawing();
                _cache.Swapped(Fit);
            }
            FramesPresented++;
            _sinceDrawn = 0;
            _drawnFit = Fit;
        }
        else Raylib.PollInputEvents();
        // The X server's button events up to the same moment as raylib's poll, so the two reports
        // of the button differ by as little as they can.
        _raw?.Poll();
        _gui.EndFrame();
        _gui.CollectUnused();
    }

    public void Dispose()
    {
        if (_windowOpen)
        {
            _renderer.Dispose();
            _cache.Dispose();
            _gui.Dispose();
            _audio.Dispose();
            _raw?.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        _log.Flush();
    }

    static Vec2 V(Vector2 v) => new(v.X, v.Y);

    internal static Color ToColor(RgbaColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255), 0, 255));
}
