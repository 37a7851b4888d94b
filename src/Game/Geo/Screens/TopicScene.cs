/*
 * Builds the topic screen in code: Build creates the frame and header, the grid of zone cards, the
 * learning panel and the note about zones opening in turn. The Topic behaviour is created early,
 * because the header needs its back handler, and receives the cards once they exist; the note's
 * behaviour likewise gets its body later. Card, Learning and ZonesNote each build one piece and
 * return the handle that Build passes on. No state is kept between calls: what the screen does
 * afterwards is up to the attached behaviours.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Tutorials.Menu;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>The topic screen: a header and a three-by-three grid of zone cards, with the directory panel.</summary>
public static class TopicScene
{
    /// <summary>
    /// Three cards and two gaps of 65 take 3 × 290 + 2 × 65 = 1000 units a side. The grid's node is
    /// sized by TopicLayout.GridSize, so a change here has to be checked against that value.
    /// </summary>
    public const float CardSize = 290f;
    private const float GridTop = 560f;


    /// <summary>
    /// Behaviours and nodes refer to each other, so several links are set in a second step: first
    /// the behaviour, then the nodes that use its handlers, then the properties that point back at
    /// those nodes.
    /// </summary>
    public static void Build(SceneTree scene)
    {
        var frame = MenuScreen.Frame(scene);
        var (canvas, column) = frame;

        // Added before the screen behaviour so the note has hidden itself by the time the screen opens it.
        var note = canvas.AddBehaviour<TutorialZonesOpenOneAfterAnother>();
        var topic = canvas.AddBehaviour<Topic>(t => t.ZonesNote = note);
        var title = MenuScreen.Header(frame, topic.OnClickBack);
        MenuScreen.ShowTopic(title.Object);
        MenuScreen.MechanicsChip(column, 0, 560);

        // The grid hangs from the top of the column, and the learning panel takes its own place
        // from the same GridTop and GridSize, so the two move together.
        var grid = column.AddChild("Zones");
        grid.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, GridTop), new Vector2(TopicLayout.GridSize, TopicLayout.GridSize));
        grid.AddBehaviour<GridLayoutGroup>(g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.CellSize = new Vector2(CardSize, CardSize);
            g.Spacing = new Vector2(65, 65);
        });
        // The array's order is the zones' order: index 0 holds the card named "Zone1".
        var zones = new ButtonZone[GameLimits.CountZones];
        for (var k = 0; k < zones.Length; k++)
        {
            zones[k] = Card(grid, k);
        }

        // Only now are the cards complete; until this line Topic has no zones to work with.
        topic.Zones = zones;
        var learning = Learning(column);
        // The note's behaviour was added at the start, but its body needs that behaviour's close
        // handler, so the body can only be attached here.
        note.Body = ZonesNote(column, note);
        canvas.AddBehaviour<TopicLayout>(l =>
        {
            l.GridTop = GridTop;
            l.Column = canvas.GetBehaviour<MenuColumn>();
            l.Grid = grid;
            l.Learning = learning.Object;
            l.Note = note.Body;
        });
        topic.MenuShare = MenuScreen.Overlays(frame, topic.OnClickBack, column);
    }

    /// <summary>
    /// Under the grid, what the player knows of the topic ("142 of 195 known"), how many are due, and the practice
    /// button. Built before the zones note, which covers it while it shows.
    /// </summary>
    private static TopicLearning Learning(SceneObject column)
    {
        var panel = UiKit.Panel(column, "Learning", Palette.Surface, 48);
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, GridTop + TopicLayout.GridSize + TopicLayout.PanelGap), new Vector2(TopicLayout.GridSize, TopicLayout.PanelHeight));
        var known = UiKit.Label(panel, "Known", string.Empty, 50, Palette.Ink, TextAlign.Left, bold: true);
        // The right inset of 470 keeps the text clear of the practice button, which takes 400 plus
        // its margin of 36 and so leaves 34 between them. The line below uses the same inset.
        known.Rect.Stretch(44, 24, 470, 95);
        known.MinFontSize = 28;
        // A count has to stay on one line, so a long translation is left to shrink, down to 28,
        // and not to break.
        known.Wrap = false;
        var due = UiKit.Label(panel, "Due", string.Empty, 40, Palette.InkSoft, TextAlign.Left);
        due.Rect.Stretch(44, 100, 470, 24);
        due.MinFontSize = 24;
        due.Wrap = false;
        // Breaks a circle: the button needs a click handler before TopicLearning exists, and
        // TopicLearning needs the button. The lambda captures the variable and not its value, so a
        // click finds the behaviour assigned below; before that, "?." makes it do nothing.
        TopicLearning? learning = null;
        var practise = UiKit.Button(panel, "Practise", new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(400, 124), "ButtonPractise", Palette.Accent, Palette.AccentInk, () => learning?.OnClickPractise(), isTerm: true);
        // Pins the button by its right edge, so the offset of -36 is the margin to the panel's
        // side.
        practise.Object.Rect.Pivot = new Vector2(1f, 0.5f);
        MenuScreen.AddClick(practise);
        learning = panel.AddBehaviour<TopicLearning>(l =>
        {
            l.Known = known;
            l.Due = due;
            l.Practise = practise;
        });
        return learning;
    }

    /// <summary>A note under the grid that zones open in turn; it leaves the zones free to tap.</summary>
    private static SceneObject ZonesNote(SceneObject column, TutorialZonesOpenOneAfterAnother note)
    {
        var body = UiKit.Panel(column, "ZonesNote", Palette.Surface, 48);
        body.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(TopicLayout.NoteWidth, TopicLayout.NoteHeight), new Vector2(0.5f, 1f));
        var padlock = body.AddChild("Padlock");
        padlock.Rect.Place(new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(80, 100), new Vector2(0f, 0.5f));
        LockIcon.Build(padlock, Palette.SkyDeep, Palette.Surface);
        var text = UiKit.TermLabel(body, "Text", "TutorialZonesOpenOneAfterAnother", 42, Palette.Ink, TextAlign.Left);
        // The insets leave room for the neighbours: the padlock ends at 44 + 80 = 124 on the left,
        // and the close button takes 40 + 270 = 310 on the right.
        text.Rect.Stretch(160, 24, 330, 24);
        text.MinFontSize = 26;
        var close = UiKit.Button(body, "Close", new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(270, 110), "ButtonClose", Palette.Accent, Palette.AccentInk, note.OnClickClose, isTerm: true);
        close.Object.Rect.Pivot = new Vector2(1f, 0.5f);
        MenuScreen.AddClick(close);
        return body;
    }

    /// <summary>
    /// Builds one zone card with its parts and animators and hands them to a ButtonZone, which is
    /// returned. The index counts from 0, the node's name from 1. Number and count are left empty
    /// here.
    /// </summary>
    private static ButtonZone Card(SceneObject grid, int index)
    {
        var card = grid.AddChild("Zone" + (index + 1));
        var face = card.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Surface;
            i.CornerRadius = 56;
            i.ShadowColor = Palette.Shadow;
            i.ShadowOffset = 14;
        });

        // A ring around the card: the negative insets push it 16 beyond each edge, and the fill is
        // invisible so that only the outline shows. It ignores taps, which would otherwise land on
        // it and not on the card.
        var light = card.AddChild("Light");
        light.Rect.Stretch(-16, -16, -16, -16);
        light.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Invisible;
            i.Outline = 10;
            i.OutlineColor = Palette.Accent;
            i.CornerRadius = 70;
            i.RaycastTarget = false;
        });
        // Turning the flag on makes the ring spring from 0.9 to full size. "Off" has no tween, so
        // this animator does not hide the ring; ButtonZone gets the node itself as Light as well.
        var lightAnimator = light.AddBehaviour<Animator>(a =>
        {
            a.AddState("Off");
            a.AddState("On").Add(() => Tween.ScaleTo(light, 1f, 0.3f).From(0.9f).SetEase(Ease.OutBack));
            a.AddTransition("Off", "On").WhenBool(ButtonZone.BoolLight, true);
            a.AddTransition("On", "Off").WhenBool(ButtonZone.BoolLight, false);
        });

        var number = UiKit.Label(card, "Number", string.Empty, 132, Palette.Ink, bold: true);
        number.Rect.Stretch(10, 20, 10, 90);
        var progress = card.AddChild("Progress");
        progress.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(220, 64));
        StarIcon.Add(progress, "Star", new Vector2(0f, 0.5f), new Vector2(30, 0), 56, StarIcon.Gold, 3);
        var progressText = UiKit.Label(progress, "Count", string.Empty, 44, Palette.InkSoft, TextAlign.Left, bold: true);
        progressText.Rect.Stretch(70, 0, 0, 0);
        progressText.Wrap = false;

        var lockNode = card.AddChild("Lock");
        lockNode.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(80, 100));
        // Lets the unlock animation fade the padlock's parts together as one node.
        lockNode.AddBehaviour<CanvasGroup>();
        LockIcon.Build(lockNode, Palette.Ink, Palette.TileLocked);
        // The unlock steps overlap by their delays: the padlock swells from 0.25 to 0.43 s, flies
        // up from 0.42 to 0.92 s and fades from 0.5 to 0.9 s. The end of the fade switches the
        // node off, so a longer flight would be cut there unless the fade is lengthened too.
        var animator = card.AddBehaviour<Animator>(a =>
        {
            a.AddState("Idle");
            a.AddState(ButtonZone.TriggerAnimUnlock)
                .Add(() => Tween.ScaleTo(lockNode, 1.25f, 0.18f).SetDelay(0.25f).SetEase(Ease.OutQuad))
                .Add(() => Tween.MoveTo(lockNode, new Vector2(0, -260), 0.5f).SetDelay(0.42f).SetEase(Ease.InCubic))
                .Add(() => Tween.FadeTo(lockNode, 0f, 0.4f).SetDelay(0.5f).OnComplete(() => lockNode.SetActive(false)));
            a.AddTransition(null, ButtonZone.TriggerAnimUnlock).WhenTrigger(ButtonZone.TriggerAnimUnlock);
        });

        var burst = card.AddChild("Burst");
        burst.Rect.Stretch();
        var particles = burst.AddBehaviour<ParticleBurst>(p =>
        {
            p.StartSize = 26;
            p.MinSpeed = 300;
            p.MaxSpeed = 820;
        });

        var button = card.AddBehaviour<Button>();
        // Comes after all the parts, since it takes references to them. The lock sounds and
        // colours are given here so that ButtonZone can choose between them by the zone's state.
        var zone = card.AddBehaviour<ButtonZone>(z =>
        {
            z.Number = number;
            z.Progress = progressText;
            z.ProgressRow = progress;
            z.Animator = animator;
            z.LightAnimator = lightAnimator;
            z.Stars = particles;
            z.Light = light;
            z.ImageButton = face;
            z.Normal = Palette.Surface;
            z.Current = Palette.TileCurrent;
            z.LockedFace = Palette.TileLocked;
            z.Ink = Palette.Ink;
            z.LockedInk = Palette.InkSoft;
            z.Lock = lockNode;
            z.SoundPlay = GameAudio.Clip(GameAudio.Click);
            z.SoundError = GameAudio.Clip(GameAudio.WrongPair);
            z.SoundOpen = GameAudio.Clip(GameAudio.Star);
        });
        button.Click += zone.OnClick;
        // A card starts hidden, and nothing in this class shows it again; whoever receives the
        // ButtonZone has to activate it.
        card.SetActive(false);
        return zone;
    }
}
