/*
 * The two states of a zone card; a click loads the zone only in Activate.
 */
namespace GeoPairs.Geo.Menus.Topic;

public sealed partial class ButtonZone
{
    public enum State
    {
        LevelLock,
        Activate,
    }
}
