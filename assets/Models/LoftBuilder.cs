using System.Numerics;

namespace Homestretch.Assets;

/// <summary>
/// Builds meshes from lofted cross-sections and simple solids. Points are given in model space; a part's mesh
/// is stored relative to its pivot. Triangles face outward from the shape's axis, smooth-shaded.
/// </summary>
internal sealed class LoftBuilder
{
    /// <summary>An elliptic cross-section: centre, the directions of its "up" and "right" half-axes, and their lengths.</summary>
    public readonly record struct Section(Vector3 Centre, Vector3 Up, Vector3 Right, float Ry, float Rx, float Squareness = 2f);

    readonly List<Vec3> _v = new();
    readonly List<Vec2> _uv = new();
    readonly List<int>[] _tri;
    readonly List<Vector3> _axis = new();

    /// <summary>
    /// While set (on the building thread), tubes are built with about half the points round and half the sections
    /// along: the far copy of a model, a quarter of the triangles with the same outline.
    /// </summary>
    [ThreadStatic] public static bool Coarse;

    public LoftBuilder(int materials = 1)
    {
        _tri = Enumerable.Range(0, materials).Select(_ => new List<int>()).ToArray();
    }

    public int Triangles => _tri.Sum(t => t.Count) / 3;

    int Vertex(Vector3 p, Vec2 uv, Vector3 axisPoint)
    {
        _v.Add(new Vec3(p.X, p.Y, p.Z));
        _uv.Add(uv);
        _axis.Add(axisPoint);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that its face points away from the axis points of its corners.</summary>
    void Tri(int material, int a, int b, int c)
    {
        var pa = V(a); var pb = V(b); var pc = V(c);
        var n = Vector3.Cross(pb - pa, pc - pa);
        var outward = (pa + pb + pc) / 3f - (_axis[a] + _axis[b] + _axis[c]) / 3f;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        _tri[material].AddRange(new[] { a, b, c });
    }

    Vector3 V(int i) => new(_v[i].x, _v[i].y, _v[i].z);

    /// <summary>
    /// A tube through cross-sections. The angle round a section runs from its "up" direction; texture u follows the
    /// length of the tube and v the angle folded at the bottom (both sides share the picture, mirrored), unless
    /// <paramref name="uvOf"/> gives its own mapping from (fraction along, signed angle fraction -1..1).
    /// </summary>
    public void Loft(int material, IReadOnlyList<Section> sections, int around, Func<float, float, Vec2> uvOf, bool capStart = true, bool capEnd = true,
        float angleFrom = -1f, float angleTo = 1f)
    {
        if (Coarse)
        {
            around = Math.Max(3, (around + 1) / 2);
            if (sections.Count > 3) sections = sections.Where((_, i) => i % 2 == 0 || i == sections.Count - 1).ToList();
        }
        int rows = sections.Count;
        bool closed = angleFrom <= -1f && angleTo >= 1f;
        int cols = closed ? around : around + 1;
        var idx = new int[rows, cols];
        for (int r = 0; r < rows; r++)
        {
            var s = sections[r];
            float along = rows == 1 ? 0 : r / (float)(rows - 1);
            for (int k = 0; k < cols; k++)
            {
                float f = angleFrom + (angleTo - angleFrom) * k / around;
                idx[r, k] = Vertex(Ring(s, f), uvOf(along, f), s.Centre);
            }
        }
        for (int r = 0; r + 1 < rows; r++)
            for (int k = 0; k < around; k++)
            {
                int k1 = closed ? (k + 1) % around : k + 1;
                if (k1 >= cols) continue;
                Tri(material, idx[r, k], idx[r + 1, k], idx[r + 1, k1]);
                Tri(material, idx[r, k], idx[r + 1, k1], idx[r, k1]);
            }
        if (closed && capStart) Cap(material, sections[0], idx, 0, cols, uvOf(0, 1), sections.Count > 1 ? sections[1].Centre : sections[0].Centre + sections[0].Up);
        if (closed && capEnd) Cap(material, sections[rows - 1], idx, rows - 1, cols, uvOf(1, 1), rows > 1 ? sections[rows - 2].Centre : sections[0].Centre - sections[0].Up);
    }

    void Cap(int material, Section s, int[,] idx, int row, int cols, Vec2 uv, Vector3 inside)
    {
        // The centre sits a little outside the end, so the cap is a shallow dome; its faces point away from inside.
        var dir = Vector3.Normalize(s.Centre - inside);
        float bulge = Math.Min(s.Rx, s.Ry) * 0.5f;
        int c = Vertex(s.Centre + dir * bulge, uv, s.Centre - dir * Math.Max(s.Rx, s.Ry) * 2f);
        for (int k = 0; k < cols; k++)
        {
            int a = idx[row, k], b = idx[row, (k + 1) % cols];
            var pa = V(a); var pb = V(b); var pc = V(c);
            var n = Vector3.Cross(pb - pa, pc - pa);
            if (Vector3.Dot(n, dir) < 0) (a, b) = (b, a);
            _tri[material].AddRange(new[] { a, b, c });
        }
    }

    /// <summary>The point of a section at an angle fraction (0 = up, ±1 = down), on a superellipse.</summary>
    public static Vector3 Ring(Section s, float f)
    {
        float a = f * MathF.PI;
        float cy = MathF.Cos(a), sx = MathF.Sin(a);
        float e = 2f / s.Squareness;
        float y = MathF.Sign(cy) * MathF.Pow(MathF.Abs(cy), e) * s.Ry;
        float x = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), e) * s.Rx;
        return s.Centre + s.Up * y + s.Right * x;
    }

    /// <summary>A tapered tube from a to b, its radius (across x, along z of the limb) going r0 -> r1.</summary>
    public void Limb(int material, Vector3 a, Vector3 b, float r0, float r1, int rings, int around, Func<float, float, Vec2> uvOf,
        float depth0 = -1, float depth1 = -1, Func<float, float>? bulge = null)
    {
        var along = Vector3.Normalize(b - a);
        var right = Vector3.UnitX;
        var up = Vector3.Normalize(Vector3.Cross(along, right));
        right = Vector3.Normalize(Vector3.Cross(up, along));
        var secs = new List<Section>();
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            float r = r0 + (r1 - r0) * t;
            float d = depth0 < 0 ? r : depth0 + (depth1 - depth0) * t;
            float k = bulge?.Invoke(t) ?? 1f;
            // "Up" of a limb's section points forward (+z) so that texture u starts at the front of the leg.
            secs.Add(new Section(Vector3.Lerp(a, b, t), up, right, d * k, r * k, 2.2f));
        }
        Loft(material, secs, around, uvOf);
    }

    /// <summary>A flat quad (two triangles) with its face toward <paramref name="facing"/>.</summary>
    public void Quad(int material, Vector3 p00, Vector3 p10, Vector3 p11, Vector3 p01, Vec2 uv00, Vec2 uv11, Vector3 facing)
    {
        var centre = (p00 + p10 + p11 + p01) / 4f - facing;
        int a = Vertex(p00, uv00, centre), b = Vertex(p10, new Vec2(uv11.x, uv00.y), centre),
            c = Vertex(p11, uv11, centre), d = Vertex(p01, new Vec2(uv00.x, uv11.y), centre);
        Tri(material, a, b, c);
        Tri(material, a, c, d);
    }

    /// <summary>A box from its centre, half sizes and orientation, all faces one texture point.</summary>
    public void Box(int material, Vector3 centre, Vector3 half, Quaternion rot, Vec2 uv)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), rot);
        int[][] faces = { new[] { 0, 1, 3, 2 }, new[] { 4, 6, 7, 5 }, new[] { 0, 4, 5, 1 }, new[] { 2, 3, 7, 6 }, new[] { 0, 2, 6, 4 }, new[] { 1, 5, 7, 3 } };
        foreach (var f in faces)
        {
            // Faces get their own corners so each is flat-shaded.
            int a = Vertex(corners[f[0]], uv, centre), b = Vertex(corners[f[1]], uv, centre), c = Vertex(corners[f[2]], uv, centre), d = Vertex(corners[f[3]], uv, centre);
            Tri(material, a, b, c);
            Tri(material, a, c, d);
        }
    }

    /// <summary>The mesh, its points moved so that <paramref name="pivot"/> is its origin.</summary>
    public Mesh Build(string name, Vector3 pivot)
    {
        var m = new Mesh
        {
            name = name,
            vertices = _v.Select(p => new Vec3(p.x - pivot.X, p.y - pivot.Y, p.z - pivot.Z)).ToArray(),
            uv = _uv.ToArray(),
        };
        foreach (var t in _tri) m.submeshes.Add(t.ToArray());
        m.RecalculateNormals();
        return m;
    }
}
