using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// The directory's entries for a topic: the states for <see cref="TypeTopic.States"/>, else the topic's
/// countries, in the alphabet of the player's language. The order comes with the content ("Collation/<code>":
/// every displayed name of the language, in order), so listing needs no culture data on the machine. Flags are
/// only named here; each row decodes its own, so opening the list never decodes two hundred pictures in one frame.
/// </summary>
public static class DirectoryList
{
    public const string PathCollation = "Collation/";

    public static List<DirectoryEntry> Build(TypeTopic topic)
    {
        var list = new List<DirectoryEntry>();
        if (topic == TypeTopic.States)
        {
            foreach (var state in CatalogueLoader.Current.States)
            {
                list.Add(new DirectoryEntry(
                    state.Name.ToTermState().ToLocale() ?? state.Name,
                    state.Capital.ToTermStateCapital().ToLocale() ?? state.Capital,
                    ConfigState.PathResourcesFolderFlags + state.Name,
                    ItemKey.State(state.Name)));
            }
        }
        else
        {
            foreach (var country in CatalogueLoader.Current.Countries(topic))
            {
                list.Add(new DirectoryEntry(
                    country.Name.ToTermCountry().ToLocale() ?? country.Name,
                    country.Capital.ToTermCapital().ToLocale() ?? country.Capital,
                    ConfigCountry.PathResourcesFolderFlags + country.Name,
                    ItemKey.Country(country.Name)));
            }
        }

        Sort(list, RanksFor(Loc.CurrentLanguage));
        return list;
    }

    /// <summary>Each name's place in the alphabet of a language; empty when its order cannot be read.</summary>
    public static IReadOnlyDictionary<string, int> RanksFor(string language)
    {
        var names = Res.LoadJson<ConfigCollation>(PathCollation + Languages.Of(language).Code, StartupJson.Assets)?.Names ?? [];
        var ranks = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        foreach (var name in names)
        {
            ranks.TryAdd(name, ranks.Count);
        }

        return ranks;
    }

    /// <summary>Names in the order of <paramref name="ranks"/>; a name it lacks goes after the known ones, by code point.</summary>
    public static void Sort(List<DirectoryEntry> list, IReadOnlyDictionary<string, int> ranks)
    {
        list.Sort((a, b) =>
        {
            var order = Rank(a).CompareTo(Rank(b));
            return order != 0 ? order : string.CompareOrdinal(a.Name, b.Name);
        });

        int Rank(DirectoryEntry entry) => ranks.TryGetValue(entry.Name, out var rank) ? rank : int.MaxValue;
    }
}
