using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.UiKit;

/// <summary>An interstitial attempt when its panel closes.</summary>
public sealed class InterOnDisable : Behaviour
{
    protected override void OnDisable() => AdsManager.Instance?.Showinterstitial();
}
