namespace Quillmoor.Engine;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>, dragged by the pointer.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>The filled part, sized to the value (optional).</summary>
    public Image? Fill { get; set; }

    /// <summary>The handle, moved along the slider (optional).</summary>
    public RectTransform? Handle { get; set; }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Min, Max);
            if (v == _value) return;
            _value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, Min, Max);
        Refresh();
    }

    internal void DragTo(System.Numerics.Vector2 canvasPoint)
    {
        if (!Interactable) return;
        if (!System.Numerics.Matrix3x2.Invert(Transform.WorldMatrix, out var inv)) return;
        var local = System.Numerics.Vector2.Transform(canvasPoint, inv);
        var (min, max) = Transform.LocalRect;
        float t = Math.Clamp((local.X - min.X) / Math.Max(1f, max.X - min.X), 0f, 1f);
        Value = Min + t * (Max - Min);
    }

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
