using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Keeps the banner place a standard banner's size on the screen whatever the text size: a larger size draws the
/// canvas bigger, so the place takes that many fewer canvas units and, like a network's banner on its own layer,
/// neither grows nor runs off a narrow window. Runs on the canvas, before its children are laid out.
/// </summary>
public sealed class BannerFit : Behaviour, ILayoutController
{
    public SceneObject? Place { get; set; }

    public void ArrangeChildren()
    {
        if (Place is null)
        {
            return;
        }

        // The canvas is the reference fitted to the window, made smaller by the text size: its share of the
        // reference along the fitted side undoes that.
        var size = Rect.Size;
        var share = MathF.Min(1f, MathF.Min(size.X / Canvas.ReferenceWidth, size.Y / Canvas.ReferenceHeight));
        Place.Rect.SizeDelta = new Vector2(PromotionBanner.Width, PromotionBanner.Height) * share;
    }
}
