/*
 * Receives the press itself, separately from the click that a drag can cancel.
 */
namespace GeoPairs.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
