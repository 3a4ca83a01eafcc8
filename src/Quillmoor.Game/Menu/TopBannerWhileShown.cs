using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Menu;

/// <summary>The top banner while its panel is up, asked for through the scene's ad buttons; the panel's card keeps the band free.</summary>
public sealed class TopBannerWhileShown : Behaviour
{
    public AdsControl? ads;

    protected override void OnEnable() => ads?.ShowBannertop();

    protected override void OnDisable() => ads?.HideBannerTop();
}
