/*
 * Follows a button's hover and hold from pointer events to the colour it is drawn in. Tests queue
 * pointer moves, presses and releases on the host's input, then step a frame, after which Hovered
 * and Held are read on the button and the input. ButtonTint and the image's look are then checked
 * against that state. Buttons, canvases and the list of clicks come from the shared base class.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>Buttons light up under the pointer and darken while held, and the host learns what lies under the pointer.</summary>
public sealed class ButtonPointerStateTests : UiTestBase
{
    private static readonly Vector2 Off = new(20, 20);

    [Fact]
    public void HoverAndHoldFollowThePointer()
    {
        var b = Button(_canvas, "b");
        var input = _engine.Host.Input;
        _engine.Host.StepFrames(1);
        // No pointer has moved yet (a host that only clicks): nothing is under it.
        Assert.Null(input.Hovered);

        input.PointerMove(Centre);
        _engine.Host.StepFrames(1);
        Assert.Same(b, input.Hovered);
        Assert.True(b.Hovered);
        Assert.False(b.Held);

        input.PointerDown(Centre);
        _engine.Host.StepFrames(1);
        Assert.True(b.Held);
        // Held, but the pointer wandered off: the button lets go of its look, and the release clicks nothing.
        input.PointerMove(Off);
        _engine.Host.StepFrames(1);
        Assert.False(b.Held);
        Assert.False(b.Hovered);
        Assert.Null(input.Hovered);
        input.PointerUp(Off);
        _engine.Host.StepFrames(1);
        Assert.Empty(_clicks);

        input.PointerMove(Centre);
        _engine.Host.StepFrames(1);
        // The pointer stays still here: hiding the button alone must clear the hover on the next
        // frame.
        b.GameObject.SetActive(false);
        _engine.Host.StepFrames(1);
        Assert.False(b.Hovered);
        Assert.Null(input.Hovered);
    }

    [Fact]
    public void APanelOpeningUnderAStillPointerTakesTheHover()
    {
        var below = Button(_canvas, "below");
        _engine.Host.Input.PointerMove(Centre);
        _engine.Host.StepFrames(1);
        Assert.True(below.Hovered);
        // A canvas of order 5 lies above the base one. No pointer event follows, so the hover has
        // to be worked out anew on the frame and not only on moves.
        var over = Button(Canvas("over", 5), "over");
        _engine.Host.StepFrames(1);
        Assert.False(below.Hovered);
        Assert.True(over.Hovered);
    }

    /// <summary>
    /// Holding wins over hovering, since the held case is hovered too and still darkens. Without
    /// feedback neither changes the grey. A button that is not interactable ignores the hover, and
    /// is dimmed to 0.39 and half transparent.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Color> Tints => new()
    {
        // interactable, feedback, hovered, held → tint of a mid-grey image
        { true, true, false, false, new Color(0.5f, 0.5f, 0.5f) },
        { true, true, true, false, new Color(0.57f, 0.57f, 0.57f) },
        { true, true, true, true, new Color(0.4f, 0.4f, 0.4f) },
        { true, false, true, true, new Color(0.5f, 0.5f, 0.5f) },
        { false, true, true, false, new Color(0.39f, 0.39f, 0.39f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void TheTintShowsTheState(bool interactable, bool feedback, bool hovered, bool held, Color expected)
    {
        var b = Button(_canvas, "b");
        b.Interactable = interactable;
        b.PointerFeedback = feedback;
        if (hovered) _engine.Host.Input.PointerMove(Centre);
        if (held) _engine.Host.Input.PointerDown(Centre);
        _engine.Host.StepFrames(1);
        var tint = ButtonTint.Of(b, new Color(0.5f, 0.5f, 0.5f));
        // Every expected colour is a grey, so red speaks for green and blue; alpha tells the
        // disabled look apart.
        Assert.Equal(expected.R, tint.R, 3);
        Assert.Equal(expected.A, tint.A, 3);
    }

    [Fact]
    public void TheLookOfAButtonChangesWithItsState()
    {
        var b = Button(_canvas, "b");
        var image = b.GameObject.GetComponent<Image>()!;
        // Hashes what the image reports about its appearance. HashCode is seeded at random per
        // process, so results can be compared only within one run, never with a stored number.
        int Look() { var h = new HashCode(); image.AddLook(ref h); return h.ToHashCode(); }
        int idle = Look();
        _engine.Host.Input.PointerMove(Centre);
        _engine.Host.StepFrames(1);
        Assert.NotEqual(idle, Look());
    }
}
