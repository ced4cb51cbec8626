namespace Homestretch;

/// <summary>The game's scenes and the scripts each one runs.</summary>
public static class GameScenes
{
    public const string Logo = "Logo";
    public const string StartUp = "StartUp";
    public const string RaceCardScene = "RaceCard";
    public const string ShaTin = "PlayGround_HK_SaiTin";
    public const string HappyValley = "PlayGroun_HK_HappyValley";
    /// <summary>The development track: twelve runners abreast round Happy Valley (no screen of the game opens it).</summary>
    public const string DevTrack = "DevTrack_HappyValley";

    public static void Register(SceneRegistry r)
    {
        r.RegisterScripts(Logo, () => new SceneScript[] { new LogoScrF() });
        r.RegisterScripts(StartUp, () => new SceneScript[] { new StartupF(), new NetF() });
        r.RegisterScripts(RaceCardScene, () => new SceneScript[] { new RaceCard(), new NetF() });
        r.Alias("Startup", StartUp);
        r.RegisterScripts(ShaTin, RaceScripts);
        r.RegisterScripts(HappyValley, RaceScripts);
        r.RegisterScripts(DevTrack, () => new SceneScript[] { new test() });
    }

    // The race scene: its controller, and the distance culling on each scenery model of the course.
    static IEnumerable<SceneScript> RaceScripts()
    {
        yield return new MainF();
        if (SceneObject.Find("Environment") is not { } env) yield break;
        foreach (var o in env.Children)
            if (o.GetComponent<ModelRenderer>() != null) yield return new ObjShowF(o);
    }
}
