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
    private DateTimeOffset _lastTapTime;

    /// <summary>
    /// A click often changes what lies under the pointer: a dialog closes onto the card beneath
    /// it, a card opens a dialog whose button sits where the card was. The rest of a quick burst
    /// of taps in that spot was meant for the first target, so it is dropped rather than pressing
    /// whatever came up there (a second purchase, a bet, a confirm never read). Taps again on the
    /// same target, elsewhere on the screen, or after a pause act as usual.
    /// </summary>
    /// <param name="now">The wall clock's time: the engine's real time counts a stalled frame as a tenth of a second at most, a hand does not.</param>
    private bool IsEchoOfLastClick(IPointerTarget? target, Vector2 at, DateTimeOffset now)
    {
        if (_lastClicked == null || QuickTapSeconds <= 0) return false;
        double since = (now - _lastTapTime).TotalSeconds;
        // A clock set back counts as a pause, never as a burst that goes on.
        if (since < 0 || since > QuickTapSeconds || Vector2.Distance(at, _lastClickAt) > DragThreshold)
        {
            _lastClicked = null;
            return false;
        }
        if (ReferenceEquals(target, _lastClicked)) return false;
        _lastTapTime = now; // the burst goes on: it stays dropped until the taps pause
        return true;
    }

    private void RememberClick(IPointerTarget target, Vector2 at, DateTimeOffset now)
    {
        _lastClicked = target;
        _lastClickAt = at;
        _lastTapTime = now;
    }
}
