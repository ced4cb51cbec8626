namespace Homestretch;

/// <summary>
/// The result part of a tip string: empty, or first-second-third runner numbers joined by "-",
/// always followed by "/" and the per-runner entries.
/// </summary>
public partial class RaceCard
{
    /// <summary>The result part of a tip string: the text before its first "/" ("" without one).</summary>
    public static string getResultFromTipStr(string? lTipStr)
    {
        var d = PubF.getData(lTipStr, "/");
        RunV.gGDArr[0] = d[0];
        RunV.gGDArr[1] = d[1];
        return d[0];
    }

    /// <summary>
    /// Sets (or with <paramref name="lClear"/> empties) the result part of system tip
    /// <paramref name="lTipNo"/> for race <paramref name="lRacNo"/>, and stores the tip when it changed.
    /// Tips 1..10 and races 1..12 only, and nothing while random jockeys are on.
    /// </summary>
    public static void SaveResultToSysTipStr(int lTipNo, int lRacNo, int lFirstHorse, int lSecondHorse, int lThirdHorse, bool lClear)
    {
        if (!ResultWritable(lTipNo, lRacNo)) return;
        if (!WithResult(StartupF.gSysTipRace[lTipNo, lRacNo], lFirstHorse, lSecondHorse, lThirdHorse, lClear, out var text)) return;
        StartupF.gSysTipRace[lTipNo, lRacNo] = text;
        StartupF.SaveSystemTips(lTipNo);
    }

    /// <summary>
    /// The same on the user's own slot <paramref name="lTipNo"/> of race <paramref name="lRacNo"/>;
    /// a change writes the race's user inputs and marks them for the next flush.
    /// </summary>
    public static void SaveResultToUserInputStr(int lTipNo, int lRacNo, int lFirstHorse, int lSecondHorse, int lThirdHorse, bool lClear)
    {
        if (!ResultWritable(lTipNo, lRacNo)) return;
        if (!WithResult(StartupF.gUserInputRace[lTipNo, lRacNo], lFirstHorse, lSecondHorse, lThirdHorse, lClear, out var text)) return;
        StartupF.gUserInputRace[lTipNo, lRacNo] = text;
        StartupF.SaveUserInput(lRacNo);
        gHaveSaveTips = true;
    }

    static bool ResultWritable(int lTipNo, int lRacNo) =>
        lRacNo > 0 && lRacNo <= StartupF.lDownloadMaxRace && lTipNo > 0 && lTipNo <= 10 && StartupF.gRandomJockey == 0;

    /// <summary>The tip string with its new result part; false when the result is already the same.</summary>
    static bool WithResult(string? tip, int first, int second, int third, bool clear, out string text)
    {
        var d = PubF.getData(tip, "/");
        RunV.gGDArr[0] = d[0];
        RunV.gGDArr[1] = d[1];
        string old = d[0], rest = d[1];
        string result = clear ? "" : PubF.CStr(first) + "-" + PubF.CStr(second) + "-" + PubF.CStr(third);
        text = result + "/" + rest;
        return result != old;
    }
}
