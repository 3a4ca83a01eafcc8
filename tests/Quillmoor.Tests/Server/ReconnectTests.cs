/*
 * Plays a three-client match over a real local server, cuts every line from the server's side in
 * mid-match, and checks that the clients regain their seats and end with matching views. The order
 * matters: all connect, the first creates the room, the others join by its code, the seats are
 * noted, and only then do the play tasks start and the cut follow.
 */
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Desktop.Hosting;
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Server.Safety;

namespace Quillmoor.Tests.Server;

public class ReconnectTests : IClassFixture<LocalRoomServer>
{
    private readonly LocalRoomServer _server;

    public ReconnectTests(LocalRoomServer server) => _server = server;

    [Fact]
    public async Task Clients_whose_lines_all_drop_mid_match_come_back_to_their_seats_and_finish_in_agreement()
    {
        // A bound for a hung match, not a measure of speed: beside other suites this one has taken 30 s.
        using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var clients = Enumerable.Range(0, 3)
            .Select(i => new FriendClient(new RoomConnection(_server.Address, PlayerIdentity.NewRandom(), $"P{i}", i)) { Think = TimeSpan.FromMilliseconds(2) })
            .ToList();
        try
        {
            foreach (var c in clients) Assert.True((await c.Connection.ConnectAsync(cts.Token)).Ok);
            var code = (await clients[0].Connection.CreateAsync(3)).Room!.Code;
            Assert.True((await clients[1].Connection.JoinAsync(code)).Ok);
            Assert.True((await clients[2].Connection.JoinAsync(code)).Ok);
            // Noted before the cut, because the check after the match compares the seats held then
            // with these.
            var seats = clients.Select(c => c.Connection.Seat).ToArray();
            var play = clients.Select((c, i) => c.PlayAsync(i == 0, cts.Token)).ToArray();

            // Wait for the match to be under way, then cut every line at once.
            while (!cts.IsCancellationRequested && (clients[0].Connection.Room?.Moves.Count ?? 0) < 10)
                await Task.Delay(5, cts.Token);
            Assert.True(_server.Services.GetRequiredService<ConnectionGuard>().DropAll() >= 3);

            // The play tasks run through the cut, so each must recover by itself and still return
            // true.
            Assert.All(await Task.WhenAll(play), Assert.True);
            // Guards against a hollow pass: without a counted reconnect, the match could have
            // finished on lines that never dropped.
            Assert.All(clients, c => Assert.True(c.Connection.Reconnects >= 1));
            Assert.Equal(seats, clients.Select(c => c.Connection.Seat).ToArray());
            var result = FriendsMatch.Compare(code, clients.Select(c => c.Connection.View).ToList(), Array.Empty<double>());
            Assert.Null(result.Problem);
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync();
        }
    }
}
