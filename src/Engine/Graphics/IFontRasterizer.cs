namespace GeoPairs.Engine.Graphics;

public interface IFontRasterizer
{
    FontAtlas Rasterize(byte[] ttf, string name, int pixelSize, int[] codepoints);
}
