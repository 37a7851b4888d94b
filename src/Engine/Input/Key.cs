/*
 * Names the keys that InputFrame stores and Pointer looks up.
 */
namespace GeoPairs.Engine.Input;

public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Backspace,
    F11,
    F12,
    PageUp,
    PageDown,
    Home,
    End,
    LeftShift,
    RightShift,
}
