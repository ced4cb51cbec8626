using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>Per-character pictures of the bitmap-font text ("ENG_1".."ENG_126") and the digits "No_0".."No_9".</summary>
internal static class GlyphPictures
{
    const int Height = 64;

    public static void Register(Generated g)
    {
        for (int code = 1; code <= 126; code++)
        {
            int c = code;
            g.Picture("ENG_" + c, () => Glyph(c, SKColors.White));
        }
        for (int d = 0; d <= 9; d++)
        {
            int dd = d;
            g.Picture("No_" + dd, () => Glyph('0' + dd, new SKColor(255, 230, 120)));
        }
    }

    static PixelPicture Glyph(int code, SKColor color)
    {
        // Control codes have nothing to show: a one-pixel clear picture keeps their slot defined.
        if (code < 33) return Painter.Draw(1, Height, _ => { });
        var text = ((char)code).ToString();
        using var font = new SKFont(Painter.LatinBold, Height * 0.78f);
        int w = Math.Max(1, (int)MathF.Ceiling(font.MeasureText(text)));
        return Painter.Draw(w, Height, cv => Painter.TextLeft(cv, text, 0, Height / 2f, Height * 0.78f, color, 0, true));
    }
}
