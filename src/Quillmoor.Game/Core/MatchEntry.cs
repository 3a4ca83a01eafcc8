using Quillmoor.Engine.Data;
using Quillmoor.Platform.Reachability;

namespace Quillmoor.Game.Core;

/// <summary>
/// What a match costs before it starts, the one road every way into a match takes: the computer
/// match's 500-coin entry and the online-style bet, each refused with nothing taken when the
/// wallet is short, and the game counted as played.
/// </summary>
public static class MatchEntry
{
    public const int ComputerEntry = 500;
    public const string NoInternetMessage = "Connect to the Internet :(";
    public const string ShortOfCoinsMessage = "Not Enough Coins. Buy From Shop";

    public static string MessageFor(EntryRefusal refusal) => refusal switch
    {
        EntryRefusal.NoInternet => NoInternetMessage,
        EntryRefusal.ShortOfCoins => ShortOfCoinsMessage,
        _ => "",
    };

    /// <summary>Whether the computer entry could be paid now; changes nothing.</summary>
    public static EntryRefusal CheckComputerEntry() =>
        Wallet.CanAfford(Currency.Coins, ComputerEntry) ? EntryRefusal.None : EntryRefusal.ShortOfCoins;

    /// <summary>Whether the bet could be placed now; changes nothing.</summary>
    public static EntryRefusal CheckBet(int bet)
    {
        if (!Reachability.IsReachable) return EntryRefusal.NoInternet;
        return bet > 0 && Wallet.CanAfford(Currency.Coins, bet) ? EntryRefusal.None : EntryRefusal.ShortOfCoins;
    }

    /// <summary>Takes the 500-coin entry of a computer match and counts the game.</summary>
    public static EntryRefusal PayComputerEntry()
    {
        if (CheckComputerEntry() is var refusal and not EntryRefusal.None) return refusal;
        if (!Wallet.TrySpend(Currency.Coins, ComputerEntry, "computer match entry")) return EntryRefusal.ShortOfCoins;
        CountGamePlayed();
        return EntryRefusal.None;
    }

    /// <summary>Takes the bet and records it as "BetAmount"; the game is counted when the match loads.</summary>
    public static EntryRefusal PlaceBet(int bet)
    {
        if (CheckBet(bet) is var refusal and not EntryRefusal.None) return refusal;
        return TakeBet(bet) ? EntryRefusal.None : EntryRefusal.ShortOfCoins;
    }

    /// <summary>The coins of a bet go and "BetAmount" remembers it; false, and nothing taken, when the wallet is short.</summary>
    public static bool TakeBet(int bet)
    {
        if (!Wallet.TrySpend(Currency.Coins, bet, "online match bet")) return false;
        Prefs.SetInt(PlayerKeys.BetAmount, bet);
        return true;
    }

    /// <summary>"GamesPlayed" + 1: computer matches when paid, online-style ones when their match loads.</summary>
    public static void CountGamePlayed() =>
        Prefs.SetInt(PlayerKeys.GamesPlayed, PlayerRecord.GamesPlayed + 1);
}
