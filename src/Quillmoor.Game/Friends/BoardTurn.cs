namespace Quillmoor.Game.Friends;

/// <summary>The turn of a friends' board that puts this screen's player in the near corner.</summary>
public static class BoardTurn
{
    /// <summary>The board's corners, seats 1 to 4 round it.</summary>
    public const int Corners = 4;

    /// <summary>
    /// How many seats the board is turned by, so the person's own seat sits at the near corner
    /// (seat 1 on this screen) as in a computer match; the room's seat s shows as seat s - turn.
    /// A turn that would move the empty corner of a three-seat room onto a seat in play is not made.
    /// </summary>
    public static int For(IReadOnlyCollection<int> seatsInPlay, int mySeat)
    {
        if (mySeat is < 1 or > Corners || !seatsInPlay.Contains(mySeat)) return 0;
        int turn = mySeat - 1;
        return seatsInPlay.All(s => seatsInPlay.Contains(Turned(s, -turn))) ? turn : 0;
    }

    /// <summary>A seat moved round the board by that many seats (negative: the other way).</summary>
    public static int Turned(int seat, int by) => ((seat - 1 + by) % Corners + Corners) % Corners + 1;
}
