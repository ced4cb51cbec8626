namespace Homestretch.Tests;

/// <summary>Tests that touch the game's static state (RunV, StartupF, RaceCard, ...) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static state";
}
