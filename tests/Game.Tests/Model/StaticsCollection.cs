namespace GeoPairs.Game.Tests.Model;

/// <summary>Tests that swap process-wide state (settings store, resources root, random seed) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Game statics";
}
