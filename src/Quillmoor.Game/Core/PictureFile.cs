using Quillmoor.Engine;

namespace Quillmoor.Game.Core;

/// <summary>Why a chosen picture file cannot be used.</summary>
public enum PictureProblem { None, Unreadable, Empty, NotAPicture, TooLarge, Damaged, NotSaved }

/// <summary>
/// Reading a picture file the player chose, safely. The content decides what it is (JPEG, PNG,
/// WebP, BMP or GIF, whatever its name says); a file over <see cref="MaxBytes"/> is not read, and
/// one whose header claims more than <see cref="MaxSide"/> pixels a side is turned away before a
/// single pixel is decoded, so no file can make the game run out of memory.
/// </summary>
public static class PictureFile
{
    public const long MaxBytes = 64L * 1024 * 1024;
    public const int MaxSide = 16_384;

    /// <summary>The centre square of the picture at side x side, or null with the problem and a line for the log.</summary>
    public static Texture? ReadSquare(string path, int side, out PictureProblem problem, out string detail)
    {
        var data = ReadChecked(path, out problem, out detail);
        if (data == null) return null;
        var texture = ImageCodec.DecodeSquare(data, side, out var why);
        if (texture == null)
        {
            problem = PictureProblem.Damaged;
            detail = why ?? "the picture could not be decoded";
        }
        return texture;
    }

    /// <summary>The file's bytes once its size and header have passed; null with the problem otherwise.</summary>
    public static byte[]? ReadChecked(string path, out PictureProblem problem, out string detail)
    {
        problem = PictureProblem.None;
        detail = "";
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(PictureProblem.Unreadable, "the file is not there", out problem, out detail);
            if (info.Length > MaxBytes) return Fail(PictureProblem.TooLarge, $"the file is {info.Length / (1024 * 1024)} MB, more than {MaxBytes / (1024 * 1024)} MB", out problem, out detail);
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(PictureProblem.Unreadable, "the file cannot be read: " + e.Message, out problem, out detail);
        }
        if (data.Length == 0) return Fail(PictureProblem.Empty, "the file is empty", out problem, out detail);
        if (data.Length > MaxBytes) return Fail(PictureProblem.TooLarge, "the file grew past the size limit while read", out problem, out detail);
        if (!ImageHeader.TryRead(data, out var header))
        {
            return ImageHeader.Sniff(data) == ImageFormat.Unknown
                ? Fail(PictureProblem.NotAPicture, $"not a JPEG, PNG, WebP, BMP or GIF picture ({data.Length} bytes)", out problem, out detail)
                : Fail(PictureProblem.Damaged, "the picture's header is damaged or cut short", out problem, out detail);
        }
        if (header.Width <= 0 || header.Height <= 0) return Fail(PictureProblem.Damaged, "the picture claims no size", out problem, out detail);
        if (header.Width > MaxSide || header.Height > MaxSide)
            return Fail(PictureProblem.TooLarge, $"the {header.Format} picture claims {header.Width} x {header.Height} pixels, more than {MaxSide} a side", out problem, out detail);
        return data;
    }

    /// <summary>What the player is told.</summary>
    public static string ToastFor(PictureProblem problem) => problem switch
    {
        PictureProblem.Empty => "That file is empty",
        PictureProblem.NotAPicture => "That file is not a picture",
        PictureProblem.TooLarge => "That picture is too large",
        PictureProblem.Damaged => "That picture is damaged",
        PictureProblem.NotSaved => "The picture could not be saved",
        _ => "That picture could not be opened",
    };

    private static byte[]? Fail(PictureProblem kind, string why, out PictureProblem problem, out string detail)
    {
        problem = kind;
        detail = why;
        return null;
    }
}
