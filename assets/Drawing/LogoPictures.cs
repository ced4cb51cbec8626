/*
 * Paints the 1280 by 720 logo and holds the racecourse scenery that the start-up menu draws from
 * as well. Logo fixes one horizon height and hands it to Sky, Stand, Turf and Straight, which
 * paint from back to front on the same canvas, so a later call covers an earlier one; the runners
 * and the name go on last. Horse pastes a ready-made runner picture when its file exists and
 * otherwise builds the horse from simple shapes. The decoded runner pictures are shared between
 * calls and guarded by a lock.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>The logo: the game's name over an evening racecourse.</summary>
internal static class LogoPictures
{
    /// <summary>
    /// Takes the size of the logo from here alone; Logo itself works in fractions of w and h, so
    /// another size keeps the same layout.
    /// </summary>
    public static void Register(Generated g)
    {
        g.Picture("Logo2", () => Logo(1280, 720));
    }

    public static PixelPicture Logo(int w, int h) => Painter.Draw(w, h, c =>
    {
        // The scenery calls below must share this value: the sky stops and the turf starts exactly
        // on it, at 331.2 for a height of 720.
        float horizon = h * 0.46f;
        Racecourse.Sky(c, w, horizon);
        // The stand starts at 0.52 of the width and is half the width long, so its right end runs
        // off the canvas and is clipped.
        Racecourse.Stand(c, w * 0.52f, horizon, w * 0.5f, h * 0.16f);
        Racecourse.Turf(c, w, h, horizon);
        Racecourse.Straight(c, w, h, horizon);
        // Three runners coming up the straight.
        Racecourse.Horse(c, w * 0.30f, h * 0.80f, h * 0.30f, new SKColor(120, 70, 40), new SKColor(220, 30, 40), new SKColor(255, 255, 255));
        // Size and ground line shrink together to give depth: 0.30h at 0.80h, 0.22h at 0.70h,
        // 0.16h at 0.64h. Blue leads in this silk, so Portrait answers with picture 2.
        Racecourse.Horse(c, w * 0.47f, h * 0.70f, h * 0.22f, new SKColor(60, 40, 30), new SKColor(30, 90, 200), new SKColor(250, 210, 30));
        Racecourse.Horse(c, w * 0.60f, h * 0.64f, h * 0.16f, new SKColor(150, 100, 60), new SKColor(20, 150, 70), new SKColor(255, 255, 255));
        // The name.
        using (var band = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.06f), new SKPoint(0, h * 0.36f),
            new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, h * 0.06f, w, h * 0.30f, band);
        Painter.TextCentered(c, "Homestretch", w / 2f, h * 0.19f, h * 0.15f, new SKColor(255, 248, 225), w * 0.8f, true, new SKColor(60, 25, 0, 200));
        Painter.TextCentered(c, "Horse Racing Simulator  ·  賽馬模擬", w / 2f, h * 0.31f, h * 0.045f, new SKColor(255, 225, 150), w * 0.8f, true, new SKColor(0, 0, 0, 160));
    });
}

/// <summary>Racecourse scenery pieces shared by the generated pictures.</summary>
internal static class Racecourse
{
    /// <summary>
    /// Keyed 1 to 3 by Portrait. A null is stored too, for a missing or unreadable file, so the
    /// disk is tried once per key and a file added later is not noticed. The bitmaps are shared, so
    /// a caller must not dispose them.
    /// </summary>
    static readonly Dictionary<int, SKBitmap?> _portraits = new();

    // Red, blue and green silks: the three rendered runners; null when the pictures are not there.
    static SKBitmap? Portrait(SKColor silk)
    {
        // The strongest channel decides, and red wins its ties. (30, 90, 200) gives 2; (20, 150,
        // 70) gives 3, as blue beats red there but not green; (220, 30, 40) and plain white give
        // 1.
        int k = silk.Blue > silk.Red && silk.Blue > silk.Green ? 2 : silk.Green > silk.Red ? 3 : 1;
        // Pictures are drawn on several threads. Holding the lock through the decoding keeps the
        // dictionary whole and stops two threads from decoding the same file.
        lock (_portraits)
        {
            if (_portraits.TryGetValue(k, out var b)) return b;
            var path = Path.Combine(AssetCatalog.Root, "pictures", "MenuRunner" + k + ".png");
            b = File.Exists(path) ? SKBitmap.Decode(path) : null;
            _portraits[k] = b;
            return b;
        }
    }

    /// <summary>
    /// Fills just the part above the horizon, in the order gradient, sun glow, hills; the glow must
    /// come before the hills or it would wash over them.
    /// </summary>
    public static void Sky(SKCanvas c, float w, float horizon)
    {
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
            new[] { new SKColor(28, 52, 110), new SKColor(90, 120, 180), new SKColor(250, 180, 110) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, horizon, sky);
        // The glow fades to alpha 0 at a radius of half the horizon height. Clamp repeats that
        // clear colour outside the circle, so filling the whole sky leaves the rest unchanged.
        using (var sun = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.22f, horizon * 0.92f), horizon * 0.5f,
            new[] { new SKColor(255, 240, 200, 230), new SKColor(255, 200, 120, 0) }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, horizon, sun);
        // Hills behind the course.
        using var hills = Painter.Fill(new SKColor(70, 80, 100));
        var pathB = new SKPathBuilder();
        pathB.MoveTo(0, horizon);
        // Sixteen steps need seventeen points: i = 16 lands exactly on x = w, so the outline can
        // drop straight down to the horizon and close.
        for (int i = 0; i <= 16; i++)
        {
            float x = w * i / 16f;
            // The two half-weighted sines add up to between -1 and 1, and the 1.1 lifts that to
            // 0.1 to 2.1. The hills therefore rise 0.9% to 18.9% of the horizon height and never
            // dip below it.
            float y = horizon - (float)(Math.Sin(i * 1.3) * 0.5 + Math.Sin(i * 0.55 + 1) * 0.5 + 1.1) * horizon * 0.09f;
            pathB.LineTo(x, y);
        }
        pathB.LineTo(w, horizon);
        pathB.Close();
        using var path = pathB.Detach();
        c.DrawPath(path, hills);
    }

    /// <summary>
    /// x and width describe the body, while height includes the roof. The roof reaches 2% of the
    /// width past both ends and overlaps the body between 25% and 28% of the height, so no gap
    /// shows.
    /// </summary>
    public static void Stand(SKCanvas c, float x, float horizon, float width, float height)
    {
        float top = horizon - height;
        using var body = Painter.Fill(new SKColor(205, 205, 215));
        c.DrawRect(x, top + height * 0.25f, width, height * 0.75f, body);
        using var roof = Painter.Fill(new SKColor(120, 30, 40));
        var rpB = new SKPathBuilder();
        rpB.MoveTo(x - width * 0.02f, top + height * 0.28f);
        rpB.LineTo(x + width * 0.08f, top);
        rpB.LineTo(x + width * 1.02f, top);
        rpB.LineTo(x + width * 1.02f, top + height * 0.28f);
        rpB.Close();
        using var rp = rpB.Detach();
        c.DrawPath(rp, roof);
        using var rows = Painter.Fill(new SKColor(60, 70, 90));
        // The dark seat rows start at 0.38, 0.57 and 0.76 of the height and are 0.07 high, so the
        // last ends inside the body.
        for (int r = 0; r < 3; r++)
            c.DrawRect(x + width * 0.03f, top + height * (0.38f + r * 0.19f), width * 0.94f, height * 0.07f, rows);
        using var glass = Painter.Fill(new SKColor(255, 220, 150, 200));
        // The last window, i = 13, starts at 0.895 of the width and ends at 0.935, still within
        // the body.
        for (int i = 0; i < 14; i++)
            c.DrawRect(x + width * (0.05f + i * 0.065f), top + height * 0.33f, width * 0.04f, height * 0.04f, glass);
    }

    public static void Turf(SKCanvas c, float w, float h, float horizon)
    {
        using (var g = new SKPaint { Shader = Painter.Vertical(horizon, h, new SKColor(70, 125, 60), new SKColor(40, 110, 45)) })
            c.DrawRect(0, horizon, w, h - horizon, g);
        // Mowing stripes that open toward the viewer.
        using var stripe = Painter.Fill(new SKColor(255, 255, 255, 16));
        // Stepping by two leaves every other band plain. The power 1.6 makes the bands grow: the
        // first covers about 2% of the turf's height, the last (i = 10) about 12%.
        for (int i = 0; i < 12; i += 2)
        {
            float y0 = horizon + (h - horizon) * MathF.Pow(i / 12f, 1.6f);
            float y1 = horizon + (h - horizon) * MathF.Pow((i + 1) / 12f, 1.6f);
            c.DrawRect(0, y0, w, y1 - y0, stripe);
        }
    }

    /// <summary>The home straight in perspective, with its white rails.</summary>
    public static void Straight(SKCanvas c, float w, float h, float horizon)
    {
        // Both rails and the track's corners meet here, 4 units under the horizon so that the tip
        // lies on the turf.
        var vp = new SKPoint(w * 0.86f, horizon + 4);
        using var track = Painter.Fill(new SKColor(95, 150, 75));
        var tpB = new SKPathBuilder();
        tpB.MoveTo(vp);
        // The near left corner lies well outside the picture; the canvas clips it, and the left
        // rail uses the same point to stay on the track's edge.
        tpB.LineTo(-w * 0.7f, h);
        tpB.LineTo(w * 0.95f, h);
        tpB.Close();
        using var tp = tpB.Detach();
        c.DrawPath(tp, track);
        using var rail = Painter.Stroke(SKColors.White, 5);
        c.DrawLine(vp, new SKPoint(-w * 0.7f, h), rail);
        c.DrawLine(vp, new SKPoint(w * 0.95f, h), rail);
        using var post = Painter.Stroke(SKColors.White, 3);
        for (int i = 1; i < 10; i++)
        {
            // The power crowds the posts toward the vanishing point: t runs from about 0.02 at i =
            // 1 to 0.84 at i = 9. The post's top is that share of the way along the right rail,
            // and its length grows from about 6 to 23.
            float t = MathF.Pow(i / 10f, 1.7f);
            float px = vp.X + (w * 0.95f - vp.X) * t, py = vp.Y + (h - vp.Y) * t;
            c.DrawLine(px, py, px, py + 6 + 20 * t, post);
        }
    }

    /// <summary>A galloping horse with its jockey, facing left, hooves at (x, ground); size is its height.</summary>
    public static void Horse(SKCanvas c, float x, float ground, float size, SKColor coat, SKColor silk, SKColor cap)
    {
        // The offsets below are written for a horse 100 units high; s scales them, so a size of 80
        // gives 0.8.
        float s = size / 100f;
        // The game's own runner, rendered from its models (tools/HorseStudio portraits), in the silks nearest this colour.
        if (Portrait(silk) is { } runner)
        {
            // The width is fixed at 150 units and the height follows the picture's own
            // proportions, so nothing is stretched. On this path coat and cap have no effect; silk
            // merely chose the picture.
            float w = 150 * s, h = w * runner.Height / runner.Width;
            using var sh = Painter.Fill(new SKColor(0, 0, 0, 60));
            c.DrawOval(new SKRect(x - 60 * s, ground - 5 * s, x + 62 * s, ground + 7 * s), sh);
            using var paint = new SKPaint { IsAntialias = true };
            using var img = SKImage.FromBitmap(runner);
            c.DrawImage(img, new SKRect(x - 82 * s, ground + 6 * s - h, x - 82 * s + w, ground + 6 * s), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            return;
        }
        using var coatPaint = Painter.Fill(coat);
        // The casts cut off fractions and the factor keeps the values within a byte: a red of 120
        // becomes 72. The tail takes its colour from here.
        using var dark = Painter.Fill(new SKColor((byte)(coat.Red * 0.6), (byte)(coat.Green * 0.6), (byte)(coat.Blue * 0.6)));
        using var shadow = Painter.Fill(new SKColor(0, 0, 0, 60));
        c.DrawOval(new SKRect(x - 55 * s, ground - 6 * s, x + 65 * s, ground + 6 * s), shadow);
        // Legs in full stretch.
        using var leg = new SKPaint { Color = coat, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 * s, StrokeCap = SKStrokeCap.Round };
        // The legs start 45 units above the ground, inside the body's oval (38 to 72), so the body
        // drawn after them hides their upper ends.
        c.DrawLine(x - 30 * s, ground - 45 * s, x - 62 * s, ground - 18 * s, leg);
        c.DrawLine(x - 22 * s, ground - 45 * s, x - 40 * s, ground - 4 * s, leg);
        c.DrawLine(x + 35 * s, ground - 45 * s, x + 62 * s, ground - 10 * s, leg);
        c.DrawLine(x + 28 * s, ground - 45 * s, x + 20 * s, ground - 2 * s, leg);
        // Body, neck and head.
        c.DrawOval(new SKRect(x - 42 * s, ground - 72 * s, x + 48 * s, ground - 38 * s), coatPaint);
        var neckB = new SKPathBuilder();
        neckB.MoveTo(x - 30 * s, ground - 68 * s);
        neckB.LineTo(x - 58 * s, ground - 95 * s);
        neckB.LineTo(x - 70 * s, ground - 88 * s);
        neckB.LineTo(x - 40 * s, ground - 50 * s);
        neckB.Close();
        using var neck = neckB.Detach();
        c.DrawPath(neck, coatPaint);
        c.DrawOval(new SKRect(x - 82 * s, ground - 97 * s, x - 56 * s, ground - 84 * s), coatPaint);
        // Tail.
        using var tail = new SKPaint { Color = dark.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 * s, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x + 45 * s, ground - 64 * s, x + 68 * s, ground - 52 * s, tail);
        // Jockey crouched over the withers.
        using var silkPaint = Painter.Fill(silk);
        c.DrawOval(new SKRect(x - 30 * s, ground - 92 * s, x + 6 * s, ground - 72 * s), silkPaint);
        using var capPaint = Painter.Fill(cap);
        c.DrawCircle(x - 32 * s, ground - 96 * s, 7 * s, capPaint);
        using var boot = new SKPaint { Color = new SKColor(30, 30, 30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 * s, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x - 8 * s, ground - 76 * s, x - 14 * s, ground - 62 * s, boot);
    }
}
