namespace GeoPairs.EndToEnd.Tests;

/// <summary>How a <see cref="GameProcess"/> starts: another X display, a shared data folder, the sound device, extra environment.</summary>
public sealed record GameProcessOptions
{
    /// <summary>The X display to open the window on; null keeps the test's own DISPLAY.</summary>
    public string? Display { get; init; }

    /// <summary>A data folder the caller owns (kept after the run); null gives a fresh one that is removed.</summary>
    public string? DataDir { get; init; }

    /// <summary>Let the game open a sound device (by default it runs with --no-audio).</summary>
    public bool Audio { get; init; }

    /// <summary>Puts files into the (new) data folder before the game starts.</summary>
    public Action<string>? Seed { get; init; }

    public Dictionary<string, string> Environment { get; init; } = new();
}
