using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// One frame, in the same order under every host: clock, input, posted work, UI events, scene updates,
/// global sequences, end-of-frame destruction and loads, then the settings store's end-of-frame write.
/// </summary>
public static class GameLoop
{
    private static readonly InputFrame NoInput = new();

    /// <summary>Work to run once a frame after the scenes (the automation driver's requests).</summary>
    public static event Action? AfterUpdate;

    public static void Step(float realSeconds, InputFrame? input = null)
    {
        Time.Advance(realSeconds);
        var frame = input ?? NoInput;
        InputInjector.Apply(frame);
        Pointer.BeginFrame(frame);
        MainThread.RunPending();
        FileDrop.Raise(frame);
        EventSystem.Process();
        Overlays.RouteInput();
        SceneManager.Update();
        Sequences.Tick();
        SceneManager.EndFrame();
        AfterUpdate?.Invoke();
        Prefs.Store.EndFrame();
    }

    internal static void ResetForTests() => AfterUpdate = null;

    /// <summary>True while something needs frames at full rate: a sequence, a load, input under way.</summary>
    public static bool IsBusy =>
        Display.IsDirty || SceneManager.IsLoading || !InputInjector.IsIdle || MainThread.Pending > 0 || Sequences.Count > 0 || SceneManager.HasRunningSequences() || KeepAwake.IsRequested;
}
