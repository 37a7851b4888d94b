using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Audio;

/// <summary>
/// All game audio through one source that lives for the whole run: music from the screens' play lists and
/// one-shot sounds over it. The static side is the service; the one behaviour instance only receives the frame.
/// </summary>
public sealed class AudioController : Behaviour
{
    private static readonly List<ListMusicConfig> Registered = new();
    private static AudioSource? _audioSource;
    private static ListMusicConfig? _current;
    private static int _failedStarts;

    /// <summary>Creates the audio object that survives scene changes. Later calls find it in place.</summary>
    public static void Init() => EnsureSource();

    /// <summary>Mutes or unmutes music and sounds; the clips keep running while muted. Not stored.</summary>
    public static void setSound(bool on) => EnsureSource().Mute = !on;

    public static bool IsSoundOn() => !EnsureSource().Mute;

    public static void PlayListMusic(ListMusicConfig? data)
    {
        var source = EnsureSource();
        // A list without clips is no music at all; it must not match the playing list (it holds no clip the
        // other lacks) nor reach the clip arithmetic.
        if (data is null || data.Count == 0)
        {
            _current = null;
            source.Clip = null;
            return;
        }

        if (data.Equals(_current))
        {
            return;
        }

        var taken = Registered.Find(l => l.Equals(data));
        if (taken is null)
        {
            Registered.Add(data);
            taken = data;
        }

        _current = taken;
        _failedStarts = 0;
        source.Clip = _current.Current();
        Start(source);
    }

    /// <summary>Plays the clip once over the music, muted with it.</summary>
    public static void PlaySound(AudioClip? audioClip) => EnsureSource().PlayOneShot(audioClip);

    internal static AudioSource? Source => _audioSource;

    internal static ListMusicConfig? CurrentList => _current;

    internal static IReadOnlyList<ListMusicConfig> Lists => Registered;

    internal static void ResetForTests()
    {
        _audioSource = null;
        _current = null;
        Registered.Clear();
        _failedStarts = 0;
    }

    protected override void Update()
    {
        if (_current is null || _audioSource is null || _audioSource.IsPlaying)
        {
            return;
        }

        // The source stops only at the end of a clip (a global pause holds it playing), or when a clip could
        // not start. A list whose every clip failed in a row waits for the next entry instead of spinning.
        if (_failedStarts >= _current.Count)
        {
            return;
        }

        _audioSource.Clip = _current.Next();
        Start(_audioSource);
    }

    private static void Start(AudioSource source)
    {
        source.Play();
        _failedStarts = source.IsPlaying ? 0 : _failedStarts + 1;
    }

    private static AudioSource EnsureSource()
    {
        if (_audioSource is { IsDestroyed: false })
        {
            return _audioSource;
        }

        var holder = SceneManager.Persistent.CreateObject("AudioController");
        _audioSource = holder.AddBehaviour<AudioSource>(s => s.PlayOnAwake = false);
        holder.AddBehaviour<AudioController>();
        _current = null;
        _failedStarts = 0;
        return _audioSource;
    }
}
