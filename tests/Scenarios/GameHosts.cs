using Homestretch.Assets;

namespace Homestretch.Testing;

/// <summary>Hosts that run the game: its real scenes and assets, in a headless host or a window.</summary>
public static class GameHosts
{
    /// <summary>A headless game: the real scenes and assets, no window.</summary>
    public static HeadlessHost Headless(int seed = 1234, IPreferenceBackend? prefs = null)
    {
        var host = new HeadlessHost(seed, prefs);
        Prepare(host);
        return host;
    }

    /// <summary>Installs the host with the game's content and scenes: what any host needs before a scenario runs in it.</summary>
    public static void Prepare(Host host)
    {
        host.Install();
        AssetCatalog.Install(host, MainF.CoursePoint);
        GameScenes.Register(host.Scenes.Registry);
    }
}
