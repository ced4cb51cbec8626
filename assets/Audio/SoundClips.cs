/*
 * Computes mono 16-bit clips from sines, noise and decay curves, with no sound files involved.
 * Register ties each clip name to a function that builds it through Click, Gallop, Bell or Tune.
 * These work in floats around -1 to 1 and convert through S at the end. Gallop's noise comes from
 * a fixed seed, so a rebuilt clip keeps the same pattern.
 */
namespace Homestretch.Assets;

/// <summary>Synthesized clips: interface clicks, gallop loops, the start bell and the replay tunes.</summary>
internal static class SoundClips
{
    const int Rate = 22050;

    public static void Register(Generated g)
    {
        g.Clip("BETSelect", () => Click("BETSelect", 1800, 0.05f));
        g.Clip("BETCoin", () => Click("BETCoin", 2600, 0.12f));
        g.Clip("BETCancel", () => Click("BETCancel", 700, 0.08f));
        g.Clip("tran_coin", () => Click("tran_coin", 3200, 0.15f));
        g.Clip("Horse1", () => Gallop("Horse1", 2.0f, 0.55f, 1));
        g.Clip("Horse1_200", () => Gallop("Horse1_200", 2.0f, 0.8f, 2));
        g.Clip("Horse1_400", () => Gallop("Horse1_400", 2.0f, 0.65f, 3));
        g.Clip("RacingStart", () => Bell("RacingStart", 2.5f));
        g.Clip("StandOpen", () => Click("StandOpen", 300, 0.4f));
        int[][] tunes =
        {
            new[] { 0, 4, 7, 12, 7, 4, 5, 9, 12, 9, 7, 4 },
            new[] { 0, 2, 4, 7, 9, 7, 4, 2, 0, 4, 7, 12 },
            new[] { 0, 3, 7, 10, 12, 10, 7, 3, 5, 8, 12, 8 },
            new[] { 0, 7, 5, 4, 2, 4, 5, 7, 9, 7, 5, 4 },
            new[] { 0, 5, 9, 12, 14, 12, 9, 5, 7, 11, 14, 11 },
        };
        for (int i = 0; i < 5; i++)
        {
            // A copy per pass: the lambda would otherwise share i, which is 5 after the loop and
            // outside tunes.
            int k = i;
            // Each tune is 12 bpm faster and two semitones higher than the last, from 110 bpm at
            // 196 Hz to 158 bpm at about 311 Hz.
            g.Clip("RunningBG" + (k + 1), () => Tune("RunningBG" + (k + 1), tunes[k], 110 + k * 12, 196f * MathF.Pow(2, k / 12f * 2), 32f));
        }
    }

    /// <summary>
    /// Clamps before the cast, so a loud sum such as 1.2 flattens at 32767 instead of wrapping to a
    /// negative sample.
    /// </summary>
    static short S(float v) => (short)Math.Clamp((int)(v * 32767f), -32767, 32767);

    static SoundClip Click(string name, float freq, float len)
    {
        int n = (int)(Rate * len);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // For lengths from 0.05 s up, the exponent reaches -6 at the clip's end, about 0.25%
            // of the start level, so the cut is not heard as a click.
            float env = MathF.Exp(-t * 60f / MathF.Max(len * 10, 0.5f));
            s[i] = S(0.5f * env * MathF.Sin(2 * MathF.PI * freq * t));
        }
        return new SoundClip(name, Rate, 1, s);
    }

    static SoundClip Gallop(string name, float len, float loud, int seed)
    {
        var rng = new Random(seed);
        int n = (int)(Rate * len);
        var s = new float[n];
        // Four hoof beats a stride, about two and a half strides a second, from many horses.
        for (int horse = 0; horse < 6; horse++)
        {
            // A random offset within the 0.4 s stride spreads the horses, so their beats do not
            // coincide.
            float phase = (float)rng.NextDouble() * 0.4f;
            for (float beat = phase; beat < len; beat += 0.4f)
                foreach (var off in new[] { 0f, 0.07f, 0.16f, 0.22f })
                {
                    int start = (int)((beat + off) * Rate);
                    // Each beat lasts 900 samples, about 41 ms, and is cut at the clip's end.
                    // Overlapping beats add up in floats and are clamped only afterwards.
                    for (int i = 0; i < 900 && start + i < n; i++)
                    {
                        float t = i / (float)Rate;
                        s[start + i] += loud * 0.25f * MathF.Exp(-t * 70f) * ((float)rng.NextDouble() * 2 - 1 + MathF.Sin(2 * MathF.PI * 90 * t));
                    }
                }
        }
        return new SoundClip(name, Rate, 1, s.Select(S).ToArray());
    }

    static SoundClip Bell(string name, float len)
    {
        int n = (int)(Rate * len);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float ring = (t % 0.12f) < 0.06f ? 1f : 0.6f;
            // Full level for 2 s, then a straight fade that reaches zero at 2.5 s.
            float env = t < 2.0f ? 1f : MathF.Max(0, 1 - (t - 2.0f) * 2);
            s[i] = S(0.35f * env * ring * (MathF.Sin(2 * MathF.PI * 1200 * t) + 0.5f * MathF.Sin(2 * MathF.PI * 2410 * t)));
        }
        return new SoundClip(name, Rate, 1, s);
    }

    static SoundClip Tune(string name, int[] notes, int bpm, float root, float len)
    {
        int n = (int)(Rate * len);
        var s = new short[n];
        // Two notes per beat: at 110 bpm each lasts about 0.27 s.
        float beat = 60f / bpm / 2f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            int k = (int)(t / beat);
            float tn = t - k * beat;
            float f = root * MathF.Pow(2, notes[k % notes.Length] / 12f);
            // The bass, an octave down, holds the first note of each group of four: notes 4 to 7
            // all use index 4.
            float bass = root / 2 * MathF.Pow(2, notes[(k / 4 * 4) % notes.Length] / 12f);
            float env = MathF.Exp(-tn * 5f);
            float v = 0.22f * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t))
                    + 0.12f * MathF.Sin(2 * MathF.PI * bass * t)
                    + ((k % 2 == 0 && tn < 0.03f) ? 0.08f * MathF.Sin(2 * MathF.PI * 60 * t) : 0);
            // Fades over the last second; at 31.5 s of 32 the factor is 0.5.
            float fade = t > len - 1 ? len - t : 1;
            s[i] = S(v * fade);
        }
        return new SoundClip(name, Rate, 1, s);
    }
}
