using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using EImage = Quillmoor.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw order into the letterboxed canvas. Each item is drawn in its object's
/// local units under its world transform, so rotation and scale come for free and nothing is
/// drawn at canvas resolution and then resampled.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RColor Bars = new(10, 10, 14, 255);
    private static readonly RColor CanvasBase = new(0, 0, 0, 255);

    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private readonly ImageRenderer _images;
    private readonly TextRenderer _texts;
    private readonly ParticleRenderer _particles;
    private readonly HashSet<string> _reported = new();
    private readonly List<DrawItem> _order = new();
    private readonly Scissor _scissor = new();

    public SceneRenderer()
    {
        _images = new ImageRenderer(_textures);
        _texts = new TextRenderer(_fonts);
        _particles = new ParticleRenderer(_textures);
    }

    public int ItemsLastFrame { get; private set; }

    private int? _drawnLook;
    private int _preparedLook;

    /// <summary>
    /// Collects the frame's draw order and tells whether it would look different from the last
    /// frame drawn: when not, the window can keep showing that one.
    /// </summary>
    public bool Prepare(EngineContext ctx, Letterbox box)
    {
        _order.Clear();
        Raycaster.DrawOrder(ctx, _order);
        var look = new HashCode();
        look.Add(box.CanvasToWindow(ctx.CanvasOffset));
        foreach (var item in _order)
        {
            look.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Graphic));
            look.Add(item.World);
            look.Add(item.Clip);
            item.Graphic.AddLook(ref look);
            if (item.Graphic is Text text) look.Add(FieldOf(text)?.CaretVisible == true);
        }
        _preparedLook = look.ToHashCode();
        return _drawnLook != _preparedLook;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    public void Draw(EngineContext ctx, Letterbox box)
    {
        _textures.NextFrame();
        Raylib.ClearBackground(Bars);
        var (x, y, w, h) = box.Area;
        _scissor.Begin(new PixelRect((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(w), (int)MathF.Round(h)));
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), CanvasBase);
        // Mirrored objects (negative scale) reverse the winding; nothing here is one-sided.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        var toWindow = box.CanvasToWindow(ctx.CanvasOffset);
        var order = _order;
        ItemsLastFrame = order.Count;
        foreach (var item in order)
        {
            var m = item.World * toWindow;
            float pixelScale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            if (pixelScale < 1e-4f) continue;
            if (item.Clip is { } clip && OutsideClip(item, clip)) continue;
            if (!_scissor.Use(item.Clip, toWindow)) continue;
            PushTransform(m);
            try { DrawItem(item.Graphic, pixelScale); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A broken picture must not take the whole frame down; say so once.
                if (_reported.Add(item.Graphic.GameObject.Name + item.Graphic.GetType().Name))
                    Log.Error($"drawing '{item.Graphic.GameObject.Name}' failed: {e.Message}");
            }
            finally { Rlgl.PopMatrix(); }
        }

        order.Clear();
        Raylib.EndBlendMode();
        Scissor.End();
        _drawnLook = _preparedLook;
    }

    /// <summary>An image wholly outside its clip, as the tiles of a long list are: not even sent to the batch.</summary>
    private static bool OutsideClip(DrawItem item, ClipRect clip)
    {
        // Texts and particles may reach past their rectangles; the scissor alone cuts those.
        if (item.Graphic is not EImage) return false;
        var (min, max) = item.Graphic.Transform.LocalRect;
        return !clip.Overlaps(ClipRect.Bounds(min, max, item.World));
    }

    private void DrawItem(Graphic graphic, float pixelScale)
    {
        switch (graphic)
        {
            case EImage image:
                _images.Draw(image, pixelScale);
                break;
            case Text text:
                _texts.Draw(text, pixelScale, caret: FieldOf(text)?.CaretVisible == true);
                break;
            case ParticleSystem particles:
                _particles.Draw(particles);
                break;
        }
    }

    /// <summary>The input field showing this text, if any: it sits on the text's object or just above.</summary>
    private static InputField? FieldOf(Text text)
    {
        var o = text.GameObject;
        for (int depth = 0; o != null && depth < 3; depth++, o = o.Parent)
        {
            var field = o.GetComponent<InputField>();
            if (field != null && field.TextView == text) return field;
        }
        return null;
    }

    // rlgl applies this matrix to every vertex on the CPU, so batching is kept across items.
    private static unsafe void PushTransform(Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float* f = stackalloc float[16]
        {
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1,
        };
        Rlgl.MultMatrixf(f);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
