/*
 * Draws the race card grid for the race in RunV.gRacNo, where race 0 is the practice race with its
 * own heading and column layout. DrawBG and DrawRaceInfo paint bars and tags, DisplayRaceInfo
 * writes the texts, and DrawSelectGrid and DrawPopMenu add the selection lights and the open
 * pop-up. Drawing also sets state: DisplayRaceInfo raises lHaveDefaultTip and DrawPopMenu works
 * out lSelectAllButtonStatus, and the input pass reads both to decide which controls respond. The
 * two mouse-over methods are called from that input pass. Runner slots count from 1, and slot n
 * has its row at design height 75 + 43 * n.
 */
using System.Globalization;

namespace Homestretch;

/// <summary>The runner grid: heading and header lines, rows, selection highlights, the open pop-up, hover lights and zoom tags.</summary>
public partial class RaceCard
{
    /// <summary>
    /// Yellow for the range labels on the ability pop-up's two paging bars, which sets them apart
    /// from the white values between them.
    /// </summary>
    static readonly RgbaColor PageLabel = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>A picture at a design position at its own size, drawn without blending.</summary>
    static void Opaque(Picture? pic, int x, int y)
    {
        // A missing picture is skipped. With blending off the picture replaces whatever lies
        // beneath it, so backgrounds must be drawn before texts and lights.
        if (pic != null) GuiCanvas.DrawPicture(PubF.ARect(x, y, pic.width, pic.height), pic, alphaBlend: false);
    }

    /// <summary>A picture at the top-left corner of a screen rectangle, at its own size mapped to the screen.</summary>
    static void AtCorner(Picture? pic, ScreenRect cell)
    {
        // The cell's corner is already in screen units, so only the picture's size is mapped here;
        // sending the corner through ARect as well would scale it twice.
        if (pic != null) GuiCanvas.DrawPicture(new ScreenRect(cell.x, cell.y, PubF.AWidth(pic.width), PubF.AHeight(pic.height)), pic);
    }

    static void Text(string? text, int x, int y, int w, int h, float rx, float ry, RgbaColor color, RgbaColor def, AlignmentCode a = AlignmentCode.MiddleCenter)
        => PubF.DrawText(text, x, y, w, h, rx, ry, color, def, a);

    // ---------------------------------------------------------------- background and tags

    public virtual void DrawBG()
    {
        // Seven bars of 86 units, from 118 to 634, back the fourteen 43-unit rows, two rows to a
        // bar; 118 is also the top of row 1 (75 + 43).
        Opaque(RunV.gRacNo == 0 ? Texheading_2 : Texheading, 0, 0);
        for (int y = 118; y <= 634; y += 86) Opaque(TexRaceCard_barBG, 0, y);
    }

    /// <summary>
    /// Draws the tags of the top bar and the striped bar behind each filled row. It reads
    /// lHaveDefaultTip, which DisplayRaceInfo raises, so the tips and run controls look dark until
    /// a runner's row has been written.
    /// </summary>
    public virtual void DrawRaceInfo()
    {
        int r = RunV.gRacNo;
        PubF.DrawSimpleTexture(RunV.gRacLand == 3 ? Textag_1_mud : Textag_1_grass, 4, 5);
        // The range check guards the index into TexRacNo_tag. On land 3 the dirt button goes down
        // first so that the number tag lies over it.
        if (r >= 1 && r <= 12)
        {
            if (RunV.gRacLand == 3) PubF.DrawSimpleTexture(Texrace_button_Dirt, 750, 3);
            PubF.DrawSimpleTexture(TexRacNo_tag[r], 747, 5);
        }
        // The dark picture matches TopBarInput, which offers undo only while lUndoIndex is above
        // 0.
        if (lUndoIndex == 0) PubF.DrawSimpleTexture(Texundo_dark, 1014, 3);
        if (r != 0 && !lHaveDefaultTip)
        {
            PubF.DrawSimpleTexture(Textips_dark, 573, 3);
            PubF.DrawSimpleTexture(Texplay_dark, 1105, 3);
        }
        // With user tips chosen (gSelectTip 2), the number of the current user input is shown on
        // the tips control; the bounds keep the index within 1 to 10.
        if (r != 0 && lHaveDefaultTip && gSelectTip == 2 && gCurUserInputNo >= 1 && gCurUserInputNo <= 10)
            PubF.DrawSimpleTexture(Textips_tagNo[gCurUserInputNo], 570, 5);
        // Race numbers outside 0 to lDownloadMaxRace have no runner data to read, so the rows are
        // left out while the tags above stay.
        if (r < 0 || r > StartupF.lDownloadMaxRace) return;
        // Counts the filled rows, not the slots, so the stripes alternate across gaps: runners in
        // slots 1, 2 and 4 get the first, second and first bar.
        int drawn = 0;
        // The grid has fourteen rows, so a larger field is cut at 14.
        for (int n = 1; n <= Math.Min(RunV.gNoofRacingHorse, 14); n++)
        {
            if (StartupF.gSRunStrNo[r, n] <= 0) continue;
            bool first = drawn++ % 2 == 0;
            bool scratched = StartupF.gSRunScratch[r, n] >= 1;
            // Scratched runners take their own bar pair in any race; the others take one pair in
            // the practice race and another in downloaded races, whose columns stand elsewhere.
            var bar = scratched ? (first ? TexRaceCard_bar1_3 : TexRaceCard_bar2_3)
                : r == 0 ? (first ? TexRaceCard_bar1 : TexRaceCard_bar2)
                : (first ? TexRaceCard_bar1_2 : TexRaceCard_bar2_2);
            Opaque(bar, 0, 75 + 43 * n);
            // Running methods outside 1 to 4 have no icon, so the check also protects the index
            // into Texstyle.
            int m = StartupF.gSRunRunningMethod[r, n];
            if (!scratched && lHaveDefaultTip && m >= 1 && m <= 4) PubF.DrawSimpleTexture(Texstyle[m], 1158, 75 + 43 * n);
        }
    }

    // ---------------------------------------------------------------- texts

    /// <summary>Line 1 of the header: venue, track, date and time (the date left out when it does not read).</summary>
    internal static string HeaderLine1(int r, bool eng)
    {
        // The practice race has a fixed venue and returns here, without date or time.
        if (r == 0) return eng ? "Sha Tin (Turf) " : "沙田 (草地) ";
        string line = (eng ? StartupF.gStrEngVenue : StartupF.gStrChiVenue) + " ("
            + (eng ? StartupF.gSRacETrack[r] : StartupF.gSRacCTrack[r]) + ") ";
        // Day and month are written without padding and the year as two digits, so 2007 gives
        // "07". A date that does not parse is left out and the rest of the line stands.
        if (DateTimeValue.TryParse(StartupF.gSRacDate[r], out var d))
            line += d.Day.ToString(CultureInfo.InvariantCulture) + "/" + d.Month.ToString(CultureInfo.InvariantCulture) + "/"
                + (d.Year % 100).ToString("00", CultureInfo.InvariantCulture) + " ";
        string t = StartupF.gSRacTime[r] ?? "";
        // The first two and last two characters are joined, so "1430" reads "14:30" and "14:30"
        // stays as it is. A shorter text than two characters adds nothing.
        if (t.Length >= 2) line += PubF.Left(t, 2) + ":" + PubF.Right(t, 2);
        return line;
    }

    /// <summary>Line 2 of the header: race number (downloaded races), class and distance.</summary>
    internal static string HeaderLine2(int r, bool eng)
    {
        string line = r == 0 ? "" : (eng ? "Race " : "場次 ") + PubF.CStr(r) + ", ";
        return line + (eng ? StartupF.gSRacEClass[r] : StartupF.gSRacCClass[r]) + ", " + PubF.CStr(StartupF.gSRacDistance[r]) + (eng ? "M" : "米");
    }

    /// <summary>The jockey's name in the language, with its allowance.</summary>
    internal static string JockeyText(string? eName, string? cName, int allowance, bool eng)
    {
        // A missing name becomes an empty text. An allowance of 5 adds "(-5)" after the name, and
        // 0 adds nothing.
        string name = (eng ? eName : cName) ?? "";
        return allowance != 0 ? name + "(-" + PubF.CStr(allowance) + ")" : name;
    }

    /// <summary>
    /// Writes the header and the runners' values in the current language. As a side effect it
    /// raises lHaveDefaultTip, without which the run, tips, save, pop-up and cell controls stay
    /// off.
    /// </summary>
    public virtual void DisplayRaceInfo()
    {
        int r = RunV.gRacNo;
        if (r < 0 || r > StartupF.lDownloadMaxRace) return;
        bool eng = Lang.IsEnglish;
        // A downloaded race needs a nonzero gStrNo as well as a date before its header shows; the
        // practice race needs just the date text.
        if ((StartupF.gStrNo != 0 || r == 0) && !string.IsNullOrEmpty(StartupF.gSRacDate[r]))
        {
            Text(HeaderLine1(r, eng), 55, 5, 800, 30, 1.2f, 1.1f, lYellowColor, lDefaultColor, AlignmentCode.MiddleLeft);
            Text(HeaderLine2(r, eng), 55, 37, 800, 30, 1.2f, 1.1f, lYellowColor, lDefaultColor, AlignmentCode.MiddleLeft);
        }
        var white = RgbaColor.white;
        // Letter scales for names and the scratched label: English is set narrower (0.9 against
        // 1.3) to fit the same cells.
        float nx = eng ? 0.9f : 1.3f, ny = eng ? 1.1f : 1.2f;
        // The practice race has no rating column, so its name cell is wider (350 against 296) and
        // draw, weight and jockey move right by about 55 units. From 771 on, both layouts agree.
        bool practice = r == 0;
        for (int n = 1; n <= Math.Min(RunV.gNoofRacingHorse, 14); n++)
        {
            if (StartupF.gSRunStrNo[r, n] <= 0) continue;
            int y = 75 + 43 * n;
            Text(PubF.CStr(n), 0, y, 51, 43, 1.1f, 1.1f, lWhiteColor, lDefaultColor);
            Text(eng ? StartupF.gSRunHorEName[r, n] : StartupF.gSRunHorCName[r, n], 51, y, practice ? 350 : 296, 43, nx, ny, lWhiteColor, lDefaultColor);
            // A scratched runner keeps its number and name, and one wide label replaces the
            // remaining columns. Skipping on also means such a row does not raise lHaveDefaultTip.
            if (StartupF.gSRunScratch[r, n] != 0)
            {
                Text(eng ? "( SCR )" : "( 退出 )", 310, y, 1031, 43, nx, ny, lWhiteColor, lDefaultColor);
                continue;
            }
            // A draw of 0 means none is set, so the cell stays blank instead of showing 0.
            if (StartupF.gSRunDraw[r, n] > 0)
                Text(PubF.CStr(StartupF.gSRunDraw[r, n]), practice ? 402 : 347, y, 80, 43, 1.1f, 1.1f, lWhiteColor, lDefaultColor);
            Text(PubF.CStr(StartupF.gSRunHandWeight[r, n]), practice ? 482 : 427, y, 64, 43, 1.1f, 1.1f, lWhiteColor, lDefaultColor);
            Text(JockeyText(StartupF.gSRunJockeyEName[r, n], StartupF.gSRunJockeyCName[r, n], StartupF.gSRunLessWeight[r, n], eng),
                practice ? 548 : 491, y, 206, 43, nx, ny, lWhiteColor, lDefaultColor);
            if (!practice) Text(PubF.CStr(StartupF.gSRunRating[r, n]), 697, y, 74, 43, 1.1f, 1.1f, lWhiteColor, lDefaultColor);
            // One runner that is not scratched is enough to raise this flag. The method does not
            // lower it again, so a card without such runners leaves it as it was.
            lHaveDefaultTip = true;
            Text(PubF.CStr(StartupF.gSRunAbility[r, n]), 771, y, 96, 43, 1.1f, 1.1f, white, lDefaultColor);
            Text(PubF.CStr(StartupF.gSRunMinDistance[r, n]), 867, y, 83, 43, 1.1f, 1.1f, white, lDefaultColor);
            Text("-", 950, y, 12, 43, 1.1f, 1.1f, white, lDefaultColor);
            Text(PubF.CStr(StartupF.gSRunMaxDistance[r, n]), 963, y, 83, 43, 1.1f, 1.1f, white, lDefaultColor);
            Text(getCondition(StartupF.gSRunCondition[r, n]), 1049, y, 110, 43, 1.1f, 1.1f, white, lDefaultColor);
        }
    }

    // ---------------------------------------------------------------- selection and pop-ups

    internal ScreenRect Cell(int column, int n) => column switch
    {
        ColDraw => ButDraw[n], ColWeight => ButWeight[n], ColJockey => ButJockey[n], ColAbility => ButAbility[n],
        ColMinDistance => ButMinDistance[n], ColMaxDistance => ButMaxDistance[n], ColCondition => ButCondition[n], _ => ButRunningMethod[n],
    };

    /// <summary>
    /// Minimum and maximum distance share one light. Any number not listed falls to the style
    /// picture, as it does in Cell, so the two stay in step.
    /// </summary>
    static Picture? SelectedLight(int column) => column switch
    {
        ColDraw => Texgrid_light_Draw_2, ColWeight => Texgrid_light_Wt_2, ColJockey => Texgrid_light_Jockey_2, ColAbility => Texgrid_light_Ability_2,
        ColMinDistance or ColMaxDistance => Texgrid_light_Distance_2, ColCondition => Texgrid_light_Condition_2, _ => Texgrid_light_Style_2,
    };

    /// <summary>
    /// The hover counterpart of SelectedLight, with the same column grouping; a new column must be
    /// added to both and to Cell.
    /// </summary>
    static Picture? HoverLight(int column) => column switch
    {
        ColDraw => Texgrid_light_Draw, ColWeight => Texgrid_light_Wt, ColJockey => Texgrid_light_Jockey, ColAbility => Texgrid_light_Ability,
        ColMinDistance or ColMaxDistance => Texgrid_light_Distance, ColCondition => Texgrid_light_Condition, _ => Texgrid_light_Style,
    };

    /// <summary>
    /// Lights the name cell and the chosen column's cell of each selected runner. The race number
    /// indexes the scratch table directly, so it must be valid whenever lSelGrid is 1 to 8.
    /// </summary>
    public virtual void DrawSelectGrid()
    {
        if (lSelGrid < 1 || lSelGrid > 8) return;
        int r = RunV.gRacNo;
        var sel = Selection(lSelGrid);
        for (int n = 1; n <= 14; n++)
        {
            // A runner scratched after being selected is not lit, even though its mark is still 1.
            if (sel[n] != 1 || StartupF.gSRunScratch[r, n] != 0) continue;
            AtCorner(Texgrid_light_HorseName_2, ButHorseName[n]);
            AtCorner(SelectedLight(lSelGrid), Cell(lSelGrid, n));
        }
    }

    /// <summary>One pop-up bar of a kind (1 short, 2 long, 3 high, else half) in row x at lLeft.</summary>
    public virtual void DrawPopMenuBar(int x, int lLeft, int lBarSize)
    {
        // Odd rows take the first picture and even rows the second, which gives the pop-up its
        // stripes.
        bool odd = x % 2 == 1;
        // High bars span two grid rows, so their step is 86 and their base 32: row 1 still starts
        // at 118, and row 7 at 634. The other kinds follow the grid's 43-unit rows.
        var (pic, top) = lBarSize switch
        {
            1 => (odd ? Texbutton_bar_S_bg01 : Texbutton_bar_S_bg02, 75 + 43 * x),
            2 => (odd ? Texbutton_bar_L_bg01 : Texbutton_bar_L_bg02, 75 + 43 * x),
            3 => (odd ? Texbutton_bar_H_bg01 : Texbutton_bar_H_bg02, 32 + 86 * x),
            _ => (odd ? Texbutton_bar_H_half_01 : Texbutton_bar_H_half_02, 75 + 43 * x),
        };
        PubF.DrawSimpleTexture(pic, lLeft, top);
    }

    /// <summary>
    /// Draws the entries of the one open pop-up, then derives the state of the select-all control
    /// from the column's marks. The entry counts here have to agree with those PopMenuInput
    /// accepts.
    /// </summary>
    public virtual void DrawPopMenu()
    {
        // Cleared on each draw, so with no pop-up open the control is drawn dark and TopBarInput
        // passes it over.
        lSelectAllButtonStatus = 0;
        int r = RunV.gRacNo;
        bool eng = Lang.IsEnglish;
        var white = RgbaColor.white;
        int open = OpenPopColumn();
        switch (open)
        {
            case ColDraw:
                // Entry k of the draw pop-up stands for runner k, so empty slots and scratched
                // runners leave gaps instead of closing up.
                for (int k = 1; k <= Math.Min(RunV.gNoofRacingHorse, 14); k++)
                {
                    if (StartupF.gSRunStrNo[r, k] <= 0 || StartupF.gSRunScratch[r, k] != 0) continue;
                    DrawPopMenuBar(k, 278, 1);
                    Text(PubF.CStr(k), 278, 75 + 43 * k, 123, 43, 1.2f, 1.2f, white, lDefaultColor);
                }
                break;
            case ColWeight:
                // The bars fill two columns of fourteen: entry 15 returns to row 1 at x 672, one
                // bar width (123) right of 549.
                for (int i = 1; i <= 28; i++)
                {
                    int row = i <= 14 ? i : i - 14, x = i <= 14 ? 549 : 672;
                    DrawPopMenuBar(row, x, 1);
                    // Entries 1 to 21 offer the weights 133 down to 113. Bars 22 to 28 are blank
                    // filler, which PopMenuInput treats as not valid.
                    if (i <= 21) Text(PubF.CStr(134 - i), x, 75 + 43 * row, 123, 43, 1.2f, 1.2f, white, lDefaultColor);
                }
                break;
            case ColJockey:
                // Same two-column layout with 226-unit bars. Bars past gNoofSelectJockey stay
                // empty, so a short list still covers the full block.
                for (int i = 1; i <= 28; i++)
                {
                    int row = i <= 14 ? i : i - 14, x = i <= 14 ? 772 : 998;
                    DrawPopMenuBar(row, x, 2);
                    if (i <= StartupF.gNoofSelectJockey)
                        Text(JockeyText(StartupF.gSelectJockeyEName[i], StartupF.gSelectJockeyCName[i], StartupF.gSelectLessWeight[i], eng),
                            x, 75 + 43 * row, 226, 43, 1.3f, 1.3f, white, lDefaultColor);
                }
                break;
            case ColAbility:
                for (int i = 1; i <= 10; i++)
                {
                    // The ten values use rows 3 to 12, from 204 to 634, leaving two rows above and
                    // two below for the paging bars at 118 and 634.
                    DrawPopMenuBar(i + 2, 545, 4);
                    Text(PubF.CStr(lSelAbilityList[i]), 545, 204 + 43 * (i - 1), 226, 43, 1.3f, 1.3f, white, lDefaultColor);
                }
                PubF.DrawSimpleTexture(Texbutton_bar_H_bg01, 545, 118);
                PubF.DrawSimpleTexture(Texbutton_bar_H_bg02, 545, 634);
                // The labels name the neighbouring pages: a start of 21 shows "11...20" above and
                // "31...40" below. At 1 there is no earlier page, and past 131 no later one, which
                // are the same limits PopMenuInput applies when paging.
                int s = lSelectAbilityStart;
                if (s >= 11) Text(PubF.CStr(s - 10) + "..." + PubF.CStr(s - 1), 543, 118, 226, 86, 1.4f, 1.4f, PageLabel, lDefaultColor);
                if (s <= 131) Text(PubF.CStr(s + 10) + "..." + PubF.CStr(s + 19), 543, 634, 226, 86, 1.4f, 1.4f, PageLabel, lDefaultColor);
                break;
            case ColMinDistance:
            case ColMaxDistance:
                // Both distance pop-ups share one list and differ in where they stand.
                int left = open == ColMinDistance ? 640 : 1048;
                for (int k = 1; k <= 7; k++)
                {
                    DrawPopMenuBar(k, left, 3);
                    Text(PubF.CStr(lSelDistanceList[k]) + "m", left, 118 + 86 * (k - 1), 226, 86, 1.3f, 1.3f, white, lDefaultColor);
                }
                break;
            case ColCondition:
                for (int k = 1; k <= 14; k++)
                {
                    DrawPopMenuBar(k, 923, 1);
                    Text(getCondition(lSelConditionList[k]), 923, 118 + 43 * (k - 1), 123, 43, 1.3f, 1.3f, white, lDefaultColor);
                }
                break;
            case ColRunningMethod:
                // Seven high bars fill the full height, but just the first four carry a style; the
                // input side accepts entries 1 to 4 to match.
                for (int k = 1; k <= 7; k++) DrawPopMenuBar(k, 932, 3);
                for (int m = 1; m <= 4; m++)
                    if (Texbig_bar_style[m] is { } p)
                        PubF.DrawSimpleTexture(p, 922, 138 + 86 * (m - 1), (int)(p.width * 1.1f), (int)(p.height * 1.1f));
                break;
        }
        // Column 1, the draw, is left out: its pop-up picks one runner to swap with, so select-all
        // stays dark there.
        if (open >= 2)
        {
            // Assumes everything is selected (2, offering to clear) and falls back to 1 at the
            // first eligible runner without a mark. With eleven of twelve eligible runners marked
            // the control therefore still offers to select.
            lSelectAllButtonStatus = 2;
            var sel = Selection(open);
            for (int n = 1; n <= 14; n++)
                if (sel[n] == 0 && Eligible(r, n)) { lSelectAllButtonStatus = 1; break; }
        }
        PubF.DrawSimpleTexture(lSelectAllButtonStatus switch { 1 => Texselect_all, 2 => Texselect_all_non, _ => Texselect_all_dark }, 927, 3);
    }

    // ---------------------------------------------------------------- hover

    /// <summary>Where a zoom tag stands from its cell's corner (design units): the jockey's wide bubble, the others', their top.</summary>
    const int ZoomLeftL = 338, ZoomLeftS = 172, ZoomTop = 115;

    /// <summary>
    /// Called by GridInput for the cell under the pointer. The lights show at once; the zoom tag
    /// waits until about a second of hovering has been counted. The parameter lSelGrid hides the
    /// field of that name, so hovering does not change the selected column.
    /// </summary>
    public virtual void DrawSelectGridMouseOver(int lSelGrid, int x)
    {
        // Read before the time is added, so the tag comes one pass after the count fills: at 990
        // with 20 elapsed, this pass still shows none and the next one does. MouseUp sets the
        // count back to 0 when no control takes the pass.
        bool due = SelectGridMouseOverInterval >= 1000;
        if (SelectGridMouseOverInterval < 1000) SelectGridMouseOverInterval += RunV.gTimeElapsed;
        GuiCanvas.color = RgbaColor.white;
        var cell = Cell(lSelGrid, x);
        AtCorner(Texgrid_light_HorseName, ButHorseName[x]);
        AtCorner(HoverLight(lSelGrid), cell);
        // The rectangle tested must be the one drawn later. The extra 10 for the running method
        // repeats the shift that DrawTagRunningMethod adds itself.
        if (due && !CoversOpenPopUp(ZoomTagRect(cell, lSelGrid == ColJockey ? TexL_ZOOM : TexS_ZOOM,
                lSelGrid == ColJockey ? ZoomLeftL : lSelGrid == ColRunningMethod ? ZoomLeftS + 10 : ZoomLeftS, ZoomTop)))
        {
            int r = RunV.gRacNo;
            bool eng = Lang.IsEnglish;
            var white = RgbaColor.white;
            switch (lSelGrid)
            {
                case ColJockey:
                    DrawTag(x, cell, TexL_ZOOM, eng ? StartupF.gSRunJockeyEName[r, x] : StartupF.gSRunJockeyCName[r, x], ZoomLeftL, ZoomTop, 410, 137, white, lDefaultColor, 2, 2);
                    break;
                case ColDraw: DrawTag(x, cell, TexS_ZOOM, PubF.CStr(StartupF.gSRunDraw[r, x]), ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColWeight: DrawTag(x, cell, TexS_ZOOM, PubF.CStr(StartupF.gSRunHandWeight[r, x]), ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColAbility: DrawTag(x, cell, TexS_ZOOM, PubF.CStr(StartupF.gSRunAbility[r, x]), ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColMinDistance: DrawTag(x, cell, TexS_ZOOM, PubF.CStr(StartupF.gSRunMinDistance[r, x]) + "m", ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColMaxDistance: DrawTag(x, cell, TexS_ZOOM, PubF.CStr(StartupF.gSRunMaxDistance[r, x]) + "m", ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColCondition: DrawTag(x, cell, TexS_ZOOM, getCondition(StartupF.gSRunCondition[r, x]), ZoomLeftS, ZoomTop, 242, 137, white, lDefaultColor, 2, 2); break;
                case ColRunningMethod:
                    // A method outside 1 to 4 gives no icon, and the bubble is drawn empty.
                    int m = StartupF.gSRunRunningMethod[r, x];
                    DrawTagRunningMethod(x, cell, TexS_ZOOM, m >= 1 && m <= 4 ? Texstyle[m] : null, ZoomLeftS, ZoomTop, 0, 0);
                    break;
            }
        }
        // The white set above would otherwise tint what is drawn after this.
        GuiCanvas.color = lDefaultColor;
    }

    /// <summary>Where a zoom tag's bubble lands, offset (left, top) from the cell's corner; its point reaches the corner.</summary>
    static ScreenRect ZoomTagRect(ScreenRect cell, Picture? bubble, int left, int top) =>
        new(cell.x - PubF.ALeft(left), cell.y - PubF.ATop(top - 40), PubF.AWidth(bubble?.width ?? 0), PubF.AHeight(80));

    /// <summary>
    /// Whether a zoom tag would hide part of the open pop-up's entries. Such a tag is left out: the pop-up stands
    /// left of its column, where the tag goes, and there is no room right of the last columns for it.
    /// </summary>
    bool CoversOpenPopUp(ScreenRect tag)
    {
        var area = OpenPopArea();
        // Two rectangles overlap when each starts before the other ends, on both axes. Comparisons
        // are strict, so a tag that just touches the pop-up's edge is still shown, and an empty
        // area or tag covers nothing.
        return area.width > 0 && tag.width > 0 && tag.x < area.xMax && area.x < tag.xMax && tag.y < area.yMax && area.y < tag.yMax;
    }

    /// <summary>The area the open pop-up's entries take on the screen; empty while none is open.</summary>
    internal ScreenRect OpenPopArea()
    {
        var entries = OpenPopColumn() switch
        {
            ColDraw => ButPopDraw, ColWeight => ButPopWeight, ColJockey => ButPopJockey, ColAbility => ButPopAbility,
            ColMinDistance => ButPopMinDistance, ColMaxDistance => ButPopMaxDistance, ColCondition => ButPopCondition,
            ColRunningMethod => ButPopRunningMethod, _ => Array.Empty<ScreenRect>(),
        };
        // Slot 0 of each entry array is unused, so fewer than two elements means there is no entry
        // to measure.
        if (entries.Length < 2) return default;
        // Starting from the opposite extremes lets the first entry set all four edges; each
        // further one can only widen the box.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(ScreenRect r) { x0 = MathF.Min(x0, r.x); y0 = MathF.Min(y0, r.y); x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax); }
        for (int n = 1; n < entries.Length; n++) Add(entries[n]);
        // The ability pop-up's paging bars are kept outside its entry array, so they are added by
        // hand; without them a tag could cover the bars.
        if (entries == ButPopAbility) { Add(ButPopAbilityUp); Add(ButPopAbilityDown); }
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A zoom tag: the bubble beside the cell's corner, with the value in large letters.</summary>
    public virtual void DrawTag(int x, ScreenRect ButRect, Picture? Tex1, string? lText, int lLeft, int lTop, int lWidth, int lHeight,
        RgbaColor lColor, RgbaColor lDefaultColor, float lTextWRatio, float lTextHRatio)
    {
        float cx = ButRect.x, cy = ButRect.y;
        if (Tex1 != null) GuiCanvas.DrawPicture(ZoomTagRect(ButRect, Tex1, lLeft, lTop), Tex1);
        // Unlike Text, DrawText2 is handed screen units here, so position, size and letter scale
        // are all mapped beforehand. The value is written even when the bubble picture is missing.
        PubF.DrawText2(lText, (int)(cx - PubF.ALeft(lLeft - 5)), (int)(cy - PubF.ATop(lTop - 10)), (int)PubF.AWidth(lWidth), (int)PubF.AHeight(lHeight),
            PubF.ALeft(lTextWRatio), PubF.ATop(lTextHRatio), lColor, lDefaultColor, AlignmentCode.MiddleCenter);
    }

    /// <summary>A zoom tag showing the running-style icon enlarged.</summary>
    public virtual void DrawTagRunningMethod(int x, ScreenRect ButRect, Picture? Tex1, Picture? Tex2, int lLeft, int lTop, int lWidth, int lHeight)
    {
        float cx = ButRect.x, cy = ButRect.y;
        // The bubble stands 10 units further left than in DrawTag, while the icon is placed from
        // the unshifted lLeft.
        if (Tex1 != null) GuiCanvas.DrawPicture(ZoomTagRect(ButRect, Tex1, lLeft + 10, lTop), Tex1);
        // The icon is drawn at 1.3 times its size. With offsets 172 and 115 its corner lies 137
        // units left of the cell's corner and 65 above it.
        if (Tex2 != null)
            GuiCanvas.DrawPicture(new ScreenRect(cx - PubF.ALeft(lLeft - 35), cy - PubF.ATop(lTop - 50), PubF.AWidth(1.3f * Tex2.width), PubF.AHeight(1.3f * Tex2.height)), Tex2);
    }

    /// <summary>
    /// Lights one pop-up entry. PopEntries passes a column and entry number; PopMenuInput passes 41
    /// or 42 for the ability paging bars, whose rectangles do not depend on x. The clamps keep x
    /// inside each array.
    /// </summary>
    public virtual void DrawPopMenuMouseOver(int lSelGrid, int x)
    {
        if (StartupF.PopMenuMouseOverInterval < 1000) StartupF.PopMenuMouseOverInterval += RunV.gTimeElapsed;
        GuiCanvas.color = RgbaColor.white;
        (Picture? pic, ScreenRect at) = lSelGrid switch
        {
            ColDraw => (Texbutton_bar_S_light, ButPopDraw[Math.Clamp(x, 0, 14)]),
            ColWeight => (Texbutton_bar_S_light, ButPopWeight[Math.Clamp(x, 0, 28)]),
            ColCondition => (Texbutton_bar_S_light, ButPopCondition[Math.Clamp(x, 0, 14)]),
            ColJockey => (Texbutton_bar_L_light, ButPopJockey[Math.Clamp(x, 0, 28)]),
            ColAbility => (Texbutton_bar_H_half_light, ButPopAbility[Math.Clamp(x, 0, 10)]),
            ColMinDistance => (Texbutton_bar_H_light, ButPopMinDistance[Math.Clamp(x, 0, 7)]),
            ColMaxDistance => (Texbutton_bar_H_light, ButPopMaxDistance[Math.Clamp(x, 0, 7)]),
            ColRunningMethod => (Texbutton_bar_H_light, ButPopRunningMethod[Math.Clamp(x, 0, 7)]),
            41 => (Texbutton_bar_H_light, ButPopAbilityUp),
            42 => (Texbutton_bar_H_light, ButPopAbilityDown),
            _ => ((Picture?)null, default(ScreenRect)),
        };
        // The rectangle is already in screen units, so just the picture's size is mapped. An
        // unknown column number gives no picture and draws nothing.
        if (pic != null) GuiCanvas.DrawPicture(new ScreenRect(at.x, at.y, PubF.AWidth(pic.width), PubF.ATop(pic.height)), pic);
        GuiCanvas.color = lDefaultColor;
    }

    // ---------------------------------------------------------------- ability page

    /// <summary>The first ability of the page the race's class opens on.</summary>
    public virtual int InitAbilityList()
    {
        // The clamp lets an out-of-range race number read the nearest valid race instead of
        // failing.
        int r = Math.Clamp(RunV.gRacNo, 0, StartupF.lDownloadMaxRace);
        string c = StartupF.gSRacClass[r] ?? "";
        // Each result ends in 1, the first value of a block of ten, so paging by 10 stays on the
        // same blocks. The caller has to store it in lSelectAbilityStart and then call
        // ChangeAbilityList.
        if (c is "G1" or "G2" or "G3" or "HKG1" or "HKG2" or "HKG3" or "1") return 101;
        if (c == "2") return 81;
        if (c == "3") return 71;
        if (c == "4") return 51;
        if (c == "5") return 21;
        // "Griffin" matches in any letter case, "R" just as a capital. An empty or unlisted class
        // falls through to 11.
        if (c.ToUpperInvariant() == "GRIFFIN" || c == "R") return 51;
        return 11;
    }

    public virtual void ChangeAbilityList()
    {
        // Fills entries 1 to 10 from the page start: 51 gives 51 to 60. It has to follow every
        // change of lSelectAbilityStart, or the values shown and applied would not match the page
        // labels.
        for (int i = 1; i <= 10; i++) lSelAbilityList[i] = lSelectAbilityStart + i - 1;
    }

    /// <summary>An ability mapped into a rating band (0..100 when the band is empty).</summary>
    public static int AbilityToDisplayAbility(float lAbility, int lMinPoint, int lMaxPoint)
    {
        // A band counts only when its minimum is below its maximum; equal or reversed bounds leave
        // 0 to 100.
        int lo = 0, hi = 100;
        if (lMinPoint < lMaxPoint) { lo = lMinPoint; hi = lMaxPoint; }
        // Scales the ability as a percentage of the band: 75 in a band of 40 to 80 gives 30 + 40 =
        // 70. The result is not clamped, so 110 in that band gives 84.
        return (int)(PubF.Round(lAbility / 100f * (hi - lo), 0) + lo);
    }
}
