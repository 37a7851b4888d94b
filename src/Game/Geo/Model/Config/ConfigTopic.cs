/*
 * Holds one topic's progress, with separate flags and time factors per mechanics and the zones
 * shared by both. Each accessor goes through PerMechanics.Pick, which returns a reference to the
 * matching field, so the same call serves to read or to assign. Totals and completion are worked
 * out from Zones on every call.
 */
using System.Text.Json.Serialization;

namespace GeoPairs.Geo.Model.Config;

/// <summary>A topic's zones, its time factors and its one-time flags.</summary>
public sealed class ConfigTopic
{
    public const float StartAlpha = 1.5f;

    public bool IsShowedShareCompletedFindPair;
    public bool IsShowedShareCompletedFindPairHidden;
    public bool IsShowedCompletedFindPair;
    public bool IsShowedCompletedFindPairHidden;
    /// <summary>
    /// Both factors begin at StartAlpha, so a new record needs no setup.
    /// </summary>
    public float Alpha = StartAlpha;
    public float AlphaHidden = StartAlpha;
    public int CurrentZone;
    public ConfigZone[] Zones = Array.Empty<ConfigZone>();

    /// <summary>
    /// Derived from the zones, hence kept out of the JSON.
    /// </summary>
    [JsonIgnore]
    public int CountCompleted => Zones.Sum(z => z.CountCompleted);

    [JsonIgnore]
    public int CountLevels => Zones.Sum(z => z.CountLevels);

    public bool IsShowedShareCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedShareCompletedFindPair, ref IsShowedShareCompletedFindPairHidden);

    /// <summary>
    /// Only ever sets the flag, so repeated calls change nothing.
    /// </summary>
    public void ShowShareCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedShareCompletedFindPair, ref IsShowedShareCompletedFindPairHidden) = true;

    public bool IsShowedCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedCompletedFindPair, ref IsShowedCompletedFindPairHidden);

    public void ShowCompleted(Mechanics mechanics) =>
        PerMechanics.Pick(mechanics, ref IsShowedCompletedFindPair, ref IsShowedCompletedFindPairHidden) = true;

    /// <summary>
    /// True for a topic with no zones, since All holds on an empty array.
    /// </summary>
    public bool IsCompleted(Mechanics mechanics) => Zones.All(z => z.IsComleted(mechanics));

    public bool IsFullCompleted(Mechanics mechanics) => Zones.All(z => z.IsFullComleted(mechanics));

    public float GetAlpha(Mechanics mechanics) => PerMechanics.Pick(mechanics, ref Alpha, ref AlphaHidden);

    public void SetAlpha(Mechanics mechanics, float value) => PerMechanics.Pick(mechanics, ref Alpha, ref AlphaHidden) = value;
}
