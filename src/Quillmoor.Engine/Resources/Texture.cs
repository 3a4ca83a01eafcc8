using SkiaSharp;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// RGBA pixels (8 bits a channel, straight alpha, rows top to bottom). A texture that knows how to
/// make its pixels again can let go of them once the renderer has its own copy: read back later,
/// they are made anew (same picture, same id).
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private byte[]? _pixels;
    private Func<byte[]>? _remake;
    private readonly object _gate = new();

    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture, so a renderer can keep its GPU copy keyed by it.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; made again (on the calling thread) if they were let go.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } kept) return kept;
            lock (_gate)
            {
                if (_pixels != null) return _pixels;
                var again = _remake!();
                if (again.Length != Width * Height * 4) throw new InvalidOperationException("the pixels were made again at another size");
                return _pixels = again;
            }
        }
    }

    /// <summary>Whether the pixels are held now (false after <see cref="ReleasePixels"/> until they are read again).</summary>
    public bool HoldsPixels => Volatile.Read(ref _pixels) != null;

    /// <summary>Whether <see cref="ReleasePixels"/> can let the pixels go.</summary>
    public bool CanRelease => _remake != null;

    /// <summary>How to make the pixels again; the maker must draw the same picture.</summary>
    internal void RemakeWith(Func<byte[]> remake) => _remake ??= remake;

    /// <summary>Lets go of the pixels if they can be made again; they are made anew when next read.</summary>
    public void ReleasePixels()
    {
        if (_remake != null) Volatile.Write(ref _pixels, null);
    }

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
