using GeoPairs.Geo.Ui;
using EngineScene = GeoPairs.Engine.Scenes.Scene;

namespace GeoPairs.Geo;

/// <summary>The loading scene: the game's sky colour, so a screen change never flashes.</summary>
public static class LoadingScreen
{
    public static void Build(EngineScene scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        canvas.AddBehaviour<Loading>();
    }
}
