using Quillmoor.Engine.Core;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when pressed and released over its object. An untappable button
/// does nothing and still stops the pointer.
/// </summary>
public sealed class Button : Component, IPointerTarget, IPointerLook
{
    public bool Interactable { get; set; } = true;

    /// <summary>Tint of the object's image while untappable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Dims the image while untappable; off for buttons whose look the game controls.</summary>
    public bool DimWhenDisabled { get; set; } = true;

    public event Action? OnClick;

    /// <summary>When set, the keyboard's focus may rest here only while it says so (a pawn while it may move).</summary>
    public Func<bool>? FocusWhen { get; set; }

    /// <summary>
    /// While any button of a higher rank can take the focus, the keyboard moves only among those
    /// of the highest rank: the moment's one question (the dice to roll, the pawns to move).
    /// </summary>
    public int FocusRank { get; set; }

    /// <summary>
    /// Shows hover and press states and the hand pointer; off for a backdrop that is a button
    /// only so a tap beside a dialog closes it.
    /// </summary>
    public bool PointerFeedback { get; set; } = true;

    private bool _hovered, _held;

    /// <summary>
    /// The pointer came onto it or pressed it: a tap may follow, so what the tap shows can be
    /// readied now (a picture made on a worker in the time before the release).
    /// </summary>
    public event Action? Approached;

    /// <summary>The pointer is over it: drawn a little lighter.</summary>
    public bool Hovered
    {
        get => _hovered;
        set
        {
            if (value && !_hovered && !_held) Approached?.Invoke();
            _hovered = value;
        }
    }

    /// <summary>Pressed and the pointer still on it: drawn darker until it is released.</summary>
    public bool Held
    {
        get => _held;
        set
        {
            if (value && !_held && !_hovered) Approached?.Invoke();
            _held = value;
        }
    }

    /// <summary>
    /// For a button that stays tappable while a tap does nothing (a pawn that may not move this
    /// roll): whether a tap would do something now. It shows no hover or hand while this says no.
    /// </summary>
    public Func<bool>? ClickableWhile { get; set; }

    /// <summary>Whether a click would do anything: what the pointer's hand shape tells.</summary>
    public bool Clickable => Interactable && ShowsPointer && GameObject.ActiveInHierarchy;

    /// <summary>Hover and press are shown now: feedback is on and a tap would do something.</summary>
    public bool ShowsPointer => PointerFeedback && ClickableWhile?.Invoke() != false;

    /// <summary>Runs the click handlers, as the button's own press would, whether tappable or not.</summary>
    public void Press()
    {
        try { OnClick?.Invoke(); }
        catch (Exception e) { RunContext.Current.ReportError($"button '{GameObject.Name}'", e); }
    }

    public void RemoveAllListeners() => OnClick = null;

    bool IPointerTarget.FollowsPointer => false;
    void IPointerTarget.Follow(System.Numerics.Vector2 canvasPoint) { }
    bool IPointerTarget.TakeFocus() => false;

    void IPointerTarget.Click()
    {
        if (Interactable && GameObject.ActiveInHierarchy) Press();
    }
}
