namespace Homestretch;

/// <summary>The race-card scene: the state it keeps across scenes (screen, tips in use, version check, undo list, port).</summary>
public partial class RaceCard : SceneScript
{
    // ---- Screens ----
    public const int CardScreen = 1, RaceSelectScreen = 2, LoadingRaceScreen = 3, HelpScreen = 4, SaveDialogScreen = 5,
        TipsPanelScreen = 6, BackToMenuScreen = 7, InputHintsScreen = 9, NewDataDialogScreen = 10;

    /// <summary>The screen on show (one of the screen codes); set by <see cref="ChangeRace"/> at scene start.</summary>
    public static int gRaceCardScreen;
    /// <summary>The message box is up: every pass draws message lMsgNo and only its close control answers.</summary>
    public static bool gDisplayErrMsg;

    // ---- Tip selection ----
    /// <summary>The tips list applied to the card: 1 the server's tips, 2 the user's own, 3 social, 4 friends.</summary>
    public static int gSelectTip = 1;
    /// <summary>The row of the server-tips list applied to the card.</summary>
    public static int gCurTipLineNo = 1;
    /// <summary>The slot 1..10 of the user's own tips applied to the card; 0 none.</summary>
    public static int gCurUserInputNo;
    /// <summary>A user tip changed in memory since the last store flush; the back control flushes.</summary>
    public static bool gHaveSaveTips;
    public static int gCurFBLineNo;
    public static int gCurFriendLineNo;

    // ---- Version check ----
    /// <summary>0 idle, 1 due, 2 sent.</summary>
    public static int gCheckVersionStatus;
    public static bool gHaveNewVersion, gStopCheckVersion, gNeverStopCheckVersion;
    /// <summary>The earliest time of the next check, as date-time text.</summary>
    public static string gCheckVersionDateTime = "";

    /// <summary>The TCP port of the card's requests: chosen at the first scene start of the run, then kept.</summary>
    public static int lPortNo;

    // ---- Undo list: records in slots 1..lUndoIndex, the newest last; at most 149. ----
    public static readonly string[] lUndoList = Empty(150);
    public static int lUndoIndex;

    /// <summary>The Save control's enabled flag (never turned off).</summary>
    public static bool lSaveButton;

    static string[] Empty(int n) { var a = new string[n]; Array.Fill(a, ""); return a; }

    /// <summary>Back to the start-of-run state.</summary>
    internal static void ResetForTests()
    {
        gRaceCardScreen = 0; gDisplayErrMsg = false;
        gSelectTip = 1; gCurTipLineNo = 1; gCurUserInputNo = 0; gHaveSaveTips = false;
        gCurFBLineNo = 0; gCurFriendLineNo = 0;
        lFriendActID = Array.Empty<int>(); lFBActID = Array.Empty<int>(); lFBRefreshTime = "";
        gCheckVersionStatus = 0; gHaveNewVersion = false; gStopCheckVersion = false; gNeverStopCheckVersion = false;
        gCheckVersionDateTime = "";
        lPortNo = 0;
        Array.Fill(lUndoList, "");
        lUndoIndex = 0;
        lSaveButton = false;
        ClearPictures();
    }
}
