using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The settings dialog, the credits and licence pages and the download screen. Every picture is drawn
/// so that its controls sit over the rectangles the menu tests (all positions in the 1280 x 720 design space).
/// </summary>
internal static class DialogPictures
{
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor Ink = new(235, 235, 235);
    static readonly SKColor PanelFill = new(15, 30, 25);
    static readonly SKColor Button = new(30, 90, 60);

    // The dialog frame is centred: 960 x 420 from (160, 150).
    const int BoxX = 160, BoxY = 150, BoxW = 960, BoxH = 420;
    // The contents start at (200, 203).
    const int CX = 200, CY = 203, CW = 890, CH = 340;
    // Credits and licence pages cover the screen.
    const int PX = 0, PY = 0, PW = 1280, PH = 720;
    const int NextW = 1280 - 1183;

    public static void Register(Generated g)
    {
        g.Picture("setting_box", () => Painter.Draw(BoxW, BoxH, c =>
        {
            Panel(c, BoxW, BoxH);
            // The information key reaches left of the contents picture, so it is part of the frame; it fills
            // its light at (196, 479), 68 x 42, inside its control (190, 470, 80, 56).
            Key(c, 196 - BoxX, 479 - BoxY, 68, 42, "i", 28, inset: 0);
        }));
        g.Picture("setting_ENG", () => Settings(false));
        g.Picture("setting_CHI", () => Settings(true));
        g.Picture("on_ENG", () => Mark(165, 84));
        g.Picture("on_CHI", () => Mark(165, 83));
        g.Picture("on_HD", () => Mark(165, 84));
        g.Picture("on_SD", () => Mark(165, 83));
        g.Picture("on_music", () => Mark(166, 166));
        g.Picture("on_rider", () => Mark(165, 166));
        g.Picture("Startup_OK_light", () => RingLight(64, 64, circle: true));
        g.Picture("info_credit_light", () => RingLight(68, 42, rect: true));
        g.Picture("info_credit_ENG", () => Credits(false));
        g.Picture("info_credit_CHI", () => Credits(true));
        g.Picture("info_credit_button_light", () => RingLight(300, 88, rect: true));
        g.Picture("lic_close_light", () => RingLight(70, 60, circle: true));
        g.Picture("lic_RG_L_button_light", () => RingLight(106, 50, rect: true));
        // The next key and its light at (1183, 624) end at the screen's right edge.
        g.Picture("lic_RG_R_button_light", () => RingLight(NextW, 50, rect: true));
        // The licence files are read and paged when the pages are first asked for, not at start-up.
        var pages = new Lazy<List<LicencePageText>>(Licences.Pages);
        var count = new Lazy<int>(() => pages.Value.Count);
        g.PictureSeries("lic_LA_ENG", count, n => LicencePage(pages.Value[n - 1], n, count.Value, false));
        g.PictureSeries("lic_LA_CHI", count, n => LicencePage(pages.Value[n - 1], n, count.Value, true));
        g.Picture("downloading_ENG", () => Words("Downloading race card…", 420, 50));
        g.Picture("downloading_CHI", () => Words("正在下載排位表…", 420, 50));
        g.Picture("downloading_sign", Sign);
        g.Picture("info_refresh_box", () => Painter.Draw(600, 180, c => Panel(c, 600, 180)));
        g.Picture("loading_bar_bg", () => Bar(440, 24, new SKColor(40, 40, 40, 230)));
        g.Picture("loading_bar", () => Bar(440, 24, Gold));
    }

    static void Panel(SKCanvas c, float w, float h)
    {
        var r = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 22);
        using (var p = Painter.Fill(PanelFill)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 4)) c.DrawRoundRect(r, s);
    }

    static void Page(SKCanvas c)
    {
        using (var p = Painter.Fill(new SKColor(12, 26, 21))) c.DrawRect(0, 0, PW, PH, p);
        using (var s = Painter.Stroke(Gold, 4)) c.DrawRoundRect(new SKRoundRect(new SKRect(8, 8, PW - 8, PH - 8), 22), s);
    }

    static void Key(SKCanvas c, float x, float y, float w, float h, string text, float size = 28, float inset = 4)
    {
        var r = new SKRoundRect(new SKRect(x + inset, y + inset, x + w - inset, y + h - inset), 12);
        using (var p = Painter.Fill(Button)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(new SKColor(255, 255, 255, 90), 2)) c.DrawRoundRect(r, s);
        Painter.TextCentered(c, text, x + w / 2, y + h / 2, size, SKColors.White, w - 16);
    }

    /// <summary>The left edges of the settings dialog's four columns of keys.</summary>
    static readonly float[] SettingColumns = { 207, 440, 675, 908 };

    static PixelPicture Settings(bool chi) => Painter.Draw(CW, CH, c =>
    {
        float X(float x) => x - CX;
        float Y(float y) => y - CY;
        // The four headings share one size: the largest at which the longest still fits over its key
        // (the last one ends at the picture's right edge).
        string[] headings = chi ? new[] { "聲效", "語言", "畫質", "隨機騎師" } : new[] { "Sound", "Language", "Picture", "Random Jockeys" };
        float size = headings.Min(h => MathF.Min(26, 26 * 196 / Painter.Measure(h, 26, true)));
        for (int i = 0; i < headings.Length; i++)
            Painter.TextCentered(c, headings[i], X(SettingColumns[i] + 82), Y(245), size, Gold);
        // Sound: a big key with a note on it.
        Key(c, X(207), Y(280), 165, 166, "");
        Painter.TextCentered(c, "♪", X(207 + 82), Y(280 + 70), 70, SKColors.White);
        Painter.TextCentered(c, chi ? "開 / 關" : "On / Off", X(207 + 82), Y(280 + 138), 22, Ink);
        Key(c, X(440), Y(280), 165, 83, "English");
        Key(c, X(440), Y(364), 165, 83, "中文");
        Key(c, X(675), Y(280), 165, 83, chi ? "高畫質" : "High");
        Key(c, X(675), Y(364), 165, 83, chi ? "標準" : "Standard");
        Key(c, X(908), Y(280), 165, 166, "");
        Racecourse.Horse(c, X(908 + 95), Y(280 + 120), 90, new SKColor(120, 70, 40), new SKColor(30, 90, 200), new SKColor(250, 210, 30));
        Painter.TextCentered(c, chi ? "開 / 關" : "On / Off", X(908 + 82), Y(280 + 145), 22, Ink);
        // Info, back and confirm along the bottom.
        Painter.TextLeft(c, chi ? "版本及鳴謝" : "Version & credits", X(280), Y(498), 22, Ink);
        // Round keys centred in their lights: back at (904, 478) 54 x 50, confirm at (1022, 473) 64 x 64.
        RoundKey(c, X(904 + 27), Y(478 + 25), 19, "✕", 26);
        RoundKey(c, X(1022 + 32), Y(473 + 32), 25, "✓", 32);
    });

    /// <summary>The mark of a chosen option: a bright frame around its key.</summary>
    static PixelPicture Mark(int w, int h) => Painter.Draw(w, h, c =>
    {
        var r = new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), 12);
        using (var f = Painter.Fill(new SKColor(255, 214, 90, 70))) c.DrawRoundRect(r, f);
        using var s = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) };
        c.DrawRoundRect(r, s);
    });

    static void RoundKey(SKCanvas c, float cx, float cy, float r, string text, float size)
    {
        using (var p = Painter.Fill(Button)) c.DrawCircle(cx, cy, r, p);
        using (var s = Painter.Stroke(new SKColor(255, 255, 255, 90), 2)) c.DrawCircle(cx, cy, r, s);
        Painter.TextCentered(c, text, cx, cy, size, SKColors.White, 2 * r - 8);
    }

    /// <summary>A glowing ring: round-cornered along the picture's edge, or the largest circle in its middle.</summary>
    static PixelPicture RingLight(int w, int h, bool rect = false, bool circle = false) => Painter.Draw(w, h, c =>
    {
        using var s = new SKPaint { Color = new SKColor(255, 240, 150, 240), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        if (rect) c.DrawRoundRect(new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), 12), s);
        else if (circle) c.DrawCircle(w / 2f, h / 2f, MathF.Min(w, h) / 2f - 3, s);
        else c.DrawOval(new SKRect(3, 3, w - 3, h - 3), s);
    });

    /// <summary>A round close mark in the middle of its control, inside the circle of its light.</summary>
    static void CloseMark(SKCanvas c, float x, float y, float w, float h)
    {
        using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(x + w / 2, y + h / 2, MathF.Min(w, h) / 2 - 6, p);
        using var k = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        float cx = x + w / 2, cy = y + h / 2, d = MathF.Min(w, h) / 5;
        c.DrawLine(cx - d, cy - d, cx + d, cy + d, k);
        c.DrawLine(cx + d, cy - d, cx - d, cy + d, k);
    }

    static PixelPicture Credits(bool chi) => Painter.Draw(PW, PH, c =>
    {
        float X(float x) => x - PX;
        float Y(float y) => y - PY;
        Page(c);
        CloseMark(c, X(1195), Y(42), 70, 60);
        Painter.TextCentered(c, "Homestretch", X(640), Y(100), 54, SKColors.White);
        Painter.TextCentered(c, chi ? "賽馬模擬遊戲" : "A horse-race simulator", X(640), Y(150), 26, Gold);
        Key(c, X(143), Y(234), 300, 88, chi ? "授權條款" : "Licences", 30);
        Painter.TextCentered(c, chi ? "版本" : "Version", X(180 + 92), Y(340), 24, Gold);
        using (var v = Painter.Fill(new SKColor(235, 230, 210))) c.DrawRoundRect(new SKRoundRect(new SKRect(X(180), Y(354), X(364), Y(400)), 8), v);
        var lines = chi
            ? new[] { "以 raylib 及 Raylib-cs 繪製視窗、3D 畫面及聲效", "以 SkiaSharp 繪製圖片", "字型：DejaVu Sans 及 Droid Sans Fallback", "排位表由排位表伺服器提供", "按「授權條款」閱讀所用軟件的授權" }
            : new[] { "Window, 3D and sound by raylib and Raylib-cs", "Pictures drawn with SkiaSharp", "Fonts: DejaVu Sans and Droid Sans Fallback", "Race cards come from the race-card server", "Press Licences to read the licences of what the game uses" };
        for (int i = 0; i < lines.Length; i++) Painter.TextLeft(c, lines[i], X(520), Y(260 + i * 52), 24, Ink, 700);
    });

    static PixelPicture LicencePage(LicencePageText page, int n, int last, bool chi) => Painter.Draw(PW, PH, c =>
    {
        float X(float x) => x - PX;
        float Y(float y) => y - PY;
        Page(c);
        CloseMark(c, X(1195), Y(42), 70, 60);
        string title = chi ? page.TitleZh : page.TitleEn;
        if (page.Parts > 1) title += chi ? $"（{page.Part}/{page.Parts}）" : $" ({page.Part} of {page.Parts})";
        Painter.TextLeft(c, title, X(Licences.Left), Y(72), 28, Gold, 1100, true);
        using var font = new SKFont(Painter.Latin, Licences.TextSize);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        for (int col = 0; col < page.Columns.Length; col++)
        {
            float x = X(Licences.Left + col * (Licences.ColumnWidth + Licences.Gap)), y = Y(Licences.Top);
            foreach (var line in page.Columns[col])
            {
                c.DrawText(line, x, y, SKTextAlign.Left, font, ink);
                y += Licences.LineStep;
            }
        }
        if (n > 1) Key(c, X(54), Y(624), 106, 50, "◀", 26);
        if (n < last) Key(c, X(1183), Y(624), NextW, 50, "▶", 26);
        Painter.TextCentered(c, $"{n} / {last}", X(640), Y(649), 22, Ink);
    });

    static PixelPicture Words(string text, int w, int h) => Painter.Draw(w, h, c => Painter.TextCentered(c, text, w / 2f, h / 2f, 30, SKColors.White, w - 10));

    static PixelPicture Sign() => Painter.Draw(64, 64, c =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            using var p = Painter.Fill(new SKColor(255, 214, 90, (byte)(60 + i * 24)));
            c.DrawCircle(32 + MathF.Cos(a) * 22, 32 + MathF.Sin(a) * 22, 6, p);
        }
    });

    static PixelPicture Bar(int w, int h, SKColor color) => Painter.Draw(w, h, c =>
    {
        using var p = Painter.Fill(color);
        c.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, w, h), h / 2f), p);
    });
}

/// <summary>One licence text the game ships, with its title in both languages.</summary>
internal sealed record LicenceDoc(string TitleEn, string TitleZh, string File, string Text);

/// <summary>One page of licence text: part of a document, in two columns of lines.</summary>
internal sealed record LicencePageText(string TitleEn, string TitleZh, int Part, int Parts, List<string>[] Columns);

/// <summary>The licence texts of what the game ships, whole, cut into pages of two columns.</summary>
internal static class Licences
{
    public const float TextSize = 12, LineStep = 14.5f, Left = 50, ColumnWidth = 575, Gap = 30, Top = 112, Bottom = 608;
    public static int LinesPerColumn => (int)((Bottom - Top) / LineStep) + 1;

    static string Read(string file)
    {
        var path = Path.Combine(AssetCatalog.Root, file);
        try { return File.ReadAllText(path); }
        catch (IOException) { DebugLog.Log("Licence text missing: " + path); return "(The full text is in " + file + ".)"; }
    }

    public static List<LicenceDoc> Documents() => new()
    {
        new("raylib (zlib licence)", "raylib（zlib 授權）", "licences/raylib-LICENSE.txt", Read("licences/raylib-LICENSE.txt")),
        new("Raylib-cs (zlib licence)", "Raylib-cs（zlib 授權）", "licences/Raylib-cs-LICENSE.txt", Read("licences/Raylib-cs-LICENSE.txt")),
        new("SkiaSharp (MIT licence)", "SkiaSharp（MIT 授權）", "licences/SkiaSharp-LICENSE.txt", Read("licences/SkiaSharp-LICENSE.txt")),
        new("SkiaSharp: third-party notices", "SkiaSharp：第三方軟件聲明", "licences/SkiaSharp-THIRD-PARTY-NOTICES.txt", Read("licences/SkiaSharp-THIRD-PARTY-NOTICES.txt")),
        new("DejaVu Sans font (Bitstream Vera licence)", "DejaVu Sans 字型（Bitstream Vera 授權）", "fonts/LICENSE-DejaVu.txt", Read("fonts/LICENSE-DejaVu.txt")),
        new("Droid Sans Fallback font", "Droid Sans Fallback 字型", "fonts/LICENSE-DroidSansFallback.txt", Read("fonts/LICENSE-DroidSansFallback.txt")),
        new("Apache License, Version 2.0", "Apache 授權 2.0 版", "fonts/LICENSE-Apache-2.0.txt", Read("fonts/LICENSE-Apache-2.0.txt")),
        new(".NET (MIT licence)", ".NET（MIT 授權）", "licences/dotnet-LICENSE.txt", Read("licences/dotnet-LICENSE.txt")),
    };

    /// <summary>
    /// The lines a document is shown in: every line of its text, wrapped to the column; runs of empty lines
    /// become one, and the rows of '#' that only frame the notices' headings are left out.
    /// </summary>
    public static List<string> Lines(string text)
    {
        var measure = new LatinMeasure();
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "").Replace("\t", "    ").Split('\n'))
        {
            var t = raw.TrimEnd();
            if (t.Length > 0 && t.Trim('#').Length == 0) continue;
            if (t.Length == 0) { if (lines.Count > 0 && lines[^1].Length > 0) lines.Add(""); continue; }
            lines.AddRange(TextLayout.Lines(t, TextSize, ColumnWidth, true, "", measure));
        }
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    public static List<LicencePageText> Pages()
    {
        var pages = new List<LicencePageText>();
        int per = LinesPerColumn;
        foreach (var doc in Documents())
        {
            var lines = Lines(doc.Text);
            var columns = new List<List<string>>();
            int at = 0;
            while (at < lines.Count)
            {
                while (at < lines.Count && lines[at].Length == 0) at++;   // no column starts with an empty line
                if (at >= lines.Count) break;
                int take = Math.Min(per, lines.Count - at);
                columns.Add(lines.GetRange(at, take));
                at += take;
            }
            int parts = (columns.Count + 1) / 2;
            for (int p = 0; p < parts; p++)
                pages.Add(new LicencePageText(doc.TitleEn, doc.TitleZh, p + 1, parts, columns.Skip(2 * p).Take(2).ToArray()));
        }
        return pages;
    }

    /// <summary>Widths in the Latin font the pages are drawn in, with one font object for the whole run.</summary>
    internal sealed class LatinMeasure : ITextMeasure
    {
        readonly SKFont _font = new(Painter.Latin, TextSize);
        public float Width(string text, float fontSize, string font)
        {
            _font.Size = fontSize;
            return _font.MeasureText(text);
        }
    }
}
