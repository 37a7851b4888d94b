namespace GeoPairs.Engine.Audio;

/// <summary>
/// Whether this machine has anything to play sound on, asked before a device is opened: opening one where
/// there is none makes the sound libraries print a screenful of errors to the player's terminal.
/// </summary>
public static class SoundDevices
{
    /// <summary>True when a sound server answers in this session or the kernel lists a playback device.</summary>
    public static bool Present(Func<string, string?>? environment = null, Func<string, bool>? exists = null, Func<string, IEnumerable<string>>? list = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= path => File.Exists(path) || Directory.Exists(path);
        list ??= ListFiles;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        // ALSA's playback devices are /dev/snd/pcmC<card>D<device>p.
        return list("/dev/snd").Any(path => Path.GetFileName(path) is { } name && name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'));
    }

    private static IEnumerable<string> ListFiles(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
