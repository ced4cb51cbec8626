using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>A headless game: the real scenes and assets, no window.</summary>
public static class TestHost
{
    public static HeadlessHost Game(int seed = 1234, IPreferenceBackend? prefs = null) => GameHosts.Headless(seed, prefs);

    /// <summary>Fails when the run asked for a resource nothing provides, or a script threw.</summary>
    public static void AssertClean(HeadlessHost host)
    {
        Assert.Empty(host.Resources.Missing);
        Assert.Empty(host.Exceptions);
    }
}
