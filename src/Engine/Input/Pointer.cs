using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Input;

/// <summary>The input of the current frame, as the game reads it. Positions are window pixels.</summary>
public static class Pointer
{
    private static readonly InputFrame Empty = new();
    private static readonly InputFrame Withheld = new();
    private static InputFrame _frame = Empty;
    private static InputFrame _read = Empty;

    public static Vector2 Position => _frame.Pointer;

    public static bool Held => _frame.PointerHeld;

    public static bool Pressed => _frame.PointerPressed;

    public static bool Released => _frame.PointerReleased;

    public static float Wheel => _frame.Wheel;

    public static bool KeyPressed(Key key) => _frame.KeysPressed.Contains(key);

    public static bool KeyHeld(Key key) => _frame.KeysHeld.Contains(key);

    /// <summary>Whether the key was pressed this frame, whoever took the input since (for the modal layer's own behaviours).</summary>
    internal static bool KeyPressedThisFrame(Key key) => _read.KeysPressed.Contains(key);

    public static bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    /// <summary>The platform's back action (Esc on the desktop).</summary>
    public static bool BackPressed => KeyPressed(Key.Escape);

    internal static void BeginFrame(InputFrame frame)
    {
        _frame = frame;
        _read = frame;
        if (frame.HasActivity)
        {
            Display.Invalidate();
        }
    }

    /// <summary>
    /// For the rest of the frame nothing is pressed, held or released (an overlay took the input); with
    /// <paramref name="keepKeys"/> only the pointer is taken and the keys stay.
    /// </summary>
    internal static void Withhold(bool keepKeys = false)
    {
        if (ReferenceEquals(_frame, Withheld))
        {
            return;
        }

        Withheld.Clear();
        Withheld.Pointer = _frame.Pointer;
        if (keepKeys)
        {
            Withheld.KeysPressed.AddRange(_frame.KeysPressed);
            Withheld.KeysHeld.UnionWith(_frame.KeysHeld);
        }

        _frame = Withheld;
    }

    internal static void CopyPressedKeys(List<Key> into) => into.AddRange(_frame.KeysPressed);

    internal static void ResetForTests()
    {
        _frame = Empty;
        _read = Empty;
    }
}
