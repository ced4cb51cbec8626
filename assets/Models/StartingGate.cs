using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The starting gate: 14 stalls 0.96 m wide side by side across the track (stall 1 on the rail side,
/// local +x), front doors on the start line at local z +1.40 that swing open forward on "OpenGate"
/// and stay open, back doors at -1.6, a frame 2.6 m high with the stall numbers on its top beam.
/// </summary>
internal static class StartingGate
{
    public const int Stalls = 14;
    public const float StallWidth = 0.96f;
    public const float FrontZ = 1.40f, BackZ = -1.6f, Height = 2.6f;
    /// <summary>Seconds the front doors take to open.</summary>
    public const float OpenSeconds = 0.35f;

    static ModelRig? _frame;
    static Mesh? _leftDoor, _rightDoor, _lights;
    static PixelPicture? _numbers;

    /// <summary>Centre of stall k in local x (metres).</summary>
    public static float StallX(int k) => (607 - 96 * k) / 100f;

    public static void Build(SceneObject gate)
    {
        var scene = gate.OwnerScene;
        var clips = gate.AddComponent<ClipAnimation>();
        clips.AddClip("idle", 2f, ClipWrap.Loop);
        clips.AddClip("OpenGate", OpenSeconds, ClipWrap.Once);

        var model = scene.CreateObject("StartPointGate_model", gate);
        var r = model.AddComponent<ModelRenderer>();
        r.rig = _frame ??= FrameRig();
        r.materials = new[]
        {
            new ModelMaterial { name = "frame", color = new RgbaColor(0.92f, 0.93f, 0.9f) },
            new ModelMaterial { name = "numbers", mainPicture = _numbers ??= NumberBoard() },
            new ModelMaterial { name = "padding", color = new RgbaColor(0.1f, 0.42f, 0.22f) },
        };

        var doorMaterial = new[] { new ModelMaterial { name = "door", color = new RgbaColor(0.12f, 0.46f, 0.25f) } };
        for (int k = 1; k <= Stalls; k++)
        {
            float xc = StallX(k), half = StallWidth / 2;
            // Two half doors hinged on the stall's sides, swinging forward.
            AddDoor(scene, model, clips, "Door" + k + "L", new Vec3(xc - half, 0, FrontZ), _leftDoor ??= DoorMesh(+1), doorMaterial, -100);
            AddDoor(scene, model, clips, "Door" + k + "R", new Vec3(xc + half, 0, FrontZ), _rightDoor ??= DoorMesh(-1), doorMaterial, 100);
        }

        var light = scene.CreateObject("StartPointGateLight", gate);
        var lr = light.AddComponent<ModelRenderer>();
        lr.mesh = _lights ??= LightsMesh();
        lr.materials = new[] { new ModelMaterial { name = "light", shader = "Transparent", color = new RgbaColor(1f, 0.55f, 0.1f, 0.7f) } };
    }

    static void AddDoor(Scene scene, SceneObject parent, ClipAnimation clips, string name, Vec3 hinge, Mesh mesh, ModelMaterial[] mats, float openYaw)
    {
        var d = scene.CreateObject(name, parent);
        d.placement.localPosition = hinge;
        var r = d.AddComponent<ModelRenderer>();
        r.mesh = mesh;
        r.materials = mats;
        var turn = d.AddComponent<ClipDrivenTurn>();
        turn.source = clips;
        turn.clip = "OpenGate";
        turn.toEuler = new Vec3(0, openYaw, 0);
    }

    static Mesh DoorMesh(float side)
    {
        var b = new MeshBuilder(1);
        float w = StallWidth / 2 - 0.02f;
        float x0 = side > 0 ? 0.01f : -w - 0.01f;
        // Chest high: the horses' heads and necks show over the doors, as they do on television.
        const float top = 1.3f;
        b.Box(0, new Vec3(x0, 0.35f, -0.03f), new Vec3(x0 + w, top, 0.03f));
        var door = b.Build("GateDoor");
        door.occluders = new[]
        {
            new OccluderQuad(new Vec3(x0, 0.35f, 0.03f), new Vec3(x0, top, 0.03f), new Vec3(x0 + w, top, 0.03f), new Vec3(x0 + w, 0.35f, 0.03f), 0),
            new OccluderQuad(new Vec3(x0, 0.35f, -0.03f), new Vec3(x0, top, -0.03f), new Vec3(x0 + w, top, -0.03f), new Vec3(x0 + w, 0.35f, -0.03f), 0),
        };
        return door;
    }

    /// <summary>Cells each padded side of a partition is cut into, along the stall and up: each is left out on its own where nearer padding hides it.</summary>
    internal const int CellsAlong = 6, CellsUp = 3;
    const float PanelBottom = 0.45f, PanelTop = 1.5f, PanelBack = BackZ + 0.05f, PanelFront = FrontZ - 0.05f, PanelHalf = 0.03f;

    /// <summary>
    /// The gate's frame as rigid parts at rest: the frame itself, and each padded side of every partition in cells,
    /// so that the renderer can leave out a cell hidden behind the partition nearer the camera (seen along the gate, the
    /// fifteen partitions stand one behind another). The partitions' and the back doors' sides are its occluders.
    /// </summary>
    static ModelRig FrameRig()
    {
        var parts = new List<ModelPart> { new() { name = "frame", mesh = FrameMesh() } };
        var occluders = new List<OccluderQuad>();
        for (int k = 0; k <= Stalls; k++)
        {
            float x = PartitionX(k);
            foreach (var side in new[] { 1f, -1f })
            {
                float xs = x + side * PanelHalf;
                Vec3 P(float y, float z) => new(xs, y, z);
                // Corners in order round the side, facing outward (+x or -x).
                OccluderQuad Side(float y0, float y1, float z0, float z1) => side > 0
                    ? new(P(y0, z1), P(y1, z1), P(y1, z0), P(y0, z0), 2)
                    : new(P(y0, z0), P(y1, z0), P(y1, z1), P(y0, z1), 2);
                occluders.Add(Side(PanelBottom, PanelTop, PanelBack, PanelFront));
                for (int i = 0; i < CellsAlong; i++)
                    for (int j = 0; j < CellsUp; j++)
                    {
                        var q = Side(PanelBottom + (PanelTop - PanelBottom) * j / CellsUp, PanelBottom + (PanelTop - PanelBottom) * (j + 1) / CellsUp,
                            PanelBack + (PanelFront - PanelBack) * i / CellsAlong, PanelBack + (PanelFront - PanelBack) * (i + 1) / CellsAlong);
                        var cell = new MeshBuilder(3);
                        cell.Quad(2, q.a, q.b, q.c, q.d);
                        parts.Add(new ModelPart { name = $"padding{k}{(side > 0 ? "R" : "L")}{i}{j}", mesh = cell.Build("GatePadding") });
                    }
            }
        }
        for (int k = 1; k <= Stalls; k++)
        {
            float xc = StallX(k), x0 = xc - StallWidth / 2 + 0.04f, x1 = xc + StallWidth / 2 - 0.04f;
            foreach (var z in new[] { BackZ - 0.03f, BackZ + 0.03f })
                occluders.Add(new OccluderQuad(new Vec3(x0, 0.5f, z), new Vec3(x0, 1.7f, z), new Vec3(x1, 1.7f, z), new Vec3(x1, 0.5f, z), 2));
        }
        return new ModelRig { parts = parts.ToArray(), occluders = occluders.ToArray() };
    }

    /// <summary>Centre in local x of partition k (0 on the rail side of stall 1, 14 beyond stall 14).</summary>
    static float PartitionX(int k) => StallX(1) + StallWidth / 2 - k * StallWidth;

    static Mesh FrameMesh()
    {
        var b = new MeshBuilder(3);
        float left = StallX(Stalls) - StallWidth / 2, right = StallX(1) + StallWidth / 2;
        for (int k = 0; k <= Stalls; k++)
        {
            float x = PartitionX(k);
            foreach (var z in new[] { FrontZ, BackZ })
                b.Box(0, new Vec3(x - 0.05f, 0, z - 0.05f), new Vec3(x + 0.05f, Height, z + 0.05f));
            // Partition between stalls: a padded panel up to a horse's withers, so the field shows from along the gate;
            // its top, bottom and ends here (its sides are the rig's cells).
            PanelRim(b, x);
            b.Box(0, new Vec3(x - 0.04f, Height - 0.12f, BackZ), new Vec3(x + 0.04f, Height, FrontZ));
        }
        // Top beams front and back, the walkway on top, and the wheels' housings at the ends.
        b.Box(0, new Vec3(left - 0.1f, Height - 0.3f, FrontZ - 0.06f), new Vec3(right + 0.1f, Height, FrontZ + 0.08f));
        b.Box(0, new Vec3(left - 0.1f, Height - 0.3f, BackZ - 0.08f), new Vec3(right + 0.1f, Height, BackZ + 0.06f));
        // The ends: a frame of posts and rails with the wheels at the foot, open between.
        foreach (var x in new[] { left - 0.3f, right + 0.3f })
        {
            foreach (var z in new[] { BackZ - 0.1f, FrontZ + 0.1f })
                b.Box(0, new Vec3(x - 0.09f, 0, z - 0.09f), new Vec3(x + 0.09f, Height + 0.05f, z + 0.09f));
            foreach (var y in new[] { 0.35f, 1.3f, Height - 0.05f })
                b.Box(0, new Vec3(x - 0.06f, y - 0.05f, BackZ - 0.1f), new Vec3(x + 0.06f, y + 0.05f, FrontZ + 0.1f));
            foreach (var z in new[] { BackZ + 0.4f, FrontZ - 0.4f })
                b.Box(0, new Vec3(x - 0.12f, 0, z - 0.3f), new Vec3(x + 0.12f, 0.55f, z + 0.3f));
        }
        // Back doors, closed behind the horses.
        for (int k = 1; k <= Stalls; k++)
        {
            float xc = StallX(k);
            b.Box(2, new Vec3(xc - StallWidth / 2 + 0.04f, 0.5f, BackZ - 0.03f), new Vec3(xc + StallWidth / 2 - 0.04f, 1.7f, BackZ + 0.03f));
        }
        // Number boards above the front doors, facing forward (+z), stall k at u of its digit cell.
        for (int k = 1; k <= Stalls; k++)
        {
            float xc = StallX(k), h = StallWidth * 0.42f, z = FrontZ + 0.09f;
            float u0 = (k - 1) / (float)Stalls, u1 = k / (float)Stalls;
            // Seen from the front (looking toward -z) the viewer's right is local -x.
            b.Quad(1, new Vec3(xc - h, Height - 0.28f, z), new Vec3(xc - h, Height - 0.02f, z), new Vec3(xc + h, Height - 0.02f, z), new Vec3(xc + h, Height - 0.28f, z),
                new Vec2(u1, 1), new Vec2(u1, 0), new Vec2(u0, 0), new Vec2(u0, 1));
        }
        return b.Build("StartingGate");
    }

    /// <summary>The faces of a partition's padded panel other than its two sides, as a box would have them.</summary>
    static void PanelRim(MeshBuilder b, float x)
    {
        var box = new MeshBuilder(3);
        box.Box(2, new Vec3(x - PanelHalf, PanelBottom, PanelBack), new Vec3(x + PanelHalf, PanelTop, PanelFront));
        var m = box.Build("rim");
        // The box's faces come two triangles each in the order front, back, right, left, top, bottom: keep all but right and left.
        for (int f = 0; f < 6; f++)
        {
            if (f == 2 || f == 3) continue;
            var c = new Vec3[4];
            for (int i = 0; i < 4; i++) c[i] = m.vertices[f * 4 + i];
            b.Quad(2, c[0], c[1], c[2], c[3]);
        }
    }

    static Mesh LightsMesh()
    {
        var b = new MeshBuilder(1);
        for (int k = 1; k <= Stalls; k++)
        {
            float xc = StallX(k), z = FrontZ + 0.1f;
            b.Quad(0, new Vec3(xc - 0.06f, Height + 0.1f, z), new Vec3(xc - 0.06f, Height + 0.22f, z), new Vec3(xc + 0.06f, Height + 0.22f, z), new Vec3(xc + 0.06f, Height + 0.1f, z));
        }
        return b.Build("StartingGateLights");
    }

    /// <summary>The numbers 1..14 in a row of cells, white on dark green.</summary>
    static PixelPicture NumberBoard() => Painter.Draw(Stalls * 32, 32, c =>
    {
        c.Clear(new SKColor(0x10, 0x3a, 0x20));
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont(Painter.LatinBold, 22);
        for (int k = 1; k <= Stalls; k++)
        {
            var t = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            float w = font.MeasureText(t);
            c.DrawText(t, (k - 1) * 32 + 16 - w / 2, 24, SKTextAlign.Left, font, ink);
        }
    });
}
