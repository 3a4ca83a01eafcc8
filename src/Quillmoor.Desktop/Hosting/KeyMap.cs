using Quillmoor.Engine.Input;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The window's keys that play the game, as the engine names them.</summary>
internal static class KeyMap
{
    /// <summary>Keys that press again while held: walking the focus and scrolling a list.</summary>
    public static readonly KeyboardKey[] Repeating =
    [
        KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.PageUp, KeyboardKey.PageDown,
    ];

    public static Key? Of(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        >= KeyboardKey.One and <= KeyboardKey.Nine => Key.Digit1 + (key - KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => Key.Digit1 + (key - KeyboardKey.Kp1),
        _ => null,
    };
}
