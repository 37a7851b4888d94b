using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// Flags shrunk to the height a directory row draws them, aspect kept, made once per flag. The full-size
/// pictures are not kept: two hundred of them would hold some eighty megabytes for a list of small flags.
/// </summary>
public static class FlagThumbnails
{
    private static readonly Dictionary<(string Path, int Height), Picture?> Cache = new();

    public static Picture? Get(string path, int height)
    {
        if (Cache.TryGetValue((path, height), out var cached))
        {
            return cached;
        }

        var thumbnail = Make(path, height);
        Cache[(path, height)] = thumbnail;
        return thumbnail;
    }

    /// <summary>An area-averaged copy at <paramref name="height"/> rows; pictures already that small are kept.</summary>
    public static Picture Shrink(Picture source, int height)
    {
        if (height <= 0 || source.Height <= height)
        {
            return source;
        }

        var width = Math.Max(1, (int)MathF.Round(source.Width * (float)height / source.Height));
        var pixels = new byte[width * height * 4];
        var src = source.Pixels;
        for (var y = 0; y < height; y++)
        {
            var y0 = y * source.Height / height;
            var y1 = Math.Max(y0 + 1, (y + 1) * source.Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * source.Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * source.Width / width);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * source.Width * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + (sx * 4);
                        var alpha = src[i + 3];
                        r += src[i] * alpha;
                        g += src[i + 1] * alpha;
                        b += src[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }

                var o = ((y * width) + x) * 4;
                if (a > 0)
                {
                    pixels[o] = (byte)(r / a);
                    pixels[o + 1] = (byte)(g / a);
                    pixels[o + 2] = (byte)(b / a);
                }

                pixels[o + 3] = (byte)(a / n);
            }
        }

        return new Picture(source.Path, width, height, pixels);
    }

    internal static void ResetForTests() => Cache.Clear();

    /// <summary>Reads and shrinks one flag without keeping it; safe on any thread.</summary>
    public static Picture? Load(string path, int height) => Make(path, height);

    /// <summary>
    /// Reads and shrinks one flag to fit a box of <paramref name="height"/> by <paramref name="maxWidth"/>
    /// pixels (a wide flag comes out lower than the box), without keeping it; safe on any thread.
    /// </summary>
    public static Picture? Load(string path, int height, int maxWidth) => Make(path, height, maxWidth);

    private static Picture? Make(string path, int height, int maxWidth = int.MaxValue)
    {
        var file = Res.ResolveFile(path, ".png", ".jpg");
        if (file is null)
        {
            Log.Warning($"Flag not found: {path}");
            return null;
        }

        try
        {
            var picture = ImageDecoder.Decode(File.ReadAllBytes(file), path);
            if (picture is null)
            {
                return null;
            }

            // The box's width decides for flags wider than it: they are drawn lower, so they are made lower.
            var fitted = (long)maxWidth * picture.Height / picture.Width;
            return Shrink(picture, (int)Math.Clamp(fitted, 1, height));
        }
        catch (IOException e)
        {
            Log.Warning($"Flag {path} could not be read: {e.Message}");
            return null;
        }
    }
}
