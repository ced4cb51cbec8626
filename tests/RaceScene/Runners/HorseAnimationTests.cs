namespace Homestretch.Tests;

/// <summary>Random numbers given in order (as fractions 0..1); the last one repeats.</summary>
internal sealed class FixedRandom : Random
{
    readonly Queue<double> _values;
    double _last;
    public FixedRandom(params double[] values) { _values = new Queue<double>(values); _last = values.Length > 0 ? values[^1] : 0; }
    double NextValue() => _values.Count > 0 ? _last = _values.Dequeue() : _last;
    public override int Next(int minValue, int maxValue) => Math.Min(maxValue - 1, minValue + (int)Math.Round(NextValue() * (maxValue - 1 - minValue)));
    public override double NextDouble() => NextValue();
}

/// <summary>
/// The hand-over of the race's poses to the horse and jockey controllers. The controllers here have no
/// state machine: the test says which state each one plays, and reads back what the race sent.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class HorseAnimationTests
{
    sealed class Fixture
    {
        public readonly MainF Scene = new();
        public readonly AnimationController Horse = new(), Jockey = new();
        public Fixture(float distance = 1200)
        {
            EngineTestRace.NewHost();
            EngineTestRace.Conditions(1, distance, 1);
            MainF.FillActionNames();
            Scene.gRunHorseAnimator[1] = Horse;
            Scene.gRunJockeyAnimator[1] = Jockey;
            Horse.Play("RaceHsStandA");
            Jockey.Play("RidStandA");
        }
        public (int horse, int jockey) Sent => (Horse.GetInteger("HorseAction"), Jockey.GetInteger("JockeyAction"));
        public void Step() => Scene.ChangeAnimationAction(1);
        /// <summary>The horse off and running in the given states.</summary>
        public void Running(double run, string horseState, string jockeyState, int status = 0)
        {
            RunV.gRacRunActionStarting[1] = true;
            RunV.gRacRunHor[1] = run;
            RunV.gRacRunActionStatus[1] = status;
            Horse.Play(horseState);
            Jockey.Play(jockeyState);
        }
    }

    [Theory]
    // The draw of 4 x random picks the idle variation: (horse, jockey) sent.
    [InlineData(0.0, 10, 14)]
    [InlineData(0.3, 9, 15)]
    [InlineData(0.6, 9, 16)]
    [InlineData(0.9, 11, 17)]
    public void Stalls_IdleVariation_PickedWhenTheWaitIsOver(double draw, int horse, int jockey)
    {
        var f = new Fixture();
        RunV.gRacRunRandomInterval[1] = 100;
        RunV.gRacRunStartingInterval[1] = 101;
        f.Scene.lGateDelateCount = 1500;
        Host.Current.Random = new FixedRandom(0.5, draw);
        f.Step();
        Assert.Equal((horse, jockey), f.Sent);
        Assert.Equal(0f, RunV.gRacRunStartingInterval[1]);
        Assert.Equal(75f, RunV.gRacRunRandomInterval[1]);
        Assert.Equal(1, RunV.gRacRunActionStatus[1]);
        // Sent, waiting for the horse to play what it was sent; then back to step 0 once it stands again.
        f.Horse.Play(RunV.gRunHorseAction[horse]);
        f.Step();
        Assert.Equal(2, RunV.gRacRunActionStatus[1]);
        f.Horse.Play("RaceHsStandA");
        f.Step();
        Assert.Equal(0, RunV.gRacRunActionStatus[1]);
    }

    [Fact]
    public void Stalls_NoVariationAfterTwoSeconds_StandingTimeAdds_BreakOnlyOnceOpenAndDelayShort()
    {
        var f = new Fixture();
        RunV.gRacRunRandomInterval[1] = 100;
        RunV.gRacRunStartingInterval[1] = 101;
        RunV.gTimeElapsed = 16;
        f.Scene.lGateDelateCount = 2001;
        f.Step();
        Assert.Equal((9, 13), f.Sent);
        Assert.Equal(117f, RunV.gRacRunStartingInterval[1]);

        RunV.gRacRunActionStatus[1] = 0;
        f.Scene.lGateDelateOK = true;
        RunV.gRacRunGateDelate[1] = 30;
        f.Step();
        Assert.False(RunV.gRacRunActionStarting[1]);
        RunV.gRacRunActionStatus[1] = 0;
        RunV.gRacRunGateDelate[1] = 29;
        f.Horse.SetInteger("HorseAction", 77);
        f.Step();
        Assert.True(RunV.gRacRunActionStarting[1]);
        Assert.Equal("HorseReady", f.Horse.currentState);
        Assert.Equal("JockeyReady", f.Jockey.currentState);
        Assert.Equal((1, 1), (RunV.gRacRunHorseActionNo[1], RunV.gRacRunJockeyActionNo[1]));
        Assert.Equal(77, f.Horse.GetInteger("HorseAction"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 8)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(7, 6)]
    [InlineData(8, 7)]
    [InlineData(10, 5)] // a whip pose keeps the numbers of the last pass
    [InlineData(0, 1)]
    public void Running_PoseToAction_SentAtStepZero(int pose, int action)
    {
        var f = new Fixture();
        f.Running(5000, "RaceHsAddSp01", "RidAddSp01");
        RunV.gRacRunHorseActionNo[1] = RunV.gRacRunJockeyActionNo[1] = 5;
        RunV.gRacRunImageNo[1] = pose;
        f.Step();
        Assert.Equal((action, action), f.Sent);
        Assert.Equal((action, action), (RunV.gRacRunHorseLastActionNo[1], RunV.gRacRunJockeyLastActionNo[1]));
        Assert.Equal(1, RunV.gRacRunActionStatus[1]);
        // Waits for both controllers to play the states sent, then watches until both are back in state 1.
        f.Horse.Play(RunV.gRunHorseAction[action]);
        f.Step();
        Assert.Equal(action == 1 ? 2 : 1, RunV.gRacRunActionStatus[1]);
        f.Jockey.Play(RunV.gRunJockeyAction[action]);
        f.Step();
        Assert.Equal(action == 1 ? 0 : 2, RunV.gRacRunActionStatus[1]);
    }

    [Fact]
    public void Running_BackToTheGallopFromTheDrive_Sends81()
    {
        var f = new Fixture();
        f.Running(5000, "RaceHSAddSp03", "RidAddSp03", status: 2);
        RunV.gRacRunImageNo[1] = 1;
        f.Step();
        Assert.Equal((81, 81), f.Sent);
        Assert.Equal((1, 1), (RunV.gRacRunHorseLastActionNo[1], RunV.gRacRunJockeyLastActionNo[1]));
        Assert.Equal(1, RunV.gRacRunActionStatus[1]);
        // 81 names no state: the handshake waits until both play state 1.
        f.Step();
        Assert.Equal(1, RunV.gRacRunActionStatus[1]);
        f.Horse.Play("RaceHsAddSp01"); f.Jockey.Play("RidAddSp01");
        f.Step();
        Assert.Equal(2, RunV.gRacRunActionStatus[1]);
    }

    [Theory]
    // Entering the home straight at 1200 m: the all-out drive, jumped to at once from the gallop.
    [InlineData("RaceHsAddSp01", "RidAddSp02", true)]
    [InlineData("RaceHsAddSp02", "RidAddSp02", false)]
    public void FinalStretch_Entry_JumpsFromTheGallop(string horseState, string jockeyState, bool jumps)
    {
        var f = new Fixture();
        f.Running(RunV.gRacRunDistance[4] + 10, horseState, jockeyState);
        RunV.gRacRunImageNo[1] = 2;
        f.Step();
        Assert.True(RunV.gRacRunActionLast400[1]);
        Assert.Equal((8, 8), f.Sent);
        Assert.Equal(jumps ? "RaceHSAddSp03" : horseState, f.Horse.currentState);
        Assert.Equal(jumps ? "RidAddSp03" : jockeyState, f.Jockey.currentState);
        // A gallop pose in the final stretch keeps the drive.
        RunV.gRacRunImageNo[1] = 1;
        f.Step();
        Assert.Equal((8, 8), f.Sent);
    }

    [Theory]
    // metres to go, jockey state -> jockey action (the horse is sent 8 throughout)
    [InlineData(250, "RidAddSp03", 12)]
    [InlineData(250, "RidAddSp03RFGB", 8)]
    [InlineData(150, "RidAddSp03RFGB", 128)]
    [InlineData(150, "RidAddSp03", 11)]
    [InlineData(150, "RidAddSp03RFGA", 11)]
    [InlineData(350, "RidAddSp03", 8)]
    public void FinalStretch_WhipRules(int metresToGo, string jockeyState, int jockeyAction)
    {
        var f = new Fixture(1200);
        f.Running((1200 - metresToGo) * 100 + 1, "RaceHSAddSp03", jockeyState);
        RunV.gRacRunActionLast400[1] = true;
        RunV.gRacRunHorseActionNo[1] = RunV.gRacRunJockeyActionNo[1] = 8;
        RunV.gRacRunImageNo[1] = 1;
        f.Step();
        Assert.Equal((8, jockeyAction), f.Sent);
        Assert.Equal(0, RunV.gRacRunActionStatus[1]);
    }

    [Theory]
    // race status, own speed, fastest speed, past the home-straight mark -> playback speed
    [InlineData(6, 0f, 900f, false, 1f)]
    [InlineData(8, 0f, 900f, false, 0f)]
    [InlineData(8, 900f, 900f, false, 1.25f)]
    [InlineData(8, 870f, 900f, false, 1.1f)]
    [InlineData(8, 885f, 900f, false, 1.15f)]
    [InlineData(8, 900f, 900f, true, 1.3f)]
    [InlineData(8, 860f, 900f, true, 1.15f)]
    [InlineData(8, 700f, 900f, true, 1.1f)]
    public void AnimationSpeed_FollowsTheHorsesSpeed(int status, float own, float fastest, bool pastMark, float expected)
    {
        var f = new Fixture();
        EngineTestRace.Conditions(1, 1200, 2);
        RunV.gRacStatus = status;
        RunV.gRacRunCurSpeed[1] = own;
        RunV.gRacRunCurSpeed[2] = fastest;
        RunV.gRacRunTheFastestHorseNo = 2;
        RunV.gRacRunHor[1] = pastMark ? RunV.gRacRunDistance[4] + 1 : 100;
        RunV.gRacRunHorseActionNo[1] = 1;
        RunV.gRacRunJockeyActionNo[1] = 0;
        f.Jockey.speed = 0.5f;
        f.Scene.ChangeAnimationSpeed(1);
        Assert.Equal(expected, f.Horse.speed, 3);
        Assert.Equal(0.5f, f.Jockey.speed);
    }
}
