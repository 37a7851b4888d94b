namespace GeoPairs.Options;

/// <summary>
/// One command-line switch: its name, the name of its value in the help (null for a switch without one), what its
/// value may be, the help's line and how the value lands in the options. The help, the direct reading and the
/// parser are all made from these.
/// </summary>
public sealed record Switch(string Name, string? ValueName, SwitchValue? Value, string Help, Action<GameOptions, string> Apply)
{
    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>The help's line on Windows, where it differs (a default path); its term is <see cref="Term"/> + "Windows".</summary>
    public string? WindowsHelp { get; init; }

    /// <summary>The term of its help line: "--data-dir" has "HelpDataDir".</summary>
    public string Term => "Help" + string.Concat(Name.TrimStart('-').Split('-').Select(static w => char.ToUpperInvariant(w[0]) + w[1..]));

    /// <summary>A switch without a value; <paramref name="apply"/> runs when it is given.</summary>
    public static Switch Flag(string name, string help, Action<GameOptions> apply) => new(name, null, null, help, (o, _) => apply(o));

    public bool IsNamed(string text) => text == Name || Aliases.Contains(text);
}
