namespace Homestretch.Platform;

/// <summary>
/// A picture's mipmap levels built on the CPU, down to 1 x 1, laid out one after the other as raylib
/// uploads them. Asking the GL driver to make them (glGenerateMipmap) renders into the texture, and
/// under software GL that waits for every draw already queued: one wait per new texture.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) n++;
        return n;
    }

    /// <summary>All levels' RGBA bytes, the picture's own first; each level halves the one before (at least 1 pixel).</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = Levels(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var all = new byte[total];
        rgba.CopyTo(all);
        int src = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + sw * sh * 4;
            Halve(all.AsSpan(src, sw * sh * 4), sw, sh, all.AsSpan(dst, dw * dh * 4), dw, dh);
            src = dst; sw = dw; sh = dh;
        }
        return all;
    }

    /// <summary>Each pixel of the smaller level is the mean of the 2 x 2 (or 2 x 1 at a side of one pixel) pixels it covers.</summary>
    static void Halve(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, e = (y1 * sw + x1) * 4;
                int o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                    d[o + k] = (byte)((s[a + k] + s[b + k] + s[c + k] + s[e + k] + 2) >> 2);
            }
        }
    }
}
