namespace Quillmoor.Engine.Input;

/// <summary>Takes the mouse wheel while the pointer is over its object or anything inside it.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches of this frame; positive when turned away from the player (towards the top of a list).</summary>
    void Scroll(float notches);
}
