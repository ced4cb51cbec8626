/*
 * Runs a race frame by frame and checks on each live frame that every horse and jockey plays a
 * known state, at the same speed and point of the cycle as its partner. RaceSceneFixture starts 14
 * runners from a fixed seed; after that the loop only steps the host and reads the controllers.
 * The states met are gathered in one set and checked once the race is over.
 */
namespace Homestretch.Tests;

/// <summary>Whole races through the race scene with the game's own horses and jockeys and their state machines.</summary>
[Collection(StaticStateCollection.Name)]
public class RunnerAnimationRaceTests
{
    /// <summary>
    /// Names are matched exactly, including case: RaceHSAddSp03 has a capital S where its
    /// neighbours have a small one.
    /// </summary>
    static readonly HashSet<string> HorseStates = new()
    {
        "RaceHsAddSp01", "RaceHsAddSp02", "RaceHsSlowDn", "RaceHsSp01TurnLA", "RaceHsSp01TurnLB", "RaceHsSp01TurnRA", "RaceHsSp01TurnRB",
        "RaceHSAddSp03", "RaceHsStandA", "RaceHsStandB", "RaceHsStandE", "HorseReady",
    };
    static readonly HashSet<string> JockeyStates = new()
    {
        "RidAddSp01", "RidAddSp02", "RidSlowDn", "RidSp01TurnLA", "RidSp01TurnLB", "RidSp01TurnRA", "RidSp01TurnRB", "RidAddSp03",
        "RidAddSp03LFGA", "RidAddSp03LFGB", "RidAddSp03RFGA", "RidAddSp03RFGB", "RidStandA", "RidStandB", "RidStandC", "RidStandD", "RidStandE", "JockeyReady",
    };

    [Theory]
    [InlineData(1, 1200)]
    [InlineData(2, 1650)]
    public void WholeRace_ControllersInTheirStates_InStep_WhipInTheLastFurlong(int land, int distance)
    {
        var host = RaceSceneFixture.Game(16.67f, realCourse: true);
        var m = RaceSceneFixture.Start(host, land, distance, runners: 14, seed: 5);
        int n = RunV.gNoofRacingHorse;
        // Runners are numbered from 1, so slot 0 is filled with null to keep array index and horse
        // number equal.
        var horse = Enumerable.Range(0, n + 1).Select(h => h == 0 ? null : m.gRunHorseAnimator[h]).ToArray();
        var jockey = Enumerable.Range(0, n + 1).Select(h => h == 0 ? null : m.gRunJockeyAnimator[h]).ToArray();
        Assert.All(horse.Skip(1), a => Assert.NotNull(a?.graph));
        var seen = new HashSet<string>();
        int liveSteps = 0;
        // The race ends the loop through its mode or status; the frame limit only stops a race
        // that never finishes.
        for (int frame = 0; frame < 40000 && RunV.gRacMode != 6 && RunV.gRacStatus != 9; frame++)
        {
            host.Step();
            if (!(m.lGetOnlineValue && RunV.gRacStatus == 8)) continue;
            liveSteps++;
            for (int h = 1; h <= n; h++)
            {
                var a = horse[h]!; var j = jockey[h]!;
                Assert.True(HorseStates.Contains(a.currentState), $"horse {h}: {a.currentState}");
                Assert.True(JockeyStates.Contains(j.currentState), $"jockey {h}: {j.currentState}");
                // Same speed, same clock: the jockey rides the horse's stride.
                Assert.Equal(a.speed, j.speed);
                Assert.Equal(a.cycleTime, j.cycleTime, 3);
                if (RunV.gRacRunHor[h] > 0) Assert.DoesNotContain("Stand", a.currentState);
                seen.Add(j.currentState);
                seen.Add(a.currentState);
            }
        }
        // Without this minimum, a race that never went live would pass the checks inside the loop
        // unnoticed.
        Assert.True(liveSteps > 500, $"{liveSteps} live frames");
        Assert.Contains("RaceHsAddSp01", seen);
        Assert.Contains("RaceHSAddSp03", seen);
        Assert.Contains("RidAddSp03RFGB", seen);
        Assert.Empty(host.Exceptions);
    }
}
