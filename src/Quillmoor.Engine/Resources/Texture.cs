using SkiaSharp;

namespace Quillmoor.Engine.Resources;

/// <summary>RGBA pixels (8 bits a channel, straight alpha, rows top to bottom).</summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture, so a renderer can keep its GPU copy keyed by it.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Copies a Skia bitmap into straight-alpha RGBA.</summary>
    public static Texture FromBitmap(SKBitmap bitmap)
    {
        // Skia decodes and draws premultiplied; reading the pixels out as unpremultiplied undoes
        // that, where a plain copy would leave every see-through pixel darkened.
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (pixmap == null || !pixmap.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException($"pixels of a {bitmap.ColorType} bitmap could not be read");
        }
        finally { pin.Free(); }
        return new Texture(bitmap.Width, bitmap.Height, bytes);
    }

    /// <summary>A Skia bitmap of these pixels (the caller disposes it).</summary>
    public SKBitmap ToBitmap()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(Pixels, 0, bmp.GetPixels(), Pixels.Length);
        return bmp;
    }

    /// <summary>Draws with Skia on a new transparent bitmap of the given size.</summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return FromBitmap(bmp);
    }
}
