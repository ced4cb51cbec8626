using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>The ground cut under the surfaces laid over it: what is left of a square, and the ground built from it.</summary>
public class GroundCoverTests
{
    static GroundCover Cover(params float[][] outlines)
    {
        var c = new GroundCover(-20, -20, 40, 40, 0.5f);
        foreach (var o in outlines)
        {
            var p = new Vec3[o.Length / 2];
            for (int i = 0; i < p.Length; i++) p[i] = new Vec3(o[2 * i], 0, o[2 * i + 1]);
            c.AddConvex(p);
        }
        return c;
    }

    static float Area(Vec2[] p)
    {
        float s = 0;
        for (int k = 0; k < p.Length; k++) { var a = p[k]; var b = p[(k + 1) % p.Length]; s += a.x * b.y - b.x * a.y; }
        return s / 2;
    }

    static readonly Vec2[] Square = { new(0, 0), new(10, 0), new(10, 10), new(0, 10) };

    public static TheoryData<string, float[][], float> Cuts => new()
    {
        { "nothing near", new[] { new float[] { 20, 20, 30, 20, 30, 30 } }, 100 },
        { "all of it", new[] { new float[] { -1, -1, 11, -1, 11, 11, -1, 11 } }, 0 },
        { "the left half, wound the other way", new[] { new float[] { -1, -1, -1, 11, 5, 11, 5, -1 } }, 50 },
        { "a corner triangle", new[] { new float[] { -1, -1, 6, -1, -1, 6 } }, 100 - 12.5f },
        { "a hole in the middle", new[] { new float[] { 4, 4, 6, 4, 6, 6, 4, 6 } }, 96 },
        // Two outlines meeting along an edge (as the runs of a running surface do) leave no sliver between them.
        { "two halves meeting", new[] { new float[] { -1, -1, 5, -1, 5, 11, -1, 11 }, new float[] { 5, -1, 11, -1, 11, 11, 5, 11 } }, 0 },
        { "overlapping strips", new[] { new float[] { -1, 2, 11, 2, 11, 5, -1, 5 }, new float[] { -1, 4, 11, 4, 11, 7, -1, 7 } }, 50 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Uncovered_LeavesTheSquareLessTheOutlines_InConvexPieces(string what, float[][] outlines, float left)
    {
        var cover = Cover(outlines);
        var pieces = cover.Uncovered(Square);
        Assert.True(MathF.Abs(pieces.Sum(Area) - left) < 0.01f, $"{what}: {pieces.Sum(Area)} m² left");
        foreach (var p in pieces)
        {
            Assert.True(Area(p) > 0, what);
            // Every piece is convex and turns the same way round, so a fan of triangles from its first point fills it.
            for (int k = 0; k < p.Length; k++)
            {
                var a = p[k]; var b = p[(k + 1) % p.Length]; var c = p[(k + 2) % p.Length];
                Assert.True((b.x - a.x) * (c.y - b.y) - (b.y - a.y) * (c.x - b.x) >= -1e-4f, what);
            }
        }
    }

    [Fact]
    public void Ground_LeavesOutWhatASurfaceCovers_AndStopsJustInsideItsEdge()
    {
        // A strip 6 m wide across a 40 m square of ground.
        var cover = Cover(new float[] { -20, 10, 40, 10, 40, 16, -20, 16 });
        var b = new MeshBuilder(1);
        cover.Ground(b, -20, -20, 60, 6, 2.5f, (x, z) => new Vec2(x, z), (_, _, _) => 0);
        var mesh = b.Build("ground");
        float under = 0, all = 0;
        var v = mesh.vertices;
        var t = mesh.submeshes[0];
        for (int i = 0; i < t.Length; i += 3)
        {
            var (p, q, r) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            float area = MathF.Abs((q.x - p.x) * (r.z - p.z) - (q.z - p.z) * (r.x - p.x)) / 2;
            all += area;
            float z = (p.z + q.z + r.z) / 3;
            if (z > 10 && z < 16) under += area;
            Assert.Equal(Vec3.up, mesh.normals[t[i]]);
        }
        // The 60 x 60 m square less the strip, each square drawn a little larger than itself.
        Assert.InRange(all, 60 * 54, 60 * 54 * 1.03f);
        Assert.True(under < 1, $"{under} m² of ground under the strip");
    }
}
