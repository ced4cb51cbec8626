namespace Homestretch;

/// <summary>
/// What the race clock does to the scene: the start signal, the starting gate and the sound at the finish.
/// Each goes through the platform or stays a small overridable hook, so a race runs with no scene content.
/// </summary>
public partial class MainF
{
    /// <summary>Times the start signal was given in this scene (read by the scene's sound control and tests).</summary>
    public int lStartSignalCount;

    /// <summary>The start signal: the start bell on channel 0 at half volume, and the commentary starts.</summary>
    protected virtual void PlayStartSignal()
    {
        lStartSignalCount++;
    }

    /// <summary>The stalls open: the starting gate plays its "OpenGate" clip from the start.</summary>
    protected virtual void OpenStartingGate()
    {
        var lClip = gGateObject?.GetComponent<ClipAnimation>();
        lClip?.Play("OpenGate");
    }

    /// <summary>The race is over: both sound channels stop.</summary>
    protected virtual void StopRaceSound() { }
}
