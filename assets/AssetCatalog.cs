namespace Homestretch.Assets;

/// <summary>Installs the game's content into a host: artist files first, then generated pictures, clips and skins, and scene content.</summary>
public static class AssetCatalog
{
    /// <summary>The folder with fonts/, pictures/ and sounds/ next to the program.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static void Install(Host host)
    {
        host.Resources.AddProvider(new FileAssets(Root));
        host.Resources.AddProvider(Generated.Instance);
        SceneContent.Register(host.Scenes.Registry);
        TextLayout.AddKeepTogether(ControlWords.Chinese);
    }
}
