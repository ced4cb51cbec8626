/*
 * Checks the distance marks, bend indexes and height profile that RunF derives for a race. Setup
 * puts a course number and a distance into RunV's static fields, and PrepareDistance fills RunV's
 * mark arrays from them. CheckisRound and CalHVActualUpDown then answer for one position along the
 * run. Since both the inputs and the results are shared static state, each test has to call Setup
 * before it reads a mark.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class TrackModelTests
{
    static void Setup(int land, float dist)
    {
        // The reset must come first, because it would wipe the course and distance;
        // PrepareDistance must come last, because it reads both.
        RunV.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = dist;
        RunF.PrepareDistance();
    }

    // Offsets back from the post: first bend start/end, final bend start/end, phase marks 3 and 4, window start/end.
    [Theory]
    [InlineData(1, 1200f, 185485.406f, 140242.703f, 90242.703f, 45000f, 80000f, 45000f, 57000f)]
    [InlineData(1, 2400f, 185485.406f, 140242.703f, 90242.703f, 45000f, 80000f, 45000f, 57000f)]
    [InlineData(3, 1650f, 157866.207f, 125683.104f, 76683.104f, 44500f, 80000f, 44450f, 56500f)]
    [InlineData(2, 1800f, 143980.419f, 91263.320f, 56746.051f, 30306.4f, 56746.051f, 30306.4f, 42306.4f)]
    public void Marks_PerCourse(int land, float dist, float r1, float r2, float r3, float r4, float m3, float m4, float lf)
    {
        Setup(land, dist);
        // Distances are held at 100 units per metre, so 1200 m puts the post at 120000. Marks are
        // compared as offsets back from it, and one may lie before the start: 120000 - 185485.406
        // gives a first bend start of about -65485.
        float post = dist * 100f;
        for (int k = 1; k <= 10; k++)
        {
            Assert.Equal(10000f * k, RunV.gRacFirstDistance[k]);
            Assert.Equal(post - 10000f * k, RunV.gRacLastDistance[k]);
        }
        Assert.Equal(20000f, RunV.gRacRunDistance[1]);
        Assert.Equal(40000f, RunV.gRacRunDistance[2]);
        const float tol = 0.02f;
        Assert.InRange(post - RunV.gRacRoundDistance[1], r1 - tol, r1 + tol);
        Assert.InRange(post - RunV.gRacRoundDistance[2], r2 - tol, r2 + tol);
        Assert.InRange(post - RunV.gRacRoundDistance[3], r3 - tol, r3 + tol);
        Assert.InRange(post - RunV.gRacRoundDistance[4], r4 - tol, r4 + tol);
        Assert.InRange(post - RunV.gRacRunDistance[3], m3 - tol, m3 + tol);
        Assert.InRange(post - RunV.gRacRunDistance[4], m4 - tol, m4 + tol);
        Assert.InRange(post - RunV.gRacControlLFStart, lf - tol, lf + tol);
        Assert.Equal(RunV.gRacRoundDistance[4], RunV.gRacControlLFEnd);
        // On course 3 the fourth phase mark lies 50 units nearer the post than the end of the
        // final bend (44450 against 44500 back); on courses 1 and 2 the two coincide.
        Assert.Equal(land == 3 ? 50f : 0f, RunV.gRacRunDistance[4] - RunV.gRacRoundDistance[4]);
    }

    [Fact]
    public void HappyValleyPieces_MatchTheLap()
    {
        Setup(2, 2400f);
        float post = 240000f;
        // Slot 0 is filler, as pieces count from 1. Entries 1 to 5 are earlier passes of later
        // points: entry 5 is the post one lap back, and entry 4 is 30306.4 + 145068.624 =
        // 175375.024.
        float[] back = { 0, 245242.026f, 236331.945f, 201814.675f, 175375.025f, 145068.624f, 143980.419f, 135029.533f,
            122516.603f, 110440.043f, 104156.731f, 100173.401f, 91263.320f, 56746.051f, 30306.4f };
        for (int k = 1; k <= 14; k++) Assert.InRange(post - RunV.gRunHVPartDistance[k], back[k] - 0.05f, back[k] + 0.05f);
        // These are the ends of the pieces run after the post, each one lap minus the matching
        // offset above: 145068.624 - 143980.419 = 1088.205 for the first.
        float[] after = { 0, 1088.205f, 10039.092f, 22552.021f, 34628.581f, 40911.893f, 44895.223f, 53805.304f, 88322.574f };
        for (int k = 1; k <= 8; k++) Assert.InRange(RunV.gRunHVAfterPartDistance[k] - post, after[k] - 0.1f, after[k] + 0.1f);
        float lap = 0;
        for (int k = 1; k <= 53; k++) lap += RunV.gRunUDPointLength[k];
        Assert.InRange(lap, 145068.5f, 145068.8f);
    }

    // Bend index at piece boundaries and in the start stretches treated as straight.
    [Theory]
    [InlineData(2400f, 14, 0f, 0)]     // start of the home straight
    [InlineData(2400f, 13, 0f, 6)]     // start of bend F
    [InlineData(2400f, 13, -1f, 0)]    // end of straight D
    [InlineData(2400f, 11, 1f, 5)]
    [InlineData(2400f, 10, 1f, 4)]
    [InlineData(2400f, 8, 1f, 3)]
    [InlineData(2400f, 7, 1f, 2)]
    [InlineData(2400f, 6, 1f, 1)]
    [InlineData(2400f, 3, 1f, 6)]      // bend F a lap earlier
    [InlineData(2400f, 1, 1f, 0)]      // bend E a lap earlier is never tested
    [InlineData(1000f, 11, 1f, 0)]
    [InlineData(1000f, 10, 1f, 0)]
    [InlineData(1200f, 8, 1f, 0)]
    [InlineData(1800f, 3, 1f, 0)]
    public void BendIndex_BeforePost(float dist, int piece, float offset, int expected)
    {
        // A piece owns its own start, so offset 0 already gives the new index and -1 still gives
        // the previous one. The short-race rows that expect 0 fall before the starting line: at
        // 1000 m, piece 11 starts at 100000 - 100173.4, about -173.
        Setup(2, dist);
        Assert.Equal(expected, RunF.CheckisRound(RunV.gRunHVPartDistance[piece] + offset));
    }

    [Theory]
    [InlineData(1, 0)]     // straight B
    [InlineData(2, 1)]     // bend A
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 0)]
    public void BendIndex_AfterPost(int piece, int expected)
    {
        Setup(2, 1650f);
        // The array holds piece ends, so one unit less is the last stretch inside the piece.
        Assert.Equal(expected, RunF.CheckisRound(RunV.gRunHVAfterPartDistance[piece] - 1f));
    }

    [Fact]
    public void Height_AtPostAndOutsideProfile()
    {
        Setup(2, 1650f);
        const float pointOne = -0.05364258f;
        Assert.Equal(pointOne, RunF.CalHVActualUpDown(165000f), 5);
        Assert.Equal(pointOne, RunF.CalHVActualUpDown(165001f), 5);
        Assert.Equal(0f, RunF.CalHVActualUpDown(RunV.gRunHVUDPartDistance[1] - 1f));
        Assert.Equal(0f, RunF.CalHVActualUpDown(RunV.gRunHVUDAfterPartDistance[48] + 1f));
        Assert.InRange(RunV.gRunHVUDAfterPartDistance[48] - 165000f, 88310f, 88330f);
        // halfway along the segment between points 45 and 46, a lap before the post
        float mid = (RunV.gRunHVUDPartDistance[54] + RunV.gRunHVUDPartDistance[55]) / 2f;
        // Height is interpolated linearly, so the midpoint gives the mean of both ends, about
        // 2.5994. Array index 54 corresponds to profile point 45, an offset of 9.
        Assert.Equal((2.634927f + 2.563932f) / 2f, RunF.CalHVActualUpDown(mid), 3);
    }

    [Fact]
    public void OtherCourse_KeepsEarlierMarks()
    {
        // Course 7 gets no bend marks of its own, so the value computed for 1200 m stays as it
        // was, while the marks that depend on distance alone are renewed: 140000 - 10000 = 130000.
        Setup(1, 1200f);
        float r1 = RunV.gRacRoundDistance[1];
        RunV.gRacLand = 7;
        RunV.gRacDistance = 1400f;
        RunF.PrepareDistance();
        Assert.Equal(r1, RunV.gRacRoundDistance[1]);
        Assert.Equal(130000f, RunV.gRacLastDistance[1]);
    }
}
