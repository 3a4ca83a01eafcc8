namespace Quillmoor.Engine.Core;

/// <summary>The game's one random source; seeded by the host so runs can be repeated.</summary>
public sealed class GameRandom
{
    private Random _rng;

    public GameRandom(int seed) { _rng = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    /// <summary>Samples taken since the seed: with it, the whole state of the source.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) { _rng = new Random(seed); Seed = seed; Draws = 0; }

    /// <summary>
    /// Puts the source back where it stood after <paramref name="draws"/> samples from
    /// <paramref name="seed"/>, so a saved run goes on drawing what it would have drawn.
    /// </summary>
    public void Restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        Reseed(seed);
        // A seeded source takes one sample a call, whatever the range; replaying is cheap.
        for (long i = 0; i < draws; i++) _rng.Next();
        Draws = draws;
    }

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Next(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        // A range wider than int.MaxValue takes two samples.
        Draws += (long)maxExclusive - min > int.MaxValue ? 2 : 1;
        return _rng.Next(min, maxExclusive);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Next(float min, float max) => min + (float)NextDouble() * (max - min);

    public double NextDouble()
    {
        Draws++;
        return _rng.NextDouble();
    }

    /// <summary>The decoration source's seed: derived from the game's, so a seeded run repeats its decorations too.</summary>
    public static int DecorationSeed(int seed) => unchecked(seed * -1640531535 + 0x5DEECE6);

    /// <summary>The running context's source for decorations, apart from the one the dice use.</summary>
    public static GameRandom Decoration => RunContext.Current.DecorationRandom;

    /// <summary>Uniform integer in [min, maxExclusive), from the running context's source.</summary>
    public static int Range(int min, int maxExclusive) => RunContext.Current.Random.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max], from the running context's source.</summary>
    public static float Range(float min, float max) => RunContext.Current.Random.Next(min, max);
}
