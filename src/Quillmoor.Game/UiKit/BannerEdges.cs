using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.UiKit;

/// <summary>Where the advert bands along the top and bottom edges leave the screen free, across a span of it.</summary>
public static class BannerEdges
{
    /// <summary>
    /// The free rows between the bands shown now that lie across <paramref name="min"/> to
    /// <paramref name="max"/> (canvas units): from the lowest top band's bottom to the highest bottom band's top.
    /// </summary>
    public static (float Top, float Bottom) Free(Vector2 min, Vector2 max)
    {
        float top = 0, bottom = Canvas.Height;
        var banners = Ads.Service.Banners;
        // By index: screens ask every frame, and a foreach through the list's interface makes garbage.
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.Root.ActiveSelf) continue;
            var band = banner.Band;
            if (band.Min.X >= max.X || band.Max.X <= min.X) continue;
            if (banner.Position == BannerPosition.Top) top = Math.Max(top, band.Max.Y);
            else bottom = Math.Min(bottom, band.Min.Y);
        }
        return (top, bottom);
    }
}
