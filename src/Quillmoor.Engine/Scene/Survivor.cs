namespace Quillmoor.Engine.Scene;

/// <summary>Objects that live for the whole run: the first one made wins, a later copy destroys itself at once.</summary>
public static class Survivor
{
    /// <summary>
    /// Makes <paramref name="self"/> the one instance and keeps its object across scene loads, or,
    /// when a live instance exists already, destroys this copy's object. True when this one won.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance != null && instance != self && !instance.GameObject.Destroyed)
        {
            SceneObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        SceneManager.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
