namespace GeoPairs.Engine.UI;

/// <summary>How polygon points are given, both measured from the rect's top-left with y down.</summary>
public enum PolygonSpace
{
    /// <summary>0..1 of the rect's width and height: the shape stretches with the rect.</summary>
    Normalized,

    /// <summary>The rect's own units (canvas units before scale).</summary>
    Local,
}
