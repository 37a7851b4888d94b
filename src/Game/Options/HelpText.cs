using System.Text;
using GeoPairs.Engine.UI;

namespace GeoPairs.Options;

/// <summary>
/// The text of --help: a line (or a few, wrapped) for every switch with its valid values, and the keys; in the
/// language of the terms it is given, each text falling back to the English one it carries.
/// </summary>
public static class HelpText
{
    private const int Indent = 2;
    private const int Column = 25;
    private const int Width = 110;

    /// <summary>The keys the game answers, as the help lists them: the keys' names and what they do, each with its term.</summary>
    public static readonly IReadOnlyList<(string Term, string Keys, string Does)> Keys =
    [
        ("HelpKeyBack", "Esc", "back"),
        ("HelpKeyFocus", "Tab, Shift+Tab", "move the focus to the next, the previous control"),
        ("HelpKeyArrows", "arrow keys", "move the focus that way"),
        ("HelpKeyActivate", "Enter, Space", "activate what has the focus"),
        ("HelpKeyFullscreen", "F11", "fullscreen on and off"),
        ("HelpKeyScroll", "PageUp, PageDown", "scroll a list or strip that scrolls"),
    ];

    /// <summary>
    /// The help; <paramref name="translate"/> gives a term's text in the chosen language (null or empty: the English).
    /// <paramref name="windows"/> picks the lines written for Windows (null: whether this is Windows).
    /// </summary>
    public static string Build(IReadOnlyList<Switch> switches, Func<string, string?>? translate = null, bool? windows = null)
    {
        var onWindows = windows ?? OperatingSystem.IsWindows();
        string In(string term, string english) => translate?.Invoke(term) is { Length: > 0 } text ? text : english;

        var help = new StringBuilder();
        help.Append(In("HelpIntro", "GeoPairs — a geography card game.")).Append("\n\n");
        help.Append(In("HelpUsage", "Usage: GeoPairs [options]")).Append('\n');
        foreach (var option in switches)
        {
            var name = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            var range = option.Value?.Range ?? string.Empty;
            var does = onWindows && option.WindowsHelp is { } windowsHelp
                ? In(option.Term + "Windows", windowsHelp)
                : In(option.Term, option.Help);
            Entry(help, name, range.Length > 0 ? $"{does}: {range}" : does);
        }

        help.Append('\n').Append(In("HelpKeys", "Keys:")).Append('\n');
        foreach (var (term, keys, does) in Keys)
        {
            Entry(help, In(term, keys), In(term + "Does", does));
        }

        return help.ToString();
    }

    /// <summary>A terminal's columns for a text: Chinese and Japanese characters take two.</summary>
    public static int Columns(string text)
    {
        var columns = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            columns += LineBreaks.IsWrittenWithoutSpaces(rune.Value) ? 2 : 1;
        }

        return columns;
    }

    /// <summary>The name in the first column, the words after it wrapped where lines may break, within the width.</summary>
    private static void Entry(StringBuilder help, string name, string words)
    {
        help.Append(' ', Indent).Append(name);
        var used = Indent + Columns(name);
        if (used >= Column - 1)
        {
            help.Append('\n');
            used = 0;
        }

        help.Append(' ', Column - used);
        var room = Width - Column;
        var rest = words.Trim();
        while (Columns(rest) > room)
        {
            var cut = LastBreakWithin(rest, room);
            help.Append(rest.AsSpan(0, cut).TrimEnd()).Append('\n').Append(' ', Column);
            rest = rest[cut..].TrimStart();
        }

        help.Append(rest).Append('\n');
    }

    /// <summary>The last place a line may break whose part before it fits <paramref name="room"/> columns; past the first word when none does.</summary>
    private static int LastBreakWithin(string text, int room)
    {
        var best = -1;
        var columns = 0;
        var previous = -1;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            // Paths and switch names ("~/.local/share", "--screen") stay whole on a terminal: no break after - or /.
            if (previous is >= 0 and not ('-' or '/') && LineBreaks.CanBreakBetween(previous, rune.Value))
            {
                if (columns <= room || best < 0)
                {
                    best = index;
                }

                if (columns > room)
                {
                    break;
                }
            }

            columns += LineBreaks.IsWrittenWithoutSpaces(rune.Value) ? 2 : 1;
            previous = rune.Value;
            index += rune.Utf16SequenceLength;
        }

        return best > 0 ? best : text.Length;
    }
}
