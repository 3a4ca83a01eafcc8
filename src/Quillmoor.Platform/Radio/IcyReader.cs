using System.Text;

namespace Quillmoor.Platform.Radio;

/// <summary>
/// The audio bytes of a stream that interleaves ICY metadata: after every <c>icy-metaint</c>
/// audio bytes comes a length byte and up to 4,080 bytes of text such as
/// <c>StreamTitle='Artist - Song';</c>. The metadata is cut out; only the title is kept, as text.
/// </summary>
internal sealed class IcyReader
{
    public const int MaxTitleLength = 120;
    // The length byte counts blocks of 16: the protocol caps a block at 255 × 16 bytes.
    private const int MaxMetadata = 255 * 16;

    private readonly Stream _source;
    private readonly int _metaInterval;
    private readonly byte[] _meta;
    private int _untilMeta;

    /// <summary>Reads the stream; a metadata interval of 0 means the station sends none.</summary>
    public IcyReader(Stream source, int metaInterval)
    {
        _source = source;
        _metaInterval = metaInterval;
        _untilMeta = metaInterval;
        _meta = metaInterval > 0 ? new byte[MaxMetadata] : Array.Empty<byte>();
    }

    /// <summary>Called with each new title the station sends (already cleaned).</summary>
    public Action<string>? TitleReceived { get; set; }

    /// <summary>Audio bytes into the buffer: 0 at the end of the stream.</summary>
    public async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel)
    {
        if (_metaInterval <= 0) return await _source.ReadAsync(buffer, cancel).ConfigureAwait(false);
        while (_untilMeta == 0)
        {
            if (!await ReadExactly(_meta.AsMemory(0, 1), cancel).ConfigureAwait(false)) return 0;
            int length = _meta[0] * 16;
            if (length > 0)
            {
                if (!await ReadExactly(_meta.AsMemory(0, length), cancel).ConfigureAwait(false)) return 0;
                if (ParseTitle(_meta.AsSpan(0, length)) is { } title) TitleReceived?.Invoke(title);
            }
            _untilMeta = _metaInterval;
        }
        int n = await _source.ReadAsync(buffer[..Math.Min(buffer.Length, _untilMeta)], cancel).ConfigureAwait(false);
        _untilMeta -= n;
        return n;
    }

    private async ValueTask<bool> ReadExactly(Memory<byte> into, CancellationToken cancel)
    {
        int got = 0;
        while (got < into.Length)
        {
            int n = await _source.ReadAsync(into[got..], cancel).ConfigureAwait(false);
            if (n == 0) return false;
            got += n;
        }
        return true;
    }

    /// <summary>The StreamTitle of a metadata block, cleaned for display; null when it has none.</summary>
    internal static string? ParseTitle(ReadOnlySpan<byte> block)
    {
        int zero = block.IndexOf((byte)0);
        string text = Encoding.UTF8.GetString(zero >= 0 ? block[..zero] : block);
        const string key = "StreamTitle='";
        int start = text.IndexOf(key, StringComparison.Ordinal);
        if (start < 0) return null;
        start += key.Length;
        // A title may hold an apostrophe: it ends at the quote that closes the field.
        int end = text.IndexOf("';", start, StringComparison.Ordinal);
        if (end < 0) end = text.LastIndexOf('\'');
        if (end < start) end = text.Length;
        return Clean(text[start..end]);
    }

    /// <summary>Text from a station, safe to draw: control characters gone, spaces collapsed, length capped.</summary>
    internal static string? Clean(string raw)
    {
        var sb = new StringBuilder(Math.Min(raw.Length, MaxTitleLength));
        foreach (char c in raw)
        {
            if (sb.Length >= MaxTitleLength) break;
            char d = char.IsControl(c) || char.IsWhiteSpace(c) ? ' ' : c;
            if (d == ' ' && (sb.Length == 0 || sb[^1] == ' ')) continue;
            sb.Append(d);
        }
        string s = sb.ToString().TrimEnd();
        return s.Length == 0 ? null : s;
    }
}
