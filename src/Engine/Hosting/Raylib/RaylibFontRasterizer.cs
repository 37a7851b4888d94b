/*
 * Turns TrueType bytes into one coverage bitmap with its metrics for each requested codepoint.
 * raylib builds the glyphs in native memory; their pixels are copied into managed arrays and the
 * native block is freed before returning, so the result does not depend on it.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>Rasterises with raylib's TrueType loader; CPU only, so the headless host uses it too.</summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    public RasterGlyph[] Rasterize(ReadOnlySpan<byte> ttf, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidOperationException("The font could not be read.");
        }

        try
        {
            var result = new RasterGlyph[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = glyphs[i];
                var image = info.Image;
                // A glyph without pixel data becomes 0 by 0 with an empty coverage array, but
                // keeps its offsets and advance.
                var w = image.Data == null ? 0 : image.Width;
                var h = image.Data == null ? 0 : image.Height;
                var coverage = new byte[Math.Max(0, w * h)];
                if (w > 0 && h > 0)
                {
                    // Coverage is one byte per pixel: a 10 by 12 glyph copies 120 bytes.
                    new ReadOnlySpan<byte>(image.Data, w * h).CopyTo(coverage);
                }

                result[i] = new RasterGlyph(w, h, info.OffsetX, info.OffsetY, info.AdvanceX, coverage);
            }

            return result;
        }
        finally
        {
            // Runs even when a copy throws; the count must match the one loaded, as each glyph
            // owns an image.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            MemoryTrim.NoteNativeChurn();
        }
    }
}
