using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Putting pictures on the match's images. The scene draws a stand-in (a tinted shape with
/// children) wherever art may be missing; a real picture replaces it.
/// </summary>
public static class Pictures
{
    /// <summary>Shows the sprite untinted and hides the stand-in drawing; a null sprite changes nothing.</summary>
    public static void Set(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        foreach (var child in image.GameObject.Children) child.SetActive(false);
    }

    /// <summary>
    /// As <see cref="Set"/>, but a missing picture shows nothing rather than a blank tile, except on
    /// images that are tapped (pawns), which keep what they show so they can still be seen and tapped.
    /// </summary>
    public static void SetOrClear(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        if (sprite != null)
        {
            Set(image, sprite);
            image.Enabled = true;
            return;
        }
        if (image.RaycastTarget) return;
        image.Sprite = null;
        image.Enabled = false;
    }
}
