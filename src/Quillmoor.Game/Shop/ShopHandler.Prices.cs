namespace Quillmoor.Game.Shop;

public sealed partial class ShopHandler
{
    /// <summary>The store's prices onto the price texts; while the store is not ready they keep what they show.</summary>
    public void GetlocalizedPrices()
    {
        if (Purchaser.GetProductPriceFromStore(Purchaser.coins50k).Length == 0) return;
        var order = Purchaser.PriceOrder;
        for (int i = 0; i < order.Count && i < priceTexts.Length; i++)
            if (priceTexts[i] is { } text) text.Content = Purchaser.GetProductPriceFromStore(order[i]);
    }
}
