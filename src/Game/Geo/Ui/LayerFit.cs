using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Keeps what a layer over the screen holds (a panel's card, the directory's sheet) whole on a canvas narrower than
/// it (a larger text size on a portrait window): the layer is drawn smaller until <see cref="Width"/> fits the
/// canvas, and still covers the canvas from <see cref="Top"/> down, its backdrop the whole canvas. A canvas wide
/// enough leaves it as built. Runs on the canvas, before its children are laid out.
/// </summary>
public sealed class LayerFit : Behaviour, ILayoutController
{
    public SceneObject? Layer { get; set; }

    /// <summary>The width the layer's content needs, margins included.</summary>
    public float Width { get; set; }

    /// <summary>Where the layer starts under the canvas's top edge.</summary>
    public float Top { get; set; }

    /// <summary>A backdrop inside the layer that reaches up over <see cref="Top"/> to the canvas's top edge.</summary>
    public SceneObject? Scrim { get; set; }

    /// <summary>How much smaller than built the layer is drawn on the current canvas.</summary>
    public float Fit { get; private set; } = 1f;

    public void ArrangeChildren()
    {
        if (Layer is null || Width <= 0)
        {
            return;
        }

        var size = Rect.Size;
        var fit = Math.Min(1f, size.X / Width);
        Fit = fit;
        var rect = Layer.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Scale = new Vector2(fit, fit);
        rect.SizeDelta = new Vector2((size.X / fit) - size.X, ((size.Y - Top) / fit) - size.Y);
        rect.AnchoredPosition = new Vector2(0, Top / 2f);
        Scrim?.Rect.Stretch(0, -Top / fit, 0, 0);
    }
}
