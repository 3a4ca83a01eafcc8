namespace Quillmoor.Engine;

/// <summary>
/// A one-line text entry: focused by a tap, fed by typed text, ended by Return. Shows its text
/// (or the placeholder when empty) through the given <see cref="Text"/>.
/// </summary>
public sealed class InputField : Component
{
    private string _text = "";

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
            var v = Clip(value ?? "");
            if (v == _text) { Refresh(); return; }
            _text = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public void Focus()
    {
        if (!Interactable) return;
        var input = Runtime.Current.Input;
        if (input.FocusedField != null && input.FocusedField != this) input.FocusedField.Blur();
        input.FocusedField = this;
        Focused = true;
        Refresh();
    }

    public void Blur()
    {
        if (!Focused) return;
        Focused = false;
        if (Runtime.Current.Input.FocusedField == this) Runtime.Current.Input.FocusedField = null;
        Refresh();
        OnEndEdit?.Invoke(_text);
    }

    internal void Type(string typed)
    {
        foreach (var ch in typed)
        {
            if (ch == '\b') { if (_text.Length > 0) Text = _text[..^1]; }
            else if (!char.IsControl(ch)) Text = _text + ch;
        }
    }

    internal void Submit()
    {
        OnSubmit?.Invoke(_text);
        Blur();
    }

    private string Clip(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    /// <summary>Whether the caret shows now: it blinks twice a second while focused.</summary>
    public bool CaretVisible => Focused && ((long)(Runtime.Current.Clock.RealTime * 2) % 2 == 0);

    private void Refresh()
    {
        if (TextView != null) TextView.Content = _text;
        if (Placeholder != null) Placeholder.GameObject.SetActive(_text.Length == 0 && !Focused);
    }
}
