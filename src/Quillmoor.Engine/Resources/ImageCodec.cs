using SkiaSharp;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// Decoding (JPEG, PNG, WebP, BMP, GIF: the first frame) and JPEG and PNG encoding. Unreadable
/// data gives null, never an exception.
/// </summary>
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

    /// <summary>Reads and decodes a picture file through the checks of <see cref="PictureFile"/>; null when it is missing or unusable, with the reason when it exists.</summary>
    public static Texture? DecodeFile(string path) => DecodeFile(path, out _);

    public static Texture? DecodeFile(string path, out string? problem)
    {
        var texture = PictureFile.ReadWhole(path, out _, out var detail);
        problem = texture == null && (File.Exists(path) || Directory.Exists(path)) ? detail : null;
        return texture;
    }

    /// <summary>
    /// The centre square of a picture, scaled to side x side and made opaque over white (a JPEG
    /// keeps no see-through parts). Decoders that can shrink while decoding (JPEG, WebP) are asked
    /// for the smallest size that still covers the square, so a large photo never comes out whole.
    /// The header's size is not checked here: <see cref="PictureFile"/> does that before handing the data over.
    /// </summary>
    public static Texture? DecodeSquare(byte[]? data, int side, out string? problem)
    {
        problem = null;
        ArgumentOutOfRangeException.ThrowIfLessThan(side, 1);
        if (data == null || data.Length == 0) { problem = "the file is empty"; return null; }
        try
        {
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream, out var created);
            if (codec == null)
            {
                problem = created == SKCodecResult.IncompleteInput ? "the picture is cut short" : $"not a picture that can be read ({data.Length} bytes)";
                return null;
            }
            int w = codec.Info.Width, h = codec.Info.Height;
            if (w <= 0 || h <= 0) { problem = "the picture has no size"; return null; }
            using var decoded = DecodeAtLeast(codec, side, out var result);
            if (decoded == null)
            {
                problem = result == SKCodecResult.IncompleteInput ? "the picture is cut short" : $"the picture is damaged ({result})";
                return null;
            }
            var size = new SKSizeI(decoded.Width, decoded.Height);
            int crop = Math.Min(size.Width, size.Height);
            var from = SKRect.Create((size.Width - crop) / 2f, (size.Height - crop) / 2f, crop, crop);
            var squareInfo = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var square = new SKBitmap(squareInfo);
            using (var canvas = new SKCanvas(square))
            using (var pixels = decoded.PeekPixels())
            using (var image = SKImage.FromPixels(pixels))
            {
                // FromPixels lends the decoded pixels to the image; FromBitmap would copy them all.
                canvas.Clear(SKColors.White);
                var sampling = crop > side ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear) : new SKSamplingOptions(SKCubicResampler.Mitchell);
                using var paint = new SKPaint { IsAntialias = true };
                canvas.DrawImage(image, from, SKRect.Create(0, 0, side, side), sampling, paint);
            }
            return Texture.FromBitmap(square);
        }
        catch (Exception e)
        {
            problem = $"the picture could not be decoded: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The picture decoded no larger than it must be for a square of the side: shrunk by the
    /// decoder where it can (JPEG, WebP), else whole (PNG, BMP, GIF: the pixel cap of
    /// <see cref="PictureFile"/> bounds them). Null with the decoder's result on failure.
    /// </summary>
    private static SKBitmap? DecodeAtLeast(SKCodec codec, int side, out SKCodecResult result)
    {
        var size = DecodeSize(codec, side);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var decoded = new SKBitmap(info);
        result = codec.GetPixels(info, decoded.GetPixels());
        if (result == SKCodecResult.Success) return decoded;
        decoded.Dispose();
        return null;
    }

    /// <summary>The smallest size the decoder offers whose shorter side still covers the square (or the full size).</summary>
    private static SKSizeI DecodeSize(SKCodec codec, int side)
    {
        var full = new SKSizeI(codec.Info.Width, codec.Info.Height);
        int shorter = Math.Min(full.Width, full.Height);
        if (shorter <= side) return full;
        var best = full;
        // JPEG decoders offer eighths; WebP any size. Ask from the smallest scale up.
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var offered = codec.GetScaledDimensions(Math.Max(eighths / 8f, (side + 0.5f) / shorter));
            if (offered.Width <= 0 || offered.Height <= 0) continue;
            if (Math.Min(offered.Width, offered.Height) >= side && offered.Width * (long)offered.Height < best.Width * (long)best.Height)
            {
                best = offered;
                break;
            }
        }
        return best;
    }

    /// <summary>
    /// A PNG file's bytes, compressed quickly: one filter and light compression take a fraction of
    /// the time of the encoder's thorough defaults for a slightly larger file.
    /// </summary>
    public static unsafe byte[] EncodePng(Texture texture)
    {
        var pixels = texture.Pixels;
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = pixels)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))
                ?? throw new InvalidOperationException($"a {texture.Width}x{texture.Height} picture could not be encoded as PNG");
            return data.ToArray();
        }
    }

    public static byte[] EncodeJpeg(Texture texture, int quality = 90) => Encode(texture, SKEncodedImageFormat.Jpeg, quality);

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        using var bmp = texture.ToBitmap();
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }
}
