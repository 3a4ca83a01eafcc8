namespace Quillmoor.Engine.Core;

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

    /// <summary>The decoration source's seed: derived from the game's, so a seeded run repeats its decorations too.</summary>
    public static int DecorationSeed(int seed) => unchecked(seed * -1640531535 + 0x5DEECE6);

    /// <summary>The running context's source for decorations, apart from the one the dice use.</summary>
    public static GameRandom Decoration => RunContext.Current.DecorationRandom;

    /// <summary>Uniform integer in [min, maxExclusive), from the running context's source.</summary>
    public static int Range(int min, int maxExclusive) => RunContext.Current.Random.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max], from the running context's source.</summary>
    public static float Range(float min, float max) => RunContext.Current.Random.Next(min, max);
}
