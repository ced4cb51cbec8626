using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>
/// Seeded races whose every detail is pinned: a fingerprint of the field's state after every live step,
/// the result, the recorded and the shown replay, the log, and the next draw of the race stream. Any
/// change to the engine's arithmetic, the order of its random draws or the sort of the field shows here;
/// a change that is meant to alter races has to record new fingerprints.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class RaceGoldenTests
{
    // 64-bit FNV-1a over the raw bits of what it is fed.
    sealed class Fingerprint
    {
        ulong _h = 14695981039346656037UL;

        public void Add(long v)
        {
            for (int i = 0; i < 8; i++)
            {
                _h ^= (byte)(v >> (8 * i));
                _h *= 1099511628211UL;
            }
        }

        public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(string? s)
        {
            s ??= "\0null";
            Add(s.Length);
            foreach (char c in s) Add(c);
        }

        public void Add(IEnumerable<HorseFrame[]> frames)
        {
            int count = 0;
            foreach (var f in frames)
            {
                count++;
                foreach (var h in f) { Add(h.Hor); Add(h.Ver); Add(h.Pose); Add(h.Speed); }
            }
            Add(count);
        }

        public string Text => _h.ToString("x16");
    }

    static void AddField(Fingerprint fp)
    {
        int n = HeadlessRace.Runners;
        fp.Add(RunV.gRacTotalTime);
        fp.Add(RunV.gRacStatus);
        fp.Add(RunV.gRacRunTheFastestHorseNo);
        for (int i = 1; i <= n; i++)
        {
            fp.Add(RunV.gRacRunHor[i]);
            fp.Add(RunV.gRacRunVer[i]);
            fp.Add(RunV.gRacRunCurSpeed[i]);
            fp.Add(RunV.gRacRunCurMaxSpeed[i]);
            fp.Add(RunV.gRacRunCurPower[i]);
            fp.Add(RunV.gRacRunCurTopPower[i]);
            fp.Add(RunV.gRacRunImageNo[i]);
            fp.Add(RunV.gRacRunTime[i]);
            fp.Add(RunV.gRacRunSortHor[i]);
            fp.Add(RunV.gRacRunSortVer[i]);
            fp.Add(RunV.gRacRunResult[i]);
        }
    }

    static string RunAndFingerprint(int racNo, int seed, int land, int distance, int runners, int scratched,
        bool randomJockey, float frameMs, int closeAt, bool skip)
    {
        var host = HeadlessRace.InstallHost(seed);
        HeadlessRace.ResetAll();
        if (racNo > 0) RaceCardFactory.FillRandomRace(seed, racNo, land, distance, runners, scratched);
        else RunV.gLang = 1;
        var race = HeadlessRace.SetUp(racNo, randomJockey, seed, practiceCase: land);
        race.CloseAtFrame = closeAt;
        race.SkipToLast200 = skip;

        var fp = new Fingerprint();
        int liveFrames = 0;
        race.AfterLiveStep = _ => { liveFrames++; AddField(fp); };
        race.AfterReplayStep = _ => AddField(fp);
        var o = race.Run(frameMs);
        Assert.True(race.Scene.lResultScreen, "the race did not reach its result board");

        fp.Add(liveFrames);
        fp.Add(o.Order.Length);
        for (int p = 0; p < o.Order.Length; p++)
        {
            fp.Add(o.Order[p]);
            fp.Add(o.Times[p]);
            fp.Add(o.Margins[p]);
            fp.Add(o.MarginWords[p]);
        }
        foreach (var t in o.Sections) fp.Add(t);
        fp.Add(o.RaceClock);
        fp.Add(o.Pace);
        fp.Add(o.PaceText);
        fp.Add(o.LiveSteps);
        fp.Add(o.Frames);
        fp.Add(o.Replay);
        fp.Add(o.ReplayShown);
        lock (host.Log)
        {
            fp.Add(host.Log.Count);
            foreach (var line in host.Log) fp.Add(line);
        }
        // The stream stands where the race left it only when the race drew exactly as many numbers.
        fp.Add(RunF.RaceRandom());
        return fp.Text;
    }

    // Every course and distance, three cards each: a full field, a full field with random jockeys, and
    // a smaller field with scratched runners and random jockeys.
    [Theory]
    [InlineData(1, 1000, "14478a5b3c1bd585", "7ca4e1d9135bb4cc", "671b78f0d5709dde")]
    [InlineData(1, 1200, "6142aca10b486d3c", "59cdabf1a2a65461", "bfe3b2ff7fa10def")]
    [InlineData(1, 1400, "5ade688ccc17e454", "feb0afc5fa75c992", "9acd41b7e1104b91")]
    [InlineData(1, 1600, "35a59f5db1105fd0", "374e2de2f6b89fd3", "607c69ed30a46b77")]
    [InlineData(1, 1800, "e58430994ac5c49d", "5b1d1ad71d57c61f", "35e6029b3f43d66a")]
    [InlineData(1, 2000, "81ca93e486826a82", "788cc09e3bf5c04c", "ebbbb58f2fcbd0cc")]
    [InlineData(1, 2200, "42cbd5f756130eac", "452e848eb2d6e66c", "f127043be6c0ebf9")]
    [InlineData(1, 2400, "457e493e811e4668", "976759d77f492d01", "f8dbe0e843648126")]
    [InlineData(2, 1000, "715189d9611ff25a", "13de1791d4388af9", "4efcb91f12e8f47e")]
    [InlineData(2, 1200, "d706b1ad62c96369", "a0126fc92eca3c8d", "392172d0fbb9c456")]
    [InlineData(2, 1650, "332e9158efd74fb0", "31ebde4868450e2b", "2907f2bfbbbd62ba")]
    [InlineData(2, 1800, "8c184032a4474dc0", "eb0be2fea3f81c87", "638c189eb632932d")]
    [InlineData(2, 2200, "4de5055f1b66faa9", "9577be51bc8a8773", "a21506f8183d660f")]
    [InlineData(2, 2400, "f5a7399c63ec0974", "37426275d5cf8bdb", "2df7a7599aa661ae")]
    [InlineData(3, 1200, "3024cce95cfe9169", "fcf5eea1c83d2cc8", "be46cc5124347c64")]
    [InlineData(3, 1650, "b1c66897466bf4af", "09e022a9ace0b66a", "51194789d2b797e1")]
    [InlineData(3, 1800, "b371561bebe3b6bf", "bca732af60f087be", "90bed8bc6e972919")]
    [InlineData(3, 2000, "3e9686ea01722db6", "3dd67638b9da3783", "7d47ab4962a9a0f7")]
    public void SeededRaces_MatchTheirRecordedFingerprints(int land, int distance, string full, string randomJockeys, string scratched)
    {
        int seed = 31000 + land * 5000 + distance;
        var got = new[]
        {
            RunAndFingerprint(1 + seed % 12, seed, land, distance, 14, 0, false, 45f, -1, false),
            RunAndFingerprint(1 + (seed + 1) % 12, seed + 1, land, distance, 14, 0, true, 45f, -1, false),
            RunAndFingerprint(1 + (seed + 2) % 12, seed + 2, land, distance, 11, 2, true, 16.67f, -1, false),
        };
        Assert.Equal(new[] { full, randomJockeys, scratched }, got);
    }

    // The closing and skipping paths run many steps in one frame; the practice race has its own set-up.
    [Theory]
    [InlineData(0, 1, 1200, false, 16.67f, -1, false, "f6051874df2dc429")]
    [InlineData(0, 2, 1200, true, 45f, -1, false, "a405b34d8350f7ff")]
    [InlineData(0, 3, 1200, false, 45f, -1, false, "3c0a146cc6c83fc9")]
    [InlineData(5, 1, 2400, true, 45f, 30, false, "ea46edd310e6fed9")]
    [InlineData(7, 2, 2200, true, 20f, -1, true, "e96044dccc62ba96")]
    [InlineData(9, 3, 1800, false, 100f, -1, true, "d7eafecbc03b1d01")]
    public void ClosedSkippedAndPracticeRaces_MatchTheirRecordedFingerprints(int racNo, int land, int distance, bool randomJockey,
        float frameMs, int closeAt, bool skip, string expected)
    {
        int seed = 77000 + racNo * 100 + land;
        Assert.Equal(expected, RunAndFingerprint(racNo, seed, land, distance, 14, 1, randomJockey, frameMs, closeAt, skip));
    }
}

/// <summary>The running and lateral orders against a plain bubble sort from number order.</summary>
[Collection(StaticStateCollection.Name)]
public class SortOrderTests
{
    static int[] Bubble(double[] key, int n)
    {
        var o = Enumerable.Range(0, n + 1).ToArray();
        for (int i = 1; i < n; i++)
            for (int j = 1; j <= n - i; j++)
                if (key[o[j]] < key[o[j + 1]]) (o[j], o[j + 1]) = (o[j + 1], o[j]);
        return o;
    }

    // Keys with many ties (and now and then a NaN or a negative zero), sorted from whatever the last
    // order left: an old order, one of another field size, or rubbish.
    [Fact]
    public void SortHorse_GivesTheBubbleSortOrder_FromAnyStartingOrder()
    {
        HeadlessRace.InstallHost();
        HeadlessRace.ResetAll();
        var rnd = new Random(5);
        for (int round = 0; round < 3000; round++)
        {
            int n = rnd.Next(0, 15);
            RunV.gNoofRacingHorse = n;
            for (int i = 1; i <= 14; i++)
            {
                RunV.gRacRunHor[i] = rnd.Next(4) == 0 ? 0.0 : rnd.Next(6) * 100.0;
                RunV.gRacRunVer[i] = rnd.Next(5) == 0 ? -0.0 : rnd.Next(8) * 0.5;
            }
            if (round % 50 == 7) RunV.gRacRunHor[1 + rnd.Next(14)] = double.NaN;
            switch (round % 3)
            {
                case 0: for (int i = 0; i <= 14; i++) { RunV.gRacRunSortHor[i] = rnd.Next(-1, 16); RunV.gRacRunSortVer[i] = rnd.Next(-1, 16); } break;
                case 1: RunF.SortHorse(); for (int i = 1; i <= n; i++) { RunV.gRacRunHor[i] += rnd.Next(3) * 50; RunV.gRacRunVer[i] += rnd.Next(3) - 1; } break;
            }
            RunF.SortHorse();
            var hor = Bubble(RunV.gRacRunHor, n);
            var ver = Bubble(RunV.gRacRunVer, n);
            for (int i = 1; i <= n; i++)
            {
                Assert.Equal(hor[i], RunV.gRacRunSortHor[i]);
                Assert.Equal(ver[i], RunV.gRacRunSortVer[i]);
            }
        }
    }
}
