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

        var (width, rows) = SizeFor(source.Width, source.Height, height);
        var pixels = new byte[width * rows * 4];
        ShrinkInto(source.Pixels, source.Width, source.Height, pixels, width * 4, width, rows);
        return new Picture(source.Path, width, rows, pixels);
    }

    /// <summary>The size <see cref="Shrink"/> makes of a picture <paramref name="width"/> by <paramref name="height"/> at <paramref name="rows"/> rows.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int rows) =>
        rows <= 0 || height <= rows ? (width, height) : (Math.Max(1, (int)MathF.Round(width * (float)rows / height)), rows);

    /// <summary>
    /// The size a flag <paramref name="width"/> by <paramref name="height"/> is made at to fit a box of <paramref name="boxHeight"/>
    /// by <paramref name="maxWidth"/> pixels: the box's width decides for flags wider than it, which are made lower.
    /// </summary>
    public static (int Width, int Height) FittedSize(int width, int height, int boxHeight, int maxWidth = int.MaxValue)
    {
        var fitted = (long)maxWidth * height / width;
        return SizeFor(width, height, (int)Math.Clamp(fitted, 1, boxHeight));
    }

    /// <summary>
    /// Writes <paramref name="source"/> (RGBA rows of <paramref name="sourceWidth"/>) area-averaged to <paramref name="width"/>
    /// by <paramref name="height"/> into <paramref name="target"/>, whose rows are <paramref name="targetStride"/> bytes apart;
    /// at its own size it is copied as it is.
    /// </summary>
    public static void ShrinkInto(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int targetStride, int width, int height)
    {
        if (width == sourceWidth && height == sourceHeight)
        {
            for (var y = 0; y < height; y++)
            {
                source.Slice(y * sourceWidth * 4, width * 4).CopyTo(target[(y * targetStride)..]);
            }

            return;
        }

        for (var y = 0; y < height; y++)
        {
            var y0 = y * sourceHeight / height;
            var y1 = Math.Max(y0 + 1, (y + 1) * sourceHeight / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * sourceWidth / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / width);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * sourceWidth * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + (sx * 4);
                        var alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }

                var o = (y * targetStride) + (x * 4);
                if (a > 0)
                {
                    target[o] = (byte)(r / a);
                    target[o + 1] = (byte)(g / a);
                    target[o + 2] = (byte)(b / a);
                }

                target[o + 3] = (byte)(a / n);
            }
        }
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

            var (_, rows) = FittedSize(picture.Width, picture.Height, height, maxWidth);
            return Shrink(picture, rows);
        }
        catch (IOException e)
        {
            Log.Warning($"Flag {path} could not be read: {e.Message}");
            return null;
        }
    }
}
