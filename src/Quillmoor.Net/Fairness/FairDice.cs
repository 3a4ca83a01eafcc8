using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Net.Fairness;

/// <summary>
/// Dice a room cannot bend once a match has begun: it publishes the SHA-256 of a secret seed at
/// the start, each roll is HMAC-SHA256(seed, "roll " + turn) read as a fair value of 1 to 6, and
/// the seed is revealed at the end, so every player can check every roll they saw.
/// </summary>
public static class FairDice
{
    public const int SeedBytes = 32;

    public static string NewSeed() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SeedBytes));

    public static string Commit(string seed) => Convert.ToHexStringLower(SHA256.HashData(SeedBytesOf(seed)));

    public static int Roll(string seed, int turn)
    {
        var key = SeedBytesOf(seed);
        // Bytes of 252 or more would favour the low faces: skip them, and in the (never seen)
        // case of a whole block of them, take the next block.
        for (int block = 0; ; block++)
        {
            var mac = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(block == 0 ? $"roll {turn}" : $"roll {turn}/{block}"));
            foreach (var b in mac)
                if (b < 252) return b % 6 + 1;
        }
    }

    /// <summary>True when the seed matches the published hash and gave every listed roll.</summary>
    public static bool Verify(string? hash, string? seed, IEnumerable<(int Turn, int Value)> rolls)
    {
        if (hash == null || seed == null) return false;
        byte[] key;
        try { key = SeedBytesOf(seed); }
        catch (FormatException) { return false; }
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(key)), hash, StringComparison.Ordinal)) return false;
        foreach (var (turn, value) in rolls)
            if (Roll(seed, turn) != value) return false;
        return true;
    }

    private static byte[] SeedBytesOf(string seed)
    {
        var bytes = Convert.FromHexString(seed);
        if (bytes.Length != SeedBytes) throw new FormatException("a dice seed is 32 bytes");
        return bytes;
    }
}
