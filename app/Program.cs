/*
 * Starts the game: checks for a display, builds the host around the preferences file, registers
 * content and scenes, opens the window, then starts the logo scene and runs.
 */
using Homestretch.Assets;
using Homestretch.Platform;
using Homestretch.Platform.RaylibHost;

namespace Homestretch.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The exit code tells failures apart: 2 for no display, 3 for a window that did not open.
        if (!RaylibHost.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine("Homestretch needs a display to open its window: " + why);
            return 2;
        }
        var folder = FilePreferences.DefaultFolder();
        var prefs = new FilePreferences(Path.Combine(folder, "prefs.json"));
        using var host = new RaylibHost(prefs, folder, AssetCatalog.Root);
        host.Install();
        AssetCatalog.Install(host, MainF.CoursePoint);
        GameScenes.Register(host.Scenes.Registry);
        if (!host.OpenWindow())
        {
            Console.Error.WriteLine("Homestretch could not open its window.");
            return 3;
        }
        host.Start(GameScenes.Logo);
        host.Run();
        return 0;
    }
}
