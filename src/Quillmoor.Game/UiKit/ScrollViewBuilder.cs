using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>Builds scroll views: a clipped viewport that takes drags and the wheel, with a content object inside.</summary>
public static class ScrollViewBuilder
{
    /// <summary>
    /// A viewport at (x, y) of w x h, clipped, with an empty "Content" child whose top-left corner
    /// starts at the viewport's. The viewport catches the pointer even where the content is bare,
    /// so a list can be dragged between its tiles; a clear background leaves it unseen.
    /// </summary>
    public static ScrollView Build(SceneObject parent, string name, float x, float y, float w, float h, LayoutAxis axis = LayoutAxis.Vertical, Color? background = null)
    {
        var viewport = KitNodes.Image(parent, name, x, y, w, h, background ?? Color.Clear, raycast: true).GameObject;
        viewport.AddComponent<RectMask>();
        var content = KitNodes.Node(viewport, "Content", 0, 0, w, h);
        content.Transform.Pivot = Vector2.Zero;
        var view = viewport.AddComponent<ScrollView>();
        view.Content = content.Transform;
        view.Horizontal = axis == LayoutAxis.Horizontal;
        view.Vertical = axis == LayoutAxis.Vertical;
        view.Refresh();
        return view;
    }

    /// <summary>A scroll view whose content is a grid of equal cells; add the tiles to the grid's object, then arrange it.</summary>
    public static GridLayout BuildGrid(SceneObject parent, string name, float x, float y, float w, float h, int columns, Vector2 cell, Vector2 spacing, Vector2 padding = default, Color? background = null)
    {
        var view = Build(parent, name, x, y, w, h, LayoutAxis.Vertical, background);
        var grid = view.Content!.Owner.AddComponent<GridLayout>();
        grid.Columns = columns;
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.Arrange();
        return grid;
    }

    /// <summary>A scroll view whose content is a row (or column) of children at their own sizes.</summary>
    public static RowLayout BuildRow(SceneObject parent, string name, float x, float y, float w, float h, LayoutAxis axis, float spacing, Vector2 padding = default, Color? background = null)
    {
        var view = Build(parent, name, x, y, w, h, axis, background);
        var row = view.Content!.Owner.AddComponent<RowLayout>();
        row.Axis = axis;
        row.Spacing = spacing;
        row.Padding = padding;
        row.Arrange();
        return row;
    }
}
