/*
 * Checks a friends' match on the game's screen against the room that decides it. The harness
 * starts or joins a match, friends act through their own links, and this player taps the dice and
 * pawns or uses the link directly. The room's state changes at once and the screen follows over
 * later frames, so tests step the host before they compare the two. Several tests break the flow
 * of news on purpose and then play to the end, which shows that the match recovered and was not
 * merely redrawn.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Friends;
using Quillmoor.Game.MatchUi;
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Friends;

public sealed class RoomSeatsTests : IDisposable
{
    private readonly FriendsHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void OnlyTheOwnDiceAsksTheRoomAndTheRoomsValueIsTheOneShown()
    {
        var (c, _) = _h.StartMatch(seats: 2);
        var calls = _h.Mine!.Calls;
        // Calls is a live list, so comparing its length later shows whether a tap sent anything.
        int before = calls.Count;
        // The friend's dice, tapped here, asks nothing; nor does a roll the controller would make itself.
        _h.Host.Click(c.Dice[2].GameObject);
        Assert.Equal(before, calls.Count);
        Assert.False(c.RollInProgress);

        // Dice are indexed by seat from 0: Dice[0] is seat 1, this player's own, and Dice[2] above
        // is seat 3.
        _h.Host.Click(c.Dice[0].GameObject);
        Assert.Equal("roll", calls[^1]);
        _h.Host.StepFrames(1);
        Assert.True(c.RollInProgress);
        var room = _h.Server.Last!;
        // The expected value is worked out from the room's seed and roll number 1, so a number
        // drawn by the screen itself would not do.
        Assert.Equal(FairDice.Roll(room.Seed, 1), c.steps);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void FaceToFaceNamesTurnNoSeatOverWhenEachFriendHasAScreen(int seats)
    {
        // Set before the match starts, so the seats are laid out with the preference already on.
        Prefs.SetInt("PlayerFaceToFace", 1);
        var (c, _) = _h.StartMatch(seats);
        foreach (var g in new Graphic?[] { c.Player2Avatar, c.Player2Name, c.Player3Avatar, c.Player3Name })
            Assert.Equal(0, g!.Transform.Rotation);
        Assert.False(c.FacesAcross(2));
        Assert.False(c.FacesAcross(3));
    }

    [Fact]
    public void TheRingOfTheSeatToActEmptiesOverTheRoomsCountdownAndMovesOnWithTheTurn()
    {
        var (c, friends) = _h.StartMatch(seats: 2);
        var seats = Behaviour.FindObjectOfType<RoomSeats>()!;
        Assert.Equal(1, seats.RingSeat);
        Assert.True(c.Timers[0].GameObject.ActiveSelf);
        Assert.False(c.Timers[2].GameObject.ActiveSelf);
        // Half the countdown in seconds: dividing by 1000 turns milliseconds into seconds, and the
        // further 2 halves them. The ring should then be about 0.5 full, and the range allows 0.1
        // either way.
        _h.Host.Step(FakeRoom.CountdownMs / 2000.0);
        Assert.InRange(c.Timers[0].FillAmount, 0.4f, 0.6f);
        var room = _h.Server.Last!;
        _h.PlayUntil(c, friends, () => room.State!.Turn.Seat == 3);
        _h.Host.StepFrames(2);
        Assert.Equal(3, seats.RingSeat);
        Assert.True(c.Timers[2].GameObject.ActiveSelf);
        Assert.False(c.Timers[0].GameObject.ActiveSelf);
        // The new seat's ring starts full again; only the few frames since the turn passed have
        // been taken off it.
        Assert.InRange(c.Timers[2].FillAmount, 0.9f, 1f);
    }

    [Fact]
    public void AFriendsRollsAndMovesAnimateAsTheyArriveAndTheBoardsAgree()
    {
        var (c, friends) = _h.StartMatch(seats: 2);
        var room = _h.Server.Last!;
        var friend = friends[0];
        // Play until the friend has moved a pawn, then check the screen caught up with the room.
        bool friendMoved = false;
        // At most 18,000 passes of one frame each, so a match that hangs fails the assertion below
        // and does not loop for ever.
        for (int i = 0; i < 60 * 60 * 5 && !friendMoved; i++)
        {
            if (room.State!.Turn.Seat == 3)
            {
                // The friend acts as soon as the room allows, whatever the screen is showing, so
                // events can queue up; this player's taps further down wait until the controller
                // is ready.
                if (room.Step == TurnStep.Roll) friend.Roll();
                else if (room.Step == TurnStep.Move) { friend.Move(room.State.Turn.Seat == 3 ? Game.Match.Rules.MoveOrder.Pick(room.State, room.Value)!.Value : 0); friendMoved = true; }
            }
            else if (room.Step == TurnStep.Roll && c.ReadyForRoll(1)) _h.Host.Click(c.Dice[0].GameObject);
            else if (room.Step == TurnStep.Move && Game.Match.Rules.MoveOrder.Pick(room.State, room.Value) is int p && c.ReadyForMove(1, p)) _h.Host.Click(c.PawnsOf(1)[p].GameObject);
            _h.Host.StepFrames(1);
        }
        Assert.True(friendMoved);
        // The friend's move is a walk on this screen, not a jump.
        Assert.True(_h.Host.StepUntil(() => _h.Room.PlayEvents.Count == 0, 600));
        // Only one of the friend's pawns can be out, since the loop stopped at their first move.
        var walker = c.PawnsOf(3).First(p => !p.State.InYard);
        // The queue is empty once the event has been taken up, not once its walk is over.
        // State.Index already names the destination while the transform is still on its way there,
        // which is what the next check relies on.
        var target = walker.Path[walker.State.Index].Position;
        Assert.NotEqual(target, walker.Transform.AnchoredPosition);
        // Two seconds are enough for the walk to finish.
        _h.Host.Step(2);
        Assert.Equal(target, walker.Transform.AnchoredPosition);
        Assert.Equal(room.State!.Pawns, c.State.Pawns);
        // The room keeps the match: nothing is saved here to resume alone.
        Assert.Null(Game.Match.Saving.SavedMatchStore.Current.Load(setAside: false));
    }

    [Theory]
    [InlineData(false, RoomSeats.DiceVerified)]
    [InlineData(true, RoomSeats.DiceNotVerified)]
    public void AMatchPlayedToTheEndAgreesWithTheRoomAndSaysWhetherTheDiceVerified(bool crooked, string says)
    {
        // Taken before the match starts, so that an entry fee would be noticed as well as a prize.
        int coins = Prefs.GetInt("Coins"), gems = Prefs.GetInt("Gems");
        var (c, friends) = _h.StartMatch(seats: 2);
        var room = _h.Server.Last!;
        // A room that bends the first roll is caught when its seed comes out.
        if (crooked) room.Crooked.Enqueue(FairDice.Roll(room.Seed, 1) % 6 + 1);
        _h.PlayToTheEnd(c, friends);
        _h.Host.StepFrames(3);
        Assert.Equal(room.State!.Winner, c.WinningSeat);
        Assert.Equal(room.State.Pawns, c.State.Pawns);
        Assert.Equal(says, _h.Game.Find("WinStatus").GetComponent<Text>()!.Content);
        // Either seat may win, so the expected words follow the result; the check on the winner
        // above keeps that result honest.
        Assert.Equal(c.WinningSeat == 1 ? "You won!" : "Friend 2 wins", _h.Game.Find("WinnerTextStatus").GetComponent<Text>()!.Content);
        Assert.False(_h.Game.Find("RematchButton").ActiveSelf);
        // Friend matches are free.
        Assert.Equal((coins, gems), (Prefs.GetInt("Coins"), Prefs.GetInt("Gems")));
    }

    [Fact]
    public void FourSeatsEachPlayOnlyTheirOwnAndTheMatchEnds()
    {
        // With all four corners taken, the moves of three other seats arrive over the room, and
        // the final boards agree only if none was lost or played twice.
        var (c, friends) = _h.StartMatch(seats: 4);
        Assert.Equal(4, c.TotalPlayers);
        _h.PlayToTheEnd(c, friends);
        Assert.Equal(_h.Server.Last!.State!.Pawns, c.State.Pawns);
    }

    [Fact]
    public void AfterMissedNewsTheBoardIsPutAsTheRoomHasItAndPlayGoesOn()
    {
        var (c, friends) = _h.StartMatch(seats: 2);
        var room = _h.Server.Last!;
        // From here the link passes on no news, although it can still send.
        _h.Mine!.Deaf = true;
        // The room plays on without this screen hearing: both seats, through their own lines.
        for (int i = 0; i < 400 && (i < 40 || room.State!.Pawns.SequenceEqual(c.State.Pawns)); i++)
        {
            var line = room.State!.Turn.Seat == 1 ? _h.Mine : friends[0];
            if (room.Step == TurnStep.Roll) line.Roll();
            else line.Move(Game.Match.Rules.MoveOrder.Pick(room.State, room.Value)!.Value);
        }
        // Frames pass and the boards still differ, so nothing has leaked through to the screen.
        _h.Host.StepFrames(5);
        Assert.NotEqual(room.State!.Pawns, c.State.Pawns);
        _h.Mine.Deaf = false;
        // The board is put right within two frames: the missed moves are not walked one after
        // another.
        _h.Mine.Resend();
        _h.Host.StepFrames(2);
        Assert.Equal(room.State!.Pawns, c.State.Pawns);
        Assert.Equal(room.State.Turn.Seat, c.PlayerTurnNum);
        // Playing on shows that the turn and the dice were brought into line too, not just the
        // pawns.
        _h.PlayToTheEnd(c, friends);
        Assert.Equal(room.State!.Pawns, c.State.Pawns);
    }

    [Fact]
    public void AnEventThatDoesNotFitTheBoardIsTakenFromTheRoomsBoardAfterAWhile()
    {
        var (c, friends) = _h.StartMatch(seats: 2);
        var room = _h.Server.Last!;
        // This screen never hears the friend's first roll, so their move cannot be walked.
        _h.PlayUntil(c, friends, () => room.State!.Turn.Seat == 3 && room.Step == TurnStep.Roll);
        // The screen is first brought fully up to date, so the lost roll is the only thing it
        // lacks.
        Assert.True(_h.Host.StepUntil(() => c.ReadyForRoll(3), 600));
        _h.Mine!.LoseNext = RoomEventKind.Rolled;
        // The friend may get more than one roll in a turn, so this goes on until the room passes
        // the turn or the match ends.
        while (room.State!.Turn.Seat == 3 && room.Phase == RoomPhase.Playing)
        {
            if (room.Step == TurnStep.Roll) friends[0].Roll();
            else friends[0].Move(Game.Match.Rules.MoveOrder.Pick(room.State, room.Value)!.Value);
        }
        // The correction comes only after a while, hence the generous 1,200 frames. Pawns and turn
        // must both agree, as equal pawns alone could still leave the wrong seat to act.
        Assert.True(_h.Host.StepUntil(() => c.State.Pawns.SequenceEqual(room.State!.Pawns) && c.PlayerTurnNum == room.State.Turn.Seat, 60 * 20));
        _h.PlayToTheEnd(c, friends);
        Assert.Equal(room.State!.Pawns, c.State.Pawns);
    }

    [Fact]
    public void LeavingAMatchUnderWayIsAskedAndThenGivesUpTheSeat()
    {
        var (c, _) = _h.StartMatch(seats: 2);
        var gui = Behaviour.FindObjectOfType<GameGuiControllerOffline>()!;
        // Home only asks: the panel opens and nothing is sent to the room until the answer.
        gui.Home();
        Assert.True(gui.LeavePanel!.ActiveSelf);
        Assert.Equal(RoomSeats.LeaveWarning, gui.LeaveWarningText!.Content);
        Assert.DoesNotContain("leave", _h.Mine!.Calls);
        gui.StayInMatch();
        Assert.Equal(FriendStage.Playing, _h.Room.Stage);
        gui.Home();
        _h.Click("LeaveButton");
        Assert.True(_h.Host.StepUntil(() => SceneManager.ActiveSceneName != "GameOffline", 120));
        Assert.Contains("leave", _h.Mine.Calls);
        Assert.Equal(FriendStage.Idle, _h.Room.Stage);
        // The test still holds the controller of the scene it left; that controller must have let
        // go of the room's authority.
        Assert.Null(c.Authority);
    }

    [Fact]
    public void ALineLostForGoodMidMatchIsSaidOnce()
    {
        _h.StartMatch(seats: 2);
        // Counted from a starting number, so messages already in the history do not matter.
        int before = Quillmoor.Platform.Toasts.Toasts.History.Count(t => t == RoomMessages.UnreachableInMatch);
        // The loss is reported twice, yet one toast is expected.
        _h.Mine!.Lose();
        _h.Mine.Lose();
        _h.Host.StepFrames(2);
        Assert.Equal(before + 1, Quillmoor.Platform.Toasts.Toasts.History.Count(t => t == RoomMessages.UnreachableInMatch));
        // The match has no address field to point at.
        Assert.DoesNotContain(Quillmoor.Platform.Toasts.Toasts.History, t => t.Contains("below", StringComparison.Ordinal));
    }

    [Fact]
    public void ALineThatDropsMidMatchIsSaidAtOnceAndSoIsItsReturn()
    {
        _h.StartMatch(seats: 2);
        // Counts exact matches only, and is called again after each change, since the history
        // keeps growing.
        int Said(string m) => Quillmoor.Platform.Toasts.Toasts.History.Count(t => t == m);
        int dropped = Said(RoomMessages.Reconnecting), back = Said(RoomMessages.Reconnected);
        _h.Mine!.Say(Quillmoor.Net.Client.ConnectionStatus.Reconnecting);
        _h.Host.StepFrames(2);
        Assert.Equal(dropped + 1, Said(RoomMessages.Reconnecting));
        _h.Mine.Say(Quillmoor.Net.Client.ConnectionStatus.Connected);
        _h.Host.StepFrames(2);
        Assert.Equal(back + 1, Said(RoomMessages.Reconnected));
        // A second drop is news again.
        _h.Mine.Say(Quillmoor.Net.Client.ConnectionStatus.Reconnecting);
        _h.Host.StepFrames(2);
        Assert.Equal(dropped + 2, Said(RoomMessages.Reconnecting));
    }

    [Fact]
    public void ChatGoesToTheRoomByIndexAndAFriendsMessageShowsInTheOtherBubble()
    {
        var (_, friends) = _h.StartMatch(seats: 2);
        var chat = Behaviour.FindObjectOfType<ChatController>()!;
        chat.emogiButtonClicked(4);
        chat.ChatinButtonclicked(2);
        // Each entry is kind, index and seat: emoji 4 is sent as kind 1 and quick message 2 as
        // kind 0, both from seat 1.
        Assert.Equal(new[] { (1, 4, 1), (0, 2, 1) }, _h.Server.Last!.Chats);

        friends[0].Chat(0, 5);
        _h.Host.StepFrames(2);
        Assert.True(chat.otherchatox!.ActiveSelf);
        Assert.Equal(chat.QuickMessage(5), chat.otherchattext!.Content);
        // Nothing typed reaches a friend.
        chat.inputText!.Text = "hello";
        chat.chatkeyboardbtnsendclicked();
        // Still the two from above: the typed text added none. Only seat 1 is counted, which
        // leaves the friend's own message out.
        Assert.Equal(2, _h.Server.Last!.Chats.Count(x => x.Seat == 1));
    }

    /// <summary>
    /// Ownership decides the label before the name does, and the mark is then appended to whichever
    /// label was chosen: the player's own seat on auto play is "You" plus the mark, never "Ben"
    /// plus the mark.
    /// </summary>
    [Theory]
    [InlineData("Ben", true, false, "You")]
    [InlineData("Ben", true, true, "You" + RoomSeats.AutoPlayMark)]
    [InlineData("Ben", false, true, "Ben" + RoomSeats.AutoPlayMark)]
    [InlineData("Ben", false, false, "Ben")]
    public void ASeatReadsYouForThePlayersOwnAndMarksAutoPlayOnce(string name, bool mine, bool auto, string label)
    {
        var seat = new SeatInfo(1, name, 0, true, !auto, auto, false);
        Assert.Equal(label, RoomSeats.SeatLabel(seat, mine));
        Assert.DoesNotContain("(you)", RoomSeats.SeatLabel(seat, mine));
    }

    [Fact]
    public void AJoinersBoardIsTurnedToPutTheirOwnSeatAndColourInTheNearCornerAndTheFriendsMovesLandTurnedToo()
    {
        // Here the friend has created the room, so this player holds the room's seat 3. The board
        // is turned by two: room seat 3 becomes seat 1 on this screen, and room seat 1 becomes
        // seat 3.
        var (c, friends) = _h.JoinMatch();
        var seats = Behaviour.FindObjectOfType<RoomSeats>()!;
        var room = _h.Server.Last!;
        Assert.Equal(3, _h.Room.MySeat);
        Assert.True(c.Authority!.IsMine(1));
        Assert.False(c.Authority.IsMine(3));
        // The room's seat 3 is red; here it sits in the near corner, the friend across in yellow.
        Assert.Equal((2, 0), (Game.Core.MatchSetup.Current.SeatColour(1), Game.Core.MatchSetup.Current.SeatColour(3)));
        Assert.Equal(RoomSeats.OwnSeatName, c.Players[0].Find("Name1")!.GetComponent<Text>()!.Content);
        Assert.Equal("Ola", c.Players[2].Find("Name3")!.GetComponent<Text>()!.Content);
        // The friend opens: their ring and dice are across the board, and their roll shows there at once.
        Assert.Equal(3, seats.RingSeat);
        Assert.Equal(3, c.PlayerTurnNum);
        Assert.True(friends[0].Roll().Ok);
        _h.Host.StepFrames(2);
        // The queue is already empty, so the roll was taken up within two frames and did not wait
        // its turn.
        Assert.Empty(_h.Room.PlayEvents);

        _h.PlayToTheEnd(c, friends);
        _h.Host.StepFrames(3);
        // Here turns the room's seats into this screen's, for a whole state and for a single seat.
        // Compared without it, a win by room seat 3 would look wrong, as the screen calls that
        // seat 1.
        Assert.Equal(seats.Here(room.State!).Pawns, c.State.Pawns);
        Assert.Equal(seats.Here(room.State!.Winner), c.WinningSeat);
    }

    /// <summary>
    /// The turn is the own seat less one, provided the seats in play land on seats in play. With
    /// two seats those are 1 and 3, so a player in seat 3 turns the board by 2 and the pair swap
    /// places; with four seats any turn fits, so seat 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(3, 1, 0)]
    // A three-seat room cannot turn its empty corner onto a seat in play: it stays as it is.
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 0)]
    public void TheBoardTurnsByTheOwnSeatWhereTheSeatsInPlayStayInPlay(int seats, int mine, int turn) =>
        Assert.Equal(turn, BoardTurn.For(Enumerable.Range(1, 4).Where(s => Quillmoor.Game.Match.Rules.MatchRules.SeatInPlay(seats, s)).ToArray(), mine));
}
