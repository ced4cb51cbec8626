using SkiaSharp;

namespace Homestretch.Platform;

/// <summary>
/// A picture loaded or created at run time: RGBA pixels, 8 bits per channel.
/// Pixel access (<see cref="PixelPicture"/>) runs from the bottom row up.
/// </summary>
public class Picture
{
    static int _nextId;
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string name { get; set; } = "";
    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>False for a picture created as RGB: its alpha is always 1.</summary>
    public bool HasAlpha { get; }
    // RGBA bytes, top row first (the upload order); read through RawTopDown, written through Writable.
    byte[] _data;
    // The bytes belong to another picture as well (a copy not yet written to): the first write copies them.
    bool _shared;
    /// <summary>Bumped by every upload; the renderer re-sends the texture when it changes.</summary>
    public int Version { get; private set; }
    public bool Unloaded { get; internal set; }

    public Picture(int width, int height, bool hasAlpha = true)
    {
        if (width < 1 || height < 1 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"picture size {width} x {height}");
        this.width = width;
        this.height = height;
        HasAlpha = hasAlpha;
        _data = new byte[width * height * 4];
    }

    internal Picture(int width, int height, byte[] rgbaTopDown, bool hasAlpha = true) : this(width, height, hasAlpha)
    {
        if (rgbaTopDown.Length != _data.Length) throw new ArgumentException("pixel data does not fit the size");
        Buffer.BlockCopy(rgbaTopDown, 0, _data, 0, _data.Length);
    }

    /// <summary>A copy of <paramref name="source"/> that shares its bytes until either is written to.</summary>
    private protected Picture(Picture source, bool hasAlpha)
    {
        width = source.width;
        height = source.height;
        HasAlpha = hasAlpha;
        name = source.name;
        _data = source._data;
        _shared = source._shared = true;
    }

    /// <summary>
    /// A copy of this picture, of the same kind (a <see cref="PixelPicture"/> stays one). It costs no pixels
    /// until one of the two is written to, and a write to either never shows in the other.
    /// </summary>
    public Picture Copy() => this is PixelPicture ? new PixelPicture(this, HasAlpha) : new Picture(this, HasAlpha);

    /// <summary>The bytes to write to: this picture's own (copied first if they are still shared).</summary>
    byte[] Writable()
    {
        if (_shared)
        {
            _data = (byte[])_data.Clone();
            _shared = false;
        }
        return _data;
    }

    /// <summary>All pixels, bottom row first, components 0..1.</summary>
    public RgbaColor[] GetPixels()
    {
        var px = new RgbaColor[width * height];
        for (int row = 0; row < height; row++)
        {
            int src = (height - 1 - row) * width * 4;
            int dst = row * width;
            for (int x = 0; x < width; x++, src += 4)
                px[dst + x] = new RgbaColor(_data[src] / 255f, _data[src + 1] / 255f, _data[src + 2] / 255f, _data[src + 3] / 255f);
        }
        return px;
    }

    /// <summary>Writes all pixels back (bottom row first); a wrong count is logged and skipped.</summary>
    public void SetPixels(RgbaColor[] px)
    {
        if (px == null || px.Length != width * height)
        {
            DebugLog.Log($"Picture {name}: {px?.Length ?? 0} pixels given for {width} x {height}; not written");
            return;
        }
        var data = Writable();
        for (int row = 0; row < height; row++)
        {
            int dst = (height - 1 - row) * width * 4;
            int src = row * width;
            for (int x = 0; x < width; x++, dst += 4)
            {
                var c = px[src + x];
                data[dst] = ToByte(c.r);
                data[dst + 1] = ToByte(c.g);
                data[dst + 2] = ToByte(c.b);
                data[dst + 3] = HasAlpha ? ToByte(c.a) : (byte)255;
            }
        }
    }

    public RgbaColor GetPixel(int x, int yFromBottom)
    {
        if (x < 0 || x >= width || yFromBottom < 0 || yFromBottom >= height) return RgbaColor.clear;
        int i = ((height - 1 - yFromBottom) * width + x) * 4;
        return new RgbaColor(_data[i] / 255f, _data[i + 1] / 255f, _data[i + 2] / 255f, _data[i + 3] / 255f);
    }

    public void SetPixel(int x, int yFromBottom, RgbaColor c)
    {
        if (x < 0 || x >= width || yFromBottom < 0 || yFromBottom >= height) return;
        int i = ((height - 1 - yFromBottom) * width + x) * 4;
        var data = Writable();
        data[i] = ToByte(c.r); data[i + 1] = ToByte(c.g); data[i + 2] = ToByte(c.b); data[i + 3] = HasAlpha ? ToByte(c.a) : (byte)255;
    }

    /// <summary>
    /// Takes the pixels of a picture of the same size (as <c>SetPixels(source.GetPixels())</c> would, without
    /// going through colours); false, and nothing written, when the sizes differ.
    /// </summary>
    public bool CopyPixelsFrom(Picture source)
    {
        if (source.width != width || source.height != height) return false;
        if (ReferenceEquals(source._data, _data)) return true;
        var data = Writable();
        Buffer.BlockCopy(source._data, 0, data, 0, data.Length);
        if (!HasAlpha) for (int i = 3; i < data.Length; i += 4) data[i] = 255;
        return true;
    }

    /// <summary>Takes a colour from every pixel's red, green and blue (floored at 0); alpha stays.</summary>
    public void SubtractColor(RgbaColor c)
    {
        Span<byte> r = stackalloc byte[256], g = stackalloc byte[256], b = stackalloc byte[256];
        for (int v = 0; v < 256; v++)
        {
            float f = v / 255f;
            r[v] = ToByte(MathF.Max(0, f - c.r));
            g[v] = ToByte(MathF.Max(0, f - c.g));
            b[v] = ToByte(MathF.Max(0, f - c.b));
        }
        var data = Writable();
        for (int i = 0; i < data.Length; i += 4)
        {
            data[i] = r[data[i]];
            data[i + 1] = g[data[i + 1]];
            data[i + 2] = b[data[i + 2]];
            if (!HasAlpha) data[i + 3] = 255;
        }
    }

    /// <summary>
    /// Lays a picture over this one by its alpha, its bottom-left corner at (left, bottom) in pixels from
    /// this one's bottom-left; the pixels covered come out opaque, those outside this picture are skipped.
    /// </summary>
    public void BlendOver(Picture over, int left, int bottom)
    {
        int w2 = over.width, h2 = over.height;
        int i0 = Math.Max(0, -bottom), i1 = Math.Min(h2, height - bottom);
        int j0 = Math.Max(0, -left), j1 = Math.Min(w2, width - left);
        if (i0 >= i1 || j0 >= j1) return;
        var src = over._data;
        byte[]? data = null;
        for (int i = i0; i < i1; i++)
        {
            int s = ((h2 - 1 - i) * w2 + j0) * 4;
            int d = ((height - 1 - (bottom + i)) * width + left + j0) * 4;
            for (int j = j0; j < j1; j++, s += 4, d += 4)
            {
                byte sa = src[s + 3];
                if (sa == 0) continue;
                data ??= Writable();
                if (sa == 255)
                {
                    data[d] = src[s]; data[d + 1] = src[s + 1]; data[d + 2] = src[s + 2]; data[d + 3] = 255;
                    continue;
                }
                float a = sa / 255f;
                data[d] = ToByte(data[d] / 255f * (1 - a) + src[s] / 255f * a);
                data[d + 1] = ToByte(data[d + 1] / 255f * (1 - a) + src[s + 1] / 255f * a);
                data[d + 2] = ToByte(data[d + 2] / 255f * (1 - a) + src[s + 2] / 255f * a);
                data[d + 3] = 255;
            }
        }
    }

    /// <summary>Sends the pixels to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Re-creates the picture at another size; the old pixels are not kept.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1) return;
        width = newWidth;
        height = newHeight;
        _data = new byte[newWidth * newHeight * 4];
        _shared = false;
        Version++;
    }

    /// <summary>Raw RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> RawTopDown => _data;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A picture made at run time for pixel work.</summary>
public sealed class PixelPicture : Picture
{
    public PixelPicture(int width, int height, bool hasAlpha = true) : base(width, height, hasAlpha) { }
    internal PixelPicture(int width, int height, byte[] rgbaTopDown) : base(width, height, rgbaTopDown) { }
    internal PixelPicture(Picture source, bool hasAlpha) : base(source, hasAlpha) { }

    /// <summary>A copy of any picture that can be worked on (its pixels copied at its first write).</summary>
    public static PixelPicture From(Picture p) => new(p, hasAlpha: true);
}

/// <summary>PNG and JPEG encoding and decoding.</summary>
public static class ImageCodec
{
    public static byte[] EncodePng(Picture pic)
    {
        var info = new SKImageInfo(pic.width, pic.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var img = SKImage.FromPixelCopy(info, pic.RawTopDown);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Decodes PNG or JPEG bytes; null (and a log line) when they are not a picture.</summary>
    public static PixelPicture? Decode(byte[] bytes, string nameForLog = "", int maxSide = 0)
    {
        if (bytes == null || bytes.Length == 0) { DebugLog.Log($"Picture {nameForLog}: no data"); return null; }
        try
        {
            using var codec = SKCodec.Create(new MemoryStream(bytes));
            if (codec == null) { DebugLog.Log($"Picture {nameForLog}: not a PNG or JPEG picture"); return null; }
            var size = codec.Info;
            if (size.Width < 1 || size.Height < 1 || (long)size.Width * size.Height > 64L * 1024 * 1024)
            { DebugLog.Log($"Picture {nameForLog}: unreasonable size {size.Width} x {size.Height}"); return null; }
            if (maxSide > 0 && (size.Width > maxSide || size.Height > maxSide))
            { DebugLog.Log($"Picture {nameForLog}: {size.Width} x {size.Height} is larger than {maxSide} x {maxSide}"); return null; }
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bmp = new SKBitmap(info);
            var res = codec.GetPixels(info, bmp.GetPixels());
            if (res != SKCodecResult.Success && res != SKCodecResult.IncompleteInput)
            { DebugLog.Log($"Picture {nameForLog}: decode failed ({res})"); return null; }
            var data = new byte[size.Width * size.Height * 4];
            System.Runtime.InteropServices.Marshal.Copy(bmp.GetPixels(), data, 0, data.Length);
            return new PixelPicture(size.Width, size.Height, data) { name = nameForLog };
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            DebugLog.Log($"Picture {nameForLog}: decode failed ({e.Message})");
            return null;
        }
    }
}
