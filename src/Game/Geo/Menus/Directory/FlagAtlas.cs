using System.IO.Compression;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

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
    /// out (and logged). The places come from the files' headers first, then each flag is decoded into buffers
    /// reused for the next and shrunk straight into its place: two hundred decoded flags would otherwise be a
    /// hundred megabytes of garbage at the heap's peak.
    /// </summary>
    public static FlagAtlas Build(IReadOnlyList<string> flagPaths, int flagHeight, int maxWidth = Width)
    {
        flagHeight = Math.Clamp(flagHeight, 8, Directory.FlagHeight);
        maxWidth = Math.Clamp(maxWidth, 8, Width - (2 * Gutter));
        var buffers = new DecodeBuffers();
        var flags = new List<Flag>();
        foreach (var path in flagPaths.Distinct(StringComparer.Ordinal))
        {
            if (Measure(path, buffers, flagHeight, maxWidth) is { } flag)
            {
                flags.Add(flag);
            }
        }

        if (flags.Count > 0)
        {
            buffers.Reserve(flags.Max(f => f.SourceWidth), flags.Max(f => f.SourceHeight));
        }

        // Shelves left to right, tallest flags first, each shelf as high as its first flag: wide flags are
        // lower than the box and share shelves of their own height.
        flags = flags.OrderByDescending(f => f.Height).ToList();
        var places = new List<(int X, int Y)>(flags.Count);
        int x = Gutter, y = Gutter, shelf = flags.Count > 0 ? flags[0].Height : flagHeight;
        foreach (var flag in flags)
        {
            var width = Math.Min(flag.Width, Width - (2 * Gutter));
            if (x + width + Gutter > Width)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = flag.Height;
            }

            places.Add((x, y));
            x += width + Gutter;
        }

        var height = Math.Max(1, y + shelf + Gutter);
        var regions = new Dictionary<string, RectF>(StringComparer.Ordinal);

        // Until the sheet first opens, and again while it is closed, the flags wait compressed (flat colours: a
        // fraction of their pixels' size); their pixels are made again for an upload and let go after it. The
        // atlas is compressed a shelf at a time, so its whole pixels are never made here.
        using var packed = new MemoryStream();
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var rowBytes = Width * 4;
            var band = new byte[rowBytes * Math.Max(shelf, flags.Count > 0 ? flags[0].Height : 1)];
            var written = 0;
            for (var i = 0; i < flags.Count;)
            {
                var shelfY = places[i].Y;
                var shelfRows = flags[i].Height;
                WriteClear(deflate, band, (shelfY - written) * rowBytes);
                band.AsSpan(0, shelfRows * rowBytes).Clear();
                for (; i < flags.Count && places[i].Y == shelfY; i++)
                {
                    var flag = flags[i];
                    var px = places[i].X;
                    var width = Math.Min(flag.Width, Width - (2 * Gutter));
                    var rows = Math.Min(flag.Height, flagHeight);
                    if (Draw(flag, buffers, band.AsSpan(px * 4)))
                    {
                        // Half a pixel in from every edge: the edge pixels are sampled whole, the gutter never.
                        regions[flag.Path] = new RectF((px + 0.5f) / Width, (shelfY + 0.5f) / height, (width - 1f) / Width, (rows - 1f) / height);
                    }
                }

                deflate.Write(band, 0, shelfRows * rowBytes);
                written = shelfY + shelfRows;
            }

            WriteClear(deflate, band, (height - written) * rowBytes);
        }

        var atlas = Picture.Unread($"FlagAtlas@{flagHeight}px", Width, height, Unpack(packed.ToArray()), mipmapped: false);
        return new FlagAtlas(atlas, regions, flagHeight);
    }

    /// <summary>Writes <paramref name="bytes"/> transparent bytes (the gutters between shelves).</summary>
    private static void WriteClear(Stream output, byte[] band, int bytes)
    {
        band.AsSpan().Clear();
        while (bytes > 0)
        {
            var n = Math.Min(bytes, band.Length);
            output.Write(band, 0, n);
            bytes -= n;
        }
    }

    private static Func<Picture, byte[]?> Unpack(byte[] packed) => picture =>
    {
        var pixels = new byte[picture.Width * picture.Height * 4];
        using var deflate = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        deflate.ReadExactly(pixels);
        return pixels;
    };

    /// <summary>The flag's file and the size it is made at, from the file's header; null (logged) when there is none to read.</summary>
    private static Flag? Measure(string path, DecodeBuffers buffers, int flagHeight, int maxWidth)
    {
        var file = Res.ResolveFile(path, ".png", ".jpg");
        if (file is null)
        {
            Log.Warning($"Flag not found: {path}");
            return null;
        }

        try
        {
            if (!ImageDecoder.TryReadSize(buffers.ReadFile(file), out var width, out var height))
            {
                Log.Warning($"Image {path}: not a PNG or JPEG picture.");
                return null;
            }

            var (w, h) = FlagThumbnails.FittedSize(width, height, flagHeight, maxWidth);
            return new Flag(path, file, width, height, w, h);
        }
        catch (IOException e)
        {
            Log.Warning($"Flag {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes the flag and shrinks it into <paramref name="target"/> (rows of the atlas); false (logged) when it cannot be read.</summary>
    private static bool Draw(Flag flag, DecodeBuffers buffers, Span<byte> target)
    {
        try
        {
            if (!ImageDecoder.TryDecodeInto(buffers.ReadFile(flag.File), flag.Path, buffers, out var pixels, out var w, out var h))
            {
                return false;
            }

            if ((w, h) != (flag.SourceWidth, flag.SourceHeight))
            {
                Log.Warning($"Image {flag.Path}: decoded size does not match its header.");
                return false;
            }

            FlagThumbnails.ShrinkInto(pixels, w, h, target, Width * 4, flag.Width, flag.Height);
            return true;
        }
        catch (IOException e)
        {
            Log.Warning($"Flag {flag.Path} could not be read: {e.Message}");
            return false;
        }
    }

    private sealed record Flag(string Path, string File, int SourceWidth, int SourceHeight, int Width, int Height);
}
