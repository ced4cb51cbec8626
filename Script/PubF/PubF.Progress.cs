namespace Homestretch;

public partial class PubF
{
    /// <summary>
    /// A progress panel: the panel picture at (lLeft, lTop), the bar picture 24 right and 41 down filled to the
    /// progress (0..100, the same left part of the picture), and the sign 259 right and 23 down turning at
    /// 120 degrees a second of frame time.
    /// </summary>
    public static void DrawProgressPanel(Picture? panel, Picture? bar, Picture? sign, int lLeft, int lTop, float progress, ref float angle)
    {
        DrawSimpleTexture(panel, lLeft, lTop);
        if (progress > 0 && bar != null)
        {
            float part = MathF.Min(1, progress / 100f);
            GuiCanvas.DrawPicturePart(ARect(lLeft + 24, lTop + 41, (int)(bar.width * part), bar.height), bar,
                new ScreenRect(0, 0, bar.width * part, bar.height));
        }
        angle -= 120f * FrameTime.deltaTime;
        angle = DrawTextureRotate(sign, lLeft + 259, lTop + 23, angle);
    }
}
