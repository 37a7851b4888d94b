namespace GeoPairs.Geo.Model;

public enum LevelAccess
{
    /// <summary>Beyond the zone's levels: no card.</summary>
    Hidden,

    Open,

    /// <summary>The level before it has no star yet.</summary>
    LockedByOrder,

    /// <summary>Behind a star gate that the zone's stars do not reach.</summary>
    LockedByGate,
}
