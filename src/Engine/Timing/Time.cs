namespace GeoPairs.Engine.Timing;

/// <summary>The game clock. The host advances it once a frame; <see cref="TimeScale"/> 0 stops game time only.</summary>
public static class Time
{
    /// <summary>The longest step one frame may take off game time, so a hitch never eats a timer.</summary>
    public const float MaxDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    /// <summary>Game seconds this frame (scaled, capped at <see cref="MaxDeltaTime"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame, uncapped.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static double GameTime { get; private set; }

    public static double UnscaledTime { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>
    /// Moves the clocks on by one frame of <paramref name="realSeconds"/>. The cap on game time spares the
    /// <paramref name="asleepSeconds"/> of them the host slept on purpose, with nothing due before it woke:
    /// the timers it slept towards end on time.
    /// </summary>
    internal static void Advance(float realSeconds, float asleepSeconds = 0)
    {
        var real = float.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0f;
        var asleep = float.IsFinite(asleepSeconds) ? Math.Clamp(asleepSeconds, 0f, real) : 0f;
        UnscaledDeltaTime = real;
        DeltaTime = (Math.Min(real - asleep, MaxDeltaTime) + asleep) * _timeScale;
        UnscaledTime += real;
        GameTime += DeltaTime;
        FrameCount++;
    }

    internal static void ResetForTests()
    {
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }
}
