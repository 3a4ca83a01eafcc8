using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Quillmoor.Server.Safety;

/// <summary>
/// What the server watches of each connection: how many come from one address, how fast each
/// sends and joins, and whether it ever joins a room. Dropping a connection here only closes
/// that line: its room sees a player gone, as with any lost line.
/// </summary>
public sealed class ConnectionGuard
{
    private sealed class Line
    {
        public required HubCallerContext Context { get; init; }
        public required string Address { get; init; }
        public required TokenBucket Messages { get; init; }
        public required TokenBucket Joins { get; init; }
        public DateTimeOffset IdleSince { get; set; }
        public bool InRoom { get; set; }
    }

    private readonly ConcurrentDictionary<string, Line> _lines = new();
    private readonly ConcurrentDictionary<string, int> _perAddress = new();
    private readonly ConcurrentDictionary<string, TokenBucket> _addressJoins = new();
    private readonly SafetyOptions _options;
    private readonly TimeProvider _time;

    public ConnectionGuard(IOptions<SafetyOptions> options, TimeProvider time)
    {
        _options = options.Value;
        _time = time;
    }

    public int Count => _lines.Count;

    /// <summary>Takes a new line; false when its address already holds too many.</summary>
    public bool Opened(HubCallerContext context, string address)
    {
        var now = _time.GetUtcNow();
        int n = _perAddress.AddOrUpdate(address, 1, (_, c) => c + 1);
        _lines[context.ConnectionId] = new Line
        {
            Context = context, Address = address, IdleSince = now,
            Messages = new TokenBucket(_options.MessageBurst, _options.MessagesPerSecond, now),
            Joins = new TokenBucket(_options.JoinBurstPerConnection, _options.JoinsPerMinutePerConnection / 60, now),
        };
        return n <= _options.MaxConnectionsPerAddress;
    }

    public void Closed(string connection)
    {
        if (!_lines.TryRemove(connection, out var line)) return;
        _perAddress.AddOrUpdate(line.Address, 0, (_, c) => c - 1);
        _perAddress.TryRemove(new KeyValuePair<string, int>(line.Address, 0));
    }

    /// <summary>Counts a request; false when the line is flooding.</summary>
    public bool Message(string connection) =>
        !_lines.TryGetValue(connection, out var line) || line.Messages.TryTake(_time.GetUtcNow());

    /// <summary>Counts a try at a room against the line; refused too while its address has used up its misses.</summary>
    public bool MayJoin(string connection)
    {
        if (!_lines.TryGetValue(connection, out var line)) return false;
        var now = _time.GetUtcNow();
        bool ok = line.Joins.TryTake(now);
        return ok && (!_addressJoins.TryGetValue(line.Address, out var misses) || misses.Peek(now));
    }

    /// <summary>A try at a code that is no room: counted against the address, so many lines of one address cannot walk the codes.</summary>
    public void Missed(string connection)
    {
        if (!_lines.TryGetValue(connection, out var line)) return;
        var now = _time.GetUtcNow();
        _addressJoins.GetOrAdd(line.Address, _ => new TokenBucket(_options.JoinBurstPerAddress, _options.JoinsPerMinutePerAddress / 60, now)).TryTake(now);
    }

    public void InRoom(string connection, bool inRoom)
    {
        if (!_lines.TryGetValue(connection, out var line)) return;
        line.InRoom = inRoom;
        if (!inRoom) line.IdleSince = _time.GetUtcNow();
    }

    /// <summary>Drops every line, as a node going away does; the rooms stay and the clients come back.</summary>
    internal int DropAll()
    {
        int n = 0;
        foreach (var (_, line) in _lines) { line.Context.Abort(); n++; }
        return n;
    }

    /// <summary>Drops lines that have not been in a room for the grace time, and forgets quiet addresses.</summary>
    public int Sweep()
    {
        var now = _time.GetUtcNow();
        int dropped = 0;
        foreach (var (_, line) in _lines)
        {
            if (line.InRoom || now - line.IdleSince < _options.IdleGrace) continue;
            line.Context.Abort();
            dropped++;
        }
        foreach (var (address, bucket) in _addressJoins)
            if (bucket.Full(now)) _addressJoins.TryRemove(address, out _);
        return dropped;
    }
}
