namespace Farebox.Platform;

/// <summary>
/// A scene of the build list: its name and the stages that fill a fresh scene with objects, in order.
/// A scene that takes long to build is given in several stages, so that a host can draw a loading
/// screen between them; a quick one is a single stage.
/// </summary>
public sealed record SceneDefinition(string Name, IReadOnlyList<Action<Scene>> Stages)
{
    public SceneDefinition(string name, Action<Scene> build) : this(name, [build]) { }
}
