using Quillmoor.Engine;

namespace Quillmoor.Game.Art;

/// <summary>Every clip of the game, synthesised on first use and cached by name.</summary>
public static class SoundLibrary
{
    public const int SampleRate = 22050;
    private static readonly Dictionary<string, AudioClip> Cache = new();

    /// <summary>The clip of that name, or null when there is none.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            c = name switch
            {
                "click" => Tone(name, 0.06, 880, 0.5f),
                _ => null,
            };
            if (c != null) Cache[name] = c;
            return c;
        }
    }

    private static AudioClip Tone(string name, double seconds, double hz, float gain) => new(name, seconds, SampleRate, () =>
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)SampleRate;
            double env = Math.Exp(-t * 40);
            s[k] = (float)(Math.Sin(2 * Math.PI * hz * t) * env * gain);
        }
        return s;
    });
}
