using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>The game's font, copied next to the tests; loaded once so its atlases are shared by all tests.</summary>
public static class TestFont
{
    /// <summary>The regular font's file as the tests have it.</summary>
    public static string RegularFile => Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Regular.ttf");

    private static readonly Lazy<Font> Lazy = new(() => new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(RegularFile)));

    public static Font Regular => Lazy.Value;
}
