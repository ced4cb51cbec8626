namespace Homestretch.Assets;

/// <summary>
/// Where the surfaces drawn over the ground (a running surface, a pond, the apron) lie on the ground plan (x, z),
/// so that the ground under them can be left out: a software rasterizer then shades each pixel of the course's
/// floor about once instead of once per sheet laid over it. The surfaces are given as convex outlines, each lying
/// a little inside the surface it stands for. Ground squares wholly under a surface are left out; squares that
/// straddle an outline's edge are cut along it, so the ground stops just inside the edge and no more of it lies
/// under the surface than that strip.
/// </summary>
internal sealed class GroundCover
{
    readonly float _x0, _z0, _cell;
    readonly int _w, _h;
    readonly bool[] _on;
    int[]? _sum;
    readonly List<Vec2[]> _outlines = new();
    readonly List<(float x0, float z0, float x1, float z1)> _boxes = new();
    readonly Dictionary<(int, int), List<int>> _buckets = new();
    const float Bucket = 25f;

    public GroundCover(float xMin, float zMin, float xMax, float zMax, float cell)
    {
        _x0 = xMin; _z0 = zMin; _cell = cell;
        _w = Math.Max(1, (int)MathF.Ceiling((xMax - xMin) / cell));
        _h = Math.Max(1, (int)MathF.Ceiling((zMax - zMin) / cell));
        _on = new bool[_w * _h];
    }

    /// <summary>Adds a convex outline of the ground plan (either winding): the cells whose centres lie inside it are marked.</summary>
    public void AddConvex(ReadOnlySpan<Vec3> p)
    {
        if (_sum != null) throw new InvalidOperationException("the cover is finished");
        var outline = new Vec2[p.Length];
        for (int k = 0; k < p.Length; k++) outline[k] = new Vec2(p[k].x, p[k].z);
        if (Area(outline) < 0) Array.Reverse(outline);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var v in outline) { minX = MathF.Min(minX, v.x); maxX = MathF.Max(maxX, v.x); minZ = MathF.Min(minZ, v.y); maxZ = MathF.Max(maxZ, v.y); }
        int id = _outlines.Count;
        _outlines.Add(outline);
        _boxes.Add((minX, minZ, maxX, maxZ));
        for (int bx = (int)MathF.Floor(minX / Bucket); bx <= (int)MathF.Floor(maxX / Bucket); bx++)
            for (int bz = (int)MathF.Floor(minZ / Bucket); bz <= (int)MathF.Floor(maxZ / Bucket); bz++)
                (_buckets.TryGetValue((bx, bz), out var l) ? l : _buckets[(bx, bz)] = new List<int>()).Add(id);

        int i0 = Math.Max(0, (int)MathF.Floor((minX - _x0) / _cell)), i1 = Math.Min(_w - 1, (int)MathF.Ceiling((maxX - _x0) / _cell));
        int j0 = Math.Max(0, (int)MathF.Floor((minZ - _z0) / _cell)), j1 = Math.Min(_h - 1, (int)MathF.Ceiling((maxZ - _z0) / _cell));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (!_on[j * _w + i] && Inside(outline, _x0 + (i + 0.5f) * _cell, _z0 + (j + 0.5f) * _cell)) _on[j * _w + i] = true;
    }

    static bool Inside(Vec2[] p, float x, float z)
    {
        for (int k = 0; k < p.Length; k++)
            if (Side(p[k], p[(k + 1) % p.Length], new Vec2(x, z)) < 0) return false;
        return true;
    }

    /// <summary>Twice the signed area of the triangle a, b, c of the ground plan: positive when c lies left of a to b.</summary>
    static float Side(Vec2 a, Vec2 b, Vec2 c) => (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);

    /// <summary>The signed area of a polygon of the ground plan (x, z as x, y): positive counter-clockwise.</summary>
    internal static float Area(Vec2[] p)
    {
        float s = 0;
        for (int k = 0; k < p.Length; k++) { var a = p[k]; var b = p[(k + 1) % p.Length]; s += a.x * b.y - b.x * a.y; }
        return s / 2;
    }

    /// <summary>Keeps only the cells covered with their neighbours, and sums them for the rectangle test.</summary>
    void Finish()
    {
        _sum = new int[(_w + 1) * (_h + 1)];
        for (int j = 0; j < _h; j++)
        {
            int row = 0;
            for (int i = 0; i < _w; i++)
            {
                bool all = true;
                for (int dj = -1; dj <= 1 && all; dj++)
                    for (int di = -1; di <= 1 && all; di++)
                    {
                        int ii = i + di, jj = j + dj;
                        all = ii >= 0 && jj >= 0 && ii < _w && jj < _h && _on[jj * _w + ii];
                    }
                row += all ? 1 : 0;
                _sum[(j + 1) * (_w + 1) + i + 1] = _sum[j * (_w + 1) + i + 1] + row;
            }
        }
    }

    /// <summary>Whether the whole rectangle of the ground plan lies under a surface.</summary>
    public bool Covered(float xMin, float zMin, float xMax, float zMax)
    {
        if (_sum == null) Finish();
        int i0 = (int)MathF.Floor((xMin - _x0) / _cell), i1 = (int)MathF.Ceiling((xMax - _x0) / _cell);
        int j0 = (int)MathF.Floor((zMin - _z0) / _cell), j1 = (int)MathF.Ceiling((zMax - _z0) / _cell);
        if (i0 < 0 || j0 < 0 || i1 > _w || j1 > _h || i1 <= i0 || j1 <= j0) return false;
        int n = _sum![j1 * (_w + 1) + i1] - _sum[j0 * (_w + 1) + i1] - _sum[j1 * (_w + 1) + i0] + _sum[j0 * (_w + 1) + i0];
        return n == (i1 - i0) * (j1 - j0);
    }

    /// <summary>Whether any part of the rectangle lies under a surface (cells marked before the margin is taken).</summary>
    public bool Touched(float xMin, float zMin, float xMax, float zMax)
    {
        int i0 = Math.Max(0, (int)MathF.Floor((xMin - _x0) / _cell)), i1 = Math.Min(_w, (int)MathF.Ceiling((xMax - _x0) / _cell));
        int j0 = Math.Max(0, (int)MathF.Floor((zMin - _z0) / _cell)), j1 = Math.Min(_h, (int)MathF.Ceiling((zMax - _z0) / _cell));
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
                if (_on[j * _w + i]) return true;
        return false;
    }

    /// <summary>
    /// The part of a convex piece of the ground plan (counter-clockwise) under no outline, as convex pieces: each
    /// outline that reaches it is taken away in turn.
    /// </summary>
    public List<Vec2[]> Uncovered(Vec2[] piece)
    {
        float minX = piece.Min(v => v.x), maxX = piece.Max(v => v.x), minZ = piece.Min(v => v.y), maxZ = piece.Max(v => v.y);
        var near = new SortedSet<int>();
        for (int bx = (int)MathF.Floor(minX / Bucket); bx <= (int)MathF.Floor(maxX / Bucket); bx++)
            for (int bz = (int)MathF.Floor(minZ / Bucket); bz <= (int)MathF.Floor(maxZ / Bucket); bz++)
                if (_buckets.TryGetValue((bx, bz), out var l)) near.UnionWith(l);
        var pieces = new List<Vec2[]> { piece };
        foreach (int id in near)
        {
            var (x0, z0, x1, z1) = _boxes[id];
            if (x1 <= minX || x0 >= maxX || z1 <= minZ || z0 >= maxZ) continue;
            var next = new List<Vec2[]>();
            foreach (var p in pieces) Subtract(p, _outlines[id], next);
            pieces = next;
            if (pieces.Count == 0) break;
        }
        return pieces;
    }

    /// <summary>Adds to <paramref name="into"/> the convex pieces of a that lie outside the convex outline p.</summary>
    static void Subtract(Vec2[] a, Vec2[] p, List<Vec2[]> into)
    {
        var rest = a;
        for (int k = 0; k < p.Length; k++)
        {
            var e0 = p[k]; var e1 = p[(k + 1) % p.Length];
            var outside = Clip(rest, e0, e1, inside: false);
            if (outside.Length == rest.Length && Same(outside, rest)) { into.Add(rest); return; }
            if (Area(outside) > MinArea) into.Add(outside);
            rest = Clip(rest, e0, e1, inside: true);
            if (rest.Length < 3 || Area(rest) <= MinArea) return;
        }
    }

    /// <summary>Pieces smaller than this (m²) are slivers of the arithmetic and are dropped.</summary>
    const float MinArea = 1e-3f;

    static bool Same(Vec2[] a, Vec2[] b)
    {
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>The part of a convex polygon left of the line e0 to e1 (inside) or right of it.</summary>
    static Vec2[] Clip(Vec2[] poly, Vec2 e0, Vec2 e1, bool inside)
    {
        var r = new List<Vec2>(poly.Length + 2);
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Length];
            float sa = Side(e0, e1, a), sb = Side(e0, e1, b);
            if (!inside) { sa = -sa; sb = -sb; }
            if (sa >= 0) r.Add(a);
            if ((sa > 0 && sb < 0) || (sa < 0 && sb > 0))
            {
                float t = sa / (sa - sb);
                r.Add(new Vec2(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t));
            }
        }
        // Points that the arithmetic put on top of each other.
        for (int i = r.Count - 1; i >= 0 && r.Count > 0; i--)
        {
            var q = r[(i + 1) % r.Count];
            if (r.Count > 1 && MathF.Abs(r[i].x - q.x) < 1e-5f && MathF.Abs(r[i].y - q.y) < 1e-5f) r.RemoveAt(i);
        }
        return r.Count >= 3 ? r.ToArray() : Array.Empty<Vec2>();
    }

    /// <summary>
    /// Ground from a square of the ground plan cut into an n x n grid, each square split down to
    /// <paramref name="minCell"/> along the outlines' edges: squares wholly under a surface are left out and those
    /// under an edge are cut along it. Each square is drawn a little larger than itself, so that where a big one
    /// meets smaller ones no crack opens between them. Heights come from <paramref name="height"/>, told whether the
    /// point lies on a cut (inside the square, where the ground meets a surface) or on the square's own edge;
    /// squares that <paramref name="flat"/> refuses (their heights do not lie on one plane) are split down to
    /// <paramref name="minCell"/> as well.
    /// </summary>
    public void Ground(MeshBuilder b, float x0, float z0, float size, int n, float minCell, Func<float, float, Vec2> uv,
        Func<float, float, bool, float> height, Func<float, float, float, float, bool>? flat = null)
    {
        float step = size / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                Cell(b, x0 + i * step, z0 + j * step, step, minCell, uv, height, flat);
    }

    /// <summary>A flat ground square at height y (see <see cref="Ground"/>), its picture repeating every <paramref name="tile"/> metres.</summary>
    public void FlatGround(MeshBuilder b, Vec3 centre, float half, float tile, float minCell, float maxCell)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(2 * half / maxCell));
        Ground(b, centre.x - half, centre.z - half, 2 * half, n, minCell,
            (x, z) => new Vec2((x - centre.x) / tile, (z - centre.z) / tile), (_, _, _) => centre.y);
    }

    void Cell(MeshBuilder b, float x, float z, float size, float minCell, Func<float, float, Vec2> uv,
        Func<float, float, bool, float> height, Func<float, float, float, float, bool>? flat)
    {
        if (Covered(x, z, x + size, z + size)) return;
        bool touched = Touched(x, z, x + size, z + size);
        if (size > minCell * 1.5f && (touched || (flat != null && !flat(x, z, x + size, z + size))))
        {
            float h = size / 2;
            Cell(b, x, z, h, minCell, uv, height, flat); Cell(b, x + h, z, h, minCell, uv, height, flat);
            Cell(b, x, z + h, h, minCell, uv, height, flat); Cell(b, x + h, z + h, h, minCell, uv, height, flat);
            return;
        }
        const float grow = 0.05f;
        float xa = x - grow, xb = x + size + grow, za = z - grow, zb = z + size + grow;
        int V(float px, float pz) => b.Vertex(new Vec3(px, height(px, pz, px != xa && px != xb && pz != za && pz != zb), pz), Vec3.up, uv(px, pz));
        if (!touched)
        {
            // Split along the diagonal from the low corner, as the squares of a height field are.
            int a0 = V(xa, za), a1 = V(xa, zb), a2 = V(xb, zb), a3 = V(xb, za);
            b.TriangleToward(0, a0, a1, a2, Vec3.up);
            b.TriangleToward(0, a0, a2, a3, Vec3.up);
            return;
        }
        foreach (var piece in Uncovered(new[] { new Vec2(xa, za), new Vec2(xb, za), new Vec2(xb, zb), new Vec2(xa, zb) }))
        {
            int first = V(piece[0].x, piece[0].y), prev = V(piece[1].x, piece[1].y);
            for (int k = 2; k < piece.Length; k++)
            {
                int v = V(piece[k].x, piece[k].y);
                b.TriangleToward(0, first, prev, v, Vec3.up);
                prev = v;
            }
        }
    }
}
