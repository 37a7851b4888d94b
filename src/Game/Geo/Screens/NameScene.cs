using GeoPairs.Geo.Menus.Settings;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Play;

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
