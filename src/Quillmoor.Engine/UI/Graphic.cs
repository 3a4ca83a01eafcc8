namespace Quillmoor.Engine;

/// <summary>Something drawn: images, texts, particles. Raycast targets catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the pointer stops here: what lies beneath is not hit.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Visible and drawn when its object is active.</summary>
    public bool Enabled { get; set; } = true;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }
}

/// <summary>Draws its object and children in a layer of its own, ordered by <see cref="SortingOrder"/>.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}
