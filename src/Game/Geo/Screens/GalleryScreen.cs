/*
 * Assembles a page of sample widgets entirely in code. Build makes the canvas, title and scroll
 * view, then passes the body of each new section to a method that fills it. Section hands back
 * just the inner body, so the filling methods position things against a padded area below the
 * caption and leave the panel alone. Most of the page is a retained tree that changes through
 * click and toggle handlers, while ImmediateDemo paints itself in OnGui. The language toggles
 * write the shared Loc.CurrentLanguage and the back key loads the main scene, so those two reach
 * beyond the page.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>
/// Every widget of the engine in its states, on one scrolling page: the place to look at them, in English
/// and in every language (the language toggles switch every term on the page).
/// </summary>
public static class GalleryScreen
{
    /// <summary>
    /// Shared by the title and the sections. The scroll view is 40 wider, so its side paddings of
    /// 20 each leave exactly this width for a section.
    /// </summary>
    private const float Width = 1000f;

    /// <summary>
    /// The vertical group stacks the sections in the order they are added, so the order of the
    /// calls below is the order on the page.
    /// </summary>
    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.SurfaceDim);
        var title = UiKit.Label(canvas, "Title", "Widget gallery · Галерея", 72, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(Width, 110));

        var scroll = ScrollView.Create(canvas, "Scroll");
        // Anchored to the canvas's full height with the pivot at the top, so the height follows
        // the window: the view starts at 150, just below the title's end at 30 + 110 = 140, and
        // being 160 shorter than the canvas it stops 10 above the bottom edge.
        scroll.Object.Rect.AnchorMin = new Vector2(0.5f, 0f);
        scroll.Object.Rect.AnchorMax = new Vector2(0.5f, 1f);
        scroll.Object.Rect.Pivot = new Vector2(0.5f, 0f);
        scroll.Object.Rect.SizeDelta = new Vector2(Width + 40, -160);
        scroll.Object.Rect.AnchoredPosition = new Vector2(0, 150);
        var content = scroll.Content!;
        content.AddBehaviour<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 36;
            v.Padding = new LayoutPadding(20, 10, 20, 60);
        });

        Buttons(Section(content, "Buttons", 150));
        // Languages take one row of 130 each in the right column, while the left column needs two
        // rows in any case. Four languages ask for 520; a single one still gets the 260 that Sound
        // and Off fill.
        Toggles(Section(content, "Toggles", Math.Max(260, 130 * Languages.All.Count)));
        Texts(Section(content, "Texts", 380));
        Pictures(Section(content, "Pictures", 280));
        Layouts(Section(content, "Layouts", 330));
        Shapes(Section(content, "Shapes", 320));
        Immediate(Section(content, "Immediate", 260));
        canvas.AddBehaviour<BackKey>(b => b.OnBack = () => Scene.Load(NameScene.Main));
    }

    /// <summary>
    /// The panel is 70 taller than the height asked for, and the body loses 70 at the top for the
    /// caption and 20 at the bottom, so a body ends up 20 lower than the number passed in. Asking
    /// for 260 gives a panel of 330 and a body of 240, which two checkbox rows fill exactly: 130 +
    /// 110.
    /// </summary>
    private static SceneObject Section(SceneObject content, string name, float height)
    {
        var section = UiKit.Panel(content, name, Palette.Surface, 28);
        section.Rect.SizeDelta = new Vector2(Width, height + 70);
        var caption = UiKit.Label(section, "Caption", name, 40, Palette.InkSoft, TextAlign.Left, bold: true);
        caption.Rect.Place(new Vector2(0f, 0f), new Vector2(30, 14), new Vector2(600, 50));
        var body = section.AddChild("Body");
        body.Rect.Stretch(30, 70, 30, 20);
        return body;
    }

    /// <summary>
    /// The click handlers are empty because the buttons are here to show their looks: enabled,
    /// disabled, and labelled through a term. Three widths of 290 take 870 of the body's 940, so
    /// there is little room for wider ones.
    /// </summary>
    private static void Buttons(SceneObject body)
    {
        UiKit.Button(body, "Normal", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(290, 120), "Button", Palette.Accent, Palette.AccentInk, () => { });
        var disabled = UiKit.Button(body, "Disabled", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 120), "Выключена", Palette.Accent, Palette.AccentInk, () => { });
        disabled.Interactable = false;
        // With isTerm set, the caption is a localization key rather than literal text, so this
        // button follows the language toggles while the other two keep their wording.
        UiKit.Button(body, "Term", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(290, 120), "ButtonOk", Palette.Sky, Palette.OnDark, () => { }, isTerm: true);
    }

    /// <summary>
    /// The two checkboxes on the left are independent of each other. Those on the right share a
    /// ToggleGroup and act as a language picker.
    /// </summary>
    private static void Toggles(SceneObject body)
    {
        var sound = Checkbox(body, "Sound", "LabelSound", new Vector2(0, 0));
        sound.IsOn = true;
        Checkbox(body, "Off", "LabelSound", new Vector2(0, 130)).IsOn = false;

        var group = body.AddBehaviour<ToggleGroup>();
        var current = Languages.Of(Loc.CurrentLanguage);
        for (var i = 0; i < Languages.All.Count; i++)
        {
            var language = Languages.All[i];
            var toggle = Checkbox(body, language.Name, language.OwnName, new Vector2(480, 130 * i), isTerm: false);
            // The lookup relies on Checkbox naming its text child "Label"; renaming it there would
            // break this line. Each language's own name is drawn with that language's font,
            // whatever language the page is in.
            toggle.Object.Find("Label")!.GetBehaviour<Text>()!.Font = LanguageFonts.For(language);
            toggle.Group = group;
            // The starting state is set silently and before the handler is attached, so building
            // the page does not itself write the current language.
            toggle.SetIsOnWithoutNotify(language == current);
            toggle.OnValueChanged += on =>
            {
                // A toggle going off is ignored; the one going on does the write. The variable
                // language is declared inside the loop, so each handler keeps its own, whereas
                // capturing i would leave them all with its final value.
                if (on)
                {
                    Loc.CurrentLanguage = language.Name;
                }
            };
        }
    }

    /// <summary>
    /// Builds a row of a box, a mark inside it and a label, then puts the Toggle on the row itself.
    /// The isTerm flag chooses between a localized label and literal text; language names pass
    /// false because they must read the same in every language.
    /// </summary>
    private static Toggle Checkbox(SceneObject body, string name, string label, Vector2 position, bool isTerm = true)
    {
        var node = body.AddChild(name);
        node.Rect.Place(new Vector2(0, 0), position, new Vector2(440, 110));

        // The whole row takes the tap, label included, as players expect of a checkbox.
        node.AddBehaviour<Image>(i => i.Color = Color.Clear);
        var box = node.AddChild("Box");
        box.Rect.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(90, 90));
        var boxImage = box.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 22;
            i.Outline = 5;
            i.OutlineColor = Palette.Sky;
        });
        var check = box.AddChild("Check");
        // An inset of 18 on each side leaves a 54 unit mark in the 90 unit box.
        check.Rect.Stretch(18, 18, 18, 18);
        var mark = check.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Sky;
            i.CornerRadius = 12;
            i.RaycastTarget = false;
        });
        var text = isTerm ? UiKit.TermLabel(node, "Label", label, 48, Palette.Ink, TextAlign.Left) : UiKit.Label(node, "Label", label, 48, Palette.Ink, TextAlign.Left);
        // The label starts at 120, which is 30 past the right edge of the box.
        text.Rect.Stretch(120, 0, 0, 0);
        // Added last because its setup needs both images: the box as target graphic and the mark
        // to show or hide.
        return node.AddBehaviour<Toggle>(t =>
        {
            t.TargetGraphic = boxImage;
            t.Checkmark = mark;
        });
    }

    private static void Texts(SceneObject body)
    {
        AddText(body, "Short", "Oslo", new Vector2(0, 0), TextAlign.Center);
        AddText(body, "Long", "Saint Vincent and the Grenadines", new Vector2(1, 0), TextAlign.Center);
        AddText(body, "Russian", "Сент-Винсент и Гренадины", new Vector2(0, 1), TextAlign.Center);
        // Starts empty because the TermText added next supplies the words from its term.
        var term = AddText(body, "Term", string.Empty, new Vector2(1, 1), TextAlign.TopLeft);
        term.Object.AddBehaviour<TermText>(t => t.Term = "CountryCentralAfricanRepublic");
    }

    /// <summary>
    /// The cell picks a quarter of the parent by column and row, each 0 or 1. Cell (1, 0) anchors
    /// from 0.5 to 1 across and from 0 to 0.5 down, the top right quarter. Taking 24 off each
    /// dimension keeps neighbouring boxes apart.
    /// </summary>
    private static Text AddText(SceneObject parent, string name, string value, Vector2 cell, TextAlign align)
    {
        var box = parent.AddChild(name);
        box.Rect.AnchorMin = new Vector2(cell.X * 0.5f, cell.Y * 0.5f);
        box.Rect.AnchorMax = new Vector2((cell.X * 0.5f) + 0.5f, (cell.Y * 0.5f) + 0.5f);
        box.Rect.SizeDelta = new Vector2(-24, -24);
        box.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 16;
            i.RaycastTarget = false;
        });
        var text = UiKit.Label(box, "Text", value, 56, Palette.Ink, align);
        // The label asks for size 56 with a floor of 24, which the long country name puts to the
        // test against the short one.
        text.MinFontSize = 24;
        text.Rect.Stretch(14, 8, 14, 8);
        return text;
    }

    private static void Pictures(SceneObject body)
    {
        AddPicture(body, "Nepal", 0f, Res.LoadPicture("Textures/CountryFlags/Nepal"), 1f, Color.White);
        AddPicture(body, "Switzerland", 0.33f, Res.LoadPicture("Textures/CountryFlags/Switzerland"), 1f, Color.White);
        AddPicture(body, "Fill", 0.66f, Res.LoadPicture("Textures/CountryFlags/Brazil"), 0.6f, Color.White);
        // No picture is given here, so the image has nothing but its colour to show.
        AddPicture(body, "Tinted", 1f, null, 1f, Palette.Good);
    }

    /// <summary>
    /// Makes a 210 unit frame with the picture inset by 12, leaving 186 for it. A fill below 1
    /// switches the image to horizontal filling, so 0.6 shows six tenths of the width; at 1 the
    /// simple mode is used.
    /// </summary>
    private static void AddPicture(SceneObject parent, string name, float anchorX, Picture? picture, float fill, Color color)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(new Vector2(anchorX, 0.5f), Vector2.Zero, new Vector2(210, 210));
        node.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 18;
            i.RaycastTarget = false;
        });
        var face = node.AddChild("Picture");
        face.Rect.Stretch(12, 12, 12, 12);
        face.AddBehaviour<Image>(i =>
        {
            i.Picture = picture;
            i.PreserveAspect = true;
            i.Fill = fill < 1f ? ImageFill.Horizontal : ImageFill.Simple;
            i.FillAmount = fill;
            i.CornerRadius = 14;
            i.Color = color;
        });
    }

    private static void Layouts(SceneObject body)
    {
        var grid = body.AddChild("Grid");
        grid.Rect.AnchorMin = new Vector2(0, 0);
        grid.Rect.AnchorMax = new Vector2(0.6f, 1);
        grid.Rect.SizeDelta = new Vector2(-20, 0);
        // The pivot on the left edge makes the 20 units taken off the width come entirely from the
        // right, which widens the gap to the aspect frame.
        grid.Rect.Pivot = new Vector2(0, 0.5f);
        grid.AddBehaviour<GridLayoutGroup>(g =>
        {
            // Eight cells in four columns make two rows. At full size they need 4 × 120 + 3 × 16 =
            // 528 across, and the grid has 0.6 × 940 - 20 = 544.
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.CellSize = new Vector2(120, 120);
            g.Spacing = new Vector2(16, 16);
            g.FitCellsToRect = true;
        });
        for (var i = 0; i < 8; i++)
        {
            var cell = grid.AddChild($"Cell{i + 1}");
            cell.AddBehaviour<Image>(img =>
            {
                // Colours repeat every three cells: 1, 4 and 7 are Land, 2, 5 and 8 Sky, 3 and 6
                // Accent. The number's colour below tests the same remainder, so the two must
                // change together to stay readable on Sky.
                img.Color = i % 3 == 0 ? Palette.Land : i % 3 == 1 ? Palette.Sky : Palette.Accent;
                img.CornerRadius = 18;
            });
            var number = UiKit.Label(cell, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56, i % 3 == 1 ? Palette.OnDark : Palette.Ink, bold: true);
            _ = number;
            cell.AddBehaviour<Button>();
        }

        var frame = body.AddChild("AspectFrame");
        frame.Rect.AnchorMin = new Vector2(0.62f, 0);
        frame.Rect.AnchorMax = new Vector2(1, 1);
        frame.Rect.SizeDelta = Vector2.Zero;
        frame.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 16;
            i.RaycastTarget = false;
        });
        // The fitter sits on a child so that it measures itself against the frame. The frame is
        // about 357 by 310, so a 3:2 picture is limited by width and comes out about 357 by 238.
        var fitted = frame.AddChild("Fitted");
        fitted.Rect.Stretch();
        fitted.AddBehaviour<AspectRatioFitter>(f =>
        {
            f.Mode = AspectMode.FitInParent;
            f.AspectRatio = 3f / 2f;
        });
        fitted.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture("Textures/CountryFlags/Japan");
            i.CornerRadius = 10;
        });
    }

    private static void Shapes(SceneObject body)
    {
        var star = body.AddChild("Star");
        star.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(280, 280));
        var polygon = star.AddBehaviour<PolygonImage>(p =>
        {
            p.Color = Palette.Accent;
            p.OutlineWidth = 6;
            p.OutlineColor = Palette.AccentInk;
            p.SetPolygon(StarPoints());
        });
        // The hit area is made from the polygon, so this has to follow the SetPolygon call in the
        // setup above.
        polygon.HitArea = polygon.MakeHitArea();
        var starButton = star.AddBehaviour<Button>();
        // The colour itself is the state: each click compares it with Accent and swaps, so no
        // separate flag is kept.
        starButton.Click += () => polygon.Color = polygon.Color == Palette.Accent ? Palette.Good : Palette.Accent;

        var pulse = body.AddChild("Pulse");
        pulse.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(200, 200));
        pulse.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Sky;
            // A radius of half the 200 unit side turns the square into a circle.
            i.CornerRadius = 100;
        });
        // States, transitions and the parameter are tied together by their strings, so "On" must
        // match here and in the click handler. The tweens are passed as delegates and so are
        // created when the delegate runs, not while the page is being built.
        var animator = pulse.AddBehaviour<Animator>(a =>
        {
            a.AddState("Idle").Add(() => Tween.ScaleTo(pulse, 1f, 0.25f));
            a.AddState("Pulse").Add(() => Tween.ScaleTo(pulse, 1.25f, 0.3f).SetEase(Ease.OutBack));
            a.AddTransition("Idle", "Pulse").WhenBool("On", true);
            a.AddTransition("Pulse", "Idle").WhenBool("On", false);
            a.DefaultState = "Idle";
        });
        pulse.AddBehaviour<Button>().Click += () => animator.SetBool("On", !animator.GetBool("On"));

        var burst = body.AddChild("Burst");
        burst.Rect.Place(new Vector2(1f, 0.5f), new Vector2(0, 0), new Vector2(260, 140));
        var particles = burst.AddChild("Particles");
        particles.Rect.Stretch();
        var emitter = particles.AddBehaviour<ParticleBurst>();
        UiKit.Button(burst, "Emit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 120), "Burst!", Palette.Good, Palette.OnDark, () => emitter.Emit(40));
        // The particles are created before the button, whose handler needs the emitter, and are
        // then moved to the end so that they are drawn over the button instead of behind it.
        particles.SetAsLastSibling();
    }

    /// <summary>
    /// Ten corners in coordinates that are shares of the rect, with y growing downwards. Steps of
    /// 36 degrees from straight up alternate the radii 0.5 and 0.22: corner 0 is (0.5, 0.02) and
    /// corner 5, an inner one, is (0.5, 0.74). The centre is at 0.52 because the lowest tips reach
    /// just 0.92, so the shift evens out the space above and below.
    /// </summary>
    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? 0.5f : 0.22f;
            points[i] = new Vector2(0.5f + (MathF.Cos(angle) * radius), 0.52f + (MathF.Sin(angle) * radius));
        }

        return points;
    }

    private static void Immediate(SceneObject body)
    {
        var immediate = body.AddChild("Pass");
        immediate.Rect.Stretch();
        immediate.AddBehaviour<ImmediateDemo>();
    }

    /// <summary>The immediate pass: a picture with a button drawn over it.</summary>
    private sealed class ImmediateDemo : Behaviour
    {
        /// <summary>
        /// Counts presses; its parity alone decides the button's colour.
        /// </summary>
        private int _taps;

        protected override bool HasGui => true;

        /// <summary>
        /// Positions are worked out from the world rect on every call, so the drawing follows the
        /// page as it scrolls. The picture takes the left 60% and the button is a square of 0.7 of
        /// the height at the right edge: in a 940 by 240 body that is 0 to 564 and 772 to 940.
        /// </summary>
        protected override void OnGui(ImmediateGui gui)
        {
            var rect = Rect.WorldRect;
            gui.DrawPicture(new RectF(rect.X, rect.Y, rect.W * 0.6f, rect.H), Res.LoadPicture("Textures/CountryFlags/Canada"));
            var button = new RectF(rect.Right - (rect.H * 0.7f), rect.Y + (rect.H * 0.15f), rect.H * 0.7f, rect.H * 0.7f);
            // The call both draws the button and reports a press. Its colour was chosen before the
            // press is counted, so the change shows on the next pass.
            if (gui.Button(button, null, _taps % 2 == 0 ? Palette.Accent : Palette.Good))
            {
                _taps++;
            }
        }
    }
}
