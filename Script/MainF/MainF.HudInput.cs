namespace Homestretch;

/// <summary>
/// The race scene's input: one release per pass, tested against the controls in a fixed order; the first
/// control pressed or hovered takes the pass. Closing the result board writes the result into the tip in use.
/// </summary>
public partial class MainF
{
    public Vec2 lPressPos = new(-100, -100);
    public bool lButtonUp;
    /// <summary>A control fired or was hovered in this pass.</summary>
    public bool isPress;

    bool Up(ScreenRect r, string id) => lButtonUp && PubF.isButtonUp(r, lPressPos.x, lPressPos.y, id);
    bool Over(ScreenRect r) => PubF.isMouseOver(r, lPressPos.x, lPressPos.y);
    static void Click() => SoundF.SoundPlay(0, SoundF.AudBETSelect, 1, false);

    // An accepted press: the pass ends and the controls rest for a second.
    void Accept()
    {
        isPress = true;
        lPressHold = 1000;
    }

    /// <summary>All input of the race scene: the message box, else the result board's or the race's controls.</summary>
    public virtual void MouseUp()
    {
        lPressPos = PointerInput.eventPosition;
        lButtonUp = PointerInput.releasedThisFrame;
        if (!lButtonUp)
        {
            if (PubF.gDevice is 1 or 2 && !PointerInput.held) lPressPos = new Vec2(-100, -100);
            PubF.gButUpLastStr = "";
        }
        isPress = false;
        if (lShareStatus < 1)
        {
            if (RaceCard.gDisplayErrMsg)
            {
                if (Up(ButMessageQuit, "ButMessageQuit"))
                {
                    RaceCard.gDisplayErrMsg = false;
                    Click();
                    Accept();
                }
            }
            else if (lResultScreen) ResultInput();
            else RaceInput();
        }
        else if (lShareStatus == ShareDone) ShareDoneInput();
        if (!isPress) StartupF.PopMenuMouseOverInterval = 0;
    }

    void ResultInput()
    {
        int step = StartupF.gHowToPlayStep;
        bool tutorial = StartupF.gShowHowToPlay == 1;
        if (!tutorial || step == 5 || step == 11)
        {
            if (Up(ButCloseResult, "ButCloseResult")) { CloseResultBoard(); isPress = true; return; }
            if (Over(ButCloseResult))
            {
                PubF.DrawSimpleTexture(TexResult_back_light, 1195, 3);
                StartupF.DrawTagMouseOver((int)ButCloseResult.x, (int)ButCloseResult.y, "Back", "返回");
                isPress = true;
                return;
            }
        }
        if (!tutorial && RunV.gRacNo > 0 && Up(ButShareResult, "ButShareResult"))
        {
            gCapScreenStatus = 1;
            Click();
            Accept();
            return;
        }
        if (RunV.gRacNo != 0 || !tutorial) return;
        if (step == 4 && Up(ButHowToPlayNext, "ButHowToPlayNext"))
        {
            StartupF.gHowToPlayStep = 5;
            Click();
            isPress = true;
            return;
        }
        if ((step is 4 or 5 or 11) && Up(ButHowToPlayClose, "ButHowToPlayClose"))
        {
            StartupF.ClearHowToPlayTexture();
            StartupF.gShowHowToPlay = 0;
            Click();
            isPress = true;
        }
    }

    void RaceInput()
    {
        if (BoxesTakePresses())
        {
            int n = Math.Min(RunV.gNoofRacingHorse, 14);
            for (int a = 1; a <= n; a++)
            {
                if (Up(ButRace_box_no[a], BoxIds[a]))
                {
                    int h = RunV.gRacRunSortHor[a];
                    lRunViewerFocusHorse = lRunViewerFocusHorse == h ? 0 : h;
                    Click();
                    Accept();
                    return;
                }
                if (Over(ButRace_box_no[a]))
                {
                    DrawRaceBoxMouseOver(a);
                    isPress = true;
                    return;
                }
            }
        }
        if (Up(ButSoundOnOff, "ButSoundOnOff"))
        {
            SoundF.gStopSound = SoundF.gStopSound == 1 ? 0 : 1;
            if (SoundF.gStopSound == 1) SoundF.StopAllSound();
            Click();
            Accept();
            return;
        }
        if (Hover(ButSoundOnOff, TexRace_music_light)) return;
        if (Up(ButPauseOnOff, "ButPauseOnOff"))
        {
            lProgramPause = !lProgramPause;
            if (lProgramPause) FreezeField();
            Click();
            Accept();
            return;
        }
        if (Hover(ButPauseOnOff, TexRace_play_pause_light)) return;
        if (Last200Offered())
        {
            if (Up(ButLast200, "ButLast200"))
            {
                lLast200 = true;
                Click();
                Accept();
                return;
            }
            if (Hover(ButLast200, TexRace_last200m_light)) return;
        }
        if (Up(ButCloseOnOff, "ButCloseOnOff"))
        {
            lProgramClose = true;
            lProgramPause = false;
            Click();
            Accept();
            return;
        }
        Hover(ButCloseOnOff, TexRace_cancel_light);
    }

    // The pointer over a control: its light at the control's top-left, and the pass ends.
    bool Hover(ScreenRect r, Picture? light)
    {
        if (!Over(r)) return false;
        DrawAt(light, r.x, r.y);
        isPress = true;
        return true;
    }

    // The pause: every runner's animation stops and the turf and dirt spray goes out of sight; the next
    // render pass after resuming sets both again.
    void FreezeField()
    {
        int n = Math.Min(RunV.gNoofRacingHorse, 14);
        for (int h = 1; h <= n; h++)
        {
            if (gRunHorseAnimator[h] is { } ha) ha.speed = 0;
            if (gRunJockeyAnimator[h] is { } ja) ja.speed = 0;
            if (gRunningGrass_Particle[h] is { } grass) grass.placement.position = new Vec3(0, -1000, 0);
            if (gRunningMuddy_Particle[h] is { } mud) mud.placement.position = new Vec3(0, -1000, 0);
        }
    }

    /// <summary>
    /// The board's back control: the first three places into the tip in use (the system tip is flushed to the
    /// store at once), the sound setting stored when it was switched during the race, then the race card.
    /// </summary>
    public virtual void CloseResultBoard()
    {
        Click();
        int first = RunV.gRacRunResult[1], second = RunV.gRacRunResult[2], third = RunV.gRacRunResult[3];
        switch (RaceCard.gSelectTip)
        {
            case 1:
                int line = RaceCard.gCurTipLineNo;
                if (line >= 0 && line < StartupF.gSysTempTipNo.Length)
                    RaceCard.SaveResultToSysTipStr(StartupF.gSysTempTipNo[line], RunV.gRacNo, first, second, third, false);
                StartupF.PrefsSave();
                break;
            case 2:
                RaceCard.SaveResultToUserInputStr(RaceCard.gCurUserInputNo, RunV.gRacNo, first, second, third, false);
                break;
        }
        if (SoundF.gStopSound != lDefStopSound)
        {
            PreferenceStore.SetInt("StopSound", SoundF.gStopSound);
            PreferenceStore.Save();
        }
        lBackLoading = true;
        lPressHold = 1000;
    }
}
