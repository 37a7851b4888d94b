namespace GeoPairs.Engine.Storage;

/// <summary>Where a <see cref="FileSettingsStore"/> found its state when it opened.</summary>
public enum SettingsLoadSource
{
    /// <summary>No file yet: a fresh install.</summary>
    Empty = 0,

    /// <summary>The settings file itself.</summary>
    File = 1,

    /// <summary>The previous good copy, because the settings file was missing or damaged.</summary>
    Backup = 2,

    /// <summary>Nothing usable was found; the damaged files were moved aside.</summary>
    Recovered = 3,
}
