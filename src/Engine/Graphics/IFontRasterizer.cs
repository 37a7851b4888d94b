namespace GeoPairs.Engine.Graphics;

public interface IFontRasterizer
{
    /// <summary>Rasterises the given code points of a TTF at a pixel size, in order.</summary>
    RasterGlyph[] Rasterize(ReadOnlySpan<byte> ttf, int pixelSize, int[] codepoints);
}
