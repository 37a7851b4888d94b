/*
 * Each public method passes its title, an optional back action and its buttons to Build, which
 * lays them out on a canvas. Nothing loads while building: the lambdas call Scene.Load when a
 * button is tapped or the back key fires. Together they form the chain Main, Topic, Zone, Level,
 * with Settings reached from Main.
 */
using System.Numerics;
using GeoPairs.Geo.Ui;
using EngineScene = GeoPairs.Engine.Scenes.Scene;

namespace GeoPairs.Geo;

/// <summary>
/// Plain screens that show where each screen leads, until the real screen of each is built:
/// a title and the buttons of its screen changes.
/// </summary>
public static class PlaceholderScreens
{
    public static void BuildMain(EngineScene scene) => Build(scene, "GeoPairs", null, ("Topic", "Play", () => Scene.Load(NameScene.Topic)), ("Settings", "Settings", () => Scene.Load(NameScene.Settings)));

    public static void BuildTopic(EngineScene scene) => Build(scene, "Topic", () => Scene.Load(NameScene.Main), ("Zone", "Zone 1", () => Scene.Load(NameScene.Zone)));

    public static void BuildZone(EngineScene scene) => Build(scene, "Zone", () => Scene.Load(NameScene.Topic), ("Level", "Level 1", () => Scene.Load(NameScene.Level)));

    /// <summary>
    /// Replay asks for the screen already showing; Scene.Load ignores that only while a change is
    /// still under way.
    /// </summary>
    public static void BuildLevel(EngineScene scene) => Build(scene, "Level", () => Scene.Load(NameScene.Zone), ("Ok", "Ok", () => Scene.Load(NameScene.Zone)), ("Replay", "Replay", () => Scene.Load(NameScene.Level)));

    public static void BuildSettings(EngineScene scene) => Build(scene, "Settings", () => Scene.Load(NameScene.Main));

    private static void Build(EngineScene scene, string title, Action? back, params (string Name, string Label, Action OnClick)[] buttons)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        var heading = UiKit.Label(canvas, "Title", title, 110, Palette.OnDark, bold: true);
        heading.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(900, 200));
        // Buttons are 150 high on a step of 210, so two of them sit at 700 and 910 with 60
        // between.
        var y = 700f;
        foreach (var (name, label, onClick) in buttons)
        {
            UiKit.Button(canvas, name, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(640, 150), label, Palette.Accent, Palette.AccentInk, onClick);
            y += 210f;
        }

        // A null action, as Main passes, leaves out both the Back button and the key handler.
        if (back is not null)
        {
            UiKit.Button(canvas, "Back", new Vector2(0f, 0f), new Vector2(60, 60), new Vector2(260, 120), "Back", Palette.Surface, Palette.Ink, back);
            canvas.AddBehaviour<BackKey>(b => b.OnBack = back);
        }
    }
}
