using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// The keyboard's focus over whatever screen is up: Tab and Shift+Tab walk the buttons and text
/// fields in reading order, the arrows go to the nearest one that way, Enter or Space presses,
/// Page Up and Down scroll the list. Only what a tap could reach takes the focus, so a panel on
/// top keeps it to itself without knowing about the keyboard.
/// </summary>
public sealed partial class FocusNavigator
{
    // How often a screen with nothing focused is looked over again while the keyboard is in use.
    private const double RefocusSeconds = 0.25;
    private const float PageNotches = 3f;
    // Panels over panels over a screen: deeper than this is never needed.
    private const int MaxCovered = 8;

    private readonly RunContext _run;
    private readonly InputState _input;
    private readonly IScreenHits _screen;
    private readonly FocusRing _ring = new();
    private double _nextRefocus;
    private readonly List<Component> _covered = new();
    // The focus was put where it is by the ring, not by the player.
    private bool _placed;
    private Vector2? _lostAt;

    internal FocusNavigator(RunContext run, InputState input, IScreenHits screen)
    {
        _run = run;
        _input = input;
        _screen = screen;
    }

    /// <summary>The button or text field with the focus, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The ring put the focus where it is (a screen opened, a button went); the player has not moved it since.</summary>
    public bool PlacedByRing => _placed;

    /// <summary>Whether the ring is drawn this frame.</summary>
    public bool RingShown => _ring.Shown;

    /// <summary>Gives the focus to a button or field (a match puts it on the first pawn that may move).</summary>
    public void Focus(Component? target)
    {
        if (target != Focused && target != null) Log.Debug("focus: " + target.GameObject.Name);
        Focused = target;
        _placed = false;
        if (target is InputField field) field.Focus();
        else _input.FocusedField?.Blur();
        for (var o = target?.GameObject.Parent; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IRevealsChildren list) list.Reveal(target!.Transform);
    }

    /// <summary>This frame's keys, after the pointer's and the text field's: called once a frame.</summary>
    internal void Navigate()
    {
        foreach (var press in _input.KeysPressed)
        {
            // A text field keeps every key but Tab, which leaves it.
            if (_input.FocusedField != null && press.Key != Key.Tab) continue;
            if (OfferToHandlers(press)) continue;
            switch (press.Key)
            {
                case Key.Tab: Step(press.Shift ? -1 : 1); break;
                case Key.Right: Go(Vector2.UnitX, 1); break;
                case Key.Left: Go(-Vector2.UnitX, -1); break;
                case Key.Down: Go(Vector2.UnitY, 1); break;
                case Key.Up: Go(-Vector2.UnitY, -1); break;
                case Key.Enter or Key.Space: Press(); break;
                case Key.PageUp: Page(PageNotches); break;
                case Key.PageDown: Page(-PageNotches); break;
            }
        }
    }

    /// <summary>Puts the ring round the focus, or finds a new focus when the old one went; called at the end of a frame.</summary>
    internal void EndFrame()
    {
        if (!_input.KeyboardInUse)
        {
            _ring.Hide();
            return;
        }
        // A field that took the keys (by a tap, or opened ready to type) has the focus too.
        if (_input.FocusedField is InputField typing && Focused != typing) Focused = typing;
        if (Focused != null && !CanFocus(Focused))
        {
            // Covered by a panel, or its screen hidden for one: the player's own focus comes back to it when that goes.
            // Gone from where it was (a Buy button that became Apply): the ring goes to what is nearest there.
            _lostAt = Wanted(Focused) ? null : Focused.Transform.WorldCenter;
            if (!Focused.GameObject.Destroyed && !_placed)
            {
                _covered.Remove(Focused);
                _covered.Add(Focused);
                if (_covered.Count > MaxCovered) _covered.RemoveAt(0);
            }
            Focused = null;
        }
        // Looked over a few times a second, not every frame: each look tests what a tap would reach.
        if (_run.Clock.RealTime >= _nextRefocus)
        {
            _nextRefocus = _run.Clock.RealTime + RefocusSeconds;
            Refocus();
        }
        if (Focused == null || ScrolledAway(Focused)) _ring.Hide();
        else _ring.Show(Focused.Transform);
    }

    /// <summary>
    /// The focus lies wholly outside a mask it sits in (a list's tile scrolled out of view by the
    /// wheel): the ring, drawn above every layer, would frame it over whatever is there instead.
    /// </summary>
    private static bool ScrolledAway(Component focused)
    {
        var (min, max) = focused.Transform.WorldBounds;
        for (var o = focused.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not { Enabled: true }) continue;
            var (clipMin, clipMax) = o.Transform.WorldBounds;
            if (max.X <= clipMin.X || min.X >= clipMax.X || max.Y <= clipMin.Y || min.Y >= clipMax.Y) return true;
        }
        return false;
    }

    private void Refocus()
    {
        // Where the player left it beats where the ring put it.
        if ((Focused == null || _placed) && Uncovered() is { } back)
        {
            Focus(back);
            return;
        }
        if (Focused != null && !Outranked(Focused)) return;
        var all = Candidates();
        if (all.Count == 0 || all.Contains(Focused!)) return;
        Focus(_lostAt is { } at ? Nearest(all, at) : OnTop(all, last: false));
        _placed = true;
        _lostAt = null;
    }

    /// <summary>A button of a higher rank than the focus has come up (the dice to roll): the focus goes there.</summary>
    private bool Outranked(Component focused)
    {
        int rank = focused is Button f ? f.FocusRank : 0;
        foreach (var b in _screen.Topmost<Button>())
            if (b.FocusRank > rank && Wanted(b) && Reachable(b)) return true;
        return false;
    }

    /// <summary>The latest covered focus that can have it again, forgetting it and those covered after it.</summary>
    private Component? Uncovered()
    {
        _covered.RemoveAll(c => c.GameObject.Destroyed);
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var c = _covered[i];
            if (!CanFocus(c)) continue;
            _covered.RemoveRange(i, _covered.Count - i);
            return c;
        }
        return null;
    }

    private bool OfferToHandlers(KeyPress press)
    {
        foreach (var handler in _screen.Topmost<IKeyHandler>())
        {
            if (handler is Component c && !Live(c)) continue;
            try { if (handler.TakeKey(press)) return true; }
            catch (Exception e) { _run.ReportError($"{handler.GetType().Name}.TakeKey", e); }
        }
        return false;
    }

    private void Step(int by)
    {
        var all = Candidates();
        if (all.Count == 0) { Focused = null; return; }
        int at = Focused == null ? -1 : all.IndexOf(Focused);
        // From nowhere, the walk starts inside the panel on top, as a new screen's focus does.
        Focus(at < 0 ? OnTop(all, by < 0) : all[((at + by) % all.Count + all.Count) % all.Count]);
    }

    /// <summary>To the nearest candidate that way, favouring those in line; past the edge, on in reading order.</summary>
    private void Go(Vector2 way, int orElse)
    {
        var all = Candidates();
        if (Focused == null || !all.Contains(Focused)) { Step(orElse); return; }
        var from = Focused.Transform.WorldBounds;
        var centre = (from.Min + from.Max) / 2;
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in all)
        {
            if (c == Focused) continue;
            var (min, max) = c.Transform.WorldBounds;
            var d = (min + max) / 2 - centre;
            float ahead = Vector2.Dot(d, way);
            if (ahead <= 1f) continue;
            var across = new Vector2(way.Y, way.X);
            // Boxes that overlap across the way are in line with the focus.
            float lo = Vector2.Dot(min, across), hi = Vector2.Dot(max, across);
            float fLo = Vector2.Dot(from.Min, across), fHi = Vector2.Dot(from.Max, across);
            float aside = hi < fLo ? fLo - hi : lo > fHi ? lo - fHi : 0f;
            float score = ahead + 3f * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focus(best);
        else Step(orElse);
    }

    private void Press()
    {
        if (Focused == null || !CanFocus(Focused)) { Step(1); return; }
        _placed = false; // pressed, it is the player's own
        if (Focused is Button b) b.Press();
        else if (Focused is InputField f) f.Focus();
    }

    /// <summary>Scrolls the list that holds the focus, else the topmost one a tap could reach.</summary>
    private void Page(float notches)
    {
        IScrollHandler? list = null;
        for (var o = Focused?.GameObject; o != null && list == null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IScrollHandler h && Live(c)) { list = h; break; }
        if (list == null)
        {
            foreach (var h in _screen.Topmost<IScrollHandler>())
                if (h is Component c && Live(c) && Within(_screen.Hit(c.Transform.WorldCenter), c.GameObject)) { list = h; break; }
        }
        if (list == null) return;
        try { list.Scroll(notches); }
        catch (Exception e) { _run.ReportError($"{list.GetType().Name}.Scroll", e); }
    }
}
