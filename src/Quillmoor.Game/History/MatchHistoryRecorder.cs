using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.History;

/// <summary>
/// Rides along a match scene: records every roll and move, counts the captures, and when a
/// seat wins adds the match to the history. A match left before its end is not recorded.
/// </summary>
public sealed class MatchHistoryRecorder : Behaviour
{
    private OfflineGameController? _c;
    private double _startedAt;
    private bool _started;

    /// <summary>The rolls and moves so far; set it to go on from a match played before (a resumed match).</summary>
    public MatchRecording Recording { get; set; } = new(2);

    public int Captures { get; set; }

    /// <summary>Game seconds the match had run before this scene (a resumed match).</summary>
    public double EarlierSeconds { get; set; }

    /// <summary>Game seconds of the match so far, those before this scene included.</summary>
    public double SecondsSoFar => EarlierSeconds + (_started ? GameTime.Time - _startedAt : 0);

    public static MatchHistoryRecorder Attach(SceneObject root, OfflineGameController c)
    {
        var r = root.AddComponent<MatchHistoryRecorder>();
        r._c = c;
        c.DiceRolled += r.OnRoll;
        c.PawnMoved += (pawn, _) => r.OnMove(pawn);
        c.PawnCaptured += (_, _) => r.Captures++;
        c.MatchWon += r.OnWon;
        return r;
    }

    protected override void Start()
    {
        if (_c == null) return;
        if (Recording.Steps.Count == 0) Recording = new MatchRecording(_c.TotalPlayers);
        _startedAt = GameTime.Time;
        _started = true;
    }

    private void OnRoll(int seat, int value)
    {
        if (_c == null) return;
        Recording.AddRoll(seat, _c.State.Turn.Sixes, value);
    }

    private void OnMove(PawnController pawn)
    {
        var steps = Recording.Steps;
        if (steps.Count == 0 || steps[^1].Seat != pawn.Seat || !Recording.AddMove(pawn.Slot))
            Log.Warn($"history: a move of seat {pawn.Seat}'s pawn {pawn.Slot} without its roll; the replay stops before it");
    }

    private void OnWon(int seat)
    {
        if (_c == null) return;
        var entry = EntryFor(_c, seat);
        // Handed to the file writer now, so a kill after the win loses nothing once it is written;
        // leaving the match never waits for it (the history screen reads the entries from memory), quit does.
        MatchHistory.Current.Add(entry);
        Log.Info($"history: {entry.Kind} match won by seat {seat} kept ({entry.Rolls} rolls, {entry.Recording.Codes.Length} bytes of replay)");
    }

    private HistoryEntry EntryFor(OfflineGameController c, int winner)
    {
        double seconds = SecondsSoFar;
        int friendsSeat = c.Authority is { } room ? Enumerable.Range(1, Board.Seats).FirstOrDefault(room.IsMine) : 0;
        return HistoryEntry.Finished(MatchSetup.Current, c.TotalPlayers, winner, s => SeatName(c, s), Recording, Captures, seconds, friendsSeat,
            friendsSeat == 0 ? OpponentLooks(c) : null);
    }

    // The online opponent rolls its own dice skin and dresses its pawns in a set of its own: the replay shows them so.
    private static SeatLooks? OpponentLooks(OfflineGameController c)
    {
        if (!MatchSetup.Current.OnlineMatch) return null;
        int seat = Enumerable.Range(2, Board.Seats - 1).FirstOrDefault(s => MatchRules.SeatInPlay(c.TotalPlayers, s));
        var screen = FindObjectOfType<Quillmoor.Game.MatchUi.GameGuiControllerOffline>();
        return seat == 0 ? null : new SeatLooks(seat, screen?.OpponentPawnSet ?? 0, c.rand);
    }

    private static string SeatName(OfflineGameController c, int seat)
    {
        // The room knows who sits where; the panels' text says "You" and carries the auto-play mark.
        if (c.Authority?.SeatName(seat) is { } known) return known;
        var shown = seat switch
        {
            1 => c.myPlayerName?.Content,
            2 => c.Player2Name?.Content,
            3 => c.Player3Name?.Content,
            _ => null,
        };
        return string.IsNullOrWhiteSpace(shown) ? HistoryEntry.NameWhenUnknown(MatchSetup.Current, seat) : shown;
    }
}
