namespace Quillmoor.Engine.Scene;

/// <summary>Something attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    public SceneObject GameObject { get; internal set; } = null!;
    public RectTransform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once when the component is attached (after the scene is wired, during a scene build).</summary>
    internal virtual void OnAttached() { }
    internal virtual void OnDetached() { }
}
