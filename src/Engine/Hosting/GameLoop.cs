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

    /// <summary>
    /// Runs one frame <paramref name="realSeconds"/> after the last; <paramref name="asleepSeconds"/> of them the
    /// host slept because <see cref="NextFrameIn"/> said nothing was due, and the game clock counts them whole.
    /// </summary>
    public static void Step(float realSeconds, InputFrame? input = null, float asleepSeconds = 0)
    {
        Time.Advance(realSeconds, asleepSeconds);
        var frame = input ?? NoInput;
        InputInjector.Apply(frame);
        KeepAwake.BeginFrame(frame.HasActivity);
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
        NeedsNextFrame || Sequences.Count > 0 || SceneManager.HasRunningSequences();

    /// <summary>
    /// Real seconds from the last frame until the next one is needed if no input comes: 0 while something needs
    /// every frame (a change to draw, a load, injected input, posted work, an animation), the nearest timed wait
    /// of a sequence or timed <see cref="KeepAwake.In"/> request otherwise, infinity when nothing waits.
    /// </summary>
    public static double NextFrameIn =>
        NeedsNextFrame ? 0 : Math.Min(KeepAwake.NextIn, Math.Min(Sequences.NextDue(), SceneManager.NextSequenceDue()));

    private static bool NeedsNextFrame =>
        Display.IsDirty || SceneManager.IsLoading || !InputInjector.IsIdle || MainThread.Pending > 0 || KeepAwake.IsRequested;
}
