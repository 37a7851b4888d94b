using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Audio;

/// <summary>
/// Plays one clip at a time (music) and any number of one-shot sounds over it. Mute and volume cover both;
/// the global <see cref="AudioListener.Pause"/> holds both in place. Put it on a persistent object for sound
/// that must outlive a scene change.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = new();
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private bool _mute;
    private float _volume = 1f;
    private bool _loop;

    /// <summary>The clip <see cref="Play"/> starts; changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopVoice();
            _clip = value;
        }
    }

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            ApplyVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>
    /// True from <see cref="Play"/> until the clip ends or is stopped. Muting does not change it, and neither does
    /// the global pause: a paused clip has not ended.
    /// </summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Seconds into the current clip.</summary>
    public double Time => _voice?.Time ?? 0;

    /// <summary>One-shot sounds still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Starts <see cref="Clip"/> from its beginning. A clip the backend cannot load is logged and does not play.</summary>
    public void Play()
    {
        StopVoice();
        if (_clip is null)
        {
            return;
        }

        _voice = StartVoice(_clip, 1f);
        if (_voice is not null)
        {
            _voice.Loop = _loop;
        }
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        var voice = StartVoice(clip, scale);
        if (voice is not null)
        {
            _oneShots.Add((voice, scale));
        }
    }

    public void Stop() => StopVoice();

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        double seconds = Timing.Time.UnscaledDeltaTime;
        var paused = AudioListener.Pause;
        if (_voice is not null)
        {
            SyncPause(_voice, paused);
            _voice.Update(seconds);
            if (_voice.IsPlaying && !_voice.IsPaused)
            {
                Timing.KeepAwake.In(_voice.UpdateWithin);
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i].Voice;
            SyncPause(voice, paused);
            voice.Update(seconds);
            if (!voice.IsPlaying)
            {
                voice.Dispose();
                _oneShots.RemoveAt(i);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        StopVoice();
        foreach (var (voice, _) in _oneShots)
        {
            voice.Dispose();
        }

        _oneShots.Clear();
    }

    private static void SyncPause(IAudioVoice voice, bool paused)
    {
        if (paused && !voice.IsPaused && voice.IsPlaying)
        {
            voice.Pause();
        }
        else if (!paused && voice.IsPaused)
        {
            voice.Resume();
        }
    }

    private IAudioVoice? StartVoice(AudioClip clip, float scale)
    {
        IAudioVoice? voice;
        try
        {
            voice = AudioSystem.Backend.CreateVoice(clip);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            voice = null;
        }

        if (voice is null)
        {
            Log.Warning($"Audio clip could not be played: {clip.Name}");
            return null;
        }

        voice.Volume = _mute ? 0f : _volume * scale;
        voice.Play();
        if (AudioListener.Pause)
        {
            voice.Pause();
        }

        return voice;
    }

    private void StopVoice()
    {
        if (_voice is null)
        {
            return;
        }

        _voice.Stop();
        _voice.Dispose();
        _voice = null;
    }

    private void ApplyVolumes()
    {
        if (_voice is not null)
        {
            _voice.Volume = _mute ? 0f : _volume;
        }

        foreach (var (voice, scale) in _oneShots)
        {
            voice.Volume = _mute ? 0f : _volume * scale;
        }
    }
}
