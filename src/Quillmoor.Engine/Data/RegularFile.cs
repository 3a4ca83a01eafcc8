using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Engine.Data;

/// <summary>Why a file was not read.</summary>
public enum FileRefusal { None, Missing, NotAFile, TooLarge, Unreadable }

/// <summary>
/// Reading a file that came from outside the game (a picture the player chose, one placed in the
/// data folder): only a plain file is read. A folder, a named pipe, a device or a socket is refused
/// before it is opened, through links too; the file is opened so that a pipe swapped in at the last
/// moment cannot block the reader, and what was opened is checked again. No more than the cap is
/// ever read, whatever size the file claims.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, at most <paramref name="maxBytes"/> long; null with the refusal and the reason in words.</summary>
    public static byte[]? ReadAll(string path, long maxBytes, out FileRefusal refusal, out string detail)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = Open(path, out refusal, out detail, out long length);
        if (handle == null) return null;
        if (length > maxBytes) return Refuse(FileRefusal.TooLarge, $"the file is {Megabytes(length)} MB, more than {Megabytes(maxBytes)} MB", out refusal, out detail);
        try
        {
            // One byte past the cap tells a file that grew since it was looked at.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            int filled = 0;
            while (filled < buffer.Length)
            {
                int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
                if (n == 0) break;
                filled += n;
            }
            if (filled > maxBytes) return Refuse(FileRefusal.TooLarge, "the file grew past the size limit while read", out refusal, out detail);
            return filled == buffer.Length ? buffer : buffer[..filled];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refuse(FileRefusal.Unreadable, "the file cannot be read: " + e.Message, out refusal, out detail);
        }
    }

    /// <summary>The first bytes of a plain file into <paramref name="head"/>: how many were read, or -1 when it is no readable plain file.</summary>
    public static int ReadStart(string path, Span<byte> head)
    {
        using var handle = Open(path, out _, out _, out _);
        if (handle == null) return -1;
        try
        {
            int filled = 0;
            while (filled < head.Length)
            {
                int n = RandomAccess.Read(handle, head[filled..], filled);
                if (n == 0) break;
                filled += n;
            }
            return filled;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return -1;
        }
    }

    /// <summary>Whether the path leads (through any links) to a plain file; nothing is opened.</summary>
    public static bool IsPlainFile(string path) =>
        UnixFile.Supported ? UnixFile.Kind(path, out _) == UnixFile.FileKind.Regular : File.Exists(path);

    /// <summary>A handle for reading a plain file and its length; null with the refusal otherwise.</summary>
    private static SafeFileHandle? Open(string path, out FileRefusal refusal, out string detail, out long length)
    {
        refusal = FileRefusal.None;
        detail = "";
        length = 0;
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) return Refuse<SafeFileHandle>(FileRefusal.Missing, "no file named", out refusal, out detail);
        try
        {
            if (UnixFile.Supported) return UnixFile.OpenPlain(path, out refusal, out detail, out length);
            var info = new FileInfo(path);
            if (!info.Exists) return Refuse<SafeFileHandle>(Directory.Exists(path) ? FileRefusal.NotAFile : FileRefusal.Missing, Directory.Exists(path) ? "it is a folder, not a file" : "the file is not there", out refusal, out detail);
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            length = RandomAccess.GetLength(handle);
            return handle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse<SafeFileHandle>(FileRefusal.Unreadable, "the file cannot be read: " + e.Message, out refusal, out detail);
        }
    }

    internal static T? Refuse<T>(FileRefusal kind, string why, out FileRefusal refusal, out string detail) where T : class
    {
        refusal = kind;
        detail = why;
        return null;
    }

    private static byte[]? Refuse(FileRefusal kind, string why, out FileRefusal refusal, out string detail) => Refuse<byte[]>(kind, why, out refusal, out detail);

    private static long Megabytes(long bytes) => bytes / (1024 * 1024);
}
