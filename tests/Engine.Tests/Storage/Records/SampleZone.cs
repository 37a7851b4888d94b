/*
 * Serves as list element, with Unlocked kept out of the JSON.
 */
namespace GeoPairs.Engine.Tests.Storage.Records;

public sealed class SampleZone
{
    public int Id;
    public List<int> Stars = [0, 0];

    [NonSerialized]
    public bool[] Unlocked = new bool[2];
}
