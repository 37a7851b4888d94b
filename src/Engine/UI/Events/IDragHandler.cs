namespace GeoPairs.Engine.UI;

/// <summary>A press that moves past the drag threshold becomes a drag of the nearest handler and no longer clicks.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}
