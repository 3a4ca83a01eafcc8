using Quillmoor.Engine;

namespace Quillmoor.Game.Menu;

/// <summary>Opens the screen a tapped house advert names, while the menu is up.</summary>
public sealed class HouseAdLinks : Behaviour
{
    public Dictionary<string, Action> Links = new(StringComparer.Ordinal);

    protected override void OnEnable() => Platform.Ads.Service.HouseAdClicked += Open;

    // Unhooked with the menu, so a tap in another scene touches nothing of this one.
    protected override void OnDisable() => Platform.Ads.Service.HouseAdClicked -= Open;

    private void Open(string feature)
    {
        if (GameObject.Destroyed || !Links.TryGetValue(feature, out var open)) return;
        open();
    }
}
