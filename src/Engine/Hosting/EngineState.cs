using GeoPairs.Engine.Audio;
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

/// <summary>
/// Puts every process-wide engine service back to its start state, so tests do not leak into each other.
/// Public because the game's own reset of its services (for its tests and benchmarks) starts with it.
/// </summary>
public static class EngineState
{
    public static void ResetForTests()
    {
        // Scenes first: unloading runs OnDestroy hooks, which may touch the other services.
        SceneManager.ResetForTests();
        Sequences.ResetForTests();
        MainThread.ResetForTests();
        Time.ResetForTests();
        KeepAwake.ResetForTests();
        GameRandom.ResetForTests();
        Display.ResetForTests();
        Pointer.ResetForTests();
        InputInjector.ResetForTests();
        FileDrop.ResetForTests();
        EventSystem.ResetForTests();
        UiSystem.ResetForTests();
        Overlays.ResetForTests();
        GameLoop.ResetForTests();
        Automation.AutomationDriver.ResetForTests();
        Loc.ResetForTests();
        TermText.ResetForTests();
        Log.ResetForTests();
        Prefs.ResetForTests();
        AudioSystem.ResetForTests();
        DeviceInfo.ResetForTests();
        LinkOpener.ResetForTests();
        NetworkReachability.ResetForTests();
        Text.DefaultFont = null;
        Text.BoldFont = null;
    }
}
