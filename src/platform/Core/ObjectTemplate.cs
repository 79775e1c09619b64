namespace Farebox.Platform;

/// <summary>
/// A recipe for an object tree that the game copies into a scene at run time (rows of a list,
/// buses, fallen trees). Each copy is built fresh and named after the template with "(Clone)".
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    readonly string _copyName = name + "(Clone)";

    /// <summary>Builds a detached copy; the engine places it in a scene.</summary>
    internal SceneObject Build()
    {
        var root = new SceneObject(_copyName);
        build(root);
        return root;
    }
}
