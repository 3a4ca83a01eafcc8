/*
 * Checks the board model under a real match: the cell paths, the pawns' starting state, the
 * occupancy kept by each cell and the arithmetic of a move. Each test builds its own MatchHarness,
 * so none depends on what another left behind. Pawns are named by seat (1 to 4) and slot (0 to 3),
 * and cells are reached through a pawn's Path, where the index is the number of steps taken from
 * the seat's start.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Match;

public class BoardTests
{
    [Fact]
    public void PathsShareTrackCellsAndEndInTheirOwnEndCell()
    {
        using var m = new MatchHarness("pass4");
        var paths = Enumerable.Range(1, 4).Select(s => m.Pawn(s, 0).Path).ToArray();
        foreach (var (path, seat) in paths.Select((p, i) => (p, i + 1)))
        {
            // Indexes 0 to 50 lie on the shared track, 51 to 55 in the seat's home column, and 56
            // is its end cell.
            Assert.Equal(57, path.Length);
            Assert.Equal(57, path.Distinct().Count());
            Assert.True(path[56].EndPoint);
            Assert.Single(path, c => c.EndPoint);
            Assert.True(path[0].ProtectedPlace);
            Assert.True(path[8].ProtectedPlace);
            Assert.All(Enumerable.Range(0, 4), j => Assert.Same(path, m.Pawn(seat, j).Path));
        }
        // Seat 2 starts where seat 1's thirteenth step lands: one object in both paths.
        Assert.Same(paths[0][13], paths[1][0]);
        // Opposite seats start half a lap apart, so the relation holds both ways: 26 + 26 closes
        // the ring of 52.
        Assert.Same(paths[0][26], paths[2][0]);
        Assert.Same(paths[2][26], paths[0][0]);
        // Home columns and end cells belong to one colour only.
        var homeCells = paths.SelectMany(p => p.Skip(51)).ToArray();
        Assert.Equal(homeCells.Length, homeCells.Distinct().Count());
        Assert.DoesNotContain(homeCells, c => c.ProtectedPlace);

        // A path uses only 51 track cells because it turns into its home column before closing the
        // lap; the union of the four paths fills in the cells that each one leaves out.
        var track = paths.SelectMany(p => p.Take(51)).Distinct().ToArray();
        Assert.Equal(BoardGeometry.TrackLength, track.Length);
        // Indexes 0 and 8 of four seats make eight protected cells, so no others exist.
        Assert.Equal(8, track.Count(c => c.ProtectedPlace));
    }

    [Fact]
    public void PawnsHaveUniqueIdsColoursAndMarkers()
    {
        using var m = new MatchHarness("pass4");
        var all = m.C.AllPawns.SelectMany(s => s).ToArray();
        Assert.Equal(16, all.Select(p => p.PawnIndexNum).Distinct().Count());
        Assert.Equal(new[] { "yellow", "green", "red", "blue" }, Enumerable.Range(1, 4).Select(s => m.Pawn(s, 0).Pawncolor));
        Assert.All(all, p =>
        {
            Assert.True(p.ishome);
            Assert.False(p.canmove);
            Assert.Equal(p.initialposition, p.Transform.AnchoredPosition);
            // Children are found by position here, so inserting one earlier in the pawn breaks
            // these lookups.
            Assert.Equal("Highlight", p.GameObject.GetChild(1).Name);
            Assert.Equal("Capture", p.GameObject.GetChild(5).Name);
            Assert.False(p.IsHighlighted);
            Assert.False(p.CaptureMarker.ActiveSelf);
        });
        Assert.Null(OccupancyCheck.Verify(m.C));
    }

    [Fact]
    public void CellsCountEveryPawnOnceAndLeaveTheFirstMatch()
    {
        using var m = new MatchHarness("pass4");
        var a = m.Place(1, 0, 10);
        var b = m.Place(1, 1, 10);
        var cell = a.Path[10];
        Assert.Equal(2, cell.pawnsOnIt);
        Assert.Equal(new[] { a.PawnIndexNum, b.PawnIndexNum }, cell.PawnIndexes);
        Assert.Equal(new[] { "yellow", "yellow" }, cell.PawnColor);
        // Both pawns are yellow, so only the remaining id proves that the entry removed was a's.
        cell.Leave(a);
        Assert.Equal(1, cell.pawnsOnIt);
        Assert.Equal(new[] { b.PawnIndexNum }, cell.PawnIndexes);
        Assert.Equal(new[] { "yellow" }, cell.PawnColor);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 6f)]
    [InlineData(2, 12f)]
    [InlineData(3, 18f)]
    [InlineData(4, 0f)]
    [InlineData(5, 0f)]
    public void ArrivalsAreShiftedSixUnitsPerPawnAlreadyThere(int already, float shift)
    {
        using var m = new MatchHarness("pass2");
        var cell = m.Pawn(1, 0).Path[5];
        // The shift is 6 times the pawns already there up to three (18), then falls back to 0 from
        // the fourth on.
        var at = PawnController.StackedPosition(cell, already);
        Assert.Equal(cell.Position.X + shift, at.X);
        Assert.Equal(cell.Position.Y, at.Y);
    }

    [Theory]
    [InlineData(30, 4, 34)]
    [InlineData(53, 6, 59)]
    [InlineData(50, 6, 56)]
    public void TargetIndexIsIndexPlusValue(int index, int value, int target)
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, index);
        // ReturnPathIndex takes the value from the controller's steps, while TargetCell gets it as
        // an argument, so steps must be set first.
        m.C.steps = value;
        Assert.Equal(target, p.ReturnPathIndex());
        // The index is not clamped: 53 + 6 gives 59, past the last cell, and the cell is null; 50
        // + 6 lands exactly on 56 and is allowed.
        Assert.Equal(target <= 56, p.TargetCell(value) != null);
    }
}
