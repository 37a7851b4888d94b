/*
 * Clears static state that would otherwise carry over from one test to the next in the same
 * process. It keeps no state itself: each class named here clears its own fields in its own
 * ResetForTests, and the single method calls these one after another. A class that gains static
 * state is covered only if its reset clears that state and is called from here.
 */
using GeoPairs.Engine.Hosting;
using GeoPairs.Geo;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.Geo.Tutorials.Menu;

namespace GeoPairs;

/// <summary>Puts the engine and every game service back to their start state (tests).</summary>
internal static class GameState
{
    /// <summary>
    /// Nothing is caught between the calls, so an exception in one reset leaves the classes after
    /// it with their old state.
    /// </summary>
    internal static void ResetForTests()
    {
        Platform.Analytics.AnalyticsService.ResetForTests();
        Platform.Ads.TestAdNetworks.ResetForTests();
        IniServiceAnalytics.ResetForTests();
        EngineState.ResetForTests();
        Scene.ResetForTests();
        GeoController.ResetForTests();
        CatalogueLoader.ResetForTests();
        Geo.Learning.MemoryController.ResetForTests();
        Geo.Learning.PracticeRound.ResetForTests();
        ExtensionTermSync.ResetForTests();
        Locale.ResetForTests();
        // Forgets the source, the current list and the registered lists without destroying the
        // audio object; the next call that needs a source builds a new one, so a mute set earlier
        // is gone too.
        Geo.Audio.AudioController.ResetForTests();
        ButtonLevel.ResetForTests();
        MapWorld.ResetForTests();
        Lock.ResetForTests();
        FlagThumbnails.ResetForTests();
        TutorialController.ResetForTests();
        ButtonTopic.ResetForTests();
        MenuTutorialProgress.ResetForTests();
        Rate.RateController.ResetForTests();
        Share.ShareController.ResetForTests();
        Platform.Share.ShareSheet.ResetForTests();

        WindowController.ResetForTests();
        Parvix.Ads.AdsController.ResetForTests();
        Parvix.Ads.AdsClock.ResetForTests();
        Parvix.OrderAction.OrderActionController.ResetForTests();
        FirstRunData.ResetForTests();
        RepeatRequest.ResetForTests();
        GDPRPermission.ResetForTests();
        BannerController.ResetForTests();
        MoreGames.MoreGamesController.ResetForTests();
        InterstitialBannerController.ResetForTests();
    }
}
