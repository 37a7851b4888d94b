using BenchmarkDotNet.Attributes;
using GeoPairs.Geo.Learning;

namespace GeoPairs.Bench;

/// <summary>
/// The memory's work at the end of a level: six pairs recorded (two of them mixed up) in a memory that already
/// holds every one of the 245 items with three confusions each, then the whole record written as the store
/// keeps it. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class MemoryBench
{
    private const int Items = 245;

    private static readonly DateTime Start = new(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly MemoryBook _book = new(_ => true);
    private ItemOutcome[] _outcomes = [];
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        var keys = Enumerable.Range(0, Items).Select(i => i < 195 ? "Country" + i : ItemKey.State("State" + i)).ToArray();
        foreach (var key in keys)
        {
            _book.Record([new ItemOutcome(key, true, 3, [keys[0], keys[1], keys[2]])], Start);
        }

        _outcomes =
        [
            new ItemOutcome(keys[10], true, 1, [keys[11]]),
            new ItemOutcome(keys[11], true, 1, [keys[10]]),
            new ItemOutcome(keys[12], true, 0, []),
            new ItemOutcome(keys[13], true, 0, []),
            new ItemOutcome(keys[200], true, 0, []),
            new ItemOutcome(keys[201], false, 0, []),
        ];
    }

    [Benchmark]
    public int RecordLevelEnd()
    {
        _round++;
        _book.Record(_outcomes, Start.AddHours(_round));
        return MemoryRecord.Write(_book).Length;
    }
}
