namespace Homestretch;

/// <summary>The race-card data version check and its new-data dialog (screen 10). Not armed yet: nothing is sent.</summary>
public partial class RaceCard
{
    /// <summary>Arms a version check when one is due.</summary>
    public virtual void StartCheckVersion() { }

    /// <summary>Sends an armed check and reads its reply (every frame).</summary>
    public virtual void PollCheckVersion() { }

    public virtual void DrawNewVersion()
    {
        GuiCanvas.color = RgbaColor.white;
        if (TexSave_confirm_box is { } p) PubF.DrawSimpleTexture(p, (1280 - p.width) / 2, (720 - p.height) / 2);
        GuiCanvas.color = lDefaultColor;
    }

    void NewDataDialogInput()
    {
        if (Pressed(ButSaveNo, "ButSaveNo") || Pressed(ButSaveClose, "ButSaveClose"))
        {
            isPress = true;
            gHaveNewVersion = false;
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
        }
    }
}
