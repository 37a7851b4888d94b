/*
 * Walks the chunks of a PNG held in memory, checks the header against the caller's limits and
 * joins the compressed data into one buffer. That data is then inflated to filtered rows, the row
 * filters are undone in place, and the samples are widened to RGBA. The stages run in that order,
 * each reading what the one before left in the shared DecodeBuffers, so one set of buffers serves
 * one decode at a time. The palette and transparency stay slices of the input. A false from any
 * stage ends the attempt, and the buffers may then hold partial data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GeoPairs.Engine.Graphics;

/// <summary>
/// Decodes the PNGs the game bundles (not interlaced; 8-bit grey, grey with alpha, RGB and RGBA; palettes of 1 to 8
/// bits, with or without transparency) into reused buffers, to the same RGBA pixels as the general decoder. Anything
/// else, and anything it finds wrong, it leaves to the general decoder, which decides and explains.
/// </summary>
internal static class PlainPngDecoder
{
    private const int SignatureLength = 8;

    /// <summary>True with the pixels in <see cref="DecodeBuffers.Pixels"/> (width × height × 4 bytes); false when the general decoder must look.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, DecodeBuffers buffers, int maxSide, long maxPixels, out int width, out int height)
    {
        width = 0;
        height = 0;
        ReadOnlySpan<byte> palette = default;
        ReadOnlySpan<byte> transparency = default;
        int depth = 0, colourType = 0, compressedLength = 0;
        var pos = SignatureLength;
        var sawHeader = false;
        while (true)
        {
            // A chunk takes at least 12 bytes: length, type and CRC, four each. Input shorter than
            // the signature makes the difference negative and stops here too, as does a file that
            // runs out before IEND.
            if (bytes.Length - pos < 12)
            {
                return false;
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[pos..]);
            // The check above keeps the right side from going negative, so the cast to uint is
            // exact. A length too large for an int is refused here, before the casts below.
            if (length > (uint)(bytes.Length - pos - 12))
            {
                return false;
            }

            var type = bytes.Slice(pos + 4, 4);
            var data = bytes.Slice(pos + 8, (int)length);
            if (!sawHeader)
            {
                // The header must come first and be 13 bytes long; the length is tested before
                // data is indexed. The last three bytes are the compression, filter and interlace
                // methods, and only 0 is taken for each.
                if (!type.SequenceEqual("IHDR"u8) || length != 13 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    return false;
                }

                var w = BinaryPrimitives.ReadUInt32BigEndian(data);
                var h = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                // Compared unsigned, before the casts to int, and multiplied as long so that the
                // product cannot wrap.
                if (w == 0 || h == 0 || w > (uint)maxSide || h > (uint)maxSide || (long)w * h > maxPixels)
                {
                    return false;
                }

                (width, height, depth, colourType) = ((int)w, (int)h, data[8], data[9]);
                // Width and height are already set here, so a later false still leaves the
                // header's size in them; callers must go by the result.
                if (Channels(colourType, depth) == 0)
                {
                    return false;
                }

                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The data may be split over several IDAT chunks that form one zlib stream, so
                // each is appended in file order and Grow has to keep the bytes already gathered.
                // The total never exceeds the input's length, so the sum fits an int.
                var compressed = DecodeBuffers.Grow(ref buffers.Compressed, compressedLength + (int)length);
                data.CopyTo(compressed.AsSpan(compressedLength));
                compressedLength += (int)length;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data;
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // A critical chunk this decoder does not know.
                return false;
            }

            // Chunks with a lower-case first letter, such as gAMA, are optional and reach this
            // line unread.
            pos += 12 + (int)length;
        }

        if (compressedLength == 0 || !PaletteFits(colourType, palette, transparency))
        {
            return false;
        }

        var channels = Channels(colourType, depth);
        // Rounded up to whole bytes, as each row starts on a new one: 10 samples of 4 bits give
        // (40 + 7) / 8 = 5.
        var rowBytes = (int)(((long)width * channels * depth + 7) / 8);
        var rawLength = (long)height * (rowBytes + 1);
        // Each row carries one filter byte in front. The cap leaves room for the cast to int and
        // for the extra byte Inflate asks for.
        if (rawLength > int.MaxValue / 2 || !Inflate(buffers, compressedLength, (int)rawLength))
        {
            return false;
        }

        var raw = buffers.Raw.AsSpan(0, (int)rawLength);
        // Filters look back one whole pixel, or one byte when pixels are smaller: RGB gives 3,
        // 4-bit samples give 0, raised to 1.
        if (!Unfilter(raw, height, rowBytes, Math.Max(1, channels * depth / 8)))
        {
            return false;
        }

        // This is int arithmetic, so maxPixels must not exceed int.MaxValue / 4.
        var pixels = DecodeBuffers.Grow(ref buffers.Pixels, width * height * 4).AsSpan(0, width * height * 4);
        return Expand(raw, pixels, width, height, rowBytes, colourType, depth, palette, transparency);
    }

    /// <summary>
    /// Doubles as the test for supported formats: 0 means refuse. A palette pixel counts as one
    /// channel because it stores only an index.
    /// </summary>
    private static int Channels(int colourType, int depth) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8) => 1,
        (3, 1 or 2 or 4 or 8) => 1,
        (2, 8) => 3,
        (4, 8) => 2,
        (6, 8) => 4,
        _ => 0,
    };

    /// <summary>
    /// A palette holds at most 256 colours of three bytes. Type 3 needs one, and its alpha list may
    /// be shorter; grey and RGB may have one transparent colour, two bytes a channel; types with
    /// their own alpha may have none.
    /// </summary>
    private static bool PaletteFits(int colourType, ReadOnlySpan<byte> palette, ReadOnlySpan<byte> transparency) =>
        palette.Length <= 768 && palette.Length % 3 == 0 && colourType switch
    {
        3 => palette.Length > 0 && transparency.Length <= palette.Length / 3,
        0 => transparency.IsEmpty || transparency.Length == 2,
        2 => transparency.IsEmpty || transparency.Length == 6,
        _ => transparency.IsEmpty,
    };

    /// <summary>True when the compressed rows inflate to exactly <paramref name="expected"/> bytes.</summary>
    private static bool Inflate(DecodeBuffers buffers, int compressedLength, int expected)
    {
        // One byte more than the rows take, to see that nothing follows them.
        var raw = DecodeBuffers.Grow(ref buffers.Raw, expected + 1);
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(buffers.Compressed, 0, compressedLength, writable: false), CompressionMode.Decompress);
            // A short stream returns fewer bytes and a long one returns expected + 1, so both fail
            // the comparison below.
            var read = inflater.ReadAtLeast(raw.AsSpan(0, expected + 1), expected + 1, throwOnEndOfStream: false);
            return read == expected;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Rows go top down and bytes left to right, because each filter adds neighbours that must
    /// already be restored. Sums wrap at 256: 15 + 250 becomes 9.
    /// </summary>
    private static bool Unfilter(Span<byte> raw, int height, int rowBytes, int bpp)
    {
        var stride = rowBytes + 1;
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * stride];
            var row = raw.Slice((y * stride) + 1, rowBytes);
            // Empty for the first row, where the row above counts as zeros; every read of it is
            // guarded by y > 0.
            var prior = y > 0 ? raw.Slice(((y - 1) * stride) + 1, rowBytes) : default;
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    for (var i = bpp; i < rowBytes; i++)
                    {
                        row[i] += row[i - bpp];
                    }

                    break;
                case 2:
                    if (y > 0)
                    {
                        for (var i = 0; i < rowBytes; i++)
                        {
                            row[i] += prior[i];
                        }
                    }

                    break;
                case 3:
                    for (var i = 0; i < rowBytes; i++)
                    {
                        var left = i >= bpp ? row[i - bpp] : 0;
                        var up = y > 0 ? prior[i] : 0;
                        // Added as ints, so the sum keeps its ninth bit: (255 + 255) >> 1 is 255.
                        row[i] += (byte)((left + up) >> 1);
                    }

                    break;
                case 4:
                    for (var i = 0; i < rowBytes; i++)
                    {
                        var left = i >= bpp ? row[i - bpp] : 0;
                        var up = y > 0 ? prior[i] : 0;
                        var corner = i >= bpp && y > 0 ? prior[i - bpp] : 0;
                        row[i] += Paeth(left, up, corner);
                    }

                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Picks whichever of left, up and corner is nearest to left + up - corner: 50, 60 and 50 aim
    /// at 60, so up wins. Ties must go to left, then up, or the bytes will not match what was
    /// encoded.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static bool Expand(ReadOnlySpan<byte> raw, Span<byte> pixels, int width, int height, int rowBytes, int colourType, int depth,
        ReadOnlySpan<byte> palette, ReadOnlySpan<byte> transparency)
    {
        var stride = rowBytes + 1;
        var entries = palette.Length / 3;
        // Grey below 8 bits is stretched to the full range (a 4-bit 15 is 255), as is its transparent key.
        var scale = colourType == 0 ? depth switch { 1 => 0xFF, 2 => 0x55, 4 => 0x11, _ => 1 } : 1;
        // The key is big-endian, so its low byte is the second. -1 equals no grey, which leaves
        // each pixel opaque.
        var greyKey = colourType == 0 && transparency.Length == 2 ? (transparency[1] * scale) & 0xFF : -1;
        for (var y = 0; y < height; y++)
        {
            var row = raw.Slice((y * stride) + 1, rowBytes);
            var output = pixels.Slice(y * width * 4, width * 4);
            switch (colourType)
            {
                case 6:
                    row.CopyTo(output);
                    break;
                case 2:
                    for (var x = 0; x < width; x++)
                    {
                        var (r, g, b) = (row[x * 3], row[(x * 3) + 1], row[(x * 3) + 2]);
                        output[x * 4] = r;
                        output[(x * 4) + 1] = g;
                        output[(x * 4) + 2] = b;
                        output[(x * 4) + 3] = transparency.Length == 6 && r == transparency[1] && g == transparency[3] && b == transparency[5] ? (byte)0 : (byte)255;
                    }

                    break;
                case 4:
                    for (var x = 0; x < width; x++)
                    {
                        var grey = row[x * 2];
                        output[x * 4] = grey;
                        output[(x * 4) + 1] = grey;
                        output[(x * 4) + 2] = grey;
                        output[(x * 4) + 3] = row[(x * 2) + 1];
                    }

                    break;
                case 0:
                    for (var x = 0; x < width; x++)
                    {
                        var grey = (byte)(Sample(row, x, depth) * scale);
                        output[x * 4] = grey;
                        output[(x * 4) + 1] = grey;
                        output[(x * 4) + 2] = grey;
                        output[(x * 4) + 3] = grey == greyKey ? (byte)0 : (byte)255;
                    }

                    break;
                default:
                    for (var x = 0; x < width; x++)
                    {
                        var index = Sample(row, x, depth);
                        // An index can exceed the palette, as when 4-bit samples reach 15 with
                        // only 10 colours. Earlier pixels are already written by then.
                        if (index >= entries)
                        {
                            return false;
                        }

                        output[x * 4] = palette[index * 3];
                        output[(x * 4) + 1] = palette[(index * 3) + 1];
                        output[(x * 4) + 2] = palette[(index * 3) + 2];
                        // Colours past the end of the alpha list are opaque.
                        output[(x * 4) + 3] = index < transparency.Length ? transparency[index] : (byte)255;
                    }

                    break;
            }
        }

        return true;
    }

    /// <summary>The <paramref name="x"/>th sample of a row of <paramref name="depth"/>-bit samples, packed from the high bits down.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        if (depth == 8)
        {
            return row[x];
        }

        // Depths of 1, 2 and 4 never straddle a byte. Sample 5 at 2 bits starts at bit 10: byte 1,
        // shifted right by 8 - 2 - 2 = 4, masked with 3.
        var bit = x * depth;
        return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }
}
