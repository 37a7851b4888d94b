using System.Globalization;
using GeoPairs.Geo.Menus.Settings;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;

namespace GeoPairs;

/// <summary>The command line.</summary>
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
                                 the selection --screen opens with
          --size WxH             window size in pixels (default 540x960)
          --language NAME        start in this language (English, Russian)
          --no-audio             never open the audio device
          --window NAME          open one window alone: Consent, Tracking, Interstitial
          --promo-server URL     the promotion server's base address for this run
                                 (https, or http on this machine; overrides the PromoServerUrl setting)
        """;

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

    public string? PromoServer { get; private set; }

    public string? Window { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{arg} needs a value");
                }

                return args[++i];
            }

            int Number()
            {
                var text = Value();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n
                    : throw new ArgumentException($"{arg} needs a whole number, not '{text}'");
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--automation":
                    options.Automation = true;
                    break;
                case "--gallery":
                    options.Gallery = true;
                    break;
                case "--screen":
                    options.Screen = Value();
                    break;
                case "--topic":
                    options.Topic = Number();
                    break;
                case "--zone":
                    options.Zone = Number();
                    break;
                case "--level":
                    options.Level = Number();
                    break;
                case "--mechanics":
                    options.Mechanics = Number();
                    break;
                case "--language":
                    options.Language = Value();
                    break;
                case "--no-audio":
                    options.NoAudio = true;
                    break;
                case "--window":
                    options.Window = Value();
                    break;
                case "--promo-server":
                    options.PromoServer = Value();
                    if (Engine.Net.UrlPolicy.Check(options.PromoServer, out _) is { } refusal)
                    {
                        throw new ArgumentException($"--promo-server {options.PromoServer}: {refusal}");
                    }

                    break;
                case "--size":
                    var size = Value().Split('x', 'X');
                    if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) || w < 200 || h < 200 || w > 10000 || h > 10000)
                    {
                        throw new ArgumentException("--size needs WIDTHxHEIGHT, e.g. 540x960");
                    }

                    options.Width = w;
                    options.Height = h;
                    break;
                default:
                    throw new ArgumentException($"unknown option: {arg} (see --help)");
            }
        }

        return options;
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
