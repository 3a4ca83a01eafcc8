/*
 * Gives one client the addresses of two separate servers, creates a room on the first and then
 * shuts that server down. The second server can answer the client but holds no such room, so the
 * client must report Reconnecting and then Closed. A background task collects the statuses from
 * the client's updates until Closed arrives, and the test checks their order afterwards.
 */
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;

namespace Quillmoor.Tests.Server;

/// <summary>A line that comes back to a server without the room: the room is gone, not rejoined.</summary>
public class RoomLostTests
{
    [Fact]
    public async Task A_line_back_on_a_server_that_never_had_the_room_ends_as_closed_not_connected()
    {
        var first = new LocalRoomServer();
        var second = new LocalRoomServer();
        await first.InitializeAsync();
        await second.InitializeAsync();
        var options = new RoomConnectionOptions { ReconnectWindow = TimeSpan.FromSeconds(20) };
        var client = new RoomConnection(new[] { first.Address, second.Address }, PlayerIdentity.NewRandom(), "Ann", 1, options);
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            Assert.True((await client.ConnectAsync(cts.Token)).Ok);
            Assert.True((await client.CreateAsync(2)).Ok);
            var seen = new List<ConnectionStatus>();
            var reading = Task.Run(async () =>
            {
                await foreach (var u in client.Updates.ReadAllAsync(cts.Token))
                {
                    if (u.Status is not { } s) continue;
                    // The reading task adds to this list while the test body reads it later, so
                    // both take the same lock.
                    lock (seen) seen.Add(s);
                    if (s == ConnectionStatus.Closed) return;
                }
            }, cts.Token);

            // The first server goes, with its rooms; the second answers but has never heard of this one.
            await first.DisposeAsync();
            // Longer than the 20-second reconnect window, so a client that gives up only at its
            // end still passes.
            await reading.WaitAsync(TimeSpan.FromSeconds(25));

            lock (seen)
            {
                var afterDrop = seen.SkipWhile(s => s != ConnectionStatus.Reconnecting).ToList();
                // The list must match exactly, so a Connected between the two would fail.
                Assert.Equal(new[] { ConnectionStatus.Reconnecting, ConnectionStatus.Closed }, afterDrop);
            }
        }
        finally
        {
            await client.DisposeAsync();
            await second.DisposeAsync();
        }
    }
}
