using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Scrolls a content object inside a viewport. The content hangs from the viewport's top-left on each
/// scrolling axis (anchors and pivot there, set when the scroll view wakes), so its anchored position is
/// minus the scroll offset. <see cref="NormalizedPosition"/> runs 0..1 on each axis: x 0 = left edge,
/// y 0 = top (the first row shows), 1 = the far end. Edges are clamped. Scrolling runs on real time, so it
/// works while the game clock is stopped.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler, ILayoutController
{
    private const float StopSpeed = 1f;
    private Vector2 _velocity;
    private Vector2 _dragMoved;
    private bool _dragging;
    private bool _dragEnded;
    private Selectable? _lastFocused;

    public event Action<Vector2>? ValueChanged;

    /// <summary>The scrolled object; a child of <see cref="Viewport"/>.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>The visible window onto the content; this object when not set.</summary>
    public SceneObject? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Whether the content glides on after a fling.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units one notch of the mouse wheel scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Scrolls a child that takes the keyboard focus into view.</summary>
    public bool FollowFocus { get; set; } = true;

    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>True while the content moves (dragged or gliding).</summary>
    public bool IsMoving => _dragging || _velocity != Vector2.Zero;

    /// <summary>How far the content is scrolled from its top-left, in content units.</summary>
    public Vector2 Offset
    {
        get
        {
            var content = Content;
            return content is null ? Vector2.Zero : -content.Rect.AnchoredPosition * Axes;
        }

        set => SetOffset(value);
    }

    /// <summary>The largest offset on each axis: content size beyond the viewport, never negative.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var content = Content;
            if (content is null)
            {
                return Vector2.Zero;
            }

            return Vector2.Max(Vector2.Zero, content.Rect.SizeDelta - ViewportObject.Rect.Size) * Axes;
        }
    }

    /// <summary>0..1 per axis; y 0 is the top, x 0 the left. An axis with nothing to scroll reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            var offset = Offset;
            return new Vector2(max.X > 0 ? offset.X / max.X : 0f, max.Y > 0 ? offset.Y / max.Y : 0f);
        }

        set
        {
            var x = float.IsFinite(value.X) ? Math.Clamp(value.X, 0f, 1f) : 0f;
            var y = float.IsFinite(value.Y) ? Math.Clamp(value.Y, 0f, 1f) : 0f;
            _velocity = Vector2.Zero;
            SetOffset(new Vector2(x, y) * MaxOffset);
        }
    }

    /// <summary>Same as the y of <see cref="NormalizedPosition"/>: 0 top, 1 bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    private SceneObject ViewportObject => Viewport ?? Object;

    private Vector2 Axes => new(Horizontal ? 1f : 0f, Vertical ? 1f : 0f);

    /// <summary>Stops a glide where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Scrolls the least distance that shows the whole of a descendant of the content.</summary>
    public void ScrollIntoView(SceneObject target)
    {
        var viewport = ViewportObject.Rect;
        var scale = viewport.WorldScale;
        if (Content is null || scale.X <= 0 || scale.Y <= 0)
        {
            return;
        }

        var view = viewport.WorldRect;
        var rect = target.Rect.WorldRect;
        var shift = new Vector2(Shift(view.X, view.Right, rect.X, rect.Right) / scale.X, Shift(view.Y, view.Bottom, rect.Y, rect.Bottom) / scale.Y);
        if (shift != Vector2.Zero)
        {
            _velocity = Vector2.Zero;
            SetOffset(Offset + shift);
        }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _dragEnded = false;
        _velocity = Vector2.Zero;
        _dragMoved = Vector2.Zero;
        DragBy(e.Delta);
    }

    public void OnDrag(PointerEvent e) => DragBy(e.Delta);

    public void OnEndDrag(PointerEvent e)
    {
        DragBy(e.Delta);
        _dragEnded = true;
    }

    public void OnScroll(PointerEvent e, float delta)
    {
        if (Content is null || !float.IsFinite(delta))
        {
            return;
        }

        _velocity = Vector2.Zero;
        var step = delta * ScrollSensitivity;
        SetOffset(Offset - (Vertical ? new Vector2(0, step) : new Vector2(step, 0)));
    }

    public void ArrangeChildren()
    {
        // The viewport or the content may have changed size since the offset was set.
        SetOffset(Offset);
    }

    protected internal override void Awake()
    {
        var content = Content?.Rect;
        if (content is null)
        {
            return;
        }

        if (Vertical)
        {
            content.AnchorMin = content.AnchorMin with { Y = 0 };
            content.AnchorMax = content.AnchorMax with { Y = 0 };
            content.Pivot = content.Pivot with { Y = 0 };
        }

        if (Horizontal)
        {
            content.AnchorMin = content.AnchorMin with { X = 0 };
            content.AnchorMax = content.AnchorMax with { X = 0 };
            content.Pivot = content.Pivot with { X = 0 };
        }
    }

    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            // The release frame rarely moves; it must not brake the fling.
            if (dt > 0 && !(_dragEnded && _dragMoved == Vector2.Zero))
            {
                var frameVelocity = _dragMoved / dt;
                _velocity = Vector2.Lerp(_velocity, frameVelocity, Math.Min(1f, dt * 20f));
            }

            _dragMoved = Vector2.Zero;
            if (_dragEnded)
            {
                _dragging = false;
                _dragEnded = false;
                if (!Inertia)
                {
                    _velocity = Vector2.Zero;
                }
            }

            KeepAwake.Request();
        }
        else if (_velocity != Vector2.Zero && dt > 0)
        {
            // A glide is the player's flick going on: drawn at full rate until it stops.
            Glide(dt);
            KeepAwake.RequestFullRate();
        }

        FollowKeyboardFocus();
    }

    private static float Shift(float viewMin, float viewMax, float min, float max)
    {
        if (max - min > viewMax - viewMin || min < viewMin)
        {
            return min - viewMin;
        }

        return max > viewMax ? max - viewMax : 0f;
    }

    private void Glide(float dt)
    {
        var before = Offset;
        SetOffset(before + (_velocity * dt));
        var moved = Offset - before;
        var max = MaxOffset;
        var offset = Offset;

        // A glide that reaches a clamped edge stops on that axis.
        var vx = (_velocity.X < 0 && offset.X <= 0) || (_velocity.X > 0 && offset.X >= max.X) || moved.X == 0 ? 0 : _velocity.X;
        var vy = (_velocity.Y < 0 && offset.Y <= 0) || (_velocity.Y > 0 && offset.Y >= max.Y) || moved.Y == 0 ? 0 : _velocity.Y;
        var rate = Math.Clamp(DecelerationRate, 0f, 1f);
        _velocity = new Vector2(vx, vy) * MathF.Pow(rate, dt);
        if (_velocity.Length() < StopSpeed)
        {
            _velocity = Vector2.Zero;
        }
    }

    private void DragBy(Vector2 windowDelta)
    {
        var scale = ViewportObject.Rect.WorldScale;
        if (Content is null || windowDelta == Vector2.Zero || scale.X <= 0 || scale.Y <= 0)
        {
            return;
        }

        var units = new Vector2(windowDelta.X / scale.X, windowDelta.Y / scale.Y) * Axes;
        _dragMoved -= units;
        SetOffset(Offset - units);
    }

    private void FollowKeyboardFocus()
    {
        var focused = EventSystem.Focused;
        if (focused == _lastFocused)
        {
            return;
        }

        _lastFocused = focused;
        if (!FollowFocus || focused is null || Content is null || !IsDescendant(focused.Object, Content))
        {
            return;
        }

        ScrollIntoView(focused.Object);
    }

    private static bool IsDescendant(SceneObject node, SceneObject ancestor)
    {
        for (SceneObject? n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void SetOffset(Vector2 offset)
    {
        var content = Content;
        if (content is null)
        {
            return;
        }

        var max = MaxOffset;
        var clamped = new Vector2(
            Horizontal && float.IsFinite(offset.X) ? Math.Clamp(offset.X, 0f, max.X) : 0f,
            Vertical && float.IsFinite(offset.Y) ? Math.Clamp(offset.Y, 0f, max.Y) : 0f);
        var current = content.Rect.AnchoredPosition;
        var target = new Vector2(Horizontal ? -clamped.X : current.X, Vertical ? -clamped.Y : current.Y);
        if (target == current)
        {
            return;
        }

        content.Rect.AnchoredPosition = target;
        Display.Invalidate();
        ValueChanged?.Invoke(NormalizedPosition);
    }
}
