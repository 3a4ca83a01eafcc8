using System.Numerics;

namespace Quillmoor.Engine.Input;

/// <summary>
/// A widget that takes presses (a button, a slider, a text field). A press goes to the nearest
/// one at or above the object under the pointer; the input knows them only through this.
/// </summary>
public interface IPointerTarget
{
    /// <summary>Follows the pointer while pressed (a slider's knob) and so takes its own drags.</summary>
    bool FollowsPointer { get; }

    /// <summary>The pointer, held since it went down on this target, is at the point (called only when it follows the pointer).</summary>
    void Follow(Vector2 canvasPoint);

    /// <summary>The press went down on this target: true when it took the keyboard focus.</summary>
    bool TakeFocus();

    /// <summary>Pressed and released on this target without a drag.</summary>
    void Click();
}
