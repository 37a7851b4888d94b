/*
 * Checks ImageDecoder against malformed files and PngEncoder by round trip. The broken files are
 * built by hand: Png and PngWithChunk assemble chunks through Chunk, Idat makes the compressed
 * pixel data, and Jpeg patches a size into a fixed header. Crc32 is written out here so that the
 * encoder's checksums are compared with a separate calculation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Net;

[Collection("Engine services")]
public sealed class ImageCodecTests
{
    /// <summary>
    /// Each row holds a label, the file and a fragment of the logged reason. 8192x8192 passes the
    /// side cap and fails on its pixel count, while 1x100000 has few pixels and fails on its side.
    /// A 16x16 RGBA image inflates to 16 * 65 = 1040 bytes, one filter byte plus 64 pixel bytes a
    /// row, so 256 MiB is far too much. Cutting at 33 keeps just the signature and IHDR.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileFiles() => new()
    {
        { "PNG claiming 100000x100000", Png(100_000, 100_000, Idat(10)), "over the size cap" },
        { "PNG within the side cap, over the pixel cap", Png(8192, 8192, Idat(10)), "over the size cap" },
        { "PNG claiming 1x100000", Png(1, 100_000, Idat(10)), "over the size cap" },
        { "PNG with a chunk length past the end", PngWithChunk(16, 16, "IDAT", 0x7FFF_FFF0, new byte[8]), "past the end" },
        { "PNG whose pixels inflate far past its size", Png(16, 16, Idat(256L * 1024 * 1024)), "does not match its size" },
        { "PNG with corrupt pixel data", Png(16, 16, [0x78, 0x9C, 0xFF, 0xFF, 0xFF]), "does not match its size" },
        { "PNG with no pixel data", Png(16, 16, null), "no pixel data" },
        { "PNG cut after its header", Png(16, 16, Idat(16 * 65))[..33], "truncated" },
        { "JPEG claiming 65535x65535", Jpeg(65_535, 65_535), "over the size cap" },
        { "JPEG with no frame header", [0xFF, 0xD8, 0xFF, 0xD9], "no frame header" },
        { "GIF", "GIF89a\u0001\0\u0001\0"u8.ToArray(), "not a PNG or JPEG" },
        { "empty", [], "not a PNG or JPEG" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void HostileOrBrokenFilesAreRefusedBeforeDecoding(string what, byte[] bytes, string reason)
    {
        using var log = new LogCapture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ImageDecoder.Decode(bytes, what));
        // Counts allocations of this thread only, so other threads do not disturb it. Under 16 MiB
        // shows that neither the claimed size nor the inflated data was given a buffer: 8192x8192
        // in RGBA alone would need 256 MiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16L * 1024 * 1024, what);
        Assert.Contains(log.Lines, l => l.Message.Contains(what, StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void EncodedPictureDecodesToTheSamePixels()
    {
        var (w, h) = (37, 21);
        var pixels = new byte[w * h * 4];
        // The fixed seed gives the same pixels on every run.
        var random = new Random(7);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                // With x up to 36 and y up to 20 these reach 216 and 240, so the casts to byte
                // lose nothing.
                pixels[i] = (byte)(x * 6);
                pixels[i + 1] = (byte)(y * 12);
                // Rows 0 to 9 are noise and rows 10 to 20 are flat, giving the encoder both poorly
                // and easily compressible data.
                pixels[i + 2] = (byte)(y < h / 2 ? random.Next(256) : 200);
                // Every third column is fully transparent but keeps its colours, which would be
                // lost if they were multiplied by alpha on the way.
                pixels[i + 3] = (byte)(x % 3 == 0 ? 0 : 255 - x);
            }
        }

        var png = PngEncoder.Encode(new Picture("test", w, h, pixels));
        var back = ImageDecoder.Decode(png, "round trip");

        Assert.NotNull(back);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(pixels, back.Pixels);
        AssertChunkCrcsHold(png);
    }

    [Fact]
    public void OnePixelPictureRoundTrips()
    {
        var png = PngEncoder.Encode(Picture.Solid("dot", 1, 1, 10, 20, 30, 40));

        Assert.Equal(new byte[] { 10, 20, 30, 40 }, ImageDecoder.Decode(png, "dot")!.Pixels);
    }

    /// <summary>
    /// 2x2 needs 16 bytes and gets 15. 0x4 does match its 0 bytes, so it is the zero side that is
    /// refused, and 3x-1 has the 12 bytes that a height of 1 would need.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(0, 4, 0)]
    [InlineData(3, -1, 12)]
    public void PixelsThatDoNotMatchTheSizeAreRefused(int width, int height, int bytes) =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[bytes], width, height));

    [Fact]
    public void CrcMatchesTheKnownValueOfAnEmptyEndChunk() =>
        Assert.Equal(0xAE426082u, Crc32("IEND"u8, ReadOnlySpan<byte>.Empty));

    internal static byte[] Png(int width, int height, byte[]? idat)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte a channel; the remaining three
        // header bytes stay zero.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header.Length, header);
        if (idat is not null)
        {
            Chunk(output, "IDAT", idat.Length, idat);
        }

        Chunk(output, "IEND", 0, []);
        return output.ToArray();
    }

    private static byte[] PngWithChunk(int width, int height, string type, int claimedLength, byte[] data)
    {
        var png = Png(width, height, null);
        using var output = new MemoryStream();
        // The first 33 bytes are the 8-byte signature and the IHDR chunk (12 + 13), so the extra
        // chunk lands between IHDR and IEND.
        output.Write(png, 0, 33);
        Chunk(output, type, claimedLength, data);
        output.Write(png, 33, png.Length - 33);
        return output.ToArray();
    }

    private static byte[] Idat(long zeros)
    {
        using var compressed = new MemoryStream();
        // The inner block disposes the zlib stream before ToArray, since its last bytes are
        // written only on closing; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One zeroed block is written repeatedly, so a 256 MiB payload needs just 1 MiB here
            // plus its small compressed form.
            var block = new byte[1024 * 1024];
            for (long left = zeros; left > 0; left -= block.Length)
            {
                zlib.Write(block, 0, (int)Math.Min(left, block.Length));
            }
        }

        return compressed.ToArray();
    }

    /// <summary>
    /// The length is passed separately from the data so that a chunk can claim more than it
    /// carries. The checksum covers the type and the real data, not the length field.
    /// </summary>
    private static void Chunk(Stream output, string type, int length, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, length);
        output.Write(word);
        var name = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(name);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(name, data));
        output.Write(word);
    }

    private static byte[] Jpeg(int width, int height)
    {
        var sof = new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0, 0, 0, 0, 0x03, 0x01, 0x22, 0x00, 0x02, 0x11, 0x01, 0x03, 0x11, 0x01, 0xFF, 0xD9 };
        // Height comes before width in a JPEG frame header; both are 16-bit, so 65535 is the
        // largest size that fits.
        BinaryPrimitives.WriteUInt16BigEndian(sof.AsSpan(7), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(sof.AsSpan(9), (ushort)width);
        return sof;
    }

    private static void AssertChunkCrcsHold(byte[] png)
    {
        var pos = 8;
        while (pos < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = png.AsSpan(pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            Assert.Equal(Crc32(type, data), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length)));
            // A chunk is its data plus 12 bytes of length, type and checksum: IHDR with 13 data
            // bytes moves pos from 8 to 33.
            pos += 12 + length;
        }
    }

    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        // CRC-32 starts from all ones and is inverted at the end; type and data are fed in as one
        // continuous run.
        var crc = 0xFFFFFFFFu;
        foreach (var b in type)
        {
            crc = CrcStep(crc, b);
        }

        foreach (var b in data)
        {
            crc = CrcStep(crc, b);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint CrcStep(uint crc, byte b)
    {
        crc ^= b;
        for (var k = 0; k < 8; k++)
        {
            // Works bit by bit from the lowest end, applying the reversed polynomial whenever the
            // bit shifted out is 1.
            crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return crc;
    }
}
