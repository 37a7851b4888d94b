using System.Text;

namespace GeoPairs.Engine.Graphics;

/// <summary>
/// The glyphs of a font at one pixel size, rasterised when first asked for and packed into one picture
/// (rows of glyphs, the picture growing taller when full). A page that changes is uploaded again.
/// </summary>
public sealed class FontAtlas
{
    private const int Padding = 2;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Font _font;

    // The page's own copy: one byte of coverage a pixel. The picture's RGBA pixels (white, alpha = coverage) are
    // made from it when asked for, so the window renderer can let them go while the page is not changing.
    private byte[] _coverage;
    private readonly int[] _one = new int[1];
    private int _penX = Padding;
    private int _penY = Padding;
    private int _rowHeight;

    internal FontAtlas(Font font, int pixelSize)
    {
        _font = font;
        PixelSize = pixelSize;
        // Room for one row of about eight glyphs at first: most sizes are used by a few short texts only (a
        // title, a button), and a page grows taller when it fills up. The page lives twice, as pixels and as a
        // texture, so a wide empty one costs twice.
        var width = Math.Clamp(NextPowerOfTwo(pixelSize * 8), 128, 1024);
        var height = Math.Clamp(NextPowerOfTwo(pixelSize + (2 * Padding)), 32, 2048);
        _coverage = new byte[width * height];
        Atlas = new Picture($"{font.Name}@{pixelSize}", width, height, ExpandCoverage(_coverage));
        Atlas.RestoreWith(_ => ExpandCoverage(_coverage));
    }

    public int PixelSize { get; }

    /// <summary>The page the glyphs live in; it grows taller when full.</summary>
    public Picture Atlas { get; }

    public int Count => _glyphs.Count;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    public Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        if (codepoint < 32 || !Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint)))
        {
            glyph = default;
        }
        else
        {
            _one[0] = codepoint;
            glyph = Pack(_font.RasterizeGlyphs(PixelSize, _one)[0]);
        }

        _glyphs[codepoint] = glyph;
        return glyph;
    }

    /// <summary>Rasterises every glyph of a text that is not there yet, in one go.</summary>
    public void Prepare(string text)
    {
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c >= 32 && !Rune.IsControl(rune) && !_glyphs.ContainsKey(c) && (missing is null || !missing.Contains(c)))
            {
                (missing ??= new List<int>()).Add(c);
            }
        }

        if (missing is null)
        {
            return;
        }

        var codepoints = missing.ToArray();
        var raster = _font.RasterizeGlyphs(PixelSize, codepoints);
        for (var i = 0; i < codepoints.Length; i++)
        {
            _glyphs[codepoints[i]] = Pack(raster[i]);
        }
    }

    private static int NextPowerOfTwo(int value)
    {
        var p = 1;
        while (p < value)
        {
            p <<= 1;
        }

        return p;
    }

    private Glyph Pack(RasterGlyph raster)
    {
        var w = raster.Width;
        var h = raster.Height;
        if (w <= 0 || h <= 0)
        {
            return new Glyph(default, raster.OffsetX, raster.OffsetY, raster.Advance);
        }

        if (_penX + w + Padding > Atlas.Width)
        {
            _penX = Padding;
            _penY += _rowHeight + Padding;
            _rowHeight = 0;
        }

        while (_penY + h + Padding > Atlas.Height)
        {
            Grow();
        }

        var pixels = Atlas.Pixels;
        var stride = Atlas.Width * 4;
        for (var y = 0; y < h; y++)
        {
            var row = ((_penY + y) * stride) + (_penX * 4);
            raster.Coverage.AsSpan(y * w, w).CopyTo(_coverage.AsSpan(((_penY + y) * Atlas.Width) + _penX, w));
            for (var x = 0; x < w; x++)
            {
                var i = row + (x * 4);
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = raster.Coverage[(y * w) + x];
            }
        }

        var glyph = new Glyph(new RectF(_penX, _penY, w, h), raster.OffsetX, raster.OffsetY, raster.Advance);
        _penX += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        Atlas.MarkChanged();
        return glyph;
    }

    private void Grow()
    {
        // The picture first (its pixels are made from the coverage of the old size), then the coverage.
        Atlas.GrowTo(Atlas.Height * 2);
        var coverage = new byte[Atlas.Width * Atlas.Height];
        _coverage.CopyTo(coverage, 0);
        _coverage = coverage;
    }

    private static byte[] ExpandCoverage(byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            var o = i * 4;
            pixels[o] = 255;
            pixels[o + 1] = 255;
            pixels[o + 2] = 255;
            pixels[o + 3] = coverage[i];
        }

        return pixels;
    }
}
