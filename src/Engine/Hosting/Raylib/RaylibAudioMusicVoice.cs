using GeoPairs.Engine.Audio;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>A long clip streamed from its file; the stream is refilled on every frame's update.</summary>
internal sealed class RaylibAudioMusicVoice(RaylibAudioBackend backend, AudioClip clip, Music music) : RaylibAudioVoice(backend, clip)
{
    private Music _music = music;

    // Well inside the time one of the stream's two buffers plays, so a refill never comes too late.
    public override double UpdateWithin => 0.7 * RaylibAudioBackend.StreamBufferFrames / Math.Max(1u, _music.Stream.SampleRate);

    public override double Time => ReachedEnd ? Clip.Duration : IsPlaying && Alive ? Raylib.GetMusicTimePlayed(_music) : 0;

    public override bool Loop
    {
        get => _music.Looping;
        set => _music.Looping = value;
    }

    // The stream stops itself at the end of a clip that does not loop.
    protected override bool Advance(double seconds)
    {
        Raylib.UpdateMusicStream(_music);
        return Raylib.IsMusicStreamPlaying(_music);
    }

    protected override void NativePlay() => Raylib.PlayMusicStream(_music);

    protected override void NativeStop() => Raylib.StopMusicStream(_music);

    protected override void NativePause() => Raylib.PauseMusicStream(_music);

    protected override void NativeResume() => Raylib.ResumeMusicStream(_music);

    protected override void SetNativeVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    protected override void NativeUnload() => Raylib.UnloadMusicStream(_music);
}
