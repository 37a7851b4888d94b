using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>Puts every engine static back to its start state.</summary>
public static class EngineReset
{
    public static void All()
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
        EventSystem.ResetForTests();
        UiSystem.ResetForTests();
        GameLoop.ResetForTests();
        Loc.ResetForTests();
        Log.ResetForTests();
        Prefs.ResetForTests();
        Text.DefaultFont = null;
    }
}
