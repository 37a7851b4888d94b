/*
 * Builds the rate prompt on a canvas and wires it to a new MenuRate. PromptPanel supplies the
 * card; stars fill its art area, three buttons go at its foot, and the behaviour added last
 * receives the panel root, the rate button and the sound.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Rate;

/// <summary>Builds the rate panel over a screen: a row of stars, the question, rate across the foot, later and never under it.</summary>
public static class RatePanel
{
    public const float StarsHeight = 150f;

    public static MenuRate Build(SceneObject canvas)
    {
        const float gap = 24f;
        var parts = PromptPanel.Build(canvas, "MenuRate", StarsHeight, (2 * PromptPanel.ButtonHeight) + gap);
        parts.Title.Object.AddBehaviour<TermText>(t => t.Term = "TitleRate");
        parts.Body.Object.AddBehaviour<TermText>(t => t.Term = "TextRate");
        for (var i = 0; i < 5; i++)
        {
            var star = parts.Art.AddChild("Star" + (i + 1));
            // Sizes fall off from the middle: 108, 128, 150, 128, 108. Centres stay 150 apart, at
            // x -300 to 300, and the largest star exactly fills StarsHeight.
            var size = i == 2 ? 150f : i is 1 or 3 ? 128f : 108f;
            star.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 150f, 0), new Vector2(size, size), new Vector2(0.5f, 0.5f));
            star.AddBehaviour<StarShape>(s =>
            {
                s.Color = Palette.Star;
                s.RimColor = Palette.StarEdge;
            });
        }

        // The buttons need handlers before the behaviour exists, so the lambdas capture this
        // variable and read it at click time; while it is null a click does nothing.
        MenuRate? menu = null;
        var inner = PromptPanel.CardWidth - (2 * PromptPanel.Margin);
        var half = (inner - gap) / 2f;
        var rate = PromptPanel.Button(parts.Card, "Rate", "ButtonRate", 0, PromptPanel.Margin + PromptPanel.ButtonHeight + gap, inner, primary: true, () => menu?.OnClickRate());
        PromptPanel.Button(parts.Card, "Later", "ButtonLater", -(half + gap) / 2f, PromptPanel.Margin, half, primary: false, () => menu?.OnClickLater());
        PromptPanel.Button(parts.Card, "Never", "ButtonNever", (half + gap) / 2f, PromptPanel.Margin, half, primary: false, () => menu?.OnClickNever());

        menu = canvas.AddBehaviour<MenuRate>(m =>
        {
            m.Panel = parts.Root;
            m.RateButton = rate;
            m.SoundShow = GameAudio.Clip(GameAudio.Star);
        });
        return menu;
    }
}
