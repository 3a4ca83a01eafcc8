using Quillmoor.Engine.Data;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Services;

/// <summary>
/// The twelve achievements in the order the upload reports them, the purchase one last. Every
/// test reads the player record afresh.
/// </summary>
public static class AchievementList
{
    // The ranges the two collection achievements look at, and how much of each they ask for.
    public const int BoardsCounted = 11, BoardsNeeded = 10;
    public const int ThemesCounted = 20;

    public static readonly IReadOnlyList<Achievement> All = new Achievement[]
    {
        new(GPGSIds.achievement_first_victory, "First Victory", "Win your first match", () => GamesWon >= 1),
        new(GPGSIds.achievement_rank_pusher, "Rank Pusher", "Reach rank 5", () => Rank >= 5),
        new(GPGSIds.achievement_coin_hustle, "Coin Hustle", "Win 100,000 coins in all", () => TotalCoins >= 100_000),
        new(GPGSIds.achievement_rank_star, "Rank Star", "Reach rank 15", () => Rank >= 15),
        new(GPGSIds.achievement_coins_killer, "Coins Killer", "Win 5,000,000 coins in all", () => TotalCoins >= 5_000_000),
        new(GPGSIds.achievement_board_killer, "Board Killer", "Own 10 of the first 11 boards", () => OwnedBoards() >= BoardsNeeded),
        new(GPGSIds.achievement_theme_master, "Theme Master", "Own all of the first 20 themes", () => OwnedThemes() == ThemesCounted),
        new(GPGSIds.achievement_rank_champion, "Rank Champion", "Reach rank 50", () => Rank >= 50),
        new(GPGSIds.achievement_coins_master, "Coins Master", "Win 50,000,000 coins in all", () => TotalCoins >= 50_000_000),
        new(GPGSIds.achievement_rank_god, "Rank God", "Reach rank 100", () => Rank >= 100),
        new(GPGSIds.achievement_god_of_ludo, "God of Ludo", "Win 200,000,000 coins in all", () => TotalCoins >= 200_000_000),
        new(GPGSIds.achievement_spend_a, "Big Spender", "Make a purchase in the store", null),
    };

    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    /// <summary>Owned boards among indices 0 to 10.</summary>
    public static int OwnedBoards() => Enumerable.Range(0, BoardsCounted).Count(Catalogue.Boards.IsOwned);

    /// <summary>Owned themes among indices 0 to 19.</summary>
    public static int OwnedThemes() => Enumerable.Range(0, ThemesCounted).Count(Catalogue.Themes.IsOwned);

    // The menu shows rank 1 for a record without one; wins and lifetime coins start at nothing.
    private static int GamesWon => Prefs.GetInt(PlayerKeys.GamesWon, 0);
    private static int Rank => Prefs.GetInt(PlayerKeys.Rank, 1);
    private static int TotalCoins => Prefs.GetInt(PlayerKeys.TotalCoins, 0);
}
