using System.Buffers.Binary;
using System.Text;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// Drawn pictures kept on disk between runs, so a start does not draw again what an earlier one
/// drew. Each version of the drawing code has its own folder, so a changed drawing never shows an
/// old picture; the folders of other versions are removed. A file that is short, foreign or of
/// another size is not used (the picture is drawn and the file written again). Only pictures that
/// were shown are kept (a drawn picture waits for <see cref="Shown"/>), tiny ones not at all (drawn
/// about as fast as read), and the folder stops growing at its size limit.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Pictures with fewer pixels than this are not kept.</summary>
    public const int MinPixels = 64 * 64;

    /// <summary>The most the folder holds; pictures past it are drawn each run.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private const string Prefix = "art-";
    private const string Suffix = ".rgba";
    private const int HeaderBytes = 12;
    private static readonly byte[] Magic = "QMPX"u8.ToArray();

    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> _drawn = new();
    private Task _writes = Task.CompletedTask;
    private int _failed;
    private long _bytes = -1;

    private readonly long _maxBytes;

    public PictureCache(string root, string version, long maxBytes = MaxBytes)
    {
        _maxBytes = maxBytes;
        Root = root;
        Folder = Path.Combine(root, Prefix + Safe(version));
    }

    public string Root { get; }
    public string Folder { get; }

    /// <summary>$XDG_CACHE_HOME/quillmoor, else ~/.cache/quillmoor.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "quillmoor");
    }

    public static bool Worth(int width, int height) => (long)width * height >= MinPixels;

    /// <summary>The kept pixels of the picture at this path and size, or null.</summary>
    public Texture? Load(string path, int width, int height)
    {
        if (!Worth(width, height)) return null;
        var file = FileOf(path);
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long size = (long)width * height * 4;
            if (fs.Length != HeaderBytes + size) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            fs.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height) return null;
            var pixels = new byte[size];
            fs.ReadExactly(pixels);
            return new Texture(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A picture drawn this run, kept if it is shown.</summary>
    public void Drawn(string path, Texture texture)
    {
        if (Worth(texture.Width, texture.Height)) _drawn[texture.Id] = path;
    }

    /// <summary>The texture is on screen: if it is a picture drawn this run, it is written on another thread.</summary>
    public void Shown(Texture texture)
    {
        if (!_drawn.TryRemove(texture.Id, out var path)) return;
        // The pixels are taken now: the texture may let go of them once it is uploaded.
        var pixels = texture.Pixels;
        // One write after the other, off the frame.
        lock (_drawn) _writes = _writes.ContinueWith(_ => Keep(path, texture.Width, texture.Height, pixels), TaskScheduler.Default);
    }

    /// <summary>Waits for the pictures handed over by <see cref="Shown"/> to be written.</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_drawn) writes = _writes;
        try { writes.Wait(); }
        // Only a later start's head start is lost.
        catch (AggregateException e) { Log.Warn($"picture cache: {e.InnerException?.Message}"); }
    }

    /// <summary>Keeps the picture for later runs; a folder that cannot be written is given up after saying so once.</summary>
    public void Keep(string path, Texture texture) => Keep(path, texture.Width, texture.Height, texture.Pixels);

    private void Keep(string path, int width, int height, byte[] pixels)
    {
        if (!Worth(width, height) || Volatile.Read(ref _failed) != 0) return;
        long size = HeaderBytes + (long)pixels.Length;
        if (Interlocked.Add(ref _bytes, size) > _maxBytes)
        {
            Interlocked.Add(ref _bytes, -size);
            return;
        }
        var file = FileOf(path);
        // Each writer its own temporary file; the rename puts a whole file in place or none.
        var temp = $"{file}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                fs.Write(header);
                fs.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            if (Interlocked.Exchange(ref _failed, 1) == 0) Log.Warn($"picture cache not written ({e.Message}); pictures are drawn each run");
        }
    }

    /// <summary>
    /// Removes the folders of other versions of the drawing code and the files of writes cut short;
    /// called before any picture of this run is drawn.
    /// </summary>
    public void RemoveStale()
    {
        try
        {
            if (!Directory.Exists(Root)) return;
            foreach (var dir in Directory.EnumerateDirectories(Root, Prefix + "*"))
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(Folder), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
            long bytes = 0;
            if (Directory.Exists(Folder))
            {
                foreach (var temp in Directory.EnumerateFiles(Folder, "*.tmp")) File.Delete(temp);
                foreach (var kept in new DirectoryInfo(Folder).EnumerateFiles("*" + Suffix)) bytes += kept.Length;
            }
            Interlocked.Exchange(ref _bytes, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"old pictures could not be removed: {e.Message}");
        }
        // A folder that could not be measured counts as full: nothing is added to it blindly.
        if (Interlocked.Read(ref _bytes) < 0) Interlocked.Exchange(ref _bytes, _maxBytes);
    }

    private string FileOf(string path) => Path.Combine(Folder, Safe(path) + Suffix);

    // Resource paths as file names: letters, digits, '-' and '_' as they are, anything else as ~hex.
    private static string Safe(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
            else sb.Append('~').Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
