/*
 * Decides whether a decoded saved match may be resumed, testing it against the game's rules and
 * the player record. SavedMatchStore.Load calls it after parsing and refuses the match on any
 * non-null answer, giving that text as the reason. The first failure returns, so later tests may
 * lean on earlier ones.
 */
using Quillmoor.Game.Core;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match.Saving;

/// <summary>Why a saved match cannot be played on: the first rule it breaks, in words; null when it is sound.</summary>
public static class SavedMatchCheck
{
    /// <param name="recordBet">The bet the player record wrote when it was taken ("BetAmount").</param>
    public static string? Problem(SavedMatch m, int recordBet)
    {
        if (m.Format != SavedMatch.CurrentFormat)
            return $"saved by another version of the game (format {m.Format}, this one reads {SavedMatch.CurrentFormat})";
        if (Array.IndexOf(MatchSetup.Kinds, m.Kind) < 0) return $"unknown kind of match '{m.Kind}'";
        var s = m.State;
        if (s.Players is < 2 or > 4) return $"{s.Players} seats, not 2 to 4";
        // The fifth character is the seat count: "pass3" gives '3' - '0' = 3. Other kinds seat
        // two. The kind must be checked first, since this indexes into it.
        int expected = m.Kind.StartsWith("pass", StringComparison.Ordinal) ? m.Kind[4] - '0' : 2;
        if (s.Players != expected) return $"{s.Players} seats in a {m.Kind} match";
        if (s.Winner != 0) return "the match is already won";
        if (!MatchRules.SeatInPlay(s.Players, s.Turn.Seat)) return $"seat {s.Turn.Seat} to play is not in the match";
        if (s.Turn.Sixes is < 0 or > MatchRules.SixesAllowed) return $"{s.Turn.Sixes} sixes in a row";
        if (s.Dice is < 0 or > 6) return $"dice value {s.Dice}";
        for (int seat = 1; seat <= Board.Seats; seat++)
        {
            int home = 0;
            for (int n = 0; n < Board.PawnsPerSeat; n++)
            {
                var p = s.Pawn(seat, n);
                if (p.Index is < 0 or > Board.LastIndex)
                    return $"pawn {n + 1} of seat {seat} at index {p.Index}, outside 0 to {Board.LastIndex}";
                if (!MatchRules.SeatInPlay(s.Players, seat) && p != PawnState.Yard)
                    return $"pawn {n + 1} of seat {seat}, a seat not in play, has left its yard";
                if (p.Home) home++;
            }
            // Winner is 0 by this point, so a seat with every pawn home contradicts the state.
            if (home == Board.PawnsPerSeat) return $"all four pawns of seat {seat} are home but nobody has won";
        }
        if (m.BotLevel is < 1 or > 3) return $"computer level {m.BotLevel}";
        if (m.PlayerColour is < 0 or > 3) return $"colour {m.PlayerColour}";
        // NaN fails both range comparisons, so it needs its own test.
        if (m.Countdown is < 0f or > 1f || float.IsNaN(m.Countdown)) return $"countdown {m.Countdown}";
        if (m.Random.Draws < 0 || m.Random.DecorationDraws < 0) return "random sources before their start";
        // The expected payment comes from outside the file: with a recorded bet of 200, an online
        // match claiming 500 is refused.
        int paid = m.Kind switch
        {
            "computer" => MatchEntry.ComputerEntry,
            "online" => recordBet,
            _ => 0,
        };
        if (m.Paid != paid) return $"the match says {m.Paid} coins were paid, the record says {paid}";
        if (m.Kind == "online" && m.Opponent == null) return "an online-style match without its opponent";
        // Comes last, so a more specific reason is reported first.
        if (!MatchSeal.Holds(m)) return "its check value does not match";
        return null;
    }
}
