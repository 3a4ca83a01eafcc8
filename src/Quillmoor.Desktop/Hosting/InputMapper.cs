using System.Numerics;
using System.Text;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Input;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Turns this frame's mouse and keyboard events into engine input, in canvas units.</summary>
internal sealed class InputMapper
{
    private readonly IWindowInput _window;
    private readonly List<ButtonEvent> _buttons = new();
    // Kept between frames: most frames type nothing, and a new builder each would be garbage.
    private readonly StringBuilder _typed = new();
    private Vector2 _lastMouse = new(float.NaN);
    private static readonly Vector2 Away = new(-100000, -100000);

    public InputMapper() : this(new RaylibWindowInput()) { }

    public InputMapper(IWindowInput window) => _window = window;

    /// <summary>F11 or Alt+Enter came this frame: the window goes to full screen or back.</summary>
    public bool FullScreenAsked { get; private set; }

    /// <summary>About the time between the two presses of a double click.</summary>
    public const double QuickTapSeconds = 0.35;

    /// <param name="shake">The canvas offset the picture is drawn with (a vibration's shake).</param>
    public void Poll(InputState input, Letterbox box, Vector2 shake)
    {
        // A hand clicks in bursts: the rest of a double click must not press what the first click opened.
        input.QuickTapSeconds = QuickTapSeconds;
        // The pointer hits what is drawn under it, shaken or not.
        Vector2 ToCanvas(Vector2 windowPoint) => box.ToCanvas(windowPoint) - shake;

        var mouse = _window.MousePosition;
        // A pointer gone from the window lights nothing up; one held down keeps its place for a drag.
        if (!_window.PointerInWindow && !input.PointerHeld) mouse = Away;
        if (mouse != _lastMouse)
        {
            input.PointerMove(ToCanvas(mouse));
            _lastMouse = mouse;
        }

        // Every press and release, in order: a click that went down and up between two frames
        // reaches the engine as both, and the engine's queue makes it a click.
        _buttons.Clear();
        if (!_window.TakeButtonEvents(_buttons)) ButtonsFromState(mouse);
        bool back = false;
        foreach (var e in _buttons)
        {
            if (e.Button == MouseButton.Left)
            {
                if (e.Down) input.PointerDown(ToCanvas(e.At));
                else input.PointerUp(ToCanvas(e.At));
            }
            // The mouse's back button reports as "side" on most systems and "back" on some.
            else if (e.Down && e.Button is MouseButton.Side or MouseButton.Back) back = true;
        }
        float wheel = _window.WheelMove;
        if (wheel != 0) input.Scroll(wheel);

        var typed = _typed.Clear();
        for (int cp = _window.NextCharTyped(); cp != 0; cp = _window.NextCharTyped())
            if (Rune.IsValid(cp)) typed.Append(char.ConvertFromUtf32(cp));
        bool enter = false;
        bool shift = _window.IsKeyDown(KeyboardKey.LeftShift) || _window.IsKeyDown(KeyboardKey.RightShift);
        FullScreenAsked = false;
        // An Alt pressed earlier in this frame's queue counts as held: a quick chord on an idle
        // window arrives whole in one poll, Alt already up again when the frame looks.
        bool altPressed = false;
        for (var key = _window.NextKeyPressed(); key != KeyboardKey.Null; key = _window.NextKeyPressed())
        {
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) altPressed = true;
            else if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && (altPressed || _window.AltHeld))) FullScreenAsked = !FullScreenAsked;
            else if (key == KeyboardKey.Escape) back = true;
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) enter = true;
            else if (key == KeyboardKey.Backspace) typed.Append('\b');
            else if (KeyMap.Of(key) is { } k) input.PressKey(k, shift);
        }
        if (_window.IsKeyRepeated(KeyboardKey.Backspace)) typed.Append('\b');
        // Held, the keys that walk the focus or a list walk on.
        foreach (var held in KeyMap.Repeating)
            if (_window.IsKeyRepeated(held)) input.PressKey(KeyMap.Of(held)!.Value, shift);

        if (back) input.PressBack();
        if (enter) input.PressReturn();
        if (typed.Length > 0) input.Type(typed.ToString());

        var dropped = _window.TakeDroppedFiles();
        if (dropped.Count > 0) input.DropFiles(dropped);
    }

    /// <summary>Where the window tells only how the buttons stand, the changes since the last frame.</summary>
    private void ButtonsFromState(Vector2 mouse)
    {
        if (_window.IsButtonPressed(MouseButton.Left)) _buttons.Add(new ButtonEvent(MouseButton.Left, true, mouse));
        if (_window.IsButtonReleased(MouseButton.Left)) _buttons.Add(new ButtonEvent(MouseButton.Left, false, mouse));
        if (_window.IsButtonPressed(MouseButton.Side)) _buttons.Add(new ButtonEvent(MouseButton.Side, true, mouse));
        if (_window.IsButtonPressed(MouseButton.Back)) _buttons.Add(new ButtonEvent(MouseButton.Back, true, mouse));
    }
}
