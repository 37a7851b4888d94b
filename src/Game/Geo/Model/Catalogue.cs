using GeoPairs.Engine.Diagnostics;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// The loaded catalogues sorted into one list per topic: every country under its continent's topic and
/// under World, the states under States. Read-only once built.
/// </summary>
public sealed class Catalogue
{
    private static readonly int CountTopics = Enum.GetValues<TypeTopic>().Length;

    private readonly Dictionary<TypeTopic, List<ConfigCountry>> _countries = new();
    private readonly List<ConfigState> _states = new();

    // Per topic the rows a draw uses (the states for States), and per topic and zone the number of
    // distinct rows in the zone's window, counted on first need (-1 until then).
    private readonly GeoRow[][] _rows = new GeoRow[CountTopics][];
    private readonly int[][] _distinct = new int[CountTopics][];
    private readonly Dictionary<int, GeoRow>[] _byId = new Dictionary<int, GeoRow>[CountTopics];
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    /// <summary>Rows without a name or a capital are left out (logged).</summary>
    public Catalogue(ConfigCountries? countries, ConfigStates? states, ConfigLookAlikes? lookAlikes = null)
    {
        LookAlikes = new LookAlikeTable(lookAlikes);
        foreach (var topic in Enum.GetValues<TypeTopic>())
        {
            _countries[topic] = new List<ConfigCountry>();
        }

        foreach (var country in countries?.Countries ?? Enumerable.Empty<ConfigCountry>())
        {
            if (!IsUsable(country?.Name, country?.Capital, GeoGenerator.PathResourcesConfigsCountries))
            {
                continue;
            }

            _countries[country!.Continent.ToTypeTopic()].Add(country);
            _countries[TypeTopic.World].Add(country);
        }

        foreach (var state in states?.States ?? Enumerable.Empty<ConfigState>())
        {
            if (IsUsable(state?.Name, state?.Capital, GeoGenerator.PathResourcesConfigsStates))
            {
                _states.Add(state!);
            }
        }

        foreach (var (topic, list) in _countries)
        {
            _rows[(int)topic] = topic == TypeTopic.States
                ? _states.Select(GeoRow.Of).ToArray()
                : list.Select(GeoRow.Of).ToArray();
            _distinct[(int)topic] = Enumerable.Repeat(-1, GameLimits.CountZones).ToArray();
            _byId[(int)topic] = new Dictionary<int, GeoRow>();
            foreach (var row in _rows[(int)topic])
            {
                _byId[(int)topic].TryAdd(row.Id, row);
                _keys.Add(row.Key);
            }
        }
    }

    public LookAlikeTable LookAlikes { get; }

    /// <summary>Every item key of the catalogue: the countries and the states.</summary>
    public IReadOnlyCollection<string> Keys => _keys;

    public bool IsItem(string key) => _keys.Contains(key);

    /// <summary>The item keys of a topic in list order, each once.</summary>
    public IReadOnlyList<string> TopicKeys(TypeTopic topic) => Rows(topic).Select(r => r.Key).Distinct().ToList();

    /// <summary>The topic's row of an item key, or null.</summary>
    public GeoRow? FindRow(TypeTopic topic, string key) => Array.Find(Rows(topic), r => r.Key == key);

    /// <summary>The row of a topic with the given answer id, or null.</summary>
    public GeoRow? FindRow(TypeTopic topic, int id) =>
        (uint)topic < (uint)_byId.Length && _byId[(int)topic].TryGetValue(id, out var row) ? row : null;

    public IReadOnlyList<ConfigState> States => _states;

    /// <summary>The country list of a topic, in list order (World holds every country; All none).</summary>
    public IReadOnlyList<ConfigCountry> Countries(TypeTopic topic) =>
        _countries.TryGetValue(topic, out var list) ? list : Array.Empty<ConfigCountry>();

    /// <summary>The rows a draw for the topic uses, in list order.</summary>
    public GeoRow[] Rows(TypeTopic topic) =>
        (uint)topic < (uint)_rows.Length ? _rows[(int)topic] : Array.Empty<GeoRow>();

    /// <summary>How many different rows of the zone's window of the topic's list one level can hold together.</summary>
    internal int CountDistinct(TypeTopic topic, int zone)
    {
        var rows = Rows(topic);
        var (lower, upper) = GeoGenerator.GetZoneBounds(zone, rows.Length);
        if ((uint)topic >= (uint)_distinct.Length)
        {
            return 0;
        }

        var cache = _distinct[(int)topic];
        if (cache[zone] >= 0)
        {
            return cache[zone];
        }

        var ids = new HashSet<int>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = lower; i < upper && rows.Length > 0; i++)
        {
            ids.Add(rows[i % rows.Length].Id);
            keys.Add(rows[i % rows.Length].Key);
        }

        // Of a group never dealt together, one member at most can be in a level.
        var count = ids.Count;
        foreach (var group in LookAlikes.NeverTogetherGroups)
        {
            count -= Math.Max(group.Count(keys.Contains) - 1, 0);
        }

        cache[zone] = count;
        return count;
    }

    private static bool IsUsable(string? name, string? capital, string catalogue)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(capital))
        {
            Log.Warning($"Catalogue \"{catalogue}\": a row without a name or capital is skipped ({name}).");
            return false;
        }

        return true;
    }
}
