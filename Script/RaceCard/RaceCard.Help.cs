namespace Homestretch;

/// <summary>The help screen (screen 4). For now it shows the help menu and answers its close controls.</summary>
public partial class RaceCard
{
    public virtual void DrawHelp()
    {
        GuiCanvas.color = RgbaColor.white;
        if (lHelpNo == 0 && Texhelp_select_button is { } p) PubF.DrawSimpleTexture(p, (1280 - p.width) / 2, (720 - p.height) / 2);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>Drops the help pages' pictures.</summary>
    public virtual void ClearHelpTexture() { }

    void HelpInput()
    {
        if (Up(ButHelp, "Help") || Pressed(ButHelpMainClose, "ButHelpMainClose") || Pressed(ButHelpClose, "ButHelpClose"))
        {
            isPress = true;
            gRaceCardScreen = CardScreen;
            lHelpNo = 0;
            Click();
            lPressHold = 1000;
        }
    }
}
