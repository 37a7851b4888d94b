using System.Text;

namespace GeoPairs.Options;

/// <summary>The text of --help: one line (or a few, wrapped) for every switch, with its valid values, and the keys.</summary>
public static class HelpText
{
    private const int Indent = 2;
    private const int Column = 25;
    private const int Width = 110;

    /// <summary>The keys the game answers, as the help lists them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Keys =
    [
        ("Esc", "back"),
        ("Tab, Shift+Tab", "move the focus to the next, the previous control"),
        ("arrow keys", "move the focus that way"),
        ("Enter, Space", "activate what has the focus"),
        ("F11", "fullscreen on and off"),
        ("PageUp, PageDown", "scroll a list or strip that scrolls"),
    ];

    public static string Build(IReadOnlyList<Switch> switches)
    {
        var text = new StringBuilder();
        text.Append("GeoPairs — a geography card game.\n\nUsage: GeoPairs [options]\n");
        foreach (var option in switches)
        {
            var name = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            var range = option.Value?.Range ?? string.Empty;
            Entry(text, name, range.Length > 0 ? $"{option.Help}: {range}" : option.Help);
        }

        text.Append("\nKeys:\n");
        foreach (var (keys, does) in Keys)
        {
            Entry(text, keys, does);
        }

        return text.ToString();
    }

    /// <summary>The name in the first column, the words after it wrapped at spaces within the width.</summary>
    private static void Entry(StringBuilder text, string name, string words)
    {
        text.Append(' ', Indent).Append(name);
        var column = Indent + name.Length;
        if (column >= Column - 1)
        {
            text.Append('\n');
            column = 0;
        }

        var lineStart = true;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!lineStart && column + 1 + word.Length > Width)
            {
                text.Append('\n');
                column = 0;
                lineStart = true;
            }

            if (lineStart)
            {
                text.Append(' ', Column - column);
                column = Column;
            }
            else
            {
                text.Append(' ');
                column++;
            }

            text.Append(word);
            column += word.Length;
            lineStart = false;
        }

        text.Append('\n');
    }
}
