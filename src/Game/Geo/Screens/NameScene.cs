namespace GeoPairs.Geo.Screens;

/// <summary>The game's screens; a screen's scene name is the value's name.</summary>
public enum NameScene
{
    Main,
    Topic,
    Zone,
    Level,
    Settings,
}
