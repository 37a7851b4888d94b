/*
 * Pairs hover entry with exit, so an implementer must supply both callbacks.
 */
namespace GeoPairs.Engine.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);

    void OnPointerExit(PointerEvent e);
}
