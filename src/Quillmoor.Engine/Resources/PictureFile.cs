using Quillmoor.Engine.Data;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// Reading a picture file from outside the game, safely; every such picture comes in here (the
/// profile file, the picker's files and thumbnails, a dropped file, the artwork folder). Only a
/// plain file is read, without ever waiting on a pipe (<see cref="RegularFile"/>); one over
/// <see cref="MaxBytes"/> is not read; the content decides what it is (JPEG, PNG, WebP, BMP or
/// GIF, whatever its name says); and a header that claims more than <see cref="MaxSide"/> pixels
/// a side or <see cref="MaxPixels"/> in all is turned away before a single pixel is decoded.
/// </summary>
public static class PictureFile
{
    public const long MaxBytes = 64L * 1024 * 1024;
    public const int MaxSide = 16_384;

    /// <summary>About a 50-megapixel camera's photo; decoded whole (PNG cannot shrink while decoding) it is 200 MB.</summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>The centre square of the picture at side x side, or null with the problem and a line for the log.</summary>
    public static Texture? ReadSquare(string path, int side, out PictureProblem problem, out string detail) =>
        ReadSquare(path, side, enlarge: true, out problem, out detail);

    /// <summary>
    /// The centre square at side x side, or at the picture's own shorter side when that is smaller
    /// and <paramref name="enlarge"/> is false.
    /// </summary>
    public static Texture? ReadSquare(string path, int side, bool enlarge, out PictureProblem problem, out string detail)
    {
        var data = Read(path, out problem, out detail, out var header);
        if (data == null) return null;
        if (!enlarge) side = Math.Min(side, Math.Min(header.Width, header.Height));
        var texture = ImageCodec.DecodeSquare(data, side, out var why);
        if (texture == null)
        {
            problem = PictureProblem.Damaged;
            detail = why ?? "the picture could not be decoded";
        }
        return texture;
    }

    /// <summary>The whole picture at its own size (for the game's own artwork), or null with the problem.</summary>
    public static Texture? ReadWhole(string path, out PictureProblem problem, out string detail)
    {
        var data = Read(path, out problem, out detail, out _);
        if (data == null) return null;
        var texture = ImageCodec.Decode(data, out var why);
        if (texture == null)
        {
            problem = PictureProblem.Damaged;
            detail = why ?? "the picture could not be decoded";
        }
        return texture;
    }

    /// <summary>Whether the path is a plain file that starts like a picture of a kind the game reads (a dozen bytes are read).</summary>
    public static bool StartsLikePicture(string path)
    {
        Span<byte> head = stackalloc byte[16];
        int n = RegularFile.ReadStart(path, head);
        return n > 0 && ImageHeader.Sniff(head[..n]) != ImageFormat.Unknown;
    }

    /// <summary>The file's bytes once its kind, size and header have passed; null with the problem otherwise.</summary>
    public static byte[]? Read(string path, out PictureProblem problem, out string detail, out ImageHeader header)
    {
        header = default;
        var data = RegularFile.ReadAll(path, MaxBytes, out var refusal, out detail);
        if (data == null)
        {
            problem = refusal == FileRefusal.TooLarge ? PictureProblem.TooLarge : PictureProblem.Unreadable;
            return null;
        }
        problem = PictureProblem.None;
        if (data.Length == 0) return Fail(PictureProblem.Empty, "the file is empty", out problem, out detail);
        if (!ImageHeader.TryRead(data, out header))
        {
            return ImageHeader.Sniff(data) == ImageFormat.Unknown
                ? Fail(PictureProblem.NotAPicture, $"not a JPEG, PNG, WebP, BMP or GIF picture ({data.Length} bytes)", out problem, out detail)
                : Fail(PictureProblem.Damaged, "the picture's header is damaged or cut short", out problem, out detail);
        }
        if (header.Width <= 0 || header.Height <= 0) return Fail(PictureProblem.Damaged, "the picture claims no size", out problem, out detail);
        if (header.Width > MaxSide || header.Height > MaxSide || (long)header.Width * header.Height > MaxPixels)
            return Fail(PictureProblem.TooLarge, $"the {header.Format} picture claims {header.Width} x {header.Height} pixels, more than {MaxSide} a side or {MaxPixels / 1_000_000} million in all", out problem, out detail);
        return data;
    }

    private static byte[]? Fail(PictureProblem kind, string why, out PictureProblem problem, out string detail)
    {
        problem = kind;
        detail = why;
        return null;
    }
}
