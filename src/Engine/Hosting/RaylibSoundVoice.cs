/*
 * Plays one clip through a raylib sound alias and tracks its state itself. Play starts the alias
 * and resets the state; Update must then be called with the elapsed seconds, since only there is
 * the end of the sound noticed and a loop restarted. Raylib is called only while the voice is
 * undisposed and the backend is open.
 */
using GeoPairs.Engine.Audio;
using Raylib_cs;

namespace GeoPairs.Engine.Hosting;

/// <summary>A decoded clip played through its own alias of the shared sound.</summary>
internal sealed class RaylibSoundVoice(RaylibAudioBackend backend, AudioClip clip, Sound alias) : IAudioVoice
{
    private bool _disposed;
    private float _volume = 1f;

    public AudioClip Clip { get; } = clip;

    public bool IsPlaying { get; private set; }

    public bool ReachedEnd { get; private set; }

    public double Time { get; private set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            // Stored even when the voice is not alive; Play hands the stored value to raylib
            // again.
            _volume = value;
            if (Alive)
            {
                Raylib.SetSoundVolume(alias, value);
            }
        }
    }

    public bool IsPaused { get; private set; }

    private bool Alive => !_disposed && backend.IsOpen;

    public void Play()
    {
        if (!Alive)
        {
            return;
        }

        Raylib.SetSoundVolume(alias, _volume);
        Raylib.PlaySound(alias);
        IsPlaying = true;
        IsPaused = false;
        ReachedEnd = false;
        Time = 0;
    }

    public void Stop()
    {
        if (Alive)
        {
            Raylib.StopSound(alias);
        }

        // Time and ReachedEnd keep their values, so a stopped voice is not reported as finished.
        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying || !Alive)
        {
            return;
        }

        Raylib.PauseSound(alias);
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused || !Alive)
        {
            return;
        }

        Raylib.ResumeSound(alias);
        IsPaused = false;
    }

    public void Update(double seconds)
    {
        // A paused sound counts as not playing in raylib, so without this exit the check below
        // would take a pause for the end.
        if (!IsPlaying || IsPaused || !Alive)
        {
            return;
        }

        // Capped at the clip's length: at 1.9 of 2.0 seconds, a step of 0.25 gives 2.0, not 2.15.
        Time = Math.Min(Clip.Duration, Time + seconds);
        if (Raylib.IsSoundPlaying(alias))
        {
            return;
        }

        if (Loop)
        {
            Raylib.PlaySound(alias);
            Time = 0;
            return;
        }

        IsPlaying = false;
        ReachedEnd = true;
        Time = Clip.Duration;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        IsPlaying = false;
        if (backend.IsOpen)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
