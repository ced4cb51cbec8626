using System.Globalization;
using Homestretch.Assets;
using Homestretch.Platform;
using Homestretch.Platform.RaylibHost;

namespace Homestretch.HorseStudio;

/// <summary>
/// Renders the game's horses and jockeys in the window for a close look:
///   HorseStudio shot OUT.png [--state S] [--jstate S] [--time SECONDS] [--cam x,y,z] [--look x,y,z] [--fov DEG] [--field N]
/// or films a whole 14-runner race in the race scene, writing a picture at each of the given seconds:
///   HorseStudio race OUTPREFIX --land 1|2|3 --distance M --at s1,s2,... [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "race") return Race(args);
        if (args.Length < 2 || args[0] != "shot") { Console.Error.WriteLine("usage: HorseStudio shot OUT.png [options] | race OUTPREFIX [options]"); return 1; }
        string outPath = Path.GetFullPath(args[1]);
        var opt = new Dictionary<string, string>();
        for (int i = 2; i + 1 < args.Length; i += 2) opt[args[i].TrimStart('-')] = args[i + 1];
        string state = opt.GetValueOrDefault("state", "RaceHsAddSp01");
        string jstate = opt.GetValueOrDefault("jstate", state.Replace("RaceHs", "Rid").Replace("RaceHS", "Rid"));
        float time = F(opt.GetValueOrDefault("time", "0.2"));
        int field = int.Parse(opt.GetValueOrDefault("field", "1"), CultureInfo.InvariantCulture);
        var cam = V(opt.GetValueOrDefault("cam", "4.2,1.5,1.0"));
        var look = V(opt.GetValueOrDefault("look", "0,1.15,0.95"));
        float fov = F(opt.GetValueOrDefault("fov", "30"));

        var folder = Path.Combine(Path.GetTempPath(), "horsestudio");
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new MemoryPreferences(), folder, AssetCatalog.Root);
        host.Install();
        AssetCatalog.Install(host);
        host.Scenes.Registry.RegisterContent("Studio", scene =>
        {
            var camera = SceneCamera.CreateMain(scene);
            camera.fieldOfView = fov;
            camera.nearClip = 0.1f;
            camera.farClip = 500f;
            camera.background = new RgbaColor(0.55f, 0.7f, 0.9f, 1);
            camera.placement.position = cam;
            camera.placement.LookAt(look);
            var ground = scene.CreateObject("Ground");
            var gr = ground.AddComponent<ModelRenderer>();
            gr.mesh = GroundMesh();
            gr.materials = new[] { new ModelMaterial { color = new RgbaColor(0.32f, 0.55f, 0.25f, 1) } };
            for (int n = 1; n <= field; n++)
            {
                var h = scene.CreateObject("RaceHorse" + n);
                var j = scene.CreateObject("Ridder" + n);
                var pos = new Vec3((n - 1) * -1.1f, 0, (n % 3) * 0.8f);
                h.placement.position = pos;
                j.placement.position = pos;
                HorseModels.AddHorse(scene, h, n);
                HorseModels.AddJockey(scene, j, n);
                var coat = ResourceLibrary.LoadPicture("iR_HPHorseBody" + ((n - 1) % 12 + 1));
                h.FindChild("Horse_Model" + n)!.GetComponent<ModelRenderer>()!.materials[0].mainPicture = coat;
            }
        });
        host.Scenes.Registry.RegisterScripts("Studio", () => new SceneScript[] { new Poser(state, jstate, time, field) });
        if (!host.OpenWindow()) return 3;
        host.FixedStepSeconds = 1f / 60f;
        host.Start("Studio");
        int frames = 3 + (int)(time * 60);
        for (int f = 0; f < frames; f++) host.RunFrame();
        host.CaptureNextFrame(outPath);
        host.RunFrame();
        host.RunFrame();
        Console.WriteLine("wrote " + outPath);
        return 0;
    }

    static int Race(string[] args)
    {
        var opt = new Dictionary<string, string>();
        for (int i = 2; i + 1 < args.Length; i += 2) opt[args[i].TrimStart('-')] = args[i + 1];
        int land = int.Parse(opt.GetValueOrDefault("land", "1"), CultureInfo.InvariantCulture);
        int distance = int.Parse(opt.GetValueOrDefault("distance", "1200"), CultureInfo.InvariantCulture);
        int seed = int.Parse(opt.GetValueOrDefault("seed", "3"), CultureInfo.InvariantCulture);
        var at = opt.GetValueOrDefault("at", "3,8,20").Split(',').Select(F).OrderBy(x => x).ToList();
        var folder = Path.Combine(Path.GetTempPath(), "horsestudio");
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new MemoryPreferences(), folder, AssetCatalog.Root);
        host.Install();
        AssetCatalog.Install(host, MainF.CoursePoint);
        GameScenes.Register(host.Scenes.Registry);
        if (!host.OpenWindow()) return 3;
        host.FixedStepSeconds = 1f / 60f;
        Homestretch.Testing.RaceCardFactory.FillRandomRace(seed, 1, land, distance, 14);
        var rnd = new Random(seed);
        for (int n = 1; n <= 14; n++)
        {
            StartupF.gSRunCapStyle[1, n] = rnd.Next(0, 21); StartupF.gSRunBodyStyle[1, n] = rnd.Next(0, 41); StartupF.gSRunSleeveStyle[1, n] = rnd.Next(0, 21);
            StartupF.gSRunCapColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunCapColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunCapColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunBodyColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunBodyColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunBodyColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunSleeveColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunSleeveColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunSleeveColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunHR[1, n] = 1 + rnd.Next(12); StartupF.gSRunHair[1, n] = 1 + rnd.Next(10);
        }
        Homestretch.Testing.HeadlessRace.StartRace(1, seed: seed);
        host.Start(land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin);
        int frame = 0;
        foreach (var t in at)
        {
            for (; frame < (int)(t * 60); frame++) host.RunFrame();
            var path = Path.GetFullPath($"{args[1]}-{t.ToString("0.#", CultureInfo.InvariantCulture)}s.png");
            host.CaptureNextFrame(path);
            host.RunFrame();
            frame++;
            Console.WriteLine("wrote " + path);
        }
        return 0;
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    static Vec3 V(string s) { var p = s.Split(','); return new Vec3(F(p[0]), F(p[1]), F(p[2])); }

    static Mesh GroundMesh()
    {
        var m = new Mesh
        {
            vertices = new[] { new Vec3(-50, 0, -50), new Vec3(50, 0, -50), new Vec3(50, 0, 50), new Vec3(-50, 0, 50) },
            uv = new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 1), new Vec2(0, 1) },
        };
        m.submeshes.Add(new[] { 0, 2, 1, 0, 3, 2 });
        m.RecalculateNormals();
        if (m.normals[0].y < 0) { m.submeshes[0] = new[] { 0, 1, 2, 0, 2, 3 }; m.RecalculateNormals(); }
        return m;
    }

    sealed class Poser : SceneScript
    {
        readonly string _state, _jstate;
        readonly float _time;
        readonly int _field;
        public Poser(string state, string jstate, float time, int field) { _state = state; _jstate = jstate; _time = time; _field = field; }
        public override void SceneStart()
        {
            for (int n = 1; n <= _field; n++)
            {
                SceneObject.Find("RaceHorse" + n)?.GetComponent<AnimationController>()?.Play(_state);
                SceneObject.Find("Ridder" + n)?.GetComponent<AnimationController>()?.Play(_jstate);
                var h = SceneObject.Find("RaceHorse" + n)?.GetComponent<AnimationController>();
                var j = SceneObject.Find("Ridder" + n)?.GetComponent<AnimationController>();
                int a = _state.Contains("Stand") ? 9 : 1, ja = _jstate.Contains("Stand") ? 13 : 1;
                h?.SetInteger("HorseAction", a);
                j?.SetInteger("JockeyAction", ja);
            }
        }
    }
}
