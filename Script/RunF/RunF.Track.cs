using System.Globalization;

namespace Homestretch;

/// <summary>Track model: distance marks, Happy Valley pieces, bend index and elevation profile.</summary>
public static partial class RunF
{
    // Straight lengths of the two Sha Tin ovals (cm).
    const float ShaTinTurfHomeStraight = 45000f, ShaTinTurfBackStraight = 50000f;
    const float ShaTinDirtHomeStraight = 44500f, ShaTinDirtBackStraight = 49000f;

    /// <summary>Fills every distance mark of the race in hand (course and distance must be set).</summary>
    public static void PrepareDistance()
    {
        float lPost = RunV.gRacDistance * 100f;
        for (int k = 1; k <= 10; k++)
        {
            RunV.gRacFirstDistance[k] = 10000f * k;
            RunV.gRacLastDistance[k] = lPost - 10000f * k;
        }

        int lLand = RunV.gRacLand;
        if (lLand < 1 || lLand > 3) return;

        RunV.gRacRunDistance[1] = RunV.gRacFirstDistance[2];
        RunV.gRacRunDistance[2] = RunV.gRacFirstDistance[4];

        if (lLand == 2)
        {
            PrepareHVDistance();
            PrepareHVUDPoint();
            var p = RunV.gRunHVPartDistance;
            RunV.gRacRunDistance[3] = p[13];
            RunV.gRacRunDistance[4] = p[14];
            RunV.gRacRoundDistance[1] = p[6];
            RunV.gRacRoundDistance[2] = p[12];
            RunV.gRacRoundDistance[3] = p[13];
            RunV.gRacRoundDistance[4] = p[14];
            RunV.gRacControlLFStart = p[14] - 12000f;
            RunV.gRacControlLFEnd = p[14];
            return;
        }

        FillShaTinRoundDistance(lLand, lPost, RunV.gRacRoundDistance);
        RunV.gRacRunDistance[4] = RunV.gRacLastDistance[4] - (lLand == 1 ? 5000f : 4450f);
        RunV.gRacRunDistance[3] = RunV.gRacLastDistance[8];
        RunV.gRacControlLFStart = RunV.gRacRoundDistance[4] - 12000f;
        RunV.gRacControlLFEnd = RunV.gRacRoundDistance[4];
    }

    /// <summary>
    /// Sha Tin (course 1 turf, 3 all-weather): the distances run at which the first bend starts and ends and the
    /// final bend starts and ends (slots 1..4), for a race whose post lies at <paramref name="lPost"/> cm.
    /// </summary>
    public static void FillShaTinRoundDistance(int lLand, float lPost, float[] round)
    {
        float L, S, B;
        if (lLand == 1) { L = RunV.gRunGrassHalfRoundLenght; S = ShaTinTurfHomeStraight; B = ShaTinTurfBackStraight; }
        else { L = RunV.gRunDirtHalfRoundLenght; S = ShaTinDirtHomeStraight; B = ShaTinDirtBackStraight; }
        round[1] = lPost - (L + (L + S + B));
        round[2] = lPost - (L + S + B);
        round[3] = lPost - (L + S);
        round[4] = lPost - S;
    }

    /// <summary>Happy Valley: the starts of the 14 pieces before the post and the ends of the 8 after it.</summary>
    public static void PrepareHVDistance()
    {
        var p = RunV.gRunHVPartDistance;
        FillHVPartDistance(RunV.gRacDistance * 100f, p, RunV.gRunHVAfterPartDistance);
        for (int k = 1; k <= 14; k++)
            DebugLog.Log((k < 10 ? "Part " + k + " = " : "Part " + k + "= ") + p[k].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Happy Valley: the starts of the 14 pieces before a post at <paramref name="lPost"/> cm (slots 1..14 of
    /// <paramref name="p"/>) and the ends of the 8 pieces after it (slots 1..8 of <paramref name="a"/>).
    /// </summary>
    public static void FillHVPartDistance(float lPost, float[] p, float[] a)
    {
        p[14] = lPost - RunV.gRunHVStraightA_Length;
        p[13] = p[14] - RunV.gRunHVRoundF_Length;
        p[12] = p[13] - RunV.gRunHVStraightD_Length;
        p[11] = p[12] - RunV.gRunHVRoundE_Length;
        p[10] = p[11] - RunV.gRunHVRoundD_Length;
        p[9] = p[10] - RunV.gRunHVStraightC_Length;
        p[8] = p[9] - RunV.gRunHVRoundC_Length;
        p[7] = p[8] - RunV.gRunHVRoundB_Length;
        p[6] = p[7] - RunV.gRunHVRoundA_Length;
        p[5] = p[6] - RunV.gRunHVStraightB_Length;
        p[4] = p[5] - RunV.gRunHVStraightA_Length;
        p[3] = p[4] - RunV.gRunHVRoundF_Length;
        p[2] = p[3] - RunV.gRunHVStraightD_Length;
        p[1] = p[2] - RunV.gRunHVRoundE_Length;

        a[1] = lPost + RunV.gRunHVStraightB_Length;
        a[2] = a[1] + RunV.gRunHVRoundA_Length;
        a[3] = a[2] + RunV.gRunHVRoundB_Length;
        a[4] = a[3] + RunV.gRunHVRoundC_Length;
        a[5] = a[4] + RunV.gRunHVStraightC_Length;
        a[6] = a[5] + RunV.gRunHVRoundD_Length;
        a[7] = a[6] + RunV.gRunHVRoundE_Length;
        a[8] = a[7] + RunV.gRunHVStraightD_Length;
    }

    /// <summary>Happy Valley bend index (0 on a straight, 1..6 bends A..F) at a distance run in cm.</summary>
    public static int CheckisRound(float lHor)
    {
        float lPost = RunV.gRacDistance * 100f;
        float lDist = RunV.gRacDistance;
        var p = RunV.gRunHVPartDistance;
        var a = RunV.gRunHVAfterPartDistance;
        if (lHor > lPost)
        {
            if (lHor > a[7]) return 0;
            if (lHor > a[6]) return 5;
            if (lHor > a[5]) return 4;
            if (lHor > a[4]) return 0;
            if (lHor > a[3]) return 3;
            if (lHor > a[2]) return 2;
            if (lHor > a[1]) return 1;
            return 0;
        }
        if (p[14] <= lHor && lHor <= lPost) return 0;
        if (p[13] <= lHor && lHor <= p[14]) return 6;
        if (p[12] <= lHor && lHor <= p[13]) return 0;
        if (p[11] <= lHor && lHor <= p[12]) return lDist == 1000f ? 0 : 5;
        if (p[10] <= lHor && lHor <= p[11]) return lDist == 1000f ? 0 : 4;
        if (p[9] <= lHor && lHor <= p[10]) return 0;
        if (p[8] <= lHor && lHor <= p[9]) return lDist == 1200f ? 0 : 3;
        if (p[7] <= lHor && lHor <= p[8]) return 2;
        if (p[6] <= lHor && lHor <= p[7]) return 1;
        if (p[5] <= lHor && lHor <= p[6]) return 0;
        if (p[4] <= lHor && lHor <= p[5]) return 0;
        if (p[3] <= lHor && lHor <= p[4]) return lDist == 1800f ? 0 : 6;
        return 0;
    }

    // Happy Valley survey: x (m), height (m), z (m), stored segment length to the next point back (cm).
    static readonly float[,] HVSurvey =
    {
        { 166.2655f, -0.05364258f, -66.59215f, 30306.4f }, // 1
        { 67.34678f, -0.05364258f, 218.1693f, 8547.268f }, // 2
        { 10.85347f, -0.01364258f, 278.6629f, 1982.072f }, // 3
        { -8.28213f, 0.1520551f, 283.6935f, 6196.97f }, // 4
        { -67.89087f, 0.8921861f, 272.7323f, 5075.148f }, // 5
        { -103.629f, 1.748828f, 237.7563f, 4638.192f }, // 6
        { -117.0126f, 2.445357f, 193.9455f, 543.8599f }, // 7
        { -117.2413f, 2.449564f, 188.5117f, 1272.079f }, // 8
        { -117.2894f, 2.387052f, 175.791f, 1098.071f }, // 9
        { -117.3376f, 2.271038f, 164.8104f, 967.0617f }, // 10
        { -117.3856f, 2.165069f, 155.1399f, 867.8132f }, // 11
        { -117.4338f, 2.065254f, 146.4619f, 800.2937f }, // 12
        { -117.4818f, 1.967704f, 138.4591f, 764.5455f }, // 13
        { -117.53f, 1.86853f, 130.8138f, 760.5152f }, // 14
        { -117.5781f, 1.763843f, 123.2088f, 788.2549f }, // 15
        { -117.6263f, 1.649752f, 115.3264f, 847.7236f }, // 16
        { -117.6744f, 1.522368f, 106.8493f, 806.1612f }, // 17
        { -117.7225f, 1.429956f, 97.78781f, 809.3692f }, // 18
        { -117.7706f, 1.240911f, 88.70425f, 908.3755f }, // 19
        { -117.8187f, 1.1081206f, 79.62062f, 908.3677f }, // 20
        { -117.8669f, 0.8452006f, 70.53707f, 908.3716f }, // 21
        { -117.9149f, 0.6257608f, 61.45348f, 908.3746f }, // 22
        { -117.9631f, 0.4234172f, 52.36986f, 908.3721f }, // 23
        { -118.0112f, 0.281781f, 43.28627f, 908.3707f }, // 24
        { -118.0593f, 0.0644667f, 34.20269f, 908.3716f }, // 25
        { -118.1074f, 0f, 25.1191f, 908.376f }, // 26
        { -118.1555f, 0f, 16.03547f, 908.3703f }, // 27
        { -118.2037f, 0.028629f, 6.951894f, 908.3741f }, // 28
        { -118.2518f, 0.1580232f, -2.131719f, 908.3679f }, // 29
        { -118.2999f, 0.3311819f, -11.21527f, 908.3818f }, // 30
        { -118.348f, 0.5344929f, -20.29896f, 908.3668f }, // 31
        { -118.3962f, 0.7543409f, -29.3825f, 908.3719f }, // 32
        { -118.4443f, 0.9771149f, -38.46609f, 908.3758f }, // 33
        { -118.4924f, 1.189201f, -47.54972f, 908.3707f }, // 34
        { -118.5405f, 1.376987f, -56.6333f, 905.2565f }, // 35
        { -118.5887f, 1.527889f, -65.68574f, 844.6713f }, // 36
        { -118.6367f, 1.654652f, -74.13232f, 786.4943f }, // 37
        { -118.6849f, 1.768282f, -81.99711f, 760.0602f }, // 38
        { -118.733f, 1.872668f, -89.59756f, 765.3726f }, // 39
        { -118.7812f, 1.971699f, -97.25113f, 802.4411f }, // 40
        { -118.8292f, 2.069265f, -105.2754f, 871.2438f }, // 41
        { -118.8774f, 2.169255f, -113.9877f, 971.801f }, // 42
        { -118.9255f, 2.275559f, -123.7056f, 1104.101f }, // 43
        { -118.9736f, 2.442066f, -134.7465f, 1717.853f }, // 44
        { -118.9383f, 2.563932f, -151.925f, 29428.041f }, // 45
        { 99.62022f, 2.634927f, -279.5313f, 971.802f }, // 46
        { 108.395f, 2.700598f, -275.2233f, 4195.452f }, // 47
        { 140.0274f, 2.15261f, -248.2361f, 4051.982f }, // 48
        { 162.0852f, 1.648838f, -214.4859f, 4784.908f }, // 49
        { 177.1728f, 0.8676144f, -169.3465f, 5519.821f }, // 50
        { 178.5945f, -0.05364258f, -114.499f, 599.739f }, // 51
        { 177.7275f, -0.05364258f, -108.565f, 3165.355f }, // 52
        { 170.1373f, -0.05364258f, -77.86813f, 1088.205f }, // 53
    };

    /// <summary>Happy Valley: builds the survey points, segment lengths and the height profile around the post.</summary>
    public static void PrepareHVUDPoint()
    {
        var pt = RunV.gRunUDPoint;
        var len = RunV.gRunUDPointLength;
        for (int k = 1; k <= 53; k++)
        {
            pt[k] = new Vec3(HVSurvey[k - 1, 0] * 100f, HVSurvey[k - 1, 1], HVSurvey[k - 1, 2] * 100f);
            len[k] = SurveyLength(k);
        }
        FillHVProfile(RunV.gRacDistance * 100f, RunV.gRunHVUDPartDistance, RunV.gRunHVUDPartPosY,
            RunV.gRunHVUDAfterPartDistance, RunV.gRunHVUDAfterPartPosY);
    }

    // The stored survey falls a little short of the lap; the straight-side segments make up the difference.
    static float SurveyLength(int k) => k >= 7 && k <= 44 ? HVSurvey[k - 1, 3] + 3.3755262f : HVSurvey[k - 1, 3];

    /// <summary>
    /// Happy Valley height profile for a post at <paramref name="lPost"/> cm: distances and heights of the 99
    /// points up to the post (<paramref name="bd"/>, <paramref name="by"/>, slots 1..99) and of the 48 points
    /// after it (<paramref name="ad"/>, <paramref name="ay"/>, slots 1..48).
    /// </summary>
    public static void FillHVProfile(float lPost, float[] bd, float[] by, float[] ad, float[] ay)
    {
        bd[99] = lPost;
        by[99] = HVSurvey[0, 1];
        for (int j = 1; j <= 98; j++)
        {
            bd[99 - j] = bd[100 - j] - (j <= 53 ? SurveyLength(j) : SurveyLength(j - 53));
            by[99 - j] = j <= 52 ? HVSurvey[j, 1] : HVSurvey[j - 53, 1];
        }

        ad[1] = lPost;
        ay[1] = HVSurvey[0, 1];
        for (int m = 2; m <= 48; m++)
        {
            ad[m] = ad[m - 1] + SurveyLength(55 - m);
            ay[m] = HVSurvey[54 - m, 1];
        }
    }

    /// <summary>Happy Valley track height in metres at a distance run in cm (0 outside the profile).</summary>
    public static float CalHVActualUpDown(float lHor) =>
        HeightOnProfile(lHor, RunV.gRacDistance * 100f, RunV.gRunHVUDPartDistance, RunV.gRunHVUDPartPosY,
            RunV.gRunHVUDAfterPartDistance, RunV.gRunHVUDAfterPartPosY);

    /// <summary>The height in metres at <paramref name="lHor"/> cm on a profile filled by <see cref="FillHVProfile"/>.</summary>
    public static float HeightOnProfile(float lHor, float lPost, float[] bd, float[] by, float[] ad, float[] ay)
    {
        float[] d, y;
        if (lHor > lPost) { d = ad; y = ay; }
        else { d = bd; y = by; }
        int n = d.Length - 1;
        for (int i = 1; i < n; i++)
        {
            if (d[i] <= lHor && lHor <= d[i + 1] && d[i + 1] - d[i] > 0)
                return y[i] + (lHor - d[i]) / (d[i + 1] - d[i]) * (y[i + 1] - y[i]);
        }
        return 0;
    }
}
