using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>A stream on the audio device refilled from the engine's buffer (the radio).</summary>
internal sealed class RaylibStreamVoice : RaylibHalvedStream, IAudioStreamVoice
{
    private RaylibStreamVoice(PcmStreamBuffer buffer, AudioStream stream, int halfFrames) : base(stream, halfFrames, buffer.Channels)
    {
        Buffer = buffer;
    }

    /// <summary>The voice, playing; null when the device refused the stream.</summary>
    public static RaylibStreamVoice? TryOpen(PcmStreamBuffer buffer, float volume)
    {
        if (Open(buffer.SampleRate, buffer.Channels) is not { } opened) return null;
        Log.Debug($"audio stream opened: {buffer.SampleRate} Hz, {buffer.Channels} channels, {buffer.CapacityFrames} frames buffered at most, {opened.HalfFrames} frames per device half");
        var voice = new RaylibStreamVoice(buffer, opened.Stream, opened.HalfFrames);
        voice.Start(volume);
        return voice;
    }

    public PcmStreamBuffer Buffer { get; }

    /// <summary>Stopped, its stream closed, or the end of the stream played out.</summary>
    public override bool Finished => base.Finished || Buffer.IsClosed;

    protected override bool FillHalf(float[] half)
    {
        bool ended = Buffer.IsDrained;
        Buffer.Read(half);
        return ended;
    }

    public override void Stop()
    {
        Buffer.Close();
        base.Stop();
    }

    public override void Release()
    {
        if (Released) return;
        Buffer.Close();
        base.Release();
        Log.Debug($"audio stream closed: {Buffer.FramesRead} frames played, {Buffer.Underruns} underruns ({Buffer.SilentFrames} frames of silence)");
    }
}
