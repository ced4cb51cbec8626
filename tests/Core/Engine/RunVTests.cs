/*
 * Overwrites a few of RunV's static race fields, calls ResetForTests and checks that these and
 * other fields hold their starting values. Other test classes begin with the same reset, so their
 * expected numbers rest on these defaults.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class RunVTests
{
    [Fact]
    public void Defaults_AtCreationAndAfterReset()
    {
        RunV.gNoofRacingHorse = 8;
        RunV.gRacRunHor[3] = 55;
        RunV.gRacReplayHorArr.Add(1);
        RunV.gSep = "x";
        RunV.gRunRaceCourseBottom = 1;
        // The reference is taken before the reset so that Assert.Same can tell clearing in place
        // from allocating a new array, which would leave earlier holders with stale data.
        var hor = RunV.gRacRunHor;
        RunV.ResetForTests();

        Assert.Same(hor, RunV.gRacRunHor);
        Assert.Equal(14, RunV.gNoofRacingHorse);
        Assert.Equal(0, RunV.gRacRunHor[3]);
        Assert.Empty(RunV.gRacReplayHorArr);
        Assert.Equal(("~", "|", "{["), (RunV.gSep, RunV.gInd, RunV.gUTF8));
        Assert.Equal((45, 10), (RunV.gRacTimeFlag, RunV.gRacRunCount));
        Assert.Equal((0, 2748, 320, 82), (RunV.gRunRaceCourseTop, RunV.gRunRaceCourseBottom, RunV.gRunHorseActualWidth, RunV.gRunHorseActualHeight));
        Assert.Equal(0, RunV.gRunGrass1000StartZ);
        Assert.Equal(0f, RunV.gRunHVStraightD_Angle);
        Assert.Equal(45242.703f, RunV.gRunGrassHalfRoundLenght);
        Assert.Equal(15, RunV.gRacRunTime.Length);
        Assert.Equal(54, RunV.gRunUDPoint.Length);
        Assert.Equal(100, RunV.gRunHVUDPartDistance.Length);
        Assert.Equal("", RunV.gRacUserAction[1]);
    }
}
