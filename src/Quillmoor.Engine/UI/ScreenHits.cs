using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>The input's view of the screen: hits and the topmost handlers, in the order things are drawn.</summary>
internal sealed class ScreenHits : IScreenHits
{
    private readonly RunContext _run;

    public ScreenHits(RunContext run) => _run = run;

    public SceneObject? Hit(Vector2 canvasPoint) => Raycaster.Hit(_run, canvasPoint);

    public List<T> Topmost<T>() where T : class => Raycaster.Topmost<T>(_run);
}
