/*
 * Tests how RaceCard edits the runners of a race and undoes those edits. PracticeCard builds a
 * card outside any scene; a test then selects cells with SelecGrid, applies a Change or Swap
 * method and calls UndoProcess. The edited values are in static StartupF grids indexed [0,
 * runner], with runners from 1, and the undo records are strings in RaceCard.lUndoList, also from
 * 1, with lUndoIndex at the newest. Further tests cover the condition grades, the ability scale
 * and the draw check.
 */
namespace Homestretch.Tests;

/// <summary>The editing model: selections, the eight edits, the undo list and its records.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardEditingTests
{
    /// <summary>The practice race on a card script that is not in a scene (no drawing, no input).</summary>
    static RaceCard PracticeCard()
    {
        // The grids and the undo list are static, so without these resets a test would start with
        // the edits of the one before.
        NetF.ResetForTests(); StartupF.ResetForTests(); RunV.ResetForTests(); RaceCard.ResetForTests();
        TestHost.Game();
        StartupF.gMode = 2;
        // The practice race and the jockey list are loaded before the card is made, since
        // ChangeRace and Init work on a race that is already there.
        StartupF.getPracticeModeInfo(1);
        StartupF.getSelectJockeyList();
        var card = new RaceCard();
        card.ChangeRace();
        card.Init();
        return card;
    }

    /// <summary>
    /// Slot 0 is left out, so index i of the result is runner i + 1.
    /// </summary>
    static int[] Column(int[,] grid) => Enumerable.Range(1, 14).Select(n => grid[0, n]).ToArray();

    [Fact]
    public void DrawSwapRecordsBothRunnersAndUndoSwapsBack()
    {
        var card = PracticeCard();
        // Runners are looked up by their present draw, so the test doesn't depend on how the
        // practice race deals them. First throws if no runner from 1 to 8 has that draw.
        int a = Enumerable.Range(1, 8).First(n => StartupF.gSRunDraw[0, n] == 2);
        int b = Enumerable.Range(1, 8).First(n => StartupF.gSRunDraw[0, n] == 5);
        card.SelecGrid(RaceCard.ColDraw, a);
        card.SwapDrawNo(5);
        Assert.Equal(5, StartupF.gSRunDraw[0, a]);
        Assert.Equal(2, StartupF.gSRunDraw[0, b]);
        // The record holds operation code 1 and the two runner numbers, not their draws, because
        // swapping the same pair again is enough to undo it.
        Assert.Equal($"1~{a}~{b}~", RaceCard.lUndoList[1]);
        card.UndoProcess();
        Assert.Equal(2, StartupF.gSRunDraw[0, a]);
        Assert.Equal(5, StartupF.gSRunDraw[0, b]);
        Assert.Equal(0, RaceCard.lUndoIndex);
        // Undoing empties the used record as well as lowering the index.
        Assert.Equal("", RaceCard.lUndoList[1]);
    }

    [Fact]
    public void DrawColumnHoldsOneSelectionOtherColumnsToggleAndClearEachOther()
    {
        var card = PracticeCard();
        card.SelecGrid(RaceCard.ColDraw, 1);
        card.SelecGrid(RaceCard.ColDraw, 3);
        // The range 1..4 covers runners 1 to 3: choosing runner 3 has dropped runner 1.
        Assert.Equal(new[] { 0, 0, 1 }, card.lSelDraw[1..4]);
        // Choosing the selected draw again closes its menu.
        card.SelecGrid(RaceCard.ColDraw, 3);
        Assert.False(card.lSelDrawPopMenu);
        foreach (var n in new[] { 1, 2, 4 }) card.SelecGrid(RaceCard.ColAbility, n);
        Assert.Equal(new[] { 1, 1, 0, 1 }, card.lSelAbility[1..5]);
        Assert.True(card.lSelAbilityPopMenu);
        // A choice in another column clears the whole ability selection and closes its menu, so
        // one edit cannot reach two columns.
        card.SelecGrid(RaceCard.ColWeight, 6);
        Assert.All(card.lSelAbility, v => Assert.Equal(0, v));
        Assert.False(card.lSelAbilityPopMenu);
        Assert.True(card.lSelWeightPopMenu);
        Assert.Equal(1, card.lSelWeight[6]);
    }

    [Theory]
    [InlineData(RaceCard.ColMinDistance, 1200, 1600, 6, 2000, 2000)] // a minimum above the maximum pushes it
    [InlineData(RaceCard.ColMaxDistance, 1400, 1800, 1, 1000, 1000)] // a maximum below the minimum pulls it
    [InlineData(RaceCard.ColMinDistance, 1000, 1600, 3, 1400, 1600)]
    public void DistanceEditsKeepTheRangeOrderedAndOneUndoRestoresBoth(int column, int min, int max, int entry, int newMin, int newMax)
    {
        var card = PracticeCard();
        StartupF.gSRunMinDistance[0, 2] = min;
        StartupF.gSRunMaxDistance[0, 2] = max;
        card.SelecGrid(column, 2);
        // Entries 1, 3 and 6 stand for 1000, 1400 and 2000. In the first case a minimum of 2000
        // passes the maximum of 1600, so the maximum moves to 2000 too; in the third, 1400 stays
        // below 1600 and the maximum is left alone.
        if (column == RaceCard.ColMinDistance) card.ChangeMinDistance(entry); else card.ChangeMaxDistance(entry);
        Assert.Equal((newMin, newMax), (StartupF.gSRunMinDistance[0, 2], StartupF.gSRunMaxDistance[0, 2]));
        // One call restores both distances because the record of a distance edit holds both
        // columns.
        card.UndoProcess();
        Assert.Equal((min, max), (StartupF.gSRunMinDistance[0, 2], StartupF.gSRunMaxDistance[0, 2]));
    }

    [Theory]
    [InlineData(1, 133)]
    [InlineData(21, 113)]
    [InlineData(8, 126)]
    public void WeightEntryGivesOneHundredThirtyFourLessTheEntry(int entry, int weight)
    {
        var card = PracticeCard();
        // The starting weight of 120 equals none of the expected results, so an edit that did
        // nothing would fail.
        StartupF.gSRunHandWeight[0, 3] = 120;
        card.SelecGrid(RaceCard.ColWeight, 3);
        card.ChangeWeight(entry);
        Assert.Equal(weight, StartupF.gSRunHandWeight[0, 3]);
    }

    [Fact]
    public void JockeyIsCopiedWholeOnlyOntoRunnersWithAnotherCode()
    {
        var card = PracticeCard();
        Assert.True(StartupF.gNoofSelectJockey >= 2 || StartupF.gNoofSelectJockey == 0);
        // A list of two jockeys; runner 1 already rides the first.
        StartupF.gNoofSelectJockey = 2;
        StartupF.gSelectJockeyCode[1] = "J1"; StartupF.gSelectJockeyEName[1] = "K. Wong"; StartupF.gSelectJockeyCName[1] = "王健";
        StartupF.gSelectLessWeight[1] = 2; StartupF.gSelectJockeyGrade[1] = 3;
        StartupF.gSelectJockeyRM1[1] = 1; StartupF.gSelectJockeyRM2[1] = 2; StartupF.gSelectJockeyRM3[1] = 3; StartupF.gSelectJockeyRM4[1] = 4;
        StartupF.gSRunJockeyCode[0, 1] = "J1";
        // The name differs from the one in the jockey list, so copying onto runner 1 would show.
        StartupF.gSRunJockeyEName[0, 1] = "kept";
        card.SelecGrid(RaceCard.ColJockey, 1);
        card.ChangeJockey(1);
        // Runner 1 already has code J1, so the edit is passed over and adds no undo record.
        Assert.Equal(0, RaceCard.lUndoIndex);
        Assert.Equal("kept", StartupF.gSRunJockeyEName[0, 1]);
        card.SelecGrid(RaceCard.ColJockey, 2);
        card.ChangeJockey(1);
        Assert.Equal(("J1", "K. Wong", "王健", 2, 3), (StartupF.gSRunJockeyCode[0, 2], StartupF.gSRunJockeyEName[0, 2], StartupF.gSRunJockeyCName[0, 2],
            StartupF.gSRunLessWeight[0, 2], StartupF.gSRunJockeyGrade[0, 2]));
        Assert.Equal((1, 2, 3, 4), (StartupF.gSRunJockeyRM1[0, 2], StartupF.gSRunJockeyRM2[0, 2], StartupF.gSRunJockeyRM3[0, 2], StartupF.gSRunJockeyRM4[0, 2]));
        Assert.Equal("kept", StartupF.gSRunJockeyEName[0, 1]);
        Assert.Equal(1 + 126 + 1, RaceCard.lUndoList[1].Split('~').Length); // op code, 14 x 9 fields, the empty tail
    }

    [Fact]
    public void AnEditThatChangesNothingLeavesTheUndoListAndTipSelectionAlone()
    {
        var card = PracticeCard();
        RaceCard.gSelectTip = 1; RaceCard.gCurUserInputNo = 3;
        card.SelecGrid(RaceCard.ColCondition, 1);
        card.ChangeCondition(3);
        Assert.Equal(1, RaceCard.lUndoIndex);
        // An edit that changes a value moves the tip selection to 2 and clears the chosen user
        // input.
        Assert.Equal((2, 0), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo));
        // The first edit changed both values, so they are set again to show that the second leaves
        // them alone.
        RaceCard.gSelectTip = 1; RaceCard.gCurUserInputNo = 3;
        card.SelecGrid(RaceCard.ColCondition, 1);
        card.ChangeCondition(3);
        Assert.Equal(1, RaceCard.lUndoIndex);
        Assert.Equal((1, 3), (RaceCard.gSelectTip, RaceCard.gCurUserInputNo));
    }

    [Fact]
    public void OneHundredFiftyEditsKeepTheNewest149AndUndoingThemAllLeavesTheFirstEdit()
    {
        var card = PracticeCard();
        card.SelecGrid(RaceCard.ColAbility, 1);
        var after = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            // The list start alternates between 1 and 11 while the entry runs from 1 to 10, so
            // that neighbouring edits ask for different values; an edit without a change would add
            // no record. ChangeAbilityList has to rebuild the list from the new start before an
            // entry is taken from it.
            card.lSelectAbilityStart = 1 + 10 * (i % 2);
            card.ChangeAbilityList();
            card.ChangeAbility(1 + i % 10);
            after.Add(StartupF.gSRunAbility[0, 1]);
        }
        // The 150th record pushes out the oldest, which held the ability from before the first
        // edit. The oldest one left belongs to the second edit and holds the result of the first,
        // so 149 undos end at after[0].
        Assert.Equal(149, RaceCard.lUndoIndex);
        for (int i = 0; i < 149; i++) card.UndoProcess();
        Assert.Equal(0, RaceCard.lUndoIndex);
        Assert.Equal(after[0], StartupF.gSRunAbility[0, 1]);
        card.UndoProcess(); // an empty list restores nothing
        Assert.Equal(after[0], StartupF.gSRunAbility[0, 1]);
    }

    [Fact]
    public void UndoRecordsHoldTheOldValuesOfAllFourteenSlots()
    {
        var card = PracticeCard();
        var old = Column(StartupF.gSRunRunningMethod);
        card.SelecGrid(RaceCard.ColRunningMethod, 2);
        // old[1] is runner 2. The entry is chosen to differ from the present method, because an
        // unchanged value would leave no record to check.
        card.ChangeRunningMethod(old[1] == 4 ? 1 : 4);
        Assert.Equal("8~" + string.Join("", old.Select(v => v + "~")), RaceCard.lUndoList[1]);
        // Both columns are read before the edit, since the record must hold the old values.
        var mins = Column(StartupF.gSRunMinDistance);
        var maxs = Column(StartupF.gSRunMaxDistance);
        card.SelecGrid(RaceCard.ColMaxDistance, 1);
        card.ChangeMaxDistance(7);
        // Distance records use code 6 and alternate the minimum and maximum of each slot,
        // "6~min1~max1~min2~max2~", which makes 28 values. This is the second edit, hence index 2.
        Assert.Equal("6~" + string.Concat(Enumerable.Range(0, 14).Select(i => $"{mins[i]}~{maxs[i]}~")), RaceCard.lUndoList[2]);
    }

    /// <summary>
    /// The pairs 85 and 84, 79 and 78, 43 and 42, 13 and 12 fix both sides of a grade limit: the
    /// higher number is the lowest value of its grade. Everything from 12 down to 0 is "E".
    /// </summary>
    [Theory]
    [InlineData(100, "A+")] [InlineData(85, "A+")] [InlineData(84, "A")] [InlineData(79, "A")] [InlineData(78, "A-")]
    [InlineData(67, "B+")] [InlineData(55, "B-")] [InlineData(49, "C+")] [InlineData(43, "C")] [InlineData(42, "C-")]
    [InlineData(31, "D+")] [InlineData(25, "D")] [InlineData(19, "D-")] [InlineData(13, "E+")] [InlineData(12, "E")] [InlineData(0, "E")]
    public void ConditionGrades(int condition, string grade) => Assert.Equal(grade, RaceCard.getCondition(condition));

    [Fact]
    public void ConditionListHasOneValueInEachGrade()
    {
        var card = PracticeCard();
        // Entries 1 to 14 run from the best grade to the lowest, so an entry number chosen in the
        // condition list also names a grade; entry 3 is "A-".
        var grades = card.lSelConditionList[1..15].Select(RaceCard.getCondition).ToArray();
        Assert.Equal(new[] { "A+", "A", "A-", "B+", "B", "B-", "C+", "C", "C-", "D+", "D", "D-", "E+", "E" }, grades);
    }

    /// <summary>
    /// The class is not simply searched for a digit: "1" starts at 101 but "g1" at 11. "griffin"
    /// matches in any letter case, and "INT GI" and an empty class get the lowest start, 11.
    /// </summary>
    [Theory]
    [InlineData("1", 101)] [InlineData("G2", 101)] [InlineData("HKG3", 101)] [InlineData("2", 81)] [InlineData("3", 71)]
    [InlineData("4", 51)] [InlineData("5", 21)] [InlineData("griffin", 51)] [InlineData("GrIfFiN", 51)] [InlineData("R", 51)]
    [InlineData("g1", 11)] [InlineData("INT GI", 11)] [InlineData("", 11)]
    public void AbilityPageStartsByClass(string cls, int start)
    {
        var card = PracticeCard();
        // The class is set after the card is built, because loading the practice race fills in the
        // race data.
        StartupF.gSRacClass[0] = cls;
        Assert.Equal(start, card.InitAbilityList());
    }

    /// <summary>
    /// The ability is taken as a percentage of the band: 40 + (80 - 40) * 50 / 100 = 60. A band of
    /// 0 to 0, or one whose minimum is above its maximum, leaves the ability as it was.
    /// </summary>
    [Theory]
    [InlineData(50, 40, 80, 60)]
    [InlineData(50, 0, 0, 50)]
    [InlineData(50, 80, 40, 50)]
    public void AbilityToDisplayAbilityMapsIntoTheBand(float ability, int min, int max, int shown)
        => Assert.Equal(shown, RaceCard.AbilityToDisplayAbility(ability, min, max));

    [Fact]
    public void DrawCheckIgnoresScratchedRunnersAndEmptySlots()
    {
        var card = PracticeCard();
        Assert.True(card.CheckDrawValid());
        StartupF.gSRunScratch[0, 3] = 1;
        // Draw 0 is not valid for a runner that takes part, but the check passes over runner 3
        // while it is scratched. Only when the scratch mark is removed does the same draw make the
        // check fail.
        StartupF.gSRunDraw[0, 3] = 0;
        Assert.True(card.CheckDrawValid());
        StartupF.gSRunScratch[0, 3] = 0;
        Assert.False(card.CheckDrawValid());
    }
}
