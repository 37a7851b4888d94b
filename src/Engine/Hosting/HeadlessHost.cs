using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Graphics.Composition;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: fixed 1/60 s steps, a virtual window size, and a recording renderer, so
/// layout, hit testing and immediate drawing behave exactly as in the window.
/// </summary>
public sealed class HeadlessHost : IHost, IClipboard
{
    public const float StepSeconds = 1f / 60f;
    private const double IdleSeconds = 0.25;
    private readonly InputFrame _input = new();
    private readonly ScreenChangeWatch _screenChange = new();
    private readonly Compositor _compositor = new();
    private TeeRenderer? _tee;

    public HeadlessHost(int width = 540, int height = 960)
    {
        Resize(width, height);
        MainThread.BindToCurrentThread();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsHeadless => true;

    public RecordingRenderer Renderer { get; } = new();

    /// <summary>The screen composed as the window composes it, with no pixels: what each frame would redraw.</summary>
    public Compositor Compositor => _compositor;

    public bool QuitRequested { get; private set; }

    /// <summary>What the game put on the clipboard; there is no system clipboard without a window.</summary>
    public string? ClipboardText { get; set; }

    /// <summary>Makes the next clipboard writes fail, as a desktop without a clipboard owner would.</summary>
    public bool ClipboardFails { get; set; }

    public int ExitCode { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Display.Width = Width;
        Display.Height = Height;
        Display.Invalidate();
    }

    /// <summary>
    /// Runs one frame: update, then layout and draw into the recorder. <paramref name="asleepSeconds"/> of the
    /// frame's seconds count as a sleep with nothing due, as the window's are (the game clock counts them whole).
    /// </summary>
    public void Step(float seconds = StepSeconds, float asleepSeconds = 0)
    {
        _input.Clear();
        GameLoop.Step(seconds, _input, asleepSeconds);

        // Nothing is uploaded here; pictures let go by their owners are simply forgotten.
        while (Picture.TryTakeReleased(out _))
        {
        }

        // Like the window: a screen just swapped in is laid out but first drawn in the next frame.
        if (UiSystem.ReadyToPresent(Width, Height))
        {
            Renderer.Clear();
            _tee ??= new TeeRenderer(Renderer);
            _tee.Second = _compositor.Begin(Width, Height);
            UiSystem.Draw(_tee, Width, Height);
            _compositor.Plan(_screenChange.Changed());
            _compositor.Repaint(NullRenderer.Instance, static _ => { });
            Display.FrameDrawn();
        }
    }

    /// <summary>
    /// Runs the next frame as the window would after this one: when something needs every frame, one step;
    /// otherwise a sleep until the first timer is due (<see cref="GameLoop.NextFrameIn"/>, at most
    /// <paramref name="maxSeconds"/>) and a frame that counts it whole. The seconds the frame came after.
    /// </summary>
    public double StepAsleep(double maxSeconds = 60)
    {
        var next = GameLoop.NextFrameIn;
        if (next <= 0)
        {
            Step();
            return StepSeconds;
        }

        var sleep = (float)Math.Min(next, maxSeconds);
        Step(sleep, sleep);
        return sleep;
    }

    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / StepSeconds);
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>
    /// Runs frames until quit. Frames the automation driver waits for run back to back; otherwise the loop keeps
    /// to real time (at most 60 frames a second while anything moves, a few when nothing does) and sleeps in
    /// between, so a headless game with nothing to do costs next to no processor time.
    /// </summary>
    public void RunLoop()
    {
        using var wake = new AutoResetEvent(false);
        MainThread.Wake = () => wake.Set();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (!QuitRequested)
            {
                var start = clock.Elapsed.TotalSeconds;
                Step();
                if (Automation.AutomationDriver.IsWorking || QuitRequested)
                {
                    continue;
                }

                var budget = GameLoop.IsBusy ? StepSeconds : IdleSeconds;
                var left = budget - (clock.Elapsed.TotalSeconds - start);
                if (left > 0)
                {
                    wake.WaitOne(TimeSpan.FromSeconds(left));
                }
            }
        }
        finally
        {
            MainThread.Wake = null;
        }

        Prefs.Save();
    }

    public bool Screenshot(string path, out string error)
    {
        error = "screenshots need the window host";
        return false;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (ClipboardFails)
        {
            return false;
        }

        ClipboardText = text;
        return true;
    }

    public string? GetText() => ClipboardText;

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
        Prefs.Save();
    }
}
