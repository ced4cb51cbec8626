using System.Collections.Concurrent;
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The racecourses built from the course function the runners are placed by: the running surfaces
/// lofted along it (Sha Tin's turf with its two chutes and the all-weather track inside it; Happy
/// Valley's lap and chutes on a ground that follows its heights), white rails just infield of the
/// running line and round the outside, distance poles, the winning post, the grandstand with its
/// crowd outside the home straight, the infield, the sky, and Happy Valley's towers.
/// Built once per course and kept: the meshes are uploaded once.
/// </summary>
internal static class RaceCourse
{
    /// <summary>One stretch of surface: course code, the race distance whose line it follows, from s0 to s1 (cm).</summary>
    internal readonly record struct Piece(int Course, int Distance, float S0, float S1, bool Chute, bool Dirt);

    internal static readonly Piece[] ShaTinPieces =
    {
        new(1, 2000, -35485.4f, 155000f, false, false),  // turf oval, from the home turn round to it
        new(1, 1000, -1000f, 55000f, true, false),       // the 1000 m straight chute
        new(1, 1800, -2242.7f, 39757.3f, true, false),   // the back-straight chute past the first bend
        new(3, 2000, -6866.2f, 155500f, false, true),    // the all-weather oval
    };

    internal static readonly Piece[] HappyValleyPieces =
    {
        new(2, 2200, 74931.4f, 220000f, false, false),   // one lap, post to post
        new(2, 1000, 0f, 8736f, true, false),            // the 1000 m (and 2400 m) chute
        new(2, 1200, 0f, 9559f, true, false),
        new(2, 1800, 0f, 4625f, true, false),
    };

    /// <summary>Where the winning post is: (course, distance, distance run).</summary>
    static (int course, int distance, float s)[] Posts(bool hv) => hv
        ? new[] { (2, 2200, 220000f) }
        : new[] { (1, 2000, 200000f), (3, 2000, 200000f) };

    internal const float Inside = -150f, Outside = 2900f;     // surface edges, cm of lateral
    const float InnerRail = -25f, OuterRail = 2925f; // rails, just off the running line
    const float RunWidth = 2850f;

    /// <summary>A cross-section of a piece: the running line's point at lateral 0, the outward unit vector, the yaw.</summary>
    internal readonly record struct Section(float S, Vec3 P, Vec3 Out, float Yaw)
    {
        public Vec3 At(float lateralCm, float up = 0) => P + Out * (lateralCm / 100f) + new Vec3(0, up, 0);
    }

    sealed class Built
    {
        public readonly List<(string name, List<Mesh> chunks, ModelMaterial[] mats, int layer)> Parts = new();
        public Mesh? Chute1000Rails, Chute1800Rails;

        /// <summary>Adds a part cut into pieces of 250 m of ground plan, so that what is out of view is left out.</summary>
        public void Add(string name, Mesh mesh, ModelMaterial[] mats, int layer, bool whole = false) =>
            Parts.Add((name, whole ? new List<Mesh> { mesh } : MeshChunks.Split(mesh, 250f), mats, layer));
    }

    /// <summary>One build per course, so that building one course never waits for the other.</summary>
    static readonly ConcurrentDictionary<bool, Lazy<Built>> _built = new();
    static readonly ModelMaterial RailWhite = new() { name = "rail", color = new RgbaColor(0.96f, 0.96f, 0.95f) };

    /// <summary>Builds the course's meshes once per process (any thread; a second caller waits for the first).</summary>
    public static void Prepare(bool hv, CoursePoint path) => Made(hv, path);

    static Built Made(bool hv, CoursePoint path) =>
        _built.GetOrAdd(hv, key => new Lazy<Built>(() =>
        {
            try { return Make(key, path); }
            catch (Exception e)
            {
                DebugLog.Log("The course could not be built: " + e.Message);
                return new Built();
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static void Build(SceneObject env, bool hv, CoursePoint path)
    {
        var b = Made(hv, path);
        foreach (var (name, chunks, mats, layer) in b.Parts)
        {
            // One object per part, and below it one per piece of the part's ground plan.
            var o = env.OwnerScene.CreateObject(name, env);
            for (int i = 0; i < chunks.Count; i++)
            {
                var c = env.OwnerScene.CreateObject(name + (i + 1), o);
                var r = c.AddComponent<ModelRenderer>();
                r.mesh = chunks[i];
                r.materials = mats;
                r.groundLayer = layer;
            }
        }
    }

    /// <summary>Dresses the two chute rail sets of Sha Tin (each a model the race script turns on and off).</summary>
    public static void ChuteRails(SceneObject l1000, SceneObject l1800, CoursePoint? path)
    {
        Built? b = null;
        if (path != null && _built.TryGetValue(false, out var made)) b = made.Value;
        foreach (var (o, m) in new[] { (l1000, b?.Chute1000Rails), (l1800, b?.Chute1800Rails) })
        {
            var r = o.AddComponent<ModelRenderer>();
            r.mesh = m;
            r.materials = new[] { RailWhite };
        }
    }

    /// <summary>
    /// Samples a piece every 2.5 m (every <paramref name="every"/> x 2.5 m on the bends); on straights only the ends
    /// are kept, or every 5 m where heights change.
    /// </summary>
    internal static List<Section> Sample(CoursePoint path, Piece piece, bool keepHeights, int every = 1)
    {
        var all = new List<Section>();
        int n = Math.Max(1, (int)MathF.Ceiling((piece.S1 - piece.S0) / 250f));
        for (int i = 0; i <= n; i++)
        {
            float s = piece.S0 + (piece.S1 - piece.S0) * i / n;
            var p = path(piece.Course, piece.Distance, s, 0, out float yaw);
            var q = path(piece.Course, piece.Distance, s, 1000, out _);
            var o = new Vec3(q.x - p.x, 0, q.z - p.z).normalized;
            all.Add(new Section(s, p, o, yaw));
        }
        var kept = new List<Section> { all[0] };
        for (int i = 1; i < all.Count - 1; i++)
        {
            bool bend = MathF.Abs(Turn(all[i - 1].Yaw, all[i].Yaw)) > 0.01f || MathF.Abs(Turn(all[i].Yaw, all[i + 1].Yaw)) > 0.01f;
            bool every5 = keepHeights && i % 2 == 0;
            if ((bend && i % every == 0) || every5) kept.Add(all[i]);
        }
        kept.Add(all[^1]);
        return kept;
    }

    static float Turn(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    static Built Make(bool hv, CoursePoint path)
    {
        var built = new Built();
        var pieces = hv ? HappyValleyPieces : ShaTinPieces;
        var sections = pieces.Select(p => Sample(path, p, hv)).ToArray();
        // The running surfaces take a section every 5 m on the bends (2 or 3 cm off the arc): every edge between
        // triangles costs a software rasterizer the blocks along it twice, and a bend seen close up has many.
        var surfaces = pieces.Select(p => Sample(path, p, hv, every: 2)).ToArray();

        float reach = sections.SelectMany(x => x).Max(x => Flat(x.P - Centre(hv)).magnitude) + CameraReach;
        Sky(built, hv, reach);
        Hills(built, hv);
        Ground(built, hv, surfaces, path);

        // Running surfaces: chutes under the ovals, so that where they meet the oval is drawn on top.
        var turf = new MeshBuilder(1);
        var chutes = new MeshBuilder(1);
        var dirt = new MeshBuilder(1);
        // Where a chute runs under its lap, the chute is left out: each pixel of track is shaded once.
        var laps = Enumerable.Range(0, pieces.Length).Where(i => !pieces[i].Chute && !pieces[i].Dirt).ToArray();
        var lapCover = Cover(laps.Select(i => surfaces[i]), hv ? FieldInset : FlatInset);
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i].Chute) CutRibbon(chutes, surfaces[i], 1500f, 2400f, StripeShift(pieces, sections, i), lapCover);
            else Ribbon(pieces[i].Dirt ? dirt : turf, surfaces[i], Inside, Outside, 0.0f, 1500f, pieces[i].Dirt ? 1200f : 2400f);
        built.Add("ChuteSurface", chutes.Build("Chutes"), new[] { Tiled(RaceLook.Turf) }, 3);
        built.Add("TurfSurface", turf.Build("Turf"), new[] { Tiled(RaceLook.Turf) }, 4);
        if (!hv) built.Add("AllWeatherSurface", dirt.Build("AllWeather"), new[] { Tiled(RaceLook.Dirt) }, 4);

        // Rails: inner rail on every piece; the outer rail except where it would cross a chute's running area.
        var rails = new MeshBuilder(1);
        var chute1000 = new MeshBuilder(1);
        var chute1800 = new MeshBuilder(1);
        for (int i = 0; i < pieces.Length; i++)
        {
            var secs = sections[i];
            var others = Enumerable.Range(0, pieces.Length).Where(j => j != i && pieces[j].Course == pieces[i].Course).Select(j => sections[j]).ToArray();
            bool Clear(Vec3 q) => !others.Any(o => OnRunning(o, q));
            if (pieces[i].Chute && !hv)
            {
                // Sha Tin's chute rails on the inside are the sets the race script shows for the chute's distances.
                Rail(pieces[i].Distance == 1000 ? chute1000 : chute1800, secs, InnerRail, _ => true);
                Rail(rails, secs, OuterRail, Clear);
            }
            else
            {
                Rail(rails, secs, InnerRail, Clear);
                Rail(rails, secs, OuterRail, Clear);
            }
        }
        built.Add("Rails", rails.Build("Rails"), new[] { RailWhite }, 0);
        built.Chute1000Rails = chute1000.Build("Chute1000Rails");
        built.Chute1800Rails = chute1800.Build("Chute1800Rails");

        PostsAndPoles(built, hv, path);
        Grandstand(built, hv, path);
        if (hv) Towers(built, sections);
        else Trees(built, path, pieces[0], sections);
        return built;
    }

    static ModelMaterial Tiled(PixelPicture pic, string shader = "Standard") => new() { name = pic.name, mainPicture = pic, shader = shader };

    /// <summary>
    /// How far to shift a chute's distance so that its mowing stripes run on into the lap's where it joins
    /// it: the lap's distance at the section nearest the chute's end, less the chute's own.
    /// </summary>
    static float StripeShift(Piece[] pieces, List<Section>[] sections, int chute)
    {
        var end = sections[chute][^1];
        float best = float.MaxValue, shift = 0;
        for (int j = 0; j < pieces.Length; j++)
        {
            if (pieces[j].Chute || pieces[j].Course != pieces[chute].Course) continue;
            foreach (var sec in sections[j])
            {
                float d = Vec3.Distance(sec.P, end.P);
                if (d < best) { best = d; shift = sec.S - end.S; }
            }
        }
        return shift;
    }

    /// <summary>A flat strip from lateral a to b along the sections; u across (per uScale cm), v along (per vScale cm).</summary>
    static void Ribbon(MeshBuilder b, List<Section> secs, float a, float c, float up, float uScale, float vScale)
    {
        int prevA = -1, prevC = -1;
        // A lap ends where it began: its last edge is laid on its first, so that no hairline opens between them
        // (nothing is drawn under a running surface to fill one).
        bool closed = secs.Count > 2 && Vec3.Distance(secs[0].P, secs[^1].P) < 0.05f;
        for (int k = 0; k < secs.Count; k++)
        {
            var s = secs[k];
            var at = closed && k == secs.Count - 1 ? secs[0] : s;
            int ia = b.Vertex(at.At(a, up), Vec3.up, new Vec2(a / uScale, s.S / vScale));
            int ic = b.Vertex(at.At(c, up), Vec3.up, new Vec2(c / uScale, s.S / vScale));
            if (prevA >= 0)
            {
                // Facing up: the run goes forward, lateral grows outward.
                Face(b, prevA, ia, ic, prevC);
            }
            prevA = ia; prevC = ic;
        }
    }

    /// <summary>
    /// A running surface as <see cref="Ribbon"/> lays it (across its whole width, at its own height), less what lies
    /// under <paramref name="over"/>: each of its quads cut as the ground is, the heights and picture of each point
    /// taken from the quad's own triangles.
    /// </summary>
    static void CutRibbon(MeshBuilder b, List<Section> secs, float uScale, float vScale, float sShift, GroundCover over)
    {
        for (int i = 0; i + 1 < secs.Count; i++)
        {
            Vec3 a0 = secs[i].At(Inside), a1 = secs[i + 1].At(Inside), c1 = secs[i + 1].At(Outside), c0 = secs[i].At(Outside);
            Vec2 Uv(float lat, Section sec) => new(lat / uScale, (sec.S + sShift) / vScale);
            var (ua0, ua1, uc1, uc0) = (Uv(Inside, secs[i]), Uv(Inside, secs[i + 1]), Uv(Outside, secs[i + 1]), Uv(Outside, secs[i]));
            var quad = new[] { new Vec2(a0.x, a0.z), new Vec2(a1.x, a1.z), new Vec2(c1.x, c1.z), new Vec2(c0.x, c0.z) };
            if (GroundCover.Area(quad) < 0) Array.Reverse(quad);
            foreach (var piece in over.Uncovered(quad))
            {
                var ids = new int[piece.Length];
                for (int k = 0; k < piece.Length; k++)
                {
                    // The quad's two triangles, split along a0-c1 as the ribbon's are.
                    float x = piece[k].x, z = piece[k].y;
                    var (w0, w1, w2) = Weights(a0, a1, c1, x, z);
                    Vec3 p; Vec2 uv;
                    if (MathF.Min(w0, MathF.Min(w1, w2)) >= -1e-4f)
                    { p = a0 * w0 + a1 * w1 + c1 * w2; uv = ua0 * w0 + ua1 * w1 + uc1 * w2; }
                    else
                    {
                        (w0, w1, w2) = Weights(a0, c1, c0, x, z);
                        p = a0 * w0 + c1 * w1 + c0 * w2; uv = ua0 * w0 + uc1 * w1 + uc0 * w2;
                    }
                    ids[k] = b.Vertex(new Vec3(x, p.y, z), Vec3.up, uv);
                }
                for (int k = 2; k < ids.Length; k++) b.TriangleToward(0, ids[0], ids[k - 1], ids[k], Vec3.up);
            }
        }
    }

    /// <summary>The barycentric weights of a point of the ground plan in the triangle a, b, c.</summary>
    static (float, float, float) Weights(Vec3 a, Vec3 b, Vec3 c, float x, float z)
    {
        float d = (b.z - c.z) * (a.x - c.x) + (c.x - b.x) * (a.z - c.z);
        if (MathF.Abs(d) < 1e-9f) return (-1, -1, -1);
        float l1 = ((b.z - c.z) * (x - c.x) + (c.x - b.x) * (z - c.z)) / d;
        float l2 = ((c.z - a.z) * (x - c.x) + (a.x - c.x) * (z - c.z)) / d;
        return (l1, l2, 1 - l1 - l2);
    }

    /// <summary>Two triangles over a-b-c-d, whichever way round faces up.</summary>
    static void Face(MeshBuilder b, int a, int bb, int c, int d)
    {
        b.TriangleToward(0, a, bb, c, Vec3.up);
        b.TriangleToward(0, a, c, d, Vec3.up);
    }

    /// <summary>Turns the last quad (two triangles) of a submesh to face the direction.</summary>
    static void Toward(MeshBuilder b, int sub, Vec3 dir) => b.Orient(sub, b.TriangleCount(sub) - 2, dir);

    /// <summary>Whether a point lies on the running area (lateral 0..28.5 m) of a sampled piece.</summary>
    internal static bool OnRunning(List<Section> secs, Vec3 q)
    {
        for (int i = 0; i + 1 < secs.Count; i++)
        {
            var a = secs[i]; var b = secs[i + 1];
            var t = new Vec3(b.P.x - a.P.x, 0, b.P.z - a.P.z);
            float len = t.magnitude;
            if (len < 1e-4f) continue;
            t /= len;
            var rel = new Vec3(q.x - a.P.x, 0, q.z - a.P.z);
            float along = Vec3.Dot(rel, t);
            if (along < -0.05f || along > len + 0.05f) continue;
            float lat = Vec3.Dot(rel, a.Out);
            if (lat >= 0 && lat <= RunWidth / 100f) return true;
        }
        return false;
    }

    /// <summary>A white running rail: a bar 1.05 m up on posts every 5 m, its sections 5 m apart on the bends.</summary>
    static void Rail(MeshBuilder b, List<Section> all, float lateral, Func<Vec3, bool> keep)
    {
        const float top = 1.05f, bar = 0.12f, halfW = 0.05f, every = 5f;
        var secs = all.Where((_, i) => i % 2 == 0 || i == all.Count - 1).ToList();
        float sinceLast = every;
        Vec3 Up(float h) => new(0, h, 0);
        for (int i = 0; i + 1 < secs.Count; i++)
        {
            var p0 = secs[i].At(lateral); var p1 = secs[i + 1].At(lateral);
            if (!keep(p0) || !keep(p1)) { sinceLast = every; continue; }
            var o0 = secs[i].Out; var o1 = secs[i + 1].Out;
            // Both sides and the top of the bar.
            b.Quad(0, p0 - o0 * halfW + Up(top - bar), p0 - o0 * halfW + Up(top), p1 - o1 * halfW + Up(top), p1 - o1 * halfW + Up(top - bar));
            Toward(b, 0, -o0);
            b.Quad(0, p0 + o0 * halfW + Up(top - bar), p1 + o1 * halfW + Up(top - bar), p1 + o1 * halfW + Up(top), p0 + o0 * halfW + Up(top));
            Toward(b, 0, o0);
            b.Quad(0, p0 - o0 * halfW + Up(top), p0 + o0 * halfW + Up(top), p1 + o1 * halfW + Up(top), p1 - o1 * halfW + Up(top));
            Toward(b, 0, Vec3.up);
            float seg = Vec3.Distance(p0, p1);
            float d = every - sinceLast;
            for (; d < seg; d += every)
            {
                var p = Vec3.Lerp(p0, p1, d / seg);
                var o = Vec3.Lerp(o0, o1, d / seg).normalized;
                var f = Vec3.Cross(o, Vec3.up);
                Post(b, p, o, f, 0.035f, top - bar);
            }
            sinceLast = seg - (d - every);
        }
    }

    /// <summary>A post: its faces toward the track and away from it (it is seen from the sides of the course).</summary>
    static void Post(MeshBuilder b, Vec3 p, Vec3 o, Vec3 f, float half, float height)
    {
        var up = new Vec3(0, height, 0);
        foreach (var (n, side) in new[] { (o, f), (-o, -f) })
        {
            var c = p + n * half;
            b.Quad(0, c - side * half, c - side * half + up, c + side * half + up, c + side * half);
            Toward(b, 0, n);
        }
    }

    /// <summary>The middle of the course on the ground plan: the sky and the hills are rings round it.</summary>
    static Vec3 Centre(bool hv) => hv ? new Vec3(0, 0, 0) : new Vec3(730, 0, -170);
    static Vec3 Flat(Vec3 v) => new(v.x, 0, v.z);

    internal const float SkyRadius = 2600f, SkyFloor = -60f;
    internal const float HillBase = -25f;
    internal static float HillRadius(bool hv) => hv ? 1700f : 2300f;
    /// <summary>How far beyond the running line (metres) a camera may stand, and how high.</summary>
    internal const float CameraReach = 200f, CameraTop = 60f;

    /// <summary>How high the hills rise at an angle round the ring (radians from +z toward +x): peaks and saddles from a few sines, taller round Happy Valley.</summary>
    internal static float HillRise(bool hv, float a) =>
        (hv ? 260f : 170f) * (0.45f + 0.25f * MathF.Sin(a * 3 + 1.3f) + 0.15f * MathF.Sin(a * 7 + 0.4f) + 0.08f * MathF.Sin(a * 17 + 2.1f) + 0.04f * MathF.Sin(a * 41));

    /// <summary>Segments of the hills' ring.</summary>
    internal const int HillSegments = 240;

    /// <summary>
    /// The height the sky's lower edge may come down to at a column of the dome (at angle <paramref name="az"/>, the
    /// columns <paramref name="step"/> apart) and stay behind the hills from every camera within
    /// <paramref name="reach"/> metres of the middle: the lowest ridge over the column's two segments and the angle a
    /// camera off the middle sees the ridge and the sky apart, less what a camera above the ridge sees of the sky over it.
    /// </summary>
    internal static float SkyEdge(bool hv, float az, float step, float reach)
    {
        float r = HillRadius(hv);
        reach = MathF.Min(reach, r * 0.9f);
        float apart = MathF.Asin(reach / r) - MathF.Asin(reach / SkyRadius) + 0.01f;
        // From a camera off the middle, the sky lies at most this many times as far as the ridge in front of it.
        float further = (SkyRadius - reach) / (r - reach);
        float low = float.MaxValue;
        float span = step + apart, da = MathF.Tau / HillSegments;
        for (int k = (int)MathF.Floor((az - span) / da); k <= (int)MathF.Ceiling((az + span) / da); k++)
            low = MathF.Min(low, HillBase + HillRise(hv, k * da));
        low -= MathF.Max(0, CameraTop - low) * (further - 1) + 2f;
        return MathF.Max(low, SkyFloor);
    }

    static void Sky(Built built, bool hv, float reach)
    {
        var toSun = -(Quat.Euler(RaceLook.SunEuler(hv)) * Vec3.forward);
        var pic = RaceLook.Sky(hv, toSun);
        var b = new MeshBuilder(1);
        const int seg = 48, rings = 12;
        const float radius = SkyRadius;
        var centre = Centre(hv) + new Vec3(0, SkyFloor, 0);
        int[,] idx = new int[seg + 1, rings + 1];
        for (int i = 0; i <= seg; i++)
            for (int j = 0; j <= rings; j++)
            {
                float u = i / (float)seg, v = j / (float)rings * RaceLook.SkyHorizonV;
                // v 0 at the zenith; the horizon (elevation 0) at SkyHorizonV. The lowest ring comes down only as far
                // as the hills in front of it hide: below that, no camera sees the sky.
                if (j == rings)
                {
                    float edge = MathF.Asin(Math.Clamp((SkyEdge(hv, u * MathF.Tau, MathF.Tau / seg, reach) - SkyFloor) / radius, 0, 1));
                    v = (1f - edge / (MathF.PI / 2)) * RaceLook.SkyHorizonV;
                }
                float elev = (1f - v / RaceLook.SkyHorizonV) * MathF.PI / 2;
                float az = u * MathF.Tau;
                var dir = new Vec3(MathF.Sin(az) * MathF.Cos(elev), MathF.Sin(elev), MathF.Cos(az) * MathF.Cos(elev));
                idx[i, j] = b.Vertex(centre + dir * radius, -dir, new Vec2(u, v));
            }
        for (int i = 0; i < seg; i++)
            for (int j = 0; j < rings; j++)
            {
                var inward = -new Vec3(MathF.Sin((i + 0.5f) * MathF.Tau / seg), 0.3f, MathF.Cos((i + 0.5f) * MathF.Tau / seg));
                b.TriangleToward(0, idx[i, j], idx[i + 1, j], idx[i + 1, j + 1], inward);
                b.TriangleToward(0, idx[i, j], idx[i + 1, j + 1], idx[i, j + 1], inward);
            }
        built.Add("Sky", b.Build("Sky"), new[] { new ModelMaterial { name = "sky", mainPicture = pic, shader = "Sky" } }, 0, whole: true);
    }

    /// <summary>The infield ponds of Sha Tin: centre, half axes and turn.</summary>
    internal static readonly (Vec3 c, float rx, float rz, float turn)[] Ponds =
    {
        (new Vec3(690, 0f, -175), 105, 38, 0.3f),
        (new Vec3(880, 0f, -185), 60, 30, -0.2f),
    };

    /// <summary>
    /// How far inside a surface's edge the ground (or a chute) under it stops (m). Sha Tin's ground is at the
    /// surfaces' height, and the strip only closes any crack between the two; Happy Valley's field follows the
    /// surfaces' heights only to within a couple of centimetres between its points, and its chutes meet the lap at
    /// heights of their own, so there the wider strip keeps a low view from passing between the two.
    /// </summary>
    const float FlatInset = 0.1f, FieldInset = 1.5f;

    /// <summary>
    /// Convex outlines of a running surface, each a run of its sections, lying just inside the surface: its edges
    /// <paramref name="inset"/> m in from the surface's, and where the run bends the inside of the bend a chord a
    /// little further in.
    /// </summary>
    internal static List<Vec3[]> Outlines(List<Section> secs, float inset)
    {
        var list = new List<Vec3[]>();
        const float sag = 0.25f;
        int i = 0;
        while (i + 1 < secs.Count)
        {
            int j = i + 1;
            var best = Outline(secs, i, j, sag, inset) ?? Quad(secs, i, inset);
            while (j + 1 < secs.Count && j - i < 48 && Outline(secs, i, j + 1, sag, inset) is { } longer) { best = longer; j++; }
            list.Add(best);
            i = j;
        }
        return list;
    }

    static Vec3[] Quad(List<Section> secs, int i, float inset) => new[]
    {
        secs[i].At(Inside + inset * 100), secs[i + 1].At(Inside + inset * 100),
        secs[i + 1].At(Outside - inset * 100), secs[i].At(Outside - inset * 100),
    };

    /// <summary>
    /// The outline of sections i..j, or null where it would not be convex: each edge keeps its points where it
    /// bulges outward, and is a chord moved in past its points (at most <paramref name="sag"/> m) where it bends in.
    /// </summary>
    static Vec3[]? Outline(List<Section> secs, int i, int j, float sag, float inset)
    {
        var inner = new List<Vec3>();
        var outer = new List<Vec3>();
        foreach (var (lat, toward, into) in new[] { (Inside + inset * 100, 1f, inner), (Outside - inset * 100, -1f, outer) })
        {
            var a = secs[i].At(lat); var z = secs[j].At(lat);
            var chord = new Vec3(z.x - a.x, 0, z.z - a.z);
            float len = chord.magnitude;
            if (len < 1e-3f) return null;
            // The chord's normal toward the surface's other edge.
            var n = new Vec3(-chord.z / len, 0, chord.x / len);
            if (Vec3.Dot(n, secs[i].Out) * toward < 0) n = -n;
            float inMost = 0, outMost = 0;
            for (int k = i + 1; k < j; k++)
            {
                var p = secs[k].At(lat);
                float d = (p.x - a.x) * n.x + (p.z - a.z) * n.z;
                inMost = MathF.Max(inMost, d); outMost = MathF.Max(outMost, -d);
            }
            const float flat = 1e-3f;
            if (inMost > flat && outMost > flat) return null;   // the edge turns both ways
            if (inMost > sag) return null;
            if (inMost > flat)
            {
                into.Add(secs[i].At(lat + toward * 100 * inMost / MathF.Max(0.5f, Vec3.Dot(n, secs[i].Out * toward))));
                into.Add(secs[j].At(lat + toward * 100 * inMost / MathF.Max(0.5f, Vec3.Dot(n, secs[j].Out * toward))));
            }
            else
            {
                // Points of an edge that bulge out by less than a millimetre are left out: the outline stays inside.
                into.Add(a);
                for (int k = i + 1; k < j; k++)
                {
                    var p = secs[k].At(lat);
                    if ((p.x - a.x) * n.x + (p.z - a.z) * n.z < -flat) into.Add(p);
                }
                into.Add(z);
            }
        }
        outer.Reverse();
        var poly = inner.Concat(outer).ToArray();
        return Convex(poly) ? poly : null;
    }

    /// <summary>Whether a polygon of the ground plan turns the same way at every corner.</summary>
    static bool Convex(Vec3[] p)
    {
        int sign = 0;
        for (int k = 0; k < p.Length; k++)
        {
            var a = p[k]; var b = p[(k + 1) % p.Length]; var c = p[(k + 2) % p.Length];
            float cross = (b.x - a.x) * (c.z - b.z) - (b.z - a.z) * (c.x - b.x);
            if (MathF.Abs(cross) < 1e-4f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    /// <summary>A convex polygon of the ground plan with each edge moved in by d (m).</summary>
    static Vec3[] Shrunk(Vec3[] p, float d)
    {
        float area = 0;
        for (int k = 0; k < p.Length; k++) area += p[k].x * p[(k + 1) % p.Length].z - p[(k + 1) % p.Length].x * p[k].z;
        float s = area > 0 ? 1 : -1;
        var r = new Vec3[p.Length];
        for (int k = 0; k < p.Length; k++)
        {
            // The corner where the moved edges before and after point k meet.
            Vec3 Moved(Vec3 a, Vec3 b, out Vec3 dir)
            {
                dir = new Vec3(b.x - a.x, 0, b.z - a.z).normalized;
                var inward = new Vec3(-dir.z, 0, dir.x) * s;
                return a + inward * d;
            }
            var p0 = Moved(p[(k + p.Length - 1) % p.Length], p[k], out var d0);
            var p1 = Moved(p[k], p[(k + 1) % p.Length], out var d1);
            float den = d0.x * d1.z - d0.z * d1.x;
            if (MathF.Abs(den) < 1e-6f) { r[k] = new Vec3(p1.x, p[k].y, p1.z); continue; }
            float t = ((p1.x - p0.x) * d1.z - (p1.z - p0.z) * d1.x) / den;
            r[k] = new Vec3(p0.x + d0.x * t, p[k].y, p0.z + d0.z * t);
        }
        return r;
    }

    /// <summary>
    /// Where the surfaces laid over the ground lie on the ground plan: every running surface, and at Sha Tin the
    /// ponds and the apron in front of the stand. The ground under them is left out.
    /// </summary>
    static GroundCover Cover(bool hv, List<Section>[] sections, CoursePoint path)
    {
        var polygons = new List<Vec3[]>();
        if (!hv)
        {
            foreach (var (c, rx, rz, turn) in Ponds) polygons.Add(Shrunk(EllipsePoints(c, rx, rz, turn), FlatInset));
            polygons.Add(Shrunk(ApronCorners(false, path), FlatInset));
        }
        return Cover(sections, hv ? FieldInset : FlatInset, polygons);
    }

    /// <summary>The outlines of running surfaces (and any other convex outlines) as a cover of the ground plan.</summary>
    static GroundCover Cover(IEnumerable<List<Section>> sections, float inset, List<Vec3[]>? more = null)
    {
        var polygons = more ?? new List<Vec3[]>();
        foreach (var secs in sections) polygons.AddRange(Outlines(secs, inset));
        float minX = polygons.Min(p => p.Min(v => v.x)) - 5, maxX = polygons.Max(p => p.Max(v => v.x)) + 5;
        float minZ = polygons.Min(p => p.Min(v => v.z)) - 5, maxZ = polygons.Max(p => p.Max(v => v.z)) + 5;
        var cover = new GroundCover(minX, minZ, maxX, maxZ, 0.5f);
        foreach (var p in polygons) cover.AddConvex(p);
        return cover;
    }

    static void Ground(Built built, bool hv, List<Section>[] sections, CoursePoint path)
    {
        var b = new MeshBuilder(1);
        var grass = Tiled(RaceLook.Grass);
        if (!hv)
        {
            var cover = Cover(hv, sections, path);
            // At the running surfaces' height, as the ponds and the apron are: where the ground stops under the edge
            // of one, no view along the ground can pass between the two.
            cover.FlatGround(b, new Vec3(730, 0f, -170), 1500f, 12f, 32f, 250f);
            built.Add("Ground", b.Build("Ground"), new[] { grass }, 1);
            // Ponds of the infield park.
            var w = new MeshBuilder(1);
            foreach (var (c, rx, rz, turn) in Ponds) Ellipse(w, c, rx, rz, turn);
            built.Add("InfieldPonds", w.Build("Ponds"), new[] { Tiled(RaceLook.Water) }, 2);
            return;
        }
        // Happy Valley: near the course a height field that follows the track, and flat far ground round it. The
        // field reaches 30 m past the ends of the track (which runs to 350 m from the centre), so the ground beside
        // the track is at the track's height all round; away from the track it is down at the far ground's height
        // from 300 m out, as the far ground was.
        const int n = 76;
        const float half = 380f, fade0 = 240f, fade1 = 300f;
        {
            // The far ground is a ring about the height field, not a whole plane under it, so each pixel of
            // near ground is shaded once. Its inner edge has the field's own edge vertices (the field comes
            // down to the same height there), so the two meet without a crack.
            const float h = 1500f, tile = 12f, y = -0.1f;
            var edge = new List<(float x, float z)>();
            for (int i = 0; i < n; i++) edge.Add((-half + 2 * half * i / n, -half));
            for (int j = 0; j < n; j++) edge.Add((half, -half + 2 * half * j / n));
            for (int i = n; i > 0; i--) edge.Add((-half + 2 * half * i / n, half));
            for (int j = n; j > 0; j--) edge.Add((-half, -half + 2 * half * j / n));
            int At(float x, float z) => b.Vertex(new Vec3(x, y, z), Vec3.up, new Vec2(x / tile, z / tile));
            const float outward = h / half;
            for (int k = 0; k < edge.Count; k++)
            {
                var (ax, az) = edge[k];
                var (bx, bz) = edge[(k + 1) % edge.Count];
                Face(b, At(ax, az), At(bx, bz), At(bx * outward, bz * outward), At(ax * outward, az * outward));
            }
            built.Add("Ground", b.Build("Ground"), new[] { grass }, 1, whole: true);
        }
        var heights = new SurfaceHeights(sections);
        var samples = sections.SelectMany(s => s).Select(s => s.At(1400)).ToArray();
        const float cell = 2 * half / n, fine = cell / 2;
        var ys = new float[n + 1, n + 1];
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                float x = -half + cell * i, z = -half + cell * j;
                float best = float.MaxValue, y = 0;
                foreach (var s in samples)
                {
                    float d = (s.x - x) * (s.x - x) + (s.z - z) * (s.z - z);
                    if (d < best) { best = d; y = s.y; }
                }
                y -= 0.05f;
                // On and beside the running surfaces, the surfaces' own heights: where the field stops just inside
                // a surface's edge, it meets the surface there, and no view along the ground passes between them.
                float off = heights.At(x, z, out float surface);
                float near = Math.Clamp((NearSurface + 10f - off) / 10f, 0, 1);
                y += (surface - y) * near;
                // Toward its edge the field comes down to the far ground, except beside the track.
                float r = MathF.Max(MathF.Abs(x), MathF.Abs(z));
                float k = Math.Clamp((r - fade0) / (fade1 - fade0), 0, 1) * (1 - near);
                ys[i, j] = y * (1 - k) + -0.1f * k;
            }
        // The field's squares are 10 m; those that reach under the lap's edge are split into four of 5 m, so that
        // more of the field under the lap can be left out. The points of the 5 m grid lie on the 10 m squares'
        // own triangles (each split along the diagonal from its low corner), so the field keeps its shape.
        const int m = 2 * n;
        var fy = new float[m + 1, m + 1];
        for (int a = 0; a <= m; a++)
            for (int c = 0; c <= m; c++)
            {
                if (a % 2 == 0 && c % 2 == 0) { fy[a, c] = ys[a / 2, c / 2]; continue; }
                int i = Math.Min(a / 2, n - 1), j = Math.Min(c / 2, n - 1);
                float u = (a - 2 * i) / 2f, v = (c - 2 * j) / 2f;
                float y00 = ys[i, j], y10 = ys[i + 1, j], y01 = ys[i, j + 1], y11 = ys[i + 1, j + 1];
                fy[a, c] = u >= v ? y00 + (y10 - y00) * u + (y11 - y10) * v : y00 + (y01 - y00) * v + (y11 - y01) * u;
            }
        // The field is left out only in whole squares that lie wholly under the lap, HoleMargin or more inside its
        // edges. No square is cut: every square kept is one of the grid's, sharing its corners with its neighbours,
        // and a 10 m square beside a split one takes the split side's middle point as a corner of its own (its
        // triangles fan out from its centre), so no point of one square lies part-way along another's edge and no
        // crack opens between them. A low view that slips under the lap's edge meets the field before it reaches
        // the hole; nothing lies under the field, so the haze would show through any gap. The chutes keep the
        // field under them: each is cut where it runs under the lap, in pieces that do not share their points.
        var lap = Cover(Enumerable.Range(0, HappyValleyPieces.Length).Where(i => !HappyValleyPieces[i].Chute).Select(i => sections[i]), HoleMargin);
        bool Hole(int i, int j, int size) => lap.Covered(-half + fine * i, -half + fine * j, -half + fine * (i + size), -half + fine * (j + size));
        var split = new bool[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                split[i, j] = !Hole(2 * i, 2 * j, 2) && (Hole(2 * i, 2 * j, 1) || Hole(2 * i + 1, 2 * j, 1) || Hole(2 * i, 2 * j + 1, 1) || Hole(2 * i + 1, 2 * j + 1, 1));
        bool Split(int i, int j) => i >= 0 && j >= 0 && i < n && j < n && split[i, j];
        var f = new MeshBuilder(1);
        var ids = new int[m + 1, m + 1];
        for (int i = 0; i <= m; i++)
            for (int j = 0; j <= m; j++)
            {
                float x = -half + fine * i, z = -half + fine * j;
                ids[i, j] = f.Vertex(new Vec3(x, fy[i, j], z), Vec3.up, new Vec2(x / 12f, z / 12f));
            }
        var ring = new List<int>(8);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int a = 2 * i, c = 2 * j;
                if (split[i, j])
                {
                    for (int qa = a; qa < a + 2; qa++)
                        for (int qc = c; qc < c + 2; qc++)
                            if (!Hole(qa, qc, 1)) Face(f, ids[qa, qc], ids[qa, qc + 1], ids[qa + 1, qc + 1], ids[qa + 1, qc]);
                    continue;
                }
                if (Hole(a, c, 2)) continue;
                if (!Split(i, j - 1) && !Split(i + 1, j) && !Split(i, j + 1) && !Split(i - 1, j))
                {
                    Face(f, ids[a, c], ids[a, c + 2], ids[a + 2, c + 2], ids[a + 2, c]);
                    continue;
                }
                ring.Clear();
                ring.Add(ids[a, c]);
                if (Split(i, j - 1)) ring.Add(ids[a + 1, c]);
                ring.Add(ids[a + 2, c]);
                if (Split(i + 1, j)) ring.Add(ids[a + 2, c + 1]);
                ring.Add(ids[a + 2, c + 2]);
                if (Split(i, j + 1)) ring.Add(ids[a + 1, c + 2]);
                ring.Add(ids[a, c + 2]);
                if (Split(i - 1, j)) ring.Add(ids[a, c + 1]);
                for (int k = 0; k < ring.Count; k++) f.TriangleToward(0, ids[a + 1, c + 1], ring[k], ring[(k + 1) % ring.Count], Vec3.up);
            }
        // The layer of the far ground round it (the two only meet at the field's edge), under the apron laid on it.
        built.Add("GroundHeights", f.Build("GroundHeights"), new[] { grass }, 1);
    }

    /// <summary>How far inside the lap's edges (m) a square of Happy Valley's field must lie to be left out.</summary>
    const float HoleMargin = 2f;

    /// <summary>How far beside a running surface (m) Happy Valley's field takes the surface's height.</summary>
    const float NearSurface = 15f;

    /// <summary>
    /// The heights of the running surfaces as drawn (two triangles between each pair of sections, split along the
    /// same diagonal as the surface), and beside them the height of the nearest point of an edge.
    /// </summary>
    sealed class SurfaceHeights
    {
        readonly List<(Vec3 a0, Vec3 a1, Vec3 c1, Vec3 c0)> _quads = new();

        public SurfaceHeights(List<Section>[] sections)
        {
            foreach (var secs in sections)
                for (int i = 0; i + 1 < secs.Count; i++)
                    _quads.Add((secs[i].At(Inside), secs[i + 1].At(Inside), secs[i + 1].At(Outside), secs[i].At(Outside)));
        }

        /// <summary>How far (m) the point lies from the nearest surface (0 on one), and that surface's height there.</summary>
        public float At(float x, float z, out float y)
        {
            float best = float.MaxValue; y = 0;
            foreach (var (a0, a1, c1, c0) in _quads)
            {
                if (OnTriangle(a0, a1, c1, x, z, out float h) || OnTriangle(a0, c1, c0, x, z, out h)) { y = h; return 0; }
                Edge(a0, a1, x, z, ref best, ref y);
                Edge(c0, c1, x, z, ref best, ref y);
            }
            return MathF.Sqrt(best);
        }

        static void Edge(Vec3 p, Vec3 q, float x, float z, ref float best, ref float y)
        {
            float dx = q.x - p.x, dz = q.z - p.z, len2 = dx * dx + dz * dz;
            float t = len2 > 0 ? Math.Clamp(((x - p.x) * dx + (z - p.z) * dz) / len2, 0, 1) : 0;
            float ex = p.x + dx * t - x, ez = p.z + dz * t - z, d = ex * ex + ez * ez;
            if (d < best) { best = d; y = p.y + (q.y - p.y) * t; }
        }

        static bool OnTriangle(Vec3 a, Vec3 b, Vec3 c, float x, float z, out float y)
        {
            var (l1, l2, l3) = Weights(a, b, c, x, z);
            y = l1 * a.y + l2 * b.y + l3 * c.y;
            return l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f;
        }
    }

    /// <summary>The rim of an ellipse of the ground plan, as the ponds are drawn.</summary>
    internal static Vec3[] EllipsePoints(Vec3 c, float rx, float rz, float turn)
    {
        const int seg = 40;
        var pts = new Vec3[seg];
        for (int i = 0; i < seg; i++)
        {
            float a = i * MathF.Tau / seg;
            float x = MathF.Cos(a) * rx, z = MathF.Sin(a) * rz;
            pts[i] = c + new Vec3(x * MathF.Cos(turn) - z * MathF.Sin(turn), 0, x * MathF.Sin(turn) + z * MathF.Cos(turn));
        }
        return pts;
    }

    static void Ellipse(MeshBuilder b, Vec3 c, float rx, float rz, float turn)
    {
        const int seg = 40;
        int centre = b.Vertex(c, Vec3.up, new Vec2(0, 0));
        int first = -1, prev = -1;
        for (int i = 0; i <= seg; i++)
        {
            float a = i * MathF.Tau / seg;
            float x = MathF.Cos(a) * rx, z = MathF.Sin(a) * rz;
            var p = c + new Vec3(x * MathF.Cos(turn) - z * MathF.Sin(turn), 0, x * MathF.Sin(turn) + z * MathF.Cos(turn));
            int v = b.Vertex(p, Vec3.up, new Vec2(p.x / 20f, p.z / 20f));
            if (prev >= 0) b.TriangleToward(0, centre, prev, v, Vec3.up);
            if (first < 0) first = v;
            prev = v;
        }
    }

    /// <summary>The winning post on the inside of each course, and a distance pole every 100 m back from it.</summary>
    static void PostsAndPoles(Built built, bool hv, CoursePoint path)
    {
        var b = new MeshBuilder(3);
        foreach (var (course, d, post) in Posts(hv))
        {
            float lap = hv ? 145000f : course == 1 ? 190485.4f : 162366.2f;
            for (int k = 0; k * 10000f < lap - 5000f; k++)
            {
                float s = post - k * 10000f;
                var p = path(course, d, s, -80, out _);
                var q = path(course, d, s, 1000, out _);
                var o = new Vec3(q.x - p.x, 0, q.z - p.z).normalized;
                var f = Vec3.Cross(o, Vec3.up);
                if (k == 0)
                {
                    // The post: a tall white pole with the round red-and-white target facing the stands.
                    b.OrientedBox(0, p + new Vec3(0, 2.6f, 0), o, Vec3.up, f, new Vec3(0.09f, 2.6f, 0.09f));
                    Disc(b, 1, p + new Vec3(0, 5.0f, 0) + o * 0.12f, o, f, 0.55f);
                    continue;
                }
                b.OrientedBox(0, p + new Vec3(0, 1.2f, 0), o, Vec3.up, f, new Vec3(0.05f, 1.2f, 0.05f));
                // The sign: the distance to go, facing outward.
                var c = p + new Vec3(0, 2.15f, 0) + o * 0.07f;
                int cell = Math.Min(k, 24) - 1;
                float u0 = (cell % 8) / 8f, u1 = (cell % 8 + 1) / 8f, v0 = (cell / 8) / 3f, v1 = (cell / 8 + 1) / 3f;
                var hx = f * 0.42f; var hy = new Vec3(0, 0.26f, 0);
                // Seen from outside (looking along -o), the viewer's right is cross(up, -o) = f.
                b.Quad(2, c - hx - hy, c - hx + hy, c + hx + hy, c + hx - hy, new Vec2(u0, v1), new Vec2(u0, v0), new Vec2(u1, v0), new Vec2(u1, v1));
                b.OrientedBox(0, c - o * 0.03f, o, Vec3.up, f, new Vec3(0.02f, 0.28f, 0.45f));
            }
        }
        built.Add("PostAndPoles", b.Build("PostAndPoles"), new[]
        {
            RailWhite,
            new ModelMaterial { name = "target", mainPicture = PostTarget, shader = "Unlit/Texture" },
            new ModelMaterial { name = "poles", mainPicture = PoleSigns, shader = "Unlit/Texture" },
        }, 0);
    }

    static void Disc(MeshBuilder b, int sub, Vec3 c, Vec3 normal, Vec3 right, float r)
    {
        const int seg = 24;
        var up = Vec3.Cross(normal, right);
        int centre = b.Vertex(c, normal, new Vec2(0.5f, 0.5f));
        int prev = -1;
        for (int i = 0; i <= seg; i++)
        {
            float a = i * MathF.Tau / seg;
            var p = c + right * (MathF.Cos(a) * r) + up * (MathF.Sin(a) * r);
            int v = b.Vertex(p, normal, new Vec2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
            if (prev >= 0) b.TriangleToward(sub, centre, prev, v, normal);
            prev = v;
        }
    }

    static PixelPicture? _target, _signs;
    static PixelPicture PostTarget => _target ??= Painter.Draw(64, 64, c =>
    {
        c.Clear(SKColors.White);
        using var red = new SKPaint { Color = new SKColor(0xd0, 0x18, 0x18), IsAntialias = true };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawCircle(32, 32, 31, red);
        c.DrawCircle(32, 32, 21, white);
        c.DrawCircle(32, 32, 11, red);
    });

    static PixelPicture PoleSigns => _signs ??= Painter.Draw(512, 96, c =>
    {
        c.Clear(SKColors.White);
        using var ink = new SKPaint { Color = new SKColor(0xc0, 0x10, 0x10), IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(0x20, 0x20, 0x20), IsStroke = true, StrokeWidth = 2 };
        using var font = new SKFont(Painter.LatinBold, 24);
        for (int k = 1; k <= 24; k++)
        {
            int cell = k - 1;
            float x = cell % 8 * 64, y = cell / 8 * 32;
            c.DrawRect(x + 1, y + 1, 62, 30, edge);
            var t = (k * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float w = font.MeasureText(t);
            c.DrawText(t, x + 32 - w / 2, y + 25, SKTextAlign.Left, font, ink);
        }
    });

    /// <summary>
    /// The grandstand outside the home straight: an apron, raked tiers full of people, a roof. It stays
    /// below the lines from the runners to the broadcast cameras, which stand at most 50 m from them.
    /// </summary>
    static void Grandstand(Built built, bool hv, CoursePoint path)
    {
        var (a, z, o, front, back) = StandLine(hv, path);
        float frontH = 2.5f, backH = hv ? 15f : 21f, roofFrom = hv ? 5000 : 10800, roofH = hv ? 17.5f : 24.5f;
        Vec3 At(Vec3 p, float lat, float h) => p + o * (lat / 100f) + new Vec3(0, h, 0);
        var b = new MeshBuilder(3);
        float len = Vec3.Distance(a, z);
        // Tiers with the crowd: u along the stand, v up the tiers (the picture repeats every 16 m by 10 rows).
        int rows = 3;
        for (int r = 0; r < rows; r++)
        {
            float l0 = front + (back - front) * r / rows, l1 = front + (back - front) * (r + 1) / rows;
            float h0 = frontH + (backH - frontH) * r / rows, h1 = frontH + (backH - frontH) * (r + 1) / rows;
            float vv = (l1 - l0) / 100f / 8f;
            b.Quad(1, At(a, l0, h0), At(a, l1, h1), At(z, l1, h1), At(z, l0, h0), new Vec2(0, vv), new Vec2(0, 0), new Vec2(len / 16f, 0), new Vec2(len / 16f, vv));
            Toward(b, 1, Vec3.up - o);
            // A walkway between tiers.
            if (r > 0) { b.Quad(0, At(a, l0 - 60, h0 + 0.02f), At(a, l0 + 60, h0 + 0.02f), At(z, l0 + 60, h0 + 0.02f), At(z, l0 - 60, h0 + 0.02f)); Toward(b, 0, Vec3.up); }
        }
        var along = (z - a).normalized;
        // Front wall, back wall, ends.
        b.Quad(0, At(a, front, 0), At(a, front, frontH), At(z, front, frontH), At(z, front, 0));
        Toward(b, 0, -o);
        b.Quad(0, At(a, back, 0), At(z, back, 0), At(z, back, roofH + 1), At(a, back, roofH + 1));
        Toward(b, 0, o);
        foreach (var (p, sgn) in new[] { (a, -1f), (z, 1f) })
        {
            b.Quad(0, At(p, front, 0), At(p, back, 0), At(p, back, roofH + 1), At(p, front, frontH));
            Toward(b, 0, along * sgn);
        }
        // Roof: a slab on columns, its front edge over the upper tiers.
        b.Quad(2, At(a, roofFrom, roofH), At(a, back, roofH + 1), At(z, back, roofH + 1), At(z, roofFrom, roofH));
        Toward(b, 2, Vec3.up);
        b.Quad(2, At(a, roofFrom, roofH - 0.5f), At(z, roofFrom, roofH - 0.5f), At(z, back, roofH + 0.5f), At(a, back, roofH + 0.5f));
        Toward(b, 2, -Vec3.up);
        b.Quad(2, At(a, roofFrom, roofH - 0.5f), At(a, roofFrom, roofH), At(z, roofFrom, roofH), At(z, roofFrom, roofH - 0.5f));
        Toward(b, 2, -o);
        for (float t = 10; t < len - 5; t += 24)
        {
            var p = a + along * t;
            float lat = roofFrom + 150;
            float hAt = frontH + (backH - frontH) * (lat - front) / (back - front);
            b.OrientedBox(0, At(p, lat, (hAt + roofH) / 2), o, Vec3.up, along, new Vec3(0.25f, (roofH - hAt) / 2, 0.25f));
        }
        built.Add("Grandstand", b.Build("Grandstand"), new[]
        {
            new ModelMaterial { name = "concrete", color = new RgbaColor(0.78f, 0.77f, 0.74f) },
            new ModelMaterial { name = "crowd", mainPicture = RaceLook.Crowd },
            new ModelMaterial { name = "roof", color = new RgbaColor(0.88f, 0.9f, 0.92f) },
        }, 0);
        // The apron between the outer rail and the stand, with people along the rail.
        var ap = new MeshBuilder(1);
        var apron = ApronCorners(hv, path);
        ap.Quad(0, apron[0], apron[1], apron[2], apron[3],
            new Vec2(0, 0), new Vec2(len / 8, 0), new Vec2(len / 8, (front - OuterRail) / 800f), new Vec2(0, (front - OuterRail) / 800f));
        Toward(ap, 0, Vec3.up);
        built.Add("Apron", ap.Build("Apron"), new[] { Tiled(RaceLook.Paving) }, 2);
        var rail = new MeshBuilder(1);
        float standL = OuterRail + 250;
        rail.Quad(0, At(a, standL, 0), At(a, standL + 300, 1.7f), At(z, standL + 300, 1.7f), At(z, standL, 0),
            new Vec2(0, 0.3f), new Vec2(0, 0), new Vec2(len / 16f, 0), new Vec2(len / 16f, 0.3f));
        Toward(rail, 0, Vec3.up - o);
        built.Add("RailCrowd", rail.Build("RailCrowd"), new[] { new ModelMaterial { name = "crowd", mainPicture = RaceLook.Crowd } }, 0);
    }

    /// <summary>
    /// The straight the grandstand faces: its ends on the running line at the stand's floor height, the outward
    /// direction, and the stand's front and back (cm of lateral).
    /// </summary>
    static (Vec3 a, Vec3 z, Vec3 o, float front, float back) StandLine(bool hv, CoursePoint path)
    {
        // (course, distance, s from, s to) of the straight it faces; lateral profile in cm.
        var (course, d, s0, s1) = hv ? (2, 2200, 196000f, 224000f) : (1, 2000, 158000f, 203500f);
        float front = hv ? 3700 : 6980, back = hv ? 6200 : 14500;
        var a = path(course, d, s0, 0, out _);
        var a2 = path(course, d, s0, 1000, out _);
        var z = path(course, d, s1, 0, out _);
        var o = new Vec3(a2.x - a.x, 0, a2.z - a.z).normalized;
        float y = MathF.Min(a.y, z.y) - 0.05f;
        a.y = y; z.y = y;
        return (a, z, o, front, back);
    }

    /// <summary>The apron between the outer rail and the stand: its four corners on the ground, at the straight's lowest height.</summary>
    static Vec3[] ApronCorners(bool hv, CoursePoint path)
    {
        var (a, z, o, front, _) = StandLine(hv, path);
        Vec3 At(Vec3 p, float lat) => p + o * (lat / 100f) + new Vec3(0, 0.05f, 0);
        return new[] { At(a, OuterRail + 60), At(z, OuterRail + 60), At(z, front), At(a, front) };
    }

    /// <summary>A ring of hills far round the course, grey-green in the haze, with an uneven ridge line.</summary>
    static void Hills(Built built, bool hv)
    {
        var b = new MeshBuilder(1);
        var centre = Centre(hv) + new Vec3(0, HillBase, 0);
        float radius = HillRadius(hv);
        const int seg = HillSegments;
        int prevLow = -1, prevHigh = -1;
        for (int i = 0; i <= seg; i++)
        {
            float a = i * MathF.Tau / seg;
            float u = i / (float)seg;
            float h = HillRise(hv, a);
            var dir = new Vec3(MathF.Sin(a), 0, MathF.Cos(a));
            int low = b.Vertex(centre + dir * radius, -dir, new Vec2(u * 12, 1));
            int high = b.Vertex(centre + dir * (radius + h * 0.8f) + new Vec3(0, h, 0), -dir, new Vec2(u * 12, 0));
            if (prevLow >= 0)
            {
                b.TriangleToward(0, prevLow, prevHigh, high, -dir);
                b.TriangleToward(0, prevLow, high, low, -dir);
            }
            prevLow = low; prevHigh = high;
        }
        built.Add("Hills", b.Build("Hills"), new[] { new ModelMaterial { name = "hills", shader = "Unlit/Texture", color = new RgbaColor(0.42f, 0.52f, 0.42f) } }, 0, whole: true);
    }

    /// <summary>Clumps of trees round the outside of Sha Tin's back straight and bends, off every running area.</summary>
    static void Trees(Built built, CoursePoint path, Piece oval, List<Section>[] sections)
    {
        var rnd = new Random(11);
        var b = new MeshBuilder(2);
        var homeYaw = Sample(path, oval, false)[0].Yaw;
        for (float sAt = oval.S0; sAt < oval.S1; sAt += 900f)
        {
            var at = path(oval.Course, oval.Distance, sAt, 0, out float yaw);
            var out1 = path(oval.Course, oval.Distance, sAt, 1000, out _);
            var o = new Vec3(out1.x - at.x, 0, out1.z - at.z).normalized;
            // Not along the home straight: the stands and the cameras' side.
            if (MathF.Abs(Turn(yaw, homeYaw)) < 1f) continue;
            for (int k = 0; k < 2; k++)
            {
                float lat = 4200 + (float)rnd.NextDouble() * 4500;
                var p = at + o * (lat / 100f) + new Vec3(((float)rnd.NextDouble() - 0.5f) * 6, 0, ((float)rnd.NextDouble() - 0.5f) * 6);
                if (sections.Any(s => OnRunning(s, p) || OnRunning(s, p + o * 8) || OnRunning(s, p - o * 8))) continue;
                float h = 7 + (float)rnd.NextDouble() * 6, w = 3 + (float)rnd.NextDouble() * 2.5f;
                float turn = (float)rnd.NextDouble() * MathF.PI;
                var r = new Vec3(MathF.Cos(turn), 0, -MathF.Sin(turn)); var f = new Vec3(MathF.Sin(turn), 0, MathF.Cos(turn));
                Post(b, p, r, f, 0.25f, h * 0.45f);
                Crown(b, p + new Vec3(0, h * 0.62f, 0), r, f, w, h * 0.42f);
            }
        }
        built.Add("Trees", b.Build("Trees"), new[]
        {
            new ModelMaterial { name = "trunk", color = new RgbaColor(0.35f, 0.26f, 0.18f) },
            new ModelMaterial { name = "leaves", color = new RgbaColor(0.2f, 0.36f, 0.16f) },
        }, 0);
    }

    /// <summary>A tree's crown: a rounded, slightly squashed ball of 24 faces, shaded by the sun.</summary>
    static void Crown(MeshBuilder b, Vec3 c, Vec3 r, Vec3 f, float w, float h)
    {
        const int seg = 6;
        var rings = new[] { (y: 1f, rad: 0f), (y: 0.45f, rad: 0.95f), (y: -0.35f, rad: 0.9f), (y: -0.8f, rad: 0f) };
        var ids = new int[rings.Length, seg];
        for (int j = 0; j < rings.Length; j++)
            for (int i = 0; i < seg; i++)
            {
                float a = i * MathF.Tau / seg + j * 0.5f;
                var dir = r * MathF.Cos(a) * rings[j].rad + f * MathF.Sin(a) * rings[j].rad + new Vec3(0, rings[j].y, 0);
                var p = c + new Vec3(dir.x * w, dir.y * h, dir.z * w);
                ids[j, i] = b.Vertex(p, dir.normalized, new Vec2(0, 0));
            }
        for (int j = 0; j + 1 < rings.Length; j++)
            for (int i = 0; i < seg; i++)
            {
                int a0 = ids[j, i], a1 = ids[j, (i + 1) % seg], b0 = ids[j + 1, i], b1 = ids[j + 1, (i + 1) % seg];
                float ang = (i + 0.5f) * MathF.Tau / seg;
                var outward = r * MathF.Cos(ang) + f * MathF.Sin(ang) + new Vec3(0, (rings[j].y + rings[j + 1].y) * 0.5f, 0);
                if (rings[j].rad > 0) b.TriangleToward(1, a0, a1, b1, outward);
                if (rings[j + 1].rad > 0) b.TriangleToward(1, a0, b1, b0, outward);
            }
    }

    /// <summary>Happy Valley's towers: blocks of flats and offices all round, clear of the course and its cameras.</summary>
    static void Towers(Built built, List<Section>[] sections)
    {
        var rnd = new Random(42);
        var b = new MeshBuilder(1);
        var track = sections.SelectMany(s => s).Select(s => s.At(1400)).ToArray();
        int placed = 0;
        for (int tries = 0; tries < 400 && placed < 70; tries++)
        {
            float a = (float)(rnd.NextDouble() * MathF.Tau), r = 300 + (float)rnd.NextDouble() * 260;
            var c = new Vec3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            if (track.Any(t => (t.x - c.x) * (t.x - c.x) + (t.z - c.z) * (t.z - c.z) < 110 * 110)) continue;
            float w = 18 + (float)rnd.NextDouble() * 22, dp = 16 + (float)rnd.NextDouble() * 18, h = 45 + (float)rnd.NextDouble() * 120;
            var right = new Vec3(MathF.Cos(a), 0, -MathF.Sin(a));
            var fwd = new Vec3(MathF.Sin(a), 0, MathF.Cos(a));
            int first = b.VertexCount;
            b.OrientedBox(0, c + new Vec3(0, h / 2, 0), right, Vec3.up, fwd, new Vec3(w / 2, h / 2, dp / 2));
            // Window rows: the picture repeats every 8 m across and 16 m up; the roof takes one plain corner.
            b.ScaleUv(first, 8, new Vec2(w / 8f, h / 16f));
            b.ScaleUv(first + 8, 8, new Vec2(dp / 8f, h / 16f));
            b.ScaleUv(first + 16, 8, new Vec2(0.02f, 0.02f));
            placed++;
        }
        built.Add("Towers", b.Build("Towers"), new[] { new ModelMaterial { name = "towers", mainPicture = RaceLook.Windows } }, 0);
    }
}
