using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>JPEG and PNG decoding and encoding. Unreadable data gives null, never an exception.</summary>
public static class ImageCodec
{
    public static Texture? Decode(byte[]? data) => Decode(data, out _);

    /// <summary>Decodes a picture; on failure null, with what was wrong in words.</summary>
    public static Texture? Decode(byte[]? data, out string? problem)
    {
        problem = null;
        if (data == null || data.Length == 0) { problem = "the file is empty"; return null; }
        try
        {
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream);
            if (codec == null) { problem = $"not a JPEG or PNG picture ({data.Length} bytes)"; return null; }
            if (codec.Info.Width <= 0 || codec.Info.Height <= 0) { problem = "the picture has no size"; return null; }
            // Straight into unpremultiplied RGBA: a detour through premultiplied pixels would
            // round the colours of every see-through pixel.
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bmp = new SKBitmap(info);
            var result = codec.GetPixels(info, bmp.GetPixels());
            if (result != SKCodecResult.Success)
            {
                problem = result == SKCodecResult.IncompleteInput ? "the picture is cut short" : $"the picture is damaged ({result})";
                return null;
            }
            return Texture.FromBitmap(bmp);
        }
        catch (Exception e)
        {
            problem = $"the picture could not be decoded: {e.Message}";
            return null;
        }
    }

    /// <summary>Reads and decodes a picture file; null when it is missing or unreadable, with the reason when it exists.</summary>
    public static Texture? DecodeFile(string path) => DecodeFile(path, out _);

    public static Texture? DecodeFile(string path, out string? problem)
    {
        problem = null;
        try { return File.Exists(path) ? Decode(File.ReadAllBytes(path), out problem) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the file cannot be read: " + e.Message;
            return null;
        }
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
