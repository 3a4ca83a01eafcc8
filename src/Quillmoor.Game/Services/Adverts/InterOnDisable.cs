using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Services.Adverts;

/// <summary>An interstitial attempt when its panel closes.</summary>
public sealed class InterOnDisable : Behaviour
{
    protected override void OnDisable() => AdsManager.Instance?.Showinterstitial();
}
