/*
 * Builds the share offer on a canvas and returns the MenuShare that runs it. PromptPanel lays out
 * the card, this adds an empty picture and two buttons, and the behaviour added last receives them
 * all; its Show later fills in the texts and the picture.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Share;

/// <summary>Builds the share offer over a screen: the title, the picture that goes with the share, the text, share and close.</summary>
public static class SharePanel
{
    public const float PictureHeight = 260f;

    public static MenuShare Build(SceneObject canvas)
    {
        const float gap = 24f;
        var parts = PromptPanel.Build(canvas, "MenuShare", PictureHeight, PromptPanel.ButtonHeight);
        var picture = parts.Art.AddChild("Picture");
        picture.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureHeight, PictureHeight), new Vector2(0.5f, 0.5f));
        var image = picture.AddBehaviour<Image>(i =>
        {
            // The frame is a square, while the configured picture may have another shape.
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        // Filled in only after the buttons exist, so their lambdas look it up on each click.
        MenuShare? menu = null;
        var inner = PromptPanel.CardWidth - (2 * PromptPanel.Margin);
        // Two halves and the gap add up to inner, so centres at plus and minus (half + gap) / 2
        // bring the outer edges to the margins.
        var half = (inner - gap) / 2f;
        var share = PromptPanel.Button(parts.Card, "Share", "ButtonShare", -(half + gap) / 2f, PromptPanel.Margin, half, primary: true, () => menu?.OnClickShare());
        var close = PromptPanel.Button(parts.Card, "Close", "ButtonClose", (half + gap) / 2f, PromptPanel.Margin, half, primary: false, () => menu?.OnClickClose());

        menu = canvas.AddBehaviour<MenuShare>(m =>
        {
            m.Panel = parts.Root;
            m.TitleText = parts.Title;
            m.BodyText = parts.Body;
            m.ShareButton = share;
            m.CloseButton = close;
            m.Picture = image;
            m.SoundShow = GameAudio.Clip(GameAudio.Star);
        });
        return menu;
    }
}
