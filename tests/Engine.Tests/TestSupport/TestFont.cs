using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>The game's font, copied next to the tests; loaded once so its atlases are shared by all tests.</summary>
public static class TestFont
{
    private static readonly Lazy<Font> Lazy = new(() =>
        new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Regular.ttf"))));

    public static Font Regular => Lazy.Value;
}
