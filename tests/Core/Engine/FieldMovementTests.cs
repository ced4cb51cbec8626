/*
 * Places small fields of horses by hand, calls one movement routine of RunF and compares its
 * return value and the RunV statics it writes. A horse is a box 320 cm long and 82 cm wide, and
 * its lateral runs from 0 at the rail outward, so right means in and left means out. The Check
 * routines report the room for a move and leave the horse met in RunV; the Cal routines write
 * requests for moves to the Next arrays. The last test runs a whole race and checks the boxes at
 * each frame.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class FieldMovementTests
{
    static void Field(float[] hor, float[] ver, int land = 1, float dist = 1200, float speed = 900)
    {
        // Host, conditions, then places. The arrays start at 0 but horses are numbered from 1, so
        // hor[0] and ver[0] place horse 1.
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(land, dist, hor.Length);
        EngineTestRace.Place(hor, ver, speed);
    }

    // Room for a move in: (own lateral, move, neighbour's lateral, neighbour's distance behind) -> room, horse met.
    [Theory]
    [InlineData(500f, 200f, 300f, 0f, 117f, 2)]
    [InlineData(500f, 200f, 417f, 0f, 0f, 2)]
    [InlineData(500f, 200f, 417f, 320f, 0f, 2)]     // 320 cm apart still overlap
    [InlineData(500f, 200f, 417f, 321f, 200f, 0)]   // 321 cm apart do not
    [InlineData(50f, 100f, 2000f, 0f, 50f, 0)]      // the rail
    public void CheckRightHorse(float y, float move, float yOther, float behind, float room, int met)
    {
        Field(new[] { 50000f, 50000f - behind }, new[] { y, yOther });
        // Room is the lateral gap less the body width and 1 cm: 500 - 300 - 82 - 1 = 117, and a
        // neighbour at 417 leaves 0.
        Assert.Equal(room, RunF.CheckRightHorse(1, move));
        Assert.Equal(met, RunV.gCRHRetHorseNo);
    }

    [Fact]
    public void CheckRightHorse_WideMoveMeetsOnlyTheNearNeighbour()
    {
        Field(new[] { 50000f, 50000f, 50000f }, new[] { 500f, 300f, 350f });
        // Horse 3 sets the limit: 500 - 350 - 83 = 67, where horse 2 alone would allow 117. It is
        // also the only one counted.
        Assert.Equal(67f, RunF.CheckRightHorse(1, 300));
        Assert.Equal(3, RunV.gCRHRetHorseNo);
        Assert.Equal(1, RunV.gCRHNoofRightHorse);
    }

    [Fact]
    public void CheckLeftHorse_OuterLimit()
    {
        Field(new[] { 50000f }, new[] { 2722f - 82f });
        // The inner edge may go no further than 2748 - 82 = 2666, which is 26 beyond 2640. Horse
        // number 0 means that the track edge, not a horse, stopped the move.
        Assert.Equal(26f, RunF.CheckLeftHorse(1, 100));
        Assert.Equal(0, RunV.gCLHRetHorseNo);
    }

    [Theory]
    [InlineData(100f, 79f, 2)]
    [InlineData(50f, 50f, 0)]
    public void CheckFrontHorse_RoomToTheRearAhead(float move, float room, int blocker)
    {
        Field(new[] { 50000f, 50000f + 320 + 80 }, new[] { 500f, 520f });
        // The horse ahead stands 400 cm on, so 400 - 320 - 1 = 79 is free; a move of 50 fits and
        // names no blocker.
        Assert.Equal(room, RunF.CheckFrontHorse(1, move, 0));
        Assert.Equal(blocker, RunV.gCFHRetHorseNo);
    }

    [Theory]
    [InlineData(82f, 700f)]
    [InlineData(83f, 2000f)]
    public void CheckFrontHorseDistance_SameLaneInclusive(float wider, float expected)
    {
        Field(new[] { 50000f, 50700f }, new[] { 500f, 500f + wider });
        // The result is the full 700 between positions, with no body length taken off; 2000 comes
        // back when nobody is in the lane.
        Assert.Equal(expected, RunF.CheckFrontHorseDistance(1));
    }

    [Fact]
    public void PushChain_FourDeepAndNoFurther()
    {
        // Six horses side by side, each touching the next outside it.
        var ver = new[] { 100f, 183f, 266f, 349f, 432f, 515f };
        Field(Enumerable.Repeat(50000f, 6).ToArray(), ver);
        // Laterals 83 apart leave no free room, so the push passes on whole, to horses 2 to 5 but
        // not to horse 6.
        RunF.CalLeftMove(1, 50, false, false);
        Assert.Equal(new[] { 50f, 50f, 50f, 50f, 50f, 0f }, Enumerable.Range(1, 6).Select(h => RunV.gRacRunRemindLeftNext[h]));
    }

    [Fact]
    public void PushChain_PartlyFreeAndRaiseOnly()
    {
        // Horse 2 has 20 cm free outside it: it is asked for the whole 30, horse 3 for 10.
        var ver = new[] { 100f, 183f, 286f };
        Field(new[] { 50000f, 50000f, 50000f }, ver);
        RunV.gRacRunRemindRightNext[1] = 0;
        RunV.gRacRunRemindRightNext[3] = 0;
        RunV.gRacRunRemindLeftNext[3] = 25;
        // Horse 3 is asked only for what the gap can't absorb: 286 - 183 - 83 = 20 free, 30 - 20 =
        // 10.
        RunF.CalLeftMove(1, 30, false, false);
        Assert.Equal(30f, RunV.gRacRunRemindLeftNext[1]);
        Assert.Equal(30f, RunV.gRacRunRemindLeftNext[2]);
        Assert.Equal(25f, RunV.gRacRunRemindLeftNext[3]);   // 10 asked, 25 already there
        // A free move is requested for the mover alone.
        Field(new[] { 50000f }, new[] { 100f });
        RunF.CalRightMove(1, 40, false, false);
        Assert.Equal(40f, RunV.gRacRunRemindRightNext[1]);
    }

    [Theory]
    [InlineData(1, 1200f, 0, 47f)]    // rail horse pushes the blocker out by 47
    [InlineData(1, 1000f, 1, 0f)]     // on the straight 1000 m it goes in (and the rail stops it)
    public void BlockedInTheHomeStraight(int land, float dist, int hand, float pushed)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(land, dist, 2);
        float x = RunV.gRacRunDistance[4] + 100;
        EngineTestRace.Place(new[] { x, x + 330 }, new[] { 0f, 40f });
        RunF.CalFrontMove(1, 100, false);
        // The boxes overlap by 82 - 40 = 42 cm across, so a shift of 47 clears the way.
        Assert.Equal(pushed, RunV.gRacRunRemindLeftNext[2]);
        if (hand == 1)
        {
            // The request is stored whole although the horse is already at lateral 0; the rail
            // plays no part when it is written.
            Assert.Equal(47f, RunV.gRacRunRemindRightNext[1]);
            Assert.Equal(1, RunV.gRacComputerDefaultHitLR[1]);
        }
        else Assert.Equal(2, RunV.gRacComputerDefaultHitLR[2]);
    }

    [Theory]
    [InlineData(14f, 0f, 0)]
    [InlineData(15f, 163f, 5)]
    public void OvertakingBeforeTheFinalTurn(float faster, float moveOut, int lock1)
    {
        Field(new[] { 50000f, 50330f }, new[] { 500f, 580f }, speed: 900);
        RunV.gRacRunCurSpeed[1] = 900 + faster;
        RunF.CalFrontMove(1, 100, false);
        // To pass outside, horse 1 must reach 580 + 82 + 1 = 663, which is 163 from 500. A lead of
        // 14 in speed is not enough, 15 is.
        Assert.Equal(moveOut, RunV.gRacRunRemindLeftNext[1]);
        Assert.Equal(lock1, RunV.gRacUserActionStopLR[1]);
        if (lock1 > 0) Assert.Equal(5, RunV.gRacUserImageNext[1]);
    }

    [Fact]
    public void HeldUpFasterHorse_IsOwedDistance()
    {
        Field(new[] { 50000f, 50400f }, new[] { 500f, 500f });
        RunV.gRacRunCurSpeed[1] = 950;
        RunF.HorseFrontMove(1, 100);
        Assert.Equal(50079.0, RunV.gRacRunHor[1]);
        Assert.Equal(60f, RunV.gRacRunRemindFrontNext[1]);
    }

    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(-1f, 0f)]
    public void FinalTurnDrift_AtTheWindowEdges(float offset, float drift)
    {
        EngineTestRace.NewHost();
        EngineTestRace.Conditions(1, 1200, 1);
        // A negative offset puts both points outside the window, one before its start and one past
        // its end; at 0 both edges still drift.
        foreach (var x in new[] { RunV.gRacControlLFStart + offset, RunV.gRacControlLFEnd - offset })
        {
            EngineTestRace.Place(new[] { x }, new[] { 500f });
            RunV.gRacRunRemindLeft[1] = 0;
            RunF.BallOut(1);
            Assert.Equal(drift, RunV.gRacRunRemindLeft[1], 3);
        }
    }

    [Fact]
    public void SortHorse_LevelHorsesKeepNumberOrder()
    {
        Field(new[] { 100f, 300f, 300f, 50f, 300f }, new[] { 100f, 300f, 200f, 500f, 400f });
        RunF.SortHorse();
        Assert.Equal(new[] { 2, 3, 5, 1, 4 }, RunV.gRacRunSortHor.Skip(1).Take(5));
        Assert.Equal(new[] { 4, 5, 2, 3, 1 }, RunV.gRacRunSortVer.Skip(1).Take(5));
        // This is the inverse of the first list, the rank of each horse: horse 1 is fourth, horse
        // 2 first.
        Assert.Equal(new[] { 4, 1, 2, 5, 3 }, Enumerable.Range(1, 5).Select(RunF.SortHorseHOR));
    }

    [Fact]
    public void LiveRace_NoTwoBoxesOverlapAndEveryHorseInsideTheTrack()
    {
        EngineTestRace.NewHost(3);
        EngineTestRace.SetUpPractice(3);
        var scene = EngineTestRace.SceneStart();
        var last = new double[15];
        // The frame limit ends a race that never finishes, and the status check after the loop
        // then fails.
        for (int f = 0; f < 20000 && RunV.gRacStatus != 9; f++)
        {
            RunV.gTimeElapsed = 45;
            scene.CalHorsePos();
            for (int i = 1; i <= 8; i++)
            {
                Assert.True(RunV.gRacRunHor[i] >= last[i]);
                last[i] = RunV.gRacRunHor[i];
                Assert.InRange(RunV.gRacRunVer[i], 0, 2748 - 82);
                for (int j = i + 1; j <= 8; j++)
                {
                    // Narrowing to float first judges the gap at single precision, not by the last
                    // digits of the doubles.
                    bool along = Math.Abs((float)RunV.gRacRunHor[i] - (float)RunV.gRacRunHor[j]) < 320;
                    bool across = Math.Abs((float)RunV.gRacRunVer[i] - (float)RunV.gRacRunVer[j]) < 82;
                    Assert.False(along && across, $"horses {i} and {j} overlap at frame {f}");
                }
            }
        }
        Assert.Equal(9, RunV.gRacStatus);
    }
}
