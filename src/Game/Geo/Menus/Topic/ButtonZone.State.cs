namespace GeoPairs.Geo.Menus;

public sealed partial class ButtonZone
{
    public enum State
    {
        LevelLock,
        Activate,
    }
}
