using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Net.Client;

/// <summary>What applying one event did to the view.</summary>
public enum ApplyResult
{
    Applied,
    /// <summary>Already seen (or older than the state held): ignored.</summary>
    Stale,
    /// <summary>An event is missing before this one: ask for the state.</summary>
    Gap,
}

/// <summary>
/// A client's picture of its room, kept from a snapshot plus the numbered events after it, and
/// the rolls it has seen, so it can check them when the seed comes out. Not thread-safe: one
/// reader feeds it.
/// </summary>
public sealed class RoomView
{
    private readonly Dictionary<int, int> _seenRolls = new();
    private readonly SortedDictionary<int, MoveRecord> _moves = new();
    private bool _rollsDisagree;
    private string? _firstHash;

    public RoomSnapshot? Room { get; private set; }

    /// <summary>Every move of the match in turn order, from the events and from any state taken in between.</summary>
    public IReadOnlyList<MoveRecord> Moves => _moves.Values.ToList();

    /// <summary>Distinct rolls seen, by turn.</summary>
    public IReadOnlyDictionary<int, int> SeenRolls => _seenRolls;

    /// <summary>Null until the seed is out; then whether it matches the published hash and every roll seen.</summary>
    public bool? DiceVerified
    {
        get
        {
            var r = Room;
            if (r?.Seed == null) return null;
            if (_rollsDisagree || (_firstHash != null && _firstHash != r.DiceHash)) return false;
            return FairDice.Verify(r.DiceHash, r.Seed, _seenRolls.Select(kv => (kv.Key, kv.Value)));
        }
    }

    /// <summary>Takes the room as the server sent it, keeping what was seen before for the dice check.</summary>
    public void Reset(RoomSnapshot snapshot)
    {
        if (Room != null && Room.Code != snapshot.Code) { _seenRolls.Clear(); _moves.Clear(); _rollsDisagree = false; _firstHash = null; }
        // A snapshot of an older state than held (it crossed an event on the way) changes nothing.
        if (Room != null && Room.Code == snapshot.Code && snapshot.EventNumber < Room.EventNumber) return;
        foreach (var roll in snapshot.Rolls) SeeRoll(roll.Turn, roll.Value);
        foreach (var move in snapshot.Moves) _moves.TryAdd(move.Turn, move);
        NoteHash(snapshot.DiceHash);
        Room = snapshot;
    }

    public ApplyResult Apply(RoomEvent e)
    {
        var r = Room;
        if (r == null || e.Number <= r.EventNumber) return ApplyResult.Stale;
        if (e.Number != r.EventNumber + 1) return ApplyResult.Gap;

        var rolls = r.Rolls;
        var moves = r.Moves;
        if (e.Kind == RoomEventKind.Rolled)
        {
            SeeRoll(e.RollTurn, e.Value);
            rolls = rolls.Append(new RollRecord(e.RollTurn, e.Seat, e.Value)).ToArray();
        }
        if (e.Kind == RoomEventKind.Moved && e.Walked is { Count: > 0 } walked)
        {
            var move = new MoveRecord(e.RollTurn, e.Seat, e.Pawn, walked[^1]);
            _moves.TryAdd(move.Turn, move);
            moves = moves.Append(move).ToArray();
        }
        if (e.Kind == RoomEventKind.Started) { rolls = Array.Empty<RollRecord>(); NoteHash(e.DiceHash); }

        Room = r with
        {
            EventNumber = e.Number,
            Phase = e.Kind switch
            {
                RoomEventKind.Started => RoomPhase.Playing,
                RoomEventKind.Ended => RoomPhase.Over,
                RoomEventKind.Closed => RoomPhase.Closed,
                _ => r.Phase,
            },
            SeatList = e.SeatList ?? r.SeatList,
            Board = e.Board ?? r.Board,
            Turn = e.Kind == RoomEventKind.Chat ? r.Turn : e.Turn,
            Step = e.Kind == RoomEventKind.Chat ? r.Step : e.Step,
            Eligible = e.Kind == RoomEventKind.Chat ? r.Eligible : e.Eligible ?? Array.Empty<int>(),
            CountdownMs = e.Kind == RoomEventKind.Chat ? r.CountdownMs : e.CountdownMs,
            DiceHash = e.DiceHash ?? r.DiceHash,
            Seed = e.Seed ?? r.Seed,
            Rolls = rolls,
            Moves = moves,
        };
        return ApplyResult.Applied;
    }

    private void SeeRoll(int turn, int value)
    {
        if (_seenRolls.TryGetValue(turn, out var had) && had != value) _rollsDisagree = true;
        _seenRolls[turn] = value;
    }

    private void NoteHash(string? hash)
    {
        if (hash == null) return;
        if (_firstHash == null) _firstHash = hash;
        else if (_firstHash != hash) _rollsDisagree = true;
    }
}
