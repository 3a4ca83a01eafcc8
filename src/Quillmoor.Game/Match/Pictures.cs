using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

/// <summary>
/// Pictures of the match scene whose art may be missing: the scene draws a stand-in (a tinted
/// shape with children) until a real sprite arrives. Setting a sprite through here clears the stand-in.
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
}
