/*
 * Sets a race situation directly in the RunV statics, lets the computer rider act for one horse
 * and compares the action text it chooses. Race resets the state and prepares the distance marks,
 * so it comes before a test reads a mark or places a horse; Ride then runs one control cycle. In
 * the texts "1" and "11" push, "4" eases, "2" and "22" move out, "3" and "33" move in, and "5" and
 * "6" are the two whip hands. Later tests call the whip chooser and the bend margin directly.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class JockeyAITests
{
    static void Race(int land, float distance, int runners = 1)
    {
        // The resets come first because they would otherwise wipe the values below, and course and
        // distance are set before PrepareDistance, which works out the marks from them.
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunV.gNoofRacingHorse = runners;
        RunF.PrepareDistance();
        for (int i = 1; i <= runners; i++)
        {
            RunV.gRacHORMaxSpeed[i] = 1000;
            RunV.gRacRunCurMaxSpeed[i] = 1000;
            RunV.gRacRunCurSpeed[i] = 900;
            // Each margin is taken off the ceiling of 1000, so the target speed in the phases that
            // use one is 940 unless a test changes it.
            RunV.gRacHorRunningMethodAdj1[i] = 60;
            RunV.gRacHorRunningMethodAdj2[i] = 60;
            RunV.gRacHorRunningMethodAdj3[i] = 60;
            RunV.gRacComputerDefaultHitLR[i] = 2;
            RunV.gRacRunVer[i] = 1000 + 200 * i;
            RunV.gRacRunHor[i] = -100000 * i; // far away unless a test places it
        }
    }

    static string Ride(int h)
    {
        // Course 2 has its own control routine; both leave their choice in gRacUserAction, where
        // an empty text means no action.
        if (RunV.gRacLand == 2) RunF.ComputerControl_HV(h, false, true);
        else RunF.ComputerControl(h, false, true);
        return RunV.gRacUserAction[h];
    }

    [Theory]
    [InlineData(900f, "11")]
    [InlineData(920f, "1")]
    [InlineData(936f, "")]
    [InlineData(941f, "4")]
    [InlineData(950f, "4")]
    public void StartPhase_SpeedTowardCeilingLessMargin(float speed, string action)
    {
        Race(1, 1200f);
        RunV.gRacRunHor[1] = 5000;
        RunV.gRacRunVer[1] = 500;
        RunV.gRacRunCurSpeed[1] = speed;
        // Against the target of 940, 40 too slow gives a strong push, 20 a light one and 4
        // nothing, while 1 too fast already eases.
        Assert.Equal(action, Ride(1));
    }

    [Fact]
    public void StartPhase_BoundIsInclusive_AndMarginsAddUp()
    {
        Race(1, 1200f);
        RunV.gRacRunHor[1] = RunV.gRacFirstDistance[1];
        RunV.gRacRunVer[1] = 500;
        RunV.gRacHorRunningAdditionAdj[1] = 30; // target 910
        RunV.gRacRunCurSpeed[1] = 912;
        // The target is 1000 - 60 - 30 = 910, so 912 eases. The next phase would send a horse at
        // lateral 500 in with "33", so "4" also shows that the mark itself still belongs to the
        // start.
        Assert.Equal("4", Ride(1));
    }

    [Fact]
    public void EarlyPhase_LaneChangesTowardTheRail()
    {
        Race(1, 1200f, 2);
        RunV.gRacRunVer[1] = 500;
        RunV.gRacRunHor[1] = 15000;
        Assert.Equal("33", Ride(1)); // before 200 m, no lock test
        RunV.gRacUserActionStopLR[1] = 3;
        Assert.Equal("33", Ride(1));

        RunV.gRacRunHor[1] = 25000; // beyond 200 m the lock holds the lane
        RunV.gRacRunCurSpeed[1] = 800;
        // The speed is 140 under the target, yet the push is the light one: strong pushes belong
        // to the stretch before 200 m.
        Assert.Equal("1", Ride(1)); // margin Adj2 and no strong push
        RunV.gRacUserActionStopLR[1] = 0;
        Assert.Equal("33", Ride(1));

        // A horse alongside on the inside leaves no room: the horse gets a speed action instead.
        RunV.gRacRunHor[2] = 25000; RunV.gRacRunVer[2] = 460;
        // Laterals 500 and 460 are closer than one body width, so the move in is refused although
        // the lock is off.
        Assert.Equal("1", Ride(1));
        RunV.gRacRunHor[1] = 15000; RunV.gRacRunHor[2] = 15000;
        Assert.Equal("11", Ride(1)); // before 200 m: margin Adj1 with strong pushes
    }

    [Fact]
    public void EarlyPhase_AtTheRailLockedHorseOnlyGetsSpeed()
    {
        Race(1, 1600f);
        RunV.gRacRunHor[1] = 30000;
        RunV.gRacRunVer[1] = 0;
        RunV.gRacUserActionStopLR[1] = 2;
        foreach (var speed in new[] { 800f, 930f, 945f })
        {
            // The speeds lie on both sides of 940, so the test covers a horse that is too slow and
            // one that is too fast.
            RunV.gRacRunCurSpeed[1] = speed;
            string a = Ride(1);
            Assert.NotEqual("11", a);
            Assert.DoesNotContain(a, new[] { "2", "22", "3", "33" });
        }
    }

    [Theory]
    [InlineData(1, 1600f)]
    [InlineData(3, 1800f)]
    public void Finish_JustPastTheLatePhasePushesHard(int land, float distance)
    {
        Race(land, distance);
        // One centimetre past the end of the late phase, the first position where the finish rules
        // decide.
        RunV.gRacRunHor[1] = RunV.gRacControlLFEnd - 3000 + 1;
        RunV.gRacRunVer[1] = 500;
        Assert.Equal("11", Ride(1));
        // 960 and 990 are both above the 940 that the earlier phases aim for, but here the first
        // still draws a push and the second is left alone.
        RunV.gRacRunCurSpeed[1] = 960;
        Assert.Equal("1", Ride(1));
        RunV.gRacRunCurSpeed[1] = 990;
        Assert.Equal("", Ride(1)); // no ease in the finish
    }

    [Theory]
    [InlineData(100.0, "22")]
    [InlineData(200.0, "")]
    [InlineData(400.0, "33")]
    public void LanePlanMidTrack(double lateral, string lane)
    {
        Race(1, 1600f);
        RunV.gRacRunHor[1] = RunV.gRacControlLFStart + 6000;
        RunV.gRacRunVer[1] = lateral;
        RunV.gRacRunLast400Ver[1] = 2;
        RunV.gRacRunCurSpeed[1] = 800;
        // Plan 2 steers toward a band: out from 100, in from 400, and no change at 200. With the
        // lane kept, the low speed of 800 shows through as "11".
        Assert.Equal(lane == "" ? "11" : lane, Ride(1));
    }

    [Theory]
    [InlineData(1, 200.0, "33")]
    [InlineData(1, 140.0, "11")]
    [InlineData(3, 250.0, "22")]
    [InlineData(3, 350.0, "11")]
    public void LanePlanRailAndWide(int plan, double lateral, string action)
    {
        Race(1, 1600f);
        RunV.gRacRunHor[1] = RunV.gRacControlLFStart + 5000;
        RunV.gRacRunVer[1] = lateral;
        RunV.gRacRunLast400Ver[1] = plan;
        RunV.gRacRunCurSpeed[1] = 800;
        // Plan 1 goes in until it is near the rail, so 200 moves and 140 stays. Plan 3 goes out
        // until it is wide enough, so 250 moves and 350 stays.
        Assert.Equal(action, Ride(1));
    }

    [Fact]
    public void LanePlanFindRoom_ShaTinGoesOutWhenCloseBehind()
    {
        Race(1, 1600f, 2);
        RunV.gRacRunHor[1] = RunV.gRacControlLFStart + 6000;
        RunV.gRacRunVer[1] = 500;
        RunV.gRacRunHor[2] = RunV.gRacRunHor[1] + 900; // 9 m ahead in the same lane, horse 1 second
        RunV.gRacRunVer[2] = 520;
        // 20 cm apart across is well inside a body width, so horse 2 counts as in the way.
        Assert.Equal("22", Ride(1));
        // 2661 is 5 cm short of the outermost lateral, 2666, so there is no room for a move out.
        RunV.gRacRunVer[1] = 2748 - 82 - 5; // at the outer limit with no horse outside: nothing
        RunV.gRacRunVer[2] = 2748 - 82 - 5;
        RunV.gRacRunCurSpeed[1] = 800;
        Assert.Equal("11", Ride(1));
    }

    [Fact]
    public void LanePlanFindRoom_HappyValleyRemembersItsSide()
    {
        Race(2, 1800f, 2);
        RunV.gRacRunHor[1] = RunV.gRacControlLFStart + 7000;
        RunV.gRacRunVer[1] = 500;
        RunV.gRacRunHor[2] = RunV.gRacRunHor[1] + 900;
        RunV.gRacRunVer[2] = 500;
        Assert.Equal("33", Ride(1));
        // The side taken is kept per horse, 2 for in and 1 for out, and it limits later choices.
        Assert.Equal(2f, RunV.gRacHorSelectLR[1]);
        RunV.gRacRunVer[1] = 20; RunV.gRacRunVer[2] = 20; // no room inside now; the side taken was in
        RunV.gRacRunCurSpeed[1] = 800;
        Assert.Equal("11", Ride(1)); // memory 2 and no horse outside: nothing
        // Clearing the memory is the only change before the next call, so it alone turns the speed
        // action into a move out.
        RunV.gRacHorSelectLR[1] = 0;
        Assert.Equal("22", Ride(1));
        Assert.Equal(1f, RunV.gRacHorSelectLR[1]);
    }

    [Theory]
    [InlineData(1, 1600f, false)]
    [InlineData(1, 1000f, true)]
    [InlineData(2, 1200f, false)]
    public void Finish_CloseBehindMovesOffTheHorseAhead(int land, float distance, bool straight)
    {
        Race(land, distance, 2);
        // Positions are in centimetres and the distance in metres, so this is 250 m before the
        // post.
        RunV.gRacRunHor[1] = distance * 100 - 25000;
        RunV.gRacRunVer[1] = 500;
        RunV.gRacRunHor[2] = RunV.gRacRunHor[1] + 900;
        RunV.gRacRunVer[2] = 500;
        // The default hand starts as the opposite of the expected one, so the last check passes
        // only if the ride really switched it.
        RunV.gRacComputerDefaultHitLR[1] = straight ? 2 : 1;
        Ride(1);
        // The drift is 30 cm toward the rail on the straight course and 30 cm outward elsewhere;
        // the action text is not looked at here.
        Assert.Equal(straight ? 30f : 0f, RunV.gRacRunRemindRight[1]);
        Assert.Equal(straight ? 0f : 30f, RunV.gRacRunRemindLeft[1]);
        Assert.Equal(straight ? 1 : 2, RunV.gRacComputerDefaultHitLR[1]);
    }

    [Fact]
    public void Finish_AlternatingZoneWhipsEverySecondCycle()
    {
        Race(1, 1600f);
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[4] + 5000; // 350 m to go
        RunV.gRacRunVer[1] = 500;
        var actions = new List<string>();
        for (int c = 0; c < 13; c++) actions.Add(Ride(1));
        // Odd cycles whip and even ones rest. The first whip queues five more, which cycles 3 to
        // 11 use up, so cycle 13 has to choose again and queues five.
        Assert.Equal(new[] { "5", "", "5", "", "5", "", "5", "", "5", "", "5", "", "5" }, actions);
        Assert.Equal("5~5~5~5~5~", RunV.gRacHorTempClickRec[1]); // the 13th cycle began a new burst
    }

    [Fact]
    public void Finish_WhipsEveryCycleInTheLast300m()
    {
        Race(2, 1650f);
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[2] + 1; // Happy Valley: every cycle from 200 m to go
        RunV.gRacRunVer[1] = 500;
        RunV.gRacComputerDefaultHitLR[1] = 1;
        // Seven calls go one past a burst of six, so the run also covers the point where the queue
        // is filled again.
        for (int c = 0; c < 7; c++) Assert.Equal("6", Ride(1));
        RunV.gRacRunHor[1] = RunV.gRacLastDistance[2] - 1;
        // Two centimetres further back the horse is before the mark, and this eighth call falls on
        // a resting cycle.
        Assert.Equal("", Ride(1)); // alternating from the home straight on
    }

    [Theory]
    [InlineData("6", "6")]
    [InlineData("", "5")]
    public void Whip_BoxedInRepeatsTheLastHand(string last, string letter)
    {
        Race(1, 1600f, 3);
        for (int i = 1; i <= 3; i++) RunV.gRacRunHor[i] = 150000;
        RunV.gRacRunVer[1] = 500;
        // Neighbours at 592 and 408 leave 92 - 83 = 9 cm on each side. With both sides short,
        // neither hand is better, and the last one used decides.
        RunV.gRacRunVer[2] = 500 + 82 + 10;
        RunV.gRacRunVer[3] = 500 - 82 - 10;
        RunV.gRacHorTempLastClickLR[1] = last;
        // The letter is also written to the action and the last-hand memory, so the next boxed-in
        // whip repeats it.
        Assert.Equal(letter, RunF.ComputerClickHorse(1, 2));
        Assert.Equal(letter, RunV.gRacUserAction[1]);
        Assert.Equal(letter, RunV.gRacHorTempLastClickLR[1]);
    }

    [Theory]
    [InlineData(true, false, "6")] // only the outside is short: whip with the right hand (drift in)
    [InlineData(false, true, "5")]
    [InlineData(false, false, "5")]
    public void Whip_ChoosesTheHandAwayFromTheTightSide(bool outsideTight, bool insideTight, string letter)
    {
        Race(1, 1600f, 3);
        for (int i = 1; i <= 3; i++) RunV.gRacRunHor[i] = 150000;
        RunV.gRacRunVer[1] = 500;
        // A side that isn't tight gets its horse far away, at 1500 or 2000, so it can't count as
        // short of room. Default hand 2 gives "5", so "6" appears only when the tight outside
        // overrules it.
        RunV.gRacRunVer[2] = outsideTight ? 500 + 82 + 10 : 1500;
        RunV.gRacRunVer[3] = insideTight ? 500 - 82 - 10 : 2000;
        Assert.Equal(letter, RunF.ComputerClickHorse(1, 2));
    }

    [Fact]
    public void WhipQueue_BurstOfSixThenANewChoice()
    {
        Race(1, 1600f);
        RunV.gRacRunHor[1] = 150000; RunV.gRacRunVer[1] = 500;
        Assert.Equal("6", RunF.ComputerClickHorse(1, 1));
        // The first letter is returned at once and the other five wait in the queue, each followed
        // by a separator.
        Assert.Equal("6~6~6~6~6~", RunV.gRacHorTempClickRec[1]);
        for (int k = 4; k >= 0; k--)
        {
            Assert.Equal("6", RunF.ComputerClickHorse(1, 2)); // queued letters ignore the default hand
            // One letter leaves the front at each call, so k letters remain, down to an empty
            // queue.
            Assert.Equal(string.Concat(Enumerable.Repeat("6~", k)), RunV.gRacHorTempClickRec[1]);
            Assert.Equal("6", RunV.gGDArr[0]);
        }
        // With the queue empty the default hand counts again, and hand 2 gives "5".
        Assert.Equal("5", RunF.ComputerClickHorse(1, 2));

        RunV.gRacHorTempClickRec[1] = "6~5~"; // any well-formed queue is read by the text splitter
        Assert.Equal("6", RunF.ComputerClickHorse(1, 2));
        Assert.Equal("5~", RunV.gRacHorTempClickRec[1]);
        RunV.gRacHorTempClickRec[1] = "garbage"; // no separator: nothing taken, a new burst is chosen
        Assert.Equal("5", RunF.ComputerClickHorse(1, 2));
        Assert.Equal("5~5~5~5~5~", RunV.gRacHorTempClickRec[1]);
    }

    [Fact]
    public void StraightCourse_NeverChangesLane()
    {
        Race(1, 1000f, 2);
        RunV.gRacRunHor[2] = 0; RunV.gRacRunVer[2] = 2000;
        for (int plan = 0; plan <= 3; plan++)
        {
            RunV.gRacRunLast400Ver[1] = plan;
            // Steps of 2.5 m over the 1000 m pass through each phase of the ride, under plans 0 to
            // 3 and at three laterals.
            for (double x = 0; x <= 100000; x += 250)
            {
                foreach (var y in new[] { 20.0, 200.0, 500.0 })
                {
                    RunV.gRacRunHor[1] = x; RunV.gRacRunVer[1] = y;
                    // Horse 2 is moved along with horse 1, 7 m ahead at the same lateral, so a
                    // rule for dodging a blocked lane would have its reason at each step.
                    RunV.gRacRunHor[2] = x + 700; // close ahead in the lane-plan window
                    RunV.gRacRunVer[2] = y;
                    Assert.DoesNotContain(Ride(1), new[] { "2", "22", "3", "33" });
                }
            }
        }
    }

    // Course, distance, distance run as offset from the post (cm) -> bend margin for maximum speed 999.
    [Theory]
    [InlineData(1, 1600f, -60000.0, 79)]   // final bend
    [InlineData(1, 1600f, -150000.0, 0)]   // first bend does not count at 1600 m
    [InlineData(1, 2000f, -150000.0, 79)]  // first bend counts from 2000 m
    [InlineData(1, 2000f, -60000.0, 0)]
    [InlineData(1, 1000f, -60000.0, 0)]
    [InlineData(3, 1800f, -140000.0, 79)]
    [InlineData(3, 1800f, -60000.0, 79)]
    [InlineData(3, 1800f, -10000.0, 0)]
    [InlineData(2, 1800f, -40000.0, 79)]   // bend F
    [InlineData(2, 1800f, -120000.0, 49)]  // bend C: 5 %
    [InlineData(2, 1800f, -10000.0, 0)]
    public void BendMargin(int land, float distance, double fromPost, int margin)
    {
        Race(land, distance);
        // 999 shows that the margin is cut, not rounded: 5 % is 49.95 and gives 49, and 79 fits 8
        // %, which is 79.92.
        RunV.gRacHORMaxSpeed[1] = 999;
        // The offsets are negative, so they count back from the post at distance x 100 cm.
        RunV.gRacRunHor[1] = distance * 100 + fromPost;
        Assert.Equal(margin, RunF.RoundReduceSpeedAdj(1));
    }

    // The bend margin holds exactly where the bend slows the horse, down to the last fraction of a
    // centimetre at either end of each bend.
    [Theory]
    [InlineData(1, 1600f)]
    [InlineData(1, 2000f)]
    [InlineData(3, 1800f)]
    public void BendMargin_SameBendsAsTheSlowDown(int land, float distance)
    {
        Race(land, distance);
        RunV.gRacRunVer[1] = 1000;
        for (int k = 1; k <= 4; k++)
        {
            foreach (double delta in new[] { -1e-3, -1e-4, 0, 1e-4, 1e-3 })
            {
                // The sum is made in double because float can't hold a thousandth of a centimetre
                // at such distances; past 65536 its steps are about 0.008.
                RunV.gRacRunHor[1] = (double)RunV.gRacRoundDistance[k] + delta;
                bool slowed = RunF.ReduceSpeedRound(1, 100f) < 100f;
                bool margin = RunF.RoundReduceSpeedAdj(1) > 0;
                // Two routines decide separately whether the horse is in a bend. If one used other
                // limits, or another comparison at a limit, the rider would plan for a bend that
                // doesn't slow the horse, or miss one that does.
                Assert.True(slowed == margin, $"bend mark {k}, offset {delta}: slowed {slowed}, margin {margin}");
            }
        }
    }

    [Fact]
    public void TooSlowCheckIsAlwaysFalse() => Assert.False(RunF.CheckHorseTooSlow(1, true));
}
