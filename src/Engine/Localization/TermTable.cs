namespace GeoPairs.Engine.Localization;

/// <summary>Terms by key, one text per language. Immutable once built; a fresh import builds a new table.</summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string[]> _terms;

    public TermTable(IReadOnlyList<string> languages, Dictionary<string, string[]> terms)
    {
        Languages = languages;
        _terms = terms;
    }

    public static TermTable Empty { get; } = new(Array.Empty<string>(), new Dictionary<string, string[]>());

    public IReadOnlyList<string> Languages { get; }

    public int Count => _terms.Count;

    public IEnumerable<string> Keys => _terms.Keys;

    public int LanguageIndex(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (string.Equals(Languages[i], language, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(string key) => _terms.ContainsKey(key);

    /// <summary>The text of a term in a language; null when the term or its text in that language is missing.</summary>
    public string? Get(string key, int languageIndex)
    {
        if (languageIndex < 0 || !_terms.TryGetValue(key, out var texts) || languageIndex >= texts.Length)
        {
            return null;
        }

        var text = texts[languageIndex];
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
