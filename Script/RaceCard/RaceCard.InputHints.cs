/*
 * Draws the input hints box with its tick mark and the pulsing frame down the runner rows, and
 * handles the clicks on that box. The tick lives in lTempInputHintsClick, which drawing and input
 * share, and it becomes a saved preference only when the box is closed with the tick set. Closing
 * returns to the card screen either way.
 */
namespace Homestretch;

/// <summary>The input hints (screen 9) and the pulsing column over the tip values.</summary>
public partial class RaceCard
{
    public virtual void DrawInputHints()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(Texpulsing_effect_box, 100, 246);
        if (lTempInputHintsClick == 1) PubF.DrawSimpleTexture(Texpulsing_effect_click, 106, 453);
        lInputHintsShrink = StepPulse(lInputHintsShrink, ref lInputHintsUpDown, 0.5f, 1f);
        DrawPulsingColumn(lInputHintsShrink);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>The translucent frame down the runner rows from the ability column to the style column.</summary>
    internal void DrawPulsingColumn(float alpha)
    {
        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        if (n < 1) return;
        GuiCanvas.color = new RgbaColor(1, 1, 1, alpha);
        // Rows start at y 118 and step by 43, matching the grid cells, so the 14th sits at 677.
        // The first-row test comes before the last-row test: one runner gets only the top piece,
        // two get top and bottom.
        for (int row = 1; row <= n; row++)
            PubF.DrawSimpleTexture(row == 1 ? Texpulsing_effect01 : row == n ? Texpulsing_effect03 : Texpulsing_effect02, 770, 75 + 43 * row);
        GuiCanvas.color = RgbaColor.white;
    }

    void InputHintsInput()
    {
        if (Up(ButInputHintsClose, "ButInputHintsClose"))
        {
            isPress = true;
            if (lTempInputHintsClick == 1)
            {
                StartupF.gInputHints = 1;
                PreferenceStore.SetInt("InputHints", 1);
                PreferenceStore.Save();
            }
            gRaceCardScreen = CardScreen;
            lPressHold = 1000;
            Click();
            return;
        }
        if (Over(ButInputHintsClose))
        {
            isPress = true;
            PubF.DrawSimpleTexture(Texpulsing_effect_close_light, 464, 255);
            return;
        }
        if (Up(ButInputHintsClick, "ButInputHintsClick"))
        {
            isPress = true;
            lPressHold = 1000;
            lTempInputHintsClick = lTempInputHintsClick == 1 ? 0 : 1;
            Click();
        }
    }
}
