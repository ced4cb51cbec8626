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

    void DrawResultPlaceholder()
    {
        bool chi = RunV.gLang == 1;
        var white = RgbaColor.white;
        GuiCanvas.DrawPicture(new ScreenRect(0, 0, GuiCanvas.screenWidth, GuiCanvas.screenHeight), null, false);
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
