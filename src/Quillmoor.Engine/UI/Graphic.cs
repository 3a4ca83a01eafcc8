using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>Something drawn: images, texts, particles. Raycast targets catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the pointer stops here: what lies beneath is not hit.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Visible and drawn when its object is active.</summary>
    public bool Enabled { get; set; } = true;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>
    /// Adds everything that decides how this graphic is drawn (besides its place in the scene), so
    /// a host can tell a frame that would look the same as the last one and keep that one instead.
    /// </summary>
    public virtual void AddLook(ref HashCode look)
    {
        look.Add(Color);
        var (min, max) = Transform.LocalRect;
        look.Add(min);
        look.Add(max);
    }

    /// <summary>
    /// A sprite put on a showing graphic has its pixels made ahead (where the host draws), so the
    /// frame that first shows it does not draw them. One on a hidden panel is left until the panel
    /// shows, and so is one whose panel is hidden before the frame ends (built, then closed):
    /// panels that never open would otherwise hold their pictures' pixels for the whole run.
    /// </summary>
    private protected static void PrepareAhead(Component owner, Sprite? sprite)
    {
        if (sprite is { IsMade: false } && owner.GameObject is { ActiveInHierarchy: true } o)
            o.Context.Run.Part<ResourceRegistry>().Preparer.AddShown(sprite, () => o.ActiveInHierarchy);
    }
}

/// <summary>Draws its object and children in a layer of its own, ordered by <see cref="SortingOrder"/>.</summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas every layer shares, in canvas units: portrait, as on the phone, letterboxed into the window.</summary>
    public const float Width = 1080, Height = 1920;

    public static readonly System.Numerics.Vector2 Size = new(Width, Height);
    public static readonly System.Numerics.Vector2 Centre = Size / 2;

    public int SortingOrder { get; set; }
}
