/*
 * Plays one raylib music stream and mirrors its state in flags. Play, Pause, Resume and Stop
 * change stream and flags together, while Update has to be called repeatedly during playback to
 * keep sound coming and to notice the end. Native calls are skipped once the voice is disposed or
 * the backend closed.
 */
using GeoPairs.Engine.Audio;
using Raylib_cs;

namespace GeoPairs.Engine.Hosting;

/// <summary>A long clip streamed from its file; the stream is refilled on every frame's update.</summary>
internal sealed class RaylibMusicVoice(RaylibAudioBackend backend, AudioClip clip, Music music) : IAudioVoice
{
    private Music _music = music;
    private bool _disposed;
    private float _volume = 1f;

    public AudioClip Clip { get; } = clip;

    public bool IsPlaying { get; private set; }

    public bool ReachedEnd { get; private set; }

    /// <summary>
    /// A paused voice still reports its stream position; after a natural end the clip's full length
    /// is given until Play.
    /// </summary>
    public double Time => IsPlaying && Alive ? Raylib.GetMusicTimePlayed(_music) : ReachedEnd ? Clip.Duration : 0;

    public bool Loop
    {
        get => _music.Looping;
        // Changes only this copy of the struct, which raylib receives by value at the next Update.
        set => _music.Looping = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // Kept even when the stream cannot be reached; Play applies it again.
            _volume = value;
            if (Alive)
            {
                Raylib.SetMusicVolume(_music, value);
            }
        }
    }

    public bool IsPaused { get; private set; }

    private bool Alive => !_disposed && backend.IsOpen;

    public void Play()
    {
        if (!Alive)
        {
            return;
        }

        Raylib.SetMusicVolume(_music, _volume);
        Raylib.PlayMusicStream(_music);
        IsPlaying = true;
        IsPaused = false;
        ReachedEnd = false;
    }

    public void Stop()
    {
        if (Alive)
        {
            Raylib.StopMusicStream(_music);
        }

        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying || !Alive)
        {
            return;
        }

        Raylib.PauseMusicStream(_music);
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused || !Alive)
        {
            return;
        }

        Raylib.ResumeMusicStream(_music);
        IsPaused = false;
    }

    public void Update(double seconds)
    {
        // The pause test matters: raylib reports a paused stream as not playing, which would be
        // taken for the end below.
        if (!IsPlaying || IsPaused || !Alive)
        {
            return;
        }

        Raylib.UpdateMusicStream(_music);
        // The stream stops itself at the end of a clip that does not loop.
        if (!Raylib.IsMusicStreamPlaying(_music))
        {
            IsPlaying = false;
            ReachedEnd = true;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        IsPlaying = false;
        // Alive is already false here, so the backend is asked directly.
        if (backend.IsOpen)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }
    }
}
