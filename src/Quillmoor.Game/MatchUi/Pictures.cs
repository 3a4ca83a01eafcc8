using Quillmoor.Engine;

namespace Quillmoor.Game.MatchUi;

/// <summary>Putting pictures on images: a missing picture shows nothing rather than a blank tile.</summary>
public static class Pictures
{
    /// <summary>
    /// Sets the sprite; an image that catches no pointer is hidden while it has none. Images that
    /// are tapped (pawns) stay drawn so they can still be tapped.
    /// </summary>
    public static void Set(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        if (!image.RaycastTarget) image.Enabled = sprite != null;
    }
}
