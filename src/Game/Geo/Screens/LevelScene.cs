/*
 * Builds the play screen in code and wires its pieces to the Level behaviour, for an ordinary
 * level and a practice round alike. Build first takes any waiting practice setup; whether that is
 * null decides the cards, the titles, the grid size and whether the clock counts. It then creates
 * the top bar, field, tutorial layer, end panel and rating panel, with helpers returning the
 * references that the wiring needs. Level comes after the objects it refers to, and the handlers
 * and objects that need Level come after it. Sizes shared with the behaviours are constants here,
 * so both sides use the same numbers.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Tutorials;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>
/// The level screen: a top bar (home, level and zone, the star row), the time bar, the card field, the
/// tutorial layer and the end panel. The deal is drawn and its flags decoded here, and the card font is
/// rasterised at the sizes the cards will use, so the level's first frame has nothing heavy left to do. A practice
/// round is the same screen with its own deal, title and an untimed clock.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// Height of the top bar, and with BannerOffset and a gap of 10 also where the card field
    /// begins.
    /// </summary>
    public const float FieldTop = 300f;
    /// <summary>
    /// Given both to the grid and to the tutorial layer, which must agree on where the cards lie.
    /// </summary>
    public const float CardSpacing = 26f;
    /// <summary>
    /// This height and the three that follow are used to place the blocks here and are also handed
    /// to LevelEnding, so the end panel's layout code works from the same measures.
    /// </summary>
    public const float MistakesTitleHeight = 70f;
    public const float MistakeRowHeight = 120f;
    public const float DifferenceLineHeight = 64f;
    public const float PractiseHeight = 150f;
    /// <summary>
    /// The star row in the end panel starts at 250 and is 300 high; 10 more gives 560. Moving or
    /// resizing that row means changing this sum too.
    /// </summary>
    public const float MistakesTop = 250 + 300 + 10;

    /// <summary>How far the top bar moves down for the banner place: its items already keep 36 units from its top.</summary>
    public const float BannerOffset = PromotionBanner.Inset - 36f;

    /// <summary>While a pair is guided, its instruction beside the home button and the stars needs the reference width.</summary>
    public static readonly Vector2 GuidedLeastCanvas = new(Canvas.ReferenceWidth, 1700);

    /// <summary>
    /// The order matters in several places: the cards and font come first, the layers next, then
    /// Level, and lastly whatever needs a Level reference, such as the click handlers and the
    /// preview.
    /// </summary>
    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        // Null means an ordinary level. The result is kept in a local because the choices further
        // down all depend on the same answer.
        var practice = PracticeRound.Take();
        var prepared = practice is null ? GeoGenerator.Cards : PracticeCards(practice);
        PrewarmCardFont(canvas.GetBehaviour<Canvas>()!);

        // The bar has a fixed width of 1080 and is centred rather than stretched, so items
        // anchored to its left and right edges keep their distances from each other on a wider
        // canvas.
        var hud = canvas.AddChild("Hud");
        hud.Rect.AnchorMin = new Vector2(0.5f, 0f);
        hud.Rect.AnchorMax = new Vector2(0.5f, 0f);
        hud.Rect.Pivot = new Vector2(0.5f, 0f);
        hud.Rect.SizeDelta = new Vector2(1080f, FieldTop);
        hud.Rect.AnchoredPosition = new Vector2(0f, BannerOffset);

        var title = UiKit.Label(hud, "Title", string.Empty, 64, Palette.OnDark, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(440, 76));
        title.Object.AddBehaviour<TermText>(t =>
        {
            // Levels count from zero, so level 0 is shown as 1. The localized text is used as a
            // format string and needs a {0} where the number goes; the practice title has no
            // number and so no transform.
            t.Transform = practice is null ? s => string.Format(s, GeoController.Level + 1) : null;
            t.Term = practice is null ? "LabelLevel" : "TitlePractice";
        });
        var subtitle = UiKit.Label(hud, "Subtitle", string.Empty, 40, Palette.OnDark);
        subtitle.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(440, 52));
        var topicTerm = "Topic" + GeoController.Topic;
        if (practice is null)
        {
            subtitle.Object.AddBehaviour<TermText>(t =>
            {
                // The topic's name is looked up inside the transform, so it is read again each
                // time the transform runs instead of being fixed in the language of the moment the
                // screen was built.
                t.Transform = s => Extension.Localize(topicTerm) + " · " + string.Format(s, GeoController.Zone + 1);
                t.Term = "LabelZone";
            });
        }
        else
        {
            subtitle.Object.AddBehaviour<TermText>(t => t.Term = topicTerm);
            BuildPracticeHint(canvas, practice);
        }

        var starRow = hud.AddChild("Stars");
        starRow.Rect.Place(new Vector2(1f, 0f), new Vector2(-36, 40), new Vector2(276, 100));
        var rowStars = new StarShape[GameLimits.MaxStars];
        for (var i = 0; i < rowStars.Length; i++)
        {
            var node = starRow.AddChild("Star" + i);
            // Stars of 88 stand 92 apart, leaving gaps of 4. The row's width of 276 is three such
            // steps, so a higher star limit would need a wider row.
            node.Rect.Place(new Vector2(0f, 0.5f), new Vector2(i * 92f, 0f), new Vector2(88, 88), new Vector2(0f, 0.5f));
            rowStars[i] = node.AddBehaviour<StarShape>(s =>
            {
                s.Color = Palette.Accent;
                s.RimColor = Palette.AccentEdge;
            });
        }

        // The bar receives the row's stars because the timer, not the row, holds them and works
        // with them as time passes.
        var timer = BuildTimerBar(hud, rowStars);
        timer.Untimed = practice is not null;

        // Named Back at the canvas root: the home button of every screen is found there.
        var back = UiKit.Button(canvas, "Back", new Vector2(0f, 0f), new Vector2(36, 44 + BannerOffset), new Vector2(240, 104), "ButtonBack", Palette.Surface, Palette.Ink, () => { }, isTerm: true);
        // The button was created with an empty handler because Level does not exist yet; its real
        // action is attached once Level has been added.
        back.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = GameAudio.Clip(GameAudio.Click));
        // The guided first pair is short; the home button waits for it (Esc still leaves).
        back.Object.AddBehaviour<DisableButtonOnTutorial>(d => d.Tutorials = [Tutorial.LevelNameCapital, Tutorial.LevelNameFlag, Tutorial.LevelCapitalFlag]);

        var fieldNode = canvas.AddChild("Field");
        // These margins reappear as sums in HudLayout below: 40 on either side, and BannerOffset +
        // 310 above with 48 beneath. Change both places together.
        fieldNode.Rect.Stretch(40, BannerOffset + FieldTop + 10, 40, 48);
        // The field's cell size must be set before the grid places the cards, so it comes first.
        var layout = fieldNode.AddBehaviour<CardField>();
        var grid = fieldNode.AddBehaviour<GridLayoutGroup>(g =>
        {
            g.Spacing = new Vector2(CardSpacing, CardSpacing);
            g.ChildAlignment = new Vector2(0.5f, 0.5f);
        });
        // Each of the two behaviours is needed by something else, and the grid is the later one,
        // so this link can be made only now.
        layout.Grid = grid;
        // Filled in two stages. The objects that exist already are set here; the titles, stars,
        // timer parts and preview follow after Level, because the preview needs Level first.
        canvas.AddBehaviour<HudLayout>(h =>
        {
            h.Hud = hud;
            h.Back = back.Object;
            h.Field = layout;
            h.Grid = grid;
            // Total space around the field, not one side's: 80 across, and BannerOffset + 358
            // down, from 300 + 10 + 48.
            h.FieldMargins = new Vector2(40 + 40, BannerOffset + FieldTop + 10 + 48);
            h.FieldTop = BannerOffset + FieldTop + 10;
        });

        var tutorial = BuildTutorialLayer(canvas, fieldNode, hud, back.Object, starRow);
        tutorial.Banner = PromotionBanner.Add(canvas).Object;
        // The practise button is returned beside the ending because its click goes to Level, while
        // the ending handles its own two buttons.
        var (ending, practise) = BuildEnding(canvas);
        var rate = Rate.RatePanel.Build(canvas);

        // Added after the layers because its setup stores references to them. The cards and
        // practice setup are passed in ready, so Level starts from the deal chosen at the top of
        // Build.
        var level = canvas.AddBehaviour<Level>(l =>
        {
            l.Field = fieldNode;
            l.Layout = layout;
            l.Prepared = prepared;
            l.Practice = practice;
            // A practice round takes the grid size of the level it was set up with; an ordinary
            // level passes null, so no size is imposed from here.
            l.GridSize = practice is null ? null : GeoController.GetSize(practice.Level);
            l.Timer = timer;
            l.Home = back;
            l.Ending = ending;
            l.MenuRate = rate;
            l.TutorialLevel = tutorial;
            l.GuidedLeastSize = GuidedLeastCanvas;
            // Selecting a card and turning it share one clip on purpose of the data here: both
            // fields receive CardTurn.
            l.SoundSelect = GameAudio.Clip(GameAudio.CardTurn);
            l.SoundTurn = GameAudio.Clip(GameAudio.CardTurn);
            l.SoundRight = GameAudio.Clip(GameAudio.RightPair);
            l.SoundWrong = GameAudio.Clip(GameAudio.WrongPair);
        });
        // Level and its focus helper refer to each other, so the helper is added second and then
        // assigned back.
        level.Focus = canvas.AddBehaviour<LevelFocus>(f => f.Level = level);
        back.Click += level.OnClickBack;
        practise.Click += level.OnClickPractise;
        // Needs the finished Level, and is added to the bar after the timer it has to cover.
        var preview = BuildPreview(hud, level);
        var hudLayout = canvas.GetBehaviour<HudLayout>()!;
        // Second stage of the layout's setup, finished before the layout is handed to Level.
        hudLayout.Title = title.Object;
        hudLayout.Subtitle = subtitle.Object;
        hudLayout.Stars = starRow;
        hudLayout.Timer = timer.Object;
        hudLayout.Time = timer.TimeText?.Object;
        hudLayout.Alarm = timer.AlarmBadge;
        hudLayout.Preview = preview;
        level.Hud = hudLayout;
        // The back key calls the same method as the home button but directly, so disabling the
        // button does not affect the key.
        canvas.AddBehaviour<BackKey>(b => b.OnBack = level.OnClickBack);
        canvas.AddBehaviour<ListMusic>(m => m.Data = GameAudio.LevelMusic());
    }

    /// <summary>
    /// Builds the bar, the time text and the alarm badge, and ties them together in a LevelTimer on
    /// the bar. The text and the badge are children of the bar's parent, beside the bar and not
    /// inside it.
    /// </summary>
    private static LevelTimer BuildTimerBar(SceneObject hud, StarShape[] rowStars)
    {
        var bar = hud.AddChild("Timer");
        bar.Rect.AnchorMin = new Vector2(0f, 0f);
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        bar.Rect.Pivot = new Vector2(0.5f, 0f);
        // In a top bar of 1080 this gives a width of 838. Shifted left by 85, it runs from 36 to
        // 874 and leaves the right end for the 160 wide time text, which starts at 884.
        bar.Rect.SizeDelta = new Vector2(-72 - 170, 56);
        bar.Rect.AnchoredPosition = new Vector2(-85, 200);
        bar.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.SkyDeep;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        var contentNode = bar.AddChild("Content");
        contentNode.Rect.Stretch(6, 6, 6, 6);
        // The coloured part is inset by 6 inside the bar and uses horizontal filling, so the timer
        // can shorten it by a fill amount without touching its rect.
        var content = contentNode.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Good;
            i.CornerRadius = 22f;
            i.Fill = ImageFill.Horizontal;
            i.RaycastTarget = false;
        });
        // The names run one behind the star counts: Star2 marks the three-star threshold and Star1
        // the two-star one. Keep that pairing when assigning them to the timer below.
        var star2 = BarStar(bar, "Star2", LevelScore.ThresholdThreeStars);
        var star1 = BarStar(bar, "Star1", LevelScore.ThresholdTwoStars);

        var alarm = hud.AddChild("Alarm");
        // Centred on the time so its pulse grows evenly around it.
        alarm.Rect.Place(new Vector2(1f, 0f), new Vector2(-36 - 80, 192 + 36), new Vector2(160, 72), new Vector2(0.5f, 0.5f));
        // The position above is the centre of the time text's box: half of 160 further in from the
        // right, and half of 72 further down.
        alarm.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Alarm;
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        // Hidden until needed. It is created before the time text so that the digits are drawn
        // over the badge.
        alarm.SetActive(false);
        var time = UiKit.Label(hud, "Time", "0:00", 52, Palette.OnDark, TextAlign.Center, bold: true);
        time.Rect.Place(new Vector2(1f, 0f), new Vector2(-36, 192), new Vector2(160, 72));

        return bar.AddBehaviour<LevelTimer>(t =>
        {
            t.Content = content;
            t.Star1 = star1;
            t.Star2 = star2;
            t.StarRow = rowStars;
            t.TimeText = time;
            t.AlarmBadge = alarm;
            t.SoundAlarm = GameAudio.Clip(GameAudio.Alarm);
        });
    }

    /// <summary>Over the time bar (which stands still meanwhile): the hidden-pairs preview's draining ring and caption.</summary>
    private static SceneObject BuildPreview(SceneObject hud, Level level)
    {
        // In a 1080 bar the panel is 1008 wide and spans 180 to 276 in height. That covers both
        // the time bar, from 200 to 256, and the time text, from 192 to 264.
        var panel = UiKit.Panel(hud, "Preview", Palette.SkyDeep, 48, shadow: false);
        panel.Rect.AnchorMin = new Vector2(0f, 0f);
        panel.Rect.AnchorMax = new Vector2(1f, 0f);
        panel.Rect.Pivot = new Vector2(0.5f, 0f);
        panel.Rect.SizeDelta = new Vector2(-72, 96);
        panel.Rect.AnchoredPosition = new Vector2(0, 180);
        // A panel that only informs must not take taps.
        panel.GetBehaviour<Image>()!.RaycastTarget = false;

        var ringNode = panel.AddChild("Ring");
        ringNode.Rect.Place(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(84, 84), new Vector2(0f, 0.5f));
        // The node is 84 across, so the ring's outer radius is 42; a thickness of 0.2 makes it 8.4
        // wide and leaves an inner radius of 33.6 for the seconds.
        var ring = ringNode.AddBehaviour<RingShape>(r =>
        {
            r.Color = Palette.Accent;
            r.TrackColor = Palette.OnDark.WithAlpha(0.25f);
            r.Thickness = 0.2f;
        });
        var seconds = UiKit.Label(ringNode, "Seconds", "5", 42, Palette.OnDark, bold: true);
        seconds.Rect.Stretch();
        var caption = UiKit.TermLabel(panel, "Text", "TextRememberCards", 44, Palette.OnDark, TextAlign.Left, bold: true);
        // The ring ends at 8 + 84 = 92, so the caption starts 20 after it.
        caption.Rect.Stretch(112, 8, 24, 8);
        caption.MinFontSize = 24f;
        panel.SetActive(false);

        // The countdown sits on the top bar and not on the panel it controls, because the panel
        // starts inactive and its own behaviours would be inactive with it.
        hud.AddBehaviour<PreviewCountdown>(p =>
        {
            p.Level = level;
            p.Panel = panel;
            p.Ring = ring;
            p.Seconds = seconds;
        });
        return panel;
    }

    /// <summary>
    /// The position is a share of the bar's width used as an anchor, so the marker keeps its place
    /// when the bar is resized. With 0.5 it is centred on the middle of the bar.
    /// </summary>
    private static SceneObject BarStar(SceneObject bar, string name, float at)
    {
        var node = bar.AddChild(name);
        node.Rect.Place(new Vector2(at, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
        node.AddBehaviour<StarShape>(s =>
        {
            s.Color = Palette.Accent;
            s.RimColor = Palette.SkyDeep;
        });
        return node;
    }

    /// <summary>
    /// Makes three pieces, an instruction label, a pointing hand and a full-screen text panel, all
    /// inactive at first, and gives them to the TutorialLevel on the layer. The layer itself stays
    /// active so that this behaviour can bring them up.
    /// </summary>
    private static TutorialLevel BuildTutorialLayer(SceneObject canvas, SceneObject field, SceneObject hud, SceneObject back, SceneObject stars)
    {
        var layer = canvas.AddChild("TutorialLevel");
        layer.Rect.Stretch();
        var label = UiKit.Panel(layer, "Label", Palette.Surface, 30);
        label.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(470, 150));
        // The label can lie over the cards, so it lets taps through to them.
        label.GetBehaviour<Image>()!.RaycastTarget = false;
        label.GetBehaviour<Image>()!.Outline = 4f;
        label.GetBehaviour<Image>()!.OutlineColor = Palette.Accent;
        var labelText = UiKit.Label(label, "Text", string.Empty, 46, Palette.Ink, bold: true);
        labelText.Rect.Stretch(24, 14, 24, 14);
        labelText.MinFontSize = 22f;
        // No term is set here; TutorialLevel receives this behaviour and chooses the words.
        var labelTerm = labelText.Object.AddBehaviour<TermText>();
        label.SetActive(false);

        var arm = layer.AddChild("Arm");
        // The zero pivot puts the hand's top left corner, not its centre, on the position it is
        // given.
        arm.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 150), Vector2.Zero);
        arm.AddBehaviour<PointingHand>(h => h.Color = Color.White);
        arm.SetActive(false);

        var panel = layer.AddChild("Panel");
        panel.Rect.Stretch();
        panel.AddBehaviour<CanvasGroup>();
        panel.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        var card = UiKit.Panel(panel, "Card", Palette.Surface, 44);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 560));
        // The width passed is the card's own, 860; keep the two equal when resizing the card.
        UiKit.FitLayer(canvas, panel, 860);
        var text = UiKit.Label(card, "Text", string.Empty, 54, Palette.Ink);
        // The button takes the lowest 56 + 124 = 180 of the card, so an inset of 210 keeps the
        // text 30 clear of it.
        text.Rect.Stretch(56, 56, 56, 210);
        text.MinFontSize = 26f;
        var term = text.Object.AddBehaviour<TermText>();
        // Declared before the button because the click handler captures the variable. It is still
        // null when the handler is created and is assigned at the end of the method; the handler
        // reads it at click time.
        TutorialLevel? tutorial = null;
        var ok = UiKit.Button(card, "Ok", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(420, 124), "ButtonOk", Palette.Accent, Palette.AccentInk, () => tutorial?.OnClickOkPanelFindNext(), isTerm: true);
        ok.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = GameAudio.Clip(GameAudio.Click));
        panel.SetActive(false);

        tutorial = layer.AddBehaviour<TutorialLevel>(t =>
        {
            t.Arm = arm;
            t.LabelSelectCard = label;
            t.LabelText = labelTerm;
            t.Field = field;
            // The same constant as the grid's spacing, so the tutorial's idea of the card
            // positions matches the field.
            t.Spacing = CardSpacing;
            t.Hud = hud;
            t.HudLeft = back;
            t.HudRight = stars;
            t.Panel = panel;
            t.PanelOk = ok;
            t.Text = term;
        });
        return tutorial;
    }

    /// <summary>
    /// Builds the panel in its fullest form and hides the optional parts; LevelEnding gets
    /// references to them and decides what to show. The practise button is handed out as well,
    /// since its handler comes from Level.
    /// </summary>
    private static (LevelEnding Ending, Button Practise) BuildEnding(SceneObject canvas)
    {
        var root = canvas.AddChild("Ending");
        root.Rect.Stretch();
        var panel = root.AddChild("Panel");
        panel.Rect.Stretch();
        panel.AddBehaviour<CanvasGroup>();
        panel.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        var card = UiKit.Panel(panel, "Card", Palette.Surface, 48);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 820));
        UiKit.FitLayer(canvas, root, 880);

        // The win, lose and practice titles occupy the same place, so just one of them should be
        // visible at a time.
        var win = UiKit.TermLabel(card, "Win", "TextLevelWin", 92, Palette.Ink, bold: true);
        win.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(780, 130));
        var lose = UiKit.TermLabel(card, "Lose", "TextLevelLose", 92, Palette.Bad, bold: true);
        lose.Color = Palette.Alarm;
        lose.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(780, 130));
        var practiceTitle = UiKit.TermLabel(card, "Practice", "TitlePractice", 92, Palette.Ink, bold: true);
        practiceTitle.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(780, 130));
        practiceTitle.Object.SetActive(false);
        // Lies from 280 to 520, inside the star row's 250 to 550, so it is an alternative to the
        // stars and starts hidden.
        var moved = UiKit.Label(card, "Moved", string.Empty, 52, Palette.Ink, bold: true);
        moved.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(760, 240));
        moved.Wrap = true;
        moved.MinFontSize = 28f;
        moved.Object.SetActive(false);

        var row = card.AddChild("Stars");
        row.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(760, 300));
        var stars = new StarShape[GameLimits.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star is larger and 40 higher than its neighbours: index 0 is at (-240,
            // 14), index 1 at (0, -26), index 2 at (240, 14). The arithmetic centres the row for
            // three stars.
            var position = new Vector2((i - 1) * 240f, i == 1 ? -26f : 14f);
            var size = i == 1 ? 230f : 196f;
            // A dim star goes in first at the same place and size, so an empty slot remains to be
            // seen wherever the bright star above it is not shown.
            var slot = row.AddChild("Slot" + i);
            slot.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
            slot.AddBehaviour<StarShape>(s =>
            {
                s.Color = Palette.SurfaceDim;
                s.RimColor = Palette.StarSlotEdge;
            });
            var star = row.AddChild("Star" + i);
            star.Rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
            stars[i] = star.AddBehaviour<StarShape>(s =>
            {
                s.Color = Palette.Accent;
                s.RimColor = Palette.AccentEdge;
            });
        }

        // Added after the stars so that the particles are drawn in front of them. The node is a
        // small one at the row's centre.
        var burstNode = row.AddChild("Burst");
        burstNode.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        var burst = burstNode.AddBehaviour<ParticleBurst>(b =>
        {
            b.MinSpeed = 320f;
            b.MaxSpeed = 820f;
            b.StartSize = 26f;
        });

        var (mistakes, rows, faces) = BuildMistakes(card, MistakesTop);
        // Starts at the same height as the mistakes block and is hidden, so LevelEnding has to
        // place the two when both are shown. The text is 10 lower than DifferenceLineHeight, which
        // leaves a gap after it.
        var differences = UiKit.Label(card, "Differences", string.Empty, 38, Palette.Ink, bold: false);
        differences.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, MistakesTop), new Vector2(780, DifferenceLineHeight - 10));
        differences.Wrap = true;
        differences.MinFontSize = 22f;
        differences.Object.SetActive(false);

        // Captured by the two click handlers and assigned near the end of the method, so they
        // reach the finished behaviour when clicked.
        LevelEnding? ending = null;
        var click = GameAudio.Clip(GameAudio.Click);
        // Ok spans -345 to -15 around the centre and replay 15 to 345. Together they are 690 wide,
        // the width of the practise button above them.
        var ok = UiKit.Button(card, "Ok", new Vector2(0.5f, 1f), new Vector2(-180, -70), new Vector2(330, 130), "ButtonOk", Palette.Accent, Palette.AccentInk, () => ending?.OnClickOk(), isTerm: true);
        ok.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        var replay = UiKit.Button(card, "Replay", new Vector2(0.5f, 1f), new Vector2(180, -70), new Vector2(330, 130), "ButtonReplay", Palette.SkyDeep, Palette.OnDark, () => ending?.OnClickReplay(), isTerm: true);
        replay.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        // Raised by the lower buttons' margin of 70, their height of 130 and a gap of 20. The
        // empty handler is a starting point: Build attaches Level's method to the returned button.
        var practise = UiKit.Button(card, "Practise", new Vector2(0.5f, 1f), new Vector2(0, -70 - 130 - 20), new Vector2(690, 120), "ButtonPractiseThese", Palette.Surface, Palette.SkyDeep, () => { }, isTerm: true);
        // Outlined: beside the filled ok and replay it reads as the third, quieter choice.
        var practiseBack = practise.Object.GetBehaviour<Image>()!;
        practiseBack.Outline = 5f;
        practiseBack.OutlineColor = Palette.SkyDeep;
        practise.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        practise.Object.SetActive(false);
        // The panel is hidden, but the root stays active because it carries LevelEnding, which has
        // to open the panel.
        panel.SetActive(false);

        ending = root.AddBehaviour<LevelEnding>(e =>
        {
            e.Panel = panel;
            e.ButtonOk = ok.Object;
            e.ButtonReplay = replay.Object;
            e.TextWin = win.Object;
            e.TextLose = lose.Object;
            e.Stars = stars;
            e.Burst = burst;
            e.SoundWin = GameAudio.Clip(GameAudio.LevelWon);
            e.SoundLose = GameAudio.Clip(GameAudio.TimeOut);
            e.SoundStar = GameAudio.Clip(GameAudio.Star);
            e.Card = card;
            e.MistakesBlock = mistakes;
            e.MistakeRows = rows;
            e.MistakeFaces = faces;
            e.MistakesTitleHeight = MistakesTitleHeight;
            e.MistakeRowHeight = MistakeRowHeight;
            // The block positions and heights go along with the card so that LevelEnding can move
            // the blocks and resize the card by the same measures used above.
            e.MistakesTop = MistakesTop;
            e.StarsRow = row;
            e.TextPractice = practiceTitle.Object;
            e.TextMoved = moved;
            e.Differences = differences;
            e.DifferenceLineHeight = DifferenceLineHeight;
            e.ButtonPractise = practise.Object;
            e.PractiseHeight = PractiseHeight;
        });
        return (ending, practise);
    }

    /// <summary>The round's cards: its items' rows of the current topic, filled by the level's pair type.</summary>
    private static List<Model.Config.ConfigCard> PracticeCards(PracticeSetup practice)
    {
        // Rows are looked up in the order of the keys. A key with no row in the current topic
        // yields null, which OfType drops, so such an item is left out of the deal instead of
        // failing.
        var catalogue = CatalogueLoader.Current;
        var rows = practice.Keys.Select(k => catalogue.FindRow(GeoController.Topic, k)).OfType<GeoRow>().ToList();
        return GeoGenerator.MakeCards(rows, practice.Level, Engine.Resources.Res.LoadPicture);
    }

    /// <summary>
    /// Under the time bar, the line that tells apart two dealt look-alike flags the player has confused before, so
    /// practice shows the difference while the cards are on the table.
    /// </summary>
    private static void BuildPracticeHint(SceneObject canvas, PracticeSetup practice)
    {
        var lookAlikes = CatalogueLoader.Current.LookAlikes;
        var book = MemoryController.Book;
        // Goes through the dealt keys and, for each, the items it was confused with, keeping those
        // that are dealt too. If A was confused with D and B but only A, B and C are dealt, D is
        // dropped and the pair A, B is looked up. A key without an entry in the book adds nothing,
        // and a pair without a difference term is passed over. The query stops at the first term
        // found, so at most one hint appears.
        var term = practice.Keys
            .SelectMany(k => (book.Get(k)?.Confused ?? []).Where(practice.Keys.Contains).Select(o => lookAlikes.DifferenceTerm(k, o)))
            .FirstOrDefault(t => t is not null);
        if (term is null)
        {
            return;
        }

        var hint = UiKit.TermLabel(canvas, "PracticeHint", term, 40, Palette.OnDark, bold: true);
        // Before the banner offset this is 262, just below the time bar's end at 256.
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, BannerOffset + FieldTop - 38), new Vector2(1000, 56));
        hint.MinFontSize = 20f;
    }

    /// <summary>
    /// The end panel's "remember these pairs" block under the stars: a title and up to three rows, each the two
    /// faces of a pair the player mixed up. The panel's card grows by the rows shown.
    /// </summary>
    private static (SceneObject Block, SceneObject[] Rows, PairFace[] Faces) BuildMistakes(SceneObject card, float top)
    {
        // The block is sized for the full number of rows: with three, 70 + 3 × 120 = 430.
        // LevelEnding receives the single heights to work out what fewer rows need.
        var block = card.AddChild("Mistakes");
        block.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(780, MistakesTitleHeight + (MistakeList.MaxShown * MistakeRowHeight)));
        var title = UiKit.TermLabel(block, "Title", "TextLevelMistakes", 44, Palette.InkSoft, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(780, MistakesTitleHeight - 10));
        title.MinFontSize = 26f;
        var rows = new SceneObject[MistakeList.MaxShown];
        // A flat array with two faces per row: row i owns 2i and 2i + 1, so row 1 has faces 2 and
        // 3. Code that fills the rows must use the same indexing.
        var faces = new PairFace[MistakeList.MaxShown * 2];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = block.AddChild("Row" + i);
            // Rows start below the title, one every 120, and are 104 high, which leaves 16 between
            // them.
            row.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, MistakesTitleHeight + (i * MistakeRowHeight)), new Vector2(780, MistakeRowHeight - 16));
            var link = UiKit.Label(row, "Link", "=", 52, Palette.InkSoft, bold: true);
            link.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, MistakeRowHeight - 16), new Vector2(0.5f, 0.5f));
            faces[2 * i] = Face(row, "First", -1f);
            faces[(2 * i) + 1] = Face(row, "Second", 1f);
            rows[i] = row;
        }

        block.SetActive(false);
        return (block, rows, faces);
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. The centre lies 170 + 30 = 200 from the middle, so
    /// a face covers 30 to 370 on its side and the 60 wide link fits exactly between the two.
    /// </summary>
    private static PairFace Face(SceneObject row, string name, float side)
    {
        const float width = 340f;
        var face = UiKit.Panel(row, name, Palette.Surface, 20, shadow: false);
        face.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(side * ((width / 2f) + 30f), 0), new Vector2(width, MistakeRowHeight - 16), new Vector2(0.5f, 0.5f));
        var background = face.GetBehaviour<Image>()!;
        background.RaycastTarget = false;
        background.Outline = 2f;
        background.OutlineColor = Color.Hex("#C3CCD8");
        var text = UiKit.TermLabel(face, "Text", string.Empty, 38, Palette.Ink, bold: true);
        text.Rect.Stretch(14, 6, 14, 6);
        text.MinFontSize = 20f;
        text.RaycastTarget = false;
        // The flag and the text share the face's area; PairFace receives both so that a face can
        // show either kind of content.
        var flag = face.AddChild("Flag");
        flag.Rect.Stretch(10, 8, 10, 8);
        var flagImage = flag.AddBehaviour<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return face.AddBehaviour<PairFace>(f =>
        {
            f.Background = background;
            f.Label = text.Object.GetBehaviour<TermText>();
            f.Flag = flagImage;
        });
    }

    /// <summary>
    /// Rasterises the card font at every size step the cards can be laid out at in this window, so best fit
    /// finds its atlases ready instead of building them during the level's first frame.
    /// </summary>
    private static void PrewarmCardFont(Canvas canvas)
    {
        var font = UiKit.Bold ?? Text.DefaultFont;
        // Without a font or a rasterizer there is nothing to prepare, and the screen is built
        // without the warm-up.
        if (font is null || Font.Rasterizer is null)
        {
            return;
        }

        var scale = canvas.ScaleIn(Display.Width, Display.Height);
        // Only a wide window's cards grow past the usual largest size.
        var top = Display.Width > Display.Height ? CardField.LargeFontSize : CardField.MaxFontSize;
        // Steps one pixel at a time in screen sizes, after scaling. The extra 1 in the limit makes
        // the steps reach past the largest size when they do not land on it: with a scale of 1.1
        // and a top of 60 they run 15.4, 16.4 and so on to 66.4, while a limit of 66 would stop at
        // 65.4.
        for (var size = 14f * scale; size <= (top * scale) + 1f; size += 1f)
        {
            font.GetAtlas(size);
        }
    }
}
