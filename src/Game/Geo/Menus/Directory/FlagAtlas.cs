using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// Every flag of a directory list shrunk to one height and packed in rows into one picture, so the list
/// draws from a single texture and the full-size flags are never kept. Built off the main thread.
/// </summary>
public sealed class FlagAtlas
{
    public const int Width = 1024;

    // Transparent pixels between flags, so smooth filtering never picks up a neighbour.
    private const int Gutter = 2;
    private readonly Dictionary<string, RectF> _regions;

    private FlagAtlas(Picture picture, Dictionary<string, RectF> regions, int flagHeight)
    {
        Picture = picture;
        _regions = regions;
        FlagHeight = flagHeight;
    }

    public Picture Picture { get; }

    /// <summary>The pixel height each flag was shrunk to.</summary>
    public int FlagHeight { get; }

    public int Count => _regions.Count;

    /// <summary>Where a flag sits in the picture, 0..1; null for a flag that could not be read.</summary>
    public RectF? RegionOf(string flagPath) => _regions.TryGetValue(flagPath, out var region) ? region : null;

    /// <summary>
    /// Decodes, shrinks and packs the flags, each fitted into a box <paramref name="flagHeight"/> pixels high
    /// and <paramref name="maxWidth"/> wide as a row draws it; flags that are missing or unreadable are left
    /// out (and logged).
    /// </summary>
    public static FlagAtlas Build(IReadOnlyList<string> flagPaths, int flagHeight, int maxWidth = Width)
    {
        flagHeight = Math.Clamp(flagHeight, 8, Directory.FlagHeight);
        maxWidth = Math.Clamp(maxWidth, 8, Width - (2 * Gutter));
        var thumbnails = new List<(string Path, Picture Picture)>();
        foreach (var path in flagPaths.Distinct(StringComparer.Ordinal))
        {
            if (FlagThumbnails.Load(path, flagHeight, maxWidth) is { } thumbnail)
            {
                thumbnails.Add((path, thumbnail));
            }
        }

        // Shelves left to right, tallest flags first, each shelf as high as its first flag: wide flags are
        // lower than the box and share shelves of their own height.
        thumbnails = thumbnails.OrderByDescending(t => t.Picture.Height).ToList();
        var places = new List<(int X, int Y)>(thumbnails.Count);
        int x = Gutter, y = Gutter, shelf = thumbnails.Count > 0 ? thumbnails[0].Picture.Height : flagHeight;
        foreach (var (_, picture) in thumbnails)
        {
            var width = Math.Min(picture.Width, Width - (2 * Gutter));
            if (x + width + Gutter > Width)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = picture.Height;
            }

            places.Add((x, y));
            x += width + Gutter;
        }

        var height = Math.Max(1, y + shelf + Gutter);
        var pixels = new byte[Width * height * 4];
        var regions = new Dictionary<string, RectF>(StringComparer.Ordinal);
        for (var i = 0; i < thumbnails.Count; i++)
        {
            var (path, picture) = thumbnails[i];
            var (px, py) = places[i];
            var width = Math.Min(picture.Width, Width - (2 * Gutter));
            var rows = Math.Min(picture.Height, flagHeight);
            for (var row = 0; row < rows; row++)
            {
                Buffer.BlockCopy(picture.Pixels, row * picture.Width * 4, pixels, (((py + row) * Width) + px) * 4, width * 4);
            }

            // Half a pixel in from every edge: the edge pixels are sampled whole, the gutter never.
            regions[path] = new RectF((px + 0.5f) / Width, (py + 0.5f) / height, (width - 1f) / Width, (rows - 1f) / height);
        }

        var atlas = new Picture($"FlagAtlas@{flagHeight}px", Width, height, pixels) { Mipmapped = false, DropPixelsOnUpload = true };
        return new FlagAtlas(atlas, regions, flagHeight);
    }
}
