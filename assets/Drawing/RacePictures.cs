/*
 * Paints the race screen's pictures with Skia instead of holding them as image data. Register
 * gives the Generated object a name and a drawing delegate for each picture. Most delegates lead
 * to the private helpers here, which paint through Painter.Draw on a canvas of fixed pixel size,
 * while a few go to RaceCardPictures. The helpers share the palette fields and the Columns table,
 * and nothing here writes to either. Lights, numbers and discs are separate pictures from what
 * they lie over, so matching sizes and centres must be changed together.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The race's heads-up display and result board: the place boxes and their numbers, the buttons along the top
/// with their lights, the strip map's background, ticks, discs and numbers, and the board's heading (with its
/// back control and column titles) and row bars. Each is drawn at the size the race scene places it at.
/// </summary>
internal static class RacePictures
{
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor Ink = new(240, 240, 240);
    /// <summary>
    /// Alpha 200 leaves the button face slightly see-through.
    /// </summary>
    static readonly SKColor Panel = new(12, 22, 30, 200);
    /// <summary>
    /// Only the RGB part counts, because Light replaces the alpha with 50 for the fill and 235 for
    /// the edge.
    /// </summary>
    static readonly SKColor LightColour = new(255, 240, 150);

    /// <summary>Column titles of the board: left, width, English, Chinese.</summary>
    internal static readonly (int x, int w, string e, string c)[] Columns =
    {
        (0, 76, "Pl.", "名次"), (76, 76, "No.", "馬號"), (152, 348, "Horse", "馬名"), (500, 218, "Jockey", "騎師"),
        (718, 70, "Wt.", "負磅"), (789, 78, "Dr.", "檔位"), (868, 205, "Behind", "頭馬距離"), (1073, 207, "Time", "時間"),
    };

    public static void Register(Generated g)
    {
        var places = new[] { new SKColor(218, 170, 40), new SKColor(176, 182, 192), new SKColor(184, 110, 52), new SKColor(40, 96, 196) };
        // The colour is copied into col because a for loop has a single i that its lambdas share.
        // A delegate run after the loop would see i as 4 and index past the end of places.
        for (int i = 0; i < 4; i++) { var col = places[i]; g.Picture("Race_box" + (i + 1), () => PlaceBox(col)); }
        // Places 5 to 14 share one grey box, and their numbers come from the Race_box_no pictures.
        g.Picture("Race_box5_14", () => PlaceBox(new SKColor(96, 100, 106)));
        // k is a fresh copy on each pass; capturing n itself would make a delegate that runs after
        // the loop draw 15.
        for (int n = 1; n <= 14; n++) { int k = n; g.Picture("Race_box_no" + k, () => BoxNumber(k)); }
        g.Picture("Race_box_light", () => Light(64, 64, LightColour, 10));
        g.Picture("Race_box_selected_light", SelectedFrame);

        // The speaker's flag means "off", so the ON picture passes false and gets sound waves,
        // while OFF passes true and gets the cross.
        g.Picture("Race_music_ON", () => Button(75, 52, c => Speaker(c, false)));
        g.Picture("Race_music_OFF", () => Button(75, 52, c => Speaker(c, true)));
        // A light has to keep the size of the button it belongs to: 75 by 52 here, 150 by 52 for
        // the last 200 metres and 64 by 52 for cancel.
        g.Picture("Race_music_light", () => Light(75, 52, LightColour, 12));
        g.Picture("Race_pause", () => Button(75, 52, PauseMark));
        g.Picture("Race_play", () => Button(75, 52, PlayMark));
        g.Picture("Race_play_pause_light", () => Light(75, 52, LightColour, 12));
        g.Picture("Race_last200m_ENG", () => Last200("LAST 200M"));
        g.Picture("Race_last200m_CHI", () => Last200("最後200米"));
        g.Picture("Race_last200m_light", () => Light(150, 52, LightColour, 12));
        g.Picture("Race_cancel", () => Button(64, 52, CancelMark));
        g.Picture("Race_cancel_light", () => Light(64, 52, LightColour, 12));

        g.Picture("MM_BG", MapStrip);
        g.Picture("MM_Line", () => Painter.Draw(2, 50, c => { using var p = Painter.Fill(new SKColor(230, 240, 230, 150)); c.DrawRect(0, 0, 2, 50, p); }));
        g.Picture("MM_OtherP", () => Disc(new SKColor(238, 238, 238), new SKColor(90, 90, 90)));
        g.Picture("MM_Mine", () => Disc(new SKColor(255, 196, 0), new SKColor(200, 30, 20)));
        for (int n = 1; n <= 14; n++) { int k = n; g.Picture("MM_No" + k, () => DiscNumber(k)); }

        g.Picture("Result_heading_ENG", () => Heading(false));
        g.Picture("Result_heading_CHI", () => Heading(true));
        // The height of 86 equals two Stripe rows of 43.
        g.Picture("Result_bar", () => Painter.Draw(1280, 86, c => { using var p = Painter.Fill(new SKColor(8, 18, 24)); c.DrawRect(0, 0, 1280, 86, p); }));
        g.Picture("Result_bar1", () => Stripe(new SKColor(24, 48, 60)));
        g.Picture("Result_bar2", () => Stripe(new SKColor(16, 34, 44)));

        g.Picture("Result_facebook", () => RaceCardPictures.Placeholder("Result_facebook", 72, 75));
        g.Picture("TP_new_select03_uploading_ENG", () => RaceCardPictures.Progress("Uploading…"));
        g.Picture("TP_new_select03_uploading_CHI", () => RaceCardPictures.Progress("上載中…"));
    }

    // ---------------------------------------------------------------- position boxes

    static PixelPicture PlaceBox(SKColor colour) => Painter.Draw(64, 64, c =>
    {
        // The 3 pixel inset leaves room for the rim, whose 3 pixel stroke is centred on this edge
        // and so reaches out to 1.5.
        var r = new SKRoundRect(new SKRect(3, 3, 61, 61), 10);
        using (var shade = new SKPaint { IsAntialias = true, Shader = Painter.Vertical(3, 61, Lighter(colour, 0.35f), Darker(colour, 0.35f)) })
            c.DrawRoundRect(r, shade);
        // The rim is darkened by 0.55, more than the gradient's darkest 0.35, so it still stands
        // out along the bottom edge.
        using (var rim = Painter.Stroke(Darker(colour, 0.55f), 3)) c.DrawRoundRect(r, rim);
        using var shine = Painter.Fill(new SKColor(255, 255, 255, 50));
        c.DrawRoundRect(new SKRoundRect(new SKRect(7, 6, 57, 26), 7), shine);
    });

    /// <summary>
    /// Two-digit numbers drop from size 38 to 32 so that 10 to 14 fit inside the box.
    /// </summary>
    static PixelPicture BoxNumber(int n) => Painter.Draw(64, 64, c =>
        OutlinedNumber(c, n, 32, 33, n >= 10 ? 32 : 38, SKColors.White, new SKColor(20, 20, 20), 4));

    /// <summary>
    /// Draws n centred on (cx, cy) as a glyph path, so the same shape can be stroked and then
    /// filled. A width of 0 means no outline.
    /// </summary>
    static void OutlinedNumber(SKCanvas c, int n, float cx, float cy, float size, SKColor fill, SKColor outline, float width)
    {
        string text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var font = new SKFont(Painter.LatinBold, size);
        float w = font.MeasureText(text);
        var m = font.Metrics;
        // Skia's Ascent is negative, being measured upwards from the baseline. With Ascent -30 and
        // Descent 8 the baseline falls at cy + 11, so the text box runs from cy - 19 to cy + 19,
        // evenly about cy.
        float baseline = cy - (m.Ascent + m.Descent) / 2f;
        using var path = font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
        // The outline goes first so that the fill covers its inner half, leaving 2 pixels showing
        // for a width of 4. The test is needed because Skia strokes a width of 0 as a hairline
        // rather than nothing.
        if (width > 0)
            using (var o = new SKPaint { Color = outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round })
                c.DrawPath(path, o);
        using var f = Painter.Fill(fill);
        c.DrawPath(path, f);
    }

    static PixelPicture SelectedFrame() => Painter.Draw(64, 64, c =>
    {
        // The inset of 2.5 is half the stroke width of 5, so the solid part of the red frame just
        // reaches the picture's edge without being cut off.
        var r = new SKRoundRect(new SKRect(2.5f, 2.5f, 61.5f, 61.5f), 10);
        using (var glow = new SKPaint { Color = new SKColor(255, 60, 40, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) })
            c.DrawRoundRect(r, glow);
        using var inner = Painter.Stroke(SKColors.White, 1.5f);
        c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 58, 58), 7), inner);
    });

    /// <summary>
    /// Builds a glow from a faint fill and a strong edge. The Solid blur keeps the stroke itself
    /// crisp and adds a haze outside it, and the 3 pixel inset leaves a little room for that haze.
    /// </summary>
    static PixelPicture Light(int w, int h, SKColor colour, float radius) => Painter.Draw(w, h, c =>
    {
        var r = new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), radius);
        using (var f = Painter.Fill(colour.WithAlpha(50))) c.DrawRoundRect(r, f);
        using var s = new SKPaint { Color = colour.WithAlpha(235), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) };
        c.DrawRoundRect(r, s);
    });

    // ---------------------------------------------------------------- buttons

    static PixelPicture Button(int w, int h, Action<SKCanvas> mark) => Painter.Draw(w, h, c =>
    {
        var r = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 10);
        using (var p = Painter.Fill(Panel)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold.WithAlpha(170), 2)) c.DrawRoundRect(r, s);
        mark(c);
    });

    static void Speaker(SKCanvas c, bool off)
    {
        using var body = Poly(true, (20, 21), (27, 21), (36, 13), (36, 39), (27, 31), (20, 31));
        using (var p = Painter.Fill(Ink)) c.DrawPath(body, p);
        if (off)
        {
            // The cross takes the place of the waves, in the same area to the right of the
            // speaker, which is why this branch returns before they are drawn.
            using var x = new SKPaint { Color = new SKColor(230, 60, 50), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(42, 19, 54, 33, x);
            c.DrawLine(54, 19, 42, 33, x);
            return;
        }
        using var wave = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        // Angles run clockwise from three o'clock, so starting at -50 and sweeping 100 gives an
        // arc facing right, symmetrical about y 26, the button's middle.
        c.DrawArc(new SKRect(32, 18, 46, 34), -50, 100, false, wave);
        c.DrawArc(new SKRect(32, 12, 54, 40), -50, 100, false, wave);
    }

    static void PauseMark(SKCanvas c)
    {
        using var p = Painter.Fill(Ink);
        // The bars span x 27 to 48, which centres the pair on 37.5, half of the 75 pixel width.
        c.DrawRoundRect(new SKRoundRect(new SKRect(27, 15, 34, 37), 2), p);
        c.DrawRoundRect(new SKRoundRect(new SKRect(41, 15, 48, 37), 2), p);
    }

    static void PlayMark(SKCanvas c)
    {
        using var path = Poly(true, (29, 14), (50, 26), (29, 38));
        using var p = Painter.Fill(Ink);
        c.DrawPath(path, p);
    }

    static void CancelMark(SKCanvas c)
    {
        // The strokes cross at (32, 26), the centre of a 64 by 52 button, not of the 75 wide ones.
        using var x = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(23, 17, 41, 35, x);
        c.DrawLine(41, 17, 23, 35, x);
    }

    static PixelPicture Last200(string words) => Button(150, 52, c =>
    {
        // A width of 96 centred on 62 covers x 14 to 110, which stops short of the first arrow at
        // 114. Longer wording or a wider limit would need the arrows moved.
        Painter.TextCentered(c, words, 62, 26, 19, Ink, 96);
        using var p = Painter.Fill(Gold);
        foreach (float x0 in new[] { 114f, 128f })
        {
            using var tri = Poly(true, (x0, 17), (x0 + 13, 26), (x0, 35));
            c.DrawPath(tri, p);
        }
    });

    // ---------------------------------------------------------------- strip map

    static PixelPicture MapStrip() => Painter.Draw(1280, 105, c =>
    {
        using (var p = new SKPaint { Shader = Painter.Vertical(0, 105, new SKColor(6, 16, 12, 190), new SKColor(6, 16, 12, 120)) })
            c.DrawRect(0, 0, 1280, 105, p);
        // The running lanes: a faint turf band between the rails the discs run along.
        using (var band = Painter.Fill(new SKColor(60, 130, 70, 60))) c.DrawRect(0, 6, 1280, 92, band);
        using var rail = Painter.Fill(new SKColor(240, 240, 240, 120));
        c.DrawRect(0, 5, 1280, 2, rail);
        c.DrawRect(0, 98, 1280, 2, rail);
    });

    static PixelPicture Disc(SKColor fill, SKColor rim) => Painter.Draw(40, 40, c =>
    {
        // Radius 15 plus half the 2.5 rim reaches 16.25 from the centre, inside the 20 available.
        using (var p = Painter.Fill(fill)) c.DrawCircle(20, 20, 15, p);
        using var s = Painter.Stroke(rim, 2.5f);
        c.DrawCircle(20, 20, 15, s);
    });

    /// <summary>
    /// Uses the same 40 by 40 canvas as Disc and nearly the same centre, so the number lines up
    /// when laid over either disc. The width of 0 turns the outline off.
    /// </summary>
    static PixelPicture DiscNumber(int n) => Painter.Draw(40, 40, c =>
        OutlinedNumber(c, n, 20, 20.5f, n >= 10 ? 15 : 18, new SKColor(20, 20, 20), SKColors.Transparent, 0));

    // ---------------------------------------------------------------- result board

    static PixelPicture Heading(bool chi) => Painter.Draw(1280, 118, c =>
    {
        using (var p = new SKPaint { Shader = Painter.Vertical(0, 75, new SKColor(10, 24, 32), new SKColor(4, 12, 18)) })
            c.DrawRect(0, 0, 1280, 75, p);
        // The title row fills y 75 to 118, making it 43 high like a Stripe row; the titles are
        // centred at 97, about its middle.
        using (var t = Painter.Fill(new SKColor(30, 60, 76))) c.DrawRect(0, 75, 1280, 43, t);
        using (var line = Painter.Fill(Gold)) c.DrawRect(0, 73, 1280, 2, line);
        foreach (var (x, w, e, zh) in Columns)
            Painter.TextCentered(c, chi ? zh : e, x + w / 2f, 97, 22, Gold, w - 8);
        BackIcon(c);
    });

    /// <summary>The back control at x 1195-1267, y 0-75: a round key with an arrow turning back.</summary>
    static void BackIcon(SKCanvas c)
    {
        float cx = 1231, cy = 36;
        using (var p = Painter.Fill(new SKColor(30, 90, 60))) c.DrawCircle(cx, cy, 28, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawCircle(cx, cy, 28, s);
        using var arrow = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        var b = new SKPathBuilder();
        b.MoveTo(cx - 12, cy - 6);
        b.LineTo(cx + 5, cy - 6);
        // The oval's top is (cx + 5, cy - 6), exactly where the line before it ends, so the curve
        // joins without a gap. Sweeping 180 degrees clockwise brings it to (cx + 5, cy + 12), from
        // where the last line runs back left.
        b.ArcTo(new SKRect(cx - 4, cy - 6, cx + 14, cy + 12), -90, 180, false);
        b.LineTo(cx - 6, cy + 12);
        using var path = b.Detach();
        c.DrawPath(path, arrow);
        // Left open so that it strokes as a chevron; closing it would add a bar across the back of
        // the arrowhead.
        using var head = Poly(false, (cx - 5, cy - 14), (cx - 14, cy - 6), (cx - 5, cy + 2));
        c.DrawPath(head, arrow);
    }

    static PixelPicture Stripe(SKColor colour) => Painter.Draw(1280, 43, c =>
    {
        using (var p = Painter.Fill(colour)) c.DrawRect(0, 0, 1280, 43, p);
        using var sep = Painter.Fill(new SKColor(255, 255, 255, 18));
        // The first column starts at 0 and gets no separator, since that would draw a line down
        // the picture's left edge.
        foreach (var (x, _, _, _) in Columns) if (x > 0) c.DrawRect(x, 0, 1, 43, sep);
    });

    /// <summary>
    /// Joins the points in order with straight lines. At least one point is required, as points[0]
    /// is read unconditionally, and the caller must dispose the returned path.
    /// </summary>
    static SKPath Poly(bool close, params (float x, float y)[] points)
    {
        var b = new SKPathBuilder();
        b.MoveTo(points[0].x, points[0].y);
        for (int i = 1; i < points.Length; i++) b.LineTo(points[i].x, points[i].y);
        if (close) b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Moves each channel the fraction k of the way to 255 and keeps the alpha. For red 218 and k
    /// 0.35 this gives 218 + 37 * 0.35 = 230.95, cut to 230 by the cast. Keep k within 0 to 1 so
    /// the result fits a byte.
    /// </summary>
    static SKColor Lighter(SKColor c, float k) => new((byte)(c.Red + (255 - c.Red) * k), (byte)(c.Green + (255 - c.Green) * k), (byte)(c.Blue + (255 - c.Blue) * k), c.Alpha);
    /// <summary>
    /// Scales each channel towards 0, again keeping alpha and dropping the fraction: red 218 with k
    /// 0.35 becomes 141.
    /// </summary>
    static SKColor Darker(SKColor c, float k) => new((byte)(c.Red * (1 - k)), (byte)(c.Green * (1 - k)), (byte)(c.Blue * (1 - k)), c.Alpha);
}
