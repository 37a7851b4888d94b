using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Learning;

/// <summary>
/// Which items a practice round deals, weakest first: the items the player asked for (the pairs just missed),
/// then learning and overdue ones, then new ones, and known ones only when nothing else is left. Two items
/// whose flags cannot be told apart are never dealt together.
/// </summary>
public static class PracticeDeal
{
    /// <param name="topicKeys">The topic's items in list order (best known first).</param>
    /// <param name="wanted">Items to deal first, in order, when they are items of the topic.</param>
    /// <param name="newFirst">Deal new items before learning ones (nothing is due).</param>
    public static List<string> Choose(
        IReadOnlyList<string> topicKeys,
        MemoryBook book,
        LookAlikeTable lookAlikes,
        DateTime now,
        int pairs,
        IEnumerable<string>? wanted = null,
        bool newFirst = false)
    {
        var inTopic = new HashSet<string>(topicKeys, StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var key in wanted ?? [])
        {
            if (inTopic.Contains(key) && !order.Contains(key))
            {
                order.Add(key);
            }
        }

        var weak = topicKeys
            .Select((key, index) => (Key: key, Index: index, Item: book.Get(key)))
            .Where(e => Rank(e.Item, now) < 2)
            .OrderBy(e => Rank(e.Item, now))
            .ThenByDescending(e => e.Item!.Wrong - e.Item.FirstTry)
            .ThenBy(e => e.Item!.LastSeen)
            .ThenBy(e => e.Index)
            .Select(e => e.Key);
        var fresh = topicKeys.Where(k => Leitner.StatusOf(book.Get(k)) == ItemStatus.New);
        var known = topicKeys
            .Select((key, index) => (Key: key, Index: index, Item: book.Get(key)))
            .Where(e => Rank(e.Item, now) == 2)
            .OrderBy(e => e.Item!.LastSeen)
            .ThenBy(e => e.Index)
            .Select(e => e.Key);
        order.AddRange(newFirst ? fresh.Concat(weak) : weak.Concat(fresh));
        order.AddRange(known);

        var chosen = new List<string>(pairs);
        foreach (var key in order)
        {
            if (chosen.Count == pairs)
            {
                break;
            }

            if (!chosen.Contains(key) && !chosen.Exists(other => lookAlikes.IsNeverTogether(other, key)))
            {
                chosen.Add(key);
            }
        }

        return chosen;
    }

    /// <summary>How many of the topic's items are due for practice.</summary>
    public static int CountDue(IEnumerable<string> topicKeys, MemoryBook book, DateTime now) =>
        topicKeys.Count(k => Leitner.IsDue(book.Get(k), now));

    // 0: due (learning or known), 1: learning, not yet due, 2: known and not due, 3: new.
    private static int Rank(ItemMemory? item, DateTime now) => Leitner.StatusOf(item) switch
    {
        ItemStatus.New => 3,
        _ when Leitner.IsDue(item, now) => 0,
        ItemStatus.Learning => 1,
        _ => 2,
    };
}
