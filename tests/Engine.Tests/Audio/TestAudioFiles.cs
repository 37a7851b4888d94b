using System.Buffers.Binary;
using System.Text;

namespace GeoPairs.Engine.Tests.Audio;

/// <summary>Minimal, hand-built audio files whose lengths are known exactly.</summary>
internal static class TestAudioFiles
{
    public static byte[] Wav(int frames, int sampleRate = 44100, int channels = 1, int bitsPerSample = 16, int listChunkBytes = 0)
    {
        var blockAlign = channels * bitsPerSample / 8;
        var dataBytes = frames * blockAlign;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (listChunkBytes > 0)
        {
            // An odd-sized chunk before "fmt " checks the even padding of chunks.
            w.Write("LIST"u8);
            w.Write(listChunkBytes);
            w.Write(new byte[listChunkBytes + (listChunkBytes & 1)]);
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] WavSeconds(double seconds, int sampleRate = 44100) => Wav((int)Math.Round(seconds * sampleRate), sampleRate);

    /// <summary>An Ogg stream of three pages: identification header, a middle page and a last page at the granule.</summary>
    public static byte[] Ogg(uint sampleRate, long lastGranule, bool trailingUnfinishedPage = false)
    {
        using var stream = new MemoryStream();
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = 1;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), sampleRate);
        WritePage(stream, 0, id);
        WritePage(stream, lastGranule / 2, new byte[200]);
        WritePage(stream, lastGranule, new byte[100]);
        if (trailingUnfinishedPage)
        {
            WritePage(stream, -1, new byte[50]);
        }

        return stream.ToArray();
    }

    private static void WritePage(Stream stream, long granule, byte[] payload)
    {
        var header = new byte[27];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        stream.Write(header);
        stream.WriteByte((byte)payload.Length);
        stream.Write(payload);
    }
}
