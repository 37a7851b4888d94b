using GeoPairs.Engine.Hosting;
using GeoPairs.Geo;

namespace GeoPairs;

/// <summary>Puts the engine and every game service back to their start state (tests).</summary>
internal static class GameState
{
    internal static void ResetForTests()
    {
        Platform.Analytics.AnalyticsService.ResetForTests();
        IniServiceAnalytics.ResetForTests();
        EngineState.ResetForTests();
        Scene.ResetForTests();
        GeoController.ResetForTests();
        GeoGenerator.ResetForTests();
        ExtensionTermSync.ResetForTests();
        Locale.ResetForTests();
        Geo.Audio.AudioController.ResetForTests();
        Geo.Menus.ButtonLevel.ResetForTests();
        Geo.Menus.MapWorld.ResetForTests();
        Geo.Menus.Lock.ResetForTests();
        Geo.Menus.FlagThumbnails.ResetForTests();
        TutorialController.ResetForTests();
        Geo.Menus.ButtonTopic.ResetForTests();
        Geo.Tutorials.MenuTutorialProgress.ResetForTests();
        MoreGames.MoreGamesController.ResetForTests();
    }
}
