using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs;

/// <summary>Reports a press on a character of a text, as its position among the text's non-space characters.</summary>
public sealed class ClickableText : Behaviour, IPointerClickHandler
{
    public Text? _text { get; set; }

    public event Action<int>? ClickText;

    public void OnPointerClick(PointerEvent e)
    {
        if (_text is null || e.FromKeyboard)
        {
            return;
        }

        var index = _text.CharacterAt(e.Position);
        if (index >= 0)
        {
            ClickText?.Invoke(Position(_text.Shown, Ordinal(_text.Shown, index)));
        }
    }

    /// <summary>How many characters before <paramref name="index"/> are neither separators nor control characters.</summary>
    internal static int Ordinal(string shown, int index)
    {
        var ordinal = 0;
        for (var i = 0; i < index && i < shown.Length; i++)
        {
            if (!IsGap(shown[i]))
            {
                ordinal++;
            }
        }

        return ordinal;
    }

    /// <summary>The position of the (ordinal+1)-th character that is neither a separator nor a control character.</summary>
    internal static int Position(string shown, int ordinal)
    {
        var seen = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            if (IsGap(shown[i]))
            {
                continue;
            }

            if (seen == ordinal)
            {
                return i;
            }

            seen++;
        }

        return shown.Length;
    }

    private static bool IsGap(char c) => char.IsSeparator(c) || char.IsControl(c);
}
