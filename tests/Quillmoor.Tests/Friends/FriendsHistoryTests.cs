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
        var (c, friends) = creator ? _h.StartMatch(seats: 2) : JoinedMatch();
        int mine = FriendRoom.Current.MySeat;
        Assert.Equal(creator ? 1 : 3, mine);
        _h.PlayToTheEnd(c, friends);
        _h.Host.StepFrames(3);

        var entry = Assert.Single(MatchHistory.Current.Entries);
        Assert.Equal(HistoryEntry.FriendsKind, entry.Kind);
        Assert.Equal("With friends", HistoryText.Kind(entry.Kind));
        Assert.Equal(mine, entry.OwnSeat);
        Assert.Equal(c.WinningSeat == mine, entry.Won);
        Assert.Equal((0L, 0L), (entry.Entry, entry.Prize));
        // The room's names, without the screen's own marks.
        var names = creator ? new[] { FriendsHarness.Me, "Friend 2" } : new[] { "Ola", FriendsHarness.Me };
        Assert.Equal(names, entry.Seats.Select(s => s.Name).ToArray());

        var totals = HistoryTotals.Of(MatchHistory.Current.Entries).ToDictionary(t => t.Group);
        Assert.Equal((1, entry.Won ? 1 : 0, 0L, 0L), (totals["friends"].Played, totals["friends"].Won, totals["friends"].CoinsWon, totals["friends"].CoinsLost));
        Assert.Equal(0, totals["pass"].Played);

        // The player's seat survives the file.
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) entry.Write(w);
        var back = HistoryEntry.Read(JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray())).RootElement);
        Assert.Equal((entry.Kind, entry.OwnSeat, entry.Won), (back.Kind, back.OwnSeat, back.Won));
    }

    // A room another player made, joined here by its code; that player starts it.
    private (OfflineGameController C, FakeRoomLink[] Friends) JoinedMatch()
    {
        var host = _h.Server.Link("Ola");
        host.Connect();
        var code = host.Create(2).Room!.Code;
        _h.OpenCard();
        _h.Click("CodeField");
        _h.Host.Type(code);
        _h.Click("JoinButton");
        Assert.True(_h.Host.StepUntil(() => _h.Room.Stage == FriendStage.Lobby, 30));
        _h.Click("ReadyButton");
        _h.Host.StepFrames(2);
        Assert.True(host.Start().Ok);
        Assert.True(_h.Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 120));
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        _h.Host.StepFrames(2);
        return (c, new[] { host });
    }
}
