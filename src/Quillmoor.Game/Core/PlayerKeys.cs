namespace Quillmoor.Game.Core;

/// <summary>
/// The player record's keys and the defaults readers pass. Values live only in the preference
/// store: read them with these names at each use, never keep a copy.
/// </summary>
public static class PlayerKeys
{
    // Wallet, counters and rank.
    public const string Coins = "Coins";
    public const int CoinsDefault = 0;
    public const string TotalCoins = "TotalCoins";
    public const int TotalCoinsDefault = 0;
    public const string Gems = "Gems";
    public const int GemsDefault = 0;
    public const string GamesPlayed = "GamesPlayed";
    public const int GamesPlayedDefault = 0;
    public const string GamesWon = "GamesWon";
    public const int GamesWonDefault = 0;
    public const string Rank = "Rank";
    public const int RankDefault = 1;
    public const string SpinnerTurns = "SpinnerTurns";
    public const int SpinnerTurnsDefault = 1;
    public const string FirstTime = "FirstTime";
    public const int FirstTimeDefault = 0;
    public const string BetAmount = "BetAmount";
    public const int BetAmountDefault = 0;

    // Identity.
    public const string PlayerName = "PlayerName";
    public const string PlayerNameDefault = "User";
    /// <summary>-1 when the profile picture came from the gallery. No default: nobody reads it.</summary>
    public const string AppliedAvatar = "AppliedAvatar";
    public const string AvatarNum = "AvatarNum";

    // Settings: 1 on, 0 off.
    public const string PlayerMusic = "PlayerMusic";
    public const string PlayerSound = "PlayerSound";
    public const string PlayerVibration = "PlayerVibration";
    public const string PlayerNotification = "PlayerNotification";
    public const int SettingDefault = 1;

    // Applied cosmetics.
    public const string BgNum = "BgNum";
    public const int BgNumDefault = 0;
    public const string BoardNum = "BoardNum";
    public const int BoardNumDefault = 0;
    public const string PawnNum = "PawnNum";
    public const int PawnNumDefault = 0;
    public const string DiceNum = "DiceNum";
    public const int DiceNumDefault = 1;
    public const string BadgeNum = "BadgeNum";
    public const int BadgeNumDefault = 0;

    // Ownership prefixes; the bare pawn, dice and badge prefixes double as int keys of the applied item.
    public const string BgBuought = "BgBuought";
    public const string BoardBuought = "BoardBuought";
    public const string PawnBuought = "PawnBuought";
    public const string DiceBuought = "DiceBuought";
    public const string AvatarBuought = "AvatarBuought";
    public const string BadgeBuought = "BadgeBuought";

    // Match, opponent and service state.
    public const string OnlinePlayerNum = "OnlinePlayerNum";
    public const int OnlinePlayerNumDefault = 0;
    public const string badgeOther = "badgeOther";
    public const int badgeOtherDefault = 0;
    public const string Playerdicenum = "Playerdicenum";
    public const int PlayerdicenumDefault = 0;
    public const string LuckyDiceValue = "LuckyDiceValue";
    public const string ShopOpenCounter = "ShopOpenCounter";
    public const string Reviewdone = "Reviewdone";
    public const string reviewindex = "reviewindex";
    public const string WelcomeScreenShowed = "WelcomeScreenShowed";
    public const string NotificationNumber = "NotificationNumber";
    public const int CounterDefault = 0;

    /// <summary>Every integer key with the default its readers use (keys nobody reads with a default are left out).</summary>
    public static readonly IReadOnlyDictionary<string, int> IntDefaults = new Dictionary<string, int>
    {
        [Coins] = CoinsDefault, [TotalCoins] = TotalCoinsDefault, [Gems] = GemsDefault,
        [GamesPlayed] = GamesPlayedDefault, [GamesWon] = GamesWonDefault, [Rank] = RankDefault,
        [SpinnerTurns] = SpinnerTurnsDefault, [FirstTime] = FirstTimeDefault, [BetAmount] = BetAmountDefault,
        [PlayerMusic] = SettingDefault, [PlayerSound] = SettingDefault, [PlayerVibration] = SettingDefault,
        [PlayerNotification] = SettingDefault,
        [BgNum] = BgNumDefault, [BoardNum] = BoardNumDefault, [PawnNum] = PawnNumDefault,
        [DiceNum] = DiceNumDefault, [BadgeNum] = BadgeNumDefault,
        [OnlinePlayerNum] = OnlinePlayerNumDefault, [badgeOther] = badgeOtherDefault,
        [Playerdicenum] = PlayerdicenumDefault, [ShopOpenCounter] = CounterDefault, [Reviewdone] = CounterDefault,
        [reviewindex] = CounterDefault, [WelcomeScreenShowed] = CounterDefault, [NotificationNumber] = CounterDefault,
    };
}
