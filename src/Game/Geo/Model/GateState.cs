namespace GeoPairs.Geo.Model;

public enum GateState
{
    /// <summary>Its part holds none of the zone's levels.</summary>
    Hidden,

    /// <summary>The zone's stars do not reach the gate's need: it shows and its levels stay closed.</summary>
    Shut,

    /// <summary>Reached, and its opening was already shown.</summary>
    Open,

    /// <summary>Reached now: it shows and plays its opening.</summary>
    Opening,
}
