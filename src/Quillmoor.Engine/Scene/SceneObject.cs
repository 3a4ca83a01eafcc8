using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, an active flag, ordered children addressed by index,
/// a <see cref="RectTransform"/> and components. Root objects belong to the scene being built
/// (or to the survivors, after <see cref="SceneManager.DontDestroyOnLoad"/>).
/// </summary>
public sealed class SceneObject : IFreezeOwner
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new RectTransform(this);
        Context = RunContext.Current.Part<SceneRun>();
        if (parent != null) parent.AddChild(this);
        else Context.Scenes.AddRoot(this);
    }

    public string Name { get; set; }
    public RectTransform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public bool Destroyed { get; private set; }
    internal SceneRun Context { get; }
    internal bool Persistent { get; set; }

    public ListView<SceneObject> Children => new(_children);
    public ListView<Component> Components => new(_components);
    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public bool ActiveSelf => _activeSelf;

    private SceneObject Root
    {
        get
        {
            var r = this;
            while (r.Parent != null) r = r.Parent;
            return r;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf || o.Destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Context.Lifecycle.HierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour b) Context.Lifecycle.Attach(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var found = ch.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
        foreach (var ch in _children)
            foreach (var t in ch.GetComponentsInChildren<T>()) yield return t;
    }

    public SceneObject? Find(string name)
    {
        foreach (var ch in _children)
        {
            if (ch.Name == name) return ch;
            var deep = ch.Find(name);
            if (deep != null) return deep;
        }
        return null;
    }

    /// <summary>
    /// Moves the object under another parent (null: a root of the scene), at the end of its
    /// children. When that changes whether the object is active in the hierarchy, its branch is
    /// enabled or disabled as by <see cref="SetActive"/>.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || Destroyed) return;
        if (parent != null)
        {
            if (parent.Destroyed) throw new InvalidOperationException($"cannot move '{Name}' under '{parent.Name}': it was destroyed");
            for (var p = parent; p != null; p = p.Parent)
                if (p == this) throw new InvalidOperationException($"cannot move '{Name}' under its own branch '{parent.Name}'");
        }
        bool wasActive = ActiveInHierarchy;
        // A branch taken out of a survivor stays a survivor; under a new parent, that root decides.
        bool survivor = Root.Persistent;
        if (Parent != null) Parent._children.Remove(this);
        else Context.Scenes.RemoveRoot(this);
        if (parent != null) { parent.AddChild(this); Persistent = false; }
        else { Parent = null; Persistent = survivor; Context.Scenes.AddRoot(this); }
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Context.Lifecycle.HierarchyActiveChanged(this, nowActive);
    }

    /// <summary>Moves this object to the end of its parent's children, so it draws above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    private void AddChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    /// <summary>Destroys the object and its children at once: behaviours get OnDisable and OnDestroy.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.Destroyed) return;
        if (obj.ActiveInHierarchy) obj.Context.Lifecycle.HierarchyActiveChanged(obj, false);
        obj.MarkDestroyed();
        if (obj.Parent != null) obj.Parent._children.Remove(obj);
        else obj.Context.Scenes.RemoveRoot(obj);
        obj.Parent = null;
    }

    private void MarkDestroyed()
    {
        foreach (var ch in _children.ToArray()) ch.MarkDestroyed();
        Destroyed = true;
        foreach (var c in _components)
        {
            if (c is Behaviour b) Context.Lifecycle.Destroyed(b);
            c.OnDetached();
        }
    }

    public override string ToString() => Name;
}
