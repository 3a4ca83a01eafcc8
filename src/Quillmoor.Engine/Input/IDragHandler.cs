using System.Numerics;

namespace Quillmoor.Engine.Input;

/// <summary>
/// Takes presses on its object or anything inside it once they move: a scroll view. A press that
/// travels farther than <see cref="InputState.DragThreshold"/> becomes a drag of the nearest
/// handler above what was pressed, and is no longer a click of the button beneath it.
/// Points are in canvas units.
/// </summary>
public interface IDragHandler
{
    /// <summary>The drag starts; <paramref name="pressedAt"/> is where the press began, so nothing of the way is lost.</summary>
    void BeginDrag(Vector2 pressedAt);

    void Drag(Vector2 at);

    void EndDrag(Vector2 at);
}
