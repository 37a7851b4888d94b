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

    /// <summary>
    /// This table with another laid over it: its texts win where they are not empty, terms and languages
    /// only this table has stay, languages only the other has are added after this table's.
    /// </summary>
    public TermTable MergedWith(TermTable overrides)
    {
        var languages = Languages.ToList();
        foreach (var language in overrides.Languages)
        {
            if (LanguageIndex(language) < 0)
            {
                languages.Add(language);
            }
        }

        var map = overrides.Languages.Select(l => languages.FindIndex(m => string.Equals(m, l, StringComparison.OrdinalIgnoreCase))).ToArray();
        var terms = new Dictionary<string, string[]>(_terms.Count + overrides.Count, StringComparer.Ordinal);
        foreach (var (key, texts) in _terms)
        {
            var merged = new string[languages.Count];
            for (var i = 0; i < merged.Length; i++)
            {
                merged[i] = i < texts.Length ? texts[i] : string.Empty;
            }

            terms[key] = merged;
        }

        foreach (var (key, texts) in overrides._terms)
        {
            if (!terms.TryGetValue(key, out var merged))
            {
                merged = new string[languages.Count];
                Array.Fill(merged, string.Empty);
                terms[key] = merged;
            }

            for (var i = 0; i < texts.Length && i < map.Length; i++)
            {
                if (!string.IsNullOrEmpty(texts[i]))
                {
                    merged[map[i]] = texts[i];
                }
            }
        }

        return new TermTable(languages, terms);
    }
}
