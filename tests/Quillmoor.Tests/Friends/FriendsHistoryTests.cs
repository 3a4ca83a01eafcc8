/*
 * Plays a whole match between friends through the game's screens and the fake room server, then
 * checks the one history entry it leaves, the totals built from it and a round trip through JSON.
 * It runs once as the room's creator and once as a joiner, because the two hold different seats in
 * the room.
 */
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Friends;
using Quillmoor.Game.History;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Friends;

public sealed class FriendsHistoryTests : IDisposable
{
    private readonly FriendsHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFriendsMatchIsKeptAsItsOwnKindWithThePlayersSeatAndNoCoins(bool creator)
    {
        var (c, friends) = creator ? _h.StartMatch(seats: 2) : _h.JoinMatch();
        // The room seats two players at 1 and 3, so a joiner's room seat differs from the seat 1
        // expected in the history.
        Assert.Equal(creator ? 1 : 3, FriendRoom.Current.MySeat);
        // Kept as this screen showed it: the player's own seat in the near corner.
        const int mine = 1;
        _h.PlayToTheEnd(c, friends);
        _h.Host.StepFrames(3);

        var entry = Assert.Single(MatchHistory.Current.Entries);
        Assert.Equal(HistoryEntry.FriendsKind, entry.Kind);
        Assert.Equal("With friends", HistoryText.Kind(entry.Kind));
        Assert.Equal(mine, entry.OwnSeat);
        Assert.Equal(c.WinningSeat == mine, entry.Won);
        Assert.Equal((0L, 0L), (entry.Entry, entry.Prize));
        // The room's names, without the screen's own marks.
        var names = new[] { FriendsHarness.Me, creator ? "Friend 2" : "Ola" };
        // The player's own name comes first in both cases, following the turned board and not the
        // room's order.
        Assert.Equal(names, entry.Seats.Select(s => s.Name).ToArray());

        var totals = HistoryTotals.Of(MatchHistory.Current.Entries).ToDictionary(t => t.Group);
        Assert.Equal((1, entry.Won ? 1 : 0, 0L, 0L), (totals["friends"].Played, totals["friends"].Won, totals["friends"].CoinsWon, totals["friends"].CoinsLost));
        Assert.Equal(0, totals["pass"].Played);

        // The player's seat survives the file.
        var buffer = new MemoryStream();
        // Disposing the writer flushes it, so the buffer must not be read until this statement has
        // ended.
        using (var w = new Utf8JsonWriter(buffer)) entry.Write(w);
        var back = HistoryEntry.Read(JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray())).RootElement);
        Assert.Equal((entry.Kind, entry.OwnSeat, entry.Won), (back.Kind, back.OwnSeat, back.Won));
    }
}
