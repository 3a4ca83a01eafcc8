/*
 * Covers MatchState as a value, with equality, copying on change and the JSON round trip, and the
 * Board numbering that its pawn indexes refer to. Positions.State turns short texts into the
 * states compared here.
 */
using Quillmoor.Game.Match.Rules;
using static Quillmoor.Tests.Match.Rules.Positions;

namespace Quillmoor.Tests.Match.Rules;

public class MatchStateTests
{
    [Fact]
    public void AStateIsWrittenToJsonAndReadBackUnchanged()
    {
        // Mixes yard pawns with and without a kept index, a pawn at home and one on its start
        // cell, with turn, sixes and dice away from their defaults, so a value lost in the JSON
        // breaks equality.
        var s = State("1: 56 y30 12 0; 2: y y y y; 3: 40 41 y52 55; 4: 3 y y 50", players: 4, turn: 3, sixes: 2)
            .WithDice(6);
        string json = s.ToJson();
        var back = MatchState.FromJson(json);
        Assert.Equal(s, back);
        Assert.Equal(json, back.ToJson());
        Assert.Equal(s.GetHashCode(), back.GetHashCode());
    }

    [Fact]
    public void StatesCompareByValueAndAChangeMakesANewOne()
    {
        var a = State("1: 10 y y y");
        var b = State("1: 10 y y y");
        // The two states hold separately built pawn arrays, so they are equal only if the pawns
        // are compared one by one.
        Assert.Equal(a, b);
        Assert.True(a == b);
        var moved = a.WithPawn(1, 0, new PawnState(false, 11));
        Assert.NotEqual(a, moved);
        Assert.Equal(new PawnState(false, 10), a.Pawn(1, 0));   // the original is untouched
        Assert.NotEqual(a, a.WithTurn(a.Turn with { Sixes = 1 }));
        Assert.NotEqual(a, a.WithDice(3));
    }

    [Fact]
    public void ReadingAStateWithTheWrongNumberOfPawnsFails()
    {
        // Cuts out each yard pawn that a comma follows; the text stays valid JSON but the list is
        // too short.
        var json = MatchState.Start(2).ToJson().Replace("{\"InYard\":true,\"Index\":0},", "", StringComparison.Ordinal);
        Assert.ThrowsAny<Exception>(() => MatchState.FromJson(json));
    }

    [Fact]
    public void CellsAreSharedOnTheTrackAndOwnInTheHomeColumns()
    {
        // Seat 3's start is seat 1's index 26; home columns and end cells belong to one seat.
        Assert.Equal(Board.CellOf(1, 26), Board.CellOf(3, 0));
        Assert.True(Board.IsSafe(Board.CellOf(1, 8)));
        Assert.False(Board.IsSafe(Board.CellOf(1, 14)));
        var own = Enumerable.Range(1, 4).SelectMany(seat => Enumerable.Range(51, 6).Select(i => Board.CellOf(seat, i))).ToArray();
        Assert.Equal(own.Length, own.Distinct().Count());
        Assert.All(Enumerable.Range(1, 4), seat => Assert.True(Board.IsEnd(Board.CellOf(seat, 56))));
        // The 52 shared track cells and 4 * 6 = 24 own cells make 76 in all.
        Assert.Equal(Board.CellCount, Enumerable.Range(1, 4).SelectMany(seat => Enumerable.Range(0, 57).Select(i => Board.CellOf(seat, i))).Distinct().Count());
    }
}
