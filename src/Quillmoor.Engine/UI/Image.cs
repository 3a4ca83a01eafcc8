using Quillmoor.Engine.Resources;

namespace Quillmoor.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Radial360, Horizontal, Vertical }

/// <summary>A sprite in the object's rectangle, tinted; filled images show only a part of it.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; PrepareAhead(this, value); }
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>For radial fills, where the filled part starts: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; } = 2;
    public bool FillClockwise { get; set; } = true;

    private float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shows only the ellipse inscribed in the rectangle: round portraits from square pictures.</summary>
    public bool Circle { get; set; }

    /// <summary>Corner radius in canvas units for a sprite-less image (a plain panel).</summary>
    public float CornerRadius { get; set; }

    internal override void OnAttached() => PrepareAhead(this, _sprite);

    public override void AddLook(ref HashCode look)
    {
        base.AddLook(ref look);
        look.Add(_sprite == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_sprite));
        look.Add(Type);
        look.Add(FillMethod);
        look.Add(FillOrigin);
        look.Add(FillClockwise);
        look.Add(_fill);
        look.Add(PreserveAspect);
        look.Add(Circle);
        look.Add(CornerRadius);
        // A button that cannot be tapped is drawn dimmed; one under the pointer or held, lighter or darker.
        if (GameObject?.GetComponent<Button>() is { } b) look.Add((b.Interactable, b.DimWhenDisabled, b.DisabledTint, b.ShowsPointer, b.Hovered, b.Held));
    }
}
