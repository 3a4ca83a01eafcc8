/*
 * Holds the id strings under which ProgressUpload reports to the game services; they are
 * compile-time constants, so an assembly that uses one carries its own copy and must be rebuilt
 * when an id changes.
 */
namespace Quillmoor.Game.Services;

/// <summary>The game-services ids: one leaderboard and twelve achievements. The values are ours to choose.</summary>
public static class GPGSIds
{
    /// <summary>
    /// UploadProgress sends the TotalCoins preference under this id, 0 when unset, and only while
    /// signed in.
    /// </summary>
    public const string leaderboard_high_scores = "quillmoor.leaderboard.high_scores";

    public const string achievement_first_victory = "quillmoor.achievement.first_victory";
    public const string achievement_rank_pusher = "quillmoor.achievement.rank_pusher";
    public const string achievement_coin_hustle = "quillmoor.achievement.coin_hustle";
    public const string achievement_rank_star = "quillmoor.achievement.rank_star";
    public const string achievement_coins_killer = "quillmoor.achievement.coins_killer";
    public const string achievement_board_killer = "quillmoor.achievement.board_killer";
    public const string achievement_theme_master = "quillmoor.achievement.theme_master";
    public const string achievement_rank_champion = "quillmoor.achievement.rank_champion";
    public const string achievement_coins_master = "quillmoor.achievement.coins_master";
    public const string achievement_rank_god = "quillmoor.achievement.rank_god";
    public const string achievement_god_of_ludo = "quillmoor.achievement.god_of_ludo";
    /// <summary>
    /// ReportPurchase sends this one straight away as Complete, without consulting the conditions
    /// in AchievementList.
    /// </summary>
    public const string achievement_spend_a = "quillmoor.achievement.spend_a";
}
