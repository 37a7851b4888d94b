using System.Buffers.Binary;

namespace GeoPairs.Engine.Audio;

/// <summary>
/// Reads the length of an Ogg Vorbis file: the sample rate from the identification header on the first page
/// and the sample count from the granule position of the last page.
/// </summary>
public static class OggReader
{
    private const int PageHeaderBytes = 27;

    /// <summary>Seconds of audio in the file; null when it is not an Ogg Vorbis stream this reader understands.</summary>
    public static double? ReadDuration(ReadOnlySpan<byte> data)
    {
        if (data.Length < PageHeaderBytes || !data[..4].SequenceEqual("OggS"u8))
        {
            return null;
        }

        var segments = data[26];
        var packet = PageHeaderBytes + segments;
        // Identification header: type 1, "vorbis", version (4), channels (1), sample rate (4).
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return null;
        }

        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(packet + 12, 4));
        if (sampleRate == 0)
        {
            return null;
        }

        for (var i = data.Length - PageHeaderBytes; i >= 0; i--)
        {
            if (data[i] != (byte)'O' || !data.Slice(i, 4).SequenceEqual("OggS"u8) || data[i + 4] != 0)
            {
                continue;
            }

            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(i + 6, 8));
            // -1 marks a page on which no packet ends; look further back.
            if (granule >= 0)
            {
                return (double)granule / sampleRate;
            }
        }

        return null;
    }
}
