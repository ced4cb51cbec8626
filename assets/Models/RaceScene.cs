namespace Homestretch.Assets;

/// <summary>
/// The two race scenes: every object the race script finds by name, the course drawn from the
/// course function, and the runners parked out of sight until the race places them.
/// </summary>
public static class RaceScene
{
    public const string ShaTin = "PlayGround_HK_SaiTin";
    public const string HappyValley = "PlayGroun_HK_HappyValley";
    public const int Runners = 14;
    /// <summary>Height of the parking place of objects the race does not use.</summary>
    public const float ParkY = -1000f;

    public static void Register(SceneRegistry r, CoursePoint? course)
    {
        r.RegisterContent(ShaTin, scene => Build(scene, happyValley: false, course));
        r.RegisterContent(HappyValley, scene => Build(scene, happyValley: true, course));
        if (course == null) return;
        // The course's meshes take a quarter of a second to build: the race card starts them while it is shown.
        r.RegisterPreparation(ShaTin, () => RaceCourse.Prepare(false, course));
        r.RegisterPreparation(HappyValley, () => RaceCourse.Prepare(true, course));
    }

    internal static void Build(Scene scene, bool happyValley, CoursePoint? course)
    {
        var cam = SceneCamera.CreateMain(scene);
        cam.nearClip = 0.1f;
        cam.farClip = 3000f;
        RaceLook.Dress(cam, SceneLight.CreateSun(scene, RaceLook.SunEuler(happyValley)));
        scene.CreateObject("AudioChannel");

        var env = scene.CreateObject("Environment");
        if (course != null) RaceCourse.Build(env, happyValley, course);
        if (!happyValley)
        {
            // Rail sets of the chutes, shown by the race script for the distances that use them.
            var l1000 = scene.CreateObject("Lugger_W_Race1000", env);
            var l1800 = scene.CreateObject("Lugger_W_Race1800", env);
            RaceCourse.ChuteRails(l1000, l1800, course);
        }

        var gate = scene.CreateObject("PlayGround_HK_StartPointGate");
        gate.placement.localEulerAngles = new Vec3(0, 90, 0);
        StartingGate.Build(gate);

        for (int n = 1; n <= Runners; n++)
        {
            HorseModels.AddHorse(scene, Parked(scene.CreateObject("RaceHorse" + n)), n);
        }
        for (int n = 1; n <= Runners; n++)
        {
            HorseModels.AddJockey(scene, Parked(scene.CreateObject("Ridder" + n)), n);
        }

        RaceStandIns.Pointer(Parked(scene.CreateObject("Hr_Pointer_obj")));
        var print = scene.CreateObject("FootPrint");
        print.placement.localPosition = new Vec3(0, -100, 0);
        HorseModels.AddFootPrint(print);

        var spray = scene.CreateObject("RunningParticle");
        foreach (var (kind, mud) in new[] { ("Grass_Particle", false), ("Muddy_Particle", true) })
            for (int n = 1; n <= Runners; n++)
            {
                var o = Parked(scene.CreateObject(kind + n, spray));
                scene.CreateObject("Grass_PS1" + n, o);
                HorseModels.AddSpray(o, mud);
            }
    }

    static SceneObject Parked(SceneObject o)
    {
        o.placement.localPosition = new Vec3(0, ParkY, 0);
        return o;
    }
}
