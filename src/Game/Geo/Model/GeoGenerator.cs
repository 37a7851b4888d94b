using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// Draws the cards of a level from the loaded catalogue. Early zones draw from the front of a topic's
/// list and later ones from further back. The draw itself is a pure rule over the catalogue's rows with the
/// random source and the flag pictures passed in; <see cref="Cards"/> and <see cref="GetDirectory"/> wire
/// it to the bundled catalogue, the engine's random generator and its pictures.
/// </summary>
public static partial class GeoGenerator
{
    public const string PathResourcesConfigsCountries = "Countries";
    public const string PathResourcesConfigsStates = "States";

    private static readonly TypePair[] TypePairs =
    [
        TypePair.NameCapital, TypePair.NameFlag, TypePair.CapitalFlag, TypePair.NameCapital,
        TypePair.CapitalFlag, TypePair.NameFlag, TypePair.NameCapital, TypePair.NameFlag,
        TypePair.NameCapital, TypePair.CapitalFlag, TypePair.NameFlag, TypePair.CapitalFlag,
    ];

    /// <summary>A new draw for the current topic, zone and level of <see cref="GeoController"/>.</summary>
    public static List<ConfigCard> Cards => MakeCards(
        CatalogueLoader.Current, GeoController.Topic, GeoController.Zone, GeoController.Level, GameRandom.Range, Res.LoadPicture);

    /// <summary>The rows of a topic in list order, their texts in the current language.</summary>
    public static List<ConfigElement> GetDirectory(TypeTopic topic)
    {
        var rows = CatalogueLoader.Current.Rows(topic);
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
        (uint)level < (uint)TypePairs.Length ? TypePairs[level] : throw new InvalidOperationException("Unknown level id: " + level);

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
    public static int GetRandomIndex(int zone, int count, RandomRange random)
    {
        var (lower, upper) = GetZoneBounds(zone, count);
        if (count <= 0)
        {
            throw new InvalidOperationException($"Zone {zone} cannot draw from an empty list.");
        }

        return random(lower, upper) % count;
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

    /// <summary>
    /// Two cards for each of as many distinct rows as the level has pairs, drawn from the zone's window of
    /// the topic's list; a row whose flag cannot be told apart from one already drawn is drawn again. Fails
    /// when the window holds fewer such rows than that.
    /// </summary>
    /// <param name="flagOf">The flag picture of a row's flag path.</param>
    public static List<ConfigCard> MakeCards(Catalogue catalogue, TypeTopic topic, int zone, int level, RandomRange random, Func<string, Picture?> flagOf)
    {
        var size = GeoController.GetSize(level);
        var countCards = size.X * size.Y;
        var type = GetTypePair(level);
        var rows = catalogue.Rows(topic);
        var pairs = (countCards + 1) / 2;
        var distinct = catalogue.CountDistinct(topic, zone);
        if (distinct < pairs)
        {
            throw new InvalidOperationException(
                $"Topic {topic}, zone {zone}: its window holds {distinct} distinct rows of {rows.Length}, level {level} needs {pairs} pairs.");
        }

        var cards = new List<ConfigCard>(pairs * 2);
        var drawn = new List<GeoRow>(pairs);
        while (cards.Count < countCards)
        {
            var row = rows[GetRandomIndex(zone, rows.Length, random)];
            if (Holds(cards, row.Id) || Clashes(catalogue.LookAlikes, drawn, row))
            {
                continue;
            }

            drawn.Add(row);
            AddPair(cards, row, type, flagOf);
        }

        return cards;
    }

    /// <summary>Two cards for each of the given rows, as the level's pair type fills them (a practice round's deal).</summary>
    public static List<ConfigCard> MakeCards(IReadOnlyList<GeoRow> rows, int level, Func<string, Picture?> flagOf)
    {
        var type = GetTypePair(level);
        var cards = new List<ConfigCard>(rows.Count * 2);
        foreach (var row in rows)
        {
            if (!Holds(cards, row.Id))
            {
                AddPair(cards, row, type, flagOf);
            }
        }

        return cards;
    }

    private static void AddPair(List<ConfigCard> cards, GeoRow row, TypePair type, Func<string, Picture?> flagOf)
    {
        var first = new ConfigCard { Answer = row.Id };
        var second = new ConfigCard { Answer = row.Id };
        var flag = type == TypePair.NameCapital ? null : flagOf(row.FlagPath);
        SetValues(first, second, type, row.TermName, row.TermCapital, flag);
        cards.Add(first);
        cards.Add(second);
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

    private static bool Clashes(LookAlikeTable lookAlikes, List<GeoRow> drawn, GeoRow row)
    {
        foreach (var other in drawn)
        {
            if (lookAlikes.IsNeverTogether(other.Key, row.Key))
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
