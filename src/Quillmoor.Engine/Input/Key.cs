namespace Quillmoor.Engine.Input;

/// <summary>The keys that play the game without the mouse (text comes as typed text, the back key on its own).</summary>
public enum Key
{
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}

/// <summary>One press of a key, with Shift held or not (Shift+Tab goes backwards).</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false)
{
    /// <summary>1 to 9 for a number key, else 0.</summary>
    public int Number => Key is >= Key.Digit1 and <= Key.Digit9 ? Key - Key.Digit1 + 1 : 0;
}
