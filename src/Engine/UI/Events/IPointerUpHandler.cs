/*
 * Tells a control its press ended.
 */
namespace GeoPairs.Engine.UI;

public interface IPointerUpHandler
{
    /// <summary>
    /// Called on release, or earlier, just before OnBeginDrag.
    /// </summary>
    void OnPointerUp(PointerEvent e);
}
