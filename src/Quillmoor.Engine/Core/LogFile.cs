using System.Text;

namespace Quillmoor.Engine.Core;

/// <summary>
/// The log's file: lines gather in memory and go to the file in blocks; before the file would
/// pass its cap it becomes "name.1" (the older ones moving up to "name.N", the oldest dropped)
/// and a fresh file starts. Not thread-safe: <see cref="Log"/> holds its lock around every call.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>Smallest cap accepted: room for a cut line and its marker.</summary>
    public const long MinBytes = 256;
    /// <summary>Lines pending beyond this many bytes are written without waiting for a flush.</summary>
    public const int BufferBytes = 8 * 1024;

    private const string CutMarker = " [cut]";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _olderFiles;
    private readonly byte[] _pending = new byte[BufferBytes];
    private int _pendingCount;
    private FileStream? _stream;
    // Bytes in the current file, pending ones included.
    private long _size;

    private LogFile(string path, long maxBytes, int olderFiles)
    {
        _path = path;
        _maxBytes = maxBytes;
        _olderFiles = olderFiles;
    }

    public static LogFile Open(string path, long maxBytes, int olderFiles)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = new LogFile(path, maxBytes, olderFiles);
        file.OpenStream();
        // A file left full by the last run starts this run's lines in a fresh one.
        if (file._size >= maxBytes) file.Rotate();
        return file;
    }

    public void Append(string line)
    {
        if (_stream == null) throw new ObjectDisposedException(nameof(LogFile));
        var bytes = Utf8.GetBytes(Fit(line) + "\n");
        if (_size > 0 && _size + bytes.Length > _maxBytes) Rotate();
        if (_pendingCount + bytes.Length > _pending.Length) WritePending();
        if (bytes.Length > _pending.Length) _stream.Write(bytes);
        else
        {
            bytes.CopyTo(_pending, _pendingCount);
            _pendingCount += bytes.Length;
        }
        _size += bytes.Length;
    }

    public void Flush() => WritePending();

    public void Dispose()
    {
        var stream = _stream;
        if (stream == null) return;
        try { WritePending(); }
        finally
        {
            _stream = null;
            stream.Dispose();
        }
    }

    /// <summary>A line longer than the whole cap is cut so that one line can never break it.</summary>
    private string Fit(string line)
    {
        // Three bytes per character at most (a surrogate pair is four bytes for two characters).
        long room = (_maxBytes - 1 - CutMarker.Length) / 3;
        if (line.Length <= room || Utf8.GetByteCount(line) + 1 <= _maxBytes) return line;
        int keep = (int)room;
        if (char.IsHighSurrogate(line[keep - 1])) keep--;
        return line[..keep] + CutMarker;
    }

    private void WritePending()
    {
        if (_pendingCount == 0 || _stream == null) return;
        int n = _pendingCount;
        _pendingCount = 0;
        _stream.Write(_pending, 0, n);
    }

    private void Rotate()
    {
        WritePending();
        _stream?.Dispose();
        _stream = null;
        if (_olderFiles == 0)
        {
            File.Delete(_path);
        }
        else
        {
            for (int g = _olderFiles - 1; g >= 1; g--)
            {
                var from = Generation(g);
                if (File.Exists(from)) File.Move(from, Generation(g + 1), overwrite: true);
            }
            File.Move(_path, Generation(1), overwrite: true);
        }
        OpenStream();
    }

    private string Generation(int g) => _path + "." + g.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OpenStream()
    {
        // Unbuffered: this class does the buffering, so a flush here is a write to the system.
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _size = _stream.CanSeek ? _stream.Length : 0;
    }
}
