using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.UI;

/// <summary>
/// A headless host with one canvas scene, after every engine static has been reset. At 540×960 the canvas
/// is the 1080×1920 reference at scale 0.5, so a canvas unit is half a window pixel.
/// </summary>
internal sealed class UiTestHost
{
    private static Font? _font;

    private readonly LogCapture _log = new();

    private UiTestHost(HeadlessHost host, SceneTree scene, SceneObject canvas)
    {
        Host = host;
        Scene = scene;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }

    public SceneTree Scene { get; }

    public SceneObject Canvas { get; }

    /// <summary>Errors logged since the host was made (the engine reset stops the capture).</summary>
    public List<string> Errors => _log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();

    public RecordingRenderer Renderer => Host.Renderer;

    /// <summary>Builds the scene, makes it live and runs its first frame (awake, layout, draw); Start runs on the next step.</summary>
    public static UiTestHost Start(Action<SceneObject> build, int width = 540, int height = 960)
    {
        ResetEngine();
        var host = new HeadlessHost(width, height);
        Text.DefaultFont = LoadFont();
        SceneObject? canvas = null;
        SceneManager.Register("Test", s =>
        {
            canvas = s.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            build(canvas);
        });
        SceneManager.Load("Test");
        host.Step();
        var test = new UiTestHost(host, SceneManager.Active!, canvas!);
        return test;
    }

    public static void ResetEngine()
    {
        SceneManager.ResetForTests();
        Sequences.ResetForTests();
        MainThread.ResetForTests();
        InputInjector.ResetForTests();
        GeoPairs.Engine.Input.Pointer.ResetForTests();
        EventSystem.ResetForTests();
        Display.ResetForTests();
        Time.ResetForTests();
        KeepAwake.ResetForTests();
        Log.ResetForTests();
        Loc.ResetForTests();
        GameRandom.Seed(1234);
    }

    public static Vector2 CenterOf(SceneObject node) => node.Rect.WorldRect.Center;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Press and release on the object's centre, then one more frame for what the click changed.</summary>
    public void Tap(SceneObject node) => Tap(CenterOf(node));

    public void Tap(Vector2 point)
    {
        InputInjector.Tap(point);
        Step(3);
    }

    /// <summary>A drag in window pixels over <paramref name="frames"/> moving frames, ending with the release frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        InputInjector.Drag(from, to, frames);
        Step(frames + 2);
    }

    /// <summary>One frame of real pointer input, as the window host would read it (held unless released).</summary>
    public void Pointer(Vector2 point, bool pressed = false, bool released = false)
    {
        var frame = new InputFrame
        {
            Pointer = point,
            PointerMoved = true,
            PointerPressed = pressed,
            PointerHeld = !released,
            PointerReleased = released,
        };
        GameLoop.Step(HeadlessHost.StepSeconds, frame);
        Renderer.Clear();
        UiSystem.Draw(Renderer, Host.Width, Host.Height);
    }

    public int CountCalls(RecordingRenderer.DrawKind kind, Color color) =>
        Renderer.Calls.Count(c => c.Kind == kind && c.Color == color);

    private static Font LoadFont()
    {
        if (_font is not null)
        {
            return _font;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "src", "Game", "Resources", "Fonts", "NotoSans-Regular.ttf");
            if (File.Exists(file))
            {
                _font = new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(file));
                return _font;
            }
        }

        throw new FileNotFoundException("NotoSans-Regular.ttf not found above the test folder.");
    }
}
