using Homestretch.Tests;

namespace Homestretch.Testing;

/// <summary>
/// A named state of a scene, set up the way the tests set it up: run headless by a test, and opened in the
/// window by <c>HorseStudio scenario NAME</c> to look at it.
/// </summary>
/// <param name="Scene">The scene the set-up ends in.</param>
/// <param name="SetUp">Brings a prepared host (<see cref="GameHosts.Prepare"/>) to the state, frame by frame.</param>
public sealed record Scenario(string Name, string What, string Scene, Action<ScenarioRun> SetUp);

/// <summary>The named scenarios.</summary>
public static class Scenarios
{
    /// <summary>The races filmed at their moments: the course's name, its land code and distance.</summary>
    static readonly (string Key, int Land, int Distance)[] Races = { ("turf", 1, 1200), ("awt", 3, 1650), ("hv", 2, 1650) };

    /// <summary>The tip friend 3 holds in the friends scenario.</summary>
    const string FriendTip = "1-2-3/1201602/55/78/1201602/56/78/";

    static List<Scenario>? _all;

    public static IReadOnlyList<Scenario> All => _all ??= Build();

    public static Scenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    static List<Scenario> Build()
    {
        var list = new List<Scenario>
        {
            new("menu", "the start-up menu, settled", GameScenes.StartUp, run =>
            {
                RaceCardSetup.Reset();
                RaceCardSetup.Menu(run, run.Lang);
                run.Step(80);
            }),
        };
        for (int c = 1; c <= 3; c++)
        {
            int practiceCase = c;
            list.Add(new($"card-practice-{c}", $"the practice race's card, variant {c}", GameScenes.RaceCardScene, run =>
            {
                RaceCardSetup.Reset();
                RaceCardSetup.Practice(run, run.Lang, practiceCase);
            }));
        }
        list.Add(new("card-meeting", "a downloaded meeting's card: race 1 of twelve runners with a server tip", GameScenes.RaceCardScene, run =>
        {
            RaceCardSetup.Reset();
            RaceCardSetup.Racing(run, run.Lang);
        }));
        list.Add(new("tips-friends", "the meeting's tips panel on the friends list, logged in with three friends", GameScenes.RaceCardScene, run =>
        {
            RaceCardSetup.Reset();
            RaceCardSetup.Racing(run, run.Lang);
            RaceCardSetup.LogInFriends(3, FriendTip);
            RaceCard.gRaceCardScreen = RaceCard.TipsPanelScreen;
            RaceCard.gSelectTip = 4;
            run.Step(2);
        }));
        foreach (var (key, land, distance) in Races)
        {
            string scene = land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin;
            string where = $"{RaceCourses.Venue(land)} {RaceCourses.Track(land)} {distance} m, 14 runners";
            float d = distance * 100f;
            foreach (var (moment, what) in Moments)
                list.Add(new($"race-{key}-{moment}", $"{where}: {what}", scene, run =>
                {
                    StartRace(run, land, distance);
                    run.StepUntil(Reached(moment, d), what);
                }));
        }
        list.Add(new("result-board", "the result board of a 14-runner race at Sha Tin, 1200 m on turf", GameScenes.ShaTin, run =>
        {
            var m = StartRace(run, 1, 1200);
            int shown = 0;
            run.StepUntil(() => m.lResultScreen && ++shown > 30, "the result board", 40000);
        }));
        return list;
    }

    /// <summary>The moments a race is judged by.</summary>
    static readonly (string Name, string What)[] Moments =
    {
        ("stalls", "the field in the stalls"),
        ("break", "the break, the leader 25 m out"),
        ("home-turn", "the home turn, the leader 550 m from the post"),
        ("finish", "the finish, the leader 3 m from the post"),
    };

    /// <summary>Whether a race of <paramref name="distance"/> cm has reached the moment (a fresh condition for each run).</summary>
    static Func<bool> Reached(string moment, float distance)
    {
        int stalls = 0;
        return moment switch
        {
            "stalls" => () => RunV.gRacStatus == 6 && ++stalls > 120,
            "break" => () => RunV.gRacStatus == 8 && Leader() > 2500,
            "home-turn" => () => RunV.gRacStatus == 8 && Leader() > distance - 55000,
            _ => () => RunV.gRacStatus >= 8 && RunV.gRacMode != 6 && Leader() > distance - 300,
        };
    }

    static float Leader()
    {
        float m = 0;
        for (int h = 1; h <= HeadlessRace.Runners; h++) m = Math.Max(m, (float)RunV.gRacRunHor[h]);
        return m;
    }

    /// <summary>A generated 14-runner race of the card loaded into its racecourse; the first frame has run.</summary>
    static MainF StartRace(ScenarioRun run, int land, int distance)
    {
        RaceSceneFixture.Reset();
        SoundF.ResetForTests();
        RunV.gLang = run.Lang;
        return RaceSceneFixture.Start(run, land, distance, runners: 14);
    }
}
