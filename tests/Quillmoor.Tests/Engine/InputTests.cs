/*
 * Tests how pointer, text and key input reach the UI of a running engine. Each test starts with an
 * empty canvas of 1080 by 1920 and adds panels, buttons or fields with the helpers. Input then
 * goes in either through the host's short calls, such as ClickAt and Type, or as single pointer
 * events with frames stepped between them. Buttons made by the helper add their name to the shared
 * _clicks list, so a test can tell which one was clicked, how often and in what order.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class InputTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly List<string> _clicks = new();
    private readonly SceneObject _canvas;

    public InputTests()
    {
        // Field initialisers run before this body, so the engine exists by the time the first
        // scene object is made.
        _canvas = Canvas("canvas", 0);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Places the canvas centre at (540, 960) with a size of 1080 by 1920, so it spans 0 to 1080
    /// and 0 to 1920 and tap positions match canvas units.
    /// </summary>
    private static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.Transform.AnchoredPosition = new Vector2(540, 960);
        o.Transform.Size = new Vector2(1080, 1920);
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>
    /// The position is the panel's centre, measured from the parent's centre: x = -300 on the
    /// canvas is 240 in tap coordinates.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.Size = new Vector2(w, h);
        var img = o.AddComponent<Image>();
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// The button shares an object with an Image, which gives the pointer something to hit.
    /// Handlers that a test adds later run after the one recording the name.
    /// </summary>
    private Button Button(SceneObject parent, string name, float x = 0, float y = 0, float w = 200, float h = 100)
    {
        var b = Panel(parent, name, x, y, w, h).GameObject.AddComponent<Button>();
        b.OnClick += () => _clicks.Add(name);
        return b;
    }

    private void Tap(Vector2 at) => _engine.Host.ClickAt(at);

    /// <summary>
    /// The canvas centre, where a child placed at (0, 0) sits.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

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
        // The button is 200 wide, so it ends 100 from the centre; 101 is the first whole unit
        // outside.
        Tap(new Vector2(540 + 101, 960));
        Tap(new Vector2(10, 10));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheEdgeOfAButtonStillCounts()
    {
        Button(_canvas, "button");
        // The far corner tests both limits at once: 100 across and 50 down still belong to the
        // button.
        Tap(new Vector2(540 + 100, 960 + 50));
        Assert.Equal(new[] { "button" }, _clicks);
    }

    [Fact]
    public void APanelInAHigherCanvasBlocksAButtonBeneathEvenIfCreatedEarlier()
    {
        // Sorting order 5 against 0 must win although the other canvas is made later. The blocker
        // has no button, but as a raycast target it still takes the tap.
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
        // Made before the bottom button, so creation order alone would pick the wrong one.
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
        // A locked button still takes the hit, so the tap neither clicks it nor falls through to
        // the one beneath.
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
        // The label leaves RaycastTarget unset: a Text must let the pointer through by default, or
        // captions would block their buttons.
        var label = new SceneObject("label", _canvas).AddComponent<Text>();
        label.Transform.Size = new Vector2(800, 800);
        Tap(Centre);
        Assert.Equal(new[] { "beneath" }, _clicks);
    }

    [Fact]
    public void HiddenAndDisabledGraphicsDoNotBlock()
    {
        Button(_canvas, "beneath");
        // Two ways of switching off are covered: the whole object here, and only its Image on the
        // next line.
        Panel(_canvas, "inactive", 0, 0, 800, 800).GameObject.SetActive(false);
        Panel(_canvas, "disabled", 0, 0, 800, 800).Enabled = false;
        Tap(Centre);
        Assert.Equal(new[] { "beneath" }, _clicks);
    }

    [Fact]
    public void AHitOnAChildGraphicWalksUpToItsButton()
    {
        var button = Button(_canvas, "parent button", w: 100, h: 100);
        // The icon lies on top and is a raycast target without a button, so the tap hits it first
        // and the click must be found on its parent.
        Panel(button.GameObject, "icon", 0, 0, 60, 60);
        Tap(Centre);
        Assert.Equal(new[] { "parent button" }, _clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeither()
    {
        Button(_canvas, "left", x: -300);
        Button(_canvas, "right", x: 300);
        // ClickAt makes a whole tap at one point, so press, move and release are sent separately
        // here, with a frame after each for the engine to handle it.
        var input = _engine.Host.Input;
        input.PointerDown(new Vector2(240, 960));
        _engine.Host.StepFrames(1);
        input.PointerUp(new Vector2(840, 960));
        _engine.Host.StepFrames(1);
        Assert.Empty(_clicks);

        // Dragging off and back onto the same button still clicks it.
        input.PointerDown(new Vector2(240, 960));
        _engine.Host.StepFrames(1);
        input.PointerMove(new Vector2(840, 960));
        _engine.Host.StepFrames(1);
        // The release need only land on the pressed button, not on the same point: 250 lies within
        // its span of 140 to 340.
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
        // Hidden after the press was taken but before the release, so the target must be checked
        // again when the click is due.
        b.GameObject.SetActive(false);
        input.PointerUp(Centre);
        _engine.Host.StepFrames(1);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AThrowingClickHandlerIsReported()
    {
        var b = Button(_canvas, "button");
        // Delegates run in the order they were added: the name is recorded first, then this one
        // throws. The exception must not leave Tap but raise the error count by one.
        b.OnClick += () => throw new InvalidOperationException("handler bug");
        Tap(Centre);
        Assert.Equal(new[] { "button" }, _clicks);
        Assert.Equal(1, _engine.Context.ErrorCount);
    }

    // ---- input fields ----

    private (InputField Field, Text View) Field(float x = 0, int limit = 0)
    {
        // The field is 400 by 100, so two of them at -300 and 300 leave a gap of 200 between them.
        // A limit of 0 does not restrict the typing in these tests.
        var img = Panel(_canvas, "field", x, 0, 400, 100);
        var field = img.GameObject.AddComponent<InputField>();
        var view = new SceneObject("text", img.GameObject).AddComponent<Text>();
        field.TextView = view;
        field.CharacterLimit = limit;
        return (field, view);
    }

    [Fact]
    public void AFieldTakesTypingOnlyOnceFocusedByAClick()
    {
        var (field, view) = Field();
        // Without focus the characters are lost, not stored until a field is tapped.
        _engine.Host.Type("ignored");
        Assert.Equal("", field.Text);

        Tap(Centre);
        Assert.True(field.Focused);
        _engine.Host.Type("Ada");
        _engine.Host.Type(" L");
        Assert.Equal("Ada L", field.Text);
        Assert.Equal("Ada L", view.Content);
    }

    [Fact]
    public void CharacterLimitBackspaceAndControlCharacters()
    {
        var (field, _) = Field(limit: 5);
        Tap(Centre);
        // The first five of eight characters are kept; the rest are refused without an error.
        _engine.Host.Type("abcdefgh");
        Assert.Equal("abcde", field.Text);
        _engine.Host.Type("\b\b");
        Assert.Equal("abc", field.Text);
        // Only x and y are printable here and \b removes the x, so "abc" ends as "abcy".
        _engine.Host.Type("\t\u0001x\by");
        Assert.Equal("abcy", field.Text);
        // More backspaces than characters: the field stops at empty.
        _engine.Host.Type("\b\b\b\b\b\b");
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void ReturnSubmitsAndEndsTheEdit()
    {
        var (field, _) = Field();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit += submitted.Add;
        field.OnEndEdit += ended.Add;
        Tap(Centre);
        _engine.Host.Type("hello");
        _engine.Host.PressReturn();

        Assert.Equal(new[] { "hello" }, submitted);
        Assert.Equal(new[] { "hello" }, ended);
        Assert.False(field.Focused);
        // The edit is over, so later typing must leave the submitted text as it was.
        _engine.Host.Type("more");
        Assert.Equal("hello", field.Text);
    }

    [Fact]
    public void ReturnWithoutAFocusedFieldSubmitsNothing()
    {
        var (field, _) = Field();
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        // The field exists but was never tapped, so Return has nothing to submit.
        _engine.Host.PressReturn();
        Assert.Empty(submitted);
    }

    [Fact]
    public void ClickingElsewhereBlursAndClickingAnotherFieldMovesTheFocus()
    {
        var (left, _) = Field(x: -300);
        var (right, _) = Field(x: 300);
        var ended = new List<string>();
        left.OnEndEdit += ended.Add;

        // 240 is 540 - 300, the middle of the left field; 840 is the middle of the right one.
        Tap(new Vector2(240, 960));
        Assert.True(left.Focused);
        Tap(new Vector2(840, 960));
        Assert.False(left.Focused);
        Assert.True(right.Focused);
        Assert.Single(ended);

        // The point (540, 1800) lies far below both fields, so hitting nothing must also clear the
        // focus.
        Tap(new Vector2(540, 1800));
        Assert.False(right.Focused);
    }

    [Fact]
    public void HidingTheFocusedFieldDropsItsFocus()
    {
        var (field, _) = Field();
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;
        Tap(Centre);
        // Losing the focus this way still raises OnEndEdit, once, and showing the field again does
        // not restore it.
        field.GameObject.SetActive(false);
        _engine.Host.Type("x");
        field.GameObject.SetActive(true);
        _engine.Host.Type("y");
        Assert.Equal("", field.Text);
        Assert.False(field.Focused);
        Assert.False(field.CaretVisible);
        Assert.Single(ended);
    }

    [Fact]
    public void ClickingALockedFieldStillEndsTheEditOfTheFocusedOne()
    {
        var (open, _) = Field(x: -300);
        var (locked, _) = Field(x: 300);
        // The locked field refuses the focus, but the tap must still take it away from the open
        // one. The joined texts then show that x went to neither.
        locked.Interactable = false;
        Tap(new Vector2(240, 960));
        Tap(new Vector2(840, 960));
        Assert.False(open.Focused);
        Assert.False(locked.Focused);
        _engine.Host.Type("x");
        Assert.Equal("", open.Text + locked.Text);
    }

    [Fact]
    public void APlaceholderShowsOnlyWhileTheFieldIsEmptyAndUnfocused()
    {
        var (field, _) = Field();
        var placeholder = new SceneObject("placeholder", field.GameObject).AddComponent<Text>();
        field.Placeholder = placeholder;
        field.Text = "";
        Assert.True(placeholder.GameObject.ActiveSelf);
        Tap(Centre);
        Assert.False(placeholder.GameObject.ActiveSelf);
        // The text is empty again after \b, but the placeholder stays hidden until Return ends the
        // focus.
        _engine.Host.Type("a\b");
        _engine.Host.PressReturn();
        Assert.True(placeholder.GameObject.ActiveSelf);
    }

    // ---- keys ----

    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// Filled once per Update, so entries stand in frame order.
        /// </summary>
        public readonly List<(long Frame, bool Back, bool Return)> Seen = new();
        protected override void Update() =>
            Seen.Add((GameTime.FrameCount, Runtime.Current.Input.BackPressed, Runtime.Current.Input.ReturnPressed));
    }

    [Fact]
    public void TheBackKeyFlagLastsExactlyOneFrame()
    {
        var watcher = new SceneObject("watcher").AddComponent<KeyWatcher>();
        _engine.Host.StepFrames(2);
        _engine.Host.PressBack();
        _engine.Host.StepFrames(2);
        // Two frames, one run by PressBack itself and two more make five entries; only the third
        // sees the key.
        Assert.Equal(new[] { false, false, true, false, false }, watcher.Seen.Select(s => s.Back));
        Assert.All(watcher.Seen, s => Assert.False(s.Return));
    }

    [Fact]
    public void TwoBackPressesBeforeOneFrameCountOnce()
    {
        var watcher = new SceneObject("watcher").AddComponent<KeyWatcher>();
        // Input.PressBack does not step a frame, unlike the host's PressBack. Both presses are
        // therefore seen as one in the first frame, and none is left for the second.
        _engine.Host.Input.PressBack();
        _engine.Host.Input.PressBack();
        _engine.Host.StepFrames(2);
        Assert.Equal(new[] { true, false }, watcher.Seen.Select(s => s.Back));
    }
}
