/*
 * Sends a real local server what an ordinary client would not: a flood of chat, an oversized name,
 * a broken handshake, requests before Hello and a run of guessed room codes. Raw opens a bare
 * SignalR connection, bypassing RoomConnection, and Closed turns its close event into a task that
 * can be awaited under Bound. The flood test also runs a normal match alongside, which must end
 * without a problem.
 */
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.SignalR.Client;
using Quillmoor.Desktop.Hosting;
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Server;

/// <summary>Bad clients against a real local server: each is dropped or refused, and a room in play carries on.</summary>
public class ServerSafetyTests : IClassFixture<LocalRoomServer>
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    private readonly LocalRoomServer _server;

    public ServerSafetyTests(LocalRoomServer server) => _server = server;

    private async Task<HubConnection> Raw()
    {
        var hub = new HubConnectionBuilder().WithUrl(new Uri(_server.Address, HubNames.Path.TrimStart('/'))).Build();
        await hub.StartAsync();
        return hub;
    }

    /// <summary>
    /// Subscribes before looking at the state, so a close that falls between the two steps is still
    /// caught. Both may then report it, which TrySetResult allows.
    /// </summary>
    private static Task Closed(HubConnection hub)
    {
        var tcs = new TaskCompletionSource();
        hub.Closed += _ => { tcs.TrySetResult(); return Task.CompletedTask; };
        if (hub.State == HubConnectionState.Disconnected) tcs.TrySetResult();
        return tcs.Task;
    }

    [Fact]
    public async Task A_flooding_line_and_an_oversized_message_are_dropped_while_a_room_plays_on()
    {
        // Started here but awaited only at the end, so the match is under way while the bad lines
        // are being dropped.
        var match = FriendsMatch.PlayAsync(new[] { _server.Address }, 2, TimeSpan.FromSeconds(60));

        var flooder = await Raw();
        var flooded = Closed(flooder);
        for (int i = 0; i < 20_000 && flooder.State == HubConnectionState.Connected; i++)
        {
            // The sends are not awaited, so they go out without waiting for one another. The loop
            // stops once the client sees its line closed, with 20,000 as the cap.
            try { _ = flooder.SendAsync(HubNames.Chat, 0, 0); }
            catch (InvalidOperationException) { break; }
        }
        await flooded.WaitAsync(Bound);

        var big = await Raw();
        var bigClosed = Closed(big);
        // The call may fail in different ways as the line drops, so its errors are swallowed,
        // except a timeout. The proof is the close awaited next.
        try { await big.InvokeAsync<Reply>(HubNames.Hello, PlayerIdentity.NewRandom().Token, new string('x', 10_000), 0).WaitAsync(Bound); }
        catch (Exception e) when (e is not TimeoutException) { }
        await bigClosed.WaitAsync(Bound);

        var result = await match;
        Assert.Null(result.Problem);
    }

    [Fact]
    public async Task Garbage_on_the_socket_closes_that_socket()
    {
        using var ws = new ClientWebSocket();
        var url = new UriBuilder(new Uri(_server.Address, HubNames.Path.TrimStart('/'))) { Scheme = "ws" }.Uri;
        await ws.ConnectAsync(url, CancellationToken.None);
        await ws.SendAsync(Encoding.UTF8.GetBytes("\u0001\u0002 not a handshake {{{\u001e"), WebSocketMessageType.Text, true, CancellationToken.None);
        var buffer = new byte[4096];
        using var cts = new CancellationTokenSource(Bound);
        bool closed = false;
        try
        {
            while (!closed)
            {
                // Data may arrive before the close frame, so the loop reads on. An abrupt cut
                // raises WebSocketException and also counts as closed, while running out of time
                // cancels the read and fails the test.
                var r = await ws.ReceiveAsync(buffer, cts.Token);
                closed = r.MessageType == WebSocketMessageType.Close;
            }
        }
        catch (WebSocketException) { closed = true; }
        Assert.True(closed);
    }

    [Fact]
    public async Task Requests_before_hello_a_bad_token_and_walking_codes_are_refused_and_names_come_out_clean()
    {
        var hub = await Raw();
        Assert.Equal(Refusal.NotIdentified, (await hub.InvokeAsync<RoomReply>(HubNames.JoinRoom, "ABCDEF")).Refusal);
        Assert.Equal(Refusal.BadRequest, (await hub.InvokeAsync<Reply>(HubNames.Hello, "not-a-token", "x", 0)).Refusal);
        Assert.True((await hub.InvokeAsync<Reply>(HubNames.Hello, PlayerIdentity.NewRandom().Token, "Ann\u0007\u200Bie" + new string('z', 40), 999)).Ok);
        var refusals = new List<Refusal>();
        for (int i = 0; i < 8; i++) refusals.Add((await hub.InvokeAsync<RoomReply>(HubNames.JoinRoom, RoomCode.New())).Refusal);
        // The first guess is merely unknown and the eighth is limited; where between them the
        // limit sets in is left open.
        Assert.Equal(Refusal.UnknownRoom, refusals[0]);
        Assert.Equal(Refusal.RateLimited, refusals[^1]);
        await hub.DisposeAsync();

        await using var named = new RoomConnection(_server.Address, PlayerIdentity.NewRandom(), "Bo\u0000b\nby" + new string('y', 30), -5);
        Assert.True((await named.ConnectAsync()).Ok);
        var room = await named.CreateAsync(3);
        Assert.True(room.Ok);
        var seat = room.Room!.SeatList.Single(s => s.Seat == room.Room.YourSeat);
        // Without its two control characters the name is Bobby plus thirty y's, 35 in all, cut to
        // 20. Cutting first would have left only 18, so the length also proves the order of the
        // two steps.
        Assert.Equal(20, seat.Name!.Length);
        Assert.DoesNotContain(seat.Name, char.IsControl);
        Assert.StartsWith("Bobby", seat.Name);
        Assert.Equal(0, seat.Picture);
    }
}
