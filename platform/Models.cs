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
    /// <summary>Opaque rectangles among the faces, which hide what lies behind them (see <see cref="Occlusion"/>).</summary>
    public OccluderQuad[] occluders = Array.Empty<OccluderQuad>();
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
    /// Above 0: a surface lying on the ground. Where pieces lie one on another (coplanar grass, track,
    /// markings) the higher layer shows and they never flicker; pieces of one layer must not overlap.
    /// </summary>
    public int groundLayer { get; set; }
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
        groundLayer = groundLayer,
    };
}
