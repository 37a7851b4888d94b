namespace GeoPairs.Engine.Audio;

/// <summary>
/// A voice that makes no sound but keeps the clip's time on the host's clock, so whatever waits for a clip to
/// end (play lists) behaves exactly as it would with a sound device.
/// </summary>
public sealed class SilentVoice : IAudioVoice
{
    private long _startFrame = -1;

    internal SilentVoice(AudioClip clip)
    {
        Clip = clip;
    }

    public AudioClip Clip { get; }

    public bool IsPlaying { get; private set; }

    public bool ReachedEnd { get; private set; }

    public double Time { get; private set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        Time = 0;
        IsPlaying = true;
        ReachedEnd = false;
        // The frame that starts a clip has already been counted by the clock; its time begins with the next one.
        _startFrame = Timing.Time.FrameCount;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    public void Pause() => IsPaused = IsPlaying;

    public void Resume() => IsPaused = false;

    public void Update(double seconds)
    {
        if (!IsPlaying || IsPaused || Timing.Time.FrameCount == _startFrame || !(seconds > 0))
        {
            return;
        }

        Time += seconds;
        if (Time < Clip.Duration)
        {
            return;
        }

        if (Loop && Clip.Duration > 0)
        {
            Time %= Clip.Duration;
            return;
        }

        Time = Clip.Duration;
        IsPlaying = false;
        ReachedEnd = true;
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsPlaying = false;
    }
}
