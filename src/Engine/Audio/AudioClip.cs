using System.Collections.Concurrent;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Engine.Audio;

/// <summary>
/// A sound or piece of music by resource path ("Sounds/Click", "Music/MenuCalm"), WAV or Ogg Vorbis.
/// Its length comes from the file's headers, so a clip can be timed even where nothing can play it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this are streamed from disk rather than decoded whole.</summary>
    public const double StreamAbove = 10.0;

    private static readonly ConcurrentDictionary<string, AudioClip?> Cache = new(StringComparer.Ordinal);

    private AudioClip(string name, string? filePath, double duration)
    {
        Name = name;
        FilePath = filePath;
        Duration = duration;
    }

    /// <summary>The resource path it was loaded by, or the name given to a synthetic clip.</summary>
    public string Name { get; }

    /// <summary>The file on disk; null for a clip made in code, which only the silent backend can play.</summary>
    public string? FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration { get; }

    public bool IsStreamed => Duration > StreamAbove;

    /// <summary>The clip at a resource path (the same object on every call); null when missing or unreadable.</summary>
    public static AudioClip? Load(string path) =>
        Cache.GetOrAdd(Res.Root + "\n" + path, static (_, p) => LoadFile(p), path);

    /// <summary>A clip with a length but no file: plays silently for that long (tests, placeholders).</summary>
    public static AudioClip Create(string name, double duration)
    {
        if (!double.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip's length must be a finite number of seconds, zero or more.");
        }

        return new AudioClip(name, null, duration);
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s)";

    internal static void ResetForTests() => Cache.Clear();

    private static AudioClip? LoadFile(string path)
    {
        var file = Res.ResolveFile(path, ".ogg", ".wav");
        if (file is null)
        {
            Log.Warning($"Audio clip not found: {path}");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Audio clip {path} could not be read: {e.Message}");
            return null;
        }

        var duration = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggReader.ReadDuration(bytes)
            : WavReader.ReadDuration(bytes);
        if (duration is not { } seconds || !double.IsFinite(seconds))
        {
            Log.Error($"Audio clip {path} is not a WAV or Ogg Vorbis file this game can play");
            return null;
        }

        return new AudioClip(path, file, seconds);
    }
}
