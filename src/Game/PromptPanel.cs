using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Ui;

namespace GeoPairs;

/// <summary>
/// The look the rate and share panels share: a dimmed screen with a rounded card in the middle, a bold title,
/// a body text, a picture strip between them, and buttons at the foot of the card. The card is laid out at
/// the reference width; taller windows only add room around it, and a narrower canvas (a larger text size) draws
/// the panel smaller until the card fits.
/// </summary>
public static class PromptPanel
{
    public const float CardWidth = 900f;
    public const float ButtonHeight = 136f;
    public const float Margin = 56f;

    public sealed record Parts(SceneObject Root, SceneObject Card, Text Title, Text Body, SceneObject Art);

    /// <summary>Builds the panel hidden; <paramref name="artHeight"/> is the strip left for a picture under the title.</summary>
    public static Parts Build(SceneObject canvas, string name, float artHeight, float buttonsHeight)
    {
        var root = canvas.AddChild(name);
        root.Rect.Stretch();
        root.AddBehaviour<CanvasGroup>();
        root.AddBehaviour<Image>(i => i.Color = Palette.Scrim);

        const float titleHeight = 130f;
        const float bodyHeight = 250f;
        var height = Margin + titleHeight + 20f + artHeight + 20f + bodyHeight + 30f + buttonsHeight + Margin;
        var card = UiKit.Panel(root, "Card", Palette.Surface, 56);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, height));

        var y = Margin;
        var title = UiKit.Label(card, "Title", string.Empty, 76, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(CardWidth - (2 * Margin), titleHeight));
        title.MinFontSize = 40f;
        title.RaycastTarget = false;
        y += titleHeight + 20f;

        var art = card.AddChild("Art");
        art.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(CardWidth - (2 * Margin), artHeight));
        y += artHeight + 20f;

        var body = UiKit.Label(card, "Text", string.Empty, 50, Palette.InkSoft);
        body.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(CardWidth - (2 * Margin), bodyHeight));
        body.MinFontSize = 30f;
        body.RaycastTarget = false;

        UiKit.FitLayer(canvas, root, CardWidth);
        root.SetActive(false);
        return new Parts(root, card, title, body, art);
    }

    /// <summary>A button of the panel's foot row, with the click sound; <paramref name="y"/> counts up from the card's bottom edge.</summary>
    public static Button Button(SceneObject card, string name, string term, float x, float y, float width, bool primary, Action onClick)
    {
        var button = UiKit.Button(
            card,
            name,
            new Vector2(0.5f, 1f),
            new Vector2(x, -y),
            new Vector2(width, ButtonHeight),
            term,
            primary ? Palette.Accent : Palette.SkyDeep,
            primary ? Palette.AccentInk : Palette.OnDark,
            onClick,
            isTerm: true);
        button.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = GameAudio.Clip(GameAudio.Click));
        return button;
    }

    /// <summary>Opens the panel over the screen: only it takes input, the keyboard starts on <paramref name="focus"/> and Esc runs <paramref name="onBack"/>.</summary>
    public static void Open(SceneObject root, Selectable? focus, Action onBack)
    {
        root.SetActive(true);
        EventSystem.OpenModal(root, onBack, focus);
        Tween.FadeTo(root, 1f, 0.2f).From(0f);
        if (root.Find("Card") is { } card)
        {
            Tween.ScaleTo(card, 1f, 0.3f).From(0.85f).SetEase(Ease.OutBack);
        }

    }

    public static void Close(SceneObject root)
    {
        EventSystem.CloseModal(root);
        root.SetActive(false);
    }
}
