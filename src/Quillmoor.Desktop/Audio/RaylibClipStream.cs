using Quillmoor.Engine.Audio;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// A long clip (the music) played as a stream refilled from its samples: the device converts a
/// tenth of a second at a time, where a sound of its own would hold the whole clip again at the
/// device's rate and channels (a 20-second loop: about 8 MB).
/// </summary>
internal sealed class RaylibClipStream : RaylibHalvedStream, IAudioVoice
{
    private readonly ClipReader _reader;

    private RaylibClipStream(AudioStream stream, ClipReader reader, int halfFrames) : base(stream, halfFrames, 1)
    {
        _reader = reader;
    }

    /// <summary>The clip playing as a stream; null when the device refused one.</summary>
    public static RaylibClipStream? TryOpen(AudioClip clip, float volume, bool loop)
    {
        if (Open(clip.SampleRate, 1) is not { } opened) return null;
        var voice = new RaylibClipStream(opened.Stream, new ClipReader(clip.Samples, loop), opened.HalfFrames);
        voice.Start(volume);
        return voice;
    }

    protected override bool FillHalf(float[] half)
    {
        bool ended = _reader.Ended;
        _reader.Read(half);
        return ended;
    }
}
