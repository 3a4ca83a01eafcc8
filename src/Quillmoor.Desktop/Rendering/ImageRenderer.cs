using System.Numerics;
using Quillmoor.Engine.UI;
using Raylib_cs;
using EImage = Quillmoor.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Draws images in their object's local units: sprites, plain and rounded panels, and fills.</summary>
internal sealed class ImageRenderer
{
    private readonly TextureCache _textures;

    public ImageRenderer(TextureCache textures) { _textures = textures; }

    /// <summary>Draws the image; false when its picture is still being made and it was left out.</summary>
    public bool Draw(EImage image, float pixelScale)
    {
        var tint = image.Color;
        // An untappable button shows dimmed, unless the game draws that state itself.
        if (image.GameObject.GetComponent<Button>() is { } button)
            tint = ButtonTint.Of(button, tint);
        var color = Premultiplied.From(tint);
        if (Premultiplied.Invisible(color)) return true;
        var (min, max) = image.Transform.LocalRect;
        bool filled = image.Type == ImageType.Filled && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f) return true;

        if (image.Sprite is { } sprite)
        {
            if (image.PreserveAspect) (min, max) = FitAspect(min, max, sprite.Width, sprite.Height);
            // A picture still being made is left out; the frame after it is made draws it.
            if (!_textures.TryGet(sprite, out var tex)) return false;
            if (image.Circle && !filled) SoftShapes.Ellipse(tex.Id, min, max, color, pixelScale);
            else if (!filled) DrawTexture(tex, min, max, Vector2.Zero, Vector2.One, color);
            else DrawFilled(image, tex.Id, tex, min, max, color, pixelScale);
            return true;
        }

        if (filled)
        {
            DrawFilled(image, Rlgl.GetTextureIdDefault(), null, min, max, color, pixelScale);
            return true;
        }
        if (image.CornerRadius > 0) SoftShapes.Rounded(min, max, image.CornerRadius, pixelScale, color);
        else Raylib.DrawRectangleRec(Rect(min, max), color);
        return true;
    }

    private static void DrawFilled(EImage image, uint textureId, Texture2D? tex, Vector2 min, Vector2 max, RColor color, float pixelScale)
    {
        float f = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // The left part, with the left part of the picture.
                Part(new Vector2(min.X, min.Y), new Vector2(min.X + (max.X - min.X) * f, max.Y), Vector2.Zero, new Vector2(f, 1));
                break;
            case FillMethod.Vertical:
                // The bottom part.
                Part(new Vector2(min.X, max.Y - (max.Y - min.Y) * f), max, new Vector2(0, 1 - f), Vector2.One);
                break;
            default:
                RadialFill.Draw(textureId, min, max, Vector2.Zero, Vector2.One, f, image.FillOrigin, image.FillClockwise, color);
                break;
        }

        void Part(Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB)
        {
            if (tex is { } t) DrawTexture(t, a, b, uvA, uvB, color);
            else if (image.CornerRadius > 0) SoftShapes.Rounded(a, b, image.CornerRadius, pixelScale, color);
            else Raylib.DrawRectangleRec(Rect(a, b), color);
        }
    }

    public static void DrawTexture(Texture2D tex, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, RColor color)
    {
        var src = new Rectangle(uvMin.X * tex.Width, uvMin.Y * tex.Height, (uvMax.X - uvMin.X) * tex.Width, (uvMax.Y - uvMin.Y) * tex.Height);
        Raylib.DrawTexturePro(tex, src, Rect(min, max), Vector2.Zero, 0f, color);
    }

    /// <summary>The largest rectangle of the sprite's proportions centred in [min, max].</summary>
    public static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float spriteWidth, float spriteHeight)
    {
        var size = max - min;
        if (spriteWidth <= 0 || spriteHeight <= 0 || size.X <= 0 || size.Y <= 0) return (min, max);
        float scale = Math.Min(size.X / spriteWidth, size.Y / spriteHeight);
        var fitted = new Vector2(spriteWidth, spriteHeight) * scale;
        var centre = (min + max) / 2f;
        return (centre - fitted / 2f, centre + fitted / 2f);
    }

    private static Rectangle Rect(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
