using Quillmoor.Desktop.Hosting;
using Quillmoor.Engine.UI;
using Raylib_cs;

namespace Quillmoor.Tests.Match;

/// <summary>Over the board the pointer is a hand only on the pawns this roll lets move.</summary>
public sealed class PawnPointerTests
{
    [Fact]
    public void OnlyPawnsThatMayMoveShowTheHand()
    {
        using var m = new MatchHarness();
        m.Place(1, 0, 10);
        m.Place(1, 1, 20);
        var movable = m.Pawn(1, 1);
        Button ButtonOf(int seat, int j) => m.Pawn(seat, j).GameObject.GetComponent<Button>()!;
        // Before the roll, nothing on the board moves.
        Assert.Equal(MouseCursor.Default, PointerShape.For(ButtonOf(1, 1)));

        m.RollAndShow(3);
        Assert.True(m.C.MayMove(movable));
        Assert.Equal(MouseCursor.PointingHand, PointerShape.For(ButtonOf(1, 1)));
        // A pawn in the yard on a three, and the other seat's pawns, do not.
        Assert.Equal(MouseCursor.Default, PointerShape.For(ButtonOf(1, 2)));
        Assert.Equal(MouseCursor.Default, PointerShape.For(ButtonOf(3, 0)));
        Assert.False(ButtonOf(1, 2).ShowsPointer);
    }
}
