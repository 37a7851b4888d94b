using GeoPairs.Engine.Diagnostics;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Menus.Zone;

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

        return Ui.SafeFormat.Format(pattern, args);
    }
}
