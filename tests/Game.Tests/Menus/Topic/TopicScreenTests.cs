/*
 * Exercises the topic screen: which zone cards are open, locked or lit, the unlock animation, the
 * backdrop, the zones note and the ways back. The tests first put progress into the records or set
 * GeoController's topic, zone or mechanics, and then open the screen, which builds its cards from
 * that state. ZoneTestScope supplies the running game, the record helpers and the captured
 * warnings.
 */
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Game.Tests.Menus.Topic;

// The screen class is named like this folder; the namespace of the same name would hide it.
using Topic = GeoPairs.Geo.Menus.Topic.Topic;

[Collection(SerialCollection.Name)]
public sealed class TopicScreenTests : IDisposable
{
    private readonly ZoneTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void FreshTopicOpensOnlyTheFirstZoneAndLightsIt()
    {
        _scope.Open(NameScene.Topic);
        var zones = ZoneTestScope.All<ButtonZone>();
        Assert.Equal(9, zones.Count);
        Assert.Equal(ButtonZone.State.Activate, zones[0].CurrentState);
        Assert.True(zones[0].IsLit);
        Assert.All(zones.Skip(1), z => Assert.Equal(ButtonZone.State.LevelLock, z.CurrentState));
        Assert.All(zones.Skip(1), z => Assert.False(z.IsLit));
        Assert.Equal("1", _scope.Game.Find("Canvas/Column/Zones/Zone1/Number").GetBehaviour<Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// The rows cover two screens, since both take the picture from the current topic.
    /// </summary>
    [Theory]
    [InlineData(NameScene.Topic, TypeTopic.Europe, "Map/BackEurope")]
    [InlineData(NameScene.Topic, TypeTopic.States, "Map/BackStates")]
    [InlineData(NameScene.Zone, TypeTopic.AmericaAustraliaAndOceania, "Map/BackAmericaAustraliaAndOceania")]
    [InlineData(NameScene.Zone, TypeTopic.World, "Map/BackWorld")]
    public void TheBackdropShowsTheCurrentTopicsLand(NameScene screen, TypeTopic topic, string picture)
    {
        GeoController.Topic = topic;
        _scope.Open(screen);
        var backdrop = _scope.Game.Find("Canvas/Decor/Backdrop").GetBehaviour<Engine.UI.Image>()!;
        Assert.Equal(picture, backdrop.Picture?.Path);
    }

    [Fact]
    public void TapOnALockedZoneStaysAndTapOnAnOpenOneOpensItsZone()
    {
        _scope.Open(NameScene.Topic);
        _scope.Game.Tap("Canvas/Column/Zones/Zone2");
        // A refused tap gives no event to wait for, so half a second passes in which a wrong scene
        // change would show.
        _scope.Game.Host.Advance(0.5f);
        Assert.Equal(nameof(NameScene.Topic), _scope.Game.ActiveScene);

        _scope.Game.Tap("Canvas/Column/Zones/Zone1");
        _scope.Game.WaitFor(nameof(NameScene.Zone));
        // Node names count from 1 and zone indices from 0, so the card Zone1 opens zone 0.
        Assert.Equal(0, GeoController.Zone);
        Assert.Equal(0, _scope.Topic.CurrentZone);
    }

    [Fact]
    public void CurrentZoneIsTheOneLastOpened()
    {
        // Completing zones 0 and 1 opens zone 2, so the light can fall on the third card instead
        // of the first.
        _scope.CompleteZone(0, Mechanics.FindPair);
        _scope.CompleteZone(1, Mechanics.FindPair);
        GeoController.Zone = 2;
        _scope.Open(NameScene.Topic);
        var zones = ZoneTestScope.All<ButtonZone>();
        Assert.Equal([false, false, true], zones.Take(3).Select(z => z.IsLit));
    }

    [Fact]
    public void UnlockAnimationPlaysOnceAndIsStored()
    {
        _scope.CompleteZone(0, Mechanics.FindPair);
        _scope.Open(NameScene.Topic);
        var second = ZoneTestScope.All<ButtonZone>()[1];
        Assert.Equal(ButtonZone.State.Activate, second.CurrentState);
        // The animator's state is read one frame after opening, here and on the second visit, so
        // that both checks look at the same moment.
        _scope.Game.Host.Step();
        Assert.True(second.Animator!.IsInState(ButtonZone.TriggerAnimUnlock));
        // Long enough for the animation to run out, after which the lock object is switched off.
        _scope.Game.Host.Advance(1.2f);
        Assert.False(second.Lock!.ActiveSelf);
        Assert.True(_scope.ZoneRecord(1).IsAnimationUnlock);
        // The flag must also be in the saved text, or the animation would play again after a
        // restart.
        Assert.Contains("\"IsAnimationUnlock\":true", Prefs.GetString(GeoController.KeyGeo), StringComparison.Ordinal);

        _scope.Open(NameScene.Topic);
        // Looked up again because the screen has been reopened; the earlier card belongs to the
        // previous visit.
        second = ZoneTestScope.All<ButtonZone>()[1];
        _scope.Game.Host.Step();
        Assert.False(second.Animator!.IsInState(ButtonZone.TriggerAnimUnlock));
        Assert.False(second.Lock!.ActiveSelf);
    }

    [Fact]
    public void TheFlagIsSharedSoTheOtherMechanicsOpensWithoutAnimation()
    {
        _scope.CompleteZone(0, Mechanics.FindPair);
        // This visit plays the unlock under FindPair and sets the second zone's flag.
        _scope.Open(NameScene.Topic);

        GeoController.Mechanics = Mechanics.FindPairHidden;
        _scope.Open(NameScene.Topic);
        // Progress is counted per mechanics, so the zone is still locked here although its
        // animation flag is already set.
        Assert.Equal(ButtonZone.State.LevelLock, ZoneTestScope.All<ButtonZone>()[1].CurrentState);

        _scope.CompleteZone(0, Mechanics.FindPairHidden);
        _scope.Open(NameScene.Topic);
        var second = ZoneTestScope.All<ButtonZone>()[1];
        _scope.Game.Host.Step();
        Assert.Equal(ButtonZone.State.Activate, second.CurrentState);
        // Zone 1 is now open under the second mechanics too, but the flag set by the first visit
        // keeps the animation from playing.
        Assert.False(second.Animator!.IsInState(ButtonZone.TriggerAnimUnlock));
    }

    [Fact]
    public void MoreZonesThanCardsAndNoRecordAtAllNeverThrow()
    {
        _scope.Open(NameScene.Topic);
        var topic = ZoneTestScope.One<Topic>();
        // Every zone has one level with a star, so no card stays locked; the three zones beyond
        // the nine cards lead only to a warning.
        var big = new ConfigTopic { Zones = Enumerable.Range(0, 12).Select(_ => new ConfigZone { Levels = [new ConfigLevel { CountStars = 1 }] }).ToArray() };
        topic.Init(big);
        Assert.All(ZoneTestScope.All<ButtonZone>(), z => Assert.Equal(ButtonZone.State.Activate, z.CurrentState));
        Assert.Contains(_scope.Warnings, w => w.Contains("12 zones", StringComparison.Ordinal));

        var small = new ConfigTopic { Zones = [new ConfigZone(), new ConfigZone()] };
        topic.Init(small);
        // The first zone was given no levels, and such a zone does not hold the next one shut.
        Assert.Equal(ButtonZone.State.Activate, ZoneTestScope.All<ButtonZone>()[1].CurrentState);

        // Passes if nothing is thrown.
        topic.Init(null);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, true)]
    public void ATopicWithoutARecordOrZonesIsNotCompleted(bool hasRecord, int zones, bool completed)
    {
        // Covers no record, a record with no zones, and two finished zones. The middle case
        // matters because "all zones are completed" holds trivially for an empty list, yet the
        // answer must be false.
        var config = hasRecord ? new ConfigTopic { Zones = Enumerable.Range(0, zones).Select(_ => new ConfigZone { Levels = [new ConfigLevel { CountStars = 2 }] }).ToArray() } : null;
        Assert.Equal(completed, Topic.IsTopicCompleted(config, Mechanics.FindPair));
    }

    [Fact]
    public void BackAndEscapeLeadToTheMainScreen()
    {
        _scope.Open(NameScene.Topic);
        _scope.Game.Tap("Canvas/Column/Back");
        _scope.Game.WaitFor(nameof(NameScene.Main));
        Assert.Equal(NameScene.Topic, Scene.Previous);

        _scope.Open(NameScene.Topic);
        Engine.Input.InputInjector.Key(Engine.Input.Key.Escape);
        _scope.Game.WaitFor(nameof(NameScene.Main));
    }

    [Theory]
    [InlineData(NameScene.Topic, "Share", NameScene.Main)]
    [InlineData(NameScene.Topic, "Directory", NameScene.Main)]
    [InlineData(NameScene.Zone, "Share", NameScene.Topic)]
    [InlineData(NameScene.Zone, "Directory", NameScene.Topic)]
    [InlineData(NameScene.Zone, "NeedMoreStars", NameScene.Topic)]
    public void TheBackKeyClosesWhatIsOpenBeforeItLeavesTheScreen(NameScene screen, string panel, NameScene back)
    {
        _scope.Open(screen);
        Func<bool> isOpen;
        // Each branch opens one panel and leaves a probe in isOpen, so the steps below are the
        // same for all of them.
        switch (panel)
        {
            case "Share":
                var share = ZoneTestScope.One<GeoPairs.Share.MenuShare>();
                share.Show(_ => { }, "Title", "Text", "Message");
                isOpen = () => share.IsShown;
                break;
            case "Directory":
                var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
                directory.Show(true);
                isOpen = () => directory.IsShown;
                break;
            // This panel is opened by the zone screen itself and is read as a plain node, hence
            // ActiveSelf in place of IsShown.
            default:
                ZoneTestScope.One<Geo.Menus.Zone.Zone>().OnClick();
                var node = _scope.Game.Find("Canvas/NeedMoreStars");
                isOpen = () => node.ActiveSelf;
                break;
        }

        // Lets the panel finish opening before the key arrives.
        _scope.Game.Host.Advance(0.5f);
        Assert.True(isOpen());

        // The first Escape may close only the panel; the second, with nothing open, leaves for the
        // screen given in the row.
        Engine.Input.InputInjector.Key(Engine.Input.Key.Escape);
        _scope.Game.Host.Advance(0.5f);
        Assert.False(isOpen());
        Assert.Equal(screen.ToString(), _scope.Game.ActiveScene);

        Engine.Input.InputInjector.Key(Engine.Input.Key.Escape);
        _scope.Game.WaitFor(back.ToString());
    }

    [Fact]
    public void ZonesNoteShowsUntilClosedAndLeavesTheZonesFree()
    {
        _scope.Open(NameScene.Topic);
        Assert.True(_scope.Game.Find("Canvas/Column/ZonesNote").ActiveSelf);
        Assert.Equal(Engine.Localization.Loc.Translate("TutorialZonesOpenOneAfterAnother"), _scope.Game.Find("Canvas/Column/ZonesNote/Text").GetBehaviour<Engine.UI.Text>()!.Value);
        var grid = _scope.Game.Find("Canvas/Column/Zones/Zone9").Rect.WorldRect;
        // Y grows downwards, so the note must start at or below the lower edge of the last card.
        // With a card at 600 and 100 high, the note may start at 700 or lower.
        Assert.True(_scope.Game.Find("Canvas/Column/ZonesNote").Rect.WorldRect.Y >= grid.Y + grid.H);

        _scope.Game.Tap("Canvas/Column/ZonesNote/Close");
        Assert.False(_scope.Game.Find("Canvas/Column/ZonesNote").ActiveSelf);
        Assert.True(TutorialController.IsCompleted(Tutorial.ZonesOpenOneAfterAnother));

        // Going by way of the main screen makes the topic screen build anew, so the hidden note
        // comes from the stored completion and not from the tap.
        _scope.Open(NameScene.Main);
        _scope.Open(NameScene.Topic);
        Assert.False(_scope.Game.Find("Canvas/Column/ZonesNote").ActiveSelf);
        _scope.Game.Tap("Canvas/Column/Zones/Zone1");
        _scope.Game.WaitFor(nameof(NameScene.Zone));
    }

    [Fact]
    public void HeaderShowsTheTopicAndTheMechanicsIcon()
    {
        GeoController.Mechanics = Mechanics.FindPairHidden;
        _scope.Open(NameScene.Topic);
        Assert.Equal(Engine.Localization.Loc.Translate("TopicEurope"), _scope.Game.Find("Canvas/Column/Title").GetBehaviour<Engine.UI.Text>()!.Value);
        Assert.Equal(Engine.Localization.Loc.Translate(Mechanics.FindPairHidden.ToTerm()), _scope.Game.Find("Canvas/Column/Mechanics/Label").GetBehaviour<Engine.UI.Text>()!.Value);
        // Same compares references, so this relies on LoadPicture returning one shared object for
        // a path.
        Assert.Same(Engine.Resources.Res.LoadPicture("Map/MechanicsFindPairHidden"), _scope.Game.Find("Canvas/Column/Mechanics/Badge/Icon").GetBehaviour<Engine.UI.Image>()!.Picture);
    }
}
