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
        }
        BeginRender();
        if (Scenes.Current is { } drawn) Render3D(drawn);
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
        EndRender();
        Pointer.EndFrame();
    }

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
