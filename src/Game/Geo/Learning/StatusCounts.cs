namespace GeoPairs.Geo.Learning;

/// <summary>How many items of a set are in each state, and how many are due for practice.</summary>
public readonly record struct StatusCounts(int New, int Learning, int Known, int Due)
{
    public int Total => New + Learning + Known;
}
