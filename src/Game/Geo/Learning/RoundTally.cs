namespace GeoPairs.Geo.Learning;

/// <summary>
/// What happened to each dealt item during one level or practice round: the wrong picks that took one of its
/// cards (and with which other item), and whether its pair was found. Gives the outcomes the memory records.
/// </summary>
public sealed class RoundTally
{
    private readonly List<string> _dealt = new();
    private readonly Dictionary<string, (bool Matched, int Wrong, List<string> Confused)> _items = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Dealt => _dealt;

    public void Deal(string key)
    {
        if (!_items.ContainsKey(key))
        {
            _dealt.Add(key);
            _items[key] = (false, 0, new List<string>());
        }
    }

    /// <summary>A wrong pick of a card of <paramref name="first"/> with one of <paramref name="second"/>.</summary>
    public void Wrong(string first, string second)
    {
        if (first == second)
        {
            return;
        }

        Note(first, second);
        Note(second, first);
    }

    public void Matched(string key)
    {
        if (_items.TryGetValue(key, out var item))
        {
            _items[key] = item with { Matched = true };
        }
    }

    /// <summary>The items mixed up or left unfound, in deal order.</summary>
    public IEnumerable<string> Missed => _dealt.Where(k => _items[k] is var i && (i.Wrong > 0 || !i.Matched));

    public IReadOnlyList<ItemOutcome> Outcomes() =>
        _dealt.Select(k => _items[k] is var i ? new ItemOutcome(k, i.Matched, i.Wrong, i.Confused) : null!).ToList();

    private void Note(string key, string other)
    {
        if (_items.TryGetValue(key, out var item))
        {
            item.Confused.Add(other);
            _items[key] = item with { Wrong = item.Wrong + 1 };
        }
    }
}
