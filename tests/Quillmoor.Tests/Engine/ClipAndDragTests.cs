/*
 * Covers how the pointer finds its target through masks, and who receives drags, the wheel and the
 * back key. Scenes are built from panels and buttons around the canvas centre at 540, 960, and
 * gestures are played through the host. Clicks land in the base class's list, while DragRecorder
 * notes the drag and wheel calls, so a test can tell which of the two a gesture became.
 * Raycaster's draw order is also read directly, to check the clip rectangle attached to each item.
 */
using System.Numerics;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>Masks that clip drawing and the pointer; presses that turn into drags; wheel and back routing.</summary>
public sealed class ClipAndDragTests : UiTestBase
{
    /// <summary>Records what the pointer does to it.</summary>
    private sealed class DragRecorder : Behaviour, IDragHandler, IScrollHandler
    {
        /// <summary>
        /// Calls are kept as text in the order they came, and the tests compare these strings
        /// exactly, so the formats below are part of the checks.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void BeginDrag(Vector2 pressedAt) => Calls.Add($"begin {pressedAt.X},{pressedAt.Y}");
        public void Drag(Vector2 at) => Calls.Add($"drag {at.X},{at.Y}");
        public void EndDrag(Vector2 at) => Calls.Add($"end {at.X},{at.Y}");
        public void Scroll(float notches) => Calls.Add($"wheel {notches}");
    }

    private SceneObject Masked(SceneObject parent, float x, float y, float w, float h)
    {
        // The mask's panel does not catch the pointer itself; otherwise it would block taps meant
        // for what lies beneath.
        var o = Panel(parent, "mask", x, y, w, h, raycast: false).GameObject;
        o.AddComponent<RectMask>();
        return o;
    }

    /// <summary>
    /// The masks overlap from x 440 to 640. A tap at 450 reaches the inside button, while 430 and
    /// 690 fall outside that span and go to the one beneath. Both buttons end at y 1060, so 1260
    /// hits nothing.
    /// </summary>
    public static TheoryData<float, float, string?> MaskedTaps => new()
    {
        { 540, 960, "inside" },     // both masks allow it
        { 540 - 90, 960, "inside" },
        { 540 - 110, 960, "beneath" }, // outside the inner mask: the clipped part does not block
        { 540 + 150, 960, "beneath" }, // inside the inner mask, outside the outer one
        { 540, 960 + 300, null },       // outside the button altogether
    };

    [Theory]
    [MemberData(nameof(MaskedTaps))]
    public void AMaskedButtonCatchesThePointerOnlyWhereBothMasksShowIt(float x, float y, string? clicked)
    {
        Button(_canvas, "beneath", w: 1000, h: 200);
        var outer = Masked(_canvas, -50, 0, 500, 1000); // x from 240 to 740
        var inner = Masked(outer, 50, 0, 200, 600);     // x from 440 to 640
        Button(inner, "inside", w: 800, h: 200);

        Tap(new Vector2(x, y));

        Assert.Equal(clicked == null ? Array.Empty<string>() : new[] { clicked }, _clicks);
    }

    [Fact]
    public void DrawnItemsInsideAMaskCarryItsRectangleAndOthersNone()
    {
        var mask = Masked(_canvas, 0, 0, 200, 100);
        // Placed 300 units from the mask's centre, the tile is wholly outside it, yet must still
        // be listed with its clip.
        Panel(mask, "tile", 0, 300, 50, 50);
        Panel(_canvas, "free", 0, 0, 50, 50);

        var order = Raycaster.DrawOrder(_engine.Context);

        var tile = order.Single(i => i.Graphic.GameObject.Name == "tile");
        // 200 x 100 around 540, 960 gives corners 440, 910 and 640, 1010.
        Assert.Equal(new ClipRect(new Vector2(440, 910), new Vector2(640, 1010)), tile.Clip);
        Assert.Null(order.Single(i => i.Graphic.GameObject.Name == "free").Clip);
        // The mask's own picture sits inside its rectangle anyway.
        Assert.NotNull(order.Single(i => i.Graphic.GameObject.Name == "mask").Clip);
    }

    /// <summary>
    /// The threshold itself still counts as a click: 20 units click, 21 drag.
    /// </summary>
    public static TheoryData<float, bool> PressTravel => new()
    {
        { 0, true },
        { 15, true },   // a shaky tap is still a tap
        { 20, true },
        { 21, false },  // past the threshold: a drag
        { 200, false },
    };

    [Theory]
    [MemberData(nameof(PressTravel))]
    public void APressThatTravelsPastTheThresholdIsADragNotAClick(float travel, bool clicks)
    {
        var area = Panel(_canvas, "area", 0, 0, 800, 800).GameObject;
        // The handler sits on the button's parent, so a press that lands on the button must find
        // it further up the tree.
        var handler = area.AddComponent<DragRecorder>();
        Button(area, "tile");

        _engine.Host.Drag(Centre, Centre + new Vector2(0, travel), frames: 4);

        // The two outcomes exclude each other: either one click and no drag calls, or drag calls
        // and no click.
        Assert.Equal(clicks, _clicks.Count == 1);
        Assert.Equal(!clicks, handler.Calls.Count > 0);
        if (!clicks)
        {
            // The drag starts where the press did, so the content follows the whole way.
            Assert.Equal("begin 540,960", handler.Calls[0]);
            Assert.Equal($"end 540,{960 + travel}", handler.Calls[^1]);
        }
    }

    [Fact]
    public void WithoutAHandlerADraggedPressStillClicksWhereItEnds()
    {
        // The button reaches from x 240 to 840, so the release at 740 is still on it. The 200
        // units are far past the drag threshold, which must not matter when nothing handles drags.
        Button(_canvas, "tile", w: 600, h: 600);
        _engine.Host.Drag(Centre, Centre + new Vector2(200, 0));
        Assert.Equal(new[] { "tile" }, _clicks);
    }

    [Fact]
    public void ASliderInsideADragHandlerKeepsItsOwnDrag()
    {
        var area = Panel(_canvas, "area", 0, 0, 800, 800).GameObject;
        var handler = area.AddComponent<DragRecorder>();
        var slider = Panel(area, "slider", 0, 0, 400, 60).GameObject.AddComponent<Slider>();

        _engine.Host.Drag(new Vector2(340, 960), new Vector2(640, 960));

        Assert.Empty(handler.Calls);
        // The slider runs from x 340 to 740, so letting go at 640 gives (640 - 340) / 400 = 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void TheWheelGoesToTheHandlerUnderThePointerAndNotThroughAPanelAbove()
    {
        // Centred at y 560 and 600 high, the area spans y 260 to 860: the wheel at 560 is over it,
        // the one at 1500 is not.
        var area = Panel(_canvas, "area", 0, -400, 800, 600).GameObject;
        var handler = area.AddComponent<DragRecorder>();
        Button(area, "tile");

        _engine.Host.Scroll(-2, new Vector2(540, 560));
        _engine.Host.Scroll(1, new Vector2(540, 1500)); // off the area
        Assert.Equal(new[] { "wheel -2" }, handler.Calls);

        var overlay = Canvas("overlay", 5);
        // The sheet covers the whole canvas and handles no wheel itself. It must stop the wheel
        // all the same, so the recorded calls stay as they were.
        Panel(overlay, "sheet", 0, 0, 1080, 1920);
        _engine.Host.Scroll(-1, new Vector2(540, 560));
        Assert.Equal(new[] { "wheel -2" }, handler.Calls);
    }

    [Fact]
    public void BackHandlersAreAskedNewestFirstAndOneThatTakesThePressHidesIt()
    {
        var asked = new List<string>();
        var takes = true;
        // Kept in variables because the same delegates are needed again to remove the handlers at
        // the end.
        Func<bool> older = () => { asked.Add("older"); return true; };
        Func<bool> newer = () => { asked.Add("newer"); return takes; };
        var input = _engine.Host.Input;
        input.AddBackHandler(older);
        input.AddBackHandler(newer);
        bool seen = false;
        var watcher = new SceneObject("watcher", _canvas).AddComponent<UpdatingRecorder>();
        // Notes whether an ordinary component could see the press in its update, and keeps that
        // once true.
        watcher.OnUpdate = () => seen |= input.BackPressed;

        _engine.Host.PressBack();
        Assert.Equal(new[] { "newer" }, asked);
        Assert.False(seen);

        // The newer handler now declines, so the older one is asked as well. The list still holds
        // the first press, hence "newer" twice.
        takes = false;
        _engine.Host.PressBack();
        Assert.Equal(new[] { "newer", "newer", "older" }, asked);

        // With no handler left to take it, the press must become visible to the components.
        input.RemoveBackHandler(older);
        input.RemoveBackHandler(newer);
        _engine.Host.PressBack();
        Assert.True(seen);
    }
}
