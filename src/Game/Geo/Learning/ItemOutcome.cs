namespace GeoPairs.Geo.Learning;

/// <summary>How one dealt item fared in one level or practice round.</summary>
/// <param name="Key">The item's key (<see cref="ItemKey"/>).</param>
/// <param name="Matched">Its pair was found.</param>
/// <param name="WrongPicks">How many wrong picks took one of its cards.</param>
/// <param name="Confused">The items its cards were wrongly picked with, in pick order.</param>
public sealed record ItemOutcome(string Key, bool Matched, int WrongPicks, IReadOnlyList<string> Confused)
{
    public bool IsFirstTry => Matched && WrongPicks == 0;
}
