namespace Quillmoor.Game.Core;

/// <summary>
/// The player record's keys. Values live only in the preference store: read them with these
/// names at each use, never keep a copy. Each reader passes its own default for an absent key,
/// named where it reads, since screens read the same key with different defaults.
/// </summary>
public static class PlayerKeys
{
    // Wallet, counters and rank.
    public const string Coins = "Coins";
    public const string TotalCoins = "TotalCoins";
    public const string Gems = "Gems";
    public const string GamesPlayed = "GamesPlayed";
    public const string GamesWon = "GamesWon";
    public const string Rank = "Rank";
    public const string SpinnerTurns = "SpinnerTurns";
    public const string FirstTime = "FirstTime";
    public const string BetAmount = "BetAmount";

    // Identity.
    public const string PlayerName = "PlayerName";
    /// <summary>-1 when the profile picture came from the gallery. Nobody reads it.</summary>
    public const string AppliedAvatar = "AppliedAvatar";
    public const string AvatarNum = "AvatarNum";

    // Settings: 1 on, 0 off.
    public const string PlayerMusic = "PlayerMusic";
    public const string PlayerSound = "PlayerSound";
    public const string PlayerVibration = "PlayerVibration";
    public const string PlayerNotification = "PlayerNotification";
    /// <summary>The simulated opponent's chat messages show.</summary>
    public const string PlayerChat = "PlayerChat";
    /// <summary>Pass-and-play names and hints of seats 2 and 3 turn to face people across a table; off until switched on.</summary>
    public const string PlayerFaceToFace = "PlayerFaceToFace";
    /// <summary>Each seat's pawns, yard, start cell, home column and turn marker carry its shape as well as its colour; off until switched on.</summary>
    public const string PlayerPawnMarkers = "PlayerPawnMarkers";
    /// <summary>The game speed: 0 Relaxed, 1 Normal (when unset), 2 Fast.</summary>
    public const string PlayerGameSpeed = "PlayerGameSpeed";

    // Applied cosmetics.
    public const string BgNum = "BgNum";
    public const string BoardNum = "BoardNum";
    public const string PawnNum = "PawnNum";
    public const string DiceNum = "DiceNum";
    public const string BadgeNum = "BadgeNum";

    // Ownership prefixes; the bare pawn, dice and badge prefixes double as int keys of the applied item.
    public const string BgBuought = "BgBuought";
    public const string BoardBuought = "BoardBuought";
    public const string PawnBuought = "PawnBuought";
    public const string DiceBuought = "DiceBuought";
    public const string AvatarBuought = "AvatarBuought";
    public const string BadgeBuought = "BadgeBuought";

    // Match, opponent and service state.
    public const string OnlinePlayerNum = "OnlinePlayerNum";
    public const string badgeOther = "badgeOther";
    public const string Playerdicenum = "Playerdicenum";
    public const string LuckyDiceValue = "LuckyDiceValue";
    public const string ShopOpenCounter = "ShopOpenCounter";
    public const string Reviewdone = "Reviewdone";
    public const string reviewindex = "reviewindex";
    public const string WelcomeScreenShowed = "WelcomeScreenShowed";
    public const string NotificationNumber = "NotificationNumber";
}
