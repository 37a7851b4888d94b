using System.Numerics;

namespace GeoPairs.Engine.UI;

public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last drag event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>True when the event comes from the keyboard (Enter on a focused control).</summary>
    public bool FromKeyboard { get; internal set; }
}
