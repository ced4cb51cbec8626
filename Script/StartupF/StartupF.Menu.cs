using System.Globalization;

namespace Homestretch;

/// <summary>The start-up menu: racing and practice entries, the meeting and news lines, messages.</summary>
public partial class StartupF : SceneScript
{


    // Scene state, new at every load.
    public float lPressHold;
    public bool lisLoading;
    public bool lButtonUp;
    public Vec2 lPressPos;
    public bool isPress;

    public Picture? Texselect_mode, Texracing_mode_light, Texinfo_refresh_light, Texsetting_light, Texhow_light, Texback_PC, Texback_PC_light;
    public Picture? Texinfo_band, Texnews_band;

    public ScreenRect ButRacingMode, ButTutorialMode, ButQuit, ButHowClick, ButinfoRefreshLight, ButSettingLight, ButMessageQuit, ButHowToPlayClose, ButHowToPlayClick;

    static readonly RgbaColor Dim = new(0.5f, 0.5f, 0.5f, 1);

    public static void Init()
    {
        // A download left part-way (the app paused or quit) keeps nothing of what it received.
        RestoreStoredCard();
        gStartupScreen = 1;
        gDataArrived = false;
        gSelectCase = 1;
    }

    public static void SaveMenuSetup()
    {
        PreferenceStore.SetInt("Lang", RunV.gLang);
        PreferenceStore.SetInt("StopSound", SoundF.gStopSound);
        PreferenceStore.SetInt("HDSD", gHDSD);
        PreferenceStore.SetInt("RandomJockey", gRandomJockey);
        PreferenceStore.SetInt("InputHints", gInputHints);
        PreferenceStore.Save();
    }

    public static void SaveDefaultHowToPlay()
    {
        PreferenceStore.SetInt("ShowHowToPlay", gDefaultHowToPlay);
        PreferenceStore.Save();
    }

    /// <summary>A race time as "m:ss.F" or "s.F" with the first lRoundUp digits of the milliseconds.</summary>
    public static string DispRacTime(long lTime, int lRoundUp)
    {
        if (lTime <= 0) return "";
        long m = lTime / 60000, s = lTime / 1000 % 60;
        var all = lTime.ToString(CultureInfo.InvariantCulture);
        var f = (all.Length >= 3 ? all[^3..] : all.PadLeft(3, '0'));
        DebugLog.Log("lMSec=" + f);
        var frac = f[..Math.Clamp(lRoundUp, 0, 3)];
        return m > 0 ? $"{m}:{s:00}.{frac}" : $"{s}.{frac}";
    }

    public override void SceneStart()
    {
        DebugLog.Log(DispRacTime(83335, 2));
        DebugLog.Log(GetType().Name);
        Init();
        lPressHold = 1000;
        if (gStartupFirstLoad)
        {
            gDefaultIPAddress = gIPAddress1 = gIPAddress2 = gIPAddress3 = getRaceCardServerFromPP();
            ReadMenuSetup();
            if (PreferenceStore.HasKey("StrNo") && PreferenceStore.HasKey("StrPubDate")) ReadStoredCard();
            else
            {
                gStrNo = 0;
                gStrPubDate = "";
                PreferenceStore.SetInt("StrNo", gStrNo);
                PreferenceStore.SetString("StrPubDate", gStrPubDate);
                PreferenceStore.Save();
                gOldStrNo = gStrNo;
                gOldStrPubDate = gStrPubDate;
            }
            if (PubF.gDevice != 3) getFBTipsFromPP();
            getFriendTipsFromPP();
            if (gShowHowToPlay == 1)
            {
                LoadHowToPlayTexture();
                gHowToPlayStep = 1;
            }
            LoadPublicTexture();
            gStartupFirstLoad = false;
            DebugLog.Log("Start 1");
        }
        DebugLog.Log("LoadPrivateTexture");
        LoadPrivateTexture();
        SoundF.Prepare_AudioChannel();
        SoundF.Prepare_PubSound();
        SoundF.Prepare_Speaker();
        Init_Button();
        PubF.MainSkin[1] = ResourceLibrary.LoadSkin("ChiSkin");
        PubF.MainSkin[2] = ResourceLibrary.LoadSkin("EngSkin");
    }

    /// <summary>Reads the settings (or writes first-run ones), resetting any value out of range.</summary>
    static void ReadMenuSetup()
    {
        if (PreferenceStore.HasKey("Lang"))
        {
            RunV.gLang = PreferenceStore.GetInt("Lang", 1);
            SoundF.gStopSound = PreferenceStore.GetInt("StopSound", 0);
            gHDSD = PreferenceStore.GetInt("HDSD", 0);
            gRandomJockey = PreferenceStore.GetInt("RandomJockey", 0);
            gInputHints = PreferenceStore.GetInt("InputHints", 0);
            gDefaultHowToPlay = PreferenceStore.GetInt("ShowHowToPlay", 1);
            gShowHowToPlay = gDefaultHowToPlay;
            if (RunV.gLang < 1 || RunV.gLang > 2) { RunV.gLang = 1; SaveMenuSetup(); }
            if (SoundF.gStopSound < 0 || SoundF.gStopSound > 1) { SoundF.gStopSound = 0; SaveMenuSetup(); }
            if (gHDSD < 0 || gHDSD > 1) { gHDSD = 0; SaveMenuSetup(); }
            if (gRandomJockey < 0 || gRandomJockey > 1) { gRandomJockey = 0; SaveMenuSetup(); }
            if (gInputHints < 0 || gInputHints > 1) { gInputHints = 0; SaveMenuSetup(); }
        }
        else
        {
            gHDSD = 0;
            SoundF.gStopSound = 0;
            gRandomJockey = 0;
            gInputHints = 0;
            var lang = DeviceInfo.systemLanguage;
            RunV.gLang = lang == SystemLanguage.Chinese || lang == SystemLanguage.Unknown ? 2 : 1;
            SaveMenuSetup();
            gDefaultHowToPlay = 1;
            gShowHowToPlay = 1;
            SaveDefaultHowToPlay();
        }
    }

    public void LoadPrivateTexture()
    {
        ReloadTextureDependLang();
        LoadSettingTexture();
        Texracing_mode_light = ResourceLibrary.LoadPicture("racing_mode_light");
        Texinfo_refresh_light = ResourceLibrary.LoadPicture("info_refresh_light");
        Texsetting_light = ResourceLibrary.LoadPicture("setting_light");
        Texhow_light = ResourceLibrary.LoadPicture("how_light");
        Texback_PC = ResourceLibrary.LoadPicture("back_PC");
        Texback_PC_light = ResourceLibrary.LoadPicture("back_light");
        Texinfo_band = ResourceLibrary.LoadPicture("info_band");
        Texnews_band = ResourceLibrary.LoadPicture("news_band");
    }

    public void Init_Button()
    {
        PointerInput.ResetInputAxes();
        PointerInput.multiTouchEnabled = false;
        PubF.gButLastStr = "";
        PubF.gButInterval = 0;
        ButRacingMode = PubF.ARect(334, 146, 615, 104);
        ButTutorialMode = PubF.ARect(334, 401, 615, 104);
        ButQuit = PubF.ARect(788, 652, 64, 64);
        ButHowClick = PubF.ARect(29, 651, 64, 64);
        ButinfoRefreshLight = PubF.ARect(978, 652, 64, 64);
        ButSettingLight = PubF.ARect(1161, 650, 80, 66);
        ButMessageQuit = PubF.ARect(945, 210, 60, 60);
        ButHowToPlayClose = PubF.ARect(1222, 0, 58, 66);
        ButHowToPlayClick = PubF.ARect(873, 209, 50, 50);
        Init_SettingButton();
    }

    public override void GuiPass()
    {
        RunV.gTimeElapsed = FrameTime.deltaTime * 1000f;
        if (PubF.MainSkin[Math.Clamp(RunV.gLang, 0, 4)] is { } skin) GuiCanvas.skin = skin;
        lDefaultColor = gStartupScreen == 1 ? RgbaColor.white : Dim;
        lWhiteColor = lDefaultColor;
        GuiCanvas.color = lDefaultColor;
        GuiCanvas.DrawPicture(new ScreenRect(0, 0, GuiCanvas.screenWidth, GuiCanvas.screenHeight), Texselect_mode, alphaBlend: false);
        if (!PubF.gIOSDevice && Texback_PC != null)
            GuiCanvas.DrawPicture(PubF.ARect(788, 652, Texback_PC.width, Texback_PC.height), Texback_PC);
        DisplayRaceInfo();
        switch (gStartupScreen)
        {
            case 2: DrawSetting(); break;
            case 3: DrawDownloading(); break;
            case 4: DrawMessage(); break;
            case 5:
                DrawLoadingBar();
                if (!lisLoading)
                {
                    lisLoading = true;
                    SceneLoader.LoadScene("RaceCard");
                }
                break;
        }
        if (gStartupScreen == 1 && gShowHowToPlay == 1) DrawHowToPlay();
        DrawButtonShine();
        if (lPressHold > 0)
        {
            lPressHold -= RunV.gTimeElapsed;
            return;
        }
        GuiCanvas.color = RgbaColor.white;
        MouseUp();
        GuiCanvas.color = lDefaultColor;
    }

    void DrawMessage()
    {
        switch (lMsgNo)
        {
            case 1:
                DisplayMsgBox("There may be a problem with your Internet connection. Please check your Internet connection and try again.", "",
                    "無法連接到網絡，請檢查你的網絡連線並重新嘗試。", "");
                break;
            case 2:
            case 4:
                DisplayMsgBox("There was an error downloading the data. Please try again later.", "", "   下載排位表時發生錯誤，   請稍後再試。", "");
                break;
            case 3:
                DisplayMsgBox("Race Card information not available. Please try again later.", "", "   暫時未能提供排位表資料，   請稍後再試。", "");
                break;
            case 5:
                string e = PubF.gIOSDevice ? "Please Update New Version (App Store)" : PubF.gDevice is 1 or 2 ? "Please Update New Version (Market)" : "Please Update New Version";
                string c = PubF.gIOSDevice ? "請下載更新版本 (App Store)" : PubF.gDevice is 1 or 2 ? "請下載更新版本 (Market)" : "請下載更新版本";
                DisplayMsgBox(e, lDownloadLink, c, lDownloadLink);
                break;
        }
    }

    public void DisplayRaceInfo()
    {
        bool eng = Lang.IsEnglish;
        // Each line's band is drawn only under a line that has text.
        if (!string.IsNullOrEmpty(gEndDateEMsg))
        {
            Band(Texinfo_band, 200, 256, eng ? gEndDateEMsg : gEndDateCMsg);
            PubF.DrawTextFit(eng ? gEndDateEMsg : gEndDateCMsg, 0, 260, 1280, 100, 1.5f, 1.5f, lWhiteColor, lDefaultColor, AlignmentCode.UpperCenter);
        }
        else if (gStrNo != 0 && !string.IsNullOrEmpty(gStrDate) && DateTimeValue.TryParse(gStrDate, out var d))
        {
            var line = (eng ? "Race : " : "賽事：") + d.Day.ToString(CultureInfo.InvariantCulture) + "/" + d.Month.ToString(CultureInfo.InvariantCulture) + "/"
                + d.Year.ToString(CultureInfo.InvariantCulture) + ", " + (eng ? gStrEngDayofWeek : gStrChiDayofWeek) + ", "
                + (eng ? gStrEngVenue : gStrChiVenue) + " (" + (eng ? gStrEngTrack : gStrChiTrack) + ")";
            Band(Texinfo_band, 200, 256, line);
            // A long venue or track name shrinks the line to the band behind it (200..1080) rather than running off it.
            PubF.DrawTextFit(line, 200, 250, 880, 60, 1.5f, 1.5f, lWhiteColor, lDefaultColor, AlignmentCode.MiddleCenter);
        }
        if (!string.IsNullOrEmpty(gENew))
        {
            Band(Texnews_band, 118, 532, eng ? gENew : gCNew);
            PubF.DrawTextFit(eng ? gENew : gCNew, 120, 540, 1040, 100, 1.5f, 1.5f, new RgbaColor(0.1f, 0.1f, 0.1f, 0.9f), lDefaultColor, AlignmentCode.UpperCenter);
        }
    }

    static void Band(Picture? p, int x, int y, string line)
    {
        if (p != null && !string.IsNullOrWhiteSpace(line)) GuiCanvas.DrawPicture(PubF.ARect(x, y, p.width, p.height), p);
    }

    public void DrawButtonShine()
    {
        GuiCanvas.color = RgbaColor.white;
        GuiCanvas.color = lDefaultColor;
    }

    void Click() => SoundF.SoundPlay(0, SoundF.AudBETSelect, 1, false);

    /// <summary>
    /// The tag of a control in the bottom row, drawn just above the row: at the row's own height a tag
    /// sized to its text would still cover the neighbouring control.
    /// </summary>
    static void TagAbove(ScreenRect r, int dx, string e, string c)
        => DrawTagMouseOver((int)r.x + dx, (int)(r.y - PubF.ATop(TagHeight + 4)), e, c);


    bool Up(ScreenRect r, string id) => lButtonUp && PubF.isButtonUp(r, lPressPos.x, lPressPos.y, id);
    bool Over(ScreenRect r) => PubF.isMouseOver(r, lPressPos.x, lPressPos.y);

    public void MouseUp()
    {
        lPressPos = PointerInput.eventPosition;
        lButtonUp = PointerInput.releasedThisFrame;
        if (!lButtonUp)
        {
            PubF.gButUpLastStr = "";
            if ((PubF.gDevice == 1 || PubF.gDevice == 2) && !PointerInput.held) lPressPos = new Vec2(-100, -100);
        }
        isPress = false;
        if (gStartupScreen == 1) MenuInput();
        else if (gStartupScreen == 2) SettingInput();
        else if (gStartupScreen == 4 && Up(ButMessageQuit, "ButMessageQuit"))
        {
            lPressHold = 1000;
            gStartupScreen = 1;
            Click();
            isPress = true;
        }
        if (!isPress) PopMenuMouseOverInterval = 0;
    }

    void MenuInput()
    {
        bool tutorial = gShowHowToPlay == 1;
        if (tutorial)
        {
            if (Up(ButHowToPlayClick, "ButHowToPlayClick"))
            {
                isPress = true;
                gDefaultHowToPlay = gDefaultHowToPlay == 0 ? 1 : 0;
                SaveDefaultHowToPlay();
                return;
            }
            if (Up(ButHowToPlayClose, "ButHowToPlayClose"))
            {
                isPress = true;
                ClearHowToPlayTexture();
                gShowHowToPlay = 0;
                Click();
                return;
            }
        }
        bool noticeHeld = !string.IsNullOrEmpty(gEndDateEMsg);
        if (!tutorial && !noticeHeld)
        {
            if (Up(ButRacingMode, "RacingMode")) { isPress = true; Click(); EnterRacing(); return; }
            if (Over(ButRacingMode)) { isPress = true; PubF.DrawSimpleTexture(Texracing_mode_light, 329, 140); return; }
        }
        if (Up(ButTutorialMode, "TutorialMode"))
        {
            isPress = true;
            gMode = 2;
            getPracticeModeInfo(gSelectCase);
            getSelectJockeyList();
            RunV.gRacNo = 0;
            gStartupScreen = 5;
            Click();
            return;
        }
        if (Over(ButTutorialMode)) { isPress = true; PubF.DrawSimpleTexture(Texracing_mode_light, 329, 396); return; }
        if (!PubF.gIOSDevice && !tutorial)
        {
            if (Up(ButQuit, "ButQuit")) { isPress = true; Click(); DeviceInfo.Quit(); return; }
            if (Over(ButQuit))
            {
                isPress = true;
                PubF.DrawSimpleTexture(Texback_PC_light, 793, 659);
                TagAbove(ButQuit, 0, "Quit", "離開");
                return;
            }
        }
        if (tutorial) return;
        if (Up(ButHowClick, "ButHowClick"))
        {
            isPress = true;
            LoadHowToPlayTexture();
            gShowHowToPlay = 1;
            gHowToPlayStep = 1;
            Click();
            return;
        }
        if (Over(ButHowClick))
        {
            isPress = true;
            PubF.DrawSimpleTexture(Texhow_light, 29, 651);
            TagAbove(ButHowClick, (int)PubF.ALeft(530), "How To Play", "點樣玩");
            return;
        }
        if (Up(ButinfoRefreshLight, "infoRefreshLight"))
        {
            isPress = true;
            StartRefresh();
            Click();
            return;
        }
        if (Over(ButinfoRefreshLight))
        {
            isPress = true;
            PubF.DrawSimpleTexture(Texinfo_refresh_light, 978, 652);
            TagAbove(ButinfoRefreshLight, 0, "Refresh Racecard", "更新排位表");
            return;
        }
        if (Up(ButSettingLight, "SettingLight"))
        {
            isPress = true;
            lNewLang = RunV.gLang;
            lNewStopSound = SoundF.gStopSound;
            lNewHDSD = gHDSD;
            lNewRandomJockey = gRandomJockey;
            gStartupScreen = 2;
            Click();
            return;
        }
        if (Over(ButSettingLight))
        {
            isPress = true;
            PubF.DrawSimpleTexture(Texsetting_light, 1161, 660);
            TagAbove(ButSettingLight, 0, "Setting", "設定");
        }
    }

    void EnterRacing()
    {
        if (gStrNo == 0) { lMsgNo = 3; gStartupScreen = 4; return; }
        if (!CheckRaceCardInfo()) { lMsgNo = 4; gStartupScreen = 4; return; }
        gMode = 1;
        getSelectJockeyList();
        RunV.gRacNo = 1;
        RaceCard.gSelectTip = 1;
        RaceCard.gCurTipLineNo = 1;
        gStartupScreen = 5;
    }

    public override void AppPause() => PauseOrQuit();
    public override void AppQuit() => PauseOrQuit();

    void PauseOrQuit()
    {
        NetF.NetClose();
        // Back in the race card, the social tips are asked for again.
        gFBGetTipsStatus = SocialTipsRefresh;
        Init();
    }
}
