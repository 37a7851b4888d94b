using System.Numerics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// The banner place of a screen: a strip at the top centre of the canvas, the size of a standard banner, where
/// the promotion banner and a network's banner are drawn. Screens that carry one keep their own controls below
/// <see cref="Inset"/>, so no banner ever covers them.
/// </summary>
public static class PromotionBanner
{
    public const string ObjectName = "BannerPlace";

    /// <summary>A standard banner (320×50 banner units) in canvas units.</summary>
    public const float Width = 960f;

    public const float Height = 150f;

    /// <summary>How far a screen's own controls stay below the top edge: the banner and a small gap.</summary>
    public const float Inset = Height + 14f;

    public const string PictureEnglish = "Textures/Promo/BannerEnglish";
    public const string PictureRussian = "Textures/Promo/BannerRussian";
    public const string PictureMoreGames = "Textures/Promo/MoreGames";

    public static BannerController Add(SceneObject canvas)
    {
        var place = canvas.AddChild(ObjectName);
        place.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, Height), new Vector2(0.5f, 0f));
        canvas.AddBehaviour<BannerFit>(f => f.Place = place);
        return place.AddBehaviour<BannerController>(b =>
        {
            b.dependOnWidth = true;
            // One of the two is drawn, and not in the screen's first frame: each is decoded when first drawn.
            b.defaultEngSprite = Res.LoadPictureWhenDrawn(PictureEnglish);
            b.defaultSpriet = Res.LoadPictureWhenDrawn(PictureRussian);
            b.defaultUrlAndoid = PromotionLink.Default;
            b.defaultUrlIOS = b.defaultUrlAndoid;
        });
    }
}
