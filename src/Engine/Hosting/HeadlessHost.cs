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
public sealed class HeadlessHost : IHost
{
    public const float StepSeconds = 1f / 60f;
    private readonly InputFrame _input = new();
    private readonly ScreenChangeWatch _screenChange = new();
    private readonly Compositor _compositor = new();
    private TeeRenderer? _tee;

    public HeadlessHost(int width = 540, int height = 960)
    {
        Resize(width, height);
        Font.Rasterizer ??= new RaylibFontRasterizer();
        MainThread.BindToCurrentThread();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsHeadless => true;

    public RecordingRenderer Renderer { get; } = new();

    /// <summary>The screen composed as the window composes it, with no pixels: what each frame would redraw.</summary>
    public Compositor Compositor => _compositor;

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Display.Width = Width;
        Display.Height = Height;
        Display.Invalidate();
    }

    /// <summary>Runs one frame: update, then layout and draw into the recorder.</summary>
    public void Step(float seconds = StepSeconds)
    {
        _input.Clear();
        GameLoop.Step(seconds, _input);
        Renderer.Clear();

        // Nothing is uploaded here; pictures let go by their owners are simply forgotten.
        while (Picture.TryTakeReleased(out _))
        {
        }

        _tee ??= new TeeRenderer(Renderer);
        _tee.Second = _compositor.Begin(Width, Height);
        UiSystem.Draw(_tee, Width, Height);
        _compositor.Plan(_screenChange.Changed());
        _compositor.Repaint(NullRenderer.Instance, static _ => { });
        Display.FrameDrawn();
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

    /// <summary>Runs frames until quit; sleeps a little between frames when nothing is going on.</summary>
    public void RunLoop()
    {
        while (!QuitRequested)
        {
            Step();
            if (!GameLoop.IsBusy)
            {
                Thread.Sleep(10);
            }
        }

        Prefs.Save();
    }

    public bool Screenshot(string path, out string error)
    {
        error = "screenshots need the window host";
        return false;
    }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
        Prefs.Save();
    }
}
