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
          --ads-sim FILE         how the test ad networks behave (JSON; see docs/data-folder.md)
          --window NAME          open one window alone: Consent, Tracking, Interstitial
          --promo-server URL     the promotion server's base address for this run
                                 (https, or http on this machine; overrides the PromoServerUrl setting)
          --import FILE          offer to replace the progress with an exported progress file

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

        // The parser's first use costs about 20 ms of type loading; a player's plain start needs none of it.
        if (args.Count == 0)
        {
            return new GameOptions();
        }

        // The usual switches of tests, benchmarks and launchers, each once with a valid value, are read directly;
        // anything else (an error, a repeat, --name=value, --size, --window, --promo-server) goes to the parser.
        if (ParseCommon(args) is { } common)
        {
            return common;
        }

        return ParseAll(args);
    }

    // Kept apart so that System.CommandLine is loaded only when this runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static GameOptions ParseAll(IReadOnlyList<string> args)
    {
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
        var adsSim = new Option<string>("--ads-sim") { HelpName = "FILE" };
        var window = new Option<string>("--window") { HelpName = "NAME", CustomParser = OneWindow };
        var promoServer = new Option<string>("--promo-server") { HelpName = "URL", CustomParser = ServerUrl };
        var import = new Option<string>("--import") { HelpName = "FILE" };

        // Every value is read as text and checked by its parser: instantiations over strings are compiled ahead of
        // time with the library, so the first parse costs no JIT work at start-up.
        // Only these switches: a plain command has no built-in help, version or directives (whose localised texts
        // cost a resource lookup at start-up), and @file expansion is off.
        var root = new Command("GeoPairs");
        foreach (var option in new Option[] { help, dataDir, headless, automation, gallery, screen, topic, zone, level, mechanics, size, language, noAudio, adsSim, window, promoServer, import })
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
            AdsSim = result.GetValue(adsSim),
            Window = result.GetValue(window),
            PromoServer = result.GetValue(promoServer),
            Import = result.GetValue(import),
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

    /// <summary>
    /// The switches without a value and those whose value is checked here alike, when every one appears at most once
    /// with a valid value; null when the parser must look (it then explains what is wrong).
    /// </summary>
    private static GameOptions? ParseCommon(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return null;
            }

            switch (name)
            {
                case "--headless": options.Headless = true; continue;
                case "--automation": options.Automation = true; continue;
                case "--gallery": options.Gallery = true; continue;
                case "--no-audio": options.NoAudio = true; continue;
            }

            if (i + 1 >= args.Count || args[i + 1] is not { Length: > 0 } value || value.StartsWith('-') || value.StartsWith('@'))
            {
                return null;
            }

            i++;
            switch (name)
            {
                case "--data-dir": options.DataDir = value; break;
                case "--language": options.Language = value; break;
                case "--ads-sim": options.AdsSim = value; break;
                case "--import": options.Import = value; break;
                case "--screen": options.Screen = NameOf<NameScene>(value, null); break;
                case "--topic": options.Topic = Number(ChoiceOf<TypeTopic>(value, TypeTopic.All)); break;
                case "--mechanics": options.Mechanics = Number(ChoiceOf<Mechanics>(value, null)); break;
                case "--zone": options.Zone = Number(RangeOf(value, GameLimits.CountZones)); break;
                case "--level": options.Level = Number(RangeOf(value, GameLimits.CountLevels)); break;
                default: return null;
            }

            if (name switch
            {
                "--screen" => options.Screen is null,
                "--topic" => options.Topic is null,
                "--mechanics" => options.Mechanics is null,
                "--zone" => options.Zone is null,
                "--level" => options.Level is null,
                _ => false,
            })
            {
                return null;
            }
        }

        return options;
    }

    /// <summary>The number as invariant digits when it is from 0 to count - 1, else null.</summary>
    private static string? RangeOf(string text, int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < count
            ? n.ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>A value of the enumeration by number or by name (any case), as its number, else null; <paramref name="excluded"/> is not offered.</summary>
    private static string? ChoiceOf<T>(string text, T? excluded)
        where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if (excluded is not null && value.Equals(excluded.Value))
            {
                continue;
            }

            var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (string.Equals(text, value.ToString(), StringComparison.OrdinalIgnoreCase)
                || text == number.ToString(CultureInfo.InvariantCulture))
            {
                return number.ToString(CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    /// <summary>A name of the enumeration (any case), as the enumeration spells it, else null.</summary>
    private static string? NameOf<T>(string text, T? excluded)
        where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if ((excluded is null || !value.Equals(excluded.Value)) && string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return value.ToString();
            }
        }

        return null;
    }

    /// <summary>The number as invariant digits when it is from 0 to count - 1.</summary>
    private static string? InRange(ArgumentResult result, int count)
    {
        var text = Token(result);
        if (RangeOf(text, count) is { } n)
        {
            return n;
        }

        result.AddError($"{OptionName(result)} needs a whole number from 0 to {count - 1}, not '{text}'");
        return null;
    }

    /// <summary>A value of the enumeration by number or by name (any case), as its number; <paramref name="excluded"/> is not offered.</summary>
    private static string? Choice<T>(ArgumentResult result, T? excluded)
        where T : struct, Enum
    {
        var text = Token(result);
        if (ChoiceOf(text, excluded) is { } number)
        {
            return number;
        }

        var values = Enum.GetValues<T>().Where(v => excluded is null || !v.Equals(excluded.Value)).ToArray();

        var last = Convert.ToInt32(values[^1], CultureInfo.InvariantCulture);
        result.AddError($"{OptionName(result)} needs a number from 0 to {last} or one of {string.Join(", ", values)}, not '{text}'");
        return null;
    }

    /// <summary>A name of the enumeration (any case), answered as the enumeration spells it.</summary>
    private static string? Named<T>(ArgumentResult result, T? excluded)
        where T : struct, Enum
    {
        var text = Token(result);
        var name = NameOf(text, excluded);
        if (name is null)
        {
            var names = Enum.GetValues<T>().Where(v => excluded is null || !v.Equals(excluded.Value)).Select(v => v.ToString());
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

    /// <summary>A window --window can open alone, spelt as the window scene names it.</summary>
    private static string? OneWindow(ArgumentResult result)
    {
        var text = Token(result);
        var name = WindowScene.Windows.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        if (name is null)
        {
            result.AddError($"--window needs one of {string.Join(", ", WindowScene.Windows)}, not '{text}'");
        }

        return name;
    }

    /// <summary>The promotion server's address when the web requests would accept it.</summary>
    private static string? ServerUrl(ArgumentResult result)
    {
        var text = Token(result);
        if (Engine.Net.UrlPolicy.Check(text, out _) is { } refusal)
        {
            result.AddError($"--promo-server {text}: {refusal}");
            return null;
        }

        return text;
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
