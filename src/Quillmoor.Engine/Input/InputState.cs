using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Input for the current frame, fed by the host before the frame runs: pointer presses and
/// releases in canvas units, the back key, Return and typed text.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Pos)> _pointer = new();
    private object? _pressed;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame, on anything or on nothing.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The back key was pressed this frame.</summary>
    public bool BackPressed { get; private set; }
    public bool ReturnPressed { get; private set; }
    public string TypedText { get; private set; } = "";
    internal InputField? FocusedField { get; set; }

    private bool _backQueued, _returnQueued;
    private string _typedQueued = "";

    public void PointerDown(Vector2 canvasPos) => _pointer.Enqueue((true, canvasPos));
    public void PointerUp(Vector2 canvasPos) => _pointer.Enqueue((false, canvasPos));
    public void PointerMove(Vector2 canvasPos) => PointerPosition = canvasPos;
    public void PressBack() => _backQueued = true;
    public void PressReturn() => _returnQueued = true;
    public void Type(string text) => _typedQueued += text;

    /// <summary>Applies what the host queued; called at the start of a frame.</summary>
    internal void BeginFrame(EngineContext ctx)
    {
        PointerPressed = false;
        BackPressed = _backQueued;
        ReturnPressed = _returnQueued;
        TypedText = _typedQueued;
        _backQueued = _returnQueued = false;
        _typedQueued = "";

        // A field hidden while focused ends its edit, so it shows no caret when it comes back.
        if (FocusedField != null && (FocusedField.GameObject.Destroyed || !FocusedField.GameObject.ActiveInHierarchy))
            FocusedField.Blur();
        if (FocusedField != null && TypedText.Length > 0) FocusedField.Type(TypedText);
        if (FocusedField != null && ReturnPressed) FocusedField.Submit();

        if (PointerHeld && _pressed is Slider held) held.DragTo(PointerPosition);

        while (_pointer.Count > 0)
        {
            var (down, pos) = _pointer.Dequeue();
            PointerPosition = pos;
            var hit = Raycaster.Hit(ctx, pos);
            if (down)
            {
                PointerHeld = true;
                PointerPressed = true;
                _pressed = FindTarget(hit);
                if (_pressed is InputField { Interactable: true } f) f.Focus();
                else FocusedField?.Blur();
                if (_pressed is Slider s) s.DragTo(pos);
            }
            else
            {
                PointerHeld = false;
                var target = FindTarget(hit);
                if (target != null && ReferenceEquals(target, _pressed) && target is Button b && b.Interactable && b.GameObject.ActiveInHierarchy)
                    b.Press();
                _pressed = null;
            }
        }
    }

    /// <summary>The nearest button, slider or input field at or above the hit object.</summary>
    private static object? FindTarget(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is Button or Slider or InputField) return c;
        }
        return null;
    }
}
