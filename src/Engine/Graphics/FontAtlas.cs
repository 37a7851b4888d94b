using System.Collections.Frozen;

namespace GeoPairs.Engine.Graphics;

/// <summary>The glyphs of a font rasterised at one pixel size.</summary>
public sealed class FontAtlas
{
    private readonly FrozenDictionary<int, Glyph> _glyphs;
    private readonly Glyph _fallback;

    public FontAtlas(int pixelSize, Picture atlas, IReadOnlyDictionary<int, Glyph> glyphs)
    {
        PixelSize = pixelSize;
        Atlas = atlas;
        _glyphs = glyphs.ToFrozenDictionary();
        _fallback = _glyphs.TryGetValue('?', out var q) ? q : default;
    }

    public int PixelSize { get; }

    public Picture Atlas { get; }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    public Glyph Get(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _fallback;
}
