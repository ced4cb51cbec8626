namespace Homestretch;

/// <summary>A runner's ability on the race card turned into its base maximum speed and top power.</summary>
public partial class StartupF
{
    // Ability bands (lowest percentage of each band): maximum speed offset and top power.
    static readonly (int From, int Delta, int TopPower)[] AbilityBands =
    {
        (96, 2, 353), (91, 1, 353), (86, 0, 352), (81, -1, 352), (76, -2, 351), (71, -3, 351), (66, -4, 350),
        (61, -5, 350), (56, -6, 349), (51, -7, 349), (46, -8, 348), (41, -9, 348), (36, -10, 347), (31, -11, 347),
        (26, -12, 346), (21, -13, 346), (16, -14, 345), (11, -15, 345), (6, -16, 344), (0, -17, 344),
    };

    /// <summary>Writes the runner's base maximum speed and top power into gSRunMaxSpeed and gSRunTopPower.</summary>
    public static void AbilitytoSpeedTopPower(int lRacNo, int lHorseNo, int lLand, int lRacDistance)
    {
        if (lRacNo < 0 || lRacNo >= RaceSlots || lHorseNo < 1 || lHorseNo >= RunnerSlots)
        {
            DebugLog.Log("AbilitytoSpeedTopPower: no runner " + PubF.CStr(lRacNo) + "/" + PubF.CStr(lHorseNo));
            return;
        }
        int p = DisplayAbilityToAbility(gSRunAbility[lRacNo, lHorseNo], gSRacMinPoint[lRacNo], gSRacMaxPoint[lRacNo]);
        string lClass = gSRacClass[lRacNo] ?? "";
        int B = (ClassFactors(lLand, lRacDistance) ?? ClassFactors(lLand, RunF.StandInDistance(lLand, lRacDistance))) is { } f
            ? Set_AbilitytoSpeedTopPower(lClass, 1010, f.F1, f.F2, f.F3, f.F4, f.F5, f.F6, f.F7)
            : 1010;

        int lDelta, lTopPower;
        if (p > 100) { lDelta = 2 + (p - 96) / 5; lTopPower = 353; }
        else if (p < 0) { lDelta = -18 + (p - 4) / 5; lTopPower = 344; }
        else
        {
            lDelta = -17; lTopPower = 344;
            foreach (var band in AbilityBands)
            {
                if (p >= band.From) { lDelta = band.Delta; lTopPower = band.TopPower; break; }
            }
        }
        gSRunMaxSpeed[lRacNo, lHorseNo] = B + lDelta;
        gSRunTopPower[lRacNo, lHorseNo] = lTopPower;
    }

    /// <summary>The maximum speed less the class factor chosen by the class text.</summary>
    public static int Set_AbilitytoSpeedTopPower(string lClass, int lRetMaxSpeed, int lF1, int lF2, int lF3, int lF4, int lF5, int lF6, int lF7)
    {
        lClass ??= "";
        int lFactor = lClass switch
        {
            "G1" or "G2" or "G3" or "HKG1" or "HKG2" or "HKG3" => lF1,
            "1" => lF2,
            "2" => lF3,
            "3" => lF4,
            "4" => lF5,
            "5" => lF6,
            "R" => lF5,
            _ => lClass.ToUpperInvariant() is "GRIFFIN" or "GRIFF" ? lF7 : lF4,
        };
        return lRetMaxSpeed - lFactor;
    }

    /// <summary>The ability as a whole percentage of the race's rating band (the ability itself when there is no band).</summary>
    public static int DisplayAbilityToAbility(float lDisplayAbility, int lMinPoint, int lMaxPoint)
    {
        float p;
        if (lMinPoint < lMaxPoint && !(lMinPoint == 0 && lMaxPoint == 0))
            p = PubF.Round((lDisplayAbility - lMinPoint) / (lMaxPoint - lMinPoint) * 100f, 0);
        else
            p = PubF.Round(lDisplayAbility, 0);
        return PubF.TruncToInt(p);
    }

    // Class factors F1..F7 by course and distance; no row means no factor.
    static (int F1, int F2, int F3, int F4, int F5, int F6, int F7)? ClassFactors(int lLand, int lDistance) => (lLand, lDistance) switch
    {
        (1, 1000) => (10, 17, 4, 8, 10, 22, 8),
        (1, 1200) => (10, 20, 11, 11, 16, 24, 22),
        (1, 1400) => (7, 17, 15, 15, 18, 21, 23),
        (1, 1600) => (12, 25, 15, 12, 13, 24, 13),
        (1, 1800) => (1, 8, 4, 2, 8, 15, 12),
        (1, 2000) => (19, 25, 20, 21, 25, 34, 17),
        (1, 2200) => (6, 6, 9, 11, 7, 19, 17),
        (1, 2400) => (9, 9, 9, 11, 17, 19, 17),
        (2, 1000) => (0, 0, 1, 1, 3, 5, 3),
        (2, 1200) => (4, 4, 4, 5, 7, 9, 7),
        (2, 1650) => (12, 12, 12, 18, 22, 25, 18),
        (2, 1800) => (5, 5, 4, 9, 11, 15, 11),
        (2, 2200) => (0, 0, 0, 0, 5, 8, 5),
        (3, 1200) => (17, 17, 11, 14, 21, 31, 15),
        (3, 1650) => (20, 20, 16, 16, 17, 33, 11),
        (3, 1800) => (0, 0, 3, 8, 11, 18, 11),
        (3, 2000) => (0, 0, 3, 6, 11, 14, 11),
        _ => null,
    };
}
