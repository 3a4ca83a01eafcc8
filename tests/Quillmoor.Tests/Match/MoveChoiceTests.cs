using Quillmoor.Game.Match;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Match;

/// <summary>
/// The ordered list the computer, the simulated opponent and auto-play choose by. Each row is a
/// position of seat 1's pawns, the opponents standing on its cells and the value rolled; a real
/// roll lights the pawns, then the list runs and must move the named pawn. Neighbouring rows are
/// built so that a rule left out, or one of its conditions turned round, picks another pawn.
/// </summary>
public class MoveChoiceTests
{
    /// <param name="Pawns">Seat 1's pawns in order: a path index, "y" for the yard, "y40" for the yard with index 40 kept from a capture.</param>
    /// <param name="Opponents">Seat 1's path indices where a seat 3 pawn stands, once per pawn.</param>
    /// <param name="Moves">The pawn the list moves, -1 for none.</param>
    /// <param name="EndsOn">Its path index afterwards (0 when it left the yard).</param>
    public sealed record Row(string Name, int Value, string Pawns, string Opponents, int Moves, int EndsOn, bool Captures = false)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Row> Rows => new()
    {
        // Opening, all in the yard: the first pawn leaves, though pawn 1's kept index points at a lone opponent.
        new Row("opening before capture", 6, "y y30 y y", "36", 0, 0),
        new Row("capture before home", 4, "52 10 y y", "14", 1, 14, Captures: true),
        new Row("no capture on a safe cell", 4, "4 52 y y", "8", 1, 56),
        new Row("no capture of a pair", 4, "10 52 y y", "14 14", 1, 56),
        new Row("no capture of an own pawn", 4, "10 52 14 y", "", 1, 56),
        new Row("home before release", 6, "50 y y y", "", 0, 56),
        // Pawn 0 cannot use the 4, so the most-advanced rule would fall back to pawn 1.
        new Row("home before the fallback", 4, "53 20 52 y", "", 2, 56),
        new Row("release before safe", 6, "2 y y y", "", 1, 0),
        new Row("release in pawn order", 6, "y 2 y y", "", 0, 0),
        new Row("safe before the most advanced", 1, "7 30 y y", "", 0, 8),
        new Row("the most advanced", 3, "12 40 25 y", "", 1, 43),
        new Row("the first of two most advanced", 2, "12 40 40 y", "", 1, 42),
        // A pawn at home has the largest target and cannot use it: the first candidate moves.
        new Row("the first candidate when one is home", 3, "56 12 25 y", "", 1, 15),
        new Row("the first candidate before a shared cell", 3, "12 56 25 25", "", 0, 15),
        // The yard pawn with its kept index is the most advanced and cannot leave on a 3.
        new Row("a shared cell when the most advanced is in the yard", 3, "y40 11 20 20", "", 2, 23),
        new Row("any lit pawn at last", 3, "y40 11 20 y", "", 1, 14),
        new Row("nothing that can move", 5, "53 y y y", "", -1, 0),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheListMovesThePawnOfTheFirstRuleThatApplies(Row row)
    {
        using var m = new MatchHarness("pass2");
        var own = m.C.Pawn_1;
        var tokens = row.Pawns.Split(' ');
        for (int j = 0; j < 4; j++)
        {
            if (tokens[j][0] == 'y') own[j].State = Rules.Positions.Pawn(tokens[j]);
            else m.Place(1, j, int.Parse(tokens[j], System.Globalization.CultureInfo.InvariantCulture));
        }
        var opponents = new List<PawnController>();
        foreach (var at in row.Opponents.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var cell = own[0].Path[int.Parse(at, System.Globalization.CultureInfo.InvariantCulture)];
            int k = opponents.Count;
            int index = Array.IndexOf(m.Pawn(3, k).Path, cell);
            Assert.InRange(index, 0, 50);
            opponents.Add(m.Place(3, k, index));
        }
        var before = own.Select(p => (p.ishome, p.TotalStepsCount)).ToArray();

        m.RollAndShow(row.Value);
        Assert.Equal(row.Value, m.C.steps);          // nothing moved by itself
        bool moved = MoveChoice.Choose(m.C, own, row.Value);

        Assert.Equal(row.Moves >= 0, moved);
        for (int j = 0; j < 4; j++)
        {
            var now = (own[j].ishome, own[j].TotalStepsCount);
            if (j == row.Moves) Assert.Equal((false, row.EndsOn), now);
            else Assert.Equal(before[j], now);
        }
        Assert.Equal(row.Captures ? 1 : 0, opponents.Count(p => p.ishome));
        // The roll is used up: running the list again moves nothing.
        Assert.False(MoveChoice.Choose(m.C, own, row.Value));
        Assert.Null(OccupancyCheck.Verify(m.C));
    }
}
