using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>
/// The sky's lower edge comes down only to behind the hills: from any camera within reach of the course's middle, the
/// line of sight to any point of that edge meets the hills (or passes under their foot) first, so no gap opens under
/// the sky. And the edge does come up off the old floor, or nothing was saved.
/// </summary>
public class SkyEdgeTests
{
    const int Columns = 48;
    static readonly float Step = MathF.Tau / Columns;

    static Vec3 EdgePoint(bool hv, float reach, int column)
    {
        float az = column * Step;
        float y = RaceCourse.SkyEdge(hv, az, Step, reach);
        float e = MathF.Asin(Math.Clamp((y - RaceCourse.SkyFloor) / RaceCourse.SkyRadius, 0, 1));
        float flat = RaceCourse.SkyRadius * MathF.Cos(e);
        return new Vec3(MathF.Sin(az) * flat, RaceCourse.SkyFloor + RaceCourse.SkyRadius * MathF.Sin(e), MathF.Cos(az) * flat);
    }

    static Vec3 FloorPoint(int column) =>
        new(MathF.Sin(column * Step) * RaceCourse.SkyRadius, RaceCourse.SkyFloor, MathF.Cos(column * Step) * RaceCourse.SkyRadius);

    /// <summary>How the line of sight from c to s passes over the hills, or null when they (or the ground under their foot) hide s.</summary>
    static string? Gap(bool hv, Vec3 c, Vec3 s)
    {
        var foot = AtRadius(c, s, RaceCourse.HillRadius(hv));
        if (foot.y <= RaceCourse.HillBase) return null;
        var (ridge, radius) = Ridge(hv, (MathF.Atan2(foot.x, foot.z) + MathF.Tau) % MathF.Tau);
        var top = AtRadius(c, s, radius);
        (ridge, radius) = Ridge(hv, (MathF.Atan2(top.x, top.z) + MathF.Tau) % MathF.Tau);
        top = AtRadius(c, s, radius);
        return top.y > ridge ? $"{top.y:0.0} over the ridge at {ridge:0.0}" : null;
    }

    /// <summary>The ridge's height and distance from the middle at an angle, between the hills' corners as they are drawn.</summary>
    static (float height, float radius) Ridge(bool hv, float a)
    {
        float da = MathF.Tau / RaceCourse.HillSegments;
        float k = MathF.Floor(a / da), t = a / da - k;
        float h = RaceCourse.HillRise(hv, k * da) * (1 - t) + RaceCourse.HillRise(hv, (k + 1) * da) * t;
        return (RaceCourse.HillBase + h, RaceCourse.HillRadius(hv) + 0.8f * h);
    }

    /// <summary>Where the ray from c toward s (already inside the ring) first reaches a distance rho from the middle.</summary>
    static Vec3 AtRadius(Vec3 c, Vec3 s, float rho)
    {
        var d = s - c;
        float a = d.x * d.x + d.z * d.z, b = 2 * (c.x * d.x + c.z * d.z), q = c.x * c.x + c.z * c.z - rho * rho;
        float t = (-b + MathF.Sqrt(b * b - 4 * a * q)) / (2 * a);
        return c + d * t;
    }

    // Sha Tin's running lines reach about 770 m from its middle and Happy Valley's less: each with the cameras' reach beyond them, and a smaller reach.
    [Theory]
    [InlineData(false, 1000f)]
    [InlineData(false, 400f)]
    [InlineData(true, 700f)]
    [InlineData(true, 300f)]
    public void EveryCameraWithinReach_SeesTheHillsInFrontOfTheSkysEdge(bool hv, float reach)
    {
        var gaps = new List<string>();
        for (float cx = -reach; cx <= reach; cx += reach / 6)
            for (float cz = -reach; cz <= reach; cz += reach / 6)
            {
                if (cx * cx + cz * cz > reach * reach) continue;
                foreach (var cy in new[] { 1f, 15f, RaceCourse.CameraTop })
                {
                    var c = new Vec3(cx, cy, cz);
                    for (int i = 0; i < Columns; i++)
                        for (float t = 0; t <= 1; t += 0.25f)
                        {
                            var s = Vec3.Lerp(EdgePoint(hv, reach, i), EdgePoint(hv, reach, i + 1), t);
                            // A sky reaching down to its old floor showed there anyway (a camera high over a saddle).
                            var floor = Vec3.Lerp(FloorPoint(i), FloorPoint(i + 1), t);
                            if (Gap(hv, c, s) is { } gap && Gap(hv, c, floor) == null) gaps.Add($"camera ({cx:0}, {cy:0}, {cz:0}) column {i}+{t}: {gap}");
                        }
                }
            }
        Assert.True(gaps.Count == 0, gaps.Count + " gaps: " + string.Join("; ", gaps.Take(5)));

        float mean = Enumerable.Range(0, Columns).Average(i => EdgePoint(hv, reach, i).y);
        Assert.True(mean > RaceCourse.SkyFloor + 20, $"the sky's edge stays near its floor ({mean:0.0})");
    }
}
