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
public sealed class FocusNavigator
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

    internal FocusNavigator(RunContext run, InputState input, IScreenHits screen)
    {
        _run = run;
        _input = input;
        _screen = screen;
    }

    /// <summary>The button or text field with the focus, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Whether the ring is drawn this frame.</summary>
    public bool RingShown => _ring.Shown;

    /// <summary>Gives the focus to a button or field (a match puts it on the first pawn that may move).</summary>
    public void Focus(Component? target)
    {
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
            // Covered by a panel, or its screen hidden for one: the focus comes back to it when that goes.
            if (!Focused.GameObject.Destroyed)
            {
                _covered.Remove(Focused);
                _covered.Add(Focused);
                if (_covered.Count > MaxCovered) _covered.RemoveAt(0);
            }
            Focused = null;
        }
        if (_run.Clock.RealTime >= _nextRefocus && (Focused == null || _placed || Outranked(Focused)))
        {
            _nextRefocus = _run.Clock.RealTime + RefocusSeconds;
            // Where the player left it beats where the ring put it.
            var back = Focused == null || _placed ? Uncovered() : null;
            if (back != null) Focus(back);
            else if (Focused == null || Outranked(Focused))
            {
                var all = Candidates();
                if (all.Count > 0 && !all.Contains(Focused!)) { Focus(FirstOnTop(all)); _placed = true; }
            }
        }
        if (Focused == null) _ring.Hide();
        else _ring.Show(Focused.Transform);
    }

    /// <summary>The first in reading order on the topmost layer that has any: a panel's own, before the header's beside it.</summary>
    private Component FirstOnTop(List<Component> inOrder)
    {
        Canvas? top = null;
        foreach (var b in _screen.Topmost<Button>())
            if (inOrder.Contains(b)) { top = LayerOf(b); break; }
        foreach (var c in inOrder)
            if (LayerOf(c) == top) return c;
        return inOrder[0];
    }

    private static Canvas? LayerOf(Component c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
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
        int next = at < 0 ? (by > 0 ? 0 : all.Count - 1) : ((at + by) % all.Count + all.Count) % all.Count;
        Focus(all[next]);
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

    /// <summary>What may take the focus now, in reading order: the highest rank only.</summary>
    public List<Component> Candidates()
    {
        var found = new List<(Component C, int Rank)>();
        int top = int.MinValue;
        foreach (var b in _screen.Topmost<Button>())
        {
            if (!CanFocus(b)) continue;
            found.Add((b, b.FocusRank));
            top = Math.Max(top, b.FocusRank);
        }
        foreach (var f in _screen.Topmost<InputField>())
        {
            if (!CanFocus(f)) continue;
            found.Add((f, 0));
            top = Math.Max(top, 0);
        }
        var all = new List<Component>();
        foreach (var (c, rank) in found)
            if (rank == top) all.Add(c);
        return ReadingOrder.Sort(all);
    }

    /// <summary>Live, pressable, wanting the focus now, and where a tap would reach it.</summary>
    public bool CanFocus(Component c) => Wanted(c) && Reachable(c);

    /// <summary>Live, pressable and wanting the focus now, reachable or not.</summary>
    private static bool Wanted(Component c)
    {
        if (!Live(c)) return false;
        if (c is Button b) return b.Interactable && b.FocusWhen?.Invoke() != false;
        return c is not InputField f || f.Interactable;
    }

    /// <summary>
    /// A tap on its centre would reach it; an item of a list scrolled out of view counts while the
    /// list itself can be reached, as the focus scrolls it into view.
    /// </summary>
    public bool Reachable(Component c)
    {
        if (ReferenceEquals(TargetAt(_screen.Hit(c.Transform.WorldCenter)), c)) return true;
        for (var o = c.GameObject.Parent; o != null; o = o.Parent)
            foreach (var part in o.Components)
                if (part is IRevealsChildren)
                    return Within(_screen.Hit(o.Transform.WorldCenter), o);
        return false;
    }

    private static bool Within(SceneObject? hit, SceneObject ancestor)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>What a press at the hit object goes to, as the pointer finds it.</summary>
    private static IPointerTarget? TargetAt(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerTarget t) return t;
        return null;
    }

    private static bool Live(Component c) =>
        !c.GameObject.Destroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);
}
