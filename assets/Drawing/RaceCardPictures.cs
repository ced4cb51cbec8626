/*
 * Draws the race card's pictures and registers them by name. Register covers the card itself
 * (headings, rows, tags, overlays, lights and pop-ups) and ends by calling RegisterOtherScreens
 * for the practice cases, race selector, help, save, hint and tips pictures, which in turn calls
 * HelpPictures and RegisterFriends. A registration pairs a name with a routine that returns a
 * PixelPicture, built with Painter.Draw and small shared helpers such as FaceBox, Key, Glow and
 * Board. The picture sizes, the column tables and the positions inside the pictures depend on one
 * another, so a change to one usually needs a change to its partners.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The race card's pictures: the heading with its button faces and column labels, the row bands, tags,
/// overlays and lights, the pop-up bars, the zoom tags and the boards of the card's other screens.
/// Every picture is drawn at the size the card places it at (design units), with the words of its control.
/// </summary>
internal static partial class RaceCardPictures
{
    /// <summary>
    /// Shared with the friends part of the class, as are Band, Face and Ink.
    /// </summary>
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor Ink = new(235, 235, 235);
    static readonly SKColor Top = new(10, 34, 27);
    static readonly SKColor TopLow = new(6, 22, 18);
    static readonly SKColor Band = new(20, 52, 40);
    static readonly SKColor RowA = new(22, 44, 38);
    static readonly SKColor RowB = new(14, 32, 28);
    /// <summary>
    /// IconDisk paints with this colour as well, to make a notch look cut through to the button
    /// behind it.
    /// </summary>
    static readonly SKColor Face = new(30, 90, 60);
    static readonly SKColor Turf = new(40, 130, 60);
    static readonly SKColor Dirt = new(140, 90, 45);

    // Column edges of the rows (separators) and the column labels, downloaded race and practice race.
    static readonly int[] RacingEdges = { 51, 347, 427, 491, 697, 771, 867, 963, 1049, 1158 };
    /// <summary>
    /// There is no rating column in practice, so the separator at 697 is missing and the horse,
    /// draw, weight and jockey columns start elsewhere. Edges and labels are separate tables: move
    /// a column in both.
    /// </summary>
    static readonly int[] PracticeEdges = { 51, 402, 482, 548, 771, 867, 963, 1049, 1158 };

    /// <summary>
    /// Left edge, width, English and Chinese word; Heading centres the word on x + w / 2. The "-"
    /// entry is a 12-unit slot between the shortest and longest distance, not a column with an edge
    /// of its own.
    /// </summary>
    static readonly (int x, int w, string e, string c)[] RacingLabels =
    {
        (0, 51, "No.", "馬號"), (51, 296, "Horse", "馬名"), (347, 80, "Draw", "檔位"), (427, 64, "Wt", "負磅"), (491, 206, "Jockey", "騎師"),
        (697, 74, "Rtg", "評分"), (771, 96, "Ability", "能力"), (867, 83, "Min", "最短"), (950, 12, "-", "-"), (963, 83, "Max", "最長"),
        (1049, 110, "Condition", "狀態"), (1158, 122, "Style", "跑法"),
    };

    static readonly (int x, int w, string e, string c)[] PracticeLabels =
    {
        (0, 51, "No.", "馬號"), (51, 350, "Horse", "馬名"), (402, 80, "Draw", "檔位"), (482, 64, "Wt", "負磅"), (548, 206, "Jockey", "騎師"),
        (771, 96, "Ability", "能力"), (867, 83, "Min", "最短"), (950, 12, "-", "-"), (963, 83, "Max", "最長"),
        (1049, 110, "Condition", "狀態"), (1158, 122, "Style", "跑法"),
    };

    public static void Register(Generated g)
    {
        // The first flag is the language and the second practice, so the names ending in _2 are
        // the practice headings.
        g.Picture("heading_ENG", () => Heading(false, false));
        g.Picture("heading_CHI", () => Heading(true, false));
        g.Picture("heading_ENG_2", () => Heading(false, true));
        g.Picture("heading_CHI_2", () => Heading(true, true));
        // Two plain rows in one picture, 2 x 43 = 86 high, with no separators.
        g.Picture("bar13_14", () => Painter.Draw(1280, 86, c => { Rect(c, 0, 0, 1280, 43, RowB); Rect(c, 0, 43, 1280, 43, new SKColor(10, 26, 23)); }));
        // The endings run the other way round from the headings: rows without an ending use the
        // practice columns, and those ending in _2 use the downloaded race's columns.
        g.Picture("RaceCard_bar1", () => Row(RowA, PracticeEdges));
        g.Picture("RaceCard_bar2", () => Row(RowB, PracticeEdges));
        g.Picture("RaceCard_bar1_2", () => Row(RowA, RacingEdges));
        g.Picture("RaceCard_bar2_2", () => Row(RowB, RacingEdges));
        // A null for the edges leaves out the column separators; the reddish shades set these rows
        // apart.
        g.Picture("RaceCard_bar1_3", () => Row(new SKColor(70, 40, 42), null));
        g.Picture("RaceCard_bar2_3", () => Row(new SKColor(56, 32, 34), null));

        foreach (var (suffix, chi) in Languages)
        {
            // The tag_1 and tag_2 names get the same drawing, so a change to one surface's look
            // belongs in both lines.
            g.Picture("tag_1_grass" + suffix, () => TrackTag(Turf, chi ? "草地" : "Turf"));
            g.Picture("tag_1_mud" + suffix, () => TrackTag(Dirt, chi ? "全天候" : "AWT"));
            g.Picture("tag_2_grass" + suffix, () => TrackTag(Turf, chi ? "草地" : "Turf"));
            g.Picture("tag_2_mud" + suffix, () => TrackTag(Dirt, chi ? "全天候" : "AWT"));
            g.Picture("race_button_Dirt" + suffix, () => Painter.Draw(68, 70, c => { FaceBox(c, 0, 0, 68, 70, Dirt); Painter.TextCentered(c, chi ? "場次" : "Race", 34, 12, 12, SKColors.White, 60); }));
            g.Picture("select_all" + suffix, () => SelectFace(chi ? "全選" : "Select All", true));
            g.Picture("select_all_non" + suffix, () => SelectFace(chi ? "清除選擇" : "Clear All", true));
            g.Picture("select_all_dark" + suffix, () => SelectFace(chi ? "全選" : "Select All", false));
            g.Picture("SelectRace_box" + suffix, () => SelectRaceBox(chi));
        }
        // The copy k is needed: a for loop has one n for all its passes, and a routine run after
        // the loop would otherwise see 13.
        for (int n = 1; n <= 12; n++) { int k = n; g.Picture("RacNo_tag" + k, () => RaceNumber(k)); }
        for (int n = 1; n <= 10; n++) { int k = n; g.Picture("tips_tag" + k, () => TipBadge(k)); }
        g.Picture("undo_dark", () => Veil(72, 72));
        g.Picture("tips_dark", () => Veil(68, 72));
        g.Picture("play_dark", () => Veil(70, 72));
        // 70 by 72 covers a top-bar face, which is 70 wide and 69 high from y = 3.
        foreach (var n in new[] { "tips_light", "help_light", "race_light", "save_light", "select_all_light", "undo_light", "play_light" })
            g.Picture(n, () => Glow(70, 72, new SKColor(255, 240, 150)));
        g.Picture("race_light_Dirt", () => Glow(70, 72, new SKColor(230, 170, 90)));
        g.Picture("back_PC_light", () => Glow(72, 72, new SKColor(255, 240, 150)));

        // Styles run from 1 to 4. The small icon and the pop-up entry share StyleMark, so both
        // show the same position for a style.
        for (int m = 1; m <= 4; m++) { int k = m; g.Picture("style" + k, () => StyleIcon(k)); g.Picture("big_bar_style" + k, () => BigStyle(k)); }
        // An alpha of 77 is about 30%, and 102 below is 40%; the cell's text must stay readable
        // through the light.
        var hover = new SKColor(255, 255, 255, 77);
        var chosen = new SKColor(255, 220, 40, 102);
        // The widths follow the columns. 347 and 402 are the right edges of the horse column in
        // the two layouts, so those lights also take in the number column when laid from x = 0.
        foreach (var (name, w) in new[] { ("HorseName_S", 347), ("HorseName", 402), ("Draw", 80), ("Wt", 64), ("Jockey", 206), ("Ability", 98),
                     ("Distance", 82), ("Condition", 110), ("Style", 121) })
        {
            int width = w;
            g.Picture("grid_light_" + name, () => Light(width, 43, hover));
            // The _2 of a chosen cell goes before the _S: "HorseName_S" gives
            // "grid_light_HorseName_2_S", while "Draw" gives "grid_light_Draw_2".
            string sel = name.EndsWith("_S", StringComparison.Ordinal) ? "grid_light_HorseName_2_S" : "grid_light_" + name + "_2";
            g.Picture(sel, () => Light(width, 43, chosen));
        }
        // H is as wide as L but two rows high (86 = 2 x 43); the half pictures further down cover
        // one of its rows.
        foreach (var (kind, w, h) in new[] { ("S", 123, 43), ("L", 226, 43), ("H", 226, 86) })
        {
            int bw = w, bh = h;
            g.Picture("button_bar_" + kind + "_bg01", () => PopBar(bw, bh, new SKColor(30, 62, 80)));
            g.Picture("button_bar_" + kind + "_bg02", () => PopBar(bw, bh, new SKColor(22, 48, 64)));
            g.Picture("button_bar_" + kind + "_light", () => Glow(bw, bh, new SKColor(255, 240, 150), rect: true));
        }
        g.Picture("button_bar_H_half_01", () => PopBar(226, 43, new SKColor(30, 62, 80)));
        g.Picture("button_bar_H_half_02", () => PopBar(226, 43, new SKColor(22, 48, 64)));
        g.Picture("button_bar_H_half_light", () => Glow(226, 43, new SKColor(255, 240, 150), rect: true));
        // The second number is where the point sits across the bubble, 172 of 250 here.
        g.Picture("S_ZOOM", () => Bubble(250, 172));
        g.Picture("L_ZOOM", () => Bubble(420, 338));
        foreach (var n in new[] { "button_bar_S_ZOOM", "button_bar_L_ZOOM", "focus_light", "Save_save_dark" }) { var k = n; g.Picture(k, () => Placeholder(k, 120, 43)); }

        RegisterOtherScreens(g);
    }

    // ---------------------------------------------------------------- helpers

    static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        using var p = Painter.Fill(color);
        c.DrawRect(x, y, w, h, p);
    }

    static void FaceBox(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        // The face is drawn 3 units inside the given box, so a caller passes the full size of the
        // control, and a light of that size shows round the face.
        var r = new SKRoundRect(new SKRect(x + 3, y + 3, x + w - 3, y + h - 3), 12);
        using (var p = Painter.Fill(color)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(new SKColor(255, 214, 90, 150), 2)) c.DrawRoundRect(r, s);
    }

    /// <summary>
    /// Round caps and joins let marks built from separate strokes meet without notches. The caller
    /// disposes the paint.
    /// </summary>
    static SKPaint Line(SKColor color, float w) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Takes x, y pairs and closes the outline itself: six numbers make a triangle. It needs at
    /// least one pair and an even count, or the indexing throws. The caller disposes the path.
    /// </summary>
    static SKPath Poly(params float[] xy)
    {
        var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        return b.Detach();
    }

    /// <summary>A button face of the top bar: an icon over its word.</summary>
    static void TopFace(SKCanvas c, float x, float w, string word, Action<SKCanvas, float, float> icon, float top = 3, float h = 69)
    {
        FaceBox(c, x, top, w, h, Face);
        // With the default top of 3 and height of 69, the icon's centre is at 29 and the word's at
        // 58.
        icon(c, x + w / 2, top + 26);
        Painter.TextCentered(c, word, x + w / 2, top + h - 14, 14, SKColors.White, w - 8);
    }

    static void IconQuestion(SKCanvas c, float cx, float cy) => Painter.TextCentered(c, "?", cx, cy, 32, Gold);

    static void IconStar(SKCanvas c, float cx, float cy)
    {
        var pts = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up at -90; even ones lie on radius 15
            // and odd ones on 6.5, which gives a star with five points.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 15 : 6.5f;
            pts.Add(cx + MathF.Cos(a) * r);
            pts.Add(cy + MathF.Sin(a) * r);
        }
        using var path = Poly(pts.ToArray());
        using var p = Painter.Fill(Gold);
        c.DrawPath(path, p);
    }

    static void IconDisk(SKCanvas c, float cx, float cy)
    {
        using (var p = Painter.Fill(Gold)) c.DrawRoundRect(new SKRoundRect(new SKRect(cx - 14, cy - 14, cx + 14, cy + 14), 3), p);
        // Drawn in the button's own colour, so it looks like a notch. On a face of another colour
        // it would show as a patch.
        Rect(c, cx - 8, cy - 14, 16, 9, Face);
        Rect(c, cx - 9, cy + 2, 18, 10, SKColors.White);
    }

    static void IconUndo(SKCanvas c, float cx, float cy)
    {
        using var s = Line(Gold, 4);
        var b = new SKPathBuilder();
        // The arc starts at 200 degrees, on the left and a little above the middle, and sweeps
        // clockwise over the top to the bottom (450 = 90). The triangle below sits on its starting
        // end.
        b.AddArc(new SKRect(cx - 13, cy - 11, cx + 13, cy + 15), 200, 250);
        using var arc = b.Detach();
        c.DrawPath(arc, s);
        using var head = Poly(cx - 18, cy - 4, cx - 6, cy - 12, cx - 6, cy + 2);
        using var f = Painter.Fill(Gold);
        c.DrawPath(head, f);
    }

    static void IconRun(SKCanvas c, float cx, float cy)
    {
        using var path = Poly(cx - 10, cy - 15, cx + 15, cy, cx - 10, cy + 15);
        using var p = Painter.Fill(new SKColor(120, 230, 120));
        c.DrawPath(path, p);
    }

    static void IconBack(SKCanvas c, float cx, float cy)
    {
        using var s = Line(SKColors.White, 5);
        c.DrawLine(cx + 12, cy, cx - 10, cy, s);
        c.DrawLine(cx - 10, cy, cx - 1, cy - 10, s);
        c.DrawLine(cx - 10, cy, cx - 1, cy + 10, s);
    }

    static void IconRace(SKCanvas c, float cx, float cy)
    {
        using var s = Line(Gold, 3);
        c.DrawLine(cx - 10, cy + 4, cx - 10, cy - 16, s);
        using var flag = Poly(cx - 9, cy - 16, cx + 12, cy - 10, cx - 9, cy - 4);
        using var f = Painter.Fill(Gold);
        c.DrawPath(flag, f);
    }

    // ---------------------------------------------------------------- card base

    static PixelPicture Heading(bool chi, bool practice) => Painter.Draw(1280, 118, c =>
    {
        // The button bar takes the top 75 units and the label band the other 43, which gives the
        // picture its height of 118.
        using (var p = new SKPaint { Shader = Painter.Vertical(0, 75, Top, TopLow) }) c.DrawRect(0, 0, 1280, 75, p);
        using (var s = Painter.Stroke(Gold, 2)) c.DrawLine(0, 74, 1280, 74, s);
        // The header text area (55..565) and the track-tag slot stay plain: the card writes there.
        if (!practice)
        {
            TopFace(c, 571, 70, chi ? "是日提供" : "Today Tips", IconStar);
            // The race number tag covers the lower part of this face, so the word sits at its top.
            FaceBox(c, 749, 3, 70, 69, Face);
            Painter.TextCentered(c, chi ? "場次" : "Race", 784, 14, 13, SKColors.White, 60);
            TopFace(c, 837, 70, chi ? "儲存" : "Save", IconDisk);
        }
        else
        {
            // Tips, race and save are not offered in practice: the word sits in the free part of their stretch.
            Painter.TextCentered(c, chi ? "練習賽" : "Practice", 820, 38, 30, Gold, 160);
        }
        // Starting 2 lower with a height 2 less, this face still puts its word at 5 + 67 - 14 =
        // 58, in line with the other buttons.
        TopFace(c, 661, 70, chi ? "說明" : "Help", IconQuestion, 5, 67);
        TopFace(c, 1015, 70, chi ? "還原" : "Undo", IconUndo);
        TopFace(c, 1105, 70, chi ? "開跑" : "Run", IconRun);
        TopFace(c, 1195, 72, chi ? "返回" : "Back", IconBack);
        // The column labels.
        Rect(c, 0, 75, 1280, 43, Band);
        // Words are centred in their column and shrink to its width less 4, so a longer label gets
        // smaller instead of running into the next one.
        foreach (var (x, w, e, cn) in practice ? PracticeLabels : RacingLabels)
            Painter.TextCentered(c, chi ? cn : e, x + w / 2f, 97, chi ? 19 : 17, Gold, w - 4);
        using (var s = Painter.Stroke(new SKColor(255, 214, 90, 120), 1)) c.DrawLine(0, 117, 1280, 117, s);
    });

    static PixelPicture Row(SKColor shade, int[]? edges) => Painter.Draw(1280, 43, c =>
    {
        Rect(c, 0, 0, 1280, 43, shade);
        using var s = Painter.Stroke(new SKColor(255, 255, 255, 40), 1);
        c.DrawLine(0, 42.5f, 1280, 42.5f, s);
        // The shade and bottom line are already down, so a row without edges is complete here.
        if (edges == null) return;
        foreach (var x in edges) c.DrawLine(x + 0.5f, 4, x + 0.5f, 39, s);
    });

    // ---------------------------------------------------------------- top-bar overlays

    static readonly (string Suffix, bool Chi)[] Languages = { ("_ENG", false), ("_CHI", true) };

    static PixelPicture TrackTag(SKColor color, string text) => Painter.Draw(48, 66, c =>
    {
        FaceBox(c, 0, 0, 48, 66, color);
        Painter.TextCentered(c, text, 24, 33, 15, SKColors.White, 40);
    });

    /// <summary>
    /// The number sits below the middle, at 44 of 68, which leaves room for the word "Race" at the
    /// top of the face under it.
    /// </summary>
    static PixelPicture RaceNumber(int n) => Painter.Draw(74, 68, c =>
        Painter.TextCentered(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 37, 44, 34, SKColors.White, 60, true, new SKColor(0, 0, 0, 200)));

    // The count sits in the face's top-right corner, clear of the word along its bottom.
    static PixelPicture TipBadge(int n) => Painter.Draw(72, 68, c =>
    {
        // The circle spans 49 to 71 across and 3 to 25 down, so it stays inside the picture; the
        // limit of 18 for the number lets "10" fit in it.
        using (var p = Painter.Fill(new SKColor(200, 40, 40))) c.DrawCircle(60, 14, 11, p);
        using (var s = Painter.Stroke(SKColors.White, 2)) c.DrawCircle(60, 14, 11, s);
        Painter.TextCentered(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, 14, 13, SKColors.White, 18);
    });

    /// <summary>
    /// Half-transparent black laid over a button to show it as unavailable; the button's own icon
    /// and word stay visible beneath.
    /// </summary>
    static PixelPicture Veil(int w, int h) => Painter.Draw(w, h, c =>
    {
        using var p = Painter.Fill(new SKColor(0, 0, 0, 150));
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 12), p);
    });

    /// <summary>
    /// The inactive face uses grey for the box, the squares and the word, so it needs no veil over
    /// it.
    /// </summary>
    static PixelPicture SelectFace(string text, bool active) => Painter.Draw(70, 72, c =>
    {
        FaceBox(c, 0, 0, 70, 72, active ? Face : new SKColor(50, 56, 54));
        var ink = active ? SKColors.White : new SKColor(140, 140, 140);
        using (var s = Line(active ? Gold : ink, 3))
        {
            c.DrawRect(22, 12, 12, 12, s);
            c.DrawRect(38, 12, 12, 12, s);
        }
        Painter.TextCentered(c, text, 35, 48, 13, ink, 62);
    });

    static PixelPicture Glow(int w, int h, SKColor color, bool rect = false) => Painter.Draw(w, h, c =>
    {
        // Without rect, the corner radius is half the shorter side less 3, so the ends are fully
        // round: 72 by 72 gives a circle, 48 by 41 a pill. With rect the corners are 8.
        var r = new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), rect ? 8 : Math.Min(w, h) / 2f - 3);
        // WithAlpha replaces the alpha of the colour passed in, so callers choose the hue and not
        // the strength.
        using (var f = Painter.Fill(color.WithAlpha(45))) c.DrawRoundRect(r, f);
        using var s = new SKPaint { Color = color.WithAlpha(235), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) };
        c.DrawRoundRect(r, s);
    });

    // ---------------------------------------------------------------- grid and pop-ups

    /// <summary>The running-style mark: a small field of three dots and the runner's dot ahead, among or behind them.</summary>
    static void StyleMark(SKCanvas c, float x, float cy, float scale, int m)
    {
        using (var track = Line(new SKColor(255, 255, 255, 90), 2 * scale)) c.DrawLine(x, cy + 9 * scale, x + 60 * scale, cy + 9 * scale, track);
        using (var field = Painter.Fill(new SKColor(170, 170, 170))) 
            for (int i = 0; i < 3; i++) c.DrawCircle(x + (18 + 10 * i) * scale, cy, 4 * scale, field);
        // The field's dots stand at 18, 28 and 38. Style 1 puts the runner well ahead at 56, style
        // 2 just ahead at 44, style 3 among them at 29, and any other value behind at 6.
        float hx = m switch { 1 => 56, 2 => 44, 3 => 29, _ => 6 } * scale;
        using var me = Painter.Fill(new SKColor(255, 200, 40));
        // For style 3 the runner is lifted 7 units, as its dot would otherwise lie on top of the
        // field's middle dot.
        c.DrawCircle(x + hx, cy - (m == 3 ? 7 : 0) * scale, 5.5f * scale, me);
    }

    static PixelPicture StyleIcon(int m) => Painter.Draw(120, 43, c =>
    {
        StyleMark(c, 14, 21, 1, m);
        Painter.TextCentered(c, m.ToString(System.Globalization.CultureInfo.InvariantCulture), 98, 22, 22, SKColors.White);
    });

    /// <summary>
    /// A running-style pop-up entry: the grid's mark and digit, larger. The card draws it 1.1 times its size
    /// 10 units left of its bar, so nothing is drawn in its first 12 columns; it carries no words, as one
    /// picture serves both languages.
    /// </summary>
    static PixelPicture BigStyle(int m) => Painter.Draw(200, 46, c =>
    {
        // The leftmost mark, the track's round end, reaches about 20.5, which keeps the first 12
        // columns empty for each style.
        StyleMark(c, 22, 21, 1.5f, m);
        Painter.TextCentered(c, m.ToString(System.Globalization.CultureInfo.InvariantCulture), 160, 23, 32, SKColors.White);
    });

    /// <summary>
    /// The colour's alpha is used as given, unlike in Glow.
    /// </summary>
    static PixelPicture Light(int w, int h, SKColor color) => Painter.Draw(w, h, c => Rect(c, 0, 0, w, h, color));

    static PixelPicture PopBar(int w, int h, SKColor color) => Painter.Draw(w, h, c =>
    {
        Rect(c, 0, 0, w, h, color);
        using var s = Painter.Stroke(new SKColor(255, 255, 255, 70), 1);
        // The inset of half a unit keeps the 1-unit frame sharp and wholly inside the picture.
        c.DrawRect(0.5f, 0.5f, w - 1, h - 1, s);
    });

    /// <summary>A dark speech bubble whose point reaches the local point (tipX, 75).</summary>
    static PixelPicture Bubble(int w, int tipX) => Painter.Draw(w, 80, c =>
    {
        var body = new SKRoundRect(new SKRect(2, 2, w - 2, 62), 14);
        // The tail starts at 58, inside the body that ends at 62, so the two join without a gap;
        // its point is at y = 78 of the 80.
        using var tail = Poly(tipX - 14, 58, tipX + 4, 58, tipX, 78);
        using (var p = Painter.Fill(new SKColor(12, 24, 36, 235))) { c.DrawRoundRect(body, p); c.DrawPath(tail, p); }
        using var s = Painter.Stroke(Gold, 2.5f);
        // The outline follows the body alone and runs across the base of the tail.
        c.DrawRoundRect(body, s);
    });

    /// <summary>A small labelled stand-in for a picture no reachable screen draws.</summary>
    internal static PixelPicture Placeholder(string name, int w, int h) => Painter.Draw(w, h, c =>
    {
        Rect(c, 0, 0, w, h, new SKColor(40, 40, 40, 200));
        // The picture's own name is its text, shrunk to the width, so a board that does turn up on
        // screen tells which name was asked for.
        Painter.TextCentered(c, name, w / 2f, h / 2f, 10, Ink, w - 4, false);
    });

    // ---------------------------------------------------------------- the card's other screens

    static void Board(SKCanvas c, float w, float h)
    {
        // The common dark panel with a gold edge. Drawn first by its callers, as it would cover
        // their words and keys.
        var r = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 20);
        using (var p = Painter.Fill(new SKColor(15, 30, 25))) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
    }

    static void CloseMark(SKCanvas c, float x, float y, float w, float h)
    {
        // The circle fits the shorter side less a margin of 4: a box of 40 by 39 gives a radius of
        // 15.5, centred in the box.
        float cx = x + w / 2, cy = y + h / 2, r = Math.Min(w, h) / 2 - 4;
        using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(cx, cy, r, p);
        using var s = Line(SKColors.White, 4);
        c.DrawLine(cx - r / 2.4f, cy - r / 2.4f, cx + r / 2.4f, cy + r / 2.4f, s);
        c.DrawLine(cx + r / 2.4f, cy - r / 2.4f, cx - r / 2.4f, cy + r / 2.4f, s);
    }

    /// <summary>
    /// A face with a centred word that shrinks to the key's width less 14; an empty text leaves the
    /// face bare.
    /// </summary>
    static void Key(SKCanvas c, float x, float y, float w, float h, string text, float size = 24)
    {
        FaceBox(c, x, y, w, h, Face);
        Painter.TextCentered(c, text, x + w / 2, y + h / 2, size, SKColors.White, w - 14);
    }

    static void RegisterOtherScreens(Generated g)
    {
        // Practice cases.
        g.Picture("case_ENG", () => Cases(false));
        g.Picture("case_CHI", () => Cases(true));
        // As large as one of the three panels in Cases with a small margin round it (424 against
        // 416 across).
        for (int k = 1; k <= 3; k++) g.Picture("case" + k + "_light2", () => Glow(424, 241, Gold, rect: true));
        // Race selector.
        for (int r = 1; r <= 12; r++)
        {
            int k = r;
            g.Picture("SelectRace_no" + k, () => Painter.Draw(179, 74, c =>
            {
                using (var p = Painter.Fill(new SKColor(225, 225, 210))) c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 177, 72), 8), p);
                // The number keeps to the left part, centred on 48, because the distance band
                // starts at 92.
                Painter.TextCentered(c, k.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, 37, 40, new SKColor(20, 40, 30));
                // The card writes the distance here in white: a dark band keeps it readable.
                using (var d = Painter.Fill(new SKColor(30, 60, 48))) c.DrawRoundRect(new SKRoundRect(new SKRect(92, 37, 174, 69), 6), d);
            }));
        }
        // Same size as the numbered plate, so it can be laid at the same spot; just the strip from
        // 2 to 12 on the left is coloured.
        g.Picture("SelectRace_Green", () => Painter.Draw(179, 74, c => Rect(c, 2, 4, 10, 66, Turf)));
        g.Picture("SelectRace_Dirt", () => Painter.Draw(179, 74, c => Rect(c, 2, 4, 10, 66, Dirt)));
        g.Picture("SelectRace_no_light", () => Glow(183, 74, Gold, rect: true));
        g.Picture("SelectRace_back_light", () => Glow(52, 41, Gold));
        // Help menu.
        g.Picture("help_select_button_ENG", () => HelpMenu(false));
        g.Picture("help_select_button_CHI", () => HelpMenu(true));
        // 550 by 115 is the size of the two keys in HelpMenu; keep them equal.
        g.Picture("help_select_button_light1", () => Glow(550, 115, Gold, rect: true));
        g.Picture("help_select_button_light2", () => Glow(550, 115, Gold, rect: true));
        g.Picture("help_select_close_light", () => Glow(57, 56, Gold));
        g.Picture("help_close_light", () => Glow(55, 40, Gold));
        g.Picture("RG_L_button_light", () => Glow(90, 52, Gold, rect: true));
        g.Picture("RG_R_button_light", () => Glow(75, 52, Gold, rect: true));
        HelpPictures.Register(g);
        // Save and new-data dialogs.
        g.Picture("Save_confirm_box_ENG", () => SaveBox(false));
        g.Picture("Save_confirm_box_CHI", () => SaveBox(true));
        // Matches the 150 by 65 keys of SaveBox, as the close light below matches its 62 by 50
        // close mark.
        g.Picture("Save_box_light", () => Glow(150, 65, Gold, rect: true));
        g.Picture("Save_close_light", () => Glow(62, 50, Gold));
        // Input hints and the tips notice.
        g.Picture("pulsing_effect_box_ENG", () => HintsBox(false));
        g.Picture("pulsing_effect_box_CHI", () => HintsBox(true));
        // A tick of 50 by 50 with a clear background, to go over the empty check box that HintsBox
        // draws.
        g.Picture("pulsing_effect_click", () => Painter.Draw(50, 50, c =>
        {
            using var s = Line(new SKColor(120, 230, 120), 7);
            c.DrawLine(10, 26, 21, 38, s);
            c.DrawLine(21, 38, 41, 12, s);
        }));
        g.Picture("pulsing_effect_close_light", () => Glow(46, 43, Gold));
        // Top, middle and bottom pieces of one frame; see Pulse.
        g.Picture("pulsing_effect01", () => Pulse(0));
        g.Picture("pulsing_effect02", () => Pulse(1));
        g.Picture("pulsing_effect03", () => Pulse(2));
        g.Picture("system_box_ENG", () => Notice("No tips are available for this race. Please update the race card."));
        g.Picture("system_box_CHI", () => Notice("本場賽事未有提供貼士，請更新排位表。"));
        // Tips panel.
        g.Picture("TP_new_select01_ENG", () => TipsPanel(false, 1));
        g.Picture("TP_new_select01_CHI", () => TipsPanel(true, 1));
        g.Picture("TP_new_select02_ENG", () => TipsPanel(false, 2));
        g.Picture("TP_new_select02_CHI", () => TipsPanel(true, 2));
        g.Picture("TP_focus_select_light1", () => Light(480, 43, new SKColor(255, 220, 40, 90)));
        g.Picture("TP_focus_select_light2", () => Light(480, 43, new SKColor(255, 255, 255, 60)));
        // The shorter lights stop before the delete column, which starts at 437 in the second
        // list; the 480 ones cover a whole row.
        g.Picture("TP_focus_select_light1_S", () => Light(435, 43, new SKColor(255, 220, 40, 90)));
        g.Picture("TP_focus_select_light2_S", () => Light(435, 43, new SKColor(255, 255, 255, 60)));
        g.Picture("TP_button_delete", () => Painter.Draw(53, 43, c => CloseMark(c, 6, 2, 40, 39)));
        g.Picture("TP_button_delete_light", () => Glow(53, 43, Gold));
        g.Picture("TP_back_light", () => Glow(40, 40, Gold));
        // The friends and social pictures the card loads by name but never draws: plain labelled boards.
        foreach (var n in new[]
                 {
                     "TP_data", "TP_data_light", "TP_facebook", "TP_facebook_light", "TP_file", "TP_file_light", "TP_select_dark", "TP_tips_light",
                     "TP_button_delete_Small", "TP_button_delete_Small_light", "TP_new_select03_bar", "TP_new_select03_FB_photo_box",
                     "TP_new_select03_ScrollBar_bar1_OWN", "TP_new_select04_ScrollBar_bar1_OWN", "TP_new_select0304_ScrollBar_BottomBar", "TP_TempDark",
                 })
        { var k = n; g.Picture(k, () => Placeholder(k, 120, 43)); }
        // The language ending becomes part of k, so the two boards of a pair differ in their label
        // alone.
        foreach (var n in new[] { "TP_new_select03_ScrollBar_TopBar", "TP_new_select04_ScrollBar", "TP_new_select04_ScrollBar_TopBar" })
            foreach (var s in new[] { "_ENG", "_CHI" }) { var k = n + s; g.Picture(k, () => Placeholder(k, 160, 60)); }
        RegisterFriends(g);
    }

    static PixelPicture Cases(bool chi) => Painter.Draw(1280, 240, c =>
    {
        // titles, lines and xs are read with the same index, so the three must keep the same
        // length and order.
        string[] titles = chi ? new[] { "個案一", "個案二", "個案三" } : new[] { "Case 1", "Case 2", "Case 3" };
        string[] lines = chi
            ? new[] { "1號及7號馬互換檔位，起步較慢", "3號、4號及8號馬改變跑法", "1號及6號馬狀態欠佳，跑法有變" }
            : new[] { "Runners 1 and 7 swap draws; slower starts", "Runners 3, 4 and 8 change running style", "Runners 1 and 6 in poor condition, new styles" };
        int[] xs = { 6, 427, 852 };
        for (int i = 0; i < 3; i++)
        {
            float x = xs[i];
            // The panel runs from x + 4 to x + 420, and the texts are centred on its middle, x +
            // 212.
            var r = new SKRoundRect(new SKRect(x + 4, 6, x + 420, 236), 16);
            using (var p = Painter.Fill(new SKColor(15, 40, 32, 235))) c.DrawRoundRect(r, p);
            using (var s = Painter.Stroke(new SKColor(255, 214, 90, 160), 2)) c.DrawRoundRect(r, s);
            Painter.TextCentered(c, titles[i], x + 212, 70, 36, Gold);
            Painter.TextCentered(c, lines[i], x + 212, 150, 20, Ink, 390, false);
        }
    });

    static PixelPicture SelectRaceBox(bool chi) => Painter.Draw(410, 600, c =>
    {
        Board(c, 410, 600);
        Painter.TextCentered(c, chi ? "場次" : "Race", 205, 28, 26, Gold);
        for (int k = 0; k < 12; k++)
        {
            // Two to a row, left then right. The numbers are screen positions less the box's
            // corner at (620, 82): k = 0 gives (20, 55) and k = 5 gives (212, 211). k / 2 is a
            // whole-number division, which makes pairs share a row.
            float x = (k % 2 == 0 ? 640 : 832) - 620, y = 137 + 78 * (k / 2) - 82;
            using var s = Painter.Stroke(new SKColor(255, 255, 255, 60), 2);
            c.DrawRoundRect(new SKRoundRect(new SKRect(x + 1, y + 1, x + 178, y + 73), 8), s);
        }
        CloseMark(c, 349, 545, 52, 40);
    });

    static PixelPicture HelpMenu(bool chi) => Painter.Draw(760, 320, c =>
    {
        Board(c, 760, 320);
        Painter.TextCentered(c, chi ? "說明" : "Help", 360, 24, 22, Gold);
        Key(c, 69, 42, 550, 115, chi ? "賽馬指南" : "Racing Guide", 32);
        Key(c, 69, 164, 550, 115, chi ? "使用說明" : "Using the Race Card", 32);
        CloseMark(c, 687, 10, 63, 70);
    });

    static PixelPicture SaveBox(bool chi) => Painter.Draw(760, 300, c =>
    {
        var r = new SKRoundRect(new SKRect(2, 2, 758, 298), 20);
        // This dialog uses a paler fill than Board, so it draws its own frame. The picture holds
        // the two keys and the close mark, and no question text.
        using (var p = Painter.Fill(new SKColor(92, 112, 128))) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
        Key(c, 180, 225, 150, 65, chi ? "是" : "Yes", 28);
        Key(c, 475, 225, 150, 65, chi ? "否" : "No", 28);
        CloseMark(c, 689, 14, 62, 50);
    });

    static PixelPicture HintsBox(bool chi) => Painter.Draw(430, 270, c =>
    {
        Board(c, 430, 270);
        string text = chi ? "右方高亮顯示的是貼士數值：按能力、路程、狀態或跑法格即可更改。"
            : "Tip values are highlighted on the right: click ability, distance, condition or style cells to change them";
        float y = 60;
        // Lines are wrapped to 330, so from x = 24 they end by 354, short of the close mark at
        // 364. Size and weight here must match what Wrap measured.
        foreach (var line in Wrap(text, 18, 330)) { Painter.TextLeft(c, line, 24, y, 18, Ink); y += 28; }
        CloseMark(c, 364, 9, 56, 56);
        // The check box is always drawn empty; the tick is a picture of its own.
        using (var s = Painter.Stroke(SKColors.White, 3)) c.DrawRoundRect(new SKRoundRect(new SKRect(12, 213, 50, 251), 6), s);
        Painter.TextLeft(c, chi ? "不再顯示" : "Don't show again", 66, 232, 20, Ink);
    });

    /// <summary>Splits a text into lines that fit a width (at spaces, or between Chinese characters).</summary>
    static List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        var tokens = new List<string>();
        foreach (var word in text.Split(' '))
        {
            // A word with any Chinese character is cut into single characters, so a line may break
            // between them, and the space after it is dropped. Other words keep a trailing space:
            // "a b" gives "a " and "b ".
            if (word.Any(ch => ch >= 0x2E80)) tokens.AddRange(word.Select(ch => ch.ToString()));
            else tokens.Add(word + " ");
        }
        foreach (var t in tokens)
        {
            // The check on the line's length lets a token wider than the limit have a line to
            // itself instead of leaving an empty one before it. Measure uses the plain weight
            // here, so bold text drawn from these lines could come out wider than the limit.
            if (line.Length > 0 && Painter.Measure((line + t).TrimEnd(), size) > width) { lines.Add(line.TrimEnd()); line = ""; }
            line += t;
        }
        // The last line has not been closed by the loop; an empty text adds none here.
        if (line.Length > 0) lines.Add(line.TrimEnd());
        return lines;
    }

    static PixelPicture Pulse(int part) => Painter.Draw(510, 43, c =>
    {
        var color = new SKColor(255, 230, 90);
        using var s = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawLine(2, 0, 2, 43, s);
        c.DrawLine(508, 0, 508, 43, s);
        if (part == 0) c.DrawLine(2, 2, 508, 2, s);
        if (part == 2) c.DrawLine(2, 41, 508, 41, s);
        // The pale fill starts inside the left line and leaves the cells beneath visible.
        Rect(c, 4, 0, 502, 43, color.WithAlpha(30));
    });

    static PixelPicture Notice(string text) => Painter.Draw(440, 230, c =>
    {
        Board(c, 440, 230);
        float y = 70;
        // The drawing limit of 400 is above the wrapping width of 380, so wrapped lines keep size
        // 22 and the same weight as measured.
        foreach (var line in Wrap(text, 22, 380)) { Painter.TextCentered(c, line, 220, y, 22, Ink, 400, false); y += 34; }
    });

    static PixelPicture TipsPanel(bool chi, int list) => Painter.Draw(500, 610, c =>
    {
        var r = new SKRoundRect(new SKRect(2, 50, 498, 608), 16);
        using (var p = Painter.Fill(new SKColor(15, 30, 25, 245))) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
        // Draws a tab between two corners; the active one gets the button colour and white text,
        // the other a dull face and grey text.
        void Tab(float x0, float x1, float y0, float y1, string text, bool active)
        {
            var tr = new SKRoundRect(new SKRect(x0, y0, x1, y1), 10);
            using (var p = Painter.Fill(active ? Face : new SKColor(40, 60, 52))) c.DrawRoundRect(tr, p);
            using (var s = Painter.Stroke(Gold, 2)) c.DrawRoundRect(tr, s);
            Painter.TextCentered(c, text, (x0 + x1) / 2, (y0 + y1) / 2, 17, active ? SKColors.White : new SKColor(190, 190, 190), x1 - x0 - 10);
        }
        // The tabs reach past the frame's top edge at 50, so they must come after the frame. The
        // second stands 8 units lower than the first.
        Tab(0, 122, 3, 58, chi ? "是日提供" : "Today Tips", list == 1);
        Tab(126, 291, 11, 66, chi ? "用家自定" : "Your Parameters", list == 2);
        // The band covers 67 to 100 and hides the part of the frame just under the tabs; the first
        // row starts right below it.
        Rect(c, 4, 67, 492, 33, Band);
        void Head(float x, float w, string text) => Painter.TextCentered(c, text, x + w / 2, 84, 17, Gold, w - 4);
        Head(2, 51, chi ? "編號" : "No.");
        // The first list names tipsters and results; the second shows saving times and has a
        // delete column 53 wide, the width of TP_button_delete.
        if (list == 1) { Head(57, 283, chi ? "貼士" : "Tipster"); Head(353, 133, chi ? "賽果" : "Result"); }
        else { Head(57, 222, chi ? "儲存時間" : "Saved"); Head(282, 155, chi ? "賽果" : "Result"); Head(437, 53, chi ? "刪除" : "Delete"); }
        // Row lines run from 143 to 530 in steps of 43, so the tenth lies just above the back key
        // at 533.
        using (var s = Painter.Stroke(new SKColor(255, 255, 255, 30), 1))
            for (int k = 1; k <= 10; k++) c.DrawLine(6, 100 + 43 * k, 494, 100 + 43 * k, s);
        // The bare key with its word drawn apart matches FriendsPanel, so the back control stays
        // in place when the panels change.
        Key(c, 419, 533, 60, 60, "", 18);
        Painter.TextCentered(c, chi ? "返回" : "Back", 449, 563, 16, SKColors.White, 50);
    });
}
