using System.Numerics;

namespace Homestretch.Platform;

/// <summary>
/// No window, no GPU, no sound device: a fixed frame time, scripted pointer input,
/// a seeded random source, an injectable clock and device, and a record of what was drawn and played.
/// </summary>
public sealed class HeadlessHost : Host
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Frame time in milliseconds used by <see cref="Step"/>.</summary>
    public float FrameMs { get; set; } = 1000f / 60f;
    public List<string> Log { get; } = new();
    /// <summary>Exceptions the scripts threw; tests usually want none.</summary>
    public List<Exception> Exceptions { get; } = new();
    /// <summary>What the GUI passes of the last frame drew.</summary>
    public List<GuiDraw> Drawn { get; } = new();
    /// <summary>Each line of label text the last frame drew, with the rectangle it took on the screen.</summary>
    public List<GuiDraw> TextLines { get; } = new();
    public new MemoryPreferences Preferences => (MemoryPreferences)base.Preferences;

    readonly Queue<Action<PointerState>> _input = new();
    readonly HeadlessGui _gui = new();
    readonly SilentAudio _audio = new();

    public HeadlessHost(int seed = 1234, IPreferenceBackend? preferences = null)
        : base(preferences ?? new MemoryPreferences(), Path.Combine(Path.GetTempPath(), "homestretch-headless-" + Environment.ProcessId))
    {
        Random = new Random(seed);
        Clock = () => new DateTime(2026, 12, 26, 12, 0, 0);
        Gui.Record = Drawn;
        Gui.LineRecord = TextLines;
        AddLogSink(l => { lock (Log) Log.Add(l); });
    }

    public override int ScreenWidth => Width;
    public override int ScreenHeight => Height;
    internal override IGuiBackend GuiBackend => _gui;
    internal override IAudioBackend AudioBackend => _audio;
    internal override ITextMeasure TextMeasure => MeasureOverride ?? _gui;
    /// <summary>Measures text with another measure (tests that check where text lands in the real fonts).</summary>
    internal ITextMeasure? MeasureOverride { get; set; }

    public override void ReportScriptException(string where, Exception e)
    {
        Exceptions.Add(e);
        base.ReportScriptException(where, e);
    }

    /// <summary>Swaps the preference store (a test restarting the game).</summary>
    public void UsePreferences(IPreferenceBackend p) => base.Preferences = p;

    /// <summary>Runs frames at <see cref="FrameMs"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameMs / 1000f);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    // Scripted pointer input, in screen pixels. Each takes effect at the next frame.
    public void MoveTo(float x, float y) => _input.Enqueue(p => { p.Position = new Vec2(x, y); if (p.Held) { p.FirstTouchPhase = TouchPhase.Moved; } });
    public void Press(float x, float y) => _input.Enqueue(p =>
    {
        p.Position = new Vec2(x, y); p.PressPosition = p.Position;
        p.Held = true; p.PressedThisFrame = true; p.TouchCount = 1; p.FirstTouchPhase = TouchPhase.Began;
    });
    public void Release(float x, float y) => _input.Enqueue(p =>
    {
        p.Position = new Vec2(x, y); p.ReleasePosition = p.Position;
        p.Held = false; p.ReleasedThisFrame = true; p.TouchCount = 0; p.FirstTouchPhase = TouchPhase.Ended;
    });
    /// <summary>A press and a release inside one frame.</summary>
    public void Tap(float x, float y) => _input.Enqueue(p =>
    {
        p.Position = new Vec2(x, y); p.PressPosition = p.Position; p.ReleasePosition = p.Position;
        p.PressedThisFrame = true; p.ReleasedThisFrame = true; p.Held = false; p.TouchCount = 0; p.FirstTouchPhase = TouchPhase.Ended;
    });
    /// <summary>
    /// The button goes up at one point and the pointer moves on to another before the frame reads it,
    /// both in pixels of a window of the given size (the screen fitted into it with bars, as the
    /// window host does); the next frame finds the pointer where it went.
    /// </summary>
    public void ReleaseAndMove(float x, float y, float toX, float toY, int windowWidth = 1280, int windowHeight = 720)
    {
        var fit = new ScreenFit(windowWidth, windowHeight);
        _input.Enqueue(p => p.ApplyFrame(fit, new Vec2(toX, toY), pressed: false, released: true, down: false,
            new Vec2(x, y), new Vec2(x, y), new Vec2(toX - x, toY - y), 0));
        _input.Enqueue(p => p.ApplyFrame(fit, new Vec2(toX, toY), false, false, false, default, default, default, 0));
    }

    /// <summary>Presses at a point of a window of the given size (see <see cref="ReleaseAndMove"/>).</summary>
    public void PressInWindow(float x, float y, int windowWidth = 1280, int windowHeight = 720)
    {
        var fit = new ScreenFit(windowWidth, windowHeight);
        _input.Enqueue(p => p.ApplyFrame(fit, new Vec2(x, y), pressed: true, released: false, down: true,
            new Vec2(x, y), new Vec2(x, y), default, 1));
    }

    /// <summary>Taps at a point given in the 1280 x 720 design space.</summary>
    public void TapDesign(float x, float y) => Tap(x / 1280f * Width, y / 720f * Height);

    protected override void PollInput()
    {
        if (_input.Count > 0) _input.Dequeue()(Pointer);
    }

    /// <summary>Labels drawn in the last frame.</summary>
    public IEnumerable<string> Labels => Drawn.Where(d => d.Kind == "label").Select(d => d.Name);
    /// <summary>Pictures drawn in the last frame.</summary>
    public IEnumerable<string> Pictures => Drawn.Where(d => d.Kind == "picture").Select(d => d.Name);

    sealed class HeadlessGui : IGuiBackend, ITextMeasure
    {
        public void DrawPicture(Picture pic, ScreenRect dest, ScreenRect src, Matrix3x2 transform, RgbaColor tint, bool alphaBlend) { }
        public void DrawTextLine(string line, Vec2 pos, float fontSize, string font, Matrix3x2 transform, RgbaColor tint) { }
        public void FillRect(ScreenRect rect, Matrix3x2 transform, RgbaColor color) { }
        public float Width(string text, float fontSize, string font)
        {
            float w = 0;
            foreach (var c in text) w += TextLayout.IsWide(c) ? fontSize : fontSize * 0.55f;
            return w;
        }
    }
}
