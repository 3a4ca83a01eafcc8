using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Match;

/// <summary>
/// Puts a dice face on an image. Without the skin's picture the face draws itself: a white
/// rounded square with pips, from a pip group kept as the image's child 0.
/// </summary>
public static class DiceFaceView
{
    private static readonly Vector2[] PipSpots =
    {
        new(-1, -1), new(1, -1), new(-1, 0), new(0, 0), new(1, 0), new(-1, 1), new(1, 1),
    };

    // Which of the seven spots each value uses (TL, TR, ML, C, MR, BL, BR).
    private static readonly int[][] PipsOf =
    {
        Array.Empty<int>(),
        new[] { 3 },
        new[] { 0, 6 },
        new[] { 0, 3, 6 },
        new[] { 0, 1, 5, 6 },
        new[] { 0, 1, 3, 5, 6 },
        new[] { 0, 1, 2, 4, 5, 6 },
    };

    /// <summary>Adds the pip group (child 0) to a face image of the given size.</summary>
    public static void AddPips(Image face, float size)
    {
        var group = new SceneObject("Pips", face.GameObject);
        group.Transform.Size = new Vector2(size, size);
        float step = size * 0.27f, pip = size * 0.19f;
        for (int i = 0; i < PipSpots.Length; i++)
        {
            var o = new SceneObject("Pip" + i, group);
            o.Transform.AnchoredPosition = PipSpots[i] * step;
            o.Transform.Size = new Vector2(pip, pip);
            var img = o.AddComponent<Image>();
            img.Color = new Color(0.16f, 0.16f, 0.2f);
            img.CornerRadius = pip / 2;
            img.RaycastTarget = false;
        }
    }

    /// <summary>Shows the picture, or the drawn face of the value (0: an empty face) when there is none.</summary>
    public static void Show(Image? face, Sprite? sprite, int value)
    {
        if (face == null) return;
        face.Sprite = sprite;
        if (face.GameObject.ChildCount == 0) return;
        var group = face.GameObject.GetChild(0);
        group.SetActive(sprite == null);
        if (sprite != null || group.ChildCount < PipSpots.Length) return;
        var on = PipsOf[Math.Clamp(value, 0, 6)];
        for (int i = 0; i < PipSpots.Length; i++) group.GetChild(i).SetActive(Array.IndexOf(on, i) >= 0);
    }
}
