/*
 * Holds one frame's input as mutable state that InputInjector's queued steps write into and
 * Pointer reads from.
 */
using System.Numerics;

namespace GeoPairs.Engine.Input;

/// <summary>What the host read from the devices for one frame.</summary>
public sealed class InputFrame
{
    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float Wheel { get; set; }

    public bool PointerMoved { get; set; }

    public List<Key> KeysPressed { get; } = new();

    public HashSet<Key> KeysHeld { get; } = new();

    public bool QuitRequested { get; set; }

    /// <summary>The paths of files dropped onto the window in this frame.</summary>
    public List<string> DroppedFiles { get; } = new();

    /// <summary>
    /// Held keys and a quit request do not count, so a key kept down without a new press does not
    /// by itself make Pointer.BeginFrame invalidate the display.
    /// </summary>
    public bool HasActivity => PointerPressed || PointerReleased || PointerHeld || PointerMoved || Wheel != 0 || KeysPressed.Count > 0 || DroppedFiles.Count > 0;

    /// <summary>
    /// Keeps the last pointer position, and empties the collections in place, so a reference held
    /// to one sees it emptied.
    /// </summary>
    public void Clear()
    {
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
        PointerMoved = false;
        Wheel = 0;
        KeysPressed.Clear();
        KeysHeld.Clear();
        DroppedFiles.Clear();
        QuitRequested = false;
    }
}
