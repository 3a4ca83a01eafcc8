using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Menu;

/// <summary>
/// Keeps its object (the wallet header) clear of any banner at the top edge: while a band covers
/// part of it, it stands just below the band, and goes back to its place when the band goes. The
/// banner comes and goes with the panel that asked for it, so the wallet stays readable exactly
/// while a bet or an entry is chosen.
/// </summary>
public sealed class BelowTopBanners : Behaviour
{
    private Vector2? _rest;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    protected override void OnDisable()
    {
        if (_rest is { } rest) Transform.AnchoredPosition = rest;
    }

    private void Follow()
    {
        _rest ??= Transform.AnchoredPosition;
        var rest = _rest.Value;
        Transform.AnchoredPosition = rest;
        var (min, max) = Transform.WorldBounds;
        float down = 0;
        var banners = Ads.Service.Banners;
        // By index: this runs every frame, and a foreach through the list's interface makes garbage.
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (banner.Position != BannerPosition.Top || !banner.Root.ActiveSelf) continue;
            var band = banner.Band;
            bool across = band.Min.X < max.X && band.Max.X > min.X;
            if (across && band.Max.Y > min.Y && band.Min.Y < max.Y) down = Math.Max(down, band.Max.Y - min.Y);
        }
        if (down <= 0) return;
        Transform.WorldPosition += new Vector2(0, down);
    }
}
