namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// The rules of a match as functions of its state. A roll comes in from outside, so the same
/// rolls always give the same match.
/// </summary>
public static class MatchRules
{
    /// <summary>Sixes in a row a seat may use; the next one is void.</summary>
    public const int SixesAllowed = 2;

    public static int NextSeat(int players, int seat) => players switch
    {
        4 => seat % 4 + 1,
        3 => seat % 3 + 1,
        _ => seat == 1 ? 3 : 1,
    };

    public static int PreviousSeat(int players, int seat) => players switch
    {
        4 => (seat + 2) % 4 + 1,
        3 => (seat + 1) % 3 + 1,
        _ => seat == 1 ? 3 : 1,
    };

    /// <summary>Seats 1 and 3 always play; seat 2 from three players, seat 4 with four.</summary>
    public static bool SeatInPlay(int players, int seat) => seat switch
    {
        1 or 3 => true,
        2 => players >= 3,
        4 => players == 4,
        _ => false,
    };

    /// <summary>
    /// Whether a seat's pawn may use a value: its target (from its kept index, in the yard too)
    /// must not run past the end cell, and a pawn in its yard needs a six.
    /// </summary>
    public static bool MayMove(PawnState p, int roll) =>
        roll is >= 1 and <= 6 && p.Target(roll) <= Board.LastIndex && (roll == 6 || !p.InYard);

    /// <summary>The current seat's pawns (0 to 3) that may use the value, in pawn order.</summary>
    public static IReadOnlyList<int> Eligible(MatchState s, int roll)
    {
        var list = new List<int>(Board.PawnsPerSeat);
        for (int n = 0; n < Board.PawnsPerSeat; n++)
            if (MayMove(s.Pawn(s.Turn.Seat, n), roll)) list.Add(n);
        return list;
    }

    /// <summary>
    /// Takes a roll of the current seat: counts a six (the third in a row this turn is void),
    /// starts the count again on any other value that can be used, and says whether the seat
    /// chooses a pawn or the turn passes.
    /// </summary>
    public static RollOutcome Roll(MatchState s, int roll)
    {
        if (roll is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(roll), roll, "a dice shows 1 to 6");
        if (s.Winner != 0) throw new InvalidOperationException("the match is over");
        var t = s.Turn;
        var eligible = Eligible(s, roll);
        if (roll == 6)
        {
            int sixes = t.Sixes + 1;
            if (sixes > SixesAllowed)
                return new RollOutcome(s.With(s.CopyPawns(), t with { Sixes = 0, ExtraRoll = false }, roll, 0), RollKind.Voided, Array.Empty<int>());
            var after = s.With(s.CopyPawns(), t with { Sixes = sixes, ExtraRoll = false }, roll, 0);
            return new RollOutcome(after, eligible.Count == 0 ? RollKind.Unused : RollKind.Choose, eligible);
        }
        // A value nobody can use leaves the count as it was: the turn passing ends it anyway.
        if (eligible.Count == 0)
            return new RollOutcome(s.With(s.CopyPawns(), t with { ExtraRoll = false }, roll, 0), RollKind.Unused, eligible);
        return new RollOutcome(s.With(s.CopyPawns(), t with { Sixes = 0, ExtraRoll = false }, roll, 0), RollKind.Choose, eligible);
    }

    /// <summary>
    /// The pawn that moves by itself on a value other than six: the seat's only pawn out of its
    /// yard (a pawn at home counts as out), when it may use the value. Null otherwise.
    /// </summary>
    public static int? LonePawn(MatchState s, int roll)
    {
        if (roll == 6) return null;
        int seat = s.Turn.Seat, found = -1, outside = 0;
        for (int n = 0; n < Board.PawnsPerSeat; n++)
            if (!s.Pawn(seat, n).InYard) { outside++; found = n; }
        return outside == 1 && s.Pawn(seat, found).Target(roll) <= Board.LastIndex ? found : null;
    }

    /// <summary>
    /// Moves the current seat's pawn n (0 to 3) by the value. A pawn leaving its yard goes to its
    /// start cell and captures nobody. On the board it walks its route; landing alone on a lone
    /// pawn of another seat outside a safe cell sends that pawn to its yard and starts every
    /// count of sixes again. A six, a capture or arriving home gives another roll; the fourth
    /// pawn home wins.
    /// </summary>
    public static MoveOutcome Apply(MatchState s, int pawn, int roll)
    {
        int seat = s.Turn.Seat;
        if (s.Winner != 0) throw new InvalidOperationException("the match is over");
        if (pawn is < 0 or >= Board.PawnsPerSeat) throw new ArgumentOutOfRangeException(nameof(pawn));
        var me = s.Pawn(seat, pawn);
        if (!MayMove(me, roll)) throw new InvalidOperationException($"seat {seat}'s pawn {pawn} cannot use a {roll} from {(me.InYard ? "its yard" : "index " + me.Index)}");

        var pawns = s.CopyPawns();
        var turn = s.Turn;
        if (me.InYard)
        {
            pawns[Board.PawnNumber(seat, pawn)] = new PawnState(false, 0);
            var left = s.With(pawns, turn with { ExtraRoll = true }, 0, 0);
            return new MoveOutcome(left, seat, pawn, true, new[] { 0 }, null, false, true, false);
        }

        int from = me.Index, to = from + roll;
        var walked = new int[roll];
        for (int i = 0; i < roll; i++) walked[i] = from + i + 1;
        int target = Board.CellOf(seat, to);

        (int Seat, int Pawn)? captured = null;
        if (!Board.IsSafe(target) && s.CountOn(target) == 1 && !s.SeatOn(target, seat))
        {
            int victim = s.PawnsOn(target).First();
            // The victim keeps its index in the yard.
            pawns[victim] = pawns[victim] with { InYard = true };
            captured = (Board.SeatOf(victim), victim % Board.PawnsPerSeat);
            turn = turn with { Sixes = 0 };
        }
        pawns[Board.PawnNumber(seat, pawn)] = new PawnState(false, to);

        bool home = to == Board.LastIndex;
        bool won = home && Enumerable.Range(0, Board.PawnsPerSeat).All(n => pawns[Board.PawnNumber(seat, n)].Home);
        bool extra = roll == 6 || captured != null || home;
        var after = s.With(pawns, turn with { ExtraRoll = extra && !won }, 0, won ? seat : 0);
        return new MoveOutcome(after, seat, pawn, false, walked, captured, home, extra, won);
    }

    /// <summary>The turn goes to the next seat in play, whose run of sixes starts at none.</summary>
    public static MatchState PassTurn(MatchState s) =>
        s.With(s.CopyPawns(), new TurnState(NextSeat(s.Players, s.Turn.Seat), 0, false), 0, s.Winner);
}
