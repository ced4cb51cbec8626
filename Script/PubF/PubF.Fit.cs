namespace Homestretch;

public partial class PubF
{
    /// <summary>
    /// The factor (at most 1) by which both size ratios of a label shrink so that its widest line, drawn at
    /// fontSize under the vertical ratio (in screen pixels), fits into a width in screen pixels.
    /// </summary>
    public static float FitFactor(string? lText, int fontSize, float lScreenRatioY, float lScreenWidth)
    {
        if (string.IsNullOrEmpty(lText) || lScreenWidth <= 0) return 1f;
        float widest = 0;
        if (lText.IndexOf('\n') < 0) widest = GuiCanvas.MeasureText(lText, fontSize) * lScreenRatioY;
        else foreach (var line in lText.Split('\n')) widest = MathF.Max(widest, GuiCanvas.MeasureText(line, fontSize) * lScreenRatioY);
        return widest <= lScreenWidth ? 1f : lScreenWidth / widest;
    }

    /// <summary>As <see cref="DrawText"/>, the text shrunk to fit the rectangle's width when it is too long for it.</summary>
    public static void DrawTextFit(string? lText, int lLeft, int lTop, int lWidth, int lHeight, float lWidthRatio, float lHeightRatio, RgbaColor lColor, RgbaColor lDefaultColor, AlignmentCode lAlignment)
    {
        float k = FitFactor(lText, 23, ATop(lHeightRatio), AWidth(lWidth));
        DrawText(lText, lLeft, lTop, lWidth, lHeight, lWidthRatio * k, lHeightRatio * k, lColor, lDefaultColor, lAlignment);
    }
}
