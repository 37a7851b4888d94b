namespace GeoPairs.Geo.Transfer;

/// <summary>Why a progress file is refused.</summary>
public enum ImportError
{
    None = 0,

    /// <summary>JSON, but not a progress file of this game (no format marker).</summary>
    NotOurs = 1,

    /// <summary>Not readable as JSON, or nested deeper than any file of ours.</summary>
    Damaged = 2,

    /// <summary>Written by a newer version of the game.</summary>
    Newer = 3,

    TooLarge = 4,

    /// <summary>Ours, but a value has the wrong type or lies outside what progress can hold.</summary>
    Invalid = 5,

    /// <summary>The file could not be opened or read.</summary>
    Unreadable = 6,
}
