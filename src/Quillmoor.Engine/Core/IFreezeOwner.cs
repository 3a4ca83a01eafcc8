namespace Quillmoor.Engine.Core;

/// <summary>What a freeze of game time may belong to (a scene object): the freeze ends when it is destroyed.</summary>
public interface IFreezeOwner
{
    string Name { get; }
    bool Destroyed { get; }
}
