/*
 * Builds holders with child panels on the test canvas, calls Arrange on their GridLayout or
 * RowLayout, and compares the holder's size and the children's positions with sums worked out by
 * hand. Settings and children must be in place before Arrange is called, since the results are
 * read straight after it. The last test carries a row's size on into the scroll range of the
 * ScrollView around it.
 */
using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.UiKit;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.UiKit;

/// <summary>Grids of equal cells and rows of own-sized children: where they go and how big their holder becomes.</summary>
public sealed class LayoutTests : UiTestBase
{
    /// <summary>
    /// Width follows the column count, even with one child or none: 3 * 100 + 2 * 10 + 2 * 5 = 330.
    /// Height follows the rows in use: four cells need two rows, 2 * 80 + 6 + 2 * 4 = 174, and no
    /// cells leave just the padding of 8.
    /// </summary>
    public static TheoryData<int, int, float, float> Grids => new()
    {
        // count, columns -> width, height; cells 100 x 80, gaps 10 x 6, padding 5 x 4
        { 0, 3, 330, 8 },
        { 1, 3, 330, 88 },
        { 3, 3, 330, 88 },
        { 4, 3, 330, 174 },
        { 6, 3, 330, 174 },
        { 7, 1, 110, 7 * 80 + 6 * 6 + 8 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void AGridIsAsBigAsItsCellsGapsAndPadding(int count, int columns, float width, float height)
    {
        var holder = new SceneObject("grid", _canvas);
        var grid = holder.AddComponent<GridLayout>();
        grid.Columns = columns;
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 6);
        grid.Padding = new Vector2(5, 4);
        // The panels start at 1 x 1, so the expected size can only come from CellSize.
        for (int i = 0; i < count; i++) Panel(holder, "cell" + i, 0, 0, 1, 1);

        Assert.Equal(new Vector2(width, height), grid.Arrange());
        Assert.Equal(new Vector2(width, height), holder.Transform.Size);
    }

    [Fact]
    public void GridCellsFillRowsFromTheTopLeftSkippingHiddenChildren()
    {
        var holder = new SceneObject("grid", _canvas);
        holder.Transform.Pivot = Vector2.Zero;
        var grid = holder.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 4).Select(i => Panel(holder, "cell" + i, 0, 0, 1, 1).Transform).ToArray();
        cells[1].Owner.SetActive(false);
        cells[3].Pivot = Vector2.Zero; // a pivot of its own still lands in its cell

        grid.Arrange();

        // Positions are those of each child's pivot, so a centred 100 x 50 cell in the first slot
        // sits at (50, 25). Hidden cell 1 takes no slot: cell 2 moves into the second column at
        // 110 + 50 = 160, and cell 3 starts the second row at y 60, where its zero pivot gives the
        // corner itself.
        Assert.Equal(new Vector2(50, 25), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(160, 25), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(0, 60), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), cells[3].Size);
        Assert.Equal(new Vector2(210, 110), holder.Transform.Size);
    }

    [Fact]
    public void AGridWithACentredPivotStillStartsAtItsTopLeftCorner()
    {
        var holder = new SceneObject("grid", _canvas);
        var grid = holder.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(100, 100);
        var a = Panel(holder, "a", 0, 0, 1, 1).Transform;
        var b = Panel(holder, "b", 0, 0, 1, 1).Transform;
        grid.Arrange();
        // The holder becomes 200 x 100 around its centred pivot, so its left edge is at -100 and
        // the first cell's centre at -100 + 50 = -50.
        Assert.Equal(new Vector2(-50, 0), a.AnchoredPosition);
        Assert.Equal(new Vector2(50, 0), b.AnchoredPosition);
    }

    [Theory]
    [InlineData(LayoutAxis.Vertical)]
    [InlineData(LayoutAxis.Horizontal)]
    public void ARowStacksChildrenAtTheirOwnSizesCentredAcross(LayoutAxis axis)
    {
        bool vertical = axis == LayoutAxis.Vertical;
        // Lets one set of numbers serve both axes: the first argument runs along the stacking
        // direction, the second across it.
        Vector2 Flip(float along, float across) => vertical ? new Vector2(across, along) : new Vector2(along, across);
        var holder = new SceneObject("row", _canvas);
        holder.Transform.Pivot = Vector2.Zero;
        var row = holder.AddComponent<RowLayout>();
        row.Axis = axis;
        row.Spacing = 10;
        row.Padding = Flip(4, 6);
        var a = Panel(holder, "a", 0, 0, 0, 0).Transform;
        a.Size = Flip(100, 300);
        // At 500 each way this panel would change both the length and the breadth if hidden
        // children were counted.
        Panel(holder, "hidden", 0, 0, 500, 500).GameObject.SetActive(false);
        var b = Panel(holder, "b", 0, 0, 0, 0).Transform;
        b.Size = Flip(50, 200);

        var size = row.Arrange();

        // Along the axis the sizes, one gap and both paddings add up to 168; across it the widest
        // child, 300, sets the breadth of 312. Both children are centred at 6 + 150 = 156, though
        // b is only 200 across.
        Assert.Equal(Flip(4 + 100 + 10 + 50 + 4, 6 + 300 + 6), size);
        Assert.Equal(Flip(4 + 50, 6 + 150), a.AnchoredPosition);
        Assert.Equal(Flip(4 + 100 + 10 + 25, 6 + 150), b.AnchoredPosition);
    }

    [Fact]
    public void ARowInAScrollViewSetsItsRange()
    {
        var row = ScrollViewBuilder.BuildRow(_canvas, "Strip", 0, 0, 500, 200, LayoutAxis.Horizontal, spacing: 20);
        for (int i = 0; i < 6; i++) Panel(row.GameObject, "item" + i, 0, 0, 150, 150);
        // The range depends on the arranged length: 6 * 150 + 5 * 20 = 1000 in a viewport of 500
        // leaves 500 to scroll sideways, and nothing vertically.
        row.Arrange();
        var view = row.GameObject.Parent!.GetComponent<ScrollView>()!;
        Assert.Equal(new Vector2(6 * 150 + 5 * 20 - 500, 0), view.MaxOffset);
    }
}
