/*
 * Turns the pointer's state into actions on the race card. MouseUp records position and release,
 * clears isPress and hands the pass to the message box or to the handler of the screen on show.
 * Handlers test their controls in turn, and the first one hit sets isPress and ends the search, so
 * the order of the tests is the order of priority. Hovering takes the pass too, and its lights are
 * drawn from here. Which card controls respond depends on lHaveDefaultTip and
 * lSelectAllButtonStatus, which the grid's drawing code sets.
 */
namespace Homestretch;

/// <summary>The race card's input: the pass set-up, the message box, and the card screen's controls in priority order.</summary>
public partial class RaceCard
{
    /// <summary>
    /// The pointer's position in screen units. (-100, -100) parks it outside the controls when
    /// there is nothing to point with.
    /// </summary>
    public Vec2 lPressPos = new(-100, -100);
    /// <summary>
    /// True just in the pass where the pointer was released; Up and Pressed both fail without it.
    /// </summary>
    public bool lButtonUp;
    /// <summary>
    /// Set once a control has taken the pass, by a release or by hovering. Later groups of controls
    /// check it before they run.
    /// </summary>
    public bool isPress;

    /// <summary>
    /// The release flag is tested first, so PubF is asked about this id only in a release pass.
    /// </summary>
    bool Up(ScreenRect r, string id) => lButtonUp && PubF.isButtonUp(r, lPressPos.x, lPressPos.y, id);
    bool Pressed(ScreenRect r, string id) => lButtonUp && PubF.isButton(r, lPressPos.x, lPressPos.y, id, RunV.gTimeElapsed);
    // Rows and cells: the id (prefix and number) is read only with the pointer inside, so it is built only then.
    bool Up(ScreenRect r, string prefix, int n) => lButtonUp && Over(r) && PubF.isButtonUp(r, lPressPos.x, lPressPos.y, prefix + PubF.CStr(n));
    /// <summary>
    /// The order of the tests matters: most cells fail on Over, which spares building a text for
    /// every cell of the grid in a release pass.
    /// </summary>
    bool Pressed(ScreenRect r, string prefix, int n) => lButtonUp && Over(r) && PubF.isButton(r, lPressPos.x, lPressPos.y, prefix + PubF.CStr(n), RunV.gTimeElapsed);
    bool Over(ScreenRect r) => PubF.isMouseOver(r, lPressPos.x, lPressPos.y);
    static void Click() => SoundF.SoundPlay(0, SoundF.AudBETSelect, 1, false);
    static bool Android => PubF.gDevice is 1 or 2;

    /// <summary>On Android a finger dragged through the social list scrolls it and takes the pass.</summary>
    public virtual bool MouseMove()
    {
        // Without a held pointer the position is parked, so the list test below fails.
        lPressPos = PointerInput.held ? PointerInput.position : new Vec2(-100, -100);
        var p = lPressPos;
        // The list's area is given in design units and mapped to the screen before comparing. The
        // edges count as inside.
        if (p.x >= PubF.ALeft(264) && p.x <= PubF.ALeft(545) && p.y >= PubF.ATop(215) && p.y <= PubF.ATop(594)
            && Android && PointerInput.firstTouchPhase == TouchPhase.Moved)
        {
            // Just the vertical scroll follows the finger. Returning true tells the caller that
            // the pass is used up.
            lFBScrollPos = new Vec2(lFBScrollPos.x, lFBScrollPos.y + PointerInput.firstTouchDeltaY);
            return true;
        }
        return false;
    }

    /// <summary>Resets the press state; always false.</summary>
    public virtual bool MouseDown()
    {
        lPressPos = PointerInput.held ? PointerInput.position : new Vec2(-100, -100);
        // With nothing held, the remembered button and its interval are cleared, so the next press
        // starts afresh.
        if (!PointerInput.held)
        {
            PubF.gButLastStr = "";
            PubF.gButInterval = 0;
        }
        isPress = false;
        return false;
    }

    /// <summary>The dispatcher: the message box first, then the screen on show.</summary>
    public virtual void MouseUp()
    {
        // The event position is read instead of the held one because in the release pass the
        // pointer is no longer held, yet the controls must know where it was let go.
        lPressPos = PointerInput.eventPosition;
        lButtonUp = PointerInput.releasedThisFrame;
        if (!lButtonUp)
        {
            PubF.gButUpLastStr = "";
            // A lifted finger leaves no pointer behind, so on Android the position is parked to
            // keep the last touch from acting as a hover. The release pass itself keeps its
            // position.
            if (Android && !PointerInput.held) lPressPos = new Vec2(-100, -100);
        }
        isPress = false;
        // While the message box shows, no screen handler runs, so a release anywhere but on its
        // button has no effect.
        if (gDisplayErrMsg)
        {
            if (Up(ButMessageQuit, "ButMessageQuit"))
            {
                isPress = true;
                gDisplayErrMsg = false;
                Click();
                lPressHold = 1000;
            }
        }
        else
        {
            // Screens without a case, such as LoadingRaceScreen and BackToMenuScreen, take no
            // input here.
            switch (gRaceCardScreen)
            {
                case CardScreen: CardInput(); break;
                case RaceSelectScreen: SelectRaceInput(); break;
                case HelpScreen: HelpInput(); break;
                case SaveDialogScreen: SaveDialogInput(); break;
                case TipsPanelScreen: TipsPanelInput(); break;
                case InputHintsScreen: InputHintsInput(); break;
                case NewDataDialogScreen: NewDataDialogInput(); break;
            }
        }
        // The hover times restart once the pointer rests on no control. Going straight from one
        // cell to the next keeps the count, so the next zoom tag appears without a new wait.
        if (!isPress)
        {
            SelectGridMouseOverInterval = 0;
            StartupF.PopMenuMouseOverInterval = 0;
        }
    }

    /// <summary>The card screen: tutorial controls, top bar, the open pop-up, grid cells, practice cases.</summary>
    void CardInput()
    {
        // Any nonzero value blocks the pop-ups, cells and cases, while the tutorial's own controls
        // run just for value 1 in the practice race. The pop-up comes before the grid because it
        // lies over the cells.
        bool tutorial = StartupF.gShowHowToPlay != 0;
        if (RunV.gRacNo == 0 && StartupF.gShowHowToPlay == 1) TutorialInput();
        if (!isPress) TopBarInput(tutorial);
        if (!isPress && !tutorial && lHaveDefaultTip) PopMenuInput();
        if (!isPress && !tutorial && lHaveDefaultTip) GridInput();
        if (!isPress && !tutorial && RunV.gRacNo == 0) CaseInput();
    }

    void TutorialInput()
    {
        int step = StartupF.gHowToPlayStep;
        // These steps wait for the Next button; the others are not advanced here. The old step is
        // kept in a local, so the tests below refer to the step being left.
        if (step is 2 or 6 or 7 or 8 or 9 && Up(ButHowToPlayNext, "ButHowToPlayNext"))
        {
            isPress = true;
            StartupF.gHowToPlayStep = step + 1;
            // Leaving steps 6, 7 and 8 fills in a value for runner 1 of race 0, as if the player
            // had chosen it. Steps 2 and 9 simply move on.
            if (step == 6) StartupF.gSRunAbility[0, 1] = 70;
            else if (step == 7) StartupF.gSRunCondition[0, 1] = 43;
            else if (step == 8) StartupF.gSRunRunningMethod[0, 1] = 4;
            Click();
            return;
        }
        if (Up(ButHowToPlayClose, "ButHowToPlayClose"))
        {
            isPress = true;
            StartupF.ClearHowToPlayTexture();
            StartupF.gShowHowToPlay = 0;
            Click();
        }
    }

    /// <summary>A top-bar control: a release runs it; hovering draws its light and tag. Either takes the pass.</summary>
    bool TopControl(ScreenRect rect, string id, Action onRelease, Picture? light, int lx, int ly, string eTag, string cTag, bool showLight = true, bool showTag = true)
    {
        // The release is tested before hovering, since a released pointer is also over the control
        // and would otherwise just light it.
        if (Up(rect, id))
        {
            isPress = true;
            onRelease();
            return true;
        }
        if (!Over(rect)) return false;
        // The pass is taken even when light and tag are both turned off, so nothing further down
        // reacts under the control.
        isPress = true;
        if (showLight) PubF.DrawSimpleTexture(light, lx, ly);
        if (showTag) TopBarTag(rect, eTag, cTag);
        return true;
    }

    /// <summary>
    /// A top-bar control's tag, under the bar's controls (the help control reaches down to 80) over the column
    /// labels: the controls stand too close for a tag beside one to miss its neighbour.
    /// </summary>
    internal static void TopBarTag(ScreenRect control, string eTag, string cTag) => StartupF.DrawTagCentred(control, PubF.ATop(80), eTag, cTag);

    /// <summary>
    /// Tests the top bar from highest to lowest priority and stops at the first control that takes
    /// the pass. During the tutorial just run and back can respond, at their own steps.
    /// </summary>
    void TopBarInput(bool tutorial)
    {
        int step = StartupF.gHowToPlayStep;
        bool racing = RunV.gRacNo != 0;
        if (racing && !tutorial && TopControl(ButSelectRace, "SelectRace", () => { gRaceCardScreen = RaceSelectScreen; Click(); },
                RunV.gRacLand == 3 ? Texrace_light_Dirt : Texrace_light, 749, 3, "Race", "場次")) return;
        if (!tutorial && TopControl(ButHelp, "Help", () => { gRaceCardScreen = HelpScreen; lHelpNo = 0; Click(); },
                Texhelp_light, 661, 3, "Help", "說明")) return;
        if (racing && !tutorial && lHaveDefaultTip)
        {
            // With another value of gSelectTip the control gets neither light nor tag, but a
            // release still works.
            bool tipsShown = gSelectTip is 1 or 2;
            if (TopControl(ButDefaultTips, "DefaultTips", () =>
                {
                    // Unsaved edits lead to the save dialog first, and lAfterConfirmSaveAction
                    // holds what was asked for: 5 for the tips panel, 2 for the run, 1 for going
                    // back and 0 for a plain save.
                    if (HasUnsavedEdits) { lAfterConfirmSaveAction = 5; gRaceCardScreen = SaveDialogScreen; }
                    else gRaceCardScreen = TipsPanelScreen;
                    Click();
                }, Textips_light, 571, 3, "Today Tips", "是日提供", tipsShown, tipsShown)) return;
            if (TopControl(ButSave, "ButSave", () => { lAfterConfirmSaveAction = 0; gRaceCardScreen = SaveDialogScreen; Click(); },
                    Texsave_light, 837, 3, "Save", "儲存")) return;
        }
        if (lSelectAllButtonStatus > 0 && !tutorial && lHaveDefaultTip)
        {
            // Status 1 means some eligible runner is unmarked, so the tag offers to select; 2
            // offers to clear. Both run the same SelectAll, and just the first gets a light.
            bool select = lSelectAllButtonStatus == 1;
            if (TopControl(ButSelectAll, "SelectAll", () => { SelectAll(); Click(); }, Texselect_all_light, 927, 3,
                    select ? "Select All" : "Clear All", select ? "全選" : "清除選擇", showLight: select)) return;
        }
        if (lUndoIndex > 0 && !tutorial && lHaveDefaultTip
            && TopControl(ButUndo, "Undo", () => { UndoProcess(); Click(); }, Texundo_light, 1015, 3, "Undo", "還原")) return;
        // In the tutorial, run opens at steps 3 and 10 and back at step 12, so the player can
        // follow the guide but not leave its path.
        if (lHaveDefaultTip && (!tutorial || step is 3 or 10)
            && TopControl(ButRun, "Run", RunControl, Texplay_light, 1105, 3, "Run", "開跑")) return;
        if ((!tutorial || step == 12)
            && TopControl(ButBack, "Back", BackControl, TexRaceCard_back_light, 1195, 3, "Back", "返回")) return;
    }

    /// <summary>The run control: checks the draws, offers to save edits, then starts the race.</summary>
    void RunControl()
    {
        Click();
        // Invalid draws stop the run before anything is saved or started. Raising gDisplayErrMsg
        // hands the following passes to the message box.
        if (!CheckDrawValid())
        {
            gDisplayErrMsg = true;
            lMsgNo = 1;
            return;
        }
        // The run is put off, not done: the dialog takes over with action 2 recorded, and the
        // method ends before the race is started.
        if (HasUnsavedEdits)
        {
            lAfterConfirmSaveAction = 2;
            gRaceCardScreen = SaveDialogScreen;
            return;
        }
        if (CheckRaceInfoValid())
        {
            // The empty slots are marked after StartRun, adding to the scratch marks and count in
            // RunV, and before the screen changes to loading. If the race info is not valid, the
            // card stays as it is.
            MainF.StartRun();
            KeepEmptySlotsOutOfTheRace();
            gRaceCardScreen = LoadingRaceScreen;
        }
    }

    /// <summary>A slot of the field that holds no runner (a gap in the card) stays out of the race like a scratched runner.</summary>
    internal static void KeepEmptySlotsOutOfTheRace()
    {
        int r = RunV.gRacNo;
        if (r < 0 || r > StartupF.lDownloadMaxRace) return;
        for (int h = 1; h <= Math.Min(RunV.gNoofRacingHorse, 14); h++)
        {
            // Slots with a runner and slots already marked are passed over, so a second call adds
            // nothing to the count. In a field of 12 with slot 5 empty, slot 5 is marked and
            // gRacNoofScratch grows by 1.
            if (StartupF.gSRunStrNo[r, h] > 0 || RunV.gRacRunScratch[h] > 0) continue;
            RunV.gRacRunScratch[h] = 1;
            RunV.gRacRunStandNo[h] = 1000;
            RunV.gRacNoofScratch += 1;
        }
    }

    /// <summary>The back control: offers to save edits, else returns to the start-up menu; flushes changed user tips.</summary>
    void BackControl()
    {
        if (HasUnsavedEdits)
        {
            lAfterConfirmSaveAction = 1;
            gRaceCardScreen = SaveDialogScreen;
        }
        else
        {
            // Going back at step 12 completes the tutorial, so its pictures are dropped and its
            // flag cleared before leaving.
            if (StartupF.gShowHowToPlay == 1 && StartupF.gHowToPlayStep == 12)
            {
                StartupF.ClearHowToPlayTexture();
                StartupF.gShowHowToPlay = 0;
            }
            gRaceCardScreen = BackToMenuScreen;
        }
        // Runs whether the player leaves or is sent to the save dialog; the practice race is
        // excluded.
        if (RunV.gRacNo != 0) FlushSavedTips();
        Click();
    }

    /// <summary>One pop-up: its entries, each valid or only swallowing the pass.</summary>
    bool PopEntries(int column, ScreenRect[] rects, string prefix, Func<int, bool> examined, Func<int, bool> valid, Action<int> apply)
    {
        // Slot 0 is unused. An entry that is not examined lets the pass through to what lies
        // beneath, while one that is examined but not valid swallows it without doing anything:
        // weight bars 22 to 28, for instance.
        for (int n = 1; n < rects.Length; n++)
        {
            if (!examined(n)) continue;
            if (Up(rects[n], prefix, n))
            {
                isPress = true;
                if (valid(n))
                {
                    // The change is applied while the pop-up is still open and the column's marks
                    // still stand; closing and clearing come after.
                    apply(n);
                    SetPopOpen(column, false);
                    ClearAllSelectGrid(column, 0);
                    Click();
                    lPressHold = 1000;
                }
                return true;
            }
            if (Over(rects[n]))
            {
                isPress = true;
                // Blank entries take the pass but get no light, which shows that they cannot be
                // chosen.
                if (valid(n)) DrawPopMenuMouseOver(column, n);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Hands the open pop-up's entries to PopEntries with the rule for valid ones and the change to
    /// make. If the pointer is outside them, the method ends without taking the pass and the grid
    /// gets its turn.
    /// </summary>
    void PopMenuInput()
    {
        static bool All(int _) => true;
        static bool InRace(int n) => Eligible(RunV.gRacNo, n);
        // Runners that are not eligible are not examined, because DrawPopMenu leaves their rows
        // open and the cells behind them show through.
        if (lSelDrawPopMenu && PopEntries(ColDraw, ButPopDraw, "SelectRace_PopDraw", InRace, All, SwapDrawNo)) return;
        if (lSelWeightPopMenu && PopEntries(ColWeight, ButPopWeight, "SelectRace_PopWeight", All, n => n <= 21, ChangeWeight)) return;
        if (lSelJockeyPopMenu && PopEntries(ColJockey, ButPopJockey, "SelectRace_PopJockey", All, n => n <= StartupF.gNoofSelectJockey, ChangeJockey)) return;
        if (lSelAbilityPopMenu)
        {
            if (PopEntries(ColAbility, ButPopAbility, "SelectRace_PopAbility", All, All, ChangeAbility)) return;
            int last = ButPopAbility.Length;
            if (Up(ButPopAbilityUp, "SelectRace_PopAbilityUp"))
            {
                isPress = true;
                // Steps back ten values, from 11 to 1 at the lowest, and refills the list at once.
                // On the first page nothing changes, but the pass is still taken.
                if (lSelectAbilityStart >= 11) { lSelectAbilityStart -= 10; ChangeAbilityList(); Click(); }
                lPressHold = 1000;
                return;
            }
            if (Over(ButPopAbilityUp))
            {
                isPress = true;
                if (lSelectAbilityStart > 10) DrawPopMenuMouseOver(41, last);
                return;
            }
            if (Up(ButPopAbilityDown, "SelectRace_PopAbilityDown"))
            {
                isPress = true;
                // The last step goes from 131 to 141, so the highest page is 141 to 150.
                if (lSelectAbilityStart <= 131) { lSelectAbilityStart += 10; ChangeAbilityList(); Click(); }
                lPressHold = 1000;
                return;
            }
            if (Over(ButPopAbilityDown))
            {
                isPress = true;
                if (lSelectAbilityStart <= 131) DrawPopMenuMouseOver(42, last);
                return;
            }
        }
        // The check against the list's length keeps the entry number from reading past
        // lSelDistanceList.
        if (lSelMinDistancePopMenu && PopEntries(ColMinDistance, ButPopMinDistance, "SelectRace_PopMinDistance", All, n => n < lSelDistanceList.Length, ChangeMinDistance)) return;
        if (lSelMaxDistancePopMenu && PopEntries(ColMaxDistance, ButPopMaxDistance, "SelectRace_PopMaxDistance", All, n => n < lSelDistanceList.Length, ChangeMaxDistance)) return;
        if (lSelConditionPopMenu && PopEntries(ColCondition, ButPopCondition, "SelectRace_PopCondition", All, All, ChangeCondition)) return;
        // This is the last pop-up tested, so its result is not needed; isPress already tells
        // CardInput whether the pass was taken.
        if (lSelRunningMethodPopMenu) PopEntries(ColRunningMethod, ButPopRunningMethod, "SelectRace_PopRunningMethod", All, n => n <= 4, ChangeRunningMethod);
    }

    /// <summary>
    /// Indexed by column number, with slot 0 unused, so the order must follow the column constants.
    /// The runner's number is added to form each cell's id.
    /// </summary>
    static readonly string[] CellIds =
    {
        "", "SelectRace_Draw", "SelectRace_Weight", "SelectRace_Jockey", "SelectRace_Ability",
        "SelectRace_MinDistance", "SelectRace_MaxDistance", "SelectRace_Condition", "SelectRace_RunningMethod",
    };

    void GridInput()
    {
        int r = RunV.gRacNo;
        if (r < 0 || r > StartupF.lDownloadMaxRace) return;
        // In downloaded races draw, weight and jockey are fixed, so testing starts at the ability
        // column; the practice race lets all eight be changed.
        int firstColumn = r == 0 ? ColDraw : ColAbility;
        for (int n = 1; n <= 14; n++)
        {
            if (StartupF.gSRunStrNo[r, n] < 1 || StartupF.gSRunScratch[r, n] != 0) continue;
            for (int c = firstColumn; c <= 8; c++)
            {
                var cell = Cell(c, n);
                if (Up(cell, CellIds[c], n))
                {
                    isPress = true;
                    Click();
                    // The column is stored before SelecGrid runs, and DrawSelectGrid later reads
                    // it to choose which marks to light.
                    lSelGrid = c;
                    SelecGrid(c, n);
                    lPressHold = 500;
                    return;
                }
                if (Over(cell))
                {
                    isPress = true;
                    // A draw cell without a number gets no light or tag, but hovering over it
                    // still takes the pass.
                    if (c != ColDraw || StartupF.gSRunDraw[r, n] >= 1) DrawSelectGridMouseOver(c, n);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Chooses one of the three practice cases and loads its data. There is no hover branch, so
    /// resting on a case button leaves isPress false.
    /// </summary>
    void CaseInput()
    {
        for (int k = 1; k <= 3; k++)
        {
            if (!Up(ButCase[k], "ButCase", k)) continue;
            isPress = true;
            StartupF.gSelectCase = k;
            StartupF.getPracticeModeInfo(k);
            Click();
            lPressHold = 1000;
            return;
        }
    }
}
