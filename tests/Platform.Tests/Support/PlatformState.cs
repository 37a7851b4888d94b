using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Graphics;
using GeoPairs.Platform.Ads;

namespace GeoPairs.Platform.Tests.Support;

/// <summary>Puts the engine and the test networks back to their start state; texts draw with the game's regular font.</summary>
internal static class PlatformState
{
    private static readonly Lazy<Font> Regular = new(() =>
        new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Regular.ttf"))));

    public static void Reset()
    {
        TestAdNetworks.ResetForTests();
        EngineState.ResetForTests();
        Engine.UI.Text.DefaultFont = Regular.Value;
    }
}
