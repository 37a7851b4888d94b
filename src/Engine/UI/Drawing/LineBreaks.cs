namespace GeoPairs.Engine.UI;

/// <summary>
/// Where a line may break. Latin, Cyrillic and their kin break at spaces and after a hyphen or a slash; Chinese
/// and Japanese, written without spaces, break between any two characters except where the usual rules forbid it:
/// no closing bracket, stop, comma, small kana or prolonged sound mark at the start of a line, no opening bracket
/// at its end.
/// </summary>
public static class LineBreaks
{
    // Closing punctuation, small kana, iteration and prolonged-sound marks: never the first of a line.
    private const string NoLineStart =
        ")]}»›’”、。，．,.:;!?！？：；・･ー〜～‐゠–—…‥〕〉》」』】〙〗〟｠）］｝｣％%°℃¢"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻ゝゞヽヾ";

    // Opening punctuation and signs that belong to what follows: never the last of a line.
    private const string NoLineEnd = "([{«‹‘“〔〈《「『【〘〖〝｟（［｛｢＄$￥¥£＃#";

    /// <summary>Whether a new line may start with <paramref name="next"/> when <paramref name="previous"/> ends the line before.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (IsSpace(next))
        {
            return false;
        }

        if (IsSpace(previous))
        {
            return true;
        }

        if (previous is '-' or '/' or '‐' or '–' or '—')
        {
            return !Contains(NoLineStart, next);
        }

        if (!IsWrittenWithoutSpaces(previous) && !IsWrittenWithoutSpaces(next))
        {
            return false;
        }

        return !Contains(NoLineStart, next) && !Contains(NoLineEnd, previous);
    }

    /// <summary>
    /// Whether a break after this character ends a phrase (a space, a hyphen, a middle dot, a comma or stop, a
    /// closing bracket) rather than splitting a word written without spaces.
    /// </summary>
    public static bool EndsPhrase(int codepoint) =>
        IsSpace(codepoint) || codepoint is '-' or '/' or '‐' or '–' or '—' or '・' or '･' or '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；'
            or '）' or '」' or '』' or '】' or '〕' or '〉' or '》';

    /// <summary>A space that separates words; it is dropped at the end of a line.</summary>
    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\u3000' or '\t';

    /// <summary>Han ideographs, kana, CJK punctuation and full-width forms: the characters lines break between.</summary>
    public static bool IsWrittenWithoutSpaces(int c) =>
        c is >= 0x2E80 and <= 0x2FDF
            or >= 0x3000 and <= 0x30FF
            or >= 0x3100 and <= 0x31FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;

    private static bool Contains(string set, int codepoint) => codepoint < 0x10000 && set.Contains((char)codepoint, StringComparison.Ordinal);
}
