using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Input;

/// <summary>What is on screen, in the order it is drawn: how the input finds where the pointer is.</summary>
public interface IScreenHits
{
    /// <summary>The object of the topmost raycast target under the point, or null.</summary>
    SceneObject? Hit(Vector2 canvasPoint);

    /// <summary>The live components of a kind on active objects, topmost first.</summary>
    List<T> Topmost<T>() where T : class;
}
