namespace Homestretch.Assets;

/// <summary>
/// A raster of the ground plan (x, z) marking where a surface drawn over the ground (a running surface, a pond,
/// the apron) lies, so that the ground under it can be left out: a software rasterizer then shades each pixel of
/// the course's floor once instead of once per sheet laid over it. A cell counts as covered only when it and its
/// eight neighbours have their centres on a surface, which keeps a margin of a cell inside every edge.
/// </summary>
internal sealed class GroundCover
{
    readonly float _x0, _z0, _cell;
    readonly int _w, _h;
    readonly bool[] _on;
    int[]? _sum;

    public GroundCover(float xMin, float zMin, float xMax, float zMax, float cell)
    {
        _x0 = xMin; _z0 = zMin; _cell = cell;
        _w = Math.Max(1, (int)MathF.Ceiling((xMax - xMin) / cell));
        _h = Math.Max(1, (int)MathF.Ceiling((zMax - zMin) / cell));
        _on = new bool[_w * _h];
    }

    /// <summary>Marks the cells whose centres lie inside a convex polygon of the ground plan (either winding).</summary>
    public void AddConvex(ReadOnlySpan<Vec3> p)
    {
        if (_sum != null) throw new InvalidOperationException("the cover is finished");
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var v in p) { minX = MathF.Min(minX, v.x); maxX = MathF.Max(maxX, v.x); minZ = MathF.Min(minZ, v.z); maxZ = MathF.Max(maxZ, v.z); }
        int i0 = Math.Max(0, (int)MathF.Floor((minX - _x0) / _cell)), i1 = Math.Min(_w - 1, (int)MathF.Ceiling((maxX - _x0) / _cell));
        int j0 = Math.Max(0, (int)MathF.Floor((minZ - _z0) / _cell)), j1 = Math.Min(_h - 1, (int)MathF.Ceiling((maxZ - _z0) / _cell));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (!_on[j * _w + i] && Inside(p, _x0 + (i + 0.5f) * _cell, _z0 + (j + 0.5f) * _cell)) _on[j * _w + i] = true;
    }

    static bool Inside(ReadOnlySpan<Vec3> p, float x, float z)
    {
        int sign = 0;
        for (int k = 0; k < p.Length; k++)
        {
            var a = p[k]; var b = p[(k + 1) % p.Length];
            float cross = (b.x - a.x) * (z - a.z) - (b.z - a.z) * (x - a.x);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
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
    /// A flat ground square at height y cut into squares of at most <paramref name="maxCell"/>, those wholly under a
    /// surface left out and those along an edge split down to <paramref name="minCell"/>. Each square is drawn a
    /// little larger than itself, so that where a big one meets smaller ones no crack opens between them.
    /// </summary>
    public void FlatGround(MeshBuilder b, Vec3 centre, float half, float tile, float minCell, float maxCell)
    {
        float size = 2 * half;
        int n = Math.Max(1, (int)MathF.Ceiling(size / maxCell));
        float step = size / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                Cell(b, centre, tile, centre.x - half + i * step, centre.z - half + j * step, step, minCell);
    }

    void Cell(MeshBuilder b, Vec3 c, float tile, float x, float z, float size, float minCell)
    {
        if (Covered(x, z, x + size, z + size)) return;
        if (size > minCell && Touched(x, z, x + size, z + size))
        {
            float h = size / 2;
            Cell(b, c, tile, x, z, h, minCell); Cell(b, c, tile, x + h, z, h, minCell);
            Cell(b, c, tile, x, z + h, h, minCell); Cell(b, c, tile, x + h, z + h, h, minCell);
            return;
        }
        float grow = MathF.Max(0.05f, size * 0.01f);
        float xa = x - grow, xb = x + size + grow, za = z - grow, zb = z + size + grow;
        Vec3 P(float px, float pz) => new(px, c.y, pz);
        Vec2 U(float px, float pz) => new((px - c.x) / tile, (pz - c.z) / tile);
        b.Quad(0, P(xa, za), P(xa, zb), P(xb, zb), P(xb, za), U(xa, za), U(xa, zb), U(xb, zb), U(xb, za));
        b.Orient(0, b.TriangleCount(0) - 2, Vec3.up);
    }
}
