using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Net.Client;

public sealed partial class RoomConnection
{
    /// <summary>Marks in the inbox: a snapshot to take, or the line coming back.</summary>
    private sealed record TakeSnapshot(RoomSnapshot Snapshot);

    private sealed record StatusMark(ConnectionStatus Status);

    private bool _awaitingSnapshot;

    /// <param name="announce">Say the line is up as soon as the server answers (not when the room must be rejoined first).</param>
    private async Task<Reply> TryLineAsync(int serverIndex, CancellationToken ct, bool announce = true)
    {
        var hub = new HubConnectionBuilder()
            // The server speaks WebSockets only: straight to it, without the negotiation round trip.
            .WithUrl(new Uri(_servers[serverIndex], HubNames.Path.TrimStart('/')), o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
            })
            .Build();
        hub.ServerTimeout = TimeSpan.FromSeconds(10);
        hub.On<RoomEvent>(HubNames.Event, e => _inbox.Writer.TryWrite(e));
        hub.Closed += _ => { OnLineLost(hub); return Task.CompletedTask; };
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct, _life.Token);
            timeout.CancelAfter(_options.RequestTimeout);
            await hub.StartAsync(timeout.Token).ConfigureAwait(false);
            var reply = await hub.InvokeAsync<Reply>(HubNames.Hello, _identity.Token, _name, _picture, timeout.Token).ConfigureAwait(false);
            if (!reply.Ok) { await hub.DisposeAsync().ConfigureAwait(false); return reply; }
            var old = _hub;
            _hub = hub;
            if (old != null && old != hub) _ = old.DisposeAsync().AsTask();
            if (announce) SetStatus(ConnectionStatus.Connected);
            return reply;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            try { await hub.DisposeAsync().ConfigureAwait(false); }
            catch (Exception e2) when (e2 is not OutOfMemoryException) { }
            return Reply.No(Refusal.Unreachable);
        }
    }

    private async Task<Reply> CallAsync(string method, params object?[] args)
    {
        var hub = _hub;
        if (hub == null || hub.State != HubConnectionState.Connected) return Reply.No(Refusal.Unreachable);
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
            timeout.CancelAfter(_options.RequestTimeout);
            return await hub.InvokeCoreAsync<Reply>(method, args, timeout.Token).ConfigureAwait(false) ?? Reply.No(Refusal.ServerError);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Reply.No(Refusal.Unreachable);
        }
    }

    private async Task<RoomReply> RoomCallAsync(string method, params object?[] args)
    {
        var hub = _hub;
        if (hub == null || hub.State != HubConnectionState.Connected) return RoomReply.No(Refusal.Unreachable);
        RoomReply? reply;
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
            timeout.CancelAfter(_options.RequestTimeout);
            reply = await hub.InvokeCoreAsync<RoomReply>(method, args, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return RoomReply.No(Refusal.Unreachable);
        }
        if (reply == null) return RoomReply.No(Refusal.ServerError);
        if (reply.Ok)
        {
            _code = reply.Room!.Code;
            // Set here, not by the reader: a caller reads its seat straight after the answer.
            _seat = reply.Room.YourSeat;
            _inbox.Writer.TryWrite(new TakeSnapshot(reply.Room));
        }
        return reply;
    }

    /// <summary>The one reader: applies events in number order, asks for the state on a gap, and passes every change on.</summary>
    private async Task ReadInbox()
    {
        var token = _life.Token;
        try
        {
            await foreach (var item in _inbox.Reader.ReadAllAsync(token).ConfigureAwait(false))
            {
                switch (item)
                {
                    case RoomEvent e:
                        if (View.Room == null || _awaitingSnapshot) { _early.Add(e); break; }
                        await TakeEventAsync(e).ConfigureAwait(false);
                        break;
                    case TakeSnapshot s:
                        _awaitingSnapshot = false;
                        View.Reset(s.Snapshot);
                        Publish(new RoomUpdate(null, s.Snapshot, null, View.Room));
                        var early = _early.Where(e => e.Number > View.Room!.EventNumber).OrderBy(e => e.Number).ToList();
                        _early.Clear();
                        foreach (var e in early) await TakeEventAsync(e).ConfigureAwait(false);
                        break;
                    case StatusMark m:
                        Publish(new RoomUpdate(null, null, m.Status, View.Room));
                        break;
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task TakeEventAsync(RoomEvent e)
    {
        switch (View.Apply(e))
        {
            case ApplyResult.Applied:
                Publish(new RoomUpdate(e, null, null, View.Room));
                break;
            case ApplyResult.Gap:
                // The answer comes back through the inbox as a snapshot, after this event.
                _awaitingSnapshot = true;
                _early.Add(e);
                var reply = await RoomCallAsync(HubNames.State).ConfigureAwait(false);
                if (!reply.Ok) { _awaitingSnapshot = false; _early.Clear(); }
                break;
        }
    }

    private void Publish(RoomUpdate u)
    {
        if (u.Room != null) _room = u.Room;
        _updates.Writer.TryWrite(u);
    }

    private void SetStatus(ConnectionStatus s)
    {
        if (_status == s) return;
        _status = s;
        _inbox.Writer.TryWrite(new StatusMark(s));
    }

    private void OnLineLost(HubConnection hub)
    {
        if (_life.IsCancellationRequested || hub != _hub) return;
        if (Interlocked.Exchange(ref _reconnecting, 1) == 1) return;
        SetStatus(ConnectionStatus.Reconnecting);
        _ = Task.Run(ReconnectAsync);
    }

    /// <summary>Tries every server in turn, from the one after the lost one, until one takes us back or the window closes.</summary>
    private async Task ReconnectAsync()
    {
        var until = DateTime.UtcNow + _options.ReconnectWindow;
        try
        {
            for (int round = 0; DateTime.UtcNow < until && !_life.IsCancellationRequested; round++)
            {
                var delay = _options.RetryDelays[Math.Min(round, _options.RetryDelays.Count - 1)];
                if (delay > TimeSpan.Zero) await Task.Delay(delay, _life.Token).ConfigureAwait(false);
                for (int i = 0; i < _servers.Count; i++)
                {
                    int at = (_serverIndex + (round == 0 ? 1 : 0) + i) % _servers.Count;
                    var hello = await TryLineAsync(at, _life.Token, announce: false).ConfigureAwait(false);
                    if (hello.Refusal == Refusal.Unreachable) continue;
                    _serverIndex = at;
                    Interlocked.Increment(ref _reconnects);
                    var code = _code;
                    if (code != null)
                    {
                        var back = await RoomCallAsync(HubNames.JoinRoom, code).ConfigureAwait(false);
                        if (back.Refusal == Refusal.Unreachable) continue;
                        // A server that answers but has no such room for us (it was restarted and
                        // lost it, or the room closed meanwhile): the room is gone for good.
                        if (!back.Ok)
                        {
                            SetStatus(ConnectionStatus.Closed);
                            return;
                        }
                    }
                    // Up only once back in the room: a line without it is no way back to the match.
                    SetStatus(ConnectionStatus.Connected);
                    return;
                }
            }
            SetStatus(ConnectionStatus.Closed);
        }
        catch (OperationCanceledException) { }
        finally
        {
            Volatile.Write(ref _reconnecting, 0);
        }
    }
}
