using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Keeps what its object and children draw, and where they catch the pointer, inside the object's
/// rectangle (its upright bounds, if rotated): a tile scrolled out of a list's view can be neither
/// seen nor tapped. Masks inside masks clip to what both allow.
/// </summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
