using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>
/// Sound through raylib's audio device: short clips are decoded once and played through aliases so the same
/// click can overlap itself; long clips are streamed, one stream per voice, fed once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Frames in each of a music stream's two buffers: about a second, so a still window wakes about once a
    /// second to refill one, not thirty times (raylib's own size suits a loop that runs every frame).
    /// </summary>
    internal const int StreamBufferFrames = 48000;

    public bool HasDevice => IsOpen;

    internal bool IsOpen { get; private set; } = true;

    /// <summary>Opens the default device; null when there is none (no sound card, no sound server).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RaylibLog.Route();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (!IsOpen || clip.FilePath is not { } file || _failed.Contains(file))
        {
            return null;
        }

        if (clip.IsStreamed)
        {
            var music = Raylib.LoadMusicStream(file);
            if (Raylib.IsMusicValid(music))
            {
                return new RaylibAudioMusicVoice(this, clip, music);
            }

            return Fail(file);
        }

        if (!_sounds.TryGetValue(file, out var sound))
        {
            sound = Raylib.LoadSound(file);
            if (!Raylib.IsSoundValid(sound))
            {
                return Fail(file);
            }

            _sounds[file] = sound;
        }

        return new RaylibAudioSoundVoice(this, clip, Raylib.LoadSoundAlias(sound));
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private IAudioVoice? Fail(string file)
    {
        // Remembered so a broken file is reported once, not on every attempt to play it.
        _failed.Add(file);
        Log.Error($"Audio file could not be decoded: {file}");
        return null;
    }
}
