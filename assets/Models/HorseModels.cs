using System.Numerics;
using static Homestretch.Assets.HorseAtlas;
using Section = Homestretch.Assets.LoftBuilder.Section;

namespace Homestretch.Assets;

/// <summary>
/// The racehorse and its jockey: meshes on a hierarchy of rigid parts, their clips and state machines, and the
/// scene objects that carry them. Model frame: +z the running direction, +y up, +x the horse's right; the origin
/// on the ground under the hindquarters. Horse materials: [0] coat, [1] mane and tail; jockey: [0] silks.
/// </summary>
internal static class HorseModels
{
    // Horse parts.
    public const int Body = 0, Neck = 1, Head = 2, Tail = 3;
    static readonly int[] LegUpper = { 4, 7, 10, 13 }, LegLower = { 5, 8, 11, 14 }, LegHoof = { 6, 9, 12, 15 };
    // Legs in the order fore left, fore right, hind left, hind right.
    static readonly float[] LegSide = { -1, 1, -1, 1 };
    static readonly bool[] Fore = { true, true, false, false };
    // Where each leg's stance starts in the stride (right lead): the hinds land left then right, the fores left then right.
    static readonly float[] LegPhase = { 0.26f, 0.36f, 0.0f, 0.1f };

    // Jockey parts.
    public const int JRoot = 0, JTorso = 1, JHead = 2, JLUpper = 3, JLFore = 4, JRUpper = 5, JRFore = 6, JWhip = 7, JLThigh = 8, JLShin = 9, JRThigh = 10, JRShin = 11;
    /// <summary>The whip when the jockey has switched it to his left hand; shrunk into that glove otherwise.</summary>
    public const int JWhipLeft = 12;

    /// <summary>Seconds of one gallop stride at speed 1.</summary>
    public const float Stride = 0.5f;

    static ModelRig? _horse, _jockey;
    static AnimationGraph? _horseGraph, _jockeyGraph;
    static Mesh? _shadow, _print;

    public static ModelRig HorseRig => _horse ??= WithCoarse(BuildHorseRig);
    public static ModelRig JockeyRig => _jockey ??= WithCoarse(BuildJockeyRig);

    /// <summary>A rig with its far copy: the same parts, built with fewer points round and along each tube.</summary>
    static ModelRig WithCoarse(Func<ModelRig> build)
    {
        var rig = build();
        LoftBuilder.Coarse = true;
        try { rig.coarse = build(); }
        finally { LoftBuilder.Coarse = false; }
        return rig;
    }
    public static AnimationGraph HorseGraph => _horseGraph ??= BuildHorseGraph();
    public static AnimationGraph JockeyGraph => _jockeyGraph ??= BuildJockeyGraph();

    // ---------------------------------------------------------------- scene objects

    /// <summary>Gives "RaceHorse<n>" its controller, its rigged "Horse_Model<n>" and a shadow under it.</summary>
    public static SceneObject AddHorse(Scene scene, SceneObject raceHorse, int n) => AddHorse(scene, raceHorse, "Horse_Model" + n);

    /// <summary>Gives an object a horse's controller, its rigged model (a child of that name) and a shadow.</summary>
    public static SceneObject AddHorse(Scene scene, SceneObject holder, string modelName)
    {
        var raceHorse = holder;
        var anim = raceHorse.GetComponent<AnimationController>() ?? raceHorse.AddComponent<AnimationController>();
        anim.graph = HorseGraph;
        var model = scene.CreateObject(modelName, raceHorse);
        var r = model.AddComponent<ModelRenderer>();
        r.rig = HorseRig;
        r.materials = new[]
        {
            new ModelMaterial { name = "Coat", mainPicture = ResourceLibrary.LoadPicture("iR_HPHorseBody1") },
            new ModelMaterial { name = "Hair", mainPicture = ResourceLibrary.LoadPicture("HorseHair1") },
        };
        var shadow = scene.CreateObject("Shadow", raceHorse);
        var sr = shadow.AddComponent<ModelRenderer>();
        sr.mesh = _shadow ??= ShadowMesh();
        sr.materials = new[] { new ModelMaterial { name = "Shadow", mainPicture = ResourceLibrary.LoadPicture("ShadowBlob"), shader = "Unlit/Transparent" } };
        return model;
    }

    /// <summary>Gives "Ridder<n>" its controller and its rigged "Ridder_Model<n>".</summary>
    public static SceneObject AddJockey(Scene scene, SceneObject ridder, int n)
    {
        var anim = ridder.GetComponent<AnimationController>() ?? ridder.AddComponent<AnimationController>();
        anim.graph = JockeyGraph;
        var model = scene.CreateObject("Ridder_Model" + n, ridder);
        var r = model.AddComponent<ModelRenderer>();
        r.rig = JockeyRig;
        r.materials = new[] { new ModelMaterial { name = "Silks", mainPicture = ResourceLibrary.LoadPicture("Rd_Layer0") } };
        return model;
    }

    /// <summary>The turf or dirt thrown up behind a runner; the child "Grass_PS1<n>" scales it.</summary>
    public static void AddSpray(SceneObject o, bool mud)
    {
        var e = o.AddComponent<ParticleEmitter>();
        e.sizeObject = o.Children.FirstOrDefault(c => c.name.StartsWith("Grass_PS1", StringComparison.Ordinal))?.name ?? "";
        e.velocity = new Vector3(0, 2.5f, -4f);
        e.spread = new Vector3(1f, 0.8f, 1f);
        e.lifetime = 0.5f;
        e.gravity = 9.81f;
        if (mud) { e.rate = 40; e.size = 0.05f; e.color = new RgbaColor(0.3f, 0.21f, 0.13f, 0.9f); }
        else { e.rate = 30; e.size = 0.05f; e.color = new RgbaColor(0.3f, 0.32f, 0.16f, 0.85f); }
    }

    /// <summary>The hoof-print decal: a quad of 0.35 x 0.5 m at local y -0.09 carrying a cluster of prints.</summary>
    public static void AddFootPrint(SceneObject o)
    {
        var r = o.AddComponent<ModelRenderer>();
        r.mesh = _print ??= PrintMesh();
        r.materials = new[] { new ModelMaterial { name = "FootPrint", mainPicture = ResourceLibrary.LoadPicture("FootPrint"), shader = "Unlit/Transparent" } };
    }

    static Mesh PrintMesh()
    {
        var b = new LoftBuilder();
        b.Quad(0, new Vector3(-0.175f, -0.09f, -0.25f), new Vector3(0.175f, -0.09f, -0.25f), new Vector3(0.175f, -0.09f, 0.25f), new Vector3(-0.175f, -0.09f, 0.25f),
            new Vec2(0, 1), new Vec2(1, 0), Vector3.UnitY);
        return b.Build("FootPrint", Vector3.Zero);
    }

    static Mesh ShadowMesh()
    {
        var b = new LoftBuilder();
        b.Quad(0, new Vector3(-0.6f, 0.02f, -0.55f), new Vector3(0.6f, 0.02f, -0.55f), new Vector3(0.6f, 0.02f, 2.35f), new Vector3(-0.6f, 0.02f, 2.35f),
            new Vec2(0, 1), new Vec2(1, 0), Vector3.UnitY);
        return b.Build("Shadow", Vector3.Zero);
    }

    // ---------------------------------------------------------------- horse meshes

    // The barrel's profile along z: centre height, half width, half depth.
    static readonly (float z, float y, float rx, float ry)[] BarrelProfile =
    {
        (-0.40f, 1.30f, 0.04f, 0.05f), (-0.37f, 1.28f, 0.13f, 0.18f), (-0.31f, 1.26f, 0.21f, 0.28f), (-0.18f, 1.25f, 0.26f, 0.33f),
        (0.05f, 1.25f, 0.28f, 0.34f), (0.3f, 1.23f, 0.29f, 0.34f), (0.6f, 1.21f, 0.30f, 0.35f), (0.9f, 1.22f, 0.30f, 0.39f),
        (1.12f, 1.25f, 0.27f, 0.38f), (1.28f, 1.21f, 0.23f, 0.33f), (1.38f, 1.17f, 0.18f, 0.26f), (1.44f, 1.15f, 0.10f, 0.15f), (1.47f, 1.14f, 0.03f, 0.05f),
    };

    static Section BarrelAt(float z, float grow = 0)
    {
        var p = BarrelProfile;
        int i = 0;
        while (i < p.Length - 2 && z > p[i + 1].z) i++;
        float t = Math.Clamp((z - p[i].z) / (p[i + 1].z - p[i].z), 0, 1);
        t = t * t * (3 - 2 * t);
        float y = p[i].y + (p[i + 1].y - p[i].y) * t;
        float rx = p[i].rx + (p[i + 1].rx - p[i].rx) * t + grow;
        float ry = p[i].ry + (p[i + 1].ry - p[i].ry) * t + grow;
        return new Section(new Vector3(0, y, z), Vector3.UnitY, Vector3.UnitX, ry, rx, 2.3f);
    }

    static List<Section> Sections(float z0, float z1, int count, float grow = 0) =>
        Enumerable.Range(0, count).Select(i => BarrelAt(z0 + (z1 - z0) * i / (count - 1), grow)).ToList();

    /// <summary>Sections along a path from a to b with the given half depths (ry) and widths (rx).</summary>
    static List<Section> Along(Vector3 a, Vector3 b, (float t, float ry, float rx, float drop)[] profile, int count)
    {
        var d = Vector3.Normalize(b - a);
        var up = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitX));
        var list = new List<Section>();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            int k = 0;
            while (k < profile.Length - 2 && t > profile[k + 1].t) k++;
            float f = Math.Clamp((t - profile[k].t) / (profile[k + 1].t - profile[k].t), 0, 1);
            f = f * f * (3 - 2 * f);
            float ry = profile[k].ry + (profile[k + 1].ry - profile[k].ry) * f;
            float rx = profile[k].rx + (profile[k + 1].rx - profile[k].rx) * f;
            float drop = profile[k].drop + (profile[k + 1].drop - profile[k].drop) * f;
            list.Add(new Section(Vector3.Lerp(a, b, t) - up * drop, up, Vector3.UnitX, ry, rx, 2.1f));
        }
        return list;
    }

    static readonly Vector3 NeckBase = new(0, 1.36f, 1.12f), Poll = new(0, 1.67f, 1.80f), Muzzle = new(0, 1.22f, 2.15f);
    static readonly Vector3 TailRoot = new(0, 1.36f, -0.30f);
    static Vector3 LegTop(int leg) => Fore[leg] ? new(0.15f * LegSide[leg], 1.02f, 1.10f) : new(0.16f * LegSide[leg], 1.10f, 0.04f);
    static Vector3 LegJoint(int leg) => Fore[leg] ? new(0.15f * LegSide[leg], 0.55f, 1.13f) : new(0.16f * LegSide[leg], 0.58f, -0.16f);
    static Vector3 LegFetlock(int leg) => Fore[leg] ? new(0.15f * LegSide[leg], 0.20f, 1.13f) : new(0.16f * LegSide[leg], 0.21f, -0.10f);
    static Vector3 LegGround(int leg) => Fore[leg] ? new(0.15f * LegSide[leg], 0.0f, 1.20f) : new(0.16f * LegSide[leg], 0.0f, -0.04f);

    static Func<float, float, Vec2> OnRect(Rect r, float size, bool lengthIsU) =>
        (along, f) => lengthIsU ? r.Uv(along, MathF.Abs(f), size) : r.Uv(MathF.Abs(f), along, size);

    static ModelRig BuildHorseRig()
    {
        var parts = new List<ModelPart>();
        var pivots = new List<Vector3>();
        int Add(string name, int parent, Vector3 pivot, Mesh? mesh)
        {
            parts.Add(new ModelPart { name = name, parent = parent, offset = pivot - (parent >= 0 ? pivots[parent] : Vector3.Zero), mesh = mesh });
            pivots.Add(pivot);
            return parts.Count - 1;
        }

        // Body: barrel, saddle cloth on both sides, saddle, surcingle.
        var bodyPivot = new Vector3(0, 1.22f, 0.55f);
        var body = new LoftBuilder(2);
        body.Loft(0, Sections(-0.40f, 1.47f, 20), 18, OnRect(Barrel, CoatSize, true));
        foreach (int side in new[] { -1, 1 })
        {
            // The cloth reads the right way from either side: u runs toward the head on the right, toward the tail on the left.
            float f0 = side > 0 ? 0.07f : -0.62f, f1 = side > 0 ? 0.62f : -0.07f;
            body.Loft(0, Sections(0.60f, 1.10f, 5, 0.012f), 7, (along, f) =>
                Cloth.Uv(side > 0 ? along : 1 - along, (MathF.Abs(f) - 0.07f) / 0.55f, CoatSize), false, false, f0, f1);
        }
        body.Loft(0, Sections(0.74f, 1.02f, 4, 0.03f), 6, (a, f) => Leather.Uv(0.5f, 0.5f, CoatSize), false, false, -0.14f, 0.14f);
        body.Loft(0, Sections(0.99f, 1.05f, 2, 0.016f), 18, (a, f) => ChestBand.Uv((f + 1) / 2, a, CoatSize), false, false);
        int bodyI = Add("body", -1, bodyPivot, body.Build("HorseBody", bodyPivot));

        // Neck with the mane along its crest.
        var neck = new LoftBuilder(2);
        var neckSecs = Along(NeckBase, Poll, new[] { (0f, 0.27f, 0.16f, 0f), (0.35f, 0.20f, 0.13f, 0.02f), (0.7f, 0.15f, 0.10f, 0.01f), (1f, 0.11f, 0.08f, 0f) }, 9);
        neck.Loft(0, neckSecs, 14, OnRect(HorseAtlas.Neck, CoatSize, true), false, false);
        var maneSecs = neckSecs.Skip(1).Select(s => new Section(s.Centre + s.Up * (s.Ry * 0.92f) + s.Right * 0.015f, s.Up, s.Right, 0.05f, 0.025f, 2f)).ToList();
        neck.Loft(1, maneSecs, 6, (a, f) => new Vec2(MathF.Abs(f), a));
        int neckI = Add("neck", bodyI, NeckBase, neck.Build("HorseNeck", NeckBase));

        // Head: skull to muzzle, ears, forelock, noseband and reins.
        var head = new LoftBuilder(2);
        var headSecs = Along(Poll, Muzzle, new[] { (0f, 0.09f, 0.075f, 0f), (0.2f, 0.13f, 0.085f, 0.04f), (0.5f, 0.095f, 0.07f, 0.015f), (0.85f, 0.07f, 0.058f, 0f), (1f, 0.055f, 0.045f, 0f) }, 9);
        head.Loft(0, headSecs, 12, OnRect(HorseAtlas.Head, CoatSize, false));
        foreach (int side in new[] { -1, 1 })
        {
            head.Limb(0, Poll + new Vector3(0.045f * side, 0.05f, -0.02f), Poll + new Vector3(0.065f * side, 0.17f, -0.06f), 0.028f, 0.004f, 2, 5,
                (a, f) => HorseAtlas.Head.Uv(0.1f, 0.05f, CoatSize), 0.018f, 0.003f);
            // Reins from the bit back to the jockey's hands over the neck.
            var bit = Vector3.Lerp(Poll, Muzzle, 0.86f) + new Vector3(0.05f * side, -0.02f, 0);
            var hand = new Vector3(0.07f * side, 1.76f, 1.72f);
            head.Limb(0, bit, hand, 0.008f, 0.008f, 1, 4, (a, f) => Leather.Uv(0.5f, 0.5f, CoatSize));
        }
        var band = headSecs[6];
        head.Loft(0, new List<Section> { band with { Centre = band.Centre - Vector3.Normalize(Muzzle - Poll) * 0.02f, Ry = band.Ry + 0.008f, Rx = band.Rx + 0.008f }, band with { Centre = band.Centre + Vector3.Normalize(Muzzle - Poll) * 0.02f, Ry = band.Ry + 0.008f, Rx = band.Rx + 0.008f } },
            12, (a, f) => Leather.Uv(0.5f, 0.5f, CoatSize), false, false);
        var brow = headSecs[1];
        head.Loft(1, new List<Section> { brow with { Centre = brow.Centre + brow.Up * brow.Ry, Ry = 0.02f, Rx = 0.03f }, brow with { Centre = brow.Centre + brow.Up * brow.Ry + Vector3.Normalize(Muzzle - Poll) * 0.12f, Ry = 0.01f, Rx = 0.02f } },
            5, (a, f) => new Vec2(MathF.Abs(f), a));
        int headI = Add("head", neckI, Poll, head.Build("HorseHead", Poll));

        // Tail: a thick dock streaming out behind.
        var tail = new LoftBuilder(2);
        var tailEnd = TailRoot + new Vector3(0, -0.42f, -0.30f);
        tail.Loft(1, Along(TailRoot, tailEnd, new[] { (0f, 0.045f, 0.045f, 0f), (0.3f, 0.07f, 0.06f, 0.02f), (0.8f, 0.08f, 0.05f, 0.02f), (1f, 0.01f, 0.01f, 0f) }, 7), 8, (a, f) => new Vec2(MathF.Abs(f), a));
        int tailI = Add("tail", bodyI, TailRoot, tail.Build("HorseTail", TailRoot));
        if (tailI != Tail || headI != Head || neckI != Neck) throw new InvalidOperationException("horse part order");

        // Legs: forearm or gaskin, cannon, pastern with the hoof.
        for (int leg = 0; leg < 4; leg++)
        {
            var top = LegTop(leg); var joint = LegJoint(leg); var fet = LegFetlock(leg); var ground = LegGround(leg);
            bool fore = Fore[leg];
            var upper = new LoftBuilder();
            upper.Limb(0, top, joint, fore ? 0.085f : 0.10f, 0.048f, 4, 8, (a, f) => Legs.Uv(MathF.Abs(f), a * 0.45f, CoatSize),
                fore ? 0.12f : 0.16f, 0.06f, t => 1f + 0.12f * MathF.Sin(t * MathF.PI));
            var lower = new LoftBuilder();
            lower.Limb(0, joint, fet, 0.04f, 0.038f, 3, 8, (a, f) => Legs.Uv(MathF.Abs(f), 0.45f + a * 0.35f, CoatSize), 0.05f, 0.046f,
                t => t < 0.15f ? 1.25f - t / 0.15f * 0.25f : t > 0.85f ? 1f + (t - 0.85f) / 0.15f * 0.3f : 1f);
            var hoof = new LoftBuilder();
            var coronet = Vector3.Lerp(fet, ground, 0.72f);
            hoof.Limb(0, fet, coronet, 0.042f, 0.034f, 2, 8, (a, f) => Legs.Uv(MathF.Abs(f), 0.8f + a * 0.08f, CoatSize), 0.045f, 0.036f);
            hoof.Limb(0, coronet, ground, 0.045f, 0.058f, 1, 8, (a, f) => Legs.Uv(MathF.Abs(f), 0.97f, CoatSize), 0.05f, 0.065f);
            string nm = (fore ? "fore" : "hind") + (LegSide[leg] < 0 ? "L" : "R");
            int u = Add(nm + "Upper", bodyI, top, upper.Build(nm + "Upper", top));
            int l = Add(nm + "Lower", u, joint, lower.Build(nm + "Lower", joint));
            int h = Add(nm + "Hoof", l, fet, hoof.Build(nm + "Hoof", fet));
            if (u != LegUpper[leg] || l != LegLower[leg] || h != LegHoof[leg]) throw new InvalidOperationException("horse leg order");
        }
        return new ModelRig { parts = parts.ToArray() };
    }

    // ---------------------------------------------------------------- jockey meshes

    static readonly Vector3 Hips = new(0, 1.76f, 1.02f), Shoulders = new(0, 1.99f, 1.38f), HeadPivot = new(0, 2.02f, 1.42f);
    static Vector3 Shoulder(int side) => new(0.16f * side, 1.97f, 1.36f);
    static Vector3 Elbow(int side) => new(0.2f * side, 1.83f, 1.50f);
    static Vector3 Hand(int side) => new(0.07f * side, 1.76f, 1.72f);
    static Vector3 Hip(int side) => new(0.10f * side, 1.74f, 1.02f);
    static Vector3 Knee(int side) => new(0.21f * side, 1.60f, 1.27f);
    static Vector3 Ankle(int side) => new(0.23f * side, 1.32f, 1.07f);

    static ModelRig BuildJockeyRig()
    {
        var parts = new List<ModelPart>();
        var pivots = new List<Vector3>();
        int Add(string name, int parent, Vector3 pivot, LoftBuilder? mesh)
        {
            parts.Add(new ModelPart { name = name, parent = parent, offset = pivot - (parent >= 0 ? pivots[parent] : Vector3.Zero), mesh = mesh?.Build("Jockey" + name, pivot) });
            pivots.Add(pivot);
            return parts.Count - 1;
        }
        float S = SilksSize;
        Add("root", -1, Hips, null);

        // Torso: the back half of the shirt on top, the front half below; breeches over the seat.
        var torso = new LoftBuilder();
        var spine = Along(Hips, Shoulders, new[] { (0f, 0.11f, 0.15f, 0f), (0.5f, 0.12f, 0.17f, 0f), (0.85f, 0.11f, 0.18f, 0f), (1f, 0.08f, 0.14f, 0f) }, 6);
        torso.Loft(0, spine, 8, (a, f) => ShirtBack.Uv(f + 0.5f, 1 - a, S), false, false, -0.5f, 0.5f);
        torso.Loft(0, spine, 8, (a, f) => ShirtFront.Uv(f >= 0.5f ? f - 0.5f : f + 1.5f, 1 - a, S), false, false, 0.5f, 1.5f);
        var seat = Along(Hips + new Vector3(0, 0.01f, -0.08f), Hips + new Vector3(0, 0.04f, 0.06f), new[] { (0f, 0.09f, 0.13f, 0f), (1f, 0.11f, 0.15f, 0f) }, 3);
        torso.Loft(0, seat, 10, (a, f) => Breeches.Uv(0.5f, 0.3f, S));
        int torsoI = Add("torso", JRoot, Hips, torso);

        // Head: face, goggles and the cap with its peak.
        var headB = new LoftBuilder();
        var hc = new Vector3(0, 2.11f, 1.50f);
        var skull = Enumerable.Range(0, 7).Select(i =>
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 6f;
            float r = MathF.Max(0.02f, MathF.Cos(a) * 0.1f);
            return new Section(hc + new Vector3(0, MathF.Sin(a) * 0.115f, 0), Vector3.UnitZ, Vector3.UnitX, r * 1.05f, r * 0.92f, 2f);
        }).ToList();
        headB.Loft(0, skull, 10, (a, f) => Face.Uv(0.5f, 0.5f, S));
        headB.Box(0, hc + new Vector3(0, 0.01f, 0.095f), new Vector3(0.075f, 0.02f, 0.02f), Quaternion.Identity, Goggles.Uv(0.5f, 0.5f, S));
        var cap = Enumerable.Range(0, 5).Select(i =>
        {
            float a = MathF.PI / 2 * i / 4f;
            float r = MathF.Max(0.015f, MathF.Cos(a) * 0.112f);
            return new Section(hc + new Vector3(0, 0.03f + MathF.Sin(a) * 0.1f, -0.005f), Vector3.UnitZ, Vector3.UnitX, r * 1.06f, r * 0.96f, 2f);
        }).ToList();
        headB.Loft(0, cap, 12, (a, f) => HorseAtlas.Cap.Uv(MathF.Abs(f), 0.9f * (1 - a), S), false, true);
        headB.Quad(0, hc + new Vector3(-0.08f, 0.035f, 0.09f), hc + new Vector3(0.08f, 0.035f, 0.09f), hc + new Vector3(0.07f, 0.025f, 0.17f), hc + new Vector3(-0.07f, 0.025f, 0.17f),
            HorseAtlas.Cap.Uv(0, 0.92f, S), HorseAtlas.Cap.Uv(1, 1f, S), Vector3.UnitY);
        Add("head", torsoI, HeadPivot, headB);

        // Arms: sleeves, hands in gloves; the whip in the right hand (a second one in the left for left-handed strokes).
        var whipFore = new int[2];
        foreach (int side in new[] { -1, 1 })
        {
            var sleeve = side < 0 ? LeftSleeve : RightSleeve;
            var upper = new LoftBuilder();
            upper.Limb(0, Shoulder(side), Elbow(side), 0.05f, 0.042f, 3, 8, (a, f) => sleeve.Uv(MathF.Abs(f), a * 0.5f, S));
            var fore = new LoftBuilder();
            fore.Limb(0, Elbow(side), Hand(side), 0.04f, 0.032f, 3, 8, (a, f) => sleeve.Uv(MathF.Abs(f), 0.5f + a * 0.5f, S));
            fore.Box(0, Hand(side) + new Vector3(0, 0, 0.025f), new Vector3(0.03f, 0.035f, 0.035f), Quaternion.Identity, Breeches.Uv(0.5f, 0.5f, S));
            int u = Add(side < 0 ? "lUpper" : "rUpper", torsoI, Shoulder(side), upper);
            int fIdx = Add(side < 0 ? "lFore" : "rFore", u, Elbow(side), fore);
            whipFore[side < 0 ? 0 : 1] = fIdx;
            if (side > 0) Add("whip", fIdx, Hand(1), WhipIn(1));
        }

        // Legs: white breeches to the knee, black boots with tan tops, feet in the irons.
        foreach (int side in new[] { -1, 1 })
        {
            var thigh = new LoftBuilder();
            thigh.Limb(0, Hip(side), Knee(side), 0.075f, 0.05f, 3, 8, (a, f) => Breeches.Uv(MathF.Abs(f), a, S));
            var shin = new LoftBuilder();
            shin.Limb(0, Knee(side), Ankle(side), 0.05f, 0.038f, 3, 8, (a, f) => Boots.Uv(MathF.Abs(f), a, S));
            shin.Box(0, Ankle(side) + new Vector3(0, -0.03f, 0.06f), new Vector3(0.035f, 0.03f, 0.09f), Quaternion.Identity, Boots.Uv(0.5f, 0.8f, S));
            int t = Add(side < 0 ? "lThigh" : "rThigh", JRoot, Hip(side), thigh);
            Add(side < 0 ? "lShin" : "rShin", t, Knee(side), shin);
        }
        if (Add("whipLeft", whipFore[0], Hand(-1), WhipIn(-1)) != JWhipLeft) throw new InvalidOperationException("jockey part order");
        return new ModelRig { parts = parts.ToArray() };

        // The whip held in a hand, pointing down and back past the jockey's knee on that side.
        LoftBuilder WhipIn(int side)
        {
            var whip = new LoftBuilder();
            whip.Limb(0, Hand(side) + new Vector3(0, 0.02f, 0.02f), Hand(side) + new Vector3(0.12f * side, -0.22f, -0.52f), 0.009f, 0.005f, 1, 4, (a, f) => Whip.Uv(0.5f, 0.5f, S));
            return whip;
        }
    }

    // ---------------------------------------------------------------- motion

    static Quaternion Pitch(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -deg * MathF.PI / 180f);
    static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);
    static Quaternion Roll(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
    static float Wave(float p) => MathF.Cos(2 * MathF.PI * p);
    static float Frac(float x) => x - MathF.Floor(x);
    static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <summary>
    /// Ground speed (m/s) the gallop clips are matched to at playback speed 1: the race's horses run about 15 m/s
    /// for each unit of the playback speed it gives them, so a stride covers 7.5 m.
    /// </summary>
    public const float GroundSpeed = 15f;
    const float StrideLength = GroundSpeed * Stride;
    // Where the stride's body motion (rise, rock, nod) sits against the footfalls: lowest in the support, highest
    // in the flight after the leading fore leaves the ground.
    const float BodyPhase = 0.13f;
    // How much lower the body rides at the gallop than standing, so that the legs reach the ground through the stance.
    const float GallopDrop = 0.14f;

    /// <summary>The body's rise and its pitch (degrees, nose up) at a moment of the stride: horse and jockey share it.</summary>
    static (float bob, float pitch) StrideMotion(float cycle, float amp)
    {
        float p = cycle / HorseModels.Stride - BodyPhase;
        return (0.03f * amp * Wave(p - 0.62f) - GallopDrop * Math.Min(1f, amp), 2.5f * amp * MathF.Sin(2 * MathF.PI * (p - 0.1f)));
    }

    // Per leg: the share of the stride its hoof is on the ground, the fetlock's give at mid-stance (degrees), how
    // far above the top of the leg it swings from (shoulder blade, hip), and how far ahead of the standing hoof the
    // stance is centred.
    static readonly float[] Duty = { 0.15f, 0.15f, 0.16f, 0.16f };
    static readonly float[] Sink = { 32f, 32f, 26f, 26f };
    static readonly float[] Lift = { 0.45f, 0.45f, 0.3f, 0.3f };
    static readonly float[] StanceAhead = { -0.03f, -0.03f, 0.12f, 0.12f };

    /// <summary>A leg's rest geometry in the side view (x = z forward, y up): pivot, knee or hock, fetlock, sole.</summary>
    sealed class LegChain
    {
        public Vector2 P, J, F, G;
        public float a, b, restUpper, restLower;
    }

    static readonly Vector2 BodyPivot2 = new(0.55f, 1.22f);
    static readonly LegChain[] Chains = Enumerable.Range(0, 4).Select(leg =>
    {
        static Vector2 Side(Vector3 v) => new(v.Z, v.Y);
        var c = new LegChain { P = Side(LegTop(leg)) + new Vector2(0, Lift[leg]), J = Side(LegJoint(leg)), F = Side(LegFetlock(leg)), G = Side(LegGround(leg)) };
        c.a = Vector2.Distance(c.P, c.J);
        c.b = Vector2.Distance(c.J, c.F);
        c.restUpper = Angle(c.J - c.P);
        c.restLower = Angle(c.F - c.J);
        return c;
    }).ToArray();

    static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
    static Vector2 Turn(Vector2 v, float deg)
    {
        float r = deg * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>When a leg's hoof is on the ground: the start (cycle seconds into the stride) and the length of its stance.</summary>
    internal static (float start, float length) StanceOf(int leg) => (LegPhase[leg] * Stride, Duty[leg] * Stride);
    /// <summary>The sole of a leg's hoof in the hoof part's frame.</summary>
    internal static Vector3 HoofSole(int leg) => LegGround(leg) - LegFetlock(leg);
    internal static int HoofPart(int leg) => LegHoof[leg];
    internal static int LowerPart(int leg) => LegLower[leg];
    internal static int UpperPart(int leg) => LegUpper[leg];

    /// <summary>
    /// A leg with its hoof planted: the sole at a point of the ground (side view), the fetlock giving by
    /// <paramref name="sink"/> degrees, the body risen and rocked as given; a two-bone solve from the leg's pivot to the
    /// fetlock, the fore knee coming forward and the hock going back as they bend. Side-view angles (degrees) of the
    /// upper, lower and hoof parts against their rest.
    /// </summary>
    static (float upper, float lower, float hoof) Planted(int leg, Vector2 sole, float sink, float bob, float pitch)
    {
        var c = Chains[leg];
        var pivot = BodyPivot2 + new Vector2(0, bob) + Turn(c.P - BodyPivot2, pitch);
        var fet = sole + Turn(c.F - c.G, sink);
        var d = fet - pivot;
        float len = Math.Clamp(d.Length(), MathF.Abs(c.a - c.b) + 1e-4f, c.a + c.b - 1e-4f);
        float bend = MathF.Acos(Math.Clamp((c.a * c.a + len * len - c.b * c.b) / (2 * c.a * len), -1f, 1f)) * 180f / MathF.PI;
        float upper = Angle(d) + (Fore[leg] ? bend : -bend);
        var joint = pivot + Turn(new Vector2(c.a, 0), upper);
        return (upper - c.restUpper, Angle(fet - joint) - c.restLower, sink);
    }

    /// <summary>A planted leg at a share s (0..1) of its stance: the ground runs back under the body at the matched speed.</summary>
    static (float upper, float lower, float hoof) Stance(int leg, float cycle, float s, float amp, float rear)
    {
        var (bob, pitch) = StrideMotion(cycle, amp);
        pitch += rear;
        var c = Chains[leg];
        var sole = new Vector2(c.G.X + StanceAhead[leg] + StrideLength * Duty[leg] * (0.5f - s), 0);
        return Planted(leg, sole, Sink[leg] * MathF.Sin(MathF.PI * s), bob, pitch);
    }

    /// <summary>A leg in the air at a share s (0..1) of its swing: reach, then fold and carry forward.</summary>
    static (float upper, float lower, float hoof) Swing(int leg, float s, float amp)
    {
        float reach = (Fore[leg] ? 30f : 26f) * amp;
        float upper = -reach + 2 * reach * Smooth(s * 1.15f);
        float fold = MathF.Sin(MathF.PI * Math.Min(1f, s * 1.1f));
        if (Fore[leg]) return (upper, upper - 95f * amp * fold, upper - 95f * amp * fold - 40f * fold);
        upper = upper * 0.9f - 8f;
        float lower = upper + 40f * amp * fold + 8f;
        return (upper, lower, lower - 35f * fold);
    }

    /// <summary>
    /// A leg's side-view angles in the stride (upper, lower, hoof against rest, in the model frame). On the ground
    /// the hoof stays where it landed while the body passes over it; in the air the swing is bent so that it leaves
    /// and meets the stance without a jump.
    /// </summary>
    static (float upper, float lower, float hoof) LegAngles(int leg, float cycle, float amp, float rear)
    {
        float q = Frac(cycle / Stride - LegPhase[leg]);
        float duty = Duty[leg];
        if (q < duty) return Stance(leg, cycle, q / duty, amp, rear);
        float s = (q - duty) / (1 - duty);
        var air = Swing(leg, s, amp);
        var off = Stance(leg, cycle - (q - duty) * Stride, 1, amp, rear);
        var on = Stance(leg, cycle + (1 - q) * Stride, 0, amp, rear);
        var a0 = Swing(leg, 0, amp);
        var a1 = Swing(leg, 1, amp);
        float w = Smooth(s);
        return (air.upper + (off.upper - a0.upper) * (1 - w) + (on.upper - a1.upper) * w,
            air.lower + (off.lower - a0.lower) * (1 - w) + (on.lower - a1.lower) * w,
            air.hoof + (off.hoof - a0.hoof) * (1 - w) + (on.hoof - a1.hoof) * w);
    }

    /// <summary>
    /// The horse at the gallop: body, legs, neck and head nodding with the stride, tail streaming; <paramref name="rear"/>
    /// lifts the forehand further (degrees), the hooves still on the ground.
    /// </summary>
    static void HorseGallop(PartPose pose, float cycle, float amp, float neckDown = 0, float rear = 0)
    {
        var (bob, pitch) = StrideMotion(cycle, amp);
        pitch += rear;
        float p = cycle / HorseModels.Stride - BodyPhase;
        pose.translation[Body] = new Vector3(0, bob, 0);
        pose.rotation[Body] = Pitch(pitch);
        pose.rotation[Neck] = Pitch(-6f * amp * MathF.Sin(2 * MathF.PI * (p - 0.05f)) - neckDown);
        pose.rotation[Head] = Pitch(4f * amp * MathF.Sin(2 * MathF.PI * (p - 0.15f)) + neckDown * 0.4f);
        pose.rotation[Tail] = Pitch(-30f - 6f * Wave(p)) * Yaw(4f * MathF.Sin(2 * MathF.PI * p));
        for (int leg = 0; leg < 4; leg++)
        {
            var (u, l, h) = LegAngles(leg, cycle, amp, rear);
            pose.rotation[LegUpper[leg]] = Pitch(u - pitch);
            pose.rotation[LegLower[leg]] = Pitch(l - u);
            pose.rotation[LegHoof[leg]] = Pitch(h - l);
            // The leg swings from its pivot above the part's top.
            var hang = new Vector2(0, -Lift[leg]);
            var shift = Turn(hang, u - pitch) - hang;
            pose.translation[LegUpper[leg]] = new Vector3(0, shift.Y, shift.X);
        }
    }

    /// <summary>The horse standing in its stall: breathing, an ear-flick nod, a slow tail swish.</summary>
    static void HorseStand(PartPose pose, float t)
    {
        pose.translation[Body] = new Vector3(0, 0.004f * MathF.Sin(t * MathF.PI), 0);
        pose.rotation[Neck] = Pitch(14f + 2f * MathF.Sin(t * MathF.PI));
        pose.rotation[Head] = Pitch(-14f);
        pose.rotation[Tail] = Pitch(10f) * Yaw(8f * MathF.Sin(t * MathF.PI));
        for (int leg = 0; leg < 4; leg++) pose.rotation[LegUpper[leg]] = Pitch(Fore[leg] ? 0 : -4f);
    }

    /// <summary>A lean into a sideways move: the whole body rolls about the ground line, head toward the move.</summary>
    static void Lean(PartPose pose, int root, float height, float t, float length, float deg, int head = -1)
    {
        float env = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0, 1));
        float roll = deg * env;
        pose.rotation[root] = Roll(-roll) * pose.rotation[root];
        pose.translation[root] += new Vector3(height * MathF.Sin(roll * MathF.PI / 180f), 0, 0);
        if (head >= 0) pose.rotation[head] = pose.rotation[head] * Yaw(roll * 1.5f);
    }

    /// <summary>How far (degrees) the forehand lifts at a time into the break from the stall.</summary>
    static float BreakRear(float t) => 10f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.5f, 0, 1));

    static AnimClip Clip(string name, float length, bool loop, ClipSampler s) => new() { name = name, length = length, loop = loop, sample = s };

    // Amount of effort per state number: the stride's size for horse and jockey alike.
    static readonly float[] Effort = { 1f, 1f, 1.1f, 0.8f, 1f, 1f, 1f, 1f, 1.2f };

    static AnimationGraph BuildHorseGraph()
    {
        var g = new AnimationGraph { rig = HorseRig };
        var standA = g.Add("RaceHsStandA", Clip("StandA", 2f, true, (t, c, p) => HorseStand(p, t)));
        g.Add("RaceHsStandB", Clip("StandB", 1.5f, false, (t, c, p) =>
        {
            HorseStand(p, t);
            float k = MathF.Sin(MathF.PI * t / 1.5f);
            p.rotation[Neck] = Pitch(14f + 28f * k);
            p.rotation[Head] = Pitch(-14f - 10f * k) * Yaw(12f * MathF.Sin(t * 9f) * k);
        })).transitions.Add(new AnimTransition { to = "RaceHsStandA" });
        g.Add("RaceHsStandE", Clip("StandE", 2f, false, (t, c, p) =>
        {
            HorseStand(p, t);
            float k = MathF.Max(0, MathF.Sin(2 * MathF.PI * t / 1f));
            p.rotation[LegUpper[1]] = Pitch(28f * k);
            p.rotation[LegLower[1]] = Pitch(-75f * k);
            p.rotation[Neck] = Pitch(8f);
        })).transitions.Add(new AnimTransition { to = "RaceHsStandA" });
        standA.transitions.Add(new AnimTransition { to = "RaceHsStandB", atEnd = false, minDwell = 0.3f, when = a => a.GetInteger("HorseAction") == 10 });
        standA.transitions.Add(new AnimTransition { to = "RaceHsStandE", atEnd = false, minDwell = 0.3f, when = a => a.GetInteger("HorseAction") == 11 });
        g.Add("HorseReady", Clip("Ready", 0.5f, false, (t, c, p) =>
            HorseGallop(p, c, 0.6f + 0.8f * t, 0, BreakRear(t)))).transitions.Add(new AnimTransition { to = "RaceHsAddSp01" });

        string[] names = { "", "RaceHsAddSp01", "RaceHsAddSp02", "RaceHsSlowDn", "RaceHsSp01TurnLA", "RaceHsSp01TurnLB", "RaceHsSp01TurnRA", "RaceHsSp01TurnRB", "RaceHSAddSp03" };
        for (int k = 1; k <= 8; k++)
        {
            int state = k;
            float amp = Effort[k];
            bool loop = k == 1 || k == 8;
            float lean = k switch { 4 => -3f, 5 => -6f, 6 => 3f, 7 => 6f, _ => 0f };
            float neckDown = k == 8 ? 6f : k == 2 ? 3f : k == 3 ? -5f : 0f;
            var s = g.Add(names[k], Clip(names[k], loop ? Stride : 2 * Stride, loop, (t, c, p) =>
            {
                HorseGallop(p, c, amp, neckDown);
                if (lean != 0) Lean(p, Body, 1.22f, t, 2 * Stride, lean, Neck);
            }));
            if (k == 1)
                for (int to = 2; to <= 8; to++)
                {
                    int target = to;
                    s.transitions.Add(new AnimTransition { to = names[to], when = a => a.GetInteger("HorseAction") == target });
                }
            else if (k == 8)
                s.transitions.Add(new AnimTransition { to = names[1], when = a => a.GetInteger("HorseAction") == 81 });
            else
                s.transitions.Add(new AnimTransition { to = names[1] });
        }
        g.entry = "RaceHsStandA";
        g.applyParameters = (a, p) =>
        {
            float ud = a.GetFloat("HeadUpDown"), lr = a.GetFloat("HeadLR");
            if (ud == 0 && lr == 0) return;
            // Down for positive up-down; toward the rail (right) for negative left-right.
            p.rotation[Neck] = p.rotation[Neck] * Yaw(-4f * lr) * Pitch(-2.5f * ud);
            p.rotation[Head] = p.rotation[Head] * Yaw(-4f * lr) * Pitch(-2.5f * ud);
        };
        return g;
    }

    /// <summary>The jockey crouched over the withers, hands working with the horse's neck.</summary>
    /// <summary>The jockey's arms: upper and fore part, left then right.</summary>
    static readonly (int Upper, int Fore)[] Arms = { (JLUpper, JLFore), (JRUpper, JRFore) };

    static void Ride(PartPose pose, float cycle, float amp, float drive)
    {
        var (bob, pitch) = StrideMotion(cycle, amp);
        float p = cycle / HorseModels.Stride - BodyPhase;
        // The seat rides the horse's back: rise plus the body's rock at the withers.
        pose.translation[JRoot] = new Vector3(0, bob + 0.45f * pitch * MathF.PI / 180f, 0);
        float push = drive * MathF.Sin(2 * MathF.PI * (p - 0.05f));
        pose.rotation[JTorso] = Pitch(-2f * push);
        pose.rotation[JHead] = Pitch(2f * push);
        foreach (var (u, f) in Arms)
        {
            pose.rotation[u] = Pitch(-6f * push);
            pose.rotation[f] = Pitch(4f * push);
        }
    }

    static void Sit(PartPose pose, float t)
    {
        pose.translation[JRoot] = new Vector3(0, -0.04f + 0.003f * MathF.Sin(t * MathF.PI), -0.03f);
        pose.rotation[JTorso] = Pitch(22f);
        pose.rotation[JHead] = Pitch(-14f);
        foreach (var (u, f) in Arms)
        {
            pose.rotation[u] = Pitch(-18f);
            pose.rotation[f] = Pitch(-6f);
        }
    }

    /// <summary>A whip arm: raised (0) through the strike (1) down behind the saddle.</summary>
    static void WhipArm(PartPose pose, int upper, int fore, float k, float side)
    {
        float up = 95f - 150f * k;
        pose.rotation[upper] = Roll(-side * 25f * (1 - k)) * Pitch(up);
        pose.rotation[fore] = Pitch(20f - 30f * k);
    }

    static AnimationGraph BuildJockeyGraph()
    {
        var g = new AnimationGraph { rig = JockeyRig };
        var standA = g.Add("RidStandA", Clip("RidStandA", 2f, true, (t, c, p) => Sit(p, t)));
        ClipSampler[] fidgets =
        {
            (t, c, p) => { Sit(p, t); p.rotation[JHead] = p.rotation[JHead] * Yaw(40f * MathF.Sin(MathF.PI * t / 0.9f)); },
            (t, c, p) => { Sit(p, t); float k = MathF.Sin(MathF.PI * t / 1.6f); p.rotation[JRUpper] = Pitch(-18f + 80f * k); p.rotation[JRFore] = Pitch(-6f + 60f * k); },
            (t, c, p) => { Sit(p, t); float k = MathF.Sin(MathF.PI * t / 1.6f); p.rotation[JRFore] = Pitch(-6f - 30f * k * (0.7f + 0.3f * MathF.Sin(t * 16f))); },
            (t, c, p) => { Sit(p, t); float k = MathF.Sin(MathF.PI * t / 2f); p.translation[JRoot] += new Vector3(0, 0.12f * k, 0); p.rotation[JTorso] = Pitch(22f + 12f * k); },
        };
        string[] standNames = { "RidStandB", "RidStandC", "RidStandD", "RidStandE" };
        for (int i = 0; i < 4; i++)
        {
            int value = 14 + i;
            float len = i == 3 ? 2f : 1.6f;
            g.Add(standNames[i], Clip(standNames[i], len, false, fidgets[i])).transitions.Add(new AnimTransition { to = "RidStandA" });
            standA.transitions.Add(new AnimTransition { to = standNames[i], atEnd = false, minDwell = 0.3f, when = a => a.GetInteger("JockeyAction") == value });
        }
        g.Add("JockeyReady", Clip("JockeyReady", 0.5f, false, (t, c, p) =>
        {
            Ride(p, c, 0.6f + 0.8f * t, 0.5f);
            float k = 1 - t / 0.5f;
            p.rotation[JTorso] = Pitch(22f * k) * p.rotation[JTorso];
            // Carried up and back with the horse's forehand as it rears out of the stall.
            float rear = BreakRear(t);
            var seat = new Vector2(Hips.Z, Hips.Y) - BodyPivot2;
            var lift = Turn(seat, rear) - seat;
            p.translation[JRoot] += new Vector3(0, lift.Y, lift.X);
            p.rotation[JRoot] = Pitch(rear) * p.rotation[JRoot];
        })).transitions.Add(new AnimTransition { to = "RidAddSp01" });

        string[] names = { "", "RidAddSp01", "RidAddSp02", "RidSlowDn", "RidSp01TurnLA", "RidSp01TurnLB", "RidSp01TurnRA", "RidSp01TurnRB", "RidAddSp03" };
        for (int k = 1; k <= 8; k++)
        {
            float amp = Effort[k];
            bool loop = k == 1 || k == 8;
            float lean = k switch { 4 => -3f, 5 => -6f, 6 => 3f, 7 => 6f, _ => 0f };
            float drive = k switch { 2 => 2.5f, 8 => 4f, 3 => 0.2f, _ => 1f };
            bool slow = k == 3;
            var s = g.Add(names[k], Clip(names[k], loop ? Stride : 2 * Stride, loop, (t, c, p) =>
            {
                Ride(p, c, amp, drive);
                if (slow) p.rotation[JTorso] = Pitch(10f * MathF.Sin(MathF.PI * t / (2 * Stride))) * p.rotation[JTorso];
                if (lean != 0) Lean(p, JRoot, 1.76f, t, 2 * Stride, lean, JHead);
            }));
            if (k == 1)
            {
                for (int to = 2; to <= 8; to++)
                {
                    int target = to;
                    s.transitions.Add(new AnimTransition { to = names[to], when = a => a.GetInteger("JockeyAction") == target });
                }
                s.transitions.Add(new AnimTransition { to = names[8], when = a => a.GetInteger("JockeyAction") is >= 9 and <= 12 or 128 });
            }
            else if (k == 8)
            {
                s.transitions.Add(new AnimTransition { to = names[1], when = a => a.GetInteger("JockeyAction") == 81 });
                var half = Stride / 2;
                s.transitions.Add(new AnimTransition { to = "RidAddSp03LFGA", every = half, when = a => a.GetInteger("JockeyAction") == 9 });
                s.transitions.Add(new AnimTransition { to = "RidAddSp03LFGB", every = half, when = a => a.GetInteger("JockeyAction") == 10 });
                s.transitions.Add(new AnimTransition { to = "RidAddSp03RFGA", every = half, when = a => a.GetInteger("JockeyAction") is 11 or 128 });
                s.transitions.Add(new AnimTransition { to = "RidAddSp03RFGB", every = half, when = a => a.GetInteger("JockeyAction") == 12 });
            }
            else
                s.transitions.Add(new AnimTransition { to = names[1] });
        }

        // Whip strokes, a quarter of a second each: raise, then strike. For a left-handed stroke the whip goes
        // to the left hand: the right one shrinks into its glove while the left one grows out of the other.
        float q = Stride / 2;
        ClipSampler Stroke(bool right, bool strike) => (t, c, p) =>
        {
            Ride(p, c, Effort[8], 2.5f);
            float k = strike ? 0.3f + 0.7f * Smooth(t / q) : 0.3f * (1 - Smooth(t / q));
            if (right) WhipArm(p, JRUpper, JRFore, k, 1);
            else
            {
                WhipArm(p, JLUpper, JLFore, k, -1);
                p.scale[JWhip] = 0;
                p.scale[JWhipLeft] = 1;
            }
            p.rotation[JTorso] = p.rotation[JTorso] * Yaw((right ? 8f : -8f) * (1 - k));
        };
        g.Add("RidAddSp03LFGA", Clip("LFGA", q, false, Stroke(false, false))).transitions.Add(new AnimTransition { to = "RidAddSp03LFGB" });
        g.Add("RidAddSp03LFGB", Clip("LFGB", q, false, Stroke(false, true))).transitions.Add(new AnimTransition { to = "RidAddSp03" });
        g.Add("RidAddSp03RFGA", Clip("RFGA", q, false, Stroke(true, false))).transitions.Add(new AnimTransition { to = "RidAddSp03RFGB" });
        var rfgb = g.Add("RidAddSp03RFGB", Clip("RFGB", q, false, Stroke(true, true)));
        rfgb.transitions.Add(new AnimTransition { to = "RidAddSp03RFGA", when = a => a.GetInteger("JockeyAction") is 11 or 128, fade = 0.06f });
        rfgb.transitions.Add(new AnimTransition { to = "RidAddSp03RFGB", when = a => a.GetInteger("JockeyAction") == 12, fade = 0.06f });
        rfgb.transitions.Add(new AnimTransition { to = "RidAddSp03" });

        // The left-hand whip is out of sight unless a clip puts it in the jockey's hand.
        foreach (var state in g.States)
        {
            var sample = state.clip.sample!;
            state.clip.sample = (t, c, p) => { p.scale[JWhipLeft] = 0; sample(t, c, p); };
        }

        g.entry = "RidStandA";
        g.applyParameters = (a, p) =>
        {
            float ud = a.GetFloat("RiderHeadUpDn"), lr = a.GetFloat("RiderHeadLR");
            if (ud == 0 && lr == 0) return;
            p.rotation[JHead] = p.rotation[JHead] * Yaw(-8f * lr) * Pitch(-6f * ud);
        };
        return g;
    }
}
