/*
 * Builds the purchase confirm sheet on the card that the shared constructor makes, and passes the
 * user's answer to one of two callbacks after closing the dialog.
 */
using Quillmoor.Engine.UI;
using static Quillmoor.Platform.Core.DialogKit;

namespace Quillmoor.Platform.Store;

public sealed partial class StoreDialog
{
    public Button? BuyButton { get; private set; }
    /// <summary>
    /// Set only on the purchase sheet; the constructor's back key handler looks here first, so
    /// going back counts as cancelling.
    /// </summary>
    public Button? CancelButton { get; private set; }
    public Text? PriceText { get; private set; }

    /// <summary>The purchase confirm sheet: the product, its price, "Buy" and "Cancel"; either answer closes it.</summary>
    internal static StoreDialog PurchasePrompt(Product product, Action bought, Action cancelled)
    {
        var d = new StoreDialog("StorePurchaseDialog");
        // Offsets run from the card's centre: 160 high at -250 spans -330 to -170, flush with the
        // top of the 660-high card.
        var band = Box(d.CardPanel, "Band", 0, -250, 860, 160, Accent, 40);
        Label(band, "Store", "Store", 0, -20, 760, 60, 40, Color.White, bold: true);
        Label(band, "App", AppName, 0, 32, 760, 44, 32, new Color(1, 1, 1, 0.85f));
        d.Title = Label(d.CardPanel, "Title", SimulatedPurchases.TitleOf(product.Id), 0, -100, 760, 80, 52, Ink, bold: true);
        d.PriceText = Label(d.CardPanel, "Price", product.LocalizedPriceString, 0, 0, 760, 90, 64, Accent, bold: true);
        d.Body = Label(d.CardPanel, "Body", "One-time purchase. Simulated store: no money is taken.", 0, 90, 760, 60, 30, Muted);
        d.CancelButton = ButtonOf(d.CardPanel, "Cancel", -190, 220, 320, 120, new Color(0.9f, 0.91f, 0.93f), 60, "Cancel", () =>
        {
            d.Close();
            cancelled();
        }, Ink);
        d.BuyButton = ButtonOf(d.CardPanel, "Buy", 190, 220, 320, 120, Accent, 60, "Buy", () =>
        {
            // Closed first, so the same press can never complete it twice.
            if (!d.IsOpen) return;
            // IsOpen reads the root's destroyed state, so closing is what makes the check above
            // stop a repeat.
            d.Close();
            bought();
        }, Color.White);
        return d;
    }
}
