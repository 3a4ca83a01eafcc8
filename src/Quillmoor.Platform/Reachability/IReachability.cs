namespace Quillmoor.Platform.Reachability;

/// <summary>Whether the device can reach the internet, as the game asks before online features.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}
