namespace GeoPairs.Geo;

/// <summary>One language the game speaks: a row of the "Languages" asset.</summary>
public sealed class Language
{
    /// <summary>The English name: the value stored in the settings and the column of the terms.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The language tag players type after --language ("de", "pt-BR", "zh-Hans").</summary>
    public string Code { get; init; } = string.Empty;

    /// <summary>The language's name in itself, as the language picker shows it.</summary>
    public string OwnName { get; init; } = string.Empty;

    /// <summary>The font family its texts are drawn with: "Fonts/{Font}-Regular" and "Fonts/{Font}-Bold".</summary>
    public string Font { get; init; } = Languages.DefaultFont;

    /// <summary>The locale whose alphabet orders its names (the content tool writes the directory's order by it).</summary>
    public string Culture { get; init; } = "en-US";

    /// <summary>
    /// The system languages it serves: a bare code ("pt") stands for every region of it, a code with a region
    /// ("zh-CN") for that region alone.
    /// </summary>
    public List<string> Locales { get; init; } = [];

    public override string ToString() => Name;
}
