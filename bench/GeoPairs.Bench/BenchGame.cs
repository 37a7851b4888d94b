/*
 * Boots the game and steps it until the requested screen has settled, so a benchmark starts from a
 * steady state, and finds a screen's single object of a type.
 */
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Bench;

/// <summary>The booted game on a 540×960 headless host, one screen open and settled.</summary>
internal static class BenchGame
{
    public static HeadlessHost Open(NameScene screen, TypeTopic topic, int settleFrames = 120)
    {
        var host = new HeadlessHost(540, 960);
        GameApp.Boot("English");
        GeoController.Topic = topic;
        Scene.Load(screen);
        for (var i = 0; i < settleFrames; i++)
        {
            host.Step();
        }

        return host;
    }

    /// <summary>
    /// Single throws when the active scene holds no T or several.
    /// </summary>
    public static T One<T>()
        where T : class => SceneManager.Active!.FindAll<T>().Single();
}
