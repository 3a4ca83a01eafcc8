using Quillmoor.Game.Core;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// The money of simulated matches reached without the menu: each computer entry and online bet is
/// taken from the wallet as the menu would take it (topped up first when the wallet is short), and
/// every coin that moves is counted, so the summary shows the wallet adding up.
/// </summary>
internal sealed class MatchPurse : IDisposable
{
    public const string TopUpReason = "match simulation top-up";

    private readonly SimulationStats _stats;

    public MatchPurse(SimulationStats stats)
    {
        _stats = stats;
        stats.Wallet = true;
        stats.WalletStart = Wallet.Balance(Currency.Coins);
        Wallet.Changed += Count;
    }

    /// <summary>Whether matches of this kind cost anything.</summary>
    public static bool Charges(string kind) => kind is "computer" or "online";

    /// <summary>Takes the entry or bet of the next match; null, or why it could not be taken.</summary>
    public string? Pay(string kind, int bet)
    {
        int cost = kind == "computer" ? MatchEntry.ComputerEntry : bet;
        int balance = Wallet.Balance(Currency.Coins);
        if (balance < cost)
        {
            _stats.TopUps++;
            Wallet.Credit(Currency.Coins, cost - balance, TopUpReason);
        }
        bool paid = kind == "computer"
            ? MatchEntry.PayComputerEntry() == EntryRefusal.None
            : MatchEntry.TakeBet(bet);
        if (!paid) return $"the {(kind == "computer" ? "entry" : "bet")} of {cost} coins could not be taken";
        if (kind == "online") MatchEntry.CountGamePlayed();
        return null;
    }

    /// <summary>Null when the final wallet is the start less what was taken plus what was paid and topped up.</summary>
    public string? Check()
    {
        _stats.WalletFinal = Wallet.Balance(Currency.Coins);
        _stats.GamesPlayed = PlayerRecord.GamesPlayed;
        long expected = _stats.WalletStart - _stats.Bets + _stats.Payouts + _stats.TopUpCoins;
        return _stats.WalletFinal == expected ? null
            : $"the wallet holds {_stats.WalletFinal} coins, not {_stats.WalletStart} - {_stats.Bets} + {_stats.Payouts} + top-ups {_stats.TopUpCoins} = {expected}";
    }

    public void Dispose() => Wallet.Changed -= Count;

    private void Count(WalletChange c)
    {
        if (c.Currency != Currency.Coins) return;
        long delta = (long)c.After - c.Before;
        if (delta < 0) _stats.Bets -= delta;
        else if (c.Reason == TopUpReason) _stats.TopUpCoins += delta;
        else _stats.Payouts += delta;
    }
}
