/*
 * Paints three pictures in memory and writes them as PNG files. DrawAll has Banner, Icon and
 * Interstitial each fill a Canvas, whose shapes blend into one RGBA byte array through Put, so
 * later shapes cover earlier ones and the background must come first. EncodePng then compresses
 * that array and wraps it in PNG chunks. Nothing random enters the drawing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GeoPairs.PromoServer;

/// <summary>
/// Draws the sample folder's pictures from code (gradients, cards and a globe), so they are our own and a
/// rebuild gives the same bytes.
/// </summary>
internal static class SamplePictures
{
    public static void DrawAll(string folder)
    {
        Directory.CreateDirectory(folder);
        Write(Path.Combine(folder, "banner.png"), Banner(1024, 256));
        Write(Path.Combine(folder, "more-games.png"), Icon(512));
        Write(Path.Combine(folder, "interstitial.png"), Interstitial(720, 1280));
    }

    private static Canvas Banner(int w, int h)
    {
        var c = new Canvas(w, h);
        c.Gradient((0x1E, 0x3A, 0x8A), (0x7C, 0x3A, 0xED));
        for (var i = 0; i < 5; i++)
        {
            // Cards start at x 360, 488 and so on to 872, so the last ends before 972 in the 1024
            // wide banner. Odd ones sit 24 pixels lower.
            var x = 360 + (i * 128);
            c.RoundRect(x, 40 + ((i % 2) * 24), 100, 150, 16, i % 2 == 0 ? (0xFF, 0xF7, 0xE6) : (0xFD, 0xE6, 0x8A));
        }

        c.Globe(170, h / 2, 96);
        return c;
    }

    private static Canvas Icon(int size)
    {
        var c = new Canvas(size, size);
        // For size 512 the corner radius is 85. There is no gradient beneath, so the area outside
        // the corners stays transparent.
        c.RoundRect(0, 0, size, size, size / 6, (0x0F, 0x76, 0x6E));
        c.Globe(size / 2, size / 2, size * 3 / 8);
        return c;
    }

    private static Canvas Interstitial(int w, int h)
    {
        var c = new Canvas(w, h);
        c.Gradient((0x0B, 0x3D, 0x5C), (0x15, 0x80, 0x3D));
        c.Globe(w / 2, h / 3, w / 3);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Columns start at 90, 280 and 470; the last ends at 630, which leaves 90 pixels
                // free on both sides of the 720 wide picture. The parity of row plus column
                // alternates the colours like a chessboard.
                c.RoundRect(90 + (col * 190), 780 + (row * 230), 160, 200, 20, (row + col) % 2 == 0 ? (0xFF, 0xF7, 0xE6) : (0xFD, 0xE6, 0x8A));
            }
        }

        return c;
    }

    private static void Write(string path, Canvas canvas) => File.WriteAllBytes(path, canvas.EncodePng());

    private sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// Four bytes per pixel in the order R, G, B, A, row by row from the top. All start at
        /// zero, so an undrawn pixel is fully transparent.
        /// </summary>
        private readonly byte[] _rgba = new byte[width * height * 4];

        public void Gradient((int R, int G, int B) top, (int R, int G, int B) bottom)
        {
            for (var y = 0; y < height; y++)
            {
                // Runs from 0 in the top row to 1 in the bottom row; Max avoids a division by zero
                // when the height is 1.
                var t = (float)y / Math.Max(1, height - 1);
                var colour = (Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t));
                for (var x = 0; x < width; x++)
                {
                    Put(x, y, colour, 1f);
                }
            }
        }

        public void RoundRect(int x0, int y0, int w, int h, int radius, (int R, int G, int B) colour)
        {
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    // dx and dy tell how far the pixel lies beyond the centres of the corner
                    // circles, and are 0 between them. Along a straight side just one of them
                    // counts, in a corner both do.
                    var dx = Math.Max(Math.Max(x0 + radius - x, x - (x0 + w - 1 - radius)), 0);
                    var dy = Math.Max(Math.Max(y0 + radius - y, y - (y0 + h - 1 - radius)), 0);
                    var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                    // Smooths the outline over one pixel: cover is 0.5 on the outline, 1 from half
                    // a pixel inside and 0 from half a pixel outside.
                    Put(x, y, colour, Math.Clamp(0.5f - outside, 0f, 1f));
                }
            }
        }

        public void Globe(int cx, int cy, int r)
        {
            for (var y = cy - r - 1; y <= cy + r + 1; y++)
            {
                for (var x = cx - r - 1; x <= cx + r + 1; x++)
                {
                    var dx = (x - cx) / (float)r;
                    var dy = (y - cy) / (float)r;
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    // The distance to the rim, scaled back to pixels, gives the same soft edge as
                    // in RoundRect. The loops reach one pixel past the radius to include it.
                    var cover = Math.Clamp((1f - d) * r + 0.5f, 0f, 1f);
                    if (cover <= 0)
                    {
                        continue;
                    }

                    // Meridians and parallels as thin lines over an ocean blue with green land blobs.
                    var lon = d < 1 ? MathF.Asin(Math.Clamp(dx / MathF.Sqrt(Math.Max(1e-6f, 1 - (dy * dy))), -1, 1)) : 0;
                    // The sine of three times an angle is near zero at 0 and 60 degrees either
                    // way, which places the grid lines there. From d = 1 outwards lon is 0, so the
                    // rim takes the line colour.
                    var line = MathF.Abs(MathF.Sin(lon * 3)) < 0.06f || MathF.Abs(MathF.Sin(MathF.Asin(Math.Clamp(dy, -1, 1)) * 3)) < 0.05f;
                    var land = MathF.Sin((dx * 5.1f) + 1.3f) + MathF.Cos((dy * 4.3f) - 0.7f) > 1.1f;
                    var colour = line ? (0xE0, 0xF2, 0xFE) : land ? (0x22, 0xC5, 0x5E) : (0x38, 0x8B, 0xF0);
                    Put(x, y, colour, cover);
                }
            }
        }

        public byte[] EncodePng()
        {
            // PNG puts a filter byte before each row. It stays 0 here, meaning unfiltered, and the
            // pixels are copied in one byte further on.
            var raw = new byte[(width * 4 + 1) * height];
            for (var y = 0; y < height; y++)
            {
                Buffer.BlockCopy(_rgba, y * width * 4, raw, (y * ((width * 4) + 1)) + 1, width * 4);
            }

            using var compressed = new MemoryStream();
            // Disposing the stream writes the last compressed block and the checksum, so it must
            // happen before compressed is read.
            using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(raw);
            }

            using var png = new MemoryStream();
            png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            // Bit depth 8 and colour type 6, which is RGBA. The last three bytes stay 0: standard
            // compression and filtering, no interlacing.
            header[8] = 8;
            header[9] = 6;
            Chunk(png, "IHDR", header);
            Chunk(png, "IDAT", compressed.ToArray());
            Chunk(png, "IEND", []);
            return png.ToArray();
        }

        /// <summary>
        /// Writes length, type, data and checksum. The length counts the data alone, while the
        /// checksum covers type and data, hence the joined array.
        /// </summary>
        private static void Chunk(Stream png, string type, byte[] data)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            png.Write(word);
            var typed = new byte[4 + data.Length];
            System.Text.Encoding.ASCII.GetBytes(type, typed);
            data.CopyTo(typed, 4);
            png.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
            png.Write(word);
        }

        /// <summary>
        /// The CRC-32 that PNG requires, worked out bit by bit: it starts with all bits set and is
        /// inverted at the end.
        /// </summary>
        private static uint Crc(byte[] data)
        {
            var crc = 0xFFFFFFFFu;
            foreach (var b in data)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }

            return ~crc;
        }

        private static int Mix(int a, int b, float t) => (int)MathF.Round(a + ((b - a) * t));

        private void Put(int x, int y, (int R, int G, int B) colour, float cover)
        {
            // Clips to the canvas, so shapes may reach past its edges.
            if (x < 0 || y < 0 || x >= width || y >= height || cover <= 0)
            {
                return;
            }

            var i = ((y * width) + x) * 4;
            _rgba[i] = (byte)Mix(_rgba[i], colour.R, cover);
            _rgba[i + 1] = (byte)Mix(_rgba[i + 1], colour.G, cover);
            _rgba[i + 2] = (byte)Mix(_rgba[i + 2], colour.B, cover);
            // Alpha keeps the larger of the old value and the new cover, so a soft edge drawn over
            // an opaque background leaves it opaque.
            _rgba[i + 3] = (byte)Math.Max(_rgba[i + 3], (int)MathF.Round(cover * 255));
        }
    }
}
