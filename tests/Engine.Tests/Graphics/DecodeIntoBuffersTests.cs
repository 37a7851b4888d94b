/*
 * Checks that decoding a PNG into reused buffers gives the same pixels, size and refusals as the
 * general decoder. The pictures are built in memory: Rows makes the scanlines, one set for each
 * size Passes yields, encoding each row with Filter, and Assemble compresses them and wraps them
 * in chunks. Png joins the two for well-formed pictures, while the broken-data test calls them
 * separately so that it can damage the scanlines in between. Hostile files come from
 * ImageCodecTests, and their refusal is checked through the captured log.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Tests.Net;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Graphics;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so the log captured here is not
/// mixed with lines from the collection's other tests.
/// </summary>
[Collection("Engine services")]
public sealed class DecodeIntoBuffersTests
{
    // colour type, bit depth, transparency chunk (null: none), interlaced: every kind the general decoder reads,
    // those the reused buffers decode themselves and those they hand to it.
    public static TheoryData<string, int, int, byte[]?, bool> Kinds() => new()
    {
        { "RGBA", 6, 8, null, false },
        { "RGB", 2, 8, null, false },
        { "RGB with a transparent colour", 2, 8, [0, 40, 0, 80, 0, 120], false },
        { "grey with alpha", 4, 8, null, false },
        { "grey", 0, 8, null, false },
        { "grey, 4 bits, with a transparent grey", 0, 4, [0, 3], false },
        { "grey, 2 bits", 0, 2, null, false },
        { "grey, 1 bit", 0, 1, null, false },
        { "palette", 3, 8, null, false },
        { "palette with some entries see-through", 3, 8, [0, 128, 255], false },
        { "palette, 4 bits", 3, 4, [10], false },
        { "palette, 2 bits", 3, 2, null, false },
        { "palette, 1 bit", 3, 1, [0], false },
        { "RGBA, 16 bits", 6, 16, null, false },
        { "RGB, interlaced", 2, 8, null, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void GivesTheGeneralDecodersPixelsForEveryKindOfPng(string what, int colourType, int depth, byte[]? transparency, bool interlaced)
    {
        // One instance serves both sizes and the allocation check; a new one for each picture
        // would leave reuse untested.
        var buffers = new DecodeBuffers();

        // A larger picture first, so stale bytes in the reused buffers would show in the smaller one.
        foreach (var (w, h) in new[] { (41, 23), (13, 7) })
        {
            var png = Png(w, h, colourType, depth, transparency, interlaced);
            var expected = ImageDecoder.Decode(png, what);
            Assert.NotNull(expected);
            Assert.True(ImageDecoder.TryDecodeInto(png, what, buffers, out var pixels, out var width, out var height), what);
            Assert.Equal((w, h), (width, height));
            Assert.Equal(expected.Pixels, pixels.ToArray());
            Assert.True(ImageDecoder.TryReadSize(png, out var sw, out var sh));
            Assert.Equal((w, h), (sw, sh));
        }

        // The kinds the game bundles leave nothing of the picture's size behind once the buffers have grown.
        if (depth <= 8 && !interlaced)
        {
            // The first decode may grow the buffers, so only the second is measured. The limit is
            // 300 * 200 * 4 / 8 = 30,000 bytes, an eighth of the 240,000 bytes of pixels: small
            // allocations pass, a picture-sized one fails.
            var large = Png(300, 200, colourType, depth, transparency, interlaced);
            Assert.True(ImageDecoder.TryDecodeInto(large, what, buffers, out _, out _, out _));
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(ImageDecoder.TryDecodeInto(large, what, buffers, out _, out _, out _));
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 300 * 200 * 4 / 8);
        }
    }

    [Theory]
    [MemberData(nameof(ImageCodecTests.HostileFiles), MemberType = typeof(ImageCodecTests))]
    public void RefusesWhatTheGeneralDecoderRefusesWithItsReasons(string what, byte[] bytes, string reason)
    {
        using var log = new LogCapture();
        Assert.False(ImageDecoder.TryDecodeInto(bytes, what, new DecodeBuffers(), out _, out _, out _));
        // The name and the reason must stand in the same message, so a reason logged for something
        // else does not count.
        Assert.Contains(log.Lines, l => l.Message.Contains(what, StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void PixelDataThatInflatesShortOrLongOrUsesAnUnknownFilterIsRefused()
    {
        using var log = new LogCapture();
        // Four rows of one filter byte and 8 * 4 pixel bytes make 132 bytes. The cases below
        // inflate to 131 bytes, to 133, and to the right length with a first filter byte of 7,
        // outside PNG's 0 to 4.
        var rows = Rows(8, 4, 6, 8, interlaced: false);
        // Cloned because writing the 7 into rows itself would spoil the other two cases, which
        // must fail by their length alone.
        var unknownFilter = (byte[])rows.Clone();
        unknownFilter[0] = 7;
        foreach (var raw in new[] { rows[..^1], [.. rows, 0], unknownFilter })
        {
            var png = Assemble(8, 4, 6, 8, null, false, raw);
            Assert.False(ImageDecoder.TryDecodeInto(png, "broken", new DecodeBuffers(), out _, out _, out _));
        }
    }

    /// <summary>A PNG of a varied picture: each row through another of the five filters, the palette's entries all used.</summary>
    internal static byte[] Png(int width, int height, int colourType, int depth, byte[]? transparency, bool interlaced) =>
        Assemble(width, height, colourType, depth, transparency, interlaced, Rows(width, height, colourType, depth, interlaced));

    private static byte[] Rows(int width, int height, int colourType, int depth, bool interlaced)
    {
        var channels = colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        // The seed depends only on the picture's shape, so a failing case gives the same bytes
        // when it is run again.
        var random = new Random((width * 31) + (colourType * 7) + depth);
        using var raw = new MemoryStream();
        foreach (var (pw, ph) in Passes(width, height, interlaced))
        {
            // Rounds up to whole bytes, as PNG pads each row: 13 pixels of 1 bit take (13 + 7) / 8
            // = 2 bytes.
            var rowBytes = ((pw * channels * depth) + 7) / 8;
            // Starts as zeros for each pass, since PNG filters an interlace pass as a picture of
            // its own.
            var prior = new byte[rowBytes];
            for (var y = 0; y < ph; y++)
            {
                var row = new byte[rowBytes];
                for (var i = 0; i < rowBytes; i++)
                {
                    // Smooth runs with noise in them, so every filter's predictions matter.
                    row[i] = (byte)(y % 3 == 0 ? random.Next(256) : (i * 5) + (y * 3));
                }

                // Keeps the indexes within 0 to 15, so the entries with their own alpha come up
                // often. This has to happen before filtering; reducing filtered bytes would change
                // what they decode to.
                if (colourType == 3 && depth == 8)
                {
                    for (var i = 0; i < rowBytes; i++)
                    {
                        row[i] %= 16;
                    }
                }

                var filter = (y % 5);
                raw.WriteByte((byte)filter);
                // The filters look back one whole pixel, but at least one byte: 8 bytes for 16-bit
                // RGBA, 3 for 8-bit RGB, 1 for packed greys and palettes.
                raw.Write(Filter(row, prior, filter, Math.Max(1, channels * depth / 8)));
                // Keeps the unfiltered row, because a decoder predicts from the bytes it has
                // already restored.
                prior = row;
            }
        }

        return raw.ToArray();
    }

    /// <summary>
    /// Yields the size of each Adam7 pass, or the whole picture once when not interlaced. For 13 by
    /// 7 the passes hold 2, 2, 4, 6, 14, 24 and 39 pixels, which add up to all 91.
    /// </summary>
    private static IEnumerable<(int W, int H)> Passes(int width, int height, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (width, height);
            yield break;
        }

        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (var p = 0; p < 7; p++)
        {
            // Counts the columns from x0 in steps of dx, rounded up: 13 wide in the first pass
            // gives (13 + 7) / 8 = 2. A pass that a tiny picture does not reach comes to 0 and is
            // left out, as it has no filter bytes either.
            var w = (width - x0[p] + dx[p] - 1) / dx[p];
            var h = (height - y0[p] + dy[p] - 1) / dy[p];
            if (w > 0 && h > 0)
            {
                yield return (w, h);
            }
        }
    }

    private static byte[] Filter(byte[] row, byte[] prior, int filter, int bpp)
    {
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // Left, above and above left; neighbours outside the picture count as 0.
            int a = i >= bpp ? row[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
            // Case 4 is the Paeth predictor, where ties go to a, then b, then c. With a = 10, b =
            // 20, c = 12 the distances are 8, 2 and 6, so b is predicted.
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Math.Abs(b - c) <= Math.Abs(a - c) && Math.Abs(b - c) <= Math.Abs(a + b - (2 * c)) ? a : Math.Abs(a - c) <= Math.Abs(a + b - (2 * c)) ? b : c,
                _ => 0,
            };
            // The difference wraps modulo 256 (5 less 10 is stored as 251), and the decoder's
            // addition wraps back.
            output[i] = (byte)(row[i] - predicted);
        }

        return output;
    }

    private static byte[] Assemble(int width, int height, int colourType, int depth, byte[]? transparency, bool interlaced, byte[] raw)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colourType, interlaced ? (byte)1 : (byte)0);
        Chunk(output, "IHDR", header);
        if (colourType == 3)
        {
            var entries = Math.Min(256, 1 << depth);
            Chunk(output, "PLTE", [.. Enumerable.Range(0, entries * 3).Select(i => (byte)((i * 37) + 11))]);
        }

        if (transparency is not null)
        {
            Chunk(output, "tRNS", transparency);
        }

        using var compressed = new MemoryStream();
        // The stream must be disposed before compressed is read, since it writes its last bytes
        // only then.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        // Split in two, as encoders that write in blocks do.
        var data = compressed.ToArray();
        Chunk(output, "IDAT", data[..(data.Length / 2)]);
        Chunk(output, "IDAT", data[(data.Length / 2)..]);
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    // The decoders do not check chunk checksums; zeros stand in.
    private static void Chunk(Stream output, string type, byte[] data)
    {
        // The length counts the data alone, without type or checksum, so IEND writes 0.
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(System.Text.Encoding.ASCII.GetBytes(type));
        output.Write(data);
        output.Write(new byte[4]);
    }
}
