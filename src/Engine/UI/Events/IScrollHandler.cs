/*
 * Receives scrolling as its own amount, because PointerEvent.Delta carries drag movement.
 */
namespace GeoPairs.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEvent e, float delta);
}
