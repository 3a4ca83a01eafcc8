using System.Numerics;

namespace Quillmoor.Engine.Input;

public sealed partial class InputState
{
    /// <summary>
    /// How soon after a click a press in the same spot still counts as the same burst of taps
    /// (a double click, a drummed finger); 0 (the default) keeps every press. A host fed by a
    /// hand on a mouse sets it; presses made by a program (the tests) land exactly where meant.
    /// </summary>
    public double QuickTapSeconds { get; set; }

    private IPointerTarget? _lastClicked;
    private Vector2 _lastClickAt;
    private double _lastTapTime = double.NegativeInfinity;

    /// <summary>
    /// A click often changes what lies under the pointer: a dialog closes onto the card beneath
    /// it, a card opens a dialog whose button sits where the card was. The rest of a quick burst
    /// of taps in that spot was meant for the first target, so it is dropped rather than pressing
    /// whatever came up there (a second purchase, a bet, a confirm never read). Taps again on the
    /// same target, elsewhere on the screen, or after a pause act as usual.
    /// </summary>
    private bool IsEchoOfLastClick(IPointerTarget? target, Vector2 at, double now)
    {
        if (_lastClicked == null || QuickTapSeconds <= 0) return false;
        if (now - _lastTapTime > QuickTapSeconds || Vector2.Distance(at, _lastClickAt) > DragThreshold)
        {
            _lastClicked = null;
            return false;
        }
        if (ReferenceEquals(target, _lastClicked)) return false;
        _lastTapTime = now; // the burst goes on: it stays dropped until the taps pause
        return true;
    }

    private void RememberClick(IPointerTarget target, Vector2 at, double now)
    {
        _lastClicked = target;
        _lastClickAt = at;
        _lastTapTime = now;
    }
}
