using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Places its object's active children in a grid of equal cells, row by row from the top left,
/// and sizes the object to hold them all: on a scroll view's content, that size is the scroll range.
/// Call <see cref="Arrange"/> after adding, removing, showing or hiding children.
/// </summary>
public sealed class GridLayout : Component
{
    private int _columns = 1;

    public Vector2 CellSize { get; set; } = new(200, 200);

    /// <summary>Gaps between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Room left and right (x), above and below (y) the cells.</summary>
    public Vector2 Padding { get; set; }

    public int Columns { get => _columns; set => _columns = Math.Max(1, value); }

    /// <summary>The size that holds this many cells.</summary>
    public Vector2 SizeFor(int count)
    {
        int rows = (count + _columns - 1) / _columns;
        float width = _columns * CellSize.X + (_columns - 1) * Spacing.X;
        float height = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(width, height) + 2 * Padding;
    }

    /// <summary>Centre of a cell, relative to the object's top-left corner.</summary>
    public Vector2 CellCentre(int index)
    {
        int column = index % _columns, row = index / _columns;
        return Padding + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)) + CellSize / 2;
    }

    /// <summary>Sizes and places the active children, one to a cell, and the object around them; returns its new size.</summary>
    public Vector2 Arrange()
    {
        var children = GameObject.Children;
        int count = 0;
        foreach (var ch in children) if (ch.ActiveSelf) count++;
        var size = SizeFor(count);
        Transform.Size = size;
        var (topLeft, _) = Transform.LocalRect;
        int i = 0;
        foreach (var ch in children)
        {
            if (!ch.ActiveSelf) continue;
            var t = ch.Transform;
            t.Size = CellSize;
            t.AnchoredPosition = topLeft + CellCentre(i++) + (t.Pivot - new Vector2(0.5f)) * CellSize;
        }
        return size;
    }
}
