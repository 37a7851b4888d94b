using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// The root of a screen's UI. It scales a 1080×1920 reference layout to fit the window and widens the
/// canvas along the window's longer side, so the reference area is always whole and visible and
/// stretched backgrounds fill the rest of the window. A larger <see cref="InterfaceScale"/> draws everything
/// bigger by handing the screens a canvas that much smaller, as a smaller window would.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The sizes the interface may be drawn at, the fitted reference being 1.</summary>
    public static readonly float[] InterfaceScales = [1f, 1.25f, 1.5f];

    private static float _interfaceScale = 1f;

    /// <summary>Canvases draw in ascending order; equal orders keep scene order.</summary>
    public int SortOrder { get; set; }

    /// <summary>An overlay layer's canvas: drawn after the immediate pass and hit before it.</summary>
    internal bool IsOverlay { get; set; }

    public float ScaleFactor { get; private set; } = 0.5f;

    /// <summary>
    /// The smallest canvas this screen's layout keeps whole in: a larger interface scale enlarges it only as far
    /// as the canvas stays at least this big (never below the fitted reference). Unset, every size fits.
    /// </summary>
    public System.Numerics.Vector2? LeastSize { get; set; }

    public RectF CanvasRect { get; private set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// How much bigger than the fitted reference text and controls are drawn: one of <see cref="InterfaceScales"/>
    /// (another value is taken as the nearest of them). A change lays the live screens out again at once.
    /// </summary>
    public static float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            var nearest = InterfaceScales.MinBy(s => MathF.Abs(s - value));
            if (nearest != _interfaceScale)
            {
                _interfaceScale = nearest;
                Display.Invalidate();
            }
        }
    }

    /// <summary>Window pixels per canvas unit for a window of this size: the reference fits whole at scale 1.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight) * _interfaceScale;
        return scale > 0 ? scale : 1e-3f;
    }

    internal static void ResetForTests() => _interfaceScale = 1f;

    /// <summary>Window pixels per canvas unit this canvas lays out at in a window of this size.</summary>
    public float ScaleIn(int windowWidth, int windowHeight)
    {
        // An overlay layer draws what an outside service shows (a network's banner keeps its own size).
        if (IsOverlay)
        {
            return Math.Max(1e-3f, Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));
        }

        var scale = ScaleFor(windowWidth, windowHeight);
        if (LeastSize is { } least && least.X > 0 && least.Y > 0)
        {
            var fitted = Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
            var room = Math.Min(windowWidth / least.X, windowHeight / least.Y);
            scale = Math.Min(scale, Math.Max(fitted, room));
        }

        return scale;
    }

    /// <summary>The canvas that draws this object, if any.</summary>
    public static Canvas? Of(SceneObject node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.GetBehaviour<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    internal void Fit(int windowWidth, int windowHeight)
    {
        var scale = ScaleIn(windowWidth, windowHeight);

        ScaleFactor = scale;
        CanvasRect = new RectF(0, 0, windowWidth / scale, windowHeight / scale);
        Rect.SetRoot(CanvasRect, scale);
    }
}
