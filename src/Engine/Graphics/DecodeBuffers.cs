namespace GeoPairs.Engine.Graphics;

/// <summary>
/// The buffers one thread reuses while it decodes many pictures in a row (a file's bytes, its compressed and
/// inflated pixel rows, the RGBA result), so a run of two hundred flags leaves no garbage of their size behind.
/// Not thread-safe: one instance per worker.
/// </summary>
public sealed class DecodeBuffers
{
    private byte[] _file = [];

    internal byte[] Compressed = [];

    internal byte[] Raw = [];

    internal byte[] Pixels = [];

    /// <summary>The whole file, in a buffer that the next call reuses.</summary>
    public ReadOnlySpan<byte> ReadFile(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > int.MaxValue / 2)
        {
            throw new IOException($"{path} is too large to be a picture");
        }

        var buffer = Grow(ref _file, (int)length);
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read, (int)length - read), read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return buffer.AsSpan(0, read);
    }

    /// <summary>
    /// Makes the pixel buffers large enough for the largest picture of a run at once (sizes read from the files'
    /// headers), so that decoding them in turn never leaves smaller buffers behind as garbage.
    /// </summary>
    public void Reserve(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 8)
        {
            return;
        }

        Grow(ref Pixels, width * height * 4);

        // Rows of up to four bytes a pixel, each after its filter byte, and one byte more (a picture of 16-bit
        // channels grows it as before).
        Grow(ref Raw, (height * ((width * 4) + 1)) + 1);
    }

    /// <summary>The buffer, made larger (with room to spare, so a slightly larger picture next reuses it) when it holds fewer than <paramref name="size"/> bytes.</summary>
    internal static byte[] Grow(ref byte[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new byte[(int)Math.Max(size, Math.Min(int.MaxValue / 2L, buffer.Length * 3L / 2))];
        }

        return buffer;
    }
}
