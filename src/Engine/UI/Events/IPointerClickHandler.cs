/*
 * Receives a completed click; a press that turned into a drag sends none.
 */
namespace GeoPairs.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
