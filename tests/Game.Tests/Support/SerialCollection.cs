namespace GeoPairs.Game.Tests.Support;

/// <summary>Tests of the game share process-wide services, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Game statics";
}
