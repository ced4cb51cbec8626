using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The light and air of the race scenes: an afternoon sun behind the broadcast cameras, a pale haze
/// that swallows the far side of the course, and the pictures the course is painted with.
/// </summary>
internal static class RaceLook
{
    /// <summary>Sun angles: pitched down, shining from the cameras' side of the home straight.</summary>
    public static Vec3 SunEuler(bool happyValley) => happyValley ? new Vec3(48, 245, 0) : new Vec3(48, 195, 0);

    public static readonly RgbaColor Haze = new(0.78f, 0.84f, 0.9f, 1f);

    public static void Dress(SceneCamera cam, SceneLight sun)
    {
        cam.background = Haze;
        cam.fogColor = Haze;
        cam.fogStart = 220f;
        cam.fogEnd = 2200f;
        cam.fogMax = 0.7f;
        sun.color = new RgbaColor(1f, 0.96f, 0.88f);
        sun.intensity = 0.8f;
        sun.ambient = new RgbaColor(0.5f, 0.53f, 0.58f);
    }

    static readonly Dictionary<string, PixelPicture> _cache = new();

    static PixelPicture Cached(string key, Func<PixelPicture> make)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(key, out var p)) { p = make(); p.name = key; _cache[key] = p; }
            return p;
        }
    }

    static float Noise(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    static PixelPicture Speckled(int w, int h, int seed, Func<int, int, float, SKColor> colour)
    {
        var data = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = colour(x, y, Noise(x, y, seed));
                int i = (y * w + x) * 4;
                data[i] = c.Red; data[i + 1] = c.Green; data[i + 2] = c.Blue; data[i + 3] = c.Alpha;
            }
        return new PixelPicture(w, h, data);
    }

    static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

    /// <summary>Racing turf: two mown bands (light, dark) along v, fine speckle.</summary>
    public static PixelPicture Turf => Cached("RaceTurf", () => Speckled(64, 128, 1, (x, y, n) =>
    {
        bool light = y < 64;
        var baseC = light ? new SKColor(0x5f, 0x9a, 0x3c) : new SKColor(0x4a, 0x82, 0x2e);
        return Mix(baseC, new SKColor(0x3a, 0x66, 0x22), n * 0.35f);
    }));

    /// <summary>The all-weather track: brown with darker grains and faint harrow lines along the run.</summary>
    public static PixelPicture Dirt => Cached("RaceDirt", () => Speckled(64, 64, 2, (x, y, n) =>
    {
        var baseC = new SKColor(0x8a, 0x64, 0x42);
        float line = x % 8 == 0 ? 0.25f : 0f;
        return Mix(baseC, new SKColor(0x5c, 0x40, 0x28), n * 0.4f + line);
    }));

    /// <summary>Infield and verge grass: plainer and a little darker than the racing turf.</summary>
    public static PixelPicture Grass => Cached("RaceGrass", () => Speckled(64, 64, 3, (x, y, n) =>
        Mix(new SKColor(0x55, 0x8a, 0x3a), new SKColor(0x3e, 0x6e, 0x2a), n * 0.6f)));

    /// <summary>
    /// The apron's paving: grey concrete slabs 2 m square (the picture covers 8 m), each a shade of its own, with
    /// grit and darker joints.
    /// </summary>
    public static PixelPicture Paving => Cached("RacePaving", () => Speckled(64, 64, 8, (x, y, n) =>
    {
        if (x % 16 == 0 || y % 16 == 0) return new SKColor(0x7c, 0x7c, 0x76);
        float slab = Noise(x / 16, y / 16, 19);
        var baseC = Mix(new SKColor(0xa0, 0xa0, 0x99), new SKColor(0xbc, 0xbb, 0xb4), slab);
        return Mix(baseC, new SKColor(0x8a, 0x89, 0x82), n * 0.4f);
    }));

    public static PixelPicture Water => Cached("RaceWater", () => Speckled(32, 32, 4, (x, y, n) =>
        Mix(new SKColor(0x5a, 0x7c, 0x8c), new SKColor(0x7a, 0x9c, 0xac), n * 0.5f)));

    /// <summary>Tiers of spectators: rows of heads and shirts in many colours over the concrete steps.</summary>
    public static PixelPicture Crowd => Cached("RaceCrowd", () => Speckled(256, 128, 5, (x, y, n) =>
    {
        int row = y / 16, col = (x + (row % 2) * 4) / 8;
        float pick = Noise(col, row, 9);
        int iy = y % 16, ix = (x + (row % 2) * 4) % 8;
        if (iy >= 14) return new SKColor(0x8a, 0x88, 0x82); // step edge
        if (pick < 0.1f) return new SKColor(0xa8, 0xa6, 0xa0); // empty seat
        var shirts = new[]
        {
            new SKColor(0xe8, 0xe8, 0xe4), new SKColor(0xe0, 0xe0, 0xdc), new SKColor(0x40, 0x4a, 0x70), new SKColor(0x9c, 0x40, 0x3c),
            new SKColor(0x30, 0x30, 0x34), new SKColor(0xc8, 0xb0, 0x60), new SKColor(0x60, 0x80, 0x60), new SKColor(0x90, 0x94, 0xa4),
        };
        if (iy < 5 && ix >= 2 && ix <= 5) return iy == 0 || Noise(col, row, 11) < 0.75f ? new SKColor(0x2a, 0x22, 0x1c) : new SKColor(0xc8, 0x9c, 0x80); // hair and faces
        if (ix == 0 || ix == 7 || (iy == 5 && (ix == 1 || ix == 6))) return new SKColor(0x9a, 0x98, 0x92);
        return shirts[(int)(Noise(col, row, 13) * shirts.Length) % shirts.Length];
    }));

    /// <summary>Office and flat windows for the towers round Happy Valley.</summary>
    public static PixelPicture Windows => Cached("RaceWindows", () => Speckled(64, 128, 6, (x, y, n) =>
    {
        bool frame = x % 8 < 2 || y % 8 < 3;
        if (frame) return new SKColor(0xc8, 0xc4, 0xba);
        float lit = Noise(x / 8, y / 8, 17);
        return lit < 0.2f ? new SKColor(0xd8, 0xd0, 0xa0) : Mix(new SKColor(0x5a, 0x70, 0x84), new SKColor(0x80, 0x98, 0xa8), n * 0.4f);
    }));

    /// <summary>
    /// The sky seen from the course: u round the horizon (u = 0 toward +z, growing toward +x), v from
    /// the zenith (0) down to a little below the horizon (1); a sun glow and soft clouds.
    /// </summary>
    public static PixelPicture Sky(bool happyValley, Vec3 toSun) => Cached("RaceSky" + (happyValley ? "HV" : "ST"), () =>
    {
        const int w = 1024, h = 256;
        float sunU = (MathF.Atan2(toSun.x, toSun.z) / MathF.Tau + 1f) % 1f;
        float sunV = (1f - MathF.Asin(Math.Clamp(toSun.y, -1, 1)) / (MathF.PI / 2)) * SkyHorizonV;
        var zenith = new SKColor(0x3c, 0x6e, 0xb4);
        var horizon = new SKColor(0xc6, 0xd6, 0xe4);
        return Speckled(w, h, 7, (x, y, n) =>
        {
            float u = x / (float)w, v = y / (float)h;
            float t = Math.Clamp(v / SkyHorizonV, 0, 1);
            var c = Mix(zenith, horizon, MathF.Pow(t, 1.6f));
            // Clouds: low-frequency noise, stronger toward the horizon.
            float cl = CloudNoise(u * 9, v * 5) * MathF.Min(1, t * 1.8f);
            if (cl > 0.55f) c = Mix(c, new SKColor(0xf4, 0xf4, 0xf4), Math.Clamp((cl - 0.55f) * 2.2f, 0, 0.85f));
            float du = MathF.Min(MathF.Abs(u - sunU), 1 - MathF.Abs(u - sunU)) * 2f, dv = v - sunV;
            float d = MathF.Sqrt(du * du + dv * dv);
            if (d < 0.18f) c = Mix(c, new SKColor(0xff, 0xf6, 0xdc), MathF.Pow(1 - d / 0.18f, 2) * 0.8f);
            if (d < 0.012f) c = new SKColor(0xff, 0xfc, 0xf0);
            // Below the horizon the far ground melts into the haze.
            if (v > SkyHorizonV) c = horizon;
            return c;
        });
    });

    /// <summary>Where the horizon sits in the sky picture (the rest is below it, hidden by the ground).</summary>
    public const float SkyHorizonV = 0.85f;

    static float CloudNoise(float x, float y)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 3; o++)
        {
            int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
            float fx = x - ix, fy = y - iy;
            fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
            int wrap = 9 << o;
            float a = Noise(ix % wrap, iy, 31 + o), b = Noise((ix + 1) % wrap, iy, 31 + o);
            float c = Noise(ix % wrap, iy + 1, 31 + o), d = Noise((ix + 1) % wrap, iy + 1, 31 + o);
            sum += amp * (a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy);
            x *= 2; y *= 2; amp *= 0.5f;
        }
        return sum / 0.875f;
    }
}
