using System.Numerics;

namespace Quillmoor.Game.Effects;

/// <summary>How a flat picture turned about its vertical and horizontal axes looks from the front.</summary>
internal static class Flip
{
    public static Vector2 ScaleFor(float aboutY, float aboutX) =>
        new(MathF.Cos(aboutY * MathF.PI / 180f), MathF.Cos(aboutX * MathF.PI / 180f));
}
