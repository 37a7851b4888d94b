namespace GeoPairs.Geo.Menus.Directory;

/// <summary>A "Collation/&lt;code&gt;" asset as stored: a language's displayed names in its alphabet.</summary>
public sealed class ConfigCollation
{
    public List<string> Names { get; init; } = [];
}
