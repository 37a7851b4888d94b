using System.Buffers.Binary;
using System.IO.Compression;
using GeoPairs.Engine.Diagnostics;
using StbImageSharp;

namespace GeoPairs.Engine.Graphics;

/// <summary>
/// Managed decoding of PNG/JPEG bytes with caps, so a hostile file cannot exhaust memory. The header is read
/// here, before the decoder sees the bytes: size claims are checked against the caps, PNG chunk lengths
/// against the file, and a PNG's compressed pixels against the size its header promises (a small file
/// that inflates to gigabytes is refused before anything that large is allocated).
/// </summary>
public static class ImageDecoder
{
    public const int MaxSide = 8192;
    /// <summary>
    /// Needed beside MaxSide: 8192x8192 passes the side cap but has four times this many pixels,
    /// while 8192x2048 just fits. At four bytes a pixel the cap means 64 MiB of RGBA.
    /// </summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes to RGBA; answers null (and logs) for anything unreadable or over the caps.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> bytes, string path, int maxSide = MaxSide, long maxPixels = MaxPixels)
    {
        var problem = Inspect(bytes, maxSide, maxPixels, out var width, out var height);
        if (problem is not null)
        {
            Log.Warning($"Image {path}: {problem}.");
            return null;
        }

        try
        {
            // Four channels are forced whatever the file holds, because Picture's constructor
            // throws unless the data is width * height * 4 bytes.
            var image = ImageResult.FromMemory(bytes.ToArray(), ColorComponents.RedGreenBlueAlpha);
            // The caps were tested on the header's size, so a picture of another size has not been
            // held to them.
            if (image is null || image.Width != width || image.Height != height)
            {
                Log.Warning($"Image {path}: decoded size does not match its header.");
                return null;
            }

            return new Picture(path, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            // The decoder reports corrupt data with plain exceptions of several kinds; outside data must never crash the game.
            Log.Warning($"Image {path}: cannot decode ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Decodes to RGBA in <paramref name="buffers"/>, which the next call with them reuses: <paramref name="pixels"/>
    /// (width × height × 4 bytes) is valid until then. The same pixels, checks and messages as <see cref="Decode"/>;
    /// the bundled kinds of PNG are decoded without allocating anything of the picture's size.
    /// </summary>
    public static bool TryDecodeInto(ReadOnlySpan<byte> bytes, string path, DecodeBuffers buffers, out ReadOnlySpan<byte> pixels, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        if (bytes.StartsWith(PngSignature) && PlainPngDecoder.TryDecode(bytes, buffers, MaxSide, MaxPixels, out width, out height))
        {
            pixels = buffers.Pixels.AsSpan(0, width * height * 4);
            return true;
        }

        var picture = Decode(bytes, path);
        if (picture is null)
        {
            pixels = default;
            (width, height) = (0, 0);
            return false;
        }

        (width, height) = (picture.Width, picture.Height);
        var copy = DecodeBuffers.Grow(ref buffers.Pixels, picture.Pixels.Length).AsSpan(0, picture.Pixels.Length);
        picture.Pixels.CopyTo(copy);
        pixels = copy;
        return true;
    }

    /// <summary>The size a PNG's or JPEG's header gives, without reading its pixels; false for anything else or a size over the caps.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        (width, height) = (0, 0);
        if (bytes.StartsWith(PngSignature))
        {
            // The header chunk comes first: its length and type, then the width and height.
            if (bytes.Length < PngSignature.Length + 16 || !bytes.Slice(PngSignature.Length + 4, 4).SequenceEqual("IHDR"u8))
            {
                return false;
            }

            var w = BinaryPrimitives.ReadUInt32BigEndian(bytes[(PngSignature.Length + 8)..]);
            var h = BinaryPrimitives.ReadUInt32BigEndian(bytes[(PngSignature.Length + 12)..]);
            (width, height) = ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
        }
        else if (bytes.Length < 3 || bytes[0] != 0xFF || bytes[1] != 0xD8 || bytes[2] != 0xFF || InspectJpeg(bytes, out width, out height) is not null)
        {
            return false;
        }

        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && (long)width * height <= MaxPixels;
    }

    /// <summary>Null when the bytes look like a PNG or JPEG within the caps; otherwise what is wrong.</summary>
    internal static string? Inspect(ReadOnlySpan<byte> bytes, int maxSide, long maxPixels, out int width, out int height)
    {
        width = 0;
        height = 0;
        string? problem;
        if (bytes.StartsWith(PngSignature))
        {
            problem = InspectPng(bytes, maxSide, maxPixels, out width, out height);
        }
        else if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            problem = InspectJpeg(bytes, out width, out height);
        }
        else
        {
            return "not a PNG or JPEG picture";
        }

        if (problem is not null)
        {
            return problem;
        }

        // The JPEG path has no cap check of its own and relies on this one, which also refuses a
        // zero side. The product is taken as long because two 16-bit JPEG sides can overflow an
        // int.
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide || (long)width * height > maxPixels)
        {
            return $"{width}x{height} is over the size cap";
        }

        return null;
    }

    private static string? InspectPng(ReadOnlySpan<byte> bytes, int maxSide, long maxPixels, out int width, out int height)
    {
        width = 0;
        height = 0;
        var pos = PngSignature.Length;
        var sawHeader = false;
        var channels = 0;
        var depth = 0;
        var interlaced = false;
        var idat = new List<(int Start, int Length)>();
        while (true)
        {
            // The smallest chunk is 12 bytes: length, type and checksum, four each. A file without
            // IEND ends up here, so the loop cannot run past the data.
            if (bytes.Length - pos < 12)
            {
                return "truncated PNG";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[pos..]);
            var type = bytes.Slice(pos + 4, 4);
            // Compared unsigned, before any cast: a claimed length may exceed int range. Past this
            // test it fits an int, and both the slice and the step to the next chunk stay in
            // bounds.
            if (length > (uint)(bytes.Length - pos - 12))
            {
                return "PNG chunk runs past the end of the file";
            }

            var data = bytes.Slice(pos + 8, (int)length);
            if (!sawHeader)
            {
                // The fixed length of 13 is what makes reading data[8] to data[12] below valid.
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return "PNG does not start with its header";
                }

                var w = BinaryPrimitives.ReadUInt32BigEndian(data);
                var h = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                if (w == 0 || h == 0 || w > (uint)maxSide || h > (uint)maxSide || (long)w * h > maxPixels)
                {
                    return $"{w}x{h} is over the size cap";
                }

                width = (int)w;
                height = (int)h;
                depth = data[8];
                channels = ChannelsOf(data[9], depth);
                if (channels == 0 || data[10] != 0 || data[11] != 0 || data[12] > 1)
                {
                    return "unsupported PNG format";
                }

                interlaced = data[12] == 1;
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // Only positions are kept, since a span cannot be stored in a list; InflatesWithin
                // cuts the pieces out again.
                idat.Add((pos + 8, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            pos += 12 + (int)length;
        }

        if (idat.Count == 0)
        {
            return "PNG has no pixel data";
        }

        var expected = RawSize(width, height, channels * depth, interlaced);
        return InflatesWithin(bytes, idat, expected) ? null : "PNG pixel data does not match its size";
    }

    /// <summary>
    /// Counts samples stored per pixel, not colours shown, so a palette picture (type 3) has one.
    /// Zero marks a type and depth pair that PNG does not allow.
    /// </summary>
    private static int ChannelsOf(byte colourType, int depth) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => 1,
        (3, 1 or 2 or 4 or 8) => 1,
        (2, 8 or 16) => 3,
        (4, 8 or 16) => 2,
        (6, 8 or 16) => 4,
        _ => 0,
    };

    private static long RawSize(int width, int height, int bitsPerPixel, bool interlaced)
    {
        // Each row is one filter byte plus its bits rounded up to whole bytes: 10 pixels at 1 bit
        // take 1 + 2 = 3 bytes. An empty pass has no rows, hence no filter bytes.
        static long Rows(long w, long h, int bpp) => w == 0 || h == 0 ? 0 : h * (1 + ((w * bpp) + 7) / 8);

        if (!interlaced)
        {
            return Rows(width, height, bitsPerPixel);
        }

        // The seven Adam7 passes, four numbers each: first column, first row, column step, row
        // step.
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (var p = 0; p < passes.Length; p += 4)
        {
            // Rounds up the columns this pass touches: in the second pass (start 4, step 8) width
            // 5 gives 8 / 8 = 1 and width 3 gives 6 / 8 = 0.
            var w = (width - passes[p] + passes[p + 2] - 1) / passes[p + 2];
            var h = (height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            total += Rows(Math.Max(w, 0), Math.Max(h, 0), bitsPerPixel);
        }

        return total;
    }

    /// <summary>True when the compressed pixels inflate cleanly to no more than the header's size.</summary>
    private static bool InflatesWithin(ReadOnlySpan<byte> bytes, List<(int Start, int Length)> idat, long expected)
    {
        // The IDAT chunks are slices of one zlib stream, so they must be joined in file order
        // before inflating.
        var compressed = new byte[idat.Sum(c => (long)c.Length)];
        var at = 0;
        foreach (var (start, length) in idat)
        {
            bytes.Slice(start, length).CopyTo(compressed.AsSpan(at));
            at += length;
        }

        try
        {
            using var inflater = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            // Output is overwritten on each read and only counted, so memory use stays flat
            // however far the data inflates.
            var scratch = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = inflater.Read(scratch, 0, scratch.Length)) > 0)
            {
                total += read;
                if (total > expected)
                {
                    return false;
                }
            }

            // Only the upper bound is tested; a stream that ends early passes and is left to the
            // decoder.
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static string? InspectJpeg(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        var pos = 2;
        while (pos < bytes.Length)
        {
            if (bytes[pos] != 0xFF)
            {
                return "corrupt JPEG marker";
            }

            // Any number of 0xFF fill bytes may stand before the marker code.
            while (pos < bytes.Length && bytes[pos] == 0xFF)
            {
                pos++;
            }

            if (pos >= bytes.Length)
            {
                break;
            }

            var marker = bytes[pos++];
            // These markers stand alone, with no length field to read.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }

            // At end of image or start of scan, a frame header should already have been seen.
            if (marker is 0xD9 or 0xDA || bytes.Length - pos < 2)
            {
                return "JPEG has no frame header";
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[pos..]);
            // The length counts its own two bytes, so a smaller value is invalid; refusing it also
            // guarantees that the loop advances.
            if (length < 2 || length > bytes.Length - pos)
            {
                return "JPEG segment runs past the end of the file";
            }

            // Frame headers take C0 to CF, except C4, C8 and CC, which have other meanings.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (length < 8)
                {
                    return "corrupt JPEG frame header";
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 5)..]);
                return null;
            }

            pos += length;
        }

        return "JPEG has no frame header";
    }
}
