using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Audio;

/// <summary>
/// Owns the audio backend. Until <see cref="OpenDevice"/> is called (by the game's start-up) everything
/// plays silently, so headless runs and tests never touch a sound card.
/// </summary>
public static class AudioSystem
{
    /// <summary>Set to "silent" (or "off", "none", "0") to keep the game quiet without a command-line switch.</summary>
    public const string EnvironmentVariable = "GEOPAIRS_AUDIO";

    private static IAudioBackend? _backend;

    public static IAudioBackend Backend => _backend ??= new SilentAudioBackend();

    public static bool HasDevice => Backend.HasDevice;

    /// <summary>
    /// Opens the sound device through <paramref name="open"/> (null when there is none) unless asked not to;
    /// falls back to the silent backend when none opens.
    /// </summary>
    public static void OpenDevice(Func<IAudioBackend?> open, bool silent = false)
    {
        if (silent || IsSilencedByEnvironment())
        {
            Use(new SilentAudioBackend());
            Log.Info("Audio: silent by request");
            return;
        }

        if (!SoundDevices.Present())
        {
            Use(new SilentAudioBackend());
            Log.Info("Audio: no sound device found; playing silently");
            return;
        }

        IAudioBackend? device = null;
        try
        {
            device = open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the sound library could not be loaded ({e.Message}); playing silently");
        }

        if (device is null)
        {
            Log.Info("Audio: no sound device; playing silently");
        }

        Use(device ?? new SilentAudioBackend());
    }

    /// <summary>Replaces the backend; voices of the old one stop with it.</summary>
    public static void Use(IAudioBackend backend)
    {
        var old = _backend;
        _backend = backend;
        if (old is not null && !ReferenceEquals(old, backend))
        {
            old.Dispose();
        }
    }

    /// <summary>Closes the device at the end of the run.</summary>
    public static void Shutdown()
    {
        _backend?.Dispose();
        _backend = null;
    }

    internal static bool IsSilencedByEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim();
        return value is not null && (value.Equals("silent", StringComparison.OrdinalIgnoreCase)
            || value.Equals("off", StringComparison.OrdinalIgnoreCase)
            || value.Equals("none", StringComparison.OrdinalIgnoreCase)
            || value == "0");
    }

    internal static void ResetForTests()
    {
        Shutdown();
        AudioListener.ResetForTests();
        AudioClip.ResetForTests();
    }
}
