/*
 * Drives the race card as a state machine on gRaceCardScreen: SceneStart prepares the state, then
 * GuiPass draws the card, lays the chosen screen over it and reads the mouse. ChangeRace derives
 * the field size, course and value lists from RunV.gRacNo, so gRacNo and lHaveDefaultTip must be
 * set before it is called. The two loading screens make GuiPass load the race scene or the menu,
 * once, guarded by lisLoading. FrameUpdate polls the background tip write and the version check.
 * User tips marked by gHaveSaveTips are flushed on the way to the menu and on quit.
 */
namespace Homestretch;

/// <summary>The race-card scene: start, the pass that draws the screen on show and takes input, the race conditions.</summary>
public partial class RaceCard
{
    /// <summary>
    /// GuiPass loads this scene for course 2 and the other one for courses 1 and 3. The strings go
    /// to SceneLoader as they stand, spelling included.
    /// </summary>
    public const string HappyValleyScene = "PlayGroun_HK_HappyValley";
    public const string ShaTinScene = "PlayGround_HK_SaiTin";

    // ---- Scene state, new at every load ----
    public float lPressHold;
    public RgbaColor lDefaultColor = RgbaColor.white, lYellowColor = RgbaColor.yellow, lWhiteColor = RgbaColor.white;
    public int lMsgNo;
    public bool lHaveDefaultTip;
    public bool lisLoading;
    public bool lLoadHelpTexture;
    public int lHelpNo;
    /// <summary>
    /// The first holds one of the After constants, read by ConfirmSaveAction; the race number
    /// counts only with AfterRaceChosen.
    /// </summary>
    public int lAfterConfirmSaveAction, lAfterConfirmSaveRacNo;
    public float lInputHintsShrink, lInputHintsInterval;
    public int lInputHintsUpDown, lTempInputHintsClick;
    public float SelectGridMouseOverInterval;
    public int lSelectAllButtonStatus;
    public int lSelectAbilityStart;

    public readonly int[] lRealButRaceNo = new int[13];
    public readonly int[] lSelConditionList = new int[16];
    public readonly int[] lSelDistanceList = new int[8];
    public readonly int[] lSelAbilityList = new int[11];
    public readonly string[] lSysTipEName = Empty(11), lSysTipCName = Empty(11), lSysTipRace = Empty(11), lSysTipResult = Empty(11);

    // Friend and social flows.
    public int lFBgetStartNo = 2, lFBgetEndNo = 2;
    public Vec2 lFBScrollPos = Vec2.zero;
    public string lLastSendData = "", lRegisterEmail = "", lNickName = "", lAddEmail = "";

    static readonly int[] ConditionSteps = { 0, 90, 84, 78, 71, 65, 59, 53, 47, 41, 35, 29, 23, 17, 12 };

    /// <summary>True when the card shows a downloaded race with edits not yet saved as a tip.</summary>
    public static bool HasUnsavedEdits => lUndoIndex > 0 && RunV.gRacNo != 0;

    public override void SceneStart()
    {
        DebugLog.Log(GetType().Name);
        // Reset before StartCheckVersion runs at the end: a gHaveNewVersion left true could open
        // the new-data dialog before the new check has answered.
        gCheckVersionStatus = 0;
        gHaveNewVersion = false;
        gStopCheckVersion = false;
        // A box left up by another scene would block the card behind a box nobody draws.
        gDisplayErrMsg = false;
        if (lPortNo == 0) lPortNo = 11001 + (int)PubF.Int(5 * RandomSource.value);
        lHaveDefaultTip = true;
        // False when the first system tip belongs to another meeting than the held card.
        // ChangeRace reads this flag to pick the opening screen, so it is settled first.
        if (RunV.gRacNo >= 1 && StartupF.gSysTipStrNo[1] != StartupF.gStrNo) lHaveDefaultTip = false;
        ChangeRace();
        // Comes after ChangeRace because the distance list depends on the course that
        // getDistanceLand has just set.
        Init();
        LoadPrivateTexture();
        lPressHold = 1000;
        SoundF.Prepare_AudioChannel();
        SoundF.Prepare_PubSound();
        Init_Button();
        // Packs the races present to the front: with races 1, 3 and 4 on the card, entries 1 to 3
        // become 1, 3, 4 and the rest stay 0. Thirteen entries leave room for twelve races, as
        // entry 0 is unused.
        Array.Clear(lRealButRaceNo);
        int k = 0;
        for (int r = 1; r <= StartupF.lDownloadMaxRace; r++)
            if (StartupF.gSRacNo[r] > 0) lRealButRaceNo[++k] = r;
        if (StartupF.gShowHowToPlay == 1)
        {
            // Steps 1, 5 and 11 each move on by one when the card opens; any other step is kept.
            StartupF.gHowToPlayStep = StartupF.gHowToPlayStep switch { 1 => 2, 5 => 6, 11 => 12, var s => s };
        }
        if (PubF.gDevice != 3) ForgetOtherMeetingsSocialTips();
        StartCheckVersion();
    }

    /// <summary>Social tips of another meeting are not shown: their race texts are emptied in memory.</summary>
    static void ForgetOtherMeetingsSocialTips()
    {
        var tips = StartupF.gFBTipRace;
        // The arrays may differ in length, so the shortest one bounds the loop. Entry 0 is not a
        // person.
        int users = Math.Min(StartupF.gFBID.Length, Math.Min(StartupF.gFBStrNo.Length, tips.GetLength(0)));
        for (int j = 1; j < users; j++)
        {
            if (StartupF.gFBStrNo[j] == StartupF.gStrNo) continue;
            // SocialHasTip tests the length of these texts, so they become empty strings, not
            // null.
            for (int r = 1; r <= 12 && r < tips.GetLength(1); r++) tips[j, r] = "";
        }
    }

    /// <summary>Re-derives everything that depends on the race on screen.</summary>
    public void ChangeRace()
    {
        ClearAllSelectGrid(0, 0);
        if (StartupF.gMode == 1)
        {
            // getDistanceLand must run before FillDistanceList, which reads RunV.gRacLand;
            // swapped, the list would offer the distances of the previous race's course.
            getNoofRacingHorse();
            getDistanceLand();
            FillDistanceList();
            lSelectAbilityStart = InitAbilityList();
            ChangeAbilityList();
            PrepareSystemTips();
        }
        else
        {
            // Outside mode 1 there is no downloaded race: race 0 stands for a free card with eight
            // runners, and no system tips are prepared.
            RunV.gRacNo = 0;
            RunV.gNoofRacingHorse = 8;
            getDistanceLand();
            FillDistanceList();
            lSelectAbilityStart = InitAbilityList();
            ChangeAbilityList();
        }
        // Overrides any screen the caller set. The input hints come up only for a downloaded race
        // with a current system tip, while gInputHints is 0.
        gRaceCardScreen = RunV.gRacNo != 0 && StartupF.gInputHints == 0 && lHaveDefaultTip ? InputHintsScreen : CardScreen;
    }

    /// <summary>Course, distance and the fixed simulation settings of the race on screen.</summary>
    public void getDistanceLand()
    {
        RunV.gRacInt = 0;
        RunV.gRacClass = 8;
        RunV.gRacWeather = 2;
        int r = RunV.gRacNo;
        // The range test guards the array reads. Any other race number, or another mode, gets
        // course 1 and the distance kept in slot 0.
        if (StartupF.gMode == 1 && r >= 1 && r <= StartupF.lDownloadMaxRace)
        {
            RunV.gRacLand = CourseOf(StartupF.gStrEngVenue, StartupF.gSRacETrack[r]);
            RunV.gRacDistance = StartupF.gSRacDistance[r];
        }
        else
        {
            RunV.gRacLand = 1;
            RunV.gRacDistance = StartupF.gSRacDistance[0];
        }
    }

    /// <summary>The course of a venue and track: 1 Sha Tin turf, 2 Happy Valley, 3 Sha Tin all-weather.</summary>
    internal static int CourseOf(string? venue, string? track)
    {
        string v = (venue ?? "").Trim();
        // The match is exact after trimming, case included. The track matters only here: "Sha Tin"
        // with "AWT" gives 3, with any other track 1, while "Happy Valley" gives 2 whatever the
        // track.
        if (v == "Sha Tin") return (track ?? "").Trim() == "AWT" ? 3 : 1;
        if (v == "Happy Valley") return 2;
        DebugLog.Log("Unknown venue \"" + PubF.Left(venue, 40) + "\": raced on the Sha Tin turf course");
        return 1;
    }

    /// <summary>The field of the race on screen: up to the highest runner slot that holds a runner.</summary>
    public void getNoofRacingHorse()
    {
        // The loop does not stop at a gap, so runners in slots 1, 2 and 4 give a field of 4 with
        // slot 3 empty. Code that walks the field must expect empty slots. A race number out of
        // range gives 0.
        int r = RunV.gRacNo, n = 0;
        if (r >= 0 && r <= StartupF.lDownloadMaxRace)
            for (int h = 1; h <= StartupF.MaxRunner; h++)
                if (HasRunner(r, h)) n = h;
        RunV.gNoofRacingHorse = n;
    }

    /// <summary>Runner slot h of race r holds a runner.</summary>
    internal static bool HasRunner(int r, int h) => StartupF.gSRunStrNo[r, h] > 0 && StartupF.gSRunNo[r, h] > 0;

    /// <summary>The value lists of the pop-ups and the ability page.</summary>
    public void Init()
    {
        // Fills entries 1 to 14 with 90 down to 12; entries 0 and 15 stay 0.
        Array.Copy(ConditionSteps, 1, lSelConditionList, 1, 14);
        FillDistanceList();
        lSelectAbilityStart = InitAbilityList();
        ChangeAbilityList();
    }

    /// <summary>The distances offered, by the course of the race on screen.</summary>
    void FillDistanceList()
    {
        lSelDistanceList[1] = 1000;
        lSelDistanceList[2] = 1200;
        lSelDistanceList[3] = 1400;
        // Slots 4 and 6 vary by course: course 1 offers 1600 and 2000, course 2 offers 1650 and
        // 2200, course 3 offers 1650 and 2000.
        lSelDistanceList[4] = RunV.gRacLand == 1 ? 1600 : 1650;
        lSelDistanceList[5] = 1800;
        lSelDistanceList[6] = RunV.gRacLand == 2 ? 2200 : 2000;
        lSelDistanceList[7] = 2400;
    }

    public override void GuiPass()
    {
        // Milliseconds, the unit of lPressHold: a frame of 0.016 seconds gives 16.
        RunV.gTimeElapsed = FrameTime.deltaTime * 1000f;
        if (PubF.MainSkin[Math.Clamp(RunV.gLang, 0, PubF.MainSkin.Length - 1)] is { } skin) GuiCanvas.skin = skin;
        // Behind every other screen the card is drawn at half brightness. The drawing methods put
        // lDefaultColor back when they finish, so it is set before any of them runs.
        bool bright = gRaceCardScreen is CardScreen or InputHintsScreen;
        float c = bright ? 1f : 0.5f;
        lDefaultColor = new RgbaColor(c, c, c, 1);
        lYellowColor = bright ? new RgbaColor(c, 0.921569f, 0.0156863f, 1) : RgbaColor.grey;
        lWhiteColor = bright ? new RgbaColor(1, 1, 1, 0.9f) : RgbaColor.grey;
        GuiCanvas.color = lDefaultColor;

        DrawBG();
        DrawRaceInfo();
        if (RunV.gRacNo == 0) DrawCase();
        DisplayRaceInfo();
        DrawSelectGrid();
        DrawPopMenu();

        // Stands before the switch, so the dialog is drawn in this same pass. It waits for the
        // plain card and never replaces another open screen.
        if (RunV.gRacNo != 0 && lHaveDefaultTip && StartupF.gShowHowToPlay == 0 && !gStopCheckVersion && !gNeverStopCheckVersion
            && gHaveNewVersion && gRaceCardScreen == CardScreen)
            gRaceCardScreen = NewDataDialogScreen;
        if (!lHaveDefaultTip) DrawTipsMessage();

        switch (gRaceCardScreen)
        {
            case RaceSelectScreen: DrawSelectRace(); break;
            case LoadingRaceScreen:
                StartupF.DrawLoadingBar();
                // The pass repeats while the scene loads; the flag keeps LoadScene from being
                // called again.
                if (!lisLoading)
                {
                    lisLoading = true;
                    SceneLoader.LoadScene(RunV.gRacLand == 2 ? HappyValleyScene : ShaTinScene);
                }
                break;
            case HelpScreen: DrawHelp(); break;
            case SaveDialogScreen: DrawSave(); break;
            case TipsPanelScreen: if (lHaveDefaultTip) DrawTips(); break;
            case BackToMenuScreen:
                StartupF.DrawLoadingBar();
                if (!lisLoading)
                {
                    lisLoading = true;
                    // Flushed before the scene is left, so tips still marked as unsaved are
                    // written first.
                    FlushSavedTips();
                    ClearUndoList();
                    SceneLoader.LoadScene("Startup");
                }
                break;
            case InputHintsScreen: DrawInputHints(); break;
            case NewDataDialogScreen: DrawNewVersion(); break;
        }
        // The limits match the Messages table, whose entry 0 is blank. A message added at the end
        // needs the upper limit raised, or it is not shown.
        if (gDisplayErrMsg && lMsgNo >= 1 && lMsgNo <= 21)
        {
            var m = Messages[lMsgNo];
            StartupF.DisplayMsgBox(m.e1, m.e2, m.c1, m.c2);
        }
        if (gRaceCardScreen == CardScreen && StartupF.gShowHowToPlay == 1) StartupF.DrawHowToPlay();
        DrawButtonShine();
        StartupF.DisplaySystemInfo();
        if (gRaceCardScreen == CardScreen && lLoadHelpTexture)
        {
            lLoadHelpTexture = false;
            ClearHelpTexture();
        }
        // Drawing goes on during the hold, but no input is read, so one click cannot also act on
        // the screen it opened. From 1000 at 16 a pass the hold ends on the 63rd pass, and input
        // is read from the 64th.
        if (lPressHold > 0)
        {
            lPressHold -= RunV.gTimeElapsed;
            return;
        }
        GuiCanvas.color = RgbaColor.white;
        // A true result means the move handling took the pass, so presses and releases are not
        // looked at.
        if (!MouseMove())
        {
            MouseDown();
            MouseUp();
        }
        GuiCanvas.color = lDefaultColor;
    }

    public override void FrameUpdate()
    {
        // Polled here rather than in GuiPass's input part, so a finished write is noticed even
        // while lPressHold blocks the controls.
        PollTipWrite();
        PollCheckVersion();
    }
    public override void AppPause() { }
    /// <summary>An orderly quit keeps the tips saved since the last flush.</summary>
    public override void AppQuit() => FlushSavedTips();

    /// <summary>Flushes the store when a user tip changed since the last flush.</summary>
    static void FlushSavedTips()
    {
        // SaveTips and DeleteUserInput set the mark, and PollTipWrite clears it after a good
        // write. A quit while that write is still running finds the mark set and flushes again.
        if (!gHaveSaveTips) return;
        gHaveSaveTips = false;
        StartupF.PrefsSave();
    }

    /// <summary>Sets the tint to white and back; draws nothing.</summary>
    public void DrawButtonShine()
    {
        GuiCanvas.color = RgbaColor.white;
        GuiCanvas.color = lDefaultColor;
    }

    public void MsgBoxFunc() { }

    /// <summary>The message box texts by number: two English lines, two Chinese lines.</summary>
    internal static readonly (string e1, string e2, string c1, string c2)[] Messages =
    {
        ("", "", "", ""),
        ("Barrier Draw information not available. Please try again later.", "", "   暫時未能提供排位抽籤結果。   請稍後再試。", ""),
        ("There may be a problem with Facebook connection. Please try again later.", "", "  連接至Facebook時發生問題，  請稍後再試。", ""),
        ("   There may be a problem        with your Internet connection.      Please check your Internet connection and try again.", "", "無法連接到網絡，請檢查你的網絡連線並重新嘗試。", ""),
        ("There was an error downloading the data. Please try again later.", "", "   下載排位表時發生錯誤，   請稍後再試。", ""),
        ("Email address Registered", "", "電郵地址已登記", ""),
        ("Email address registered in other devices", "", "電郵地址已在其他裝置內登記", ""),
        ("Facebook feature is only available on IOS and Android version", "", "Facebook 功能只適用於 IOS 及 Android 版本", ""),
        ("Enter the email address", "", "輸入電郵地址", ""),
        ("Enter the nick name", "", "輸入用戶名", ""),
        ("Email address invalid", "", "電郵地址格式錯誤", ""),
        ("Email address is too long", "", "電郵地址太長", ""),
        ("Nick name is too long", "Maximum 20 characters", "用戶名太長", "最多 20 個字母或符號"),
        ("Registration is successful", "", "登記成功", ""),
        ("Email address does not exist", "", "電郵地址不存在", ""),
        ("Email address must be used in", "the registration device", "電郵地址必須在登記裝置內使用", ""),
        ("Email address does not exist", "", "電郵地址不存在", ""),
        ("Input friend's email address", "", "輸入朋友電郵地址", ""),
        ("Friend has added", "", "朋友已經加入了", ""),
        ("Add friend is successful", "", "成功新增朋友", ""),
        ("Can't add friend", "A maximum of 50 people", "不能新增朋友", "上限為 50 人"),
        ("Nick name is too long", "Maximum 4 Chinese characters", "用戶名太長", "最多 4 個中文字"),
    };
}
