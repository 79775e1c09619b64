namespace Farebox.Platform;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform, ordered children and components.
/// An object is "live" while it is active in its hierarchy inside a running scene; only then do its
/// behaviours receive callbacks, and only then can it be found by name or tag.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    static readonly List<SceneObject> NoChildren = [];

    // Made with the first child: most objects (the labels of thousands of rows) never have one.
    List<SceneObject> _children = NoChildren;
    readonly List<Component> _components = [];

    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    string _name = "", _tag = Untagged;

    public string Name
    {
        get => _name;
        set
        {
            string old = _name;
            _name = value;
            if (IsLive) Engine?.Index.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            string old = _tag;
            _tag = value;
            if (IsLive) Engine?.Index.Retagged(this, old);
        }
    }
    Transform? _transform;

    /// <summary>Made at the first use: the objects of an interface (thousands of rows of a list) never place themselves by it.</summary>
    public Transform Transform => _transform ??= new Transform(this);
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object belongs to (through its root), or null while detached.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => ActiveSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>True once the object has been removed from its scene; it never comes back.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsLive { get; private set; }
    internal bool DestroyPending { get; set; }

    public Engine? Engine => Scene?.Engine;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshLiveState();
    }

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this object under a new parent (or to the root of its scene when null), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var scene = Scene;
        if (IsLive) Engine?.Index.Moved();
        if (Parent is not null) Parent._children.RemoveFromEnd(this);
        else scene?.RemoveRoot(this);

        Parent = parent;
        if (parent is not null)
        {
            if (parent._children == NoChildren) parent._children = [];
            parent._children.Add(this);
        }
        else scene?.AddRoot(this);

        SetScene(parent is not null ? parent.Scene : scene);
        RefreshLiveState();
    }

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetScene(scene);
    }

    internal void DetachFromParent()
    {
        if (IsLive) Engine?.Index.Moved();
        if (Parent is not null) Parent._children.RemoveFromEnd(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.HasOwner) throw new InvalidOperationException("A component belongs to one scene object only.");
        component.Owner = this;
        _components.Add(component);
        if (IsLive) component.SetLive(true);
        return component;
    }

    /// <summary>Removes a component at once; its behaviour callbacks end as if its object were destroyed.</summary>
    internal void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        if (component.IsLive) component.SetLive(false);
        component.NotifyDestroyed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsRemoved).OfType<T>();

    /// <summary>The first component of the type on this object or its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants(activeOnly: !includeInactive).SelectMany(o => o.GetComponents<T>());

    /// <summary>This object and all its descendants in hierarchy order (depth first, children in order).</summary>
    public IEnumerable<SceneObject> SelfAndDescendants(bool activeOnly = false)
    {
        if (activeOnly && !ActiveInHierarchy) yield break;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            yield return current;
            for (int i = current._children.Count - 1; i >= 0; i--)
            {
                var child = current._children[i];
                if (!activeOnly || child.ActiveSelf) stack.Push(child);
            }
        }
    }

    /// <summary>A direct or deeper child by name, in hierarchy order, active or not.</summary>
    public SceneObject? FindChild(string name) =>
        SelfAndDescendants().Skip(1).FirstOrDefault(o => o.Name == name);

    internal void RefreshLiveState()
    {
        bool live = !IsDestroyed && ActiveSelf && (Parent is not null ? Parent.IsLive : Scene?.IsRunning == true);
        if (live == IsLive)
        {
            // Out of play, the whole subtree is out of play and stays so: a hidden list of thousands of rows
            // costs nothing to show its panel or to take a new row. In play, children may still differ when
            // this object changed scene or parent without changing its own state.
            if (live) RefreshChildren();
            return;
        }
        IsLive = live;
        if (live) Engine!.Index.AddObject(this); else Engine?.Index.RemoveObject(this);
        // Callbacks may add or remove components and children, so a copy is walked.
        using (var components = new RentedCopy<Component>(_components))
        {
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsRemoved) components[i].SetLive(live);
        }
        RefreshChildren();
    }

    void RefreshChildren()
    {
        using var children = new RentedCopy<SceneObject>(_children);
        for (int i = 0; i < children.Count; i++) children[i].RefreshLiveState();
    }

    /// <summary>Ends the object and its subtree: callbacks for going away, then removal from the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        using (var children = new RentedCopy<SceneObject>(_children))
        {
            for (int i = 0; i < children.Count; i++) children[i].DestroyNow();
        }
        if (IsLive)
        {
            IsLive = false;
            Engine?.Index.RemoveObject(this);
            using var live = new RentedCopy<Component>(_components);
            for (int i = 0; i < live.Count; i++)
                if (live[i].IsLive) live[i].SetLive(false);
        }
        using (var components = new RentedCopy<Component>(_components))
        {
            for (int i = 0; i < components.Count; i++) components[i].NotifyDestroyed();
        }
        IsDestroyed = true;
        DetachFromParent();
        Scene = null;
    }

    public override string ToString() => Name;
}
