namespace Homestretch;

/// <summary>
/// Text drawn from per-character pictures (the glyphs "ENG_1".."ENG_126" held in <see cref="PubF.TexENG"/>)
/// with in-text colour switches, wrapping, nine alignments and a blinking mode; characters without a
/// glyph picture are drawn as labels. Also pictures with a pulsing alpha. Nothing in the game draws with it yet.
/// </summary>
public class DrawF
{
    // ---- Pulse of DrawTextureShrink ----
    /// <summary>Pulse value, 200..1000 (alpha x 1000).</summary>
    public static float gDTSInterval;
    /// <summary>Pulse direction: 1 falling, 0 rising.</summary>
    public static int gDTSUpDown;
    /// <summary>Last frame time the pulse saw; the pulse advances once per new frame time.</summary>
    public static float gOldTimeElapsed;

    // ---- Scrolled area (screen-pixel mode); never switched on ----
    public static bool gScrollStart;
    public static ScreenRect gScrollDispArea = new(0, 0, 0, 0);
    public static Vec2 gScrollPos;

    // ---- Blinking text: slots 1..30, each owned by the rectangle it was drawn in ----
    internal const int BlinkSlots = 30;
    public static readonly float[] gTextShrinkInterval = new float[BlinkSlots + 1];
    public static readonly ScreenRect[] gTextShrinkRect = new ScreenRect[BlinkSlots + 1];
    public static int gTextShrinkCurNo;

    /// <summary>Pulse step per millisecond of frame time, by speed 0..4 (faster speeds use the last).</summary>
    static readonly float[] PulseRate = { 1f, 2f, 3.5f, 5f, 6.5f, 8f };

    public DrawF() { }

    internal static void ResetForTests()
    {
        gDTSInterval = 0; gDTSUpDown = 0; gOldTimeElapsed = 0;
        gScrollStart = false; gScrollDispArea = new ScreenRect(0, 0, 0, 0); gScrollPos = default;
        Array.Clear(gTextShrinkInterval); Array.Clear(gTextShrinkRect);
        gTextShrinkCurNo = 0;
    }

    /// <summary>Sizes of one call, in design units, from the font's x and y factors.</summary>
    readonly struct Metrics
    {
        public readonly float A;
        public readonly int Spacing, Space, NoGlyph, LineHeight, Gap, GlyphTop;

        public Metrics(Vec3 font)
        {
            A = font.x / 2.5f;
            float b = font.y / 2.5f;
            Spacing = (int)(A * 8);
            Space = (int)(A * 20);
            NoGlyph = (int)(A * 60);
            LineHeight = (int)(b * 64);
            Gap = (int)(b * 20);
            GlyphTop = (int)(b * 7);
        }

        public int GlyphWidth(int code) => Math.Max(1, (int)(A * PubF.TexENGWidth[code]));
    }

    static bool HasGlyph(char c) => c >= 1 && c <= 126 && PubF.TexENG[c] != null;

    /// <summary>
    /// Draws the text in the box and returns the height of the text block. The colour switch
    /// <see cref="PubF.gRGB"/> followed by a code ("1" black .. "8" yellow) changes the tint for what follows.
    /// With <paramref name="lWrap"/>, character 13 and the right edge start new lines; without it character 13
    /// is skipped and what passes the right edge is dropped. A shrink speed of 1 or more blinks the text.
    /// </summary>
    public static int DrawText(string? lText, int lLeft, int lTop, int lWidth, int lHeight, Vec3 lFont,
        RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment, bool lWrap = false, int lShrinkSpeed = 0)
    {
        var m = new Metrics(lFont);
        GuiCanvas.color = lShrinkSpeed >= 1 ? BlinkTint(lLeft, lTop, lWidth, lHeight, lColor) : lColor;

        // Split into lines, measuring as we go.
        var lines = new List<string>();
        var widths = new List<int>();
        var line = new System.Text.StringBuilder();
        int lineWidth = 0;
        bool noGlyphs = false;
        int len = PubF.Len(lText);
        for (int i = 1; i <= len; i++)
        {
            char c = lText![i - 1];
            if (c == 13)
            {
                if (lWrap) NewLine();
                continue;
            }
            if (c == PubF.gRGB[0])
            {
                line.Append(c);
                if (i < len) line.Append(lText[i]);
                i++;
                continue;
            }
            int w;
            if (c == ' ') w = m.Space;
            else if (!HasGlyph(c)) { w = m.Spacing + m.NoGlyph; noGlyphs = true; }
            else w = m.Spacing + m.GlyphWidth(c);
            if (lWrap && lineWidth > 0 && lineWidth + w > lWidth) NewLine();
            line.Append(c);
            lineWidth += w;
        }
        lines.Add(line.ToString());
        widths.Add(lineWidth);
        int breaks = lines.Count - 1;
        int textHeight = breaks == 0 ? m.LineHeight : breaks * m.Gap + (breaks + 1) * m.LineHeight;

        // Draw.
        GuiCanvas.skin.label.fontSize = gScrollStart && noGlyphs ? (int)(lFont.y * 26) : 26;
        GuiCanvas.skin = PubF.MainSkin[1]!;
        GuiCanvas.skin.label.alignment = AlignmentCode.MiddleCenter;
        int a = (int)lAlignment;
        int h = lHeight - textHeight;
        int rowOffset = (a / 3) switch { 0 => 0, 1 => h / 2, _ => h };
        int glyphRow = lTop + (a / 3 == 0 ? m.GlyphTop : rowOffset);
        int labelRow = lTop + rowOffset - 10;
        int right = lLeft + lWidth;
        float shiftX = PubF.AWidth_Rev(PubF.gScreenRect.x);
        for (int n = 0; n < lines.Count; n++)
        {
            string t = lines[n];
            int x = (a % 3) switch { 0 => lLeft, 1 => lLeft + (lWidth - widths[n]) / 2, _ => lLeft + lWidth - widths[n] };
            int down = n * (m.LineHeight + m.Gap);
            for (int i = 0; i < t.Length; i++)
            {
                char c = t[i];
                if (c == PubF.gRGB[0])
                {
                    if (i + 1 < t.Length) GuiCanvas.color = SwitchColor(t[++i], lColor);
                    continue;
                }
                if (c == ' ') { x += m.Space; continue; }
                if (!HasGlyph(c))
                {
                    if (x + m.NoGlyph > right) break;
                    DrawLabel(c.ToString(), x + shiftX, labelRow + down, m.NoGlyph, m.LineHeight + 20, lFont);
                    x += m.Spacing + m.NoGlyph;
                    continue;
                }
                int gw = m.GlyphWidth(c);
                if (x + gw > right) break;
                DrawSimpleTexture(PubF.TexENG[c], x, glyphRow + down, gw, m.LineHeight);
                x += gw + m.Spacing;
            }
        }
        GuiCanvas.color = lDefaultColor;
        return textHeight;

        void NewLine()
        {
            lines.Add(line.ToString());
            widths.Add(lineWidth);
            line.Clear();
            lineWidth = 0;
        }
    }

    /// <summary>The blink tint of the text drawn in this rectangle: faint for the first second of every two.</summary>
    static RgbaColor BlinkTint(int lLeft, int lTop, int lWidth, int lHeight, RgbaColor lColor)
    {
        var rect = new ScreenRect(lLeft, lTop, lWidth, lHeight);
        int slot = 0;
        for (int s = 1; s <= BlinkSlots; s++)
            if (gTextShrinkRect[s] == rect) { slot = s; break; }
        if (slot > 0) DebugLog.Log("lArrNo=" + slot);
        else
        {
            gTextShrinkCurNo = gTextShrinkCurNo >= BlinkSlots ? 1 : gTextShrinkCurNo + 1;
            slot = gTextShrinkCurNo;
            gTextShrinkRect[slot] = rect;
        }
        gTextShrinkInterval[slot] += RunV.gTimeElapsed;
        var tint = gTextShrinkInterval[slot] <= 1000 ? new RgbaColor(lColor.r, lColor.g, lColor.b, 0.2f) : lColor;
        if (gTextShrinkInterval[slot] >= 2000) gTextShrinkInterval[slot] = 0;
        return tint;
    }

    static RgbaColor SwitchColor(char code, RgbaColor lColor) => code switch
    {
        '1' => RgbaColor.black,
        '2' => RgbaColor.blue,
        '3' => RgbaColor.cyan,
        '4' => RgbaColor.grey,
        '5' => RgbaColor.green,
        '6' => RgbaColor.red,
        '7' => RgbaColor.white,
        '8' => new RgbaColor(1, 235f / 255f, 4f / 255f, 1),
        _ => lColor,
    };

    /// <summary>One character without a glyph, as a label scaled by the font factors.</summary>
    static void DrawLabel(string text, float x, int y, int w, int hgt, Vec3 font)
    {
        float fx = font.x == 0 ? 1 : font.x, fy = font.y == 0 ? 1 : font.y;
        GuiCanvas.scale = new GuiScale(PubF.AWidth(fx), PubF.AHeight(fy));
        GuiCanvas.Label(new ScreenRect(x / fx, y / fy, w / fx, hgt / fy), text);
        GuiCanvas.scale = GuiScale.One;
    }

    // ---- Pictures ----

    public static void DrawSimpleTexture(Picture? lTexture, int lLeft, int lTop)
    {
        if (lTexture == null) return;
        DrawSimpleTexture(lTexture, lLeft, lTop, lTexture.width, lTexture.height);
    }

    /// <summary>The picture alpha-blended into the box; with a shrink speed, pulsing.</summary>
    public static void DrawSimpleTexture(Picture? lTexture, int lLeft, int lTop, int lWidth, int lHeight, float lTimeElapsed = 0, int lShrinkSpeed = 0)
    {
        if (lTexture == null) return;
        if (lShrinkSpeed != 0) { DrawTextureShrink(lTexture, lLeft, lTop, lWidth, lHeight, lShrinkSpeed, lTimeElapsed); return; }
        var rect = gScrollStart ? new ScreenRect(lLeft, lTop, lWidth, lHeight) : PubF.ARect(lLeft, lTop, lWidth, lHeight);
        GuiCanvas.DrawPicture(rect, lTexture);
    }

    public static void DrawTextureShrink(Picture? lTexture, int lLeft, int lTop, int lSpeed, float lTimeElapsed)
    {
        if (lTexture == null) return;
        DrawTextureShrink(lTexture, lLeft, lTop, lTexture.width, lTexture.height, lSpeed, lTimeElapsed);
    }

    /// <summary>The picture with its alpha pulsing between 0.2 and 1, advanced once per new frame time.</summary>
    public static void DrawTextureShrink(Picture? lTexture, int lLeft, int lTop, int lWidth, int lHeight, int lSpeed, float lTimeElapsed)
    {
        if (lTimeElapsed != gOldTimeElapsed)
        {
            gOldTimeElapsed = lTimeElapsed;
            float step = lTimeElapsed * PulseRate[lSpeed >= 0 && lSpeed < PulseRate.Length ? lSpeed : PulseRate.Length - 1];
            if (gDTSUpDown == 1)
            {
                gDTSInterval -= step;
                if (gDTSInterval < 200) { gDTSInterval = 200; gDTSUpDown = 0; }
            }
            else
            {
                gDTSInterval += step;
                if (gDTSInterval > 1000) { gDTSInterval = 1000; gDTSUpDown = 1; }
            }
        }
        var tint = GuiCanvas.color;
        GuiCanvas.color = new RgbaColor(tint.r, tint.g, tint.b, gDTSInterval / 1000f);
        DrawSimpleTexture(lTexture, lLeft, lTop, lWidth, lHeight);
        tint = GuiCanvas.color;
        GuiCanvas.color = new RgbaColor(tint.r, tint.g, tint.b, 1);
    }
}
