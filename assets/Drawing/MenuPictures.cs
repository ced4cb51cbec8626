using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>The start-up menu's background with its entries and small controls, their hover lights and the shared widgets.</summary>
internal static class MenuPictures
{
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor Panel = new(18, 40, 30, 225);
    static readonly SKColor Solid = new(15, 30, 25);
    // The message box reaches round the close control at (945, 210, 60, 60) once it is centred.
    internal const int MsgBoxW = 760, MsgBoxH = 340;

    public static void Register(Generated g)
    {
        g.Picture("select_mode_ENG", () => Menu(false));
        g.Picture("select_mode_CHI", () => Menu(true));
        g.Picture("racing_mode_light", () => Glow(625, 115, 18));
        g.Picture("info_refresh_light", () => Ring(64, 64));
        g.Picture("how_light", () => Ring(64, 64));
        g.Picture("setting_light", () => Ring(80, 56, circle: true));
        // One light for the round quit mark of the menu (centre 820, 684) and the round back key of the settings dialog.
        g.Picture("back_light", () => Ring(54, 50, circle: true));
        g.Picture("back_PC", BackPc);
        g.Picture("msg_box", () => Box(MsgBoxW, MsgBoxH, true));
        // 38 high: a tag fits between the race card's top-bar controls (down to 80) and its grid (from 118).
        g.Picture("label_box", () => Box(200, 38, false));
        g.Picture("loading", Loading);
        // The bands behind the menu's two information lines, drawn only while a line has text: a pale one for the
        // news (dark text, drawn at 118, 532) and a dark one for the meeting line (white text, drawn at 200, 256).
        g.Picture("news_band", () => Painter.Draw(1044, 60, c =>
        {
            var r = new SKRoundRect(new SKRect(2, 2, 1042, 58), 14);
            using (var band = Painter.Fill(new SKColor(245, 240, 220, 200))) c.DrawRoundRect(r, band);
            using var edge = Painter.Stroke(new SKColor(255, 214, 90, 160), 2);
            c.DrawRoundRect(r, edge);
        }));
        g.Picture("info_band", () => Painter.Draw(880, 48, c =>
        {
            using var band = Painter.Fill(new SKColor(0, 0, 0, 110));
            c.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 880, 48), 14), band);
        }));
    }

    static PixelPicture Menu(bool chinese) => Painter.Draw(1280, 720, c =>
    {
        float horizon = 330;
        Racecourse.Sky(c, 1280, horizon);
        Racecourse.Stand(c, 700, horizon, 560, 110);
        Racecourse.Turf(c, 1280, 720, horizon);
        Racecourse.Straight(c, 1280, 720, horizon);
        using (var shade = Painter.Fill(new SKColor(0, 0, 0, 90))) c.DrawRect(0, 0, 1280, 720, shade);
        Painter.TextCentered(c, "Homestretch", 640, 70, 64, new SKColor(255, 248, 225), 900, true, new SKColor(0, 0, 0, 180));
        Entry(c, 334, 146, chinese ? "賽馬日" : "Race Day", chinese ? "下載今日排位表，看電腦騎師策騎" : "Today's race card from the server");
        Entry(c, 334, 401, chinese ? "練習賽" : "Practice Race", chinese ? "毋須連線的練習賽事" : "A practice race, no server needed");
        // Small controls along the bottom edge.
        using (var bar = Painter.Fill(new SKColor(0, 0, 0, 150))) c.DrawRect(0, 640, 1280, 80, bar);
        Icon(c, 29, 651, 64, 64, "?");
        Painter.TextLeft(c, chinese ? "點樣玩" : "How To Play", 100, 683, 22, SKColors.White);
        RefreshIcon(c, 978, 652, 64);
        // The settings light is drawn at (1161, 660), 80 x 56: the gear sits in its middle.
        GearIcon(c, 1201, 688, 22);
    });

    static void Entry(SKCanvas c, float x, float y, string title, string sub)
    {
        var r = new SKRoundRect(new SKRect(x, y, x + 615, y + 104), 18);
        using (var p = Painter.Fill(Panel)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 4)) c.DrawRoundRect(r, s);
        Racecourse.Horse(c, x + 95, y + 95, 80, new SKColor(120, 70, 40), new SKColor(220, 30, 40), SKColors.White);
        Painter.TextLeft(c, title, x + 190, y + 38, 40, Gold, 400, true);
        Painter.TextLeft(c, sub, x + 190, y + 78, 22, new SKColor(230, 230, 230), 400);
    }

    static void Icon(SKCanvas c, float x, float y, float w, float h, string text)
    {
        using (var p = Painter.Fill(new SKColor(30, 90, 60))) c.DrawCircle(x + w / 2, y + h / 2, MathF.Min(w, h) / 2 - 4, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawCircle(x + w / 2, y + h / 2, MathF.Min(w, h) / 2 - 4, s);
        Painter.TextCentered(c, text, x + w / 2, y + h / 2, h * 0.55f, SKColors.White);
    }

    static void RefreshIcon(SKCanvas c, float x, float y, float s)
    {
        Icon(c, x, y, s, s, "");
        using var arc = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        var b = new SKPathBuilder();
        b.AddArc(new SKRect(x + 17, y + 17, x + s - 17, y + s - 17), -60, 290);
        using var path = b.Detach();
        c.DrawPath(path, arc);
        using var head = Painter.Fill(SKColors.White);
        var hb = new SKPathBuilder();
        hb.MoveTo(x + s - 14, y + 16);
        hb.LineTo(x + s - 14, y + 30);
        hb.LineTo(x + s - 28, y + 26);
        hb.Close();
        using var hp = hb.Detach();
        c.DrawPath(hp, head);
    }

    static void GearIcon(SKCanvas c, float cx, float cy, float radius)
    {
        using (var f = Painter.Fill(new SKColor(30, 90, 60))) c.DrawCircle(cx, cy, radius, f);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawCircle(cx, cy, radius, s);
        float r = radius - 9;
        using var p = Painter.Fill(SKColors.White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.DrawCircle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 4, p);
        }
        c.DrawCircle(cx, cy, r - 2, p);
        using var hole = Painter.Fill(new SKColor(30, 90, 60));
        c.DrawCircle(cx, cy, r / 2.5f, hole);
    }

    static PixelPicture Glow(int w, int h, float radius) => Painter.Draw(w, h, c =>
    {
        var r = new SKRoundRect(new SKRect(6, 6, w - 6, h - 6), radius);
        using var s = new SKPaint { Color = new SKColor(255, 240, 150, 230), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawRoundRect(r, s);
        using var f = Painter.Fill(new SKColor(255, 240, 150, 40));
        c.DrawRoundRect(r, f);
    });

    /// <summary>A glowing ring: the oval of the picture, or the largest circle in its middle.</summary>
    static PixelPicture Ring(int w, int h, bool circle = false) => Painter.Draw(w, h, c =>
    {
        using var s = new SKPaint { Color = new SKColor(255, 240, 150, 240), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        if (circle) c.DrawCircle(w / 2f, h / 2f, MathF.Min(w, h) / 2f - 3, s);
        else c.DrawOval(new SKRect(3, 3, w - 3, h - 3), s);
    });

    static PixelPicture BackPc() => Painter.Draw(64, 64, c =>
    {
        // Drawn at (788, 652): the mark's centre (32, 32) is the centre of the quit light at (793, 659).
        using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(32, 32, 20, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawCircle(32, 32, 20, s);
        using var x = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(24, 24, 40, 40, x);
        c.DrawLine(40, 24, 24, 40, x);
    });

    /// <summary>A dark panel; the message box has its close mark where the menu's close control answers (945, 210, 60, 60).</summary>
    static PixelPicture Box(int w, int h, bool closeMark) => Painter.Draw(w, h, c =>
    {
        var r = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), Math.Min(20, h / 3));
        using (var p = Painter.Fill(Solid)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
        if (closeMark)
        {
            // The box is centred: its top-left is at ((1280 - w) / 2, (720 - h) / 2) in design units.
            float ox = (1280 - w) / 2, oy = (720 - h) / 2;
            float cx = 945 + 30 - ox, cy = 210 + 30 - oy;
            using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(cx, cy, 24, p);
            using (var s = Painter.Stroke(Gold, 2)) c.DrawCircle(cx, cy, 24, s);
            using var x = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(cx - 9, cy - 9, cx + 9, cy + 9, x);
            c.DrawLine(cx + 9, cy - 9, cx - 9, cy + 9, x);
        }
    });

    /// <summary>
    /// The loading picture: a ring of dots fading round, as a busy mark. It is loaded once per run and the
    /// language may change after that, so it carries no words.
    /// </summary>
    static PixelPicture Loading() => Painter.Draw(140, 110, c =>
    {
        var r = new SKRoundRect(new SKRect(2, 2, 138, 108), 16);
        using (var p = Painter.Fill(Solid)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            using var dot = Painter.Fill(Gold.WithAlpha((byte)(40 + 215 * i / 11)));
            c.DrawCircle(70 + 32 * MathF.Sin(a), 55 - 32 * MathF.Cos(a), 3 + 3.5f * i / 11, dot);
        }
    });
}
