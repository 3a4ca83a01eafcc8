using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// Draws with Skia into a texture. Does its own un-premultiplying: most art pixels are fully opaque
/// or fully clear, and skipping those is several times faster than Skia's general conversion.
/// </summary>
internal static class Raster
{
    public static Texture Draw(int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0, 0, 0, 0));
            paint(canvas);
        }
        var bytes = bitmap.GetPixelSpan().ToArray();
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int a = bytes[i + 3];
            if (a == 255 || a == 0) continue;
            int half = a / 2;
            bytes[i] = (byte)Math.Min(255, (bytes[i] * 255 + half) / a);
            bytes[i + 1] = (byte)Math.Min(255, (bytes[i + 1] * 255 + half) / a);
            bytes[i + 2] = (byte)Math.Min(255, (bytes[i + 2] * 255 + half) / a);
        }
        return new Texture(width, height, bytes);
    }
}
