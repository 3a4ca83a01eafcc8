using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.UiKit;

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
        float down = BannerEdges.Free(min, max).Top - min.Y;
        if (down <= 0) return;
        Transform.WorldPosition += new Vector2(0, down);
    }
}
