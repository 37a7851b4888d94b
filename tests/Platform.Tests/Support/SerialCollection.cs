namespace GeoPairs.Platform.Tests.Support;

/// <summary>The test networks and the engine are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Platform statics";
}
