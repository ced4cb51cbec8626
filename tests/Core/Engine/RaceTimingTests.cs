/*
 * Checks the race's time keeping and what is shown from it: time limits, sectional times, margin
 * wording and the replay. Race resets the static state and prepares a course; each test then
 * writes positions or times straight into RunV and calls the routine under check, without running
 * a race. The replay tests first record frames with RunF.StoreReplayStr or fill the buffers by
 * hand, then play them through ReadyReplay, which loads the first frame, and
 * getReplayRunningValue, which loads each later one.
 */
namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class RaceTimingTests
{
    /// <summary>
    /// Land and distance must be in place before PrepareDistance, which works from them; the resets
    /// come first so that nothing from an earlier test survives.
    /// </summary>
    static void Race(int land, float distance, int runners = 1)
    {
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RunV.gRacLand = land;
        RunV.gRacDistance = distance;
        RunV.gNoofRacingHorse = runners;
        RunF.PrepareDistance();
    }

    /// <summary>
    /// The fraction of a metre is ignored, so 1200.7 gets the limit for 1200. A distance without
    /// its own entry, such as 1100, gets the same 160000 ms as 2400.
    /// </summary>
    [Theory]
    [InlineData(1000f, 65000L)]
    [InlineData(1200f, 75000L)]
    [InlineData(1400f, 86000L)]
    [InlineData(1600f, 105000L)]
    [InlineData(1650f, 112000L)]
    [InlineData(1800f, 120000L)]
    [InlineData(2000f, 130000L)]
    [InlineData(2200f, 150000L)]
    [InlineData(2400f, 160000L)]
    [InlineData(1100f, 160000L)]
    [InlineData(1200.7f, 75000L)]
    public void TimeLimit_ByDistance(float distance, long ms) => Assert.Equal(ms, RunF.getRacLastTime(distance, 2));

    // Leader distance in cm -> section that takes the step (0 = none).
    [Theory]
    [InlineData(1000f, 0, 0)]
    [InlineData(1000f, 20000, 1)]
    [InlineData(1000f, 20001, 2)]
    [InlineData(1000f, 60000, 2)]
    [InlineData(1000f, 100000, 3)]
    [InlineData(1000f, 100001, 0)]
    [InlineData(1200f, 0, 1)]
    [InlineData(1200f, 40000, 1)]
    [InlineData(1200f, 40001, 2)]
    [InlineData(1600f, 40000, 1)]
    [InlineData(1600f, 160000, 4)]
    [InlineData(1650f, 45000, 1)]
    [InlineData(1650f, 45001, 2)]
    [InlineData(1650f, 165000, 4)]
    [InlineData(1650f, 165001, 0)]
    [InlineData(2200f, 220000, 6)]
    [InlineData(2400f, 200001, 6)]
    [InlineData(1100f, 5000, 0)]
    public void RaceClock_AddsStepToLeadersSection(float distance, int leader, int section)
    {
        // Sections are 400 m counted back from the post, with any remainder in the first: 1000 m
        // is 200 + 400 + 400, and 1650 m is 450 + 3 x 400. A boundary belongs to the section it
        // ends, so 20000 is still section 1 and 20001 is section 2. Horse 2 leads, so reading
        // horse 1 alone would fail.
        Race(1, distance, 3);
        RunV.gRacRunHor[1] = 0;
        RunV.gRacRunHor[2] = leader + 0.9; // cut to whole cm
        RunF.CalRacTime(0);
        // The total grows by 45 even when no section takes the step, as past the post or on an
        // unknown distance.
        Assert.Equal(45, RunV.gRacTotalTime);
        for (int k = 1; k <= 6; k++) Assert.Equal(k == section ? 45 : 0, RunV.gRacTime[k]);
    }

    [Fact]
    public void HorseSectionals_GoToTheHorsesOwnSection()
    {
        Race(1, 1200f, 2);
        RunV.gRacRunHor[2] = 40001;
        // A horse number books the step to that horse and leaves the race clock alone; 0 does the
        // reverse. 40001 lies just inside section 2 of 1200 m, and two calls give 90 ms.
        RunF.CalRacTime(2);
        RunF.CalRacTime(2);
        Assert.Equal(90, RunV.gRacRunTime2[2]);
        Assert.Equal(0, RunV.gRacRunTime1[2]);
        Assert.Equal(0, RunV.gRacTotalTime);
    }

    /// <summary>
    /// Times are cut to 10 ms for the sum: 61239 becomes 61230, less 12340 and 23450, which leaves
    /// 25440 for the last section. Earlier sections keep their stored milliseconds. With only two
    /// sections filled, nothing is adjusted.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 12345, 23456, 24567, 0, 0, 0 }, 61239L, new long[] { 12345, 23456, 25440, 0, 0, 0 })]
    [InlineData(new long[] { 12345, 23456, 24567, 25678, 0, 0 }, 87000L, new long[] { 12345, 23456, 24567, 26650, 0, 0 })]
    [InlineData(new long[] { 10000, 20000, 30000, 40000, 50000, 60000 }, 210123L, new long[] { 10000, 20000, 30000, 40000, 50000, 60120 })]
    [InlineData(new long[] { 12345, 23456, 0, 0, 0, 0 }, 40000L, new long[] { 12345, 23456, 0, 0, 0, 0 })]
    public void ResultBuild_LastSectionAbsorbsRounding(long[] sections, long winnerTime, long[] expected)
    {
        Race(1, 2400f, 2);
        for (int k = 1; k <= 6; k++) RunV.gRacTime[k] = sections[k - 1];
        RunV.gRacRunResult[1] = 2;
        RunV.gRacRunTime[2] = winnerTime;
        var m = new MainF();
        m.RacingResult_Start();
        // A repeat changes nothing, because the last section is worked out from the winner's time
        // and the earlier sections, not from its own old value.
        m.RacingResult_Start(); // the build may run again in later frames
        for (int k = 1; k <= 6; k++) Assert.Equal(expected[k - 1], RunV.gRacTime[k]);
    }

    /// <summary>
    /// The cases sit on or near the edges of the bands: 5 is still a nose and 6 a short head, 280
    /// is 3/4 and 281 a full length. 9900 is the largest margin given in lengths. Negative values
    /// and fractions between bands, such as 0.5, fall through to Nil, and 9999 differs from them
    /// only in Chinese.
    /// </summary>
    [Theory]
    [InlineData(0f, "Level", "平頭")]
    [InlineData(1f, "Nose", "鼻")]
    [InlineData(5f, "Nose", "鼻")]
    [InlineData(6f, "Short Head", "短頭")]
    [InlineData(29f, "Short Head", "短頭")]
    [InlineData(60f, "Head", "頭位")]
    [InlineData(120f, "Neck", "頸位")]
    [InlineData(200f, "1/2", "1/2 馬位")]
    [InlineData(280f, "3/4", "3/4 馬位")]
    [InlineData(281f, "1", "1 馬位")]
    [InlineData(341f, "1", "1 馬位")]
    [InlineData(360f, "1-1/4", "1-1/4 馬位")]
    [InlineData(500f, "1-1/2", "1-1/2 馬位")]
    [InlineData(600f, "1-3/4", "1-3/4 馬位")]
    [InlineData(621f, "2", "2 馬位")]
    [InlineData(679f, "2", "2 馬位")]
    [InlineData(9900f, "29-1/4", "29-1/4 馬位")]
    [InlineData(9901f, "Nil", "多位")]
    [InlineData(9999f, "Nil", "無紀錄")]
    [InlineData(0.5f, "Nil", "多位")]
    [InlineData(-3f, "Nil", "多位")]
    public void MarginWords(float cm, string english, string chinese)
    {
        Assert.Equal(english, RunF.getWinDistance(cm, 1));
        Assert.Equal(chinese, RunF.getWinDistance(cm, 2));
    }

    [Fact]
    public void Replay_PlaysRecordedFramesBackAndEndsWhenTheyRunOut()
    {
        Race(1, 1200f, 3);
        var recorded = new List<(double hor, double ver, int pose, float speed)[]>();
        for (int step = 0; step < 4; step++)
        {
            var frame = new (double, double, int, float)[4];
            for (int i = 1; i <= 3; i++)
            {
                RunV.gRacRunHor[i] = 100000 + step * 90.7 + i;
                RunV.gRacRunVer[i] = 200 + i * 96.4;
                RunV.gRacRunImageNo[i] = step + i;
                RunV.gRacRunCurSpeed[i] = 900.6f + i;
                // Recording drops fractions: in step 1 horse 1 stands at 100091.7 and comes back
                // as 100091, and its speed of 901.6 as 901.
                frame[i] = (Math.Truncate(RunV.gRacRunHor[i]), Math.Truncate(RunV.gRacRunVer[i]), step + i, (float)Math.Truncate(RunV.gRacRunCurSpeed[i]));
            }
            recorded.Add(frame);
            RunF.StoreReplayStr();
        }
        // Frames are stored flat, one entry per runner: 4 frames x 3 horses.
        Assert.Equal(12, RunV.gRacReplayHorArr.Count);
        Assert.Equal(12, RunV.gRacReplayCurSpeedCount);

        var m = new MainF();
        m.ReadyReplay();
        Assert.Equal(8, RunV.gRacStatus);
        Assert.False(RunV.gGateOpen);
        Assert.Equal(45f, m.lRunReplyInterval);
        for (int step = 0; step < 4; step++)
        {
            // ReadyReplay has already loaded frame 0, so reading again here would skip it.
            if (step > 0) m.getReplayRunningValue();
            for (int i = 1; i <= 3; i++)
            {
                Assert.Equal(recorded[step][i].hor, RunV.gRacRunHor[i]);
                Assert.Equal(recorded[step][i].ver, RunV.gRacRunVer[i]);
                Assert.Equal(recorded[step][i].pose, RunV.gRacRunImageNo[i]);
                Assert.Equal(recorded[step][i].speed, RunV.gRacRunCurSpeed[i]);
            }
            Assert.False(m.lResultScreen);
        }
        Assert.Equal(4, m.lFootPrintCount[2]);
        // The fifth read finds no frame left; that opens the result screen and empties the buffer.
        m.getReplayRunningValue();
        Assert.True(m.lResultScreen);
        Assert.Empty(RunV.gRacReplayHorArr);
    }

    [Fact]
    public void Replay_ShowsResultOnceThirdHorseIsTwentyMetresPastThePost()
    {
        Race(1, 1000f, 3);
        for (int step = 0; step < 4; step++)
        {
            for (int i = 1; i <= 3; i++) RunV.gRacRunHor[i] = 101990 + step * 5;
            RunF.StoreReplayStr();
        }
        // The order is set by hand because no race has run; the check looks up the third horse
        // through it.
        RunV.gRacRunSortHor[1] = 1; RunV.gRacRunSortHor[2] = 2; RunV.gRacRunSortHor[3] = 3;
        var m = new MainF();
        m.ReadyReplay();
        Assert.False(m.lResultScreen);
        m.getReplayRunningValue();
        Assert.False(m.lResultScreen);
        m.getReplayRunningValue(); // 102000 = (1000 + 20) x 100
        Assert.True(m.lResultScreen);
        Assert.True(RunV.gRacReplayHorCount < RunV.gRacReplayHorArr.Count); // frames remain
    }

    [Fact]
    public void Replay_DamagedBufferEndsInsteadOfReadingPastTheEnd()
    {
        Race(1, 1000f, 3);
        // Three positions but only two lanes: the first frame is already incomplete for horse 3,
        // so ReadyReplay itself must end the replay and clear the buffer.
        RunV.gRacReplayHorArr.AddRange(new long[] { 1, 2, 3 });
        RunV.gRacReplayVerArr.AddRange(new long[] { 1, 2 });
        var m = new MainF();
        m.ReadyReplay();
        Assert.True(m.lResultScreen);
        Assert.Empty(RunV.gRacReplayHorArr);
    }
}
