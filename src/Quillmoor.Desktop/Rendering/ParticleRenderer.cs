/*
 * Turns live particles into rotated quads, textured with the system's sprite or plain without one.
 * SceneRenderer has already pushed the item's transform and set premultiplied blending, so
 * positions stay local and colours go out premultiplied.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Draws a particle system's live particles, in the system's local units.</summary>
internal sealed class ParticleRenderer
{
    private readonly TextureCache _textures;

    public ParticleRenderer(TextureCache textures) { _textures = textures; }

    public void Draw(ParticleSystem system)
    {
        var live = system.Live;
        if (live.Count == 0 || system.Color.A <= 0) return;
        Texture2D? tex = null;
        if (system.Sprite is { } sprite)
        {
            // While the picture is not ready the whole system is left out, not drawn as plain
            // rectangles.
            if (!_textures.TryGet(sprite, out var made)) return;
            tex = made;
        }
        float aspect = system.Sprite is { Width: > 0, Height: > 0 } s ? s.Width / (float)s.Height : 1f;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            // Fades linearly with age: 1.5 of a life of 2 gives 0.25; a life of 0 gives 0, so it
            // is skipped below.
            float fade = p.Life > 0 ? Math.Clamp(1f - p.Age / p.Life, 0f, 1f) : 0f;
            var color = Premultiplied.Tint(p.Color, system.Color, fade);
            if (color.A == 0) continue;
            // The larger side takes the particle's size.
            var size = aspect >= 1 ? new Vector2(p.Size, p.Size / aspect) : new Vector2(p.Size * aspect, p.Size);
            // X and Y place the origin passed below, half the size, so the particle is centred on
            // its position and turns about its middle.
            var dest = new Rectangle(p.Position.X, p.Position.Y, size.X, size.Y);
            if (tex is { } t)
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, size / 2f, p.Rotation, color);
            else
                Raylib.DrawRectanglePro(dest, size / 2f, p.Rotation, color);
        }
    }
}
