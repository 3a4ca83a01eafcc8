namespace Quillmoor.Engine;

/// <summary>The game's one random source; seeded by the host so runs can be repeated.</summary>
public sealed class GameRandom
{
    private Random _rng;

    public GameRandom(int seed) { _rng = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { _rng = new Random(seed); Seed = seed; }

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Next(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public double NextDouble() => _rng.NextDouble();

    /// <summary>Uniform integer in [min, maxExclusive), from the running context's source.</summary>
    public static int Range(int min, int maxExclusive) => Runtime.Current.Random.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max], from the running context's source.</summary>
    public static float Range(float min, float max) => Runtime.Current.Random.Next(min, max);
}
