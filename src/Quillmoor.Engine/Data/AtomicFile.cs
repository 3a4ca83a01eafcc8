using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// Replaces a file whole or not at all: the new content goes to a temporary file beside it, is
/// flushed to the disk, and only then renamed over the old one. A crash or a failed write at any
/// moment leaves the old file as it was, and no half-written file behind.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlyMemory<byte> data) => Write(path, s => s.Write(data.Span));

    /// <summary>Writes what <paramref name="write"/> puts into the stream; an exception from it (or from the disk) leaves the old file and is passed on.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            // A rename within one folder: readers see the old file or the new one, never a mix.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try { if (File.Exists(temp)) File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"could not remove the unfinished file '{temp}': {e.Message}"); }
    }
}
