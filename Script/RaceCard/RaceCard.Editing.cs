/*
 * Lets the user select runner cells in one of eight card columns, edit the runners of race
 * RunV.gRacNo and undo those edits. SelecGrid and SelectAll fill a column's selection array; a
 * Change method then hands Edit its recording, comparing and writing steps, while SwapDrawNo
 * exchanges two draws itself. Both routes push a text record through SaveUndoList, and UndoProcess
 * parses the newest record in the order its fields were written. The column number heads each
 * record as its operation code, so a change to a record's layout must be made on both sides.
 */
using System.Text;

namespace Homestretch;

/// <summary>Runner editing: cell selections per column, the eight edits, the undo list and the run checks.</summary>
public partial class RaceCard
{
    /// <summary>
    /// These numbers also head the undo records, and loops here walk them as 1..8, so they must
    /// stay contiguous and in step with the switches below.
    /// </summary>
    public const int ColDraw = 1, ColWeight = 2, ColJockey = 3, ColAbility = 4, ColMinDistance = 5, ColMaxDistance = 6, ColCondition = 7, ColRunningMethod = 8;

    /// <summary>
    /// The column that SelectAll works on; SelecGrid has a parameter of the same name that hides
    /// this field and leaves it unchanged.
    /// </summary>
    public int lSelGrid;
    /// <summary>
    /// Indexed by runner slot 1..14 with entry 0 unused; 1 marks a selected cell and 0 a free one.
    /// </summary>
    public readonly int[] lSelDraw = new int[15], lSelWeight = new int[15], lSelJockey = new int[15], lSelAbility = new int[15],
        lSelMinDistance = new int[15], lSelMaxDistance = new int[15], lSelCondition = new int[15], lSelRunningMethod = new int[15];
    public bool lSelDrawPopMenu, lSelWeightPopMenu, lSelJockeyPopMenu, lSelAbilityPopMenu, lSelMinDistancePopMenu,
        lSelMaxDistancePopMenu, lSelConditionPopMenu, lSelRunningMethodPopMenu;

    /// <summary>The selection array of a column (1..8).</summary>
    internal int[] Selection(int column) => column switch
    {
        ColDraw => lSelDraw, ColWeight => lSelWeight, ColJockey => lSelJockey, ColAbility => lSelAbility,
        ColMinDistance => lSelMinDistance, ColMaxDistance => lSelMaxDistance, ColCondition => lSelCondition, _ => lSelRunningMethod,
    };

    /// <summary>Whether a column's pop-up is open.</summary>
    internal bool PopOpen(int column) => column switch
    {
        ColDraw => lSelDrawPopMenu, ColWeight => lSelWeightPopMenu, ColJockey => lSelJockeyPopMenu, ColAbility => lSelAbilityPopMenu,
        ColMinDistance => lSelMinDistancePopMenu, ColMaxDistance => lSelMaxDistancePopMenu, ColCondition => lSelConditionPopMenu,
        ColRunningMethod => lSelRunningMethodPopMenu, _ => false,
    };

    /// <summary>
    /// A column outside 1..8 matches no case and changes nothing, just as PopOpen answers false for
    /// it.
    /// </summary>
    internal void SetPopOpen(int column, bool open)
    {
        switch (column)
        {
            case ColDraw: lSelDrawPopMenu = open; break;
            case ColWeight: lSelWeightPopMenu = open; break;
            case ColJockey: lSelJockeyPopMenu = open; break;
            case ColAbility: lSelAbilityPopMenu = open; break;
            case ColMinDistance: lSelMinDistancePopMenu = open; break;
            case ColMaxDistance: lSelMaxDistancePopMenu = open; break;
            case ColCondition: lSelConditionPopMenu = open; break;
            case ColRunningMethod: lSelRunningMethodPopMenu = open; break;
        }
    }

    /// <summary>The column whose pop-up is open; 0 none.</summary>
    internal int OpenPopColumn()
    {
        // The lowest open column wins; SelecGrid closes the other columns first, so it leaves at
        // most one open.
        for (int c = 1; c <= 8; c++) if (PopOpen(c)) return c;
        return 0;
    }

    /// <summary>The grade shown for a condition value.</summary>
    public static string getCondition(int lCondition) => lCondition switch
    {
        > 84 => "A+", >= 79 => "A", >= 73 => "A-", >= 67 => "B+", >= 61 => "B", >= 55 => "B-", >= 49 => "C+",
        >= 43 => "C", >= 37 => "C-", >= 31 => "D+", >= 25 => "D", >= 19 => "D-", >= 13 => "E+", _ => "E",
    };

    /// <summary>Toggles one cell and opens or closes its column's pop-up; the draw column holds one selection.</summary>
    public virtual void SelecGrid(int lSelGrid, int lGridNo)
    {
        // Rejects bad columns and slots before Selection, whose fallback arm would otherwise treat
        // an unknown column as running method.
        if (lSelGrid < 1 || lSelGrid > 8 || lGridNo < 1 || lGridNo > 14) return;
        // Passing the column as the exception keeps its selections, so several cells can build up
        // there while the other columns are emptied.
        ClearAllSelectGrid(0, lSelGrid);
        var sel = Selection(lSelGrid);
        if (lSelGrid == ColDraw)
        {
            // A second click on the chosen draw cell releases it, leaving the column with no
            // selection.
            if (sel[lGridNo] == 1) sel[lGridNo] = 0;
            else
            {
                // A draw swap starts from one runner, so the earlier choice goes first: with slot
                // 5 selected, clicking slot 9 leaves only 9.
                ClearAllSelectGrid(ColDraw, 0);
                sel[lGridNo] = 1;
            }
        }
        else sel[lGridNo] = sel[lGridNo] == 0 ? 1 : 0;
        bool any = false;
        // Looks at the whole column, because releasing one cell must not close the pop-up while
        // others remain selected.
        for (int n = 1; n <= 14; n++) if (sel[n] != 0) any = true;
        // Also reopens the draw pop-up that ClearAllSelectGrid closed a moment ago when the choice
        // moved to another runner.
        SetPopOpen(lSelGrid, any);
    }

    /// <summary>Clears the selections and pop-ups of column lSelGrid (0 every column), except column lBesideGridNo.</summary>
    public virtual void ClearAllSelectGrid(int lSelGrid, int lBesideGridNo)
    {
        for (int c = 1; c <= 8; c++)
        {
            // Columns start at 1, so 0 as the second argument spares none: (0, 0) clears
            // everything, (0, 3) all but jockey, (1, 0) only draw.
            if (c == lBesideGridNo || (lSelGrid != 0 && lSelGrid != c)) continue;
            Array.Clear(Selection(c), 1, 14);
            SetPopOpen(c, false);
        }
    }

    /// <summary>A runner that takes edits: it has an entry and is not scratched.</summary>
    static bool Eligible(int r, int n) => StartupF.gSRunStrNo[r, n] > 0 && StartupF.gSRunScratch[r, n] == 0;

    /// <summary>The select-all control: selects every eligible runner of the column, or clears everything.</summary>
    public virtual void SelectAll()
    {
        // Status 2 clears every column, whatever lSelGrid holds; status 1 needs a valid column;
        // other values do nothing.
        if (lSelectAllButtonStatus == 2) ClearAllSelectGrid(0, 0);
        else if (lSelectAllButtonStatus == 1 && lSelGrid >= 1 && lSelGrid <= 8)
        {
            var sel = Selection(lSelGrid);
            // Only sets cells: a runner that is not eligible keeps the state it had.
            for (int n = 1; n <= 14; n++) if (Eligible(RunV.gRacNo, n)) sel[n] = 1;
        }
    }

    /// <summary>
    /// Every field ends with the separator, the last one included, so Text can cut them off one at
    /// a time.
    /// </summary>
    static string F(int v) => PubF.CStr(v) + RunV.gSep;
    /// <summary>
    /// A null becomes an empty field rather than a missing one, which keeps the later fields of the
    /// record in place.
    /// </summary>
    static string F(string? v) => (v ?? "") + RunV.gSep;

    /// <summary>Runs one edit of a column: records every slot's old values and writes the new one into the selected cells that differ.</summary>
    void Edit(int op, Action<StringBuilder, int> record, Func<int, bool> differs, Action<int> write)
    {
        // The operation code doubles as the column number, so one argument picks the selection and
        // labels the record.
        var sel = Selection(op);
        var sb = new StringBuilder(F(op));
        bool changed = false;
        for (int n = 1; n <= 14; n++)
        {
            // Recorded before the write, so it holds the old value, and for unselected slots too,
            // so undo can read 14 slots in order without slot numbers.
            record(sb, n);
            if (sel[n] == 1 && differs(n))
            {
                write(n);
                changed = true;
            }
        }
        // An edit that alters nothing leaves no record, so an undo step always matches a visible
        // change made here.
        if (changed) SaveUndoList(sb.ToString());
    }

    /// <summary>Exchanges the selected runner's draw with the runner that holds lNewDraw.</summary>
    public virtual void SwapDrawNo(int lNewDraw)
    {
        int r = RunV.gRacNo, a = 0;
        // The draw column holds one selection, so the first hit is the runner to move; a stays 0
        // when none is selected.
        for (int n = 1; n <= 14; n++) if (lSelDraw[n] == 1) { a = n; break; }
        int old = a > 0 ? StartupF.gSRunDraw[r, a] : 0;
        // Nothing to do without a selected runner or when that runner already has the wanted draw.
        if (old == lNewDraw || a == 0) return;
        int b = 0;
        // Slots without an entry are passed over, so a leftover draw number there cannot be taken
        // for the holder.
        for (int n = 1; n <= 14; n++) if (StartupF.gSRunDraw[r, n] == lNewDraw && StartupF.gSRunStrNo[r, n] > 0) { b = n; break; }
        if (b == 0)
        {
            DebugLog.Log("Draw " + PubF.CStr(lNewDraw) + " is held by no runner");
            return;
        }
        // The two slots are enough, since repeating the exchange reverses it. With slot 3 on draw
        // 5 and slot 7 on draw 2, a new draw of 2 records 1, 3, 7 and leaves slot 3 on 2 and slot
        // 7 on 5.
        SaveUndoList(F(ColDraw) + F(a) + F(b));
        StartupF.gSRunDraw[r, b] = old;
        StartupF.gSRunDraw[r, a] = lNewDraw;
    }

    public virtual void ChangeWeight(int lNewWeight)
    {
        // The argument counts down from 134, so 1 gives a weight of 133 and 14 gives 120.
        int r = RunV.gRacNo, w = 134 - lNewWeight;
        Edit(ColWeight, (sb, n) => sb.Append(F(StartupF.gSRunHandWeight[r, n])), n => StartupF.gSRunHandWeight[r, n] != w,
            n => StartupF.gSRunHandWeight[r, n] = w);
    }

    public virtual void ChangeJockey(int lNewJockey)
    {
        // The number is a position in the gSelectJockey lists, counted from 1, not a jockey code.
        if (lNewJockey < 1 || lNewJockey > StartupF.MaxSelectJockey) return;
        int r = RunV.gRacNo, j = lNewJockey;
        // Nine fields per slot, in the order UndoProcess reads them back. Only the code is
        // compared, so a runner already with this jockey keeps all its fields as they are.
        Edit(ColJockey, (sb, n) => sb.Append(F(StartupF.gSRunJockeyCode[r, n])).Append(F(StartupF.gSRunJockeyEName[r, n]))
                .Append(F(StartupF.gSRunJockeyCName[r, n])).Append(F(StartupF.gSRunLessWeight[r, n])).Append(F(StartupF.gSRunJockeyGrade[r, n]))
                .Append(F(StartupF.gSRunJockeyRM1[r, n])).Append(F(StartupF.gSRunJockeyRM2[r, n])).Append(F(StartupF.gSRunJockeyRM3[r, n]))
                .Append(F(StartupF.gSRunJockeyRM4[r, n])),
            n => StartupF.gSRunJockeyCode[r, n] != StartupF.gSelectJockeyCode[j],
            n =>
            {
                // The jockey's details are copied into the runner, so all nine fields must be
                // replaced together or the runner would mix two jockeys.
                StartupF.gSRunJockeyCode[r, n] = StartupF.gSelectJockeyCode[j];
                StartupF.gSRunJockeyEName[r, n] = StartupF.gSelectJockeyEName[j];
                StartupF.gSRunJockeyCName[r, n] = StartupF.gSelectJockeyCName[j];
                StartupF.gSRunLessWeight[r, n] = StartupF.gSelectLessWeight[j];
                StartupF.gSRunJockeyGrade[r, n] = StartupF.gSelectJockeyGrade[j];
                StartupF.gSRunJockeyRM1[r, n] = StartupF.gSelectJockeyRM1[j];
                StartupF.gSRunJockeyRM2[r, n] = StartupF.gSelectJockeyRM2[j];
                StartupF.gSRunJockeyRM3[r, n] = StartupF.gSelectJockeyRM3[j];
                StartupF.gSRunJockeyRM4[r, n] = StartupF.gSelectJockeyRM4[j];
            });
    }

    public virtual void ChangeAbility(int lNewAbility)
    {
        // The argument is a position in lSelAbilityList; the value stored is the list entry, not
        // the position.
        if (lNewAbility < 1 || lNewAbility > 10) return;
        int r = RunV.gRacNo, v = lSelAbilityList[lNewAbility];
        Edit(ColAbility, (sb, n) => sb.Append(F(StartupF.gSRunAbility[r, n])), n => StartupF.gSRunAbility[r, n] != v,
            n => StartupF.gSRunAbility[r, n] = v);
    }

    /// <summary>
    /// Both limits are recorded for either distance edit, because moving one limit can drag the
    /// other; undo therefore reads the same pair for both operations.
    /// </summary>
    void RecordRange(StringBuilder sb, int r, int n) => sb.Append(F(StartupF.gSRunMinDistance[r, n])).Append(F(StartupF.gSRunMaxDistance[r, n]));

    public virtual void ChangeMinDistance(int lNewMinDistance)
    {
        if (lNewMinDistance < 1 || lNewMinDistance > 7) return;
        int r = RunV.gRacNo, v = lSelDistanceList[lNewMinDistance];
        Edit(ColMinDistance, (sb, n) => RecordRange(sb, r, n), n => StartupF.gSRunMinDistance[r, n] != v, n =>
        {
            StartupF.gSRunMinDistance[r, n] = v;
            // Keeps the minimum from exceeding the maximum: for a runner on 1200 to 1400, a new
            // minimum of 1600 makes both 1600.
            if (StartupF.gSRunMaxDistance[r, n] < v) StartupF.gSRunMaxDistance[r, n] = v;
        });
    }

    public virtual void ChangeMaxDistance(int lNewMaxDistance)
    {
        if (lNewMaxDistance < 1 || lNewMaxDistance > 7) return;
        int r = RunV.gRacNo, v = lSelDistanceList[lNewMaxDistance];
        Edit(ColMaxDistance, (sb, n) => RecordRange(sb, r, n), n => StartupF.gSRunMaxDistance[r, n] != v, n =>
        {
            StartupF.gSRunMaxDistance[r, n] = v;
            // The mirror case: for a runner on 1400 to 1800, a new maximum of 1200 lowers the
            // minimum to 1200 as well.
            if (v < StartupF.gSRunMinDistance[r, n]) StartupF.gSRunMinDistance[r, n] = v;
        });
    }

    public virtual void ChangeCondition(int lNewCondition)
    {
        // Like ability, a position counted from 1 that is looked up in lSelConditionList, giving
        // the number that getCondition can turn into a grade.
        if (lNewCondition < 1 || lNewCondition > 14) return;
        int r = RunV.gRacNo, v = lSelConditionList[lNewCondition];
        Edit(ColCondition, (sb, n) => sb.Append(F(StartupF.gSRunCondition[r, n])), n => StartupF.gSRunCondition[r, n] != v,
            n => StartupF.gSRunCondition[r, n] = v);
    }

    public virtual void ChangeRunningMethod(int lNewRunningMethod)
    {
        // The argument itself is stored, with no list lookup.
        int r = RunV.gRacNo, v = lNewRunningMethod;
        Edit(ColRunningMethod, (sb, n) => sb.Append(F(StartupF.gSRunRunningMethod[r, n])), n => StartupF.gSRunRunningMethod[r, n] != v,
            n => StartupF.gSRunRunningMethod[r, n] = v);
    }

    /// <summary>Pushes an undo record (the oldest drops out beyond 149) and switches to the user's own tips, no slot chosen.</summary>
    public virtual void SaveUndoList(string lList)
    {
        // Entry 0 is unused, so the last index is also the number of records the list can hold.
        int max = lUndoList.Length - 1;
        if (lUndoIndex >= max)
        {
            // Shifts entries 2..max down by one, overwriting the oldest. With max 149, records
            // 2..149 move to 1..148, and the step below puts the new one at 149.
            Array.Copy(lUndoList, 2, lUndoList, 1, max - 1);
            lUndoIndex = max - 1;
        }
        lUndoIndex++;
        lUndoList[lUndoIndex] = lList;
        lSaveButton = true;
        gSelectTip = 2;
        gCurUserInputNo = 0;
    }

    /// <summary>Pops the newest record and writes its old values back into the race on screen.</summary>
    public virtual void UndoProcess()
    {
        // Runs even when there is nothing to undo, so the selections and pop-ups are gone either
        // way.
        ClearAllSelectGrid(0, 0);
        if (lUndoIndex < 1) return;
        string rest = lUndoList[lUndoIndex];
        // Each Num or Text call removes the field it returns from rest, so the reads below must
        // keep the order of the writers.
        int op = Num(ref rest);
        // A record carries no race number; its values go to the race gRacNo names now, so the list
        // must hold edits of that race only.
        int r = RunV.gRacNo;
        if (op < 1 || op > 8) return;
        switch (op)
        {
            case ColDraw:
                int a = Num(ref rest), b = Num(ref rest);
                // Exchanges the draws the two slots hold now, which restores the old ones because
                // records are undone newest first.
                if (a >= 1 && a <= 14 && b >= 1 && b <= 14)
                    (StartupF.gSRunDraw[r, a], StartupF.gSRunDraw[r, b]) = (StartupF.gSRunDraw[r, b], StartupF.gSRunDraw[r, a]);
                break;
            case ColJockey:
                // Restores all 14 slots, not just the edited ones; the unedited slots get back the
                // values they had at the time of the edit.
                for (int n = 1; n <= 14; n++)
                {
                    StartupF.gSRunJockeyCode[r, n] = Text(ref rest);
                    StartupF.gSRunJockeyEName[r, n] = Text(ref rest);
                    StartupF.gSRunJockeyCName[r, n] = Text(ref rest);
                    StartupF.gSRunLessWeight[r, n] = Num(ref rest);
                    StartupF.gSRunJockeyGrade[r, n] = Num(ref rest);
                    StartupF.gSRunJockeyRM1[r, n] = Num(ref rest);
                    StartupF.gSRunJockeyRM2[r, n] = Num(ref rest);
                    StartupF.gSRunJockeyRM3[r, n] = Num(ref rest);
                    StartupF.gSRunJockeyRM4[r, n] = Num(ref rest);
                }
                break;
            case ColMinDistance:
            // Either operation recorded minimum then maximum for each slot, so one reader serves
            // both and also restores a limit that was dragged along.
            case ColMaxDistance:
                for (int n = 1; n <= 14; n++)
                {
                    StartupF.gSRunMinDistance[r, n] = Num(ref rest);
                    StartupF.gSRunMaxDistance[r, n] = Num(ref rest);
                }
                break;
            default:
                // The remaining four operations store one number per slot and differ only in the
                // array it belongs to.
                var grid = op switch
                {
                    ColWeight => StartupF.gSRunHandWeight, ColAbility => StartupF.gSRunAbility,
                    ColCondition => StartupF.gSRunCondition, _ => StartupF.gSRunRunningMethod,
                };
                for (int n = 1; n <= 14; n++) grid[r, n] = Num(ref rest);
                break;
        }
        lUndoList[lUndoIndex] = "";
        lUndoIndex--;
        if (lUndoIndex == 0) lSaveButton = true;
    }

    /// <summary>The text before the next separator; the rest stays in <paramref name="rest"/>.</summary>
    static string Text(ref string rest)
    {
        // The first part is the field and the second is what follows the separator, which becomes
        // the input of the next read.
        var d = PubF.getData(rest, RunV.gSep);
        rest = d[1];
        return d[0];
    }

    static int Num(ref string rest) => PubF.ValInt(Text(ref rest));

    /// <summary>Empties the undo list.</summary>
    public static void ClearUndoList()
    {
        // Starts at 1 because entry 0 holds no record; the index must return to 0 with it, as
        // UndoProcess takes that to mean an empty list.
        Array.Fill(lUndoList, "", 1, lUndoList.Length - 1);
        lUndoIndex = 0;
    }

    /// <summary>The practice race always has card data; a downloaded race needs runner 1's entry and horse numbers.</summary>
    public virtual bool CheckRaceInfoValid()
    {
        int r = RunV.gRacNo;
        if (r == 0) return true;
        // Keeps a race number outside the downloaded range from reaching the array reads below.
        if (r < 0 || r > StartupF.lDownloadMaxRace) return false;
        // Runner 1 stands for the whole race: an entry number of 0 or a missing horse number there
        // means no card data.
        return StartupF.gSRunStrNo[r, 1] != 0 && !string.IsNullOrEmpty(StartupF.gSHorNo[r, 1]);
    }

    /// <summary>Every runner of the field that is not scratched has a draw.</summary>
    public virtual bool CheckDrawValid()
    {
        int r = RunV.gRacNo;
        // The field size is capped at the 14 slots edited here, and a draw of 0 counts as missing.
        // A field size of 0 checks nobody and passes.
        for (int n = 1; n <= Math.Min(RunV.gNoofRacingHorse, 14); n++)
            if (StartupF.gSRunStrNo[r, n] > 0 && StartupF.gSRunScratch[r, n] == 0 && StartupF.gSRunDraw[r, n] == 0) return false;
        return true;
    }
}
