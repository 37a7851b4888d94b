using GeoPairs.Engine.Diagnostics;
using StbImageSharp;

namespace GeoPairs.Engine.Graphics;

/// <summary>Managed decoding of PNG/JPEG bytes with caps, so a hostile file cannot exhaust memory.</summary>
public static class ImageDecoder
{
    public const int MaxSide = 8192;
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>Decodes to RGBA; answers null (and logs) for anything unreadable or over the caps.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> bytes, string path, int maxSide = MaxSide, long maxPixels = MaxPixels)
    {
        try
        {
            var data = bytes.ToArray();
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    Log.Warning($"Image {path}: not a picture.");
                    return null;
                }

                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > maxSide || h > maxSide || (long)w * h > maxPixels)
                {
                    Log.Warning($"Image {path}: {w}x{h} is over the size cap.");
                    return null;
                }
            }

            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Picture(path, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or NotSupportedException)
        {
            Log.Warning($"Image {path}: cannot decode ({e.Message}).");
            return null;
        }
    }
}
