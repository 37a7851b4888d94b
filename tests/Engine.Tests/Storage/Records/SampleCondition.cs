using System.Text.Json.Serialization;

namespace GeoPairs.Engine.Tests.Storage.Records;

/// <summary>A record whose stored members are private, as some of the game's records keep them.</summary>
public sealed class SampleCondition
{
    [JsonInclude]
    private SampleKind _type = SampleKind.Second;

    [JsonInclude]
    private int _goal = 3;

    public SampleKind Type => _type;

    public int Goal => _goal;
}
