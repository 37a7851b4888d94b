using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GeoPairs.Engine.Localization;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.Options;

namespace GeoPairs;

/// <summary>
/// The command line. Every switch is described once, in <see cref="Switches"/>; the help, the direct reading of a
/// plain command line and System.CommandLine's parser (which explains what is wrong) are all made from it.
/// </summary>
public sealed class GameOptions
{
    private const int MinSide = 200;
    private const int MaxSide = 10000;

    /// <summary>Every switch, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<Switch> Switches =
    [
        Switch.Flag("--help", "show this text and exit", static o => o.Help = true) with { Aliases = ["-h"] },
        Switch.Flag("--version", "show the game's version and exit", static o => o.Version = true),
        new("--data-dir", "DIR", SwitchValues.Text, "where settings, logs and cached pictures live (default: $XDG_DATA_HOME/GeoPairs, else ~/.local/share/GeoPairs)", static (o, v) => o.DataDir = v)
        {
            WindowsHelp = @"where settings, logs and cached pictures live (default: %LOCALAPPDATA%\GeoPairs)",
        },
        Switch.Flag("--headless", "run without a window (fixed 1/60 s frames)", static o => o.Headless = true),
        Switch.Flag("--automation", "read JSON requests on stdin, answer on stdout (see docs/automation.md)", static o => o.Automation = true),
        Switch.Flag("--gallery", "open the widget gallery", static o => o.Gallery = true),
        new("--screen", "NAME", SwitchValues.Name<NameScene>(null), "open one screen alone", static (o, v) => o.Screen = v),
        new("--topic", "N", SwitchValues.Choice<TypeTopic>(TypeTopic.All), "the topic --screen opens with, by number or name", static (o, v) => o.Topic = Number(v)),
        new("--zone", "N", SwitchValues.Number(GameLimits.CountZones), "the zone --screen opens with, counted from 0", static (o, v) => o.Zone = Number(v)),
        new("--level", "N", SwitchValues.Number(GameLimits.CountLevels), "the level --screen opens with, counted from 0", static (o, v) => o.Level = Number(v)),
        new("--mechanics", "N", SwitchValues.Choice<Mechanics>(null), "the mechanics --screen opens with, by number or name", static (o, v) => o.Mechanics = Number(v)),
        new("--size", "WxH", SwitchValues.Size(MinSide, MaxSide), "window size in pixels (default: as the window was left, else 540x960), each side", static (o, v) => o.SetSize(v)),
        new("--language", "NAME", SwitchValues.Language, "start in this language, by name or code", static (o, v) => o.Language = v),
        Switch.Flag("--no-audio", "never open the audio device", static o => o.NoAudio = true),
        new("--ads-sim", "FILE", SwitchValues.Text, "how the test ad networks behave (JSON; see docs/data-folder.md)", static (o, v) => o.AdsSim = v),
        new("--window", "NAME", SwitchValues.OneOf(static () => WindowScene.Windows), "open one window alone", static (o, v) => o.Window = v),
        new("--promo-server", "URL", SwitchValues.WebAddress, "the promotion server's base address for this run (https, or http on this machine; overrides the PromoServerUrl setting)", static (o, v) => o.PromoServer = v),
        new("--import", "FILE", SwitchValues.Text, "offer to replace the progress with an exported progress file (it shows what the file holds first)", static (o, v) => o.Import = v),
    ];

    /// <summary>The help in English.</summary>
    public static string Usage => HelpText.Build(Switches);

    /// <summary>
    /// The help in a language of the bundled terms (by English name); English when they lack it. <paramref name="windows"/>:
    /// the lines written for Windows (null: whether this is Windows).
    /// </summary>
    public static string UsageIn(string? language, bool? windows = null)
    {
        TermTable terms;
        try
        {
            terms = Engine.Resources.Res.LoadText("Terms") is { } text ? TermCsv.Parse(text) : TermTable.Empty;
        }
        catch (FormatException)
        {
            terms = TermTable.Empty;
        }

        var index = language is null ? -1 : terms.LanguageIndex(language);
        return HelpText.Build(Switches, index < 0 ? null : term => terms.Get(term, index), windows);
    }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    public bool Automation { get; private set; }

    public bool Gallery { get; private set; }

    public string? Screen { get; private set; }

    public int? Topic { get; private set; }

    public int? Zone { get; private set; }

    public int? Level { get; private set; }

    public int? Mechanics { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Whether --size chose the window's size (else the size it had last time wins over the default).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>The English name of the language to start in.</summary>
    public string? Language { get; private set; }

    public bool NoAudio { get; private set; }

    /// <summary>The test ad networks' settings file, or null for their defaults.</summary>
    public string? AdsSim { get; private set; }

    public string? PromoServer { get; private set; }

    public string? Window { get; private set; }

    /// <summary>A progress file to offer for import once the game has started.</summary>
    public string? Import { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line message for the player.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // The parser's first use costs about 20 ms of type loading; a plain command line needs none of it.
        return ReadDirect(args) ?? ParseAll(args);
    }

    /// <summary>
    /// Every switch at most once, each value as its own argument and valid: read here. Null for anything else (an
    /// error, a repeat, --name=value), which the parser reads and explains.
    /// </summary>
    internal static GameOptions? ReadDirect(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var seen = new HashSet<Switch>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (Switches.FirstOrDefault(s => s.IsNamed(name)) is not { } option || !seen.Add(option))
            {
                return null;
            }

            if (option.Value is null)
            {
                option.Apply(options, string.Empty);
                continue;
            }

            if (i + 1 >= args.Count || args[i + 1] is not { Length: > 0 } text || text.StartsWith('-') || text.StartsWith('@')
                || option.Value.Read(text) is not { } value)
            {
                return null;
            }

            i++;
            option.Apply(options, value);
        }

        return options;
    }

    // Kept apart so that System.CommandLine is loaded only when this runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static GameOptions ParseAll(IReadOnlyList<string> args)
    {
        // Every value is read as text and checked by its switch: instantiations over strings are compiled ahead of
        // time with the library, so the first parse costs no JIT work at start-up.
        // Only these switches: a plain command has no built-in help, version or directives (whose localised texts
        // cost a resource lookup at start-up), and @file expansion is off.
        var root = new Command("GeoPairs");
        var parsed = new List<(Switch Switch, Option Option)>(Switches.Count);
        foreach (var option in Switches)
        {
            Option made = option.Value is { } kind
                ? new Option<string>(option.Name, [.. option.Aliases]) { HelpName = option.ValueName, CustomParser = r => Checked(r, option.Name, kind) }
                : new Option<bool>(option.Name, [.. option.Aliases]) { Arity = ArgumentArity.Zero };
            root.Options.Add(made);
            parsed.Add((option, made));
        }

        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            throw new ArgumentException(token.StartsWith('-')
                ? $"unknown option: {token} (see --help)"
                : $"unexpected argument: {token} (see --help)");
        }

        if (result.Errors.Count > 0)
        {
            throw new ArgumentException(result.Errors[0].Message);
        }

        var options = new GameOptions();
        foreach (var (option, made) in parsed)
        {
            if (made is Option<bool> flag && result.GetValue(flag))
            {
                option.Apply(options, string.Empty);
            }
            else if (made is Option<string> valued && result.GetValue(valued) is { } value)
            {
                option.Apply(options, value);
            }
        }

        return options;
    }

    private static string? Checked(ArgumentResult result, string name, SwitchValue kind)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (kind.Read(text) is { } value)
        {
            return value;
        }

        result.AddError(kind.Refusal(name, text));
        return null;
    }

    private static int Number(string checkedText) => int.Parse(checkedText, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void SetSize(string checkedText)
    {
        var parts = checkedText.Split('x');
        Width = Number(parts[0]);
        Height = Number(parts[1]);
        SizeGiven = true;
    }

    /// <summary>
    /// The data folder: the switch, else $XDG_DATA_HOME/GeoPairs, else ~/.local/share/GeoPairs (on Windows the
    /// user's local application data folder, %LOCALAPPDATA%\GeoPairs, where Windows programs keep theirs).
    /// </summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir))
        {
            return Path.GetFullPath(DataDir);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "GeoPairs");
        }

        if (OperatingSystem.IsWindows() && Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) is { Length: > 0 } local)
        {
            return Path.Combine(local, "GeoPairs");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "GeoPairs");
    }
}
