using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Friends;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.UiKit;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// A friends' match on this screen: the room decides, the person here plays only their own seat.
/// Each frame the room's rolls and moves are played on the controller in the order they came,
/// each when the board is ready for it (a walk or a turn change still showing waits), so the
/// others' moves animate as they arrive. Leaving the scene gives up the seat.
/// </summary>
public sealed partial class RoomSeats : Behaviour, ISeatAuthority
{
    /// <summary>After a seat's name while the room plays for it (its time ran out, or it is gone).</summary>
    public const string AutoPlayMark = " · auto";

    /// <summary>What the person's own seat is called on their screen.</summary>
    public const string OwnSeatName = FriendRoom.OwnSeatName;

    public const string LeaveWarning = "Your friends play on: the room plays your seat from now on";

    /// <summary>How long the head of the queue may wait on the board before it is called stuck.</summary>
    public const double StuckSeconds = 5;

    public OfflineGameController? controller;
    private double _waited;

    /// <summary>A friend's chat: (seat, kind 0 quick message or 1 emoji, index).</summary>
    public event Action<int, int, int>? ChatArrived;

    private static FriendRoom Room => FriendRoom.Current;

    /// <summary>Puts the room in charge of the match being built, when a friends' match is starting.</summary>
    public static RoomSeats? AttachIfPlaying(SceneObject root, OfflineGameController c)
    {
        if (Room.Stage is not (FriendStage.Playing or FriendStage.Over)) return null;
        var seats = new SceneObject("RoomSeats", root).AddComponent<RoomSeats>();
        seats.controller = c;
        c.Authority = seats;
        return seats;
    }

    public bool IsMine(int seat) => There(seat) == Room.MySeat;

    public void AskRoll(int seat) => Room.Roll();

    public void AskMove(int seat, int slot) => Room.Move(slot);

    public const string TypedChatRefused = "With friends, pick a quick message or an emoji";

    /// <summary>A quick message (kind 0) or emoji (kind 1) by its index, to everyone in the room.</summary>
    public void SendChat(int kind, int index) => Room.Chat(kind, index);

    private void HearChat(int seat, int kind, int index)
    {
        if (Room.MySeat != seat) ChatArrived?.Invoke(Here(seat), kind, index);
    }

    private bool _dressed;

    protected override void Start()
    {
        Room.Changed += DressSeats;
        Room.Changed += SayTrouble;
        Room.Changed += ShowDiceCheck;
        Room.ChatHeard += HearChat;
        if (controller != null) controller.MatchWon += ShowResult;
        HideReplays();
    }

    protected override void Update()
    {
        Room.Pump();
        var c = controller;
        if (c == null) return;
        if (!_dressed)
        {
            // After the controller's own start, which names seat 1 and hides the chat of a shared screen.
            _dressed = true;
            // On a turned board the room's first seat is not this screen's seat 1: start the match there.
            if (Turn != 0 && !c.MatchOver && c.PlayerTurnNum != Here(1))
                c.SnapTo(Here(MatchState.Start(c.TotalPlayers)), false, Array.Empty<int>());
            DressSeats();
            c.Textchatbtn?.SetActive(true);
            c.emogjchatbtn?.SetActive(true);
        }
        if (Room.Resync is { Board: { } board } snap && !c.RollInProgress)
        {
            Room.Resync = null;
            Log.Info($"friends: board put as the room has it after event {snap.EventNumber}");
            c.SnapTo(Here(board.ToState()), snap.Step == TurnStep.Move, snap.Eligible);
        }
        ShowCountdown(c);
        var queue = Room.PlayEvents;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (!Play(c, e))
            {
                WaitOn(c, e);
                return;
            }
            queue.Dequeue();
            Log.Info($"friends: event {e.Number} {e.Kind} seat {e.Seat} value {e.Value} pawn {e.Pawn} shown");
            _waited = 0;
        }
    }

    // True once the event is shown (or is nothing to show); false when the board must catch up first.
    private bool Play(OfflineGameController c, RoomEvent e)
    {
        switch (e.Kind)
        {
            case RoomEventKind.Rolled:
                return c.PlayRoomRoll(Here(e.Seat), e.Value);
            case RoomEventKind.Moved:
                return c.PlayRoomMove(Here(e.Seat), e.Pawn);
            case RoomEventKind.Ended:
                // The winning move ends the match here too; a room that ends without a winner says so.
                if (!c.MatchOver && e.Winner is >= 1 and <= 4 && !c.RollInProgress && !c.TurnChangePending) c.DeclareWinner(Here(e.Winner));
                return c.MatchOver || e.Winner == 0;
            default:
                return true;
        }
    }

    // An event the board cannot take for a long while means this screen lost the thread: it takes
    // the board the event says comes after it, and carries on from there.
    private void WaitOn(OfflineGameController c, RoomEvent e)
    {
        _waited += GameTime.DeltaTime;
        if (_waited < StuckSeconds || e.Board == null) return;
        _waited = 0;
        Log.Warn($"friends: event {e.Number} ({e.Kind} seat {e.Seat}) does not fit the board here: taking the room's board");
        Room.PlayEvents.Dequeue();
        c.SnapTo(Here(e.Board.ToState()), e.Step == TurnStep.Move, e.Eligible ?? Array.Empty<int>());
    }

    /// <summary>Each seat's panel shows the name and picture of who sits there.</summary>
    public void DressSeats()
    {
        var c = controller;
        var room = Room.Room;
        if (c == null || room == null) return;
        foreach (var seat in room.SeatList)
        {
            int here = Here(seat.Seat);
            if (seat.Seat is < 1 or > 4 || c.Players[here - 1] is not { } panel) continue;
            if (panel.Find("Name" + here)?.GetComponent<Text>() is { } name)
                name.Content = SeatLabel(seat, seat.Seat == Room.MySeat);
            if (panel.Find("Profile" + here)?.Find("Picture")?.GetComponent<Image>() is { } picture)
                Pictures.Set(picture, SeatPictures.Load(seat.Picture));
        }
    }

    private string? _said;

    // What went wrong with the room mid-match (the line lost for good, the room closed) is said once.
    private void SayTrouble()
    {
        var message = Room.Message;
        if (message == null || message == _said) return;
        _said = message;
        Core.Toast.ShowToast(RoomMessages.InMatch(message));
    }

    /// <summary>A seat's panel label: "You" for the person's own, the friend's name otherwise, and a mark while the room plays it.</summary>
    public static string SeatLabel(SeatInfo seat, bool mine) =>
        (mine ? OwnSeatName : seat.Name ?? "Empty seat") + (seat.AutoPlay ? AutoPlayMark : "");

    /// <summary>The name of who sits in this screen's seat, as the room knows it.</summary>
    public string NameOf(int seat) => SeatName(seat) ?? "Player " + seat;

    public string? SeatName(int seat) => Room.Seat(There(seat))?.Name;

    protected override void OnDestroy()
    {
        Room.Changed -= DressSeats;
        Room.Changed -= SayTrouble;
        Room.Changed -= ShowDiceCheck;
        Room.ChatHeard -= HearChat;
        if (controller != null && controller.Authority == this) controller.Authority = null;
        Game.Core.MatchSetup.Current.SeatTurn = 0;
        Room.Leave();
    }
}
