using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Tests.Match.Rules;

/// <summary>Match states written as text: per seat four tokens, a path index, "y" for the yard or "y30" for the yard with index 30 kept.</summary>
public static class Positions
{
    /// <param name="seats">"seat: tokens" separated by ";", e.g. "1: 10 y y y; 3: 40 y y y".</param>
    public static MatchState State(string seats, int players = 2, int turn = 1, int sixes = 0)
    {
        var pawns = Enumerable.Repeat(PawnState.Yard, 16).ToArray();
        foreach (var part in seats.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (seatText, rest) = (part[..part.IndexOf(':')], part[(part.IndexOf(':') + 1)..]);
            int seat = int.Parse(seatText, CultureInfo.InvariantCulture);
            var tokens = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int n = 0; n < tokens.Length; n++) pawns[Board.PawnNumber(seat, n)] = Pawn(tokens[n]);
        }
        return new MatchState(players, pawns, new TurnState(turn, sixes, false), 0, 0);
    }

    public static PawnState Pawn(string token) => token[0] == 'y'
        ? new PawnState(true, token.Length > 1 ? int.Parse(token[1..], CultureInfo.InvariantCulture) : 0)
        : new PawnState(false, int.Parse(token, CultureInfo.InvariantCulture));

    /// <summary>The path index of another seat that lands on the same track cell as a path index of seat 1.</summary>
    public static int SameCellFor(int seat, int seat1Index) =>
        (BoardGeometry.TrackIndex(1, seat1Index) - BoardGeometry.StartOffsets[seat - 1] + BoardGeometry.TrackLength) % BoardGeometry.TrackLength;
}
