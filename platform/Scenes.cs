using System.Collections;

namespace Homestretch.Platform;

/// <summary>A scene's script: the host calls its hooks on the main thread.</summary>
public abstract class SceneScript
{
    public virtual void SceneStart() { }
    public virtual void FrameUpdate() { }
    public virtual void GuiPass() { }
    /// <summary>The window was minimised or restored (no flag tells which).</summary>
    public virtual void AppPause() { }
    public virtual void AppQuit() { }

    /// <summary>Starts a frame routine owned by the current scene.</summary>
    protected FrameRoutine StartRoutine(IEnumerator routine) => FrameRoutine.Start(routine);
}

/// <summary>
/// A routine whose first step runs at once and every further step once per frame,
/// after the scripts' FrameUpdate, until it ends or its scene is replaced.
/// </summary>
public sealed class FrameRoutine
{
    readonly IEnumerator _steps;
    internal int StartedFrame;
    public bool Finished { get; private set; }

    FrameRoutine(IEnumerator steps) { _steps = steps; }

    public static FrameRoutine Start(IEnumerator routine)
    {
        var host = Host.Current;
        var r = new FrameRoutine(routine) { StartedFrame = host.FrameCount };
        r.Step();
        if (!r.Finished) host.Scenes.AddRoutine(r);
        return r;
    }

    /// <summary>Ends the routine; it takes no further step.</summary>
    public void Stop() => Finished = true;

    internal void Step()
    {
        if (Finished) return;
        bool more;
        try { more = _steps.MoveNext(); }
        catch (Exception e)
        {
            Finished = true;
            Host.Current.ReportScriptException("frame routine", e);
            return;
        }
        if (!more) Finished = true;
    }
}

/// <summary>The scenes the game knows, by name: scripts from the game, content from the assets.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Func<IEnumerable<SceneScript>>> _scripts = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<Scene>> _content = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _alias = new(StringComparer.Ordinal);

    public void RegisterScripts(string name, Func<IEnumerable<SceneScript>> scripts) => _scripts[name] = scripts;
    public void RegisterContent(string name, Action<Scene> build) => _content[name] = build;

    readonly Dictionary<string, Action> _preparations = new(StringComparer.Ordinal);
    readonly HashSet<string> _prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// Work the scene's build can use that may run on another thread ahead of the switch (meshes, pictures
    /// drawn once per process): a scene that knows it may come next asks for it with <see cref="SceneLoader.PrepareScene"/>.
    /// </summary>
    public void RegisterPreparation(string name, Action prepare) => _preparations[name] = prepare;

    /// <summary>Starts the scene's preparation on a background thread, the first time it is asked for; false when there is none to start.</summary>
    internal bool Prepare(string requested)
    {
        var name = Resolve(requested);
        Action? prepare;
        lock (_prepared)
        {
            if (!_preparations.TryGetValue(name, out prepare) || !_prepared.Add(name)) return false;
        }
        new WorkerThread(_ => prepare(), "prepare " + name).Start();
        return true;
    }
    /// <summary>Makes <paramref name="alias"/> load the scene <paramref name="name"/>.</summary>
    public void Alias(string alias, string name) => _alias[alias] = name;

    public string Resolve(string name) => _alias.TryGetValue(name, out var n) ? n : name;
    public bool Exists(string name) { var n = Resolve(name); return _scripts.ContainsKey(n) || _content.ContainsKey(n); }

    internal Scene? Build(string requested)
    {
        var name = Resolve(requested);
        if (!Exists(name)) return null;
        var scene = new Scene(name);
        Host.Current.Scenes.BeginBuild(scene);
        if (_content.TryGetValue(name, out var build)) build(scene);
        if (_scripts.TryGetValue(name, out var scripts))
            foreach (var s in scripts()) scene.Scripts.Add(s);
        return scene;
    }
}

/// <summary>A loaded scene: its objects and its scripts.</summary>
public sealed class Scene
{
    public string Name { get; }
    public SceneObject Root { get; }
    public List<SceneScript> Scripts { get; } = new();
    public SceneCamera? MainCamera { get; set; }
    public SceneLight? Sun { get; set; }
    internal readonly List<FrameRoutine> Routines = new();
    readonly List<IFrameAnimated> _animated = new();

    internal Scene(string name)
    {
        Name = name;
        Root = new SceneObject("__root", null, this);
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(name, parent ?? Root, this);
    public void AddScript(SceneScript script) => Scripts.Add(script);

    internal void TrackAnimated(Component c)
    {
        if (c is IFrameAnimated a) _animated.Add(a);
    }

    /// <summary>Moves every clip player of an active object on by the frame time; drops destroyed ones.</summary>
    internal void AdvanceAnimations(float seconds)
    {
        bool dropped = false;
        for (int i = 0; i < _animated.Count; i++)
        {
            var c = (Component)_animated[i];
            if (c.gameObject.Destroyed) { dropped = true; continue; }
            if (c.gameObject.activeInHierarchy) _animated[i].FrameAdvance(seconds);
        }
        if (dropped) _animated.RemoveAll(a => ((Component)a).gameObject.Destroyed);
    }
}

/// <summary>Loads scenes by name; a request takes effect at the start of the next frame, once.</summary>
public static class SceneLoader
{
    public static void LoadScene(string name) => Host.Current.Scenes.Request(name);
    public static string CurrentSceneName => Host.Current.Scenes.Current?.Name ?? "";
    /// <summary>Starts, in the background, what the named scene's build can do ahead (once; nothing when it has none).</summary>
    public static void PrepareScene(string name) => Host.Current.Scenes.Registry.Prepare(name);
}

/// <summary>The host's scene state: the current scene, the pending switch and the routines.</summary>
public sealed class SceneManager
{
    public SceneRegistry Registry { get; } = new();
    public Scene? Current { get; private set; }
    internal Scene? Building { get; private set; }
    string? _pending;
    public string? Pending => _pending;
    public int SwitchCount { get; private set; }

    /// <summary>The scene being built or run: objects created now belong to it.</summary>
    internal Scene ActiveScene => Building ?? Current ?? throw new InvalidOperationException("no scene is loaded");

    internal void Request(string name)
    {
        if (!Registry.Exists(name))
        {
            DebugLog.Warning("Scene not found: " + name);
            return;
        }
        _pending = name;
    }

    internal void BeginBuild(Scene scene) => Building = scene;

    internal void AddRoutine(FrameRoutine r) => (Building ?? Current)?.Routines.Add(r);

    /// <summary>Runs a pending switch; true when a new scene started.</summary>
    internal bool ApplyPending(Host host)
    {
        if (_pending == null) return false;
        var name = _pending;
        _pending = null;
        var old = Current;
        Current = null;
        old?.Root.DestroyImmediateTree();
        Scene? scene;
        try { scene = Registry.Build(name); }
        catch (Exception e)
        {
            Building = null;
            host.ReportScriptException("scene build " + name, e);
            return false;
        }
        Building = null;
        if (scene == null) return false;
        Current = scene;
        SwitchCount++;
        foreach (var s in scene.Scripts.ToArray())
            host.Invoke(s, "SceneStart", s.SceneStart);
        return true;
    }

    internal void StepRoutines(int frame)
    {
        var scene = Current;
        if (scene == null) return;
        var list = scene.Routines;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.StartedFrame == frame) continue;
            r.Step();
            if (Current != scene) return;
        }
        list.RemoveAll(r => r.Finished);
    }
}
