/*
 * Builds the settings screen in code and leaves its running to the behaviours it attaches. Build
 * makes the canvas, fills the card from the top down, hangs the other buttons on the canvas and
 * last hands the finished nodes to SettingsLayout. AddSizeRow and AddLanguagePicker both make
 * their tiles through AddChoice, with one ToggleGroup each, so size and language are chosen
 * independently. The class holds only layout constants; the methods share the card, the click
 * sound and the names of child nodes, which Build looks up once the helpers have run.
 */
using System.Numerics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Settings;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>The settings screen: a card with the sound switch, the text size and the language choice, and the map's credit.</summary>
public static class SettingsScene
{
    // The rate and privacy buttons stand side by side under the card, together as wide as the card.
    private const float SideButtonsY = 570f;
    /// <summary>
    /// Horizontal distance of each button from the middle of the canvas. Two buttons 464 apart and
    /// 448 wide leave a gap of 16, and their outer edges reach 232 + 224 = 456 to each side, so a
    /// new width needs a new offset.
    /// </summary>
    private const float SideButtonOffset = 232f;
    /// <summary>
    /// The height also places the second row of buttons: 570 + 130 + 24 = 724.
    /// </summary>
    private static readonly Vector2 SideButtonSize = new(448, 130);

    // The text size row sits under the sound row and pushes the language choice down by its height.
    private const float SizeRowHeight = 140f;
    /// <summary>
    /// Sets both the tile and the width of the whole row, so wider tiles take their room from the
    /// label beside them.
    /// </summary>
    private static readonly Vector2 SizeChoice = new(150, 110);

    // The language picker: two columns of languages in a window of two and a half rows, so that it shows it scrolls.
    private static readonly Vector2 LanguageCell = new(392, 100);
    private const float LanguageSpacing = 14f;
    /// <summary>
    /// Comes to 490, which is 10 below the language label: that one starts at 240 + 140 = 380 and
    /// is 100 tall.
    /// </summary>
    private const float PickerTop = 350f + SizeRowHeight;
    /// <summary>
    /// Of the 300, the grid's padding of 12, two rows of 100 and two gaps of 14 use 240, which
    /// leaves 60 of the third row in view. A new cell height or spacing needs a new value here to
    /// keep that row cut.
    /// </summary>
    private const float PickerHeight = 300f;

    /// <summary>
    /// Order matters in two places: the Settings behaviour exists before the controls that call it,
    /// and the size row and language picker are built before the lookups by name at the end. Y
    /// grows downwards, so offsets from a bottom anchor are negative.
    /// </summary>
    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        canvas.AddBehaviour<ScalerDrag>();
        canvas.AddBehaviour<ListMusic>(m => m.Data = GameAudio.MenuMusic());
        var click = GameAudio.Clip(GameAudio.Click);
        var settings = canvas.AddBehaviour<Settings>();

        // The button and the back key below share one handler, so both leave the screen the same
        // way. The vertical offset starts from the banner's inset and moves with it.
        var back = UiKit.Button(canvas, "Back", new Vector2(0f, 0f), new Vector2(40, PromotionBanner.Inset + 10), new Vector2(260, 120), "ButtonBack", Palette.Surface, Palette.Ink, settings.OnClickBack, isTerm: true);
        back.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        canvas.AddBehaviour<BackKey>(b => b.OnBack = settings.OnClickBack);
        PromotionBanner.Add(canvas);

        var title = UiKit.TermLabel(canvas, "Title", "TitleSettings", 96, Palette.OnDark, bold: true);
        // The title and the card sit as one group in the middle of the window, whatever its shape.
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -560), new Vector2(900, 130));

        // The height is 820 + 140 = 960: the size row's height is added here just as it is to the
        // rows below it, so the bottom of the card keeps its spacing.
        var card = UiKit.Panel(canvas, "Card", Palette.Surface, 48);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(920, 820 + SizeRowHeight));

        var soundLabel = UiKit.TermLabel(card, "SoundLabel", "LabelSound", 56, Palette.Ink, TextAlign.Left, bold: true);
        soundLabel.Rect.Place(new Vector2(0f, 0f), new Vector2(56, 60), new Vector2(520, 140));
        var sound = UiKit.Panel(card, "Sound", Palette.SurfaceDim, 70, shadow: false);
        sound.Rect.Place(new Vector2(1f, 0f), new Vector2(-56, 60), new Vector2(140, 140));
        var soundIcon = sound.AddChild("Icon");
        soundIcon.Rect.Stretch(28, 28, 28, 28);
        // The icon ignores taps so that they reach the panel under it, which carries the Button.
        // It gets no picture here; ButtonMuteSound below receives both pictures and this image.
        soundIcon.AddBehaviour<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        sound.AddBehaviour<Button>();
        sound.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        var onPicture = Res.LoadPicture("Map/SoundOn");
        var offPicture = Res.LoadPicture("Map/SoundOff");
        // Has to follow the icon's Image, which is fetched from the node here and would be missing
        // if this came first.
        sound.AddBehaviour<ButtonMuteSound>(m =>
        {
            m.SpriteOn = onPicture;
            m.SpriteOff = offPicture;
            m.Icon = soundIcon.GetBehaviour<Image>();
        });

        AddSizeRow(card, click);

        var languageLabel = UiKit.TermLabel(card, "LanguageLabel", "LabelLanguage", 56, Palette.Ink, TextAlign.Left, bold: true);
        languageLabel.Rect.Place(new Vector2(0f, 0f), new Vector2(56, 240 + SizeRowHeight), new Vector2(800, 100));
        AddLanguagePicker(card, click);

        var privacy = UiKit.Button(canvas, "Privacy", new Vector2(0.5f, 0.5f), new Vector2(SideButtonOffset, SideButtonsY), SideButtonSize, "ButtonPrivacy", Palette.Surface, Palette.Ink, () => OpenConsent(canvas), isTerm: true);
        privacy.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);

        // Hangs from the card's bottom edge, so it stays there when the card's height changes. A
        // long translation may wrap and shrink from 34 to 26.
        var credit = UiKit.TermLabel(card, "Credit", "TextMapCredit", 34, Palette.InkSoft);
        credit.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(820, 110));
        credit.Wrap = true;
        credit.MinFontSize = 26;
        credit.RaycastTarget = false;

        // Opens the store page directly; the rate prompt's answers are not touched.
        var rate = UiKit.Button(canvas, "RateGame", new Vector2(0.5f, 0.5f), new Vector2(-SideButtonOffset, SideButtonsY), SideButtonSize, "ButtonRateGame", Palette.Accent, Palette.AccentInk, static () => { }, isTerm: true);
        rate.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        // The button was built with an empty click handler, so its real work rests on this
        // behaviour; without it a tap would only make the sound.
        rate.Object.AddBehaviour<Rate.ButtonRate>();

        // About and the export share the row under the privacy and rate buttons.
        var about = UiKit.Button(canvas, "About", new Vector2(0.5f, 0.5f), new Vector2(-SideButtonOffset, SideButtonsY + SideButtonSize.Y + 24), SideButtonSize, "ButtonAbout", Palette.SkyDeep, Palette.OnDark, () => OpenAbout(canvas), isTerm: true);
        about.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);

        // Writes the progress file another machine imports (by dropping it onto the window, or --import).
        var export = UiKit.Button(canvas, "ExportProgress", new Vector2(0.5f, 0.5f), new Vector2(SideButtonOffset, SideButtonsY + SideButtonSize.Y + 24), SideButtonSize, "ButtonExportProgress", Palette.SkyDeep, Palette.OnDark, static () => ExportProgress.OnClick(), isTerm: true);
        export.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);

        // Relies on AddLanguagePicker having run and on the name it gives the scroll view; the "!"
        // checks nothing at run time.
        var languages = card.Find("Languages")!;
        canvas.AddBehaviour<SettingsLayout>(l =>
        {
            l.Back = back.Object;
            l.Title = title.Object;
            l.Card = card;
            l.SoundLabel = soundLabel.Object;
            l.Sound = sound;
            // This name and "Sizes" are given in AddSizeRow and must be changed in both places
            // together.
            l.SizeLabel = card.Find("SizeLabel");
            l.Sizes = card.Find("Sizes");
            l.LanguageLabel = languageLabel.Object;
            l.Languages = languages;
            // The grid sits on the scroll view's content, not on the view itself. If a link of the
            // chain is missing, the layout gets null instead of an exception.
            l.LanguageGrid = languages.GetBehaviour<ScrollRect>()?.Content?.GetBehaviour<GridLayoutGroup>();
            l.Credit = credit.Object;
            // Listed row by row, left then right: rate and privacy, then about and export.
            l.Buttons = [rate.Object, privacy.Object, about.Object, export.Object];
        });
    }

    private static void OpenAbout(SceneObject canvas)
    {
        if (WindowController.CanOpenWindow())
        {
            AboutWnd.Open(canvas, GameApp.DataDir);
        }
    }

    /// <summary>The consent window; its answer is stored for the ads of the next launch.</summary>
    private static void OpenConsent(SceneObject canvas)
    {
        // When no window may open, the tap does nothing and the stored answer stays as it was.
        if (!WindowController.CanOpenWindow())
        {
            return;
        }

        // The answer is written only when the window reports its closing, so opening it alone
        // changes nothing.
        GDPRWnd.Open(canvas).OnCloseWnd += (_, agree) => GDPRPermission.AgreeTarget = agree;
    }

    /// <summary>The text size: a label and a three-way choice, the current size chosen.</summary>
    private static void AddSizeRow(SceneObject card, Engine.Audio.AudioClip? click)
    {
        var label = UiKit.TermLabel(card, "SizeLabel", "LabelTextSize", 56, Palette.Ink, TextAlign.Left, bold: true);
        // One tile per size and a gap of 14 between neighbours: three sizes give 3 × 150 + 2 × 14
        // = 478.
        var choicesWidth = (InterfaceSize.Percents.Length * SizeChoice.X) + ((InterfaceSize.Percents.Length - 1) * 14f);
        // The label gets what the tiles leave of the card's 920: less two margins of 56, the
        // tiles' 478 and a gap of 16, that is 314. A fourth size would cut it to 150, so check the
        // longest translation before adding one.
        label.Rect.Place(new Vector2(0f, 0f), new Vector2(56, 225), new Vector2(920 - 112 - choicesWidth - 16, SizeChoice.Y));
        label.MinFontSize = 30;
        var sizes = card.AddChild("Sizes");
        sizes.Rect.Place(new Vector2(1f, 0f), new Vector2(-56, 225), new Vector2(choicesWidth, SizeChoice.Y));
        var group = sizes.AddBehaviour<ToggleGroup>();
        for (var i = 0; i < InterfaceSize.Percents.Length; i++)
        {
            var percent = InterfaceSize.Percents[i];
            // The node's name is formatted with the invariant culture so that it is the same under
            // every system locale; a percent of 100 gives "Size100" and the label "100%".
            var (node, _) = AddChoice(sizes, group, "Size" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture), percent + "%", 44, click);
            // Left edges fall at 0, 164 and 328 for three sizes, and the last tile ends at 478,
            // exactly the row's width.
            node.Rect.Place(new Vector2(0f, 0.5f), new Vector2(i * (SizeChoice.X + 14f), 0), SizeChoice, new Vector2(0f, 0.5f));
            node.AddBehaviour<SetInterfaceSize>(s => s.Percent = percent);
        }
    }

    /// <summary>Every language in its own name and its own font, in a scrolling grid; the current one is chosen.</summary>
    private static void AddLanguagePicker(SceneObject card, Engine.Audio.AudioClip? click)
    {
        var scroll = ScrollView.Create(card, "Languages");
        // Two cells, the gap between them and the grid's side padding of 12 + 12: 784 + 14 + 24 =
        // 822.
        scroll.Object.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, PickerTop), new Vector2(LanguageCell.X * 2 + LanguageSpacing + 24, PickerHeight));
        // The column count is fixed and the content grows in height with its rows, so more
        // languages lengthen the scrolling and leave the window's size alone.
        scroll.Content!.AddBehaviour<GridLayoutGroup>(g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
            g.CellSize = LanguageCell;
            g.Spacing = new Vector2(LanguageSpacing, LanguageSpacing);
            g.Padding = new LayoutPadding(12, 12, 12, 12);
            g.ChildAlignment = new Vector2(0.5f, 0f);
            g.FitHeightToContent = true;
        });
        var group = scroll.Content.AddBehaviour<ToggleGroup>();
        foreach (var language in Languages.Offered())
        {
            AddLanguage(scroll.Content, group, language, click);
        }

        card.AddBehaviour<LanguagePicker>(p => p.Scroll = scroll);
    }

    /// <summary>
    /// Name is the key, used for the node and handed to SetLanguage; OwnName is only shown. The
    /// font is replaced after AddChoice, which knows nothing of languages, and is asked for in bold
    /// to match the label made there.
    /// </summary>
    private static void AddLanguage(SceneObject parent, ToggleGroup group, Language language, Engine.Audio.AudioClip? click)
    {
        var (node, label) = AddChoice(parent, group, language.Name, language.OwnName, 48, click);
        label.Font = LanguageFonts.For(language, bold: true);
        node.AddBehaviour<SetLanguage>(s => s.Language = language.Name);
        node.AddBehaviour<SetterToogleLanguage>();
    }

    /// <summary>One face of a choice among a few: a rounded tile, marked when on, its label readable on both faces.</summary>
    private static (SceneObject Node, Text Label) AddChoice(SceneObject parent, ToggleGroup group, string name, string text, float fontSize, Engine.Audio.AudioClip? click)
    {
        var node = parent.AddChild(name);
        node.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SurfaceDim;
            i.CornerRadius = 40;
        });
        // Covers the whole tile, so being on is shown by a second face and not by a tick. The
        // label is added after it and therefore lies above it.
        var check = node.AddChild("Check");
        check.Rect.Stretch();
        var mark = check.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SkyDeep;
            i.CornerRadius = 40;
            i.Outline = 8;
            i.OutlineColor = Palette.Accent;
            i.RaycastTarget = false;
        });
        var label = UiKit.Label(node, "Label", text, fontSize, Palette.Ink, bold: true);
        label.Rect.Stretch(20, 10, 20, 10);
        label.RaycastTarget = false;
        var toggle = node.AddBehaviour<Toggle>(t =>
        {
            t.Group = group;
            t.Checkmark = mark;
        });
        // The two faces differ in brightness, so the text changes colour with the toggle: ink on
        // the dim face, the light colour on the deep one.
        node.AddBehaviour<ToggleLabelColor>(c =>
        {
            c.Label = label;
            c.On = Palette.OnDark;
            c.Off = Palette.Ink;
        });
        var sound = node.AddBehaviour<PlaySoundOnClickToggle>(p =>
        {
            p.Sound = click;
            p.DelayBeforeWork = 0.3f;
        });
        // This subscription is what ties the sound to the toggle here; adding the behaviour alone
        // does not connect them.
        toggle.OnValueChanged += sound.OnValueChanged;
        return (node, label);
    }
}
