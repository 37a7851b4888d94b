/*
 * Checks how clips come into being: loaded by a resource path without extension, refused with null
 * and a log line, or made in code with a given length. The loading tests write their files into
 * the scope's temporary resources folder first.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Audio;

[Collection("Audio")]
public class AudioClipTests
{
    [Fact]
    public void LoadsByResourcePathWithItsLengthAndIsShared()
    {
        using var scope = new AudioTestScope();
        scope.WriteFile("Sounds/Beep.wav", TestAudioFiles.WavSeconds(2.0));
        // 44100 * 40 samples at 44100 per second give the 40 seconds expected below.
        scope.WriteFile("Music/Theme.ogg", TestAudioFiles.Ogg(44100, 44100 * 40));

        var beep = AudioClip.Load("Sounds/Beep");
        var theme = AudioClip.Load("Music/Theme");

        Assert.NotNull(beep);
        Assert.Equal(2.0, beep.Duration, 6);
        Assert.False(beep.IsStreamed);
        Assert.Same(beep, AudioClip.Load("Sounds/Beep"));
        Assert.NotNull(theme);
        Assert.Equal(40.0, theme.Duration, 6);
        Assert.True(theme.IsStreamed);
    }

    [Theory]
    [InlineData("Sounds/Missing")]
    [InlineData("Sounds/Broken")]
    [InlineData("../Sounds/Beep")]
    [InlineData("")]
    public void MissingOrUnreadableClipIsNullAndLogged(string path)
    {
        using var scope = new AudioTestScope();
        // This file exists but holds no audio, unlike the missing one, so the failure comes from
        // reading its contents.
        scope.WriteFile("Sounds/Broken.wav", "not a sound at all"u8.ToArray());
        using var log = new LogCapture();

        Assert.Null(AudioClip.Load(path));
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void MadeInCodeClipNeedsAUsableLength()
    {
        Assert.Equal(1.5, AudioClip.Create("Tone", 1.5).Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("Tone", -1));
        // NaN compares false with any number, so a plain "less than zero" test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("Tone", double.NaN));
    }
}
