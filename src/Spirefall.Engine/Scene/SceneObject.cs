namespace Spirefall.Engine;

/// <summary>A thing in the scene: a name, a layer, a shown flag, components and one node.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    // Kept up to date on every show, hide and change of parent, so the frame loop and the probes
    // can ask it of every object every frame without walking up the hierarchy.
    private bool _activeInHierarchy = true;

    /// <summary>A root object of <paramref name="loop"/>'s scene, or a child of <paramref name="parent"/> (an object of the same loop).</summary>
    public SceneObject(string name, FrameLoop loop, Node? parent = null)
    {
        if (parent != null && !ReferenceEquals(parent.Owner.Loop, loop))
            throw new ArgumentException("a parent belongs to another frame loop", nameof(parent));
        Name = name;
        Node = new Node(this);
        Loop = loop;
        Loop.Register(this);
        if (parent != null) Node.SetParent(parent, keepWorld: false);
    }

    /// <summary>A child of <paramref name="parent"/>, in its loop.</summary>
    public SceneObject(string name, Node parent) : this(name, parent.Owner.Loop, parent) { }

    public string Name { get; set; }
    public int Layer { get; set; }
    public Node Node { get; }
    public FrameLoop Loop { get; }
    public bool IsRemoved { get; private set; }
    internal bool RemovalRequested { get; set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, and so is every ancestor.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool shown)
    {
        if (_activeSelf == shown) return;
        _activeSelf = shown;
        RefreshActiveInHierarchy();
        if (shown) Loop.ObjectShown(this);
    }

    /// <summary>After this object's own flag or parent changed; descendants follow only if it did.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Node.Parent;
        var active = _activeSelf && (parent is null || parent.Owner._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        var node = Node;
        for (var i = 0; i < node.ChildCount; i++) node.GetChild(i).Owner.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        setup?.Invoke(component);
        Loop.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeHidden);
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = GetComponentsInChildren<T>(includeHidden);
        return list.Count > 0 ? list[0] : null;
    }

    private static void Collect<T>(SceneObject o, List<T> found, bool includeHidden) where T : class
    {
        if (!includeHidden && !o._activeSelf) return;
        foreach (var c in o._components)
            if (c is T t && !c.IsRemoved) found.Add(t);
        foreach (var child in o.Node.Children) Collect(child.Owner, found, includeHidden);
    }

    /// <summary>Removes the object and its descendants at the end of this frame, or after a delay in seconds.</summary>
    public static void Remove(SceneObject? obj, double delay = 0)
    {
        if (obj.Exists()) obj!.Loop.RequestRemoval(obj, delay);
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    internal void MarkRemoved() => IsRemoved = true;

    internal void ParentChanged()
    {
        RefreshActiveInHierarchy();
        Loop.RootChanged(this);
        if (ActiveInHierarchy) Loop.ObjectShown(this);
    }

    public override string ToString() => Name;
}
