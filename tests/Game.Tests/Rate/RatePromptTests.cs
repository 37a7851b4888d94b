/*
 * Plays the level screen to its end in a headless-style game host and checks what the rate panel
 * does with it. A test first calls RateController.Init with a rule, because Init decides whether
 * the prompt is due, then wins a level through WinLevel or drives LevelDriver itself, answers the
 * panel, and reads the results from Prefs, the scope's recorded events, opened links and warnings.
 * Scene loads are gathered in _loaded through the static SceneLoaded event, so a test can prove
 * that the level was left just once. The settings store, the controller and that event are shared
 * static state, so tests rely on the scope and on Dispose to leave nothing behind.
 */
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Play;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Rate;

namespace GeoPairs.Game.Tests.Rate;

/// <summary>The rate panel on the level screen: when it opens, what each answer stores and reports, and that each acts once.</summary>
[Collection(SerialCollection.Name)]
public sealed class RatePromptTests : IDisposable
{
    /// <summary>
    /// Path prefix of the panel's buttons: adding an answer's name gives the full path, for example
    /// "Canvas/MenuRate/Card/Later".
    /// </summary>
    private const string Card = "Canvas/MenuRate/Card/";
    private readonly EngagementScope _scope = new();
    /// <summary>
    /// Names of the scenes loaded since the last Clear, duplicates included, so a second load of
    /// the same scene shows up as a count of 2.
    /// </summary>
    private readonly List<string> _loaded = new();

    public RatePromptTests() => SceneManager.SceneLoaded += OnLoaded;

    /// <summary>
    /// SceneLoaded is static and outlives this instance. Without the unsubscribe, handlers of
    /// finished tests would stay attached and go on filling their own lists.
    /// </summary>
    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        _scope.Dispose();
    }

    /// <summary>
    /// Single makes the lookup an assertion too: it throws unless the active scene holds exactly
    /// one MenuRate.
    /// </summary>
    private static MenuRate Menu => SceneManager.Active!.FindAll<MenuRate>().Single();

    /// <summary>
    /// The columns are the button, the key in the reported event, the start of the stored record,
    /// whether the prompt is due after a restart, and the command that opens a link, empty for
    /// none. Later is compared in full because its count must be back at 0, while for Rate and
    /// Never only the answered flag matters.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> Answers() => new()
    {
        { "Rate", "Select rate", """{"IsRate":true,""", false, "xdg-open https://example.com/geopairs" },
        { "Later", "Select later", """{"IsRate":false,"Condition":{"_type":1,"_goal":1,"_value":0}}""", false, "" },
        { "Never", "Select never", """{"IsRate":true,""", false, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerIsStoredReportedAndCountedOnceThenTheLevelIsLeft(string button, string action, string stored, bool dueAfterRestart, string opened)
    {
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        using var level = WinLevel();
        var menu = Menu;
        Assert.True(menu.IsShown);
        Assert.Equal(nameof(NameScene.Level), _scope.Game.ActiveScene);
        // Forgets the loads that led to the level, so the later count covers just the way out.
        _loaded.Clear();

        // Two taps before the screen changes, and the same answer once more from code.
        var point = _scope.Game.Find(Card + button).Rect.WorldRect.Center;
        // Both taps are queued before the host steps, so the second arrives while the first answer
        // is still being handled. It must not store, report or leave again.
        InputInjector.Tap(point);
        InputInjector.Tap(point);
        _scope.Game.Host.Step();
        _scope.Game.Host.Step();
        // The handler name is built from the button, for example "OnClick" + "Never". Calling it
        // directly bypasses the input path, so the panel itself has to ignore the repeated answer.
        typeof(MenuRate).GetMethod("OnClick" + button)!.Invoke(menu, null);
        _scope.Game.WaitFor(nameof(NameScene.Zone));

        Assert.StartsWith(stored, Prefs.GetString(RateController.KeyData), StringComparison.Ordinal);
        // The stored number is the one the next answer will report: this first answer reports 1
        // and leaves 2. A repeated answer that got through would leave 3.
        Assert.Equal(2, Prefs.GetInt(MenuRate.KeyRateCountShow));
        Assert.Equal([$"{{\"{action}\":\"Count: 1\"}}"], _scope.Events(MenuRate.EventShowRate));
        Assert.Equal(opened.Length == 0 ? [] : [opened], _scope.Opened.Where(o => o.Contains("https", StringComparison.Ordinal)));
        Assert.Equal(1, _loaded.Count(n => n == nameof(NameScene.Zone)));

        // A second Init stands for a restart on the same store. Under a CompletedLevel rule a
        // launch adds nothing, so after Later the count is 0 of 1 and the prompt is not due.
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        Assert.Equal(dueAfterRestart, RateController.IsNeedRate);
    }

    [Fact]
    public void TheCountOfAnswersGoesOnAcrossAnswersAndTheRateButtonIsNotCounted()
    {
        // A stored 4 is reported as it is and then raised, so the event says "Count: 4" and the
        // store holds 5.
        Prefs.SetInt(MenuRate.KeyRateCountShow, 4);
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        using var level = WinLevel();
        Menu.OnClickLater();
        Assert.Equal(["{\"Select later\":\"Count: 4\"}"], _scope.Events(MenuRate.EventShowRate));
        Assert.Equal(5, Prefs.GetInt(MenuRate.KeyRateCountShow));

        // After never, the plain button still opens the store page, uncounted and unreported.
        RateController.Never();
        new ButtonRate().OnClick();
        Assert.Equal(5, Prefs.GetInt(MenuRate.KeyRateCountShow));
        Assert.Single(_scope.Events(MenuRate.EventShowRate));
        Assert.Single(_scope.Opened);
    }

    [Fact]
    public void ACountOfAnswersThatIsNotANumberIsLoggedAndStartsAgain()
    {
        // Puts text under a key that is read as an integer. The answer must still work: the count
        // starts again at 1, and 2 is stored over the text.
        Prefs.SetString(MenuRate.KeyRateCountShow, "four");
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        using var level = WinLevel();
        Menu.OnClickLater();

        Assert.Contains(_scope.Warnings, w => w.StartsWith("Stored RateCountShow is not a number (four)", StringComparison.Ordinal));
        Assert.Equal(["{\"Select later\":\"Count: 1\"}"], _scope.Events(MenuRate.EventShowRate));
        Assert.Equal(2, Prefs.GetInt(MenuRate.KeyRateCountShow));
    }

    [Fact]
    public void TheSettingsScreensRateButtonOpensTheStorePageAndCountsNothing()
    {
        Scene.Load(NameScene.Settings);
        _scope.Game.WaitFor(nameof(NameScene.Settings));
        _scope.Game.Tap("Canvas/RateGame");
        Assert.Equal(["xdg-open https://example.com/geopairs"], _scope.Opened);
        Assert.True(RateController.IsRate);
        // The key must be absent altogether. Reading it with GetInt would not tell a missing count
        // from a stored 0.
        Assert.False(Prefs.HasKey(MenuRate.KeyRateCountShow));
        Assert.Empty(_scope.Events(MenuRate.EventShowRate));
    }

    [Fact]
    public void EscAnswersLater()
    {
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        using var level = WinLevel();
        InputInjector.Key(Key.Escape);
        _scope.Game.WaitFor(nameof(NameScene.Zone));
        Assert.Equal(["{\"Select later\":\"Count: 1\"}"], _scope.Events(MenuRate.EventShowRate));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscPressedFrameAfterFrameOnceTheEndPanelShowsClosesEachPanelOnceThenLeavesOnce(bool rateDue)
    {
        // One perfect level meets a goal of 1, so the rate panel follows the end panel. With a
        // goal of 5 the count stops at 1 and the level leaves without asking.
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, rateDue ? 1 : 5));
        using var level = new LevelDriver(Mechanics.FindPair, game: _scope.Game);
        level.FindAllPairs();
        level.WaitForEndPanel();
        _loaded.Clear();

        // Until the zone screen is live: there, Esc would go on to the topic screen.
        for (var i = 0; i < 240 && _scope.Game.ActiveScene != nameof(NameScene.Zone); i++)
        {
            InputInjector.Key(Key.Escape);
            _scope.Game.Host.Step();
        }

        Assert.Equal(nameof(NameScene.Zone), _scope.Game.ActiveScene);
        Assert.Equal(1, level.Level.EndCount);
        Assert.Equal(1, _loaded.Count(n => n == nameof(NameScene.Zone)));
        // Esc must not start the level again on its way out, which the count of zone loads alone
        // would not reveal.
        Assert.DoesNotContain(nameof(NameScene.Level), _loaded);
        Assert.Equal(rateDue ? ["{\"Select later\":\"Count: 1\"}"] : [], _scope.Events(MenuRate.EventShowRate));
        Assert.Equal(rateDue ? 2 : 0, Prefs.GetInt(MenuRate.KeyRateCountShow));
    }

    [Fact]
    public void ALevelLostInTimeLeavesAtOnceEvenWhenThePromptIsDue()
    {
        // Init counts a game entry under this rule, so a goal of 1 is met before the level starts.
        // The prompt is then due, and only the lost level can explain why it stays away.
        RateController.Init(Rule(RateCondition.Type.EnteringGameRepeatedly, 1));
        Assert.True(RateController.IsNeedRate);
        using var level = new LevelDriver(Mechanics.FindPair, game: _scope.Game);
        // Advances well past the timer's TimeSpend without finding a pair, so the level ends with
        // no stars.
        _scope.Game.Host.Advance(level.Timer.TimeSpend + 120f);
        level.WaitForEndPanel();
        Assert.Equal(0, level.Ending.ShownStars);
        level.Ending.OnClickOk();
        _scope.Game.WaitFor(nameof(NameScene.Zone));
        Assert.Empty(_scope.Events(MenuRate.EventShowRate));
    }

    [Fact]
    public void APerfectLevelCountsOnlyWhenThePanelCloses()
    {
        // One perfect level brings the count to 1 of 2, which shows that closing the panel counted
        // it while the prompt is still not due.
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 2));
        using var level = WinLevel();
        Assert.Equal(1, RateController.Condition.Value);
        _scope.Game.WaitFor(nameof(NameScene.Zone));
        Assert.Empty(_scope.Events(MenuRate.EventShowRate));
    }

    [Fact]
    public void ARefusedLinkIsNotOpenedAndIsLogged()
    {
        foreach (var link in new[] { "market://details?id=com.example", "file:///etc/passwd", "javascript:alert(1)", "/tmp/x" })
        {
            // The link comes in with the rule, so each one needs its own Init before Rate can try
            // it. Four links give the four warnings counted below.
            RateController.Init(new ConfigRate(new RateCondition(RateCondition.Type.CompletedLevel, 1), link));
            RateController.Rate();
        }

        Assert.Empty(_scope.Opened);
        Assert.Equal(4, _scope.Warnings.Count(w => w.StartsWith("Rate: the store page could not be opened", StringComparison.Ordinal)));

        // A setting may point the button elsewhere, but only to a web page.
        Prefs.SetString(RateController.KeyLinkOverride, "https://example.org/store");
        RateController.Rate();
        Prefs.SetString(RateController.KeyLinkOverride, "ftp://example.org/store");
        // The last Init left "/tmp/x" as the link, so a web link must be put back first. The ftp
        // override is then passed over and the rule's own link is opened, which gives the second
        // entry in Opened.
        RateController.Init(Rule(RateCondition.Type.CompletedLevel, 1));
        RateController.Rate();
        Assert.Equal(["xdg-open https://example.org/store", "xdg-open https://example.com/geopairs"], _scope.Opened);
    }

    /// <summary>Wins a level with three stars and closes its end panel towards the zone.</summary>
    private LevelDriver WinLevel()
    {
        // Three stars are asserted because only a perfect level counts towards the rule. The step
        // and the half second after OnClickOk let the end panel close, so on return the rate panel
        // is open if it was due. The caller owns the driver and must dispose it.
        var level = new LevelDriver(Mechanics.FindPair, game: _scope.Game);
        level.FindAllPairs();
        level.WaitForEndPanel();
        Assert.Equal(3, level.Ending.ShownStars);
        level.Ending.OnClickOk();
        _scope.Game.Host.Step();
        _scope.Game.Host.Advance(0.5f);
        return level;
    }

    private static ConfigRate Rule(RateCondition.Type type, int goal) => new(new RateCondition(type, goal), "https://example.com/geopairs");

    private void OnLoaded(Engine.Scenes.SceneTree scene) => _loaded.Add(scene.Name);
}
