using System.Text;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Turns a string into the glyphs the layout places. Today one glyph for each code point (a surrogate pair is one
/// glyph, never two); a shaping step for scripts that join or reorder would replace this and nothing after it, as
/// the layout works on glyphs and their clusters, never on characters.
/// </summary>
public static class TextShaper
{
    /// <summary>Fills <paramref name="glyphs"/> (grown when short) with the glyphs of <paramref name="text"/>; their count.</summary>
    public static int Shape(FontAtlas metrics, string text, ref ShapedGlyph[] glyphs)
    {
        metrics.Prepare(text);
        var count = 0;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count == glyphs.Length)
            {
                Array.Resize(ref glyphs, Math.Max(16, glyphs.Length * 2));
            }

            var codepoint = rune.Value;
            var advance = IsControl(codepoint) ? 0f : metrics.Get(codepoint).Advance;
            glyphs[count++] = new ShapedGlyph(codepoint, index, advance);
            index += rune.Utf16SequenceLength;
        }

        return count;
    }

    /// <summary>Characters that take no room and draw nothing; a line feed still ends its line.</summary>
    public static bool IsControl(int codepoint) => codepoint < 0x10000 ? char.IsControl((char)codepoint) : Rune.IsControl(new Rune(codepoint));
}
