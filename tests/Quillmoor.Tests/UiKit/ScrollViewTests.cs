using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.UiKit;

/// <summary>
/// A shop-like grid in a scroll view: 30 tiles of 180 in three columns, 20 apart, 10 of padding,
/// in a 600 x 800 viewport centred on the canvas (x 240 to 840, y 560 to 1360). The content is
/// 2000 high, so it scrolls 1200.
/// </summary>
public sealed class ScrollViewTests : UiTestBase
{
    private const float Range = 1200;
    private static readonly Vector2 Middle = new(540, 960);

    private readonly ScrollView _view;
    private readonly List<Button> _tiles = new();

    public ScrollViewTests()
    {
        var grid = ScrollViewBuilder.BuildGrid(_canvas, "Shop", 0, 0, 600, 800, columns: 3,
            cell: new Vector2(180, 180), spacing: new Vector2(20, 20), padding: new Vector2(10, 10));
        for (int i = 0; i < 30; i++) _tiles.Add(Button(grid.GameObject, "tile" + i));
        grid.Arrange();
        _view = grid.GameObject.Parent!.GetComponent<ScrollView>()!;
        _engine.Host.StepFrames(1);
    }

    private void Settle() => Assert.True(_engine.Host.StepUntil(() => !_view.IsMoving, 600), "still moving after ten seconds");

    /// <summary>Presses, moves the pointer by the distance in steps, holds still so nothing is flung, releases.</summary>
    private void DragAndHold(Vector2 from, Vector2 by)
    {
        var input = _engine.Host.Input;
        input.PointerMove(from);
        input.PointerDown(from);
        _engine.Host.StepFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(from + by * (i / 10f));
            _engine.Host.StepFrames(1);
        }
        _engine.Host.StepFrames(60);
        input.PointerUp(from + by);
        _engine.Host.StepFrames(1);
    }

    [Fact]
    public void TheRangeIsWhatTheContentDoesNotFit()
    {
        Assert.Equal(new Vector2(600, 2000), _view.Content!.Size);
        Assert.Equal(new Vector2(0, Range), _view.MaxOffset);
        Assert.Equal(Vector2.Zero, _view.Offset);
    }

    public static TheoryData<float, float> Drags => new()
    {
        { -300, 300 },     // dragging up shows what is below
        { 300, 0 },        // nothing above the first row
        { -5000, Range },  // nothing past the last
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragMovesTheContentWithThePointerWithinItsBounds(float dy, float offset)
    {
        DragAndHold(Middle, new Vector2(0, dy));
        Settle();
        Assert.Equal(offset, _view.Offset.Y, 2);
        Assert.Equal(0, _view.Offset.X);
        // Tile 0's top-left cell follows the content.
        Assert.Equal(560 + 10 + 90 - offset, _tiles[0].Transform.WorldCenter.Y, 2);
    }

    [Fact]
    public void ADragThatBackTracksPastTheStartStaysPinnedUntilThePointerReturns()
    {
        DragAndHold(Middle, new Vector2(0, -200));
        var input = _engine.Host.Input;
        input.PointerDown(Middle);
        _engine.Host.StepFrames(1);
        foreach (var dy in new[] { 100f, 400f, 250f })
        {
            input.PointerMove(Middle + new Vector2(0, dy));
            _engine.Host.StepFrames(1);
            Assert.Equal(Math.Max(0, 200 - dy), _view.Offset.Y, 2);
        }
        input.PointerUp(Middle + new Vector2(0, 250));
        _engine.Host.StepFrames(1);
    }

    [Fact]
    public void AFlungListCoastsOnSlowsAndStops()
    {
        _engine.Host.Drag(Middle, Middle + new Vector2(0, -200), frames: 5);
        float atRelease = _view.Offset.Y;
        Assert.True(_view.IsMoving);
        _engine.Host.StepFrames(10);
        float shortlyAfter = _view.Offset.Y;
        Assert.True(shortlyAfter > atRelease + 50, $"coasted only from {atRelease} to {shortlyAfter}");
        Settle();
        Assert.InRange(_view.Offset.Y, shortlyAfter, Range);
        Assert.Equal(Vector2.Zero, _view.Velocity);
    }

    [Fact]
    public void AFlingIntoTheEndStopsThere()
    {
        _engine.Host.Drag(Middle + new Vector2(0, 300), Middle + new Vector2(0, -300), frames: 2);
        _engine.Host.Drag(Middle + new Vector2(0, 300), Middle + new Vector2(0, -300), frames: 2);
        Settle();
        Assert.Equal(Range, _view.Offset.Y);
    }

    public static TheoryData<float[], float> WheelTurns => new()
    {
        { new[] { -1f }, 180 },             // one notch towards the player: one step down the list
        { new[] { -1f, -1f, 1f }, 180 },    // notches add up, even mid-glide
        { new[] { 3f }, 0 },                // nothing above the top
        { new[] { -100f }, Range },         // nor below the bottom
    };

    [Theory]
    [MemberData(nameof(WheelTurns))]
    public void TheWheelStepsTheListWithinItsBounds(float[] notches, float offset)
    {
        foreach (var n in notches) _engine.Host.Scroll(n, Middle);
        Settle();
        Assert.Equal(offset, _view.Offset.Y, 2);
    }

    [Fact]
    public void AWheelStepGlidesRatherThanJumps()
    {
        _engine.Host.Scroll(-1, Middle);
        float first = _view.Offset.Y;
        Assert.InRange(first, 1, 179);
        _engine.Host.StepFrames(3);
        Assert.InRange(_view.Offset.Y, first + 1, 180);
        Settle();
        Assert.Equal(180, _view.Offset.Y);
    }

    [Fact]
    public void TheWheelOutsideTheViewportScrollsNothing()
    {
        _engine.Host.Scroll(-3, new Vector2(540, 1500));
        _engine.Host.Scroll(-3, new Vector2(100, 960));
        Settle();
        Assert.Equal(0, _view.Offset.Y);
    }

    [Fact]
    public void DraggingFromATileScrollsWithoutClickingItButATapClicksIt()
    {
        var tile = _tiles[4].Transform.WorldCenter;
        DragAndHold(tile, new Vector2(0, -120));
        Assert.Empty(_clicks);
        Assert.Equal(120, _view.Offset.Y, 2);

        // The tile moved up with the content; a small wobble is still a tap.
        var movedTile = _tiles[4].Transform.WorldCenter;
        _engine.Host.Drag(movedTile, movedTile + new Vector2(8, 6), frames: 3);
        Assert.Equal(new[] { "tile4" }, _clicks);
        Assert.Equal(120, _view.Offset.Y, 2);
    }

    [Fact]
    public void ATileScrolledOutOfViewCannotBeTappedAndLetsTheTapThrough()
    {
        // A button of the screen behind the list, reaching from y 200 to the viewport's top at 560.
        var behind = Button(_canvas, "behind", 0, -580, 1080, 360);
        behind.GameObject.SetAsLastSibling();
        _view.GameObject.SetAsLastSibling();
        _view.ScrollTo(new Vector2(0, 300));
        _engine.Host.StepFrames(1);

        // Tile 0 now sits at y 360, above the viewport; tile 3 straddles its top edge.
        Tap(_tiles[0].Transform.WorldCenter);
        Assert.Equal(new[] { "behind" }, _clicks);
        Assert.Equal(560, _tiles[3].Transform.WorldCenter.Y, 2);
        Tap(_tiles[3].Transform.WorldCenter + new Vector2(0, 40));
        Tap(_tiles[3].Transform.WorldCenter + new Vector2(0, -40));
        Assert.Equal(new[] { "behind", "tile3", "behind" }, _clicks);
    }

    [Fact]
    public void ContentThatShrinksPullsTheOffsetBackIntoRange()
    {
        _view.ScrollTo(new Vector2(0, Range));
        var grid = _view.Content!.Owner.GetComponent<GridLayout>()!;
        for (int i = 12; i < 30; i++) _tiles[i].GameObject.SetActive(false);
        grid.Arrange(); // 4 rows: 800 high, it all fits
        _engine.Host.StepFrames(1);
        Assert.Equal(Vector2.Zero, _view.MaxOffset);
        Assert.Equal(Vector2.Zero, _view.Offset);
        Assert.Equal(660, _tiles[0].Transform.WorldCenter.Y, 2);
    }

    private void Key(Quillmoor.Engine.Input.Key key, bool shift = false)
    {
        _engine.Host.Input.PressKey(key, shift);
        _engine.Host.StepFrames(1);
    }

    [Fact]
    public void TheKeyboardsFocusScrollsATileOutOfViewIntoViewAndPagesScrollTheList()
    {
        var focus = _engine.Context.Focus;
        // Shift+Tab from nothing: the last tile, far below the viewport, still in the ring.
        Key(Quillmoor.Engine.Input.Key.Tab, shift: true);
        Assert.Same(_tiles[29], focus.Focused);
        Settle();
        Assert.Equal(Range, _view.Offset.Y, 1);
        Assert.Same(_tiles[29].GameObject, _engine.Context.Screen.Hit(_tiles[29].Transform.WorldCenter));

        Key(Quillmoor.Engine.Input.Key.PageUp);
        Settle();
        Assert.Equal(Range - 3 * _view.WheelStep, _view.Offset.Y, 1);
        Key(Quillmoor.Engine.Input.Key.Tab);
        Assert.Same(_tiles[0], focus.Focused);
        Settle();
        Assert.Equal(0, _view.Offset.Y, 1);
        Key(Quillmoor.Engine.Input.Key.PageDown);
        Settle();
        Assert.Equal(3 * _view.WheelStep, _view.Offset.Y, 1);
    }
}
