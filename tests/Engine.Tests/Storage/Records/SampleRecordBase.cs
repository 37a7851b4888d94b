/*
 * Supplies an inherited field, which JsonRecord writes before SampleTopic's own.
 */
namespace GeoPairs.Engine.Tests.Storage.Records;

public class SampleRecordBase
{
    public int Version = 1;
}
