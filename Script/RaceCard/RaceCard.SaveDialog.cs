namespace Homestretch;

/// <summary>The save dialog (screen 5). For now it shows its box and answers its close control, which drops the waiting action.</summary>
public partial class RaceCard
{
    public virtual void DrawSave()
    {
        GuiCanvas.color = RgbaColor.white;
        if (TexSave_confirm_box is { } p)
        {
            int x = (1280 - p.width) / 2, y = (720 - p.height) / 2;
            PubF.DrawSimpleTexture(p, x, y);
            PubF.DrawText(RunV.gLang == 1 ? "Save current setting?" : "是否需要儲存現時的數值？", x, y, p.width, p.height, 1.5f, 1.5f,
                new RgbaColor(1, 1, 1, 0.9f), RgbaColor.white, AlignmentCode.MiddleCenter);
        }
        GuiCanvas.color = lDefaultColor;
    }

    void SaveDialogInput()
    {
        if (Pressed(ButSaveClose, "ButSaveClose"))
        {
            isPress = true;
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
        }
    }
}
