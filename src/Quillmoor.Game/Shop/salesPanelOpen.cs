using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Shop;

/// <summary>On the sale offer panel: each showing fetches the store prices again.</summary>
public sealed class salesPanelOpen : Behaviour
{
    public ShopHandler? _shopHandler;

    protected override void OnEnable() => _shopHandler?.GetlocalizedPrices();
}
