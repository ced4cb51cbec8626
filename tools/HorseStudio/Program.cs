/*
 * Picks one of five modes by the first argument; each builds its own host, and those that draw
 * register or prepare their scenes before the window opens. Captured frames are stepped by hand at
 * 1/60 s, and a capture is asked for before the RunFrame that draws it. Scene builders and scripts
 * run only when a scene starts, so what they need is passed in or left in static state beforehand.
 * The exit code is 0 on success, 1 for a bad call or unknown name, 2 when a scenario cannot be set
 * up and 3 when no window opens.
 */
using System.Globalization;
using Homestretch.Assets;
using Homestretch.Platform;
using Homestretch.Platform.RaylibHost;
using Homestretch.Testing;

namespace Homestretch.HorseStudio;

/// <summary>
/// Renders the game's horses and jockeys in the window for a close look:
///   HorseStudio shot OUT.png [--state S] [--jstate S] [--time SECONDS] [--cam x,y,z] [--look x,y,z] [--fov DEG] [--field N]
/// or renders the runners the logo and menu pictures show, cut out on transparency, into a folder:
///   HorseStudio portraits assets/pictures
/// or writes one generated picture:  HorseStudio picture NAME OUT.png
/// or films a whole 14-runner race in the race scene, writing a picture at each of the given seconds:
///   HorseStudio race OUTPREFIX --land 1|2|3 --distance M --at s1,s2,... [--seed N] [--runners N] [--closeup H --side x,y,z]
/// or opens a named scenario of the tests in the window (and, given OUT.png, writes its first frame and exits):
///   HorseStudio scenario NAME [OUT.png] [--lang 1|2]      HorseStudio scenario --list
/// </summary>
public static class Program
{
    /// <summary>
    /// A mode is chosen only when its least number of arguments is there, so "race" without a
    /// prefix falls through to the usage text and exit code 1. What follows the usage check is the
    /// shot mode.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "scenario") return OpenScenario(args);
        if (args.Length >= 2 && args[0] == "race") return Race(args);
        if (args.Length >= 2 && args[0] == "portraits") return Portraits(args[1]);
        if (args.Length >= 3 && args[0] == "picture") return SavePicture(args[1], args[2]);
        if (args.Length < 2 || args[0] != "shot") { Console.Error.WriteLine("usage: HorseStudio shot OUT.png [options] | race OUTPREFIX [options] | scenario NAME [OUT.png] | scenario --list"); return 1; }
        string outPath = Path.GetFullPath(args[1]);
        var opt = new Dictionary<string, string>();
        // Options are read as pairs: "--time 0.5" is stored as "time" with "0.5", a repeated name
        // keeps its last value, and a name left without a value at the end is ignored. A missing
        // value in the middle shifts the pairs after it.
        for (int i = 2; i + 1 < args.Length; i += 2) opt[args[i].TrimStart('-')] = args[i + 1];
        string state = opt.GetValueOrDefault("state", "RaceHsAddSp01");
        // The jockey's state follows the horse's: RaceHsAddSp01 becomes RidAddSp01. A state with
        // neither spelling in it is used unchanged for both.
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
        // The builder runs when Start loads the scene, not here. The object names matter: Poser
        // looks the runners up by them.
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
                // Runners stand 1.1 apart along x and staggered in z: n = 1, 2, 3 give (0, 0,
                // 0.8), (-1.1, 0, 1.6) and (-2.2, 0, 0).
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
        // Three frames for the start plus the asked time: 0.2 s gives 3 + 12 = 15 frames before
        // the captured one.
        int frames = 3 + (int)(time * 60);
        for (int f = 0; f < frames; f++) host.RunFrame();
        host.CaptureNextFrame(outPath);
        host.RunFrame();
        host.RunFrame();
        Console.WriteLine("wrote " + outPath);
        return 0;
    }

    /// <summary>A scenario of the tests set up in the window, frame by frame as a test runs it, then left running.</summary>
    static int OpenScenario(string[] args)
    {
        if (args[1] == "--list")
        {
            foreach (var s in Scenarios.All) Console.WriteLine($"{s.Name,-22} {s.What}");
            return 0;
        }
        if (Scenarios.Find(args[1]) is not { } scenario)
        {
            Console.Error.WriteLine($"no scenario {args[1]} (HorseStudio scenario --list names them)");
            return 1;
        }
        // This argument is the picture's path unless it begins with "--", so "scenario NAME --lang
        // 2" opens the window without writing.
        string? outPath = args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? Path.GetFullPath(args[2]) : null;
        // Anything but a 2 right after --lang means language 1, also when --lang is missing or
        // stands last.
        int lang = Array.IndexOf(args, "--lang") is int k and >= 0 && k + 1 < args.Length && args[k + 1] == "2" ? 2 : 1;
        var folder = Path.Combine(Path.GetTempPath(), "horsestudio");
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new MemoryPreferences(), folder, AssetCatalog.Root);
        GameHosts.Prepare(host);
        if (!host.OpenWindow()) return 3;
        // The game steps as in the tests (60 per second), as fast as the window draws until the scenario is set up.
        host.FixedStepSeconds = 1f / 60f;
        host.Uncapped = true;
        var run = new ScenarioRun(host, host.RunFrame) { Lang = lang };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try { scenario.SetUp(run); }
        catch (InvalidOperationException e) { Console.Error.WriteLine($"{scenario.Name}: {e.Message}"); return 2; }
        Console.WriteLine($"{scenario.Name}: {scenario.What} (set up in {clock.ElapsedMilliseconds} ms)");
        host.Uncapped = false;
        if (outPath != null)
        {
            host.CaptureNextFrame(outPath);
            host.RunFrame();
            Console.WriteLine("wrote " + outPath);
            return 0;
        }
        host.FixedStepSeconds = null;
        host.Run();
        return 0;
    }

    /// <summary>
    /// Plays race 1 of a random card with random silks; both are drawn from the seed, so a run can
    /// be repeated.
    /// </summary>
    static int Race(string[] args)
    {
        var opt = new Dictionary<string, string>();
        for (int i = 2; i + 1 < args.Length; i += 2) opt[args[i].TrimStart('-')] = args[i + 1];
        int land = int.Parse(opt.GetValueOrDefault("land", "1"), CultureInfo.InvariantCulture);
        int distance = int.Parse(opt.GetValueOrDefault("distance", "1200"), CultureInfo.InvariantCulture);
        int seed = int.Parse(opt.GetValueOrDefault("seed", "3"), CultureInfo.InvariantCulture);
        // Sorted, because the frame counter below only goes forward: "20,3" has to be taken as 3,
        // then 20.
        var at = opt.GetValueOrDefault("at", "3,8,20").Split(',').Select(F).OrderBy(x => x).ToList();
        var folder = Path.Combine(Path.GetTempPath(), "horsestudio");
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new MemoryPreferences(), folder, AssetCatalog.Root);
        GameHosts.Prepare(host);
        int closeup = int.Parse(opt.GetValueOrDefault("closeup", "0"), CultureInfo.InvariantCulture);
        var side = V(opt.GetValueOrDefault("side", "5.5,1.4,1.0"));
        // Registered after Prepare, under the names of the real race scenes, so that CloseUp runs
        // as the race script. With closeup 0 it leaves the camera alone and only adds the timing
        // line.
        foreach (var name in new[] { GameScenes.ShaTin, GameScenes.HappyValley })
            host.Scenes.Registry.RegisterScripts(name, () => new SceneScript[] { new CloseUp(closeup, side) });
        if (!host.OpenWindow()) return 3;
        host.FixedStepSeconds = 1f / 60f;
        int runners = int.Parse(opt.GetValueOrDefault("runners", "14"), CultureInfo.InvariantCulture);
        RaceCardFactory.FillRandomRace(seed, 1, land, distance, runners);
        var rnd = new Random(seed);
        // All 14 slots are filled whatever the number of runners, so horse n wears the same silks
        // for a seed at each --runners value. The upper bound of Next is exclusive: colours run
        // from 2 to 23, body styles from 0 to 40. A changed order of draws gives other silks for
        // the same seed.
        for (int n = 1; n <= 14; n++)
        {
            StartupF.gSRunCapStyle[1, n] = rnd.Next(0, 21); StartupF.gSRunBodyStyle[1, n] = rnd.Next(0, 41); StartupF.gSRunSleeveStyle[1, n] = rnd.Next(0, 21);
            StartupF.gSRunCapColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunCapColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunCapColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunBodyColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunBodyColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunBodyColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunSleeveColour0[1, n] = rnd.Next(2, 24); StartupF.gSRunSleeveColour1[1, n] = rnd.Next(2, 24); StartupF.gSRunSleeveColour2[1, n] = rnd.Next(2, 24);
            StartupF.gSRunHR[1, n] = 1 + rnd.Next(12); StartupF.gSRunHair[1, n] = 1 + rnd.Next(10);
        }
        // The card and silks have to be in place, and the race started, before the scene starts
        // and reads them from static state.
        HeadlessRace.StartRace(1, seed: seed);
        host.Start(land == 2 ? GameScenes.HappyValley : GameScenes.ShaTin);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.RunFrame();
        host.RunFrame();
        Console.WriteLine($"scene start and first frame: {clock.ElapsedMilliseconds} ms");
        // Two frames have already run. For 3 s the loop runs frames 2 to 179, the capture takes
        // the next one, and the counter goes on at 181.
        int frame = 2;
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

    // The runners of the logo and menus: coat, hair, and silks (body colour, cap colour; style 0 plain, else hoops).
    static readonly (int coat, int hair, int body, int bodyStyle, int body1, int cap)[] Portrait =
    {
        (1, 1, 5, 0, 0, 0),    // bay, red silks, white cap
        (2, 1, 10, 0, 0, 15),  // dark bay, blue silks, yellow cap
        (7, 2, 7, 1, 0, 0),    // light bay, green and white hoops, white cap
    };

    /// <summary>Writes a generated picture to a PNG file, to look at it.</summary>
    static int SavePicture(string name, string outPath)
    {
        var host = new HeadlessHost();
        host.Install();
        AssetCatalog.Install(host);
        var pic = ResourceLibrary.LoadPicture(name);
        if (pic == null) { Console.Error.WriteLine("no picture " + name); return 1; }
        File.WriteAllBytes(outPath, ImageCodec.EncodePng(pic));
        Console.WriteLine($"wrote {outPath} ({pic.width} x {pic.height})");
        return 0;
    }

    /// <summary>
    /// Number of the portrait in work, from 1. Portraits sets it before each Start, because the
    /// scene builder and PortraitPoser read it when the scene loads and name the runner by it.
    /// </summary>
    static int _slot = 1;

    static int Portraits(string folderOut)
    {
        Directory.CreateDirectory(folderOut);
        var folder = Path.Combine(Path.GetTempPath(), "horsestudio");
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new MemoryPreferences(), folder, AssetCatalog.Root);
        host.Install();
        AssetCatalog.Install(host);
        // Magenta has full red and blue and no green, which is what CutOut measures to find the
        // background.
        var key = new RgbaColor(1, 0, 1, 1);
        host.Scenes.Registry.RegisterContent("Portrait", scene =>
        {
            var camera = SceneCamera.CreateMain(scene);
            camera.fieldOfView = 24;
            camera.nearClip = 0.1f;
            camera.farClip = 100f;
            camera.background = key;
            // From the horse's left, a little ahead and above: the runner goes right to left on the picture.
            camera.placement.position = new Vec3(-7.5f, 1.9f, 1.6f);
            camera.placement.LookAt(new Vec3(0, 1.12f, 0.95f));
            var h = scene.CreateObject("RaceHorse" + _slot);
            var j = scene.CreateObject("Ridder" + _slot);
            HorseModels.AddHorse(scene, h, _slot);
            HorseModels.AddJockey(scene, j, _slot);
            // The shadow would lie on the key colour and could stay in the cut-out as part of the
            // runner.
            h.FindChild("Shadow")?.SetActive(false);
        });
        host.Scenes.Registry.RegisterScripts("Portrait", () => new SceneScript[] { new PortraitPoser() });
        if (!host.OpenWindow()) return 3;
        host.FixedStepSeconds = 1f / 60f;
        for (int k = 0; k < Portrait.Length; k++)
        {
            var p = Portrait[k];
            // Slot and runner count rise together, so the runner's number lies within the field;
            // race 0 is the one whose silks are written below.
            int n = _slot = k + 1;
            RunV.gNoofRacingHorse = n;
            RunV.gRacNo = 0;
            RunV.gRacHORHR[n] = p.coat;
            RunV.gRacHORHair[n] = p.hair;
            StartupF.gSRunBodyColour0[0, n] = p.body; StartupF.gSRunBodyStyle[0, n] = p.bodyStyle; StartupF.gSRunBodyColour1[0, n] = p.body1;
            StartupF.gSRunSleeveColour0[0, n] = p.body; StartupF.gSRunSleeveStyle[0, n] = p.bodyStyle == 0 ? 0 : 1; StartupF.gSRunSleeveColour1[0, n] = p.body1;
            StartupF.gSRunCapColour0[0, n] = p.cap; StartupF.gSRunCapStyle[0, n] = 0;
            // The seed is fixed per portrait, so random choices repeat from run to run.
            host.Random = new Random(4 + k);
            host.Start("Portrait");
            for (int f = 0; f < 22; f++) host.RunFrame();
            var raw = Path.Combine(folder, $"portrait{k}.png");
            host.CaptureNextFrame(raw);
            host.RunFrame();
            var outPath = Path.Combine(folderOut, $"MenuRunner{k + 1}.png");
            CutOut(raw, outPath);
            Console.WriteLine("wrote " + Path.GetFullPath(outPath));
        }
        return 0;
    }

    /// <summary>The picture with its key-coloured background made transparent, cropped to the runner.</summary>
    static void CutOut(string raw, string outPath)
    {
        var pic = ImageCodec.Decode(File.ReadAllBytes(raw), raw)!;
        var px = pic.GetPixels();
        // The bounds start inside out, so the first visible pixel sets all four.
        int w = pic.width, h = pic.height, x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                ref var c = ref px[y * w + x];
                // Distance from the key colour decides the alpha; the key's tint is taken out of the edge.
                float keyness = Math.Clamp(Math.Min(c.r, c.b) - c.g, 0, 1);
                // Up to a keyness of 0.35 a pixel is fully opaque, from 0.85 on fully clear, and
                // in between alpha falls evenly: 0.6 gives 0.5.
                float a = Math.Clamp(1 - (keyness - 0.35f) / 0.5f, 0, 1);
                // On an edge pixel the key's share is subtracted and the rest scaled back up: with
                // keyness 0.6 and alpha 0.5, red 0.8 becomes (0.8 - 0.3) / 0.5 = 1. Green is left,
                // since the key has none. Alpha 0 is kept out, as it would divide by zero.
                if (a < 1 && a > 0) c = new RgbaColor(Math.Clamp((c.r - keyness * (1 - a)) / a, 0, 1), c.g, Math.Clamp((c.b - keyness * (1 - a)) / a, 0, 1), a);
                else c = c with { a = a };
                if (a > 0.05f) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
            }
        int cw = x1 - x0 + 1, ch = y1 - y0 + 1;
        var crop = new PixelPicture(cw, ch);
        var cpx = new RgbaColor[cw * ch];
        for (int y = 0; y < ch; y++)
            for (int x = 0; x < cw; x++) cpx[y * cw + x] = px[(y0 + y) * w + x0 + x];
        crop.SetPixels(cpx);
        File.WriteAllBytes(outPath, ImageCodec.EncodePng(crop));
    }

    /// <summary>Dresses the portrait runner with the game's own coat and silks, mid-stride.</summary>
    sealed class PortraitPoser : SceneScript
    {
        public override void SceneStart()
        {
            // Dressing comes first; whatever place it gives the runner is then undone, because the
            // camera is aimed at a runner standing at the origin.
            new MainF().Prepare_HorseJockey();
            foreach (var name in new[] { "RaceHorse" + _slot, "Ridder" + _slot })
            {
                var o = SceneObject.Find(name)!;
                o.placement.position = Vec3.zero;
                o.placement.rotation = Quat.identity;
            }
            // Both clips start in the same call, so horse and jockey move in step.
            SceneObject.Find("RaceHorse" + _slot)!.GetComponent<AnimationController>()!.Play("RaceHsAddSp01");
            SceneObject.Find("Ridder" + _slot)!.GetComponent<AnimationController>()!.Play("RidAddSp01");
        }
    }

    /// <summary>
    /// Invariant culture keeps the point as decimal sign on each system, which V relies on as it
    /// splits at commas: "4.2,1.5,1.0" gives x 4.2, y 1.5, z 1.
    /// </summary>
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
        // If the normals come out pointing down, the triangles are turned over, so the ground
        // faces up towards the camera.
        if (m.normals[0].y < 0) { m.submeshes[0] = new[] { 0, 1, 2, 0, 2, 3 }; m.RecalculateNormals(); }
        return m;
    }

    /// <summary>The race scene with its camera held beside one runner.</summary>
    sealed class CloseUp : MainF
    {
        readonly int _horse;
        readonly Vec3 _offset;
        public CloseUp(int horse, Vec3 offset) { _horse = horse; _offset = offset; }
        public override void Prepare_HorseJockey()
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            base.Prepare_HorseJockey();
            Console.WriteLine($"coats and silks of {RunV.gNoofRacingHorse} runners: {clock.ElapsedMilliseconds} ms");
        }
        /// <summary>
        /// The base call places the race's own camera first; the close-up has to come after it, on
        /// each render, or it would be overwritten.
        /// </summary>
        public override void ShatinScr_RenderAll()
        {
            base.ShatinScr_RenderAll();
            if (_horse <= 0) return;
            // Without that runner or a main camera the race's own view stays.
            if (gRunHorse[_horse] is not { } h || SceneCamera.main is not { } cam) return;
            var rot = h.placement.rotation;
            // The offset is turned with the horse, so the camera keeps to the same flank through
            // the bends.
            cam.placement.position = h.placement.position + rot * _offset;
            cam.placement.LookAt(h.placement.position + rot * new Vec3(0, 1.15f, 0.95f));
            cam.fieldOfView = 30;
        }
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
                // The action number is set besides the state, so that the controller's parameter
                // goes with the clip: 9 for the horse and 13 for the jockey when the name contains
                // "Stand", else 1.
                int a = _state.Contains("Stand") ? 9 : 1, ja = _jstate.Contains("Stand") ? 13 : 1;
                h?.SetInteger("HorseAction", a);
                j?.SetInteger("JockeyAction", ja);
            }
        }
    }
}
