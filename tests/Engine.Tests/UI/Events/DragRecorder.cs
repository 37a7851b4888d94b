/*
 * Keeps the begin, drag and end calls in the order they arrive and adds up their deltas in Moved,
 * so a test can check both the sequence and the total travel of a drag.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Events;

/// <summary>A drag handler (a scroll view stand-in) that notes what it receives.</summary>
public sealed class DragRecorder : Behaviour, IDragHandler
{
    public List<string> Events { get; } = new();

    public System.Numerics.Vector2 Moved { get; private set; }

    public void OnBeginDrag(PointerEvent e)
    {
        Events.Add("begin");
        Moved += e.Delta;
    }

    public void OnDrag(PointerEvent e)
    {
        Events.Add("drag");
        Moved += e.Delta;
    }

    public void OnEndDrag(PointerEvent e)
    {
        Events.Add("end");
        Moved += e.Delta;
    }
}
