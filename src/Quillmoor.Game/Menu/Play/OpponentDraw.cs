using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu.Play;

/// <summary>
/// The opponent finder's draws, all from the game's random source so a seeded run meets the same
/// opponents: how long the search lasts, who is found, the rank and badge shown.
/// </summary>
public static class OpponentDraw
{
    public const float MinSearchSeconds = 4f, MaxSearchSeconds = 8f;
    public const int MinRank = 20, MaxRankExclusive = 40;

    public static float SearchSeconds() => GameRandom.Range(MinSearchSeconds, MaxSearchSeconds);

    /// <summary>An index into the opponents' names and pictures.</summary>
    public static int Opponent() => GameRandom.Range(0, OpponentNames.Count);

    public static int Rank() => GameRandom.Range(MinRank, MaxRankExclusive);

    public static int Badge() => GameRandom.Range(0, Catalogue.OpponentBadgeCount);

    /// <summary>What the finder leaves in the record, drawn at once: for a match opened without the finder.</summary>
    public static void Draw()
    {
        Prefs.SetInt(PlayerKeys.OnlinePlayerNum, Opponent());
        Prefs.SetInt(PlayerKeys.badgeOther, Badge());
    }
}
