/*
 * Drives the menu's friends card and lobby in a headless game against the room server held by
 * FriendsHarness. A test usually opens the card or creates a room, lets friends act through their
 * own links, steps the host so that the screen takes up the news, and then reads the panel. Checks
 * on the room's stage and on the recorded calls tie what is shown to what was asked of the server.
 * The test framework builds a new instance for each test case, so each has its own harness,
 * disposed at its end.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Friends;
using Quillmoor.Game.MatchUi;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Friends;

public sealed class FriendsLobbyTests : IDisposable
{
    private readonly FriendsHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ACreatedRoomShowsItsCodeAndFillsAsFriendsJoinAndReadyThenTheCreatorStartsTheMatch()
    {
        _h.CreateRoom(3);
        var room = _h.Server.Last!;
        Assert.Equal(3, room.Seats);
        Assert.Equal(room.Code, _h.TextOf("Code"));
        // The list is compared whole: connecting comes before creating, and nothing else has been
        // sent yet.
        Assert.Equal(new[] { "connect", "create 3" }, _h.Mine!.Calls);
        Assert.Equal(HubNames.DefaultServer, _h.Addresses.Single());
        // Your own seat is named as the match names it.
        Assert.Equal("You", _h.Panel.SeatNames[0]!.Content);
        Assert.Equal("Waiting for a friend...", _h.Panel.SeatNames[1]!.Content);
        // Rows count from 0, so row 3 is the fourth, which a room of three seats hides.
        Assert.False(_h.Panel.SeatRows[3]!.ActiveSelf);
        Assert.False(_h.Panel.StartButton!.Interactable);

        var ola = _h.Friend("Ola");
        var bo = _h.Friend("Bo");
        // The friends act on the room directly; a frame has to pass before the panel is read.
        _h.Host.StepFrames(1);
        Assert.Equal(("Ola", "Not ready"), (_h.Panel.SeatNames[1]!.Content, _h.Panel.SeatStates[1]!.Content));
        Assert.Equal("Bo", _h.Panel.SeatNames[2]!.Content);

        _h.Click("ReadyButton");
        ola.Ready();
        _h.Host.StepFrames(1);
        Assert.Equal(("Ready", "Ready"), (_h.Panel.SeatStates[0]!.Content, _h.Panel.SeatStates[1]!.Content));
        // The button's caption is the opposite of the state beside it: this player is ready, so it
        // reads "Not ready".
        Assert.Equal("Not ready", _h.Panel.ReadyCaption!.Content);
        // Bo is not ready yet: the creator cannot start.
        Assert.False(_h.Panel.StartButton!.Interactable);
        Assert.Equal("Waiting for everyone to be ready", _h.Panel.StatusText!.Content);
        bo.Ready();
        _h.Host.StepFrames(1);
        Assert.True(_h.Panel.StartButton!.Interactable);
        _h.Click("StartButton");
        Assert.Contains("start", _h.Mine.Calls);
        // The match scene does not have to be there right after the click; it gets up to 120
        // frames.
        Assert.True(_h.Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 120));
    }

    [Fact]
    public void TheStartedMatchHasTheRoomsSeatsAndNamesAndCostsNothing()
    {
        // Read before the room is made, so that a charge at creation or at the start would show in
        // the comparison below.
        int coins = Prefs.GetInt("Coins");
        var (c, _) = _h.StartMatch(seats: 3);
        Assert.Equal(3, c.TotalPlayers);
        Assert.IsType<RoomSeats>(c.Authority);
        Assert.True(c.Authority!.IsMine(1));
        Assert.False(c.Authority.IsMine(2));
        // Players counts from 0 while seats and object names count from 1: seat 2 is Players[1]
        // and holds Name2.
        Assert.Equal("Friend 2", c.Players[1].Find("Name2")!.GetComponent<Text>()!.Content);
        Assert.Equal(RoomSeats.OwnSeatName, c.myPlayerName!.Content);
        Assert.Equal(coins, Prefs.GetInt("Coins"));
        Assert.Equal(FriendStage.Playing, _h.Room.Stage);

        // A seat the room plays for says so.
        _h.Server.Last!.PlayFor(2);
        _h.Host.StepFrames(2);
        Assert.Equal("Friend 2" + RoomSeats.AutoPlayMark, c.Players[1].Find("Name2")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void AJoinerSeesTheLobbyButOnlyTheCreatorMayStart()
    {
        // Ola creates the room through a bare link without a screen, which leaves the harness's
        // own game to be the joiner.
        var host = _h.Server.Link("Ola");
        host.Connect();
        var code = host.Create(2).Room!.Code;
        _h.OpenCard();
        _h.Click("CodeField");
        // Typed in lower case: the join below succeeds only if the case of the letters does not
        // matter.
        _h.Host.Type(code.ToLowerInvariant());
        _h.Click("JoinButton");
        Assert.True(_h.Host.StepUntil(() => _h.Room.Stage == FriendStage.Lobby, 30));
        // Seat numbers and rows differ here. The second player of a two-seat room has seat 3, but
        // their name stands in the second row, index 1.
        Assert.Equal(3, _h.Room.MySeat);
        Assert.Equal("Ola", _h.Panel.SeatNames[0]!.Content);
        Assert.Equal("You", _h.Panel.SeatNames[1]!.Content);
        Assert.False(_h.Panel.StartButton!.GameObject.ActiveSelf);
        Assert.Equal("The room's creator starts the match", _h.Panel.StatusText!.Content);
    }

    public enum Trouble { Unreachable, UnknownCode, Full, Playing, NotACode }

    /// <summary>
    /// Each case starts from a two-seat room with only its creator in it and spoils one thing
    /// before the join. Whatever the cause, the card has to end in the same state: its own message,
    /// stage Idle and a join button that can be pressed.
    /// </summary>
    [Theory]
    [InlineData(Trouble.Unreachable, RoomMessages.Unreachable)]
    [InlineData(Trouble.UnknownCode, RoomMessages.UnknownRoom)]
    [InlineData(Trouble.Full, RoomMessages.RoomFull)]
    [InlineData(Trouble.Playing, RoomMessages.AlreadyPlaying)]
    [InlineData(Trouble.NotACode, RoomMessages.BadCode)]
    public void AJoinThatCannotBeMadeSaysWhyAndLeavesThePlayerFreeToTryAgain(Trouble trouble, string message)
    {
        var host = _h.Server.Link("Ola");
        host.Connect();
        string code = host.Create(2).Room!.Code;
        switch (trouble)
        {
            case Trouble.Unreachable: _h.Server.Reachable = false; break;
            // Differs from the real code in every case: should the room have drawn 222222, 333333
            // is typed.
            case Trouble.UnknownCode: code = code == "222222" ? "333333" : "222222"; break;
            // Bo takes the second of two seats, so none is left.
            case Trouble.Full: _h.Friend("Bo", code); break;
            case Trouble.Playing:
                var bo = _h.Friend("Bo", code);
                host.Ready();
                bo.Ready();
                // Asserted so that the case cannot go on with a room that is still in its lobby.
                Assert.True(host.Start().Ok);
                break;
            case Trouble.NotACode: code = "AB0O1"; break;
        }
        _h.OpenCard();
        _h.Click("CodeField");
        _h.Host.Type(code);
        _h.Click("JoinButton");
        _h.Host.StepFrames(3);
        Assert.Equal(message, _h.Panel.MessageText!.Content);
        Assert.Equal(FriendStage.Idle, _h.Room.Stage);
        Assert.True(_h.Panel.JoinButton!.Interactable);
        Assert.True(_h.Panel.ChooseView!.ActiveSelf);
        // Mine is null when no link was made; one that was made must not outlive the failed join.
        if (_h.Mine != null) Assert.True(_h.Mine.Disposed);
    }

    [Fact]
    public void TheServerAddressTypedOnTheCardIsKeptAndUsed()
    {
        _h.OpenCard();
        Assert.Equal(HubNames.DefaultServer, _h.Panel.ServerField!.Text);
        _h.Click("ServerField");
        // The field holds the current address, so it is emptied first and the typed text stands
        // alone.
        _h.Panel.ServerField.Text = "";
        _h.Host.Type("  rooms.example:7000 ");
        _h.Host.PressReturn();
        Assert.Equal("http://rooms.example:7000", Prefs.GetString(FriendServer.Key));
        Assert.Equal("http://rooms.example:7000", _h.Panel.ServerField.Text);
        _h.Click("FriendSeats2");
        _h.Click("CreateButton");
        Assert.True(_h.Host.StepUntil(() => _h.Room.Stage == FriendStage.Lobby, 30));
        // Single also shows that no link was opened to the default address.
        Assert.Equal("http://rooms.example:7000", _h.Addresses.Single());
    }

    /// <summary>
    /// The cases are a scheme other than http, a scheme with no host, blanks only, and a blank
    /// inside the name.
    /// </summary>
    [Theory]
    [InlineData("ftp://nowhere")]
    [InlineData("http://")]
    [InlineData("   ")]
    [InlineData("rooms example")]
    public void AMistypedServerAddressIsRefusedInWordsAndTheRememberedOneStays(string typed)
    {
        // Set before the card opens, so there is a remembered address to fall back on that differs
        // from the default.
        Prefs.SetString(FriendServer.Key, "http://rooms.example:7000");
        _h.OpenCard();
        _h.Click("ServerField");
        _h.Panel.ServerField!.Text = "";
        _h.Host.Type(typed);
        _h.Host.PressReturn();
        _h.Host.StepFrames(1);
        Assert.Equal("http://rooms.example:7000", Prefs.GetString(FriendServer.Key));
        Assert.Equal("http://rooms.example:7000", _h.Panel.ServerField.Text);
        Assert.Equal("That is not a server address. Still using http://rooms.example:7000.", _h.Panel.MessageText!.Content);

        // A good address afterwards takes the refusal off the card.
        _h.Click("ServerField");
        _h.Panel.ServerField.Text = "";
        _h.Host.Type("rooms.example:7001");
        _h.Host.PressReturn();
        _h.Host.StepFrames(1);
        Assert.Equal("http://rooms.example:7001", Prefs.GetString(FriendServer.Key));
        Assert.Equal("", _h.Panel.MessageText.Content);
    }

    [Fact]
    public void ClosingTheLobbyLeavesTheRoom()
    {
        _h.CreateRoom(2);
        _h.Friend("Ola");
        Assert.Equal(2, _h.Server.Last!.SeatList().Count(s => s.Taken));
        _h.Panel.Back();
        Assert.Equal(FriendStage.Idle, _h.Room.Stage);
        Assert.Contains("leave", _h.Mine!.Calls);
        // Only this player's seat is given up: the count goes from 2 to 1 and Ola keeps hers.
        Assert.Equal(1, _h.Server.Last!.SeatList().Count(s => s.Taken));
        Assert.True(_h.Game.Find("MainMenu").ActiveSelf);
    }
}
