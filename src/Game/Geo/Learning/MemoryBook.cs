namespace GeoPairs.Geo.Learning;

/// <summary>
/// The memory of every item played so far, keyed by <see cref="ItemKey"/>. Only items the catalogue holds
/// are kept, so its size is bounded by the catalogue whatever is played.
/// </summary>
public sealed class MemoryBook
{
    private readonly Dictionary<string, ItemMemory> _items = new(StringComparer.Ordinal);
    private readonly Func<string, bool> _isItem;

    /// <param name="isItem">Whether a key names an item of the catalogue; others are never stored.</param>
    public MemoryBook(Func<string, bool> isItem) => _isItem = isItem;

    public int CountItems => _items.Count;

    public IEnumerable<KeyValuePair<string, ItemMemory>> Items => _items;

    public bool IsItem(string key) => _isItem(key);

    /// <summary>The item's memory, or null while it was never played.</summary>
    public ItemMemory? Get(string key) => _items.TryGetValue(key, out var item) ? item : null;

    public ItemStatus StatusOf(string key) => Leitner.StatusOf(Get(key));

    /// <summary>Stores a read record as it stands; false (and nothing kept) for a key that is not an item.</summary>
    public bool Put(string key, ItemMemory item)
    {
        if (!_isItem(key))
        {
            return false;
        }

        _items[key] = item;
        return true;
    }

    public void Clear() => _items.Clear();

    /// <summary>Records a round's outcomes at <paramref name="now"/> (UTC) and says what moved.</summary>
    public RoundChange Record(IEnumerable<ItemOutcome> outcomes, DateTime now)
    {
        var learned = 0;
        var review = 0;
        var closer = 0;
        foreach (var outcome in outcomes)
        {
            if (!_isItem(outcome.Key))
            {
                continue;
            }

            if (!_items.TryGetValue(outcome.Key, out var item))
            {
                item = new ItemMemory();
                _items[outcome.Key] = item;
            }

            var before = Leitner.StatusOf(item);
            var box = item.Box;
            Leitner.Apply(item, outcome, now);
            var after = Leitner.StatusOf(item);
            if (after == ItemStatus.Known && before != ItemStatus.Known)
            {
                learned++;
            }
            else if (outcome.WrongPicks > 0)
            {
                review++;
            }
            else if (box > 0 && item.Box > box)
            {
                closer++;
            }
        }

        return new RoundChange(learned, review, closer);
    }

    /// <summary>How many of <paramref name="keys"/> are new, learning, known and due.</summary>
    public StatusCounts CountStatus(IEnumerable<string> keys, DateTime now)
    {
        int fresh = 0, learning = 0, known = 0, due = 0;
        foreach (var key in keys)
        {
            var item = Get(key);
            switch (Leitner.StatusOf(item))
            {
                case ItemStatus.New:
                    fresh++;
                    break;
                case ItemStatus.Learning:
                    learning++;
                    break;
                default:
                    known++;
                    break;
            }

            if (Leitner.IsDue(item, now))
            {
                due++;
            }
        }

        return new StatusCounts(fresh, learning, known, due);
    }
}
