/*
 * Finds the object by path, searches its shown text for the first exact, case-sensitive match and
 * joins the boxes of the glyph quads that belong to it. A missing object, an inactive one, one
 * without Text and a piece with no quads are all refused, and the answer comes within the same
 * frame.
 */
using System.Text.Json;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>locate-text</c>: where a piece of an object's shown text is drawn, the box around its glyphs on the line it starts on, in window pixels.</summary>
internal static class LocateTextRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var path = RequestFields.RequiredString(request, "path", "locate-text");
        var find = RequestFields.OptionalString(request, "find") ?? string.Empty;
        if (RequestTarget.FindObject(path) is not { ActiveInHierarchy: true } node || node.GetBehaviour<Text>() is not { } text)
        {
            driver.Refuse($"no active text at {path}");
        }
        else if (Locate(text, find) is not { } rect)
        {
            driver.Refuse($"'{find}' is not drawn in {path}");
        }
        else
        {
            driver.AnswerOk(w => StateWriter.WriteRect(w, rect));
        }

        yield break;
    }

    private static RectF? Locate(Text text, string find)
    {
        text.EnsureLayout();
        // An empty or missing "find" gives -1, which skips the loop below and ends as not drawn.
        var start = find.Length == 0 ? -1 : text.Shown.IndexOf(find, StringComparison.Ordinal);
        var layout = text.Layout;
        var quads = layout.Quads;
        var chars = layout.QuadChars;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float? line = null;
        for (var q = 0; start >= 0 && q < quads.Length; q++)
        {
            // Only the line the piece starts on: a wrapped piece's box would take in other words.
            var dest = quads[q].Dest;
            // Stays null until the first quad of the match, then keeps that quad's vertical centre
            // for the rest of the loop.
            line ??= chars[q] >= start && chars[q] < start + find.Length ? dest.Y + (dest.H / 2) : null;
            // A first glyph at Y 100 with height 20 sets the middle to 110: a glyph spanning 104
            // to 116 is on that line, a wrapped one starting at 124 is not.
            if (line is { } middle && chars[q] >= start && chars[q] < start + find.Length && middle >= dest.Y && middle <= dest.Y + dest.H)
            {
                left = MathF.Min(left, dest.X);
                top = MathF.Min(top, dest.Y);
                right = MathF.Max(right, dest.X + dest.W);
                bottom = MathF.Max(bottom, dest.Y + dest.H);
            }
        }

        // With no quad taken, left is still float.MaxValue and right float.MinValue, so left >
        // right means nothing was found.
        return left > right ? null : new RectF(left, top, right - left, bottom - top);
    }
}
