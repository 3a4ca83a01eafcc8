using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>What the host reads from the window once a frame, in window pixels.</summary>
internal interface IWindowInput
{
    Vector2 MousePosition { get; }

    /// <summary>
    /// Adds the mouse buttons' presses and releases since the last frame, in the order they came;
    /// false when the window can tell only how the buttons stand at each frame.
    /// </summary>
    bool TakeButtonEvents(List<ButtonEvent> into);

    /// <summary>The button went down since the last frame and is still down (all a frame's state can tell).</summary>
    bool IsButtonPressed(MouseButton button);

    /// <summary>The button came up since the last frame and is still up.</summary>
    bool IsButtonReleased(MouseButton button);

    /// <summary>The next key pressed since the last frame, however briefly; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>The key is held down now.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The key is held and the system repeated it this frame.</summary>
    bool IsKeyRepeated(KeyboardKey key);

    /// <summary>The pointer is over the window (a pointer that left it hovers over nothing).</summary>
    bool PointerInWindow => true;

    /// <summary>An Alt key is held (Alt+Enter toggles full screen).</summary>
    bool AltHeld => false;

    /// <summary>The next character typed since the last frame, 0 when none is left.</summary>
    int NextCharTyped();

    /// <summary>Wheel notches of this frame; positive when turned away from the player.</summary>
    float WheelMove { get; }

    /// <summary>Paths of the files dropped onto the window since the last frame (most often none).</summary>
    IReadOnlyList<string> TakeDroppedFiles();
}
