/*
 * Drives the share panel of the Zone and Topic screens in a headless game and checks its texts,
 * its analytics events and the screen it leaves for. A test earns stars through Complete so that a
 * zone or topic counts as completed, loads a screen with Open, and reads the panel through Menu.
 * The constructor puts the static GeoController on zone 0 of Europe with the FindPair mechanics,
 * and tests change that state before opening a screen. Scene loads are collected in _loaded, so a
 * test can count arrivals at the Topic screen. Events are compared as raw JSON, so property order
 * matters in the expected strings.
 */
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Share;

namespace GeoPairs.Game.Tests.Share;

/// <summary>The share offers of the zone and topic screens: when they open, what they say, what they report, and once only.</summary>
[Collection(SerialCollection.Name)]
public sealed class ShareOfferTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so booting the game has
    /// already reset the statics when the constructor sets GeoController.
    /// </summary>
    private readonly EngagementScope _scope = new();
    private readonly List<string> _loaded = new();

    public ShareOfferTests()
    {
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Zone = 0;
        SceneManager.SceneLoaded += OnLoaded;
    }

    public void Dispose()
    {
        // The event is static and would keep calling this instance during later tests if the
        // handler stayed subscribed.
        SceneManager.SceneLoaded -= OnLoaded;
        _scope.Dispose();
    }

    /// <summary>
    /// Single also asserts that the active scene has exactly one panel; a hidden one is found too,
    /// so IsShown can be read as false. The scene is looked up on each access, so a test that acts
    /// on the panel during a screen change keeps it in a local.
    /// </summary>
    private static MenuShare Menu => SceneManager.Active!.FindAll<MenuShare>().Single();

    /// <summary>
    /// Read anew on each access, so it follows the current topic and still gives the live zone
    /// after GeoController.Init.
    /// </summary>
    private static ConfigZone FirstZone => GeoController.ConfigCurrentTopic.Zones[0];

    [Fact]
    public void ACompletedZoneOffersOnceAndTheCloseButtonReportsFalseAndLeavesForTheTopic()
    {
        Complete(FirstZone, Mechanics.FindPair);
        Open(NameScene.Zone);
        var menu = Menu;
        Assert.True(menu.IsShown);
        Assert.Equal("Zone completed!", menu.TitleText!.Value);
        Assert.Equal("You have completed zone 1 of Europe. Share your success with your friends!", menu.BodyText!.Value);
        Assert.Equal("I completed zone 1 of Europe in GeoPairs!", menu.Message);

        // The flag is stored as the offer opens, before any answer.
        Assert.Contains("\"IsShowedShareCompletedFindPair\":true", Engine.Storage.Prefs.GetString(GeoController.KeyGeo), StringComparison.Ordinal);

        // The tap is the first answer; the two direct calls after it must be ignored. Otherwise
        // there would be a second event, a filled clipboard or a second load of Topic, and each of
        // these is checked below.
        _scope.Game.Tap("Canvas/MenuShare/Card/Close");
        menu.OnClickClose();
        menu.OnClickShare();
        _scope.Game.WaitFor(nameof(NameScene.Topic));
        Assert.Equal(["{\"Mechanics: FindPair Topic: Europe\":\"Shared : False\",\"Shared : False\":1}"], _scope.Events("Completed zone"));
        Assert.Null(_scope.Game.Host.ClipboardText);
        Assert.Equal(1, _loaded.Count(n => n == nameof(NameScene.Topic)));

        // After a restart the zone opens without the offer; the other mechanics still has its own.
        GeoController.Init();
        Open(NameScene.Zone);
        Assert.False(Menu.IsShown);
        // Stars are kept per mechanics, so the zone has to be completed again for FindPairHidden
        // before that offer can open.
        Complete(FirstZone, Mechanics.FindPairHidden);
        GeoController.Mechanics = Mechanics.FindPairHidden;
        Open(NameScene.Zone);
        Assert.True(Menu.IsShown);
    }

    [Fact]
    public void TheShareButtonReportsWhatTheSheetAnsweredOnce()
    {
        Complete(FirstZone, Mechanics.FindPair);
        GeoController.Zone = 0;
        Open(NameScene.Zone);
        var menu = Menu;
        var point = _scope.Game.Find("Canvas/MenuShare/Card/Share").Rect.WorldRect.Center;
        // Both taps are injected before a frame runs, like a double click. Together with the
        // direct calls and Escape that follow, they must still yield one share, one event and one
        // screen change.
        InputInjector.Tap(point);
        InputInjector.Tap(point);
        _scope.Game.Host.Step();
        _scope.Game.Host.Step();
        menu.OnClickShare();
        menu.OnClickClose();
        InputInjector.Key(Key.Escape);

        // The panel waits for the sheet: it is still open until the picture is written and the message copied.
        Assert.True(menu.IsShown);
        // Pump runs in real time because the picture is written in the background; WaitFor gives
        // up after a number of frames, however little time they took.
        _scope.Pump(() => _scope.Game.ActiveScene == nameof(NameScene.Topic) && !SceneManager.IsLoading);
        Assert.Equal("I completed zone 1 of Europe in GeoPairs!\nhttps://example.com/geopairs", _scope.Game.Host.ClipboardText);
        Assert.Equal(["{\"Mechanics: FindPair Topic: Europe\":\"Shared : True\",\"Shared : True\":1}"], _scope.Events("Completed zone"));
        Assert.Equal(1, _loaded.Count(n => n == nameof(NameScene.Topic)));
        Assert.True(File.Exists(_scope.Picture));
    }

    [Fact]
    public void ASheetThatFailsIsReportedAsNotSharedAndThePanelStillCloses()
    {
        // With the clipboard refusing, the sheet answers false, and the event then reads the same
        // as for a closed panel.
        _scope.Game.Host.ClipboardFails = true;
        Complete(FirstZone, Mechanics.FindPair);
        Open(NameScene.Zone);
        Menu.OnClickShare();
        _scope.Pump(() => _scope.Game.ActiveScene == nameof(NameScene.Topic) && !SceneManager.IsLoading);
        Assert.Equal(["{\"Mechanics: FindPair Topic: Europe\":\"Shared : False\",\"Shared : False\":1}"], _scope.Events("Completed zone"));
    }

    [Fact]
    public void EscClosesTheOffer()
    {
        Complete(FirstZone, Mechanics.FindPair);
        Open(NameScene.Zone);
        InputInjector.Key(Key.Escape);
        _scope.Game.WaitFor(nameof(NameScene.Topic));
        // Checks that one event was sent, not which answer it carries.
        Assert.Single(_scope.Events("Completed zone"));
    }

    [Fact]
    public void BackFromTheLastLevelOfASharedZoneGoesStraightToTheTopic()
    {
        Complete(FirstZone, Mechanics.FindPair);
        // Marks the zone's offer as already shown without opening the panel, so the Zone screen
        // has nothing left to offer.
        FirstZone.ShowShareCompleted(Mechanics.FindPair);
        Open(NameScene.Level);
        // Levels count from 0, so this is the twelfth.
        GeoController.Level = 11;
        // Open is not used because it waits for Zone to settle, while here Zone moves on to Topic
        // by itself. The wait of 240 frames, twice the default, leaves room for both loads.
        Scene.Load(NameScene.Zone);
        _scope.Game.WaitFor(nameof(NameScene.Topic), 240);
        Assert.Empty(_scope.Events("Completed zone"));
    }

    public static TheoryData<TypeTopic, string, string> Topics() => new()
    {
        { TypeTopic.Europe, "You have completed every zone of Europe. Share your success with your friends!", "I completed Europe in GeoPairs! Can you do it too?" },
        { TypeTopic.States, "You know every US state! Share your success with your friends!", "I know all 50 US states, their capitals and flags. Try GeoPairs!" },
    };

    [Theory]
    [MemberData(nameof(Topics))]
    public void ACompletedTopicOffersOnceAndLeavesForTheMainScreen(TypeTopic topic, string text, string share)
    {
        // Has to come before the loop, since ConfigCurrentTopic follows this value.
        GeoController.Topic = topic;
        foreach (var zone in GeoController.ConfigCurrentTopic.Zones)
        {
            Complete(zone, Mechanics.FindPair);
            // The zones' own offers are marked as shown, which leaves the topic's offer as the one
            // still open.
            zone.ShowShareCompleted(Mechanics.FindPair);
        }

        Open(NameScene.Topic);
        var menu = Menu;
        Assert.True(menu.IsShown);
        Assert.Equal(Loc.Translate("TitleShareTopicCompleted"), menu.TitleText!.Value);
        Assert.Equal(text, menu.BodyText!.Value);
        Assert.Equal(share, menu.Message);
        Assert.True(GeoController.ConfigCurrentTopic.IsShowedShareCompleted(Mechanics.FindPair));

        menu.OnClickClose();
        _scope.Game.WaitFor(nameof(NameScene.Main));
        // Unlike the zone event, the topic event has a single property, without the separate count
        // of the answer.
        Assert.Equal([$"{{\"Mechanics: FindPair Topic: {topic}\":\"Shared : False\"}}"], _scope.Events("Completed topic"));

        GeoController.Init();
        // Chosen again after Init, so the check does not depend on which topic Init leaves
        // selected.
        GeoController.Topic = topic;
        Open(NameScene.Topic);
        Assert.False(Menu.IsShown);
    }

    [Fact]
    public void TheOfferSpeaksRussian()
    {
        Loc.CurrentLanguage = "Russian";
        Complete(FirstZone, Mechanics.FindPair);
        Open(NameScene.Zone);
        Assert.Equal("Зона пройдена!", Menu.TitleText!.Value);
        Assert.Equal("Я прошёл зону 1 темы «Европа» в GeoPairs!", Menu.Message);
    }

    /// <summary>
    /// One star on each level is enough for the zone to count as completed in the given mechanics.
    /// </summary>
    private static void Complete(ConfigZone zone, Mechanics mechanics)
    {
        foreach (var level in zone.Levels)
        {
            level.SetCountStars(mechanics, 1);
        }
    }

    /// <summary>
    /// Scene names equal the enum names, so the value serves both to load and to wait. Fails if the
    /// screen passes on to another before it settles.
    /// </summary>
    private void Open(NameScene screen)
    {
        Scene.Load(screen);
        _scope.Game.WaitFor(screen.ToString());
    }

    private void OnLoaded(Engine.Scenes.SceneTree scene) => _loaded.Add(scene.Name);
}
