/*
 * Drives the input mapper with a fake window and checks what the engine then sees: clicks, back,
 * Return, typed text, keys and hover. A test sets up the window's state, Poll lets the mapper read
 * it and closes the window's frame, and only then does the engine run a frame on the mapped input.
 * The tests share the fake window and the mapper, while the engine, the canvas and the list of
 * clicks come from the base class.
 */
using System.Numerics;
using Quillmoor.Desktop.Hosting;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Tests.Engine;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

/// <summary>The window's presses, releases and keys as the host maps them into the engine, however short they are.</summary>
public sealed class InputMapperTests : UiTestBase
{
    // A half-size window: the canvas centre is at (270, 480) in window pixels.
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);
    /// <summary>
    /// At half scale these map to (540, 960) and (40, 40) on the canvas.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480), OffButton = new(20, 20);

    private readonly FakeWindow _window = new();
    private readonly InputMapper _mapper;

    public InputMapperTests()
    {
        _mapper = new InputMapper(_window);
        // A click on this button adds its name to _clicks, which is what the tests count.
        Button(_canvas, "button");
    }

    private void Frame()
    {
        // The input has to be in place before the engine steps, or the step would run without it.
        Poll();
        _engine.Host.StepFrames(1);
    }

    private void Poll()
    {
        _mapper.Poll(_engine.Host.Input, Box, Vector2.Zero);
        // This comes after the mapper has read, since it clears the event log and turns the
        // present button state into the last frame's. Without it the next Poll would deliver the
        // same presses again.
        _window.EndFrame();
    }

    /// <summary>
    /// Each inner array is one frame and each value one event, true for down and false for up. An
    /// empty array is a frame in which the button just stays as it was.
    /// </summary>
    public static TheoryData<string, bool[][]> Clicks => new()
    {
        // What raylib's per-frame state shows of each: nothing, for a click within one frame.
        { "down and up within one frame", [[true, false]] },
        { "two clicks within one frame", [[true, false, true, false]] },
        { "down, then up a frame later", [[true], [false]] },
        { "down, a frame held, up with the next click's down", [[true], [], [false, true], [false]] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void EveryPressAndReleaseReachesTheEngineInOrder(string what, bool[][] frames)
    {
        // Each release completes one click, so counting the false values gives the number
        // expected: the last case has two.
        int clicks = frames.SelectMany(f => f).Count(down => !down);
        foreach (var frame in frames)
        {
            _window.Happen(frame.Select(down => new ButtonEvent(MouseButton.Left, down, OnButton)).ToArray());
            Frame();
        }
        Assert.True(Enumerable.Repeat("button", clicks).SequenceEqual(_clicks), what);
    }

    [Fact]
    public void EachEventHitsWhereThePointerWasThen()
    {
        // The pointer has moved off by the frame.
        _window.Happen(new(MouseButton.Left, true, OnButton), new(MouseButton.Left, false, OnButton));
        // Happen leaves the pointer at the last event's place, so it is moved off afterwards. A
        // mapper that used the present position instead of the event's own would miss the button.
        _window.Mouse = OffButton;
        Frame();
        // Pressed on the button but released off it, this makes no click, so the one from before
        // stays the only one.
        _window.Happen(new(MouseButton.Left, true, OnButton), new(MouseButton.Left, false, OffButton));
        Frame();
        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void WithoutTheEventsTheFramesStateStillMakesAClick()
    {
        // With no event log the mapper has to use the pressed and released state. That state
        // compares whole frames, so the press and the release need a frame each.
        _window.KeepsEvents = false;
        _window.Happen(new ButtonEvent(MouseButton.Left, true, OnButton));
        Frame();
        _window.Happen(new ButtonEvent(MouseButton.Left, false, OnButton));
        Frame();
        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void KeysTappedWithinOneFrameCount()
    {
        int backs = 0;
        _engine.Host.Input.AddBackHandler(() => { backs++; return true; });
        _window.Keys.Enqueue(KeyboardKey.Escape);
        Frame();
        // The mouse's side button also counts as back, even when pressed and released within one
        // frame.
        _window.Happen(new(MouseButton.Side, true, OnButton), new(MouseButton.Side, false, OnButton));
        Frame();
        Assert.Equal(2, backs);

        _window.Keys.Enqueue(KeyboardKey.Enter);
        Poll();
        _engine.Host.Frame(1 / 60.0);
        Assert.True(_engine.Host.Input.ReturnPressed);

        _window.Chars.Enqueue('a');
        _window.Keys.Enqueue(KeyboardKey.Backspace);
        Poll();
        _engine.Host.Frame(1 / 60.0);
        // The character and the Backspace come from separate queues but end up in one string, the
        // character first and the key as \b.
        Assert.Equal("a\b", _engine.Host.Input.TypedText);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheKeysThatPlayTheGameReachTheEngineWithShiftAndRepeats()
    {
        var seen = new List<Quillmoor.Engine.Input.KeyPress>();
        _window.Keys.Enqueue(KeyboardKey.Tab);
        _window.Keys.Enqueue(KeyboardKey.Three);
        // A keypad digit arrives as the same engine key as the one in the top row.
        _window.Keys.Enqueue(KeyboardKey.Kp4);
        _window.Keys.Enqueue(KeyboardKey.Space);
        _window.Keys.Enqueue(KeyboardKey.PageDown);
        // F5 is missing from the expected list: the mapper passes on nothing for it.
        _window.Keys.Enqueue(KeyboardKey.F5);
        // Shift is read as a held key and marks every press of this frame, the repeated arrow
        // included.
        _window.Held.Add(KeyboardKey.LeftShift);
        // An arrow held down repeats.
        _window.Repeated.Add(KeyboardKey.Down);
        Poll();
        _engine.Host.Frame(1 / 60.0);
        seen.AddRange(_engine.Host.Input.KeysPressed);

        // Queued presses keep their order, and the repeated key comes after them.
        Assert.Equal(
            [
                new(Quillmoor.Engine.Input.Key.Tab, true), new(Quillmoor.Engine.Input.Key.Digit3, true),
                new(Quillmoor.Engine.Input.Key.Digit4, true), new(Quillmoor.Engine.Input.Key.Space, true),
                new(Quillmoor.Engine.Input.Key.PageDown, true), new(Quillmoor.Engine.Input.Key.Down, true),
            ],
            seen);
        Assert.True(_engine.Host.Input.KeyboardInUse);
    }

    /// <summary>
    /// The columns are the key, whether Alt is held, and whether full screen and Return are
    /// expected. Enter gives one or the other, never both.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false, true, false)]
    [InlineData(KeyboardKey.Enter, true, true, false)]
    [InlineData(KeyboardKey.KpEnter, true, true, false)]
    [InlineData(KeyboardKey.Enter, false, false, true)]
    public void F11AndAltEnterToggleFullScreenAndAreNoReturn(KeyboardKey key, bool alt, bool fullScreen, bool returnPressed)
    {
        _window.AltHeld = alt;
        _window.Keys.Enqueue(key);
        Poll();
        _engine.Host.Frame(1 / 60.0);
        Assert.Equal(fullScreen, _mapper.FullScreenAsked);
        Assert.Equal(returnPressed, _engine.Host.Input.ReturnPressed);
        // The request lasts for one Poll: the next, with no key waiting, clears it.
        Poll();
        Assert.False(_mapper.FullScreenAsked);
    }

    [Theory]
    [InlineData(KeyboardKey.LeftAlt)]
    [InlineData(KeyboardKey.RightAlt)]
    public void AltAndEnterTappedWithinOneFrameStillToggleFullScreen(KeyboardKey alt)
    {
        // A quick chord on an idle window: Alt is down and up again by the time the frame looks.
        _window.AltHeld = false;
        // Alt counts here only as a press queued ahead of Enter, since AltHeld is already false.
        _window.Keys.Enqueue(alt);
        _window.Keys.Enqueue(KeyboardKey.Enter);
        Poll();
        _engine.Host.Frame(1 / 60.0);
        Assert.True(_mapper.FullScreenAsked);
        Assert.False(_engine.Host.Input.ReturnPressed);
    }

    [Fact]
    public void APointerThatLeavesTheWindowHoversOverNothing()
    {
        var input = _engine.Host.Input;
        _window.Mouse = OnButton;
        Frame();
        Assert.NotNull(input.Hovered);
        // The position stays over the button, so only this flag can end the hover, and setting it
        // back restores the hover without any movement.
        _window.PointerInWindow = false;
        Frame();
        Assert.Null(input.Hovered);
        _window.PointerInWindow = true;
        Frame();
        Assert.NotNull(input.Hovered);
    }

    /// <summary>
    /// A window as raylib shows it: a button's state compares how it stands at this frame and the
    /// last, so a press released within the frame leaves no trace there; the event log, when the
    /// window keeps one, has every press and release.
    /// </summary>
    private sealed class FakeWindow : IWindowInput
    {
        private readonly List<ButtonEvent> _events = [];
        /// <summary>
        /// The buttons down now and those down at the end of the last frame; a press or release is
        /// the difference between the two.
        /// </summary>
        private readonly HashSet<MouseButton> _down = [], _wasDown = [];

        public Vector2 Mouse { get; set; }
        public bool KeepsEvents { get; set; } = true;
        public Queue<KeyboardKey> Keys { get; } = new();
        public bool AltHeld { get; set; }
        public bool PointerInWindow { get; set; } = true;
        public Queue<int> Chars { get; } = new();

        /// <summary>The presses and releases that come in before the next frame.</summary>
        public void Happen(params ButtonEvent[] events)
        {
            _events.AddRange(events);
            foreach (var e in events)
            {
                // A press and release in one call leave the set as it was, so only the log still
                // shows them.
                if (e.Down) _down.Add(e.Button); else _down.Remove(e.Button);
                Mouse = e.At;
            }
        }

        public Vector2 MousePosition => Mouse;

        public bool TakeButtonEvents(List<ButtonEvent> into)
        {
            // False tells the caller there is no log and that it must use the button state
            // instead.
            if (!KeepsEvents) return false;
            into.AddRange(_events);
            return true;
        }

        public bool IsButtonPressed(MouseButton button) => _down.Contains(button) && !_wasDown.Contains(button);
        public bool IsButtonReleased(MouseButton button) => !_down.Contains(button) && _wasDown.Contains(button);

        /// <summary>The frame has read its input: what stands now is the last frame's.</summary>
        public void EndFrame()
        {
            _events.Clear();
            _wasDown.Clear();
            // The contents are copied, not the reference, so later changes to _down leave the last
            // frame's state alone.
            _wasDown.UnionWith(_down);
        }
        /// <summary>
        /// Null stands for an empty queue, so a caller can read on until it gets it; NextCharTyped
        /// uses 0 in the same way.
        /// </summary>
        public KeyboardKey NextKeyPressed() => Keys.Count > 0 ? Keys.Dequeue() : KeyboardKey.Null;
        public bool IsKeyRepeated(KeyboardKey key) => Repeated.Contains(key);
        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        public HashSet<KeyboardKey> Held { get; } = [];
        public HashSet<KeyboardKey> Repeated { get; } = [];
        public int NextCharTyped() => Chars.Count > 0 ? Chars.Dequeue() : 0;
        public float WheelMove => 0;
        public IReadOnlyList<string> TakeDroppedFiles() => [];
    }
}
