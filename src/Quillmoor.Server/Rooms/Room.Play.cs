/*
 * Plays the match of a room. Requests from players, once CheckTurn accepts them, and the clock in
 * Tick end in the same DoRoll and DoMove, which apply MatchRules, move Turn and Step on, set the
 * next Deadline and emit the result. Turn numbers the rolls, not the players: it rises when a roll
 * passes the turn or when its move is made, so a late repeat of a finished turn is refused.
 * Nothing here runs on its own, so the owner has to keep calling Tick.
 */
using System.Text.Json.Serialization;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Server.Rooms;

public sealed partial class Room
{
    /// <summary>
    /// Not saved with the room: after FromJson the defaults stand here until the configured times
    /// are set again.
    /// </summary>
    [JsonIgnore]
    public RoomTimes Times { get; set; } = new();

    public Reply Roll(string player, int turn, DateTimeOffset now)
    {
        var why = CheckTurn(player, turn, TurnStep.Roll, out var seat);
        if (why != Refusal.None) return Reply.No(why);
        TakeOver(seat!, now);
        DoRoll(auto: false, now);
        return Reply.Done;
    }

    public Reply Move(string player, int turn, int pawn, DateTimeOffset now)
    {
        var why = CheckTurn(player, turn, TurnStep.Move, out var seat);
        if (why != Refusal.None) return Reply.No(why);
        if (!Eligible.Contains(pawn)) return Reply.No(Refusal.IllegalMove);
        TakeOver(seat!, now);
        DoMove(pawn, auto: false, now);
        return Reply.Done;
    }

    /// <summary>
    /// The clock: plays for the seat whose time is up, lets go of seats not reclaimed in time,
    /// and closes a room left empty. True when the room closed.
    /// </summary>
    public bool Tick(DateTimeOffset now)
    {
        if (!Exists) return false;
        if (EmptySince is { } empty && now - empty >= Times.EmptyClose)
        {
            Deadline = null;
            Phase = RoomPhase.Closed;
            Emit(new RoomEvent { Kind = RoomEventKind.Closed }, now);
            return true;
        }
        bool seatsChanged = false;
        foreach (var s in SeatList)
        {
            // In a match the seat is marked Left instead of freed, because its pawns are on the
            // board and still have to be played.
            if (!s.Taken || s.Connected || s.Left || s.GoneSince is not { } gone || now - gone < Times.SeatHold) continue;
            if (Phase == RoomPhase.Lobby) Free(s);
            else s.Left = true;
            seatsChanged = true;
        }
        if (seatsChanged) EmitSeats(now);
        // One action per tick at most: each waits its own delay after the last.
        if (Phase == RoomPhase.Playing && Deadline is { } d && now >= d)
        {
            var seat = SeatList.First(s => s.Seat == Match!.Turn.Seat);
            if (!seat.PlayedByRoom)
            {
                // Set before the roll or move below, so that ResetDeadline already sees it; it
                // stays on until the player acts and TakeOver clears it.
                seat.AutoPlay = true;
                EmitSeats(now);
            }
            // When MoveOrder has no pick the first eligible pawn moves, so an absent player cannot
            // stall the match.
            if (Step == TurnStep.Roll) DoRoll(auto: true, now);
            else if (Step == TurnStep.Move) DoMove(MoveOrder.Pick(Match!, Match!.Dice) ?? Eligible[0], auto: true, now);
        }
        return false;
    }

    /// <summary>
    /// The seat is set whenever the answer is None, which is why callers may write seat!. With Turn
    /// at 7, a request for 6 gets OldTurn and one for 8 gets BadRequest.
    /// </summary>
    private Refusal CheckTurn(string player, int turn, TurnStep step, out SeatSlot? seat)
    {
        seat = Exists ? SeatOf(player) : null;
        if (!Exists) return Refusal.UnknownRoom;
        if (seat == null || seat.Left) return Refusal.NotInRoom;
        if (Phase == RoomPhase.Over) return Refusal.MatchOver;
        if (Phase != RoomPhase.Playing) return Refusal.WrongStep;
        if (turn < Turn) return Refusal.OldTurn;
        if (turn > Turn) return Refusal.BadRequest;
        if (seat.Seat != Match!.Turn.Seat) return Refusal.NotYourTurn;
        if (Step != step) return Refusal.WrongStep;
        return Refusal.None;
    }

    /// <summary>A player acting takes their seat back from auto-play.</summary>
    private void TakeOver(SeatSlot seat, DateTimeOffset now)
    {
        if (!seat.AutoPlay) return;
        seat.AutoPlay = false;
        EmitSeats(now);
    }

    private void DoRoll(bool auto, DateTimeOffset now)
    {
        // The value depends on the seed and the turn number, so it can be checked later. Both seat
        // and turn are copied first, because a passing roll changes Match and Turn before the
        // event is made.
        int seat = Match!.Turn.Seat, value = FairDice.Roll(Seed!, Turn), rolledTurn = Turn;
        Rolls.Add(new RollRecord(rolledTurn, seat, value));
        var outcome = MatchRules.Roll(Match, value);
        if (outcome.TurnPasses)
        {
            Match = MatchRules.PassTurn(outcome.After);
            Turn++;
            BeginRollStep(now);
        }
        else
        {
            Match = outcome.After;
            Step = TurnStep.Move;
            Eligible = outcome.Eligible.ToList();
            ResetDeadline(now);
        }
        Emit(new RoomEvent { Kind = RoomEventKind.Rolled, Seat = seat, Auto = auto, Value = value, RollTurn = rolledTurn, Void = outcome.Kind == RollKind.Voided }, now);
    }

    private void DoMove(int pawn, bool auto, DateTimeOffset now)
    {
        var outcome = MatchRules.Apply(Match!, pawn, Match!.Dice);
        // Built before Turn rises, so RollTurn ties the move to its roll. Seats count from 1, so
        // CapturedSeat 0 means no capture.
        var e = new RoomEvent
        {
            Kind = RoomEventKind.Moved, Seat = outcome.Seat, Auto = auto, Pawn = pawn, Walked = outcome.Walked.ToArray(),
            CapturedSeat = outcome.Captured?.Seat ?? 0, CapturedPawn = outcome.Captured?.Pawn ?? 0, RollTurn = Turn,
        };
        Moves.Add(new MoveRecord(Turn, outcome.Seat, pawn, outcome.To));
        // Rises even when the same seat plays again; a second roll under one number would use the
        // same seed and turn.
        Turn++;
        if (outcome.Won)
        {
            Match = outcome.After;
            Step = TurnStep.None;
            Eligible = new List<int>();
            // Sent before End, so the winning move comes ahead of the result in the outbox.
            Emit(e, now);
            End(outcome.Seat, now);
            return;
        }
        Match = outcome.TurnPasses ? MatchRules.PassTurn(outcome.After) : outcome.After;
        BeginRollStep(now);
        Emit(e, now);
    }

    private void BeginRollStep(DateTimeOffset now)
    {
        Step = TurnStep.Roll;
        Eligible = new List<int>();
        ResetDeadline(now);
    }

    private void ResetDeadline(DateTimeOffset now)
    {
        if (Phase != RoomPhase.Playing || Match == null) { Deadline = null; return; }
        var seat = SeatList.First(s => s.Seat == Match.Turn.Seat);
        Deadline = now + (seat.PlayedByRoom ? Times.AutoPlayDelay : Times.Countdown);
    }

    /// <summary>The match is over: the seed comes out so every roll can be checked.</summary>
    private void End(int winner, DateTimeOffset now)
    {
        Phase = RoomPhase.Over;
        Step = TurnStep.None;
        Eligible = new List<int>();
        Deadline = null;
        Emit(new RoomEvent { Kind = RoomEventKind.Ended, Seed = Seed, Winner = winner, SeatList = Public() }, now);
    }
}
