/*
 * Draws the jockey's silks and hands Generated a named maker for each picture. Register adds the
 * base and the three plain layers itself, then RegisterStyles splits each style at the bar and
 * adds one maker per layer. Such a maker passes its spec to BodyMask, SleeveMask or CapMask, which
 * choose the boxes, and Pattern draws the spec in white inside a box. Poly, Diamond and Star build
 * the shapes that are not plain rectangles, circles or lines.
 */
using SkiaSharp;
using static Homestretch.Assets.HorseAtlas;

namespace Homestretch.Assets;

/// <summary>
/// The jockey's pictures: the base of the silks atlas (breeches, boots, face, goggles, whip), the plain cap,
/// body and sleeve layers, and the pattern masks of each style, white where the pattern's colour goes.
/// Styles are written in a small grammar: "hoops:3", "sash", "stripes:5|armlets" (layer 1 | layer 2).
/// </summary>
internal static class SilksPictures
{
    /// <summary>
    /// These set only the canvas sizes. The mask methods and the plain cap write their boxes as
    /// plain numbers, so a new size here must be carried into them by hand.
    /// </summary>
    public const int CapW = 64, CapH = 128, BodyW = 128, BodyH = 64, SleeveW = 64, SleeveH = 64;

    /// <summary>Body styles 1..40: the pattern of colour 1, and of colour 2 after the bar.</summary>
    public static readonly string[] BodyStyles =
    {
        "hoops:3", "stripes:5", "sash", "crossbelts", "braces", "halves", "quarters", "diamond", "diamonds:3", "spots:6",
        "stars:3", "chevron:1", "chevrons:3", "checks:4", "box", "disc", "yoke", "seams", "hoop", "halves|sash",
        "hoops:2|hoop", "stripes:3|yoke", "sash|spots:4", "quarters|disc", "crossbelts|yoke", "chevron:1|hoops:2", "diamond|stripes:3", "star", "hoops:5", "stripes:9",
        "checks:6", "spots:10", "yoke|hoop", "box|diamond", "braces|hoop", "halves|stars:3", "sash|hoops:2", "chevrons:2|box", "triangle", "band|seams",
    };

    /// <summary>Sleeve styles 1..20.</summary>
    public static readonly string[] SleeveStyles =
    {
        "hoops:3", "stripes:3", "armlets", "cuffs", "chevrons:3", "spots:4", "stars:2", "diamonds:3", "checks:4", "halves",
        "seams", "epaulets", "hoops:5", "armlets|cuffs", "hoops:2|cuffs", "stripes:3|armlets", "epaulets|cuffs", "chevrons:2|armlets", "spots:6|cuffs", "checks:6|epaulets",
    };

    /// <summary>Cap styles 1..20.</summary>
    public static readonly string[] CapStyles =
    {
        "quarters", "hoops:2", "stripes:4", "spots:4", "star", "diamond", "peak", "pompom", "halves", "checks:4",
        "seams", "disc", "hoop", "stars:3", "quarters|peak", "hoops:3|pompom", "stripes:4|peak", "spots:6|pompom", "halves|peak", "checks:4|pompom",
    };

    /// <summary>
    /// Number 0 is the plain layer of each part; the patterned ones count from 1.
    /// </summary>
    public static void Register(Generated g)
    {
        g.Picture("Rd_Layer0", HorsePictures.Kept.Of(BasePicture));
        // Only the 36 x 64 area at the lower left is filled, the same area CapMask draws in.
        g.Picture("Cap0", HorsePictures.Kept.Of(() => Painter.Draw(CapW, CapH, c => { using var p = Painter.Fill(SKColors.White); c.DrawRect(0, 64, 36, 64, p); })));
        g.Picture("Body0", HorsePictures.Kept.Of(() => Painter.Draw(BodyW, BodyH, c => c.Clear(SKColors.White))));
        g.Picture("Sleeve0", HorsePictures.Kept.Of(() => Painter.Draw(SleeveW, SleeveH, c => c.Clear(SKColors.White))));
        RegisterStyles(g, "Body", BodyStyles, BodyMask);
        RegisterStyles(g, "Sleeve", SleeveStyles, SleeveMask);
        RegisterStyles(g, "Cap", CapStyles, CapMask);
    }

    /// <summary>
    /// Names are prefix, style number, dash, layer number. Body style 20, "halves|sash", gives
    /// Body20-1 for "halves" and Body20-2 for "sash"; style 1, "hoops:3", gives Body1-1 alone.
    /// </summary>
    static void RegisterStyles(Generated g, string prefix, string[] styles, Func<string, PixelPicture> draw)
    {
        // The number in the name is the array position plus one, so inserting or moving a style
        // renumbers those after it.
        for (int s = 1; s <= styles.Length; s++)
        {
            var layers = styles[s - 1].Split('|');
            for (int k = 0; k < layers.Length; k++)
            {
                // A local inside the loop gives each maker its own spec. Capturing k instead would
                // make a maker that runs later index past the end of layers.
                var spec = layers[k];
                g.Picture($"{prefix}{s}-{k + 1}", HorsePictures.Kept.Of(() => draw(spec)));
            }
        }
    }

    /// <summary>The whole atlas under the silks: white breeches, black boots with tan tops, face, goggles and whip.</summary>
    static PixelPicture BasePicture() => Painter.Draw((int)SilksSize, (int)SilksSize, c =>
    {
        // Later boxes cover earlier ones, so the crease must follow the breeches and the tan strip
        // must follow the boots.
        c.Clear(new SKColor(240, 240, 236));
        Box(c, Breeches, new SKColor(246, 246, 242));
        using (var crease = Painter.Stroke(new SKColor(205, 205, 200), 1f))
            c.DrawLine(Breeches.X + Breeches.W / 2, Breeches.Y, Breeches.X + Breeches.W / 2, Breeches.Y + Breeches.H, crease);
        Box(c, Boots, new SKColor(22, 20, 20));
        // The tan top is the first 4 units of the boots' own area.
        Box(c, new Rect(Boots.X, Boots.Y, Boots.W, 4), new SKColor(150, 100, 60));
        Box(c, Face, new SKColor(214, 170, 138));
        Box(c, Goggles, new SKColor(30, 34, 40));
        Box(c, Whip, new SKColor(25, 22, 20));
    });

    /// <summary>
    /// The paint leaves antialiasing off, which keeps the edges of neighbouring atlas areas from
    /// blending.
    /// </summary>
    static void Box(SKCanvas c, Rect r, SKColor col)
    {
        using var p = new SKPaint { Color = col, Style = SKPaintStyle.Fill };
        c.DrawRect(r.X, r.Y, r.W, r.H, p);
    }

    /// <summary>A body mask: the pattern drawn on the front (left half) and the back (right half).</summary>
    static PixelPicture BodyMask(string spec) => Painter.Draw(BodyW, BodyH, c =>
    {
        // Only "sash" and "halves" read the front flag; they are mirrored on the back. "halves"
        // fills x 0 to 32 on the front and 96 to 128 on the back.
        Pattern(c, spec, new SKRect(0, 0, 64, 64), front: true);
        Pattern(c, spec, new SKRect(64, 0, 128, 64), front: false);
    });

    /// <summary>A sleeve mask: the same pattern on both arms (each a band 32 wide, shoulder at the top).</summary>
    static PixelPicture SleeveMask(string spec) => Painter.Draw(SleeveW, SleeveH, c =>
    {
        // Here the flag tells the two arms apart, so "halves" fills x 0 to 16 on one and 48 to 64
        // on the other.
        Pattern(c, spec, new SKRect(0, 0, 32, 64), front: true);
        Pattern(c, spec, new SKRect(32, 0, 64, 64), front: false);
    });

    /// <summary>A cap mask: drawn only where the cap shows (the lower half, left 36 columns).</summary>
    static PixelPicture CapMask(string spec) => Painter.Draw(CapW, CapH, c =>
    {
        c.Save();
        c.ClipRect(new SKRect(0, 64, 36, 128));
        // The box is 36 x 64, so shapes sized from both sides stretch: "diamond" reaches 11.52
        // across and 23.04 down from the centre. "disc" goes by the shorter side and stays round,
        // with radius 9.36.
        Pattern(c, spec, new SKRect(0, 64, 36, 128), front: true);
        c.Restore();
    });

    /// <summary>Draws one pattern of the grammar in white, inside a box (u across, v down).</summary>
    static void Pattern(SKCanvas c, string spec, SKRect b, bool front)
    {
        // "hoops:3" gives kind "hoops" and n 3. A missing or unreadable number gives 1, and others
        // are held to 1 to 12, so "hoops:0" draws one band and "hoops:40" draws twelve.
        var parts = spec.Split(':');
        string kind = parts[0];
        int n = parts.Length > 1 && int.TryParse(parts[1], out var v) ? Math.Clamp(v, 1, 12) : 1;
        float w = b.Width, h = b.Height;
        using var p = Painter.Fill(SKColors.White);
        // The clip must be undone by the Restore at the end. Otherwise the back box would be cut
        // by the front box's clip as well, the two would share no area, and nothing would show.
        c.Save();
        c.ClipRect(b);
        switch (kind)
        {
            case "hoops": // n bands across, as many gaps between
                // The height is cut into 2n + 1 equal strips and the odd ones, counted from 0, are
                // filled, so top and bottom stay open. With n 3 and h 64 a strip is 9.14 high and
                // the bands start at 9.14, 27.43 and 45.71.
                for (int i = 0; i < n; i++) c.DrawRect(b.Left, b.Top + h * (2 * i + 1) / (2 * n + 1), w, h / (2 * n + 1), p);
                break;
            case "hoop":
            case "band":
                // "hoop" covers 0.42 to 0.60 of the height, "band" the higher 0.30 to 0.48.
                c.DrawRect(b.Left, b.Top + h * (kind == "hoop" ? 0.42f : 0.3f), w, h * 0.18f, p);
                break;
            case "stripes":
                // The same strip rule as "hoops", turned sideways: "stripes:5" on a width of 64
                // makes 11 strips of 5.82.
                for (int i = 0; i < n; i++) c.DrawRect(b.Left + w * (2 * i + 1) / (2 * n + 1), b.Top, w / (2 * n + 1), h, p);
                break;
            case "seams":
                // On the body the front's right edge and the back's left edge meet at x 64, so
                // those two strips join into one 10.24 wide.
                c.DrawRect(b.Left, b.Top, w * 0.08f, h, p);
                c.DrawRect(b.Right - w * 0.08f, b.Top, w * 0.08f, h, p);
                c.DrawRect(b.MidX - w * 0.03f, b.Top, w * 0.06f, h, p);
                break;
            case "sash":
                {
                    // Shoulder to hip: front runs from the left shoulder, back from the right.
                    float x0 = front ? b.Left : b.Right, x1 = front ? b.Right : b.Left, t = (x1 > x0 ? 1 : -1) * w * 0.2f;
                    // The sign of t turns the band inwards from either side. On the front body box
                    // t is 12.8, giving (0, 0), (12.8, 0), (64, 51.2), (64, 64), (51.2, 64), (0,
                    // 12.8).
                    Poly(c, p, true, x0, b.Top, x0 + t, b.Top, x1, b.Bottom - Math.Abs(t), x1, b.Bottom, x1 - t, b.Bottom, x0, b.Top + Math.Abs(t));
                    break;
                }
            case "crossbelts":
                // The lines end exactly in the corners, and the clip trims what their thickness
                // puts outside the box.
                using (var s = Painter.Stroke(SKColors.White, w * 0.16f))
                {
                    c.DrawLine(b.Left, b.Top, b.Right, b.Bottom, s);
                    c.DrawLine(b.Right, b.Top, b.Left, b.Bottom, s);
                }
                break;
            case "braces":
                c.DrawRect(b.Left + w * 0.2f, b.Top, w * 0.14f, h, p);
                c.DrawRect(b.Right - w * 0.34f, b.Top, w * 0.14f, h, p);
                break;
            case "halves":
                if (front) c.DrawRect(b.Left, b.Top, w / 2, h, p);
                else c.DrawRect(b.MidX, b.Top, w / 2, h, p);
                break;
            case "quarters":
                c.DrawRect(b.Left, b.Top, w / 2, h / 2, p);
                c.DrawRect(b.MidX, b.MidY, w / 2, h / 2, p);
                break;
            case "diamond":
                Diamond(c, p, b.MidX, b.MidY, w * 0.32f, h * 0.36f);
                break;
            case "diamonds":
                // Each half-width is half a cell, so neighbours touch at their points: n 3 on a
                // width of 64 puts centres at 10.67, 32 and 53.33.
                for (int i = 0; i < n; i++) Diamond(c, p, b.Left + w * (i + 0.5f) / n, b.MidY, w * 0.5f / n, h * 0.22f);
                break;
            case "spots":
                {
                    // The grid is as near square as it can be, with rows rounded up. Six spots
                    // make 3 columns and 2 rows; ten make 4 columns and 3 rows, the last holding
                    // two spots at the left.
                    int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))), rows = (n + cols - 1) / cols;
                    for (int i = 0; i < n; i++)
                        c.DrawCircle(b.Left + w * ((i % cols) + 0.5f) / cols, b.Top + h * ((i / cols) + 0.5f) / rows, Math.Min(w / cols, h / rows) * 0.28f, p);
                    break;
                }
            case "star":
                Star(c, p, b.MidX, b.MidY, Math.Min(w, h) * 0.34f);
                break;
            case "stars":
                // The stars stand in one column, each sized by its cell: n 3 in a 64 square gives
                // radius 8.53.
                for (int i = 0; i < n; i++) Star(c, p, b.MidX, b.Top + h * (i + 0.5f) / n, Math.Min(w, h / n) * 0.4f);
                break;
            case "chevron":
            case "chevrons":
                // The thickness shrinks as n grows, 11.2 for one and 5.6 for three at h 64. Each y
                // is the low middle point and the arms rise by a quarter of the height, so with
                // three the first one's ends are clipped at the top.
                using (var s = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.35f / (n + 1), StrokeJoin = SKStrokeJoin.Miter })
                    for (int i = 0; i < n; i++)
                    {
                        float y = b.Top + h * (i + 0.6f) / (n + 0.4f);
                        Poly(c, s, false, b.Left, y - h * 0.25f, b.MidX, y, b.Right, y - h * 0.25f);
                    }
                break;
            case "checks":
                // Cells with an even i + j are filled, starting at the top left. The extra 0.5
                // lets squares overlap slightly at their corners when the cell size is not whole.
                for (int i = 0; i < n; i++)
                    for (int j = 0; j < n; j++)
                        if ((i + j) % 2 == 0) c.DrawRect(b.Left + w * i / n, b.Top + h * j / n, w / n + 0.5f, h / n + 0.5f, p);
                break;
            case "box":
                using (var s = Painter.Stroke(SKColors.White, Math.Min(w, h) * 0.1f))
                    c.DrawRect(b.Left + w * 0.22f, b.Top + h * 0.2f, w * 0.56f, h * 0.6f, s);
                break;
            case "disc":
                c.DrawCircle(b.MidX, b.MidY, Math.Min(w, h) * 0.26f, p);
                break;
            case "yoke":
                c.DrawRect(b.Left, b.Top, w, h * 0.26f, p);
                break;
            case "triangle":
                {
                    Poly(c, p, true, b.Left, b.Top, b.Right, b.Top, b.MidX, b.Bottom);
                    break;
                }
            case "armlets":
                // Two bands, at 0.38 to 0.48 and 0.54 to 0.64 of the height, leave a narrow gap
                // between them.
                c.DrawRect(b.Left, b.Top + h * 0.38f, w, h * 0.1f, p);
                c.DrawRect(b.Left, b.Top + h * 0.54f, w, h * 0.1f, p);
                break;
            case "cuffs":
                c.DrawRect(b.Left, b.Bottom - h * 0.14f, w, h * 0.14f, p);
                break;
            case "epaulets":
                c.DrawRect(b.Left, b.Top, w, h * 0.16f, p);
                break;
            case "peak":
                c.DrawRect(b.Left, b.Bottom - h * 0.16f, w, h * 0.16f, p);
                break;
            case "pompom":
                c.DrawRect(b.Left, b.Top, w, h * 0.12f, p);
                break;
            // An unknown name is logged and adds no shape; it does not throw, so a typing error in
            // a style shows up only in the log and the picture.
            default:
                DebugLog.Log("Silks pattern not known: " + spec);
                break;
        }
        c.Restore();
    }

    /// <summary>A polygon (closed) or polyline through x, y pairs.</summary>
    static void Poly(SKCanvas c, SKPaint p, bool closed, params float[] xy)
    {
        // Needs at least one full pair. A last value without a partner is skipped by the loop
        // test.
        var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        if (closed) b.Close();
        using var path = b.Detach();
        c.DrawPath(path, p);
    }

    /// <summary>
    /// rx and ry are half the width and half the height.
    /// </summary>
    static void Diamond(SKCanvas c, SKPaint p, float cx, float cy, float rx, float ry) =>
        Poly(c, p, true, cx, cy - ry, cx + rx, cy, cx, cy + ry, cx - rx, cy);

    static void Star(SKCanvas c, SKPaint p, float cx, float cy, float r)
    {
        // Ten points alternate between radius r and 0.42r, 36 degrees apart. Starting at minus 90
        // degrees puts the first tip straight up, since y grows downwards: with r 10 the points
        // begin (cx, cy - 10), then (cx + 2.47, cy - 3.40).
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.42f;
            xy[2 * i] = cx + rr * MathF.Cos(a);
            xy[2 * i + 1] = cy + rr * MathF.Sin(a);
        }
        Poly(c, p, true, xy);
    }
}
