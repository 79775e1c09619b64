namespace Farebox.Platform;

/// <summary>
/// The live objects by name and by tag, and the live components by type, kept up to date as
/// objects go live and leave play, so that a find costs a lookup instead of a walk of the scene.
/// Several matches are put in hierarchy order (active scene first, then survivors; parents
/// before children; siblings in order), which is the order a walk would have met them in.
/// Behaviours find every frame while the scene mostly stays as it is, so each answer of several
/// matches is sorted once and handed out again until something goes live, leaves play, is retagged
/// or moves; a caller gets a list nobody changes afterwards, so a find in a loop allocates nothing.
/// </summary>
sealed class LiveIndex
{
    readonly Dictionary<string, List<SceneObject>> _byName = [];
    readonly Dictionary<string, List<SceneObject>> _byTag = [];
    readonly Dictionary<Type, List<Component>> _byType = [];
    readonly Dictionary<Type, Type[]> _matchingTypes = [];
    readonly Dictionary<string, List<SceneObject>> _taggedAnswers = [];
    readonly Dictionary<Type, object> _componentAnswers = [];
    static readonly Comparison<SceneObject> ByHierarchy = HierarchyOrder;
    static readonly Comparison<Component> ByComponentOrder = ComponentOrder;

    public void AddObject(SceneObject o)
    {
        Bucket(_byName, o.Name).Add(o);
        Bucket(_byTag, o.Tag).Add(o);
        ForgetAnswers();
    }

    public void RemoveObject(SceneObject o)
    {
        Unlist(_byName, o.Name, o);
        Unlist(_byTag, o.Tag, o);
        ForgetAnswers();
    }

    /// <summary>A live object changed parent or left one: the hierarchy order of what is live changed.</summary>
    public void Moved() => ForgetAnswers();

    public void Renamed(SceneObject o, string oldName)
    {
        Unlist(_byName, oldName, o);
        Bucket(_byName, o.Name).Add(o);
    }

    public void Retagged(SceneObject o, string oldTag)
    {
        Unlist(_byTag, oldTag, o);
        Bucket(_byTag, o.Tag).Add(o);
        ForgetAnswers();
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
        ForgetAnswers();
    }

    public void RemoveComponent(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list)) list.RemoveFromEnd(c);
        ForgetAnswers();
    }

    void ForgetAnswers()
    {
        _taggedAnswers.Clear();
        _componentAnswers.Clear();
    }

    public SceneObject? FirstNamed(string name) => First(_byName, name);
    public SceneObject? FirstTagged(string tag) => First(_byTag, tag);

    public FoundList<SceneObject> AllTagged(string tag)
    {
        if (_taggedAnswers.TryGetValue(tag, out var answer)) return new(answer);
        answer = _byTag.TryGetValue(tag, out var list) ? new List<SceneObject>(list) : [];
        answer.Sort(ByHierarchy);
        _taggedAnswers[tag] = answer;
        return new(answer);
    }

    public FoundList<T> Components<T>() where T : Component
    {
        if (_componentAnswers.TryGetValue(typeof(T), out var answer)) return new((List<T>)answer);
        var found = new List<Component>();
        foreach (var type in Matching(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsRemoved) found.Add(c);
        found.Sort(ByComponentOrder);
        var typed = new List<T>(found.Count);
        foreach (var c in found) typed.Add((T)c);
        _componentAnswers[typeof(T)] = typed;
        return new(typed);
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

    static int ComponentOrder(Component a, Component b)
    {
        if (a.Owner == b.Owner) return IndexIn(a.Owner.Components, a).CompareTo(IndexIn(b.Owner.Components, b));
        return HierarchyOrder(a.Owner, b.Owner);
    }

    /// <summary>Compares two live objects by where a depth-first walk of the scenes would meet them.</summary>
    static int HierarchyOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int scenes = SceneRank(a).CompareTo(SceneRank(b));
        if (scenes != 0) return scenes;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        // One is the other's ancestor, and a walk meets the ancestor first.
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Parent is { } parent
            ? IndexIn(parent.Children, x).CompareTo(IndexIn(parent.Children, y))
            : IndexIn(x.Scene?.Roots ?? [], x).CompareTo(IndexIn(y.Scene?.Roots ?? [], y));
    }

    /// <summary>The active scene is walked before the survivors.</summary>
    static int SceneRank(SceneObject o) => o.Scene?.BuildIndex < 0 ? 1 : 0;

    static int Depth(SceneObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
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
