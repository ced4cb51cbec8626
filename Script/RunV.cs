/*
 * Holds the shared static state that the race rules in RunF read and write, so one step hands its
 * result to the next largely through these fields. The static constructor fills the course
 * geometry and the text arrays before any other code can touch a field. Course and distance have
 * to be set next, because RunF.PrepareDistance derives the distance marks from them and from the
 * geometry. The speed, whip, timing and replay methods then work on the per-horse arrays, using
 * the horse number itself as the index. The fields are plain statics without locking, and
 * ResetForTests returns them to their starting values in place.
 */
namespace Homestretch;

/// <summary>
/// The race state of the whole game, plus the shared text markers, the frame clock and the language.
/// Every array is created once and never replaced; a reader may keep a reference to one.
/// Per-horse arrays have 15 slots (horses 1..14, slot 0 unused).
/// </summary>
public static class RunV
{
    // ---- Race conditions (written by the race card before the race scene loads) ----
    public static int gRacNo;
    /// <summary>
    /// Upper bound of the loops over the field. The timing and replay loops also stop at 14, since
    /// the per-horse arrays end at slot 14 and a larger number would run past them.
    /// </summary>
    public static int gNoofRacingHorse = 14;
    /// <summary>
    /// RunF.HorseClick raises speed only for classes 6, 7 and 8, each with its own offset below the
    /// speed ceiling. With another value the hit can still add drift but gives no speed.
    /// </summary>
    public static int gRacClass;
    /// <summary>
    /// Metres, while the marks and the distance run are in cm, hence the * 100f in the track code:
    /// 1200 becomes a post at 120000. The rules compare it with whole values such as 1000f by ==,
    /// which works because whole metres are exact in a float.
    /// </summary>
    public static float gRacDistance;
    /// <summary>
    /// 1 is Sha Tin turf, 2 Happy Valley and 3 Sha Tin all-weather. It selects the bend rule, the
    /// ceiling factors and the way the marks are built. For a value outside 1..3, PrepareDistance
    /// fills only the first and last marks and leaves the others as they were.
    /// </summary>
    public static int gRacLand;
    public static int gRacWeather;
    public static int gRacInt;

    // ---- Race set-up ----
    public static int gRacType;
    public static int gRacGroup;
    public static int gRacNoofScratch;
    public static long gRacLastTime;
    public static int gRacUserControlHorse;
    public static bool gRacControlView;
    public static int gRacFastRecord;
    public static readonly int[] gHorPos = new int[5];
    public static float gPacingRatio;

    // ---- Race control ----
    public static int gRacTimeFlag = 45;
    public static int gRacRunCount = 10;
    public static int gRacMode;
    public static int gRacStatus;
    public static bool gGateOpen;
    public static bool gFirstLoad;
    public static bool gRacHaveRunning;
    public static float gRunTempInterval;
    public static int gScreenShow;
    public static int gScreenShowPrev;
    public static string gRacStartTime = "";

    // ---- Frame clock ----
    public static float gTimeElapsed;
    public static float gFPS;

    // ---- Menu setting ----
    public static int gLang;

    // ---- Text markers ----
    public static string gSep = "~";
    public static string gInd = "|";
    public static string gUTF8 = "{[";
    public static string gEnc = "[{";
    public static readonly string[] gGDArr = new string[2];

    // ---- Track constants ----
    public static int gRunRaceCourseTop;
    public static int gRunRaceCourseBottom;
    public static int gRunHorseActualWidth;
    public static int gRunHorseActualHeight;
    public static int gRunHorsePicWidth;
    public static int gRunHorsePicHeight;
    public static int gRunJockeyPicWidth;
    public static int gRunJockeyPicHeight;
    public static float gRunGrassHalfRoundLenght;
    /// <summary>
    /// Length of one bend in cm, used in two ways: to place the bend marks back from the post, and
    /// as the divisor of the bend slow-down. It must therefore not be zero when a horse is on a
    /// bend.
    /// </summary>
    public static float gRunDirtHalfRoundLenght;
    public static float gPI;

    // Sha Tin start points (x across, z along; some x are whole numbers).
    public static int gRunGrass1000StartX;
    public static int gRunGrass1000StartZ;
    public static float gRunGrass1200StartX;
    public static float gRunGrass1200StartZ;
    public static float gRunGrass1400StartX;
    public static float gRunGrass1400StartZ;
    public static float gRunGrass1600StartX;
    public static float gRunGrass1600StartZ;
    public static float gRunGrass1800StartX;
    public static float gRunGrass1800StartZ;
    public static int gRunGrass2000StartX;
    public static float gRunGrass2000StartZ;
    public static int gRunGrass2200StartX;
    public static float gRunGrass2200StartZ;
    public static int gRunGrass2400StartX;
    public static float gRunGrass2400StartZ;
    public static int gRunDirt1200StartX;
    public static float gRunDirt1200StartZ;
    public static int gRunDirt1650StartX;
    public static float gRunDirt1650StartZ;
    public static int gRunDirt1800StartX;
    public static float gRunDirt1800StartZ;
    public static int gRunDirt2000StartX;
    public static float gRunDirt2000StartZ;

    // Happy Valley bends A to F.
    public static float gRunHVRoundA_Radius;
    public static float gRunHVRoundA_Length;
    public static Vec3 gRunHVRoundA_Origin;
    public static Vec3 gRunHVRoundA_Start;
    public static Vec3 gRunHVRoundA_End;
    public static float gRunHVRoundB_Radius;
    public static float gRunHVRoundB_Length;
    public static Vec3 gRunHVRoundB_Origin;
    public static Vec3 gRunHVRoundB_Start;
    public static Vec3 gRunHVRoundB_End;
    public static float gRunHVRoundC_Radius;
    public static float gRunHVRoundC_Length;
    public static Vec3 gRunHVRoundC_Origin;
    public static Vec3 gRunHVRoundC_Start;
    public static Vec3 gRunHVRoundC_End;
    public static float gRunHVRoundD_Radius;
    public static float gRunHVRoundD_Length;
    public static Vec3 gRunHVRoundD_Origin;
    public static Vec3 gRunHVRoundD_Start;
    public static Vec3 gRunHVRoundD_End;
    public static float gRunHVRoundE_Radius;
    public static float gRunHVRoundE_Length;
    public static Vec3 gRunHVRoundE_Origin;
    public static Vec3 gRunHVRoundE_Start;
    public static Vec3 gRunHVRoundE_End;
    public static float gRunHVRoundF_Radius;
    public static float gRunHVRoundF_Length;
    public static Vec3 gRunHVRoundF_Origin;
    public static Vec3 gRunHVRoundF_Start;
    public static Vec3 gRunHVRoundF_End;

    // Happy Valley straights and start points.
    public static float gRunHVStraightA_Length;
    public static float gRunHVStraightB_Length;
    public static float gRunHVStraightC_Length;
    public static float gRunHVStraightD_Length;
    public static float gRunHVStraightA_Angle;
    public static float gRunHVStraightB_Angle;
    public static float gRunHVStraightC_Angle;
    public static float gRunHVStraightD_Angle;
    public static Vec3 gRunHV1000Start;
    public static Vec3 gRunHV1200Start;
    public static Vec3 gRunHV1650Start;
    public static Vec3 gRunHV1800Start;
    public static Vec3 gRunHV2200Start;
    public static Vec3 gRunHV2400Start;
    public static Vec3 gRunHVDist;

    // ---- Distance marks (cm of distance run) ----
    public static readonly float[] gRacFirstDistance = new float[11];
    /// <summary>
    /// Slots 1..10 count back from the post in steps of 100 m. For 1200 m, slot 4 is 120000 - 40000
    /// = 80000. In races shorter than 1000 m the high slots would turn negative.
    /// </summary>
    public static readonly float[] gRacLastDistance = new float[11];
    /// <summary>
    /// Slots 1 and 2 are the 200 m and 400 m marks. Slot 4 is where the home straight begins for
    /// the whip rule: HorseClick adds drift only when the distance run is beyond it. On turf over
    /// 1200 m it is 80000 - 5000 = 75000.
    /// </summary>
    public static readonly float[] gRacRunDistance = new float[5];
    /// <summary>
    /// Slots 1..4 hold start and end of the first bend, then start and end of the final bend. At
    /// Happy Valley slots 1 and 2 span pieces 6 to 11, which include a straight, so the slow-down
    /// there asks CheckisRound instead of these marks.
    /// </summary>
    public static readonly float[] gRacRoundDistance = new float[5];
    /// <summary>
    /// Start of a 120 m window that closes at the end of the final bend; PrepareDistance sets both
    /// ends together from the same mark.
    /// </summary>
    public static float gRacControlLFStart;
    public static float gRacControlLFEnd;
    /// <summary>
    /// Slot k is the distance run at which piece k starts, counted back from the post; slot 0 is
    /// unused. Over 1000 m, slot 14 is 100000 - 30306.4 = 69693.6. Early slots can be negative when
    /// a race starts later on the lap, and CheckisRound relies on the values rising with the slot
    /// number.
    /// </summary>
    public static readonly float[] gRunHVPartDistance = new float[15];
    /// <summary>
    /// Slot k is the distance at which piece k after the post ends, so horses running on past the
    /// finish still get a bend index. Over 1000 m, slot 1 is 100000 + 1088.205 = 101088.205.
    /// </summary>
    public static readonly float[] gRunHVAfterPartDistance = new float[9];

    // ---- Elevation profile (Happy Valley) ----
    public static readonly Vec3[] gRunUDPoint = new Vec3[54];
    /// <summary>
    /// Slot k is the length in cm from survey point k to the next point back along the track. Slots
    /// 7..44 are slightly longer than the survey table says, because SurveyLength adds the same
    /// amount to each of them.
    /// </summary>
    public static readonly float[] gRunUDPointLength = new float[54];
    /// <summary>
    /// Rising distances in slots 1..99, with the post in slot 99. The size matters: FillHVProfile
    /// writes slot 99 directly, and HeightOnProfile takes its loop bound from the array length.
    /// Over 1000 m, slot 98 is 69693.6.
    /// </summary>
    public static readonly float[] gRunHVUDPartDistance = new float[100];
    /// <summary>
    /// Height in metres at the distance in the same slot of gRunHVUDPartDistance. The pair must be
    /// filled together, as HeightOnProfile interpolates between neighbouring slots of both.
    /// </summary>
    public static readonly float[] gRunHVUDPartPosY = new float[100];
    /// <summary>
    /// Slots 1..48 run on from the post, which is repeated in slot 1 so that the first stretch
    /// after it has a lower end to interpolate from.
    /// </summary>
    public static readonly float[] gRunHVUDAfterPartDistance = new float[49];
    public static readonly float[] gRunHVUDAfterPartPosY = new float[49];

    // ---- Runner abilities ----
    public static readonly int[] gRacHORRunningMethod = new int[15];
    public static readonly int[] gRacHORRMPos = new int[15];
    public static readonly float[] gRacHORDistance = new float[15];
    /// <summary>
    /// The horse's base speed, from which both limits come: ReduceSpeed never leaves the current
    /// speed below this value minus 300, and the tiring rule lowers the ceiling from it.
    /// </summary>
    public static readonly int[] gRacHORMaxSpeed = new int[15];
    public static readonly int[] gRacHORBMaxSpeed = new int[15];
    public static readonly int[] gRacHORTopPower = new int[15];
    public static readonly int[] gRacHORBTopPower = new int[15];
    public static readonly int[] gRacHORStarting = new int[15];
    /// <summary>
    /// Decides how far a whip hit makes the horse drift, with less drift for higher values. 0..10
    /// gives 6 and 91..100 gives 1, while values outside 0..100 give none. A value of 45 gives 4,
    /// or 8 when the hit has power 2.
    /// </summary>
    public static readonly int[] gRacHORControl = new int[15];
    public static readonly int[] gRacHORTurnRound = new int[15];
    public static readonly int[] gRacHORBoomLR = new int[15];
    public static readonly int[] gRacHORAcceptHit = new int[15];
    public static readonly int[] gRacHORGreen = new int[15];
    public static readonly int[] gRacHORDirt = new int[15];
    public static readonly int[] gRacHORRain = new int[15];
    public static readonly int[] gRacHORHR = new int[15];
    public static readonly int[] gRacHORHair = new int[15];
    public static readonly int[] gRacHORHA = new int[15];
    public static readonly int[] gRacHORHB = new int[15];
    public static readonly int[] gRacHORHC = new int[15];
    public static readonly int[] gRacHORHD = new int[15];
    public static readonly int[] gRacRunFirst400Pos = new int[15];
    public static readonly int[] gRacRunLast400Ver = new int[15];
    public static readonly int[] gRacRunScratch = new int[15];
    public static readonly long[] gRacUserID = new long[15];
    public static readonly string[] gRacUserJockeyName = new string[15];

    // ---- Runner actions ----
    public static readonly bool[] gRacComputerControl = new bool[15];
    public static readonly string[] gRacUserAction = new string[15];
    public static readonly string[] gRacUserActionPrev = new string[15];
    public static readonly string[] gRacUserActionClick = new string[15];
    /// <summary>
    /// HorseClick writes a code from side and power: side 1 gives 1, or 3 at power 2; side 2 gives
    /// 2, or 4 at power 2. It is written only in the home straight, so earlier hits leave the old
    /// code standing.
    /// </summary>
    public static readonly int[] gRacUserActionLRClick = new int[15];
    public static readonly float[] gRacUserActionClickFlag = new float[15];
    public static readonly int[] gRacUserActionStopLR = new int[15];
    public static readonly int[] gRacUserImagePrev = new int[15];
    public static readonly int[] gRacUserImageNext = new int[15];
    public static readonly int[] gRacUserLeftImageCount = new int[15];

    // ---- Runner motion ----
    public static readonly double[] gRacRunHor = new double[15];
    /// <summary>
    /// Position across the track in the same unit as the distance run. On a bend a larger value
    /// costs distance: on Sha Tin turf at 1000, a step of 100 shrinks to 100 * (45242.703 - 0.4 *
    /// 3.1415927 * 1000) / 45242.703, about 97.2.
    /// </summary>
    public static readonly double[] gRacRunVer = new double[15];
    public static readonly int[] gRacRunStandNo = new int[15];
    /// <summary>
    /// AddSpeed cuts this down to the ceiling it is given, even when no step is added, so a lowered
    /// ceiling slows the horse at the next call. It does nothing for a finished horse or one with
    /// an empty reserve.
    /// </summary>
    public static readonly float[] gRacRunCurSpeed = new float[15];
    public static readonly int[] gRacRunImageNo = new int[15];
    public static readonly int[] gRacRunSortHor = new int[15];
    public static readonly int[] gRacRunSortVer = new int[15];
    public static readonly float[] gRacRunTempHor = new float[15];
    public static readonly float[] gRacRunTempVer = new float[15];
    public static readonly float[] gRacRunActualHor = new float[15];
    public static readonly int[] gRacRunGateDelate = new int[15];
    public static readonly int[] gRacRunStoreGateDelate = new int[15];
    public static readonly int[] gRacRunLeftBoom = new int[15];
    public static readonly int[] gRacRunRightBoom = new int[15];
    public static readonly int[] gRacRunWind = new int[15];
    public static readonly float[] gRacRunLastHor = new float[15];
    public static readonly float[] gRacRunLastVer = new float[15];
    public static readonly float[] gRacRunLastSpeed = new float[15];
    public static readonly int[] gRacRunImageCount = new int[15];
    public static readonly string[] gRacRunImageStr = new string[15];
    public static int gRacRunTheFastestHorseNo;

    // ---- Runner stamina ----
    public static readonly float[] gRacHORMaxPower = new float[15];
    /// <summary>
    /// Stamina left. ReduceCurPower stops it at 0, and from then on AddSpeed and HorseClick return
    /// without effect for that horse.
    /// </summary>
    public static readonly float[] gRacRunCurPower = new float[15];
    /// <summary>
    /// The full effort reserve, used as the divisor for the share that is left. When it is 0 the
    /// share counts as 0 %, which avoids a division by zero.
    /// </summary>
    public static readonly float[] gRacRunTopPower = new float[15];
    public static readonly float[] gRacRunCurTopPower = new float[15];
    /// <summary>
    /// Stays at the base speed while at least 80 % of the effort reserve is left, then falls by a
    /// factor per percent. On turf over 1200 m the factor is 6, so at 50 % the ceiling is the base
    /// speed - 6 * 30 = 180 lower. Whip hits aim 30 to 75 below this value, depending on class and
    /// power.
    /// </summary>
    public static readonly float[] gRacRunCurMaxSpeed = new float[15];
    public static readonly float[] gRacRunReduceTopPowerAdj = new float[15];
    public static readonly float[] gRacRunReduceTopPowerCur = new float[15];
    public static readonly float[] gRacRunAddCoverTopPowerCur = new float[15];

    // ---- Cycle budget ----
    public static readonly int[] gRacRunRemindCount = new int[15];
    public static readonly float[] gRacRunRemindSpeed = new float[15];
    public static readonly float[] gRacRunRemindSpeedFlag = new float[15];
    public static readonly float[] gRacRunRemindSpeedMod = new float[15];
    /// <summary>
    /// Drift still to be run to the left. HorseClick adds to it for side 2 rather than setting it,
    /// so several hits build up.
    /// </summary>
    public static readonly float[] gRacRunRemindLeft = new float[15];
    public static readonly float[] gRacRunRemindLeftFlag = new float[15];
    public static readonly float[] gRacRunRemindLeftMod = new float[15];
    /// <summary>
    /// The counterpart for side 1: the side number of a hit and the direction of its drift are easy
    /// to swap by mistake.
    /// </summary>
    public static readonly float[] gRacRunRemindRight = new float[15];
    public static readonly float[] gRacRunRemindRightFlag = new float[15];
    public static readonly float[] gRacRunRemindRightMod = new float[15];
    public static readonly float[] gRacRunRemindFrontNext = new float[15];
    public static readonly float[] gRacRunRemindLeftNext = new float[15];
    public static readonly float[] gRacRunRemindRightNext = new float[15];

    // ---- Jockey AI parameters ----
    public static readonly float[] gRacHorRunningMethodAdj1 = new float[15];
    public static readonly float[] gRacHorRunningMethodAdj2 = new float[15];
    public static readonly float[] gRacHorRunningMethodAdj3 = new float[15];
    public static readonly float[] gRacHorRunningAdditionAdj = new float[15];
    public static readonly float[] gRacHorSelectLR = new float[15];
    public static readonly float[] gRacHorRunningMethodAdjHit = new float[15];
    public static readonly string[] gRacHorTempClickRec = new string[15];
    public static readonly string[] gRacHorTempLastClickLR = new string[15];
    public static readonly int[] gRacComputerDefaultHitLR = new int[15];
    public static readonly float[] gRacHorRunningMethodLeftMove = new float[15];

    // ---- Race results ----
    public static long gRacTotalTime;
    /// <summary>
    /// The leader's time per section, in slots 1..6. CalRacTime(0) adds gRacTimeFlag to the slot
    /// that SectionOf gives for the largest distance run. Over 1200 m with the leader at 50000 cm
    /// that is 49999 / 40000 + 1 = 2. Shorter races leave the high slots untouched, and past the
    /// post only the race clock grows.
    /// </summary>
    public static readonly long[] gRacTime = new long[7];
    public static int gRacTempResult;
    public static readonly bool[] gRacRunFinish = new bool[15];
    public static readonly int[] gRacRunResult = new int[15];
    public static readonly long[] gRacRunTime = new long[15];
    /// <summary>
    /// One array per section, indexed by horse. CalRacTime picks the array from the horse's own
    /// position, not the leader's, so two horses can be adding to different sections in the same
    /// step.
    /// </summary>
    public static readonly long[] gRacRunTime1 = new long[15];
    public static readonly long[] gRacRunTime2 = new long[15];
    public static readonly long[] gRacRunTime3 = new long[15];
    public static readonly long[] gRacRunTime4 = new long[15];
    public static readonly long[] gRacRunTime5 = new long[15];
    public static readonly long[] gRacRunTime6 = new long[15];
    public static long gRacRunUserTime;
    public static readonly int[] gRacRunTempResult = new int[15];
    public static readonly long[] gRacRunTempDiffTime = new long[15];
    public static readonly long[] gRacRunTempActTime = new long[15];
    public static readonly long[] gRacRunWinDistance = new long[15];

    // ---- Replay buffers ----
    public static readonly List<long> gRacReplayHorArr = new();
    /// <summary>
    /// The four buffers are flat and run in parallel: each frame adds one entry per horse to all of
    /// them. With n horses, at most 14, horse i of frame f (from 0) lies at f * n + i - 1. For n =
    /// 14, f = 2 and i = 3 that is 30, so the field size must not change during a recording.
    /// </summary>
    public static readonly List<long> gRacReplayVerArr = new();
    public static readonly List<long> gRacReplayImageNoArr = new();
    public static readonly List<long> gRacReplayCurSpeedArr = new();
    /// <summary>
    /// Counts entries, not frames, and rises by one with each Add to the matching list. Whoever
    /// clears a list has to zero its counter as well.
    /// </summary>
    public static long gRacReplayHorCount;
    public static long gRacReplayVerCount;
    public static long gRacReplayImageNoCount;
    public static long gRacReplayCurSpeedCount;
    public static int gRacReplayCount;
    public static readonly string[] gRacReplayHorStr = new string[7];
    public static readonly string[] gRacReplayVerStr = new string[7];
    public static readonly string[] gRacReplayImageNoStr = new string[7];
    public static readonly string[] gRacReplayCurSpeedStr = new string[7];
    public static readonly string[] gRacReplayMaxSpeedStr = new string[7];

    // ---- Animation state ----
    public static readonly string[] gRunHorseAction = new string[12];
    public static readonly string[] gRunJockeyAction = new string[18];
    public static readonly int[] gRacRunHorseActionNo = new int[15];
    public static readonly int[] gRacRunJockeyActionNo = new int[15];
    public static readonly int[] gRacRunHorseLastActionNo = new int[15];
    public static readonly int[] gRacRunJockeyLastActionNo = new int[15];
    public static readonly int[] gRacRunActionStatus = new int[15];
    public static readonly bool[] gRacRunActionLast400 = new bool[15];
    public static readonly float[] gRacRunRandomInterval = new float[15];
    public static readonly float[] gRacRunStartingInterval = new float[15];
    public static readonly bool[] gRacRunActionStarting = new bool[15];
    public static readonly bool[] gRacRunActionFinish = new bool[15];
    public static readonly float[] gRacRunActionFinishDistance = new float[15];
    public static readonly int[] gRacRunActionFinishNo = new int[15];
    public static readonly bool[] gHorseAnimationFirstTime = new bool[15];
    public static bool gRacRandomWinAction;

    // ---- Camera pose ----
    public static SceneCamera? gMainCamera;
    public static Vec3 gMainCamPos;
    public static Vec3 gMainCamRot;
    public static Vec3 gMainCamLookAt;

    // ---- Neighbour query results ----
    public static int gCRHRetHorseNo;
    public static int gCRHNoofRightHorse;
    public static int gCLHRetHorseNo;
    public static int gCLHNoofLeftHorse;
    public static int gCFHRetHorseNo;
    public static int gCFHNoofFrontHorse;

    /// <summary>
    /// Field initializers run before this body, so the arrays already exist when FillTexts walks
    /// them. An explicit static constructor also guarantees that the body has run before the first
    /// access to any static member from outside.
    /// </summary>
    static RunV()
    {
        // The geometry has to be in place before PrepareDistance or the bend rule runs: zero
        // lengths would put the bend marks in the wrong places, and a zero divisor would spoil the
        // slow-down.
        SetTrackConstants();
        FillTexts();
    }

    /// <summary>The fixed course geometry of both racecourses.</summary>
    static void SetTrackConstants()
    {
        gRunRaceCourseTop = 0;
        gRunRaceCourseBottom = 2748;
        gRunHorseActualWidth = 320;
        gRunHorseActualHeight = 82;
        gRunHorsePicWidth = 110;
        gRunHorsePicHeight = 73;
        gRunJockeyPicWidth = 110;
        gRunJockeyPicHeight = 50;
        // In cm. For a 1400 m race the final bend starts at 140000 - (45242.703 + 45000) =
        // 49757.297 and ends at 95000. The two straight lengths used with it are constants in the
        // track code, so a change of course shape touches both places.
        gRunGrassHalfRoundLenght = 45242.703f;
        // The all-weather counterpart: over 1200 m the final bend runs from 120000 - (32183.104 +
        // 44500) = 43316.896 to 75500.
        gRunDirtHalfRoundLenght = 32183.104f;
        gPI = 3.1415927f;
        gRunGrass1000StartX = 1028;
        gRunGrass1000StartZ = 0;
        gRunGrass1200StartX = 32534.4f;
        // From 1200 to 1800 m, z grows by 20000 for each extra 200 m, while x stays the same.
        gRunGrass1200StartZ = 84757.3f;
        gRunGrass1400StartX = 32534.4f;
        gRunGrass1400StartZ = 104757.3f;
        gRunGrass1600StartX = 32534.4f;
        gRunGrass1600StartZ = 124757.3f;
        gRunGrass1800StartX = 32534.4f;
        gRunGrass1800StartZ = 144757.3f;
        gRunGrass2000StartX = 2228;
        // From 2000 m upward the direction turns round: z falls by 20000 for each extra 200 m.
        gRunGrass2000StartZ = 90485.41f;
        gRunGrass2200StartX = 2228;
        gRunGrass2200StartZ = 70485.41f;
        gRunGrass2400StartX = 2228;
        gRunGrass2400StartZ = 50485.406f;
        gRunDirt1200StartX = 28377;
        gRunDirt1200StartZ = 98816.9f;
        gRunDirt1650StartX = 6385;
        // The three longer all-weather starts share one x, and z falls by the added distance:
        // 15000 from 1650 to 1800 m, then 20000 to 2000 m.
        gRunDirt1650StartZ = 97366.2f;
        gRunDirt1800StartX = 6385;
        gRunDirt1800StartZ = 82366.2f;
        gRunDirt2000StartX = 6385;
        gRunDirt2000StartZ = 62366.203f;
        // The Happy Valley slow-down divides by the bend's radius, where Sha Tin divides by its
        // bend length. At 1000 across on this bend, a step of 100 becomes 100 * (18316 - 0.3 *
        // 3.1415927 * 1000) / 18316, about 94.9.
        gRunHVRoundA_Radius = 18316f;
        gRunHVRoundA_Length = 8950.887f;
        gRunHVRoundA_Origin = new Vec3(-337.2851f, 0, -13651.24f);
        gRunHVRoundA_Start = new Vec3(16980.83f, 0, -7688.134f);
        gRunHVRoundA_End = new Vec3(17753.21f, 0, -16516.5f);
        gRunHVRoundB_Radius = 15254f;
        gRunHVRoundB_Length = 12512.93f;
        gRunHVRoundB_Origin = new Vec3(2612.917f, 0, -14657.5f);
        // Same point as the end of bend A. Bends A, B and C follow each other without a straight,
        // as do D and E, so moving one of these joints means changing two values.
        gRunHVRoundB_Start = new Vec3(17753.21f, 0, -16516.5f);
        gRunHVRoundB_End = new Vec3(11578.99f, 0, -26998.25f);
        gRunHVRoundC_Radius = 12356f;
        gRunHVRoundC_Length = 12076.56f;
        gRunHVRoundC_Origin = new Vec3(4669.605f, 0, -16754.65f);
        gRunHVRoundC_Start = new Vec3(11578.99f, 0, -26998.25f);
        gRunHVRoundC_End = new Vec3(40.165f, 0, -28210.93f);
        gRunHVRoundD_Radius = 8778f;
        gRunHVRoundD_Length = 3983.33f;
        gRunHVRoundD_Origin = new Vec3(-2393.226f, 0, -17477.28f);
        gRunHVRoundD_Start = new Vec3(-5681.526f, 0, -25616.1f);
        gRunHVRoundD_End = new Vec3(-8916.552f, 0, -23350.91f);
        gRunHVRoundE_Radius = 13090f;
        gRunHVRoundE_Length = 8910.081f;
        gRunHVRoundE_Origin = new Vec3(1256.288f, 0, -15113.1f);
        gRunHVRoundE_Start = new Vec3(-8916.552f, 0, -23350.91f);
        gRunHVRoundE_End = new Vec3(-11833.71f, 0, -15113.1f);
        gRunHVRoundF_Radius = 9468f;
        gRunHVRoundF_Length = 26439.65f;
        gRunHVRoundF_Origin = new Vec3(-2235.581f, 0, 19073.47f);
        gRunHVRoundF_Start = new Vec3(-11697.81f, 0, 19403.9f);
        gRunHVRoundF_End = new Vec3(6769.022f, 0, 21999.24f);
        // The length of the last run to the post, and also the first segment of the survey table
        // in the track code. The two must stay equal, or the bend marks and the height profile
        // drift apart. The four straights and six bends add up to a lap of about 145068.6 cm, so a
        // changed length shifts each mark counted back across it.
        gRunHVStraightA_Length = 30306.4f;
        gRunHVStraightB_Length = 1088.205f;
        gRunHVStraightC_Length = 6283.312f;
        // Matches the distance from the end of bend E to the start of bend F: 135.90 in x and
        // 34517.00 in z give 34517.27.
        gRunHVStraightD_Length = 34517.27f;
        gRunHVStraightA_Angle = 160.852f;
        gRunHVStraightB_Angle = 160.852f;
        gRunHVStraightC_Angle = 293.834f;
        gRunHVStraightD_Angle = 0;
        gRunHV1000Start = new Vec3(-11833.71f, 0, -23849.78f);
        gRunHV1200Start = new Vec3(8784.85f, 0, -32074f);
        gRunHV1650Start = new Vec3(10143.63f, 0, 12188.36f);
        gRunHV1800Start = new Vec3(5168.734f, 0, 26339.57f);
        gRunHV2200Start = new Vec3(-11769.41f, 0, 1218.716f);
        gRunHV2400Start = new Vec3(-11833.71f, 0, -18781.16f);
        // The post. From the end of bend F it lies 9857.53 in x and 28658.46 in z away, which is
        // straight A's 30306.4, and straight B leads on from here to the start of bend A.
        gRunHVDist = new Vec3(16626.55f, 0, -6659.215f);
    }

    // Text arrays start as empty texts rather than nulls, so every reader can use them as values.
    static void FillTexts()
    {
        // Fills slot 0 as well, so code that walks a whole array meets no null. It writes into the
        // existing arrays, which keeps references held elsewhere valid.
        foreach (var a in TextArrays()) Array.Fill(a, "");
    }

    /// <summary>
    /// The one list of text arrays, used at start and on reset. A new string array has to be added
    /// here, or its slots stay null and a reset leaves old text in them.
    /// </summary>
    static IEnumerable<string[]> TextArrays()
    {
        yield return gGDArr; yield return gRacUserJockeyName; yield return gRacUserAction;
        yield return gRacUserActionPrev; yield return gRacUserActionClick; yield return gRacRunImageStr;
        yield return gRacHorTempClickRec; yield return gRacHorTempLastClickLR;
        yield return gRacReplayHorStr; yield return gRacReplayVerStr; yield return gRacReplayImageNoStr;
        yield return gRacReplayCurSpeedStr; yield return gRacReplayMaxSpeedStr;
        yield return gRunHorseAction; yield return gRunJockeyAction;
    }

    /// <summary>Puts every field back to its value at process start (arrays refilled in place).</summary>
    internal static void ResetForTests()
    {
        // The values here repeat the field initializers, such as 14 horses, and have to be changed
        // together with them.
        gRacNo = 0; gNoofRacingHorse = 14; gRacClass = 0; gRacDistance = 0; gRacLand = 0; gRacWeather = 0; gRacInt = 0;
        gRacType = 0; gRacGroup = 0; gRacNoofScratch = 0; gRacLastTime = 0; gRacUserControlHorse = 0;
        gRacControlView = false; gRacFastRecord = 0; Array.Clear(gHorPos); gPacingRatio = 0;
        gRacTimeFlag = 45; gRacRunCount = 10; gRacMode = 0; gRacStatus = 0; gGateOpen = false; gFirstLoad = false;
        gRacHaveRunning = false; gRunTempInterval = 0; gScreenShow = 0; gScreenShowPrev = 0; gRacStartTime = "";
        gTimeElapsed = 0; gFPS = 0; gLang = 0;
        gSep = "~"; gInd = "|"; gUTF8 = "{["; gEnc = "[{";

        // The common base type Array lets arrays of different element types share one loop, and
        // Array.Clear sets each slot to its type's default: 0, false or an empty Vec3. The string
        // arrays are left out because clearing would leave nulls in them.
        foreach (var a in new Array[]
        {
            gRacFirstDistance, gRacLastDistance, gRacRunDistance, gRacRoundDistance, gRunHVPartDistance, gRunHVAfterPartDistance,
            gRunUDPoint, gRunUDPointLength, gRunHVUDPartDistance, gRunHVUDPartPosY, gRunHVUDAfterPartDistance, gRunHVUDAfterPartPosY,
            gRacHORRunningMethod, gRacHORRMPos, gRacHORDistance, gRacHORMaxSpeed, gRacHORBMaxSpeed, gRacHORTopPower,
            gRacHORBTopPower, gRacHORStarting, gRacHORControl, gRacHORTurnRound, gRacHORBoomLR, gRacHORAcceptHit,
            gRacHORGreen, gRacHORDirt, gRacHORRain, gRacHORHR, gRacHORHair, gRacHORHA, gRacHORHB, gRacHORHC, gRacHORHD,
            gRacRunFirst400Pos, gRacRunLast400Ver, gRacRunScratch, gRacUserID,
            gRacComputerControl, gRacUserActionLRClick, gRacUserActionClickFlag, gRacUserActionStopLR,
            gRacUserImagePrev, gRacUserImageNext, gRacUserLeftImageCount,
            gRacRunHor, gRacRunVer, gRacRunStandNo, gRacRunCurSpeed, gRacRunImageNo, gRacRunSortHor, gRacRunSortVer,
            gRacRunTempHor, gRacRunTempVer, gRacRunActualHor, gRacRunGateDelate, gRacRunStoreGateDelate,
            gRacRunLeftBoom, gRacRunRightBoom, gRacRunWind, gRacRunLastHor, gRacRunLastVer, gRacRunLastSpeed, gRacRunImageCount,
            gRacHORMaxPower, gRacRunCurPower, gRacRunTopPower, gRacRunCurTopPower, gRacRunCurMaxSpeed,
            gRacRunReduceTopPowerAdj, gRacRunReduceTopPowerCur, gRacRunAddCoverTopPowerCur,
            gRacRunRemindCount, gRacRunRemindSpeed, gRacRunRemindSpeedFlag, gRacRunRemindSpeedMod,
            gRacRunRemindLeft, gRacRunRemindLeftFlag, gRacRunRemindLeftMod,
            gRacRunRemindRight, gRacRunRemindRightFlag, gRacRunRemindRightMod,
            gRacRunRemindFrontNext, gRacRunRemindLeftNext, gRacRunRemindRightNext,
            gRacHorRunningMethodAdj1, gRacHorRunningMethodAdj2, gRacHorRunningMethodAdj3, gRacHorRunningAdditionAdj,
            gRacHorSelectLR, gRacHorRunningMethodAdjHit, gRacComputerDefaultHitLR, gRacHorRunningMethodLeftMove,
            gRacTime, gRacRunFinish, gRacRunResult, gRacRunTime, gRacRunTime1, gRacRunTime2, gRacRunTime3,
            gRacRunTime4, gRacRunTime5, gRacRunTime6, gRacRunTempResult, gRacRunTempDiffTime, gRacRunTempActTime,
            gRacRunWinDistance,
            gRacRunHorseActionNo, gRacRunJockeyActionNo, gRacRunHorseLastActionNo, gRacRunJockeyLastActionNo,
            gRacRunActionStatus, gRacRunActionLast400, gRacRunRandomInterval, gRacRunStartingInterval,
            gRacRunActionStarting, gRacRunActionFinish, gRacRunActionFinishDistance, gRacRunActionFinishNo,
            gHorseAnimationFirstTime,
        }) Array.Clear(a);
        // Gives the string arrays their empty texts again, which the loop above does not cover.
        FillTexts();

        gRacControlLFStart = 0; gRacControlLFEnd = 0; gRacRunTheFastestHorseNo = 0;
        gRacTotalTime = 0; gRacTempResult = 0; gRacRunUserTime = 0;
        // The lists are emptied rather than replaced, and their counters are zeroed right after so
        // that the two agree again.
        gRacReplayHorArr.Clear(); gRacReplayVerArr.Clear(); gRacReplayImageNoArr.Clear(); gRacReplayCurSpeedArr.Clear();
        gRacReplayHorCount = 0; gRacReplayVerCount = 0; gRacReplayImageNoCount = 0; gRacReplayCurSpeedCount = 0;
        gRacReplayCount = 0; gRacRandomWinAction = false;
        gMainCamera = null; gMainCamPos = Vec3.zero; gMainCamRot = Vec3.zero; gMainCamLookAt = Vec3.zero;
        gCRHRetHorseNo = 0; gCRHNoofRightHorse = 0; gCLHRetHorseNo = 0; gCLHNoofLeftHorse = 0;
        gCFHRetHorseNo = 0; gCFHNoofFrontHorse = 0;
        // The geometry fields are writable, so a test may have changed them; setting them again
        // undoes that. The distance marks stay at zero until PrepareDistance is called for the
        // next race.
        SetTrackConstants();
    }
}
