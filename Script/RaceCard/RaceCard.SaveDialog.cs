namespace Homestretch;

/// <summary>
/// Saving the card as the player's own tip, the save dialog (screen 5) and the action that waited behind it.
/// </summary>
public partial class RaceCard
{
    // What opened the save dialog, carried on by its yes or no.
    public const int AfterSaveControl = 0, AfterBack = 1, AfterRun = 2, AfterRaceChosen = 3, AfterTips = 5;

    const int DialogYes = 1, DialogNo = 2, DialogClose = 3;

    /// <summary>A tip's update stamp: day/month and the hour on the 12-hour clock, "07/03 01:05".</summary>
    internal static string TipStamp(DateTimeValue when) => when.Format("dd/MM hh:mm");

    /// <summary>The runner part of a tip string for race r: per runner min and max (three digits), style, ability, condition.</summary>
    internal static string TipStringOfRace(int r)
    {
        var sb = new System.Text.StringBuilder("/");
        for (int n = 1; n <= Math.Min(RunV.gNoofRacingHorse, StartupF.MaxRunner); n++)
        {
            sb.Append(PubF.Left(PubF.CStr(StartupF.gSRunMinDistance[r, n]), 3))
              .Append(PubF.Left(PubF.CStr(StartupF.gSRunMaxDistance[r, n]), 3))
              .Append(PubF.Left(PubF.CStr(StartupF.gSRunRunningMethod[r, n]), 1))
              .Append('/').Append(PubF.CStr(StartupF.gSRunAbility[r, n]))
              .Append('/').Append(PubF.CStr(StartupF.gSRunCondition[r, n])).Append('/');
        }
        return sb.ToString();
    }

    /// <summary>Saves the card's values as the race's newest user tip; the oldest of ten is dropped.</summary>
    public virtual void SaveTips()
    {
        int r = RunV.gRacNo;
        if (r < 1 || r > StartupF.lDownloadMaxRace) return;
        for (int i = 9; i >= 1; i--) MoveUserTip(r, i, i + 1);
        StartupF.gUserInputStrNo[1, r] = StartupF.gStrNo;
        StartupF.gUserInputRace[1, r] = TipStringOfRace(r);
        StartupF.gUserInputUpdateTime[1, r] = TipStamp(DateTimeValue.Now);
        ClearUndoList();
        StartupF.SaveUserInput(r);
        gHaveSaveTips = true;
        gCurUserInputNo = 1;
        gSelectTip = 2;
    }

    static void MoveUserTip(int r, int from, int to)
    {
        StartupF.gUserInputStrNo[to, r] = StartupF.gUserInputStrNo[from, r];
        StartupF.gUserInputRace[to, r] = StartupF.gUserInputRace[from, r];
        StartupF.gUserInputUpdateTime[to, r] = StartupF.gUserInputUpdateTime[from, r];
    }

    /// <summary>Removes user tip k of the race on screen and applies what is then in use.</summary>
    public virtual void DeleteUserInput(int lCurUserInputNo)
    {
        int r = RunV.gRacNo, k = lCurUserInputNo;
        if (r < 1 || r > StartupF.lDownloadMaxRace || k < 1 || k > 10) return;
        for (int i = k; i <= 9; i++) MoveUserTip(r, i + 1, i);
        StartupF.gUserInputStrNo[10, r] = 0;
        StartupF.gUserInputRace[10, r] = "";
        StartupF.gUserInputUpdateTime[10, r] = "";
        gCurUserInputNo = 1;
        if ((StartupF.gUserInputRace[1, r] ?? "") == "")
        {
            gCurUserInputNo = 0;
            gSelectTip = 1;
            PrepareSystemTips();
        }
        else PrepareUserInput();
        StartupF.SaveUserInput(r);
        gHaveSaveTips = true;
    }

    /// <summary>Carries on the action that waited behind the save dialog, after its yes (saved) or no.</summary>
    public virtual void ConfirmSaveAction()
    {
        switch (lAfterConfirmSaveAction)
        {
            case AfterBack: gRaceCardScreen = BackToMenuScreen; break;
            case AfterRun:
                if (CheckRaceInfoValid())
                {
                    MainF.StartRun();
                    KeepEmptySlotsOutOfTheRace();
                    gRaceCardScreen = LoadingRaceScreen;
                }
                else
                {
                    // The race cannot start: back to the card, so a second yes cannot save the same tip again.
                    DebugLog.Log("The race cannot start: its runner data is missing");
                    lAfterConfirmSaveAction = AfterSaveControl;
                    gRaceCardScreen = CardScreen;
                }
                break;
            case AfterRaceChosen:
                gRaceCardScreen = CardScreen;
                RunV.gRacNo = lAfterConfirmSaveRacNo;
                gSelectTip = 1;
                ClearUndoList();
                ChangeRace();
                break;
            case AfterTips: gRaceCardScreen = TipsPanelScreen; break;
            default: gRaceCardScreen = CardScreen; break;
        }
    }

    public const string SaveQuestionEng = "Save current setting?";
    public const string SaveQuestionChi = "是否需要儲存現時的數值？";

    public virtual void DrawSave() => DrawQuestionBox(static (p, x, y) =>
        PubF.DrawText(Lang.IsEnglish ? SaveQuestionEng : SaveQuestionChi, x, y, p.width, p.height, 1.5f, 1.5f,
            new RgbaColor(1, 1, 1, 0.9f), RgbaColor.white, AlignmentCode.MiddleCenter));

    /// <summary>
    /// The question box of the save and new-data dialogs: the box in the middle of the screen, then its words drawn by
    /// <paramref name="drawText"/> given the box and its top-left corner.
    /// </summary>
    void DrawQuestionBox(Action<Picture, int, int> drawText)
    {
        GuiCanvas.color = RgbaColor.white;
        if (TexSave_confirm_box is { } p)
        {
            int x = (1280 - p.width) / 2, y = (720 - p.height) / 2;
            PubF.DrawSimpleTexture(p, x, y);
            drawText(p, x, y);
        }
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>
    /// The yes, no and close controls shared by the save and new-data dialogs. True with the choice when one
    /// was clicked; hovering draws its light and takes the pass.
    /// </summary>
    bool DialogControls(out int choice)
    {
        choice = 0;
        if (Pressed(ButSaveYes, "ButSaveYes")) choice = DialogYes;
        else if (Over(ButSaveYes)) { isPress = true; PubF.DrawSimpleTexture(TexSave_box_light, 440, 435); return false; }
        else if (Pressed(ButSaveNo, "ButSaveNo")) choice = DialogNo;
        else if (Over(ButSaveNo)) { isPress = true; PubF.DrawSimpleTexture(TexSave_box_light, 735, 435); return false; }
        else if (Pressed(ButSaveClose, "ButSaveClose")) choice = DialogClose;
        else if (Over(ButSaveClose)) { isPress = true; PubF.DrawSimpleTexture(TexSave_close_light, 949, 224); return false; }
        else return false;
        isPress = true;
        return true;
    }

    /// <summary>The write of a tip saved with yes, while it is not yet on disk; the dialog waits for it.</summary>
    Task<bool>? lTipWrite;

    /// <summary>
    /// Yes saves and carries on once the tip is on disk, no carries on without saving, close drops the
    /// waiting action. While the saved tip is being written the dialog stays, and its controls rest.
    /// </summary>
    void SaveDialogInput()
    {
        if (lTipWrite != null) return;
        if (!DialogControls(out int choice)) return;
        Click();
        lPressHold = 1000;
        if (choice == DialogYes)
        {
            SaveTips();
            // The whole store is written off the main thread, so a slow disk costs no frame.
            lTipWrite = StartupF.PrefsSaveInBackground();
            PollTipWrite();
        }
        else if (choice == DialogClose) gRaceCardScreen = CardScreen;
        else ConfirmSaveAction();
    }

    /// <summary>Once the saved tip's write has ended, the dialog carries on the action that waited behind it.</summary>
    void PollTipWrite()
    {
        if (lTipWrite is not { IsCompleted: true } write) return;
        lTipWrite = null;
        // A write that failed leaves the tips marked, so the next flush tries again.
        if (write.IsCompletedSuccessfully && write.Result) gHaveSaveTips = false;
        else DebugLog.Warning("The saved tip did not reach the disk; the next save of the card tries again");
        ConfirmSaveAction();
    }
}
