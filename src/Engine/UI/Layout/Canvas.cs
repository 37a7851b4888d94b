using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// The root of a screen's UI. It scales a 1080×1920 reference layout to fit the window and widens the
/// canvas along the window's longer side, so the reference area is always whole and visible and
/// stretched backgrounds fill the rest of the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases draw in ascending order; equal orders keep scene order.</summary>
    public int SortOrder { get; set; }

    /// <summary>An overlay layer's canvas: drawn after the immediate pass and hit before it.</summary>
    internal bool IsOverlay { get; set; }

    public float ScaleFactor { get; private set; } = 0.5f;

    public RectF CanvasRect { get; private set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Window pixels per canvas unit for a window of this size: the reference fits whole.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        return scale > 0 ? scale : 1e-3f;
    }

    internal void Fit(int windowWidth, int windowHeight)
    {
        var scale = ScaleFor(windowWidth, windowHeight);
        ScaleFactor = scale;
        CanvasRect = new RectF(0, 0, windowWidth / scale, windowHeight / scale);
        Rect.SetRoot(CanvasRect, scale);
    }
}
