using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.UI;
using Raylib_cs;
using EImage = Quillmoor.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw order into the letterboxed canvas. Each item is drawn in its object's
/// local units under its world transform, so rotation and scale come for free and nothing is
/// drawn at canvas resolution and then resampled.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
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

    /// <summary>Takes the pictures and faces readied for the first frame.</summary>
    public void Take(FirstFrame ready) => ready.HandTo(_textures, _fonts);

    private readonly FrameChanges _changes = new();
    private readonly List<FrameChanges.Item> _looks = new();
    private RenderTexture2D? _frame;
    private Redraw _pending = Redraw.Nothing;
    private bool _drawing;
    private int _scenesDrawn;

    /// <summary>
    /// Collects the frame's draw order and works out what of the window it changes: nothing (the
    /// window keeps the last frame), a part, or all of it.
    /// </summary>
    public Redraw Prepare(EngineContext ctx, Letterbox box, int windowWidth, int windowHeight)
    {
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        // A face made on a worker replaces its stand-in: the texts drawn from that are drawn again.
        bool faces = _fonts.TakeFinished();
        // So does a picture made since a frame went without it.
        _textures.Making.Preparer = ctx.Resources.Preparer;
        if (_textures.Making.TakeFinished() | _textures.TakeFinishedChains() | _textures.TakeDeferred() | faces) RedrawWaiting();
        int view = Collect(ctx, box, window, _order, _looks);
        _pending = _changes.Compare(_looks, view, window);
        return _pending;
    }

    /// <summary>The draw order and each item's look and reach; returns the look of the whole view. Needs no window.</summary>
    public static int Collect(EngineContext ctx, Letterbox box, PixelRect window, List<DrawItem> order, List<FrameChanges.Item> looks)
    {
        order.Clear();
        Raycaster.DrawOrder(ctx, order);
        var toWindow = box.CanvasToWindow(ctx.CanvasOffset);
        looks.Clear();
        foreach (var item in order)
        {
            var look = new HashCode();
            look.Add(item.World);
            look.Add(item.Clip);
            item.Graphic.AddLook(ref look);
            if (item.Graphic is Text text) look.Add(FieldOf(text)?.CaretVisible == true);
            looks.Add(new FrameChanges.Item(item.Graphic, look.ToHashCode(), Reach(item, toWindow, window)));
        }
        return HashCode.Combine(toWindow, window.Width, window.Height);
    }

    /// <summary>Where an item can draw, in window pixels, with room for smoothed edges.</summary>
    private static ClipRect Reach(DrawItem item, Matrix3x2 toWindow, PixelRect window)
    {
        // Particles fly anywhere; a text's glyphs, outline and caret may reach past its rectangle.
        if (item.Graphic is ParticleSystem) return new ClipRect(Vector2.Zero, new Vector2(window.Width, window.Height));
        var m = item.World * toWindow;
        var (min, max) = item.Graphic.Transform.LocalRect;
        var bounds = ClipRect.Bounds(min, max, m);
        float margin = 2f;
        if (item.Graphic is Text text) margin += text.FontSize * MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var room = new Vector2(margin);
        return new ClipRect(bounds.Min - room, bounds.Max + room);
    }

    /// <summary>
    /// Waits for the faces still being made, so that the next frame draws every text from its own
    /// face, and has it make every picture it shows (a frame that is saved or checked must look as
    /// it will stay).
    /// </summary>
    public void Settle()
    {
        if (_fonts.TakeFinished(wait: true)) _changes.Forget();
        if (_textures.Making.Busy || _textures.ChainsBusy) _changes.Forget();
        _textures.Making.MakeAtOnce = true;
    }

    /// <summary>The next frame is drawn whole, whatever changed (the window system may have lost it).</summary>
    public void RedrawAll() => _changes.Forget();

    /// <summary>
    /// Draws what <see cref="Prepare"/> found changed into the kept frame and hands the batch
    /// over; <see cref="Present"/> then puts the kept frame in the window.
    /// </summary>
    public void Draw(EngineContext ctx, Letterbox box, int windowWidth, int windowHeight)
    {
        var target = Target(windowWidth, windowHeight);
        if (_pending.Kind != RedrawKind.None)
        {
            DrawScene(ctx, box, target, _pending);
            _drawing = true;
        }
        _order.Clear();
        _changes.Shown();
    }

    /// <summary>Puts the kept frame in the window, pixel for pixel; call between the window's begin and end of drawing.</summary>
    public void Present()
    {
        if (_frame is not { } target) return;
        if (_drawing) Raylib.EndTextureMode();
        _drawing = false;
        // Render textures are stored upside down.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws the whole scene again and counts the pixels where it differs from the picture the
    /// changed parts built up: any is a change the comparison missed. Call outside the window's drawing.
    /// </summary>
    public long PixelsMissed(EngineContext ctx, Letterbox box, int windowWidth, int windowHeight)
    {
        if (_frame is not { } f) return 0;
        var kept = Pixels(f);
        RedrawAll();
        Prepare(ctx, box, windowWidth, windowHeight);
        Raylib.BeginDrawing();
        Draw(ctx, box, windowWidth, windowHeight);
        Present();
        var whole = Pixels(f);
        long missed = 0;
        for (int i = 0; i + 3 < kept.Length && i + 3 < whole.Length; i += 4)
            if (kept[i] != whole[i] || kept[i + 1] != whole[i + 1] || kept[i + 2] != whole[i + 2]) missed++;
        return missed;
    }

    private static unsafe byte[] Pixels(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try { return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
        finally { Raylib.UnloadImage(image); }
    }

    private void DrawScene(EngineContext ctx, Letterbox box, RenderTexture2D target, Redraw redraw)
    {
        _textures.NextFrame();
        _textures.Pictures = ctx.Resources.Pictures;
        // Pictures and faces readied for the first frames and not used there are not kept.
        if (++_scenesDrawn == 3)
        {
            _textures.DropReady();
            _fonts.DropReady();
        }
        Raylib.BeginTextureMode(target);
        var part = redraw.Area;
        _scissor.Begin(part);
        Raylib.ClearBackground(Bars);
        var (x, y, w, h) = box.Area;
        var canvas = new PixelRect((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(w), (int)MathF.Round(h));
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), CanvasBase);
        _scissor.Begin(canvas.Intersect(part));
        // Mirrored objects (negative scale) reverse the winding; nothing here is one-sided.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        var toWindow = box.CanvasToWindow(ctx.CanvasOffset);
        var area = new ClipRect(new Vector2(part.X, part.Y), new Vector2(part.X + part.Width, part.Y + part.Height));
        int drawn = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var item = _order[i];
            if (redraw.Kind == RedrawKind.Part && !_looks[i].Bounds.Overlaps(area)) continue;
            var m = item.World * toWindow;
            float pixelScale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            if (pixelScale < 1e-4f) continue;
            if (item.Clip is { } clip && OutsideClip(item, clip)) continue;
            if (!_scissor.Use(item.Clip, toWindow)) continue;
            drawn++;
            PushTransform(m);
            try { if (!DrawItem(item.Graphic, pixelScale)) _waiting.Add(item.Graphic); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A broken picture must not take the whole frame down; say so once.
                if (_reported.Add(item.Graphic.GameObject.Name + item.Graphic.GetType().Name))
                    Log.Error($"drawing '{item.Graphic.GameObject.Name}' failed: {e.Message}");
            }
            finally { Rlgl.PopMatrix(); }
        }
        ItemsLastFrame = drawn;
        Raylib.EndBlendMode();
        Scissor.End();
        // Handed over now; the rasteriser works through it while the frame is presented.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The frame kept between draws, the window's size; a new size starts a new one, drawn whole.</summary>
    private RenderTexture2D Target(int width, int height)
    {
        if (_frame is { } f && f.Texture.Width == width && f.Texture.Height == height) return f;
        if (_frame is { } old) Raylib.UnloadRenderTexture(old);
        var made = FrameTarget.Load(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Point);
        _frame = made;
        _pending = new Redraw(RedrawKind.All, new PixelRect(0, 0, width, height));
        return made;
    }

    /// <summary>An image wholly outside its clip, as the tiles of a long list are: not even sent to the batch.</summary>
    private static bool OutsideClip(DrawItem item, ClipRect clip)
    {
        // Texts and particles may reach past their rectangles; the scissor alone cuts those.
        if (item.Graphic is not EImage) return false;
        var (min, max) = item.Graphic.Transform.LocalRect;
        return !clip.Overlaps(ClipRect.Bounds(min, max, item.World));
    }

    /// <summary>Draws the item; false when it was drawn without its picture or from a stand-in face.</summary>
    private bool DrawItem(Graphic graphic, float pixelScale)
    {
        switch (graphic)
        {
            case EImage image:
                return _images.Draw(image, pixelScale);
            case Text text:
                int standIns = _fonts.StandInsGiven;
                _texts.Draw(text, pixelScale, caret: FieldOf(text)?.CaretVisible == true);
                return _fonts.StandInsGiven == standIns;
            case ParticleSystem particles:
                _particles.Draw(particles);
                return true;
        }
        return true;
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
        if (_frame is { } f) Raylib.UnloadRenderTexture(f);
        _frame = null;
        _textures.Dispose();
        _fonts.Dispose();
    }
}
