/*
 * Checks that clip lengths are worked out from the bytes of WAV and Ogg files alone. Generated
 * files with known lengths go through the two readers, and damaged or foreign ones must give null
 * rather than an exception.
 */
using GeoPairs.Engine.Audio;

namespace GeoPairs.Engine.Tests.Audio;

public class ClipLengthTests
{
    /// <summary>
    /// Length is frames over rate, so 24000 at 48000 gives 0.5; channels and bits must not change
    /// it. The odd list chunk size of 13 matters because RIFF aligns chunks to even offsets.
    /// </summary>
    [Theory]
    [InlineData(88200, 44100, 1, 16, 0, 2.0)]
    [InlineData(44100, 44100, 2, 16, 0, 1.0)]
    [InlineData(24000, 48000, 1, 24, 0, 0.5)]
    [InlineData(22050, 22050, 1, 8, 13, 1.0)]
    [InlineData(0, 44100, 1, 16, 0, 0.0)]
    public void WavLengthComesFromTheHeader(int frames, int rate, int channels, int bits, int listChunk, double expected)
    {
        var bytes = TestAudioFiles.Wav(frames, rate, channels, bits, listChunk);

        Assert.Equal(expected, WavReader.ReadDuration(bytes)!.Value, 6);
    }

    [Fact]
    public void WavWithUnsetDataSizeIsTimedByWhatTheFileHolds()
    {
        var bytes = TestAudioFiles.Wav(44100);
        // Offset 40 is the data chunk's size field in a plain 44-byte WAV header. With the largest
        // value there, the length must come from the bytes present: 44100 frames, 1 second.
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, 40);

        Assert.Equal(1.0, WavReader.ReadDuration(bytes)!.Value, 6);
    }

    /// <summary>
    /// The cuts follow the header layout: 12 bytes end before the fmt chunk, 30 fall inside it, and
    /// 36 end just before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> NotWav => new()
    {
        { "empty", [] },
        { "other container", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
        { "header only", TestAudioFiles.Wav(100)[..12] },
        { "cut inside fmt", TestAudioFiles.Wav(100)[..30] },
        { "no data chunk", TestAudioFiles.Wav(100)[..36] },
        { "ogg", TestAudioFiles.Ogg(44100, 44100) },
    };

    [Theory]
    [MemberData(nameof(NotWav))]
    public void MalformedWavHasNoLength(string what, byte[] bytes)
    {
        Assert.True(WavReader.ReadDuration(bytes) is null, what);
    }

    /// <summary>
    /// For example, granule 66150 at 44100 gives 1.5 seconds, and the trailing page must not
    /// disturb that.
    /// </summary>
    [Theory]
    [InlineData(44100u, 88200L, false, 2.0)]
    [InlineData(48000u, 1440000L, false, 30.0)]
    [InlineData(44100u, 66150L, true, 1.5)]
    public void OggLengthIsTheLastGranuleOverTheSampleRate(uint rate, long granule, bool trailingPage, double expected)
    {
        var bytes = TestAudioFiles.Ogg(rate, granule, trailingPage);

        Assert.Equal(expected, OggReader.ReadDuration(bytes)!.Value, 6);
    }

    [Fact]
    public void OggWithoutVorbisHeaderOrRateHasNoLength()
    {
        var notVorbis = TestAudioFiles.Ogg(44100, 44100);
        // The first page has a 27-byte header, one segment length and a packet type byte, so
        // offset 29 is the "v" of "vorbis".
        notVorbis[29] = (byte)'x';

        Assert.Null(OggReader.ReadDuration(notVorbis));
        // A rate of zero would otherwise be a divisor.
        Assert.Null(OggReader.ReadDuration(TestAudioFiles.Ogg(0, 44100)));
        Assert.Null(OggReader.ReadDuration(TestAudioFiles.Wav(100)));
        Assert.Null(OggReader.ReadDuration("OggS"u8));
    }
}
