using Quillmoor.Engine.Core;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// A one-line text entry: focused by a tap, fed by typed text, ended by Return. Shows its text
/// (or the placeholder when empty) through the given <see cref="Text"/>. Control characters and
/// line breaks never get in, typed or set. The limit counts characters as a reader sees them
/// (a letter with its marks, a conjunct's parts, an emoji: one each), so it never cuts one in half.
/// </summary>
public sealed class InputField : Component, IPointerTarget, ITextEntry
{
    private string _text = "";
    private bool _droppingMarks;

    public Text? TextView { get; set; }
    public Text? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public bool Focused { get; internal set; }

    public event Action<string>? OnValueChanged;
    /// <summary>Return pressed, or focus lost: the text as it stands.</summary>
    public event Action<string>? OnEndEdit;
    /// <summary>Return pressed while focused.</summary>
    public event Action<string>? OnSubmit;

    public string Text
    {
        get => _text;
        set
        {
            var v = Clip(Clean(value ?? ""));
            if (v == _text) { Refresh(); return; }
            _text = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public void Focus()
    {
        if (!Interactable) return;
        var input = RunContext.Current.Part<InputState>();
        if (input.FocusedField != null && input.FocusedField != this) input.FocusedField.Blur();
        input.FocusedField = this;
        Focused = true;
        Refresh();
    }

    public void Blur()
    {
        if (!Focused) return;
        Focused = false;
        if (RunContext.Current.Part<InputState>().FocusedField == this) RunContext.Current.Part<InputState>().FocusedField = null;
        Refresh();
        OnEndEdit?.Invoke(_text);
    }

    internal void Type(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char ch = typed[i];
            if (ch == '\b')
            {
                _droppingMarks = false;
                if (_text.Length == 0) continue;
                // A character outside the basic plane is two chars: remove both.
                int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
                Text = _text[..^cut];
            }
            else if (char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                Append(typed.Substring(i, 2));
                i++;
            }
            else if (Accepts(ch)) Append(ch.ToString());
        }
    }

    // Past the limit a letter is refused, and so are the marks typed after it: they would
    // otherwise join the last letter kept.
    private void Append(string typed)
    {
        bool mark = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(typed, 0) is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark
            || typed is "\u200C" or "\u200D";
        if (mark && _droppingMarks) return;
        var before = _text;
        Text = _text + typed;
        _droppingMarks = _text == before;
    }

    /// <summary>
    /// Whether a character may stand in the field: not a control character, not a line or
    /// paragraph separator, not half of a surrogate pair.
    /// </summary>
    public static bool Accepts(char ch) =>
        !char.IsControl(ch) && !char.IsSurrogate(ch)
        && char.GetUnicodeCategory(ch) is not (System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator);

    /// <summary>The text without what the field does not accept (whole surrogate pairs are kept).</summary>
    public static string Clean(string v)
    {
        bool clean = true;
        for (int i = 0; i < v.Length && clean; i++)
        {
            if (char.IsHighSurrogate(v[i]) && i + 1 < v.Length && char.IsLowSurrogate(v[i + 1])) { i++; continue; }
            clean = Accepts(v[i]);
        }
        if (clean) return v;
        var sb = new System.Text.StringBuilder(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            if (char.IsHighSurrogate(v[i]) && i + 1 < v.Length && char.IsLowSurrogate(v[i + 1])) { sb.Append(v, i, 2); i++; }
            else if (Accepts(v[i])) sb.Append(v[i]);
        }
        return sb.ToString();
    }

    bool IPointerTarget.FollowsPointer => false;
    void IPointerTarget.Follow(System.Numerics.Vector2 canvasPoint) { }
    void IPointerTarget.Click() { }

    bool IPointerTarget.TakeFocus()
    {
        if (!Interactable) return false;
        Focus();
        return true;
    }

    void ITextEntry.Type(string typed) => Type(typed);
    void ITextEntry.Submit() => Submit();

    internal void Submit()
    {
        OnSubmit?.Invoke(_text);
        Blur();
    }

    private string Clip(string v)
    {
        if (CharacterLimit <= 0 || v.Length <= CharacterLimit) return v;
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(v);
        for (int count = 0; elements.MoveNext(); count++)
            if (count == CharacterLimit) return v[..elements.ElementIndex];
        return v;
    }

    /// <summary>Whether the caret shows now: it blinks twice a second while focused.</summary>
    public bool CaretVisible => Focused && ((long)(RunContext.Current.Clock.RealTime * 2) % 2 == 0);

    private void Refresh()
    {
        if (TextView != null) TextView.Content = _text;
        if (Placeholder != null) Placeholder.GameObject.SetActive(_text.Length == 0 && !Focused);
    }
}
