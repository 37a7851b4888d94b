using GeoPairs.Engine.Audio;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>A decoded clip played through its own alias of the shared sound.</summary>
internal sealed class RaylibAudioSoundVoice(RaylibAudioBackend backend, AudioClip clip, Sound alias) : RaylibAudioVoice(backend, clip)
{
    private double _time;

    // Raylib keeps no position for a sound; the voice counts the time it has been fed.
    public override double Time => ReachedEnd ? Clip.Duration : _time;

    public override bool Loop { get; set; }

    protected override bool Advance(double seconds)
    {
        _time = Math.Min(Clip.Duration, _time + seconds);
        if (Raylib.IsSoundPlaying(alias))
        {
            return true;
        }

        if (!Loop)
        {
            return false;
        }

        Raylib.PlaySound(alias);
        _time = 0;
        return true;
    }

    protected override void NativePlay()
    {
        _time = 0;
        Raylib.PlaySound(alias);
    }

    protected override void NativeStop() => Raylib.StopSound(alias);

    protected override void NativePause() => Raylib.PauseSound(alias);

    protected override void NativeResume() => Raylib.ResumeSound(alias);

    protected override void SetNativeVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

    protected override void NativeUnload() => Raylib.UnloadSoundAlias(alias);
}
