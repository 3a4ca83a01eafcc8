using System.Buffers.Binary;
using SkiaSharp;

namespace Quillmoor.Tests.Core;

/// <summary>
/// Picture files made on the spot: encoded by Skia where it can, built byte by byte where it
/// cannot (BMP, GIF) or where the file must lie about itself (a PNG claiming 30,000 pixels a side).
/// Encoded pictures are three bands, red | green | blue from left to right, so a centre crop can be told.
/// </summary>
public static class PictureSamples
{
    public static byte[] Encoded(SKEncodedImageFormat format, int w, int h, int quality = 90, byte alpha = 255)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            using var paint = new SKPaint();
            var bands = new[] { SKColors.Red, SKColors.Lime, SKColors.Blue };
            for (int i = 0; i < 3; i++)
            {
                paint.Color = bands[i].WithAlpha(alpha);
                c.DrawRect(w * i / 3f, 0, w / 3f + 1, h, paint);
            }
        }
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    public static byte[] Jpeg(int w, int h) => Encoded(SKEncodedImageFormat.Jpeg, w, h);
    public static byte[] Png(int w, int h) => Encoded(SKEncodedImageFormat.Png, w, h);
    public static byte[] WebP(int w, int h) => Encoded(SKEncodedImageFormat.Webp, w, h);

    /// <summary>An uncompressed 24-bit BMP of one grey, rows bottom-up.</summary>
    public static byte[] Bmp(int w, int h, byte grey = 0x80)
    {
        int row = (w * 3 + 3) / 4 * 4;
        var b = new byte[54 + row * h];
        b[0] = (byte)'B'; b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), w);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), h);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(28), 24);
        b.AsSpan(54).Fill(grey);
        return b;
    }

    /// <summary>A one-pixel red GIF (no transparency).</summary>
    public static byte[] Gif() => new byte[]
    {
        0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 0x01, 0x00, 0x01, 0x00, 0x80, 0x00, 0x00, 0xFF, 0x00, 0x00,
        0x00, 0x00, 0x00, 0x21, 0xF9, 0x04, 0x00, 0x00, 0x00, 0x00, 0x00, 0x2C, 0x00, 0x00, 0x00, 0x00,
        0x01, 0x00, 0x01, 0x00, 0x00, 0x02, 0x02, 0x44, 0x01, 0x00, 0x3B,
    };

    /// <summary>
    /// A well-formed PNG header (signature, IHDR with a right checksum) claiming the size, then a
    /// few compressed rows and the end chunk: what a decompression bomb looks like from outside.
    /// </summary>
    public static byte[] PngClaiming(uint w, uint h)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        Chunk(ms, "IHDR", ihdr);
        var rows = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(rows, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(new byte[4096]);
        Chunk(ms, "IDAT", rows.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static byte[] Truncated(byte[] data, double share = 0.5) => data[..(int)(data.Length * share)];

    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)body.Length);
        System.Text.Encoding.ASCII.GetBytes(kind, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        s.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> kind, ReadOnlySpan<byte> body)
    {
        uint c = 0xFFFFFFFF;
        foreach (var part in new[] { kind.ToArray(), body.ToArray() })
            foreach (var b in part)
            {
                c ^= b;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        return ~c;
    }
}
