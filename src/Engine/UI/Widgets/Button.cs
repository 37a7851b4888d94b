/*
 * Turns a pointer click or a keyboard submit into one Click event, dropped while the control or an
 * enclosing group refuses input.
 */
namespace GeoPairs.Engine.UI;

/// <summary>A tappable control that raises <see cref="Click"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Click;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractableInHierarchy)
        {
            Click?.Invoke();
        }
    }

    protected internal override void OnSubmit(PointerEvent e) => OnPointerClick(e);
}
