using System.Numerics;

namespace Homestretch.Tests;

/// <summary>
/// Which boxes an opaque rectangle hides: the eye at the origin looking down -z, a 4 x 4 square 10 units ahead.
/// Leaving out a box that shows would make a runner or a partition pop, so every near miss must stay drawn.
/// </summary>
public class OcclusionTests
{
    static Occlusion Square(bool reversed = false, float near = 0.1f)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, near, 100f);
        var o = new Occlusion();
        o.Begin(view * proj, Vector3.Zero, near);
        Vector3 a = new(-2, -2, -10), b = new(-2, 2, -10), c = new(2, 2, -10), d = new(2, -2, -10);
        if (reversed) o.Add(d, c, b, a); else o.Add(a, b, c, d);
        return o;
    }

    [Theory]
    [InlineData(-1, -1, -12, 1, 1, -11, true)]      // behind it, inside its picture
    [InlineData(2.5f, 2.5f, -21, 3, 3, -20, true)]  // off its edge in the world, but far enough to fall inside its picture
    [InlineData(-1, -1, -10.5f, 1, 1, -9.5f, false)] // through its plane
    [InlineData(-1, -1, -9.99f, 1, 1, -9, false)]   // a hair in front of it
    [InlineData(-1, -1, -6, 1, 1, -5, false)]       // in front of it
    [InlineData(-3, -1, -12, 3, 1, -11, false)]     // behind, but its picture is wider
    [InlineData(1.9f, -1, -10.1f, 1.95f, 1, -10.05f, true)]   // just behind, a little inside its picture's edge
    [InlineData(1.9f, -1, -10.1f, 1.999f, 1, -10.05f, false)] // just behind, within a pixel of its picture's edge
    [InlineData(-1, -1, -12, 1, 1, 1, false)]       // reaching behind the eye
    public void HidesOnlyWhatLiesWhollyBehindIt(float x0, float y0, float z0, float x1, float y1, float z1, bool hidden)
    {
        var identity = Matrix4x4.Identity;
        foreach (var reversed in new[] { false, true })
            Assert.Equal(hidden, Square(reversed).Hides(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), identity));
    }

    [Fact]
    public void TakesTheBoxThroughItsOwnMatrix_AndIgnoresRectanglesReachingBehindTheNearPlane()
    {
        var o = Square();
        // A unit box moved 15 units ahead is hidden; moved to the side, it shows.
        Assert.True(o.Hides(-Vector3.One / 2, Vector3.One / 2, Matrix4x4.CreateTranslation(0, 0, -15)));
        Assert.False(o.Hides(-Vector3.One / 2, Vector3.One / 2, Matrix4x4.CreateTranslation(6, 0, -15)));

        // A floor from under the eye to far ahead cannot be projected whole: it hides nothing.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var floor = new Occlusion();
        floor.Begin(view * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f), Vector3.Zero, 0.1f);
        floor.Add(new Vector3(-5, -1, 1), new Vector3(-5, -1, -50), new Vector3(5, -1, -50), new Vector3(5, -1, 1));
        Assert.Equal(0, floor.Count);
        Assert.False(floor.Hides(new Vector3(-1, -3, -12), new Vector3(1, -2, -11), Matrix4x4.Identity));
    }
}
