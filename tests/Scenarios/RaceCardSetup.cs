using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>A headless game brought to the race card: through the start-up scene, then the card scene.</summary>
public static class RaceCardSetup
{
    /// <summary>Fresh static state and a start-up scene with settled settings (no tutorial, the language given).</summary>
    public static HeadlessHost Menu(int lang = 1, int inputHints = 1, int tutorial = 0)
    {
        NetF.ResetForTests();
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        RaceCard.ResetForTests();
        PubF.ResetForTests();
        var host = HeadlessGame.New();
        PreferenceStore.SetInt("Lang", lang);
        PreferenceStore.SetInt("ShowHowToPlay", tutorial);
        PreferenceStore.SetInt("InputHints", inputHints);
        host.Start(GameScenes.StartUp);
        host.Step();
        return host;
    }

    /// <summary>The practice race's card, settled past its input lock.</summary>
    public static HeadlessHost Practice(int lang = 1, int practiceCase = 1)
    {
        var host = Menu(lang);
        StartupF.gMode = 2;
        StartupF.gSelectCase = practiceCase;
        StartupF.getPracticeModeInfo(practiceCase);
        StartupF.getSelectJockeyList();
        RunV.gRacNo = 0;
        return Enter(host);
    }

    /// <summary>A downloaded meeting with race 1 filled at random (or by <paramref name="fill"/>), racing mode.</summary>
    public static HeadlessHost Racing(int lang = 1, int inputHints = 1, int land = 1, int runners = 12, int scratched = 0, Action? fill = null)
    {
        var host = Menu(lang, inputHints);
        if (fill != null) fill();
        else
        {
            RaceCardFactory.FillRandomRace(5, 1, land, 1400, runners, scratched, "3");
            StartupF.gSRacDate[1] = "2026/12/27";
            StartupF.gSRacTime[1] = "1300";
            StartupF.gSRacEClass[1] = "Class 3";
            StartupF.gSRacCClass[1] = "第三班";
            for (int n = 1; n <= 14; n++) StartupF.gSHorNo[1, n] = StartupF.gSRunStrNo[1, n] > 0 ? "H" + n : "";
            for (int n = 1; n <= runners; n++) { StartupF.gSRunHorEName[1, n] = "Horse " + n; StartupF.gSRunHorCName[1, n] = "馬" + n; }
            // One server tip of this meeting for the race.
            StartupF.gSysTipStrNo[1] = StartupF.gStrNo;
            StartupF.gSysTipEName[1] = "Tipster"; StartupF.gSysTipCName[1] = "貼士";
            StartupF.gSysTipRace[1, 1] = "/" + string.Concat(Enumerable.Range(1, runners).Select(n => $"1201602/{60 + n}/78/"));
        }
        StartupF.gMode = 1;
        StartupF.getSelectJockeyList();
        // The card's version check goes to a port where nothing answers, whatever else runs on this machine.
        RaceCard.lPortNo = LoopbackServer.ClosedPort();
        RunV.gRacNo = 1;
        RaceCard.gSelectTip = 1;
        RaceCard.gCurTipLineNo = 1;
        return Enter(host);
    }

    public static HeadlessHost Enter(HeadlessHost host)
    {
        SceneLoader.LoadScene(GameScenes.RaceCardScene);
        host.Step(2);
        if (SceneLoader.CurrentSceneName != GameScenes.RaceCardScene)
            throw new InvalidOperationException("the race card did not open: " + SceneLoader.CurrentSceneName);
        host.Step(70); // past the input lock
        return host;
    }

    /// <summary>The card's scene script.</summary>
    public static RaceCard Card(HeadlessHost host) => host.Scenes.Current!.Scripts.OfType<RaceCard>().Single();

    /// <summary>Taps a design point and runs the frame that takes it, then enough frames to pass a 1000 ms hold.</summary>
    public static void Tap(HeadlessHost host, float x, float y, int settle = 65)
    {
        host.TapDesign(x, y);
        host.Step();
        host.Step(settle);
    }

    /// <summary>The centre of a grid cell: column 1..8, runner row 1..14.</summary>
    public static (float x, float y) CellCentre(int column, int row)
    {
        int[] x = { 0, 442, 515, 659, 819, 909, 1003, 1102, 1218 };
        return (x[column], 75 + 43 * row + 21);
    }
}
