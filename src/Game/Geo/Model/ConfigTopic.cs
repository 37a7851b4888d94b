/*
 * Holds a topic's saved progress, with the flags and time factors kept twice: one field for the
 * mechanics that IsFindPair accepts and a Hidden one for any other. Methods taking a mechanics
 * choose between the two or pass it on to the zones, while totals and completion are computed from
 * Zones on each call. GeoRecord looks up stored values by these field names, so renaming a field
 * loses its value in existing records.
 */
using System.Text.Json.Serialization;

namespace GeoPairs.Geo;

/// <summary>A topic's zones, its time factors and its one-time flags.</summary>
public sealed class ConfigTopic
{
    public const float StartAlpha = 1.5f;

    public bool IsShowedShareCompletedFindPair;
    public bool IsShowedShareCompletedFindPairHidden;
    public bool IsShowedCompletedFindPair;
    public bool IsShowedCompletedFindPairHidden;
    /// <summary>
    /// GeoController.RecordResult multiplies this factor, so a zero stored here would stay zero.
    /// </summary>
    public float Alpha = StartAlpha;
    public float AlphaHidden = StartAlpha;
    public int CurrentZone;
    public ConfigZone[] Zones = Array.Empty<ConfigZone>();

    /// <summary>
    /// A level with stars in both mechanics adds two.
    /// </summary>
    [JsonIgnore]
    public int CountCompleted
    {
        get
        {
            var count = 0;
            foreach (var zone in Zones)
            {
                count += zone.CountCompleted;
            }

            return count;
        }
    }

    /// <summary>
    /// Uses the same double counting as CountCompleted, so the two compare directly: 9 zones of 12
    /// levels give 216.
    /// </summary>
    [JsonIgnore]
    public int CountLevels
    {
        get
        {
            var count = 0;
            foreach (var zone in Zones)
            {
                count += zone.CountLevels;
            }

            return count;
        }
    }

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

    public bool IsShowedCompleted(Mechanics mechanics) =>
        mechanics.IsFindPair() ? IsShowedCompletedFindPair : IsShowedCompletedFindPairHidden;

    public void ShowCompleted(Mechanics mechanics)
    {
        if (mechanics.IsFindPair())
        {
            IsShowedCompletedFindPair = true;
        }
        else
        {
            IsShowedCompletedFindPairHidden = true;
        }
    }

    /// <summary>
    /// Stops at the first unfinished zone; a topic without zones counts as completed.
    /// </summary>
    public bool IsCompleted(Mechanics mechanics)
    {
        foreach (var zone in Zones)
        {
            if (!zone.IsComleted(mechanics))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsFullCompleted(Mechanics mechanics)
    {
        foreach (var zone in Zones)
        {
            if (!zone.IsFullComleted(mechanics))
            {
                return false;
            }
        }

        return true;
    }

    public float GetAlpha(Mechanics mechanics) => mechanics.IsFindPair() ? Alpha : AlphaHidden;

    public void SetAlpha(Mechanics mechanics, float value)
    {
        if (mechanics.IsFindPair())
        {
            Alpha = value;
        }
        else
        {
            AlphaHidden = value;
        }
    }
}
