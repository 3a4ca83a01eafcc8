namespace Quillmoor.Server.Rooms;

public sealed partial class Room
{
    /// <summary>
    /// The room was loaded again (its node died or it moved): the lines it knew were to the old
    /// activation's node and no "gone" will come for those on a dead one, so every seat counts
    /// as gone from now. Players on a node still alive are seen again on their next request.
    /// </summary>
    public void LinesLost(DateTimeOffset now)
    {
        if (!Exists) return;
        bool any = false;
        foreach (var s in SeatList)
        {
            if (!s.Connected) continue;
            s.Connection = null;
            s.GoneSince = now;
            any = true;
        }
        if (any) AfterSomeoneWent(now);
    }

    /// <summary>A request from a seat counted as gone, on a line still open: that line is the seat's again.</summary>
    public void StillHere(string player, string? connection, DateTimeOffset now)
    {
        if (!Exists || connection == null) return;
        var seat = SeatOf(player);
        if (seat == null || seat.Left || seat.Connected) return;
        seat.Connection = connection;
        seat.GoneSince = null;
        EmptySince = null;
        EmitSeats(now);
    }
}
