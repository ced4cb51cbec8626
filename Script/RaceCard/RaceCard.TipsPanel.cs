/*
 * Runs the tips panel pass by pass: DrawTips paints the list named by gSelectTip, and
 * TipsPanelInput offers the pointer first to the tabs, then to the rows, then to the close
 * control. Whatever takes the pointer sets isPress, which keeps the later controls quiet for that
 * pass. Choosing a row records its number and hands its text to getHorseDataFromTipStr, which
 * overwrites the race's runner values and starts the hint countdown that DrawTips runs down. Lists
 * 3 and 4 are passed on to DrawFriendSocialTab and FriendSocialInput.
 */
namespace Homestretch;

/// <summary>
/// The tips panel (screen 6): the server's tips of the race on screen (list 1) and the player's own saved
/// tips (list 2), choosing one to apply, deleting the player's; and the tips notice.
/// </summary>
public partial class RaceCard
{
    static readonly RgbaColor RowInk = new(0.9f, 0.9f, 0.9f, 1);

    /// <summary>Top of tips-panel row k (1..10).</summary>
    static int TipRowTop(int k) => 139 + 43 * k;

    /// <summary>Slot k of race r holds a user tip of the held meeting.</summary>
    internal static bool IsUserTip(int r, int k) =>
        r >= 1 && r <= StartupF.lDownloadMaxRace && StartupF.gUserInputStrNo[k, r] == StartupF.gStrNo && (StartupF.gUserInputRace[k, r] ?? "") != "";

    /// <summary>
    /// A gSelectTip other than 2, 3 or 4 falls through to the server list. In list 2 the row number
    /// is the slot number, so an empty slot 2 leaves a gap between rows 1 and 3.
    /// </summary>
    public virtual void DrawTips()
    {
        GuiCanvas.color = RgbaColor.white;
        int r = RunV.gRacNo;
        if (gSelectTip is 3 or 4) DrawFriendSocialTab();
        else if (gSelectTip == 2)
        {
            PubF.DrawSimpleTexture(TP("TP_new_select02"), 270, 82);
            for (int k = 1; k <= 10; k++)
            {
                if (!IsUserTip(r, k)) continue;
                int top = TipRowTop(k);
                if (gCurUserInputNo == k) PubF.DrawSimpleTexture(TP("TP_focus_select_light1_S"), 272, top);
                RowText(PubF.CStr(k), 272, top, 51);
                RowText(StartupF.gUserInputUpdateTime[k, r], 327, top, 222);
                // Besides returning the result, getResultFromTipStr overwrites RunV.gGDArr[0] and
                // [1], so values left there do not survive a draw.
                RowText(getResultFromTipStr(StartupF.gUserInputRace[k, r]), 552, top, 155);
                PubF.DrawSimpleTexture(TP("TP_button_delete"), 707, top);
            }
        }
        else
        {
            PubF.DrawSimpleTexture(TP("TP_new_select01"), 270, 82);
            for (int k = 1; k <= 10; k++)
            {
                if (lSysTipRace[k] == "") continue;
                int top = TipRowTop(k);
                if (gCurTipLineNo == k) PubF.DrawSimpleTexture(TP("TP_focus_select_light1"), 272, top);
                RowText(PubF.CStr(k), 272, top, 51);
                RowText(Lang.IsEnglish ? lSysTipEName[k] : lSysTipCName[k], 327, top, 283);
                RowText(lSysTipResult[k], 623, top, 133);
            }
        }
        if (lInputHintsInterval > 0)
        {
            // getHorseDataFromTipStr sets this to 400 when it writes a runner, so the column
            // pulses briefly after a tip is applied. The last step may go below zero, which the
            // test above treats as finished.
            lInputHintsInterval -= RunV.gTimeElapsed;
            lInputHintsShrink = StepPulse(lInputHintsShrink, ref lInputHintsUpDown, 0.3f, 0.8f);
            DrawPulsingColumn(lInputHintsShrink);
        }
        GuiCanvas.color = lDefaultColor;
    }

    static void RowText(string? text, int left, int top, int width) =>
        PubF.DrawText(text, left, top, width, 43, 1.1f, 1.1f, RowInk, RgbaColor.white, AlignmentCode.MiddleCenter);

    /// <summary>One pass of a pulsing alpha between two bounds: falling while upDown is 1, rising while 0.</summary>
    internal static float StepPulse(float alpha, ref int upDown, float low, float high)
    {
        // Alpha moves by 1 per 1000 units of elapsed time. With bounds 0.3 and 0.8, a falling 0.31
        // after 20 units would be 0.29; it is held at 0.3 and upDown becomes 0, so the next pass
        // rises.
        float d = RunV.gTimeElapsed / 1000f;
        if (upDown == 1)
        {
            alpha -= d;
            if (alpha <= low) { alpha = low; upDown = 0; }
        }
        else
        {
            alpha += d;
            if (alpha >= high) { alpha = high; upDown = 1; }
        }
        return alpha;
    }

    /// <summary>The notice shown while the race has no tips of this meeting.</summary>
    public virtual void DrawTipsMessage()
    {
        GuiCanvas.color = RgbaColor.white;
        PubF.DrawSimpleTexture(Texsystem_box, 820, 246);
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>While a social or friends exchange or form is in progress the panel takes no input.</summary>
    bool TipsPanelBusy =>
        gSelectTip == 3 && (StartupF.gFBStatus is >= 1 and <= 5 || StartupF.gFBStatus > 5 && StartupF.gFBGetTipsStatus > 0)
        || gSelectTip == 4 && (lFriendRegisterStatus > 1 || StartupF.gFriendStatus is 1 or 2);

    void TipsPanelInput()
    {
        // Both conditions are needed to block the whole panel. A busy list with no request out
        // still lets the tabs and the close control answer, and FriendSocialInput then holds back
        // just that list's own controls.
        if (TipsPanelBusy && ListRequestRunning) return;
        int r = RunV.gRacNo;
        if (Up(ButDefaultTips, "DefaultTips"))
        {
            isPress = true;
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
            return;
        }
        if (TipsTab(1, "Today Tips", "是日提供", PrepareSystemTips)) return;
        if (TipsTab(2, "Your Parameters", "用家自定", PrepareUserInput)) return;
        if (FriendSocialInput()) return;

        bool hovered = false;
        if (gSelectTip == 1)
        {
            for (int k = 1; k <= 10 && !isPress; k++)
            {
                // Skips instead of stopping, because a blank can stand between filled rows: a
                // server tip holding only a result, such as 5-2-9/, still takes a row in
                // PrepareSystemTips but leaves its runner part empty.
                if (lSysTipRace[k] == "") continue;
                if (Pressed(ButSystemTip[k], "ButSystemTip", k))
                {
                    isPress = true;
                    gCurTipLineNo = k;
                    // PrepareSystemTips has already removed the result part here, hence false.
                    // Cutting again would drop the first runner's distances and method and shift
                    // each later value.
                    getHorseDataFromTipStr(lSysTipRace[k], r, false);
                    Click();
                }
                else if (Over(ButSystemTip[k]))
                {
                    isPress = hovered = true;
                    PubF.DrawSimpleTexture(TP("TP_focus_select_light2"), 272, TipRowTop(k));
                }
            }
        }
        else if (gSelectTip == 2)
        {
            for (int k = 1; k <= 10 && !isPress; k++)
            {
                if (!IsUserTip(r, k)) continue;
                if (Pressed(ButUserInputTip[k], "ButUserInputTip", k))
                {
                    isPress = true;
                    gCurUserInputNo = k;
                    // The stored string still starts with its result, hence true. From
                    // 5-2-9/1201602/80/75/ the cut leaves runner 1 with distances 1200 to 1600,
                    // method 2, ability 80 and condition 75; uncut, 5-2-9 would be read as that
                    // runner's distances.
                    getHorseDataFromTipStr(StartupF.gUserInputRace[k, r], r, true);
                    Click();
                }
                else if (Over(ButUserInputTip[k]))
                {
                    isPress = hovered = true;
                    PubF.DrawSimpleTexture(TP("TP_focus_select_light2_S"), 272, TipRowTop(k));
                }
                else if (Pressed(ButUserInputDelete[k], "ButUserInputDelete", k))
                {
                    isPress = true;
                    DeleteUserInput(k);
                    Click();
                    lPressHold = 1000;
                }
                else if (Over(ButUserInputDelete[k]))
                {
                    isPress = hovered = true;
                    PubF.DrawSimpleTexture(TP("TP_button_delete_light"), 707, TipRowTop(k));
                }
            }
        }
        // A row or delete button that was pressed or hovered keeps the pointer, so the close
        // control cannot also react in this pass.
        if (isPress || hovered) return;

        if (Pressed(ButCloseTips, "ButCloseTips"))
        {
            isPress = true;
            gRaceCardScreen = CardScreen;
            Click();
            lPressHold = 1000;
        }
        else if (Over(ButCloseTips))
        {
            isPress = true;
            PubF.DrawSimpleTexture(TP("TP_back_light"), 699, 625);
            StartupF.DrawTagMouseOver((int)ButCloseTips.x, (int)ButCloseTips.y, "Back", "返回");
        }
    }

    /// <summary>A tab of the panel: choosing it applies the chosen or first entry of its list.</summary>
    bool TipsTab(int list, string eTag, string cTag, Action prepare)
    {
        var rect = ButSelectTip[list];
        if (Pressed(rect, "ButSelectTip", list))
        {
            isPress = true;
            // Must come before prepare: PrepareSystemTips and PrepareUserInput return without
            // applying anything unless gSelectTip already names their list. Pressing the tab
            // already on show runs prepare again, which can write a tip over the current runner
            // values.
            gSelectTip = list;
            prepare();
            Click();
            lPressHold = 500;
            return true;
        }
        // Hovering also returns true, so the caller ends its pass there and tests no rows.
        if (!Over(rect)) return false;
        isPress = true;
        // Each tab's tag stands on the side away from the other tab: left of the first, right of the second.
        if (list == 1) StartupF.DrawTagMouseOver((int)rect.x, (int)rect.y, eTag, cTag);
        else StartupF.DrawTagRightOf(rect, eTag, cTag);
        return true;
    }
}
