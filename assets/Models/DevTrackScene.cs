namespace Homestretch.Assets;

/// <summary>
/// The development track: the Happy Valley course under the race scene's sky and light, and one horse model
/// ("Horse_Model") that the development script clones for every runner.
/// </summary>
public static class DevTrackScene
{
    public const string Name = "DevTrack_HappyValley";

    public static void Register(SceneRegistry r, CoursePoint? course) => r.RegisterContent(Name, scene => Build(scene, course));

    static void Build(Scene scene, CoursePoint? course)
    {
        var cam = SceneCamera.CreateMain(scene);
        cam.nearClip = 0.1f;
        cam.farClip = 3000f;
        RaceLook.Dress(cam, SceneLight.CreateSun(scene, RaceLook.SunEuler(true)));
        var env = scene.CreateObject("Environment");
        if (course != null) RaceCourse.Build(env, true, course);
        HorseModels.AddHorse(scene, scene.CreateObject("Horse_Model"), "Horse_Body");
    }
}
