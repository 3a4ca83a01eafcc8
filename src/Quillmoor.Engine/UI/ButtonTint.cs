namespace Quillmoor.Engine.UI;

/// <summary>How a button's image is tinted for its state: dimmed while untappable, lighter under the pointer, darker while held.</summary>
public static class ButtonTint
{
    public const float HoverLight = 0.14f, HeldDark = 0.8f;

    public static Color Of(Button b, Color tint)
    {
        if (!b.Interactable) return b.DimWhenDisabled ? tint.Multiply(b.DisabledTint) : tint;
        if (!b.ShowsPointer) return tint;
        if (b.Held) return new Color(tint.R * HeldDark, tint.G * HeldDark, tint.B * HeldDark, tint.A);
        if (b.Hovered) return Color.Lerp(tint, Color.White with { A = tint.A }, HoverLight);
        return tint;
    }
}
