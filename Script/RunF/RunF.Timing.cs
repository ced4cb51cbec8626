using System.Globalization;

namespace Homestretch;

/// <summary>
/// The race's time: the time limit by distance, the race clock and the sectional times, the margin words
/// of the result board, and the recording of the last part of the race for the replay.
/// </summary>
public static partial class RunF
{
    /// <summary>The race's time limit in ms for a distance in metres.</summary>
    public static long getRacLastTime(float lDistance, int lWeather)
    {
        string t;
        switch ((int)lDistance)
        {
            case 1000: t = "01:05:00.0"; break;
            case 1200: t = "01:15:00.0"; break;
            case 1400: t = "01:26:00.0"; break;
            case 1600: t = "01:45:00.0"; break;
            case 1650: t = "01:52:00.0"; break;
            case 1800: t = "02:00:00.0"; break;
            case 2000: t = "02:10:00.0"; break;
            case 2200: t = "02:30:00.0"; break;
            default: t = "02:40:00.0"; break;
        }
        return PubF.TimeToNumber(t);
    }

    /// <summary>
    /// The section (1..6) of the race that holds a distance run in whole cm, or 0 when it lies in none:
    /// the first section is the odd part of the distance, every later one 400 m, up to the post.
    /// </summary>
    internal static int SectionOf(long a)
    {
        int d = (int)RunV.gRacDistance;
        long k;
        switch (d)
        {
            case 1000:
            case 1400:
            case 1800:
            case 2200:
                if (a <= 0) return 0;
                if (a <= 20000) return 1;
                k = 2 + (a - 20001) / 40000;
                return k <= (d - 200) / 400 + 1 ? (int)k : 0;
            case 1200:
            case 1600:
            case 2000:
            case 2400:
                if (a <= 40000) return 1;
                k = (a - 1) / 40000 + 1;
                return k <= d / 400 ? (int)k : 0;
            case 1650:
                if (a <= 45000) return 1;
                k = 2 + (a - 45001) / 40000;
                return k <= 4 ? (int)k : 0;
        }
        return 0;
    }

    /// <summary>
    /// With 0: the race clock and the leader's sectional time grow by one step. With a horse number:
    /// that horse's time in the section it is running grows by one step.
    /// </summary>
    public static void CalRacTime(int lHorseNo)
    {
        if (lHorseNo == 0)
        {
            long a = 0;
            int n = RunV.gNoofRacingHorse;
            for (int i = 1; i <= n && i <= 14; i++)
            {
                long hor = (long)RunV.gRacRunHor[i];
                if (i == 1 || hor > a) a = hor;
            }
            RunV.gRacTotalTime += RunV.gRacTimeFlag;
            int k = SectionOf(a);
            if (k > 0) RunV.gRacTime[k] += RunV.gRacTimeFlag;
            return;
        }
        if (lHorseNo < 1 || lHorseNo > 14) return;
        long[]? field = SectionOf((long)RunV.gRacRunHor[lHorseNo]) switch
        {
            1 => RunV.gRacRunTime1,
            2 => RunV.gRacRunTime2,
            3 => RunV.gRacRunTime3,
            4 => RunV.gRacRunTime4,
            5 => RunV.gRacRunTime5,
            6 => RunV.gRacRunTime6,
            _ => null,
        };
        if (field != null) field[lHorseNo] += RunV.gRacTimeFlag;
    }

    /// <summary>Compares a horse's distance run with the section bounds; changes nothing.</summary>
    public static void getTimeFlag(int lHorseNo)
    {
        if (lHorseNo < 1 || lHorseNo > 14) return;
        _ = SectionOf((long)RunV.gRacRunHor[lHorseNo]);
    }

    /// <summary>A margin in cm as the result board words it (one length is 340 cm).</summary>
    public static string getWinDistance(float lWinDistance, int lLang)
    {
        bool eng = lLang == 1;
        float d = lWinDistance;
        if (d == 0) return eng ? "Level" : "平頭";
        if (d >= 1 && d <= 5) return eng ? "Nose" : "鼻";
        if (d >= 6 && d <= 29) return eng ? "Short Head" : "短頭";
        if (d >= 30 && d <= 60) return eng ? "Head" : "頭位";
        if (d >= 61 && d <= 120) return eng ? "Neck" : "頸位";
        if (d >= 121 && d <= 200) return eng ? "1/2" : "1/2 馬位";
        if (d >= 201 && d <= 280) return eng ? "3/4" : "3/4 馬位";
        if (d >= 281 && d <= 340) return eng ? "1" : "1 馬位";
        if (d >= 341 && d <= 9900)
        {
            float n = PubF.Int(d / 340f);
            float r = d % 340f;
            string s;
            if (r < 20) s = FloatText(n);
            else if (r <= 120) s = FloatText(n) + "-1/4";
            else if (r <= 200) s = FloatText(n) + "-1/2";
            else if (r <= 280) s = FloatText(n) + "-3/4";
            else s = FloatText(n + 1);
            return eng ? s : s + " 馬位";
        }
        if (d == 9999) return eng ? "Nil" : "無紀錄";
        return eng ? "Nil" : "多位";
    }

    static string FloatText(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Appends one replay frame per horse, in horse-number order, to the four replay buffers.</summary>
    public static void StoreReplayStr()
    {
        int n = RunV.gNoofRacingHorse;
        for (int i = 1; i <= n && i <= 14; i++)
        {
            RunV.gRacReplayHorArr.Add((long)RunV.gRacRunHor[i]);
            RunV.gRacReplayVerArr.Add((long)RunV.gRacRunVer[i]);
            RunV.gRacReplayImageNoArr.Add(RunV.gRacRunImageNo[i]);
            RunV.gRacReplayCurSpeedArr.Add((long)RunV.gRacRunCurSpeed[i]);
            RunV.gRacReplayHorCount++;
            RunV.gRacReplayVerCount++;
            RunV.gRacReplayImageNoCount++;
            RunV.gRacReplayCurSpeedCount++;
        }
    }
}
