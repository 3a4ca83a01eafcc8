using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Match;

/// <summary>
/// The board's cells as scene objects, laid out by <see cref="BoardGeometry"/>: one object per
/// shared track cell, each seat's home column and end cell, and each colour's 57-entry path.
/// </summary>
public sealed class BoardCells
{
    public PathObject[] Track { get; }
    public PathObject[][] HomeColumns { get; } = new PathObject[4][];
    public PathObject[] EndCells { get; } = new PathObject[4];

    /// <summary>Every cell object, track first.</summary>
    public IEnumerable<PathObject> All => Track.Concat(HomeColumns.SelectMany(h => h)).Concat(EndCells);

    public BoardCells(SceneObject parent)
    {
        Track = new PathObject[BoardGeometry.TrackLength];
        for (int i = 0; i < Track.Length; i++)
        {
            var (col, row) = BoardGeometry.Track[i];
            Track[i] = Cell(parent, "Track" + i, BoardGeometry.CellCenter(col, row));
            Track[i].ProtectedPlace = Array.IndexOf(BoardGeometry.SafeTrackIndices, i) >= 0;
        }
        for (int seat = 1; seat <= 4; seat++)
        {
            var column = BoardGeometry.HomeColumn(seat);
            HomeColumns[seat - 1] = column.Select((c, n) => Cell(parent, $"Home{seat}_{n}", BoardGeometry.CellCenter(c.Col, c.Row))).ToArray();
            var end = Cell(parent, "End" + seat, BoardGeometry.EndCell(seat));
            end.EndPoint = true;
            EndCells[seat - 1] = end;
        }
    }

    /// <summary>A seat's route: its start cell and 50 more track cells, 5 home-column cells, its end cell.</summary>
    public PathObject[] PathFor(int seat)
    {
        var path = new PathObject[BoardGeometry.PathLength];
        for (int i = 0; i <= 50; i++) path[i] = Track[BoardGeometry.TrackIndex(seat, i)];
        for (int i = 0; i < 5; i++) path[51 + i] = HomeColumns[seat - 1][i];
        path[56] = EndCells[seat - 1];
        return path;
    }

    private static PathObject Cell(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = at;
        o.Transform.Size = new Vector2(BoardGeometry.Cell, BoardGeometry.Cell);
        return o.AddComponent<PathObject>();
    }
}
