namespace Homestretch;

/// <summary>
/// The race scene's GUI pass: the heads-up display over the running race (mini-map, position boxes, the
/// sound, pause, last-200 m and close buttons, the pace label and the race clock), and once the race is over
/// the result board with its back control.
/// </summary>
public partial class MainF
{
    /// <summary>The board was closed and the race card is loading.</summary>
    public bool lBackLoading;
    /// <summary>The race card's load was asked for.</summary>
    public bool lisLoading;
    /// <summary>Milliseconds during which every control ignores the pointer (after each accepted press).</summary>
    public float lPressHold;

    // ---- Control rectangles, in screen pixels ----
    public ScreenRect ButSoundOnOff, ButPauseOnOff, ButLast200, ButCloseOnOff, ButCloseResult, ButShareResult, ButMessageQuit,
        ButHowToPlayNext, ButHowToPlayClose;
    /// <summary>The position boxes by place 1..14; places without a box are parked off the screen.</summary>
    public readonly ScreenRect[] ButRace_box_no = new ScreenRect[15];

    // ---- Pictures ----
    public readonly Picture?[] TexRace_box = new Picture?[5];
    public readonly Picture?[] TexRace_box_no = new Picture?[15];
    public Picture? TexRace_box5_14, TexRace_box_light, TexRace_box_selected_light;
    public Picture? TexRace_music_ON, TexRace_music_OFF, TexRace_music_light;
    public Picture? TexRace_pause, TexRace_play, TexRace_play_pause_light;
    public Picture? TexRace_last200m, TexRace_last200m_light, TexRace_cancel, TexRace_cancel_light, TexResult_back_light;
    public Picture? TexResult_share, TexResult_share_light, TexTP_new_select03_uploading, TexTP_new_select03_connect_FB;

    // ---- Pace label blinking ----
    /// <summary>The label's alpha, 0..1.</summary>
    public float lPaceLightShrink;
    /// <summary>1 while the alpha falls, 0 while it rises.</summary>
    public int lPaceLightShrinkUD;
    /// <summary>Milliseconds the blinking has run.</summary>
    public float lPaceLightTime;

    static readonly RgbaColor Gold = new(1, 0.92156863f, 0.015686275f, 1);
    static readonly RgbaColor Shadow = new(0, 0, 0, 1);

    /// <summary>Button ids of the position boxes, made once so that no pass builds a string.</summary>
    static readonly string[] BoxIds = Enumerable.Range(0, 15).Select(a => "Race_Box_no" + a.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Lays out the control rectangles; the position boxes spread across the screen by the runners left in the race.</summary>
    public virtual void Init_Button()
    {
        ButSoundOnOff = PubF.ARect(25, 10, 75, 52);
        ButPauseOnOff = PubF.ARect(101, 10, 75, 52);
        ButLast200 = PubF.ARect(1050, 10, 150, 52);
        ButCloseOnOff = PubF.ARect(1200, 10, 64, 52);
        ButCloseResult = PubF.ARect(1195, 0, 72, 75);
        ButShareResult = PubF.ARect(0, 0, 0, 0);
        // The shared message box draws its close mark here, as in the other scenes.
        ButMessageQuit = PubF.ARect(945, 210, 60, 60);
        ButHowToPlayNext = PubF.ARect(1129, 666, 154, 52);
        ButHowToPlayClose = PubF.ARect(1220, 450, 60, 80);
        var parked = new ScreenRect(GuiCanvas.screenWidth + 100, GuiCanvas.screenHeight + 100, 1, 1);
        for (int i = 1; i <= 14; i++) ButRace_box_no[i] = parked;
        int w = Math.Min(RunV.gNoofRacingHorse - RunV.gRacNoofScratch, 8);
        if (w < 1) return;
        int g = (1280 - w * 64) / (w + 1);
        for (int i = 1; i <= w; i++) ButRace_box_no[i] = PubF.ARect(g + 1 + (i - 1) * (g + 64), 600, 64, 64);
    }

    /// <summary>Loads the HUD's pictures.</summary>
    public virtual void GUI_Init() => LoadPrivateTexture();

    /// <summary>The HUD, mini-map and result board pictures, those with words in the language of the game.</summary>
    public virtual void LoadPrivateTexture()
    {
        string lang = Lang.PictureSuffix;
        static Picture? L(string name) => ResourceLibrary.LoadPicture(name);
        for (int i = 1; i <= 4; i++) TexRace_box[i] = L("Race_box" + i);
        TexRace_box5_14 = L("Race_box5_14");
        Array.Clear(TexRace_box_no);
        for (int n = 1; n <= Math.Min(RunV.gNoofRacingHorse, 14); n++) TexRace_box_no[n] = L("Race_box_no" + n);
        TexRace_box_light = L("Race_box_light");
        TexRace_box_selected_light = L("Race_box_selected_light");
        TexRace_music_ON = L("Race_music_ON");
        TexRace_music_OFF = L("Race_music_OFF");
        TexRace_music_light = L("Race_music_light");
        TexRace_pause = L("Race_pause");
        TexRace_play = L("Race_play");
        TexRace_play_pause_light = L("Race_play_pause_light");
        TexRace_last200m = L("Race_last200m" + lang);
        TexRace_last200m_light = L("Race_last200m_light");
        TexRace_cancel = L("Race_cancel");
        TexRace_cancel_light = L("Race_cancel_light");
        TexResult_back_light = L("undo_light");
        TexMM_BG = L("MM_BG");
        TexMM_Line = L("MM_Line");
        TexMM_Mine = L("MM_Mine");
        TexMM_OtherP = L("MM_OtherP");
        for (int n = 1; n <= 14; n++) TexMM_No[n] = L("MM_No" + n);
        TexResult_heading = L("Result_heading" + lang);
        TexResult_bar = L("Result_bar");
        TexResult_bar1 = L("Result_bar1");
        TexResult_bar2 = L("Result_bar2");
        TexResult_share = L("Result_facebook");
        TexResult_share_light = L("TP_facebook_light");
        TexTP_new_select03_uploading = L("TP_new_select03_uploading" + lang);
        TexTP_new_select03_connect_FB = L("TP_new_select03_connect_FB" + lang);
        TexTP_connect_FB_sign = L("TP_connect_FB_sign");
        TexTP_new_select03_connect_FB_bar = L("TP_new_select03_connect_FB_bar");
    }

    public override void GuiPass()
    {
        int lang = Math.Clamp(RunV.gLang, 0, PubF.MainSkin.Length - 1);
        if (PubF.MainSkin[lang] is { } skin) GuiCanvas.skin = skin;
        if (lResultScreen)
        {
            Draw_RacingResult();
            DisplayRacingResult();
            if (lShareStatus > 0) Result_Share();
            if (StartupF.gShowHowToPlay == 1) StartupF.DrawHowToPlay();
            if (RaceCard.gDisplayErrMsg && lMsgNo >= 1 && lMsgNo <= 6)
            {
                var m = SceneMessages[lMsgNo];
                StartupF.DisplayMsgBox(m.e, "", m.c, "");
            }
            if (lBackLoading)
            {
                StartupF.DrawLoadingBar();
                if (!lisLoading)
                {
                    lisLoading = true;
                    SceneLoader.LoadScene("RaceCard");
                }
            }
        }
        else
        {
            Draw_MiniMap();
            DrawRaceBoxes();
            Draw_Button();
            Display_RacTime();
        }
        if (lPressHold > 0)
        {
            lPressHold -= RunV.gTimeElapsed;
            return;
        }
        GuiCanvas.color = RgbaColor.white;
        MouseUp();
        GuiCanvas.color = RgbaColor.white;
    }

    const string ConnectionProblemE = "There may be a problem with Facebook connection. Please try again later.";
    const string ConnectionProblemC = "  連接至Facebook時發生問題，  請稍後再試。";

    /// <summary>The race scene's messages 1..6 (English, Chinese); only a failed share raises one (message 1).</summary>
    static readonly (string e, string c)[] SceneMessages =
    {
        ("", ""),
        (ConnectionProblemE, ConnectionProblemC),
        (ConnectionProblemE, ConnectionProblemC),
        ("Result has been published to Facebook.", "模擬賽果已分享至Facebook。"),
        ("Please Login Facebook", "請先登入 Facebook"),
        (ConnectionProblemE, ConnectionProblemC),
        (ConnectionProblemE, ConnectionProblemC),
    };

    /// <summary>A picture at its own size (in design units) with its top-left at a screen point.</summary>
    static void DrawAt(Picture? pic, float x, float y)
    {
        if (pic == null) return;
        GuiCanvas.DrawPicture(new ScreenRect(x, y, PubF.AWidth(pic.width), PubF.AHeight(pic.height)), pic);
    }

    /// <summary>The leader's distance run (cm); 0 before the field is sorted.</summary>
    static double LeaderRun()
    {
        int h = RunV.gRacRunSortHor[1];
        return h >= 1 && h <= 14 ? RunV.gRacRunHor[h] : 0;
    }

    /// <summary>The position boxes show from the start until the leader is 10 m past the post.</summary>
    internal static bool BoxesShown() { double a = LeaderRun(); return a > 0 && a < RunV.gRacLastDistance[1] + 11000; }

    /// <summary>The boxes take presses from the start until the leader is 50 m from the post.</summary>
    internal static bool BoxesTakePresses() { double a = LeaderRun(); return a > 0 && a < RunV.gRacLastDistance[1] + 5000; }

    /// <summary>The last-200 m control is offered while the race has started and the leader is short of the last 200 m.</summary>
    internal bool Last200Offered() { double a = LeaderRun(); return !lLast200 && a > 0 && a < RunV.gRacLastDistance[2]; }

    /// <summary>The boxes of the leading places (at most eight): colour by place, the horse's number and its name.</summary>
    public virtual void DrawRaceBoxes()
    {
        if (!BoxesShown()) return;
        bool eng = Lang.IsEnglish;
        int race = RunV.gRacNo;
        int places = Math.Min(RunV.gNoofRacingHorse, 8);
        for (int i = 1; i <= places; i++)
        {
            int h = RunV.gRacRunSortHor[i];
            var box = ButRace_box_no[i];
            DrawAt(i <= 4 ? TexRace_box[i] : TexRace_box5_14, box.x, box.y);
            if (h < 1 || h > 14) continue;
            DrawAt(TexRace_box_no[h], box.x, box.y);
            if (race < 0 || race >= StartupF.gSRunHorEName.GetLength(0)) continue;
            int x = (int)PubF.AWidth_Rev(box.x), y = (int)PubF.AHeight_Rev(box.y);
            // The name under its box, shadow then ink, both shrunk alike when it is too long for its band.
            string name = eng ? StartupF.gSRunHorEName[race, h] : StartupF.gSRunHorCName[race, h];
            int left = eng ? x - 75 : x - 45, top = y + (eng ? (i % 2 == 1 ? 65 : 85) : 70), width = eng ? 210 : 150;
            float rx = eng ? 0.8f : 1.3f, ry = eng ? 0.9f : 1.3f;
            float k = PubF.FitFactor(name, 23, PubF.ATop(ry), PubF.AWidth(width));
            PubF.DrawText(name, left, top, width, 35, rx * k, ry * k, Shadow, RgbaColor.white, AlignmentCode.MiddleCenter);
            PubF.DrawText(name, left + 2, top - 2, width, 35, rx * k, ry * k, RgbaColor.white, RgbaColor.white, AlignmentCode.MiddleCenter);
        }
        int f = lRunViewerFocusHorse;
        if (f < 1) return;
        for (int i = 1; i <= Math.Min(RunV.gNoofRacingHorse, 14); i++)
        {
            if (RunV.gRacRunSortHor[i] != f) continue;
            DrawAt(TexRace_box_selected_light, ButRace_box_no[i].x, ButRace_box_no[i].y);
            break;
        }
    }

    /// <summary>The hover light of position box <paramref name="x"/>.</summary>
    public void DrawRaceBoxMouseOver(int x)
    {
        if (x < 1 || x > 14) return;
        DrawAt(TexRace_box_light, ButRace_box_no[x].x, ButRace_box_no[x].y);
    }

    /// <summary>The sound, pause, last-200 m and close buttons along the top.</summary>
    public virtual void Draw_Button()
    {
        PubF.DrawSimpleTexture(SoundF.gStopSound == 1 ? TexRace_music_OFF : TexRace_music_ON, 25, 10);
        PubF.DrawSimpleTexture(lProgramPause ? TexRace_play : TexRace_pause, 101, 10);
        if (Last200Offered()) PubF.DrawSimpleTexture(TexRace_last200m, 1050, 10);
        PubF.DrawSimpleTexture(TexRace_cancel, 1200, 10);
    }

    // The clock's text, made again only when the time it shows changes.
    long lClockShown = long.MinValue;
    string lClockText = "";

    /// <summary>The early-pace verdict and the race clock (the winner's time once there is one), while the race runs and in the replay.</summary>
    public virtual void Display_RacTime()
    {
        if (RunV.gRacStatus != 8) return;
        bool eng = Lang.IsEnglish;
        if (lPace is >= 1 and <= 3)
        {
            string text = PaceLabel(lPace, eng);
            var shadow = Shadow;
            var ink = RgbaColor.white;
            if (lPace != 1)
            {
                float a = getPaceShrinkColor();
                shadow = new RgbaColor(0, 0, 0, a);
                ink = new RgbaColor(1, 1, 0, a);
            }
            int dy = eng ? 0 : -3;
            float ry = eng ? 1.3f : 1.4f;
            PubF.DrawText(text, 802, 103 + dy, 280, 200, 1.3f, ry, shadow, RgbaColor.white, AlignmentCode.UpperRight);
            PubF.DrawText(text, 800, 101 + dy, 280, 200, 1.3f, ry, ink, RgbaColor.white, AlignmentCode.UpperRight);
        }
        int winner = RunV.gRacRunResult[1];
        bool won = winner >= 1 && winner <= 14;
        long t = won ? RunV.gRacRunTime[winner] : RunV.gRacTotalTime;
        if (t != lClockShown)
        {
            lClockShown = t;
            lClockText = DispRacTime(t, 2);
        }
        PubF.DrawText(lClockText, 1042, won ? 97 : 96, 200, 100, 1.6f, 1.6f, Shadow, RgbaColor.white, AlignmentCode.UpperRight);
        PubF.DrawText(lClockText, 1040, 95, 200, 100, 1.6f, 1.6f, Gold, RgbaColor.white, AlignmentCode.UpperRight);
    }

    /// <summary>The pace label's words: 1 normal, 2 slow, 3 fast.</summary>
    internal static string PaceLabel(int pace, bool eng) => pace switch
    {
        1 => eng ? "Normal Pace" : "正常步速",
        2 => eng ? "Slow Pace" : "慢步速",
        3 => eng ? "Fast Pace" : "快步速",
        _ => "",
    };

    /// <summary>
    /// The blinking of a fast or slow pace label: the alpha rises from 0 for 500 ms, then swings between 1 and
    /// 0.3 until the blinking has run 8 s, and stays at 1 after that.
    /// </summary>
    public float getPaceShrinkColor()
    {
        if (lPaceLightTime > 8000)
        {
            lPaceLightShrink = 1;
            return 1;
        }
        float dt = RunV.gTimeElapsed;
        lPaceLightTime += dt;
        float step = dt / 500f;
        if (lPaceLightShrinkUD == 1)
        {
            lPaceLightShrink -= step;
            if (lPaceLightShrink <= 0.3f) { lPaceLightShrink = 0.3f; lPaceLightShrinkUD = 0; }
        }
        else
        {
            lPaceLightShrink += step;
            if (lPaceLightShrink >= 1) { lPaceLightShrink = 1; lPaceLightShrinkUD = 1; }
        }
        return lPaceLightShrink;
    }

    /// <summary>
    /// A race time in ms as minutes, two-digit seconds and <paramref name="lRoundUp"/> fraction digits
    /// ("1:23.45"), or seconds and the fraction under a minute ("9.04"); the fraction is cut, not rounded.
    /// Nothing for 0 or less.
    /// </summary>
    public static string DispRacTime(long lTime, int lRoundUp)
    {
        if (lTime <= 0) return "";
        return TimeText((long)PubF.Round(lTime, 0), lRoundUp);
    }

    static string TimeText(long t, int digits)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        long minutes = t / 60000, seconds = t / 1000 % 60;
        string fraction = PubF.Left((t % 1000).ToString("000", inv), digits);
        return minutes > 0
            ? minutes.ToString(inv) + ":" + seconds.ToString("00", inv) + "." + fraction
            : seconds.ToString(inv) + "." + fraction;
    }
}
