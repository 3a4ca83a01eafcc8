/*
 * Rewrites at most the first four bytes that arrive and forwards everything else. The first
 * non-empty read gathers those bytes, decides once whether they open an ICY answer, and parks
 * either the replacement or the bytes themselves in _pending. Reads drain _pending first and then
 * go straight to the inner stream. Both array overloads funnel into the Memory one, so they share
 * this state; it has no lock, so reads must not overlap. Writes bypass it.
 */
namespace Quillmoor.Platform.Radio;

/// <summary>
/// The connection to a plain-http station, passed through unchanged except for one thing: old
/// SHOUTcast servers answer "ICY 200 OK" instead of an HTTP status line, which the HTTP client
/// would refuse, so that first word is read as "HTTP/1.0".
/// </summary>
internal sealed class IcyStatusStream : Stream
{
    private static readonly byte[] Icy = "ICY "u8.ToArray();
    private static readonly byte[] Http = "HTTP/1.0 "u8.ToArray();

    private readonly Stream _inner;
    private byte[]? _pending;
    /// <summary>
    /// Never reset, since _pending is filled only once.
    /// </summary>
    private int _pendingAt;
    private bool _checked;

    public IcyStatusStream(Stream inner) { _inner = inner; }

    public override bool CanRead => true;
    public override bool CanWrite => true;
    public override bool CanSeek => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // An empty read must not wait for the four bytes of the check.
        if (buffer.Length == 0) return 0;
        if (!_checked)
        {
            _checked = true;
            var head = new byte[Icy.Length];
            int got = 0;
            // The network may split the word, such as "IC" then "Y ", so one read is not enough.
            while (got < head.Length)
            {
                int n = await _inner.ReadAsync(head.AsMemory(got), cancellationToken).ConfigureAwait(false);
                if (n == 0) break;
                got += n;
            }
            // Both constants end in a space, so "ICY 200 OK" becomes "HTTP/1.0 200 OK". Any other
            // head, even one cut short by the stream's end, is handed on as it came.
            _pending = got == head.Length && head.AsSpan().SequenceEqual(Icy) ? Http : head[..got];
            if (_pending.Length == 0) _pending = null;
        }
        if (_pending != null)
        {
            // A small buffer takes several reads: the nine replacement bytes go into a four-byte
            // buffer as 4, 4 and 1.
            int n = Math.Min(buffer.Length, _pending.Length - _pendingAt);
            _pending.AsSpan(_pendingAt, n).CopyTo(buffer.Span);
            _pendingAt += n;
            if (_pendingAt == _pending.Length) _pending = null;
            return n;
        }
        return await _inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) => _inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) => _inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Write(byte[] buffer, int offset, int count) => _inner.Write(buffer, offset, count);

    public override void Flush() => _inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => _inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await _inner.DisposeAsync().ConfigureAwait(false);
        // The base call ends in Dispose(true), so the inner stream is disposed a second time here
        // and must tolerate that.
        await base.DisposeAsync().ConfigureAwait(false);
    }
}
