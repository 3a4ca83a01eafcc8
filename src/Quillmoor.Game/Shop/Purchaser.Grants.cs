/*
 * Pays out a finished store purchase and tells the store it is complete. ProcessPurchase looks the
 * transaction up in a comma-separated list in the player record; an unseen one goes to Grant,
 * which turns the product's place in PriceOrder into wallet credits. The transaction is remembered
 * whether or not Grant knew the product, and the record is flushed before Complete is returned.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Shop;

public sealed partial class Purchaser
{
    /// <summary>The record's list of transactions already paid, newest last, so a redelivery pays nothing.</summary>
    public const string GrantedKey = "StoreGrantedTransactions";
    private const int GrantedKept = 50;

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        string id = e.purchasedProduct.Id;
        if (AlreadyGranted(e.TransactionId))
            Log.Info($"store: transaction {e.TransactionId} ({id}) was paid before; acknowledged only");
        else if (Grant(id))
        {
            RememberGranted(e.TransactionId);
            if (audiomanager != null) audiomanager.CoinSoundPlay();
            launcher?.UpdateCoins();
            Vibration.Pop();
        }
        else RememberGranted(e.TransactionId);
        // The grant and its transaction reach the record's file together, before the store is told it is done.
        Runtime.Current.Prefs.Flush();
        ProgressUpload.ReportPurchase();
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>Pays a product by its identifier, first match in the catalogue's order; false for one it does not know.</summary>
    public static bool Grant(string id)
    {
        string reason = "store: " + id;
        // The cases are positions in PriceOrder, so reordering that list changes what a product
        // pays. The 1m coin pack stands at 4 and pays 1,000,000; gems, the sale package and
        // unknown ids give 0 here and go on to the checks below.
        long coins = Match(id) switch
        {
            0 => 50_000, 1 => 100_000, 2 => 200_000, 3 => 500_000, 4 => 1_000_000, 5 => 5_000_000, 6 => 10_000_000,
            _ => 0,
        };
        if (coins > 0)
        {
            Wallet.Credit(Currency.Coins, coins, reason);
            Wallet.Credit(Currency.TotalCoins, coins, reason);
            return true;
        }
        int gems = Match(id) switch { 7 => 5, 8 => 10, 9 => 20, 10 => 40, 11 => 100, _ => 0 };
        if (gems > 0)
        {
            Wallet.Credit(Currency.Gems, gems, reason);
            return true;
        }
        if (Match(id) == 12)
        {
            Wallet.Credit(Currency.Gems, 10, reason);
            Wallet.Credit(Currency.Coins, 50_000, reason);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The comparison is exact, case included. The -1 for an unknown id fits no case in Grant,
    /// which then returns false.
    /// </summary>
    private static int Match(string id)
    {
        var order = PriceOrder;
        for (int i = 0; i < order.Count; i++)
            if (string.Equals(id, order[i], StringComparison.Ordinal)) return i;
        return -1;
    }

    private static bool AlreadyGranted(string transactionId) =>
        Prefs.GetString(GrantedKey, "").Split(',').Contains(transactionId, StringComparer.Ordinal);

    private static void RememberGranted(string transactionId)
    {
        var list = Prefs.GetString(GrantedKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        list.Add(transactionId);
        // New ids join at the end, so the cut is made at the front: with 51 entries, one is
        // removed, the oldest.
        if (list.Count > GrantedKept) list.RemoveRange(0, list.Count - GrantedKept);
        Prefs.SetString(GrantedKey, string.Join(',', list));
    }
}
