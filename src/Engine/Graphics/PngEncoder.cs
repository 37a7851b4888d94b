using StbImageWriteSharp;

namespace GeoPairs.Engine.Graphics;

/// <summary>Writes a picture as an 8-bit RGBA PNG (StbImageWriteSharp's encoder).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return Encode(picture.Pixels, picture.Width, picture.Height);
    }

    /// <summary>RGBA rows from the top, four bytes a pixel.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels do not match {rgba.Length} bytes.", nameof(rgba));
        }

        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
