using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>Destroys its object <see cref="selfdestruct_in"/> seconds after it starts; 0 keeps it.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float selfdestruct_in = 4f;

    protected override void Start()
    {
        if (selfdestruct_in > 0) Invoke(() => Destroy(GameObject), selfdestruct_in);
    }
}
