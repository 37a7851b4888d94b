/*
 * Checks playback over simulated time with no sound device. A test builds an AudioTestScope, which
 * resets the engine and installs a silent backend, then a HeadlessHost, whose Advance moves the
 * clock that the sources follow. Results are read from the AudioSource and, for volume and
 * release, from the voices the backend keeps in its History. The scope must come first, because
 * its reset would undo engine state set up earlier.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Audio;

[Collection("Audio")]
public class SilentPlaybackTests
{
    /// <summary>
    /// The source lives on an object in the persistent scene, so a test needs no scene of its own.
    /// </summary>
    private static AudioSource NewSource() => SceneManager.Persistent.CreateObject("Audio").AddBehaviour<AudioSource>();

    [Fact]
    public void TwoSecondClipPlaysForTwoSecondsOfClockTimeThenStops()
    {
        using var scope = new AudioTestScope();
        scope.WriteFile("Sounds/Two.wav", TestAudioFiles.WavSeconds(2.0));
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Load("Sounds/Two");

        source.Play();
        host.Advance(1.95f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.95, source.Time, 2);

        // 1.95 + 0.1 passes the 2 second end, yet the time must stop at 2.0 and not at 2.05.
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2.0, source.Time, 6);
    }

    [Fact]
    public void GlobalPauseHoldsTheClipWhereItIsAndItResumesFromThere()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Create("Two", 2.0);
        source.Play();
        host.Advance(1f);

        AudioListener.Pause = true;
        host.Advance(5f);
        // A paused source still counts as playing; only its position stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.Time, 2);

        AudioListener.Pause = false;
        // The 5 paused seconds do not count: 1 + 0.95 is still short of 2, and the next 0.1 passes
        // it.
        host.Advance(0.95f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ClipStartedDuringTheGlobalPauseWaitsForTheResume()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        AudioListener.Pause = true;
        source.Clip = AudioClip.Create("Short", 0.5);

        source.Play();
        source.PlayOneShot(AudioClip.Create("Blip", 0.2));
        // Three seconds would outlast both sounds if the pause did not hold them at their start.
        host.Advance(3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(0, source.Time);

        AudioListener.Pause = false;
        // 0.6 seconds outlasts the 0.5 second clip and the 0.2 second one-shot, so both end after
        // the resume.
        host.Advance(0.6f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void StoppedGameClockDoesNotStopSound()
    {
        // Sound from a device runs on in real time when the game clock stops; the silent clips must too.
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Create("One", 1.0);
        source.Play();

        // The time scale is reset with the engine state when a scope is made or disposed, so no
        // later scope inherits the zero.
        Time.TimeScale = 0;
        host.Advance(1.1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsAroundInsteadOfEnding()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Create("Loop", 0.5);
        source.Loop = true;
        source.Play();

        host.Advance(1.25f);

        Assert.True(source.IsPlaying);
        // 1.25 seconds is two full rounds of 0.5 plus 0.25; the range leaves room for frame
        // rounding.
        Assert.InRange(source.Time, 0.2, 0.3);
    }

    [Fact]
    public void OneShotsMixOverTheClipAndLeaveWhenDone()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();

        source.PlayOneShot(AudioClip.Create("Click", 0.1));
        source.PlayOneShot(AudioClip.Create("Click", 0.3));
        // A null clip is ignored, so the count stays at two.
        source.PlayOneShot(null);

        // One-shots do not make the source count as playing; that state belongs to its main clip.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotCount);
        // 0.2 seconds ends the 0.1 second click but not the 0.3 second one; the next 0.2 ends that
        // too.
        host.Advance(0.2f);
        Assert.Equal(1, source.OneShotCount);
        host.Advance(0.2f);
        Assert.Equal(0, source.OneShotCount);
        // History still lists voices that have finished, which is what lets their release be
        // checked.
        Assert.All(scope.Backend.History, v => Assert.True(v.IsDisposed));
    }

    [Fact]
    public void MuteAndVolumeReachEveryVoiceWithoutStoppingAny()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        source.Volume = 0.5f;
        source.Clip = AudioClip.Create("Music", 10);
        source.Play();
        source.PlayOneShot(AudioClip.Create("Before", 5), 0.5f);

        source.Mute = true;
        // Started while muted, this voice must be silent from the beginning and still get its
        // proper volume later.
        source.PlayOneShot(AudioClip.Create("During", 5));
        host.Advance(1f);
        Assert.All(scope.Backend.History, v => Assert.Equal(0f, v.Volume));
        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.Time, 2);

        source.Mute = false;
        // Volumes are source volume times one-shot scale, in the order the voices were made: music
        // 0.5, "Before" 0.5 * 0.5 = 0.25, "During" 0.5 with the default scale.
        Assert.Equal([0.5f, 0.25f, 0.5f], scope.Backend.History.Select(v => v.Volume));
    }

    [Fact]
    public void ChangingOrClearingTheClipStopsWhatPlays()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        var first = AudioClip.Create("First", 5);
        source.Clip = first;
        source.Play();
        host.Step();

        // Assigning the same clip again must not interrupt it; only a different clip or null stops
        // playback.
        source.Clip = first;
        Assert.True(source.IsPlaying);
        source.Clip = AudioClip.Create("Second", 5);
        Assert.False(source.IsPlaying);
        source.Play();
        source.Clip = null;
        Assert.False(source.IsPlaying);
        // Playing without a clip does nothing and does not throw.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DestroyingTheSourceReleasesItsVoices()
    {
        using var scope = new AudioTestScope();
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Create("Music", 10);
        source.Play();
        source.PlayOneShot(AudioClip.Create("Click", 5));

        source.Object.Destroy();
        // The voices are checked after a further frame, not directly after the destroy call.
        host.Step();

        Assert.All(scope.Backend.History, v => Assert.True(v.IsDisposed));
    }

    [Fact]
    public void ClipTheBackendCannotLoadDoesNotPlayAndDoesNotThrow()
    {
        using var scope = new AudioTestScope();
        // Replaces the backend the scope installed, so it has to come after the scope is built.
        AudioSystem.Use(new RefusingBackend());
        var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = AudioClip.Create("Broken", 1);

        source.Play();
        source.PlayOneShot(source.Clip);
        host.Advance(0.5f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    /// <summary>
    /// Reports a device but returns null for each clip, which forces the path where a source gets
    /// no voice.
    /// </summary>
    private sealed class RefusingBackend : IAudioBackend
    {
        public bool HasDevice => true;

        public IAudioVoice? CreateVoice(AudioClip clip) => null;

        public void Dispose()
        {
        }
    }
}
