using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Where an object sits inside its parent: anchors (0..1 of the parent, y down), a pivot, an offset of the
/// pivot from the anchor point and a size added to the anchors' span. Scale applies about the pivot and to
/// the children; rotation turns only this object's own drawing.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    internal RectTransform(SceneObject owner)
    {
        _owner = owner;
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector2 Scale { get => _scale; set => Set(ref _scale, value); }

    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation != value)
            {
                _rotation = value;
                Display.Invalidate();
            }
        }
    }

    /// <summary>The rect in the parent's units, before scale; valid after the frame's layout.</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>The rect in window pixels, scale included; valid after the frame's layout.</summary>
    public RectF WorldRect { get; private set; }

    /// <summary>Window pixels per unit of this object's own space.</summary>
    public Vector2 WorldScale { get; private set; } = Vector2.One;

    internal Vector2 WorldOffset { get; private set; }

    public Vector2 Size => new(LocalRect.W, LocalRect.H);

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent (0..1, y down), pivot at the same point unless given.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    public RectTransform Place(float anchorX, float anchorY, float x, float y, float w, float h) =>
        Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(w, h));

    /// <summary>Maps a window point to this object's local space (origin at its rect's top-left).</summary>
    public Vector2 WindowToLocal(Vector2 point) =>
        new((point.X - WorldRect.X) / Math.Max(1e-6f, WorldScale.X), (point.Y - WorldRect.Y) / Math.Max(1e-6f, WorldScale.Y));

    internal void Compute(RectF parentRect, Vector2 parentScale, Vector2 parentOffset)
    {
        var aMin = new Vector2(parentRect.X + (_anchorMin.X * parentRect.W), parentRect.Y + (_anchorMin.Y * parentRect.H));
        var aMax = new Vector2(parentRect.X + (_anchorMax.X * parentRect.W), parentRect.Y + (_anchorMax.Y * parentRect.H));
        var size = aMax - aMin + _sizeDelta;
        size = Vector2.Max(size, Vector2.Zero);
        var pivotPos = aMin + ((aMax - aMin) * _pivot) + _anchoredPosition;
        var min = pivotPos - (size * _pivot);
        LocalRect = new RectF(min.X, min.Y, size.X, size.Y);

        // p_world = (((p - P) * s) + P) * S + O
        var scale = _scale * parentScale;
        var offset = (((pivotPos - (pivotPos * _scale)) * parentScale)) + parentOffset;
        WorldScale = scale;
        WorldOffset = offset;
        var worldMin = (min * scale) + offset;
        var worldSize = size * scale;
        WorldRect = new RectF(
            worldSize.X >= 0 ? worldMin.X : worldMin.X + worldSize.X,
            worldSize.Y >= 0 ? worldMin.Y : worldMin.Y + worldSize.Y,
            MathF.Abs(worldSize.X),
            MathF.Abs(worldSize.Y));
    }

    internal void SetRoot(RectF rect, float scale)
    {
        LocalRect = rect;
        WorldScale = new Vector2(scale, scale);
        WorldOffset = Vector2.Zero;
        WorldRect = new RectF(rect.X * scale, rect.Y * scale, rect.W * scale, rect.H * scale);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Display.Invalidate();
    }
}
