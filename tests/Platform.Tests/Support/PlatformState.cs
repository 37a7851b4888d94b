using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Hosting.Raylib;
using GeoPairs.Platform.Ads;

namespace GeoPairs.Platform.Tests.Support;

/// <summary>
/// Puts the engine and the test networks back to their start state; texts draw with the game's regular font,
/// rasterised as the game's start-up would have it (the hosts leave the rasterizer to whoever starts the engine).
/// </summary>
internal static class PlatformState
{
    private static readonly Lazy<Font> Regular = new(() =>
        new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Regular.ttf"))));

    public static void Reset()
    {
        TestAdNetworks.ResetForTests();
        EngineState.ResetForTests();
        Font.Rasterizer ??= new RaylibFontRasterizer();
        Engine.UI.Text.DefaultFont = Regular.Value;
    }
}
