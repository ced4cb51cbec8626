namespace Homestretch.Platform;

/// <summary>
/// The engine behind the facilities: one frame loop shared by the headless host (tests)
/// and the raylib host (the window).
/// </summary>
public abstract class Host
{
    static Host? _current;
    public static Host Current => _current ?? throw new InvalidOperationException("no host is installed");
    public static bool HasCurrent => _current != null;

    public SceneManager Scenes { get; } = new();
    public ResourceLibraryState Resources { get; }
    public PointerState Pointer { get; } = new();
    public GuiCanvasState Gui { get; }
    public DeviceState Device { get; } = new();
    public AudioState Audio { get; }
    public IPreferenceBackend Preferences { get; protected set; }
    public Random Random { get; set; } = new();
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    /// <summary>Where the game's private files go (screen capture, downloads).</summary>
    public string DataFolder { get; set; }

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaSeconds { get; protected set; }
    /// <summary>Seconds of frame time since the host started.</summary>
    public double Time { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>How many times GuiPass runs per frame (the game must cope with more than one).</summary>
    public int GuiPassesPerFrame { get; set; } = 1;
    public bool QuitRequested { get; internal set; }
    /// <summary>The longest frame time the game sees: a long frame (a scene load, a stall) counts as this much.</summary>
    public float MaxFrameSeconds { get; set; } = DefaultMaxFrameSeconds;
    public const float DefaultMaxFrameSeconds = 0.333f;

    // Copied on add, so that writing a line takes no lock and makes no copy.
    volatile Action<string>[] _logSinks = Array.Empty<Action<string>>();
    readonly object _logLock = new();

    protected Host(IPreferenceBackend preferences, string dataFolder)
    {
        Preferences = preferences;
        DataFolder = dataFolder;
        Resources = new ResourceLibraryState(this);
        Gui = new GuiCanvasState(this);
        Audio = new AudioState(this);
    }

    /// <summary>Makes this the host every facility talks to.</summary>
    public void Install() => _current = this;

    public void AddLogSink(Action<string> sink)
    {
        lock (_logLock) _logSinks = _logSinks.Append(sink).ToArray();
    }

    internal void WriteLog(string line)
    {
        foreach (var s in _logSinks) s(line);
    }

    public abstract int ScreenWidth { get; }
    public abstract int ScreenHeight { get; }

    /// <summary>A script threw: the frame goes on, the log says what happened.</summary>
    public virtual void ReportScriptException(string where, Exception e)
    {
        DebugLog.Log($"Exception in {where}: {e}");
    }

    internal void Invoke(SceneScript s, string hook, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportScriptException($"{s.GetType().Name}.{hook}", e); }
    }

    /// <summary>Queues a scene for the next frame, as the game's first scene.</summary>
    public void Start(string firstScene) => Scenes.Request(firstScene);

    /// <summary>
    /// One frame: frame time (at most <see cref="MaxFrameSeconds"/>), input, pending scene switch,
    /// FrameUpdate, routines, clip players, 3D render, GuiPass, present.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!(deltaSeconds >= 0)) deltaSeconds = 0;
        deltaSeconds = Math.Min(deltaSeconds, MaxFrameSeconds);
        DeltaSeconds = deltaSeconds;
        Time += deltaSeconds;
        FrameCount++;
        PollInput();
        Audio.Update();
        Scenes.ApplyPending(this);
        var scene = Scenes.Current;
        if (scene != null)
        {
            foreach (var s in scene.Scripts.ToArray())
            {
                Invoke(s, "FrameUpdate", s.FrameUpdate);
                if (Scenes.Current != scene) break;
            }
            if (Scenes.Current == scene) Scenes.StepRoutines(FrameCount);
            if (Scenes.Current == scene) scene.AdvanceAnimations(deltaSeconds);
            if (Scenes.Current == scene) Animation.Step(scene, DeltaSeconds);
        }
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        BeginRender();
        if (Scenes.Current is { } drawn) Render3D(drawn);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Gui.BeginFrame();
        if (Scenes.Current is { } gscene)
        {
            for (int pass = 0; pass < Math.Max(1, GuiPassesPerFrame); pass++)
            {
                Gui.BeginPass(pass);
                foreach (var s in gscene.Scripts.ToArray())
                    Invoke(s, "GuiPass", s.GuiPass);
            }
        }
        Gui.EndFrame();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        EndRender();
        Pointer.EndFrame();
        LastSplit = new FrameSplit(t0, t1, t2, t3, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    /// <summary>Where the time of the last frame went (for the render benchmark).</summary>
    public FrameSplit LastSplit { get; private set; }

    /// <summary>The window was minimised or restored.</summary>
    public void NotifyPause()
    {
        if (Scenes.Current is { } scene)
            foreach (var s in scene.Scripts.ToArray()) Invoke(s, "AppPause", s.AppPause);
    }

    /// <summary>The window is closing.</summary>
    public void NotifyQuit()
    {
        if (Scenes.Current is { } scene)
            foreach (var s in scene.Scripts.ToArray()) Invoke(s, "AppQuit", s.AppQuit);
    }

    protected abstract void PollInput();
    protected virtual void BeginRender() { }
    protected virtual void Render3D(Scene scene) { }
    protected virtual void EndRender() { }

    // Drawing and sound backends.
    internal abstract IGuiBackend GuiBackend { get; }
    internal abstract IAudioBackend AudioBackend { get; }
    internal abstract ITextMeasure TextMeasure { get; }
    /// <summary>Writes the last rendered frame as a PNG file; false when there is none.</summary>
    internal virtual bool CaptureScreen(string path) => false;
}

/// <summary>Stopwatch timestamps of one frame: start, scripts done, 3D drawn, GUI drawn, presented.</summary>
public readonly record struct FrameSplit(long Start, long ScriptsDone, long SceneDrawn, long GuiDrawn, long Presented)
{
    static double Ms(long a, long b) => (b - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    /// <summary>Input, scene switch, FrameUpdate and routines.</summary>
    public double ScriptsMs => Ms(Start, ScriptsDone);
    /// <summary>Clearing and the 3D scene.</summary>
    public double SceneMs => Ms(ScriptsDone, SceneDrawn);
    /// <summary>The GUI passes (the scripts' drawing calls, and whatever the host sent to the GPU meanwhile).</summary>
    public double GuiMs => Ms(SceneDrawn, GuiDrawn);
    /// <summary>Flushing the last draws and handing the picture over (the host's frame pacing not included).</summary>
    public double PresentMs => Ms(GuiDrawn, Presented);
    public double TotalMs => Ms(Start, Presented);
}
