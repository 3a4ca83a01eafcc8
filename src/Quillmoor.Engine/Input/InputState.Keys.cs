namespace Quillmoor.Engine.Input;

public sealed partial class InputState
{
    private readonly List<KeyPress> _keysQueued = new();
    private readonly List<KeyPress> _keys = new();

    /// <summary>
    /// This frame's key presses, in order, that no text field took; Return shows as
    /// <see cref="Key.Enter"/> here when no field used it.
    /// </summary>
    public IReadOnlyList<KeyPress> KeysPressed => _keys;

    /// <summary>The player plays from the keyboard: from a key press until the pointer is next pressed.</summary>
    public bool KeyboardInUse { get; set; }

    public void PressKey(Key key, bool shift = false)
    {
        _keysQueued.Add(new KeyPress(key, shift));
        _active = true;
    }

    /// <summary>Moves the queued keys into this frame's; Return goes on only when no field took it.</summary>
    private void TakeKeys(bool returnTaken)
    {
        _keys.Clear();
        _keys.AddRange(_keysQueued);
        _keysQueued.Clear();
        if (ReturnPressed && !returnTaken) _keys.Add(new KeyPress(Key.Enter));
        if (_keys.Count > 0) KeyboardInUse = true;
    }
}
