namespace Homestretch;

/// <summary>
/// The race scene's GUI pass: the heads-up display, its controls and the result board. Until the HUD and the
/// board exist, the finished race shows its first places and any click returns to the race card.
/// </summary>
public partial class MainF
{
    /// <summary>The board was closed and the race card is loading.</summary>
    public bool lBackLoading;

    /// <summary>Lays out the control rectangles.</summary>
    public virtual void Init_Button() { }

    /// <summary>Loads the HUD, mini-map and result pictures.</summary>
    public virtual void GUI_Init() { }

    public override void GuiPass()
    {
        if (!lResultScreen) return;
        DrawResultPlaceholder();
        if (!lBackLoading && PointerInput.releasedThisFrame)
        {
            lBackLoading = true;
            SceneLoader.LoadScene("RaceCard");
        }
    }

    PixelPicture? _resultShade;

    void DrawResultPlaceholder()
    {
        bool chi = RunV.gLang != 1;
        var white = RgbaColor.white;
        if (_resultShade == null)
        {
            _resultShade = new PixelPicture(1, 1) { name = "result shade" };
            _resultShade.SetPixel(0, 0, new RgbaColor(0.05f, 0.08f, 0.12f, 0.8f));
            _resultShade.Apply();
        }
        GuiCanvas.DrawPicture(PubF.ARect(300, 220, 680, 370), _resultShade);
        PubF.DrawText(chi ? "賽果" : "Result", 440, 225, 400, 50, 1, 1, new RgbaColor(1, 0.9216f, 0.0157f, 1), white, AlignmentCode.MiddleCenter);
        for (int p = 1; p <= 3; p++)
        {
            int h = RunV.gRacRunResult[p];
            if (h < 1 || h > 14) continue;
            string text = chi ? $"第{p}名  {h}號" : $"{p}.  No. {h}";
            PubF.DrawText(text, 440, 200 + 60 * p, 400, 50, 1, 1, white, white, AlignmentCode.MiddleCenter);
        }
        PubF.DrawText(chi ? "按一下返回排位表" : "Click to return to the race card", 340, 520, 600, 50, 1, 1, white, white, AlignmentCode.MiddleCenter);
    }
}
