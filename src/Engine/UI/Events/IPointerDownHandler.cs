namespace GeoPairs.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);

    void OnPointerExit(PointerEvent e);
}

/// <summary>A press that moves past the drag threshold becomes a drag of the nearest handler and no longer clicks.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e, float delta);
}

/// <summary>Runs after the object's rect is laid out and before its children are, so it can place them.</summary>
public interface ILayoutController
{
    void ArrangeChildren();
}
