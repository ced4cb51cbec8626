namespace Homestretch.Assets;

/// <summary>
/// Collects triangles for a mesh, one list per material. A quad a-b-c-d faces the side that
/// cross(d - a, b - a) points to; its triangles go out clockwise seen from there, as the renderer expects.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vec3> _v = new();
    readonly List<Vec3> _n = new();
    readonly List<Vec2> _uv = new();
    readonly List<List<int>> _tri = new();

    public MeshBuilder(int materials = 1)
    {
        for (int i = 0; i < materials; i++) _tri.Add(new List<int>());
    }

    public int VertexCount => _v.Count;

    public int Vertex(Vec3 p, Vec3 n, Vec2 uv)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv);
        return _v.Count - 1;
    }

    public void Triangle(int sub, int a, int b, int c) { var t = _tri[sub]; t.Add(a); t.Add(b); t.Add(c); }

    /// <summary>A flat quad a-b-c-d facing cross(d - a, b - a), with its own normal.</summary>
    public void Quad(int sub, Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec2 uva, Vec2 uvb, Vec2 uvc, Vec2 uvd)
    {
        var n = Vec3.Cross(d - a, b - a).normalized;
        if (n == Vec3.zero) n = Vec3.up;
        int ia = Vertex(a, n, uva), ib = Vertex(b, n, uvb), ic = Vertex(c, n, uvc), id = Vertex(d, n, uvd);
        Triangle(sub, ia, ic, ib); Triangle(sub, ia, id, ic);
    }

    public void Quad(int sub, Vec3 a, Vec3 b, Vec3 c, Vec3 d) =>
        Quad(sub, a, b, c, d, new Vec2(0, 1), new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 1));

    /// <summary>A box between two corners, in the frame given by its centre and axes.</summary>
    public void Box(int sub, Vec3 min, Vec3 max) => OrientedBox(sub, (min + max) * 0.5f, Vec3.right, Vec3.up, Vec3.forward, (max - min) * 0.5f);

    /// <summary>A box with its centre, three unit axes (right, up, forward) and half sizes along them.</summary>
    public void OrientedBox(int sub, Vec3 c, Vec3 ax, Vec3 ay, Vec3 az, Vec3 half)
    {
        Vec3 P(float sx, float sy, float sz) => c + ax * (sx * half.x) + ay * (sy * half.y) + az * (sz * half.z);
        // Each face toward the outside.
        Quad(sub, P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1));     // front (+z)
        Quad(sub, P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1)); // back
        Quad(sub, P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), P(1, -1, -1));     // right (+x)
        Quad(sub, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1)); // left
        Quad(sub, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1));     // top
        Quad(sub, P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1)); // bottom
    }

    /// <summary>A box from point a to point b (its long axis), of the given width and height, with up kept near world up.</summary>
    public void Beam(int sub, Vec3 a, Vec3 b, float width, float height)
    {
        var f = (b - a).normalized;
        var up = MathF.Abs(Vec3.Dot(f, Vec3.up)) > 0.95f ? Vec3.forward : Vec3.up;
        var r = Vec3.Cross(up, f).normalized;
        var u = Vec3.Cross(f, r);
        OrientedBox(sub, (a + b) * 0.5f, r, u, f, new Vec3(width / 2, height / 2, (b - a).magnitude / 2));
    }

    public int TriangleCount(int sub) => _tri[sub].Count / 3;

    /// <summary>A triangle whose front faces the given direction.</summary>
    public void TriangleToward(int sub, int a, int b, int c, Vec3 toward)
    {
        Triangle(sub, a, b, c);
        Orient(sub, TriangleCount(sub) - 1, toward);
    }

    /// <summary>
    /// Turns the submesh's triangles from triangle <paramref name="from"/> on so that each faces the
    /// given direction, and their vertex normals with them.
    /// </summary>
    public void Orient(int sub, int from, Vec3 toward)
    {
        var t = _tri[sub];
        for (int i = from * 3; i + 2 < t.Count; i += 3)
        {
            var v0 = _v[t[i]]; var v1 = _v[t[i + 1]]; var v2 = _v[t[i + 2]];
            if (Vec3.Dot(Vec3.Cross(v1 - v0, v2 - v0), toward) < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            for (int k = 0; k < 3; k++)
                if (Vec3.Dot(_n[t[i + k]], toward) < 0) _n[t[i + k]] = -_n[t[i + k]];
        }
    }

    /// <summary>Multiplies the texture coordinates of count vertices from the given one.</summary>
    public void ScaleUv(int from, int count, Vec2 scale)
    {
        for (int i = from; i < from + count && i < _uv.Count; i++) _uv[i] = new Vec2(_uv[i].x * scale.x, _uv[i].y * scale.y);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { name = name, vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray() };
        foreach (var t in _tri) m.submeshes.Add(t.ToArray());
        m.MarkChanged();
        return m;
    }
}
