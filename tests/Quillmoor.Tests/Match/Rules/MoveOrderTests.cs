/*
 * Runs the rows of MoveChoiceTests through the rules alone: State, Roll, MoveOrder.Pick, then
 * Apply. A row added there is checked here too, so both must agree on pawn, end index and capture.
 */
using Quillmoor.Game.Match.Rules;
using Quillmoor.Tests.Match;
using static Quillmoor.Tests.Match.Rules.Positions;

namespace Quillmoor.Tests.Match.Rules;

/// <summary>The move-choice list on the model picks what it picks on the screen: the same rows as the scene's.</summary>
public class MoveOrderTests
{
    [Theory]
    [MemberData(nameof(MoveChoiceTests.Rows), MemberType = typeof(MoveChoiceTests))]
    public void TheModelPicksThePawnTheSceneMoves(MoveChoiceTests.Row row)
    {
        // Rows give opponents as seat 1 indexes, while State expects seat 3's own, so 14 becomes
        // 40.
        var opponents = row.Opponents.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(at => SameCellFor(3, int.Parse(at, System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var s = State($"1: {row.Pawns}; 3: {string.Join(' ', opponents)}");
        var roll = MatchRules.Roll(s, row.Value);
        int? pick = roll.Kind == RollKind.Choose ? MoveOrder.Pick(roll.After, row.Value) : null;
        // A negative Moves in a row means that no pawn may be picked.
        Assert.Equal(row.Moves >= 0 ? row.Moves : null, pick);
        if (pick is int n)
        {
            var o = MatchRules.Apply(roll.After, n, row.Value);
            Assert.Equal(row.EndsOn, o.To);
            Assert.Equal(row.Captures, o.Captured != null);
        }
    }
}
