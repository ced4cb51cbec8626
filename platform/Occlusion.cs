using System.Numerics;

namespace Homestretch.Platform;

/// <summary>
/// An opaque rectangle among a model's faces (its corners in order round it, in the model's space), drawn with the
/// material of submesh <paramref name="sub"/>: whatever lies wholly behind it, as the camera sees it, need not be drawn.
/// </summary>
public readonly record struct OccluderQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, int sub);

/// <summary>
/// The frame's big opaque rectangles as the camera sees them, and the test of a box against them: a box is hidden when
/// all of it lies behind one rectangle's plane and its picture on the screen lies inside that rectangle's. Every ray
/// from the eye to the box then crosses the rectangle first, so leaving the box out never changes a pixel.
/// Positions are in the renderer's world; the view-projection matrix takes row vectors.
/// </summary>
public sealed class Occlusion
{
    struct Quad
    {
        public Vector3 N;
        public float D;
        public Vector2 P0, P1, P2, P3, Min, Max;
        public float Area;
    }

    /// <summary>How many rectangles a frame keeps (the biggest on the screen).</summary>
    public const int MaxQuads = 32;
    /// <summary>How far behind a plane (world units) a box must lie, and how far inside a rectangle (screen units of -1..1).</summary>
    const float Behind = 0.01f, Margin = 0.002f;

    readonly Quad[] _quads = new Quad[MaxQuads];
    int _count;
    Matrix4x4 _viewProj;
    Vector3 _eye;
    float _near;

    public int Count => _count;

    /// <summary>Starts a frame: no rectangles yet.</summary>
    public void Begin(Matrix4x4 viewProj, Vector3 eye, float near)
    {
        _viewProj = viewProj;
        _eye = eye;
        _near = MathF.Max(near, 1e-4f);
        _count = 0;
    }

    /// <summary>Adds a rectangle (world corners in order round it); one reaching behind the near plane is left out.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, d - a);
        float len = n.Length();
        if (!(len > 1e-8f)) return;
        n /= len;
        float dd = -Vector3.Dot(n, a);
        float side = Vector3.Dot(n, _eye) + dd;
        if (MathF.Abs(side) < 1e-4f) return;
        if (side < 0) { n = -n; dd = -dd; }
        if (!Project(a, out var p0) || !Project(b, out var p1) || !Project(c, out var p2) || !Project(d, out var p3)) return;
        // Corners turning one way round, so that "inside" is the same side of every edge.
        float area = (Cross(p1 - p0, p2 - p0) + Cross(p2 - p0, p3 - p0)) / 2;
        if (area < 0) { (p1, p3) = (p3, p1); area = -area; }
        if (area < 1e-5f) return;
        var q = new Quad
        {
            N = n, D = dd, P0 = p0, P1 = p1, P2 = p2, P3 = p3, Area = area,
            Min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)),
        };
        if (_count < MaxQuads) { _quads[_count++] = q; return; }
        int smallest = 0;
        for (int i = 1; i < _count; i++) if (_quads[i].Area < _quads[smallest].Area) smallest = i;
        if (_quads[smallest].Area < area) _quads[smallest] = q;
    }

    /// <summary>Whether the box between min and max (in the space that <paramref name="toWorld"/> takes to the world) is hidden.</summary>
    public bool Hides(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        if (_count == 0) return false;
        Span<Vector3> w = stackalloc Vector3[8];
        Span<Vector2> s = stackalloc Vector2[8];
        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            w[i] = Vector3.Transform(c, toWorld);
            if (!Project(w[i], out s[i])) return false;
            lo = Vector2.Min(lo, s[i]); hi = Vector2.Max(hi, s[i]);
        }
        for (int k = 0; k < _count; k++)
        {
            ref readonly var q = ref _quads[k];
            if (lo.X < q.Min.X || lo.Y < q.Min.Y || hi.X > q.Max.X || hi.Y > q.Max.Y) continue;
            bool hidden = true;
            for (int i = 0; i < 8 && hidden; i++)
                hidden = Vector3.Dot(q.N, w[i]) + q.D < -Behind && Inside(q, s[i]);
            if (hidden) return true;
        }
        return false;
    }

    static bool Inside(in Quad q, Vector2 p) =>
        Cross(q.P1 - q.P0, p - q.P0) > Margin * Vector2.Distance(q.P1, q.P0)
        && Cross(q.P2 - q.P1, p - q.P1) > Margin * Vector2.Distance(q.P2, q.P1)
        && Cross(q.P3 - q.P2, p - q.P2) > Margin * Vector2.Distance(q.P3, q.P2)
        && Cross(q.P0 - q.P3, p - q.P3) > Margin * Vector2.Distance(q.P0, q.P3);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    bool Project(Vector3 p, out Vector2 s)
    {
        var c = Vector4.Transform(new Vector4(p, 1), _viewProj);
        if (!(c.W > _near)) { s = default; return false; }
        s = new Vector2(c.X / c.W, c.Y / c.W);
        return true;
    }
}
