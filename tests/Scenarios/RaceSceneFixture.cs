using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>
/// A race scene with every object the race scene's script looks up by name, and nothing else: enough to run
/// the controller, the placement and the cameras headless.
/// </summary>
public static class RaceSceneFixture
{
    public static readonly Vec3 Parked = new(0, -1000, 0);

    public static void Build(Scene scene)
    {
        var cam = SceneCamera.CreateMain(scene);
        cam.placement.position = new Vec3(5, 5, 5);
        scene.CreateObject("AudioChannel");
        var env = scene.CreateObject("Environment");
        foreach (var n in new[] { "Lugger_W_Race1000", "Lugger_W_Race1800", "Ground" })
            scene.CreateObject(n, env).AddComponent<ModelRenderer>();

        var gate = scene.CreateObject("PlayGround_HK_StartPointGate");
        gate.placement.eulerAngles = new Vec3(0, 90, 0);
        gate.AddComponent<ClipAnimation>();
        var gm = scene.CreateObject("StartPointGate_model", gate).AddComponent<ModelRenderer>();
        gm.materials = new[] { new ModelMaterial(), new ModelMaterial(), new ModelMaterial() };
        var gl = scene.CreateObject("StartPointGateLight", gate).AddComponent<ModelRenderer>();
        gl.materials = new[] { new ModelMaterial() };

        for (int n = 1; n <= 14; n++)
        {
            var h = scene.CreateObject("RaceHorse" + n);
            h.placement.position = Parked;
            h.AddComponent<AnimationController>();
            scene.CreateObject("Horse_Model" + n, h).AddComponent<ModelRenderer>();
            var j = scene.CreateObject("Ridder" + n);
            j.placement.position = Parked;
            j.AddComponent<AnimationController>();
            scene.CreateObject("Ridder_Model" + n, j).AddComponent<ModelRenderer>();
        }
        var pointer = scene.CreateObject("Hr_Pointer_obj");
        pointer.placement.position = Parked;
        pointer.AddComponent<ModelRenderer>();
        var print = scene.CreateObject("FootPrint");
        print.placement.position = new Vec3(0, -100, 0);
        print.AddComponent<ModelRenderer>();
        var spray = scene.CreateObject("RunningParticle");
        for (int n = 1; n <= 14; n++)
        {
            scene.CreateObject("Grass_PS1" + n, scene.CreateObject("Grass_Particle" + n, spray));
            scene.CreateObject("Grass_PS1" + n, scene.CreateObject("Muddy_Particle" + n, spray));
        }
    }

    /// <summary>A headless game whose two race scenes hold the fixture (or, with <paramref name="realCourse"/>, the built racecourses).</summary>
    public static HeadlessHost Game(float frameMs, bool realCourse = false)
    {
        Reset();
        var host = GameHosts.Headless();
        if (!realCourse)
        {
            host.Scenes.Registry.RegisterContent(GameScenes.ShaTin, Build);
            host.Scenes.Registry.RegisterContent(GameScenes.HappyValley, Build);
        }
        host.FrameMs = frameMs;
        return host;
    }

    /// <summary>Empties the static state the race, the card and the shared drawing read, as at process start.</summary>
    public static void Reset()
    {
        HeadlessRace.ResetAll();
        RaceCard.ResetForTests();
        PubF.ResetForTests();
    }

    /// <summary>Sets up a random race of the card on a course and distance and loads its race scene; the first frame has run.</summary>
    public static MainF Start(HeadlessHost host, int land, int distance, int runners = 4, int seed = 7)
        => Start(ScenarioRun.Of(host), land, distance, runners, seed);

    /// <inheritdoc cref="Start(HeadlessHost, int, int, int, int)"/>
    public static MainF Start(ScenarioRun run, int land, int distance, int runners = 4, int seed = 7)
    {
        RaceCardFactory.FillRandomRace(seed, 1, land, distance, runners);
        HeadlessRace.StartRace(1, seed: seed);
        run.Host.Start(land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin);
        run.Step();
        return run.Script<MainF>();
    }
}
