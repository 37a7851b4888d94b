/*
 * Turns play, pause, stop and volume requests into native calls supplied by the derived voices,
 * and keeps the flags that describe the result. Play starts a run, Update hands each frame's time
 * to Advance, and a false answer from Advance is what sets ReachedEnd. A request that finds the
 * voice disposed or its backend closed makes no native call.
 */
using GeoPairs.Engine.Audio;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// The play, pause and end bookkeeping shared by raylib's sounds and streams; raylib reports a paused voice as
/// not playing, so the pause is tracked here to keep "paused" apart from "ended".
/// </summary>
internal abstract class RaylibAudioVoice(RaylibAudioBackend backend, AudioClip clip) : IAudioVoice
{
    private bool _disposed;
    private float _volume = 1f;

    public AudioClip Clip { get; } = clip;

    public bool IsPlaying { get; private set; }

    public bool ReachedEnd { get; private set; }

    public abstract double Time { get; }

    public abstract bool Loop { get; set; }

    /// <summary>
    /// A voice with nothing to refill sets no deadline for its next Update; a stream overrides
    /// this.
    /// </summary>
    public virtual double UpdateWithin => double.PositiveInfinity;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (Alive)
            {
                SetNativeVolume(value);
            }
        }
    }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Closing the backend unloads the shared sounds and the device, so a voice that outlives it
    /// must not call raylib.
    /// </summary>
    protected bool Alive => !_disposed && backend.IsOpen;

    public void Play()
    {
        if (!Alive)
        {
            return;
        }

        SetNativeVolume(_volume);
        NativePlay();
        IsPlaying = true;
        IsPaused = false;
        ReachedEnd = false;
    }

    public void Stop()
    {
        if (Alive)
        {
            NativeStop();
        }

        // ReachedEnd is kept: only Play clears it, so a clip that ended still reports its full
        // duration as Time.
        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying || !Alive)
        {
            return;
        }

        NativePause();
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused || !Alive)
        {
            return;
        }

        NativeResume();
        IsPaused = false;
    }

    public void Update(double seconds)
    {
        // A paused voice must not reach Advance, which would take raylib's "not playing" for the
        // end, or restart a looping sound.
        if (!IsPlaying || IsPaused || !Alive)
        {
            return;
        }

        if (Advance(seconds))
        {
            return;
        }

        IsPlaying = false;
        ReachedEnd = true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Alive is false from here on, so the release below asks the backend itself.
        _disposed = true;
        IsPlaying = false;
        if (backend.IsOpen)
        {
            NativeStop();
            NativeUnload();
        }
    }

    /// <summary>Feeds the voice for this frame; false once it has played to its end.</summary>
    protected abstract bool Advance(double seconds);

    protected abstract void NativePlay();

    protected abstract void NativeStop();

    protected abstract void NativePause();

    protected abstract void NativeResume();

    protected abstract void SetNativeVolume(float volume);

    protected abstract void NativeUnload();
}
