/*
 * Reads the command line into port, folder, log file and sample folder, keeping the defaults of
 * options that are not given. Parse walks through names and their values and stops at the first
 * argument it cannot use. The setters are private, so callers get a finished set of values.
 */
using System.Globalization;

namespace GeoPairs.PromoServer;

/// <summary>The command line of the promotion server.</summary>
internal sealed class ServerOptions
{
    public const string Usage = """
        promo-server: answers /parvixBanner/ with a promotion feed built from a folder.

        Usage: promo-server --port N --folder DIR [--log FILE]
               promo-server --draw-samples DIR
          --port N            port on 127.0.0.1 (1-65535; 0 picks a free one)
          --folder DIR        the promotions: promo.json and the pictures it names
          --log FILE          also append each request's query to FILE, one a line
          --draw-samples DIR  draw the sample pictures into DIR and exit
        """;

    public int Port { get; private set; } = 8642;

    public string Folder { get; private set; } = "sample";

    public string? LogFile { get; private set; }

    /// <summary>
    /// When set, Program draws the pictures and exits, and the other options have no effect.
    /// </summary>
    public string? DrawSamples { get; private set; }

    /// <summary>Null (after a message on stderr) when the arguments make no sense.</summary>
    public static ServerOptions? Parse(string[] args)
    {
        var options = new ServerOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option without its value fails its guard and
            // ends in the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // NumberStyles.None accepts digits alone, so "+80" and "-1" fail; 70000 parses but
                // fails the range.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535:
                    options.Port = port;
                    // Steps over the value, which would otherwise be read as an option next.
                    i++;
                    break;
                case "--folder" when value is not null:
                    options.Folder = value;
                    i++;
                    break;
                case "--log" when value is not null:
                    options.LogFile = value;
                    i++;
                    break;
                case "--draw-samples" when value is not null:
                    options.DrawSamples = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"promo-server: cannot use '{args[i]}'{(value is null ? string.Empty : $" with '{value}'")}");
                    return null;
            }
        }

        return options;
    }
}
