using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Keeps a modal's card clear of the advert bands along the top and bottom edges: while a band
/// would cover part of it, the card stands just inside the free space between them (centred in
/// it when it is taller), and goes back to its place when the band goes.
/// </summary>
public sealed class ClearOfBanners : Behaviour
{
    private Vector2? _rest;

    /// <summary>Only a band along the top edge moves it (the wallet header: a bet or entry panel
    /// brings a top banner, and the wallet stays readable while one is chosen).</summary>
    public bool TopOnly { get; set; }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    protected override void OnDisable()
    {
        if (_rest is { } rest) Transform.AnchoredPosition = rest;
    }

    private void Follow()
    {
        _rest ??= Transform.AnchoredPosition;
        Transform.AnchoredPosition = _rest.Value;
        var (min, max) = Transform.WorldBounds;
        var (top, bottom) = BannerEdges.Free(min, max);
        float move = TopOnly ? Math.Max(0, top - min.Y)
            : max.Y - min.Y > bottom - top ? (top + bottom - min.Y - max.Y) / 2
            : min.Y < top ? top - min.Y
            : max.Y > bottom ? bottom - max.Y
            : 0;
        if (move != 0) Transform.WorldPosition += new Vector2(0, move);
    }
}
