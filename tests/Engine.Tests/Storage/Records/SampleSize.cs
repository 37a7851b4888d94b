/*
 * Gives the records a struct member for testing partial overwrites.
 */
namespace GeoPairs.Engine.Tests.Storage.Records;

public struct SampleSize
{
    public int X;
    public int Y;
}
