using System.Globalization;
using GeoPairs.Engine.Localization;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// The directory's entries for a topic: the states for <see cref="TypeTopic.States"/>, else the topic's
/// countries, sorted by their lower-case name in the player's language. Flags are only named here; each
/// row decodes its own, so opening the list never decodes two hundred pictures in one frame.
/// </summary>
public static class DirectoryList
{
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

        Sort(list, CultureFor(Loc.CurrentLanguage));
        return list;
    }

    /// <summary>The culture whose alphabet orders the names of a language.</summary>
    public static CultureInfo CultureFor(string language) => Languages.CultureOf(Languages.Of(language));

    public static void Sort(List<DirectoryEntry> list, CultureInfo culture)
    {
        var compare = culture.CompareInfo;
        var keys = new Dictionary<DirectoryEntry, string>(list.Count, ReferenceEqualityComparer.Instance);
        foreach (var entry in list)
        {
            keys[entry] = entry.Name.ToLower(culture);
        }

        list.Sort((a, b) => compare.Compare(keys[a], keys[b], CompareOptions.None));
    }
}
