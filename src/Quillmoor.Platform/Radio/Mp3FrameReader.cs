namespace Quillmoor.Platform.Radio;

/// <summary>
/// Finds Layer III frames in a byte stream. At the start two frames must follow each other
/// with the same format before the stream counts as MP3; after that a frame of another format
/// is skipped. Bytes that are no frame are stepped over, but only so many in a row: a stream of
/// garbage is refused instead of read for ever.
/// </summary>
internal sealed class Mp3FrameReader
{
    public const int MaxSkippedBytes = 64 * 1024;
    private const int WindowSize = 8 * 1024;

    private readonly Func<Memory<byte>, CancellationToken, ValueTask<int>> _read;
    private readonly byte[] _window = new byte[WindowSize];
    private int _start, _end;
    private bool _ended;
    private NLayer.MpegVersion _version;
    private int _sampleRate;

    public Mp3FrameReader(Func<Memory<byte>, CancellationToken, ValueTask<int>> read) { _read = read; }

    /// <summary>Whether a frame has been found: the stream is MP3.</summary>
    public bool Locked { get; private set; }

    /// <summary>The next frame into the given one; false at the end of the stream. Throws <see cref="InvalidDataException"/> on garbage.</summary>
    public async ValueTask<bool> NextAsync(Mp3Frame frame, CancellationToken cancel)
    {
        int skipped = 0;
        while (true)
        {
            if (!await Fill(4, cancel).ConfigureAwait(false)) return false;
            var here = _window.AsSpan(_start, _end - _start);
            int length = Mp3Frame.LengthOf(here, out var version, out int rate);
            bool fits = length > 4 && length <= Mp3Frame.MaxLength && (!Locked || (version == _version && rate == _sampleRate));
            if (fits)
            {
                // Before the lock the header after this one must agree too: one false sync is easy in noise.
                int need = Locked ? length : length + 4;
                if (!await Fill(need, cancel).ConfigureAwait(false)) return false;
                here = _window.AsSpan(_start, _end - _start);
                bool confirmed = Locked || (Mp3Frame.LengthOf(here[length..], out var v2, out int r2) > 0 && v2 == version && r2 == rate);
                if (confirmed && frame.Load(here))
                {
                    _start += length;
                    if (!Locked) { Locked = true; _version = version; _sampleRate = rate; }
                    return true;
                }
            }
            _start++;
            if (++skipped > MaxSkippedBytes)
                throw new InvalidDataException($"no MP3 frame in {MaxSkippedBytes} bytes");
        }
    }

    /// <summary>At least the count of bytes in the window; false when the stream ended first.</summary>
    private async ValueTask<bool> Fill(int count, CancellationToken cancel)
    {
        if (_end - _start >= count) return true;
        if (_start > 0)
        {
            _window.AsSpan(_start, _end - _start).CopyTo(_window);
            _end -= _start;
            _start = 0;
        }
        while (_end < count)
        {
            if (_ended) return false;
            int n = await _read(_window.AsMemory(_end), cancel).ConfigureAwait(false);
            if (n == 0) { _ended = true; return false; }
            _end += n;
        }
        return true;
    }
}
