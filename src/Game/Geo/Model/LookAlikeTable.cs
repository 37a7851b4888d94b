using GeoPairs.Engine.Diagnostics;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// The look-alike groups by item key: which two items a level never deals together, and the term of the line
/// that tells two confusable flags apart.
/// </summary>
public sealed class LookAlikeTable
{
    public static readonly LookAlikeTable Empty = new(null);

    private readonly HashSet<(string, string)> _never = new();
    private readonly Dictionary<(string, string), string> _differences = new();
    private readonly List<string[]> _neverGroups = new();

    /// <summary>Groups with fewer than two members are skipped (logged).</summary>
    public LookAlikeTable(ConfigLookAlikes? config)
    {
        foreach (var group in config?.Groups ?? Enumerable.Empty<ConfigLookAlikeGroup>())
        {
            var members = (group?.Countries ?? []).Where(n => !string.IsNullOrEmpty(n)).Select(ItemKey.Country).Distinct().ToArray();
            if (members.Length < 2)
            {
                Log.Warning("Look-alike group with fewer than two countries skipped.");
                continue;
            }

            if (group!.NeverTogether)
            {
                _neverGroups.Add(members);
                foreach (var a in members)
                {
                    foreach (var b in members)
                    {
                        if (a != b)
                        {
                            _never.Add((a, b));
                        }
                    }
                }
            }

            foreach (var difference in group.Differences ?? [])
            {
                if (difference?.Between is [var a, var b] && !string.IsNullOrEmpty(difference.Term))
                {
                    _differences[Order(ItemKey.Country(a), ItemKey.Country(b))] = difference.Term;
                }
            }
        }
    }

    /// <summary>The groups no level deals two members of.</summary>
    public IReadOnlyList<string[]> NeverTogetherGroups => _neverGroups;

    public bool IsNeverTogether(string a, string b) => _never.Contains((a, b));

    /// <summary>The term of the line telling the two items' flags apart, or null when they are not look-alikes.</summary>
    public string? DifferenceTerm(string a, string b) => _differences.GetValueOrDefault(Order(a, b));

    public IEnumerable<string> DifferenceTerms => _differences.Values;

    private static (string, string) Order(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);
}
