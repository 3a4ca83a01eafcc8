/*
 * Drives the engine's pointer input and checks which button names end up in _clicks. A test lays
 * out overlapping graphics with the helpers it inherits from UiTestBase, taps or steps a gesture
 * by hand, then reads that list. Canvas number comes first, then sibling order, to decide which
 * graphic is on top; graphics that are hidden, disabled or no raycast target are passed over. The
 * click then goes to the button on the hit graphic or above it in the tree.
 */
using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>Which button a tap reaches, through canvases, panels and locked buttons.</summary>
public sealed class PointerTests : UiTestBase
{
    [Fact]
    public void AClickHitsTheTopmostRaycastTarget()
    {
        Button(_canvas, "under");
        Button(_canvas, "over"); // later sibling: drawn above
        Tap(Centre);
        Assert.Equal(new[] { "over" }, _clicks);
    }

    [Fact]
    public void AClickOutsideEveryButtonClicksNothing()
    {
        Button(_canvas, "button");
        // The button reaches 100 to each side of x = 540, so 641 is one unit past its right edge
        // at 640.
        Tap(new Vector2(540 + 101, 960));
        Tap(new Vector2(10, 10));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheEdgeOfAButtonStillCounts()
    {
        Button(_canvas, "button");
        // This is the corner (640, 1010), so the border counts on both axes at once.
        Tap(new Vector2(540 + 100, 960 + 50));
        Assert.Equal(new[] { "button" }, _clicks);
    }

    [Fact]
    public void APanelInAHigherCanvasBlocksAButtonBeneathEvenIfCreatedEarlier()
    {
        // The overlay is made first but has number 5 against 0, so creation order alone would give
        // the wrong answer. The panel has no button above it, so the tap it takes clicks nothing.
        var overlay = Canvas("overlay", 5);
        Panel(overlay, "blocker", 0, 0, 600, 600);
        var lowCanvasCreatedLater = Canvas("late low canvas", 0);
        Button(lowCanvasCreatedLater, "beneath");
        Tap(Centre);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AButtonInAHigherCanvasWinsOverALaterSiblingBelow()
    {
        var top = Canvas("top", 10);
        Button(top, "top");
        Button(_canvas, "bottom");
        Tap(Centre);
        Assert.Equal(new[] { "top" }, _clicks);
    }

    [Fact]
    public void AnUntappableButtonDoesNothingAndAlsoBlocks()
    {
        Button(_canvas, "beneath");
        var locked = Button(_canvas, "locked");
        // A locked button still takes the hit, which is why "beneath" stays silent. Unlocking it
        // gives one click for the second tap only; the first is not kept for later.
        locked.Interactable = false;
        Tap(Centre);
        Assert.Empty(_clicks);

        locked.Interactable = true;
        Tap(Centre);
        Assert.Equal(new[] { "locked" }, _clicks);
    }

    [Fact]
    public void GraphicsThatAreNotRaycastTargetsLetThePointerThrough()
    {
        Button(_canvas, "beneath");
        Panel(_canvas, "decoration", 0, 0, 800, 800, raycast: false);
        // Raycast is not set on the label, so this also holds Text to letting the pointer through
        // by default.
        var label = new SceneObject("label", _canvas).AddComponent<Text>();
        label.Transform.Size = new Vector2(800, 800);
        Tap(Centre);
        Assert.Equal(new[] { "beneath" }, _clicks);
    }

    [Fact]
    public void HiddenAndDisabledGraphicsDoNotBlock()
    {
        Button(_canvas, "beneath");
        // Two ways to stop blocking: the first switches off the whole object, the second only the
        // graphic on it.
        Panel(_canvas, "inactive", 0, 0, 800, 800).GameObject.SetActive(false);
        Panel(_canvas, "disabled", 0, 0, 800, 800).Enabled = false;
        Tap(Centre);
        Assert.Equal(new[] { "beneath" }, _clicks);
    }

    [Fact]
    public void AHitOnAChildGraphicWalksUpToItsButton()
    {
        var button = Button(_canvas, "parent button", w: 100, h: 100);
        // The icon lies over the button's centre and takes the hit itself, so the click has to be
        // found through its parent.
        Panel(button.GameObject, "icon", 0, 0, 60, 60);
        Tap(Centre);
        Assert.Equal(new[] { "parent button" }, _clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeither()
    {
        // Offsets are from the centre, x = 540: left sits at 240 and right at 840, the points used
        // below.
        Button(_canvas, "left", x: -300);
        Button(_canvas, "right", x: 300);
        var input = _engine.Host.Input;
        input.PointerDown(new Vector2(240, 960));
        // A frame between press and release makes the engine handle them apart, as in a real
        // gesture.
        _engine.Host.StepFrames(1);
        input.PointerUp(new Vector2(840, 960));
        _engine.Host.StepFrames(1);
        Assert.Empty(_clicks);

        // Dragging off and back onto the same button still clicks it.
        input.PointerDown(new Vector2(240, 960));
        _engine.Host.StepFrames(1);
        input.PointerMove(new Vector2(840, 960));
        _engine.Host.StepFrames(1);
        input.PointerUp(new Vector2(250, 960));
        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "left" }, _clicks);
    }

    [Fact]
    public void AButtonThatAHandlerHidMidGestureIsNotClicked()
    {
        var b = Button(_canvas, "button");
        var input = _engine.Host.Input;
        input.PointerDown(Centre);
        _engine.Host.StepFrames(1);
        // The press has already chosen the button, so its state has to count again at the release.
        b.GameObject.SetActive(false);
        input.PointerUp(Centre);
        _engine.Host.StepFrames(1);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AThrowingClickHandlerIsReported()
    {
        var b = Button(_canvas, "button");
        b.OnClick += () => throw new InvalidOperationException("handler bug");
        Tap(Centre);
        Assert.Equal(new[] { "button" }, _clicks);
        // The exception does not escape Tap: it is counted once, and the click is recorded all the
        // same.
        Assert.Equal(1, _engine.Context.ErrorCount);
    }

    private sealed class PressWatcher : Behaviour
    {
        /// <summary>
        /// One entry for each frame, since Update runs once a frame.
        /// </summary>
        public readonly List<bool> Seen = new();
        protected override void Update() => Seen.Add(Runtime.Current.Input.PointerPressed);
    }

    [Fact]
    public void APressIsSeenOnTheFrameItBeginsWhetherOrNotItHitsAnything()
    {
        var watcher = new SceneObject("watcher").AddComponent<PressWatcher>();
        var input = _engine.Host.Input;
        _engine.Host.StepFrames(1);
        Tap(new Vector2(10, 10));               // on nothing
        input.PointerDown(Centre);
        _engine.Host.StepFrames(2);             // held: one press, not two
        input.PointerUp(Centre);
        _engine.Host.StepFrames(1);
        // Frame by frame: idle false, the tap on nothing true, the held press true and then false,
        // the release false.
        Assert.Equal(new[] { false, true, true, false, false }, watcher.Seen);
    }
}
