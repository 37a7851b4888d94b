namespace GeoPairs.Engine.Audio;

/// <summary>Used when no sound device opens (CI, servers, headless runs): every clip plays, silently, for its length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int HistoryLimit = 64;
    private readonly List<SilentVoice> _history = new();

    public bool HasDevice => false;

    /// <summary>The most recently created voices, oldest first, so tests can see what would have been heard.</summary>
    public IReadOnlyList<SilentVoice> History => _history;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var voice = new SilentVoice(clip);
        if (_history.Count == HistoryLimit)
        {
            _history.RemoveAt(0);
        }

        _history.Add(voice);
        return voice;
    }

    public void Dispose() => _history.Clear();
}
