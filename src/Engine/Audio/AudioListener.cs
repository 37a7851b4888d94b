namespace GeoPairs.Engine.Audio;

/// <summary>The global audio switch: while paused every source holds its place and resumes from there.</summary>
public static class AudioListener
{
    /// <summary>Not stored: every run starts with sound.</summary>
    public static bool Pause { get; set; }

    internal static void ResetForTests() => Pause = false;
}
