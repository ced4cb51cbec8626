namespace Homestretch.Assets;

/// <summary>Installs the game's content into a host: files, generated pictures and clips, scene content.</summary>
public static class AssetCatalog
{
    public static void Install(Host host) { }
}
