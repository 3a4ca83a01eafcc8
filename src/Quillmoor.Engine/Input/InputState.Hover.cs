namespace Quillmoor.Engine.Input;

public sealed partial class InputState
{
    private bool _pointerSeen;
    private IPointerLook? _lookHover, _lookHeld;

    /// <summary>
    /// The widget under the pointer after this frame's input, once a pointer has moved over the
    /// window (a host that only clicks, as the tests do, has none): the desktop's pointer shape follows it.
    /// </summary>
    public IPointerTarget? Hovered { get; private set; }

    /// <summary>
    /// The widget under the pointer lights up, and the one pressed shows held while the pointer
    /// stays on it, as desktop buttons do. Looked up each frame, since panels open under a still pointer.
    /// </summary>
    private void UpdateHover(IScreenHits screen)
    {
        Hovered = _pointerSeen ? FindTarget(screen.Hit(PointerPosition)) : null;
        var hover = Hovered as IPointerLook;
        var held = PointerHeld && _dragging == null && ReferenceEquals(_pressed, hover) ? hover : null;
        if (!ReferenceEquals(hover, _lookHover))
        {
            if (_lookHover != null) _lookHover.Hovered = false;
            if (hover != null) hover.Hovered = true;
            _lookHover = hover;
        }
        if (!ReferenceEquals(held, _lookHeld))
        {
            if (_lookHeld != null) _lookHeld.Held = false;
            if (held != null) held.Held = true;
            _lookHeld = held;
        }
    }
}
