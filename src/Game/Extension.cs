using GeoPairs.Engine.Localization;

namespace GeoPairs;

/// <summary>Term lookups for texts set from code, reporting the terms that are missing.</summary>
public static class Extension
{
    /// <summary>The text of a term in the current language; empty, and reported, when it is missing.</summary>
    public static string Localize(string str)
    {
        var text = Loc.Translate(str);
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        ExtensionTermSync.InvokeTermNotFound(str);
        return string.Empty;
    }
}
