using Homestretch.Testing;

namespace Homestretch.Tests;

/// <summary>Every named scenario comes up headless, clean, in its scene (HorseStudio opens the same in the window).</summary>
[Collection(StaticStateCollection.Name)]
public class ScenarioTests
{
    public static TheoryData<string> Names() => new(Scenarios.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void ComesUpCleanInItsScene(string name)
    {
        var scenario = Scenarios.Find(name)!;
        var host = TestHost.Game();
        scenario.SetUp(ScenarioRun.Of(host));
        Assert.Equal(scenario.Scene, SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }
}
