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
    /// <summary>"Standard" lit, "Unlit" flat, "Transparent" alpha-blended.</summary>
    public string shader { get; set; } = "Standard";
    public ModelMaterial Clone() => new() { name = name, mainPicture = mainPicture, color = color, shader = shader };
}

/// <summary>Draws a mesh with its materials at its object's placement.</summary>
public sealed class ModelRenderer : Component, ICloneableComponent
{
    public Mesh? mesh { get; set; }
    public ModelMaterial[] materials { get; set; } = Array.Empty<ModelMaterial>();
    public ModelMaterial? material => materials.Length > 0 ? materials[0] : null;
    /// <summary>Rigid parts on a hierarchy, drawn instead of <see cref="mesh"/> when set.</summary>
    public ModelRig? rig { get; set; }
    /// <summary>Per part of the rig, its part-to-model matrix (row vectors); the animation step fills it.</summary>
    public System.Numerics.Matrix4x4[]? partPose { get; set; }

    public Component CloneComponent() => new ModelRenderer
    {
        mesh = mesh,
        rig = rig,
        partPose = partPose == null ? null : (System.Numerics.Matrix4x4[])partPose.Clone(),
        materials = materials.Select(m => m.Clone()).ToArray(),
        enabled = enabled,
    };
}

/// <summary>A clip player (the starting gate's opening).</summary>
public sealed class ClipAnimation : Component, ICloneableComponent
{
    double _start = double.NegativeInfinity;
    public string clipName { get; set; } = "";
    public float clipLength { get; set; } = 1f;
    public void Play(string? clip = null)
    {
        if (clip != null) clipName = clip;
        _start = Host.Current.Time;
    }
    public bool isPlaying => Host.Current.Time - _start < clipLength;
    /// <summary>0..1 through the clip, 0 before it ever played.</summary>
    public float progress => double.IsNegativeInfinity(_start) ? 0f : (float)Math.Clamp((Host.Current.Time - _start) / Math.Max(1e-3, clipLength), 0, 1);
    public Component CloneComponent() => new ClipAnimation { clipName = clipName, clipLength = clipLength };
}
