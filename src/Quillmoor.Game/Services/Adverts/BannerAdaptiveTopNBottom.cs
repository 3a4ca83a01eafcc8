using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Services.Adverts;

/// <summary>An adaptive bottom banner while its panel is open; the panel keeps that band free.</summary>
public sealed class BannerAdaptiveTopNBottom : Behaviour
{
    public int BottomSize = 150;

    protected override void OnEnable() => AdsManager.Instance?.ShowAdaptiveBannerBottom(BottomSize);

    protected override void OnDisable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.HideAdaptiveBannerBottom();
        ads.HideAdaptiveBannerBottom();
        ads.HideBannerTop();
    }
}
