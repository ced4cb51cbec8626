namespace Homestretch.Platform;

/// <summary>Triangles with positions, normals and texture coordinates (v = 0 at the picture's top).</summary>
public sealed class Mesh
{
    static int _nextId;
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string name { get; set; } = "";
    public Vec3[] vertices = Array.Empty<Vec3>();
    public Vec3[] normals = Array.Empty<Vec3>();
    public Vec2[] uv = Array.Empty<Vec2>();
    /// <summary>Per material, the triangle index list (three indices a triangle, clockwise seen from the front).</summary>
    public List<int[]> submeshes = new();
    public int Version { get; private set; }
    /// <summary>Call after changing the arrays so the renderer re-sends them.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Fills normals from the triangles (flat-shaded per shared vertex average).</summary>
    public void RecalculateNormals()
    {
        var n = new Vec3[vertices.Length];
        foreach (var sm in submeshes)
            for (int i = 0; i + 2 < sm.Length; i += 3)
            {
                var a = vertices[sm[i]]; var b = vertices[sm[i + 1]]; var c = vertices[sm[i + 2]];
                // Clockwise front faces in a left-handed world.
                var f = Vec3.Cross(b - a, c - a);
                n[sm[i]] += f; n[sm[i + 1]] += f; n[sm[i + 2]] += f;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
        MarkChanged();
    }
}

/// <summary>A material: its main picture, a colour and the shader it is drawn with.</summary>
public sealed class ModelMaterial
{
    public string name { get; set; } = "";
    public Picture? mainPicture { get; set; }
    public RgbaColor color { get; set; } = RgbaColor.white;
    /// <summary>
    /// "Standard" lit by the sun; "Unlit" or "Unlit/Texture" flat and opaque; "Transparent" or
    /// "Unlit/Transparent" alpha-blended and drawn after every opaque model; "Sky" flat, without haze.
    /// </summary>
    public string shader { get; set; } = "Standard";
    public bool IsTransparent => shader == "Transparent" || shader == "Unlit/Transparent";
    public bool IsUnlit => shader.StartsWith("Unlit", StringComparison.Ordinal) || shader == "Sky";
    public ModelMaterial Clone() => new() { name = name, mainPicture = mainPicture, color = color, shader = shader };
}

/// <summary>Draws a mesh with its materials at its object's placement.</summary>
public sealed class ModelRenderer : Component, ICloneableComponent
{
    ModelMaterial[] _materials = Array.Empty<ModelMaterial>();
    public Mesh? mesh { get; set; }
    /// <summary>The materials, one per submesh; setting stores a copy of the list.</summary>
    public ModelMaterial[] materials { get => _materials; set => _materials = value?.ToArray() ?? Array.Empty<ModelMaterial>(); }
    /// <summary>
    /// Above 0: a surface lying on the ground, drawn before everything else in rising layer order,
    /// each over the last, so that coplanar ground pieces (grass, track, markings) never flicker.
    /// </summary>
    public int groundLayer { get; set; }
    public ModelMaterial? material => materials.Length > 0 ? materials[0] : null;

    public Component CloneComponent() => new ModelRenderer
    {
        mesh = mesh,
        materials = materials.Select(m => m.Clone()).ToArray(),
        enabled = enabled,
        groundLayer = groundLayer,
    };
}

/// <summary>
/// A state machine driving a model's animation: named integer and float parameters,
/// named states, and a playback speed. The race scenes fill in the states.
/// </summary>
public sealed class AnimationController : Component, ICloneableComponent
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    public float speed { get; set; } = 1f;
    public string currentState { get; private set; } = "";
    /// <summary>Seconds into the current state, scaled by speed.</summary>
    public float stateTime { get; internal set; }

    public void SetInteger(string name, int v) => _ints[name] = v;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float v) => _floats[name] = v;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void Play(string state) { currentState = state ?? ""; stateTime = 0; }
    /// <summary>Whether layer 0 is in the named state.</summary>
    public bool IsInState(string state) => currentState == state;
    public void Advance(float seconds) => stateTime += seconds * speed;

    public Component CloneComponent()
    {
        var c = new AnimationController { speed = speed, currentState = currentState };
        foreach (var kv in _ints) c._ints[kv.Key] = kv.Value;
        foreach (var kv in _floats) c._floats[kv.Key] = kv.Value;
        return c;
    }
}
