namespace Homestretch;

/// <summary>The race scene's script. This part holds the race clock's per-scene state and the head-turn offsets.</summary>
public partial class MainF : SceneScript
{
    // ---- Race clock (new in every race scene) ----
    public float lGateDelateCount;     // ms spent with the horses in the stalls
    public int lRunCountDownFlag;      // whole ms of the count-down
    public float lRunInterval;         // frame time not yet turned into steps
    public float lRunReplyInterval = 45;
    public bool lProgramClose;         // the user closed the race
    public bool lLast200;              // the user asked to skip to the last 200 m
    public bool lGetOnlineValue;       // the models are to be placed this frame
    public bool lGateDelateOK;         // the stalls have opened
    public bool lResultScreen;         // the result board is to be shown
    public SceneObject? gGateObject;   // the starting gate, with its "OpenGate" clip
    public readonly int[] lFootPrintCount = new int[15];

    // ---- Per-horse step scratch ----
    public bool lisRound;
    public string lTempAction = "";
    public bool lWinAction;

    // ---- Head-turn offsets (per horse), set by lateral moves and cleared after every step ----
    public static readonly float[] gHorseHeadMoveLeftRight = new float[15];
    public static readonly float[] gJockeyHeadMoveLeftRight = new float[15];

    internal static void ResetForTests()
    {
        Array.Clear(gHorseHeadMoveLeftRight);
        Array.Clear(gJockeyHeadMoveLeftRight);
        gReplayMusicName = "";
        gReplayMusic = null;
        gCapScreenStatus = 0;
        gCapScreenInterval = 0;
        gCapScreenDataPath = "";
        gCapScreenBytes = null;
        gCapScreenTex = null;
    }
}
