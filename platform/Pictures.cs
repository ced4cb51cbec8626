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
    /// <summary>RGBA bytes, top row first (the upload order).</summary>
    internal byte[] Data;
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
        Data = new byte[width * height * 4];
    }

    internal Picture(int width, int height, byte[] rgbaTopDown, bool hasAlpha = true) : this(width, height, hasAlpha)
    {
        if (rgbaTopDown.Length != Data.Length) throw new ArgumentException("pixel data does not fit the size");
        Buffer.BlockCopy(rgbaTopDown, 0, Data, 0, Data.Length);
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
                px[dst + x] = new RgbaColor(Data[src] / 255f, Data[src + 1] / 255f, Data[src + 2] / 255f, Data[src + 3] / 255f);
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
        for (int row = 0; row < height; row++)
        {
            int dst = (height - 1 - row) * width * 4;
            int src = row * width;
            for (int x = 0; x < width; x++, dst += 4)
            {
                var c = px[src + x];
                Data[dst] = ToByte(c.r);
                Data[dst + 1] = ToByte(c.g);
                Data[dst + 2] = ToByte(c.b);
                Data[dst + 3] = HasAlpha ? ToByte(c.a) : (byte)255;
            }
        }
    }

    public RgbaColor GetPixel(int x, int yFromBottom)
    {
        if (x < 0 || x >= width || yFromBottom < 0 || yFromBottom >= height) return RgbaColor.clear;
        int i = ((height - 1 - yFromBottom) * width + x) * 4;
        return new RgbaColor(Data[i] / 255f, Data[i + 1] / 255f, Data[i + 2] / 255f, Data[i + 3] / 255f);
    }

    public void SetPixel(int x, int yFromBottom, RgbaColor c)
    {
        if (x < 0 || x >= width || yFromBottom < 0 || yFromBottom >= height) return;
        int i = ((height - 1 - yFromBottom) * width + x) * 4;
        Data[i] = ToByte(c.r); Data[i + 1] = ToByte(c.g); Data[i + 2] = ToByte(c.b); Data[i + 3] = HasAlpha ? ToByte(c.a) : (byte)255;
    }

    /// <summary>Sends the pixels to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Re-creates the picture at another size; the old pixels are not kept.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1) return;
        width = newWidth;
        height = newHeight;
        Data = new byte[newWidth * newHeight * 4];
        Version++;
    }

    /// <summary>Raw RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> RawTopDown => Data;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A picture made at run time for pixel work.</summary>
public sealed class PixelPicture : Picture
{
    public PixelPicture(int width, int height, bool hasAlpha = true) : base(width, height, hasAlpha) { }
    internal PixelPicture(int width, int height, byte[] rgbaTopDown) : base(width, height, rgbaTopDown) { }

    /// <summary>A copy of any picture that can be worked on.</summary>
    public static PixelPicture From(Picture p) => new(p.width, p.height, p.Data) { name = p.name };
}

/// <summary>PNG and JPEG encoding and decoding.</summary>
public static class ImageCodec
{
    public static byte[] EncodePng(Picture pic)
    {
        var info = new SKImageInfo(pic.width, pic.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(pic.Data, 0, bmp.GetPixels(), pic.Data.Length);
        using var img = SKImage.FromBitmap(bmp);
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
