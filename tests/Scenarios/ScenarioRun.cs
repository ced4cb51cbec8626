namespace Homestretch.Testing;

/// <summary>
/// A host a scenario is set up in, with the way it runs a frame: the headless host's step in a test, the
/// window's frame in HorseStudio. Set-ups run frames only through it, so the same set-up serves both.
/// </summary>
public sealed class ScenarioRun
{
    readonly Func<bool> _frame;

    public Host Host { get; }
    /// <summary>The language the scenario's screens are in: 1 English, 2 Chinese.</summary>
    public int Lang { get; init; } = 1;

    /// <param name="frame">Runs one frame; false once the host can run no more (its window closed).</param>
    public ScenarioRun(Host host, Func<bool> frame)
    {
        Host = host;
        _frame = frame;
    }

    public static ScenarioRun Of(HeadlessHost host, int lang = 1) => new(host, () => { host.Step(); return true; }) { Lang = lang };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            if (!_frame()) throw new InvalidOperationException("the window closed");
    }

    /// <summary>Runs frames until the condition holds; throws, naming <paramref name="what"/>, when it never does.</summary>
    public void StepUntil(Func<bool> done, string what, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
        if (!done()) throw new InvalidOperationException("never reached: " + what);
    }

    /// <summary>The current scene's script of type <typeparamref name="T"/>.</summary>
    public T Script<T>() where T : SceneScript => Host.Scenes.Current!.Scripts.OfType<T>().Single();
}
