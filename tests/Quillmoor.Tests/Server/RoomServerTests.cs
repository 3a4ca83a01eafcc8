/*
 * Plays whole matches with two, three and four headless clients against one shared local server,
 * and checks that each finishes within its minute with a result that all clients agree on.
 */
using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Server;

public class RoomServerTests : IClassFixture<LocalRoomServer>
{
    private readonly LocalRoomServer _server;

    public RoomServerTests(LocalRoomServer server) => _server = server;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public async Task Headless_clients_play_a_room_to_its_end_and_agree_on_everything(int seats)
    {
        var result = await FriendsMatch.PlayAsync(new[] { _server.Address }, seats, TimeSpan.FromSeconds(60));
        Assert.Null(result.Problem);
        Assert.True(result.Finished);
        Assert.True(result.Agreed);
        Assert.True(result.DiceVerified);
        // The upper bound is 4 even for two players, since a two-seat room uses seats 1 and 3.
        Assert.InRange(result.Winner, 1, 4);
        Assert.True(result.Moves > 0);
    }
}
