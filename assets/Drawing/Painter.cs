/*
 * Gives the picture classes their canvas, text and paint helpers. Draw runs a caller's routine on
 * a fresh transparent surface and returns the pixels as RGBA bytes. TextCentered and TextLeft
 * measure the text, shrink it if it is too wide and pass it to DrawRuns; measuring and drawing
 * split the text through the same Runs, so the widths agree. Typefaces load on first use and are
 * then shared.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>Draws generated pictures with SkiaSharp.</summary>
internal static class Painter
{
    /// <summary>
    /// Null until first asked for; Load fills them, and they are kept from then on.
    /// </summary>
    static SKTypeface? _latin, _latinBold, _cjk;

    // Pictures are drawn on the main thread and on preparation workers: each typeface is loaded once.
    static readonly object _loading = new();

    /// <summary>
    /// The ref slot lets one routine serve the three fields. A missing or unreadable file puts the
    /// default typeface in the slot, so the message is logged once per slot and the file is not
    /// tried again.
    /// </summary>
    static SKTypeface Load(ref SKTypeface? slot, string file)
    {
        lock (_loading)
        {
            if (slot != null) return slot;
            var path = Path.Combine(AssetCatalog.Root, "fonts", file);
            var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (face == null)
            {
                DebugLog.Log($"Font file missing: {path}; pictures use the system's default font");
                face = SKTypeface.Default;
            }
            return slot = face;
        }
    }

    public static SKTypeface Latin => Load(ref _latin, "DejaVuSans.ttf");
    public static SKTypeface LatinBold => Load(ref _latinBold, "DejaVuSans-Bold.ttf");
    public static SKTypeface Chinese => Load(ref _cjk, "DroidSansFallbackFull.ttf");

    /// <summary>A picture of the given size drawn by the routine (origin top-left).</summary>
    public static PixelPicture Draw(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Blending happens with premultiplied colours, and ReadPixels converts to the straight
        // alpha of info: half-transparent white is held as 128, 128, 128, 128 and comes out as
        // 255, 255, 255, 128.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        using var bmp = new SKBitmap(info);
        surface.ReadPixels(info, bmp.GetPixels(), info.RowBytes, 0, 0);
        // Four bytes a pixel with no padding between rows, so 1280 by 720 gives 3,686,400 bytes.
        var data = new byte[width * height * 4];
        System.Runtime.InteropServices.Marshal.Copy(bmp.GetPixels(), data, 0, data.Length);
        return new PixelPicture(width, height, data);
    }

    /// <summary>The text cut into runs of Latin and of Chinese characters, each with its typeface.</summary>
    static List<(string run, SKTypeface face)> Runs(string text, bool bold)
    {
        var runs = new List<(string, SKTypeface)>();
        int i = 0;
        while (i < text.Length)
        {
            // Characters from 0x2E80 up go to the Chinese face, which has no bold form here.
            // "登入中…" splits into "登入中" and "…", since the ellipsis lies below the limit. An empty
            // text yields no runs and a width of 0.
            bool wide = text[i] >= 0x2E80;
            int j = i + 1;
            while (j < text.Length && (text[j] >= 0x2E80) == wide) j++;
            runs.Add((text[i..j], wide ? Chinese : bold ? LatinBold : Latin));
            i = j;
        }
        return runs;
    }

    /// <summary>The width of a text at a size.</summary>
    public static float Measure(string text, float size, bool bold = false)
    {
        float w = 0;
        foreach (var (run, face) in Runs(text, bold))
        {
            using var f = new SKFont(face, size);
            w += f.MeasureText(run);
        }
        return w;
    }

    static void DrawRuns(SKCanvas c, string text, float x, float cy, float size, SKPaint paint, bool bold)
    {
        using var latin = new SKFont(bold ? LatinBold : Latin, size);
        var m = latin.Metrics;
        // Ascent is negative, so with -18 and 4 the baseline falls 7 below cy. Taking it from the
        // Latin face alone keeps mixed runs on one line.
        float baseline = cy - (m.Ascent + m.Descent) / 2f;
        foreach (var (run, face) in Runs(text, bold))
        {
            using var f = new SKFont(face, size);
            c.DrawText(run, x, baseline, SKTextAlign.Left, f, paint);
            x += f.MeasureText(run);
        }
    }

    /// <summary>Draws text centred on (cx, cy), shrinking it to fit maxWidth.</summary>
    public static void TextCentered(SKCanvas c, string text, float cx, float cy, float size, SKColor color, float maxWidth = 0, bool bold = true, SKColor? shadow = null)
    {
        float w = Measure(text, size, bold);
        // A maxWidth of 0 means no limit. A text 1200 wide at size 64 with a limit of 900 drops to
        // 48; it is measured again because centring needs the new width.
        if (maxWidth > 0 && w > maxWidth) { size = size * maxWidth / w; w = Measure(text, size, bold); }
        if (shadow is { } sh)
        {
            using var sp = new SKPaint { Color = sh, IsAntialias = true };
            // The shadow goes first, offset by 5% of the size after shrinking, so the text lies
            // over it.
            DrawRuns(c, text, cx - w / 2 + size * 0.05f, cy + size * 0.05f, size, sp, bold);
        }
        using var p = new SKPaint { Color = color, IsAntialias = true };
        DrawRuns(c, text, cx - w / 2, cy, size, p, bold);
    }

    /// <summary>Draws text left-aligned with its vertical centre at cy.</summary>
    public static void TextLeft(SKCanvas c, string text, float x, float cy, float size, SKColor color, float maxWidth = 0, bool bold = false)
    {
        float w = Measure(text, size, bold);
        if (maxWidth > 0 && w > maxWidth) size = size * maxWidth / w;
        using var p = new SKPaint { Color = color, IsAntialias = true };
        DrawRuns(c, text, x, cy, size, p, bold);
    }

    /// <summary>
    /// The caller owns the paint and disposes it.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
    public static SKPaint Stroke(SKColor c, float w) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w };

    public static SKShader Vertical(float y0, float y1, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, SKShaderTileMode.Clamp);
}
