namespace Homestretch;

/// <summary>
/// The race-card database: the meeting, its races and runners, the server's tips, the user's own tips,
/// the jockey choice list, the server addresses and the client version. Static, so it lives for the
/// whole run and survives every scene load.
/// Race slot 0 is the practice race, 1..12 the downloaded races; runner slots 1..14; tip and
/// user-input slots 1..10; slot 0 of runners, tips and slots is never used.
/// Texts that were never written hold "" (every helper treats a missing text and "" alike).
/// </summary>
public partial class StartupF : SceneScript
{
    // ---- Shape ----
    /// <summary>Downloadable races per meeting; per-race arrays have one slot more (the practice race).</summary>
    public const int lDownloadMaxRace = 12;
    internal const int RaceSlots = lDownloadMaxRace + 1;
    internal const int RunnerSlots = 15;
    internal const int MaxRunner = 14;
    internal const int TipSlots = 11;
    internal const int MaxTip = 10;
    internal const int JockeySlots = 29;
    internal const int MaxSelectJockey = 28;

    /// <summary>Where the race-card server answers unless a setting says otherwise.</summary>
    public const string DefaultServerAddress = "127.0.0.1";

    // ---- Client build ----
    public static string gVersion = "3.02";

    // ---- Server info ----
    public static string gENew = "";
    public static string gCNew = "";
    public static string gDefaultIPAddress = DefaultServerAddress;
    public static string gIPAddress1 = DefaultServerAddress;
    public static string gIPAddress2 = DefaultServerAddress;
    public static string gIPAddress3 = DefaultServerAddress;
    public static string gEndDateEMsg = "";
    public static string gEndDateCMsg = "";

    // ---- Starter info (the meeting) ----
    public static int gStrNo;
    public static string gStrDate = "";
    public static string gStrEngDayofWeek = "";
    public static string gStrChiDayofWeek = "";
    public static string gStrEngVenue = "";
    public static string gStrChiVenue = "";
    public static string gStrEngTrack = "";
    public static string gStrChiTrack = "";
    public static string gStrEngCourse = "";
    public static string gStrChiCourse = "";
    public static string gStrRaceStr = "";
    public static string gStrPubDate = "";
    public static int gOldStrNo;
    public static string gOldStrPubDate = "";

    // ---- Race record, per race slot 0..12 ----
    public static readonly int[] gSRacNo = new int[RaceSlots];
    public static readonly int[] gSRacStrNo = new int[RaceSlots];
    public static readonly string[] gSRacClass = Texts(RaceSlots);
    public static readonly string[] gSRacEClass = Texts(RaceSlots);
    public static readonly string[] gSRacCClass = Texts(RaceSlots);
    public static readonly int[] gSRacDistance = new int[RaceSlots];
    public static readonly string[] gSRacETrack = Texts(RaceSlots);
    public static readonly string[] gSRacCTrack = Texts(RaceSlots);
    public static readonly int[] gSRacMinPoint = new int[RaceSlots];
    public static readonly int[] gSRacMaxPoint = new int[RaceSlots];
    public static readonly string[] gSRacDate = Texts(RaceSlots);
    public static readonly string[] gSRacTime = Texts(RaceSlots);
    public static readonly string[] gSRacPubDate = Texts(RaceSlots);

    // ---- Runner entry, grids [race, runner] ----
    // identity
    public static readonly long[,] gSRunStrNo = new long[RaceSlots, RunnerSlots];
    public static readonly int[,] gSRunRacNo = Ints();
    public static readonly int[,] gSRunNo = Ints();
    public static readonly string[,] gSHorNo = Grid();
    public static readonly string[,] gSRunHorEName = Grid();
    public static readonly string[,] gSRunHorCName = Grid();
    // jockey
    public static readonly string[,] gSRunJockeyCode = Grid();
    public static readonly string[,] gSRunJockeyEName = Grid();
    public static readonly string[,] gSRunJockeyCName = Grid();
    public static readonly int[,] gSRunJockeyGrade = Ints();
    public static readonly int[,] gSRunJockeyRM1 = Ints();
    public static readonly int[,] gSRunJockeyRM2 = Ints();
    public static readonly int[,] gSRunJockeyRM3 = Ints();
    public static readonly int[,] gSRunJockeyRM4 = Ints();
    // card
    public static readonly int[,] gSRunDraw = Ints();
    public static readonly int[,] gSRunHandWeight = Ints();
    public static readonly int[,] gSRunLessWeight = Ints();
    public static readonly int[,] gSRunRating = Ints();
    public static readonly int[,] gSRunScratch = Ints();
    public static readonly int[,] gSRunStarting = Ints();
    // race data
    public static readonly string[,] gSRunBRunningMethod = Grid();
    public static readonly int[,] gSRunFirst400Pos = Ints();
    public static readonly int[,] gSRunLast400Ver = Ints();
    public static readonly string[,] gSRunGoodGreenDistance = Grid();
    public static readonly string[,] gSRunGoodDirtDistance = Grid();
    public static readonly int[,] gSRunGreen = Ints();
    public static readonly int[,] gSRunDirt = Ints();
    public static readonly int[,] gSRunRain = Ints();
    public static readonly int[,] gSRunHR = Ints();
    public static readonly int[,] gSRunHair = Ints();
    // working tip values (from the tip applied to the race, never stored with the runner)
    public static readonly int[,] gSRunMinDistance = Ints();
    public static readonly int[,] gSRunMaxDistance = Ints();
    /// <summary>Running method 1..4; every cell starts at 1, as a cleared runner has it.</summary>
    public static readonly int[,] gSRunRunningMethod = Ints(1);
    public static readonly int[,] gSRunAbility = Ints();
    public static readonly int[,] gSRunCondition = Ints();
    // computed by the runner set-up
    public static readonly int[,] gSRunMaxSpeed = Ints();
    public static readonly int[,] gSRunTopPower = Ints();
    // stored copies of the tip values
    public static readonly int[,] gSRunMinDistance1 = Ints();
    public static readonly int[,] gSRunMinDistance2 = Ints();
    public static readonly int[,] gSRunMaxDistance1 = Ints();
    public static readonly int[,] gSRunMaxDistance2 = Ints();
    public static readonly int[,] gSRunRunningMethod1 = Ints(1);
    public static readonly int[,] gSRunRunningMethod2 = Ints(1);
    public static readonly int[,] gSRunAbility1 = Ints();
    public static readonly int[,] gSRunAbility2 = Ints();
    public static readonly int[,] gSRunCondition1 = Ints();
    public static readonly int[,] gSRunCondition2 = Ints();
    // silks
    public static readonly int[,] gSRunBodyStyle = Ints();
    public static readonly int[,] gSRunBodyColour0 = Ints();
    public static readonly int[,] gSRunBodyColour1 = Ints();
    public static readonly int[,] gSRunBodyColour2 = Ints();
    public static readonly int[,] gSRunSleeveStyle = Ints();
    public static readonly int[,] gSRunSleeveColour0 = Ints();
    public static readonly int[,] gSRunSleeveColour1 = Ints();
    public static readonly int[,] gSRunSleeveColour2 = Ints();
    public static readonly int[,] gSRunCapStyle = Ints();
    public static readonly int[,] gSRunCapColour0 = Ints();
    public static readonly int[,] gSRunCapColour1 = Ints();
    public static readonly int[,] gSRunCapColour2 = Ints();
    // card
    public static readonly string[,] gSRunPubdate = Grid();

    // ---- System tip table, tips 1..10 ----
    public static readonly long[] gSysTipStrNo = new long[TipSlots];
    public static readonly string[] gSysTipEName = Texts(TipSlots);
    public static readonly string[] gSysTipCName = Texts(TipSlots);
    /// <summary>[tip, race]: the tip's tip string for races 1..12.</summary>
    public static readonly string[,] gSysTipRace = Grid(TipSlots, RaceSlots);
    public static readonly string[] gSysTipUpdateDateTime = Texts(TipSlots);
    /// <summary>Tips-panel row 1..10 to tip number for the race on screen.</summary>
    public static readonly int[] gSysTempTipNo = new int[TipSlots];

    // ---- User input table, [slot, race], slot 1 the newest ----
    public static readonly long[,] gUserInputStrNo = new long[TipSlots, RaceSlots];
    public static readonly string[,] gUserInputRace = Grid(TipSlots, RaceSlots);
    public static readonly string[,] gUserInputUpdateTime = Grid(TipSlots, RaceSlots);

    // ---- Jockey choice list, entries 1..28 ----
    public static int gNoofSelectJockey;
    public static readonly string[] gSelectJockeyCode = Texts(JockeySlots);
    public static readonly string[] gSelectJockeyEName = Texts(JockeySlots);
    public static readonly string[] gSelectJockeyCName = Texts(JockeySlots);
    public static readonly int[] gSelectLessWeight = new int[JockeySlots];
    public static readonly int[] gSelectJockeyGrade = new int[JockeySlots];
    public static readonly int[] gSelectJockeyRM1 = new int[JockeySlots];
    public static readonly int[] gSelectJockeyRM2 = new int[JockeySlots];
    public static readonly int[] gSelectJockeyRM3 = new int[JockeySlots];
    public static readonly int[] gSelectJockeyRM4 = new int[JockeySlots];

    // ---- Menu state ----
    /// <summary>0 none, 1 racing, 2 practice.</summary>
    public static int gMode;
    /// <summary>0 none, 1 menu, 2 settings, 3 download, 4 message, 5 loading the race card.</summary>
    public static int gStartupScreen;
    /// <summary>True until the start-up scene's first load in the run has run.</summary>
    public static bool gStartupFirstLoad = true;
    /// <summary>Practice variant 1..3.</summary>
    public static int gSelectCase = 1;
    public static int gFirstTimeAutoLoading;
    public static int gPressInfoRefresh;
    public static int gCurTipsNo = 1;
    /// <summary>Races present in slots 1..12, as last counted by <see cref="CheckNoofRace"/>.</summary>
    public static int gNoofRace;
    /// <summary>A download exchange is pending and the menu polls it.</summary>
    public static bool gDataArrived;

    // ---- Menu settings ----
    public static int gHDSD;
    public static int gRandomJockey;
    public static int gInputHints;
    public static int gDefaultHowToPlay;

    static string[] Texts(int n) { var a = new string[n]; Array.Fill(a, ""); return a; }
    static string[,] Grid() => Grid(RaceSlots, RunnerSlots);
    static string[,] Grid(int a, int b)
    {
        var g = new string[a, b];
        FillGrid(g, "");
        return g;
    }
    static int[,] Ints(int value = 0)
    {
        var g = new int[RaceSlots, RunnerSlots];
        if (value != 0) FillGrid(g, value);
        return g;
    }
    static void FillGrid<T>(T[,] g, T v)
    {
        for (int i = 0; i < g.GetLength(0); i++)
            for (int j = 0; j < g.GetLength(1); j++) g[i, j] = v;
    }

    // ---------------------------------------------------------------- checks
    // The checks and the store read only static fields, so they are static: the menu, the download
    // and the other scenes call them alike.

    /// <summary>The number of race slots 1..12 that hold a race.</summary>
    public static int CheckNoofRace()
    {
        int n = 0;
        for (int r = 1; r <= lDownloadMaxRace; r++)
            if (gSRacNo[r] > 0) n++;
        return n;
    }

    /// <summary>
    /// True when at least one race 1..12 is present and every present race has runner 1 present
    /// with a horse code.
    /// </summary>
    public static bool CheckRaceCardInfo()
    {
        bool any = false;
        for (int r = 1; r <= lDownloadMaxRace; r++)
        {
            if (gSRacNo[r] <= 0) continue;
            any = true;
            if (gSRunStrNo[r, 1] == 0 || string.IsNullOrEmpty(gSHorNo[r, 1])) return false;
        }
        return any;
    }

    static readonly string[] ChiDayNames = { "星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六" };

    /// <summary>Sets the meeting's English and Chinese day names from its date; a date that does not read leaves them.</summary>
    public static void getDateofWeek()
    {
        if (gStrNo == 0 || string.IsNullOrEmpty(gStrDate)) return;
        if (!DateTimeValue.TryParse(gStrDate, out var d))
        {
            DebugLog.Log("Meeting date does not read as a date: " + PubF.Left(gStrDate, 40));
            return;
        }
        int day = (int)d.Value.DayOfWeek;
        gStrEngDayofWeek = d.DayOfWeekName;
        gStrChiDayofWeek = ChiDayNames[day];
    }

    // ---------------------------------------------------------------- tests

    /// <summary>Back to the start-of-run state, arrays refilled in place.</summary>
    internal static void ResetForTests()
    {
        ResetWidgetsAndTutorial();
        ResetFriends();
        ResetSocial();
        gVersion = "3.02";
        gENew = ""; gCNew = "";
        gDefaultIPAddress = DefaultServerAddress; gIPAddress1 = DefaultServerAddress;
        gIPAddress2 = DefaultServerAddress; gIPAddress3 = DefaultServerAddress;
        gEndDateEMsg = ""; gEndDateCMsg = "";
        gCardInWork = null;

        gStrNo = 0; gOldStrNo = 0;
        gStrDate = ""; gStrEngDayofWeek = ""; gStrChiDayofWeek = ""; gStrEngVenue = ""; gStrChiVenue = "";
        gStrEngTrack = ""; gStrChiTrack = ""; gStrEngCourse = ""; gStrChiCourse = ""; gStrRaceStr = "";
        gStrPubDate = ""; gOldStrPubDate = "";

        foreach (var a in new[] { gSRacNo, gSRacStrNo, gSRacDistance, gSRacMinPoint, gSRacMaxPoint, gSysTempTipNo,
                     gSelectLessWeight, gSelectJockeyGrade, gSelectJockeyRM1, gSelectJockeyRM2, gSelectJockeyRM3, gSelectJockeyRM4 })
            Array.Clear(a);
        foreach (var a in new[] { gSRacClass, gSRacEClass, gSRacCClass, gSRacETrack, gSRacCTrack, gSRacDate, gSRacTime, gSRacPubDate,
                     gSysTipEName, gSysTipCName, gSysTipUpdateDateTime, gSelectJockeyCode, gSelectJockeyEName, gSelectJockeyCName })
            Array.Fill(a, "");
        Array.Clear(gSysTipStrNo);

        Array.Clear(gSRunStrNo);
        Array.Clear(gUserInputStrNo);
        foreach (var g in IntGrids) FillGrid(g, 0);
        foreach (var g in new[] { gSRunRunningMethod, gSRunRunningMethod1, gSRunRunningMethod2 }) FillGrid(g, 1);
        foreach (var g in TextGrids) FillGrid(g, "");
        FillGrid(gSysTipRace, "");
        FillGrid(gUserInputRace, "");
        FillGrid(gUserInputUpdateTime, "");

        gNoofSelectJockey = 0;
        gMode = 0; gStartupScreen = 0; gStartupFirstLoad = true; gSelectCase = 1; gFirstTimeAutoLoading = 0;
        gPressInfoRefresh = 0; gCurTipsNo = 1; gNoofRace = 0; gDataArrived = false;
        gHDSD = 0; gRandomJockey = 0; gInputHints = 0; gDefaultHowToPlay = 0;
    }

    /// <summary>Every 32-bit runner grid, running methods included.</summary>
    static int[][,] IntGrids => new[]
    {
        gSRunRacNo, gSRunNo, gSRunJockeyGrade, gSRunJockeyRM1, gSRunJockeyRM2, gSRunJockeyRM3, gSRunJockeyRM4,
        gSRunDraw, gSRunHandWeight, gSRunLessWeight, gSRunRating, gSRunScratch, gSRunStarting,
        gSRunFirst400Pos, gSRunLast400Ver, gSRunGreen, gSRunDirt, gSRunRain, gSRunHR, gSRunHair,
        gSRunMinDistance, gSRunMaxDistance, gSRunRunningMethod, gSRunAbility, gSRunCondition, gSRunMaxSpeed, gSRunTopPower,
        gSRunMinDistance1, gSRunMinDistance2, gSRunMaxDistance1, gSRunMaxDistance2, gSRunRunningMethod1, gSRunRunningMethod2,
        gSRunAbility1, gSRunAbility2, gSRunCondition1, gSRunCondition2,
        gSRunBodyStyle, gSRunBodyColour0, gSRunBodyColour1, gSRunBodyColour2,
        gSRunSleeveStyle, gSRunSleeveColour0, gSRunSleeveColour1, gSRunSleeveColour2,
        gSRunCapStyle, gSRunCapColour0, gSRunCapColour1, gSRunCapColour2,
    };

    /// <summary>Every text runner grid.</summary>
    static string[][,] TextGrids => new[]
    {
        gSHorNo, gSRunHorEName, gSRunHorCName, gSRunJockeyCode, gSRunJockeyEName, gSRunJockeyCName,
        gSRunBRunningMethod, gSRunGoodGreenDistance, gSRunGoodDirtDistance, gSRunPubdate,
    };
}
