/*
 * Drives the keyboard focus through a headless engine: a key is queued on the host's input, a
 * frame is run, and the focused button's name or the recorded clicks are read. The constructor
 * lays out a fixed set of buttons, and tests add panels, a ranked button, a text field or a key
 * handler on top. Some changes of focus come from a key and others from frames passing alone, so
 * tests that open or close something step frames before they look.
 */
using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>The keyboard's focus over a bare screen: reading order, arrows, presses, panels on top, ranks and text fields.</summary>
public sealed class FocusNavigatorTests : UiTestBase
{
    private readonly Dictionary<string, Button> _b = new();

    /// <summary>
    /// Positions are offsets from the middle of the screen with y growing downwards, so "a" at -400
    /// is on the top row. The buttons are made out of reading order on purpose of the test: only
    /// their places can yield a, b, c, d. One is not interactable and one is inactive, and neither
    /// may be reached.
    /// </summary>
    public FocusNavigatorTests()
    {
        // Two rows; "b" sits a little lower than "a" and is still on its row.
        _b["c"] = Button(_canvas, "c", -300, 100);
        _b["b"] = Button(_canvas, "b", 300, -390);
        _b["d"] = Button(_canvas, "d", 300, 100);
        _b["a"] = Button(_canvas, "a", -300, -400);
        _b["off"] = Button(_canvas, "off", 0, 500);
        _b["off"].Interactable = false;
        _b["hidden"] = Button(_canvas, "hidden", 0, 700);
        _b["hidden"].GameObject.SetActive(false);
    }

    private FocusNavigator Focus => _engine.Context.Focus;
    private string? Focused => Focus.Focused?.GameObject.Name;

    /// <summary>
    /// PressKey only hands the key to the input; the frame that follows is what acts on it, so each
    /// press needs its own.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        _engine.Host.Input.PressKey(key, shift);
        _engine.Host.Frame(HeadlessHost.FrameSeconds);
    }

    private string[] Walk(Key key, int presses, bool shift = false) =>
        Enumerable.Range(0, presses).Select(_ => { Press(key, shift); return Focused ?? "(none)"; }).ToArray();

    [Fact]
    public void TabWalksWhatCanBePressedInReadingOrderAndShiftTabWalksBack()
    {
        // With nothing focused the first Tab lands on the first button, and the fifth wraps round
        // to it. Shift and Tab from there wrap the other way, to "d".
        Assert.Equal(["a", "b", "c", "d", "a"], Walk(Key.Tab, 5));
        Assert.Equal(["d", "c", "b"], Walk(Key.Tab, 3, shift: true));
        Assert.True(Focus.RingShown);
    }

    /// <summary>
    /// Up from "d" at (300, 100) goes to "b" straight above it, not to "a", which is also 600 to
    /// the left. Up from "a" finds nothing and steps back in reading order, wrapping to "d".
    /// </summary>
    public static TheoryData<string, Key, string> Arrows => new()
    {
        { "a", Key.Right, "b" },
        { "a", Key.Down, "c" },
        { "d", Key.Up, "b" },
        { "d", Key.Left, "c" },
        // Nothing further that way: on in reading order.
        { "d", Key.Right, "a" },
        { "a", Key.Up, "d" },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void AnArrowGoesToTheNearestButtonThatWay(string from, Key arrow, string to)
    {
        Focus.Focus(_b[from]);
        Press(arrow);
        Assert.Equal(to, Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AFirstPressShowsTheRingAndTheNextPressesTheFocusedButton(Key key)
    {
        Press(key);
        Assert.Empty(_clicks);
        Assert.Equal("a", Focused);
        Press(key);
        Assert.Equal(["a"], _clicks);

        // The pointer takes over: the ring goes until a key is pressed again.
        Tap(new Vector2(540 + 300, 960 + 100));
        // The tap at (840, 1060) is the offset (300, 100) from the middle of a 1080 by 1920
        // screen, which is where "d" lies.
        Assert.Equal(["a", "d"], _clicks);
        Assert.False(Focus.RingShown);
        Assert.False(_engine.Host.Input.KeyboardInUse);
    }

    [Fact]
    public void APanelOnTopKeepsTheFocusAndGivesItBackWhenItCloses()
    {
        Focus.Focus(_b["c"]);
        Press(Key.Tab);
        Assert.Equal("d", Focused);

        var layer = Canvas("modal", 10);
        Panel(layer, "blocker", 0, 0, 1080, 1920);
        Button(layer, "ok", 0, 300);
        Button(layer, "cancel", 0, 450);
        // No key is pressed here: the focus must leave the covered "d" by itself and settle on the
        // panel's first button.
        _engine.Host.StepFrames(20);
        Assert.Equal("ok", Focused);
        Assert.Equal(["cancel", "ok", "cancel"], Walk(Key.Tab, 3));
        Assert.Equal(["ok", "cancel"], Focus.Candidates().Select(c => c.GameObject.Name));

        layer.SetActive(false);
        _engine.Host.StepFrames(20);
        Assert.Equal("d", Focused);
    }

    [Theory]
    [InlineData(false, "ok")]
    [InlineData(true, "cancel")]
    public void TheFirstTabOnAPanelStartsInItNotOnABandFloatingAboveIt(bool shift, string first)
    {
        var layer = Canvas("modal", 10);
        Panel(layer, "blocker", 0, 0, 1080, 1920);
        Button(layer, "ok", 0, 300);
        Button(layer, "cancel", 0, 450);
        // An advert's band along the top edge, drawn over every layer.
        var band = Canvas("band", 20);
        // The band spans y from -950 to -850, above "ok" at 300, so plain reading order would
        // start on the advert. Tab must start on "ok" instead, and Shift with Tab on "cancel".
        Button(band, "advert", 0, -900, 800, 100);
        _engine.Host.StepFrames(2);
        Assert.Null(Focused);

        Press(Key.Tab, shift);
        Assert.Equal(first, Focused);
        // The band stays in the ring for whoever walks on to it.
        Assert.Contains("advert", Focus.Candidates().Select(c => c.GameObject.Name));
    }

    [Fact]
    public void AButtonOfAHigherRankTakesTheRingWhileItWantsIt()
    {
        bool wanted = false;
        var dice = Button(_canvas, "dice", 0, 300);
        dice.FocusRank = 1;
        // The condition reads the local variable each time it is asked, so changing the variable
        // is enough to bring the button in or out.
        dice.FocusWhen = () => wanted;
        Focus.Focus(_b["b"]);
        Press(Key.Tab);
        Assert.Equal("c", Focused);

        wanted = true;
        _engine.Host.StepFrames(20);
        Assert.Equal("dice", Focused);
        // While the higher rank is wanted it is the only stop, so Tab stays on it.
        Assert.Equal(["dice", "dice"], Walk(Key.Tab, 2));

        wanted = false;
        _engine.Host.StepFrames(20);
        Assert.NotEqual("dice", Focused);
        Assert.DoesNotContain("dice", Focus.Candidates().Select(c => c.GameObject.Name));
    }

    [Fact]
    public void ATextFieldTakesTheKeysWhileFocusedAndTabLeavesIt()
    {
        // At y -100 the field lies between the two rows, so Tab from "b" reaches it before "c".
        var field = Panel(_canvas, "field", 0, -100, 400, 100).GameObject.AddComponent<InputField>();
        string? submitted = null;
        field.OnSubmit += t => submitted = t;
        Focus.Focus(_b["b"]);
        Press(Key.Tab);
        Assert.Equal("field", Focused);
        Assert.True(field.Focused);

        // Type delivers the text and Press the key events. The digit, space and arrow pressed next
        // must neither move the focus, click a button nor add characters, so the submitted text is
        // still "1 ".
        _engine.Host.Input.Type("1 ");
        Press(Key.Digit1);
        Press(Key.Space);
        Press(Key.Right);
        Assert.Equal("field", Focused);
        _engine.Host.PressReturn();
        Assert.Equal("1 ", submitted);
        Assert.Empty(_clicks);

        Focus.Focus(field);
        Press(Key.Tab);
        Assert.False(field.Focused);
        Assert.Equal("c", Focused);
    }

    [Fact]
    public void AKeyHandlerOnScreenTakesItsKeysBeforeTheRing()
    {
        var taken = new List<Key>();
        // The handler sees both keys but claims only Space. Enter is passed on and presses "a",
        // which accounts for the single click.
        _canvas.AddComponent<Handler>().Take = p => { taken.Add(p.Key); return p.Key == Key.Space; };
        Focus.Focus(_b["a"]);
        Press(Key.Space);
        Press(Key.Enter);
        Assert.Equal([Key.Space, Key.Enter], taken);
        Assert.Equal(["a"], _clicks);
    }

    private sealed class Handler : Component, IKeyHandler
    {
        public Func<KeyPress, bool> Take = _ => false;
        public bool TakeKey(KeyPress press) => Take(press);
    }
}
