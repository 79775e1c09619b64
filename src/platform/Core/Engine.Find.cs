namespace Farebox.Platform;

// Finds see live objects only (active in a running scene): the active scene first, then survivors.
public sealed partial class Engine
{
    IEnumerable<SceneObject> LiveObjects()
    {
        if (Scenes.Active is { } active)
            foreach (var o in active.AllObjects(activeOnly: true)) yield return o;
        foreach (var o in Scenes.Survivors.AllObjects(activeOnly: true)) yield return o;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in LiveObjects())
            if (o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in LiveObjects())
            if (o.Tag == tag) return o;
        return null;
    }

    public IEnumerable<SceneObject> FindAllWithTag(string tag) => LiveObjects().Where(o => o.Tag == tag);

    /// <summary>The first behaviour of the class on a live object, enabled or not.</summary>
    public T? FindBehaviour<T>() where T : Behaviour => FindBehaviours<T>().FirstOrDefault();

    public IEnumerable<T> FindBehaviours<T>() where T : Behaviour =>
        LiveObjects().SelectMany(o => o.GetComponents<T>());

    /// <summary>Components of a type on live objects, for the host's renderer and systems.</summary>
    public IEnumerable<T> FindComponents<T>() where T : Component =>
        LiveObjects().SelectMany(o => o.GetComponents<T>());
}
