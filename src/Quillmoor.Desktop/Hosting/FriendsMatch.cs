using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Desktop.Hosting;

/// <summary>What one friends' match looked like from all its clients.</summary>
public sealed record FriendsMatchResult(string? Code, bool Finished, bool Agreed, bool DiceVerified, int Winner, int Moves, string? Problem, IReadOnlyList<double> RoundTripsMs);

/// <summary>
/// Plays one friends' match with K headless clients on real lines to a real server, then checks
/// that every client saw the same moves, the same final board and the same winner, and that the
/// dice verify for each.
/// </summary>
public static class FriendsMatch
{
    public static async Task<FriendsMatchResult> PlayAsync(IReadOnlyList<Uri> servers, int seats, TimeSpan limit, RoomConnectionOptions? options = null, int firstServer = 0, TimeSpan think = default)
    {
        using var cts = new CancellationTokenSource(limit);
        var clients = new List<FriendClient>();
        try
        {
            for (int i = 0; i < seats; i++)
            {
                // Spread the players of a room over the servers, so a room's events cross nodes.
                var order = servers.Skip((firstServer + i) % servers.Count).Concat(servers.Take((firstServer + i) % servers.Count)).ToArray();
                var c = new FriendClient(new RoomConnection(order, PlayerIdentity.NewRandom(), $"Sim {i + 1}", i, options)) { Think = think };
                clients.Add(c);
                var hello = await c.Connection.ConnectAsync(cts.Token).ConfigureAwait(false);
                if (!hello.Ok) return Failed(null, $"client {i + 1} could not connect: {hello.Refusal}");
            }
            var created = await clients[0].Connection.CreateAsync(seats).ConfigureAwait(false);
            if (!created.Ok) return Failed(null, $"create: {created.Refusal}");
            string code = created.Room!.Code;
            for (int i = 1; i < seats; i++)
            {
                var joined = await clients[i].Connection.JoinAsync(code).ConfigureAwait(false);
                if (!joined.Ok) return Failed(code, $"client {i + 1} join: {joined.Refusal}");
            }
            var played = await Task.WhenAll(clients.Select((c, i) => c.PlayAsync(i == 0, cts.Token))).ConfigureAwait(false);
            var rtt = clients.SelectMany(c => c.RoundTripsMs).ToArray();
            if (!played.All(p => p)) return Failed(code, "not every client saw the match end", rtt);
            return Compare(code, clients.Select(c => c.Connection.View).ToList(), rtt);
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>The agreement checks on the clients' views of one finished match.</summary>
    public static FriendsMatchResult Compare(string code, IReadOnlyList<RoomView> views, IReadOnlyList<double> rtt)
    {
        var first = views[0];
        var room = first.Room!;
        int winner = room.Board?.Winner ?? 0;
        string? disagree = null;
        foreach (var v in views)
        {
            if (!SameMoves(first.Moves, v.Moves)) disagree ??= $"the clients saw different moves ({string.Join("/", views.Select(x => x.Moves.Count))} moves, events {string.Join("/", views.Select(x => x.Room!.EventNumber))})";
            if (!room.Board!.SameAs(v.Room!.Board)) disagree ??= "the clients ended on different boards";
            if ((v.Room.Board?.Winner ?? 0) != winner) disagree ??= "the clients saw different winners";
        }
        if (disagree == null && !Replays(room)) disagree = "the moves and rolls do not replay to the final board";
        bool dice = views.All(v => v.DiceVerified == true);
        var problem = disagree ?? (!dice ? "a client's rolls did not verify" : winner == 0 ? "the match ended without a winner" : null);
        return new FriendsMatchResult(code, true, disagree == null, dice, winner, first.Moves.Count, problem, rtt);
    }

    /// <summary>
    /// The rolls and moves, played again on the rules from the start, end on the room's final
    /// board: no move was lost or applied twice, and each used the roll of its turn.
    /// </summary>
    public static bool Replays(RoomSnapshot room)
    {
        // Two moves for one roll: a move applied twice.
        if (room.Moves.Select(m => m.Turn).Distinct().Count() != room.Moves.Count) return false;
        var moves = room.Moves.ToDictionary(m => m.Turn);
        var s = MatchState.Start(room.Seats);
        foreach (var roll in room.Rolls.OrderBy(r => r.Turn))
        {
            if (s.Winner != 0 || roll.Seat != s.Turn.Seat) return false;
            var rolled = MatchRules.Roll(s, roll.Value);
            if (rolled.TurnPasses) { s = MatchRules.PassTurn(rolled.After); continue; }
            if (!moves.Remove(roll.Turn, out var move) || move.Seat != roll.Seat || !rolled.Eligible.Contains(move.Pawn)) return false;
            var moved = MatchRules.Apply(rolled.After, move.Pawn, roll.Value);
            if (moved.To != move.To) return false;
            s = moved.TurnPasses ? MatchRules.PassTurn(moved.After) : moved.After;
        }
        return moves.Count == 0 && room.Board != null && s.ToWire().SameAs(room.Board);
    }

    private static bool SameMoves(IReadOnlyList<MoveRecord> a, IReadOnlyList<MoveRecord> b) => a.SequenceEqual(b);

    private static FriendsMatchResult Failed(string? code, string why, IReadOnlyList<double>? rtt = null) =>
        new(code, false, false, false, 0, 0, why, rtt ?? Array.Empty<double>());
}
