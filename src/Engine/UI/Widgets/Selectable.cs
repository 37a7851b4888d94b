/*
 * Keeps a control's interactable, hover and pressed flags and shows them as one tint on a target
 * graphic. Pointer handlers and the Interactable setter change a flag, then call ApplyTint, which
 * picks the colour and invalidates the display. Awake finds the graphic, so a subclass overriding
 * it must call the base. Whether input counts is decided separately, by walking up the parents.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>A control with normal, hover, pressed and disabled looks, reachable by keyboard focus.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    private bool _interactable = true;
    private bool _hover;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                ApplyTint();
            }
        }
    }

    /// <summary>The graphic whose tint shows the state; the object's first graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>
    /// Assigning a tint does not repaint by itself; the new colour shows at the next state change.
    /// </summary>
    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(235, 235, 235);

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    public bool IsPressed => _pressed;

    public bool IsHovered => _hover;

    public bool IsFocused => EventSystem.Focused == this;

    /// <summary>Whether the keyboard focus visits this control.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True when the control and every enclosing group accept input.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            // The walk starts at the control's own object, so a group placed there counts too; a
            // disabled group is ignored.
            for (var node = Object; node is not null; node = node.Parent)
            {
                var group = node.GetBehaviour<CanvasGroup>();
                if (group is { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        _hover = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _hover = false;
        // Leaving also drops the press, so sliding off and back while held shows HoverTint, not
        // PressedTint.
        _pressed = false;
        ApplyTint();
    }

    /// <summary>What Enter or Space does on the focused control.</summary>
    protected internal virtual void OnSubmit(PointerEvent e)
    {
    }

    protected internal override void Awake()
    {
        // A graphic assigned before waking is kept.
        TargetGraphic ??= Object.GetBehaviour<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDestroy()
    {
        // Only its own focus is released, so destroying one control leaves another's focus alone.
        if (EventSystem.Focused == this)
        {
            EventSystem.Focused = null;
        }
    }

    internal void ClearPointerState()
    {
        _hover = false;
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        // Disabled beats pressed, which beats hover: with both pointer flags set, PressedTint
        // shows. An enclosing group's state does not affect the tint.
        var tint = !_interactable ? DisabledTint : _pressed ? PressedTint : _hover ? HoverTint : NormalTint;
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = tint;
        }

        Display.Invalidate();
    }
}
