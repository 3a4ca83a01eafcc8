using Quillmoor.Engine.Scene;
using Quillmoor.Game.Friends;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

public sealed partial class RoomSeats
{
    public const string DiceVerified = "Dice verified";
    public const string DiceNotVerified = "The dice did not verify!";
    public const string DiceChecking = "Checking the dice...";

    private GameGuiControllerOffline? _gui;

    private GameGuiControllerOffline? Gui => _gui ??= FindObjectOfType<GameGuiControllerOffline>();

    /// <summary>No rematch here and no restart: the room plays one match.</summary>
    private void HideReplays()
    {
        Gui?.RestartButton?.SetActive(false);
        Gui?.FinishPanel?.Find("RematchButton")?.SetActive(false);
    }

    /// <summary>The result panel names the room's winner and says whether every roll checked out against the revealed seed.</summary>
    private void ShowResult(int winner)
    {
        var gui = Gui;
        if (gui == null) return;
        HideReplays();
        bool mine = IsMine(winner);
        if (gui.WinnerTextStatus != null) gui.WinnerTextStatus.Content = mine ? "You won!" : NameOf(winner) + " wins";
        Pictures.SetOrClear(gui.WinnerPicStatus, mine ? gui.Winnerpng : gui.LooserPng);
        if (gui.WinnerName != null) gui.WinnerName.Content = NameOf(winner);
        if (Room.Seat(There(winner)) is { } seat) Pictures.SetOrClear(gui.WinnerProfilePic, SeatPictures.Load(seat.Picture));
        if (gui.LooserName != null) gui.LooserName.Content = "The rest of the room";
        ShowDiceCheck();
    }

    /// <summary>What the dice check says now: it is known once the room has revealed its seed.</summary>
    public static string DiceCheckText(bool? verified) => verified switch
    {
        true => DiceVerified,
        false => DiceNotVerified,
        null => DiceChecking,
    };

    private void ShowDiceCheck()
    {
        var gui = Gui;
        if (gui?.WinStatus == null || controller is not { MatchOver: true }) return;
        gui.WinStatus.Content = DiceCheckText(Room.DiceVerified);
    }
}
