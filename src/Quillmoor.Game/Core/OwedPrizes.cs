using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Core;

/// <summary>
/// Prizes decided when their stake is taken and paid when the show ends. The prize goes into the
/// record in the same frame as the stake, so a game killed mid-show still owes it on disk; paying
/// credits the wallet and clears the entry in one frame, so it is paid once. Whatever is still owed
/// at the next start is paid then, with a toast.
/// </summary>
public static class OwedPrizes
{
    public const string SpinWheel = "spin wheel";
    public const string FortuneWheel = "fortune wheel";
    public const string LuckyDice = "lucky dice";

    private static readonly string[] Sources = { SpinWheel, FortuneWheel, LuckyDice };

    /// <summary>The toast after a start that paid what an interrupted game owed.</summary>
    public const string PaidAtStartFormat = "Paid {0} coins won by your unfinished {1}";

    private static string Play(string source) => source switch
    {
        SpinWheel => "spin wheel spin",
        FortuneWheel => "fortune wheel turn",
        _ => "lucky dice roll",
    };

    /// <summary>The record's key of a source's owed prize: "coins,lifetime coins".</summary>
    public static string KeyOf(string source) => "Owed" + string.Concat(source.Split(' ').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    /// <summary>
    /// Records what a game just paid for will pay: coins into the wallet, and lifetime coins (the
    /// wheels count their prizes there, the lucky dice does not). Replaces what the source owed;
    /// nothing owed when both are 0. Call in the frame that takes the stake.
    /// </summary>
    public static void Owe(string source, int coins, int lifetime)
    {
        // Anything left from an earlier run is paid before this run's first entry goes over it.
        PayLeftOver();
        if (coins <= 0 && lifetime <= 0)
        {
            Prefs.DeleteKey(KeyOf(source));
            return;
        }
        Prefs.SetString(KeyOf(source), Text(Math.Max(0, coins)) + "," + Text(Math.Max(0, lifetime)));
    }

    /// <summary>The coins the source owes now, 0 when nothing.</summary>
    public static int Owed(string source) => Read(source).Coins;

    /// <summary>Pays what the source owes and clears it; returns the coins paid (0 when nothing was owed).</summary>
    public static int Pay(string source, int coinsWhenAbsent = 0)
    {
        var (coins, lifetime) = Read(source);
        Prefs.DeleteKey(KeyOf(source));
        string reason = source + " prize";
        if (coins > 0) Wallet.Credit(Currency.Coins, coins, reason, coinsWhenAbsent);
        if (lifetime > 0) Wallet.Credit(Currency.TotalCoins, lifetime, reason);
        return coins;
    }

    /// <summary>
    /// Once a run, at its first menu or game: pays what a run that ended mid-show still owed, and
    /// says so. Returns the coins paid.
    /// </summary>
    public static int PayLeftOver()
    {
        var run = Runtime.Current.GetOrAdd(_ => new RunCheck());
        if (run.Done) return 0;
        run.Done = true;
        int total = 0;
        foreach (var source in Sources)
        {
            if (!Prefs.HasKey(KeyOf(source))) continue;
            int paid = Pay(source);
            Log.Info($"owed prize: {source} paid {Amounts.Whole(paid)} coins left from the last run");
            if (paid > 0) Toast.ShowToast(string.Format(CultureInfo.InvariantCulture, PaidAtStartFormat, Amounts.Whole(paid), Play(source)));
            total += paid;
        }
        return total;
    }

    private static (int Coins, int Lifetime) Read(string source)
    {
        var parts = Prefs.GetString(KeyOf(source), "").Split(',');
        return (Number(parts, 0), Number(parts, 1));
    }

    private static int Number(string[] parts, int i) =>
        i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed class RunCheck
    {
        public bool Done;
    }
}
