namespace Farebox.Platform;

/// <summary>
/// One loaded scene: its root objects in order, and the look of its world. While a scene builder
/// fills it, it is not running, so no behaviour wakes before every object and field is in place.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }
    /// <summary>The position of the scene in the build list; -1 for the scene of survivors.</summary>
    public int BuildIndex { get; }
    public bool IsRunning { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public SceneEnvironment Environment { get; } = new();

    /// <summary>Creates an object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        else Add(obj);
        return obj;
    }

    /// <summary>Adds a detached object tree at the root of this scene.</summary>
    public void Add(SceneObject root)
    {
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"'{root.Name}' is already placed in a scene.");
        AddRoot(root);
        root.SetScene(this);
        root.RefreshLiveState();
    }

    /// <summary>Every object of the scene in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool activeOnly = false) =>
        _roots.ToArray().SelectMany(r => r.SelfAndDescendants(activeOnly));

    internal void AddRoot(SceneObject root) => _roots.Add(root);
    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void Start()
    {
        IsRunning = true;
        foreach (var root in _roots.ToArray()) root.RefreshLiveState();
    }

    internal void End()
    {
        foreach (var root in _roots.ToArray()) root.DestroyNow();
        IsRunning = false;
    }
}
