using System.Diagnostics;
using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Graphics.Composition;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>
/// The real window. Frames run at up to 60 per second while anything moves or is touched; when the screen
/// is still the loop sleeps until the window has input or a timer is due and draws nothing, so an idle game
/// costs no processor time (<see cref="FramePacer"/> has the rules). The screen is composed: each drawn frame
/// is recorded, only what changed since the last one is drawn again, and that is presented. Where the driver
/// presents a region by copying it out of the back buffer (GLX_MESA_copy_sub_buffer) the back buffer itself
/// keeps the composed screen, since the host then only swaps while the window's size settles (and draws the
/// next frame whole); elsewhere, or while something is drawn over the composed screen, an off-screen target
/// keeps it.
/// </summary>
public sealed unsafe class RaylibHost : IHost, IRedrawCheck, IClipboard, IDisposable
{
    private static readonly Raylib_cs.Color Background = new(24, 28, 40, 255);
    private static readonly (KeyboardKey Raylib, Key Key)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
    ];

    private readonly InputFrame _input = new();
    private readonly RaylibRenderer _renderer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly AutoResetEvent _wake = new(false);
    private readonly WindowEventWait? _events;
    private bool _resized;
    private Vector2? _queuedPress;
    private Vector2 _queuedPressAt;
    private bool _releaseQueuedPress;
    private bool _quit;
    private Vector2? _lastMouse;
    private string? _screenshotPath;
    private bool _wasDown;
    private readonly Compositor _compositor = new();
    private readonly FramePacer _pacer = new();
    private RenderTexture2D _target;
    private readonly RegionPresentGuard _regionGuard = new();
    private bool _hasTarget;
    private (int W, int H) _backBufferSize;
    private bool _fullRedrawPending = true;
    private bool _redrawCheckPending;

    private readonly HashSet<Picture> _inUse = new(ReferenceEqualityComparer.Instance);
    private readonly ScreenChangeWatch _screenChange = new();
    private readonly FrameLog _frameLog = FrameLog.FromEnvironment();

    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MinWidth = 360;

    public const int MinHeight = 600;

    /// <summary>The window's size and place while windowed, kept across fullscreen so the stored state can go back there.</summary>
    private WindowBounds _windowed;

    private RaylibHost()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        MainThread.BindToCurrentThread();
        _events = WindowEventWait.TryCreate();
        MainThread.Wake = Wake;
        UpdateSize();
    }

    /// <summary>
    /// Opens the window at <paramref name="width"/>×<paramref name="height"/>, where <paramref name="saved"/> left it
    /// (fitted to its monitor) and fullscreen when it was; null (with the reason) when there is no display to open it on.
    /// </summary>
    public static RaylibHost? TryOpen(string title, int width, int height, WindowState? saved, out string error)
    {
        if ((X11Display.Problem() ?? WindowsDesktop.Problem()) is { } problem)
        {
            error = problem;
            return null;
        }

        SoftwareGl.Configure();
        RaylibLog.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden and shown once it has its size and place, so it never shows in one place and jumps to another.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        using (ComposeTable.SkipWhileOpening())
        {
            Raylib.InitWindow(width, height, title);
        }

        if (!Raylib.IsWindowReady())
        {
            error = "no display could be opened";
            return null;
        }

        error = string.Empty;
        var host = new RaylibHost();
        host.Place(saved, width, height);
        return host;
    }

    /// <summary>Sets the window's icon, offered at several sizes for the window manager to choose from.</summary>
    public void SetIcon(IReadOnlyList<Picture> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var images = new Image[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            var picture = sizes[i];
            images[i] = Raylib.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Blank);
            System.Runtime.InteropServices.Marshal.Copy(picture.Pixels, 0, (nint)images[i].Data, picture.Width * picture.Height * 4);
        }

        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window as it is now, for the next launch to open the same way.</summary>
    public WindowState State()
    {
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen)
        {
            _windowed = ReadWindowed();
        }

        return new WindowState(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, fullscreen);
    }

    private void Place(WindowState? saved, int width, int height)
    {
        var monitors = new List<WindowBounds>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var bounds = WindowPlacement.Fit(saved?.X, saved?.Y, width, height, monitors, MinWidth, MinHeight);
        if (bounds.Width != width || bounds.Height != height)
        {
            Log.Info($"Window: {width}x{height} does not fit the screen; opening at {bounds.Width}x{bounds.Height}.");
            Raylib.SetWindowSize(bounds.Width, bounds.Height);
        }

        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = bounds;
        if (saved?.Fullscreen == true)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        UpdateSize();
    }

    private static WindowBounds ReadWindowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsHeadless => false;

    public int ExitCode { get; private set; }

    /// <summary>Called after every frame that was drawn and presented.</summary>
    public event Action? FramePresented;

    /// <summary>Draws what stays above the composed screen (drawn whole at every present, never composed).</summary>
    public event Action<IRenderer>? DrawOverlay;

    public Compositor Compositor => _compositor;

    public RedrawCheck? LastRedrawCheck { get; private set; }

    public void RequestRedrawCheck()
    {
        LastRedrawCheck = null;
        _redrawCheckPending = true;
        Display.Invalidate();
    }

    public void Run()
    {
        var last = _clock.Elapsed.TotalSeconds;
        var first = true;
        var asleep = 0.0;

        // Input is read right after every poll of the window, so a sleep never starts with input unread. The
        // pointer's place is known after the first poll.
        PollWindow();
        ReadInput();
        while (!_quit && !_input.QuitRequested)
        {
            var start = _clock.Elapsed.TotalSeconds;
            var delta = (float)(start - last);
            last = start;
            if (_resized)
            {
                _resized = false;
                Display.Invalidate();
            }

            UpdateSize();
            GameLoop.Step(delta, _input, (float)asleep);

            // After the step, so F11 sent through the automation driver toggles too; the new size is read next frame.
            if (_input.KeysPressed.Contains(Key.F11))
            {
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    _windowed = ReadWindowed();
                }

                _regionGuard.Changing(_clock.Elapsed.TotalSeconds);
                Raylib.ToggleBorderlessWindowed();
                Display.Invalidate();
            }

            if (_input.HasActivity)
            {
                _pacer.NoteActivity(start);
            }

            // A screen that is being swapped is drawn whole, as is the first frame after it.
            if (_screenChange.Changed())
            {
                _fullRedrawPending = true;
                _pacer.NoteScreenSwap(start);
            }

            var demand = new FrameDemand(
                Ready: UiSystem.ReadyToPresent(Width, Height),
                Dirty: Display.IsDirty,
                Loading: Engine.Scenes.SceneManager.IsLoading,
                Forced: first || _screenshotPath is not null || _redrawCheckPending,
                FollowsPlayer: KeepAwake.IsFullRateRequested);
            if (_pacer.ShouldDraw(start, demand))
            {
                DrawFrame(start, first);
                if (first)
                {
                    // Building the first screen and its frame left garbage, pictures decoded ahead that it does not
                    // draw, and what the GL driver's first pipelines took to compile: given back before the next
                    // frames and the screen's workers add theirs, with the GL driver's copy of that frame.
                    ReleaseLastFrame();
                    ReleaseDeadScreens();
                }

                first = false;
            }
            else
            {
                PollWindow();
            }

            ReadInput();
            switch (_pacer.Trim(start, MemoryTrim.NativeChurn))
            {
                case TrimStep.Full:
                    ReleaseLastFrame();
                    ReleaseDeadScreens();
                    break;
                case TrimStep.Native:
                    ReleaseLastFrame();
                    _renderer.DropIdlePixels();
                    MemoryTrim.NativeNow();
                    break;
            }

            // A screen laid out this turn is drawn in the next, at once: its first frame is not paced either.
            asleep = Sleep(start, layingOut: !demand.Ready);
        }

        Prefs.SetString(WindowState.SettingKey, State().ToJson());
        Prefs.Save();
    }

    /// <summary>
    /// Waits as the pacer says before the next frame; the seconds slept because nothing was due (the game clock
    /// counts them whole). Work posted from another thread (a signal's quit, an automation request) ends any wait.
    /// </summary>
    private double Sleep(double start, bool layingOut)
    {
        var now = _clock.Elapsed.TotalSeconds;
        var inputArrived = _input.HasActivity || _input.QuitRequested || _resized || _quit;
        var nextFrameIn = GameLoop.NextFrameIn;
        var wait = _pacer.NextWait(start, now, nextFrameIn, inputArrived, Engine.Scenes.SceneManager.IsLoading || layingOut, KeepAwake.IsFullRateRequested);
        if (!wait.UntilInput)
        {
            if (wait.Seconds > 0)
            {
                if (_events is not null)
                {
                    _events.Wait(wait.Seconds, windowEvents: false);
                }
                else
                {
                    _wake.WaitOne(TimeSpan.FromSeconds(wait.Seconds));
                }
            }

            return 0;
        }

        if (_events is not null)
        {
            _events.Wait(wait.Seconds, windowEvents: true);
        }
        else
        {
            // No way to wait for the window's events here: input is polled at the idle pace instead.
            _wake.WaitOne(TimeSpan.FromSeconds(Math.Min(wait.Seconds, FramePacer.IdleFrame)));
        }

        // What woke the loop is read now; the last read found no input, so nothing of it is lost.
        PollWindow();
        ReadInput();
        return nextFrameIn > 0 ? _clock.Elapsed.TotalSeconds - now : 0;
    }

    /// <summary>Composes the frame and presents what changed (the region alone where it can).</summary>
    private void DrawFrame(double start, bool first)
    {
        _frameLog.Begin();
        var regionAvailable = GlxSubBufferPresent.IsAvailable;
        if (regionAvailable)
        {
            _regionGuard.FrameStart(start, (Width, Height), GlxSubBufferPresent.DrawableSize());
        }

        var dropped = _renderer.DroppedBytes;
        var changed = Compose();
        var droppedBytes = _renderer.DroppedBytes - dropped;
        _frameLog.Repainted();
        var regionPossible = !first && !_compositor.IsFull && _screenshotPath is null && DrawOverlay is null
            && regionAvailable && changed && _regionGuard.MayStillPresentRegion(start, (Width, Height));
        if (changed && _pacer.PresentsRegion(start, Raylib.IsWindowFocused(), regionPossible))
        {
            PresentRegion(start);
            FramePresented?.Invoke();
        }
        else if (changed || _screenshotPath is not null || first || DrawOverlay is not null)
        {
            Present();
            FramePresented?.Invoke();
        }
        else
        {
            PollWindow();
        }

        _frameLog.Presented(_compositor, changed);
        _pacer.Drawn(start, droppedBytes);
        if (regionAvailable)
        {
            _pacer.NoteWholeFramesUntil(start, _regionGuard.SettledAt);
        }

        if (changed)
        {
            MemoryTrim.NoteNativeChurn();
            _lastFrameHeld = true;
        }

        Display.FrameDrawn();
    }

    /// <summary>
    /// The GL driver's copy of the last frame drawn is let go of before a trim: at most as often as trims run (four
    /// times a second while frames are drawn, once after), and not at all while nothing is drawn.
    /// </summary>
    private void ReleaseLastFrame()
    {
        if (_lastFrameHeld)
        {
            _lastFrameHeld = false;
            SoftwareGl.ReleaseLastFrame();
        }
    }

    private bool _lastFrameHeld;

    /// <summary>Presents one frame of a plain colour, so the window shows at once while the game loads.</summary>
    public void PresentBlank(Graphics.Color color)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(color.R, color.G, color.B, color.A));
        Raylib.EndDrawing();
        FramePresented?.Invoke();
    }

    public bool Screenshot(string path, out string error)
    {
        // Taken right after the next frame is drawn, so it shows what the player sees.
        _screenshotPath = Path.GetFullPath(path);
        Display.Invalidate();
        error = string.Empty;
        return true;
    }

    public void Quit(int exitCode = 0)
    {
        ExitCode = exitCode;
        _quit = true;
        Wake();
    }

    /// <summary>The window owns the X selection from here on; other programs read it while the loop polls events.</summary>
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return GetText() == text;
    }

    public string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;

    public void Dispose()
    {
        if (MainThread.Wake == Wake)
        {
            MainThread.Wake = null;
        }

        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        _renderer.Dispose();
        _frameLog.Dispose();
        _events?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private void Wake()
    {
        if (_events is not null)
        {
            _events.Wake();
        }
        else
        {
            _wake.Set();
        }
    }

    /// <summary>
    /// Whether this frame is composed straight into the back buffer: every present is then a copy out of it that
    /// leaves it as it was, so it still holds the last frame when the next is drawn. Not while something is drawn
    /// over the composed screen at every present, which would be left in it.
    /// </summary>
    private bool ComposesInBackBuffer => GlxSubBufferPresent.IsAvailable && DrawOverlay is null;

    /// <summary>
    /// Shows a frame composed in the back buffer whole by a swap, where a copy out of it is not safe (the window's
    /// size moving): the driver sizes a swap itself, and the back buffer holds nothing defined after it.
    /// </summary>
    private void SwapBackBuffer()
    {
        EndDrawing();
        _fullRedrawPending = true;
    }

    /// <summary>Records the frame and redraws what changed into the composed target; false when nothing did.</summary>
    private bool Compose()
    {
        _renderer.ReleaseDropped();
        var list = _compositor.Begin(Width, Height);
        UiSystem.Draw(list, Width, Height);
        _frameLog.Recorded();
        var inBackBuffer = ComposesInBackBuffer;
        if (inBackBuffer)
        {
            // A target as large as the window, and its depth buffer, only to copy from: 66 MB at 3840x2160.
            if (_hasTarget)
            {
                Raylib.UnloadRenderTexture(_target);
                _hasTarget = false;
                _fullRedrawPending = true;
            }

            // A resized back buffer holds nothing defined.
            if (_backBufferSize != (Width, Height))
            {
                _backBufferSize = (Width, Height);
                _fullRedrawPending = true;
            }
        }
        else if (!_hasTarget || _target.Texture.Width != Width || _target.Texture.Height != Height)
        {
            if (_hasTarget)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = Raylib.LoadRenderTexture(Width, Height);
            _hasTarget = true;
            _backBufferSize = default;
            _fullRedrawPending = true;
        }

        _compositor.Plan(_fullRedrawPending);
        if (_compositor.IsFull)
        {
            _fullRedrawPending = false;
        }

        var changed = !_compositor.IsUnchanged;
        if (changed && inBackBuffer)
        {
            Raylib.BeginDrawing();
            _compositor.Repaint(_renderer, static _ => Raylib.ClearBackground(Background));
            _renderer.EndFrame();
            Rlgl.DrawRenderBatchActive();
        }
        else if (changed)
        {
            Raylib.BeginTextureMode(_target);
            _compositor.Repaint(_renderer, static _ => Raylib.ClearBackground(Background));
            _renderer.EndFrame();
            Raylib.EndTextureMode();
        }

        if (_redrawCheckPending)
        {
            _redrawCheckPending = false;
            LastRedrawCheck = CompareWithFullRedraw();
        }

        return changed;
    }

    /// <summary>Lets go of what the screens that are gone held: textures the current frame does not draw, and garbage.</summary>
    private void ReleaseDeadScreens()
    {
        _inUse.Clear();
        _compositor.Current.CollectPictures(_inUse);
        _renderer.ReleaseUnused(_inUse);
        _inUse.Clear();
        _renderer.DropIdlePixels();
        Res.DropRestorablePixels();
        MemoryTrim.Now();
    }

    /// <summary>
    /// Copies the changed region from the target to the back buffer and shows that region alone. The region never
    /// leaves the window, and when the window's size moved while the frame was drawn (the driver may have sized
    /// the back buffer anew), the whole frame is presented instead.
    /// </summary>
    private void PresentRegion(double start)
    {
        var area = default(PixelRect);
        for (var i = 0; i < _compositor.Rects.Count; i++)
        {
            var rect = _compositor.Rects[i];
            area = area.Union(rect);
        }

        area = area.Intersect(new PixelRect(0, 0, Width, Height));
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        if (!_hasTarget)
        {
            if (!_regionGuard.MayPresentRegion(start, (Width, Height), GlxSubBufferPresent.DrawableSize()))
            {
                SwapBackBuffer();
                return;
            }

            GlxSubBufferPresent.Present(area, Height);
            PollWindow();
            return;
        }

        Rlgl.DisableColorBlend();
        var source = new Rectangle(area.X, Height - area.Bottom, area.W, -area.H);
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(area.X, area.Y), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (!_regionGuard.MayPresentRegion(start, (Width, Height), GlxSubBufferPresent.DrawableSize()))
        {
            // The buffer may no longer be the window's size: the whole target is drawn and swapped, which the driver sizes itself.
            Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            EndDrawing();
            return;
        }

        Rlgl.EnableColorBlend();
        GlxSubBufferPresent.Present(area, Height);

        // No swap: the window keeps every pixel outside the region. Input is read as a swap would have.
        PollWindow();
    }

    private void Present()
    {
        if (!_hasTarget)
        {
            // The back buffer holds the frame: shown whole by a copy, so it keeps holding it.
            Raylib.BeginDrawing();
            Rlgl.DrawRenderBatchActive();
            TakePendingScreenshot();
            if (!_regionGuard.MayPresentRegion(_clock.Elapsed.TotalSeconds, (Width, Height), GlxSubBufferPresent.DrawableSize()))
            {
                SwapBackBuffer();
                return;
            }

            GlxSubBufferPresent.Present(new PixelRect(0, 0, Width, Height), Height);
            PollWindow();
            return;
        }

        Raylib.BeginDrawing();

        // Copied as it is: the target's alpha is what blending left there, not a coverage to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawOverlay?.Invoke(_renderer);

        // Read the picture before the buffers swap: afterwards the back buffer holds no defined frame.
        if (_screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            TakePendingScreenshot();
        }

        EndDrawing();
    }

    /// <summary>Draws the current frame whole into a second picture and counts the pixels that differ from the composed one.</summary>
    private RedrawCheck CompareWithFullRedraw()
    {
        if (!_hasTarget)
        {
            return CompareInBackBuffer();
        }

        var scratch = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(scratch);
            Raylib.ClearBackground(Background);
            _compositor.Current.Replay(_renderer, new PixelRect(0, 0, Width, Height));
            _renderer.EndFrame();
            Raylib.EndTextureMode();
            var composed = Raylib.LoadImageFromTexture(_target.Texture);
            var full = Raylib.LoadImageFromTexture(scratch.Texture);
            try
            {
                return new RedrawCheck(CountDiffering(composed, full), _compositor.FullRedraws, _compositor.PartialRedraws);
            }
            finally
            {
                Raylib.UnloadImage(composed);
                Raylib.UnloadImage(full);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(scratch);
        }
    }

    /// <summary>
    /// The composed frame read from the back buffer, then the frame drawn whole into it and read again: both in the
    /// buffer's own pixel format (blending rounds alike only within one format), and it is left holding the frame.
    /// </summary>
    private RedrawCheck CompareInBackBuffer()
    {
        var composed = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.BeginDrawing();
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(Background);
            _compositor.Current.Replay(_renderer, new PixelRect(0, 0, Width, Height));
            _renderer.EndFrame();
            Rlgl.DrawRenderBatchActive();
            var full = Raylib.LoadImageFromScreen();
            try
            {
                return new RedrawCheck(CountDiffering(composed, full), _compositor.FullRedraws, _compositor.PartialRedraws);
            }
            finally
            {
                Raylib.UnloadImage(full);
            }
        }
        finally
        {
            Raylib.UnloadImage(composed);
        }
    }

    /// <summary>Pixels whose colour (not alpha) differs between two RGBA pictures of the window's size.</summary>
    private int CountDiffering(Image first, Image second)
    {
        var count = Width * Height * 4;
        var a = new ReadOnlySpan<byte>(first.Data, count);
        var b = new ReadOnlySpan<byte>(second.Data, count);
        var differing = 0;
        for (var i = 0; i < count; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                differing++;
            }
        }

        return differing;
    }

    private void TakePendingScreenshot()
    {
        if (_screenshotPath is null)
        {
            return;
        }

        var path = _screenshotPath;
        _screenshotPath = null;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngEncoder.Encode(pixels, image.Width, image.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A folder that cannot be made is the requester's problem; the answer says it was not written.
            Log.Error($"Screenshot not saved: {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void UpdateSize()
    {
        Width = Math.Max(1, Raylib.GetScreenWidth());
        Height = Math.Max(1, Raylib.GetScreenHeight());
        Display.Width = Width;
        Display.Height = Height;
    }

    /// <summary>Has the window read its events (input among them); a press that the poll would lose is noted first.</summary>
    private void PollWindow()
    {
        NoteQueuedPress();
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Shows the drawn frame, then reads the window's events. raylib's EndDrawing does both too, but reads the
    /// events with nothing between the swap and the poll, where a click the swap's wait queued would be lost (and
    /// with its F12 screenshot into the working folder, and frame timing this loop does not use).
    /// </summary>
    private void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        PollWindow();
    }

    private void NoteQueuedPress()
    {
        if (_events?.QueuedLeftPress() is { } at)
        {
            _queuedPress = at;
        }
    }

    private void ReadInput()
    {
        _input.Clear();
        _input.QuitRequested = Raylib.WindowShouldClose();
        _resized |= Raylib.IsWindowResized();
        var mouse = Raylib.GetMousePosition();
        _input.Pointer = mouse;
        // The first reading is where the pointer was found, not a move of the player's (which would draw the
        // first second at full rate).
        _input.PointerMoved = _lastMouse is { } last && mouse != last;
        _lastMouse = mouse;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        _input.PointerHeld = down;
        // A click can begin and end between two polls of an idle window; the edge flags keep it.
        _input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !_wasDown);
        _input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && _wasDown);
        if (_releaseQueuedPress && !down)
        {
            // The second half of a click whose press and release one poll read: released where it was pressed.
            _input.PointerReleased = true;
            _input.Pointer = _queuedPressAt;
        }
        else if (_queuedPress is { } at && !down && !_wasDown && !_input.PointerPressed && !_input.PointerReleased)
        {
            // A press and its release read by one poll: the press is handled now and the release next frame.
            _input.PointerPressed = true;
            _input.PointerHeld = true;
            _input.Pointer = at;
            _queuedPressAt = at;
        }

        _releaseQueuedPress = _input.PointerPressed && _queuedPress is not null && !down;
        _queuedPress = null;
        _wasDown = down;
        _input.Wheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsFileDropped())
        {
            _input.DroppedFiles.AddRange(Raylib.GetDroppedFiles());
        }
        // A press and its release can arrive within one poll of an idle window (a quick tap, a key sent by
        // another program); the state then shows the key up, but raylib's queue of pressed keys still holds it.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (raylibKey, key) in KeyMap)
            {
                if ((int)raylibKey == code)
                {
                    _input.KeysPressed.Add(key);
                }
            }
        }

        foreach (var (raylibKey, key) in KeyMap)
        {
            if ((Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) && !_input.KeysPressed.Contains(key))
            {
                _input.KeysPressed.Add(key);
            }

            if (Raylib.IsKeyDown(raylibKey))
            {
                _input.KeysHeld.Add(key);
            }
        }
    }
}
