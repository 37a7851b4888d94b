using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Screens;

/// <summary>The loading scene: the game's sky colour, so a screen change never flashes.</summary>
public static class LoadingScreen
{
    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        canvas.AddBehaviour<Loading>();
    }
}
