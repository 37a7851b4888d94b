namespace GeoPairs.Geo.Learning;

/// <summary>What the game remembers of one country or state: how it went each time it was dealt.</summary>
public sealed class ItemMemory
{
    /// <summary>How many of the last confusions are kept.</summary>
    public const int MaxConfused = 3;

    /// <summary>Counters stop here, so no amount of play overflows them.</summary>
    public const int MaxCount = 1_000_000;

    public int Seen { get; set; }

    /// <summary>Pairs matched without a wrong pick of either card before.</summary>
    public int FirstTry { get; set; }

    public int Wrong { get; set; }

    /// <summary>The items whose cards were picked with this one's, the latest last.</summary>
    public List<string> Confused { get; } = new(MaxConfused);

    public DateTime LastSeen { get; set; }

    /// <summary>The scheduling box (0 never seen; see <see cref="Leitner"/>).</summary>
    public int Box { get; set; }

    /// <summary>When the item entered its box.</summary>
    public DateTime BoxSince { get; set; }

    public bool IsSeen => Seen > 0;

    public void AddConfused(string key)
    {
        Confused.Remove(key);
        if (Confused.Count == MaxConfused)
        {
            Confused.RemoveAt(0);
        }

        Confused.Add(key);
    }

    public ItemMemory Clone()
    {
        var copy = new ItemMemory
        {
            Seen = Seen,
            FirstTry = FirstTry,
            Wrong = Wrong,
            LastSeen = LastSeen,
            Box = Box,
            BoxSince = BoxSince,
        };
        copy.Confused.AddRange(Confused);
        return copy;
    }

    internal static int Add(int count, int more) => (int)Math.Min((long)count + Math.Max(more, 0), MaxCount);
}
