using GeoPairs.Engine.Audio;

namespace GeoPairs.Geo.Audio;

/// <summary>
/// A screen's play list. Its position and repeat count are run-time state: the controller keeps the first list
/// of each kind it meets, so coming back to a screen picks up where the music left off.
/// </summary>
public sealed class ListMusicConfig
{
    private readonly List<AudioClip?> _audioClips;
    private readonly int _countRepeatedBeforeNext;
    private int _repeated;
    private int _current;

    /// <param name="audioClips">In playing order; a missing clip (null) is kept so the order stays as designed.</param>
    /// <param name="countRepeatedBeforeNext">How many re-entries resume the current clip before one moves on.</param>
    public ListMusicConfig(IEnumerable<AudioClip?> audioClips, int countRepeatedBeforeNext = 0)
    {
        _audioClips = new List<AudioClip?>(audioClips);
        _countRepeatedBeforeNext = countRepeatedBeforeNext;
    }

    public IReadOnlyList<AudioClip?> AudioClips => _audioClips;

    public int CountRepeatedBeforeNext => _countRepeatedBeforeNext;

    public int Count => _audioClips.Count;

    /// <summary>Index of the clip now due.</summary>
    public int CurrentIndex => _current;

    /// <summary>Counts one entry into the list and answers the clip to play; null for a list without clips.</summary>
    public AudioClip? Current()
    {
        if (_audioClips.Count == 0)
        {
            return null;
        }

        _repeated += 1;
        if (_repeated > _countRepeatedBeforeNext)
        {
            _repeated = 0;
            _current = (_current + 1) % _audioClips.Count;
        }

        return _audioClips[_current];
    }

    /// <summary>Moves to the following clip, wrapping after the last; null for a list without clips.</summary>
    public AudioClip? Next()
    {
        if (_audioClips.Count == 0)
        {
            return null;
        }

        _current = (_current + 1) % _audioClips.Count;
        return _audioClips[_current];
    }

    /// <summary>
    /// True when every clip of this list is also in <paramref name="other"/> (the same clip objects) and both
    /// repeat alike. One-sided on purpose: a list matches any longer list that contains it.
    /// </summary>
    public bool Equals(ListMusicConfig? other)
    {
        if (other is null || other._countRepeatedBeforeNext != _countRepeatedBeforeNext)
        {
            return false;
        }

        foreach (var clip in _audioClips)
        {
            if (!other.Contains(clip))
            {
                return false;
            }
        }

        return true;
    }

    private bool Contains(AudioClip? clip)
    {
        foreach (var own in _audioClips)
        {
            if (ReferenceEquals(own, clip))
            {
                return true;
            }
        }

        return false;
    }
}
