using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>How long a star waits before it pops in, so several earned stars arrive one after another.</summary>
public sealed class StarPop : Behaviour
{
    public float Delay { get; set; }
}
