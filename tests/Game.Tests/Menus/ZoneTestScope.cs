/*
 * Boots a game at a given window size, puts the menu statics in a known state and offers shortcuts
 * for opening screens and preparing progress. The constructor selects Europe and FindPair, and the
 * star helpers write to the configuration of whichever topic is current. One and All search the
 * active scene, so a screen must have been opened first. Dispose must run, since the menu classes
 * keep static state that would reach the next test.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Menus;

/// <summary>A booted game for the topic, zone and directory screens, with the log's warnings collected.</summary>
public sealed class ZoneTestScope : IDisposable
{
    /// <summary>
    /// Created last in the constructor, so lines logged while the game boots are not among the
    /// warnings.
    /// </summary>
    private readonly LogCapture _log;

    public ZoneTestScope(int width = 540, int height = 960)
    {
        Game = new GameTestHost(width, height);
        ResetMenus();
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPair;
        _log = new LogCapture();
    }

    public GameTestHost Game { get; }

    public List<string> Warnings => _log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();

    public ConfigTopic Topic => GeoController.ConfigCurrentTopic;

    public ConfigZone ZoneRecord(int zone = 0) => GeoController.ConfigCurrentTopic.Zones[zone];

    /// <summary>
    /// Single makes a missing or duplicated object fail at the lookup.
    /// </summary>
    public static T One<T>()
        where T : class => SceneManager.Active!.FindAll<T>().Single();

    public static List<T> All<T>()
        where T : class => SceneManager.Active!.FindAll<T>().ToList();

    /// <summary>
    /// Loading takes frames to complete, so this returns only after waiting for the scene that
    /// bears the enum member's name.
    /// </summary>
    public void Open(NameScene screen)
    {
        Scene.Load(screen);
        Game.WaitFor(screen.ToString());
    }

    /// <summary>Opens the zone screen as it opens after a level: the level screen first.</summary>
    public void ReturnFromLevel(int level, int stars, params int[] earned)
    {
        LeaveLevel(level, stars, earned);
        Game.WaitFor(nameof(NameScene.Zone));
    }

    /// <summary>Leaves the level screen for the zone screen, which may pass straight on to another screen.</summary>
    public void LeaveLevel(int level, int stars, params int[] earned)
    {
        Open(NameScene.Level);
        // The level is selected before ConfigCurrentLevel is read, so the stars land on that
        // level.
        GeoController.Level = level;
        GeoController.ConfigCurrentLevel.SetCountStars(GeoController.Mechanics, stars);
        // Cleared first so that the zone screen sees just the entries earned in this call.
        GeoController.AddStars.Clear();
        GeoController.AddStars.AddRange(earned);
        Scene.Load(NameScene.Zone);
    }

    /// <summary>
    /// The value at position i goes to level i for the current mechanics; levels beyond the given
    /// values keep their stars, and there must not be more values than levels.
    /// </summary>
    public void SetStars(int zone, params int[] stars)
    {
        var levels = ZoneRecord(zone).Levels;
        for (var i = 0; i < stars.Length; i++)
        {
            levels[i].SetCountStars(GeoController.Mechanics, stars[i]);
        }
    }

    /// <summary>
    /// One star on every level is what counts as complete here.
    /// </summary>
    public void CompleteZone(int zone, Mechanics mechanics)
    {
        foreach (var level in ZoneRecord(zone).Levels)
        {
            level.SetCountStars(mechanics, 1);
        }
    }

    public void Dispose()
    {
        // The capture ends first, then the statics are reset while the host still exists, and the
        // host goes last.
        _log.Dispose();
        ResetMenus();
        Game.Dispose();
    }

    private static void ResetMenus()
    {
        ButtonLevel.ResetForTests();
        Lock.ResetForTests();
        FlagThumbnails.ResetForTests();
    }
}
