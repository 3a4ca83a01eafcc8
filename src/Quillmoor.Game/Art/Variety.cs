namespace Quillmoor.Game.Art;

/// <summary>
/// A tiny deterministic number source for art: the same kind and index always give the same
/// sequence, on every run and machine. Never the game's random source, so art never shifts a match.
/// </summary>
internal struct Variety
{
    private ulong _state;

    public Variety(string kind, int index)
    {
        ulong h = 14695981039346656037UL;
        foreach (char ch in kind)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        _state = h ^ ((ulong)(uint)index * 0x9E3779B97F4A7C15UL);
        Next();
    }

    /// <summary>The next 64 bits (splitmix64).</summary>
    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Float();

    public int Range(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));

    public bool Chance(float p) => Float() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
