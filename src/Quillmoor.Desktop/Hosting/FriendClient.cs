using System.Diagnostics;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Client;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// A headless player of a friends' room: the window's own <see cref="RoomConnection"/>, acting
/// on each update as a quick player would (ready in the lobby, the creator starting when all are
/// ready, rolling and moving by the move order on its own turns). Measures each move's round
/// trip, from the request to the room's event for it.
/// </summary>
public sealed class FriendClient : IAsyncDisposable
{
    private readonly List<double> _roundTrips = new();
    private (int Turn, TurnStep Step) _acted = (-1, TurnStep.None);
    private long _moveSent;
    private bool _readied, _started;

    public FriendClient(RoomConnection connection) => Connection = connection;

    public RoomConnection Connection { get; }

    public IReadOnlyList<double> RoundTripsMs => _roundTrips;

    /// <summary>How long it waits before each action, as a player's thinking (none by default).</summary>
    public TimeSpan Think { get; init; }

    /// <summary>A room quiet this long in play means something was lost: ask for the state and act again.</summary>
    public static readonly TimeSpan QuietResync = TimeSpan.FromSeconds(3);

    /// <summary>Plays until the match is over or the room closes; false when the line was lost for good or time ran out.</summary>
    public async Task<bool> PlayAsync(bool creator, CancellationToken ct)
    {
        var reader = Connection.Updates;
        try
        {
            while (true)
            {
                using (var quiet = CancellationTokenSource.CreateLinkedTokenSource(ct))
                {
                    quiet.CancelAfter(QuietResync);
                    try
                    {
                        if (!await reader.WaitToReadAsync(quiet.Token).ConfigureAwait(false)) return false;
                    }
                    catch (OperationCanceledException) when (!ct.IsCancellationRequested)
                    {
                        _acted = (-1, TurnStep.None);
                        await Connection.ResyncAsync().ConfigureAwait(false);
                        continue;
                    }
                }
                while (reader.TryRead(out var u))
                {
                    if (u.Status == ConnectionStatus.Closed) return false;
                    if (u.Status == ConnectionStatus.Reconnecting) { _acted = (-1, TurnStep.None); continue; }
                    var r = u.Room;
                    if (r == null) continue;
                    if (u.Event is { Kind: RoomEventKind.Moved } e && e.Seat == r.YourSeat && _moveSent != 0)
                    {
                        _roundTrips.Add(Stopwatch.GetElapsedTime(_moveSent).TotalMilliseconds);
                        _moveSent = 0;
                    }
                    if (r.Phase is RoomPhase.Over or RoomPhase.Closed) return r.Phase == RoomPhase.Over;
                    if (r.Phase == RoomPhase.Lobby) await Lobby(r, creator).ConfigureAwait(false);
                    else if (r.Phase == RoomPhase.Playing) await Play(r).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException) { }
        return false;
    }

    private async Task Lobby(RoomSnapshot r, bool creator)
    {
        if (!creator && !_readied)
        {
            _readied = (await Connection.ReadyAsync(true).ConfigureAwait(false)).Ok;
            return;
        }
        if (creator && !_started && r.SeatList.All(s => s.Taken && (s.Creator || s.Ready)))
            _started = (await Connection.StartAsync().ConfigureAwait(false)).Ok;
    }

    private async Task Play(RoomSnapshot r)
    {
        if (r.Board == null || r.Board.TurnSeat != r.YourSeat || _acted == (r.Turn, r.Step)) return;
        _acted = (r.Turn, r.Step);
        if (Think > TimeSpan.Zero) await Task.Delay(Think).ConfigureAwait(false);
        Reply reply;
        if (r.Step == TurnStep.Roll) reply = await Connection.RollAsync(r.Turn).ConfigureAwait(false);
        else if (r.Step == TurnStep.Move && r.Eligible.Count > 0)
        {
            var state = r.Board.ToState();
            int pawn = MoveOrder.Pick(state, state.Dice) ?? r.Eligible[0];
            _moveSent = Stopwatch.GetTimestamp();
            reply = await Connection.MoveAsync(r.Turn, pawn).ConfigureAwait(false);
            if (!reply.Ok) _moveSent = 0;
        }
        else return;
        // A lost line or a room busy moving between servers: act again once the room is back in view.
        if (reply.Refusal is Refusal.Unreachable or Refusal.ServerError) _acted = (-1, TurnStep.None);
    }

    public ValueTask DisposeAsync() => Connection.DisposeAsync();
}
