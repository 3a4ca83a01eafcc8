using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Friends;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Friends;

/// <summary>
/// The "Play with friends" card: create a room of 2, 3 or 4 seats or join one by its code, then
/// the lobby, where the seats fill with names, pictures and ready marks and the creator starts.
/// When the room starts the match, the match scene opens with this player's seat.
/// </summary>
public sealed class FriendsPanel : Behaviour
{
    public const int MaxSeats = 4;

    public SceneObject? ChooseView, LobbyView;
    public SceneObject?[] SeatTicks = new SceneObject?[3];
    public InputField? CodeField;
    public Text? MessageText, CodeText, StatusText;
    public InputField? ServerField;
    public Button? CreateButton, JoinButton, ReadyButton, StartButton;
    public Text? ReadyCaption;
    public SceneObject?[] SeatRows = new SceneObject?[MaxSeats];
    public Text?[] SeatNames = new Text?[MaxSeats];
    public Text?[] SeatStates = new Text?[MaxSeats];
    public Image?[] SeatPictures = new Image?[MaxSeats];
    public Action? Close;

    /// <summary>The room size picked for a new room.</summary>
    public int Seats { get; private set; } = 2;

    private bool _loading;

    private static FriendRoom Room => FriendRoom.Current;

    protected override void OnEnable()
    {
        Room.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Room.Changed -= Refresh;

    protected override void Update() => Room.Pump();

    public void PickSeats(int seats)
    {
        if (seats is < 2 or > MaxSeats) return;
        Seats = seats;
        Refresh();
    }

    public void Create() => Room.Create(Seats);

    /// <summary>The typed server address is kept; one that is no address is refused in words, and the remembered one stays.</summary>
    public void KeepServer(string typed)
    {
        string before = FriendServer.Address;
        if (!FriendServer.TryKeep(typed))
        {
            _addressNote = RoomMessages.NotAnAddress(FriendServer.Address);
            Room.Note(_addressNote);
        }
        // The end of the edit that follows a submit hands in the field as it was put back: that changes nothing.
        else if (_addressNote != null && FriendServer.Address != before)
        {
            if (Room.Message == _addressNote) Room.Note(null);
            _addressNote = null;
        }
        if (ServerField != null) ServerField.Text = FriendServer.Address;
    }

    // The refusal of a typed address, while it is on the message line.
    private string? _addressNote;

    public void Join() => Room.Join(CodeField?.Text);

    public void ToggleReady()
    {
        var me = Room.Seat(Room.MySeat);
        if (me != null) Room.SetReady(!me.Ready);
    }

    public void StartMatch() => Room.StartMatch();

    /// <summary>The card's close button: out of the room (if in one) and back to the menu.</summary>
    public void Back()
    {
        if (Room.Stage != FriendStage.Idle) Room.Leave();
        Close?.Invoke();
    }

    /// <summary>Shows the room as it is now.</summary>
    public void Refresh()
    {
        var stage = Room.Stage;
        bool lobby = stage is FriendStage.Lobby or FriendStage.Playing;
        ChooseView?.SetActive(!lobby);
        LobbyView?.SetActive(lobby);
        if (MessageText != null) MessageText.Content = Room.Message ?? (stage == FriendStage.Connecting ? "Reaching the server..." : "");
        if (ServerField is { Focused: false }) ServerField.Text = FriendServer.Address;
        if (ServerField != null) ServerField.Interactable = stage == FriendStage.Idle;
        for (int i = 0; i < SeatTicks.Length; i++) SeatTicks[i]?.SetActive(Seats == i + 2);
        bool idle = stage == FriendStage.Idle && !Room.Busy;
        if (CreateButton != null) CreateButton.Interactable = idle;
        if (JoinButton != null) JoinButton.Interactable = idle;
        if (lobby) ShowLobby();
        if (stage == FriendStage.Playing) OpenMatch();
    }

    private void ShowLobby()
    {
        var room = Room.Room;
        if (room == null) return;
        if (CodeText != null) CodeText.Content = room.Code;
        var seats = room.SeatList.OrderBy(s => s.Seat).ToList();
        for (int i = 0; i < MaxSeats; i++)
        {
            var info = i < seats.Count ? seats[i] : null;
            SeatRows[i]?.SetActive(info != null);
            if (info == null) continue;
            if (SeatNames[i] != null) SeatNames[i]!.Content = !info.Taken ? "Waiting for a friend..." : info.Seat == Room.MySeat ? FriendRoom.OwnSeatName : info.Name ?? "";
            if (SeatStates[i] != null) SeatStates[i]!.Content = !info.Taken ? "" : !info.Connected ? "Away" : info.Ready ? "Ready" : "Not ready";
            Pictures.SetOrClear(SeatPictures[i], info.Taken ? Game.Friends.SeatPictures.Load(info.Picture) : null);
        }
        var me = Room.Seat(Room.MySeat);
        if (ReadyCaption != null) ReadyCaption.Content = me is { Ready: true } ? "Not ready" : "Ready";
        // As the room has it: every seat taken and every friend ready; the creator's start says they are.
        bool full = seats.All(s => s.Taken);
        bool friendsReady = seats.Where(s => s.Taken && !s.Creator).All(s => s.Ready);
        StartButton?.GameObject.SetActive(Room.IsCreator);
        if (StartButton != null) StartButton.Interactable = full && friendsReady;
        if (StatusText != null)
            StatusText.Content = Room.IsCreator
                ? !full ? "Pass the code on. Waiting for friends..." : friendsReady ? "Everyone is ready: start!" : "Waiting for everyone to be ready"
                : "The room's creator starts the match";
    }

    private void OpenMatch()
    {
        if (_loading || Room.Room is not { } room) return;
        _loading = true;
        var setup = MatchSetup.Current;
        // A friends' match is free: nothing is paid in or out, as in pass-and-play.
        (setup.playercount, setup.isbot, setup.isOnlinneMode, setup.betamount) = (room.Seats, false, false, 0);
        setup.RewardGiven = true;
        setup.SeatTurn = BoardTurn.For(room.SeatList.Select(s => s.Seat).ToArray(), room.YourSeat);
        OpenSceneManager.Load(SceneNames.GameOffline);
    }
}
