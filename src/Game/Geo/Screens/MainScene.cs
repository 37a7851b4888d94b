/*
 * Builds the main screen's whole object tree in one pass and wires its clicks. Build loads the map
 * regions, turns them into continent buttons through MapButtons and MapShape, and collects those
 * buttons with the two cards in one topic list for the tutorials. The helpers each add a subtree
 * to a parent and return the piece that Build still has to connect, so order matters: labels need
 * MapLabels on the frame, the layout needs the tutorial note, and the menu goes in after the rest.
 * PrepareMap walks the same regions beforehand so that the shapes are ready. The class keeps no
 * state between calls; its only fields are constants and the table of map topics.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Tutorials.Menu;
using GeoPairs.Geo.Ui;
using GeoPairs.MoreGames;

namespace GeoPairs.Geo.Screens;

/// <summary>
/// The main screen: a world map whose continents are the topic buttons, the world and the US states as two
/// cards below it, cups for completed topics, the mechanics menu, settings and more games.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// Height of a one-line chip. Half of it, 42, is the corner radius, which gives the chip fully
    /// round ends.
    /// </summary>
    private const float ChipHeight = 84f;
    private const float CupSize = 64f;
    /// <summary>
    /// Half of what the ring adds to a chip's width and height, and also what it adds to the corner
    /// radius.
    /// </summary>
    private const float SelectionRing = 10f;

    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        canvas.AddBehaviour<ScalerDrag>();
        canvas.AddBehaviour<ListMusic>(m => m.Data = GameAudio.MenuMusic());
        var click = GameAudio.Clip(GameAudio.Click);

        // Filled in a fixed order, the continents as MapTopics lists them and then the world and
        // states cards, and handed to the tutorials once complete.
        var topics = new List<ButtonTopic>();
        var map = canvas.AddChild("Map");
        var world = MapWorld.Load();
        var frame = map.AddChild("Frame");
        // The frame keeps the map's own proportions whatever room the map object gets. Regions and
        // chips are anchored in 0..1 of this frame, so another aspect would stretch the land.
        frame.AddBehaviour<AspectRatioFitter>(f => f.AspectRatio = world.Aspect);
        // Has to be on the frame before any region is added: the label helpers look it up there
        // and silently skip registering a label when they do not find it.
        frame.AddBehaviour<MapLabels>();
        var regions = Regions(world);

        // Stays null when the map data has no Americas region. The extra area below needs this
        // button as its base topic and is then left out.
        ButtonTopic? americas = null;
        foreach (var (region, extra, topic) in MapButtons(regions))
        {
            var button = AddContinent(frame, MapShape.Of(region, extra), region, topic, click);
            topics.Add(button);
            if (topic == TypeTopic.AmericaAustraliaAndOceania)
            {
                americas = button;
            }
        }

        // Oceania takes part twice: as the extra outlines of the Americas' shape, and here as an
        // area of its own with its own shape. Adding it after the loop puts it later in the frame
        // than the continents.
        if (americas is not null && regions.TryGetValue(ExtraArea, out var oceania))
        {
            AddExtraArea(frame, MapShape.Of(oceania, null), oceania, americas, click);
        }

        var cards = canvas.AddChild("Cards");
        var worldCard = AddCard(cards, "World", TypeTopic.World, "Map/Globe", click);
        var statesCard = AddCard(cards, "States", TypeTopic.States, "Map/FlagStates", click);
        topics.Add(worldCard);
        topics.Add(statesCard);

        var title = UiKit.TermLabel(canvas, "Title", "TitleGame", 96, Palette.OnDark, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(600, 130));

        var main = canvas.AddBehaviour<Main>();
        var settings = IconButton(canvas, "Settings", new Vector2(1f, 0f), new Vector2(-40, 50), "Map/Settings", click);
        settings.Click += main.OnClickOptions;
        var moreGames = IconButton(canvas, "MoreGames", new Vector2(0f, 0f), new Vector2(40, 50), "Map/MoreGames", click);
        moreGames.Click += main.OnClickMoreGames;
        // The icon is found by the child name "Icon" that IconButton gives it. If that name
        // changes, the lookup yields null here without an error.
        moreGames.Object.AddBehaviour<MoreGamesButton>(m =>
        {
            m.Button = moreGames;
            m.Icon = moreGames.Object.Find("Icon")?.GetBehaviour<Image>();
            m.defaltAndroid = PromotionLink.Default;
            m.defaultIOS = m.defaltAndroid;
        });

        var hintZone = canvas.AddChild("HintZone");
        // Runs after the cards and the hint zone exist, because it takes them as arguments, and
        // before the layout, which needs the note it returns.
        var note = MenuTutorials.Build(canvas, topics, worldCard, hintZone);
        // The layout gets each card together with its highlight, since the two are siblings and
        // moving one does not move the other. MenuCard is still unset at this point and follows
        // once the menu is built.
        canvas.AddBehaviour<MainLayout>(l =>
        {
            l.Map = map;
            l.MapAspect = world.Aspect;
            l.Cards = cards;
            l.WorldCard = worldCard.Object;
            l.WorldOver = worldCard.Over;
            l.StatesCard = statesCard.Object;
            l.StatesOver = statesCard.Over;
            l.Note = note;
            l.HintZone = hintZone;
        });

        // Last, so the open menu covers everything else.
        var menu = BuildMenu(canvas, click);
        menu.Object.Rect.Stretch();
        // The null-forgiving operator relies on MainLayout having been added to this same canvas
        // above; moving the menu ahead of that step would throw here.
        canvas.GetBehaviour<MainLayout>()!.MenuCard = menu.Card;
        main.MenuSelectionMechanics = menu;

        // Esc on the main screen asks nothing and does nothing; an open menu closes itself.
        canvas.AddBehaviour<BackKey>(b => b.OnBack = null);
    }

    /// <summary>Map regions that are topic buttons, with the second region drawn as part of the same topic.</summary>
    private static readonly (string Name, TypeTopic Topic, string? Second)[] MapTopics =
    [
        ("Americas", TypeTopic.AmericaAustraliaAndOceania, "Oceania"),
        ("Europe", TypeTopic.Europe, null),
        ("Asia", TypeTopic.Asia, null),
        ("Africa", TypeTopic.Africa, null),
    ];

    /// <summary>The region that is a tap area of its own on the Americas' button.</summary>
    private const string ExtraArea = "Oceania";

    /// <summary>
    /// Cuts the map's shapes into triangles ahead of the screen (start-up does it on its worker while the window
    /// opens, after <see cref="MapWorld.Preload"/>), so its first frame cuts none.
    /// </summary>
    public static void PrepareMap()
    {
        // Asks for the same region and extra pairs as Build, because both go through MapButtons.
        // The returned shapes are dropped, so the gain rests on MapShape.Of keeping what it cut.
        // Any new shape that Build requests should be requested here too.
        var regions = Regions(MapWorld.Load());
        foreach (var (region, extra, _) in MapButtons(regions))
        {
            MapShape.Of(region, extra);
        }

        if (regions.TryGetValue(ExtraArea, out var oceania))
        {
            MapShape.Of(oceania, null);
        }
    }

    /// <summary>
    /// OfType drops the null results, so a region that could not be loaded is simply absent and
    /// later lookups skip it. ToDictionary throws when two regions share a name.
    /// </summary>
    private static Dictionary<string, MapRegion> Regions(MapWorld world) =>
        world.Regions.Select(MapWorld.LoadRegion).OfType<MapRegion>().ToDictionary(r => r.Name);

    /// <summary>
    /// Yields the topics in table order and passes over those whose region is missing. With all
    /// regions loaded, the first result is Americas with Oceania as its extra, and the second is
    /// Europe with a null extra.
    /// </summary>
    private static IEnumerable<(MapRegion Region, MapRegion? Extra, TypeTopic Topic)> MapButtons(Dictionary<string, MapRegion> regions)
    {
        foreach (var (name, topic, second) in MapTopics)
        {
            if (regions.TryGetValue(name, out var region))
            {
                // A dictionary lookup throws on a null key, hence the empty name for topics
                // without a second region. A miss leaves extra null, which is also what happens
                // when Oceania itself is not loaded.
                regions.TryGetValue(second ?? string.Empty, out var extra);
                yield return (region, extra, topic);
            }
        }
    }

    /// <summary>
    /// Adds one region as a button: land, hit area, highlight and name chip, in that order. The
    /// order of the children matters, as the highlight has to lie under the chip.
    /// </summary>
    private static ButtonTopic AddContinent(SceneObject frame, MapShape shape, MapRegion region, TypeTopic topic, Engine.Audio.AudioClip? click)
    {
        var bounds = shape.Bounds;
        var node = frame.AddChild(region.Name);
        PlaceInBounds(node, bounds);

        var land = node.AddBehaviour<PolygonImage>(p =>
        {
            p.Color = LandColor(topic);
            p.OutlineColor = Palette.LandDeep;
            p.OutlineWidth = 3f;
        });
        // Outlines and Cuts run in parallel: entry i of Cuts holds the triangles of outline i. The
        // loop takes all outlines, so the land of a second region is drawn as part of this button.
        for (var i = 0; i < shape.Outlines.Count; i++)
        {
            land.AddPolygon(shape.Outlines[i], shape.Cuts[i]);
        }

        // Taken from the land only after the polygons are in, so that the hit area follows the
        // drawn shape rather than the node's rectangle.
        node.AddBehaviour<PolygonCollider2D>(c => c.Shape = land.MakeHitArea());
        node.AddBehaviour<ButtonCollider2D>();
        var button = node.AddBehaviour<Button>(b => b.HoverTint = Palette.LandHover);

        var over = node.AddChild("Over");
        over.Rect.Stretch();
        AddHighlight(over, shape);

        // The label point comes in 0..1 of the map but the chip is anchored inside this node, so
        // it is converted to 0..1 of the bounds. The unconverted X goes along as well, because the
        // chip's pivot depends on the place across the whole map.
        var label = AddChip(node, "Label", topic, MapShape.Relative(region.LabelPoint, bounds), region.LabelPoint.X);
        AddChipRing(over, label);

        // The hand points up at the chip from just below it, so the name stays readable.
        var anchor = label.AddChild("HintPoint");
        anchor.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, 2), Vector2.Zero);
        AddCups(label, topic);

        // The click sound is given to the topic button itself, so a continent has no
        // PlaySoundOnClickButton as the icon buttons do. Adding one would give the same click a
        // second sound source.
        var topicButton = node.AddBehaviour<ButtonTopic>(t =>
        {
            t.Type = topic;
            t.Over = over;
            t.Sound = click;
            t.HintAnchor = anchor;
        });
        button.Click += topicButton.OnClick;
        return topicButton;
    }

    /// <summary>
    /// Builds a tap area that refers to another button's topic instead of being a topic of its own.
    /// It gets no Button and is not returned, so it never enters the topic list.
    /// </summary>
    private static void AddExtraArea(SceneObject frame, MapShape shape, MapRegion region, ButtonTopic baseTopic, Engine.Audio.AudioClip? click)
    {
        var bounds = shape.Bounds;
        var node = frame.AddChild(region.Name);
        PlaceInBounds(node, bounds);
        // Drawn fully transparent: the land is already painted by the base topic's button, and
        // these polygons are here to supply the hit area.
        var area = node.AddBehaviour<PolygonImage>(p => p.Color = Color.Clear);
        for (var i = 0; i < shape.Outlines.Count; i++)
        {
            area.AddPolygon(shape.Outlines[i], shape.Cuts[i]);
        }

        node.AddBehaviour<PolygonCollider2D>(c => c.Shape = area.MakeHitArea());
        node.AddBehaviour<ButtonCollider2D>();
        var body = node.AddChild("Body");
        body.Rect.Stretch();
        AddHighlight(body, shape);

        // The region's name sits on this area, after its highlight, so the mark never hides it.
        AddRegionName(node, "Label", "MapOceania", MapShape.Relative(region.LabelPoint, bounds));

        node.AddBehaviour<ButtonExtraTopic>(e =>
        {
            e.BaseTopic = baseTopic;
            e.Body = body;
            e.Sound = click;
            e.Type = TypeTopic.AmericaAustraliaAndOceania;
        });
    }

    /// <summary>
    /// The topic's name on a white chip at a point of the button (0..1). The chip's pivot follows the point's
    /// place across the map, so chips near the map's edges grow inwards and neighbours grow apart.
    /// </summary>
    private static SceneObject AddChip(SceneObject parent, string name, TypeTopic topic, Vector2 at, float acrossMap)
    {
        var chip = UiKit.Panel(parent, name, Palette.Surface, ChipHeight / 2f);
        chip.Rect.AnchorMin = at;
        chip.Rect.AnchorMax = at;
        // The pivot is the share of the chip that lies left of its point. At 0.05 across the map
        // it is clamped to 0.1, so a chip 180 wide reaches 18 to the left and 162 to the right; at
        // 0.5 it is centred.
        chip.Rect.Pivot = new Vector2(Math.Clamp(acrossMap, 0.1f, 0.9f), 0.5f);
        // The long name of the Americas takes two lines, so its chip stays narrow enough to keep clear of Europe's.
        var twoLines = topic == TypeTopic.AmericaAustraliaAndOceania;
        chip.Rect.SizeDelta = new Vector2(twoLines ? 270 : 180, twoLines ? 116 : ChipHeight);
        var text = UiKit.TermLabel(chip, "Text", topic.ToTerm(), 38, Palette.Ink, bold: true);
        text.Rect.Stretch(16, 4, 16, 4);
        text.MinFontSize = 22;
        text.Wrap = twoLines;
        text.RaycastTarget = false;
        // The parent is the region's node, so its own parent is the frame that carries MapLabels.
        // Putting a chip deeper in the tree would break this lookup without an error.
        parent.Parent?.GetBehaviour<MapLabels>()?.Add(chip, text);
        return chip;
    }

    /// <summary>
    /// The name of a region that belongs to another region's topic: plain, smaller and without a chip, so it reads
    /// as a place on the map rather than a second button of the same topic.
    /// </summary>
    private static void AddRegionName(SceneObject parent, string name, string term, Vector2 at)
    {
        // A light, smaller chip than the topics' own: readable over sea and land alike.
        var chip = parent.AddChild(name);
        chip.Rect.AnchorMin = at;
        chip.Rect.AnchorMax = at;
        chip.Rect.SizeDelta = new Vector2(190, 52);
        // Always centred on its point, unlike the topic chips, whose pivot shifts across the map.
        // The corner radius of 26 below is half the height of 52.
        chip.Rect.Pivot = new Vector2(0.5f, 0.5f);
        chip.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Surface.WithAlpha(0.85f);
            i.CornerRadius = 26;
            i.RaycastTarget = false;
        });
        var text = UiKit.TermLabel(chip, "Text", term, 30, Palette.Ink, bold: true);
        text.Rect.Stretch(12, 4, 12, 4);
        text.MinFontSize = 20;
        text.RaycastTarget = false;
        parent.Parent?.GetBehaviour<MapLabels>()?.Add(chip, text);
    }

    /// <summary>A topic that is not a continent (the world, the US states) as a rounded card with a picture.</summary>
    private static ButtonTopic AddCard(SceneObject parent, string name, TypeTopic topic, string picture, Engine.Audio.AudioClip? click)
    {
        // The highlight is a sibling added before the card, so it lies beneath, and it has the
        // full card size. The card is smaller by CardInset on each side, which leaves a rim of
        // that width showing when the highlight is visible.
        var over = parent.AddChild(name + "Over");
        over.Rect.SizeDelta = new Vector2(MainLayout.CardWidth, MainLayout.CardHeight);
        over.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Accent;
            i.CornerRadius = 62;
            i.RaycastTarget = false;
        });

        var card = UiKit.Panel(parent, name, Palette.Surface, 54);
        card.Rect.SizeDelta = new Vector2(MainLayout.CardWidth, MainLayout.CardHeight) - new Vector2(2 * MainLayout.CardInset);
        var icon = card.AddChild("Icon");
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(150, 150));
        icon.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture(picture);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var text = UiKit.TermLabel(card, "Text", topic.ToTerm(), 50, Palette.Ink, TextAlign.Left, bold: true);
        // The left inset clears the picture: 24 offset plus 150 width plus a gap of 20 makes 194.
        // The cups below use the same 194, so a change to the picture's size has to reach both.
        text.Rect.Stretch(194, 20, 20, 20);
        text.MinFontSize = 26;
        text.RaycastTarget = false;
        var cups = AddCups(card, topic);
        // Replaces the default place that AddCups chose: here the row sits inside the card, 22 up
        // from its lower edge, instead of hanging beneath it.
        cups.Rect.Place(new Vector2(0f, 1f), new Vector2(194, -22), new Vector2((CupSize * 2) + 12, CupSize));
        var button = card.AddBehaviour<Button>();
        var topicButton = card.AddBehaviour<ButtonTopic>(t =>
        {
            t.Type = topic;
            t.Over = over;
            t.Sound = click;
            t.HintAnchor = icon;
        });
        button.Click += topicButton.OnClick;
        return topicButton;
    }

    /// <summary>The two cups of a topic (one per mechanics), below the given object unless placed again.</summary>
    private static SceneObject AddCups(SceneObject parent, TypeTopic topic)
    {
        var row = parent.AddChild("Cups");
        // The offset is the row's own height plus a gap of 4, so 68, which takes the row clear of
        // the parent's lower edge. The width holds two cups and a gap of 12: 64 + 12 + 64 = 140.
        row.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, CupSize + 4), new Vector2((CupSize * 2) + 12, CupSize));
        var gold = Res.LoadPicture("Map/CupFindPair");
        var silver = Res.LoadPicture("Map/CupFindPairHidden");
        var star = GameAudio.Clip(GameAudio.Star);
        foreach (var mechanics in new[] { Mechanics.FindPair, Mechanics.FindPairHidden })
        {
            var cup = row.AddChild("Cup" + mechanics);
            cup.Rect.Place(new Vector2(mechanics == Mechanics.FindPair ? 0f : 1f, 0.5f), Vector2.Zero, new Vector2(CupSize, CupSize), new Vector2(0.5f, 0.5f));
            // With a centred pivot, a cup at the row's very edge would stick out by half, so each
            // moves inwards by 32. In the row of 140 the centres land at 32 and 108, which leaves
            // the gap of 12 between them.
            cup.Rect.AnchoredPosition = new Vector2(mechanics == Mechanics.FindPair ? CupSize / 2f : -CupSize / 2f, 0);
            var image = cup.AddBehaviour<Image>(i =>
            {
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            IconCup.AddAnimator(cup);
            // Both cups receive both pictures along with their own mechanics, and the image is
            // created without a picture, so what it shows is left to IconCup.
            cup.AddBehaviour<IconCup>(c =>
            {
                c.Topic = topic;
                c.Mechanics = mechanics;
                c.CubFindPair = gold;
                c.CubFindPairHidden = silver;
                c.Image = image;
                c.Sound = star;
            });
        }

        return row;
    }

    /// <summary>
    /// Makes a square button with a picture and a click sound but no action; the caller attaches
    /// the handler. The position is an offset from the anchored corner, so on the right side X has
    /// to be negative to move inwards.
    /// </summary>
    private static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, string picture, Engine.Audio.AudioClip? click)
    {
        var node = UiKit.Panel(parent, name, Palette.Surface, 60);
        node.Rect.Place(anchor, position, new Vector2(120, 120));
        var icon = node.AddChild("Icon");
        icon.Rect.Stretch(24, 24, 24, 24);
        icon.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture(picture);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var button = node.AddBehaviour<Button>();
        node.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        return button;
    }

    private static MenuSelectionMechanics BuildMenu(SceneObject canvas, Engine.Audio.AudioClip? click)
    {
        var node = canvas.AddChild("Menu");
        node.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        // The whole backdrop is a button, so a click on it closes the menu like the close button
        // does. It cannot take focus, and its tints are plain white so that it does not react
        // visibly to the pointer.
        var scrim = node.AddBehaviour<Button>(b =>
        {
            b.Focusable = false;
            b.HoverTint = Color.White;
            b.PressedTint = Color.White;
        });

        var card = UiKit.Panel(node, "Card", Palette.Surface, 48);
        // The height of 0 is left to the vertical layout group, as are the rows' widths of 0. The
        // rows set their own heights: 110 + 70 + 230 + 230 plus three gaps of 24 make 712 before
        // padding.
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MainLayout.MenuCardWidth, 0));
        card.AddBehaviour<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 24;
            v.Padding = new LayoutPadding(40, 36, 40, 48);
        });

        var header = card.AddChild("Header");
        header.Rect.SizeDelta = new Vector2(0, 110);
        var title = UiKit.TermLabel(header, "Title", "TitleSelectMechanics", 60, Palette.Ink, TextAlign.Left, bold: true);
        // The right inset of 130 keeps the title off the close button, which is 100 wide, with 30
        // to spare.
        title.Rect.Stretch(0, 0, 130, 0);
        var close = UiKit.Panel(header, "Close", Palette.SurfaceDim, 50, shadow: false);
        close.Rect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        UiKit.Icon(close, "Icon", "Map/Close", 26);
        var closeButton = close.AddBehaviour<Button>();
        close.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);

        var topicRow = card.AddChild("Topic");
        topicRow.Rect.SizeDelta = new Vector2(0, 70);
        // Starts empty because the menu serves all topics. Its TermText is handed to the menu
        // below, which can then show the topic at hand.
        var topicName = UiKit.TermLabel(topicRow, "Text", string.Empty, 44, Palette.InkSoft, TextAlign.Left);

        var findPair = Option(card, "FindPair", Mechanics.FindPair, click);
        var findPairHidden = Option(card, "FindPairHidden", Mechanics.FindPairHidden, click);

        var menu = node.AddBehaviour<MenuSelectionMechanics>(m =>
        {
            m.Title = title.Object;
            m.FindPair = findPair.Object;
            m.FindPairHidden = findPairHidden.Object;
            m.Card = card;
            m.TopicName = topicName.Object.GetBehaviour<TermText>();
        });
        findPair.Click += menu.OnClickFindPair;
        findPairHidden.Click += menu.OnClickFindPairHidden;
        closeButton.Click += menu.OnClickClose;
        scrim.Click += menu.OnClickClose;
        // The menu starts hidden, and is switched off only after its behaviours are set and its
        // clicks connected.
        node.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one choice of the menu. The picture path and the description term are put together
    /// from the enum member's name, for example "Map/MechanicsFindPair" and "DescriptionFindPair",
    /// so renaming a member also means renaming those resources.
    /// </summary>
    private static Button Option(SceneObject card, string name, Mechanics mechanics, Engine.Audio.AudioClip? click)
    {
        var node = UiKit.Panel(card, name, mechanics == Mechanics.FindPair ? Palette.Accent : Palette.SkyDeep, 36);
        node.Rect.SizeDelta = new Vector2(0, 230);
        var ink = mechanics == Mechanics.FindPair ? Palette.AccentInk : Palette.OnDark;
        var icon = node.AddChild("Icon");
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(170, 170));
        icon.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture("Map/Mechanics" + mechanics);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var label = UiKit.TermLabel(node, "Label", mechanics.ToTerm(), 52, ink, TextAlign.Left, bold: true);
        // Label and description share the height of 230: the label ends 120 above the bottom, at
        // 110, and the description starts at 116. The left inset of 220 clears the icon, which
        // ends at 28 + 170 = 198.
        label.Rect.Stretch(220, 26, 28, 120);
        label.MinFontSize = 28;
        label.RaycastTarget = false;
        var description = UiKit.TermLabel(node, "Description", "Description" + mechanics, 36, ink, TextAlign.TopLeft);
        description.Rect.Stretch(220, 116, 28, 20);
        description.MinFontSize = 22;
        description.RaycastTarget = false;
        var button = node.AddBehaviour<Button>();
        node.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        return button;
    }

    /// <summary>
    /// Gives neighbouring continents slightly different shades of the same land colour. A factor of
    /// 0.12 keeps 88 percent of the first colour. The Americas have no case of their own and take
    /// the plain land colour, as would any topic added later.
    /// </summary>
    private static Color LandColor(TypeTopic topic) => topic switch
    {
        TypeTopic.Europe => Color.Lerp(Palette.LandDeep, Palette.Land, 0.55f),
        TypeTopic.Asia => Color.Lerp(Palette.Land, Palette.Surface, 0.12f),
        TypeTopic.Africa => Color.Lerp(Palette.Land, Palette.Accent, 0.12f),
        _ => Palette.Land,
    };

    /// <summary>The object covers its outlines' bounds, as anchors in 0..1 of the map.</summary>
    private static void PlaceInBounds(SceneObject node, RectF bounds)
    {
        // With a zero size delta the size comes from the anchors alone, so the node follows the
        // frame at any scale. Bounds from 0.2 to 0.5 across, for instance, always cover 30 percent
        // of the frame's width.
        node.Rect.AnchorMin = new Vector2(bounds.X, bounds.Y);
        node.Rect.AnchorMax = new Vector2(bounds.Right, bounds.Bottom);
        node.Rect.SizeDelta = Vector2.Zero;
        node.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An amber ring around a chosen region's name chip, drawn under the chip with the region's highlight.</summary>
    private static void AddChipRing(SceneObject over, SceneObject chip)
    {
        // The highlight node is stretched over the region's node, so the chip's anchors mean the
        // same point here. The values are copied once, so the chip must already be placed and
        // sized.
        var ring = over.AddChild("Ring");
        ring.Rect.AnchorMin = chip.Rect.AnchorMin;
        ring.Rect.AnchorMax = chip.Rect.AnchorMax;
        ring.Rect.Pivot = chip.Rect.Pivot;
        var pad = 2f * SelectionRing;
        // Grows the chip's size by 20 both ways, so 180 by 84 becomes 200 by 104. For that
        // one-line chip the corner radius becomes 42 + 10 = 52.
        ring.Rect.SizeDelta = chip.Rect.SizeDelta + new Vector2(pad, pad);
        ring.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Accent;
            i.CornerRadius = (chip.Rect.SizeDelta.Y / 2f) + SelectionRing;
            i.RaycastTarget = false;
        });
    }

    /// <summary>The amber shape with a strong outline that marks a chosen region (its own outlines); the land shows through it.</summary>
    private static void AddHighlight(SceneObject node, MapShape shape)
    {
        var glow = node.AddBehaviour<PolygonImage>(p =>
        {
            p.Color = Palette.Accent.WithAlpha(0.62f);
            p.OutlineColor = Palette.AccentEdge;
            p.OutlineWidth = 9f;
            p.RaycastTarget = false;
        });
        // Stops at OwnOutlines instead of the full count, so the outlines of an extra region are
        // left out: choosing the Americas does not mark Oceania through this shape. That relies on
        // a shape listing its own outlines first.
        for (var i = 0; i < shape.OwnOutlines; i++)
        {
            glow.AddPolygon(shape.Outlines[i], shape.Cuts[i]);
        }
    }
}
