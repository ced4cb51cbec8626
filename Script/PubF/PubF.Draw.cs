namespace Homestretch;

public partial class PubF
{
    // ---- Design space: 1280 x 720 mapped to the screen, each axis on its own. ----

    public static float ALeft(float v) { int w = DeviceInfo.screenWidth; return w == gWidth ? v : v / 1280f * w; }
    public static float AWidth(float v) { int w = DeviceInfo.screenWidth; return w == gWidth ? v : v / 1280f * w; }
    public static float ATop(float v) { int h = DeviceInfo.screenHeight; return h == gHeight ? v : v / 720f * h; }
    public static float AHeight(float v) { int h = DeviceInfo.screenHeight; return h == gHeight ? v : v / 720f * h; }
    public static float AWidth_Rev(float v) { int w = DeviceInfo.screenWidth; return w == 1280 ? v : 1280f * v / w; }
    public static float AHeight_Rev(float v) { int h = DeviceInfo.screenHeight; return h == 720 ? v : 720f * v / h; }

    public static ScreenRect ARect(int lLeft, int lTop, int lWidth, int lHeight)
        => new(ALeft(lLeft), ATop(lTop), AWidth(lWidth), AHeight(lHeight));

    // ---- Hit tests, in screen pixels. A point on an edge is outside. ----

    static bool Inside(ScreenRect r, float x, float y) => r.x < x && x < r.x + r.width && r.y < y && y < r.y + r.height;

    public static bool isMouseOver(ScreenRect lRect, float lMX, float lMY) => Inside(lRect, lMX, lMY);
    public static bool isButtonArea(ScreenRect lRect, float lMX, float lMY) => Inside(lRect, lMX, lMY);

    /// <summary>
    /// A release inside the button, once per button id until a pass without a release. The release
    /// is then used up: a later GUI pass of the same frame, which may find another control under it
    /// (the one the first control uncovered), sees no release.
    /// </summary>
    public static bool isButtonUp(ScreenRect lRect, float lMX, float lMY, string lButUpCurStr, float lTimeElapsed = 0)
    {
        if (!Inside(lRect, lMX, lMY) || lButUpCurStr == gButUpLastStr) return false;
        gButUpLastStr = lButUpCurStr;
        PointerInput.UseRelease();
        return true;
    }

    /// <summary>
    /// A press with auto-repeat: at the press, past 800, 1600 and 2400 ms held, then every call.
    /// Called in a pass with a release, a press that fires uses the release up, as a release test does.
    /// </summary>
    public static bool isButton(ScreenRect lRect, float lMX, float lMY, string lButCurStr, float lTimeElapsed)
    {
        if (!Inside(lRect, lMX, lMY)) return false;
        bool result;
        if (lButCurStr != gButLastStr)
        {
            gButLastStr = lButCurStr;
            gButInterval = 0;
            gButStatus = 1;
            result = true;
        }
        else
        {
            switch (gButStatus)
            {
                case 1: result = gButInterval > 800; if (result) gButStatus = 2; break;
                case 2: result = gButInterval > 1600; if (result) gButStatus = 3; break;
                case 3: result = gButInterval > 2400; if (result) { gButInterval = 0; gButStatus = 4; } break;
                default: result = gButStatus >= 4; break;
            }
        }
        gButInterval += lTimeElapsed;
        if (result) PointerInput.UseRelease();
        return result;
    }

    // ---- Pictures. ----

    public static void DrawSimpleTexture(Picture? lTexture, int lLeft, int lTop)
    {
        if (lTexture == null) return;
        GuiCanvas.DrawPicture(ARect(lLeft, lTop, lTexture.width, lTexture.height), lTexture);
    }

    public static void DrawSimpleTexture(Picture? lTexture, int lLeft, int lTop, int lWidth, int lHeight)
    {
        if (lTexture == null) return;
        GuiCanvas.DrawPicture(ARect(lLeft, lTop, lWidth, lHeight), lTexture);
    }

    /// <summary>A square picture turned about its centre; returns the angle used.</summary>
    public static float DrawTextureRotate(Picture? lTexture, int lLeft, int lTop, float lAngle)
    {
        float angle = lAngle < 360 ? lAngle : lAngle - 360;
        var pivot = new Vec2((int)ALeft(lLeft), (int)ATop(lTop));
        GuiCanvas.RotateAroundPivot(angle, pivot);
        if (lTexture != null)
        {
            float s = AHeight(lTexture.height);
            GuiCanvas.DrawPicture(new ScreenRect(pivot.x - s / 2, pivot.y - s / 2, s, s), lTexture);
        }
        GuiCanvas.RotateAroundPivot(-angle, pivot);
        return angle;
    }

    // ---- Labels. ----

    static void Label(LabelSkin? skin, int? fontSize, AlignmentCode align, bool? wrap, GuiScale scale, ScreenRect box, string? text, RgbaColor color, RgbaColor defaultColor)
    {
        GuiCanvas.color = color;
        if (skin != null) GuiCanvas.skin = skin;
        var style = GuiCanvas.skin.label;
        if (fontSize is { } fs) style.fontSize = fs;
        style.alignment = align;
        if (wrap is { } w) style.wordWrap = w;
        GuiCanvas.scale = scale;
        GuiCanvas.Label(box, text);
        GuiCanvas.scale = GuiScale.One;
        if (wrap != null) style.wordWrap = false;
        GuiCanvas.color = defaultColor;
    }

    /// <summary>A label in design units, font size 23, skin slot 1.</summary>
    public static void DrawText(string? lText, int lLeft, int lTop, int lWidth, int lHeight, float lWidthRatio, float lHeightRatio, RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment)
        => Label(MainSkin[1], 23, lAlignment, null, new GuiScale(ALeft(lWidthRatio), ATop(lHeightRatio)),
            new ScreenRect(lLeft / lWidthRatio, lTop / lHeightRatio, lWidth / lWidthRatio, lHeight / lHeightRatio), lText, lColor, lDefaultColor);

    /// <summary>A label in screen pixels, font size 22, the skin of the language.</summary>
    public static void DrawText2(string? lText, int lLeft, int lTop, int lWidth, int lHeight, float lWidthRatio, float lHeightRatio, RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment)
        => Label(MainSkin[Math.Clamp(RunV.gLang, 0, MainSkin.Length - 1)], 22, lAlignment, null, new GuiScale(lWidthRatio, lHeightRatio),
            new ScreenRect(lLeft / lWidthRatio, lTop / lHeightRatio, lWidth / lWidthRatio, lHeight / lHeightRatio), lText, lColor, lDefaultColor);

    /// <summary>A word-wrapped label in the current skin and size.</summary>
    public static void DrawTextWrap(string? lText, int lLeft, int lTop, int lWidth, int lHeight, float lWidthRatio, float lHeightRatio, RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment)
        => Label(null, null, lAlignment, true, new GuiScale(ALeft(lWidthRatio), ATop(lHeightRatio)),
            new ScreenRect(lLeft / lWidthRatio, lTop / lHeightRatio, lWidth / lWidthRatio, lHeight / lHeightRatio), lText, lColor, lDefaultColor);

    /// <summary>A label moved up by a scroll offset in screen pixels.</summary>
    public static void DrawText_Scroll(string? lText, int lLeft, int lTop, int lWidth, int lHeight, float lWidthRatio, float lHeightRatio, float ScrollStart, RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment)
    {
        float sx = ALeft(lWidthRatio), sy = ATop(lHeightRatio);
        Label(null, null, lAlignment, null, new GuiScale(sx, sy),
            new ScreenRect(ALeft(lLeft) / sx, (ATop(lTop) - ScrollStart) / sy, AWidth(lWidth) / AWidth(lWidthRatio), AHeight(lHeight) / AHeight(lHeightRatio)), lText, lColor, lDefaultColor);
    }

    // ---- Pixel work on pictures (rows from the bottom up). ----

    /// <summary>Blends a layer onto the target at (lLeft, lBottom); pixels outside the target are skipped.</summary>
    public static PixelPicture CombineTex(PixelPicture lTex1, Picture lTex2, int lLeft, int lBottom)
    {
        int w1 = lTex1.width, h1 = lTex1.height, w2 = lTex2.width, h2 = lTex2.height;
        if ((long)w1 * h1 < (long)w2 * h2) return lTex1;
        // Only the rows and columns where the two overlap.
        int i0 = Math.Max(0, -lBottom), i1 = Math.Min(h2, h1 - lBottom);
        int j0 = Math.Max(0, -lLeft), j1 = Math.Min(w2, w1 - lLeft);
        for (int i = i0; i < i1; i++)
            for (int j = j0; j < j1; j++)
            {
                var s = lTex2.GetPixel(j, i);
                if (s.a <= 0f) continue;
                int tx = lLeft + j, ty = lBottom + i;
                if (s.a >= 1f) { lTex1.SetPixel(tx, ty, new RgbaColor(s.r, s.g, s.b, 1f)); continue; }
                var d = lTex1.GetPixel(tx, ty);
                lTex1.SetPixel(tx, ty, new RgbaColor(d.r * (1 - s.a) + s.r * s.a, d.g * (1 - s.a) + s.g * s.a, d.b * (1 - s.a) + s.b * s.a, 1f));
            }
        lTex1.Apply();
        return lTex1;
    }

    /// <summary>
    /// Copies the source's pixels into the target. Pictures of different sizes are not copied (the log says so),
    /// so a wrong-size layer leaves both pictures as they were.
    /// </summary>
    public static PixelPicture CopyTex(PixelPicture lTex1, PixelPicture lTex2)
    {
        if (lTex1.width != lTex2.width || lTex1.height != lTex2.height)
        {
            DebugLog.Log($"CopyTex: {lTex2.name} is {lTex2.width} x {lTex2.height}, {lTex1.name} is {lTex1.width} x {lTex1.height}; not copied");
            return lTex1;
        }
        lTex1.SetPixels(lTex2.GetPixels());
        lTex1.Apply();
        return lTex1;
    }

    /// <summary>Subtracts a colour from every pixel's red, green and blue (floored at 0, alpha kept).</summary>
    public static PixelPicture TexAddcolor(PixelPicture lTex1, RgbaColor lColor)
    {
        var px = lTex1.GetPixels();
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            px[i] = new RgbaColor(MathF.Max(0, p.r - lColor.r), MathF.Max(0, p.g - lColor.g), MathF.Max(0, p.b - lColor.b), p.a);
        }
        lTex1.SetPixels(px);
        lTex1.Apply();
        return lTex1;
    }

    /// <summary>The point on the line through both points, lDistance short of the second.</summary>
    public static Vec3 MovePointBetweenVector(Vec3 lFirstVec, Vec3 lSecondVec, long lDistance)
    {
        float dx = lSecondVec.x - lFirstVec.x, dy = lSecondVec.y - lFirstVec.y, dz = lSecondVec.z - lFirstVec.z;
        float d = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        if (d == 0) return lSecondVec;
        return new Vec3(lFirstVec.x + dx * (d - lDistance) / d, lFirstVec.y + dy * (d - lDistance) / d, lFirstVec.z + dz * (d - lDistance) / d);
    }

    /// <summary>Writes a picture as a PNG file in the app's private folder.</summary>
    public static void SaveTextureToFile(Picture lTex, string lPath)
    {
        AppDataFolder.WriteAll(Path.GetFileName(lPath), ImageCodec.EncodePng(lTex));
    }
}
