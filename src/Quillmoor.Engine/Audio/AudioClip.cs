/*
 * Pairs a sound's name, rate and stated length with lazily made samples, so timing a voice by its
 * length generates nothing.
 */
namespace Quillmoor.Engine.Audio;

/// <summary>Mono PCM samples (-1..1). The samples are made on first use; the length is known before.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, double lengthSeconds, int sampleRate, Func<float[]> make)
    {
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        // Threads racing for the first read share one make call; if it throws, later reads rethrow
        // the cached exception.
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// The cast keeps fractions: 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length / (double)sampleRate, sampleRate, () => samples) { }

    public string Name { get; }
    public double Length { get; }
    public int SampleRate { get; }
    public float[] Samples => _samples.Value;

    public override string ToString() => Name;
}
