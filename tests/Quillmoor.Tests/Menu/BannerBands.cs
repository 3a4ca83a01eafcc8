using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>What the banners on screen cover: their bands, and the controls a player could tap under them.</summary>
public static class BannerBands
{
    /// <summary>Every banner on screen now, primary slots and the fallback's one.</summary>
    public static List<AdBanner> Shown()
    {
        var shown = new List<AdBanner>();
        if (AdsManager.Instance is { } ads)
        {
            foreach (var slot in new[] { ads.bannerViewTop, ads.bannerViewbottom, ads.bannerViewAdaptiveTop, ads.bannerViewAdaptiveBottom, ads.bannerViewRectangle })
                if (slot?.View is { } view) shown.Add(view);
        }
        if (Ads.Service.Fallback.Banner is { IsShown: true } fallback) shown.Add(fallback);
        return shown;
    }

    /// <summary>The band's rectangle on the canvas.</summary>
    public static (Vector2 Min, Vector2 Max) Band(AdBanner banner) => Bounds(banner.Root.GetChild(0));

    /// <summary>
    /// The controls under the band that a tap could reach if the banner were not there, as
    /// "name (x, y)". A control larger than the band in both directions (a backdrop that closes
    /// its panel) keeps most of itself in view and does not count.
    /// </summary>
    public static List<string> ControlsUnder(EngineContext ctx, AdBanner banner)
    {
        var band = Band(banner);
        var covered = new List<string>();
        var ads = AdRoots(ctx);
        foreach (var a in ads) a.SetActive(false);
        try
        {
            foreach (var root in ctx.Scenes.Roots.ToList())
                foreach (var control in Controls(root))
                {
                    var r = Bounds(control);
                    if (r.Min.X <= band.Min.X && r.Max.X >= band.Max.X && r.Min.Y <= band.Min.Y && r.Max.Y >= band.Max.Y) continue;
                    var min = Vector2.Max(r.Min, band.Min);
                    var max = Vector2.Min(r.Max, band.Max);
                    if (min.X >= max.X || min.Y >= max.Y) continue;
                    if (Reachable(ctx, control, min, max) is { } at)
                        covered.Add(FormattableString.Invariant($"{control.Name} ({at.X:0}, {at.Y:0})"));
                }
        }
        finally
        {
            foreach (var a in ads) a.SetActive(true);
        }
        return covered;
    }

    private static List<SceneObject> AdRoots(EngineContext ctx) =>
        ctx.Scenes.Roots.Where(r => r.ActiveSelf && r.Name is "AdBanner" or "AdInterstitial" or "AdRewarded").ToList();

    private static IEnumerable<SceneObject> Controls(SceneObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) yield break;
        if (o.GetComponent<Button>() != null || o.GetComponent<InputField>() != null || o.GetComponent<Slider>() is { Interactable: true })
            yield return o;
        foreach (var child in o.Children)
            foreach (var c in Controls(child)) yield return c;
    }

    /// <summary>A point of the overlap where a tap lands on the control (or on something of it), if any.</summary>
    private static Vector2? Reachable(EngineContext ctx, SceneObject control, Vector2 min, Vector2 max)
    {
        const int steps = 6;
        for (int i = 0; i <= steps; i++)
            for (int j = 0; j <= steps; j++)
            {
                var p = new Vector2(min.X + (max.X - min.X) * (0.02f + 0.96f * i / steps), min.Y + (max.Y - min.Y) * (0.02f + 0.96f * j / steps));
                for (var hit = Raycaster.Hit(ctx, p); hit != null; hit = hit.Parent)
                    if (hit == control) return p;
            }
        return null;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject o)
    {
        var (min, max) = o.Transform.LocalRect;
        var m = o.Transform.WorldMatrix;
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) }.Select(c => Vector2.Transform(c, m)).ToList();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }
}
