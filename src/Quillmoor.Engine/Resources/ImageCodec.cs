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
            using var bmp = SKBitmap.Decode(data);
            if (bmp == null || bmp.Width <= 0 || bmp.Height <= 0) return null;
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
