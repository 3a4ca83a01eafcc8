using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Friends;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Menu.Friends;

namespace Quillmoor.Tests.Friends;

/// <summary>
/// A headless game on the menu with a fake room server behind "Play with friends": the player's
/// own line is <see cref="Mine"/>, and the test plays the friends through their own lines.
/// </summary>
public sealed class FriendsHarness : IDisposable
{
    public const string Me = "Mira";

    public FriendsHarness(int seed = 1, string name = Me)
    {
        Game = new GameFixture(scene: null, seed: seed);
        Prefs.SetString("PlayerName", name);
        PlayerRecord.ApplyFirstRunGrant();
        Game.DailyRewardClaimedToday();
        RoomLinks.Current.Make = (address, who, picture) =>
        {
            Addresses.Add(address);
            return Mine = Server.Link(who, picture);
        };
        Host.Start("Launcher");
        Host.Step(2);
    }

    public GameFixture Game { get; }
    public Quillmoor.Engine.Hosting.HeadlessHost Host => Game.Host;
    public FakeRoomServer Server { get; } = new();
    public FakeRoomLink? Mine { get; private set; }
    public List<string> Addresses { get; } = new();
    public FriendRoom Room => FriendRoom.Current;
    public FriendsPanel Panel => Behaviour.FindObjectOfType<FriendsPanel>()!;

    public void Click(string name) => Host.Click(Game.Find(name));

    public string TextOf(string name) => Game.Find(name).GetComponent<Text>()!.Content;

    /// <summary>The menu's "Play with friends" card, open.</summary>
    public void OpenCard()
    {
        Click("FriendsPlaybtn");
        // The cover, then the card's pop-in.
        Host.Step(2);
        Assert.True(Game.Find("FriendsPanel").ActiveInHierarchy);
    }

    public void CreateRoom(int seats)
    {
        OpenCard();
        Click("FriendSeats" + seats);
        Click("CreateButton");
        Assert.True(Host.StepUntil(() => Room.Stage == FriendStage.Lobby, 30));
    }

    public FakeRoomLink Friend(string name, string? code = null)
    {
        var f = Server.Link(name);
        f.Connect();
        Assert.True(f.Join(code ?? Server.Last!.Code).Ok);
        return f;
    }

    /// <summary>A room of <paramref name="seats"/> made here, filled by friends, everyone ready, the match started and open.</summary>
    public (OfflineGameController C, FakeRoomLink[] Friends) StartMatch(int seats = 2)
    {
        CreateRoom(seats);
        var friends = Enumerable.Range(2, seats - 1).Select(i => Friend("Friend " + i)).ToArray();
        foreach (var f in friends) f.Ready();
        Click("ReadyButton");
        Host.StepFrames(2);
        Click("StartButton");
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 120));
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Host.StepFrames(2);
        return (c, friends);
    }

    /// <summary>A room of two another player made, joined here by its code and started by that player.</summary>
    public (OfflineGameController C, FakeRoomLink[] Friends) JoinMatch(string creator = "Ola")
    {
        var host = Server.Link(creator);
        host.Connect();
        var code = host.Create(2).Room!.Code;
        OpenCard();
        Click("CodeField");
        Host.Type(code);
        Click("JoinButton");
        Assert.True(Host.StepUntil(() => Room.Stage == FriendStage.Lobby, 30));
        Click("ReadyButton");
        Host.StepFrames(2);
        Assert.True(host.Start().Ok);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 120));
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Host.StepFrames(2);
        return (c, new[] { host });
    }

    /// <summary>
    /// Plays the room's match to its end: the friends on their own lines, this player by tapping
    /// their dice and pawns on the screen, each by the move-choice list.
    /// </summary>
    public void PlayToTheEnd(OfflineGameController c, FakeRoomLink[] friends, int maxFrames = 60 * 60 * 30)
    {
        var room = Server.Last!;
        PlayUntil(c, friends, () => room.Phase == Quillmoor.Net.Protocol.RoomPhase.Over && c.MatchOver, maxFrames);
        Assert.True(c.MatchOver, "the match did not end");
    }

    /// <summary>Plays as <see cref="PlayToTheEnd"/> does until the condition holds (checked before each frame's play).</summary>
    public void PlayUntil(OfflineGameController c, FakeRoomLink[] friends, Func<bool> done, int maxFrames = 60 * 60 * 30)
    {
        var room = Server.Last!;
        for (int frame = 0; frame < maxFrames && !done(); frame++)
        {
            if (room.Phase == Quillmoor.Net.Protocol.RoomPhase.Playing)
            {
                int seat = room.State!.Turn.Seat;
                // This screen's number for the seat: the board is turned to put the player's own first.
                int here = Behaviour.FindObjectOfType<Quillmoor.Game.MatchUi.RoomSeats>()?.Here(seat) ?? seat;
                var friend = friends.FirstOrDefault(f => f.Seat == seat);
                if (friend != null)
                {
                    if (room.Step == Quillmoor.Net.Protocol.TurnStep.Roll) friend.Roll();
                    else if (room.Step == Quillmoor.Net.Protocol.TurnStep.Move && MoveOrder.Pick(room.State, room.Value) is int p) friend.Move(p);
                }
                else if (room.Step == Quillmoor.Net.Protocol.TurnStep.Roll && c.ReadyForRoll(here) && c.Dice[here - 1].Interactable)
                    Host.Click(c.Dice[here - 1].GameObject);
                else if (room.Step == Quillmoor.Net.Protocol.TurnStep.Move && MoveOrder.Pick(room.State, room.Value) is int mine && c.ReadyForMove(here, mine))
                    Host.Click(c.PawnsOf(here)[mine].GameObject);
            }
            Host.StepFrames(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
