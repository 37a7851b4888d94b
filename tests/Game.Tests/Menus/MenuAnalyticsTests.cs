/*
 * Checks which analytics lines a short walk through the menus leaves behind. The constructor
 * creates the scope, then the host, then starts the service on the scope's directory; the test
 * visits Main, taps MoreGames, goes to Settings and reads the lines back.
 */
using GeoPairs.Game.Tests.Analytics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Screens;
using GeoPairs.Platform.Analytics;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Menus;

[Collection(SerialCollection.Name)]
public sealed class MenuAnalyticsTests : IDisposable
{
    private readonly AnalyticsScope _analytics = new();
    private readonly GameTestHost _game;

    public MenuAnalyticsTests()
    {
        var dataDir = _analytics.DataDir;
        _game = new GameTestHost();
        AnalyticsService.Init(dataDir);
        _analytics.StartService();
    }

    public void Dispose()
    {
        // Torn down in reverse order of creation, so the scope outlasts the game that reports into
        // it.
        _game.Dispose();
        _analytics.Dispose();
    }

    [Fact]
    public void ScreensReportThemselvesAndMoreGamesSendsItsTap()
    {
        OpenMain(_game);
        _game.Tap("Canvas/MoreGames");
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        // The whole list is compared in order, so an extra or repeated event fails. The two
        // LogScreen_title lines stand for Main and Settings, with the tap between them.
        Assert.Equal(
            ["EnterInGame {}", "LogScreen_title {}", "RedaZizevozEvaror {\"Tap\":\"\"}", "LogScreen_title {}"],
            _analytics.Lines());
    }
}
