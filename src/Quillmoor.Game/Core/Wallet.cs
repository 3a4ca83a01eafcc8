using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Core;

/// <summary>
/// Every change of coins, gems, lifetime coins and spins goes through here, so a balance is never
/// spent below zero, never wraps past the 32-bit maximum, and every change is logged with its
/// reason. Values live only in the preference store and are read afresh on each call; the caller
/// names the default of an absent key, since screens read the same key with different defaults.
/// </summary>
public static class Wallet
{
    /// <summary>Raised after each change that altered a value; wallet displays listen to it.</summary>
    public static event Action<WalletChange>? Changed
    {
        add => Listeners.Changed += value;
        remove => Listeners.Changed -= value;
    }

    public static string KeyOf(Currency currency) => currency switch
    {
        Currency.Coins => PlayerKeys.Coins,
        Currency.Gems => PlayerKeys.Gems,
        Currency.TotalCoins => PlayerKeys.TotalCoins,
        Currency.SpinnerTurns => PlayerKeys.SpinnerTurns,
        _ => throw new ArgumentOutOfRangeException(nameof(currency)),
    };

    public static int Balance(Currency currency, int whenAbsent = 0) => Prefs.GetInt(KeyOf(currency), whenAbsent);

    public static bool CanAfford(Currency currency, int amount, int whenAbsent = 0) =>
        amount >= 0 && Balance(currency, whenAbsent) >= amount;

    /// <summary>Takes the amount when the balance covers it; otherwise changes nothing and returns false.</summary>
    public static bool TrySpend(Currency currency, int amount, string reason, int whenAbsent = 0)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), "spend a positive amount");
        int before = Balance(currency, whenAbsent);
        if (before < amount)
        {
            Log.Info($"wallet: {currency} {Text(amount)} refused for {reason}: only {Text(before)}");
            return false;
        }
        Write(currency, before, before - amount, reason);
        return true;
    }

    /// <summary>Adds the amount; the sum stops at the largest 32-bit value instead of wrapping. Returns the new balance.</summary>
    public static int Credit(Currency currency, long amount, string reason, int whenAbsent = 0)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), "credit a positive amount");
        int before = Balance(currency, whenAbsent);
        int after = (int)Math.Min(int.MaxValue, before + amount);
        Write(currency, before, after, reason);
        return after;
    }

    /// <summary>Sets a value outright: the first-run grant and the clamp of a negative balance.</summary>
    public static void Set(Currency currency, int value, string reason, int whenAbsent = 0) =>
        Write(currency, Balance(currency, whenAbsent), value, reason);

    private static void Write(Currency currency, int before, int after, string reason)
    {
        Prefs.SetInt(KeyOf(currency), after);
        Log.Info($"wallet: {currency} {Text(before)} -> {Text(after)} ({reason})");
        if (before != after) Listeners.Changed?.Invoke(new WalletChange(currency, before, after, reason));
    }

    private static string Text(long n) => Amounts.Whole(n);

    // Listeners belong to the running game, so a test's leftovers never hear the next one's changes.
    private static WalletListeners Listeners => Runtime.Current.GetOrAdd(_ => new WalletListeners());

    private sealed class WalletListeners
    {
        public Action<WalletChange>? Changed;
    }
}
