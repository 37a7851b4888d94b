namespace GeoPairs.Geo;

/// <summary>The "Languages" asset as stored.</summary>
public sealed class ConfigLanguages
{
    public List<Language> Languages { get; init; } = [];
}
