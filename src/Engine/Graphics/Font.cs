using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Engine.Graphics;

/// <summary>
/// A TTF font. Glyphs are rasterised at the pixel size they are drawn (rounded up to a small set of
/// steps), when they are first needed, so text stays crisp at every canvas scale and no time goes into
/// glyphs nobody reads. Measuring uses one reference size, so trying sizes (best fit) rasterises nothing.
/// </summary>
public sealed class Font
{
    /// <summary>The pixel size whose advances and extents all measuring is scaled from.</summary>
    public const int MetricsSize = 64;

    private static readonly int[] Steps = BuildSteps();
    private readonly Dictionary<int, FontAtlas> _atlases = new();
    private readonly ReadOnlyMemory<byte> _ttf;
    private readonly Dictionary<int, float> _fallbackShift = new();
    private FontAtlas? _metrics;

    public Font(string name, ReadOnlyMemory<byte> ttf)
    {
        Name = name;
        _ttf = ttf;
    }

    public string Name { get; }

    /// <summary>
    /// The font that draws what this one has no glyph for (a Latin letter with an accent in a Chinese subset), set
    /// before the font is first used; its glyphs sit on this font's baseline.
    /// </summary>
    public Font? Fallback { get; set; }

    /// <summary>Set once by the host; the engine's fonts all use it.</summary>
    public static IFontRasterizer? Rasterizer { get; set; }

    /// <summary>The glyphs at <see cref="MetricsSize"/>, for measuring.</summary>
    public FontAtlas Metrics => _metrics ??= GetAtlasAt(MetricsSize);

    public static Font? Load(string resourcePath)
    {
        var file = Res.ResolveFile(resourcePath, ".ttf", ".otf");
        if (file is null)
        {
            Log.Error($"Font not found: {resourcePath}");
            return null;
        }

        // Mapped, not read: glyphs are rasterised from it all run long, and only the pages they need are resident.
        return new Font(resourcePath, MappedFile.Read(file));
    }

    /// <summary>Whether the font has a glyph for the code point: one it lacks rasterises empty and takes no room.</summary>
    public bool Covers(int codepoint)
    {
        var glyph = Metrics.Get(codepoint);
        return glyph.Advance > 0 || glyph.Source.W > 0;
    }

    /// <summary>The atlas to draw <paramref name="pixelSize"/> text with; its size is the nearest step at or above.</summary>
    public FontAtlas GetAtlas(float pixelSize) => GetAtlasAt(StepFor(pixelSize));

    internal static int StepFor(float pixelSize)
    {
        var wanted = (int)MathF.Ceiling(Math.Max(1f, pixelSize));
        foreach (var step in Steps)
        {
            if (step >= wanted)
            {
                return step;
            }
        }

        return Steps[^1];
    }

    internal RasterGlyph[] RasterizeGlyphs(int pixelSize, int[] codepoints)
    {
        var rasterizer = Rasterizer ?? throw new InvalidOperationException("No font rasterizer is set.");
        var glyphs = rasterizer.Rasterize(_ttf.Span, pixelSize, codepoints);
        float? space = null;
        for (var i = 0; i < glyphs.Length; i++)
        {
            // raylib's loader gives every blank glyph but the plain space no advance, so French's no-break space
            // before "!" and the ideographic space would vanish: they take their usual share of the em instead.
            if (glyphs[i] is { Width: 0, Advance: 0 } && codepoints[i] != ' ' && SpaceWidth(codepoints[i]) is { } share)
            {
                space ??= rasterizer.Rasterize(_ttf.Span, pixelSize, [' '])[0].Advance;
                var advance = share < 0 ? space.Value * -share : pixelSize * share;
                glyphs[i] = glyphs[i] with { Advance = MathF.Round(advance) };
            }
        }

        return Fallback is { } fallback ? WithFallback(fallback, pixelSize, codepoints, glyphs) : glyphs;
    }

    private RasterGlyph[] WithFallback(Font fallback, int pixelSize, int[] codepoints, RasterGlyph[] glyphs)
    {
        List<int>? missing = null;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i] is { Width: 0, Advance: 0 } && codepoints[i] > ' ')
            {
                (missing ??= new List<int>()).Add(i);
            }
        }

        if (missing is null)
        {
            return glyphs;
        }

        var found = fallback.RasterizeGlyphs(pixelSize, [.. missing.Select(i => codepoints[i])]);
        var shift = FallbackShift(fallback, pixelSize);
        for (var j = 0; j < missing.Count; j++)
        {
            if (found[j].Width > 0 || found[j].Advance > 0)
            {
                glyphs[missing[j]] = found[j] with { OffsetY = found[j].OffsetY + shift };
            }
        }

        return glyphs;
    }

    /// <summary>How far the fallback's glyphs move down to stand on this font's baseline: where each puts the foot of an H.</summary>
    private float FallbackShift(Font fallback, int pixelSize)
    {
        lock (_fallbackShift)
        {
            if (!_fallbackShift.TryGetValue(pixelSize, out var shift))
            {
                var own = Rasterizer!.Rasterize(_ttf.Span, pixelSize, ['H'])[0];
                var other = Rasterizer.Rasterize(fallback._ttf.Span, pixelSize, ['H'])[0];
                shift = own.Width > 0 && other.Width > 0 ? (own.OffsetY + own.Height) - (other.OffsetY + other.Height) : 0f;
                _fallbackShift[pixelSize] = shift;
            }

            return shift;
        }
    }

    /// <summary>A space's width: positive, a share of the em; negative, a multiple of the plain space; null for other characters.</summary>
    private static float? SpaceWidth(int codepoint) => codepoint switch
    {
        0x00A0 or 0x2007 or 0x2008 => -1f,
        0x2002 => 0.5f,
        0x2003 or 0x3000 => 1f,
        0x2004 => 1f / 3f,
        0x2005 => 0.25f,
        0x2006 => 1f / 6f,
        0x2009 or 0x202F => 0.2f,
        0x200A => 0.1f,
        _ => null,
    };

    private FontAtlas GetAtlasAt(int size)
    {
        if (!_atlases.TryGetValue(size, out var atlas))
        {
            atlas = new FontAtlas(this, size);
            _atlases[size] = atlas;
        }

        return atlas;
    }

    private static int[] BuildSteps()
    {
        var steps = new List<int>();
        for (var s = 6; s <= 24; s++)
        {
            steps.Add(s);
        }

        var size = 24f;
        while (size < 200f)
        {
            size *= 1.08f;
            steps.Add((int)MathF.Round(size));
        }

        return steps.Distinct().ToArray();
    }
}
