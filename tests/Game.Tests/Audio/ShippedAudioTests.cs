/*
 * Checks the audio files the game ships, taking the paths from GameAudio.All so that a clip added
 * there is covered without a change here. One test loads each clip through the engine, one reads
 * the raw WAV bytes, and one compares the menu and level play lists.
 */
using System.Buffers.Binary;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Resources;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Game.Tests.Audio;

[Collection("Audio")]
public class ShippedAudioTests
{
    private static readonly string[] Music = [GameAudio.MenuMorning, GameAudio.MenuMeadow, GameAudio.LevelFocus];

    public static TheoryData<string> AllClips => new(GameAudio.All);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipShipsWithALengthForItsUse(string path)
    {
        AudioClip.ResetForTests();

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        // Music has to be 30 to 90 seconds long and streamed; other clips are short and must not
        // be.
        if (Music.Contains(path))
        {
            Assert.InRange(clip.Duration, 30, 90);
            Assert.True(clip.IsStreamed);
        }
        else
        {
            Assert.InRange(clip.Duration, 0.03, 3);
            Assert.False(clip.IsStreamed);
        }
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void SoundsAre16BitMonoAndPeakBelowOneDecibelUnderFullScale(string path)
    {
        var file = Res.ResolveFile(path, ".wav");
        // A clip with no .wav file is passed over, since the header offsets below fit only that
        // format.
        if (file is null)
        {
            return;
        }

        var bytes = File.ReadAllBytes(file);
        // In the plain 44-byte WAV header the channel count is at byte 22, the sample rate at 24
        // and the bits per sample at 34, with samples from byte 44.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        var peak = 0;
        for (var i = 44; i + 1 < bytes.Length; i += 2)
        {
            // Widened to int first, because Math.Abs on the short value -32768 throws.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }

        // One decibel below full scale is 32767 times about 0.891, so the highest peak allowed is
        // 29203. The lower bound rejects a nearly silent file.
        Assert.InRange(peak, 1000, (int)(32767 * Math.Pow(10, -1.0 / 20)));
    }

    [Fact]
    public void MenuScreensShareOneListAndLevelsHaveTheirOwn()
    {
        Assert.True(GameAudio.MenuMusic().Equals(GameAudio.MenuMusic()));
        Assert.False(GameAudio.MenuMusic().Equals(GameAudio.LevelMusic()));
        // Asked in both directions because list equality is one-sided.
        Assert.False(GameAudio.LevelMusic().Equals(GameAudio.MenuMusic()));
    }
}
