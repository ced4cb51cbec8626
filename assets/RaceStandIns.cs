using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// TEMPORARY runners until the horse and jockey models arrive: a blocky horse of the right size in a
/// dark coat with a saddle cloth in its number's colour and the number on both sides, and a crouched
/// jockey in plain silks. Everything that stands in for a later model is in this file, so that the
/// race scene's builder swaps one call for each.
/// </summary>
internal static class RaceStandIns
{
    /// <summary>Saddle-cloth colours by runner number (the usual television cloth colours).</summary>
    static readonly SKColor[] Cloth =
    {
        SKColors.White, new(0xd0, 0x20, 0x20), new(0xf0, 0xf0, 0xf0), new(0x20, 0x40, 0xc0), new(0xf0, 0xd0, 0x10),
        new(0x10, 0x80, 0x30), new(0x20, 0x20, 0x20), new(0xf0, 0x80, 0x10), new(0xf0, 0x90, 0xb0),
        new(0x10, 0xa0, 0xa0), new(0x80, 0x20, 0xa0), new(0x90, 0x90, 0x90), new(0x90, 0xd0, 0x30),
        new(0x70, 0x40, 0x20), new(0x80, 0x10, 0x30),
    };

    static readonly Dictionary<int, PixelPicture> _clothPictures = new();
    static Mesh? _horse, _jockey, _print, _ring;

    static SKColor ClothColour(int n) => Cloth[Math.Clamp(n, 0, 14)];
    static RgbaColor Rgba(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1);

    /// <summary>The saddle cloth: its colour with a white number panel and the number in black.</summary>
    internal static PixelPicture ClothPicture(int n)
    {
        lock (_clothPictures)
        {
            if (_clothPictures.TryGetValue(n, out var p)) return p;
            p = Painter.Draw(64, 64, c =>
            {
                c.Clear(ClothColour(n));
                using var panel = new SKPaint { Color = SKColors.White, IsAntialias = true };
                c.DrawRoundRect(new SKRect(10, 12, 54, 52), 6, 6, panel);
                using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
                using var font = new SKFont(Painter.LatinBold, n >= 10 ? 30 : 36);
                var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                float w = font.MeasureText(text);
                c.DrawText(text, 32 - w / 2, 32 + 12, SKTextAlign.Left, font, ink);
            });
            p.name = "StandInCloth" + n;
            _clothPictures[n] = p;
            return p;
        }
    }

    /// <summary>Adds "Horse_Model{n}" to the runner object: materials [0] coat, [1] hair, [2] saddle cloth.</summary>
    public static void Horse(SceneObject raceHorse, int n)
    {
        var model = raceHorse.OwnerScene.CreateObject("Horse_Model" + n, raceHorse);
        var r = model.AddComponent<ModelRenderer>();
        r.mesh = _horse ??= HorseMesh();
        r.materials = new[]
        {
            new ModelMaterial { name = "coat", color = new RgbaColor(0.36f, 0.2f, 0.1f) },
            new ModelMaterial { name = "hair", color = new RgbaColor(0.08f, 0.06f, 0.05f) },
            new ModelMaterial { name = "cloth", mainPicture = ClothPicture(n) },
        };
    }

    /// <summary>Adds "Ridder_Model{n}" to the jockey object: material [0] silks, [1] breeches and boots.</summary>
    public static void Jockey(SceneObject ridder, int n)
    {
        var model = ridder.OwnerScene.CreateObject("Ridder_Model" + n, ridder);
        var r = model.AddComponent<ModelRenderer>();
        r.mesh = _jockey ??= JockeyMesh();
        var silk = ClothColour(n);
        r.materials = new[]
        {
            new ModelMaterial { name = "silks", color = Rgba(silk) },
            new ModelMaterial { name = "breeches", color = new RgbaColor(0.95f, 0.95f, 0.93f) },
        };
    }

    /// <summary>A dark hoof-print quad at local y -0.09 (the code lifts it 0.1 m).</summary>
    public static void FootPrint(SceneObject o)
    {
        var r = o.AddComponent<ModelRenderer>();
        r.mesh = _print ??= PrintMesh();
        r.materials = new[] { new ModelMaterial { name = "print", shader = "Unlit/Transparent", color = new RgbaColor(0.18f, 0.12f, 0.06f, 0.45f) } };
    }

    /// <summary>The focus ring: flat in local x-y at z +1.25, radius 0.8 m.</summary>
    public static void Pointer(SceneObject o)
    {
        var r = o.AddComponent<ModelRenderer>();
        r.mesh = _ring ??= RingMesh();
        r.materials = new[] { new ModelMaterial { name = "ring", shader = "Unlit/Transparent", color = new RgbaColor(1f, 0.9f, 0.1f, 0.75f) } };
    }

    /// <summary>The spray objects: an emitter comes with the horse models; the size object is already there.</summary>
    public static void Particle(SceneObject o, bool mud) { }

    static Mesh HorseMesh()
    {
        var b = new MeshBuilder(3);
        // Origin on the ground under the hindquarters, +z forward, nose at z 2.15, withers 1.6 m.
        b.Box(0, new Vec3(-0.28f, 1.0f, -0.2f), new Vec3(0.28f, 1.5f, 1.25f));             // barrel
        b.Beam(0, new Vec3(0, 1.35f, 1.15f), new Vec3(0, 1.85f, 1.65f), 0.26f, 0.42f);      // neck
        b.Beam(0, new Vec3(0, 1.82f, 1.6f), new Vec3(0, 1.5f, 2.15f), 0.22f, 0.26f);        // head
        foreach (var (x, z) in new[] { (-0.16f, 1.05f), (0.16f, 1.05f), (-0.16f, 0.02f), (0.16f, 0.02f) })
        {
            b.Box(0, new Vec3(x - 0.07f, 0.12f, z - 0.07f), new Vec3(x + 0.07f, 1.05f, z + 0.07f));
            b.Box(1, new Vec3(x - 0.075f, 0f, z - 0.075f), new Vec3(x + 0.075f, 0.12f, z + 0.075f)); // hoof
        }
        b.Beam(1, new Vec3(0, 1.45f, -0.2f), new Vec3(0, 0.8f, -0.35f), 0.12f, 0.1f);       // tail
        b.Beam(1, new Vec3(0, 1.62f, 1.2f), new Vec3(0, 1.95f, 1.62f), 0.08f, 0.1f);        // mane
        // Saddle cloth, with the number reading forward on both sides.
        const float cx = 0.295f, y0 = 1.08f, y1 = 1.48f, z0 = 0.3f, z1 = 0.95f;
        b.Quad(2, new Vec3(cx, y0, z0), new Vec3(cx, y0, z1), new Vec3(cx, y1, z1), new Vec3(cx, y1, z0),
            new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0), new Vec2(0, 0));
        b.Quad(2, new Vec3(-cx, y0, z0), new Vec3(-cx, y1, z0), new Vec3(-cx, y1, z1), new Vec3(-cx, y0, z1),
            new Vec2(1, 1), new Vec2(1, 0), new Vec2(0, 0), new Vec2(0, 1));
        b.Box(2, new Vec3(-0.3f, 1.48f, z0), new Vec3(0.3f, 1.52f, z1));
        return b.Build("StandInHorse");
    }

    static Mesh JockeyMesh()
    {
        var b = new MeshBuilder(2);
        // Crouched over the withers: hips (0, 1.75, 1.05), head (0, 2.15, 1.45), hands at the neck.
        b.Beam(0, new Vec3(0, 1.75f, 0.98f), new Vec3(0, 2.02f, 1.4f), 0.36f, 0.24f);       // back
        b.Box(0, new Vec3(-0.11f, 2.04f, 1.36f), new Vec3(0.11f, 2.27f, 1.58f));            // cap and head
        foreach (var s in new[] { -1f, 1f })
        {
            b.Beam(0, new Vec3(0.17f * s, 2.0f, 1.36f), new Vec3(0.14f * s, 1.78f, 1.75f), 0.09f, 0.09f); // arm
            b.Beam(1, new Vec3(0.14f * s, 1.75f, 1.02f), new Vec3(0.27f * s, 1.6f, 1.38f), 0.13f, 0.13f); // thigh
            b.Beam(1, new Vec3(0.27f * s, 1.6f, 1.38f), new Vec3(0.3f * s, 1.25f, 1.1f), 0.1f, 0.1f);     // shin
        }
        return b.Build("StandInJockey");
    }

    static Mesh PrintMesh()
    {
        var b = new MeshBuilder(1);
        const float y = -0.09f;
        foreach (var (x, z) in new[] { (-0.1f, 0.15f), (0.1f, 0.0f), (-0.1f, -0.15f), (0.1f, -0.25f) })
            b.Quad(0, new Vec3(x - 0.05f, y, z - 0.06f), new Vec3(x + 0.05f, y, z - 0.06f), new Vec3(x + 0.05f, y, z + 0.06f), new Vec3(x - 0.05f, y, z + 0.06f));
        return b.Build("StandInFootPrint");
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
