using System.Diagnostics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on the audio device: one sound per clip, made from its samples on
/// first use, and one alias per voice; long clips (the music) and streams get an audio stream
/// each, refilled every frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Beyond this many voices the oldest one-shot gives way, so a burst of clicks cannot pile up.
    private const int MaxVoices = 32;
    // Clips this long (the music) are streamed rather than held whole as a sound.
    private const double StreamFromSeconds = 5;

    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<string> _played = new();
    private readonly List<IAudioStreamVoice> _streams = new();
    private readonly List<RaylibClipStream> _clipStreams = new();
    private readonly Stopwatch _since = Stopwatch.StartNew();

    public IReadOnlyList<string> Played => _played;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_played.Count < 100_000) _played.Add(clip.Name);
        if (clip.Length >= StreamFromSeconds && clip.SampleRate > 0 && RaylibClipStream.TryOpen(clip, volume, loop) is { } streamed)
        {
            _clipStreams.Add(streamed);
            return streamed;
        }
        if (SoundFor(clip) is not Sound sound) return new SilentVoice();
        if (_voices.Count >= MaxVoices)
        {
            var oldest = _voices.FirstOrDefault(v => !v.Loop) ?? _voices[0];
            oldest.Release();
            _voices.Remove(oldest);
        }
        var voice = new RaylibVoice(Raylib.LoadSoundAlias(sound), loop);
        voice.SetVolume(volume);
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    public IAudioStreamVoice PlayStream(PcmStreamBuffer buffer, float volume)
    {
        IAudioStreamVoice? voice = RaylibStreamVoice.TryOpen(buffer, volume);
        if (voice == null)
        {
            // Without a stream the samples are still taken at the speaker's pace, so the producer keeps time.
            Log.Warn($"audio stream ({buffer.SampleRate} Hz, {buffer.Channels} channels) refused by the device: playing it silently");
            voice = new PacedStreamVoice(buffer, () => _since.Elapsed.TotalSeconds);
        }
        _streams.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = _streams.Count - 1; i >= 0; i--)
        {
            switch (_streams[i])
            {
                case RaylibStreamVoice r:
                    r.Refill();
                    if (r.Finished) { r.Release(); _streams.RemoveAt(i); }
                    break;
                case PacedStreamVoice p:
                    p.Pump();
                    if (p.Finished) _streams.RemoveAt(i);
                    break;
            }
        }
        for (int i = _clipStreams.Count - 1; i >= 0; i--)
        {
            var c = _clipStreams[i];
            c.Refill();
            if (c.Finished) { c.Release(); _clipStreams.RemoveAt(i); }
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Finished) { v.Release(); _voices.RemoveAt(i); }
            else v.KeepLooping();
        }
    }

    private unsafe Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        var samples = clip.Samples;
        Sound? sound = null;
        if (samples.Length > 0 && clip.SampleRate > 0)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                // The sound keeps its own converted copy of the samples.
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var s in _streams)
        {
            if (s is RaylibStreamVoice r) r.Release();
            else s.Stop();
        }
        _streams.Clear();
        foreach (var c in _clipStreams) c.Release();
        _clipStreams.Clear();
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is Sound sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
