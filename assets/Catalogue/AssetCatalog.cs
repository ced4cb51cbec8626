namespace Homestretch.Assets;

/// <summary>Installs the game's content into a host: artist files first, then generated pictures, clips and skins, and scene content.</summary>
public static class AssetCatalog
{
    /// <summary>The folder with fonts/, pictures/ and sounds/ next to the program.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Installs the content; the race scenes' courses are built from <paramref name="course"/>, the
    /// function the game places its runners by (without it they hold their named objects only).
    /// </summary>
    public static void Install(Host host, CoursePoint? course = null)
    {
        host.Resources.AddProvider(new FileAssets(Root));
        host.Resources.AddProvider(Generated.Instance);
        SceneContent.Register(host.Scenes.Registry);
        RaceScene.Register(host.Scenes.Registry, course);
        DevTrackScene.Register(host.Scenes.Registry, course);
        TextLayout.AddKeepTogether(ControlWords.Chinese);
    }
}
