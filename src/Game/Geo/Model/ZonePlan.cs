namespace GeoPairs.Geo.Model;

/// <summary>What the zone screen shows for the stored progress: see <see cref="ZoneRules.Plan"/>.</summary>
public sealed class ZonePlan
{
    public required LevelAccess[] Levels { get; init; }

    public required GatePlan[] Gates { get; init; }

    /// <summary>The levels the screen shows: the zone's levels, at most one per card.</summary>
    public int CountLevels { get; init; }

    /// <summary>The zone's stars in the current mechanics, each level counted up to the maximum.</summary>
    public int Stars { get; init; }

    public int MaxStars => CountLevels * GameLimits.MaxStars;

    /// <summary>The level whose new stars pop in (the one just played, when it is open); -1 for none.</summary>
    public int AnimateStarsLevel { get; init; } = -1;

    /// <summary>The level to scroll to; -1 when the strip goes back to <see cref="StoredPosition"/>.</summary>
    public int ScrollToLevel { get; init; } = -1;

    public float StoredPosition { get; init; }

    /// <summary>Back from the zone's last level: the screen leads straight on to the topic.</summary>
    public bool LeaveToTopic { get; init; }
}
