namespace Quillmoor.Game.Match;

/// <summary>
/// Who decides a match played across devices: the room rolls every dice and accepts every move,
/// so this screen only asks for its own seat's and plays what the room says happened.
/// </summary>
public interface ISeatAuthority
{
    /// <summary>Whether the person at this screen plays the seat (1 to 4).</summary>
    bool IsMine(int seat);

    /// <summary>The name of who sits in the seat, as the authority knows it; null when it does not know.</summary>
    string? SeatName(int seat);

    /// <summary>The person tapped their own dice.</summary>
    void AskRoll(int seat);

    /// <summary>The person tapped one of their own lit pawns (slot 0 to 3).</summary>
    void AskMove(int seat, int slot);
}
