/*
 * Fills ready-made background, label and flag widgets from one card. Show switches between label
 * and flag by the card's type, so the same face can be reused for another card; each widget is
 * optional and skipped when null.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Play;

/// <summary>A small, still face of a card (its name or capital on the card's colour, or its flag) for the end panel.</summary>
public sealed class PairFace : Behaviour
{
    public Image? Background { get; set; }

    public TermText? Label { get; set; }

    public Image? Flag { get; set; }

    public void Show(ConfigCard card)
    {
        var isFlag = card.TypeValue == ConfigCard.Type.Flag;
        Label?.Object.SetActive(!isFlag);
        Flag?.Object.SetActive(isFlag);
        if (Background is not null)
        {
            Background.Color = card.TypeValue switch
            {
                ConfigCard.Type.Name => Palette.CardName,
                ConfigCard.Type.Capital => Palette.CardCapital,
                _ => Color.White,
            };
        }

        if (isFlag)
        {
            if (Flag is not null)
            {
                Flag.Picture = card.ValueSprite;
            }
        }
        else if (Label is not null)
        {
            // A card without a term clears the label, so a reused face does not keep the previous
            // card's term.
            Label.Term = card.ValueTerm ?? string.Empty;
        }
    }
}
