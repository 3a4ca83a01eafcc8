using Quillmoor.Game.Match.Rules;
using static Quillmoor.Tests.Match.Rules.Positions;

namespace Quillmoor.Tests.Match.Rules;

/// <summary>The rules on a match state alone, without a scene: a table of positions, a value and what must follow.</summary>
public class MatchRulesTests
{
    /// <param name="Position">As <see cref="Positions.State"/>; seat 1 to move.</param>
    /// <param name="Moves">Seat 1's pawn to move; -1 checks only that none may.</param>
    /// <param name="Eligible">Seat 1's pawns that may use the value.</param>
    /// <param name="EndsOn">The mover's path index afterwards.</param>
    /// <param name="Captured">The (seat, pawn) sent back, if any.</param>
    public sealed record Move(string Name, string Position, int Value, int[] Eligible, int Moves, int EndsOn = 0,
        (int, int)? Captured = null, bool Home = false, bool Extra = false, bool Won = false)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Move> Moves => new()
    {
        new Move("a six takes a pawn out of its yard", "1: y y y y", 6, new[] { 0, 1, 2, 3 }, 0, 0, Extra: true),
        new Move("any other value leaves the yard shut", "1: y y y y", 5, new int[0], -1),
        new Move("a pawn captured at 30 keeps its index and still leaves to 0", "1: y30 y y y", 6, new[] { 0, 1, 2, 3 }, 0, 0, Extra: true),
        new Move("a pawn captured at 52 is kept in by its index on a six", "1: y52 y y y", 6, new[] { 1, 2, 3 }, 1, 0, Extra: true),
        new Move("a plain four passes the turn", "1: 10 y y y", 4, new[] { 0 }, 0, 14),
        new Move("a six on the board rolls again", "1: 10 y y y", 6, new[] { 0, 1, 2, 3 }, 0, 16, Extra: true),
        new Move("the exact value finishes", "1: 50 y y y", 6, new[] { 0, 1, 2, 3 }, 0, 56, Home: true, Extra: true),
        new Move("arriving home on a five rolls again", "1: 51 y y y", 5, new[] { 0 }, 0, 56, Home: true, Extra: true),
        new Move("an overshoot is refused", "1: 53 20 y y", 6, new[] { 1, 2, 3 }, -1),
        new Move("a pawn at home never moves", "1: 56 y y y", 1, new int[0], -1),
        new Move("a lone opponent on an unsafe cell is captured", $"1: 10 y y y; 3: {SameCellFor(3, 14)} y y y", 4, new[] { 0 }, 0, 14, Captured: (3, 0), Extra: true),
        new Move("a capture in a four-seat match finds the victim's seat", $"1: 10 y y y; 4: y {SameCellFor(4, 15)} y y", 5, new[] { 0 }, 0, 15, Captured: (4, 1), Extra: true),
        new Move("no capture on a safe cell", $"1: 4 y y y; 3: {SameCellFor(3, 8)} y y y", 4, new[] { 0 }, 0, 8),
        new Move("no capture of a stack of two", $"1: 10 y y y; 3: {SameCellFor(3, 14)} {SameCellFor(3, 14)} y y", 4, new[] { 0 }, 0, 14),
        new Move("no capture of an own pawn", "1: 10 14 y y", 4, new[] { 0, 1 }, 0, 14),
        new Move("leaving the yard captures nobody", $"1: y y y y; 3: {SameCellFor(3, 0)} y y y", 6, new[] { 0, 1, 2, 3 }, 0, 0, Extra: true),
        new Move("the fourth pawn home wins", "1: 56 56 56 52", 4, new[] { 3 }, 3, 56, Home: true, Extra: true, Won: true),
        new Move("the third pawn home only rolls again", "1: 56 56 52 y", 4, new[] { 2 }, 2, 56, Home: true, Extra: true),
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMoveFollowsTheRules(Move row)
    {
        var s = State(row.Position, players: row.Position.Contains("4:") ? 4 : 2);
        Assert.Equal(row.Eligible, MatchRules.Eligible(s, row.Value));
        var roll = MatchRules.Roll(s, row.Value);
        Assert.Equal(row.Eligible.Length == 0 ? RollKind.Unused : RollKind.Choose, roll.Kind);
        if (row.Moves < 0)
        {
            Assert.DoesNotContain(row.Moves, row.Eligible);
            Assert.Throws<InvalidOperationException>(() => MatchRules.Apply(roll.After, 0, row.Value));
            return;
        }

        var o = MatchRules.Apply(roll.After, row.Moves, row.Value);
        Assert.Equal(new PawnState(false, row.EndsOn), o.After.Pawn(1, row.Moves));
        Assert.Equal(row.EndsOn, o.To);
        Assert.Equal(row.Captured, o.Captured);
        Assert.Equal(row.Home, o.ArrivedHome);
        Assert.Equal(row.Extra, o.ExtraRoll);
        Assert.Equal(!row.Extra, o.TurnPasses);
        Assert.Equal(row.Won, o.Won);
        Assert.Equal(row.Won ? 1 : 0, o.After.Winner);
        Assert.Equal(0, o.After.Dice);
        if (row.Captured is var (seat, n))
        {
            // The victim is back in its yard with the index it was taken at.
            var before = s.Pawn(seat, n);
            Assert.Equal(before with { InYard = true }, o.After.Pawn(seat, n));
        }
        // Nobody else moved.
        for (int p = 0; p < 16; p++)
            if (p != row.Moves && (row.Captured is not var (cs, cn) || p != Board.PawnNumber(cs, cn)))
                Assert.Equal(s.Pawns[p], o.After.Pawns[p]);
    }

    [Fact]
    public void AWalkNamesEveryCellPassed()
    {
        var o = MatchRules.Apply(MatchRules.Roll(State("1: 48 y y y"), 5).After, 0, 5);
        Assert.Equal(new[] { 49, 50, 51, 52, 53 }, o.Walked);
        Assert.False(o.LeftYard);
        var left = MatchRules.Apply(MatchRules.Roll(State("1: y y y y"), 6).After, 2, 6);
        Assert.True(left.LeftYard);
        Assert.Equal(new[] { 0 }, left.Walked);
    }

    /// <param name="Rolls">Seat 1's rolls in one turn, each used by its pawn 0 when it can be ("c" after a value: that move captures).</param>
    /// <param name="Last">What the last roll does.</param>
    [Theory]
    [InlineData("6 6 6", RollKind.Voided)]
    [InlineData("6 6 3 6 6", RollKind.Choose)]      // a used value in between starts the count again
    [InlineData("6 6c 6 6", RollKind.Choose)]       // so does a capture
    [InlineData("6 6 6c", RollKind.Voided)]         // a capture on the void six never happens: the six is void first
    public void TheThirdSixInARowIsVoid(string rolls, RollKind last)
    {
        // Seat 3 has a lone pawn on each cell pawn 0 of seat 1 lands on after a "c".
        var s = State("1: 2 y y y");
        var steps = rolls.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            int v = steps[i][0] - '0';
            if (steps[i].EndsWith('c'))
                s = s.WithPawn(3, 0, new PawnState(false, SameCellFor(3, s.Pawn(1, 0).Index + v)));
            var r = MatchRules.Roll(s, v);
            if (i == steps.Length - 1)
            {
                Assert.Equal(last, r.Kind);
                if (last == RollKind.Voided)
                {
                    Assert.True(r.TurnPasses);
                    Assert.Equal(0, r.After.Turn.Sixes);
                    Assert.Equal(3, MatchRules.PassTurn(r.After).Turn.Seat);
                }
                return;
            }
            Assert.Equal(RollKind.Choose, r.Kind);
            var o = MatchRules.Apply(r.After, 0, v);
            Assert.Equal(steps[i].EndsWith('c'), o.Captured != null);
            if (o.Captured != null) Assert.Equal(0, o.After.Turn.Sixes);
            // Every roll of this test is the same seat's: a plain value that passes the turn stands in for the next turn's start.
            s = o.TurnPasses ? o.After.WithTurn(o.After.Turn with { ExtraRoll = true }) : o.After;
        }
    }

    [Fact]
    public void AnUnusedSixStillCountsUntilTheTurnPasses()
    {
        var r = MatchRules.Roll(State("1: 53 54 56 y52", sixes: 1), 6);
        Assert.Equal(RollKind.Unused, r.Kind);
        Assert.Equal(2, r.After.Turn.Sixes);
        var next = MatchRules.PassTurn(r.After);
        Assert.Equal(new TurnState(3, 0, false), next.Turn);
    }

    [Theory]
    [InlineData(2, new[] { 1, 3, 1 })]
    [InlineData(3, new[] { 1, 2, 3, 1 })]
    [InlineData(4, new[] { 1, 2, 3, 4, 1 })]
    public void TheTurnGoesRoundTheSeatsInPlay(int players, int[] order)
    {
        var s = MatchState.Start(players);
        foreach (var seat in order)
        {
            Assert.Equal(seat, s.Turn.Seat);
            Assert.True(MatchRules.SeatInPlay(players, seat));
            s = MatchRules.PassTurn(s);
        }
    }

    [Theory]
    [InlineData("1: 10 y y y", 4, 0)]
    [InlineData("1: 10 y y y", 6, null)]        // a six never moves by itself
    [InlineData("1: 54 y y y", 4, null)]        // the lone pawn cannot use it
    [InlineData("1: 56 10 y y", 4, null)]       // a pawn at home counts as out
    [InlineData("1: y y y y", 4, null)]
    public void ALonePawnOutOfItsYardMovesByItself(string position, int value, int? pawn) =>
        Assert.Equal(pawn, MatchRules.LonePawn(State(position), value));

    [Fact]
    public void TheSameRollsGiveTheSameMatch()
    {
        static MatchState Play(int seed)
        {
            var dice = new Random(seed);
            var s = MatchState.Start(4);
            while (s.Winner == 0)
            {
                int v = dice.Next(1, 7);
                var r = MatchRules.Roll(s, v);
                if (r.TurnPasses) { s = MatchRules.PassTurn(r.After); continue; }
                var o = MatchRules.Apply(r.After, MoveOrder.Pick(r.After, v)!.Value, v);
                s = o.TurnPasses ? MatchRules.PassTurn(o.After) : o.After;
            }
            return s;
        }
        Assert.Equal(Play(11), Play(11));
        Assert.InRange(Play(11).Winner, 1, 4);
    }
}
