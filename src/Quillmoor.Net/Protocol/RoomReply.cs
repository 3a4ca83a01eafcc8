namespace Quillmoor.Net.Protocol;

/// <summary>The answer to creating, joining or asking after a room: the room as it is now, or a refusal.</summary>
public sealed record RoomReply(Refusal Refusal, RoomSnapshot? Room)
{
    public bool Ok => Refusal == Refusal.None && Room != null;

    public static RoomReply No(Refusal why) => new(why, null);
}
