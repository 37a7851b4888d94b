using System.Buffers.Binary;

namespace GeoPairs.Engine.Audio;

/// <summary>Reads the length of a RIFF/WAVE file from its header chunks without decoding the samples.</summary>
public static class WavReader
{
    /// <summary>Seconds of audio in the file; null when it is not a well-formed PCM or float WAV.</summary>
    public static double? ReadDuration(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int sampleRate = 0;
        int blockAlign = 0;
        long dataBytes = -1;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length)
                {
                    return null;
                }

                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A writer that could not seek back leaves the size at its maximum: trust the file length then.
                dataBytes = Math.Min(size, (long)data.Length - body);
                break;
            }

            // Chunks are padded to an even length.
            var next = body + (long)size + (size & 1);
            if (next > int.MaxValue)
            {
                break;
            }

            offset = (int)next;
        }

        if (sampleRate <= 0 || blockAlign <= 0 || dataBytes < 0)
        {
            return null;
        }

        return (double)(dataBytes / blockAlign) / sampleRate;
    }
}
