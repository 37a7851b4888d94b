/*
 * Holds the scene paths and small steps that the menu tests import statically. The steps load a
 * scene or inject input, then run the GameTestHost they are given forward, so that the next
 * assertion sees the outcome. They hold no host themselves: the calling test owns it.
 */
using System.Numerics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Menus;

/// <summary>Paths and small steps shared by the menu tests.</summary>
internal static class MenuTestKit
{
    public const string Europe = "Canvas/Map/Frame/Europe";
    public const string Asia = "Canvas/Map/Frame/Asia";
    public const string Americas = "Canvas/Map/Frame/Americas";
    public const string Oceania = "Canvas/Map/Frame/Oceania";
    public const string World = "Canvas/Cards/World";
    public const string Menu = "Canvas/Menu";

    public static void OpenMain(GameTestHost game)
    {
        Scene.Load(NameScene.Main);
        game.WaitFor(nameof(NameScene.Main));
    }

    public static ButtonTopic Topic(GameTestHost game, string path) => game.Find(path).GetBehaviour<ButtonTopic>()!;

    public static bool MenuShown(GameTestHost game) => game.Find(Menu).ActiveSelf;

    public static void TapAt(GameTestHost game, Vector2 point)
    {
        InputInjector.Tap(point);
        game.Host.Step();
        game.Host.Step();
    }

    /// <summary>Every level of the topic gets a star in the mechanics.</summary>
    public static void Complete(TypeTopic topic, Mechanics mechanics)
    {
        // One star is enough here, because completion counts a level with any stars above zero.
        // The stars go to the given mechanics only, as each mechanics is counted on its own.
        foreach (var zone in GeoController.ConfigTopic(topic).Zones)
        {
            foreach (var level in zone.Levels)
            {
                level.SetCountStars(mechanics, 1);
            }
        }

        // Saving once after the loops puts the whole topic into the stored record.
        GeoController.Save();
    }

    public static void Key(GameTestHost game, Key key)
    {
        InputInjector.Key(key);
        game.Host.Step();
        game.Host.Step();
    }

    public static string? ActiveName => SceneManager.Active?.Name;
}
