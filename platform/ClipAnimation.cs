namespace Homestretch.Platform;

/// <summary>How a clip ends: once (holding its last frame) or looping.</summary>
public enum ClipWrap { Once, Loop }

/// <summary>Something the host moves on once a frame, after the scripts and routines, before drawing.</summary>
internal interface IFrameAnimated
{
    void FrameAdvance(float seconds);
}

/// <summary>
/// A player of named clips (the starting gate's "idle" and "OpenGate"). A clip that plays once
/// holds its last frame when it ends; a looping clip starts again. The host advances the
/// playing clip once a frame after the scripts.
/// </summary>
public sealed class ClipAnimation : Component, ICloneableComponent, IFrameAnimated
{
    sealed class Clip
    {
        public float Length;
        public ClipWrap Wrap;
    }

    readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    bool _playing;

    /// <summary>The clip last played, or "" before any.</summary>
    public string clipName { get; private set; } = "";
    /// <summary>Seconds since the clip started.</summary>
    public float time { get; private set; }

    /// <summary>Adds a clip (or changes it) of the given length in seconds.</summary>
    public void AddClip(string name, float length, ClipWrap wrap = ClipWrap.Once) =>
        _clips[name] = new Clip { Length = Math.Max(1e-3f, length), Wrap = wrap };

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Sets the wrap mode of a clip; an unknown name is ignored.</summary>
    public void SetWrap(string name, ClipWrap wrap)
    {
        if (_clips.TryGetValue(name, out var c)) c.Wrap = wrap;
    }

    public ClipWrap GetWrap(string name) => _clips.TryGetValue(name, out var c) ? c.Wrap : ClipWrap.Once;

    /// <summary>Starts the named clip from its beginning; an unknown clip plays as an empty one.</summary>
    public void Play(string name)
    {
        clipName = name ?? "";
        time = 0;
        _playing = true;
    }

    /// <summary>Stops playback; the pose stays where it was.</summary>
    public void Stop() => _playing = false;

    /// <summary>Whether the named clip is playing (a once clip stops at its end, holding its last frame).</summary>
    public bool IsPlaying(string name) => _playing && clipName == name;
    public bool isPlaying => _playing;

    /// <summary>How far through the current clip: 0..1; a once clip stays at 1 after its end.</summary>
    public float progress
    {
        get
        {
            if (!_clips.TryGetValue(clipName, out var c)) return 0f;
            if (c.Wrap == ClipWrap.Loop) return time % c.Length / c.Length;
            return Math.Clamp(time / c.Length, 0f, 1f);
        }
    }

    /// <summary>How far through the named clip its pose is: 0 when another clip is current.</summary>
    public float ProgressOf(string name) => clipName == name ? progress : 0f;

    void IFrameAnimated.FrameAdvance(float seconds)
    {
        if (!_playing || !enabled) return;
        time += seconds;
        if (_clips.TryGetValue(clipName, out var c) && c.Wrap == ClipWrap.Once && time >= c.Length)
        {
            time = c.Length;
            _playing = false;
        }
        else if (!_clips.ContainsKey(clipName)) _playing = false;
    }

    public Component CloneComponent()
    {
        var copy = new ClipAnimation();
        foreach (var kv in _clips) copy._clips[kv.Key] = new Clip { Length = kv.Value.Length, Wrap = kv.Value.Wrap };
        return copy;
    }
}

/// <summary>
/// Turns its object from one pose to another as a clip of a clip player plays (a stall door that
/// opens with "OpenGate"): the turn follows the clip's progress, eased, and holds where the clip holds.
/// </summary>
public sealed class ClipDrivenTurn : Component, IFrameAnimated
{
    public ClipAnimation? source;
    public string clip = "";
    public Vec3 fromEuler, toEuler;

    void IFrameAnimated.FrameAdvance(float seconds)
    {
        if (source == null || source.gameObject.Destroyed) return;
        float t = source.ProgressOf(clip);
        t = t * t * (3 - 2 * t);
        gameObject.placement.localEulerAngles = fromEuler + (toEuler - fromEuler) * t;
    }
}
