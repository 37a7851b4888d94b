/*
 * Builds the zone screen in code: header, star total, the scrolling strip of level cards and the
 * window asking for more stars. Build derives the number of parts from the level count, creates
 * the part nodes, then puts the cards and the gates into them. The Zone behaviour is created first
 * for its handlers and filled last with the cards, locks and window; StripPager gets the same
 * array of levels and steers the scroll view together with ScrollStart. Card, Gate and
 * NeedMoreStars each build one piece and return what Zone needs of it.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>
/// The zone screen: a header, the total of stars, and a horizontal strip of three parts of four level cards;
/// the second and third parts carry their star gates. The strip widens with the window.
/// </summary>
public static class ZoneScene
{
    public const float CardWidth = 300f;
    public const float CardHeight = 430f;
    /// <summary>
    /// Space between the two cards of a row; the rows lie 50 apart, a number written in Card.
    /// </summary>
    private const float Gap = 40f;
    private const float PartGap = 130f;
    private const float Padding = 50f;
    private const float StripTop = 600f;
    private const float StripHeight = 1000f;
    private const float ArrowSize = 100f;
    private const float DotSize = 26f;
    private const float DotPitch = 52f;


    /// <summary>
    /// Two cards and the gap between them: 2 × 300 + 40 = 640. The content's width, the parts'
    /// positions and the pager all use it, which keeps paging in step with the layout.
    /// </summary>
    private static float PartWidth => (2 * CardWidth) + Gap;

    /// <summary>
    /// The order is fixed by what each step needs: part nodes before cards and gates, the pager
    /// before the arrows that call it, and the Zone properties once everything is built.
    /// </summary>
    public static void Build(SceneTree scene)
    {
        var frame = MenuScreen.Frame(scene);
        var (canvas, column) = frame;
        var zone = canvas.AddBehaviour<Zone>();
        var title = MenuScreen.Header(frame, zone.OnClickBack);
        title.Object.AddBehaviour<TextIndex>();
        var topicChip = MenuScreen.Chip(column, "Topic", -250, 460, Palette.SkyDeep, Palette.OnDark);
        // Depends on Chip naming its text node "Label"; another name there would leave nothing to
        // show the topic in.
        MenuScreen.ShowTopic(topicChip.Find("Label")!);
        MenuScreen.MechanicsChip(column, 250, 460);

        var total = UiKit.Panel(column, "StarsTotal", Palette.Surface, 44);
        total.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 462), new Vector2(300, 88));
        StarIcon.Add(total, "Star", new Vector2(0f, 0.5f), new Vector2(56, 0), 64, StarIcon.Gold, 3);
        var totalText = UiKit.Label(total, "Count", string.Empty, 48, Palette.Ink, TextAlign.Left, bold: true);
        totalText.Rect.Stretch(100, 0, 20, 0);
        totalText.Wrap = false;
        // Registers the star total as a row of the column's layout, if the column has one; without
        // a layout it keeps the fixed place given above.
        MenuScreen.Layout(column)?.AddRow(total);

        // Division rounded up, so a last part that is not full still counts: 12 levels in fours
        // give 15 / 4 = 3 parts, and 13 would give 4.
        var parts = (GameLimits.CountLevels + Zone.SizePart - 1) / Zone.SizePart;
        // For three parts: 2 × 50 of padding, 3 × 640 of cards and 2 × 130 between parts, 2280 in
        // all.
        var contentWidth = (2 * Padding) + (parts * PartWidth) + ((parts - 1) * PartGap);
        // A child of the canvas and not of the column, anchored to both side edges with no extra
        // width, so it is as wide as the window. Only its top and height are fixed.
        var strip = canvas.AddChild("Strip");
        strip.Rect.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1f, 0f);
        strip.Rect.Pivot = new Vector2(0.5f, 0f);
        strip.Rect.AnchoredPosition = new Vector2(0, StripTop);
        strip.Rect.SizeDelta = new Vector2(0, StripHeight);
        var scroll = ScrollView.Create(strip, "Levels", vertical: false, horizontal: true);
        scroll.Object.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, StripHeight), new Vector2(0.5f, 0f));
        var content = scroll.Content!;
        content.Rect.SizeDelta = new Vector2(contentWidth, 0);
        // ScrollStart and StripPager need each other: the pager takes this behaviour as its start
        // position, and the snapping callback is set only after the pager exists.
        var scrollStart = scroll.Object.AddBehaviour<ScrollStart>(s => s.Scroll = scroll);
        var pager = strip.AddBehaviour<StripPager>(s =>
        {
            s.Scroll = scroll;
            s.StartPosition = scrollStart;
            s.PartWidth = PartWidth;
            s.PartGap = PartGap;
            s.Padding = Padding;
            s.Parts = parts;
        });
        scrollStart.Snap = pager.SnapToPage;
        pager.Previous = Arrow(strip, "Previous", left: true, pager.OnClickPrevious).Object;
        pager.Next = Arrow(strip, "Next", left: false, pager.OnClickNext).Object;
        pager.Dots = Dots(strip, parts);
        // The dots are created without a colour; the pager is given the solid and the faint one to
        // tell the current page from the others.
        pager.DotOn = Palette.OnDark;
        pager.DotOff = Palette.OnDark.WithAlpha(0.35f);

        var levels = new ButtonLevel[GameLimits.CountLevels];
        var partTops = new SceneObject[parts];
        // Left edges at 50, 820 and 1590 for three parts; the last ends at 2230, which leaves the
        // padding of 50 at the right. Each part is stretched over the content's full height.
        for (var p = 0; p < parts; p++)
        {
            var part = content.AddChild("Part" + (p + 1));
            part.Rect.AnchorMin = new Vector2(0f, 0f);
            part.Rect.AnchorMax = new Vector2(0f, 1f);
            part.Rect.Pivot = new Vector2(0f, 0.5f);
            part.Rect.AnchoredPosition = new Vector2(Padding + (p * (PartWidth + PartGap)), 0);
            part.Rect.SizeDelta = new Vector2(PartWidth, 0);
            partTops[p] = part;
        }

        for (var i = 0; i < levels.Length; i++)
        {
            var p = i / Zone.SizePart;
            // The part's place along the strip from 0 to 1: with three parts, levels 0 to 3 get 0,
            // levels 4 to 7 get 0.5 and levels 8 to 11 get 1. A single part would divide 0 by 0
            // and give NaN, hence the check.
            var position = parts > 1 ? p / (float)(parts - 1) : 0f;
            levels[i] = Card(partTops[p], i, position);
        }

        // One gate fewer than parts, because the first part is open to all: lock k stands on part
        // k + 1. The gates are made after the cards, so as later children they lie above them.
        var locks = new Lock[parts - 1];
        for (var k = 0; k < locks.Length; k++)
        {
            locks[k] = Gate(partTops[k + 1], k);
        }

        var (panel, card, term) = NeedMoreStars(canvas, zone);
        // Zone and the pager hold the same array, so a replaced entry is seen by both.
        zone.Levels = levels;
        pager.Levels = levels;
        zone.Locks = locks;
        zone.ScrollRect = scroll;
        zone.ScrollStart = scrollStart;
        zone.MenuNeedMoreStars = panel;
        zone.MenuNeedMoreStarsCard = card;
        zone.MenuNeedMoreStarsTerm = term;
        zone.StarsTotal = totalText;
        zone.SoundUnlock = GameAudio.Clip(GameAudio.LevelWon);

        // The strip is passed besides the column because it hangs on the canvas and is not reached
        // through the column.
        zone.MenuShare = MenuScreen.Overlays(frame, zone.OnClickBack, column, strip);
        canvas.AddBehaviour<StripFit>(f =>
        {
            f.Strip = strip;
            f.Column = canvas.GetBehaviour<MenuColumn>();
            f.Height = StripHeight;
        });
    }

    /// <summary>A round button beside the strip's viewport that turns one step; shown while there is more that way.</summary>
    private static Button Arrow(SceneObject strip, string name, bool left, Action onClick)
    {
        // Both arrows start in the middle of the strip with an empty label; their place at the
        // sides is not set here, and the nodes go to the pager.
        var button = UiKit.Button(strip, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArrowSize, ArrowSize), string.Empty, Palette.Surface, Palette.SkyDeep, onClick);
        button.Object.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // Half the side as the radius turns the square button into a circle.
        button.Object.GetBehaviour<Image>()!.CornerRadius = ArrowSize / 2f;
        var glyph = button.Object.AddChild("Chevron");
        glyph.Rect.Stretch(28, 28, 28, 28);
        glyph.AddBehaviour<ChevronShape>(c =>
        {
            c.Color = Palette.SkyDeep;
            c.PointsLeft = left;
        });
        MenuScreen.AddClick(button);
        return button;
    }

    /// <summary>One dot per page under the strip; the current page's is solid.</summary>
    private static Image[] Dots(SceneObject strip, int count)
    {
        var row = strip.AddChild("Dots");
        // The pivot is the row's top edge and the anchor the strip's bottom, so the dots begin 36
        // below the strip.
        row.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, 36), new Vector2(count * DotPitch, DotSize), new Vector2(0.5f, 0f));
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var dot = row.AddChild("Dot" + i);
            // Each dot is centred in its pitch of 52: left edges at 13, 65 and 117 in a row 156
            // wide, so the margins at both ends are 13 and the group stays centred.
            dot.Rect.Place(new Vector2(0f, 0.5f), new Vector2((i * DotPitch) + ((DotPitch - DotSize) / 2f), 0), new Vector2(DotSize, DotSize), new Vector2(0f, 0.5f));
            dots[i] = dot.AddBehaviour<Image>(d =>
            {
                d.CornerRadius = DotSize / 2f;
                d.RaycastTarget = false;
            });
        }

        return dots;
    }

    /// <summary>
    /// Builds one level card with two complete faces, open and closed, each with its own button,
    /// and returns the ButtonLevel that holds both. The index counts through all levels, and the
    /// remainder gives the slot in the part.
    /// </summary>
    private static ButtonLevel Card(SceneObject part, int index, float normalPositionX)
    {
        var slot = index % Zone.SizePart;
        var card = part.AddChild("Level" + (index + 1));
        // Slots fill two by two, left to right and top to bottom. Index 6 is slot 2: x = 0 and y =
        // (1 - 0.5) × 480 = 240 below the middle; index 5 is slot 1: x = 340 and y = -240. Both
        // divisions by 2 are on integers, and 480 is the card's height plus 50.
        card.Rect.Place(new Vector2(0f, 0.5f), new Vector2((slot % 2) * (CardWidth + Gap), ((slot / 2) - 0.5f) * (CardHeight + 50)), new Vector2(CardWidth, CardHeight), new Vector2(0f, 0.5f));

        // The whole tile takes its progress colour (white, green with some stars, gold with all), so no empty
        // band is left to read as a picture that failed to load.
        var enabled = UiKit.Panel(card, "Open", Palette.Surface, 44);
        enabled.Rect.Stretch();
        var face = enabled.GetBehaviour<Image>()!;
        var label = UiKit.Label(enabled, "Number", string.Empty, 128, Palette.Ink, bold: true);
        label.Rect.Stretch(10, 60, 10, 130);
        var stars = new Animator[GameLimits.MaxStars];
        for (var s = 0; s < stars.Length; s++)
        {
            // Centres a row of three at -78, 0 and 78, with the middle star 8 higher; another star
            // count would need a new formula.
            var x = (s - 1) * 78f;
            var y = s == 1 ? -66f : -58f;
            // The empty slot stays in place under the gold star, so an unearned star still shows
            // its outline.
            StarIcon.Add(enabled, "Slot" + (s + 1), new Vector2(0.5f, 1f), new Vector2(x, y), 70, StarIcon.Empty);
            var star = StarIcon.Add(enabled, "Star" + (s + 1), new Vector2(0.5f, 1f), new Vector2(x, y), 70, StarIcon.Gold, 3).Object;
            var pop = star.AddBehaviour<StarPop>();
            stars[s] = star.AddBehaviour<Animator>(a =>
            {
                a.AddState("Idle");
                // The delay is read when the state is entered and not while the card is built, so
                // it can still be set on StarPop afterwards to make the stars pop one after
                // another.
                a.AddState(ButtonLevel.BoolShow).Add(() => Tween.ScaleTo(star, 1f, 0.4f).From(0f).SetDelay(pop.Delay).SetEase(Ease.OutBack));
                a.AddTransition("Idle", ButtonLevel.BoolShow).WhenBool(ButtonLevel.BoolShow, true);
            });
        }

        var openButton = enabled.AddBehaviour<Button>();

        var disabled = UiKit.Panel(card, "Closed", Palette.TileLocked, 44, shadow: false);
        disabled.Rect.Stretch();
        var labelDisabled = UiKit.Label(disabled, "Number", string.Empty, 112, Palette.InkSoft, bold: true);
        labelDisabled.Rect.Stretch(10, 80, 10, 140);
        var smallLock = disabled.AddChild("Lock");
        smallLock.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(64, 80));
        LockIcon.Build(smallLock, Palette.InkSoft, Palette.TileLocked);
        var closedButton = disabled.AddBehaviour<Button>();
        // The closed face starts hidden, so a new card looks open until ButtonLevel switches the
        // faces.
        disabled.SetActive(false);

        var burst = card.AddChild("Burst");
        // A small node at the height of the stars, so the particles come from there and not from
        // the card's middle.
        burst.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(10, 10));
        var particles = burst.AddBehaviour<ParticleBurst>(b =>
        {
            b.StartSize = 20;
            b.MinSpeed = 200;
            b.MaxSpeed = 600;
            b.Palette = [StarIcon.Gold, Palette.StarPale, Color.White];
        });

        var level = card.AddBehaviour<ButtonLevel>(b =>
        {
            b.DisabledFace = disabled;
            b.EnabledFace = enabled;
            b.Label = label;
            b.LabelDisabled = labelDisabled;
            b.Top = face;
            b.TopNormal = Palette.Surface;
            b.TopCompleted = Palette.TileSome;
            b.TopFullCompleted = Palette.TileFull;
            b.Stars = stars;
            b.ButtonEnabled = openButton;
            b.ButtonDisabled = closedButton;
            b.NormalPositionX = normalPositionX;
            b.SoundStars = GameAudio.Clip(GameAudio.Star);
            b.Burst = particles;
        });
        // Each face reports to its own handler, so a tap on a closed level is told apart by the
        // button and needs no check of the state here.
        openButton.Click += level.OnClickEnable;
        closedButton.Click += level.OnClickDisable;
        return level;
    }

    /// <summary>
    /// Builds the round star gate over a part: a padlock, the needed number of stars and the
    /// opening animation. The radius of 150 is half the side. The number is left empty and its text
    /// is handed to Lock.
    /// </summary>
    private static Lock Gate(SceneObject part, int index)
    {
        var gate = UiKit.Panel(part, "Lock" + (index + 1), Palette.Surface, 150);
        gate.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        gate.AddBehaviour<CanvasGroup>();
        var padlock = gate.AddChild("Padlock");
        padlock.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(120, 150));
        var shackle = LockIcon.Build(padlock, Palette.SkyDeep, Palette.Surface);
        var need = gate.AddChild("Need");
        need.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(220, 80));
        StarIcon.Add(need, "Star", new Vector2(0f, 0.5f), new Vector2(36, 0), 64, StarIcon.Gold, 3);
        var needText = UiKit.Label(need, "Count", string.Empty, 60, Palette.Ink, TextAlign.Left, bold: true);
        needText.Rect.Stretch(80, 0, 0, 0);
        needText.Wrap = false;

        var burst = gate.AddChild("Burst");
        burst.Rect.Stretch();
        var particles = burst.AddBehaviour<ParticleBurst>(b =>
        {
            b.StartSize = 28;
            b.MinSpeed = 350;
            b.MaxSpeed = 900;
        });
        // Opening runs in three steps: the shackle lifts until 0.25 s, the gate swells until 0.55
        // s and fades from 0.5 to 0.85 s. Only the end of the fade deactivates the gate and so
        // uncovers the cards; there is no transition back to "Closed".
        var animator = gate.AddBehaviour<Animator>(a =>
        {
            a.AddState("Closed");
            a.AddState(Zone.BoolOpen)
                .Add(() => Tween.MoveTo(shackle, new Vector2(0, -46), 0.25f).SetEase(Ease.OutBack))
                .Add(() => Tween.ScaleTo(gate, 1.15f, 0.3f).SetDelay(0.25f).SetEase(Ease.OutQuad))
                .Add(() => Tween.FadeTo(gate, 0f, 0.35f).SetDelay(0.5f).OnComplete(() => gate.SetActive(false)));
            a.AddTransition("Closed", Zone.BoolOpen).WhenBool(Zone.BoolOpen, true);
        });
        gate.AddBehaviour<Button>();
        return gate.AddBehaviour<Lock>(l =>
        {
            l.Need = needText;
            l.Animator = animator;
            l.Burst = particles;
        });
    }

    /// <summary>
    /// Builds the window hidden and returns the whole layer, its card and the text's term, which
    /// Zone fills in. The term sits on the same node as the empty label.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card, TermText Term) NeedMoreStars(SceneObject canvas, Zone zone)
    {
        var panel = canvas.AddChild("NeedMoreStars");
        panel.Rect.Stretch();
        panel.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        var card = UiKit.Panel(panel, "Card", Palette.Surface, 56);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 640));
        // The width given here repeats the card's 880, so the two must change together.
        UiKit.FitLayer(canvas, panel, 880);
        var padlock = card.AddChild("Padlock");
        padlock.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(110, 136));
        LockIcon.Build(padlock, Palette.SkyDeep, Palette.Surface);
        var text = UiKit.Label(card, "Text", string.Empty, 56, Palette.Ink);
        // Leaves the text 640 - 210 - 200 = 230 in height, between the padlock, which ends at 186,
        // and the button at the bottom.
        text.Rect.Stretch(60, 210, 60, 200);
        text.MinFontSize = 34;
        var term = text.Object.AddBehaviour<TermText>();
        var ok = UiKit.Button(card, "Ok", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(380, 130), "ButtonOk", Palette.Accent, Palette.AccentInk, zone.OnClickCloseMenuNeedMoreStars, isTerm: true);
        MenuScreen.AddClick(ok);
        panel.SetActive(false);
        return (panel, card, term);
    }
}
