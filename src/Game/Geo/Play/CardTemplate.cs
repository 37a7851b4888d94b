/*
 * Builds one playing card as a tree of scene objects and returns its Card behaviour. Level calls
 * Create through its PrefabCard delegate once per grid cell, then subscribes to the card and later
 * deals content into it. The root carries Card and Animator, while the body beneath it holds the
 * button, the face image and the layers shown at different moments. Badge builds the two result
 * marks. Nothing is shared between cards: each call makes a fresh tree.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Play;

/// <summary>The card template the level copies into each grid cell: face, text, flag holder, back and marks.</summary>
public static class CardTemplate
{
    /// <summary>
    /// Shared by the face and the shirt so both sides have the same corners; the pick frame derives
    /// its own radius from it.
    /// </summary>
    public const float Radius = 26f;

    /// <summary>
    /// The parts come first and Card last, because its setup takes references to them. The card
    /// returned has no Config yet; Level's Deal sets that, or deactivates the card if no content is
    /// left for it.
    /// </summary>
    public static Card Create(SceneObject parent, string name)
    {
        var root = parent.AddChild(name);
        root.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(0.5f, 0.5f));
        var body = root.AddChild("Body");
        body.Rect.Stretch();
        var face = body.AddBehaviour<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = Radius;
            i.ShadowColor = Palette.Shadow;
            i.ShadowOffset = 8f;
        });
        var button = body.AddBehaviour<Button>(b =>
        {
            b.TargetGraphic = face;
            b.HoverTint = Palette.CardHover;
            b.PressedTint = Palette.CardPressed;
            b.DisabledTint = Color.White;
        });

        var front = body.AddChild("Front");
        front.Rect.Stretch();
        var frontGroup = front.AddBehaviour<CanvasGroup>();
        var labelNode = front.AddChild("Text");
        // With a zero SizeDelta the anchors alone set the size, so the text scales with the card:
        // 86% by 84%, or 258 by 252 on the 300 square.
        labelNode.Rect.AnchorMin = new Vector2(0.07f, 0.08f);
        labelNode.Rect.AnchorMax = new Vector2(0.93f, 0.92f);
        labelNode.Rect.SizeDelta = Vector2.Zero;
        var label = labelNode.AddBehaviour<Text>(t =>
        {
            t.FontSize = 48f;
            t.MinFontSize = 14f;
            t.Wrap = true;
            t.Color = Palette.Ink;
            t.Bold = true;
            t.LineSpacing = 1.1f;
        });
        var localize = labelNode.AddBehaviour<TermText>();

        var holder = front.AddChild("ImageBody");
        holder.Rect.AnchorMin = new Vector2(0.1f, 0.14f);
        holder.Rect.AnchorMax = new Vector2(0.9f, 0.86f);
        holder.Rect.SizeDelta = Vector2.Zero;
        var flagNode = holder.AddChild("Flag");
        // Fits the flag inside the holder without distorting it. On a 300 card the holder is 240
        // by 216, so a 3:2 flag becomes 240 by 160.
        flagNode.AddBehaviour<AspectRatioFitter>(f => f.Mode = AspectMode.FitInParent);
        var flag = flagNode.AddBehaviour<Image>(i =>
        {
            i.Color = Color.White;
            i.Outline = Card.FlagOutline;
            i.OutlineColor = Palette.FlagEdge;
            // Lets pointer hits pass the flag, so that it does not block the button on the body.
            i.RaycastTarget = false;
        });
        var placeholder = holder.AddChild("Placeholder");
        placeholder.AddBehaviour<AspectRatioFitter>(f => f.Mode = AspectMode.FitInParent);
        placeholder.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 10f;
            i.Outline = 3f;
            i.OutlineColor = Palette.Locked;
            i.RaycastTarget = false;
        });
        var mark = UiKit.Label(placeholder, "Mark", "?", 90f, Palette.InkSoft, bold: true);
        mark.MinFontSize = 20f;
        placeholder.SetActive(false);
        // A new card starts with only its text side active; flag holder, placeholder, shirt, pick
        // frame and marks all start switched off.
        holder.SetActive(false);

        var shirt = body.AddChild("Shirt");
        shirt.Rect.Stretch();
        shirt.AddBehaviour<CardBack>(b =>
        {
            b.Color = Palette.CardShirt;
            b.CornerRadius = Radius;
        });
        shirt.SetActive(false);

        var pickNode = body.AddChild("Pick");
        // Negative insets push the frame 7 units beyond each edge of the body. Adding the same 7
        // to the radius, 26 to 33, keeps its corners concentric with the card's.
        pickNode.Rect.Stretch(-7, -7, -7, -7);
        var pick = pickNode.AddBehaviour<OutlineFrame>(f =>
        {
            f.Color = Palette.Accent;
            f.Thickness = 11f;
            f.CornerRadius = Radius + 7f;
        });
        pickNode.SetActive(false);

        var wrong = Badge(body, "Wrong", BadgeKind.Cross, Palette.Bad);
        var right = Badge(body, "Right", BadgeKind.Check, Palette.Good);

        var hint = root.AddChild("Hint");
        hint.Rect.Place(new Vector2(0.6f, 0.62f), Vector2.Zero, new Vector2(10, 10));

        var card = root.AddBehaviour<Card>(c =>
        {
            c.Body = body;
            c.Button = button;
            // Back receives the face image that the button also tints, not the hidden side, which
            // is Shirt.
            c.Back = face;
            c.Front = front;
            c.FrontGroup = frontGroup;
            c.Label = label;
            c.Localize = localize;
            c.ImageBody = holder;
            c.Image = flag;
            c.Placeholder = placeholder;
            c.Shirt = shirt;
            c.PickMark = pick;
            c.WrongMark = wrong;
            c.RightMark = right;
            c.TransformHint = hint;
            c.BackName = Palette.CardName;
            c.BackCapital = Palette.CardCapital;
            c.BackNameHidden = Palette.CardNameHidden;
            c.BackCapitalHidden = Palette.CardCapitalHidden;
            c.Disable = Palette.CardDisabled;
        });
        card.BindAnimator(root.AddBehaviour<Animator>());
        button.Click += card.OnClick;
        return card;
    }

    private static MarkBadge Badge(SceneObject body, string name, BadgeKind kind, Color color)
    {
        var node = body.AddChild(name);
        // Centred 24 units in from the top right corner; half of 78 is 39, so the badge overhangs
        // both edges by 15.
        node.Rect.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(78f, 78f), new Vector2(0.5f, 0.5f));
        var badge = node.AddBehaviour<MarkBadge>(b =>
        {
            b.Kind = kind;
            b.Color = color;
        });
        node.SetActive(false);
        return badge;
    }
}
