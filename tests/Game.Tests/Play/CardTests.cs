/*
 * Checks single cards and the text fit of whole grids on a small scene made for the purpose. Build
 * sets the mechanics, registers and loads a "Cards" scene with a canvas, a card field and a grid,
 * and returns the cards; a test then assigns Config and drives the card directly. Changes that
 * need layout or animation are read only after the host has stepped. The game host is created with
 * each test instance and disposed after it.
 */
using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Play;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Play;

[Collection(SerialCollection.Name)]
public sealed class CardTests : IDisposable
{
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Build appends to this list and returns the list itself. Each test calls Build once; a second
    /// call would hand back the old cards along with the new ones.
    /// </summary>
    private readonly List<Card> _cards = new();
    private CardField _field = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALockedCardIgnoresTapsAndHideLocksIt()
    {
        var card = Build(Mechanics.FindPair, 1)[0];
        card.Config = new ConfigCard { TypeValue = ConfigCard.Type.Name, ValueTerm = "CountryFrance", Answer = 7 };
        var clicks = 0;
        card.EventClick += _ => clicks++;
        card.Lock = true;
        card.OnClick();
        Assert.Equal(0, clicks);
        card.Lock = false;
        card.OnClick();
        Assert.Equal(1, clicks);

        // The card was unlocked just before, so the click count staying at 1 shows that Hide
        // itself sets the lock, before the pop animation has finished.
        card.Hide();
        card.OnClick();
        Assert.Equal(1, clicks);
        // The extra 0.1 s carries the clock safely past the end of the pop. The card then counts
        // as gone although its object stays active, so IsGone and not ActiveSelf tells whether a
        // card is out of play.
        _game.Host.Advance(Card.DurationPop + 0.1f);
        Assert.True(card.IsGone);
        Assert.True(card.Object.ActiveSelf);
    }

    [Fact]
    public void PickMarksOnlyInFindPairAndWrongShowsTheCrossBadge()
    {
        var shown = Build(Mechanics.FindPair, 1)[0];
        shown.Config = new ConfigCard { TypeValue = ConfigCard.Type.Name, ValueTerm = "CountryFrance" };
        shown.Pick();
        Assert.True(shown.IsPicked);
        shown.Wrong();
        Assert.False(shown.IsPicked);
        Assert.True(shown.IsWrong);
        Assert.Equal(BadgeKind.Cross, shown.WrongMark!.Kind);
        shown.Normal();
        Assert.False(shown.IsPicked || shown.IsWrong);

        // The same card is reused under the other mechanics and given a new Config. Here Pick must
        // leave IsPicked false.
        GeoController.Mechanics = Mechanics.FindPairHidden;
        shown.Config = new ConfigCard { TypeValue = ConfigCard.Type.Name, ValueTerm = "CountryFrance" };
        shown.Pick();
        Assert.False(shown.IsPicked);
    }

    [Theory]
    [InlineData(Mechanics.FindPair, ConfigCard.Type.Name, "#FFF1CC")]
    [InlineData(Mechanics.FindPair, ConfigCard.Type.Flag, "#D9EEFB")]
    [InlineData(Mechanics.FindPairHidden, ConfigCard.Type.Capital, "#D4F0DC")]
    [InlineData(Mechanics.FindPairHidden, ConfigCard.Type.Flag, "#D4F0DC")]
    public void GreyClearedGivesTheColourOfTheKind(Mechanics mechanics, ConfigCard.Type type, string hex)
    {
        var card = Build(mechanics, 1)[0];
        card.Config = new ConfigCard { TypeValue = type, ValueTerm = "CapitalParis", ValueSprite = Picture.Solid("f", 30, 20, 1, 2, 3) };
        // A flag card with its picture starts on white, but clearing Gray gives the colour of the
        // kind, not the colour before. For a flag in FindPair the back goes white, then
        // CardDisabled, then #D9EEFB. In FindPairHidden both tested kinds end on #D4F0DC.
        Assert.Equal(type == ConfigCard.Type.Flag ? Color.White : Color.Hex(hex), card.Back!.Color);
        card.Gray = true;
        Assert.Equal(Palette(), card.Back.Color);
        card.Gray = false;
        Assert.Equal(Color.Hex(hex), card.Back.Color);

        static Color Palette() => Geo.Ui.Palette.CardDisabled;
    }

    [Fact]
    public void TurningIsAFlipThatSwapsTheFaceAtTheMiddle()
    {
        var card = Build(Mechanics.FindPairHidden, 1)[0];
        card.Config = new ConfigCard { TypeValue = ConfigCard.Type.Name, ValueTerm = "CountryFrance" };
        // ShowShirt follows at once, so the animator holds both requests in turn. Only the latest
        // flag may stay set, or the front and shirt states would compete.
        card.ShowFront();
        card.ShowShirt();
        Assert.True(card.Animator!.GetBool(Card.ParamShowShirt));
        Assert.False(card.Animator.GetBool(Card.ParamShowFront) || card.Animator.GetBool(Card.ParamHide));

        var narrowest = 1f;
        var sawFrontNarrow = false;
        // Sampling each frame catches the middle of the flip, which the end state cannot show. The
        // width must drop below 0.15, and the front must still be up at some width under 0.5, so a
        // swap at the very start would fail. Twenty frames must also suffice for the scale to
        // return to exactly 1.
        for (var i = 0; i < 20; i++)
        {
            _game.Host.Step();
            narrowest = Math.Min(narrowest, card.Body!.Rect.Scale.X);
            sawFrontNarrow |= card.IsFaceUp && card.Body.Rect.Scale.X < 0.5f && card.Body.Rect.Scale.X < 1f;
        }

        Assert.False(card.IsFaceUp);
        Assert.True(card.Shirt!.ActiveSelf);
        Assert.True(narrowest < 0.15f, $"the card narrowed only to {narrowest}");
        Assert.True(sawFrontNarrow);
        Assert.Equal(1f, card.Body!.Rect.Scale.X);
    }

    [Fact]
    public void AFlagWithoutItsPictureShowsAPlaceholderAndSaysSo()
    {
        // The capture is opened before the card gets its Config, so the warning cannot slip past
        // it. The message carries the card's Answer, here 12, which identifies the flag with no
        // picture.
        using var log = new LogCapture();
        var card = Build(Mechanics.FindPair, 1)[0];
        card.Config = new ConfigCard { TypeValue = ConfigCard.Type.Flag, Answer = 12, ValueSprite = null };
        _game.Host.Step();
        Assert.True(card.Placeholder!.ActiveInHierarchy);
        Assert.False(card.Image!.Object.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Warning, "Flag card 12"));
    }

    [Fact]
    public void FlagsKeepTheirShape()
    {
        var card = Build(Mechanics.FindPair, 1)[0];
        card.Config = new ConfigCard { TypeValue = ConfigCard.Type.Flag, ValueSprite = Picture.Solid("wide", 200, 100, 9, 9, 9) };
        _game.Host.Step();
        var rect = card.Image!.Rect.WorldRect;
        // A 200 by 100 picture must be drawn at a ratio of 2, compared to two decimals, whatever
        // the shape of the card.
        Assert.Equal(2f, rect.W / rect.H, 2);
    }

    /// <summary>A frame traces the picture's rectangle, so only rectangular flags get one.</summary>
    [Theory]
    [InlineData("Nepal", false)]
    [InlineData("France", true)]
    [InlineData("Switzerland", true)]
    public void OnlyRectangularFlagsAreFramed(string country, bool framed)
    {
        var picture = Engine.Resources.Res.LoadPicture("Textures/CountryFlags/" + country);
        Assert.NotNull(picture);
        var card = Build(Mechanics.FindPair, 1)[0];
        card.Config = new ConfigCard { TypeValue = ConfigCard.Type.Flag, ValueSprite = picture };
        Assert.Equal(framed, card.Image!.Outline > 0f);
    }

    /// <summary>
    /// Four fixed rows come first, then two for each further language that has a column in the
    /// terms. English and Russian are skipped in the loop because the fixed rows hold them; with 10
    /// other languages there would be 4 + 20 = 24 rows.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>
        {
            { 400, 700, "English" },
            { 400, 700, "Russian" },
            { 1280, 720, "Russian" },
            { 3840, 2160, "English" },
        };

        // Every other language the terms carry, in the small portrait window and the wide one.
        foreach (var language in Geo.Languages.All.Where(l => Resources.ContentFiles.Terms.LanguageIndex(l.Name) >= 0 && l.Name is not ("English" or "Russian")))
        {
            data.Add(400, 700, language.Name);
            data.Add(1280, 720, language.Name);
        }

        return data;
    }

    /// <summary>Every name and capital fits a card of the densest grid, in whole words, in glyphs its font has, at every window.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryNameFitsItsCard(int width, int height, string language)
    {
        // Size and language are set before the cards are built, so the grid and labels are laid
        // out for them from the start.
        _game.Host.Resize(width, height);
        Loc.CurrentLanguage = language;
        var cards = Build(Mechanics.FindPair, 12, columns: 3, rows: 4);
        var terms = new List<string>();
        foreach (var country in CatalogueLoader.Current.Countries(TypeTopic.World))
        {
            terms.Add(country.Name.ToTermCountry());
            terms.Add(country.Capital.ToTermCapital());
        }

        foreach (var state in CatalogueLoader.Current.States)
        {
            terms.Add(state.Name.ToTermState());
            terms.Add(state.Capital.ToTermStateCapital());
        }

        var misfits = new List<string>();
        for (var i = 0; i < terms.Count; i += cards.Count)
        {
            for (var j = 0; j < cards.Count; j++)
            {
                // The last batch may be short, so spare cards repeat the first term instead of
                // keeping a stale one. With 30 terms and 12 cards, the batch at 24 uses terms 24
                // to 29 on six cards and term 0 on the other six.
                var term = i + j < terms.Count ? terms[i + j] : terms[0];
                cards[j].Config = new ConfigCard { TypeValue = ConfigCard.Type.Name, ValueTerm = term };
            }

            // One step lets the labels lay out their new terms; without it the loop below would
            // measure the previous batch.
            _game.Host.Step();
            foreach (var card in cards)
            {
                var layout = card.Label!.Layout;
                var box = card.Label.Rect.WorldRect;
                // The spare pixel absorbs rounding in the measured bounds. FitsWholeWords is
                // checked separately because text can stay inside the box and still break a word.
                if (!layout.FitsWholeWords || layout.Bounds.W > box.W + 1f || layout.Bounds.H > box.H + 1f)
                {
                    misfits.Add($"{card.Label.Value} ({layout.PixelSize:0.#} px)");
                }

                foreach (var glyph in layout.Glyphs)
                {
                    // Spaces draw nothing, so a font without a glyph for one is no misfit.
                    if (!LineBreaks.IsSpace(glyph.Codepoint) && !card.Label.Font!.Covers(glyph.Codepoint))
                    {
                        misfits.Add($"{card.Label.Value} (no glyph for U+{glyph.Codepoint:X4} in {card.Label.Font.Name})");
                    }
                }
            }
        }

        // Misfits are collected over the whole catalogue, so one failure lists every bad term with
        // its size or missing code point.
        Assert.True(misfits.Count == 0, string.Join(", ", misfits));
        // A positive cell width shows that the field really sized its grid.
        Assert.True(_field.Cell.X > 0);
    }

    /// <summary>
    /// Sets the mechanics first, since cards depend on it, then loads the scene. The callback fills
    /// _field and _cards, so both are usable only after Load and the steps. The defaults give a
    /// grid of 2 by 3; the fit test asks for 3 by 4.
    /// </summary>
    private List<Card> Build(Mechanics mechanics, int count, int columns = 2, int rows = 3)
    {
        GeoController.Mechanics = mechanics;
        SceneManager.Register("Cards", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddBehaviour<Canvas>();
            var field = root.AddChild("Field");
            field.Rect.Stretch(40, 310, 40, 48);
            _field = field.AddBehaviour<CardField>(f =>
            {
                f.Columns = columns;
                f.Rows = rows;
            });
            var grid = field.AddBehaviour<GridLayoutGroup>(g => g.Spacing = new Vector2(26, 26));
            // The grid is added after the field, so it is linked here, once both exist.
            _field.Grid = grid;
            for (var i = 0; i < count; i++)
            {
                var card = CardTemplate.Create(field, "Card" + i);
                _field.Labels.Add(card.Label!);
                _cards.Add(card);
            }
        });
        SceneManager.Load("Cards");
        // Two frames pass before the cards are handed over, so loading and the first layout are
        // done when a test reads sizes.
        _game.Host.Step();
        _game.Host.Step();
        return _cards;
    }
}
