using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Lays a string out in a box: line breaking (<see cref="LineBreaks"/>), alignment and the best-fit size. Works
/// on the glyphs <see cref="TextShaper"/> makes, in window pixels. A word that does not fit the box even at the
/// smallest best-fit size is shrunk until it does, never cut. Reuses its buffers, so re-laying out the same text
/// allocates nothing.
/// </summary>
public sealed class TextLayout
{
    // The smallest size a text is shrunk to when even its best-fit range leaves a word too wide.
    private const float SmallestPixelSize = 1f;

    // Lines as ranges of glyphs.
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private ShapedGlyph[] _glyphs = new ShapedGlyph[32];
    private int _glyphCount;
    private int _textLength;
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

    /// <summary>For each drawn glyph, the index in the laid-out string where its characters start.</summary>
    public ReadOnlySpan<int> QuadChars => _quadChars.AsSpan(0, QuadCount);

    /// <summary>The glyphs of the laid-out string, drawn or not.</summary>
    public ReadOnlySpan<ShapedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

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

    /// <summary>The characters of a line in the laid-out string, spaces it ends with left out.</summary>
    public Range LineChars(int line)
    {
        var (start, end, _) = _lines[line];
        var trimmed = TrimmedEnd(start, end);
        var from = start < _glyphCount ? _glyphs[start].Cluster : _textLength;
        var to = trimmed < _glyphCount ? _glyphs[trimmed].Cluster : _textLength;
        return from..Math.Max(from, to);
    }

    /// <summary>True when the text fits the box within its best-fit sizes without breaking inside words.</summary>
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
        foreach (var rune in text.EnumerateRunes())
        {
            if (!TextShaper.IsControl(rune.Value))
            {
                width += atlas.Get(rune.Value).Advance * k;
            }
        }

        return width;
    }

    public void Build(Font font, string text, RectF box, float pixelSize, float minPixelSize, bool wrap, TextAlign align, float lineSpacing)
    {
        // Sizes are tried and lines broken with the reference metrics; only the chosen size is rasterised.
        var metrics = font.Metrics;
        _glyphCount = TextShaper.Shape(metrics, text, ref _glyphs);
        _textLength = text.Length;
        var size = pixelSize;
        if (minPixelSize > 0 && minPixelSize < pixelSize)
        {
            size = FindBestSize(metrics, box, minPixelSize, pixelSize, wrap, lineSpacing);
        }

        FitsWholeWords = Fits(metrics, box, size, wrap, lineSpacing);
        if (!FitsWholeWords && box.W > 0)
        {
            // Too wide: shrink rather than cut a word. Too tall: shrink on only for a text that asked to fit.
            var widthOnly = !(minPixelSize > 0 && box.H > 0);
            if (!widthOnly || !WordsFit(metrics, box.W, size, wrap))
            {
                size = FindBestSize(metrics, box, SmallestPixelSize, size, wrap, lineSpacing, widthOnly);
            }

            BreakLines(metrics, box.W, size, wrap);
        }

        PixelSize = size;
        var drawn = font.GetAtlas(size);
        drawn.Prepare(text);
        Atlas = drawn;
        Emit(metrics, drawn, box, size, align, lineSpacing);
    }

    /// <summary>
    /// The last line counts 1.2 times the size whatever the spacing: three lines at size 40 and
    /// spacing 1.5 give 40 * 1.5 * 2 + 48 = 168.
    /// </summary>
    private float Height(float size, float lineSpacing) =>
        _lines.Count == 0 ? 0 : (size * lineSpacing * (_lines.Count - 1)) + size * 1.2f;

    private float FindBestSize(FontAtlas metrics, RectF box, float min, float max, bool wrap, float lineSpacing, bool widthOnly = false)
    {
        bool Good(float s) => widthOnly ? WordsFit(metrics, box.W, s, wrap) : Fits(metrics, box, s, wrap, lineSpacing);
        if (Good(max))
        {
            return max;
        }

        var lo = min;
        var hi = max;
        for (var i = 0; i < 8 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Good(mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits(FontAtlas metrics, RectF box, float size, bool wrap, float lineSpacing) =>
        WordsFit(metrics, box.W, size, wrap) && Height(size, lineSpacing) <= box.H + 0.5f;

    /// <summary>Breaks the lines at a size; whether every line, ink included, lies within the width.</summary>
    private bool WordsFit(FontAtlas metrics, float maxWidth, float size, bool wrap) =>
        BreakLines(metrics, maxWidth, size, wrap) && InkFits(metrics, maxWidth, size);

    /// <summary>Whether each line's drawn pixels, not just its pen advances, stay within the width.</summary>
    private bool InkFits(FontAtlas metrics, float maxWidth, float size)
    {
        var k = size / metrics.PixelSize;
        foreach (var (start, end, _) in _lines)
        {
            var pen = 0f;
            var left = 0f;
            var right = 0f;
            for (var i = start; i < end; i++)
            {
                var g = _glyphs[i];
                if (TextShaper.IsControl(g.Codepoint))
                {
                    continue;
                }

                var glyph = metrics.Get(g.Codepoint);
                if (glyph.Source.W > 0 && !LineBreaks.IsSpace(g.Codepoint))
                {
                    left = Math.Min(left, pen + (glyph.OffsetX * k));
                    right = Math.Max(right, pen + ((glyph.OffsetX + glyph.Source.W) * k));
                }

                pen += g.Advance * k;
            }

            if (right - left > maxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Fills the line list, breaking only where <see cref="LineBreaks"/> allows; false when a line is wider than the box.</summary>
    private bool BreakLines(FontAtlas metrics, float maxWidth, float size, bool wrap)
    {
        _lines.Clear();
        var k = size / metrics.PixelSize;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var lastPhrase = -1;
        var widthAtPhrase = 0f;
        for (var i = 0; i < _glyphCount; i++)
        {
            var codepoint = _glyphs[i].Codepoint;
            if (codepoint == '\n')
            {
                AddLine(lineStart, i, k);
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                lastPhrase = -1;
                continue;
            }

            if (TextShaper.IsControl(codepoint))
            {
                continue;
            }

            if (i > lineStart && LineBreaks.CanBreakBetween(PreviousDrawn(i, lineStart), codepoint))
            {
                lastBreak = i;
                if (LineBreaks.EndsPhrase(PreviousDrawn(i, lineStart)))
                {
                    lastPhrase = i;
                    widthAtPhrase = lineWidth;
                }
            }

            var advance = _glyphs[i].Advance * k;
            if (wrap && lineWidth + advance > maxWidth + 0.5f && i > lineStart && !LineBreaks.IsSpace(codepoint) && lastBreak > lineStart)
            {
                // Between characters a line may break anywhere; after a phrase ("アメリカ・" + "オセアニア") reads
                // better, when that leaves the line at least half full.
                var at = lastPhrase > lineStart && widthAtPhrase >= maxWidth / 2f ? lastPhrase : lastBreak;
                AddLine(lineStart, at, k);
                lineStart = at;
                lineWidth = Advances(lineStart, i, k);
                lastBreak = -1;
                lastPhrase = -1;
            }

            lineWidth += advance;
        }

        AddLine(lineStart, _glyphCount, k);
        var fits = true;
        foreach (var line in _lines)
        {
            fits &= line.Width <= maxWidth + 0.5f;
        }

        return fits;
    }

    private int PreviousDrawn(int i, int lineStart)
    {
        for (var j = i - 1; j >= lineStart; j--)
        {
            if (!TextShaper.IsControl(_glyphs[j].Codepoint))
            {
                return _glyphs[j].Codepoint;
            }
        }

        return ' ';
    }

    /// <summary>A line of glyphs; its width leaves out the spaces it ends with.</summary>
    private void AddLine(int start, int end, float k) => _lines.Add((start, end, Advances(start, TrimmedEnd(start, end), k)));

    private int TrimmedEnd(int start, int end)
    {
        while (end > start && (LineBreaks.IsSpace(_glyphs[end - 1].Codepoint) || TextShaper.IsControl(_glyphs[end - 1].Codepoint)))
        {
            end--;
        }

        return end;
    }

    private float Advances(int start, int end, float k)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += _glyphs[i].Advance * k;
        }

        return width;
    }

    private void Emit(FontAtlas metrics, FontAtlas drawn, RectF box, float size, TextAlign align, float lineSpacing)
    {
        var k = size / metrics.PixelSize;
        var kd = size / drawn.PixelSize;
        var lineHeight = size * lineSpacing;
        var total = Height(size, lineSpacing);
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
        foreach (var (start, end, width) in _lines)
        {
            var trimmedEnd = TrimmedEnd(start, end);
            var x = box.X + ((box.W - width) * horizontal);

            // Aligned by the pen, a line's ink may overhang its ends (a "J" reaching left): kept inside the box.
            var (inkLeft, inkRight) = InkExtent(metrics, start, trimmedEnd, k);
            if (inkRight - inkLeft <= box.W)
            {
                // An ink exactly as wide as the box can still put the bounds a rounding error apart the wrong way.
                var least = box.X - inkLeft;
                x = Math.Clamp(x, least, Math.Max(least, box.Right - inkRight));
            }

            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x + width);
            for (var i = start; i < trimmedEnd; i++)
            {
                var g = _glyphs[i];
                if (TextShaper.IsControl(g.Codepoint))
                {
                    continue;
                }

                var glyph = drawn.Get(g.Codepoint);
                if (glyph.Source.W > 0 && !LineBreaks.IsSpace(g.Codepoint))
                {
                    var dest = new RectF(x + (glyph.OffsetX * kd), y + (glyph.OffsetY * kd), glyph.Source.W * kd, glyph.Source.H * kd);
                    Add(new GlyphQuad(dest, glyph.Source), dest.Center, g.Cluster);
                }

                x += g.Advance * k;
            }

            y += lineHeight;
        }

        var top = box.Y + ((box.H - total) * vertical);
        Bounds = QuadCount == 0 ? new RectF(box.Center.X, box.Center.Y, 0, 0) : new RectF(minX, top, maxX - minX, total);
    }

    /// <summary>Where a line's ink starts and ends, from its pen start.</summary>
    private (float Left, float Right) InkExtent(FontAtlas metrics, int start, int end, float k)
    {
        var pen = 0f;
        var left = 0f;
        var right = 0f;
        for (var i = start; i < end; i++)
        {
            var g = _glyphs[i];
            var glyph = metrics.Get(g.Codepoint);
            if (glyph.Source.W > 0 && !LineBreaks.IsSpace(g.Codepoint))
            {
                left = Math.Min(left, pen + (glyph.OffsetX * k));
                right = Math.Max(right, pen + ((glyph.OffsetX + glyph.Source.W) * k));
            }

            pen += g.Advance * k;
        }

        return (left, Math.Max(right, pen));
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
