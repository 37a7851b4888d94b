using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// Draws the cards of the current level from the catalogues. Early zones draw from the front of a
/// topic's list and later ones from further back; the lists are built once, on first use.
/// </summary>
public static partial class GeoGenerator
{
    public const string PathResourcesConfigsCountries = "Countries";
    public const string PathResourcesConfigsStates = "States";
    public const int CountZones = 9;

    private static readonly TypePair[] _typePairs =
    [
        TypePair.NameCapital, TypePair.NameFlag, TypePair.CapitalFlag, TypePair.NameCapital,
        TypePair.CapitalFlag, TypePair.NameFlag, TypePair.NameCapital, TypePair.NameFlag,
        TypePair.NameCapital, TypePair.CapitalFlag, TypePair.NameFlag, TypePair.CapitalFlag,
    ];

    private static readonly int _countTopics = Enum.GetValues<TypeTopic>().Length;

    private static Dictionary<TypeTopic, List<ConfigCountry>>? _countries;
    private static List<ConfigState> _states = new();

    // Per topic the rows a draw uses (the states for States), and per topic and zone the number of
    // distinct rows in the zone's window, counted on first need (-1 until then).
    private static GeoRow[][] _rows = Array.Empty<GeoRow[]>();
    private static int[][] _distinct = Array.Empty<int[]>();

    /// <summary>A new draw for the current topic, zone and level of <see cref="GeoController"/>.</summary>
    public static List<ConfigCard> Cards => MakeCards(GeoController.Topic, GeoController.Zone, GeoController.Level);

    /// <summary>The rows of a topic in list order, their texts in the current language.</summary>
    public static List<ConfigElement> GetDirectory(TypeTopic topic)
    {
        EnsureLoaded();
        var rows = RowsOf(topic);
        var list = new List<ConfigElement>(rows.Length);
        foreach (var row in rows)
        {
            list.Add(new ConfigElement
            {
                Flag = Res.LoadPicture(row.FlagPath),
                Name = row.TermName.ToLocale() ?? string.Empty,
                Capital = row.TermCapital.ToLocale() ?? string.Empty,
            });
        }

        return list;
    }

    public static TypePair GetTypePair(int level) =>
        (uint)level < (uint)_typePairs.Length ? _typePairs[level] : throw new InvalidOperationException("Unknown level id: " + level);

    /// <summary>
    /// The zone's draw range over a list of <paramref name="count"/> rows: lower inclusive, upper
    /// exclusive, before the wrap of zone 4. Float products as the difficulty bands were tuned.
    /// </summary>
    public static (int Lower, int Upper) GetZoneBounds(int zone, int count)
    {
        var n = (float)count;
        return zone switch
        {
            0 => (0, Ceil(0.27f * n)),
            1 => (Floor(0.2f * n), Ceil(0.47f * n)),
            2 => (Floor(0.4f * n), Ceil(0.67f * n)),
            3 => (Floor(0.6f * n), Ceil(0.87f * n)),
            4 => (Floor(0.8f * n), Ceil(1.07f * n)),
            5 => (0, Ceil(0.4f * n)),
            6 => (0, Ceil(0.6f * n)),
            7 => (0, Ceil(0.8f * n)),
            8 => (0, count),
            _ => throw new InvalidOperationException("Unknown Zone Id: " + zone),
        };
    }

    /// <summary>A list index drawn from the zone's window; indices past the end wrap to the front.</summary>
    public static int GetRandomIndex(int zone, int count)
    {
        var (lower, upper) = GetZoneBounds(zone, count);
        if (count <= 0)
        {
            throw new InvalidOperationException($"Zone {zone} cannot draw from an empty list.");
        }

        return GameRandom.Range(lower, upper) % count;
    }

    public static void SetValues(ConfigCard first, ConfigCard second, TypePair type, string termName, string termCapital, Picture? flag)
    {
        switch (type)
        {
            case TypePair.NameCapital:
                Text(first, ConfigCard.Type.Name, termName);
                Text(second, ConfigCard.Type.Capital, termCapital);
                break;
            case TypePair.NameFlag:
                Text(first, ConfigCard.Type.Name, termName);
                Image(second, flag);
                break;
            case TypePair.CapitalFlag:
                Text(first, ConfigCard.Type.Capital, termCapital);
                Image(second, flag);
                break;
            default:
                throw new InvalidOperationException("Unknown pair type: " + type);
        }
    }

    internal static List<ConfigCard> MakeCards(TypeTopic topic, int zone, int level)
    {
        var size = GeoController.GetSize(level);
        var countCards = size.X * size.Y;
        var type = GetTypePair(level);
        EnsureLoaded();
        var rows = RowsOf(topic);
        var pairs = (countCards + 1) / 2;
        var distinct = CountDistinct(topic, zone);
        if (distinct < pairs)
        {
            throw new InvalidOperationException(
                $"Topic {topic}, zone {zone}: its window holds {distinct} distinct rows of {rows.Length}, level {level} needs {pairs} pairs.");
        }

        var cards = new List<ConfigCard>(pairs * 2);
        while (cards.Count < countCards)
        {
            var row = rows[GetRandomIndex(zone, rows.Length)];
            if (Holds(cards, row.Id))
            {
                continue;
            }

            var first = new ConfigCard { Answer = row.Id };
            var second = new ConfigCard { Answer = row.Id };
            var flag = type == TypePair.NameCapital ? null : Res.LoadPicture(row.FlagPath);
            SetValues(first, second, type, row.TermName, row.TermCapital, flag);
            cards.Add(first);
            cards.Add(second);
        }

        return cards;
    }

    /// <summary>The country list of a topic, in list order (World holds every country; All none).</summary>
    internal static IReadOnlyList<ConfigCountry> GetCountries(TypeTopic topic)
    {
        EnsureLoaded();
        return _countries!.TryGetValue(topic, out var list) ? list : Array.Empty<ConfigCountry>();
    }

    internal static IReadOnlyList<ConfigState> States
    {
        get
        {
            EnsureLoaded();
            return _states;
        }
    }

    /// <summary>Builds the lists from the given catalogues instead of the bundled assets.</summary>
    internal static void SetCatalogues(ConfigCountries? countries, ConfigStates? states) => Build(countries, states);

    internal static void ResetForTests()
    {
        _countries = null;
        _states = new List<ConfigState>();
        _rows = Array.Empty<GeoRow[]>();
        _distinct = Array.Empty<int[]>();
    }

    private static void EnsureLoaded()
    {
        if (_countries is null)
        {
            Build(Load(PathResourcesConfigsCountries, GeoJsonContext.Default.ConfigCountries),
                Load(PathResourcesConfigsStates, GeoJsonContext.Default.ConfigStates));
        }
    }

    private static T? Load<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info)
        where T : class
    {
        var text = Res.LoadText(path);
        if (text is null)
        {
            Log.Error($"Catalogue \"{path}\" is missing; its topics have no rows.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            Log.Error($"Catalogue \"{path}\" is not valid JSON: {e.Message}");
            return null;
        }
    }

    private static void Build(ConfigCountries? countries, ConfigStates? states)
    {
        var lists = new Dictionary<TypeTopic, List<ConfigCountry>>();
        foreach (var topic in Enum.GetValues<TypeTopic>())
        {
            lists[topic] = new List<ConfigCountry>();
        }

        foreach (var country in countries?.Countries ?? Enumerable.Empty<ConfigCountry>())
        {
            if (!IsUsable(country?.Name, country?.Capital, PathResourcesConfigsCountries))
            {
                continue;
            }

            lists[country!.Continent.ToTypeTopic()].Add(country);
            lists[TypeTopic.World].Add(country);
        }

        var stateList = new List<ConfigState>();
        foreach (var state in states?.States ?? Enumerable.Empty<ConfigState>())
        {
            if (IsUsable(state?.Name, state?.Capital, PathResourcesConfigsStates))
            {
                stateList.Add(state!);
            }
        }

        var rows = new GeoRow[_countTopics][];
        var distinct = new int[_countTopics][];
        foreach (var (topic, list) in lists)
        {
            rows[(int)topic] = topic == TypeTopic.States
                ? stateList.Select(GeoRow.Of).ToArray()
                : list.Select(GeoRow.Of).ToArray();
            distinct[(int)topic] = Enumerable.Repeat(-1, CountZones).ToArray();
        }

        _countries = lists;
        _states = stateList;
        _rows = rows;
        _distinct = distinct;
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

    private static GeoRow[] RowsOf(TypeTopic topic) =>
        (uint)topic < (uint)_rows.Length ? _rows[(int)topic] : Array.Empty<GeoRow>();

    private static int CountDistinct(TypeTopic topic, int zone)
    {
        var rows = RowsOf(topic);
        var (lower, upper) = GetZoneBounds(zone, rows.Length);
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
        for (var i = lower; i < upper && rows.Length > 0; i++)
        {
            ids.Add(rows[i % rows.Length].Id);
        }

        cache[zone] = ids.Count;
        return ids.Count;
    }

    private static int Ceil(float value) => (int)MathF.Ceiling(value);

    private static int Floor(float value) => (int)MathF.Floor(value);

    private static bool Holds(List<ConfigCard> cards, int answer)
    {
        foreach (var card in cards)
        {
            if (card.Answer == answer)
            {
                return true;
            }
        }

        return false;
    }

    private static void Text(ConfigCard card, ConfigCard.Type type, string term)
    {
        card.TypeValue = type;
        card.ValueTerm = term;
    }

    private static void Image(ConfigCard card, Picture? flag)
    {
        card.TypeValue = ConfigCard.Type.Flag;
        card.ValueSprite = flag;
    }
}
