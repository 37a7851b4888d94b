using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Hosting;

/// <summary>Puts every process-wide engine service back to its start state, so tests do not leak into each other.</summary>
internal static class EngineState
{
    internal static void ResetForTests()
    {
        SceneManager.ResetForTests();
        Sequences.ResetForTests();
        MainThread.ResetForTests();
        Time.ResetForTests();
        Display.ResetForTests();
        Pointer.ResetForTests();
        InputInjector.ResetForTests();
        EventSystem.ResetForTests();
        Loc.ResetForTests();
        DeviceInfo.ResetForTests();
        LinkOpener.ResetForTests();
        NetworkReachability.ResetForTests();
        Text.DefaultFont = null;
        Prefs.Store = new MemorySettingsStore();
        GameLoop.ResetForTests();
    }
}
