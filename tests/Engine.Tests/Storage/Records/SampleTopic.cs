/*
 * Combines an enum, number, struct, list, nested class and bool; changing a default also means
 * changing SampleJson in JsonRecordTests.
 */
namespace GeoPairs.Engine.Tests.Storage.Records;

public sealed class SampleTopic : SampleRecordBase
{
    public SampleKind Topic = SampleKind.Second;
    public float Alpha = 1f;
    public SampleSize Grid = new() { X = 3, Y = 4 };
    public List<SampleZone> Zones = [new() { Id = 0 }, new() { Id = 1, Stars = [3, 2] }];
    public SampleCondition Condition = new();
    public bool Shown;
}
