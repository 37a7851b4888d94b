using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>Builds the common pieces of the screens: the canvas, panels, labels and buttons in the game's look.</summary>
public static class UiKit
{
    /// <summary>Bold face for titles and buttons, of the current language's family; the regular face is <see cref="Text.DefaultFont"/>.</summary>
    public static Font? Bold => Text.BoldFont ?? Text.DefaultFont;

    /// <summary>A screen's canvas, its layout made for whatever size the window and the text size give it.</summary>
    public static SceneObject Canvas(SceneTree scene, Color background)
    {
        var root = scene.CreateObject("Canvas");
        root.AddBehaviour<Canvas>();
        var bg = root.AddChild("Background");
        bg.Rect.Stretch();
        bg.AddBehaviour<Image>(i =>
        {
            i.Color = background;
            // The backdrop only paints; it must not take pointer hits.
            i.RaycastTarget = false;
        });
        return root;
    }

    public static SceneObject Panel(SceneObject parent, string name, Color color, float radius = 36f, bool shadow = true)
    {
        var node = parent.AddChild(name);
        // Only the look is set here; placing the panel is left to the caller, as Button does with
        // Place.
        node.AddBehaviour<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.ShadowColor = shadow ? Palette.Shadow : Color.Clear;
        });
        return node;
    }

    /// <summary>A picture that fills its parent less <paramref name="inset"/> on each side, keeps its shape and takes no taps.</summary>
    public static Image Icon(SceneObject parent, string name, string picture, float inset)
    {
        var node = parent.AddChild(name);
        node.Rect.Stretch(inset, inset, inset, inset);
        return node.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture(picture);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A pop-up window over the whole of <paramref name="canvas"/>: a scrim, and a centred panel of the given size.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, Color panelColor, Vector2 panelSize, out SceneObject panel)
    {
        var root = canvas.AddChild(name);
        root.Rect.Stretch();
        root.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        panel = Panel(root, "Panel", panelColor, 48);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        panel.AddBehaviour<ShrinkToFit>();
        return root;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var node = parent.AddChild(name);
        node.Rect.Stretch();
        return node.AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.MinFontSize = size * 0.5f;
            t.Color = color;
            t.Align = align;
            t.Bold = bold;
        });
    }

    /// <summary>A label that shows a term in the current language.</summary>
    public static Text TermLabel(SceneObject parent, string name, string term, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        // The text starts empty because the TermText added next supplies it from the term.
        var text = Label(parent, name, string.Empty, size, color, align, bold);
        text.Object.AddBehaviour<TermText>(t => t.Term = term);
        return text;
    }

    /// <summary>A rounded button with a centred label; the text shows the term when one is given.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, Color labelColor, Action onClick, bool isTerm = false)
    {
        var node = Panel(parent, name, color, Math.Min(size.Y / 2f, 44f));
        node.Rect.Place(anchor, position, size);
        var caption = node.AddChild("Label");
        caption.Rect.Stretch(24, 8, 24, 8);
        caption.AddBehaviour<Text>(t =>
        {
            t.Value = isTerm ? string.Empty : label;
            t.FontSize = Math.Min(64f, size.Y * 0.42f);
            t.MinFontSize = t.FontSize * 0.5f;
            t.Color = labelColor;
            t.Bold = true;
        });
        if (isTerm)
        {
            caption.AddBehaviour<TermText>(t => t.Term = label);
        }

        var button = node.AddBehaviour<Button>();
        button.Click += onClick;
        return button;
    }

    /// <summary>
    /// Draws a full-canvas layer (a dimmed panel and its card) smaller on a canvas narrower than
    /// <paramref name="cardWidth"/> and a margin each side, so the card stays whole.
    /// </summary>
    public static LayerFit FitLayer(SceneObject canvas, SceneObject layer, float cardWidth) =>
        canvas.AddBehaviour<LayerFit>(f =>
        {
            f.Layer = layer;
            f.Width = cardWidth + (2 * LayerEdgeRoom);
        });

    /// <summary>Between a panel's card and the window's sides on the narrowest canvas.</summary>
    public const float LayerEdgeRoom = 20f;
}
