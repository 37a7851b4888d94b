using System.Globalization;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Geo.Menus;

/// <summary>
/// Fills a translated pattern ("Zone {0}"). Translations come from an editable table, so a stray brace must
/// not take the screen down: such a pattern is shown as it stands and logged.
/// </summary>
public static class TermFormat
{
    public static string Format(string term, params object[] args)
    {
        var pattern = term.ToLocale();
        if (pattern is null)
        {
            Log.Warning($"Term not defined: {term}");
            return string.Empty;
        }

        return SafeFormat(pattern, args);
    }

    public static string SafeFormat(string pattern, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, pattern, args);
        }
        catch (FormatException e)
        {
            Log.Warning($"Text \"{pattern}\" is not a valid pattern ({e.Message}); shown unformatted.");
            return pattern;
        }
    }
}
