using Quillmoor.Engine;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// Putting pictures on the screen's images. A picture replaces whatever stand-in the scene drew
/// for it; a missing picture shows nothing rather than a blank tile, except on images that are
/// tapped (pawns), which keep what they show so they can still be seen and tapped.
/// </summary>
public static class ScreenPictures
{
    public static void Set(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        if (sprite == null)
        {
            if (image.RaycastTarget) return;
            image.Sprite = null;
            image.Enabled = false;
            return;
        }
        Match.Pictures.Set(image, sprite);
        image.Enabled = true;
    }
}
