using System.Text.Json.Serialization;

namespace GeoPairs.Geo.Model.Config;

/// <summary>A zone of a topic: its levels, the strip's scroll position and its one-time flags.</summary>
public sealed class ConfigZone
{
    public const int CountUnlocks = 2;

    public bool IsShowedShareCompletedFindPair;
    public bool IsShowedShareCompletedFindPairHidden;

    // Not stored: each star lock's opening animation plays at most once per run.
    private bool[] _isShowedUnlockFindPair = new bool[CountUnlocks];
    private bool[] _isShowedUnlockFindPairHidden = new bool[CountUnlocks];

    public float CurrentPosition;
    public float CurrentPositionHidden;
    public bool IsAnimationUnlock;
    public ConfigLevel[] Levels = Array.Empty<ConfigLevel>();

    [JsonIgnore]
    public int CountCompleted => Levels.Sum(l => (l.CountStars > 0 ? 1 : 0) + (l.CountStarsHidden > 0 ? 1 : 0));

    /// <summary>Each level counts once per mechanics.</summary>
    [JsonIgnore]
    public int CountLevels => Levels.Length * 2;

    public bool IsShowedShareCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedShareCompletedFindPair, ref IsShowedShareCompletedFindPairHidden);

    public void ShowShareCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedShareCompletedFindPair, ref IsShowedShareCompletedFindPairHidden) = true;

    public bool IsShowedUnlock(Mechanics mechanics, int index) => Unlocks(mechanics)[index];

    public void ShowUnlock(Mechanics mechanics, int index) => Unlocks(mechanics)[index] = true;

    /// <summary>A zone without levels counts as completed.</summary>
    public bool IsComleted(Mechanics mechanics) => Levels.All(l => l.IsComleted(mechanics));

    public bool IsFullComleted(Mechanics mechanics) => Levels.All(l => l.IsFullComleted(mechanics));

    public float GetCurrentPosition(Mechanics mechanics) =>
        Math.Clamp(PerMechanics.Pick(mechanics, ref CurrentPosition, ref CurrentPositionHidden), 0f, 1f);

    /// <summary>Kept unclamped, as the strip reports it; a value that is not a number is ignored.</summary>
    public void SetCurrentPosition(Mechanics mechanics, float value)
    {
        if (float.IsFinite(value))
        {
            PerMechanics.Pick(mechanics, ref CurrentPosition, ref CurrentPositionHidden) = value;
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
        PerMechanics.Pick(mechanics, ref _isShowedUnlockFindPair, ref _isShowedUnlockFindPairHidden);
}
