namespace Homestretch.Assets;

/// <summary>What each scene holds before its scripts start.</summary>
public static class SceneContent
{
    public static void Register(SceneRegistry r)
    {
        r.RegisterContent("Logo", _ => { });
        r.RegisterContent("StartUp", scene => scene.CreateObject("AudioChannel"));
        r.RegisterContent("RaceCard", scene => scene.CreateObject("AudioChannel"));
    }
}
