using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;
using EngineScene = GeoPairs.Engine.Scenes.Scene;

namespace GeoPairs.Geo;

/// <summary>Every widget of the engine in its states, in English and Russian: the place to look at them.</summary>
public static class GalleryScreen
{
    public static void Build(EngineScene scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.SurfaceDim);
        var title = UiKit.Label(canvas, "Title", "Widget gallery · Галерея", 72, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1000, 110));

        var buttons = canvas.AddChild("Buttons");
        buttons.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(1000, 130));
        var normal = UiKit.Button(buttons, "Normal", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(310, 120), "Button", Palette.Accent, Palette.AccentInk, () => { });
        _ = normal;
        var disabled = UiKit.Button(buttons, "Disabled", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310, 120), "Выключена", Palette.Accent, Palette.AccentInk, () => { });
        disabled.Interactable = false;
        UiKit.Button(buttons, "Dark", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(310, 120), "Кнопка", Palette.Sky, Palette.OnDark, () => { });

        var texts = UiKit.Panel(canvas, "Texts", Palette.Surface, 28);
        texts.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(1000, 360));
        AddText(texts, "Short", "Oslo", new Vector2(0, 0), TextAlign.Center);
        AddText(texts, "Long", "Saint Vincent and the Grenadines", new Vector2(1, 0), TextAlign.Center);
        AddText(texts, "Russian", "Сент-Винсент и Гренадины", new Vector2(0, 1), TextAlign.Center);
        AddText(texts, "Left", "Left aligned, wrapped text that goes on", new Vector2(1, 1), TextAlign.TopLeft);

        var pictures = canvas.AddChild("Pictures");
        pictures.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 740), new Vector2(1000, 260));
        AddPicture(pictures, "Flag", new Vector2(0f, 0.5f), Res.LoadPicture("Textures/CountryFlags/Nepal") ?? Res.LoadPicture("Textures/CountryFlags/France"), 1f);
        AddPicture(pictures, "Fill", new Vector2(0.5f, 0.5f), null, 0.6f);
        AddPicture(pictures, "Tinted", new Vector2(1f, 0.5f), null, 1f).Color = Palette.Good;

        var term = UiKit.TermLabel(canvas, "Term", "TopicEurope", 56, Palette.Ink);
        term.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 1040), new Vector2(900, 90));

        var language = UiKit.Button(canvas, "Language", new Vector2(0.5f, 0f), new Vector2(0, 1160), new Vector2(560, 120), "English / Русский", Palette.SkyDeep, Palette.OnDark, () =>
        {
            Loc.CurrentLanguage = Loc.CurrentLanguage == "Russian" ? "English" : "Russian";
        });
        _ = language;

        var immediate = canvas.AddChild("Immediate");
        immediate.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 1320), new Vector2(900, 300));
        immediate.AddBehaviour<ImmediateDemo>();
        canvas.AddBehaviour<BackKey>(b => b.OnBack = () => Scene.Load(NameScene.Main));
    }

    private static void AddText(SceneObject parent, string name, string value, Vector2 cell, TextAlign align)
    {
        var box = parent.AddChild(name);
        box.Rect.AnchorMin = new Vector2(cell.X * 0.5f, cell.Y * 0.5f);
        box.Rect.AnchorMax = new Vector2((cell.X * 0.5f) + 0.5f, (cell.Y * 0.5f) + 0.5f);
        box.Rect.SizeDelta = new Vector2(-40, -30);
        box.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 16;
            i.RaycastTarget = false;
        });
        var text = UiKit.Label(box, "Text", value, 56, Palette.Ink, align);
        text.MinFontSize = 24;
        text.Rect.Stretch(12, 8, 12, 8);
    }

    private static Image AddPicture(SceneObject parent, string name, Vector2 anchor, Picture? picture, float fill)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(anchor, Vector2.Zero, new Vector2(300, 240));
        return node.AddBehaviour<Image>(i =>
        {
            i.Picture = picture;
            i.PreserveAspect = true;
            i.Fill = fill < 1f ? ImageFill.Horizontal : ImageFill.Simple;
            i.FillAmount = fill;
            i.CornerRadius = 20;
            i.Color = picture is null ? Palette.Accent : Color.White;
        });
    }

    /// <summary>The immediate pass: a picture with a button drawn over it.</summary>
    private sealed class ImmediateDemo : Behaviour
    {
        private int _taps;

        protected internal override bool HasGui => true;

        protected internal override void OnGui(ImmediateGui gui)
        {
            var rect = Rect.WorldRect;
            gui.FillRect(rect, Palette.SkyDeep, rect.H * 0.1f);
            var button = new RectF(rect.Right - (rect.H * 0.5f), rect.Y + (rect.H * 0.1f), rect.H * 0.4f, rect.H * 0.4f);
            if (gui.Button(button, null, _taps % 2 == 0 ? Palette.Accent : Palette.Good))
            {
                _taps++;
            }

            _ = Pointer.Position;
        }
    }
}
