using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Shop;

/// <summary>Bursts the confetti each time it is shown.</summary>
public sealed class PlayWhenShown : Behaviour
{
    public ParticleSystem? Particles;
    protected override void OnEnable() => Particles?.Play();
}
