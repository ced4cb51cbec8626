/*
 * Checks the race engine's arithmetic for speed, reserves, drift, poses and payout shares. The
 * race tests set up one or two horses in a fixed order: NewHost, then Conditions for course,
 * distance and field, then Place for positions and speed. They then write single entries of RunV's
 * static arrays, where horses are numbered from 1, call into RunF or MainF and read the arrays
 * back.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class SpeedRulesTests
{
    /// <summary>
    /// Place is given no speed here and sets 900, the value that the guard rows of AddSpeed expect
    /// back untouched.
    /// </summary>
    static void OneHorse(int land = 1, float dist = 1200)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(land, dist, 1);
        EngineTestRace.Place(new[] { 1000f }, new[] { 500f });
    }

    [Theory]
    [InlineData(0f, 100000f, false, 900f)]   // no effort left
    [InlineData(400f, 0f, false, 900f)]      // no stamina
    [InlineData(400f, 100000f, true, 900f)]  // past the post
    [InlineData(400f, 100000f, false, 920f)]
    public void AddSpeed_Guards(float effort, float stamina, bool finished, float expected)
    {
        OneHorse();
        RunV.gRacRunCurTopPower[1] = effort;
        RunV.gRacRunCurPower[1] = stamina;
        RunV.gRacRunFinish[1] = finished;
        RunF.AddSpeed(1, 20, 950);
        Assert.Equal(expected, RunV.gRacRunCurSpeed[1]);
        // The second call starts above the limit of 950: with the guards passed the speed comes
        // down to it, otherwise 980 stays.
        RunV.gRacRunCurSpeed[1] = 980;
        RunF.AddSpeed(1, 20, 950);
        Assert.Equal(effort > 0 && stamina > 0 && !finished ? 950f : 980f, RunV.gRacRunCurSpeed[1]);
    }

    /// <summary>
    /// With final 0 the step counts: 900 - 50 is 850, and 720 - 50 is 670, raised to the floor of
    /// 700. A final above 0 replaces the speed and then meets the same floor.
    /// </summary>
    [Theory]
    [InlineData(900f, 50f, 0f, 850f)]
    [InlineData(720f, 50f, 0f, 700f)]
    [InlineData(900f, 0f, 100f, 700f)]   // a final value below the floor is raised to it
    public void ReduceSpeed_Floor(float speed, float step, float final, float expected)
    {
        OneHorse();
        RunV.gRacRunCurSpeed[1] = speed;
        RunF.ReduceSpeed(1, step, final);
        Assert.Equal(expected, RunV.gRacRunCurSpeed[1]);
    }

    // Bend slow-down at lateral 1000 (on the bend the table names) and the floor of 20.
    [Theory]
    [InlineData(1, 1200f, 3, 1000f, 100f, 97.2225f)]
    [InlineData(1, 1600f, 1, 1000f, 100f, 100f)]     // first bend does not count at 1600 m
    [InlineData(1, 2000f, 3, 1000f, 100f, 100f)]     // final bend does not count at 2000 m
    [InlineData(1, 2000f, 1, 1000f, 100f, 97.2225f)]
    [InlineData(3, 1650f, 1, 1000f, 100f, 95.1192f)]
    [InlineData(2, 1650f, 13, 1000f, 100f, 83.4094f)]
    [InlineData(1, 1200f, 3, 0f, 100f, 100f)]
    [InlineData(1, 1200f, 0, 1000f, 15f, 20f)]
    public void ReduceSpeedRound(int land, float dist, int mark, float ver, float move, float expected)
    {
        OneHorse(land, dist);
        // Puts the horse 10 past the chosen mark, from one table for land 2 and from another for
        // the rest; mark 0 puts it at 100 instead.
        RunV.gRacRunHor[1] = land == 2 ? RunV.gRunHVPartDistance[mark] + 10 : mark == 0 ? 100 : RunV.gRacRoundDistance[mark] + 10;
        RunV.gRacRunVer[1] = ver;
        Assert.Equal(expected, RunF.ReduceSpeedRound(1, move), 0.001f);
    }

    [Theory]
    [InlineData(1, 1200f, 320f, 1000f)]   // exactly 80 % left
    [InlineData(1, 1200f, 316f, 994f)]    // 79 %
    [InlineData(1, 2400f, 0f, 800f)]
    [InlineData(2, 2400f, 0f, 760f)]      // the factor of 2200 m
    [InlineData(3, 1000f, 0f, 777f)]      // no factor: ceiling kept
    public void CeilingFromEffortLeft(int land, float dist, float effortLeft, float expected)
    {
        OneHorse(land, dist);
        // 777 shows whether the ceiling was written at all, as a computed row expects another
        // value. Full effort is 400 at 1200 m: 320 is 80 %, and 316 is 79 %, one point lower,
        // which costs 6.
        RunV.gRacRunCurMaxSpeed[1] = 777;
        RunV.gRacRunCurTopPower[1] = effortLeft;
        RunF.ChangeMaxSpeedDependonTopPower(1);
        Assert.Equal(expected, RunV.gRacRunCurMaxSpeed[1], 2);
    }

    [Fact]
    public void EmptyReserves_StayEmpty()
    {
        OneHorse();
        RunV.gRacRunCurTopPower[1] = 2;
        RunF.ReduceTopPower(1, 5);
        RunF.ReduceTopPower(1, 5);
        RunV.gRacRunCurPower[1] = 0;
        RunF.ReduceCurPower(1, 100);
        Assert.Equal((0f, 0f), (RunV.gRacRunCurTopPower[1], RunV.gRacRunCurPower[1]));
    }

    // Whip hit: drift and recorded hand only in the home straight; 90 % of the step without room.
    [Theory]
    [InlineData(false, 2, 2, false, 0f, 0f, 0, 930f)]
    [InlineData(true, 2, 2, false, 2f, 0f, 4, 930f)]
    [InlineData(true, 1, 1, false, 0f, 1f, 1, 910f)]
    [InlineData(true, 2, 1, true, 1f, 0f, 2, 909f)]
    public void HorseClick(bool homeStraight, int hand, int power, bool boxed, float left, float right, int lr, float speed)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 2);
        float x = homeStraight ? RunV.gRacRunDistance[4] + 100 : 50000;
        // A horse takes 82 across with 1 more between two, so at 583 the neighbour leaves no room;
        // at 1500 the way is free. Without room a step of 10 gives 9, hence 909.
        EngineTestRace.Place(new[] { x, x }, new[] { 500f, boxed ? 583f : 1500f }, 900);
        RunF.HorseClick(1, power == 2 ? 30 : 10, hand, power);
        Assert.Equal(left, RunV.gRacRunRemindLeft[1]);
        Assert.Equal(right, RunV.gRacRunRemindRight[1]);
        Assert.Equal(lr, RunV.gRacUserActionLRClick[1]);
        Assert.Equal(speed, RunV.gRacRunCurSpeed[1], 3);
    }

    // Drift of a whip hit in the home straight by steering ability (single hit, double hit).
    [Theory]
    [InlineData(0, 6f, 12f)]
    [InlineData(10, 6f, 12f)]
    [InlineData(11, 5f, 10f)]
    [InlineData(50, 4f, 8f)]
    [InlineData(70, 3f, 6f)]
    [InlineData(90, 2f, 4f)]
    [InlineData(101, 0f, 0f)]
    [InlineData(-1, 0f, 0f)]
    public void WhipDrift_BySteeringAbility(int control, float single, float dbl)
    {
        // Each hit gets a new race, so the drift of the single hit does not mix with that of the
        // double, which is twice as large. Abilities of -1 and 101 give no drift.
        foreach (var (power, drift) in new[] { (1, single), (2, dbl) })
        {
            EngineTestRace.NewHost();
            EngineTestRace.Conditions(1, 1200, 1);
            EngineTestRace.Place(new[] { RunV.gRacRunDistance[4] + 100 }, new[] { 500f });
            RunV.gRacHORControl[1] = control;
            RunF.HorseClick(1, 10, 2, power);
            Assert.Equal(drift, RunV.gRacRunRemindLeft[1]);
        }
    }

    [Fact]
    public void Payout_RemainderGoesToTheFirstSteps()
    {
        float flag = 0, mod = 0;
        // 1234.5 is rounded up to 1235, which is 10 times 123 with 5 over, so the first five calls
        // of TakeShare return 124 and the rest 123. The two ref values carry this state between
        // calls; a negative amount leaves both at 0.
        MainF.PreparePayout(1234.5f, 10, ref flag, ref mod);
        var shares = Enumerable.Range(0, 10).Select(_ => MainF.TakeShare(ref flag, ref mod)).ToArray();
        Assert.Equal(new float[] { 124, 124, 124, 124, 124, 123, 123, 123, 123, 123 }, shares);
        MainF.PreparePayout(-5f, 10, ref flag, ref mod);
        Assert.Equal((0f, 0f), (flag, mod));
    }

    // Actions carried out at a cycle start: (previous letters, action) -> pose, previous letters, speed.
    [Theory]
    [InlineData("", "5", 50000f, 9, "5", 910f)]
    [InlineData("5", "5", 50000f, 10, "55", 930f)]
    [InlineData("6", "5", 50000f, 10, "55", 930f)]   // a change of hand is a double hit at once
    [InlineData("5", "6", 50000f, 12, "66", 930f)]
    [InlineData("", "1", 5000f, 2, "", 920f)]        // first 100 m
    [InlineData("", "1", 50000f, 2, "", 905f)]
    [InlineData("11", "1", 50000f, 3, "11", 920f)]
    [InlineData("", "1", -1f, 3, "11", 920f)]        // home straight: always strong
    [InlineData("", "4", 30000f, 0, "", 896f)]
    [InlineData("", "4", 50000f, 0, "", 900f)]      // between 800 m to go and the final-turn window: no slow-down
    [InlineData("", "", 50000f, 0, " ", 900f)]
    public void Actions(string prev, string action, float at, int pose, string prevAfter, float speed)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 1);
        // Positions are in centimetres, so 5000 is 50 m from the start; -1 stands for the home
        // straight, whose beginning is read from the table after Conditions.
        float x = at < 0 ? RunV.gRacRunDistance[4] + 10 : at;
        EngineTestRace.Place(new[] { x }, new[] { 500f }, 900);
        RunV.gRacUserActionPrev[1] = prev;
        RunV.gRacUserAction[1] = action;
        // The letters kept from earlier cycles decide the strength: "5" after nothing is a single
        // hit (+10, pose 9), "5" after "5" or "6" a double one (+30, pose 10). A first "1" at
        // 50000 gives only 5 and keeps no letter.
        new MainF().CarryOutAction(1, x);
        Assert.Equal(pose, RunV.gRacRunImageNo[1]);
        Assert.Equal(prevAfter, RunV.gRacUserActionPrev[1]);
        Assert.Equal(speed, RunV.gRacRunCurSpeed[1], 3);
        Assert.Equal("", RunV.gRacUserAction[1]);
    }

    [Theory]
    [InlineData("11", 9500f, 22)]
    [InlineData("11", 9000f, 22)]
    [InlineData("11", 8999f, 19)]
    [InlineData("55", 5000f, 20)]
    [InlineData("66", 5000f, 21)]
    public void LeaderEasingInTheLast100m_Celebrates(string prev, float pastMark, int pose)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 2);
        float x = RunV.gRacLastDistance[1] + pastMark;
        // The second horse is 1000 behind, so horse 1 leads. With "11" the pose changes from 19 to
        // 22 exactly at 9000 past the mark; the speed stays at 900, although the action is the
        // easing one.
        EngineTestRace.Place(new[] { x, x - 1000 }, new[] { 500f, 500f }, 900);
        RunV.gRacUserActionPrev[1] = prev;
        RunV.gRacUserAction[1] = "4";
        new MainF().CarryOutAction(1, x);
        Assert.Equal(pose, RunV.gRacRunImageNo[1]);
        Assert.Equal(prev, RunV.gRacUserActionPrev[1]);
        Assert.Equal(900f, RunV.gRacRunCurSpeed[1]);
    }

    [Fact]
    public void MoveIn_BlockedPartGivesSwayClass()
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 2);
        // 80 cm asked (strong move in), room for 50: 30 blocked.
        EngineTestRace.Place(new[] { 50000f, 50000f }, new[] { 500f, 500f - 82 - 1 - 50 }, 900);
        RunV.gRacUserActionPrev[1] = "3";
        RunV.gRacUserAction[1] = "3";
        new MainF().CarryOutAction(1, 50000f);
        // The whole 80 asked is recorded, not the 50 there is room for; the blocked 30 shows in
        // the sway class, 4.
        Assert.Equal(80f, RunV.gRacRunRemindRight[1]);
        Assert.Equal(4, RunV.gRacRunRightBoom[1]);
        Assert.Equal(8, RunV.gRacRunImageNo[1]);
        Assert.Equal(5, RunV.gRacUserLeftImageCount[1]);
    }
}
