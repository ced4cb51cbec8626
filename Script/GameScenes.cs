namespace Homestretch;

/// <summary>The game's scenes and the scripts each one runs.</summary>
public static class GameScenes
{
    public const string Logo = "Logo";
    public const string StartUp = "StartUp";
    public const string RaceCardScene = "RaceCard";

    public static void Register(SceneRegistry r)
    {
        r.RegisterScripts(Logo, () => new SceneScript[] { new LogoScrF() });
        r.RegisterScripts(StartUp, () => new SceneScript[] { new StartupF(), new NetF() });
        r.RegisterScripts(RaceCardScene, () => new SceneScript[] { new RaceCard(), new NetF() });
        r.Alias("Startup", StartUp);
    }
}
