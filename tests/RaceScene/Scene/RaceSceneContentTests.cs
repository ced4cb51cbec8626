using Homestretch.Assets;
using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>The two race scenes as built by the content: every named object, parked runners, a course under the runners.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceSceneContentTests
{
    static HeadlessHost Load(string sceneName)
    {
        var host = TestHost.Game();
        // The content alone: no race script, so nothing moves what the builder placed.
        host.Scenes.Registry.RegisterScripts(sceneName, () => Array.Empty<SceneScript>());
        host.Start(sceneName);
        host.Step();
        return host;
    }

    static SceneObject Obj(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException("missing " + name);

    [Theory]
    [InlineData(RaceScene.ShaTin, true)]
    [InlineData(RaceScene.HappyValley, false)]
    public void EveryNamedObject_IsThere_WithItsParts_AndUnusedOnesAreParked(string sceneName, bool shaTin)
    {
        var host = Load(sceneName);
        var cam = SceneCamera.main!;
        Assert.Equal("Main Camera", cam.gameObject.name);
        Assert.Equal((0.1f, 3000f), (cam.nearClip, cam.farClip));
        Assert.NotNull(host.Scenes.Current!.Sun);
        Assert.NotNull(Obj("AudioChannel"));
        Assert.NotNull(Obj("Environment"));
        foreach (var lugger in new[] { "Lugger_W_Race1000", "Lugger_W_Race1800" })
            Assert.Equal(shaTin, SceneObject.Find(lugger)?.GetComponent<ModelRenderer>() != null);

        var gate = Obj("PlayGround_HK_StartPointGate");
        Assert.Equal(90f, gate.placement.eulerAngles.y, 3);
        var clips = gate.GetComponent<ClipAnimation>()!;
        Assert.True(clips.HasClip("idle") && clips.HasClip("OpenGate"));
        Assert.True(gate.FindChild("StartPointGate_model")!.GetComponent<ModelRenderer>()!.materials.Length >= 3);
        var light = gate.FindChild("StartPointGateLight")!.GetComponent<ModelRenderer>()!;
        Assert.True(Assert.Single(light.materials).IsTransparent);

        for (int n = 1; n <= 14; n++)
        {
            foreach (var (obj, model, mats) in new[] { ("RaceHorse" + n, "Horse_Model" + n, 2), ("Ridder" + n, "Ridder_Model" + n, 1) })
            {
                var o = Obj(obj);
                Assert.NotNull(o.GetComponent<AnimationController>());
                Assert.True(o.FindChild(model)?.GetComponent<ModelRenderer>()?.materials.Length >= mats, model);
                Assert.Equal(RaceScene.ParkY, o.placement.position.y);
                Assert.Equal(Quat.identity, o.placement.rotation);
            }
            foreach (var kind in new[] { "Grass_Particle", "Muddy_Particle" })
            {
                var p = Obj("RunningParticle/" + kind + n);
                Assert.NotNull(p.FindChild("Grass_PS1" + n));
                Assert.Equal(RaceScene.ParkY, p.placement.position.y);
            }
        }
        Assert.Equal(RaceScene.ParkY, Obj("Hr_Pointer_obj").placement.position.y);
        Assert.True(Obj("Hr_Pointer_obj").GetComponent<ModelRenderer>()!.material!.IsTransparent);
        Assert.Equal(new Vec3(0, -100, 0), Obj("FootPrint").placement.position);
        Assert.True(Obj("FootPrint").GetComponent<ModelRenderer>()!.material!.IsTransparent);
        TestHost.AssertClean(host);
    }

    /// <summary>Triangles of the running surfaces, bucketed by 20 m cells of the ground plan.</summary>
    sealed class Surface
    {
        readonly Dictionary<(int, int), List<(Vec3 a, Vec3 b, Vec3 c)>> _cells = new();

        public Surface(IEnumerable<Mesh> meshes)
        {
            foreach (var m in meshes)
                foreach (var sub in m.submeshes)
                    for (int i = 0; i + 2 < sub.Length; i += 3)
                    {
                        var t = (m.vertices[sub[i]], m.vertices[sub[i + 1]], m.vertices[sub[i + 2]]);
                        float x0 = MathF.Min(t.Item1.x, MathF.Min(t.Item2.x, t.Item3.x)), x1 = MathF.Max(t.Item1.x, MathF.Max(t.Item2.x, t.Item3.x));
                        float z0 = MathF.Min(t.Item1.z, MathF.Min(t.Item2.z, t.Item3.z)), z1 = MathF.Max(t.Item1.z, MathF.Max(t.Item2.z, t.Item3.z));
                        for (int cx = Cell(x0); cx <= Cell(x1); cx++)
                            for (int cz = Cell(z0); cz <= Cell(z1); cz++)
                                (_cells.TryGetValue((cx, cz), out var l) ? l : _cells[(cx, cz)] = new()).Add(t);
                    }
        }

        static int Cell(float v) => (int)MathF.Floor(v / 20f);

        /// <summary>The surface height under a point, or null where there is no surface.</summary>
        public float? HeightAt(float x, float z)
        {
            if (!_cells.TryGetValue((Cell(x), Cell(z)), out var tris)) return null;
            foreach (var (a, b, c) in tris)
            {
                float d = (b.z - c.z) * (a.x - c.x) + (c.x - b.x) * (a.z - c.z);
                if (MathF.Abs(d) < 1e-9f) continue;
                float l1 = ((b.z - c.z) * (x - c.x) + (c.x - b.x) * (z - c.z)) / d;
                float l2 = ((c.z - a.z) * (x - c.x) + (a.x - c.x) * (z - c.z)) / d;
                float l3 = 1 - l1 - l2;
                if (l1 >= -1e-4f && l2 >= -1e-4f && l3 >= -1e-4f) return l1 * a.y + l2 * b.y + l3 * c.y;
            }
            return null;
        }
    }

    [Fact]
    public void EveryRace_RunsOnTheDrawnSurface_FromTheStallsPastThePost()
    {
        var surfaces = new Dictionary<int, Surface>();
        foreach (var (sceneName, courses) in new[] { (RaceScene.ShaTin, new[] { 1, 3 }), (RaceScene.HappyValley, new[] { 2 }) })
        {
            Load(sceneName);
            IEnumerable<Mesh> M(string name) => Obj(name).GetComponentsInChildren<ModelRenderer>().Select(r => r.mesh!);
            foreach (var c in courses)
                surfaces[c] = new Surface(c == 3 ? M("AllWeatherSurface") : M("TurfSurface").Concat(M("ChuteSurface")));
        }
        var misses = new List<string>();
        foreach (var (land, distance) in RaceCourses.All)
            for (float s = 0; s <= distance * 100f + 3000f; s += 500f)
                foreach (var lane in new[] { 41f, 1400f, 2789f })
                {
                    var p = MainF.CoursePoint(land, distance, s, lane, out _);
                    var h = surfaces[land].HeightAt(p.x, p.z);
                    if (h == null || MathF.Abs(h.Value - p.y) > 0.05f) misses.Add($"{land}/{distance} s={s} lane={lane} at {p}: {h?.ToString() ?? "no surface"}");
                }
        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(20)));
    }

    [Theory]
    [InlineData(RaceScene.ShaTin, -295f, 1490f, -390f, 295f)]
    [InlineData(RaceScene.HappyValley, -400f, 400f, -400f, 400f)]
    public void Ground_IsLeftOutUnderTheSurfacesLaidOverIt_WithNoHoleAnywhere(string sceneName, float x0, float x1, float z0, float z1)
    {
        Load(sceneName);
        IEnumerable<Mesh> M(params string[] names) => names.Select(n => SceneObject.Find(n)).Where(o => o != null)
            .SelectMany(o => o!.GetComponentsInChildren<ModelRenderer>()).Select(r => r.mesh!);
        var ground = new Surface(M("Ground", "GroundHeights"));
        var all = new Surface(M("Ground", "GroundHeights", "InfieldPonds", "Apron", "TurfSurface", "ChuteSurface", "AllWeatherSurface"));
        var holes = new List<string>();
        for (float x = x0; x < x1; x += 2.3f)
            for (float z = z0; z < z1; z += 2.3f)
                if (all.HeightAt(x, z) == null) holes.Add($"({x}, {z})");
        Assert.True(holes.Count == 0, holes.Count + " holes: " + string.Join(" ", holes.Take(10)));
        int under = 0, runs = 0;
        foreach (var (land, distance) in RaceCourses.All.Where(r => (r.Land == 2) == (sceneName == RaceScene.HappyValley)))
            for (float s = 0; s <= distance * 100f; s += 1000f)
            {
                var p = MainF.CoursePoint(land, distance, s, 1400, out _);
                runs++;
                if (ground.HeightAt(p.x, p.z) != null) under++;
            }
        // Only where the ground's squares straddle the edge of a surface (at Happy Valley, come within a margin of
        // one) does some of it stay under it.
        Assert.True(under <= runs / 20, $"{under} of {runs} points mid-track have ground under them");
        if (sceneName != RaceScene.HappyValley) return;
        // Happy Valley's field is left out only well inside the lap: wherever it is missing, the lap lies under the
        // point and 2 m all round it.
        var lap = new Surface(M("TurfSurface"));
        var bare = new List<string>();
        for (float x = x0; x < x1; x += 0.7f)
            for (float z = z0; z < z1; z += 0.7f)
            {
                if (ground.HeightAt(x, z) != null) continue;
                bool round = lap.HeightAt(x, z) != null;
                for (int k = 0; k < 16 && round; k++)
                    round = lap.HeightAt(x + 2f * MathF.Cos(k * MathF.PI / 8), z + 2f * MathF.Sin(k * MathF.PI / 8)) != null;
                if (!round) bare.Add($"({x}, {z})");
            }
        Assert.True(bare.Count == 0, bare.Count + " points of the field's hole within 2 m of the lap's edge: " + string.Join(" ", bare.Take(10)));
    }

    /// <summary>
    /// Happy Valley's field is made of its grid's own squares, none cut: every point is a point of the 5 m grid, no
    /// triangle is a sliver, and no point lies part-way along another triangle's edge (where a crack would open
    /// between the triangles on either side of that edge). The points between the 10 m squares' corners lie on those
    /// squares' own two triangles, so the field has the shape it has when drawn in 10 m squares. Most of it is there.
    /// </summary>
    [Fact]
    public void HappyValleysField_IsWholeSquaresOfItsGrid_WithNoPointPartWayAlongAnEdge()
    {
        Load(RaceScene.HappyValley);
        const float step = 5f, half = 380f;
        var faults = new List<string>();
        var points = new HashSet<(int, int)>();
        var edges = new HashSet<((int, int), (int, int))>();
        var heights = new Dictionary<(int, int), float>();
        float area = 0;
        foreach (var r in Obj("GroundHeights").GetComponentsInChildren<ModelRenderer>())
        {
            var v = r.mesh!.vertices;
            foreach (var t in r.mesh.submeshes)
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    var tri = new (int, int)[3];
                    for (int k = 0; k < 3; k++)
                    {
                        float gx = (v[t[i + k]].x + half) / step, gz = (v[t[i + k]].z + half) / step;
                        tri[k] = ((int)MathF.Round(gx), (int)MathF.Round(gz));
                        if (MathF.Abs(gx - tri[k].Item1) > 1e-4f || MathF.Abs(gz - tri[k].Item2) > 1e-4f) faults.Add($"point off the grid {v[t[i + k]]}");
                        points.Add(tri[k]);
                        heights[tri[k]] = v[t[i + k]].y;
                    }
                    var (a, b, c) = (tri[0], tri[1], tri[2]);
                    float twice = MathF.Abs((b.Item1 - a.Item1) * (c.Item2 - a.Item2) - (b.Item2 - a.Item2) * (c.Item1 - a.Item1)) * step * step;
                    if (twice < step * step - 0.01f) faults.Add($"sliver {v[t[i]]} {v[t[i + 1]]} {v[t[i + 2]]}");
                    area += twice / 2;
                    edges.Add((a, b)); edges.Add((b, c)); edges.Add((c, a));
                }
        }
        foreach (var (p, q) in edges)
        {
            int dx = q.Item1 - p.Item1, dz = q.Item2 - p.Item2, g = Gcd(Math.Abs(dx), Math.Abs(dz));
            for (int k = 1; k < g; k++)
                if (points.Contains((p.Item1 + dx / g * k, p.Item2 + dz / g * k))) faults.Add($"a point part-way along the edge {p} {q}");
        }
        foreach (var ((gx, gz), y) in heights)
        {
            // Between two corners of a side, or at a square's middle (on the diagonal from its low corner); a
            // middle whose square lost a corner to a hole under the lap is left unchecked.
            var (dx, dz) = (gx % 2, gz % 2) switch { (1, 0) => (1, 0), (0, 1) => (0, 1), _ => (1, 1) };
            if ((gx % 2, gz % 2) == (0, 0) || !heights.TryGetValue((gx - dx, gz - dz), out float y0) || !heights.TryGetValue((gx + dx, gz + dz), out float y1)) continue;
            if (MathF.Abs(y - (y0 + y1) / 2) > 1e-4f) faults.Add($"point ({gx}, {gz}) {y - (y0 + y1) / 2} m off its square's triangles");
        }
        Assert.True(faults.Count == 0, faults.Count + " faults: " + string.Join("\n", faults.Take(10)));
        // Squares are left out under the lap only.
        Assert.InRange(area, 0.75f * (2 * half) * (2 * half), (2 * half) * (2 * half) - 1);
    }

    static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// The renderer shows the higher of two ground layers where they lie one on another, and leaves two parts of one
    /// layer to the depth test: no two parts of a layer may overlap, or where they meet in depth (Happy Valley's
    /// apron on its field) they flicker.
    /// </summary>
    [Theory]
    [InlineData(RaceScene.ShaTin, -295f, 1490f, -390f, 295f)]
    [InlineData(RaceScene.HappyValley, -400f, 400f, -400f, 400f)]
    public void GroundLayers_NoTwoPartsOfALayerOverlap(string sceneName, float x0, float x1, float z0, float z1)
    {
        Load(sceneName);
        var parts = SceneObject.Find("Environment")!.GetComponentsInChildren<ModelRenderer>()
            .Where(r => r.groundLayer > 0 && r.mesh != null).GroupBy(r => (r.groundLayer, r.gameObject.Parent!.name))
            .Select(g => (g.Key.groundLayer, g.Key.name, surface: new Surface(g.Select(r => r.mesh!)))).ToArray();
        var overlaps = new List<string>();
        foreach (var a in parts)
            foreach (var b in parts.Where(b => b.groundLayer == a.groundLayer && string.CompareOrdinal(b.name, a.name) > 0))
            {
                int n = 0;
                for (float x = x0; x < x1; x += 1.7f)
                    for (float z = z0; z < z1; z += 1.7f)
                        if (a.surface.HeightAt(x, z) != null && b.surface.HeightAt(x, z) != null) n++;
                if (n > 0) overlaps.Add($"{a.name} and {b.name} (layer {a.groundLayer}): {n} points");
            }
        Assert.True(overlaps.Count == 0, string.Join("; ", overlaps));
    }

    /// <summary>
    /// Each lap's surface is closed where it ends at its beginning: no edge across the track is left open, where a
    /// hairline of haze would show (nothing lies under a running surface to fill it).
    /// </summary>
    [Theory]
    [InlineData(RaceScene.ShaTin, "TurfSurface")]
    [InlineData(RaceScene.ShaTin, "AllWeatherSurface")]
    [InlineData(RaceScene.HappyValley, "TurfSurface")]
    public void EveryLap_HasNoOpenEdgeAcrossTheTrack(string sceneName, string surface)
    {
        Load(sceneName);
        var uses = new Dictionary<(Vec3, Vec3), int>();
        foreach (var r in Obj(surface).GetComponentsInChildren<ModelRenderer>())
        {
            var v = r.mesh!.vertices;
            foreach (var t in r.mesh.submeshes)
                for (int i = 0; i + 2 < t.Length; i += 3)
                    for (int k = 0; k < 3; k++)
                    {
                        Vec3 a = v[t[i + k]], b = v[t[i + (k + 1) % 3]];
                        var key = a.x < b.x || (a.x == b.x && a.z < b.z) ? (a, b) : (b, a);
                        uses[key] = uses.GetValueOrDefault(key) + 1;
                    }
        }
        float width = (RaceCourse.Outside - RaceCourse.Inside) / 100f;
        var open = uses.Where(e => e.Value == 1 && MathF.Abs(Vec3.Distance(e.Key.Item1, e.Key.Item2) - width) < 0.05f).ToList();
        Assert.True(open.Count == 0, string.Join(" ", open.Select(e => e.Key.Item1.ToString())));
    }

    /// <summary>
    /// Rays along the ground at low elevations (from 1 degree, about the lowest view a camera takes of ground near
    /// enough for a gap of a centimetre to show), across every edge of a surface laid over the ground (the running
    /// surfaces', the ponds'), from both sides, each passing the edge at the surface's height or a little before or
    /// after it: each must come down on one of the ground layers from above. One that slips under a layer's edge
    /// or between two layers would show the haze through the course. Each is followed 16 m past the edge, across
    /// the edge of the hole left in Happy Valley's field under the lap, which one that slips under the lap's edge
    /// must not reach before it comes down on the field.
    /// </summary>
    [Theory]
    [InlineData(RaceScene.ShaTin)]
    [InlineData(RaceScene.HappyValley)]
    public void GroundLayers_LeaveNoGapForALowViewToPassThrough(string sceneName)
    {
        bool hv = sceneName == RaceScene.HappyValley;
        Load(sceneName);
        // One layer per part of the course (its pieces of ground plan together).
        var layers = SceneObject.Find("Environment")!.GetComponentsInChildren<ModelRenderer>()
            .Where(r => r.groundLayer > 0 && r.mesh != null).GroupBy(r => r.gameObject.Parent!.name)
            .Select(g => new Surface(g.Select(r => r.mesh!))).ToArray();
        // Every 23 m views from all sides; every metre the low views straight across, which find a fault that
        // shows as one pixel in a few metres of edge.
        var edges = new List<(Vec3 at, Vec3 across, bool all)>();
        foreach (var piece in hv ? RaceCourse.HappyValleyPieces : RaceCourse.ShaTinPieces)
        {
            for (float s = piece.S0 + 70; s < piece.S1; s += 100)
            {
                var p = MainF.CoursePoint(piece.Course, piece.Distance, s, 0, out _);
                var q = MainF.CoursePoint(piece.Course, piece.Distance, s, 1000, out _);
                var o = new Vec3(q.x - p.x, 0, q.z - p.z).normalized;
                bool all = (int)MathF.Round(s - piece.S0 - 70) % 2300 == 0;
                edges.Add((p + o * (RaceCourse.Inside / 100f), o, all));
                edges.Add((p + o * (RaceCourse.Outside / 100f), o, all));
            }
        }
        if (!hv)
            foreach (var (c, rx, rz, turn) in RaceCourse.Ponds)
            {
                var rim = RaceCourse.EllipsePoints(c, rx, rz, turn);
                for (int k = 0; k < rim.Length; k += 3) edges.Add((rim[k], (rim[k] - c).normalized, true));
            }
        var gaps = new List<string>();
        foreach (var (at, across, all) in edges)
        {
            var side = Vec3.Cross(Vec3.up, across);
            var dirs = all ? new[] { across, -across, (across + side * 0.6f).normalized, (-across - side * 0.6f).normalized } : new[] { across, -across };
            foreach (var dir in dirs)
                foreach (var elev in all ? new[] { 1f, 3f, 8f } : new[] { 1f })
                    foreach (var pass in all ? new[] { -0.3f, 0f, 0.3f } : new[] { 0f })
                    {
                        float slope = MathF.Tan(elev * MathF.PI / 180f);
                        var through = at + dir * pass;
                        if (!Lands(layers, through - dir * 4f + new Vec3(0, 4f * slope, 0), dir, slope, 20f))
                            gaps.Add($"at {at} toward {dir} at {elev} deg passing {pass} m");
                    }
        }
        Assert.True(gaps.Count == 0, gaps.Count + " gaps: " + string.Join("\n", gaps.Take(10)));
    }

    /// <summary>
    /// Whether a ray falling <paramref name="slope"/> m per m comes down on a layer from above within its run, and
    /// never passes under every layer there is where it is.
    /// </summary>
    static bool Lands(Surface[] layers, Vec3 from, Vec3 dir, float slope, float run)
    {
        const float step = 0.02f;
        var above = new bool[layers.Length];
        // Where the ground climbs toward it, the ray starts further back, above every layer.
        float start = 0;
        while (start > -60 && layers.Any(l => l.HeightAt((from + dir * start).x, (from + dir * start).z) is { } h && h >= from.y - slope * start)) start -= 0.5f;
        // A slope steeper than the ray faces it head on: nothing to judge there.
        if (start <= -60) return true;
        for (float t = start; t <= run; t += step)
        {
            var p = from + dir * t;
            float y = from.y - slope * t;
            bool any = false, underAll = true;
            for (int i = 0; i < layers.Length; i++)
            {
                var h = layers[i].HeightAt(p.x, p.z);
                if (h == null) { above[i] = false; continue; }
                if (above[i] && y <= h) return true;
                any = true;
                above[i] = y > h;
                if (y >= h) underAll = false;
            }
            if (any && underAll) return false;
        }
        return true;
    }
}
