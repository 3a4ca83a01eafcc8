using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>JPEG and PNG decoding and encoding. Unreadable data gives null, never an exception.</summary>
public static class ImageCodec
{
    public static Texture? Decode(byte[]? data)
    {
        if (data == null || data.Length == 0) return null;
        try
        {
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream);
            if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0) return null;
            // Straight into unpremultiplied RGBA: a detour through premultiplied pixels would
            // round the colours of every see-through pixel.
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bmp = SKBitmap.Decode(codec, info);
            if (bmp == null) return null;
            return Texture.FromBitmap(bmp);
        }
        catch (Exception e)
        {
            Log.Warn($"image could not be decoded: {e.Message}");
            return null;
        }
    }

    public static Texture? DecodeFile(string path)
    {
        try { return File.Exists(path) ? Decode(File.ReadAllBytes(path)) : null; }
        catch (IOException e) { Log.Warn($"image '{Path.GetFileName(path)}' unreadable: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Warn($"image '{Path.GetFileName(path)}' unreadable: {e.Message}"); return null; }
    }

    public static byte[] EncodePng(Texture texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(Texture texture, int quality = 90) => Encode(texture, SKEncodedImageFormat.Jpeg, quality);

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        using var bmp = texture.ToBitmap();
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }
}
