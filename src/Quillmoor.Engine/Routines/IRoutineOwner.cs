namespace Quillmoor.Engine.Routines;

/// <summary>What a routine runs for (a behaviour): it pauses while the owner is inactive and ends with it.</summary>
public interface IRoutineOwner
{
    string OwnerName { get; }
    bool OwnerActive { get; }
    bool OwnerDestroyed { get; }
}
