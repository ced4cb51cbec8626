using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>A headless game brought to the race card: through the start-up scene, then the card scene.</summary>
public static class RaceCardSetup
{
    /// <summary>Fresh static state and a start-up scene with settled settings (no tutorial, the language given).</summary>
    public static HeadlessHost Menu(int lang = 1, int inputHints = 1, int tutorial = 0)
        => OnNewHost(run => Menu(run, lang, inputHints, tutorial));

    /// <summary>The practice race's card, settled past its input lock.</summary>
    public static HeadlessHost Practice(int lang = 1, int practiceCase = 1)
        => OnNewHost(run => Practice(run, lang, practiceCase));

    /// <summary>A downloaded meeting with race 1 filled at random (or by <paramref name="fill"/>), racing mode.</summary>
    public static HeadlessHost Racing(int lang = 1, int inputHints = 1, int land = 1, int runners = 12, int scratched = 0, Action? fill = null)
        => OnNewHost(run => Racing(run, lang, inputHints, land, runners, scratched, fill));

    public static HeadlessHost Enter(HeadlessHost host)
    {
        Enter(ScenarioRun.Of(host));
        return host;
    }

    static HeadlessHost OnNewHost(Action<ScenarioRun> setUp)
    {
        Reset();
        var host = GameHosts.Headless();
        setUp(ScenarioRun.Of(host));
        return host;
    }

    /// <summary>Empties the static state the menu and the card read, as at process start.</summary>
    public static void Reset()
    {
        NetF.ResetForTests();
        StartupF.ResetForTests();
        SoundF.ResetForTests();
        RunV.ResetForTests();
        RaceCard.ResetForTests();
        PubF.ResetForTests();
    }

    /// <summary>The start-up scene with settled settings, on a host whose static state is fresh.</summary>
    public static void Menu(ScenarioRun run, int lang = 1, int inputHints = 1, int tutorial = 0)
    {
        PreferenceStore.SetInt("Lang", lang);
        PreferenceStore.SetInt("ShowHowToPlay", tutorial);
        PreferenceStore.SetInt("InputHints", inputHints);
        run.Host.Start(GameScenes.StartUp);
        run.Step();
    }

    /// <summary>The practice race's card in variant <paramref name="practiceCase"/>, reached through the menu.</summary>
    public static void Practice(ScenarioRun run, int lang = 1, int practiceCase = 1)
    {
        Menu(run, lang);
        StartupF.gMode = 2;
        StartupF.gSelectCase = practiceCase;
        StartupF.getPracticeModeInfo(practiceCase);
        StartupF.getSelectJockeyList();
        RunV.gRacNo = 0;
        Enter(run);
    }

    /// <summary>A downloaded meeting's card, reached through the menu; see <see cref="Racing(int, int, int, int, int, Action?)"/>.</summary>
    public static void Racing(ScenarioRun run, int lang = 1, int inputHints = 1, int land = 1, int runners = 12, int scratched = 0, Action? fill = null)
    {
        Menu(run, lang, inputHints);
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
        Enter(run);
    }

    /// <summary>The card scene loaded from the menu and settled past its input lock.</summary>
    public static void Enter(ScenarioRun run)
    {
        SceneLoader.LoadScene(GameScenes.RaceCardScene);
        run.Step(2);
        if (SceneLoader.CurrentSceneName != GameScenes.RaceCardScene)
            throw new InvalidOperationException("the race card did not open: " + SceneLoader.CurrentSceneName);
        run.Step(70); // past the input lock
    }

    /// <summary>
    /// Logged in to the friend service with <paramref name="count"/> friends ("Pal 1", ...) of this meeting,
    /// friend 3 holding <paramref name="tip"/> for race 1.
    /// </summary>
    public static void LogInFriends(int count, string tip)
    {
        StartupF.gFriendStatus = StartupF.FriendLoggedIn;
        StartupF.gFriendCount = count;
        for (int s = 1; s <= count; s++)
        {
            StartupF.gFriendName[s] = "Pal " + s;
            StartupF.gFriendStrNo[s] = StartupF.gStrNo;
            StartupF.gFriendTipRace[s, 1] = s == 3 ? tip : "";
        }
        RaceCard.CalFriendActualID();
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
