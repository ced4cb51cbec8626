/*
 * Draws the tutorial's text panels, darkened screens, arrows, glowing rings and tick, and
 * registers a maker for each by name. Every row of Steps yields an English and a Chinese picture,
 * drawn by First for the first row and by Step for the rest. Both wrap their text through Layout,
 * which Texts lets tests repeat with the same widths and size. The lights are separate pictures
 * whose sizes match marks drawn on the panels, so a change to one needs the same change to the
 * other.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The how-to-play overlay. Step 1 sits at the top-right corner of the menu with its close mark at
/// (1222, 0) and its don't-show box at (873, 209); the other steps sit at the bottom-right corner of the
/// race card and the race with their close mark at (1220, 450) and, where the step has one, their next
/// key at (1129, 666).
/// </summary>
internal static class TutorialPictures
{
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor PanelFill = new(10, 25, 20);

    /// <summary>
    /// The first row is picked out by its position, not its name, and its next flag is ignored, so
    /// it must stay first.
    /// </summary>
    static readonly (string name, bool next, string en, string zh)[] Steps =
    {
        ("tutorial_part1", false, "Welcome to Homestretch! This short tour shows you how a race day works. Start with the practice race: tap Practice Race.",
            "歡迎嚟到 Homestretch！呢個簡介會教你點樣玩。先試下練習賽：請按「練習賽」。"),
        ("tutorial_part2a", true, "This is the race card: every runner with its draw, weight, jockey, ability, distance range (Min - Max), condition and style. Tap Next.",
            "呢度係排位表：每匹馬嘅檔位、負磅、騎師、能力、最短同最長途程、狀態同跑法都喺度。請按「下一步」。"),
        ("tutorial_part2b", false, "Tap Run at the top right to send the field away.", "按右上角嘅「開跑」開始比賽。"),
        ("tutorial_part3a", true, "AI jockeys rode every horse. This board shows where each one finished and by how far. Tap Next.",
            "每匹馬都由電腦騎師策騎。呢個賽果表顯示每匹馬嘅名次同相距。請按「下一步」。"),
        ("tutorial_part3b", false, "When the race is over, close the result board at the top right.", "賽事完咗之後，按右上角關閉賽果。"),
        ("tutorial_part4a", true, "Now make a tip of your own: change a runner and see what happens. Tap Next.",
            "而家試下自己貼士：改一匹馬嘅資料，睇下有咩變化。請按「下一步」。"),
        ("tutorial_part4b1", true, "Runner 1's ability is now 70: the higher the ability, the faster the horse. Tap Next.",
            "一號馬嘅能力已經改做 70：能力愈高，跑得愈快。請按「下一步」。"),
        ("tutorial_part4b2", true, "Its condition is now C: condition is how fit the horse is today, A+ the fittest. Tap Next.",
            "佢嘅狀態改做 C：狀態代表匹馬今日有幾好，A+ 最好。請按「下一步」。"),
        ("tutorial_part4b3", true, "Its running style is now 4: it waits at the back and finishes fast. Tap Next.",
            "佢嘅跑法改做 4：留後，最後衝刺。請按「下一步」。"),
        ("tutorial_part4c", false, "Tap Run again to see how your changes play out.", "再按「開跑」，睇下你嘅改動有咩效果。"),
        ("tutorial_part5a", false, "Close the result board at the top right to go back to the race card.", "按右上角關閉賽果，返去排位表。"),
        ("tutorial_part5b", false, "That's the tour! Tap Back at the top right to return to the menu. Enjoy the races!",
            "簡介完啦！按右上角「返回」返去主目錄。祝你好運！"),
    };

    public static void Register(Generated g)
    {
        for (int i = 0; i < Steps.Length; i++)
        {
            // s and first are new in each pass, so the stored makers keep their own row. A maker
            // that read i would find 12 after the loop.
            var s = Steps[i];
            bool first = i == 0;
            g.Picture(s.name + "_ENG", () => first ? First(s.en, false) : Step(s.en, s.next, false));
            g.Picture(s.name + "_CHI", () => first ? First(s.zh, true) : Step(s.zh, s.next, true));
        }
        // The holes are in 1280 x 720 screen coordinates, given as left, top, right, bottom; this
        // one is 615 wide and 104 high.
        g.Picture("tutorial_part1_light_bg", () => Spotlight(new SKRect(334, 401, 949, 505)));
        g.Picture("tutorial_part5b_light_bg", () => Spotlight(new SKRect(1100, 0, 1186, 74)));
        g.Picture("tutorial_part2b_light_bg", () => Spotlight(new SKRect(1100, 0, 1186, 74)));
        g.Picture("arrow_light_part1_5b2", () => Arrow(80, 128, 0));
        // Ring insets its shape by 5 on each side, so 96 x 84 gives an 86 x 74 oval, the size of
        // the hole from (1100, 0) to (1186, 74).
        g.Picture("arrow_light_part2b_4c", () => Ring(96, 84));
        g.Picture("arrow_light_part5b", () => Ring(96, 84));
        g.Picture("arrow_light_part4b1_4b2", () => Arrow(60, 60, 90));
        g.Picture("arrow_light_part4b2", () => Arrow(60, 60, 90));
        g.Picture("arrow_light_part4b3", () => Arrow(60, 60, 90));
        // After the inset of 5 the outline is 145 x 44, the size of the key Step draws.
        g.Picture("next_light", () => Ring(155, 54, rect: true));
        g.Picture("close_light", () => Ring(60, 80));
        g.Picture("dont_show_click", Tick);
    }

    /// <summary>
    /// The inset of 2 keeps the whole 3-wide border, 1.5 on each side of the line, inside the
    /// picture.
    /// </summary>
    static void Panel(SKCanvas c, float w, float h)
    {
        var r = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 20);
        using (var p = Painter.Fill(PanelFill)) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
    }

    /// <summary>
    /// Fits a round mark in the middle of the given box, its radius taken from the shorter side: 58
    /// x 66 gives 23 and 60 x 80 gives 24.
    /// </summary>
    static void Close(SKCanvas c, float x, float y, float w, float h)
    {
        float cx = x + w / 2, cy = y + h / 2, r = MathF.Min(w, h) / 2 - 6;
        using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(cx, cy, r, p);
        using var k = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(cx - r / 2.5f, cy - r / 2.5f, cx + r / 2.5f, cy + r / 2.5f, k);
        c.DrawLine(cx + r / 2.5f, cy - r / 2.5f, cx - r / 2.5f, cy + r / 2.5f, k);
    }

    /// <summary>Wrapped text in a box, broken by the game's line rules.</summary>
    static void Text(SKCanvas c, string text, float x, float y, float width, float size)
    {
        // Lines are 34.8 apart at size 24, and nothing shrinks or cuts a long text. From y 92 a
        // fifth line would sit at 231.2, level with the next key (227 to 271) or the don't-show
        // box, so a text should wrap to four lines at most.
        var lines = Layout(text, width, size);
        for (int i = 0; i < lines.Count; i++) Painter.TextLeft(c, lines[i], x, y + i * size * 1.45f, size, SKColors.White);
    }

    internal static List<string> Layout(string text, float width, float size) => TextLayout.Lines(text, size, width, true, "", FontMeasure.Regular, ControlWords.Chinese);

    /// <summary>Every step's text in both languages with the width it is laid out in (tests).</summary>
    internal static IEnumerable<(string name, string text, float width, float size)> Texts()
    {
        // The width is chosen by the same first-row test as in Register, so what is measured here
        // is what gets drawn.
        for (int i = 0; i < Steps.Length; i++)
        {
            float w = i == 0 ? FirstTextWidth : StepTextWidth;
            yield return (Steps[i].name + "_ENG", Steps[i].en, w, TextSize);
            yield return (Steps[i].name + "_CHI", Steps[i].zh, w, TextSize);
        }
    }

    /// <summary>
    /// Text starts at x 24, so it ends by 524 of 560 on the first panel and by 544 of 620 on the
    /// others, left of their close mark at 560.
    /// </summary>
    const float FirstTextWidth = 500, StepTextWidth = 520, TextSize = 24;

    /// <summary>
    /// The panel's left edge is at screen x 720, so its 560 width ends at 1280 and the close mark
    /// at 502 lands on 1222.
    /// </summary>
    static PixelPicture First(string text, bool chi) => Painter.Draw(560, 300, c =>
    {
        Panel(c, 560, 300);
        Close(c, 502, 0, 58, 66);
        Painter.TextLeft(c, chi ? "點樣玩" : "How To Play", 24, 40, 30, Gold, 0, true);
        Text(c, text, 24, 92, FirstTextWidth, TextSize);
        // The don't-show box at (873, 209) on the screen, (153, 209) here.
        using (var b = Painter.Stroke(SKColors.White, 3)) c.DrawRect(new SKRect(160, 216, 196, 252), b);
        // The label's y of 234 is the middle of the box, and also the middle of the 50 x 50 tick
        // when that is placed at (153, 209).
        Painter.TextLeft(c, chi ? "下次唔再顯示" : "Don't show again", 210, 234, 22, SKColors.White);
    });

    /// <summary>
    /// The panel's corner is at (660, 440) on the screen, so 620 x 280 reaches exactly to (1280,
    /// 720) and the close mark at (560, 10) lands on (1220, 450).
    /// </summary>
    static PixelPicture Step(string text, bool next, bool chi) => Painter.Draw(620, 280, c =>
    {
        Panel(c, 620, 280);
        Close(c, 560, 10, 60, 80);
        Painter.TextLeft(c, chi ? "點樣玩" : "How To Play", 24, 40, 28, Gold, 0, true);
        Text(c, text, 24, 92, StepTextWidth, TextSize);
        // Steps without the key ask in their text for a tap elsewhere on the screen.
        if (next)
        {
            // The next light at (1125, 662), 155 x 54, is (465, 222) here: the key sits inside it.
            var r = new SKRoundRect(new SKRect(470, 227, 615, 271), 12);
            using (var p = Painter.Fill(new SKColor(30, 90, 60))) c.DrawRoundRect(r, p);
            Painter.TextCentered(c, chi ? "下一步 ▶" : "Next ▶", 542, 249, 24, SKColors.White, 136);
        }
    });

    static PixelPicture Spotlight(SKRect hole) => Painter.Draw(1280, 720, c =>
    {
        using (var dark = Painter.Fill(new SKColor(0, 0, 0, 120))) c.DrawRect(0, 0, 1280, 720, dark);
        // Clear mode wipes the dark layer to full transparency inside the hole; normal drawing
        // with a transparent colour would change nothing.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
            c.DrawRoundRect(new SKRoundRect(hole, 16), clear);
        // Drawn after the wipe, because the inner half of this line lies in the hole and would be
        // erased.
        using var glow = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawRoundRect(new SKRoundRect(hole, 16), glow);
    });

    /// <summary>An arrow pointing right (0) or down (90).</summary>
    static PixelPicture Arrow(int w, int h, float angle) => Painter.Draw(w, h, c =>
    {
        // Moving the origin to the centre first makes the turn happen about the centre. With y
        // growing downwards, 90 degrees takes the right-pointing shape to pointing down.
        c.Translate(w / 2f, h / 2f);
        c.RotateDegrees(angle);
        // The shorter side sets the size, less 4 for the outline: 80 x 128 gives 36, so the arrow
        // fills 72 x 72 in the middle.
        float s = MathF.Min(w, h) / 2f - 4;
        var b = new SKPathBuilder();
        // The tip is at (s, 0), the head is 2s across at its base, and the shaft is 0.8s thick.
        b.MoveTo(s, 0); b.LineTo(-s * 0.1f, -s); b.LineTo(-s * 0.1f, -s * 0.4f); b.LineTo(-s, -s * 0.4f);
        b.LineTo(-s, s * 0.4f); b.LineTo(-s * 0.1f, s * 0.4f); b.LineTo(-s * 0.1f, s); b.Close();
        using var path = b.Detach();
        using (var f = Painter.Fill(Gold)) c.DrawPath(path, f);
        using (var o = Painter.Stroke(new SKColor(90, 50, 0), 2)) c.DrawPath(path, o);
    });

    static PixelPicture Ring(int w, int h, bool rect = false) => Painter.Draw(w, h, c =>
    {
        // Of the inset of 5, half the stroke takes 3, which leaves 2 for the blur to fade in.
        using var s = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        if (rect) c.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, w - 5, h - 5), 12), s);
        else c.DrawOval(new SKRect(5, 5, w - 5, h - 5), s);
    });

    static PixelPicture Tick() => Painter.Draw(50, 50, c =>
    {
        using var k = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // A short stroke down to (22, 38), then a longer one up to the right; the path stays open.
        var b = new SKPathBuilder();
        b.MoveTo(12, 26); b.LineTo(22, 38); b.LineTo(40, 12);
        using var path = b.Detach();
        c.DrawPath(path, k);
    });
}
