namespace GeoPairs.Engine.Audio;

/// <summary>One playing instance of a clip inside a backend.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>True from Play until the clip reaches its end or is stopped; a paused voice still counts as playing.</summary>
    bool IsPlaying { get; }

    /// <summary>True once the clip played through to its end (never for a looping voice).</summary>
    bool ReachedEnd { get; }

    /// <summary>Seconds into the clip.</summary>
    double Time { get; }

    bool Loop { get; set; }

    /// <summary>0..1; the source folds mute and volume into it.</summary>
    float Volume { get; set; }

    bool IsPaused { get; }

    void Play();

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Update(double seconds);

    /// <summary>
    /// The longest a playing voice may go without <see cref="Update"/> (a stream's refill); a still window wakes
    /// for it.
    /// </summary>
    double UpdateWithin => double.PositiveInfinity;
}
