using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Menu;

/// <summary>Opens the screen a tapped house advert names, while the menu is up, and one tapped elsewhere when the main menu comes up.</summary>
public sealed class HouseAdLinks : Behaviour
{
    public Dictionary<string, Action> Links = new(StringComparer.Ordinal);

    protected override void OnEnable() => Ads.Service.HouseAdClicked += Open;

    // Unhooked with the menu, so a tap in another scene touches nothing of this one.
    protected override void OnDisable() => Ads.Service.HouseAdClicked -= Open;

    /// <summary>The feature of an advert tapped in a match or the lucky dice, if one waits.</summary>
    public void OpenPending()
    {
        if (HouseAdPending.Current.Take() is { } feature) Open(feature);
    }

    private void Open(string feature)
    {
        if (GameObject.Destroyed || !Links.TryGetValue(feature, out var open)) return;
        open();
    }
}
