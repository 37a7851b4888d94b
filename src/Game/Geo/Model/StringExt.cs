using GeoPairs.Engine.Localization;

namespace GeoPairs.Geo.Model;

/// <summary>Turns catalogue key names into localisation terms and terms into texts.</summary>
public static class StringExt
{
    public static string ToTermCountry(this string value) => "Country" + value;

    public static string ToTermCapital(this string value) => "Capital" + value;

    public static string ToTermState(this string value) => "State" + value;

    public static string ToTermStateCapital(this string value) => "StateCapital" + value;

    /// <summary>The text of a term in the current language; null when the term is not defined.</summary>
    public static string? ToLocale(this string value) => Loc.Translate(value);

    /// <summary>The continent named exactly <paramref name="value"/>; any other text fails like an enum parse.</summary>
    public static Continent ToContinent(this string value) => Enum.Parse<Continent>(value, ignoreCase: false);
}
