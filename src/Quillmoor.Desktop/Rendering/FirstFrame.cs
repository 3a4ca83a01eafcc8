using System.Collections.Concurrent;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;
using EImage = Quillmoor.Engine.UI.Image;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Builds the first scene and runs its first frame while the window opens, then readies what that
/// frame shows: on other threads it makes the pictures' pixels (read back from the picture cache,
/// or drawn) and their premultiplied mipmap chains and rasterises the faces its texts use, so the
/// first frame only uploads them; its texts are laid out once too, so their code is compiled.
/// Leave the engine alone until <see cref="Wait"/>: opening the window touches nothing of it.
/// </summary>
internal sealed class FirstFrame
{
    private readonly ConcurrentDictionary<int, PixelChain> _chains = new();
    private readonly ConcurrentDictionary<(bool Bold, int Size), FontPixels> _fonts = new();
    private readonly Task<EngineContext?> _built;
    private readonly Task _work;
    private SceneRenderer? _renderer;

    private FirstFrame(PixelRect window, Func<EngineContext?> build)
    {
        _built = Task.Run(build);
        _work = _built.ContinueWith(t =>
        {
            if (t.Result is not { } ctx) return;
            try { Ready(ctx, window); }
            finally
            {
                // The renderer is made here too and takes what was readied, so the code of its
                // caches is compiled on this thread, not in the first frame. It touches no GPU yet.
                _renderer = new SceneRenderer();
                _renderer.Take(this);
            }
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>
    /// Starts the work for a window of this size (the size things will have on screen). The build
    /// sets up the engine, builds the scene and runs its first frame, on another thread; it returns
    /// the engine, or null when the start was refused.
    /// </summary>
    public static FirstFrame Start(int width, int height, Func<EngineContext?> build) => new(new PixelRect(0, 0, width, height), build);

    /// <summary>
    /// Waits for the work; returns the renderer holding what it readied (a new one when the start
    /// was refused). A scene that failed to build throws here, as it would have on the main thread.
    /// </summary>
    public SceneRenderer Renderer()
    {
        Wait();
        _built.GetAwaiter().GetResult();
        return _renderer ?? new SceneRenderer();
    }

    /// <summary>Waits for the work, whatever came of it.</summary>
    public void Wait()
    {
        try { _work.Wait(); }
        // A picture that failed fails again, and is reported, when the frame draws it.
        catch (AggregateException) { }
    }

    /// <summary>Hands what was readied to the renderer's caches.</summary>
    public void HandTo(TextureCache textures, FontCache fonts)
    {
        foreach (var (id, chain) in _chains) textures.AddReady(id, chain);
        foreach (var ((bold, size), pixels) in _fonts) fonts.AddReady(bold, size, pixels);
    }

    private void Ready(EngineContext ctx, PixelRect window)
    {
        var box = Letterbox.Fit(window.Width, window.Height);
        var order = new List<DrawItem>();
        // Also readies the code that compares frames, which the first frame runs.
        var looks = new List<FrameChanges.Item>();
        new FrameChanges().Compare(looks, SceneRenderer.Collect(ctx, box, window, order, looks), window);
        var (regular, bold) = FontFinder.Faces.GetAwaiter().GetResult();
        var toWindow = box.CanvasToWindow(ctx.CanvasOffset);
        var faces = new HashSet<(bool Bold, int Size)>();
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var texts = order.Select(i => i.Graphic).OfType<Text>().ToList();
        // The texts are laid out once beside the pictures, so the frame finds the layout's code compiled.
        var rehearsal = Task.Run(() => { foreach (var text in texts) TextRenderer.Rehearse(text); });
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
            _chains[texture.Id] = PixelChain.Of(texture);
        });
        Parallel.ForEach(faces, face =>
        {
            if (FontCache.Rasterise(face.Bold ? bold! : regular!, face.Size) is { } pixels) _fonts[face] = pixels;
        });
        rehearsal.Wait();
    }
}
