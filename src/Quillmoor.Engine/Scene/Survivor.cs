using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Scene;

/// <summary>Objects that live for the whole run: the first one made wins, a later copy destroys itself at once.</summary>
public static class Survivor
{
    /// <summary>
    /// Makes <paramref name="self"/> the run's one instance (<see cref="ContextSlot{T}"/>) and keeps
    /// its object across scene loads, or, when a live instance exists already, destroys this copy's
    /// object. True when this one won.
    /// </summary>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var instance = ContextSlot<T>.Value;
        if (instance != null && instance != self && !instance.GameObject.Destroyed)
        {
            SceneObject.Destroy(self.GameObject);
            return false;
        }
        ContextSlot<T>.Value = self;
        SceneManager.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
