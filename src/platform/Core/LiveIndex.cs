namespace Farebox.Platform;

/// <summary>
/// The live objects by name and by tag, and the live components by type, kept up to date as
/// objects go live and leave play, so that a find costs a lookup instead of a walk of the scene.
/// Several matches are put in hierarchy order (active scene first, then survivors; parents
/// before children; siblings in order), which is the order a walk would have met them in.
/// </summary>
sealed class LiveIndex
{
    readonly Dictionary<string, List<SceneObject>> _byName = [];
    readonly Dictionary<string, List<SceneObject>> _byTag = [];
    readonly Dictionary<Type, List<Component>> _byType = [];
    readonly Dictionary<Type, Type[]> _matchingTypes = [];

    public void AddObject(SceneObject o)
    {
        Bucket(_byName, o.Name).Add(o);
        Bucket(_byTag, o.Tag).Add(o);
    }

    public void RemoveObject(SceneObject o)
    {
        Unlist(_byName, o.Name, o);
        Unlist(_byTag, o.Tag, o);
    }

    public void Renamed(SceneObject o, string oldName)
    {
        Unlist(_byName, oldName, o);
        Bucket(_byName, o.Name).Add(o);
    }

    public void Retagged(SceneObject o, string oldTag)
    {
        Unlist(_byTag, oldTag, o);
        Bucket(_byTag, o.Tag).Add(o);
    }

    public void AddComponent(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = [];
            _matchingTypes.Clear();
        }
        list.Add(c);
    }

    public void RemoveComponent(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list)) list.RemoveFromEnd(c);
    }

    public SceneObject? FirstNamed(string name) => First(_byName, name);
    public SceneObject? FirstTagged(string tag) => First(_byTag, tag);

    public List<SceneObject> AllTagged(string tag)
    {
        var found = _byTag.TryGetValue(tag, out var list) ? new List<SceneObject>(list) : [];
        found.Sort(HierarchyOrder);
        return found;
    }

    public List<T> Components<T>() where T : class
    {
        var found = new List<T>();
        foreach (var type in Matching(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsRemoved) found.Add((c as T)!);
        if (found.Count > 1) found.Sort((a, b) => ComponentOrder((a as Component)!, (b as Component)!));
        return found;
    }

    Type[] Matching(Type wanted)
    {
        if (!_matchingTypes.TryGetValue(wanted, out var types))
            _matchingTypes[wanted] = types = [.. _byType.Keys.Where(wanted.IsAssignableFrom)];
        return types;
    }

    SceneObject? First(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list) || list.Count == 0) return null;
        var best = list[0];
        for (int i = 1; i < list.Count; i++)
            if (HierarchyOrder(list[i], best) < 0) best = list[i];
        return best;
    }

    int ComponentOrder(Component a, Component b)
    {
        if (a.Owner == b.Owner) return IndexIn(a.Owner.Components, a).CompareTo(IndexIn(b.Owner.Components, b));
        return HierarchyOrder(a.Owner, b.Owner);
    }

    /// <summary>Compares two live objects by where a depth-first walk of the scenes would meet them.</summary>
    int HierarchyOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var pathA = PathOf(a);
        var pathB = PathOf(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        return pathA.Count.CompareTo(pathB.Count);
    }

    List<int> PathOf(SceneObject o)
    {
        var path = new List<int>(8);
        for (var current = o; current is not null; current = current.Parent)
            path.Add(current.Parent is { } p ? IndexIn(p.Children, current) : IndexIn(current.Scene?.Roots ?? [], current));
        path.Add(o.Scene?.BuildIndex < 0 ? 1 : 0);
        path.Reverse();
        return path;
    }

    static int IndexIn<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = [];
        return list;
    }

    static void Unlist(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (index.TryGetValue(key, out var list)) list.RemoveFromEnd(o);
    }
}
