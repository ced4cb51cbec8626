namespace Homestretch;

/// <summary>The tips panel (screen 6) and the tips notice. For now the panel shows its board and answers its close controls.</summary>
public partial class RaceCard
{
    public virtual void DrawTips()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(TP(gSelectTip == 2 ? "TP_new_select02" : "TP_new_select01"), 270, 82);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>The notice shown while the race has no tips of this meeting.</summary>
    public virtual void DrawTipsMessage()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(Texsystem_box, 820, 246);
        GuiCanvas.color = lDefaultColor;
    }

    void TipsPanelInput()
    {
        if (Up(ButDefaultTips, "DefaultTips") || Pressed(ButCloseTips, "ButCloseTips"))
        {
            isPress = true;
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
        }
    }
}
