using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Makes the graphic on its object answer taps only inside the object's <see cref="PolygonCollider2D"/>, so a
/// tap in the rectangle but outside the shape falls through to what lies beneath.
/// </summary>
public sealed class ButtonCollider2D : Behaviour, IHitArea
{
    private PolygonCollider2D? _collider;
    private RectTransform? _rectTransform;

    /// <summary>Asked by the input routing for every pointer hit inside the element's rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPos)
    {
        if (_collider is null || _rectTransform is null)
        {
            return false;
        }

        var size = _rectTransform.Size;
        return size.X > 0 && size.Y > 0 && _collider.OverlapPoint(screenPos);
    }

    public bool Contains(RectTransform rect, Vector2 windowPoint) => IsRaycastLocationValid(windowPoint);

    protected override void Awake()
    {
        _collider = GetBehaviour<PolygonCollider2D>();
        _rectTransform = Rect;
        var graphic = GetBehaviour<Graphic>();
        if (graphic is not null)
        {
            graphic.HitArea = this;
        }
    }
}
