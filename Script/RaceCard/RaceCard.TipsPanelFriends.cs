/*
 * Draws and answers the social and friends lists inside the tips panel, with the status fields of
 * each flow deciding which form, row set or progress bar appears. Drawing comes first in the
 * chain: it places the row rectangles in StartupF that the input methods later test, and parks
 * unused ones at NoRect. A shown row number is turned into a storage slot through lFriendActID or
 * lFBActID, and the tip found there goes to getHorseDataFromTipStr. The input methods return true
 * once a control has taken the pointer, so the first match ends the search. The conditions for
 * drawing a form and for answering it are kept in step and should be changed together.
 */
namespace Homestretch;

/// <summary>
/// The tips panel's social list (3) and friends list (4): their rows, forms and controls, the progress panels of
/// the friend flows, and the profile pictures of the visible social rows.
/// </summary>
public partial class RaceCard
{
    /// <summary>The rows of both lists lie between these design lines.</summary>
    internal const int FriendBandTop = 215, FriendBandBottom = 594;

    /// <summary>Rows that fit whole in the band.</summary>
    internal const int FriendVisibleRows = (FriendBandBottom - FriendBandTop) / 43;

    /// <summary>
    /// Rows count from 1: row 1 starts at 215 and row 8 at 516, ending at 559. A ninth would end at
    /// 602, past the band's 594, which is why (594 - 215) / 43 rounds down to 8.
    /// </summary>
    static int FriendRowTop(int r) => FriendBandTop + 43 * (r - 1);

    static readonly RgbaColor FormInk = new(0.1f, 0.1f, 0.1f, 1);
    /// <summary>
    /// Parks rows that are not shown. The input loops can run past the visible rows, so those rows
    /// need a rectangle outside the band instead of one left from an earlier pass.
    /// </summary>
    static readonly ScreenRect NoRect = new(-1, -1, -1, -1);

    /// <summary>Row r's rectangles: the row itself and its delete button, or none when it lies outside the band.</summary>
    static (ScreenRect row, ScreenRect delete) FriendRowRects(int r) =>
        r >= 1 && r <= FriendVisibleRows
            ? (R(272, FriendRowTop(r), 435, 43), R(707, FriendRowTop(r), 53, 43))
            : (NoRect, NoRect);

    // ---------------------------------------------------------------- drawing (one pass)

    void DrawFriendSocialTab()
    {
        if (gSelectTip == 3) DrawSocialTab();
        else DrawFriendTab();
    }

    /// <summary>
    /// The registration form wins over the login state. The login form needs both a logged-out
    /// status and no registration under way; in the remaining states only the background and the
    /// three flow calls at the end are drawn.
    /// </summary>
    void DrawFriendTab()
    {
        PubF.DrawSimpleTexture(TP("TP_new_select03"), 270, 82);
        if (lFriendRegisterStatus == 1) PubF.DrawSimpleTexture(TP("TP_new_select04_Registation_P2"), 267, 300);
        else if (StartupF.gFriendStatus == StartupF.FriendLoggedOut && lFriendRegisterStatus == 0)
        {
            PubF.DrawSimpleTexture(TP("TP_new_select04_Registation_P1"), 267, 300);
            PubF.DrawText(StartupF.gFriendLoginEmail, 281, 340, 275, 34, 1f, 1f, FormInk, RgbaColor.white, AlignmentCode.MiddleCenter);
        }
        else if (StartupF.gFriendStatus == StartupF.FriendLoggedIn)
        {
            int rows = Math.Min(StartupF.gFriendCount, FriendVisibleRows);
            // Covers the slots up to FriendSlots, not just the visible rows, so a list that
            // shrinks from 5 friends to 3 loses the rectangles of rows 4 and 5. With 12 friends,
            // rows 9 and up are parked.
            for (int r = 1; r < StartupF.FriendSlots; r++)
                (StartupF.ButFriendTip[r], StartupF.ButFriendDelete[r]) = r <= rows ? FriendRowRects(r) : (NoRect, NoRect);
            // The length test guards against a row map shorter than the friend count; lFriendActID
            // starts a reset run empty, and then no row is drawn.
            for (int r = 1; r <= rows && r < lFriendActID.Length; r++)
            {
                int slot = lFriendActID[r], top = FriendRowTop(r);
                if (gCurFriendLineNo == r) PubF.DrawSimpleTexture(TP("TP_focus_select_light1_S"), 272, top);
                RowText(StartupF.gFriendName[slot], 272, top, 283);
                RowText(getResultFromTipStr(FriendTip(slot)), 555, top, 152);
                PubF.DrawSimpleTexture(TP("TP_button_delete"), 707, top);
            }
            PubF.DrawSimpleTexture(TP("TP_refresh"), 267, 598);
            PubF.DrawSimpleTexture(TP("TP_new_select03_logout"), 330, 597);
            PubF.DrawSimpleTexture(TP("TP_new_select04_AddFriends"), 390, 597);
            if (lFriendAddFriend == 1) PubF.DrawSimpleTexture(TP("TP_new_select04_AddFriends_Input"), 267, 300);
        }
        // These three run on each pass of this list, whichever branch above was drawn.
        FriendRegister();
        FriendAdd();
        FriendLogin();
    }

    /// <summary>
    /// Status up to 2 shows the login picture, 3 to 5 the loading bar while lFBLoginBar is above
    /// zero, and above 5 the rows.
    /// </summary>
    void DrawSocialTab()
    {
        PubF.DrawSimpleTexture(TP("TP_new_select03"), 270, 82);
        if (StartupF.gFBStatus <= 2) PubF.DrawSimpleTexture(TP("TP_new_select03_FB_login"), 310, 300);
        else if (StartupF.gFBStatus > 5)
        {
            // Entry 0 is not shown, so a SocialLength of 6 gives five rows, and the band caps the
            // count at 8.
            int rows = Math.Min(StartupF.SocialLength - 1, FriendVisibleRows);
            for (int r = 1; r < StartupF.ButFBTip.Length; r++) StartupF.ButFBTip[r] = r <= rows ? FriendRowRects(r).row : NoRect;
            for (int r = 1; r <= rows && r < lFBActID.Length; r++)
            {
                int p = lFBActID[r], top = FriendRowTop(r);
                if (gCurFBLineNo == r) PubF.DrawSimpleTexture(TP("TP_focus_select_light1_S"), 272, top);
                // A profile without a picture yet gets the TP_PIC placeholder, so the row keeps
                // its layout.
                PubF.DrawSimpleTexture(StartupF.gFBTex[p] ?? TP("TP_PIC"), 272, top);
                RowText(StartupF.gFBName[p], 327, top, 228);
                RowText(getResultFromTipStr(SocialTip(p)), 555, top, 152);
            }
            PubF.DrawSimpleTexture(TP("TP_refresh"), 267, 598);
        }
        else if (lFBLoginBar > 0) DrawDownloadBar(TP("TP_new_select03_loading"), 272, 359);
        // Called at every status, not only when rows are on show.
        getFacebookPic();
    }

    /// <summary>
    /// Gives an empty string for a race outside the range or a missing tip, so callers can draw or
    /// apply the result without testing it; the race check must come before the array is indexed.
    /// </summary>
    static string FriendTip(int slot) => RaceOk(RunV.gRacNo) ? StartupF.gFriendTipRace[slot, RunV.gRacNo] ?? "" : "";

    /// <summary>
    /// As with FriendTip, but the slot is also checked against the tip table's own length, which
    /// may differ from SocialLength.
    /// </summary>
    static string SocialTip(int p) =>
        RaceOk(RunV.gRacNo) && p < StartupF.gFBTipRace.GetLength(0) ? StartupF.gFBTipRace[p, RunV.gRacNo] ?? "" : "";

    static bool RaceOk(int r) => r >= 1 && r <= StartupF.lDownloadMaxRace;

    // ---------------------------------------------------------------- input

    /// <summary>A friend or social request is out (the version check is not one of the lists').</summary>
    bool ListRequestRunning => lDataArrived && lSendFunc != "C01";

    /// <summary>
    /// Tabs 3 and 4 and, on those lists, their own controls; true when this pass's pointer was taken.
    /// While a flow of the list is under way its controls wait; the tabs and the close control do not.
    /// </summary>
    bool FriendSocialInput()
    {
        // The tabs are tested before the busy check so that the player can leave a list whose flow
        // is waiting. Returning false from that check lets the caller go on to the close control.
        if (SocialTabButton()) return true;
        if (TipsTab(4, "Friend", "朋友", CalFriendActualID)) return true;
        if (TipsPanelBusy) return false;
        if (gSelectTip == 4) return FriendListInput();
        if (gSelectTip == 3) return SocialListInput();
        return false;
    }

    bool SocialTabButton()
    {
        var rect = ButSelectTip[3];
        if (Pressed(rect, "ButSelectTip3"))
        {
            isPress = true;
            // On device 3 the press only raises message 7 and gSelectTip keeps its value, so the
            // list on show stays.
            if (PubF.gDevice == 3) ShowMessage(7);
            else { CalFBActualID(); gSelectTip = 3; }
            Click();
            lPressHold = 500;
            return true;
        }
        if (!Over(rect)) return false;
        isPress = true;
        StartupF.DrawTagMouseOver((int)rect.x, (int)rect.y, "Facebook", "Facebook");
        return true;
    }

    /// <summary>A control of the lists: on release its effect, the click and the hold; on hover its light and tag.</summary>
    bool ListControl(ScreenRect rect, string id, Action effect, string light, int lx, int ly, string? eTag = null, string? cTag = null)
    {
        // The return value lets callers chain controls with ||: the first one pressed or hovered
        // ends the chain, so two controls cannot react in the same pass. The order in a chain
        // therefore decides which of two overlapping rectangles wins.
        if (Pressed(rect, id))
        {
            isPress = true;
            effect();
            Click();
            lPressHold = 1000;
            return true;
        }
        if (!Over(rect)) return false;
        isPress = true;
        PubF.DrawSimpleTexture(TP(light), lx, ly);
        // Controls without an English tag show only their light; a missing Chinese tag falls back
        // to the English one.
        if (eTag != null) StartupF.DrawTagMouseOver((int)rect.x, (int)rect.y, eTag, cTag ?? eTag);
        return true;
    }

    bool FriendListInput()
    {
        // Tested before the login state, as in DrawFriendTab, so the controls of a form answer
        // only while that form is drawn.
        if (lFriendRegisterStatus == 1)
            return ListControl(ButRegisterOK, "ButRegisterOK", CheckRegisterForm, "TP_new_select04_Registation_P2_light1", 267, 461)
                || ListControl(ButRegisterBack, "ButRegisterBack", () => lFriendRegisterStatus = 0, "TP_new_select04_Registation_P2_light2", 464, 461);
        if (StartupF.gFriendStatus == StartupF.FriendLoggedIn)
        {
            if (lFriendAddFriend == 1)
                return ListControl(ButFriendAddConfirm, "ButFriendAddConfirm", CheckAddForm, "TP_new_select04_Registation_P1_light1", 267, 385)
                    || ListControl(ButFriendAddConfirmExit, "ButFriendAddConfirmExit", () => lFriendAddFriend = 0, "TP_new_select04_Registation_P2_light2", 464, 450);
            // Any value other than 0 or 1 leaves the rows and buttons without an answer until it
            // returns to 0.
            if (lFriendAddFriend != 0) return false;
            return FriendRowsInput()
                || ListControl(ButFriendRefresh, "ButFriendRefresh", () => { }, "TP_refresh_light", 267, 598, "Refresh", "更新")
                || ListControl(ButFriendLogout, "ButFriendLogout", FriendLogout, "TP_new_select03_logout_light", 330, 597, "Logout", "登出")
                || ListControl(ButFriendAdd, "ButFriendAdd", OpenAddForm, "TP_new_select04_AddFriends_light", 390, 597, "Add Friend", "新增朋友");
        }
        if (StartupF.gFriendStatus == StartupF.FriendLoggedOut && lFriendRegisterStatus == 0)
            return ListControl(ButFriendLogin, "ButFriendLogin", CheckLoginForm, "TP_new_select04_Registation_P1_light1", 267, 385)
                || ListControl(ButFriendRegister, "ButFriendRegister", () => lFriendRegisterStatus = 1, "TP_new_select04_Registation_P1_light2", 410, 450);
        return false;
    }

    bool FriendRowsInput()
    {
        // Index 0 of the row map is unused, hence the minus one. An empty map gives -1 and the
        // loop does not run.
        int rows = Math.Min(StartupF.gFriendCount, lFriendActID.Length - 1);
        for (int r = 1; r <= rows && r < StartupF.FriendSlots; r++)
        {
            // Outside the band no row can match, so false passes the pointer on to the buttons
            // below the list.
            if (!InBand()) return false;
            if (Pressed(StartupF.ButFriendTip[r], "StartupF.ButFriendTip", r))
            {
                isPress = true;
                gCurFriendLineNo = r;
                // The row is marked as chosen even when the friend has no tip for this race; the
                // empty text then changes no runner and leaves the undo list alone.
                if (RaceOk(RunV.gRacNo)) getHorseDataFromTipStr(FriendTip(lFriendActID[r]), RunV.gRacNo, true);
                Click();
                return true;
            }
            if (Pressed(StartupF.ButFriendDelete[r], "StartupF.ButFriendDelete", r))
            {
                // The service has no request that removes a friend: the row is only selected.
                isPress = true;
                gCurFriendLineNo = r;
                Click();
                return true;
            }
        }
        return false;
    }

    /// <summary>The pointer lies in the rows' band.</summary>
    bool InBand()
    {
        // Both design lines go through PubF.ARect so that they can be compared with the pointer
        // position; the edges themselves count as inside.
        float top = PubF.ARect(0, FriendBandTop, 1, 1).y, bottom = PubF.ARect(0, FriendBandBottom, 1, 1).y;
        return lPressPos.y >= top && lPressPos.y <= bottom;
    }

    void FriendLogout()
    {
        // Clearing comes before saving, so the save works on the state after the logout; swapped,
        // it would run with the old tips still in memory.
        StartupF.gFriendStatus = StartupF.FriendLoggedOut;
        StartupF.ClearFriendTips();
        StartupF.SaveFriendTips();
        StartupF.PrefsSave();
    }

    void OpenAddForm()
    {
        // With exactly 50 friends the form still opens; from 51 on, message 20 appears instead.
        if (StartupF.gFriendCount > 50) ShowMessage(20);
        else lFriendAddFriend = 1;
    }

    bool SocialListInput()
    {
        if (StartupF.gFBStatus > 5)
            return SocialRowsInput()
                || ListControl(ButFBRefresh, "ButFBRefresh", RefreshSocialTips, "TP_refresh_light", 267, 598, "Refresh", "更新");
        // Status 1 and 2 show the login picture too, but TipsPanelBusy stops them before this
        // method, so the button answers only at 0 or below.
        if (StartupF.gFBStatus <= 2)
            return ListControl(ButFBLogin, "ButFBLogin", FacebookLogin, "TP_new_select03_FB_login_light", 310, 300);
        return false;
    }

    bool SocialRowsInput()
    {
        int rows = Math.Min(StartupF.SocialLength - 1, lFBActID.Length - 1);
        for (int r = 1; r <= rows && r < StartupF.ButFBTip.Length; r++)
        {
            if (!InBand()) return false;
            int p = lFBActID[r];
            // Skips a row whose slot is out of range or whose server ID is not positive: it may be
            // drawn, but it cannot be chosen. The range test must come first, as it protects the
            // array read.
            if (p < 1 || p >= StartupF.SocialLength || StartupF.gFBServerID[p] <= 0) continue;
            if (!Pressed(StartupF.ButFBTip[r], "StartupF.ButFBTip", r)) continue;
            isPress = true;
            gCurFBLineNo = r;
            if (RaceOk(RunV.gRacNo)) getHorseDataFromTipStr(SocialTip(p), RunV.gRacNo, true);
            Click();
            return true;
        }
        return false;
    }

    /// <summary>The hour of a refresh press: month/day hour, without leading zeros.</summary>
    internal static string RefreshHour(DateTimeValue t) => PubF.CStr(t.Month) + "/" + PubF.CStr(t.Day) + " " + PubF.CStr(t.Hour);

    /// <summary>A second press within the same hour asks for the tips again; otherwise a new social login.</summary>
    void RefreshSocialTips()
    {
        // Compares clock hours, not elapsed time. A first press at 14:10 finds no matching text
        // and logs in, one at 14:50 asks only for the tips, and one at 15:02 logs in again.
        string now = RefreshHour(DateTimeValue.Now);
        if (lFBRefreshTime == now)
        {
            StartupF.gFBGetTipsStatus = StartupF.SocialTipsRefresh;
            lFBLoginBar = 0;
        }
        else
        {
            FacebookLogin();
            // Noted as soon as the login has been called, whatever its outcome, so a further press
            // in the same hour takes the refresh path.
            lFBRefreshTime = now;
        }
    }
}
