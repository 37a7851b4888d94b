using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>A hit shape on an object (a continent's outline); it takes no hits while disabled.</summary>
public sealed class PolygonCollider2D : Behaviour
{
    public PolygonHitArea Shape { get; set; } = new();

    public bool OverlapPoint(Vector2 windowPoint) => IsActiveAndEnabled && Shape.Contains(Rect, windowPoint);
}
