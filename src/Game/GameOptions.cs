using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs;

/// <summary>The command line, parsed by System.CommandLine; bad values are refused with the valid range.</summary>
public sealed class GameOptions
{
    public const string Usage = """
        GeoPairs — a geography card game.

        Usage: GeoPairs [options]
          --help                 show this text and exit
          --data-dir DIR         where settings, logs and cached pictures live
                                 (default: $XDG_DATA_HOME/GeoPairs, else ~/.local/share/GeoPairs)
          --headless             run without a window (fixed 1/60 s frames)
          --automation           read JSON requests on stdin, answer on stdout (see docs/automation.md)
          --gallery              open the widget gallery
          --screen NAME          open one screen alone: Main, Topic, Zone, Level, Settings
          --topic N --zone N --level N --mechanics N
                                 the selection --screen opens with:
                                 --topic 0 to 5, or a name: AmericaAustraliaAndOceania, Europe,
                                   Asia, Africa, World, States
                                 --zone 0 to 8, --level 0 to 11 (the first is 0)
                                 --mechanics 0 or 1, or a name: FindPair, FindPairHidden
          --size WxH             window size in pixels (default 540x960)
          --language NAME        start in this language (English, Russian)
          --no-audio             never open the audio device

        Keys:
          Esc                    back
          Tab, arrow keys        move the focus
          Enter, Space           activate what has the focus
          F11                    fullscreen on and off
          PageUp, PageDown       scroll a list or strip that scrolls
        """;

    private const int MinSide = 200;
    private const int MaxSide = 10000;

    public bool Help { get; private set; }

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

    public string? Language { get; private set; }

    public bool NoAudio { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line message for the player.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // The parser's first use costs about 20 ms of type loading; a player's plain start needs none of it.
        if (args.Count == 0)
        {
            return new GameOptions();
        }

        var help = Flag("--help", "-h");
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR" };
        var headless = Flag("--headless");
        var automation = Flag("--automation");
        var gallery = Flag("--gallery");
        var screen = new Option<string>("--screen") { HelpName = "NAME", CustomParser = r => Named<NameScene>(r, null) };
        var topic = new Option<string>("--topic") { HelpName = "N", CustomParser = r => Choice<TypeTopic>(r, TypeTopic.All) };
        var zone = new Option<string>("--zone") { HelpName = "N", CustomParser = r => InRange(r, GameLimits.CountZones) };
        var level = new Option<string>("--level") { HelpName = "N", CustomParser = r => InRange(r, GameLimits.CountLevels) };
        var mechanics = new Option<string>("--mechanics") { HelpName = "N", CustomParser = r => Choice<Mechanics>(r, null) };
        var size = new Option<string>("--size") { HelpName = "WxH", CustomParser = ParseSize };
        var language = new Option<string>("--language") { HelpName = "NAME" };
        var noAudio = Flag("--no-audio");

        // Every value is read as text and checked by its parser: instantiations over strings are compiled ahead of
        // time with the library, so the first parse costs no JIT work at start-up.
        // Only these switches: a plain command has no built-in help, version or directives (whose localised texts
        // cost a resource lookup at start-up), and @file expansion is off.
        var root = new Command("GeoPairs");
        foreach (var option in new Option[] { help, dataDir, headless, automation, gallery, screen, topic, zone, level, mechanics, size, language, noAudio })
        {
            root.Options.Add(option);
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

        var options = new GameOptions
        {
            Help = result.GetValue(help),
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Automation = result.GetValue(automation),
            Gallery = result.GetValue(gallery),
            Screen = result.GetValue(screen),
            Topic = Number(result.GetValue(topic)),
            Zone = Number(result.GetValue(zone)),
            Level = Number(result.GetValue(level)),
            Mechanics = Number(result.GetValue(mechanics)),
            Language = result.GetValue(language),
            NoAudio = result.GetValue(noAudio),
        };
        if (result.GetValue(size) is { } chosen)
        {
            var parts = chosen.Split('x');
            options.Width = Number(parts[0])!.Value;
            options.Height = Number(parts[1])!.Value;
        }

        return options;
    }

    private static Option<bool> Flag(string name, params string[] aliases) => new(name, aliases) { Arity = ArgumentArity.Zero };

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;

    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "option";

    private static int? Number(string? checkedText) =>
        checkedText is null ? null : int.Parse(checkedText, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The number as invariant digits when it is from 0 to count - 1.</summary>
    private static string? InRange(ArgumentResult result, int count)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < count)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        result.AddError($"{OptionName(result)} needs a whole number from 0 to {count - 1}, not '{text}'");
        return null;
    }

    /// <summary>A value of the enumeration by number or by name (any case), as its number; <paramref name="excluded"/> is not offered.</summary>
    private static string? Choice<T>(ArgumentResult result, T? excluded)
        where T : struct, Enum
    {
        var text = Token(result);
        var values = Enum.GetValues<T>().Where(v => excluded is null || !v.Equals(excluded.Value)).ToArray();
        foreach (var value in values)
        {
            var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (string.Equals(text, value.ToString(), StringComparison.OrdinalIgnoreCase)
                || text == number.ToString(CultureInfo.InvariantCulture))
            {
                return number.ToString(CultureInfo.InvariantCulture);
            }
        }

        var last = Convert.ToInt32(values[^1], CultureInfo.InvariantCulture);
        result.AddError($"{OptionName(result)} needs a number from 0 to {last} or one of {string.Join(", ", values)}, not '{text}'");
        return null;
    }

    /// <summary>A name of the enumeration (any case), answered as the enumeration spells it.</summary>
    private static string? Named<T>(ArgumentResult result, T? excluded)
        where T : struct, Enum
    {
        var text = Token(result);
        var names = Enum.GetValues<T>().Where(v => excluded is null || !v.Equals(excluded.Value)).Select(v => v.ToString()).ToArray();
        var name = names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        if (name is null)
        {
            result.AddError($"{OptionName(result)} needs one of {string.Join(", ", names)}, not '{text}'");
        }

        return name;
    }

    /// <summary>The size as "WxH" in invariant digits.</summary>
    private static string? ParseSize(ArgumentResult result)
    {
        var text = Token(result);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{w}x{h}");
        }

        result.AddError($"--size needs WIDTHxHEIGHT, each from {MinSide} to {MaxSide}, e.g. 540x960; not '{text}'");
        return null;
    }

    /// <summary>The data folder: the switch, else $XDG_DATA_HOME/GeoPairs, else ~/.local/share/GeoPairs.</summary>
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

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "GeoPairs");
    }
}
