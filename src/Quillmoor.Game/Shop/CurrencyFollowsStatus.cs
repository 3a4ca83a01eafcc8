using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Shop;

/// <summary>The coin or gem beside a tile's status shows only while the status is a price.</summary>
public sealed class CurrencyFollowsStatus : Behaviour
{
    public ShopItemDetails? Details;
    protected override void OnEnable() => Sync();
    protected override void Update() => Sync();
    private void Sync()
    {
        if (Details == null) return;
        var currency = GameObject.Find("Currency");
        bool show = Details.ShowsPrice;
        if (currency != null && currency.ActiveSelf != show) currency.SetActive(show);
    }
}
