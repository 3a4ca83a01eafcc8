/*
 * Buys packs in the shop through the simulated store and checks what reaches Prefs. A click on a
 * pack opens the store's dialog, its Buy button puts the purchase on the pending list in the
 * store's file, and over the next frames the game pays it out and the entry is removed. The store
 * needs time to start, so a test steps the clock, mostly through Ready, before it clicks a pack.
 * The restart tests open one ShopHarness after another on the same folder, so Prefs and the
 * store's file carry over.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;
using Quillmoor.Game.Shop;
using Quillmoor.Platform.GameServices;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Toasts;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.Shop;

/// <summary>Store packs bought through the simulated store's confirm dialog, its failures, and a purchase that survives a killed run.</summary>
public sealed class StorePurchaseTests
{
    /// <summary>
    /// Prices appear two seconds after opening, so 3.5 seconds leaves the store started with room
    /// to spare.
    /// </summary>
    private static void Ready(ShopHarness h) => h.Game.Host.Step(3.5);

    /// <summary>
    /// Looked up at each use, because it stays null until a purchase has been asked for.
    /// </summary>
    private static StoreDialog Dialog => AppStore.Current.Purchases.PurchaseDialog!;

    /// <summary>
    /// Pack4 adds 1,000,000 to both coin counts: 2,000 becomes 1,002,000 and 10,000 becomes
    /// 1,010,000. Pack9 adds 20 gems to 3. Pack6 adds 10,000,000: the wallet has room for only 5
    /// and stops at int.MaxValue, while the lifetime total still gains the full amount, 7 +
    /// 10,000,000.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Grants => new()
    {
        // pack, coins, total, gems before -> after
        { "Pack4", 2_000, 10_000, 0, 1_002_000, 1_010_000, 0 },
        { "Pack9", 0, 0, 3, 0, 0, 23 },
        { "Pack6", int.MaxValue - 5, 7, 0, int.MaxValue, 10_000_007, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void AConfirmedPackPaysItsCoinsAndGemsSaturatingAndOnlyOnce(string pack, int coins, int total, int gems, int coinsAfter, int totalAfter, int gemsAfter)
    {
        using var h = new ShopHarness();
        Ready(h);
        // Set after Ready, so nothing the start-up does can shift the sums.
        Prefs.SetInt("Coins", coins); Prefs.SetInt("TotalCoins", total); Prefs.SetInt("Gems", gems);
        h.Shop.InAppBtnPressed();
        // These two are coin packs and are reached from the coins tab; Pack9 is clicked on the
        // panel opened just above.
        if (pack is "Pack4" or "Pack6") h.Shop.CoinsBtnPressed();
        h.Click(h.Game.Find(pack));
        var dialog = Dialog;
        Assert.True(dialog.IsOpen);
        // The dialog covers the shop; a second purchase asked for meanwhile is refused by the store.
        Purchaser.Instance!.BuyProductID(Purchaser.coins1m);
        h.Game.Host.StepFrames(2);
        // The refusal has no dialog of its own, so the vibration is what shows that the second
        // request was turned down.
        Assert.Contains(VibrationPattern.Refuse, Vibration.Played);
        h.Click(dialog.BuyButton!.GameObject);
        // The payment arrives in the frames after the click, so the amounts are read only once two
        // have run.
        h.Game.Host.StepFrames(2);
        Assert.Equal((coinsAfter, totalAfter, gemsAfter), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins"), Prefs.GetInt("Gems")));
        // An entry left here would be delivered again at the next start.
        Assert.Empty(AppStore.Current.Purchases.Pending);
        Assert.Contains(GameServices.Service.Achievements, a => a.Id == Quillmoor.Game.Services.GPGSIds.achievement_spend_a);
    }

    [Fact]
    public void ADoubleClickOnBuyPaysOnePackAndOpensNoSecondPurchase()
    {
        using var h = new ShopHarness();
        // Uses the desktop's own quick-tap interval, so the taps below meet the same limit as in
        // the running game.
        h.Game.Host.Input.QuickTapSeconds = Quillmoor.Desktop.Hosting.InputMapper.QuickTapSeconds;
        Ready(h);
        Prefs.SetInt("Coins", 0);
        h.Shop.InAppBtnPressed();
        h.Shop.CoinsBtnPressed();
        h.Click(h.Game.Find("Pack0"));
        // Taken before the first tap, because the dialog closes while the taps go on at the same
        // spot.
        var buy = Dialog.BuyButton!.Transform.WorldCenter;
        // A drummed finger: the dialog closes onto another pack's card under the same spot.
        for (int i = 0; i < 6; i++)
        {
            h.Game.Host.ClickAt(buy);
            h.Game.Host.Step(0.04);
        }
        h.Game.Host.StepFrames(2);
        // Pack0 pays 50,000, so a second payment would show as 100,000.
        Assert.Equal(50_000, Prefs.GetInt("Coins"));
        Assert.False(Dialog.IsOpen);
    }

    [Fact]
    public void TheSalePackageAddsCoinsAndGemsButNoLifetimeCoins()
    {
        using var h = new ShopHarness();
        Ready(h);
        // Three different starting values tell the results apart: 0 + 50,000 coins, 1 + 10 gems,
        // and 777 lifetime coins left alone.
        Prefs.SetInt("Coins", 0); Prefs.SetInt("Gems", 1); Prefs.SetInt("TotalCoins", 777);
        h.Click(h.Game.Find("SaleTile"));
        // Slot 12 of the price texts belongs to the sale package and shows the default price, as
        // no setting overrides it.
        Assert.Equal(SimulatedPurchases.DefaultPrices[Purchaser.salePacakge], h.Shop.priceTexts[12]!.Content);
        h.Click(h.Game.Find("BuySaleButton"));
        h.Click(Dialog.BuyButton!.GameObject);
        h.Game.Host.StepFrames(2);
        Assert.Equal((50_000, 11, 777), (Prefs.GetInt("Coins"), Prefs.GetInt("Gems"), Prefs.GetInt("TotalCoins")));
        Assert.Equal("50.0K", h.Menu.PlayerCoins!.Content);
    }

    [Fact]
    public void PricesShowTwoSecondsAfterOpeningAndCancelOrAFailedStoreChangeNothing()
    {
        // Only the price behind slot 4 is overridden, so slot 0 below still shows its default.
        using var h = new ShopHarness(settings: new() { ["store.price.com.quillmoor.coins1m"] = "9,99 €" });
        Assert.Equal("...", h.Shop.priceTexts[4]!.Content);
        h.Game.Host.Step(1.5);
        Assert.Equal("...", h.Shop.priceTexts[4]!.Content);
        // 1.5 + 0.6 = 2.1 seconds, so the two checks stand on either side of the two-second mark.
        h.Game.Host.Step(0.6);
        Assert.Equal("9,99 €", h.Shop.priceTexts[4]!.Content);
        Assert.Equal("$0.99", h.Shop.priceTexts[0]!.Content);

        // Read after the shop has opened, so the comparison after the cancel does not depend on
        // what a new player is given.
        int coins = Prefs.GetInt("Coins");
        h.Shop.CoinsBtnPressed();
        h.Click(h.Game.Find("Pack4"));
        h.Click(Dialog.CancelButton!.GameObject);
        h.Game.Host.StepFrames(2);
        Assert.Equal(coins, Prefs.GetInt("Coins"));
        Assert.Contains(VibrationPattern.Refuse, Vibration.Played);

        Reachability.Force(false);
        h.Click(h.Game.Find("Pack4"));
        Assert.Equal(Purchaser.NoInternetText, Toasts.Last);
        // The dialog object outlives the cancelled purchase, so a null check on it alone would not
        // do; the pattern gives "open" only if it is there and showing.
        Assert.Null(AppStore.Current.Purchases.PurchaseDialog is { IsOpen: true } ? "open" : null);
    }

    [Fact]
    public void AStoreThatFailsToStartLeavesPricesAndBuysSilent()
    {
        using var h = new ShopHarness(settings: new() { ["store.init_fail"] = "AppNotKnown" });
        Ready(h);
        Assert.False(Purchaser.IsInitialized());
        Assert.Equal("", Purchaser.GetProductPriceFromStore(Purchaser.coins50k));
        Assert.Equal("...", h.Shop.priceTexts[0]!.Content);
        // Counted before the click, so toasts from the start-up do not matter and only a new one
        // fails the test.
        int toasts = Toasts.History.Count;
        h.Click(h.Game.Find("Pack0"));
        // With no store started, the click must not get as far as creating a dialog.
        Assert.Null(AppStore.Current.Purchases.PurchaseDialog);
        Assert.Equal(toasts, Toasts.History.Count);
    }

    /// <summary>
    /// Three runs share one folder: the first ends right after confirming, the second pays, and the
    /// third is handed the same transaction again.
    /// </summary>
    [Fact]
    public void APurchaseConfirmedJustBeforeTheGameDiesIsPaidOnceAtTheNextStart()
    {
        // A folder the fixtures leave alone, so it outlives each run of the game.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            string storeFile = Path.Combine(folder, StoreState.FileName);
            string transaction;
            using (var h = new ShopHarness(folder))
            {
                Ready(h);
                Prefs.SetInt("Coins", 1_000);
                Prefs.SetInt("TotalCoins", 1_000);
                h.Click(h.Game.Find("Pack0"));
                // Confirmed: the store has it on file; the game dies before it hears of it.
                h.Click(Dialog.BuyButton!.GameObject);
                // No StepFrames comes between the click and the end of this run, so the purchase
                // is still pending. The file is opened afresh to show that it is on disk and not
                // just in memory.
                transaction = Assert.Single(StoreState.Open(folder).Pending).TransactionId;
            }
            // The shop stays closed, so the payment must come from the start of the game and not
            // from opening the shop.
            using (var h = new ShopHarness(folder, open: false))
            {
                h.Game.Host.StepFrames(2);
                // 1,000 + 50,000 in both counts: a late payment adds to the lifetime total just as
                // a prompt one does.
                Assert.Equal((51_000, 51_000), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
                Assert.Empty(StoreState.Open(folder).Pending);
            }
            // Paid and written, but the acknowledgement was lost: the redelivery pays nothing more.
            File.WriteAllText(storeFile, File.ReadAllText(storeFile).Replace("\"pending\": []", "\"pending\": [ { \"transaction\": \"" + transaction + "\", \"product\": \"com.quillmoor.coinsnew50k\" } ]", StringComparison.Ordinal));
            // Guards the text replacement above: if the file were laid out differently, Replace
            // would change nothing and the last run would pass without testing anything.
            Assert.Single(StoreState.Open(folder).Pending);
            using (var h = new ShopHarness(folder, open: false))
            {
                h.Game.Host.StepFrames(2);
                // The transaction was paid in the run before, so it is cleared from the list
                // without adding another 50,000.
                Assert.Equal(51_000, Prefs.GetInt("Coins"));
                Assert.Empty(StoreState.Open(folder).Pending);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> LostStoreFiles => new() { "deleted", "damaged", "old" };

    /// <summary>
    /// Checks that a new purchase never gets the id of one already paid, whatever has become of the
    /// store's file; a repeated id would be taken for a redelivery and pay nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostStoreFiles))]
    public void ANewPurchaseIsPaidAfterTheStoresFileIsLostOrFromAnOlderRun(string loss)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            string storeFile = Path.Combine(folder, StoreState.FileName);
            using (var h = new ShopHarness(folder))
            {
                Ready(h);
                Prefs.SetInt("Coins", 1_000);
                Prefs.SetInt("Gems", 1);
                // Transactions paid by an older run, numbered from a counter in the store's file.
                Prefs.SetString(Purchaser.GrantedKey, "T1,T2,T3");
                h.Click(h.Game.Find("Pack0"));
                h.Click(Dialog.BuyButton!.GameObject);
                h.Game.Host.StepFrames(2);
                Assert.Equal(51_000, Prefs.GetInt("Coins"));
            }
            // Done between the two runs, while no game has the folder open.
            switch (loss)
            {
                case "deleted": File.Delete(storeFile); break;
                // The JSON breaks off after a key, so it cannot be parsed.
                case "damaged": File.WriteAllText(storeFile, "{ \"last_transaction\": "); break;
                // A file an older run wrote: its counter is read no more, its pending purchase still is.
                default: File.WriteAllText(storeFile, "{ \"rated\": true, \"last_transaction\": 0, \"pending\": [ { \"transaction\": \"T4\", \"product\": \"com.quillmoor.gems5\" } ] }"); break;
            }
            using (var h = new ShopHarness(folder, open: false))
            {
                Ready(h);
                // Only the old file carries a pending purchase. T4 is not among the paid T1 to T3,
                // so its 5 gems are added to the 1 already there; the other two cases leave 1.
                Assert.Equal(loss == "old" ? 6 : 1, Prefs.GetInt("Gems"));
                h.Click(h.Game.Find("ShopButton"));
                h.Click(h.Game.Find("Pack0"));
                h.Click(Dialog.BuyButton!.GameObject);
                h.Game.Host.StepFrames(2);
                // 51,000 from the first run plus another 50,000. A purchase mistaken for one
                // already paid would leave 51,000.
                Assert.Equal(101_000, Prefs.GetInt("Coins"));
                Assert.Empty(StoreState.Open(folder).Pending);
                var paid = Prefs.GetString(Purchaser.GrantedKey, "").Split(',');
                // Equal counts mean that no id was written to the paid list twice.
                Assert.Equal(paid.Length, paid.Distinct().Count());
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
