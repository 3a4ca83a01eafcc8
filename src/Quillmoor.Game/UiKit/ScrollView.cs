using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// A viewport (this object's rectangle) over a larger content object, scrolled by dragging and by
/// the mouse wheel. <see cref="Offset"/> is how far the content's top-left corner is scrolled past
/// the viewport's, never beyond the content's far edge. A drag moves the content with the pointer
/// and coasts on when let go; a wheel notch glides a step. Runs on real time, so a list still
/// scrolls while the match is frozen. Clipping comes from a <see cref="RectMask"/> on the same object.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler, IRevealsChildren
{
    private const float StopSpeed = 5f;
    private const float VelocitySmoothing = 10f;

    private Vector2 _offset;
    private Vector2 _lastOffset;
    private Vector2? _wheelTarget;
    private Vector2 _dragStartLocal;
    private Vector2 _dragStartOffset;

    /// <summary>What scrolls; the layouts size it, so its size sets the range.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 180f;

    /// <summary>How quickly a wheel step settles, per second; larger is snappier.</summary>
    public float WheelEasing { get; set; } = 16f;

    /// <summary>Share of its speed a flung list keeps after one second of coasting.</summary>
    public float Deceleration { get; set; } = 0.135f;

    public Vector2 Offset => _offset;

    /// <summary>Canvas units per second the content coasts at after a drag.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Still moving on its own: coasting or gliding after a wheel notch.</summary>
    public bool IsMoving => Velocity != Vector2.Zero || _wheelTarget != null;

    /// <summary>The farthest offset: what of the content does not fit, on the axes that scroll.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var spare = Vector2.Max(Vector2.Zero, ContentExtent(Content) - Transform.Size);
            return new Vector2(Horizontal ? spare.X : 0, Vertical ? spare.Y : 0);
        }
    }

    public event Action<Vector2>? OnScrolled;

    /// <summary>Jumps to the offset (clamped) and stops any motion.</summary>
    public void ScrollTo(Vector2 offset)
    {
        Velocity = Vector2.Zero;
        _wheelTarget = null;
        SetOffset(offset);
    }

    /// <summary>Puts the content where the offset says, after it was resized or replaced.</summary>
    public void Refresh() => SetOffset(_offset, force: true);

    protected override void Start() => Refresh();

    protected override void Update()
    {
        float dt = (float)Runtime.Current.Clock.UnscaledDeltaTime;
        if (IsDragging)
        {
            // The speed of the last moments of the drag, smoothed, is what a release flings.
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (_offset - _lastOffset) / dt, Math.Min(1f, dt * VelocitySmoothing));
        }
        else if (_wheelTarget is { } target)
        {
            var next = Vector2.Lerp(_offset, target, 1f - MathF.Exp(-WheelEasing * dt));
            if (Vector2.Distance(next, target) < 0.5f) { next = target; _wheelTarget = null; }
            SetOffset(next);
        }
        else if (Velocity != Vector2.Zero)
        {
            var next = _offset + Velocity * dt;
            Velocity *= MathF.Pow(Deceleration, dt);
            if (Velocity.Length() < StopSpeed) Velocity = Vector2.Zero;
            SetOffset(next);
        }
        else SetOffset(_offset, force: true); // the content may have been resized under the offset
        _lastOffset = _offset;
    }

    void IDragHandler.BeginDrag(Vector2 pressedAt)
    {
        IsDragging = true;
        _wheelTarget = null;
        Velocity = Vector2.Zero;
        _dragStartLocal = ToLocal(pressedAt);
        _dragStartOffset = _offset;
        _lastOffset = _offset;
    }

    void IDragHandler.Drag(Vector2 at)
    {
        if (!IsDragging) return;
        var moved = ToLocal(at) - _dragStartLocal;
        SetOffset(_dragStartOffset - moved);
    }

    void IDragHandler.EndDrag(Vector2 at)
    {
        ((IDragHandler)this).Drag(at);
        IsDragging = false;
    }

    void IScrollHandler.Scroll(float notches)
    {
        if (IsDragging || (!Vertical && !Horizontal)) return;
        Velocity = Vector2.Zero;
        var start = _wheelTarget ?? _offset;
        // Turning the wheel away from the player goes back towards the start of the list.
        var step = -notches * WheelStep;
        var target = Vertical ? start with { Y = start.Y + step } : start with { X = start.X + step };
        _wheelTarget = Vector2.Clamp(target, Vector2.Zero, MaxOffset);
    }

    /// <summary>Glides until the item (inside the content) shows whole, with a little room, when it can.</summary>
    public void Reveal(RectTransform item)
    {
        if (IsDragging) return;
        const float Room = 24f;
        var (min, max) = item.WorldBounds;
        var (viewMin, viewMax) = Transform.WorldBounds;
        // The item's place is where the content stands now, not where a glide is taking it.
        var target = _offset;
        if (Vertical)
        {
            if (min.Y < viewMin.Y + Room) target.Y -= viewMin.Y + Room - min.Y;
            else if (max.Y > viewMax.Y - Room) target.Y += max.Y - (viewMax.Y - Room);
        }
        if (Horizontal)
        {
            if (min.X < viewMin.X + Room) target.X -= viewMin.X + Room - min.X;
            else if (max.X > viewMax.X - Room) target.X += max.X - (viewMax.X - Room);
        }
        Velocity = Vector2.Zero;
        _wheelTarget = Vector2.Clamp(target, Vector2.Zero, MaxOffset);
    }

    private void SetOffset(Vector2 wanted, bool force = false)
    {
        var max = MaxOffset;
        var clamped = Vector2.Clamp(wanted, Vector2.Zero, max);
        // Coasting into an end stops there.
        if (clamped.X != wanted.X) Velocity = Velocity with { X = 0 };
        if (clamped.Y != wanted.Y) Velocity = Velocity with { Y = 0 };
        if (clamped == _offset && !force) return;
        bool changed = clamped != _offset;
        _offset = clamped;
        Place();
        if (changed) OnScrolled?.Invoke(_offset);
    }

    /// <summary>Lines the content's top-left corner up with the viewport's, less the offset.</summary>
    private void Place()
    {
        if (Content == null) return;
        var (viewMin, _) = Transform.LocalRect;
        Content.AnchoredPosition = viewMin - _offset + Content.Scale * Content.Pivot * Content.Size;
    }

    private static Vector2 ContentExtent(RectTransform content) => content.Size * Vector2.Abs(content.Scale);

    private Vector2 ToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(Transform.WorldMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;
}
