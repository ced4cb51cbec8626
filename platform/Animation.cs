using System.Numerics;

namespace Homestretch.Platform;

/// <summary>One rigid part of a model: where it hangs on its parent and the mesh it carries.</summary>
public sealed class ModelPart
{
    public string name = "";
    /// <summary>Index of the parent part, -1 for the model's own frame.</summary>
    public int parent = -1;
    /// <summary>Rest position of the part's pivot in its parent's frame (metres).</summary>
    public Vector3 offset;
    /// <summary>Submesh k is drawn with the renderer's material k; null for a pivot without geometry.</summary>
    public Mesh? mesh;
}

/// <summary>Rigid parts on a hierarchy (parents come before their children).</summary>
public sealed class ModelRig
{
    public ModelPart[] parts = Array.Empty<ModelPart>();
    /// <summary>
    /// The same parts with fewer triangles, posed the same way and drawn instead while the model stands smaller
    /// on the screen than <see cref="coarseBelow"/>: far off, the detail is less than a pixel.
    /// </summary>
    public ModelRig? coarse;
    /// <summary>Height on the 720-line screen (pixels) of the model's bounding sphere below which <see cref="coarse"/> is drawn.</summary>
    public float coarseBelow = 450f;
    /// <summary>Opaque rectangles among the faces at rest, in the model's space (see <see cref="Occlusion"/>).</summary>
    public OccluderQuad[] occluders = Array.Empty<OccluderQuad>();
    public int IndexOf(string name) => Array.FindIndex(parts, p => p.name == name);

    /// <summary>Part-to-model matrices for a pose (row vectors: v * M).</summary>
    public void Compose(PartPose pose, Matrix4x4[] into)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var local = Matrix4x4.CreateFromQuaternion(pose.rotation[i]) * Matrix4x4.CreateTranslation(p.offset + pose.translation[i]);
            float s = pose.scale[i];
            if (s != 1f) local = Matrix4x4.CreateScale(s) * local;
            into[i] = p.parent >= 0 ? local * into[p.parent] : local;
        }
    }

    /// <summary>Triangles over all parts.</summary>
    public int TriangleCount => parts.Sum(p => p.mesh?.submeshes.Sum(s => s.Length / 3) ?? 0);
}

/// <summary>
/// A pose: per part, a rotation about its pivot, a shift from its rest position and a size about its pivot
/// (1 as built; 0 shrinks the part and its children into the pivot, how a part is put away out of sight).
/// </summary>
public sealed class PartPose
{
    public readonly Quaternion[] rotation;
    public readonly Vector3[] translation;
    public readonly float[] scale;
    public PartPose(int parts)
    {
        rotation = new Quaternion[parts];
        translation = new Vector3[parts];
        scale = new float[parts];
        Clear();
    }
    public void Clear()
    {
        Array.Fill(rotation, Quaternion.Identity);
        Array.Clear(translation);
        Array.Fill(scale, 1f);
    }
    /// <summary>This pose moved toward another by w (0 keeps this one, 1 gives the other).</summary>
    public void BlendToward(PartPose other, float w)
    {
        for (int i = 0; i < rotation.Length; i++)
        {
            rotation[i] = Quaternion.Slerp(rotation[i], other.rotation[i], w);
            translation[i] = Vector3.Lerp(translation[i], other.translation[i], w);
            scale[i] += (other.scale[i] - scale[i]) * w;
        }
    }
}

/// <summary>Fills a pose (already cleared) at a time into the state and a time on the running cycle clock.</summary>
public delegate void ClipSampler(float stateSeconds, float cycleSeconds, PartPose pose);

/// <summary>A clip: its length, whether it loops, and how it poses the parts.</summary>
public sealed class AnimClip
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public ClipSampler? sample;
}

/// <summary>
/// A way out of a state. With <see cref="atEnd"/> it is taken when the clip ends (a looping clip: each time it
/// passes a multiple of <see cref="every"/>, or of its length when that is 0); otherwise at any time once the
/// state has run <see cref="minDwell"/> seconds. Either way only while <see cref="when"/> holds (null = always).
/// </summary>
public sealed class AnimTransition
{
    public string to = "";
    public Func<AnimationController, bool>? when;
    public bool atEnd = true;
    public float every;
    public float minDwell;
    public float fade = 0.12f;
}

public sealed class AnimState
{
    public string name = "";
    public AnimClip clip = new();
    public readonly List<AnimTransition> transitions = new();
}

/// <summary>A state machine shared by every controller of one kind of model.</summary>
public sealed class AnimationGraph
{
    readonly Dictionary<string, AnimState> _states = new(StringComparer.Ordinal);
    public string entry = "";
    public ModelRig? rig;
    /// <summary>Adds what the float parameters ask for (head turns...) to a sampled pose.</summary>
    public Action<AnimationController, PartPose>? applyParameters;

    public AnimState Add(string name, AnimClip clip)
    {
        var s = new AnimState { name = name, clip = clip };
        _states[name] = s;
        if (entry.Length == 0) entry = name;
        return s;
    }
    public AnimState? State(string name) => _states.TryGetValue(name, out var s) ? s : null;
    public IEnumerable<AnimState> States => _states.Values;
}

/// <summary>
/// Drives a model: named integer and float parameters, a state machine whose transitions are tested after the
/// scripts each frame, a short crossfade, and a playback speed (0 freezes the pose). A controller without a
/// graph only remembers the state it was told to play.
/// </summary>
public sealed class AnimationController : Component, ICloneableComponent
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    AnimationGraph? _graph;
    AnimState? _state, _from;
    float _fromTime, _fade, _fadeLength;
    PartPose? _pose, _scratch;
    ModelRenderer? _target;

    public float speed { get; set; } = 1f;
    /// <summary>The state of layer 0; during a crossfade, the state being faded to.</summary>
    public string currentState { get; private set; } = "";
    /// <summary>Seconds into the current state, scaled by speed.</summary>
    public float stateTime { get; private set; }
    /// <summary>Seconds of scaled time since the controller started: the clock gallop cycles run on.</summary>
    public float cycleTime { get; private set; }
    public bool inTransition => _from != null;

    public AnimationGraph? graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _target = null;
            _pose = _scratch = null;
            _from = null;
            _state = value?.State(value.entry);
            currentState = _state?.name ?? "";
            stateTime = 0;
        }
    }

    public void SetInteger(string name, int v) => _ints[name] = v;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float v) => _floats[name] = v;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Jumps to a state at its start, without a crossfade.</summary>
    public void Play(string state)
    {
        state ??= "";
        if (_graph != null)
        {
            var s = _graph.State(state);
            if (s == null) { DebugLog.Log($"Animation {gameObject?.name}: no state \"{state}\""); return; }
            _state = s;
        }
        currentState = state;
        stateTime = 0;
        _from = null;
    }

    /// <summary>Whether layer 0 is in the named state (the destination once a crossfade has started).</summary>
    public bool IsCurrentState(int layer, string state) => layer == 0 && currentState == state;
    public bool IsInState(string state) => currentState == state;

    /// <summary>Runs the clock and the transitions by a frame.</summary>
    public void Advance(float seconds)
    {
        float dt = seconds * speed;
        if (!(dt > 0)) return;
        cycleTime += dt;
        if (_from != null)
        {
            _fromTime += dt;
            _fade += dt;
            if (_fade >= _fadeLength) _from = null;
        }
        float t0 = stateTime, t1 = t0 + dt;
        stateTime = t1;
        if (_state == null) return;
        var clip = _state.clip;
        foreach (var tr in _state.transitions)
        {
            float overflow;
            if (tr.atEnd)
            {
                if (clip.loop)
                {
                    float every = tr.every > 0 ? tr.every : clip.length;
                    float k = MathF.Floor(t1 / every);
                    if (k < 1 || MathF.Floor(t0 / every) >= k) continue;
                    overflow = t1 - k * every;
                }
                else
                {
                    float end = tr.every > 0 ? tr.every : clip.length;
                    if (t1 < end) continue;
                    overflow = Math.Min(t1 - end, dt);
                }
            }
            else
            {
                if (t1 < tr.minDwell) continue;
                overflow = 0;
            }
            if (tr.when != null && !tr.when(this)) continue;
            var next = _graph!.State(tr.to);
            if (next == null) continue;
            _from = _state;
            _fromTime = clip.loop ? t1 : Math.Min(t1, clip.length);
            _fade = 0;
            _fadeLength = Math.Max(1e-3f, tr.fade);
            _state = next;
            currentState = next.name;
            stateTime = overflow;
            return;
        }
    }

    /// <summary>Poses the rigged model below this controller's object.</summary>
    public void UpdatePose()
    {
        var rig = _graph?.rig;
        if (rig == null || _state == null) return;
        if (_target == null || _target.gameObject.Destroyed)
        {
            _target = null;
            foreach (var r in gameObject.GetComponentsInChildren<ModelRenderer>())
                if (r.rig == rig) { _target = r; break; }
            if (_target == null) return;
        }
        int n = rig.parts.Length;
        if (_pose == null) { _pose = new PartPose(n); _scratch = new PartPose(n); }
        if (_target.partPose == null || _target.partPose.Length != n) _target.partPose = new Matrix4x4[n];
        Sample(_state, stateTime, _pose);
        if (_from != null)
        {
            Sample(_from, _fromTime, _scratch!);
            _scratch!.BlendToward(_pose, Math.Clamp(_fade / _fadeLength, 0, 1));
            (_pose, _scratch) = (_scratch, _pose);
        }
        _graph!.applyParameters?.Invoke(this, _pose);
        rig.Compose(_pose, _target.partPose);
    }

    void Sample(AnimState s, float t, PartPose into)
    {
        into.Clear();
        var c = s.clip;
        float local = c.loop ? (c.length > 0 ? t % c.length : 0) : Math.Min(t, c.length);
        c.sample?.Invoke(local, cycleTime, into);
    }

    public Component CloneComponent()
    {
        var c = new AnimationController { speed = speed };
        c.graph = _graph;
        c.currentState = currentState;
        c._state = _state;
        foreach (var kv in _ints) c._ints[kv.Key] = kv.Value;
        foreach (var kv in _floats) c._floats[kv.Key] = kv.Value;
        return c;
    }
}

/// <summary>
/// A particle spray emitting in world space from its object, with its launch velocity given in the object's frame.
/// The local scale of the child named <see cref="sizeObject"/> multiplies the particles' size and spread.
/// Nothing is emitted while the object is inactive, and its particles are dropped.
/// </summary>
public sealed class ParticleEmitter : Component, ICloneableComponent
{
    public struct Particle
    {
        public Vector3 position, velocity;
        public float age, life, size;
    }

    public float rate = 30f;
    public float size = 0.08f;
    public float lifetime = 0.5f;
    public Vector3 velocity = new(0, 2.5f, -4f);
    public Vector3 spread = new(1f, 0.8f, 1f);
    public float gravity = 9.81f;
    public RgbaColor color = new(0.35f, 0.45f, 0.2f, 1f);
    public string sizeObject = "";
    public int maxParticles = 48;

    Particle[] _p = Array.Empty<Particle>();
    int _count;
    float _carry;
    readonly Random _random = new(7);

    public int Count => _count;
    public ReadOnlySpan<Particle> Particles => _p.AsSpan(0, _count);

    public Vector3 SizeScale
    {
        get
        {
            var o = sizeObject.Length > 0 ? gameObject.FindChild(sizeObject) : null;
            var s = o?.placement.localScale ?? Vec3.one;
            return new Vector3(s.x, s.y, s.z);
        }
    }

    public void Step(float dt)
    {
        if (!enabled || !gameObject.activeInHierarchy) { _count = 0; _carry = 0; return; }
        if (!(dt > 0)) return;
        for (int i = 0; i < _count;)
        {
            ref var q = ref _p[i];
            q.age += dt;
            if (q.age >= q.life) { _p[i] = _p[--_count]; continue; }
            q.velocity.Y -= gravity * dt;
            q.position += q.velocity * dt;
            i++;
        }
        if (_p.Length != maxParticles) Array.Resize(ref _p, Math.Max(1, maxParticles));
        _carry += rate * dt;
        if (_carry < 1) return;
        var scale = SizeScale;
        float mul = (scale.X + scale.Y + scale.Z) / 3f;
        var pl = gameObject.placement;
        var pos = pl.position;
        var rot = pl.rotation;
        var q4 = new Quaternion(rot.x, rot.y, rot.z, rot.w);
        while (_carry >= 1)
        {
            _carry -= 1;
            if (_count >= _p.Length) continue;
            var jitter = new Vector3(J() * spread.X * scale.X, J() * spread.Y * scale.Y, J() * spread.Z * scale.Z);
            _p[_count++] = new Particle
            {
                position = new Vector3(pos.x, pos.y + 0.05f, pos.z) + Vector3.Transform(new Vector3(J() * 0.3f, 0, J() * 0.3f), q4),
                velocity = Vector3.Transform(velocity + jitter, q4),
                age = 0,
                life = lifetime * (0.7f + 0.6f * (float)_random.NextDouble()),
                size = size * mul * (0.6f + 0.8f * (float)_random.NextDouble()),
            };
        }
    }

    float J() => (float)_random.NextDouble() * 2f - 1f;

    public Component CloneComponent() => new ParticleEmitter
    {
        rate = rate, size = size, lifetime = lifetime, velocity = velocity, spread = spread, gravity = gravity,
        color = color, sizeObject = sizeObject, maxParticles = maxParticles, enabled = enabled,
    };
}

/// <summary>The animation step of a frame: controllers, poses and particle sprays, after the scripts.</summary>
public static class Animation
{
    public static void Step(Scene scene, float seconds) => Walk(scene.Root, seconds);

    static void Walk(SceneObject o, float seconds)
    {
        if (o.Destroyed) return;
        if (!o.activeSelf) { DropParticles(o); return; }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is AnimationController a && a.enabled) { a.Advance(seconds); a.UpdatePose(); }
            else if (comps[i] is ParticleEmitter e) e.Step(seconds);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i], seconds);
    }

    static void DropParticles(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleEmitter e) e.Step(0);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) DropParticles(ch[i]);
    }
}
