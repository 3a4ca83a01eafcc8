using System.Globalization;
using System.Text;

namespace Quillmoor.Platform.GameServices;

/// <summary>
/// The other players on a local leaderboard: made up, but the same every time for the same board
/// and account, so the player's place only moves when their own score does. Drawn from a hash of
/// the board and account names, never from the game's random source (a seeded match must not
/// shift them, nor they the match).
/// </summary>
public static class SimulatedLeaderboard
{
    public const int RivalCount = 49;
    public const long LowestScore = 8_000;
    public const long HighestScore = 250_000_000;

    private static readonly string[] Names =
    {
        "Aarav", "Mira", "Kofi", "Lena", "Tomas", "Yuki", "Priya", "Omar", "Ines", "Jonas",
        "Amara", "Ravi", "Sofia", "Mateo", "Hana", "Noah", "Zara", "Emil", "Chloe", "Idris",
        "Ana", "Felix", "Leila", "Kenji", "Maya", "Arjun", "Nadia", "Lucas", "Elif", "Sami",
        "Ivy", "Diego", "Freya", "Kwame", "Rosa", "Theo", "Anya", "Bilal", "Nina", "Oskar",
    };

    private static readonly string[] Tags = { "Ludo", "Dice", "Pawn", "King", "Queen", "Star", "Pro", "Six" };

    /// <summary>The rivals of a board, best first.</summary>
    public static IReadOnlyList<(string Name, long Score)> Rivals(string leaderboardId, string accountName, int count = RivalCount)
    {
        var rng = new SplitMix(Hash(leaderboardId + "\n" + accountName));
        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { accountName };
        var rivals = new List<(string, long)>(count);
        double span = Math.Log((double)HighestScore / LowestScore);
        while (rivals.Count < count)
        {
            var name = MakeName(rng);
            if (!used.Add(name)) continue;
            // Most players sit low on the board, a few very high: squaring the draw skews it down.
            double u = rng.NextDouble();
            long score = (long)(LowestScore * Math.Exp(span * u * u));
            score -= score % 50;
            rivals.Add((name, score));
        }
        rivals.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return rivals;
    }

    /// <summary>The whole board: the rivals and, when it has a score, the account; a tie puts the account first.</summary>
    public static IReadOnlyList<LeaderboardEntry> Board(string leaderboardId, string accountName, long? playerScore)
    {
        var entries = new List<LeaderboardEntry>(RivalCount + 1);
        bool placed = playerScore == null;
        foreach (var (name, score) in Rivals(leaderboardId, accountName))
        {
            if (!placed && playerScore >= score)
            {
                entries.Add(new LeaderboardEntry(entries.Count + 1, accountName, playerScore.Value, true));
                placed = true;
            }
            entries.Add(new LeaderboardEntry(entries.Count + 1, name, score, false));
        }
        if (!placed) entries.Add(new LeaderboardEntry(entries.Count + 1, accountName, playerScore!.Value, true));
        return entries;
    }

    private static string MakeName(SplitMix rng)
    {
        var name = Names[rng.Next(Names.Length)];
        return rng.Next(4) switch
        {
            0 => name,
            1 => name + rng.Next(10, 100).ToString(CultureInfo.InvariantCulture),
            2 => name + "_" + Tags[rng.Next(Tags.Length)],
            _ => Tags[rng.Next(Tags.Length)] + name,
        };
    }

    // FNV-1a over the UTF-8 bytes: the same on every machine and every run, unlike string.GetHashCode.
    private static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    private sealed class SplitMix
    {
        private ulong _state;

        public SplitMix(ulong seed) { _state = seed; }

        private ulong NextULong()
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

        public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

        public int Next(int min, int maxExclusive) => min + Next(maxExclusive - min);
    }
}
