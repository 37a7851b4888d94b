using System.Numerics;

namespace GeoPairs.Engine.Input;

/// <summary>
/// Synthetic input for the automation driver and tests: a tap is a press on one frame and a release on the
/// next, at the same point, routed like a real mouse click.
/// </summary>
public static class InputInjector
{
    private static readonly Queue<Action<InputFrame>> Pending = new();
    private static Vector2? _held;

    public static bool IsIdle => Pending.Count == 0 && _held is null;

    public static void Tap(Vector2 point)
    {
        Pending.Enqueue(f =>
        {
            f.Pointer = point;
            f.PointerMoved = true;
            f.PointerPressed = true;
            f.PointerHeld = true;
            _held = point;
        });
        Pending.Enqueue(f =>
        {
            f.Pointer = point;
            f.PointerReleased = true;
            _held = null;
        });
    }

    /// <summary>Press at <paramref name="from"/>, move over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames)
    {
        Pending.Enqueue(f =>
        {
            f.Pointer = from;
            f.PointerMoved = true;
            f.PointerPressed = true;
            f.PointerHeld = true;
            _held = from;
        });
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++)
        {
            var point = Vector2.Lerp(from, to, (float)i / steps);
            Pending.Enqueue(f =>
            {
                f.Pointer = point;
                f.PointerMoved = true;
                f.PointerHeld = true;
                _held = point;
            });
        }

        Pending.Enqueue(f =>
        {
            f.Pointer = to;
            f.PointerReleased = true;
            _held = null;
        });
    }

    public static void Key(Key key) => Pending.Enqueue(f =>
    {
        f.KeysPressed.Add(key);
        f.KeysHeld.Add(key);
    });

    /// <summary>A key pressed while another is held (Shift+Tab).</summary>
    public static void Key(Key key, Key held) => Pending.Enqueue(f =>
    {
        f.KeysPressed.Add(key);
        f.KeysHeld.Add(key);
        f.KeysHeld.Add(held);
    });

    public static void Wheel(Vector2 point, float delta) => Pending.Enqueue(f =>
    {
        f.Pointer = point;
        f.Wheel = delta;
    });

    /// <summary>Applies at most one queued step to the frame the host read; real input stays where it does not clash.</summary>
    /// <summary>A file dropped onto the window in the next frame.</summary>
    public static void Drop(string path) => Pending.Enqueue(f => f.DroppedFiles.Add(path));

    internal static void Apply(InputFrame frame)
    {
        if (Pending.Count > 0)
        {
            Pending.Dequeue()(frame);
        }
        else if (_held is { } point)
        {
            frame.Pointer = point;
            frame.PointerHeld = true;
        }
    }

    internal static void ResetForTests()
    {
        Pending.Clear();
        _held = null;
    }
}
