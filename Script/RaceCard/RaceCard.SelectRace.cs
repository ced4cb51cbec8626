namespace Homestretch;

/// <summary>The race selector (screen 2). For now it shows its board and answers its close controls.</summary>
public partial class RaceCard
{
    public virtual void DrawSelectRace()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(TexSelectRace_box, 620, 82);
        GuiCanvas.color = lDefaultColor;
    }

    void SelectRaceInput()
    {
        if (Up(ButSelectRace, "SelectRace") || Pressed(ButSelectRaceBack, "SelectRace_Back"))
        {
            isPress = true;
            StartCheckVersion();
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
        }
    }
}
