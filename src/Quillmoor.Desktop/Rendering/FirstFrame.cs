using System.Collections.Concurrent;
using Quillmoor.Engine;
using EImage = Quillmoor.Engine.Image;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Readies the pictures the first frame shows while the window opens: on other threads it makes
/// their pixels (read back from the picture cache, or drawn) and their premultiplied mipmap chains,
/// so the first frame only uploads them. Start it once the scene is built and leave the scene alone
/// until <see cref="Wait"/>: opening the window touches nothing of it.
/// </summary>
internal sealed class FirstFrame
{
    private readonly ConcurrentDictionary<int, (byte[] Chain, int Levels)> _chains = new();
    private readonly ConcurrentDictionary<(bool Bold, int Size), FontPixels> _fonts = new();
    private readonly Task _work;

    private FirstFrame(EngineContext ctx, Letterbox box) => _work = Task.Run(() => Ready(ctx, box));

    /// <param name="box">The letterbox of the window about to open, for the size texts will have on screen.</param>
    public static FirstFrame Start(EngineContext ctx, Letterbox box) => new(ctx, box);

    /// <summary>Waits for the work and hands what it made to the renderer's caches, if given.</summary>
    public void Wait(TextureCache? textures, FontCache? fonts)
    {
        try { _work.Wait(); }
        // A picture that failed fails again, and is reported, when the frame draws it.
        catch (AggregateException) { }
        if (textures != null)
            foreach (var (id, ready) in _chains) textures.AddReady(id, ready.Chain, ready.Levels);
        foreach (var ((bold, size), pixels) in _fonts)
        {
            if (fonts != null) fonts.AddReady(bold, size, pixels);
            else pixels.Dispose();
        }
    }

    private void Ready(EngineContext ctx, Letterbox box)
    {
        var order = new List<DrawItem>();
        Raycaster.DrawOrder(ctx, order);
        var (regular, bold) = FontFinder.Faces.GetAwaiter().GetResult();
        var toWindow = box.CanvasToWindow(ctx.CanvasOffset);
        var faces = new HashSet<(bool Bold, int Size)>();
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var item in order)
        {
            if (item.Graphic is Text text && regular != null)
            {
                float pixelScale = MathF.Sqrt(MathF.Abs((item.World * toWindow).GetDeterminant()));
                faces.Add((text.Bold && bold != null, FontCache.BucketFor(text.FontSize * pixelScale)));
            }
            var sprite = item.Graphic switch
            {
                EImage image => image.Sprite,
                ParticleSystem particles => particles.Sprite,
                _ => null,
            };
            if (sprite != null) sprites.Add(sprite);
        }
        Parallel.ForEach(sprites, sprite =>
        {
            Texture texture;
            try { texture = sprite.Texture; }
            catch (Exception) { return; }
            var chain = new byte[MipChain.ByteCount(texture.Width, texture.Height)];
            Premultiplied.Copy(texture.Pixels, chain);
            _chains[texture.Id] = (chain, MipChain.Fill(chain, texture.Width, texture.Height));
        });
        Parallel.ForEach(faces, face =>
        {
            if (FontCache.Rasterise(face.Bold ? bold! : regular!, face.Size) is { } pixels) _fonts[face] = pixels;
        });
    }
}
