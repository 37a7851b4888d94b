using System.Text.Json.Serialization;

namespace GeoPairs.Geo;

/// <summary>A zone of a topic: its levels, the strip's scroll position and its one-time flags.</summary>
public sealed class ConfigZone
{
    public const int CountUnlocks = 2;

    public bool IsShowedShareCompletedFindPair;
    public bool IsShowedShareCompletedFindPairHidden;

    // Not stored: each star lock's opening animation plays at most once per run.
    private readonly bool[] _isShowedUnlockFindPair = new bool[CountUnlocks];
    private readonly bool[] _isShowedUnlockFindPairHidden = new bool[CountUnlocks];

    public float CurrentPosition;
    public float CurrentPositionHidden;
    public bool IsAnimationUnlock;
    public ConfigLevel[] Levels = Array.Empty<ConfigLevel>();

    [JsonIgnore]
    public int CountCompleted
    {
        get
        {
            var count = 0;
            foreach (var level in Levels)
            {
                count += (level.CountStars > 0 ? 1 : 0) + (level.CountStarsHidden > 0 ? 1 : 0);
            }

            return count;
        }
    }

    /// <summary>Each level counts once per mechanics.</summary>
    [JsonIgnore]
    public int CountLevels => Levels.Length * 2;

    public bool IsShowedShareCompleted(Mechanics mechanics) =>
        mechanics.IsFindPair() ? IsShowedShareCompletedFindPair : IsShowedShareCompletedFindPairHidden;

    public void ShowShareCompleted(Mechanics mechanics)
    {
        if (mechanics.IsFindPair())
        {
            IsShowedShareCompletedFindPair = true;
        }
        else
        {
            IsShowedShareCompletedFindPairHidden = true;
        }
    }

    public bool IsShowedUnlock(Mechanics mechanics, int index) => Unlocks(mechanics)[index];

    public void ShowUnlock(Mechanics mechanics, int index) => Unlocks(mechanics)[index] = true;

    /// <summary>A zone without levels counts as completed.</summary>
    public bool IsComleted(Mechanics mechanics)
    {
        foreach (var level in Levels)
        {
            if (!level.IsComleted(mechanics))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsFullComleted(Mechanics mechanics)
    {
        foreach (var level in Levels)
        {
            if (!level.IsFullComleted(mechanics))
            {
                return false;
            }
        }

        return true;
    }

    public float GetCurrentPosition(Mechanics mechanics) =>
        Math.Clamp(mechanics.IsFindPair() ? CurrentPosition : CurrentPositionHidden, 0f, 1f);

    /// <summary>Kept unclamped, as the strip reports it; a value that is not a number is ignored.</summary>
    public void SetCurrentPosition(Mechanics mechanics, float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        if (mechanics.IsFindPair())
        {
            CurrentPosition = value;
        }
        else
        {
            CurrentPositionHidden = value;
        }
    }

    /// <summary>
    /// The lowest level without stars; the last level when all have stars. A zone without levels
    /// answers 0 rather than an index before the first level.
    /// </summary>
    public int GetFirstNotCompletedLevel(Mechanics mechanics)
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            if (Levels[i].GetCountStars(mechanics) < 1)
            {
                return i;
            }
        }

        return Math.Max(Levels.Length - 1, 0);
    }

    private bool[] Unlocks(Mechanics mechanics) =>
        mechanics.IsFindPair() ? _isShowedUnlockFindPair : _isShowedUnlockFindPairHidden;
}
