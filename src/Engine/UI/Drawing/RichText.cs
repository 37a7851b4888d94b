using System.Globalization;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// The small markup a text may carry: <c>&lt;b&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c> runs. Every tag
/// (anything from "&lt;" to the next "&gt;" on the line) is taken out of the shown text; the two known ones
/// style the characters between them. Positions are in the shown text.
/// </summary>
public static class RichText
{
    public readonly record struct Run(int Start, int Length, Color? Color, bool Bold);

    /// <summary>The shown text, with every tag removed.</summary>
    public static string Strip(string markup) => Parse(markup, null);

    public static string Parse(string markup, List<Run>? runs)
    {
        runs?.Clear();
        var shown = new System.Text.StringBuilder(markup.Length);
        var colours = new Stack<Color>();
        var bold = 0;
        var runStart = 0;
        Color? runColour = null;
        var runBold = false;

        void Close()
        {
            if (runs is not null && shown.Length > runStart && (runColour is not null || runBold))
            {
                runs.Add(new Run(runStart, shown.Length - runStart, runColour, runBold));
            }

            runStart = shown.Length;
            runColour = colours.Count > 0 ? colours.Peek() : null;
            runBold = bold > 0;
        }

        for (var i = 0; i < markup.Length; i++)
        {
            var c = markup[i];
            var end = c == '<' ? TagEnd(markup, i) : -1;
            if (end < 0)
            {
                shown.Append(c);
                continue;
            }

            var tag = markup.AsSpan(i + 1, end - i - 1).Trim();
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                bold++;
                runBold = true;
            }
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                bold = Math.Max(0, bold - 1);
                runBold = bold > 0;
            }
            else if (tag.StartsWith("color=#", StringComparison.OrdinalIgnoreCase) && TryColour(tag[7..], out var colour))
            {
                Close();
                colours.Push(colour);
                runColour = colour;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                if (colours.Count > 0)
                {
                    colours.Pop();
                }

                runColour = colours.Count > 0 ? colours.Peek() : null;
            }

            i = end;
        }

        Close();
        return shown.ToString();
    }

    /// <summary>The "&gt;" closing a tag opened at <paramref name="open"/> on the same line, or -1.</summary>
    private static int TagEnd(string text, int open)
    {
        for (var j = open + 1; j < text.Length; j++)
        {
            if (text[j] == '>')
            {
                return j;
            }

            if (text[j] is '\n' or '\r')
            {
                return -1;
            }
        }

        return -1;
    }

    private static bool TryColour(ReadOnlySpan<char> hex, out Color colour)
    {
        colour = default;
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        colour = new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }
}
