namespace Homestretch.Assets;

/// <summary>
/// The race's sounds: the pack galloping (a seamless loop), the gallop with the crowd rising, the crowd's roar
/// over hoofbeats in the last furlong, and the start: a bell, then the clang of the gates.
/// </summary>
internal static class RaceClips
{
    const int Rate = 22050;

    public static void Register(Generated g)
    {
        g.Clip("Horse1", () => Race("Horse1", 3.6f, hooves: 0.55f, crowdFrom: 0f, crowdTo: 0f, seed: 1));
        g.Clip("Horse1_400", () => Race("Horse1_400", 3.6f, hooves: 0.5f, crowdFrom: 0.08f, crowdTo: 0.3f, seed: 3));
        g.Clip("Horse1_200", () => Race("Horse1_200", 3.6f, hooves: 0.35f, crowdFrom: 0.42f, crowdTo: 0.42f, seed: 2));
        g.Clip("RacingStart", Start);
    }

    static short S(float v) => (short)Math.Clamp((int)(v * 32767f), -32767, 32767);

    /// <summary>
    /// Hoofbeats of a pack of runners, each at its own stride and phase, wrapped round the clip's end so that the
    /// loop has no seam; a crowd (band-limited noise with a slow swell) from one level to another.
    /// </summary>
    static SoundClip Race(string name, float len, float hooves, float crowdFrom, float crowdTo, int seed)
    {
        var rng = new Random(seed);
        int n = (int)(Rate * len);
        var s = new float[n];
        for (int horse = 0; horse < 9; horse++)
        {
            // Whole strides in the clip, so each runner's beat is periodic in the loop.
            int strides = 8 + rng.Next(0, 2);
            float stride = len / strides;
            float phase = (float)rng.NextDouble() * stride;
            float gain = hooves * (0.5f + 0.5f * (float)rng.NextDouble()) / 3f;
            float pitch = 70f + 40f * (float)rng.NextDouble();
            for (int k = 0; k < strides; k++)
                foreach (var off in new[] { 0f, 0.06f, 0.15f, 0.21f })
                {
                    int start = (int)((phase + k * stride + off * stride / 0.45f) * Rate);
                    for (int i = 0; i < 1400; i++)
                    {
                        float t = i / (float)Rate;
                        float v = gain * MathF.Exp(-t * 55f) * (0.6f * ((float)rng.NextDouble() * 2 - 1) + MathF.Sin(2 * MathF.PI * pitch * t));
                        s[(start + i) % n] += v;
                    }
                }
        }
        if (crowdFrom > 0 || crowdTo > 0)
        {
            // Two low-passed noises, crossfaded round the loop so that it wraps cleanly.
            float a = 0, b = 0, c = 0;
            for (int i = 0; i < n; i++)
            {
                float x = (float)rng.NextDouble() * 2 - 1;
                a += 0.08f * (x - a);
                b += 0.3f * (x - b);
                c += 0.02f * (b - c);
                float t = i / (float)n;
                float level = crowdFrom + (crowdTo - crowdFrom) * t;
                float swell = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 3 * t);
                s[i] += level * swell * (a * 1.6f + (b - c) * 0.8f);
            }
            // Fade the first and last 50 ms into each other.
            int f = Rate / 20;
            for (int i = 0; i < f; i++)
            {
                float w = i / (float)f;
                float head = s[i], tail = s[n - f + i];
                s[i] = head * w + tail * (1 - w);
                s[n - f + i] = tail * (1 - w) + head * w;
            }
        }
        float peak = s.Max(MathF.Abs);
        float norm = peak > 0.9f ? 0.9f / peak : 1f;
        return new SoundClip(name, Rate, 1, s.Select(v => S(v * norm)).ToArray());
    }

    /// <summary>The start: a bell ringing, then the gates crashing open.</summary>
    static SoundClip Start()
    {
        float len = 2.2f;
        int n = (int)(Rate * len);
        var s = new float[n];
        var rng = new Random(9);
        for (int i = 0; i < (int)(1.3f * Rate); i++)
        {
            float t = i / (float)Rate;
            float strike = (t % 0.09f) / 0.09f;
            float env = MathF.Exp(-strike * 4f) * (t < 1.2f ? 1 : 0);
            s[i] += 0.35f * env * (MathF.Sin(2 * MathF.PI * 1250 * t) + 0.5f * MathF.Sin(2 * MathF.PI * 2500 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 3700 * t));
        }
        int clang = (int)(1.35f * Rate);
        for (int i = 0; clang + i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 6f);
            s[clang + i] += 0.5f * env * (((float)rng.NextDouble() * 2 - 1) * 0.7f + MathF.Sin(2 * MathF.PI * 180 * t) * 0.5f + MathF.Sin(2 * MathF.PI * 523 * t) * 0.3f);
        }
        return new SoundClip("RacingStart", Rate, 1, s.Select(S).ToArray());
    }
}
