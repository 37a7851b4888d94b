/*
 * Build turns a string into positioned glyph quads in three stages: pick a size, break the string
 * into lines, then emit one quad per visible glyph. Fitting and line breaking measure with the
 * font's reference metrics scaled to the wanted size, while the quads take their pixels from the
 * atlas for the chosen size. The line list is shared scratch: BreakLines refills it on each trial,
 * and InkFits, Height and Emit read whatever it last left there, so a break at the right size must
 * come before them. Results stay readable until the next Build overwrites them.
 */
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Lays a string out in a box: word wrap (breaking inside a word only when one word is wider than the box),
/// alignment, and the best-fit size. Works in window pixels. Reuses its buffers, so re-laying out the same
/// text allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Half-open ranges into the string. Width is the sum of pen advances; Emit ignores it and
    /// measures again without trailing spaces.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = new();
    /// <summary>
    /// This buffer and the next two are parallel: one index means one glyph in each, and Add grows
    /// them together. Only the first QuadCount entries are current.
    /// </summary>
    private GlyphQuad[] _quads = new GlyphQuad[32];
    private System.Numerics.Vector2[] _centers = new System.Numerics.Vector2[32];
    private int[] _quadChars = new int[32];

    public int QuadCount { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy, so it should not be kept across a Build.
    /// </summary>
    public ReadOnlySpan<GlyphQuad> Quads => _quads.AsSpan(0, QuadCount);

    /// <summary>Centre of each drawn glyph in window pixels, in string order (spaces skipped).</summary>
    public ReadOnlySpan<System.Numerics.Vector2> GlyphCenters => _centers.AsSpan(0, QuadCount);

    /// <summary>For each drawn glyph, its index in the laid-out string.</summary>
    public ReadOnlySpan<int> QuadChars => _quadChars.AsSpan(0, QuadCount);

    /// <summary>
    /// Null until the first Build. The quads' source rectangles refer to this atlas, so they must
    /// be drawn with it.
    /// </summary>
    public FontAtlas? Atlas { get; private set; }

    public float PixelSize { get; private set; }

    /// <summary>
    /// At least 1 after a Build, even for an empty string, because BreakLines closes a final line
    /// at the end.
    /// </summary>
    public int LineCount => _lines.Count;

    /// <summary>True when the text fits the box at the chosen size without breaking inside words.</summary>
    public bool FitsWholeWords { get; private set; }

    /// <summary>
    /// Spans the lines' pen widths and the full line heights, not the exact ink.
    /// </summary>
    public RectF Bounds { get; private set; }

    /// <summary>Width of one line of text at a pixel size, without wrapping.</summary>
    public static float Measure(Font font, string text, float pixelSize)
    {
        var atlas = font.Metrics;
        atlas.Prepare(text);
        var k = pixelSize / atlas.PixelSize;
        var width = 0f;
        foreach (var c in text)
        {
            if (!IsControl(c))
            {
                width += atlas.Get(c).Advance * k;
            }
        }

        return width;
    }

    /// <summary>
    /// Shrinking happens only when minPixelSize is above zero and below pixelSize; otherwise
    /// pixelSize is used whether or not the text fits.
    /// </summary>
    public void Build(Font font, string text, RectF box, float pixelSize, float minPixelSize, bool wrap, TextAlign align, float lineSpacing)
    {
        // Sizes are tried and lines broken with the reference metrics; only the chosen size is rasterised.
        var metrics = font.Metrics;
        metrics.Prepare(text);
        var size = pixelSize;
        if (minPixelSize > 0 && minPixelSize < pixelSize)
        {
            size = FindBestSize(font, text, box, minPixelSize, pixelSize, wrap, lineSpacing);
        }

        PixelSize = size;
        var atlas = metrics;
        var drawn = font.GetAtlas(size);
        drawn.Prepare(text);
        Atlas = drawn;
        // BreakLines has to run first, since the other two checks read its lines. It also replaces
        // the lines left by the last size tried in the search.
        FitsWholeWords = BreakLines(atlas, text, box.W, size, wrap, allowSplit: false) && InkFits(atlas, text, box.W, size) && Height(size, lineSpacing) <= box.H + 0.5f;
        if (!FitsWholeWords && wrap)
        {
            // Whole words did not fit even at the chosen size, so lines are broken again, now
            // splitting words wider than the box.
            BreakLines(atlas, text, box.W, size, wrap, allowSplit: true);
        }

        Emit(atlas, drawn, text, box, size, align, lineSpacing);
    }

    /// <summary>
    /// The last line counts 1.2 times the size whatever the spacing: three lines at size 40 and
    /// spacing 1.5 give 40 * 1.5 * 2 + 48 = 168.
    /// </summary>
    private float Height(float size, float lineSpacing) =>
        _lines.Count == 0 ? 0 : (size * lineSpacing * (_lines.Count - 1)) + size * 1.2f;

    private float FindBestSize(Font font, string text, RectF box, float min, float max, bool wrap, float lineSpacing)
    {
        if (Fits(font, text, box, max, wrap, lineSpacing))
        {
            return max;
        }

        var lo = min;
        var hi = max;
        // Halves the range until it is at most half a pixel, or eight times: from 20..48 the first
        // try is 34, and six steps leave a gap of 0.44.
        for (var i = 0; i < 8 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(font, text, box, mid, wrap, lineSpacing))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // The largest size seen to fit, or min, which is itself never tried.
        return lo;
    }

    private bool Fits(Font font, string text, RectF box, float size, bool wrap, float lineSpacing)
    {
        var atlas = font.Metrics;
        return BreakLines(atlas, text, box.W, size, wrap, allowSplit: false) && InkFits(atlas, text, box.W, size) && Height(size, lineSpacing) <= box.H + 0.5f;
    }

    /// <summary>
    /// Such characters, tabs and carriage returns among them, take no width and no quad but keep
    /// their index, so QuadChars still matches the string.
    /// </summary>
    private static bool IsControl(char c) => c < ' ' && c != '\n';

    /// <summary>Whether each line's drawn pixels, not just its pen advances, stay within the width.</summary>
    private bool InkFits(FontAtlas atlas, string text, float maxWidth, float size)
    {
        var k = size / atlas.PixelSize;
        foreach (var (start, end, _) in _lines)
        {
            var pen = 0f;
            var left = 0f;
            var right = 0f;
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                if (IsControl(c))
                {
                    continue;
                }

                var glyph = atlas.Get(c);
                if (glyph.Source.W > 0 && c != ' ')
                {
                    left = Math.Min(left, pen + (glyph.OffsetX * k));
                    right = Math.Max(right, pen + ((glyph.OffsetX + glyph.Source.W) * k));
                }

                pen += glyph.Advance * k;
            }

            if (right - left > maxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Fills the line list; false when a line is wider than the box.</summary>
    private bool BreakLines(FontAtlas atlas, string text, float maxWidth, float size, bool wrap, bool allowSplit)
    {
        _lines.Clear();
        var k = size / atlas.PixelSize;
        var fits = true;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i, lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }

            if (IsControl(c))
            {
                continue;
            }

            var advance = atlas.Get(c).Advance * k;
            // Spaces may hang over the edge, and a line's first character is always accepted, so a
            // glyph wider than the box cannot produce empty lines.
            if (wrap && lineWidth + advance > maxWidth + 0.5f && i > lineStart && c != ' ')
            {
                if (lastBreak >= lineStart)
                {
                    _lines.Add((lineStart, lastBreak, widthAtBreak));
                    // A space is dropped at the break, while a hyphen or slash stays on the upper
                    // line. With advances of 10 and a width of 35, "ab cd" overflows at c and
                    // becomes "ab" and "cd".
                    lineStart = text[lastBreak] == ' ' ? lastBreak + 1 : lastBreak;
                    lineWidth = MeasureRange(atlas, text, lineStart, i, k);
                    lastBreak = -1;
                }

                // The word carried to the new line may itself be wider than the box.
                if (lineWidth + advance > maxWidth + 0.5f && i > lineStart)
                {
                    if (allowSplit)
                    {
                        _lines.Add((lineStart, i, lineWidth));
                        lineStart = i;
                        lineWidth = 0;
                    }
                    else
                    {
                        fits = false;
                    }
                }
            }

            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (c is '-' or '‑' or '/')
            {
                // The break falls after this character, so its advance belongs to the upper line.
                lastBreak = i + 1;
                widthAtBreak = lineWidth + advance;
            }

            lineWidth += advance;
        }

        _lines.Add((lineStart, text.Length, lineWidth));

        // Also when wrapping: a last word wider than the box only overflows on its last letters, past any check above.
        foreach (var line in _lines)
        {
            fits &= line.Width <= maxWidth + 0.5f;
        }

        return fits;
    }

    private static float MeasureRange(FontAtlas atlas, string text, int start, int end, float k)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            if (!IsControl(text[i]))
            {
                width += atlas.Get(text[i]).Advance * k;
            }
        }

        return width;
    }

    private void Emit(FontAtlas atlas, FontAtlas drawn, string text, RectF box, float size, TextAlign align, float lineSpacing)
    {
        // Two scales: k for reference advances, which keeps the pen in step with the line
        // breaking, and kd for the drawn atlas's glyph boxes.
        var k = size / atlas.PixelSize;
        var kd = size / drawn.PixelSize;
        var lineHeight = size * lineSpacing;
        var total = Height(size, lineSpacing);
        // The share of free height placed above the text: with 56 pixels free, 0, 28 or 56. When
        // the text is taller than the box the free height is negative, and centred text overflows
        // equally at both ends.
        var vertical = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
            _ => 0.5f,
        };
        var horizontal = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
            _ => 0.5f,
        };

        // Glyph tops sit a little below the line top in the atlas; centre on the visible body of the text.
        var y = box.Y + ((box.H - total) * vertical) - (size * 0.05f);
        QuadCount = 0;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        foreach (var (start, end, _) in _lines)
        {
            var trimmedEnd = end;
            // Trailing spaces would otherwise push centred and right-aligned lines to the left.
            while (trimmedEnd > start && text[trimmedEnd - 1] == ' ')
            {
                trimmedEnd--;
            }

            var width = MeasureRange(atlas, text, start, trimmedEnd, k);
            var x = box.X + ((box.W - width) * horizontal);
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x + width);
            for (var i = start; i < trimmedEnd; i++)
            {
                if (IsControl(text[i]))
                {
                    continue;
                }

                var glyph = drawn.Get(text[i]);
                if (glyph.Source.W > 0 && text[i] != ' ')
                {
                    var dest = new RectF(x + (glyph.OffsetX * kd), y + (glyph.OffsetY * kd), glyph.Source.W * kd, glyph.Source.H * kd);
                    Add(new GlyphQuad(dest, glyph.Source), dest.Center, i);
                }

                x += atlas.Get(text[i]).Advance * k;
            }

            y += lineHeight;
        }

        var top = box.Y + ((box.H - total) * vertical);
        // With no glyph drawn, the bounds collapse to an empty rect at the box's centre.
        Bounds = QuadCount == 0 ? new RectF(box.Center.X, box.Center.Y, 0, 0) : new RectF(minX, top, maxX - minX, total);
    }

    private void Add(GlyphQuad quad, System.Numerics.Vector2 center, int charIndex)
    {
        if (QuadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
            Array.Resize(ref _centers, _centers.Length * 2);
            Array.Resize(ref _quadChars, _quadChars.Length * 2);
        }

        _quads[QuadCount] = quad;
        _centers[QuadCount] = center;
        _quadChars[QuadCount] = charIndex;
        QuadCount++;
    }
}
