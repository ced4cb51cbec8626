namespace Homestretch;

/// <summary>The race-card scene: the tip selection it shares with the start-up menu and the race scene.</summary>
public partial class RaceCard : SceneScript
{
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

    /// <summary>Back to the start-of-run state.</summary>
    internal static void ResetForTests()
    {
        gSelectTip = 1; gCurTipLineNo = 1; gCurUserInputNo = 0; gHaveSaveTips = false;
        gCurFBLineNo = 0; gCurFriendLineNo = 0;
        lFriendActID = Array.Empty<int>(); lFBActID = Array.Empty<int>(); lFBRefreshTime = "";
    }
}
