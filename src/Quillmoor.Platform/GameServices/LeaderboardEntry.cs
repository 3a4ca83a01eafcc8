namespace Quillmoor.Platform.GameServices;

/// <summary>One line of a leaderboard: place (from 1), name, score, and whether it is the account's own.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, bool IsPlayer);
