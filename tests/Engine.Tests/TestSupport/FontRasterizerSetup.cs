using System.Runtime.CompilerServices;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>The hosts leave the rasterizer to whoever starts the engine; for these tests, that is here.</summary>
internal static class FontRasterizerSetup
{
#pragma warning disable CA2255 // A test assembly is the start of its own process: it sets what the game's start-up would.
    [ModuleInitializer]
    internal static void Install() => Font.Rasterizer ??= new RaylibFontRasterizer();
#pragma warning restore CA2255
}
