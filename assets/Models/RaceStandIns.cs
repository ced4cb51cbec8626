namespace Homestretch.Assets;

/// <summary>The focus ring under the followed horse.</summary>
internal static class RaceStandIns
{
    static Mesh? _ring;

    /// <summary>The focus ring: flat in local x-y at z +1.25, radius 0.8 m.</summary>
    public static void Pointer(SceneObject o)
    {
        var r = o.AddComponent<ModelRenderer>();
        r.mesh = _ring ??= RingMesh();
        r.materials = new[] { new ModelMaterial { name = "ring", shader = "Unlit/Transparent", color = new RgbaColor(1f, 0.9f, 0.1f, 0.75f) } };
    }

    static Mesh RingMesh()
    {
        var b = new MeshBuilder(1);
        const int seg = 40;
        const float r0 = 0.65f, r1 = 0.8f, z = 1.25f;
        for (int i = 0; i < seg; i++)
        {
            float a0 = i * MathF.Tau / seg, a1 = (i + 1) * MathF.Tau / seg;
            Vec3 P(float r, float a) => new(r * MathF.Cos(a), r * MathF.Sin(a), z);
            // Facing +z, which is up once the code turns it.
            b.Quad(0, P(r0, a0), P(r0, a1), P(r1, a1), P(r1, a0));
        }
        return b.Build("StandInPointer");
    }
}
