/*
 * Holds the clickable rectangles of the race card and fills them in one pass through Init_Button.
 * Until that call the fields and array slots hold only default values, so it must come before
 * drawing or hit tests that use them. The grid cells and the pop-up lists are built on the same
 * 43-unit row step, which keeps a pop-up choice level with the rows behind it. Several rectangles
 * overlap or coincide, so the open screen or pop-up has to decide which of them is tested.
 */
namespace Homestretch;

/// <summary>The race card's button layout, in design units mapped to the screen at scene start.</summary>
public partial class RaceCard
{
    public ScreenRect ButDefaultTips, ButHelp, ButSelectRace, ButSave, ButSelectAll, ButUndo, ButRun, ButBack,
        ButSelectRaceBack, ButHowToPlayNext, ButHowToPlayClose,
        ButHelp1, ButHelp2, ButHelpMainClose, ButHelpClose, ButHelpLeft, ButHelpRight,
        ButSaveYes, ButSaveNo, ButSaveClose, ButCloseTips, ButMessageQuit, ButInputHintsClose, ButInputHintsClick,
        ButFBRefresh, ButFBLogout, ButFBLogin, ButFriendLogin, ButFriendRegister, ButFriendRefresh, ButFriendLogout, ButFriendAdd,
        ButFriendAddConfirm, ButFriendAddConfirmExit, ButRegisterOK, ButRegisterBack, ButPopAbilityUp, ButPopAbilityDown;

    /// <summary>
    /// Slots count from 1 to match race, case and runner numbers, so each of these arrays is one
    /// longer than its number of buttons and slot 0 is not filled. The arrays are readonly but
    /// their contents are rewritten on each layout.
    /// </summary>
    public readonly ScreenRect[] ButRaceNo = new ScreenRect[13], ButCase = new ScreenRect[4];
    public readonly ScreenRect[] ButHorseName = new ScreenRect[15], ButDraw = new ScreenRect[15], ButWeight = new ScreenRect[15],
        ButJockey = new ScreenRect[15], ButAbility = new ScreenRect[15], ButMinDistance = new ScreenRect[15], ButMaxDistance = new ScreenRect[15],
        ButCondition = new ScreenRect[15], ButRunningMethod = new ScreenRect[15];
    public readonly ScreenRect[] ButPopDraw = new ScreenRect[15], ButPopWeight = new ScreenRect[29], ButPopJockey = new ScreenRect[29],
        ButPopCondition = new ScreenRect[15], ButPopMinDistance = new ScreenRect[8], ButPopMaxDistance = new ScreenRect[8],
        ButPopAbility = new ScreenRect[11], ButPopRunningMethod = new ScreenRect[8];
    public readonly ScreenRect[] ButSelectTip = new ScreenRect[5];
    public readonly ScreenRect[] ButSystemTip = new ScreenRect[11], ButUserInputTip = new ScreenRect[11], ButUserInputDelete = new ScreenRect[11];

    /// <summary>
    /// The last two arguments are width and height, not the right and bottom edges: R(440, 435,
    /// 150, 65) spans x 440 to 590.
    /// </summary>
    static ScreenRect R(int x, int y, int w, int h) => PubF.ARect(x, y, w, h);

    /// <summary>Resets the pointer and the held-button state and lays out every rectangle.</summary>
    public void Init_Button()
    {
        PointerInput.ResetInputAxes();
        PointerInput.multiTouchEnabled = false;
        // Forgets the last button and its interval along with the pointer state, so a press begun
        // before the layout is not carried over to the new rectangles.
        PubF.gButLastStr = "";
        PubF.gButInterval = 0;

        ButDefaultTips = R(571, 0, 70, 75);
        ButHelp = R(661, 5, 70, 75);
        ButSelectRace = R(749, 0, 70, 75);
        ButSave = R(837, 0, 70, 75);
        ButSelectAll = R(927, 0, 70, 75);
        ButUndo = R(1015, 0, 70, 75);
        ButRun = R(1105, 0, 70, 75);
        ButBack = R(1195, 0, 72, 75);
        ButSelectRaceBack = R(969, 627, 52, 40);
        ButCase[1] = R(6, 479, 424, 243);
        ButCase[2] = R(427, 479, 424, 243);
        ButCase[3] = R(852, 479, 424, 243);
        ButHowToPlayNext = R(1129, 666, 154, 52);
        ButHowToPlayClose = R(1220, 450, 60, 80);
        ButHelp1 = R(329, 242, 550, 115);
        ButHelp2 = R(329, 364, 550, 115);
        ButHelpMainClose = R(947, 210, 63, 70);
        ButHelpClose = R(1181, 30, 75, 60);
        ButHelpLeft = R(47, 619, 106, 60);
        ButHelpRight = R(1150, 619, 106, 60);
        ButSaveYes = R(440, 435, 150, 65);
        ButSaveNo = R(735, 435, 150, 65);
        ButSaveClose = R(949, 224, 62, 50);
        ButCloseTips = R(689, 615, 60, 60);
        // The shared message box draws its close mark here in every scene.
        ButMessageQuit = R(945, 210, 60, 60);
        ButInputHintsClose = R(454, 245, 66, 63);
        ButInputHintsClick = R(95, 450, 66, 60);
        ButSelectTip[1] = R(227, 85, 165, 55);
        ButSelectTip[2] = R(396, 93, 165, 55);
        ButFBRefresh = R(264, 599, 48, 41);
        ButFBLogout = R(321, 599, 48, 41);
        ButFBLogin = R(310, 302, 220, 56);
        ButFriendLogin = R(267, 384, 301, 44);
        ButFriendRegister = R(409, 451, 158, 40);
        // Same rectangles as the FB refresh and logout buttons above, so a position alone cannot
        // tell the two pairs apart.
        ButFriendRefresh = R(264, 599, 48, 41);
        ButFriendLogout = R(321, 599, 48, 41);
        ButFriendAdd = R(381, 599, 48, 41);
        ButFriendAddConfirm = R(267, 384, 301, 44);
        ButFriendAddConfirmExit = R(459, 454, 110, 40);
        ButRegisterOK = R(267, 461, 157, 40);
        ButRegisterBack = R(464, 461, 102, 40);

        // Odd races go left and even races right, two to a line. Integer division gives the line:
        // race 5 has (5 - 1) / 2 = 2, so y is 137 + 156 = 293 at x 640.
        for (int n = 1; n <= 12; n++) ButRaceNo[n] = R(n % 2 == 1 ? 640 : 832, 137 + 78 * ((n - 1) / 2), 179, 74);
        for (int n = 1; n <= 14; n++)
        {
            // Row 1 starts at 118 and row 14 at 677, ending at 720. DrawPulsingColumn uses the
            // same formula, so change both together.
            int y = 75 + 43 * n;
            ButHorseName[n] = R(0, y, 402, 43);
            ButDraw[n] = R(402, y, 80, 43);
            ButWeight[n] = R(483, y, 64, 43);
            ButJockey[n] = R(549, y, 220, 43);
            ButAbility[n] = R(770, y, 98, 43);
            ButMinDistance[n] = R(868, y, 82, 43);
            ButMaxDistance[n] = R(962, y, 82, 43);
            ButCondition[n] = R(1047, y, 110, 43);
            ButRunningMethod[n] = R(1158, y, 121, 43);
            ButPopDraw[n] = R(278, y, 123, 43);
            ButPopCondition[n] = R(926, y, 226, 43);
        }
        for (int n = 1; n <= 28; n++)
        {
            // Two columns of 14: entry 15 wraps to the first line at y 118 in the right-hand
            // column, and entry 28 ends the list at y 677.
            int y = 75 + 43 * (n <= 14 ? n : n - 14);
            ButPopWeight[n] = R(n <= 14 ? 549 : 672, y, 123, 43);
            ButPopJockey[n] = R(n <= 14 ? 772 : 998, y, 176, 43);
        }
        // Ten rows from y 204 to 634, leaving room for the up button above, which ends at 204, and
        // the down button from 635.
        for (int n = 1; n <= 10; n++) ButPopAbility[n] = R(547, 161 + 43 * n, 226, 43);
        // Each choice is two grid rows high, so seven of them fill the same span as 14 rows, from
        // y 118 to 720.
        for (int n = 1; n <= 7; n++)
        {
            ButPopMinDistance[n] = R(642, 32 + 86 * n, 226, 86);
            ButPopMaxDistance[n] = R(1051, 32 + 86 * n, 226, 86);
            ButPopRunningMethod[n] = R(932, 32 + 86 * n, 226, 86);
        }
        for (int n = 1; n <= 10; n++)
        {
            // The system tip is 480 wide and reaches x 752, across the delete button that starts
            // at 709, so the two lists must not be tested together.
            ButSystemTip[n] = R(272, 139 + 43 * n, 480, 43);
            ButUserInputTip[n] = R(272, 139 + 43 * n, 400, 43);
            ButUserInputDelete[n] = R(709, 139 + 43 * n, 53, 43);
        }
        ButPopAbilityUp = R(547, 118, 226, 86);
        ButPopAbilityDown = R(547, 635, 226, 86);
    }
}
