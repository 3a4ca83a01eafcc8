using NLayer;

namespace Quillmoor.Platform.Radio;

/// <summary>
/// One MPEG audio Layer III frame as the decoder reads it: the four header bytes parsed, the
/// rest read bit by bit. The bytes are copied, so the reader's window can move on.
/// </summary>
internal sealed class Mp3Frame : IMpegFrame
{
    // The largest Layer III frame: 320 kbit/s at 32 kHz with padding is 1,441 bytes.
    public const int MaxLength = 1441;

    private static readonly int[] BitRatesV1 = { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0 };
    private static readonly int[] BitRatesV2 = { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0 };
    private static readonly int[] RatesV1 = { 44100, 48000, 32000 };

    private readonly byte[] _data = new byte[MaxLength];
    private int _offset;
    private int _bitsLeft;

    public int SampleRate { get; private set; }
    public int SampleRateIndex { get; private set; }
    public int FrameLength { get; private set; }
    public int BitRate { get; private set; }
    public MpegVersion Version { get; private set; }
    public MpegLayer Layer => MpegLayer.LayerIII;
    public MpegChannelMode ChannelMode { get; private set; }
    public int ChannelModeExtension { get; private set; }
    public int SampleCount => Version == MpegVersion.Version1 ? 1152 : 576;
    public int BitRateIndex { get; private set; }
    public bool IsCopyrighted { get; private set; }
    public bool HasCrc { get; private set; }
    public bool IsCorrupted => false;
    public int Channels => ChannelMode == MpegChannelMode.Mono ? 1 : 2;

    /// <summary>The frame length the header at the bytes announces, or 0 when they are no Layer III header.</summary>
    public static int LengthOf(ReadOnlySpan<byte> h, out MpegVersion version, out int sampleRate)
    {
        version = MpegVersion.Unknown;
        sampleRate = 0;
        if (h.Length < 4 || h[0] != 0xFF || (h[1] & 0xE0) != 0xE0) return 0;
        int v = (h[1] >> 3) & 3, layer = (h[1] >> 1) & 3, rate = h[2] >> 4, sr = (h[2] >> 2) & 3;
        if (v == 1 || layer != 1 || rate == 0 || rate == 15 || sr == 3) return 0;
        version = v == 3 ? MpegVersion.Version1 : v == 2 ? MpegVersion.Version2 : MpegVersion.Version25;
        sampleRate = RatesV1[sr] / (version == MpegVersion.Version1 ? 1 : version == MpegVersion.Version2 ? 2 : 4);
        int padding = (h[2] >> 1) & 1;
        return version == MpegVersion.Version1
            ? 144 * BitRatesV1[rate] * 1000 / sampleRate + padding
            : 72 * BitRatesV2[rate] * 1000 / sampleRate + padding;
    }

    /// <summary>Takes the frame's bytes (header first); false when they are no whole Layer III frame.</summary>
    public bool Load(ReadOnlySpan<byte> bytes)
    {
        int length = LengthOf(bytes, out var version, out int sampleRate);
        if (length == 0 || length > MaxLength || bytes.Length < length) return false;
        bytes[..length].CopyTo(_data);
        Version = version;
        SampleRate = sampleRate;
        FrameLength = length;
        SampleRateIndex = (bytes[2] >> 2) & 3;
        BitRateIndex = bytes[2] >> 4;
        BitRate = (version == MpegVersion.Version1 ? BitRatesV1 : BitRatesV2)[BitRateIndex] * 1000;
        HasCrc = (bytes[1] & 1) == 0;
        ChannelMode = (MpegChannelMode)(bytes[3] >> 6);
        ChannelModeExtension = (bytes[3] >> 4) & 3;
        IsCopyrighted = ((bytes[3] >> 3) & 1) == 1;
        Reset();
        return true;
    }

    /// <summary>Back to the first bit after the header (and its checksum).</summary>
    public void Reset()
    {
        _offset = 4 + (HasCrc ? 2 : 0);
        _bitsLeft = 8;
    }

    public int ReadBits(int bitCount)
    {
        if (bitCount < 1 || bitCount > 32) throw new ArgumentOutOfRangeException(nameof(bitCount));
        int value = 0;
        for (int i = 0; i < bitCount; i++)
        {
            // Past the end reads zeros: a short frame decodes as quiet, never out of bounds.
            int bit = _offset < FrameLength ? (_data[_offset] >> (_bitsLeft - 1)) & 1 : 0;
            value = (value << 1) | bit;
            if (--_bitsLeft == 0) { _bitsLeft = 8; _offset++; }
        }
        return value;
    }
}
