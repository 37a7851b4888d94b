using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to the UI: the top-most graphic under the pointer takes the press,
/// the nearest handler up its object's parents gets each event, a press that travels past the drag
/// threshold becomes a drag, and Tab or the arrows move a visible focus that Enter or Space activates.
/// While a modal layer is open it owns all of that: taps land only inside it, focus moves only inside it,
/// Esc runs its back action, the screens behind see no pointer and no key that frame, and the focus goes
/// back where it was when the layer closes.
/// </summary>
public static class EventSystem
{
    private const float MinDragThreshold = 4f;
    private static readonly PointerEvent Event = new();
    private static readonly List<Selectable> Focusables = new();
    private static float _dragThreshold = 10f;
    private static SceneObject? _pressed;
    private static SceneObject? _hovered;
    private static IDragHandler? _dragging;
    private static bool _travelled;
    private static Vector2 _lastPointer;
    private static bool _keyboardMode;

    /// <summary>Pixels a press may travel and still count as a tap; never below a few pixels.</summary>
    public static float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) ? Math.Max(MinDragThreshold, value) : MinDragThreshold;
    }

    public static Selectable? Focused { get; set; }

    /// <summary>Corner radius of the focus ring, in canvas units, to match the game's rounded controls.</summary>
    public static float FocusCornerRadius { get; set; } = 36f;

    /// <summary>True while the keyboard moves the focus (the ring shows); a pointer move ends it.</summary>
    public static bool IsKeyboardMode => _keyboardMode;

    /// <summary>The object of the modal layer that owns the input now (the newest open one), or null.</summary>
    public static SceneObject? Modal => Overlays.InputOwner?.Root ?? ModalLayers.Top?.Root;

    public static bool IsModalOpen => Modal is not null;

    /// <summary>
    /// Opens a modal layer over everything open so far: <paramref name="root"/>'s subtree alone takes input
    /// until <see cref="CloseModal"/>, or until the object is destroyed or hidden. Esc runs
    /// <paramref name="onBack"/> (nothing when null); the keyboard focus moves to <paramref name="focus"/>.
    /// </summary>
    public static void OpenModal(SceneObject root, Action? onBack = null, Selectable? focus = null)
    {
        ModalLayers.Push(root, onBack, focus);
        Display.Invalidate();
    }

    /// <summary>Closes the layer (if open); the focus goes back to where it was when the layer opened.</summary>
    public static void CloseModal(SceneObject root)
    {
        ModalLayers.Remove(root);
        Display.Invalidate();
    }

    public static bool IsModalLayer(SceneObject root) => ModalLayers.IsOpen(root);

    /// <summary>
    /// Whether <paramref name="key"/> was pressed this frame for a behaviour on <paramref name="node"/>: the
    /// screens see no key while a modal layer is open, a behaviour inside that layer still does.
    /// </summary>
    public static bool KeyPressedFor(SceneObject node, Key key) =>
        Pointer.KeyPressedThisFrame(key) && (Modal is not { } modal || ModalLayers.IsInside(node, modal));

    /// <summary>True when a modal layer was open as this frame's input came in: the frame's input was its alone.</summary>
    internal static bool ModalOwnsFrame { get; private set; }

    internal static void Process()
    {
        // A modal panel torn down with its scene must not keep holding the input.
        ModalLayers.Prune(Overlays.InputOwner?.Root);
        ModalOwnsFrame = ModalLayers.Count > 0;
        if (Focused is { IsDestroyed: true } || (Focused is not null && !Focused.IsActiveAndEnabled))
        {
            Focused = null;
        }

        if (_pressed is { IsDestroyed: true })
        {
            _pressed = null;
        }

        if (_dragging is Behaviour { IsDestroyed: true })
        {
            _dragging = null;
        }

        ProcessPointer();
        ProcessKeys();
    }

    /// <summary>The control the focus ring is drawn around, or null when none shows.</summary>
    internal static Selectable? ShownFocus =>
        _keyboardMode && Focused is { IsActiveAndEnabled: true } focused && IsReachable(focused) ? focused : null;

    internal static void DrawFocus(IRenderer renderer)
    {
        if (ShownFocus is { } focused)
        {
            // A white ring inside a dark one reads on light and dark backgrounds alike, and differs from
            // the amber the game uses for a pick.
            var scale = focused.Rect.WorldScale.X;
            var rect = focused.Rect.WorldRect;
            var pad = Math.Max(3f, 8f * scale);
            var width = Math.Max(2f, 5f * scale);
            var radius = FocusCornerRadius * scale;
            var outer = new RectF(rect.X - pad - width, rect.Y - pad - width, rect.W + (2 * (pad + width)), rect.H + (2 * (pad + width)));
            renderer.StrokeRect(outer, new Color(20, 28, 44), width, radius + pad + width);
            renderer.StrokeRect(outer.Inset(width), Color.White, width, radius + pad);
        }
    }

    /// <summary>
    /// The object whose graphic is top-most at a window point, or null. Overlay layers come first; while one
    /// takes all input nothing outside it is hit.
    /// </summary>
    public static SceneObject? HitTest(Vector2 point)
    {
        var drawn = UiSystem.Drawn;
        if (ModalLayers.Top is { IsOverlay: false } layer && Overlays.InputOwner is null)
        {
            // The open layer is drawn last; a point outside it lands on nothing.
            var hit = HitRange(point, drawn, 0, drawn.Count, checkModal: false);
            return hit is not null && ModalLayers.IsInside(hit, layer.Root) ? hit : null;
        }

        var overlayStart = Math.Min(UiSystem.OverlayStart, drawn.Count);
        var overlayHit = HitRange(point, drawn, overlayStart, drawn.Count, checkModal: false);
        if (overlayHit is not null || Overlays.InputOwner is not null)
        {
            return overlayHit is not null && (Overlays.InputOwner is not { } owner || Overlays.IsInsideOwner(overlayHit, owner))
                ? overlayHit
                : null;
        }

        if (UiSystem.ImmediateGui.Covers(point))
        {
            return null;
        }

        return HitRange(point, drawn, 0, overlayStart, checkModal: true);
    }

    /// <summary>True when the point lands on an overlay layer's object in the last drawn frame.</summary>
    internal static bool IsOverOverlay(Vector2 point)
    {
        var drawn = UiSystem.Drawn;
        return HitRange(point, drawn, Math.Min(UiSystem.OverlayStart, drawn.Count), Math.Min(UiSystem.ModalStart, drawn.Count), checkModal: false) is not null;
    }

    /// <summary>The first behaviour of type T on the object or its parents.</summary>
    public static T? FindHandler<T>(SceneObject? node)
        where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var behaviour in node.Behaviours)
            {
                if (behaviour is T handler && behaviour.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal static void ResetForTests()
    {
        _pressed = null;
        _hovered = null;
        _dragging = null;
        _travelled = false;
        Focused = null;
        ModalLayers.ResetForTests();
        ModalOwnsFrame = false;
        _keyboardMode = false;
        _dragThreshold = 10f;
    }

    /// <summary>Whether keyboard focus may rest on the control: inside the modal layer that owns the input, if one is open.</summary>
    private static bool IsReachable(Selectable selectable) => Modal is not { } modal || ModalLayers.IsInside(selectable.Object, modal);

    private static SceneObject? HitRange(Vector2 point, IReadOnlyList<UiSystem.DrawnGraphic> drawn, int start, int end, bool checkModal)
    {
        for (var i = end - 1; i >= start; i--)
        {
            var item = drawn[i];
            var graphic = item.Graphic;
            if (!item.Blocks || !graphic.RaycastTarget || graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (item.Clip is { } clip && !clip.Contains(point))
            {
                continue;
            }

            if (graphic.HitTest(point))
            {
                if (checkModal && Modal is { } modal && !ModalLayers.IsInside(graphic.Object, modal))
                {
                    return null;
                }

                return graphic.Object;
            }
        }

        return null;
    }

    private static void ProcessPointer()
    {
        var position = Pointer.Position;
        Event.Position = position;
        Event.FromKeyboard = false;
        if (Pointer.Pressed || Pointer.Released || position != _lastPointer || Pointer.Wheel != 0)
        {
            if (position != _lastPointer || Pointer.Pressed)
            {
                _keyboardMode = false;
            }

            UpdateHover(position);
        }

        if (Pointer.Wheel != 0)
        {
            FindHandler<IScrollHandler>(HitTest(position))?.OnScroll(Event, Pointer.Wheel);
        }

        if (Pointer.Pressed)
        {
            _pressed = HitTest(position);
            _travelled = false;
            Event.PressPosition = position;
            _lastPointer = position;
            var down = FindHandler<IPointerDownHandler>(_pressed);
            if (down is Selectable { IsInteractableInHierarchy: false })
            {
                down = null;
            }

            down?.OnPointerDown(Event);
        }
        else if (Pointer.Held && _pressed is not null && _dragging is null)
        {
            if (Vector2.Distance(position, Event.PressPosition) > _dragThreshold)
            {
                // Past the threshold the press is no tap any more, whether or not something takes the drag.
                _travelled = true;
                _dragging = FindHandler<IDragHandler>(_pressed);
                if (_dragging is not null)
                {
                    FindHandler<IPointerUpHandler>(_pressed)?.OnPointerUp(Event);
                    Event.Delta = position - Event.PressPosition;
                    _dragging.OnBeginDrag(Event);
                }
            }
        }
        else if (Pointer.Held && _dragging is not null)
        {
            Event.Delta = position - _lastPointer;
            if (Event.Delta != Vector2.Zero)
            {
                _dragging.OnDrag(Event);
            }
        }

        if (Pointer.Released)
        {
            if (_dragging is not null)
            {
                Event.Delta = position - _lastPointer;
                _dragging.OnEndDrag(Event);
                _dragging = null;
            }
            else if (_pressed is not null)
            {
                FindHandler<IPointerUpHandler>(_pressed)?.OnPointerUp(Event);
                var released = HitTest(position);
                var click = FindHandler<IPointerClickHandler>(_pressed);
                if (!_travelled && click is not null && released is not null && click == FindHandler<IPointerClickHandler>(released))
                {
                    click.OnPointerClick(Event);
                }
            }

            _pressed = null;
            _travelled = false;
        }

        _lastPointer = position;
    }

    private static void UpdateHover(Vector2 position)
    {
        var hit = HitTest(position);
        if (hit == _hovered)
        {
            return;
        }

        var oldHandler = FindHandler<IPointerEnterHandler>(_hovered);
        var newHandler = FindHandler<IPointerEnterHandler>(hit);
        _hovered = hit;
        if (oldHandler != newHandler)
        {
            oldHandler?.OnPointerExit(Event);
            newHandler?.OnPointerEnter(Event);
        }
    }

    private static void ProcessKeys()
    {
        var tab = Pointer.KeyPressed(Key.Tab);
        var left = Pointer.KeyPressed(Key.Left);
        var right = Pointer.KeyPressed(Key.Right);
        var up = Pointer.KeyPressed(Key.Up);
        var down = Pointer.KeyPressed(Key.Down);
        var submit = Pointer.KeyPressed(Key.Enter) || Pointer.KeyPressed(Key.Space);
        if (Pointer.BackPressed && Overlays.InputOwner is null && ModalLayers.Top is { } layer)
        {
            // The overlay that captures input hears its keys itself; a modal layer hears Esc here.
            layer.OnBack?.Invoke();
            Display.Invalidate();
        }

        if (!tab && !left && !right && !up && !down && !submit)
        {
            return;
        }

        CollectFocusables();
        if (Focusables.Count == 0)
        {
            return;
        }

        if (submit)
        {
            if (Focused is not null && _keyboardMode && Focused.IsInteractableInHierarchy && IsReachable(Focused))
            {
                Event.FromKeyboard = true;
                Event.Position = Focused.Rect.WorldRect.Center;
                Focused.OnSubmit(Event);
                Display.Invalidate();
            }

            return;
        }

        var current = Focused is not null && _keyboardMode && IsReachable(Focused) ? Focusables.IndexOf(Focused) : -1;
        _keyboardMode = true;
        if (tab)
        {
            var step = Pointer.ShiftHeld ? -1 : 1;
            var next = current < 0 ? (step > 0 ? 0 : Focusables.Count - 1) : (current + step + Focusables.Count) % Focusables.Count;
            Focused = Focusables[next];
        }
        else
        {
            var direction = left ? new Vector2(-1, 0) : right ? new Vector2(1, 0) : up ? new Vector2(0, -1) : new Vector2(0, 1);
            Focused = current < 0 ? Focusables[0] : Nearest(Focusables[current], direction) ?? Focusables[current];
        }

        Display.Invalidate();
    }

    private static Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = from.Rect.WorldRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Focusables)
        {
            if (candidate == from)
            {
                continue;
            }

            var delta = candidate.Rect.WorldRect.Center - origin;
            var along = Vector2.Dot(delta, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static void CollectFocusables()
    {
        Focusables.Clear();
        foreach (var item in UiSystem.Drawn)
        {
            var selectable = item.Graphic.Object.GetBehaviour<Selectable>();
            if (selectable is not null && selectable.Focusable && item.Blocks && selectable.IsInteractableInHierarchy
                && !Focusables.Contains(selectable) && IsReachable(selectable))
            {
                Focusables.Add(selectable);
            }
        }
    }
}
