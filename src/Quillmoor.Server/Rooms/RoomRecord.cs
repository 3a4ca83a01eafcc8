namespace Quillmoor.Server.Rooms;

/// <summary>What the room storage keeps: the room as JSON, so the stored form is the room's own.</summary>
[GenerateSerializer]
public sealed class RoomRecord
{
    [Id(0)]
    public string? Json { get; set; }
}
