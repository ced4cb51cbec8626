using Homestretch.RaceCardServer;

namespace Homestretch.Tests;

/// <summary>Drives the download screen of a start-up scene script the way the menu's GUI pass does.</summary>
public sealed class DownloadDriver : SceneScript
{
    public readonly StartupF Menu = new();

    public override void GuiPass()
    {
        if (StartupF.gStartupScreen == 3) Menu.DrawDownloading();
    }
}

public static class DownloadSetup
{
    /// <summary>A headless game with a fresh database, running a scene with the download driver and the network script.</summary>
    public static (HeadlessHost host, DownloadDriver driver) Scene(IPreferenceBackend? prefs = null)
    {
        NetF.ResetForTests();
        RunV.ResetForTests();
        StartupF.ResetForTests();
        RaceCard.ResetForTests();
        RunV.gLang = 1;
        var host = new HeadlessHost(seed: 7, preferences: prefs);
        host.Install();
        var driver = new DownloadDriver();
        host.Scenes.Registry.RegisterScripts("Download", () => new SceneScript[] { driver, new NetF() });
        host.Start("Download");
        host.Step();
        StartupF.gStartupScreen = 1;
        return (host, driver);
    }

    static string? _dataFolder;

    /// <summary>The sample meetings the race-card server ships with.</summary>
    public static List<Meeting> Meetings()
    {
        _dataFolder ??= FindData();
        return Meeting.LoadFolder(_dataFolder);
    }

    static string FindData()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "data");
        if (File.Exists(Path.Combine(local, "shatin.json"))) return local;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tools", "RaceCardServer", "data");
            if (Directory.Exists(p)) return p;
        }
        throw new DirectoryNotFoundException("race-card server data");
    }

    /// <summary>A race-card server on free ports, logging into the given list.</summary>
    public static Homestretch.RaceCardServer.RaceCardServer Server(List<string> log, ServerOptions? options = null)
    {
        var o = options ?? new ServerOptions();
        return Homestretch.RaceCardServer.RaceCardServer.StartOnFreePorts(Meetings(), o, l => { lock (log) log.Add(l); });
    }

    /// <summary>Runs a parser routine to its end (at most the given number of steps) with the download screen up.</summary>
    public static int RunRoutine(System.Collections.IEnumerator routine, int maxSteps = 100000)
    {
        int steps = 0;
        while (routine.MoveNext())
            if (++steps > maxSteps) throw new InvalidOperationException("routine does not end");
        return steps;
    }
}
