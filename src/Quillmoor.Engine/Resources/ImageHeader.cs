using System.Buffers.Binary;

namespace Quillmoor.Engine.Resources;

/// <summary>The picture formats the game reads, told apart by their first bytes.</summary>
public enum ImageFormat { Unknown, Jpeg, Png, Gif, Bmp, WebP }

/// <summary>
/// A picture's kind and size, read from its header alone. Nothing is decoded, so a file that
/// claims an absurd size can be turned away before any pixel memory is asked for.
/// </summary>
public readonly record struct ImageHeader(ImageFormat Format, int Width, int Height)
{
    /// <summary>The kind of picture the data starts like, or Unknown; a dozen bytes are enough.</summary>
    public static ImageFormat Sniff(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF) return ImageFormat.Jpeg;
        if (head.Length >= 8 && head[..8].SequenceEqual(PngSignature)) return ImageFormat.Png;
        if (head.Length >= 6 && (head[..6].SequenceEqual("GIF87a"u8) || head[..6].SequenceEqual("GIF89a"u8))) return ImageFormat.Gif;
        if (head.Length >= 2 && head[0] == (byte)'B' && head[1] == (byte)'M') return ImageFormat.Bmp;
        if (head.Length >= 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WEBP"u8)) return ImageFormat.WebP;
        return ImageFormat.Unknown;
    }

    /// <summary>Reads kind and size from the header; false when the data is no picture of a known kind or the header is cut short.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageHeader header)
    {
        header = default;
        var format = Sniff(data);
        (int W, int H)? size = format switch
        {
            ImageFormat.Png => Png(data),
            ImageFormat.Jpeg => Jpeg(data),
            ImageFormat.Gif => data.Length >= 10 ? (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]), BinaryPrimitives.ReadUInt16LittleEndian(data[8..])) : null,
            ImageFormat.Bmp => Bmp(data),
            ImageFormat.WebP => WebP(data),
            _ => null,
        };
        if (size is not { } s) return false;
        header = new ImageHeader(format, s.W, s.H);
        return true;
    }

    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private static (int, int)? Png(ReadOnlySpan<byte> d)
    {
        // The first chunk is always IHDR: width and height as 32-bit big-endian numbers.
        if (d.Length < 24 || !d[12..16].SequenceEqual("IHDR"u8)) return null;
        return (Clamp(BinaryPrimitives.ReadUInt32BigEndian(d[16..])), Clamp(BinaryPrimitives.ReadUInt32BigEndian(d[20..])));
    }

    private static (int, int)? Jpeg(ReadOnlySpan<byte> d)
    {
        int i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return null;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }                       // fill byte
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) { i += 2; continue; } // markers without a length
            if (marker is 0xD9 or 0xDA) return null;                        // end, or scan data before any frame header
            int length = BinaryPrimitives.ReadUInt16BigEndian(d[(i + 2)..]);
            if (length < 2) return null;
            bool frame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (i + 9 > d.Length) return null;
                return (BinaryPrimitives.ReadUInt16BigEndian(d[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(i + 5)..]));
            }
            i += 2 + length;
        }
        return null;
    }

    private static (int, int)? Bmp(ReadOnlySpan<byte> d)
    {
        if (d.Length < 26) return null;
        int dib = BinaryPrimitives.ReadInt32LittleEndian(d[14..]);
        if (dib == 12) return (BinaryPrimitives.ReadUInt16LittleEndian(d[18..]), BinaryPrimitives.ReadUInt16LittleEndian(d[20..]));
        int w = BinaryPrimitives.ReadInt32LittleEndian(d[18..]);
        int h = BinaryPrimitives.ReadInt32LittleEndian(d[22..]);
        // A negative height means rows stored top-down.
        return (w == int.MinValue ? int.MaxValue : Math.Abs(w), h == int.MinValue ? int.MaxValue : Math.Abs(h));
    }

    private static (int, int)? WebP(ReadOnlySpan<byte> d)
    {
        if (d.Length < 30) return null;
        var chunk = d[12..16];
        var body = d[20..];
        if (chunk.SequenceEqual("VP8 "u8))
        {
            // Lossy: a 3-byte frame tag, the start code 9D 01 2A, then 14-bit width and height.
            if (body.Length < 10 || body[3] != 0x9D || body[4] != 0x01 || body[5] != 0x2A) return null;
            return (BinaryPrimitives.ReadUInt16LittleEndian(body[6..]) & 0x3FFF, BinaryPrimitives.ReadUInt16LittleEndian(body[8..]) & 0x3FFF);
        }
        if (chunk.SequenceEqual("VP8L"u8))
        {
            // Lossless: a signature byte, then width - 1 and height - 1 in 14 bits each.
            if (body.Length < 5 || body[0] != 0x2F) return null;
            uint bits = BinaryPrimitives.ReadUInt32LittleEndian(body[1..]);
            return ((int)(bits & 0x3FFF) + 1, (int)((bits >> 14) & 0x3FFF) + 1);
        }
        if (chunk.SequenceEqual("VP8X"u8))
        {
            // Extended: flags, three reserved bytes, then canvas width - 1 and height - 1 in 24 bits each.
            if (body.Length < 10) return null;
            int w = body[4] | body[5] << 8 | body[6] << 16;
            int h = body[7] | body[8] << 8 | body[9] << 16;
            return (w + 1, h + 1);
        }
        return null;
    }

    private static int Clamp(uint v) => v > int.MaxValue ? int.MaxValue : (int)v;
}
