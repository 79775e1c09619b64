namespace Farebox.Platform;

// Finds see live objects only (active in a running scene), in hierarchy order: the active scene
// first, then survivors. They are lookups in the live index, so behaviours may find freely, every
// frame: a list answered stays as it was, and the same list comes back while the scene stays as it is.
public sealed partial class Engine
{
    internal LiveIndex Index { get; }

    public SceneObject? Find(string name) => Index.FirstNamed(name);

    public SceneObject? FindWithTag(string tag) => Index.FirstTagged(tag);

    public FoundList<SceneObject> FindAllWithTag(string tag) => Index.AllTagged(tag);

    /// <summary>The first behaviour of the class on a live object, enabled or not.</summary>
    public T? FindBehaviour<T>() where T : Behaviour
    {
        var all = Index.Components<T>();
        return all.Count > 0 ? all[0] : null;
    }

    public FoundList<T> FindBehaviours<T>() where T : Behaviour => Index.Components<T>();

    /// <summary>Components of a type on live objects, for the host's systems.</summary>
    public FoundList<T> FindComponents<T>() where T : Component => Index.Components<T>();
}
