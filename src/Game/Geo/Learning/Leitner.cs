namespace GeoPairs.Geo.Learning;

/// <summary>
/// The scheduling rule: a Leitner box per item. A first-try match moves an item up one box once its wait in
/// the current box is over; matches before then count but do not move it, so knowing takes matches on
/// separate days. Any wrong pick sends it back to box 1. Boxes from <see cref="KnownBox"/> up are known.
/// </summary>
public static class Leitner
{
    public const int KnownBox = 3;
    public const int MaxBox = 5;

    // The wait in each box before the next first-try match moves the item up (index = box). A few hours short
    // of whole days, so that playing at a slightly earlier hour the next day still counts as the next day.
    private static readonly TimeSpan[] Waits =
    [
        TimeSpan.Zero,
        TimeSpan.FromHours(20),
        TimeSpan.FromHours(44),
        TimeSpan.FromHours(92),
        TimeSpan.FromHours(188),
        TimeSpan.FromHours(380),
    ];

    public static ItemStatus StatusOf(ItemMemory? item) =>
        item is null || !item.IsSeen ? ItemStatus.New : item.Box >= KnownBox ? ItemStatus.Known : ItemStatus.Learning;

    /// <summary>Seen, and its wait in the current box is over: the next first-try match moves it up.</summary>
    public static bool IsDue(ItemMemory? item, DateTime now) =>
        item is not null && item.IsSeen && now >= item.BoxSince + WaitOf(item.Box);

    /// <summary>How far past its wait the item is (negative while it still waits).</summary>
    public static TimeSpan Overdue(ItemMemory item, DateTime now) => now - (item.BoxSince + WaitOf(item.Box));

    /// <summary>Records one outcome on the item at <paramref name="now"/> (UTC).</summary>
    public static void Apply(ItemMemory item, ItemOutcome outcome, DateTime now)
    {
        var wasSeen = item.IsSeen;
        item.Seen = ItemMemory.Add(item.Seen, 1);
        item.LastSeen = now;
        if (outcome.WrongPicks > 0)
        {
            item.Wrong = ItemMemory.Add(item.Wrong, outcome.WrongPicks);
            foreach (var key in outcome.Confused)
            {
                if (key != outcome.Key)
                {
                    item.AddConfused(key);
                }
            }

            MoveTo(item, 1, now);
            return;
        }

        if (outcome.IsFirstTry)
        {
            item.FirstTry = ItemMemory.Add(item.FirstTry, 1);
        }

        if (!wasSeen || item.Box < 1)
        {
            MoveTo(item, 1, now);
        }
        else if (outcome.IsFirstTry && now >= item.BoxSince + WaitOf(item.Box) && item.Box < MaxBox)
        {
            MoveTo(item, item.Box + 1, now);
        }
    }

    private static void MoveTo(ItemMemory item, int box, DateTime now)
    {
        item.Box = box;
        item.BoxSince = now;
    }

    private static TimeSpan WaitOf(int box) => Waits[Math.Clamp(box, 0, Waits.Length - 1)];
}
