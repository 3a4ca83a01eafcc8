using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Ads;

/// <summary>A banner on screen: a band at the top or bottom edge with a house advert; a tap opens the feature.</summary>
public sealed class AdBanner
{
    internal AdBanner(AdNetworks networks, string network, float width, float height, BannerPosition position)
    {
        var (feature, headline, color) = AdView.HouseAds[networks.NextHouseAd++ % AdView.HouseAds.Length];
        Feature = feature;
        Position = position;
        Height = height;
        Root = DialogKit.Root("AdBanner", AdView.BannerSortingOrder);
        float y = position == BannerPosition.Top ? -Canvas.Size.Y / 2 + height / 2 : Canvas.Size.Y / 2 - height / 2;
        var band = DialogKit.Panel(Root, "Band", 0, y, width, height, color, width < Canvas.Size.X ? 16 : 0);
        _band = band.GameObject;
        var b = band.GameObject.AddComponent<Button>();
        b.OnClick += () => networks.HouseAd(feature);
        // Players see the advert and its mark; which network served it is for the log only.
        Network = network;
        float size = Math.Clamp(height * 0.3f, 26, 54);
        DialogKit.Label(band.GameObject, "Headline", headline, 0, 0, width - 120, size * 1.3f, size, Color.White, bold: true);
        AdView.MarkCorner(band.GameObject, width, height);
        networks.Track(this);
    }

    /// <summary>The network that served the banner.</summary>
    public string Network { get; }

    private readonly SceneObject _band;

    public SceneObject Root { get; }

    /// <summary>Where the band covers the canvas.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Band => _band.Transform.WorldBounds;
    public string Feature { get; }
    public BannerPosition Position { get; }
    public float Height { get; }
    public bool IsShown => !Root.Destroyed;

    internal void Remove() => SceneObject.Destroy(Root);
}
