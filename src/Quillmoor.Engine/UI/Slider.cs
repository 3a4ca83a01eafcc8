using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>, dragged by the pointer.</summary>
public sealed class Slider : Component, IPointerTarget
{
    private float _value, _min, _max = 1f;
    private Image? _fill;
    private RectTransform? _handle;

    // The fill and handle show the value from the moment they are given, and again whenever the
    // range moves: a value that never changes (0 XP) must not leave a fill at its own default.
    public float Min { get => _min; set { _min = value; Reclamp(); } }
    public float Max { get => _max; set { _max = value; Reclamp(); } }
    public bool Interactable { get; set; } = true;

    /// <summary>The filled part, sized to the value (optional).</summary>
    public Image? Fill { get => _fill; set { _fill = value; Refresh(); } }

    /// <summary>The handle, moved along the slider (optional).</summary>
    public RectTransform? Handle { get => _handle; set { _handle = value; Refresh(); } }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            _value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        Refresh();
    }

    bool IPointerTarget.FollowsPointer => true;
    void IPointerTarget.Follow(System.Numerics.Vector2 canvasPoint) => DragTo(canvasPoint);
    bool IPointerTarget.TakeFocus() => false;
    void IPointerTarget.Click() { }

    internal void DragTo(System.Numerics.Vector2 canvasPoint)
    {
        if (!Interactable) return;
        if (!System.Numerics.Matrix3x2.Invert(Transform.WorldMatrix, out var inv)) return;
        var local = System.Numerics.Vector2.Transform(canvasPoint, inv);
        var (min, max) = Transform.LocalRect;
        float t = Math.Clamp((local.X - min.X) / Math.Max(1f, max.X - min.X), 0f, 1f);
        Value = Min + t * (Max - Min);
    }

    private void Reclamp()
    {
        _value = Clamp(_value);
        Refresh();
    }

    // A range given upside down holds the value at its minimum rather than throwing.
    private float Clamp(float v) => Math.Clamp(v, _min, Math.Max(_min, _max));

    private void Refresh()
    {
        if (Fill != null) { Fill.Type = ImageType.Filled; Fill.FillMethod = FillMethod.Horizontal; Fill.FillAmount = Normalized; }
        if (Handle != null)
        {
            var (min, max) = Transform.LocalRect;
            Handle.AnchoredPosition = new System.Numerics.Vector2(min.X + Normalized * (max.X - min.X), Handle.AnchoredPosition.Y);
        }
    }
}
