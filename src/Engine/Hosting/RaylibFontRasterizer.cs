/*
 * Turns TrueType bytes into a FontAtlas in three steps: raylib renders a bitmap and metrics for
 * each codepoint, packs the bitmaps into one image, and ToPicture expands that image to RGBA
 * bytes. The glyph and rectangle arrays are native memory in matching order, so one index reads
 * both. The map and pixels are managed copies, finished before that memory is released.
 */
using GeoPairs.Engine.Graphics;
using Raylib_cs;

namespace GeoPairs.Engine.Hosting;

/// <summary>Rasterises with raylib's TrueType loader; CPU only, so the headless host uses it too.</summary>
internal sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    private const int Padding = 2;

    public FontAtlas Rasterize(byte[] ttf, string name, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidOperationException($"Font {name} could not be read.");
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        try
        {
            var map = new Dictionary<int, Glyph>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = glyphs[i];
                var rec = recs[i];
                // Assigning through the indexer lets a repeated codepoint overwrite its earlier
                // entry, where Add would throw.
                map[info.Value] = new Glyph(new RectF(rec.X, rec.Y, rec.Width, rec.Height), info.OffsetX, info.OffsetY, info.AdvanceX);
            }

            return new FontAtlas(pixelSize, ToPicture(image, $"{name}@{pixelSize}"), map);
        }
        finally
        {
            // Runs also when building the map or picture throws; the glyph count tells raylib how
            // many per-glyph images to free.
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static Picture ToPicture(Image image, string name)
    {
        // The atlas comes back as grey+alpha; the renderer wants white pixels carrying the coverage as alpha.
        var w = image.Width;
        var h = image.Height;
        var pixels = new byte[w * h * 4];
        var source = (byte*)image.Data;
        for (var i = 0; i < w * h; i++)
        {
            // Grey+alpha holds two bytes a pixel, alpha second, so pixel 3 reads source[7]; other
            // formats are read as one byte a pixel.
            var alpha = image.Format == PixelFormat.UncompressedGrayAlpha ? source[(i * 2) + 1] : source[i];
            pixels[i * 4] = 255;
            pixels[(i * 4) + 1] = 255;
            pixels[(i * 4) + 2] = 255;
            pixels[(i * 4) + 3] = alpha;
        }

        return new Picture(name, w, h, pixels);
    }
}
