using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Input;

/// <summary>
/// Input for the current frame, fed by the host before the frame runs: pointer presses and
/// releases in canvas units, the mouse wheel, the back key, Return, typed text and files
/// dropped onto the window.
/// </summary>
public sealed partial class InputState
{
    private readonly Queue<(bool Down, Vector2 Pos)> _pointer = new();
    private readonly List<Func<bool>> _backHandlers = new();
    private IPointerTarget? _pressed;
    private Vector2 _pressedAt;
    private IDragHandler? _dragCandidate;
    private IDragHandler? _dragging;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>How far, in canvas units, a press may wander and still be a tap rather than a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The press of the moment has become a drag.</summary>
    public bool Dragging => _dragging != null;

    /// <summary>The pointer went down this frame, on anything or on nothing.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The back key was pressed this frame and no back handler took it.</summary>
    public bool BackPressed { get; private set; }
    public bool ReturnPressed { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>Wheel notches of this frame; positive when turned away from the player.</summary>
    public float ScrollDelta { get; private set; }
    internal ITextEntry? FocusedField { get; set; }

    /// <summary>Paths of the files dropped onto the window this frame (most often none).</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = Array.Empty<string>();

    /// <summary>Raised at the start of a frame in which files were dropped, with their paths in drop order.</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    private bool _backQueued, _returnQueued;
    private string _typedQueued = "";
    private float _scrollQueued;
    private readonly List<string> _droppedQueued = new();

    public void PointerDown(Vector2 canvasPos) { _pointer.Enqueue((true, canvasPos)); _active = true; }
    public void PointerUp(Vector2 canvasPos) { _pointer.Enqueue((false, canvasPos)); _active = true; }
    public void PointerMove(Vector2 canvasPos) { PointerPosition = canvasPos; _active = true; _pointerSeen = true; }
    public void PressBack() { _backQueued = true; _active = true; }
    public void PressReturn() { _returnQueued = true; _active = true; }
    public void Type(string text) { _typedQueued += text; _active = true; }
    public void Scroll(float notches) { _scrollQueued += notches; _active = true; }

    private bool _active;
    private double _lastActive;

    /// <summary>Real seconds since the player last moved, clicked, scrolled or typed.</summary>
    public double SecondsWithoutInput { get; private set; }

    /// <summary>After this long without input, endless decorations come to rest (and the window stops redrawing).</summary>
    public const double SettleSeconds = 10;

    /// <summary>Whether the player has left the game alone long enough for decorations to rest.</summary>
    public bool Settled => SecondsWithoutInput >= SettleSeconds;

    /// <summary>Files dropped onto the window (absolute paths); empty paths are left out.</summary>
    public void DropFiles(IEnumerable<string> paths)
    {
        foreach (var p in paths)
            if (!string.IsNullOrEmpty(p)) _droppedQueued.Add(p);
    }

    /// <summary>
    /// Offers the back key to the handler before everything on screen; the last one added is asked
    /// first, and one that returns true uses the press up. Panels and screens answer it through
    /// <see cref="IBackHandler"/> on their objects instead, asked topmost first.
    /// </summary>
    public void AddBackHandler(Func<bool> handler) => _backHandlers.Add(handler);

    public void RemoveBackHandler(Func<bool> handler) => _backHandlers.Remove(handler);

    /// <summary>Applies what the host queued; called at the start of a frame.</summary>
    internal void BeginFrame(RunContext ctx, IScreenHits screen)
    {
        if (_active || _droppedQueued.Count > 0) _lastActive = ctx.Clock.RealTime;
        _active = false;
        SecondsWithoutInput = ctx.Clock.RealTime - _lastActive;
        PointerPressed = false;
        BackPressed = _backQueued;
        ReturnPressed = _returnQueued;
        TypedText = _typedQueued;
        ScrollDelta = _scrollQueued;
        _backQueued = _returnQueued = false;
        _typedQueued = "";
        _scrollQueued = 0;
        if (BackPressed && OfferBack(ctx, screen)) BackPressed = false;
        DroppedFiles = _droppedQueued.Count == 0 ? Array.Empty<string>() : _droppedQueued.ToArray();
        _droppedQueued.Clear();
        if (DroppedFiles.Count > 0 && FilesDropped is { } dropped)
        {
            try { dropped(DroppedFiles); }
            catch (Exception e) { ctx.ReportError("files dropped", e); }
        }

        // A field hidden while focused ends its edit, so it shows no caret when it comes back.
        if (FocusedField != null && (FocusedField.GameObject.Destroyed || !FocusedField.GameObject.ActiveInHierarchy))
            FocusedField.Blur();
        if (FocusedField != null && TypedText.Length > 0) FocusedField.Type(TypedText);
        bool returnTaken = FocusedField != null && ReturnPressed;
        if (returnTaken) FocusedField!.Submit();
        TakeKeys(returnTaken);

        if (PointerHeld && _pressed is { FollowsPointer: true } held) held.Follow(PointerPosition);
        else if (PointerHeld) TrackDrag(ctx, PointerPosition);

        while (_pointer.Count > 0)
        {
            var (down, pos) = _pointer.Dequeue();
            PointerPosition = pos;
            var hit = screen.Hit(pos);
            if (down)
            {
                PointerHeld = true;
                var pressed = FindTarget(hit);
                if (IsEchoOfLastClick(pressed, pos, ctx.WallClock.Now))
                {
                    _pressed = null;
                    _dragCandidate = null;
                    continue;
                }
                PointerPressed = true;
                KeyboardInUse = false;
                _pressed = pressed;
                _pressedAt = pos;
                _dragging = null;
                // A slider takes its own drags.
                _dragCandidate = _pressed is { FollowsPointer: true } ? null : Find<IDragHandler>(hit);
                if (_pressed?.TakeFocus() != true) FocusedField?.Blur();
                if (_pressed is { FollowsPointer: true } s) s.Follow(pos);
            }
            else
            {
                PointerHeld = false;
                if (_pressed is not { FollowsPointer: true }) TrackDrag(ctx, pos);
                if (_dragging != null)
                {
                    var ended = _dragging;
                    _dragging = null;
                    if (IsLive(ended)) Safe(ctx, ended, "EndDrag", () => ended.EndDrag(pos));
                }
                else
                {
                    var target = FindTarget(hit);
                    if (target != null && ReferenceEquals(target, _pressed))
                    {
                        RememberClick(target, pos, ctx.WallClock.Now);
                        target.Click();
                    }
                }
                _pressed = null;
                _dragCandidate = null;
            }
        }

        if (ScrollDelta != 0) ScrollUnderPointer(ctx, screen);
        UpdateHover(screen);
    }

    // Apart from BeginFrame: a variable a lambda takes is made on the heap when its scope is
    // entered, and BeginFrame runs every frame, scrolled or not.
    private void ScrollUnderPointer(RunContext ctx, IScreenHits screen)
    {
        if (Find<IScrollHandler>(screen.Hit(PointerPosition)) is not { } wheel) return;
        float notches = ScrollDelta;
        Safe(ctx, wheel, "Scroll", () => wheel.Scroll(notches));
    }

    /// <summary>Turns a press that has wandered far enough into a drag, and feeds the drag.</summary>
    private void TrackDrag(RunContext ctx, Vector2 at)
    {
        if (_dragging == null)
        {
            if (_dragCandidate == null || Vector2.Distance(at, _pressedAt) <= DragThreshold) return;
            var candidate = _dragCandidate;
            _dragCandidate = null;
            if (!IsLive(candidate)) return;
            // From here on the press belongs to the drag: releasing it clicks nothing.
            _dragging = candidate;
            // Called here, not through a lambda: this runs every frame the pointer is held.
            try { candidate.BeginDrag(_pressedAt); }
            catch (Exception e) { ctx.ReportError($"{candidate.GetType().Name}.BeginDrag", e); }
        }
        var handler = _dragging;
        if (!IsLive(handler)) return;
        try { handler.Drag(at); }
        catch (Exception e) { ctx.ReportError($"{handler.GetType().Name}.Drag", e); }
    }

    private bool OfferBack(RunContext ctx, IScreenHits screen)
    {
        for (int i = _backHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= _backHandlers.Count) continue; // a handler took others away with it
            var handler = _backHandlers[i];
            try { if (handler()) return true; }
            catch (Exception e) { ctx.ReportError("back handler", e); }
        }
        // The panel, advert or screen on top; the order is taken once, so what a handler opens or
        // closes waits for the next press.
        foreach (var onScreen in screen.Topmost<IBackHandler>())
        {
            if (onScreen is Component c && !IsLive(c)) continue;
            try { if (onScreen.Back()) return true; }
            catch (Exception e) { ctx.ReportError($"{onScreen.GetType().Name}.Back", e); }
        }
        return false;
    }

    private static bool IsLive(object handler) =>
        handler is not Component c || (!c.GameObject.Destroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled));

    private static void Safe(RunContext ctx, object handler, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { ctx.ReportError($"{handler.GetType().Name}.{what}", e); }
    }

    /// <summary>The nearest widget that takes presses at or above the hit object.</summary>
    private static IPointerTarget? FindTarget(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is IPointerTarget t) return t;
        }
        return null;
    }

    /// <summary>The nearest live handler of the kind at or above the hit object.</summary>
    private static T? Find<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is T t && IsLive(c)) return t;
        }
        return null;
    }
}
