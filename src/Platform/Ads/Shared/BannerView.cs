/*
 * Builds the node tree of a banner and positions it on the overlay layer. AdOverlay calls Build
 * once per banner and then Place on each draw, so a changed edge moves the existing strip instead
 * of rebuilding it. The text, logo and click handler are fixed at Build; Place reads the state
 * only for the edge and the name. AddLogo and AddText also serve the full-screen ad.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>Builds a test banner on the overlay layer: a white 320×50-unit strip with its label, a logo, a line of copy and a button.</summary>
internal static class BannerView
{
    private const float Width = TestAdNetworks.BannerUnitsWide * TestAdNetworks.CanvasUnitsPerBannerUnit;
    private const float Height = TestAdNetworks.BannerUnitsHigh * TestAdNetworks.CanvasUnitsPerBannerUnit;

    /// <summary>
    /// Only the "AdMob" name carries the edge, such as "AdMobBannerTop", so it changes when the
    /// banner moves.
    /// </summary>
    public static string NodeName(BannerState state) =>
        state.Network == "AdMob" ? "AdMobBanner" + (state.Edge == AdScreenEdge.Top ? "Top" : "Bottom") : state.Network + "Banner";

    public static SceneObject Build(SceneObject parent, BannerState state)
    {
        var advertiser = Advertisers.Get(state.Advertiser);
        var root = parent.AddChild(NodeName(state));
        // A starting position at the top whatever the edge; Place sets the real one.
        root.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, Height));
        root.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Paper;
            i.Outline = 3f;
            i.OutlineColor = AdLook.Edge;
        });
        var button = root.AddBehaviour<Button>(b => b.Focusable = false);
        button.Click += state.OnClicked;

        // The logo ends at 14 + 122 = 136, which leaves a gap of 16 before the texts that start at
        // 152.
        AddLogo(root, state.Advertiser).Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(122f, 122f));

        var tag = root.AddChild("Label");
        tag.Rect.Place(new Vector2(0f, 0f), new Vector2(152f, 8f), new Vector2(330f, 46f));
        tag.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Tag;
            i.CornerRadius = 12f;
        });
        AddText(tag, "Text", "Test ad · " + state.DisplayName, 31f, AdLook.TagInk, TextAlign.Center).Rect.Stretch(6, 0, 6, 0);

        AddText(root, "Headline", advertiser.Headline, 36f, AdLook.Ink, TextAlign.Left).Rect.Place(new Vector2(0f, 0f), new Vector2(152f, 58f), new Vector2(600f, 48f));
        AddText(root, "Advertiser", advertiser.Name, 28f, AdLook.Muted, TextAlign.Left).Rect.Place(new Vector2(0f, 0f), new Vector2(152f, 104f), new Vector2(600f, 38f));

        var cta = root.AddChild("Cta");
        // Anchored to the right edge, so the negative offset moves the button inwards. The corner
        // radius of 46 is half its height of 92, which rounds the ends fully.
        cta.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(170f, 92f));
        cta.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Action;
            i.CornerRadius = 46f;
        });
        AddText(cta, "Text", "Open", 34f, AdLook.ActionInk, TextAlign.Center).Rect.Stretch();
        return root;
    }

    /// <summary>Puts the strip at its edge, centred, under the name that edge gives it.</summary>
    public static void Place(SceneObject root, BannerState state)
    {
        root.Name = NodeName(state);
        var anchor = state.Edge == AdScreenEdge.Top ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        root.Rect.Place(anchor, Vector2.Zero, new Vector2(Width, Height));
    }

    /// <summary>
    /// The node comes back without a position or size, which the caller must set.
    /// </summary>
    internal static SceneObject AddLogo(SceneObject parent, int advertiser)
    {
        var node = parent.AddChild("Logo");
        node.AddBehaviour<Image>(i =>
        {
            i.Picture = AdArt.Logo(advertiser);
            i.PreserveAspect = true;
        });
        return node;
    }

    /// <summary>
    /// The smallest font size is 60% of the one asked for, so 36 may go down to 21.6. Wrapping
    /// starts off; the full-screen ad turns it on afterwards for its headline and body.
    /// </summary>
    internal static SceneObject AddText(SceneObject parent, string name, string value, float size, Engine.Graphics.Color color, TextAlign align)
    {
        var node = parent.AddChild(name);
        node.AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.MinFontSize = size * 0.6f;
            t.Color = color;
            t.Align = align;
            t.Wrap = false;
        });
        return node;
    }
}
