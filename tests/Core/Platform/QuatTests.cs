/*
 * Checks Euler conversion and the direction of yaw by comparing turned vectors.
 */
namespace Homestretch.Tests;

public class QuatTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 5)]
    public void EulerRoundTrip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = q.eulerAngles;
        var q2 = Quat.Euler(e);
        var v = new Vec3(0.3f, 0.5f, 0.8f);
        // Angles may come back in another form, so their effect is compared, not their numbers.
        Assert.True(Vec3.Distance(q * v, q2 * v) < 1e-4f);
    }

    [Fact]
    public void YawTurnsForwardToTheRight()
    {
        var f = Quat.Euler(0, 90, 0) * Vec3.forward;
        Assert.True(Vec3.Distance(f, Vec3.right) < 1e-5f);
    }
}
